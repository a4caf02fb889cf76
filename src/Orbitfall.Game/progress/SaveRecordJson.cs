using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbitfall.Game;

/// <summary>
/// The JSON text of the save record, both ways. The writer fixes the exact text (key order, no
/// white space, ASCII-only escapes, enumerations by name, whole-second UTC times); the reader is
/// forgiving: a value of the wrong type, an unknown enumeration name or a number out of range is
/// skipped and the rest of the record still loads.
/// </summary>
public static class SaveRecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = SaveTextEncoder.Instance,
        Indented = false,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 32 };

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    // ------------------------------------------------------------------ writing

    /// <summary>The record as UTF-8 bytes (pure ASCII), without byte-order mark or line break.</summary>
    /// <param name="localZone">The zone a time of unspecified kind is read in (the machine's own in the game).</param>
    public static byte[] WriteBytes(PlayerData data, TimeZoneInfo localZone)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("_UserCoin", data._UserCoin);
            w.WriteNumber("_UserDiamond", data._UserDiamond);
            w.WriteNumber("_UserHeart", data._UserHeart);
            w.WriteNumber("_UserPyramid", data._UserPyramid);
            w.WriteNumber("_UserTear", data._UserTear);
            w.WriteNumber("_UserStar", data._UserStar);
            w.WriteNumber("_PlayCount", data._PlayCount);
            w.WriteBoolean("_MusicOn", data._MusicOn);
            w.WriteBoolean("_SoundOn", data._SoundOn);
            w.WriteBoolean("_VibrateOn", data._VibrateOn);
            w.WriteBoolean("_AlreadyReview", data._AlreadyReview);
            w.WriteStartArray("_CharacterInfoList");
            foreach (var c in data._CharacterInfoList ?? new List<CharacterInfo>()) if (c != null) WriteCharacter(w, c);
            w.WriteEndArray();
            WriteRunes(w, "_RuneInInventoryList", data._RuneInInventoryList);
            w.WriteNumber("_TotalAdViewCount", data._TotalAdViewCount);
            w.WriteString("_LastPlayedCharacterType", data._LastPlayedCharacterType.ToString());
            w.WriteString("_CollectAvailableTime", FormatTime(data._CollectAvailableTime, localZone));
            w.WriteString("_NextRewardGemType", data._NextRewardGemType.ToString());
            w.WriteNumber("_NextRewardGemCount", data._NextRewardGemCount);
            w.WriteNumber("_AutoCount", data._AutoCount);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The record's text, as the cloud slot and the file's one line hold it.</summary>
    public static string WriteText(PlayerData data, TimeZoneInfo localZone) => Encoding.UTF8.GetString(WriteBytes(data, localZone));

    private static void WriteCharacter(Utf8JsonWriter w, CharacterInfo c)
    {
        w.WriteStartObject();
        w.WriteString("_CharacterType", c._CharacterType.ToString());
        w.WriteBoolean("_IsLocked", c._IsLocked);
        w.WriteBoolean("_IsHide", c._IsHide);
        w.WriteNumber("_PickPoss", c._PickPoss);
        w.WriteString("_GemType", c._GemType.ToString());
        w.WriteNumber("_GemPrice", c._GemPrice);
        w.WriteString("_Name", c._Name);
        w.WriteString("_Des", c._Des);
        w.WriteString("_DetailDes", c._DetailDes);
        w.WriteNumber("_CurrLevel", c._CurrLevel);
        w.WriteNumber("_CurrEXP", c._CurrEXP);
        w.WriteNumber("_STR", c._STR);
        w.WriteNumber("_CON", c._CON);
        w.WriteNumber("_DEX", c._DEX);
        w.WriteNumber("_INT", c._INT);
        w.WriteNumber("_WIS", c._WIS);
        w.WriteNumber("_STRGem", c._STRGem);
        w.WriteNumber("_CONGem", c._CONGem);
        w.WriteNumber("_DEXGem", c._DEXGem);
        w.WriteNumber("_INTGem", c._INTGem);
        w.WriteNumber("_WISGem", c._WISGem);
        w.WriteStartArray("_CurrPassiveList");
        foreach (var p in c._CurrPassiveList ?? new List<UnitPassive>()) if (p != null) WritePassive(w, p);
        w.WriteEndArray();
        WriteRunes(w, "_EquippedRuneInCharInfoList", c._EquippedRuneInCharInfoList);
        w.WriteEndObject();
    }

    private static void WritePassive(Utf8JsonWriter w, UnitPassive p)
    {
        w.WriteStartObject();
        w.WriteNumber("_Num", p._Num);
        w.WriteString("_TypeLvUpComponent", p._TypeLvUpComponent.ToString());
        w.WriteString("_Name", p._Name);
        w.WriteString("_Des", p._Des);
        w.WriteBoolean("_IsOn", p._IsOn);
        w.WriteEndObject();
    }

    private static void WriteRunes(Utf8JsonWriter w, string key, List<UnitRune>? runes)
    {
        w.WriteStartArray(key);
        foreach (var r in runes ?? new List<UnitRune>())
        {
            if (r == null) continue;
            w.WriteStartObject();
            w.WriteString("_RuneSetType", r._RuneSetType.ToString());
            w.WriteString("_RuneGrade", r._RuneGrade.ToString());
            w.WriteString("_RuneUniqueAbility", r._RuneUniqueAbility.ToString());
            w.WriteString("_RuneUniqueAbilityType", r._RuneUniqueAbilityType.ToString());
            w.WriteString("_RuneName", r._RuneName);
            w.WriteNumber("_EnchantsCount", r._EnchantsCount);
            w.WriteNumber("_RuneUniqueAbilityValue", r._RuneUniqueAbilityValue);
            w.WriteBoolean("_IsEquipped", r._IsEquipped);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>Universal time, whole seconds (the fraction is dropped, not rounded), suffix Z.</summary>
    internal static string FormatTime(DateTime time, TimeZoneInfo localZone) =>
        TruncateToSecond(ToUtc(time, localZone)).ToString(TimeFormat, CultureInfo.InvariantCulture);

    internal static DateTime ToUtc(DateTime time, TimeZoneInfo localZone)
    {
        try
        {
            return time.Kind switch
            {
                DateTimeKind.Utc => time,
                DateTimeKind.Local => time.ToUniversalTime(),
                _ => TimeZoneInfo.ConvertTimeToUtc(time, localZone),
            };
        }
        catch (ArgumentException)
        {
            // a time at the very ends of the calendar, or inside a daylight-saving gap
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }
    }

    internal static DateTime TruncateToSecond(DateTime t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    // ------------------------------------------------------------------ reading

    /// <summary>
    /// Parses a record's text. Empty text is no record and no problem (a first run). Text that is
    /// not JSON, not an object, or has no roster array comes back with <see cref="SaveReadResult.Problem"/>
    /// set and no data: applying half a record without its roster would wipe the player's characters.
    /// </summary>
    public static SaveReadResult Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new SaveReadResult(null, null, Array.Empty<string>());
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, ReaderOptions); }
        catch (JsonException e) { return new SaveReadResult(null, $"the text is not valid JSON ({e.Message})", Array.Empty<string>()); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new SaveReadResult(null, $"the text holds a {root.ValueKind} where a record was expected", Array.Empty<string>());
            if (!root.TryGetProperty("_CharacterInfoList", out var roster) || roster.ValueKind != JsonValueKind.Array)
                return new SaveReadResult(null, "the record holds no character list", Array.Empty<string>());

            var skipped = new List<string>();
            var d = new PlayerData();
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                var path = p.Name;
                switch (p.Name)
                {
                    case "_UserCoin": ReadInt(v, path, skipped, ref d._UserCoin); break;
                    case "_UserDiamond": ReadInt(v, path, skipped, ref d._UserDiamond); break;
                    case "_UserHeart": ReadInt(v, path, skipped, ref d._UserHeart); break;
                    case "_UserStar": ReadInt(v, path, skipped, ref d._UserStar); break;
                    case "_UserPyramid": ReadInt(v, path, skipped, ref d._UserPyramid); break;
                    case "_UserTear": ReadInt(v, path, skipped, ref d._UserTear); break;
                    case "_PlayCount": ReadInt(v, path, skipped, ref d._PlayCount); break;
                    case "_MusicOn": ReadBool(v, path, skipped, ref d._MusicOn); break;
                    case "_SoundOn": ReadBool(v, path, skipped, ref d._SoundOn); break;
                    case "_VibrateOn": ReadBool(v, path, skipped, ref d._VibrateOn); break;
                    case "_AlreadyReview": ReadBool(v, path, skipped, ref d._AlreadyReview); break;
                    case "_CharacterInfoList": d._CharacterInfoList = ReadCharacters(v, path, skipped); break;
                    case "_BackUpCharacterInfoList": d._BackUpCharacterInfoList = ReadCharacters(v, path, skipped); break;
                    case "_RuneInInventoryList": d._RuneInInventoryList = ReadRunes(v, path, skipped); break;
                    case "_TotalAdViewCount": ReadInt(v, path, skipped, ref d._TotalAdViewCount); break;
                    case "_LastPlayedCharacterType": ReadEnum(v, path, skipped, ref d._LastPlayedCharacterType); break;
                    case "_CollectAvailableTime": ReadTime(v, path, skipped, ref d._CollectAvailableTime); break;
                    case "_NextRewardGemType": ReadEnum(v, path, skipped, ref d._NextRewardGemType); break;
                    case "_NextRewardGemCount": ReadInt(v, path, skipped, ref d._NextRewardGemCount); break;
                    case "_AutoCount": ReadInt(v, path, skipped, ref d._AutoCount); break;
                }
            }
            return new SaveReadResult(d, null, skipped);
        }
    }

    private static List<CharacterInfo>? ReadCharacters(JsonElement v, string path, List<string> skipped)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            if (v.ValueKind != JsonValueKind.Null) skipped.Add(path);
            return null;
        }
        var list = new List<CharacterInfo>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { skipped.Add(at); continue; }
            // an entry is known by its character: without a known one it would pose as a second Ken
            if (!e.TryGetProperty("_CharacterType", out var t) || !TryEnum(t, out CharacterType type)) { skipped.Add(at); continue; }
            var c = new CharacterInfo { _CharacterType = type };
            foreach (var p in e.EnumerateObject())
            {
                var pv = p.Value;
                var pp = $"{at}.{p.Name}";
                switch (p.Name)
                {
                    case "_IsLocked": ReadBool(pv, pp, skipped, ref c._IsLocked); break;
                    case "_IsHide": ReadBool(pv, pp, skipped, ref c._IsHide); break;
                    case "_PickPoss": ReadInt(pv, pp, skipped, ref c._PickPoss); break;
                    case "_GemType": ReadEnum(pv, pp, skipped, ref c._GemType); break;
                    case "_GemPrice": ReadInt(pv, pp, skipped, ref c._GemPrice); break;
                    case "_Name": ReadString(pv, pp, skipped, ref c._Name); break;
                    case "_Des": ReadString(pv, pp, skipped, ref c._Des); break;
                    case "_DetailDes": ReadString(pv, pp, skipped, ref c._DetailDes); break;
                    case "_CurrLevel": ReadInt(pv, pp, skipped, ref c._CurrLevel); break;
                    case "_CurrEXP": ReadInt(pv, pp, skipped, ref c._CurrEXP); break;
                    case "_STR": ReadInt(pv, pp, skipped, ref c._STR); break;
                    case "_CON": ReadInt(pv, pp, skipped, ref c._CON); break;
                    case "_DEX": ReadInt(pv, pp, skipped, ref c._DEX); break;
                    case "_INT": ReadInt(pv, pp, skipped, ref c._INT); break;
                    case "_WIS": ReadInt(pv, pp, skipped, ref c._WIS); break;
                    case "_STRGem": ReadInt(pv, pp, skipped, ref c._STRGem); break;
                    case "_CONGem": ReadInt(pv, pp, skipped, ref c._CONGem); break;
                    case "_DEXGem": ReadInt(pv, pp, skipped, ref c._DEXGem); break;
                    case "_INTGem": ReadInt(pv, pp, skipped, ref c._INTGem); break;
                    case "_WISGem": ReadInt(pv, pp, skipped, ref c._WISGem); break;
                    case "_CurrPassiveList": c._CurrPassiveList = ReadPassives(pv, pp, skipped); break;
                    case "_EquippedRuneInCharInfoList": c._EquippedRuneInCharInfoList = ReadRunes(pv, pp, skipped) ?? new List<UnitRune>(); break;
                }
            }
            list.Add(c);
        }
        return list;
    }

    private static List<UnitPassive> ReadPassives(JsonElement v, string path, List<string> skipped)
    {
        var list = new List<UnitPassive>();
        if (v.ValueKind != JsonValueKind.Array)
        {
            if (v.ValueKind != JsonValueKind.Null) skipped.Add(path);
            return list;
        }
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { skipped.Add(at); continue; }
            var x = new UnitPassive();
            foreach (var p in e.EnumerateObject())
            {
                var pp = $"{at}.{p.Name}";
                switch (p.Name)
                {
                    case "_Num": ReadInt(p.Value, pp, skipped, ref x._Num); break;
                    case "_TypeLvUpComponent": ReadEnum(p.Value, pp, skipped, ref x._TypeLvUpComponent); break;
                    case "_Name": ReadString(p.Value, pp, skipped, ref x._Name); break;
                    case "_Des": ReadString(p.Value, pp, skipped, ref x._Des); break;
                    case "_IsOn": ReadBool(p.Value, pp, skipped, ref x._IsOn); break;
                }
            }
            list.Add(x);
        }
        return list;
    }

    /// <summary>Null when the value is not an array (the caller then keeps what it has).</summary>
    private static List<UnitRune>? ReadRunes(JsonElement v, string path, List<string> skipped)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            if (v.ValueKind != JsonValueKind.Null) skipped.Add(path);
            return null;
        }
        var list = new List<UnitRune>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) { skipped.Add(at); continue; }
            var r = new UnitRune();
            foreach (var p in e.EnumerateObject())
            {
                var pp = $"{at}.{p.Name}";
                switch (p.Name)
                {
                    case "_RuneSetType": ReadEnum(p.Value, pp, skipped, ref r._RuneSetType); break;
                    case "_RuneGrade": ReadEnum(p.Value, pp, skipped, ref r._RuneGrade); break;
                    case "_RuneUniqueAbility": ReadEnum(p.Value, pp, skipped, ref r._RuneUniqueAbility); break;
                    case "_RuneUniqueAbilityType": ReadEnum(p.Value, pp, skipped, ref r._RuneUniqueAbilityType); break;
                    case "_RuneName": ReadString(p.Value, pp, skipped, ref r._RuneName); break;
                    case "_EnchantsCount": ReadInt(p.Value, pp, skipped, ref r._EnchantsCount); break;
                    case "_RuneUniqueAbilityValue": ReadInt(p.Value, pp, skipped, ref r._RuneUniqueAbilityValue); break;
                    case "_IsEquipped": ReadBool(p.Value, pp, skipped, ref r._IsEquipped); break;
                }
            }
            list.Add(r);
        }
        return list;
    }

    private static void ReadInt(JsonElement v, string path, List<string> skipped, ref int field)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) field = n;
        else skipped.Add(path);
    }

    private static void ReadBool(JsonElement v, string path, List<string> skipped, ref bool field)
    {
        if (v.ValueKind == JsonValueKind.True) field = true;
        else if (v.ValueKind == JsonValueKind.False) field = false;
        else skipped.Add(path);
    }

    private static void ReadString(JsonElement v, string path, List<string> skipped, ref string field)
    {
        if (v.ValueKind == JsonValueKind.String) field = v.GetString() ?? "";
        else if (v.ValueKind != JsonValueKind.Null) skipped.Add(path);
        // a stored null stays the empty text: the game never expects a missing string
    }

    private static void ReadEnum<T>(JsonElement v, string path, List<string> skipped, ref T field) where T : struct, Enum
    {
        if (TryEnum(v, out T value)) field = value;
        else skipped.Add(path);
    }

    private static void ReadTime(JsonElement v, string path, List<string> skipped, ref DateTime field)
    {
        if (v.ValueKind == JsonValueKind.String
            && DateTime.TryParse(v.GetString(), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            field = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        else skipped.Add(path);
    }

    /// <summary>A member by its exact name, or by a number that is one of its values.</summary>
    internal static bool TryEnum<T>(JsonElement v, out T value) where T : struct, Enum
    {
        value = default;
        if (v.ValueKind == JsonValueKind.String)
            return EnumNames<T>.ByName.TryGetValue(v.GetString() ?? "", out value);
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
        public static readonly Dictionary<string, T> ByName =
            Enum.GetValues<T>().ToDictionary(x => x.ToString(), x => x, StringComparer.Ordinal);
    }
}
