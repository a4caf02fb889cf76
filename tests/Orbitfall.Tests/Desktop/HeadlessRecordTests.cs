/*
 * Plays whole headless matches and then looks at what lies in the data folder, to check how the
 * save record is loaded, mended, kept and written. Run plays one command line through the
 * launcher, Record reads the written record back, and each test that needs a folder of its own
 * takes one under _dir. DataFolder.Current is shared by the whole process, so it is noted when the
 * test object is made and put back in Dispose. Two tests skip the launcher and start a match
 * through MatchSession or GameSetup, to look at the running game. The class at the end checks only
 * how the notice is broken into lines.
 */
using System.Text;
using System.Text.Json;
using Orbitfall.Desktop;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Desktop;

/// <summary>The headless runner plays the save record as the window does, or a fresh state that leaves no trace.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class HeadlessRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test, so this holds the folder as it was before the test
    /// body or a launch changed it.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.Current;
    private readonly string _dir = Directory.CreateTempSubdirectory("orbitfall-headless-record-").FullName;

    /// <summary>
    /// Runs after each test, failed ones too. The shared folder goes back first, so that it does
    /// not point into a directory about to be deleted.
    /// </summary>
    public void Dispose()
    {
        DataFolder.Current = _folder;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The line is cut at spaces, so no argument may contain one, the data folder's path included.
    /// A line that does not parse fails right here with its errors, which means a returned exit
    /// code comes from the launch itself.
    /// </summary>
    private int Run(string line, out string output, out string error)
    {
        var parse = LaunchCommand.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(parse.Ok, string.Join("; ", parse.Errors));
        var o = new StringWriter();
        var e = new StringWriter();
        int code = Launcher.Run(parse.Options!, o, e);
        output = o.ToString();
        error = e.ToString();
        return code;
    }

    private JsonElement Record(string dir)
    {
        // The JSON is expected to begin after the first three bytes of the written record. Clone
        // detaches the element from its document, so callers can keep it.
        var bytes = File.ReadAllBytes(Path.Combine(dir, SaveFileStore.PlayerDataFileName));
        return JsonDocument.Parse(bytes.AsMemory(3)).RootElement.Clone();
    }

    [Fact]
    public void WithADataFolderTheRecordIsLoadedAtTheStartAndWrittenAtTheEnd()
    {
        // The folder is only named here, not created, so the first run finds no record and its
        // play count must come out as 1.
        var dir = Path.Combine(_dir, "player");
        Assert.Equal(0, Run($"--headless --seconds 0.5 --seed 3 --lang en --character Faye --data-dir {dir}", out _, out _));
        var first = Record(dir);
        Assert.Equal(1, first.GetProperty("_PlayCount").GetInt32());
        Assert.Equal("Faye", first.GetProperty("_LastPlayedCharacterType").GetString());

        // the next run starts from it: the last character comes back, the launch is counted on
        Assert.Equal(0, Run($"--headless --seconds 0.5 --seed 3 --lang en --data-dir {dir}", out var output, out _));
        // This run names no character, and without a record the choice would be Ken, so Faye can
        // only have come from the file. The count then goes from 1 to 2.
        Assert.Equal("Faye", JsonDocument.Parse(output).RootElement.GetProperty("character").GetString());
        Assert.Equal(2, Record(dir).GetProperty("_PlayCount").GetInt32());
    }

    [Fact]
    public void WithoutOneThePlayersFolderIsNotTouched()
    {
        // The empty folder is made the current one and no --data-dir is given, so a run that saved
        // or logged to the current folder would leave an entry here.
        var player = Path.Combine(_dir, "untouched");
        Directory.CreateDirectory(player);
        DataFolder.Current = new DataFolder(player);
        Assert.Equal(0, Run("--headless --seconds 0.5 --seed 3 --lang en", out var output, out _));
        Assert.Equal("Ken", JsonDocument.Parse(output).RootElement.GetProperty("character").GetString());
        Assert.Empty(Directory.GetFileSystemEntries(player));
    }

    [Fact]
    public void ADamagedRecordIsMendedKeptAndPlayed()
    {
        var dir = Path.Combine(_dir, "damaged");
        Directory.CreateDirectory(dir);
        // Three kinds of damage at once: a negative star count, a repeated key inside an entry,
        // and a second, empty _CharacterInfoList. The sound value 77 must survive, -3 becomes 0,
        // and Ken must still be listed, which would fail if the later empty list simply won.
        File.WriteAllText(Path.Combine(dir, SaveFileStore.PlayerDataFileName),
            "\n{\"_UserStar\":-3,\"_UserHeart\":77,\"_CharacterInfoList\":[{\"_CharacterType\":\"Ken\",\"_CharacterType\":\"Ken\"}],\"_CharacterInfoList\":[]}\n");
        // Read before the run, because the run writes a mended record under the same name. The
        // single kept copy must match these bytes exactly.
        var original = File.ReadAllBytes(Path.Combine(dir, SaveFileStore.PlayerDataFileName));

        Assert.Equal(0, Run($"--headless --seconds 0.5 --seed 3 --lang en --data-dir {dir}", out _, out _));

        var kept = Assert.Single(Directory.GetFiles(dir, "PlayerData.mended-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        var record = Record(dir);
        Assert.Equal(77, record.GetProperty("_UserHeart").GetInt32());
        Assert.Equal(0, record.GetProperty("_UserStar").GetInt32());
        Assert.Contains("\"_CharacterType\":\"Ken\"", record.GetProperty("_CharacterInfoList").GetRawText());
    }

    [Fact]
    public void ARecordThatCannotBeReadStopsNothingButIsNotWrittenOver()
    {
        var dir = Path.Combine(_dir, "folder-in-place");
        // A directory standing where the file should be makes reading fail without any change of
        // permissions. The match must still exit with 0, leave the directory alone and give the
        // reason in the log.
        Directory.CreateDirectory(Path.Combine(dir, SaveFileStore.PlayerDataFileName));
        Assert.Equal(0, Run($"--headless --seconds 0.5 --seed 3 --lang en --data-dir {dir}", out _, out _));
        Assert.True(Directory.Exists(Path.Combine(dir, SaveFileStore.PlayerDataFileName)));
        Assert.Contains("could not be read", File.ReadAllText(Path.Combine(dir, "orbitfall.log")));
    }

    [Fact]
    public void TheNoticeIsShownOnceInTheBattleAndThenGoes()
    {
        var dir = Path.Combine(_dir, "notice");
        Directory.CreateDirectory(dir);
        // The negative heart count is what makes the load count as mended, and so gives the match
        // a notice to show.
        File.WriteAllText(Path.Combine(dir, SaveFileStore.PlayerDataFileName), "{\"_UserHeart\":-1,\"_CharacterInfoList\":[]}");
        using var s = MatchSession.Start(new MatchOptions { Seconds = 30, Seed = 2, Folder = new DataFolder(dir) });
        Assert.Equal(SaveLoadKind.Mended, s.RecordAtStart.Kind);

        s.RunSeconds(3);
        var line = Assert.Single(s.Runtime.FindComponents<SaveNoticeLine>());
        // Wrapping may break the file name across two lines, so the line breaks are taken out
        // before the search.
        Assert.Contains("PlayerData.mended-", line.Text!.Text.Replace("\n", ""));
        Assert.True(line.Plate!.Opacity > 0.9f);
        Assert.Same(s.Game.Object, line.Object.Parent);

        // That makes 18 of the 30 seconds asked for, so the line has to go while the match still
        // has time left.
        s.RunSeconds(15);
        Assert.Empty(s.Runtime.FindComponents<SaveNoticeLine>());
    }

    [Fact]
    public void ARandomLastPickThatLeavesOnlyTheBossStillStartsTheWindowsMatch()
    {
        var dir = Path.Combine(_dir, "random");
        Directory.CreateDirectory(dir);
        DataFolder.Current = new DataFolder(dir);
        // every entry of the English table is in the record, so none comes in with its table weight
        var roster = string.Join(",", "Ken Faye Reiji Ami Tsuyu Fumiko Masa Sensei Yuka Ai Aki Eri Hara Riko Random".Split(' ').Select(t =>
            $"{{\"_CharacterType\":\"{t}\",\"_IsLocked\":false,\"_PickPoss\":{(t == "Hara" ? 100 : 0)}}}"));
        // Hara has weight 100 and all the others 0, so a random pick can land on nobody else. The
        // match is expected to start with Ken instead and to say so in its notice.
        File.WriteAllText(Path.Combine(dir, SaveFileStore.PlayerDataFileName), $"{{\"_CharacterInfoList\":[{roster}],\"_LastPlayedCharacterType\":\"Random\"}}");
        // The command line gives no language, so the English roster is chosen here. The override
        // is static and must be cleared in the finally block, or later tests would run with it.
        SystemLanguage.Override = SystemLanguage.English;
        try
        {
            // a match started from the command line (with no option the title screen comes up)
            using var run = GameSetup.Create(LaunchCommand.Parse(new[] { "--mode", "Stage" }).Options!, 5);
            Assert.Equal(CharacterType.Ken, run.Character);
            Assert.Contains("random pick", run.Data!.SaveNotice);
        }
        finally { SystemLanguage.Override = null; }
    }
}

/// <summary>
/// Checks the wrapping by itself, with narrow letters, wide letters, and a path longer than a whole
/// line, which has to be cut in the middle.
/// </summary>
public class SaveNoticeWrapTests
{
    [Theory]
    [InlineData("Your saved progress could not be read, so the game starts afresh.", 20)]
    [InlineData("저장된 진행 상황을 읽을 수 없어 처음 상태로 시작합니다.", 16)]
    [InlineData("kept as /a/very/long/path/that/is/longer/than/any/line/PlayerData.mended-20250301T093000Z here", 24)]
    public void ANoticeIsWrappedWithinTheLineAndLosesNoLetter(string text, int columns)
    {
        var lines = SaveNoticeLine.Wrap(text, columns);
        // Widths are counted in half columns: 2 for a narrow letter, 3 for one from U+1100 up.
        // With 16 columns the limit is 32, which ten wide letters and one narrow one fill exactly
        // (30 + 2).
        Assert.All(lines, l => Assert.True(l.Sum(c => c >= 0x1100 ? 3 : 2) <= columns * 2, l));
        // Spaces are left out on both sides because one may vanish at a line break; every other
        // character must come through in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }
}
