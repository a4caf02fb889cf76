/*
 * Builds one good save record, damages its text or its place on disk in many ways, and checks what
 * the start's load makes of it. Mark puts known values into a fresh manager, GoodRecord turns that
 * into text, and a test edits the text, writes it as PlayerData in a temporary folder and runs
 * MatchLaunch.StartUp. The edits are plain text replacements that depend on the exact key order
 * and spelling BuildSaveText produces: one that finds nothing leaves the record undamaged. Later
 * tests cover files that cannot be read, copies that cannot be made, and how single mends turn
 * out.
 */
using System.Text;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

/// <summary>
/// Damaged save records against the start's load: each ends as a first run, loaded, loaded and
/// mended with the file as it was kept beside it, kept aside, or left in place with saving
/// blocked; never an exception, and never a record lost. The player's markers (a balance, an
/// unlocked character with bought points, a rune in the bag) survive in the loaded state or, byte
/// for byte, in a kept copy.
/// </summary>
public class DamagedRecordTests
{
    /// <summary>
    /// The case with a balance given twice spells this number out in its search text, so the two
    /// have to change together.
    /// </summary>
    public const int Stars = 4321;
    /// <summary>
    /// The bag's rune is recognised by this name alone, so no other rune in the record may carry
    /// it.
    /// </summary>
    public const string BagRune = "Marker rune";

    /// <summary>One damaged input: what it does to a good record's text, and the outcome it must have.</summary>
    public sealed record Damage(string Name, Func<string, byte[]?> Make, SaveLoadKind Expect, bool MarkersLoaded)
    {
        /// <summary>
        /// The test runner shows this text for each case, instead of a dump of the record's
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Encoding.UTF8.GetBytes does not emit the mark itself, so it is joined on by hand where a
    /// case needs it.
    /// </summary>
    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// The shape the game's own file has: mark, one line of text, line break. The case "the record
    /// as written" loads it without a mend.
    /// </summary>
    private static byte[] Line(string text) => Bom.Concat(Bytes(text + "\n")).ToArray();

    // the roster array of the good record, as its text holds it
    private static string Roster(string t)
    {
        // The slice runs from the roster's key up to the comma before the bag's key, so it works
        // only while the bag directly follows the roster. If either key is not found, the index is
        // -1 and the slice throws.
        int start = t.IndexOf("\"_CharacterInfoList\":", StringComparison.Ordinal);
        int end = t.IndexOf(",\"_RuneInInventoryList\"", StringComparison.Ordinal);
        return t[start..end];
    }

    private static string Faye(string t)
    {
        int start = t.IndexOf("{\"_CharacterType\":\"Faye\"", StringComparison.Ordinal);
        // One character is taken off to drop the comma between the entries, leaving the bare
        // object. Fumiko has to be the entry right after Faye.
        int end = t.IndexOf("{\"_CharacterType\":\"Fumiko\"", StringComparison.Ordinal) - 1;
        return t[start..end];
    }

    /// <summary>
    /// Each case gives the edit, the expected outcome and whether the markers must be loaded. A
    /// false flag only skips that check: with the balance given as 4321 and then 1, the kept copy
    /// is what must still hold the 4321. Range cases sit on both sides of the limit: int.MaxValue
    /// loads untouched, 99999999999 is mended. The bad UTF-8 is made by swapping a placeholder byte
    /// 1 for 0xC3, which opens a two-byte sequence that the following "F" cannot complete.
    /// </summary>
    public static TheoryData<Damage> Damages => new()
    {
        new("no file", _ => null, SaveLoadKind.FirstRun, false),
        new("a file of no bytes", _ => Array.Empty<byte>(), SaveLoadKind.FirstRun, false),
        new("a byte-order mark alone", _ => Bom, SaveLoadKind.FirstRun, false),
        new("the record as written", Line, SaveLoadKind.Loaded, true),
        new("the record without a byte-order mark or line break", Bytes, SaveLoadKind.Loaded, true),
        new("only blank space", _ => Bytes("  \r\n\t\n"), SaveLoadKind.KeptAside, false),
        new("a blank line before the record", t => Line("\n" + t), SaveLoadKind.Mended, true),
        new("blank lines with carriage returns before it", t => Line("\r\n  \r\n" + t), SaveLoadKind.Mended, true),
        new("a second line of text after it", t => Line(t + "\n{\"_UserStar\":1}"), SaveLoadKind.Mended, true),
        new("cut off in the middle", t => Line(t[..(t.Length / 2)]), SaveLoadKind.KeptAside, false),
        new("not JSON at all", _ => new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x0A }, SaveLoadKind.KeptAside, false),
        new("bytes that are no UTF-8 in a name", t => Bom.Concat(Bytes(t.Replace("Reaper Faye", "Reaper \u0001Faye"))).Select(b => b == 1 ? (byte)0xC3 : b).ToArray(), SaveLoadKind.Mended, true),
        new("a balance given twice", t => Line(t.Replace("\"_UserStar\":4321", "\"_UserStar\":4321,\"_UserStar\":1")), SaveLoadKind.Mended, false),
        new("a second, empty roster after the real one", t => Line(t.Replace(",\"_RuneInInventoryList\"", ",\"_CharacterInfoList\":[],\"_RuneInInventoryList\"")), SaveLoadKind.Mended, true),
        new("an empty roster before the real one", t => Line(t.Replace("\"_CharacterInfoList\":[", "\"_CharacterInfoList\":[],\"_CharacterInfoList\":[")), SaveLoadKind.Mended, true),
        new("the bag given twice, the second empty", t => Line(t.Replace(",\"_TotalAdViewCount\"", ",\"_RuneInInventoryList\":[],\"_TotalAdViewCount\"")), SaveLoadKind.Mended, true),
        new("Faye listed a second time, locked and new", t => Line(t.Replace("{\"_CharacterType\":\"Fumiko\"", "{\"_CharacterType\":\"Faye\",\"_IsLocked\":true},{\"_CharacterType\":\"Fumiko\"")), SaveLoadKind.Mended, true),
        new("Faye's type given twice", t => Line(t.Replace("{\"_CharacterType\":\"Faye\"", "{\"_CharacterType\":\"Zombie_Girl\",\"_CharacterType\":\"Faye\"")), SaveLoadKind.Mended, true),
        new("an entry naming a zombie, wearing a rune", t => Line(t.Replace("{\"_CharacterType\":\"Fumiko\"", Faye(t).Replace("\"Faye\"", "\"Zombie_Man\"") + ",{\"_CharacterType\":\"Fumiko\"")), SaveLoadKind.Mended, true),
        new("a negative balance", t => Line(t.Replace("\"_UserHeart\":0", "\"_UserHeart\":-500")), SaveLoadKind.Mended, true),
        new("a level past the table's end", t => Line(t.Replace("\"_CurrLevel\":12", "\"_CurrLevel\":5000")), SaveLoadKind.Mended, true),
        new("an enchantment past 15", t => Line(t.Replace("\"_EnchantsCount\":9", "\"_EnchantsCount\":99")), SaveLoadKind.Mended, true),
        new("a play count past the integer's range", t => Line(t.Replace("\"_PlayCount\":0", "\"_PlayCount\":99999999999")), SaveLoadKind.Mended, true),
        new("a play count at the integer's end", t => Line(t.Replace("\"_PlayCount\":0", $"\"_PlayCount\":{int.MaxValue}")), SaveLoadKind.Loaded, true),
        new("a lone surrogate in a name", t => Line(t.Replace("Reaper Faye", "Reaper \\uD800Faye")), SaveLoadKind.Mended, true),
        new("a lone surrogate in the character's type", t => Line(t.Replace("\"_LastPlayedCharacterType\":\"Ken\"", "\"_LastPlayedCharacterType\":\"\\uDC00\"")), SaveLoadKind.Mended, true),
        new("a lone surrogate in an unknown key", t => Line(t.Replace("{\"_UserCoin\"", "{\"\\uD800\":1,\"_UserCoin\"")), SaveLoadKind.Loaded, true),
        new("a roster that is no list", t => Line(t.Replace(Roster(t), "\"_CharacterInfoList\":5")), SaveLoadKind.KeptAside, false),
        new("nested past any record's depth", t => Line(t.Replace("{\"_UserCoin\"", "{\"x\":" + new string('[', 200) + new string(']', 200) + ",\"_UserCoin\"")), SaveLoadKind.KeptAside, false),
    };

    /// <summary>The good record: a balance, Faye bought with points in STR and a rune on her, a rune in the bag.</summary>
    internal static string GoodRecord()
    {
        // The folder holds no record, so the manager starts from its defaults, and the zeros some
        // cases search for, such as a heart count of 0, are there to be replaced.
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        Mark(dm);
        return dm.BuildSaveText();
    }

    /// <summary>
    /// The values set here are search texts elsewhere: level 12, and the bag rune's enchantment
    /// count of 9. Changing one without its case turns that case into an undamaged record.
    /// </summary>
    internal static void Mark(DataManager dm)
    {
        dm._UserStar = Stars;
        var faye = dm._CharacterInfoList.Single(c => c._CharacterType == CharacterType.Faye);
        faye._IsLocked = false;
        faye._STRGem = 7;
        faye._CurrLevel = 12;
        // The worn rune sits in Faye's own list, not in the bag. The twin test repeats these
        // fields exactly so that both entries list the same rune.
        faye._EquippedRuneInCharInfoList.Add(Fixtures.Rune(RuneSetType.MAXHP, RuneGrade.RuneTear, RuneUniqueAbility.MAXHP, RuneUniqueAbilityType.Plus, "Worn rune", 2, 40, true));
        dm._RuneInInventoryList.Add(Fixtures.Rune(RuneSetType.PHYATK, RuneGrade.RuneStar, RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Multiple, BagRune, 9, 12, false));
    }

    /// <summary>The markers in the loaded state: the balance, Faye unlocked with her bought points, the bag's rune.</summary>
    internal static bool MarkersIn(DataManager dm) =>
        dm._UserStar == Stars
        && dm._CharacterInfoList.Exists(c => c._CharacterType == CharacterType.Faye && !c._IsLocked && c._STRGem == 7)
        && dm._RuneInInventoryList.Exists(r => r._RuneName == BagRune);

    [Theory]
    [MemberData(nameof(Damages))]
    public void EveryDamagedRecordEndsInAKnownOutcomeAndLosesNothing(Damage damage)
    {
        using var f = new TempFolder();
        // A null result means no file at all, which is a different case from a file of no bytes.
        var original = damage.Make(GoodRecord());
        if (original != null) File.WriteAllBytes(f.PathOf("PlayerData"), original);
        var dm = Fixtures.Manager(f.Folder);

        var outcome = MatchLaunch.StartUp(dm);

        Assert.Equal(damage.Expect, outcome.Kind);
        // The manager must hold the very outcome that was returned, not an equal one.
        Assert.Same(outcome, dm.LastLoad);
        if (damage.MarkersLoaded) Assert.True(MarkersIn(dm), "the player's markers did not load");
        if (outcome.Kind is SaveLoadKind.Mended or SaveLoadKind.KeptAside)
        {
            // the file as it was stays on the disk, byte for byte, under the name the player is told
            Assert.NotNull(outcome.KeptAs);
            // This is what makes a mend or a set-aside harmless: whatever the load dropped can
            // still be found in the copy.
            Assert.Equal(original, File.ReadAllBytes(f.PathOf(outcome.KeptAs!)));
            Assert.Contains(outcome.KeptAs!, dm.SaveNotice);
            // A mended record lists what was changed. One kept aside has no mends to list and
            // gives a reason instead.
            if (outcome.Kind == SaveLoadKind.Mended) Assert.NotEmpty(outcome.Mended);
            else Assert.False(string.IsNullOrEmpty(outcome.Problem));
        }
        else Assert.Null(dm.SaveNotice);

        // the next save writes a whole record, and the kept copy stays as it was
        Assert.True(dm.SavePlayerData(), dm.LastSaveError);
        // A second manager on the same folder stands for the next launch. It must find nothing
        // left to mend and build the same text, so one load and save settles the damage for good.
        var again = Fixtures.Manager(f.Folder);
        Assert.Equal(SaveLoadKind.Loaded, MatchLaunch.StartUp(again).Kind);
        Assert.Equal(dm.BuildSaveText(), again.BuildSaveText());
        // Checked again after the save, which must write the record without touching the copy.
        if (outcome.KeptAs != null) Assert.Equal(original, File.ReadAllBytes(f.PathOf(outcome.KeptAs)));
    }

    /// <summary>
    /// Each function puts its obstacle where the record belongs and returns a word for the test to
    /// branch on. Only "skip" and "denied" change what the test does.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>> Unreadable => new()
    {
        { "a folder in the record's place", f => { Directory.CreateDirectory(f.PathOf("PlayerData")); return "folder"; } },
        { "no right to read it", f => { File.WriteAllText(f.PathOf("PlayerData"), GoodRecord()); return "denied"; } },
        { "a pipe nobody writes to", f => Mkfifo(f.PathOf("PlayerData")) ? "pipe" : "skip" },
        { "a device that never ends", f => { File.CreateSymbolicLink(f.PathOf("PlayerData"), "/dev/zero"); return "device"; } },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ARecordThatCannotBeReadIsLeftInPlaceAndNeverWrittenOver(string what, Func<TempFolder, string> make)
    {
        // The pipe and the endless device exist only on Unix-like systems, so elsewhere the test
        // returns early and passes.
        if (!OperatingSystem.IsLinux()) return;
        using var f = new TempFolder();
        var kind = make(f);
        if (kind == "skip") return;
        var dm = Fixtures.Manager(f.Folder);
        // The refusal comes from the read hook and not from the file's permissions, so Snapshot
        // can still open the file and hash it.
        if (kind == "denied")
            dm.SaveFiles.ReadFile = (_, _) => BoundedRead.Refused("Access to the path is denied.");
        var before = Snapshot(f);

        // Opening a pipe without a writer can block, and the device never reaches an end. Loading
        // on another task with a limit of 20 seconds turns a hang into a failed assertion.
        var load = Task.Run(() => MatchLaunch.StartUp(dm));
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), $"{what}: the load hung");
        var outcome = load.Result;

        Assert.Equal(SaveLoadKind.LeftInPlace, outcome.Kind);
        Assert.True(outcome.SavingBlocked);
        Assert.Contains(f.PathOf("PlayerData"), dm.SaveNotice);
        // A change in memory gives the save something new to write, and it must still be refused.
        dm._UserStar = 1;
        Assert.False(dm.SavePlayerData());
        Assert.Contains("not written over", dm.LastSaveError);
        // The whole folder is compared, so a stray copy or a half-written file would fail the test
        // as well.
        Assert.Equal(before, Snapshot(f));
    }

    [Fact]
    public void AMendedRecordWhoseCopyCannotBeWrittenIsNotSavedOverUntilItIs()
    {
        using var f = new TempFolder();
        // A blank line ahead of the record is enough to need a mend, while all the markers still
        // load.
        var original = Line("\n" + GoodRecord());
        File.WriteAllBytes(f.PathOf("PlayerData"), original);
        // a file where the copy would go, and no free name after it: the copy cannot be made
        var dm = Fixtures.Manager(f.Folder);
        var blockers = new List<string>();
        // The stamp has to match the time the manager from Fixtures goes by. Otherwise the copy
        // would get a different name and nothing would block it.
        var stamp = "PlayerData.mended-20250301T093000Z";
        Directory.CreateDirectory(f.PathOf(stamp));
        // Directories take the plain name and the suffixes -2 to -9999, 9,999 names in all, which
        // leaves the copy nowhere to go.
        for (int n = 2; n < 10000; n++) blockers.Add($"{stamp}-{n}");
        foreach (var b in blockers) Directory.CreateDirectory(f.PathOf(b));

        var outcome = MatchLaunch.StartUp(dm);
        Assert.Equal(SaveLoadKind.Mended, outcome.Kind);
        // The mended state is loaded and playable, but the file on disk is still the only full
        // original, so saving has to wait.
        Assert.True(outcome.SavingBlocked);
        Assert.True(MarkersIn(dm));
        Assert.False(dm.SavePlayerData());
        Assert.Equal(original, File.ReadAllBytes(f.PathOf("PlayerData")));

        // once there is room, the next save keeps the copy first
        Directory.Delete(f.PathOf(stamp));
        // The save tries the copy again and finds the plain name free. The order matters: writing
        // the record first would destroy what the copy should hold.
        Assert.True(dm.SavePlayerData());
        Assert.Equal(original, File.ReadAllBytes(f.PathOf(stamp)));
    }

    [Fact]
    public void TheMendsAreNamedInTheOutcome()
    {
        using var f = new TempFolder();
        // Two values out of range on opposite sides: -5 hearts are raised to 0, and level 999 is
        // lowered to MaxLevel.
        var t = GoodRecord().Replace("\"_UserHeart\":0", "\"_UserHeart\":-5").Replace("\"_CurrLevel\":12", "\"_CurrLevel\":999");
        File.WriteAllBytes(f.PathOf("PlayerData"), Line(t));
        var dm = Fixtures.Manager(f.Folder);

        var outcome = MatchLaunch.StartUp(dm);

        Assert.Equal(SaveLoadKind.Mended, outcome.Kind);
        Assert.Equal(0, dm._UserHeart);
        Assert.Equal(DataManager.MaxLevel, dm._CharacterInfoList.Single(c => c._CharacterType == CharacterType.Faye)._CurrLevel);
        // A mend's text must name the field or character and the old value, so the player can tell
        // what was changed.
        Assert.Contains(outcome.Mended, m => m.Contains("_UserHeart") && m.Contains("-5"));
        Assert.Contains(outcome.Mended, m => m.Contains("Faye") && m.Contains("999"));
    }

    [Fact]
    public void TwinEntriesAreMergedKeepingTheProgressOfEach()
    {
        using var f = new TempFolder();
        var t = GoodRecord();
        // The twin is worse than the real entry in one respect, being locked, and better in
        // others: level 30 against 12, and 3 points in CON. It leaves out STR. Its first rune
        // repeats the worn one field for field, and its second gives only a name and the equipped
        // flag.
        var twin = "{\"_CharacterType\":\"Faye\",\"_IsLocked\":true,\"_CurrLevel\":30,\"_CONGem\":3,\"_EquippedRuneInCharInfoList\":["
            + "{\"_RuneName\":\"Worn rune\",\"_RuneSetType\":\"MAXHP\",\"_RuneGrade\":\"RuneTear\",\"_RuneUniqueAbility\":\"MAXHP\",\"_RuneUniqueAbilityType\":\"Plus\",\"_EnchantsCount\":2,\"_RuneUniqueAbilityValue\":40,\"_IsEquipped\":true},"
            + "{\"_RuneName\":\"Second rune\",\"_IsEquipped\":true}]}";
        File.WriteAllBytes(f.PathOf("PlayerData"), Line(t.Replace("{\"_CharacterType\":\"Fumiko\"", twin + ",{\"_CharacterType\":\"Fumiko\"")));
        var dm = Fixtures.Manager(f.Folder);

        Assert.Equal(SaveLoadKind.Mended, MatchLaunch.StartUp(dm).Kind);

        var faye = Assert.Single(dm._CharacterInfoList, c => c._CharacterType == CharacterType.Faye);
        Assert.False(faye._IsLocked);
        // Each field keeps the better of the two: the higher level, 30 over 12, the 7 STR points
        // from the first entry and the 3 CON points from the twin. Unlocked wins over locked in
        // the same way.
        Assert.Equal((30, 7, 3), (faye._CurrLevel, faye._STRGem, faye._CONGem));
        // the rune both list counts once
        Assert.Equal(new[] { "Worn rune", "Second rune" }, faye._EquippedRuneInCharInfoList.Select(r => r._RuneName));
    }

    [Fact]
    public void RunesOfAnEntryThatCannotBeKeptGoToTheBag()
    {
        using var f = new TempFolder();
        var t = GoodRecord();
        // A copy of Faye's entry under a type that has no place in the roster. Its rune is renamed
        // so that it can be told from the one Faye still wears.
        var zombie = Faye(t).Replace("\"Faye\"", "\"Zombie_Giant\"").Replace("Worn rune", "Zombie's rune");
        File.WriteAllBytes(f.PathOf("PlayerData"), Line(t.Replace("{\"_CharacterType\":\"Fumiko\"", zombie + ",{\"_CharacterType\":\"Fumiko\"")));
        var dm = Fixtures.Manager(f.Folder);

        var outcome = MatchLaunch.StartUp(dm);

        Assert.DoesNotContain(dm._CharacterInfoList, c => c._CharacterType == CharacterType.Zombie_Giant);
        var rune = Assert.Single(dm._RuneInInventoryList, r => r._RuneName == "Zombie's rune");
        // The rune was equipped in the record. The flag has to be cleared on the move, since
        // nobody wears a rune in the bag.
        Assert.False(rune._IsEquipped);
        Assert.Contains(outcome.Mended, m => m.Contains("Zombie_Giant") && m.Contains("bag"));
    }

    [Fact]
    public void APlayCountAtTheIntegersEndStaysThereAtTheNextLaunch()
    {
        using var f = new TempFolder();
        // The largest int is a valid count, so the load has nothing to mend and the limit is met
        // only at launch.
        File.WriteAllBytes(f.PathOf("PlayerData"), Line(GoodRecord().Replace("\"_PlayCount\":0", $"\"_PlayCount\":{int.MaxValue}")));
        var dm = Fixtures.Manager(f.Folder);
        MatchLaunch.StartUp(dm);

        MatchLaunch.Choose(dm, CharacterType.Ken, new GameRandom(1));

        // Adding one without a check would wrap round to -2147483648. The count has to stop at its
        // limit instead.
        Assert.Equal(int.MaxValue, dm._PlayCount);
    }

    /// <summary>
    /// Each text is the weight Hara gets while every other weight is 0.
    /// </summary>
    public static TheoryData<string> RandomWithNobodyToPlay => new()
    {
        "\"_PickPoss\":0",        // no weight anywhere: nothing can be drawn
        "\"_PickPoss\":100",      // all on the boss, who has no unit
    };

    [Theory]
    [MemberData(nameof(RandomWithNobodyToPlay))]
    public void ARandomLastPickThatLeavesNobodyToPlayFallsBackToKenAndSaysSo(string haraWeight)
    {
        using var f = new TempFolder();
        var t = GoodRecord().Replace("\"_LastPlayedCharacterType\":\"Ken\"", "\"_LastPlayedCharacterType\":\"Random\"");
        // Every weight is set to 0 first and Hara's is put in afterwards. The other way round, the
        // pattern would wipe hers out, and the next search, which expects a 0, would not find her
        // entry.
        t = System.Text.RegularExpressions.Regex.Replace(t, "\"_PickPoss\":\\d+", "\"_PickPoss\":0");
        t = t.Replace("{\"_CharacterType\":\"Hara\",\"_IsLocked\":true,\"_IsHide\":true,\"_PickPoss\":0", "{\"_CharacterType\":\"Hara\",\"_IsLocked\":true,\"_IsHide\":true," + haraWeight);
        File.WriteAllBytes(f.PathOf("PlayerData"), Line(t));
        var dm = Fixtures.Manager(f.Folder);
        // Weights that allow no draw are not damage: the record loads as it is, and the problem
        // shows only when a character is chosen.
        Assert.Equal(SaveLoadKind.Loaded, MatchLaunch.StartUp(dm).Kind);

        // Null asks for no particular character, so the last pick, Random, decides.
        var played = MatchLaunch.Choose(dm, null, new GameRandom(5));

        Assert.Equal(CharacterType.Ken, played);
        Assert.Equal(CharacterType.Ken, dm._CurrCharacterInfo!._CharacterType);
        // Ken stands in for this match only: the player's choice of Random is kept.
        Assert.Equal(CharacterType.Random, dm._LastPlayedCharacterType);
        Assert.Contains("random pick", dm.SaveNotice);
    }

    [Fact]
    public void TheReaderNeverThrowsOnAnyPrefixOfARecord()
    {
        var t = GoodRecord();
        // Cuts at 0, 7, 14 and so on, which land inside keys, strings, numbers and nesting alike.
        for (int n = 0; n <= t.Length; n += 7)
        {
            var r = SaveRecordReader.ReadUnguarded(t[..n] + " ");
            // Each cut must give data or a stated problem. Only a blank text, such as the cut at
            // 0, may give neither.
            Assert.True(r.Data != null || r.Problem != null || string.IsNullOrWhiteSpace(t[..n]));
        }
    }

    /// <summary>
    /// Describes the folder as one string, sorted by name so that two snapshots can be compared.
    /// Ordinary files with content add a hash. Directories, links and files of length 0 count by
    /// name only, because reading the pipe would block and reading through the link to the device
    /// would never end.
    /// </summary>
    private static string Snapshot(TempFolder f) =>
        string.Join("|", new DirectoryInfo(f.Root).EnumerateFileSystemInfos().OrderBy(i => i.Name).Select(i =>
            i is FileInfo fi && fi.LinkTarget == null && (fi.Attributes & FileAttributes.Directory) == 0 && fi.Length > 0
                ? $"{i.Name}:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(i.FullName)))}"
                : i.Name));

    /// <summary>
    /// Makes the pipe with the system's mkfifo command. False means the command failed or could not
    /// be started, and the caller then skips its case.
    /// </summary>
    internal static bool Mkfifo(string path)
    {
        try
        {
            // The error output is redirected so that a failing command does not print into the
            // test run; only the exit code is used.
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", new[] { path }) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
