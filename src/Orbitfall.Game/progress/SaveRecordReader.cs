/*
 * Turns the text of a save record into a PlayerData plus a list of what had to be mended. Read
 * guards ReadUnguarded, which parses the text, walks the root object once and hands each known key
 * to a reader for its kind of value. The value readers take the target field by ref and write to
 * it when the value fits, so a refused value leaves the field as it was. One MendNotes and one
 * list of loose runes are passed down through the roster and on to SaveRecordMender.Mend, which
 * must run last because it judges the finished values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbitfall.Game;

/// <summary>
/// Reads the save record's JSON into a <see cref="PlayerData"/> and never throws. It loads what a
/// damaged or hand-edited record plainly means and notes each thing it had to mend: a value of the
/// wrong type is left out, a number past an integer's range saturates, a fraction is cut to its
/// whole part, a broken character in a text becomes U+FFFD, a key given twice counts once (the
/// last value, as JSON readers take it), and the roster and the rune bag, if given twice, are
/// joined rather than one wiping the other. The limits a player would expect (no negative
/// balances, levels within the table, and so on) are <see cref="SaveRecordMender"/>'s.
/// </summary>
internal static class SaveRecordReader
{
    /// <summary>
    /// A record needs five levels of nesting: the root object, the roster array, an entry, its rune
    /// array and a rune. Text nested deeper than 32 fails in the parser with a JsonException and
    /// comes back as unreadable.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    /// <summary>
    /// Gives one of three outcomes the caller has to tell apart: no data and no problem for blank
    /// text, a problem without data for a refused record, or data with its notes. An
    /// OutOfMemoryException still passes through to the caller.
    /// </summary>
    public static SaveReadResult Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return SaveReadResult.Nothing;
        try
        {
            return ReadUnguarded(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a fault of the reader itself: the record is kept aside rather than the start failing
            return SaveReadResult.Unreadable($"the record could not be read ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>The reader without its last safety net, so tests and the fuzzer see its own faults.</summary>
    internal static SaveReadResult ReadUnguarded(string text)
    {
        // A syntax error is caught here on its own, so that its message blames the text; another
        // kind of exception goes on to Read, which words it as a failure to read the record.
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, Options); }
        catch (JsonException e) { return SaveReadResult.Unreadable($"the text is not valid JSON ({e.Message})"); }
        // The elements read below belong to the document and cannot be used once it is disposed,
        // so the result must hold plain strings, numbers and lists and no JsonElement.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return SaveReadResult.Unreadable($"the text holds {Describe(root)} where a record was expected");

            var notes = new MendNotes();
            // Collects runes from two places: ReadCharacters adds those of entries it leaves out,
            // and Mend adds those past the four a character can wear. They are handed back in the
            // result and are not put into the bag here.
            var loose = new List<UnitRune>();
            var d = new PlayerData();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Remembers which repeated keys have been noted, so a key given three times yields one
            // note.
            var twice = new HashSet<string>(StringComparer.Ordinal);
            bool hasRoster = false;
            foreach (var p in root.EnumerateObject())
            {
                var name = NameOf(p);
                if (name == null) continue;
                var v = p.Value;
                // The order of the tests matters: seen.Add has to run for each key, while
                // twice.Add may run only for a known key that is repeated. Repeats of unknown keys
                // go unnoted.
                if (!seen.Add(name) && IsKnownTopKey(name) && twice.Add(name))
                    notes.Add(name is "_CharacterInfoList" or "_RuneInInventoryList"
                        ? $"{name} is given more than once; the lists were joined"
                        : $"{name} is given more than once; the last value counts");
                // Names must match exactly, case included. A key without a case here is passed
                // over without a note, and its value is not carried into the PlayerData.
                switch (name)
                {
                    case "_UserCoin": ReadInt(v, name, notes, ref d._UserCoin); break;
                    case "_UserDiamond": ReadInt(v, name, notes, ref d._UserDiamond); break;
                    case "_UserHeart": ReadInt(v, name, notes, ref d._UserHeart); break;
                    case "_UserStar": ReadInt(v, name, notes, ref d._UserStar); break;
                    case "_UserPyramid": ReadInt(v, name, notes, ref d._UserPyramid); break;
                    case "_UserTear": ReadInt(v, name, notes, ref d._UserTear); break;
                    case "_PlayCount": ReadInt(v, name, notes, ref d._PlayCount); break;
                    case "_MusicOn": ReadBool(v, name, notes, ref d._MusicOn); break;
                    case "_SoundOn": ReadBool(v, name, notes, ref d._SoundOn); break;
                    case "_VibrateOn": ReadBool(v, name, notes, ref d._VibrateOn); break;
                    case "_AlreadyReview": ReadBool(v, name, notes, ref d._AlreadyReview); break;
                    case "_CharacterInfoList":
                        var roster = ReadCharacters(v, name, notes, loose);
                        // A value that is no array has been noted by ReadCharacters and does not
                        // count as a roster, while an empty array does.
                        if (roster == null) break;
                        hasRoster = true;
                        // A second roster is simply appended. Characters that then stand in the
                        // list twice are merged by SaveRecordMender.Mend after the loop.
                        if (d._CharacterInfoList == null) d._CharacterInfoList = roster;
                        else d._CharacterInfoList.AddRange(roster);
                        break;
                    case "_RuneInInventoryList":
                        var bag = ReadRunes(v, name, notes);
                        if (bag == null) break;
                        // A second bag goes through JoinRunes instead of being appended, because
                        // Mend does not look for double runes. Bags holding runes X, X and X, Y
                        // join to X, X, Y.
                        d._RuneInInventoryList = d._RuneInInventoryList == null ? bag : SaveRecordMender.JoinRunes(d._RuneInInventoryList, bag);
                        break;
                    case "_TotalAdViewCount": ReadInt(v, name, notes, ref d._TotalAdViewCount); break;
                    case "_LastPlayedCharacterType": ReadEnum(v, name, notes, ref d._LastPlayedCharacterType); break;
                    case "_CollectAvailableTime": ReadTime(v, name, notes, ref d._CollectAvailableTime); break;
                    case "_NextRewardGemType": ReadEnum(v, name, notes, ref d._NextRewardGemType); break;
                    case "_NextRewardGemCount": ReadInt(v, name, notes, ref d._NextRewardGemCount); break;
                    case "_AutoCount": ReadInt(v, name, notes, ref d._AutoCount); break;
                }
            }
            // Tested after the loop because the keys may come in any order. A missing bag or
            // counter is no obstacle, but without a roster array the values already read are
            // dropped.
            if (!hasRoster) return SaveReadResult.Unreadable("the record holds no character list");

            // Runs after all keys are read, so that the limits apply to the values that finally
            // count and characters from two rosters are merged. It may still add to both notes and
            // loose, so the result is built after it.
            SaveRecordMender.Mend(d, notes, loose);
            return new SaveReadResult(d, null, notes.ToList(), loose);
        }
    }

    /// <summary>
    /// Decides which repeated keys are worth a note. It has to list the same names as the switch in
    /// ReadUnguarded: a key with a case there but missing here would be read, yet its repeats would
    /// go unnoted.
    /// </summary>
    private static bool IsKnownTopKey(string name) => name is "_UserCoin" or "_UserDiamond" or "_UserHeart" or "_UserStar"
        or "_UserPyramid" or "_UserTear" or "_PlayCount" or "_MusicOn" or "_SoundOn" or "_VibrateOn" or "_AlreadyReview"
        or "_CharacterInfoList" or "_RuneInInventoryList" or "_TotalAdViewCount" or "_LastPlayedCharacterType"
        or "_CollectAvailableTime" or "_NextRewardGemType" or "_NextRewardGemCount" or "_AutoCount";

    // ------------------------------------------------------------------ roster entries

    /// <summary>The entries of a roster array; null (noted) when the value is no array.</summary>
    private static List<CharacterInfo>? ReadCharacters(JsonElement v, string path, MendNotes notes, List<UnitRune> loose)
    {
        // A stored null is noted here too, unlike in ReadPassives and ReadRunes, because a record
        // without a usable roster is refused.
        if (v.ValueKind != JsonValueKind.Array)
        {
            notes.Add($"{path}: {Describe(v)} is not a roster and was left out");
            return null;
        }
        var list = new List<CharacterInfo>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The index counts places in the stored array, entries left out included, so a note
            // points at the right element of the text.
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                notes.Add($"{at}: {Describe(e)} is not a roster entry and was left out");
                continue;
            }
            // The entry is read in full before its character is judged, because its runes must be
            // at hand even when the entry itself is refused.
            var c = ReadCharacter(e, at, notes, out var type, out var typeProblem);
            if (type is CharacterType t)
            {
                c._CharacterType = t;
                list.Add(c);
                continue;
            }
            // an entry is known by its character: without one the game can play it would pose as a second Ken
            int runes = c._EquippedRuneInCharInfoList.Count;
            // These runes leave their wearer, so the worn flag has to go before they are handed
            // over; Mend does the same with the runes past a character's limit.
            foreach (var r in c._EquippedRuneInCharInfoList) r._IsEquipped = false;
            loose.AddRange(c._EquippedRuneInCharInfoList);
            notes.Add(runes > 0
                ? $"{at}: {typeProblem}; the entry was left out and its {runes} rune(s) put in the bag"
                : $"{at}: {typeProblem}; the entry was left out");
        }
        return list;
    }

    /// <summary>
    /// Reads one entry and reports its character separately, since the key may come anywhere, more
    /// than once, or with a value that cannot be used. A null type tells the caller to leave the
    /// entry out, and typeProblem then says why; with a type found, typeProblem has no meaning.
    /// </summary>
    private static CharacterInfo ReadCharacter(JsonElement e, string at, MendNotes notes, out CharacterType? type, out string typeProblem)
    {
        var c = new CharacterInfo();
        // Usable characters and the reasons for refused ones are kept apart, so that a bad later
        // value does not displace a good earlier one. A playable name followed by "Zombie_Girl"
        // keeps the playable name, with a note.
        var named = new List<CharacterType>();
        var refused = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        List<UnitPassive>? passives = null;
        List<UnitRune>? runes = null;
        foreach (var p in e.EnumerateObject())
        {
            var name = NameOf(p);
            if (name == null) continue;
            var pv = p.Value;
            var pp = $"{at}.{name}";
            // The character and the two lists are not in IsCharacterKey, because they write their
            // own notes about repeats.
            if (!seen.Add(name) && IsCharacterKey(name))
                notes.Add($"{pp} is given more than once; the last value counts");
            switch (name)
            {
                case "_CharacterType":
                    if (!TryEnum(pv, out CharacterType t)) refused.Add($"{Describe(pv)} is not a character of this game");
                    else if (!SaveRecordMender.CanBeInRoster(t)) refused.Add($"{t} cannot be in the roster");
                    else named.Add(t);
                    break;
                case "_IsLocked": ReadBool(pv, pp, notes, ref c._IsLocked); break;
                case "_IsHide": ReadBool(pv, pp, notes, ref c._IsHide); break;
                case "_PickPoss": ReadInt(pv, pp, notes, ref c._PickPoss); break;
                case "_GemType": ReadEnum(pv, pp, notes, ref c._GemType); break;
                case "_GemPrice": ReadInt(pv, pp, notes, ref c._GemPrice); break;
                case "_Name": ReadString(pv, pp, notes, ref c._Name); break;
                case "_Des": ReadString(pv, pp, notes, ref c._Des); break;
                case "_DetailDes": ReadString(pv, pp, notes, ref c._DetailDes); break;
                case "_CurrLevel": ReadInt(pv, pp, notes, ref c._CurrLevel); break;
                case "_CurrEXP": ReadInt(pv, pp, notes, ref c._CurrEXP); break;
                case "_STR": ReadInt(pv, pp, notes, ref c._STR); break;
                case "_CON": ReadInt(pv, pp, notes, ref c._CON); break;
                case "_DEX": ReadInt(pv, pp, notes, ref c._DEX); break;
                case "_INT": ReadInt(pv, pp, notes, ref c._INT); break;
                case "_WIS": ReadInt(pv, pp, notes, ref c._WIS); break;
                case "_STRGem": ReadInt(pv, pp, notes, ref c._STRGem); break;
                case "_CONGem": ReadInt(pv, pp, notes, ref c._CONGem); break;
                case "_DEXGem": ReadInt(pv, pp, notes, ref c._DEXGem); break;
                case "_INTGem": ReadInt(pv, pp, notes, ref c._INTGem); break;
                case "_WISGem": ReadInt(pv, pp, notes, ref c._WISGem); break;
                case "_CurrPassiveList":
                    var ps = ReadPassives(pv, pp, notes);
                    if (ps == null) break;
                    // Tests passives rather than seen, so the note about joining appears when two
                    // real arrays were given and not when one of them was null or of another type.
                    if (passives != null) notes.Add($"{pp} is given more than once; the lists were joined");
                    passives = passives == null ? ps : SaveRecordMender.JoinPassives(passives, ps);
                    break;
                case "_EquippedRuneInCharInfoList":
                    var rs = ReadRunes(pv, pp, notes);
                    if (rs == null) break;
                    if (runes != null) notes.Add($"{pp} is given more than once; the lists were joined");
                    runes = runes == null ? rs : SaveRecordMender.JoinRunes(runes, rs);
                    break;
            }
        }
        // The lists are replaced when an array was read; otherwise the new CharacterInfo keeps its
        // own. ReadCharacters and Mend read the rune list's Count without a null test, so a null
        // must not be stored here.
        if (passives != null) c._CurrPassiveList = passives;
        if (runes != null) c._EquippedRuneInCharInfoList = runes;

        // the character given last that can be in the roster counts, as the last value of any key does
        type = named.Count > 0 ? named[^1] : null;
        // The first refusal explains a left-out entry; with no refusal and no usable name the key
        // was missing altogether.
        typeProblem = refused.Count > 0 ? refused[0] : "it names no character";
        // The sum counts how often the key was given. Two usable values, or one usable and one
        // refused, make 2 and lead to a note; a single usable value makes 1 and passes quietly.
        if (type is CharacterType chosen && named.Count + refused.Count > 1)
        {
            // Lists what lost out, each once. It is empty when the same character was simply given
            // twice, and the shorter note is used then.
            var others = named.Where(x => x != chosen).Select(x => x.ToString()).Concat(refused).Distinct().ToList();
            notes.Add(others.Count > 0
                ? $"{at}._CharacterType is given more than once ({string.Join("; ", others)}); {chosen} counts"
                : $"{at}._CharacterType is given more than once; {chosen} counts");
        }
        return c;
    }

    /// <summary>
    /// The keys of an entry that hold a single value and so share the note about the last one
    /// counting. A new single-value key in ReadCharacter's switch belongs here as well.
    /// </summary>
    private static bool IsCharacterKey(string name) => name is "_IsLocked" or "_IsHide" or "_PickPoss" or "_GemType" or "_GemPrice"
        or "_Name" or "_Des" or "_DetailDes" or "_CurrLevel" or "_CurrEXP" or "_STR" or "_CON" or "_DEX" or "_INT" or "_WIS"
        or "_STRGem" or "_CONGem" or "_DEXGem" or "_INTGem" or "_WISGem";

    /// <summary>Null (noted) when the value is no array: the entry keeps an empty list.</summary>
    private static List<UnitPassive>? ReadPassives(JsonElement v, string path, MendNotes notes)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            // A stored null is taken as an absent list and goes unnoted; a value of another type
            // is noted.
            if (v.ValueKind != JsonValueKind.Null) notes.Add($"{path}: {Describe(v)} is not a list and was left out");
            return null;
        }
        var list = new List<UnitPassive>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                notes.Add($"{at}: {Describe(e)} is not a passive and was left out");
                continue;
            }
            // Keys that are missing or refused leave the new object's own values in place, so even
            // an empty object becomes a passive in the list.
            var x = new UnitPassive();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                var name = NameOf(p);
                if (name == null) continue;
                var pp = $"{at}.{name}";
                // The or joins the names into one pattern, so the test for a repeat applies to the
                // whole list of names and not just to the first.
                if (!seen.Add(name) && name is "_Num" or "_TypeLvUpComponent" or "_Name" or "_Des" or "_IsOn")
                    notes.Add($"{pp} is given more than once; the last value counts");
                switch (name)
                {
                    case "_Num": ReadInt(p.Value, pp, notes, ref x._Num); break;
                    case "_TypeLvUpComponent": ReadEnum(p.Value, pp, notes, ref x._TypeLvUpComponent); break;
                    case "_Name": ReadString(p.Value, pp, notes, ref x._Name); break;
                    case "_Des": ReadString(p.Value, pp, notes, ref x._Des); break;
                    case "_IsOn": ReadBool(p.Value, pp, notes, ref x._IsOn); break;
                }
            }
            list.Add(x);
        }
        return list;
    }

    /// <summary>Null (noted) when the value is not an array: the caller then keeps what it has.</summary>
    private static List<UnitRune>? ReadRunes(JsonElement v, string path, MendNotes notes)
    {
        // Reads both the bag and the runes a character wears; path tells the two apart in the
        // notes.
        if (v.ValueKind != JsonValueKind.Array)
        {
            if (v.ValueKind != JsonValueKind.Null) notes.Add($"{path}: {Describe(v)} is not a list of runes and was left out");
            return null;
        }
        var list = new List<UnitRune>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                notes.Add($"{at}: {Describe(e)} is not a rune and was left out");
                continue;
            }
            var r = new UnitRune();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in e.EnumerateObject())
            {
                var name = NameOf(p);
                if (name == null) continue;
                var pp = $"{at}.{name}";
                if (!seen.Add(name) && name is "_RuneSetType" or "_RuneGrade" or "_RuneUniqueAbility" or "_RuneUniqueAbilityType"
                        or "_RuneName" or "_EnchantsCount" or "_RuneUniqueAbilityValue" or "_IsEquipped")
                    notes.Add($"{pp} is given more than once; the last value counts");
                switch (name)
                {
                    case "_RuneSetType": ReadEnum(p.Value, pp, notes, ref r._RuneSetType); break;
                    case "_RuneGrade": ReadEnum(p.Value, pp, notes, ref r._RuneGrade); break;
                    case "_RuneUniqueAbility": ReadEnum(p.Value, pp, notes, ref r._RuneUniqueAbility); break;
                    case "_RuneUniqueAbilityType": ReadEnum(p.Value, pp, notes, ref r._RuneUniqueAbilityType); break;
                    case "_RuneName": ReadString(p.Value, pp, notes, ref r._RuneName); break;
                    // The count is taken as stored if it is an int. SaveRecordMender.MendRune
                    // brings it into 0 to 15 afterwards, for bag, worn and loose runes alike.
                    case "_EnchantsCount": ReadInt(p.Value, pp, notes, ref r._EnchantsCount); break;
                    case "_RuneUniqueAbilityValue": ReadInt(p.Value, pp, notes, ref r._RuneUniqueAbilityValue); break;
                    case "_IsEquipped": ReadBool(p.Value, pp, notes, ref r._IsEquipped); break;
                }
            }
            list.Add(r);
        }
        return list;
    }

    // ------------------------------------------------------------------ values

    private static void ReadInt(JsonElement v, string path, MendNotes notes, ref int field)
    {
        // The kind has to be tested first, because TryGetInt32 throws on a value that is not a
        // number. A number in quotes, such as "5", is left out and noted.
        if (v.ValueKind != JsonValueKind.Number)
        {
            notes.Add($"{path}: {Describe(v)} is not a number and was left out");
            return;
        }
        // Succeeds for plain whole numbers that fit an int. Forms such as 1.0 or 1e2 fail here and
        // get their value, 1 and 100, from Saturated, with a note.
        if (v.TryGetInt32(out var n))
        {
            field = n;
            return;
        }
        var raw = v.GetRawText();
        field = Saturated(raw);
        notes.Add($"{path}: {Short(raw)} is not a whole number within a counter's range; {field} is used");
    }

    /// <summary>A JSON number as the nearest int toward zero: fractions cut, values past the range at its ends.</summary>
    internal static int Saturated(string raw)
    {
        // Examples: 3.7 gives 3, -3.7 gives -3, and 3000000000 gives 2147483647.
        if (double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && !double.IsNaN(x))
        {
            // The range is tested before the cast, since casting a double outside int's range
            // gives no dependable value. A double holds both ends of the range exactly, so the
            // comparisons are exact too.
            if (x >= int.MaxValue) return int.MaxValue;
            if (x <= int.MinValue) return int.MinValue;
            return (int)Math.Truncate(x);
        }
        // Reached when no double could be made of the text; the sign alone then picks the end of
        // the range.
        return raw.StartsWith('-') ? int.MinValue : int.MaxValue;
    }

    /// <summary>
    /// Takes the JSON words true and false and nothing else: 0, 1 or "true" in quotes leave the
    /// field as it was, with a note.
    /// </summary>
    private static void ReadBool(JsonElement v, string path, MendNotes notes, ref bool field)
    {
        if (v.ValueKind == JsonValueKind.True) field = true;
        else if (v.ValueKind == JsonValueKind.False) field = false;
        else notes.Add($"{path}: {Describe(v)} is not true or false and was left out");
    }

    private static void ReadString(JsonElement v, string path, MendNotes notes, ref string field)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            // A text with a broken character is still kept, since the rest of it can be read; the
            // note tells of the replacement.
            field = TextOf(v, out bool broken);
            if (broken) notes.Add($"{path}: a broken character in the text was replaced");
        }
        // a stored null stays the empty text: the game never expects a missing string
        else if (v.ValueKind != JsonValueKind.Null) notes.Add($"{path}: {Describe(v)} is not a text and was left out");
    }

    /// <summary>
    /// The value goes through a local because TryEnum sets its out parameter to the default on
    /// failure; passing the field itself would wipe what it held.
    /// </summary>
    private static void ReadEnum<T>(JsonElement v, string path, MendNotes notes, ref T field) where T : struct, Enum
    {
        if (TryEnum(v, out T value)) field = value;
        else notes.Add($"{path}: {Describe(v)} is not a {typeof(T).Name} of this game and was left out");
    }

    /// <summary>
    /// A time without a zone is read as universal, and one with an offset is converted: 09:00 at
    /// +09:00 loads as 00:00. The kind must be Utc, because SaveRecordJson.ToUtc goes by it when
    /// the record is written and would otherwise shift the time.
    /// </summary>
    private static void ReadTime(JsonElement v, string path, MendNotes notes, ref DateTime field)
    {
        if (v.ValueKind == JsonValueKind.String
            && DateTime.TryParse(TextOf(v, out _), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            field = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        else notes.Add($"{path}: {Describe(v)} is not a date and time and was left out");
    }

    /// <summary>A member by its exact name, or by a number that is one of its values.</summary>
    internal static bool TryEnum<T>(JsonElement v, out T value) where T : struct, Enum
    {
        value = default;
        if (v.ValueKind == JsonValueKind.String)
            return EnumNames<T>.ByName.TryGetValue(TextOf(v, out _), out value);
        // A number has to fit an int and be the value of a defined member. Enum.ToObject accepts
        // any number, so without the IsDefined test an undefined value would get into the game.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n))
        {
            var candidate = (T)Enum.ToObject(typeof(T), n);
            if (!Enum.IsDefined(candidate)) return false;
            value = candidate;
            return true;
        }
        return false;
    }

    // Enum.TryParse would also take "1" or "Ken, Faye"; a stored name must be exactly a member's
    private static class EnumNames<T> where T : struct, Enum
    {
        /// <summary>
        /// Built once for each enumeration, on first use. Each value needs a single name: two
        /// members sharing a value would give the same text twice, and ToDictionary throws on a
        /// repeated key.
        /// </summary>
        public static readonly Dictionary<string, T> ByName =
            Enum.GetValues<T>().ToDictionary(x => x.ToString(), x => x, StringComparer.Ordinal);
    }

    // ------------------------------------------------------------------ texts

    /// <summary>A key's name, or null for one that holds a broken character (no key of the record does).</summary>
    private static string? NameOf(JsonProperty p)
    {
        // Reading the name throws when an escape in it is half a surrogate pair. Callers skip a
        // null name without a note.
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// A string value; one with an escape of half a surrogate pair (which .NET cannot turn into a
    /// string) is decoded by hand with U+FFFD in place of the broken half.
    /// </summary>
    internal static string TextOf(JsonElement v, out bool broken)
    {
        // Meant for string values; ReadString, ReadTime, TryEnum and Describe test the kind first.
        // The usual path is GetString, and decoding by hand is kept for the texts it refuses.
        broken = false;
        try { return v.GetString() ?? ""; }
        catch (InvalidOperationException)
        {
            broken = true;
            return Unescape(v.GetRawText());
        }
    }

    internal static string Unescape(string raw)
    {
        // raw is a JSON string literal the parser already accepted: quotes around, escapes valid
        var s = raw.AsSpan(1, raw.Length - 2);
        // The length of the literal is enough room, as decoding an escape does not make the text
        // longer.
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            // An ordinary character is copied as it is, and so is a backslash at the very end,
            // which has nothing after it to decode.
            if (ch != '\\' || i + 1 >= s.Length) { sb.Append(ch); continue; }
            char e = s[++i];
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'f': sb.Append('\f'); break;
                case 'r': sb.Append('\r'); break;
                // Here i stands on the u, so the four digits are at i + 1 to i + 4 and the last
                // must lie within the text. Each escape gives one UTF-16 unit, which may be half a
                // pair; the second pass deals with that.
                case 'u' when i + 4 < s.Length && int.TryParse(s.Slice(i + 1, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code):
                    sb.Append((char)code);
                    i += 4;
                    break;
                // Covers the escapes that stand for themselves: quote, backslash and slash.
                default: sb.Append(e); break;
            }
        }
        // pair what pairs, and put U+FFFD where half a pair stands alone
        var chars = sb.ToString().ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    /// <summary>
    /// Words a value for the notes and problems. Texts and numbers from the record go through
    /// Short, so neither their length nor their control characters reach the log as they are.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.String => "\"" + Short(TextOf(v, out _)) + "\"",
        _ => Short(v.GetRawText()),
    };

    // a note goes into the log: no text of the record may break its lines
    private static string Short(string s)
    {
        // Keeps at most 24 characters and marks a cut with an ellipsis. Control characters are
        // swapped one for one afterwards, so the length given to string.Create stays right.
        var cut = s.Length <= 24 ? s : s[..24] + "…";
        return string.Create(cut.Length, cut, (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }
}
