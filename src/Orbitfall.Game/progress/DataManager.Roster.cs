using Orbitfall.Engine;

namespace Orbitfall.Game;

// The player's roster against the table: bringing a loaded roster in line, resolving the random
// entry, and moving a match's progress into and out of the played character's entry.
public partial class DataManager
{
    // characters whose table texts, price and base stats were revised after release: their stored
    // entries take the table's values at every load
    private static readonly CharacterType[] RefreshedFromTable =
        { CharacterType.Eri, CharacterType.Yuka, CharacterType.Dinv, CharacterType.Fumiko };

    /// <summary>
    /// The player's unit of the running match, as a snapshot of its progress; null outside a match.
    /// The battle code sets this when it has its main player unit (it reads <c>_CharacterType</c>,
    /// <c>_CurrLevel</c>, <c>_CurrEXP</c> and the five stats), and clears it when the scene ends.
    /// </summary>
    public Func<MatchProgress?>? MainPlayerProgress { get; set; }

    /// <summary>
    /// Builds the status window's detached display unit: creates a unit outside every scene, links it
    /// to this data manager, copies the seed's level, experience, stats and bought points into it,
    /// runs <c>DecideUnitPlayerSecondStats</c> and fills HP and MP to their maxima
    /// (<see cref="VirtualUnitBuilder.Build"/>; tests may put another in). Without one,
    /// <see cref="SetVirtualUnitPlayer"/> leaves the display unit as it is.
    /// </summary>
    public Func<DataManager, VirtualUnitSeed, UnitPlayer?>? VirtualUnitFactory { get; set; } = VirtualUnitBuilder.Build;

    /// <summary>Brings the loaded roster in line with the table: missing characters are added, a few are refreshed.</summary>
    public void AdjustCharacterList()
    {
        var table = _BackUpCharacterInfoList;
        if (_CharacterInfoList.Count == 0)
        {
            // an empty stored roster would be rebuilt out of order by the insertion rule below
            foreach (var t in table) _CharacterInfoList.Add(NewEntryFromTable(t));
            RebindSelection();
            return;
        }

        foreach (var t in table)
        {
            if (_CharacterInfoList.Exists(c => c._CharacterType == t._CharacterType)) continue;
            // new characters go before the last two entries (the final boss and the random entry)
            int at = Math.Max(0, _CharacterInfoList.Count - 2);
            _CharacterInfoList.Insert(at, NewEntryFromTable(t));
        }

        foreach (var c in _CharacterInfoList)
        {
            if (Array.IndexOf(RefreshedFromTable, c._CharacterType) < 0) continue;
            var t = FirstTableEntry(c._CharacterType);
            if (t == null) continue;
            c._GemType = t._GemType;
            c._GemPrice = t._GemPrice;
            c._Name = t._Name;
            c._Des = t._Des;
            c._DetailDes = t._DetailDes;
            c._STR = t._STR;
            c._CON = t._CON;
            c._DEX = t._DEX;
            c._INT = t._INT;
            c._WIS = t._WIS;
        }
        RebindSelection();
    }

    /// <summary>Resolves a selected random entry to a character with the run's generator (a real selection stays).</summary>
    public void SetRandomCharTypeToCertainType()
    {
        if (Object == null)
        {
            Log.Warn("random character not resolved: the data manager is not in a scene");
            return;
        }
        SetRandomCharTypeToCertainType(Random);
    }

    /// <summary>The weighted pick over the whole roster, locked entries included; one draw in [0, sum).</summary>
    public void SetRandomCharTypeToCertainType(GameRandom random)
    {
        if (_CurrCharacterInfo == null) return;
        var type = _CurrCharacterInfo._CharacterType;
        if (type == CharacterType.Random)
        {
            long sum = 0;
            foreach (var c in _CharacterInfoList) sum += Math.Max(0, c._PickPoss);
            if (sum > 0)
            {
                // weights from an edited file could overflow the draw's range
                int r = random.Range(0, (int)Math.Min(sum, int.MaxValue));
                long running = 0;
                foreach (var c in _CharacterInfoList)
                {
                    running += Math.Max(0, c._PickPoss);
                    if (r < running) { type = c._CharacterType; break; }
                }
            }
        }
        var entry = _CharacterInfoList.Find(c => c._CharacterType == type);
        if (entry != null) _CurrCharacterInfo = entry;
    }

    /// <summary>Copies the player's unit's level, experience and stats into its roster entry (the caller saves).</summary>
    public void WriteCharacterInfoList()
    {
        var p = MainPlayerProgress?.Invoke();
        if (p == null) return;
        WriteCharacterInfoList(p.Value);
    }

    public void WriteCharacterInfoList(MatchProgress p)
    {
        var c = _CharacterInfoList.Find(x => x._CharacterType == p.Type);
        if (c == null) return;
        c._CurrLevel = p.Level;
        c._CurrEXP = p.Exp;
        c._STR = p.STR;
        c._CON = p.CON;
        c._DEX = p.DEX;
        c._INT = p.INT;
        c._WIS = p.WIS;
    }

    /// <summary>
    /// Takes the match's progress out of the played character's entry: level, experience, base stats
    /// and passives go back to the table's; bought points, runes and the unlock stay. The argument is
    /// not used (the played character is the main player unit's). The caller saves.
    /// </summary>
    public void ResetCharacterInfoInList(CharacterInfo? _)
    {
        var p = MainPlayerProgress?.Invoke();
        if (p == null) return;
        ResetCharacterInfoInList(p.Value.Type);
    }

    public void ResetCharacterInfoInList(CharacterType type)
    {
        var c = _CharacterInfoList.Find(x => x._CharacterType == type);
        var t = FirstTableEntry(type);
        if (c == null || t == null) return;
        c._CurrLevel = t._CurrLevel;
        c._CurrEXP = t._CurrEXP;
        c._STR = t._STR;
        c._CON = t._CON;
        c._DEX = t._DEX;
        c._INT = t._INT;
        c._WIS = t._WIS;
        // copies, so that a later change to the roster's passives never reaches the table
        c._CurrPassiveList = t._CurrPassiveList.Select(ClonePassive).ToList();
    }

    /// <summary>Rebuilds the status window's display unit from the selected entry.</summary>
    public void SetVirtualUnitPlayer()
    {
        if (_CurrCharacterInfo == null) return;
        if (VirtualUnitFactory == null)
        {
            Log.Debug("display unit not built: no unit factory is set");
            return;
        }
        var old = _VirtualUnitPlayer;
        _VirtualUnitPlayer = VirtualUnitFactory(this, VirtualUnitSeed.From(_CurrCharacterInfo));
        // the previous display unit has no further use; its detached object would only pile up
        if (old != null && old != _VirtualUnitPlayer && old.Object != null && !old.Object.IsDestroyed) old.Object.Destroy();
    }

    private CharacterInfo? FirstTableEntry(CharacterType type) => _BackUpCharacterInfoList.Find(t => t._CharacterType == type);

    private static CharacterInfo NewEntryFromTable(CharacterInfo t) => new(
        t._CharacterType, t._IsLocked, t._IsHide, t._PickPoss, t._GemType, t._GemPrice,
        t._Name, t._Des, t._DetailDes, t._STR, t._CON, t._DEX, t._INT, t._WIS);

    private static UnitPassive ClonePassive(UnitPassive p) => new(p._Num, p._TypeLvUpComponent, p._Name, p._Des, p._IsOn);
}
