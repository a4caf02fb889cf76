namespace Orbitfall.Game;

/// <summary>
/// The limits a player would expect of a loaded record, applied with a note each time one had to
/// act: balances and counts at least 0, the sensitivity within the options' range, levels within
/// the experience table, enchantments within the upgrade's range, at most four runes on a
/// character. A character given twice in the roster becomes one entry that keeps the progress of
/// both; roster entries that cannot be kept give their runes to the bag. The game never writes a
/// record that needs any of this, so a record that does was damaged or edited by hand.
/// </summary>
internal static class SaveRecordMender
{
    public const int MinSensitivity = 10;
    public const int MaxSensitivity = 220;
    /// <summary>Highest enchant count a rune upgrade reaches.</summary>
    public const int MaxEnchants = 15;
    /// <summary>Runes one character can wear.</summary>
    public const int MaxEquipped = 4;

    /// <summary>Every character of the vocabulary but the zombie forms can have a roster entry (the other language's included).</summary>
    public static bool CanBeInRoster(CharacterType t) =>
        t is not (CharacterType.Zombie_Girl or CharacterType.Zombie_Man or CharacterType.Zombie_Giant);

    public static void Mend(PlayerData d, MendNotes notes, List<UnitRune> loose)
    {
        // 0 is "never set" and loads as the default; anything else outside the window's range only comes from editing
        if (d._UserCoin != 0 && (d._UserCoin < MinSensitivity || d._UserCoin > MaxSensitivity))
        {
            int to = Math.Clamp(d._UserCoin, MinSensitivity, MaxSensitivity);
            notes.Add($"_UserCoin: the sensitivity {d._UserCoin} is outside {MinSensitivity} to {MaxSensitivity}; {to} is used");
            d._UserCoin = to;
        }
        AtLeastZero(ref d._UserDiamond, "_UserDiamond", notes);
        AtLeastZero(ref d._UserHeart, "_UserHeart", notes);
        AtLeastZero(ref d._UserStar, "_UserStar", notes);
        AtLeastZero(ref d._UserPyramid, "_UserPyramid", notes);
        AtLeastZero(ref d._UserTear, "_UserTear", notes);
        AtLeastZero(ref d._PlayCount, "_PlayCount", notes);
        AtLeastZero(ref d._TotalAdViewCount, "_TotalAdViewCount", notes);
        AtLeastZero(ref d._NextRewardGemCount, "_NextRewardGemCount", notes);
        AtLeastZero(ref d._AutoCount, "_AutoCount", notes);

        if (d._RuneInInventoryList != null)
            for (int i = 0; i < d._RuneInInventoryList.Count; i++) MendRune(d._RuneInInventoryList[i], $"_RuneInInventoryList[{i}]", notes);
        for (int i = 0; i < loose.Count; i++) MendRune(loose[i], $"rune {i + 1} of the entries left out", notes);

        var roster = d._CharacterInfoList;
        if (roster == null) return;
        MergeTwins(roster, notes);
        foreach (var c in roster)
        {
            var at = $"_CharacterInfoList {c._CharacterType}";
            if (c._CurrLevel < 0 || c._CurrLevel > DataManager.MaxLevel)
            {
                int to = Math.Clamp(c._CurrLevel, 0, DataManager.MaxLevel);
                notes.Add($"{at}: level {c._CurrLevel} is outside 0 to {DataManager.MaxLevel}; {to} is used");
                c._CurrLevel = to;
            }
            AtLeastZero(ref c._CurrEXP, $"{at} experience", notes);
            AtLeastZero(ref c._PickPoss, $"{at} pick weight", notes);
            AtLeastZero(ref c._GemPrice, $"{at} price", notes);
            AtLeastZero(ref c._STR, $"{at} STR", notes);
            AtLeastZero(ref c._CON, $"{at} CON", notes);
            AtLeastZero(ref c._DEX, $"{at} DEX", notes);
            AtLeastZero(ref c._INT, $"{at} INT", notes);
            AtLeastZero(ref c._WIS, $"{at} WIS", notes);
            AtLeastZero(ref c._STRGem, $"{at} bought STR", notes);
            AtLeastZero(ref c._CONGem, $"{at} bought CON", notes);
            AtLeastZero(ref c._DEXGem, $"{at} bought DEX", notes);
            AtLeastZero(ref c._INTGem, $"{at} bought INT", notes);
            AtLeastZero(ref c._WISGem, $"{at} bought WIS", notes);
            var worn = c._EquippedRuneInCharInfoList;
            for (int i = 0; i < worn.Count; i++) MendRune(worn[i], $"{at} rune {i + 1}", notes);
            if (worn.Count > MaxEquipped)
            {
                var off = worn.GetRange(MaxEquipped, worn.Count - MaxEquipped);
                worn.RemoveRange(MaxEquipped, off.Count);
                foreach (var r in off) r._IsEquipped = false;
                loose.AddRange(off);
                notes.Add($"{at} wore {MaxEquipped + off.Count} runes; the {off.Count} past the {MaxEquipped} a character can wear were put in the bag");
            }
        }
    }

    private static void MendRune(UnitRune r, string at, MendNotes notes)
    {
        if (r._EnchantsCount >= 0 && r._EnchantsCount <= MaxEnchants) return;
        int to = Math.Clamp(r._EnchantsCount, 0, MaxEnchants);
        notes.Add($"{at}: enchant count {r._EnchantsCount} is outside 0 to {MaxEnchants}; {to} is used");
        r._EnchantsCount = to;
    }

    private static void AtLeastZero(ref int value, string what, MendNotes notes)
    {
        if (value >= 0) return;
        notes.Add($"{what}: {value} is below 0; 0 is used");
        value = 0;
    }

    /// <summary>
    /// A character listed twice becomes one entry in the first one's place: unlocked if either was,
    /// the level, experience and stats of the further one, the larger of each bought stat, and the
    /// passives and runes of both (a rune both list counts once).
    /// </summary>
    private static void MergeTwins(List<CharacterInfo> roster, MendNotes notes)
    {
        for (int i = 0; i < roster.Count; i++)
        {
            var a = roster[i];
            for (int j = i + 1; j < roster.Count;)
            {
                var b = roster[j];
                if (b._CharacterType != a._CharacterType) { j++; continue; }
                roster.RemoveAt(j);
                Merge(a, b);
                notes.Add($"_CharacterInfoList: {a._CharacterType} is listed more than once; the entries were merged, keeping the progress of each");
            }
        }
    }

    private static void Merge(CharacterInfo a, CharacterInfo b)
    {
        a._IsLocked = a._IsLocked && b._IsLocked;
        if (b._CurrLevel > a._CurrLevel || (b._CurrLevel == a._CurrLevel && b._CurrEXP > a._CurrEXP))
        {
            a._CurrLevel = b._CurrLevel;
            a._CurrEXP = b._CurrEXP;
            a._STR = b._STR;
            a._CON = b._CON;
            a._DEX = b._DEX;
            a._INT = b._INT;
            a._WIS = b._WIS;
        }
        a._STRGem = Math.Max(a._STRGem, b._STRGem);
        a._CONGem = Math.Max(a._CONGem, b._CONGem);
        a._DEXGem = Math.Max(a._DEXGem, b._DEXGem);
        a._INTGem = Math.Max(a._INTGem, b._INTGem);
        a._WISGem = Math.Max(a._WISGem, b._WISGem);
        a._CurrPassiveList = JoinPassives(a._CurrPassiveList, b._CurrPassiveList);
        a._EquippedRuneInCharInfoList = JoinRunes(a._EquippedRuneInCharInfoList, b._EquippedRuneInCharInfoList);
    }

    /// <summary>
    /// The runes of both lists, where a rune found in both (the same in every field) counts as many
    /// times as the list that has it more often: the same bag given twice is still one bag, and an
    /// empty second list takes nothing away.
    /// </summary>
    public static List<UnitRune> JoinRunes(List<UnitRune> a, List<UnitRune> b)
    {
        var joined = new List<UnitRune>(a);
        var matched = new bool[a.Count];
        foreach (var r in b)
        {
            int k = -1;
            for (int i = 0; i < a.Count; i++)
                if (!matched[i] && SameRune(a[i], r)) { k = i; break; }
            if (k >= 0) matched[k] = true;
            else joined.Add(r);
        }
        return joined;
    }

    /// <summary>The passives of both lists, one per kind; a kind switched on in either stays on.</summary>
    public static List<UnitPassive> JoinPassives(List<UnitPassive> a, List<UnitPassive> b)
    {
        var joined = new List<UnitPassive>(a);
        foreach (var p in b)
        {
            var same = joined.Find(x => x._TypeLvUpComponent == p._TypeLvUpComponent);
            if (same == null) joined.Add(p);
            else same._IsOn |= p._IsOn;
        }
        return joined;
    }

    private static bool SameRune(UnitRune x, UnitRune y) =>
        x._RuneSetType == y._RuneSetType && x._RuneGrade == y._RuneGrade && x._RuneUniqueAbility == y._RuneUniqueAbility
        && x._RuneUniqueAbilityType == y._RuneUniqueAbilityType && x._RuneName == y._RuneName
        && x._EnchantsCount == y._EnchantsCount && x._RuneUniqueAbilityValue == y._RuneUniqueAbilityValue
        && x._IsEquipped == y._IsEquipped;
}
