/*
 * Pins down the saved player record as text: its exact bytes, its escaping, its time format and
 * its field order. FixedState fills a DataManager with known values, and GoldenLine is the JSON
 * expected for it, so the two must be edited together. The round-trip tests save through one
 * manager and load through a second one on the same temporary folder, so the file is the only link
 * between the two. The escaping and field-order tests skip the file and work on the string from
 * BuildSaveText.
 */
using System.Text;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public class SaveRecordTextTests
{
    /// <summary>
    /// Builds the state that GoldenLine describes. The counters all differ from one another, so two
    /// swapped fields would change the text instead of passing unnoticed. The caller owns the
    /// folder and must keep it alive while the manager is in use.
    /// </summary>
    private static DataManager FixedState(TempFolder f)
    {
        var dm = Fixtures.Manager(f.Folder);
        // _VibrateOn is left unset here and GoldenLine expects false for it, so the default of
        // that flag is part of the expected record.
        dm._BGMManager = new BGMManager { _MusicOn = true, _SoundOn = false };
        dm._UserCoin = 64;
        dm._UserDiamond = 3;
        dm._UserHeart = 120;
        dm._UserPyramid = 7;
        dm._UserTear = 15;
        dm._UserStar = 2;
        dm._PlayCount = 12;
        dm._AlreadyReview = true;
        var ken = Fixtures.Entry(CharacterType.Ken, false, 2000, GemType.Heart, 10, "ManaBlader Ken", "Revenge of the Soul", "Fire <and> steel\n\"Ken\" \\ 100%");
        ken._CurrLevel = 3;
        ken._CurrEXP = 120;
        ken._STRGem = 2;
        ken._DEXGem = 1;
        ken._CurrPassiveList.Add(new UnitPassive(7, TypeLvUpComponent.PASSIVE_HARD_ARMOR, "Hard armor", "", true));
        ken._EquippedRuneInCharInfoList.Add(Fixtures.Rune(RuneSetType.PHYATK, RuneGrade.RuneTear, RuneUniqueAbility.MAXHP, RuneUniqueAbilityType.Plus, "Tear rune", 2, 30, true));
        // A bare entry next to the full one shows that empty lists are written as [] and missing
        // texts as "", not left out.
        var random = Fixtures.Entry(CharacterType.Random, false, 0, GemType.Heart, 0, "Random(AD)");
        dm._CharacterInfoList = new List<CharacterInfo> { ken, random };
        dm._RuneInInventoryList = new List<UnitRune>
        {
            Fixtures.Rune(RuneSetType.NULL, RuneGrade.RuneHeart, RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Multiple, "Heart rune", 0, 5, false),
        };
        dm._TotalAdViewCount = 4;
        dm._LastPlayedCharacterType = CharacterType.Random;
        // local time in the +09:00 zone, with a fraction of a second that the record drops
        dm._CollectAvailableTime = new DateTime(2025, 3, 1, 18, 30, 0, 750, DateTimeKind.Unspecified);
        dm._NextRewardGemType = GemType.Star;
        dm._NextRewardGemCount = 18;
        dm._AutoCount = 10;
        return dm;
    }

    /// <summary>
    /// One line without a byte-order mark or final line break, because this is what BuildSaveText
    /// returns; the saved file has both around it. Enum values appear by name, so renaming an enum
    /// member changes the record and breaks this test.
    /// </summary>
    private const string GoldenLine =
        "{\"_UserCoin\":64,\"_UserDiamond\":3,\"_UserHeart\":120,\"_UserPyramid\":7,\"_UserTear\":15,\"_UserStar\":2,\"_PlayCount\":12," +
        "\"_MusicOn\":true,\"_SoundOn\":false,\"_VibrateOn\":false,\"_AlreadyReview\":true," +
        "\"_CharacterInfoList\":[" +
        "{\"_CharacterType\":\"Ken\",\"_IsLocked\":false,\"_IsHide\":false,\"_PickPoss\":2000,\"_GemType\":\"Heart\",\"_GemPrice\":10," +
        "\"_Name\":\"ManaBlader Ken\",\"_Des\":\"Revenge of the Soul\",\"_DetailDes\":\"Fire \\u003Cand> steel\\n\\\"Ken\\\" \\\\ 100%\"," +
        "\"_CurrLevel\":3,\"_CurrEXP\":120,\"_STR\":4,\"_CON\":5,\"_DEX\":4,\"_INT\":4,\"_WIS\":4," +
        "\"_STRGem\":2,\"_CONGem\":0,\"_DEXGem\":1,\"_INTGem\":0,\"_WISGem\":0," +
        "\"_CurrPassiveList\":[{\"_Num\":7,\"_TypeLvUpComponent\":\"PASSIVE_HARD_ARMOR\",\"_Name\":\"Hard armor\",\"_Des\":\"\",\"_IsOn\":true}]," +
        "\"_EquippedRuneInCharInfoList\":[{\"_RuneSetType\":\"PHYATK\",\"_RuneGrade\":\"RuneTear\",\"_RuneUniqueAbility\":\"MAXHP\",\"_RuneUniqueAbilityType\":\"Plus\"," +
        "\"_RuneName\":\"Tear rune\",\"_EnchantsCount\":2,\"_RuneUniqueAbilityValue\":30,\"_IsEquipped\":true}]}," +
        "{\"_CharacterType\":\"Random\",\"_IsLocked\":false,\"_IsHide\":false,\"_PickPoss\":0,\"_GemType\":\"Heart\",\"_GemPrice\":0," +
        "\"_Name\":\"Random(AD)\",\"_Des\":\"\",\"_DetailDes\":\"\",\"_CurrLevel\":0,\"_CurrEXP\":0,\"_STR\":4,\"_CON\":5,\"_DEX\":4,\"_INT\":4,\"_WIS\":4," +
        "\"_STRGem\":0,\"_CONGem\":0,\"_DEXGem\":0,\"_INTGem\":0,\"_WISGem\":0,\"_CurrPassiveList\":[],\"_EquippedRuneInCharInfoList\":[]}]," +
        "\"_RuneInInventoryList\":[{\"_RuneSetType\":\"NULL\",\"_RuneGrade\":\"RuneHeart\",\"_RuneUniqueAbility\":\"PHYATK\",\"_RuneUniqueAbilityType\":\"Multiple\"," +
        "\"_RuneName\":\"Heart rune\",\"_EnchantsCount\":0,\"_RuneUniqueAbilityValue\":5,\"_IsEquipped\":false}]," +
        "\"_TotalAdViewCount\":4,\"_LastPlayedCharacterType\":\"Random\",\"_CollectAvailableTime\":\"2025-03-01T09:30:00Z\"," +
        "\"_NextRewardGemType\":\"Star\",\"_NextRewardGemCount\":18,\"_AutoCount\":10}";

    [Fact]
    public void AFixedStateIsWrittenByteForByteAndReadsBackToTheSameState()
    {
        using var f = new TempFolder();
        var dm = FixedState(f);

        Assert.True(dm.SavePlayerData());

        // The file is the three-byte UTF-8 mark, the ASCII line and a single \n, whatever the
        // platform's own line ending is.
        var expected = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.ASCII.GetBytes(GoldenLine)).Append((byte)'\n').ToArray();
        Assert.Equal(expected, File.ReadAllBytes(f.PathOf("PlayerData")));

        var back = Fixtures.Manager(f.Folder);
        back._BGMManager = new BGMManager();
        Assert.True(back.LoadPlayerData());
        // Building the text again from the loaded state compares all the written fields in one go.
        // The checks below look at the values in memory, where a wrong unescape or enum lookup
        // would show directly.
        Assert.Equal(GoldenLine, back.BuildSaveText());
        Assert.False(back._BGMManager._SoundOn);
        Assert.Equal("Fire <and> steel\n\"Ken\" \\ 100%", back._CharacterInfoList[0]._DetailDes);
        Assert.Equal(TypeLvUpComponent.PASSIVE_HARD_ARMOR, back._CharacterInfoList[0]._CurrPassiveList[0]._TypeLvUpComponent);
    }

    [Fact]
    public void TheRewardTimeLosesItsFractionOfASecond()
    {
        using var f = new TempFolder();
        var dm = FixedState(f);
        // The fixed time carries 750 milliseconds, and the record has no place for them, so the
        // loaded value differs from the one held before saving.
        dm.SavePlayerData();

        var back = Fixtures.Manager(f.Folder);
        back.LoadPlayerData();

        // 18:30:00.750 in +09:00 is stored as 09:30:00Z and comes back as 18:30:00 local
        Assert.Equal(new DateTime(2025, 3, 1, 18, 30, 0), back._CollectAvailableTime);
        Assert.Equal(0, back._CollectAvailableTime.Millisecond);
    }

    [Fact]
    public void AKoreanRosterIsStoredAsEscapesAndComesBackAsKorean()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder, Fixtures.KoreanTable(), korean: true);
        dm.SavePlayerData();

        var bytes = File.ReadAllBytes(f.PathOf("PlayerData"));
        // The mark's own bytes, EF BB BF, are above 0x7F, so the check has to start at the fourth
        // byte.
        Assert.All(bytes.Skip(3), b => Assert.True(b < 0x80, "the record must be pure ASCII after its byte-order mark"));
        var text = Encoding.ASCII.GetString(bytes, 3, bytes.Length - 3);
        Assert.Contains("\"_Name\":\"\\uB9C8\\uAC80\\uC0AC \\uCF04\"", text);
        Assert.Contains("\"_Des\":\"\\uBD88\\uAF43\\uACFC \\uD55C \\uC790\\uB8E8 \\uAC80\\uC744 \\uB2E4\\uB8E8\\uB294 \\uBCF5\\uC218\\uC758 \\uD63C\"", text);

        // The second manager starts from the English table, so Korean names can only have come out
        // of the saved record and not from the table it was built with.
        var back = Fixtures.Manager(f.Folder, Fixtures.EnglishTable());
        back.LoadPlayerData();
        Assert.Equal(Fixtures.KoreanTable().Select(c => c._Name), back._CharacterInfoList.Select(c => c._Name));
    }

    [Theory]
    [InlineData("a<b", "a\\u003Cb")]
    [InlineData("> & ' + `", "> & ' + `")]
    [InlineData("q\"b\\", "q\\\"b\\\\")]
    [InlineData("\b\t\n\f\r", "\\b\\t\\n\\f\\r")]
    [InlineData("\u0001\u001F\u007F~", "\\u0001\\u001F\\u007F~")]
    [InlineData("é€", "\\u00E9\\u20AC")]
    [InlineData("😀", "\\uD83D\\uDE00")]
    public void StringsAreEscapedAsTheRecordRequires(string raw, string written)
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList[0]._Name = raw;

        var text = dm.BuildSaveText();

        Assert.Contains($"\"_Name\":\"{written}\"", text);
        // Reading the text back proves the escapes also decode to the raw string, so writer and
        // reader agree and not just the writer with the row.
        var back = SaveRecordJson.Read(text).Data!;
        Assert.Equal(raw, back._CharacterInfoList![0]._Name);
    }

    [Fact]
    public void EveryPublicFieldOfTheStoredRecordsIsWrittenInDeclarationOrder()
    {
        // a field added to a record but not to the writer would silently never be saved
        using var f = new TempFolder();
        // FixedState is needed here because its first character holds one passive and one rune;
        // with empty lists the [0] lookups below would throw.
        var dm = FixedState(f);
        using var doc = System.Text.Json.JsonDocument.Parse(dm.BuildSaveText());
        var ken = doc.RootElement.GetProperty("_CharacterInfoList")[0];

        Assert.Equal(FieldNames<CharacterInfo>(), ken.EnumerateObject().Select(p => p.Name));
        Assert.Equal(FieldNames<UnitPassive>(), ken.GetProperty("_CurrPassiveList")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(FieldNames<UnitRune>(), ken.GetProperty("_EquippedRuneInCharInfoList")[0].EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Reflection does not promise an order for GetFields, so the names are sorted by metadata
    /// token, which follows the order of declaration. Static fields and constants are left out by
    /// the Instance flag, and private fields by the Public flag.
    /// </summary>
    private static IEnumerable<string> FieldNames<T>() =>
        typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .OrderBy(x => x.MetadataToken).Select(x => x.Name);
}
