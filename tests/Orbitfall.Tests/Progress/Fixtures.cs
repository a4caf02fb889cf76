using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

/// <summary>Small roster tables and data managers set up as the title screen leaves them on a first run.</summary>
internal static class Fixtures
{
    public static readonly TimeZoneInfo Seoul = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");

    public static readonly DateTime Now = new(2025, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    public static CharacterInfo Entry(CharacterType t, bool locked, int pick, GemType gem, int price, string name, string des = "", string detail = "", int str = 4, int con = 5, int dex = 4, int intel = 4, int wis = 4)
        => new(t, locked, t == CharacterType.Hara, pick, gem, price, name, des, detail, str, con, dex, intel, wis);

    /// <summary>A cut-down Korean table: the refreshed characters, the boss and the random entry last.</summary>
    public static List<CharacterInfo> KoreanTable() => new()
    {
        Entry(CharacterType.Ken, false, 2000, GemType.Heart, 10, "마검사 켄", "불꽃과 한 자루 검을 다루는 복수의 혼"),
        Entry(CharacterType.Faye, true, 1000, GemType.Heart, 10, "리퍼 파예", str: 7, con: 4, dex: 3, intel: 5),
        Entry(CharacterType.Fumiko, true, 400, GemType.Pyramid, 10, "전격의 후미코", str: 4, con: 3, dex: 4, intel: 8, wis: 5),
        Entry(CharacterType.Yuka, true, 200, GemType.Pyramid, 30, "기습의 유카", str: 8, con: 9, dex: 6, intel: 4, wis: 5),
        Entry(CharacterType.Dinv, true, 50, GemType.Star, 100, "엘프기사 딘브", str: 13, con: 14, dex: 7, intel: 8, wis: 7),
        Entry(CharacterType.Eri, true, 0, GemType.Diamond, 100, "불꽃의 에리", str: 4, con: 9, dex: 12, intel: 12, wis: 9),
        Entry(CharacterType.Hara, true, 0, GemType.Diamond, 10, "데몬 하라", "최종 보스"),
        Entry(CharacterType.Riko, true, 0, GemType.Diamond, 150, "영혼흡수가 리코", str: 6, con: 14, dex: 8, intel: 14, wis: 9),
        Entry(CharacterType.Random, false, 0, GemType.Heart, 0, "무작위(광고나옴)"),
    };

    /// <summary>The same cut in English: no Dinv, and Eri's revised stats.</summary>
    public static List<CharacterInfo> EnglishTable() => new()
    {
        Entry(CharacterType.Ken, false, 2000, GemType.Heart, 10, "ManaBlader Ken", "Revenge of the Soul"),
        Entry(CharacterType.Faye, true, 1000, GemType.Heart, 10, "Reaper Faye", str: 7, con: 4, dex: 3, intel: 5),
        Entry(CharacterType.Fumiko, true, 400, GemType.Pyramid, 10, "Lightning Fumiko", str: 4, con: 3, dex: 4, intel: 8, wis: 5),
        Entry(CharacterType.Yuka, true, 200, GemType.Pyramid, 30, "Small Yuka", str: 8, con: 9, dex: 6, intel: 4, wis: 5),
        Entry(CharacterType.Eri, true, 0, GemType.Diamond, 100, "Dreaming Eri", str: 4, con: 13, dex: 8, intel: 8, wis: 9),
        Entry(CharacterType.Hara, true, 0, GemType.Diamond, 10, "데몬 하라", "최종 보스"),
        Entry(CharacterType.Riko, true, 0, GemType.Diamond, 150, "Absorber Riko", str: 6, con: 14, dex: 8, intel: 14, wis: 9),
        Entry(CharacterType.Random, false, 0, GemType.Heart, 0, "Random(AD)"),
    };

    public static CharacterInfo Copy(CharacterInfo t) => t.Copy();

    /// <summary>A data manager outside any scene, with a table and a roster copied from it, the start-up defaults and a fixed clock and zone.</summary>
    public static DataManager Manager(DataFolder folder, List<CharacterInfo>? table = null, bool korean = false)
    {
        var dm = new DataManager();
        Prepare(dm, folder, table ?? EnglishTable(), korean);
        return dm;
    }

    public static void Prepare(DataManager dm, DataFolder folder, List<CharacterInfo> table, bool korean)
    {
        // the leaderboards' database work answers at the pump after the call, however fast the disk
        dm.SettleServiceWork = true;
        dm.Folder = folder;
        dm.LocalZone = Seoul;
        dm.UtcClock = () => Now;
        dm._IsKorean = korean;
        dm._BackUpCharacterInfoList.Clear();
        dm._BackUpCharacterInfoList.AddRange(table);
        dm._CharacterInfoList = table.Select(Copy).ToList();
        dm._RuneInInventoryList = new List<UnitRune>();
        dm._LastPlayedCharacterType = CharacterType.Ken;
        dm._UserCoin = 61;
        dm._AutoCount = 3;
        dm._CollectAvailableTime = new DateTime(2025, 3, 1, 22, 30, 0, DateTimeKind.Unspecified);
    }

    /// <summary>
    /// The run's data manager, awake on a scene object of <paramref name="rt"/>, for the parts that run
    /// as timed sequences; its tables are then cut down to the fixture's.
    /// </summary>
    public static DataManager Hosted(Runtime rt, DataFolder folder, List<CharacterInfo>? table = null)
    {
        DataManager.ResetInstance();
        var dm = rt.CreateObject("DataManager").AddComponent<DataManager>();
        Prepare(dm, folder, table ?? EnglishTable(), korean: false);
        return dm;
    }

    public static UnitRune Rune(RuneSetType set, RuneGrade grade, RuneUniqueAbility ability, RuneUniqueAbilityType kind, string name, int enchants, int value, bool equipped)
        => new(set, grade, ability, kind) { _RuneName = name, _EnchantsCount = enchants, _RuneUniqueAbilityValue = value, _IsEquipped = equipped };

    /// <summary>Runs frames until <paramref name="done"/> holds (at most a few seconds of game time).</summary>
    public static void RunUntil(Runtime rt, Func<bool> done, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && !done(); i++) rt.Frame(1f / 60f);
        Assert.True(done(), "the condition did not come true in time");
    }
}
