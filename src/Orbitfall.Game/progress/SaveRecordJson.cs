using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orbitfall.Game;

/// <summary>
/// The JSON text of the save record, both ways. The writer fixes the exact text (key order, no
/// white space, ASCII-only escapes, enumerations by name, whole-second UTC times); the reader
/// (<see cref="SaveRecordReader"/>) loads what a damaged record plainly means and says what it
/// had to mend, and never throws.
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
    /// Parses a record's text; never throws. Empty text is no record and no problem (a first run).
    /// Text that is not JSON, not an object, or has no roster array comes back with
    /// <see cref="SaveReadResult.Problem"/> set and no data: applying half a record without its
    /// roster would wipe the player's characters. Anything else loads, with what had to be mended
    /// to load it listed in <see cref="SaveReadResult.Mended"/>.
    /// </summary>
    public static SaveReadResult Read(string? text) => SaveRecordReader.Read(text);
}
