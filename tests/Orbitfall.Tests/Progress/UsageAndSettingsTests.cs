/*
 * Covers the usage log, the service settings file and the choice of data folder, using real files
 * in a temporary folder. The log tests trigger reports on a DataManager, or write to UsageLog
 * directly, and parse the resulting lines as JSON. The settings tests change a value and then call
 * Load again, so they prove what reached the disk and not just what is in memory. The folder tests
 * pass the environment lookup, platform flag and home path as arguments, which keeps them
 * independent of the machine.
 */
using System.Text.Json;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public class UsageLogTests
{
    /// <summary>
    /// The log holds one JSON object per line, so the last line is the newest event. Clone gives an
    /// element that does not depend on the lifetime of its JsonDocument.
    /// </summary>
    private static JsonElement LastEvent(TempFolder f)
    {
        var line = File.ReadAllLines(f.PathOf(UsageLog.FileName)).Last();
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    /// <summary>
    /// Keeps the properties in file order, so comparing the lists also checks order. Values become
    /// strings, which means the number 7 and the text "7" look the same here.
    /// </summary>
    private static List<(string, string)> Payload(JsonElement e) =>
        e.GetProperty("payload").EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToList();

    [Fact]
    public void ALaunchIsLoggedWithItsPayloadInOrderAndAGuestWhenNobodyIsSignedIn()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CurrCharacterInfo = dm._CharacterInfoList.Last();   // the random entry
        // TotalEnforcedGem is expected to be 5, the sum of these 2 STR and 3 WIS gems.
        dm._CurrCharacterInfo._STRGem = 2;
        dm._CurrCharacterInfo._WISGem = 3;
        (dm._UserDiamond, dm._UserStar, dm._UserPyramid, dm._UserTear) = (1, 2, 3, 4);

        dm.ReportUsingCharacter(GameMode.Mobius, CharacterType.Random, 7);

        var e = LastEvent(f);
        Assert.Equal("UsingLog", e.GetProperty("event").GetString());
        // The time is that of the run, so only its length can be checked: 20 characters, whole
        // seconds with a closing Z.
        Assert.Equal("2025-03-01T09:30:00Z".Length, e.GetProperty("time").GetString()!.Length);
        Assert.Equal(new[]
        {
            ("userName", "Guest"), ("playCount", "7"), ("gameMode", "Mobius"), ("charType", "Random"), ("TotalEnforcedGem", "5"),
            ("_UserDiamond", "1"), ("_UserStar", "2"), ("_UserPyramid", "3"), ("_UserTear", "4"),
        }, Payload(e));
    }

    [Fact]
    public void AGiftIsLoggedUnderTheSignedInName()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm.SignIn();
        // The queue is pumped before anything is reported, so that queued sign-in work has run by
        // the time the name is needed.
        dm.Services.Queue.Pump();
        dm._PlayCount = 12;
        dm._UserHeart = 9;

        dm.ReportPurchaseAD(GemType.Star, 20);
        dm.ReportPurchaseAD(GemType.Heart, 60);

        // Two reports must give two lines, with the first still at index 0, so the log appends.
        // Its _UserStar stays 0 although 20 stars are reported: reporting a gift does not credit
        // it.
        Assert.Equal(2, File.ReadAllLines(f.PathOf(UsageLog.FileName)).Length);
        var e = JsonDocument.Parse(File.ReadAllLines(f.PathOf(UsageLog.FileName))[0]).RootElement;
        Assert.Equal("PurchaseADLog", e.GetProperty("event").GetString());
        Assert.Equal(new[]
        {
            ("userName", dm.Services.SignIn.UserName), ("playCount", "12"), ("_GemType", "Star"), ("_GemCount", "20"),
            ("_UserDiamond", "0"), ("_UserStar", "0"), ("_UserPyramid", "0"), ("_UserTear", "0"), ("_UserHeart", "9"),
        }, Payload(e));
    }

    [Fact]
    public void ANameWithQuotesAndLineBreaksStaysOnOneLine()
    {
        using var f = new TempFolder();
        var log = new UsageLog(f.Folder);
        // The line break inside the name has to be written as an escape. Written raw, it would
        // split the event in two and Assert.Single would fail.
        log.CustomEvent("UsingLog", new KeyValuePair<string, object?>[] { new("userName", "a\"b\nc") });
        var lines = File.ReadAllLines(f.PathOf(UsageLog.FileName));
        Assert.Equal("a\"b\nc", JsonDocument.Parse(Assert.Single(lines)).RootElement.GetProperty("payload").GetProperty("userName").GetString());
    }
}

public class ServiceSettingsTests
{
    [Fact]
    public void TheUserNameIsTheSystemAccountsUntilChangedAndTheChangeIsKept()
    {
        using var f = new TempFolder();
        var settings = ServiceSettings.Load(f.Folder);
        Assert.Equal(ServiceSettings.SystemUserName(), settings.UserName);

        // Outer spaces are trimmed before the name is stored. Further down, an empty name is
        // accepted as well and means going back to the system account's name.
        Assert.True(settings.SetUserName("  미나 Mina  ", out _));

        var again = ServiceSettings.Load(f.Folder);
        Assert.Equal("미나 Mina", again.UserName);
        Assert.True(again.SetUserName("", out _));
        Assert.Equal(ServiceSettings.SystemUserName(), ServiceSettings.Load(f.Folder).UserName);
    }

    /// <summary>
    /// The first row has 39 characters, over the limit of 24; the other two are short enough but
    /// contain control characters.
    /// </summary>
    [Theory]
    [InlineData("a name that is far too long for a board")]
    [InlineData("tab\there")]
    [InlineData("bell\u0007")]
    public void AnUnusableNameIsRefusedWithAReasonAndChangesNothing(string name)
    {
        using var f = new TempFolder();
        var settings = ServiceSettings.Load(f.Folder);
        settings.SetUserName("Mina", out _);

        Assert.False(settings.SetUserName(name, out var message));
        // This name is only five characters long, so it is the lone surrogate that gets it refused
        // and not its length.
        Assert.False(settings.SetUserName("half" + '\uD83D', out _));   // a broken surrogate cannot travel through a test row
        Assert.Contains("1 to 24", message);
        Assert.Equal("Mina", ServiceSettings.Load(f.Folder).UserName);
    }

    [Fact]
    public void ThePlayerIdentifierIsMadeOnceAndKeptAlongsideUnknownKeys()
    {
        using var f = new TempFolder();
        // The file starts without a player identifier, with one known board and one key the
        // settings do not know.
        File.WriteAllText(f.PathOf(ServiceSettings.FileName), "{\"leaderboard__stage\":\"my-stage-board\",\"futureOption\":[1,2]}");
        var settings = ServiceSettings.Load(f.Folder);
        var id = settings.UserId;

        var again = ServiceSettings.Load(f.Folder);
        // Equal identifiers across two loads show that the first one stored what it made. Storing
        // rewrites the file, so the checks below make sure the unknown key survives and the
        // default survivor board is written out.
        Assert.Equal(id, again.UserId);
        Assert.Equal("my-stage-board", again.Leaderboards.Stage);
        Assert.Equal(LeaderboardIds.Defaults.Survivor, again.Leaderboards.Survivor);
        using var doc = JsonDocument.Parse(File.ReadAllText(f.PathOf(ServiceSettings.FileName)));
        Assert.Equal(2, doc.RootElement.GetProperty("futureOption").GetArrayLength());
        Assert.Equal("survivor", doc.RootElement.GetProperty(LeaderboardIds.SurvivorSetting).GetString());
    }

    /// <summary>
    /// The first row is broken syntax. The second is valid JSON, but an array where an object is
    /// needed, and it is treated the same way.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"a\"]")]
    public void AnUnreadableSettingsFileIsKeptAsideAndTheDefaultsUsed(string content)
    {
        using var f = new TempFolder();
        File.WriteAllText(f.PathOf(ServiceSettings.FileName), content);

        var settings = ServiceSettings.Load(f.Folder);

        Assert.NotNull(settings.Notice);
        Assert.Equal(LeaderboardIds.Defaults, settings.Leaderboards);
        // The old content is moved or copied under a name with a varying ending, so the test
        // searches by pattern and expects exactly one match.
        var kept = Assert.Single(Directory.GetFiles(f.Root, ServiceSettings.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Fact]
    public void ABadLeaderboardIdentifierFallsBackToItsDefault()
    {
        using var f = new TempFolder();
        // One value has the wrong type and the other is only spaces. Each falls back on its own,
        // without the file being rejected.
        File.WriteAllText(f.PathOf(ServiceSettings.FileName), "{\"leaderboard\":42,\"leaderboard__mobius\":\"   \"}");
        var ids = ServiceSettings.Load(f.Folder).Leaderboards;
        Assert.Equal((LeaderboardIds.Defaults.PlayCount, LeaderboardIds.Defaults.Mobius), (ids.PlayCount, ids.Mobius));
    }
}

public class DataFolderTests
{
    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. A relative, missing or empty value
    /// leads to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData(false, "/home/mina/.xdg", "/home/mina/.xdg/orbitfall")]
    [InlineData(false, "relative/path", "/home/mina/.local/share/orbitfall")]
    [InlineData(false, null, "/home/mina/.local/share/orbitfall")]
    [InlineData(false, "", "/home/mina/.local/share/orbitfall")]
    public void TheDefaultFolderFollowsTheXdgRules(bool windows, string? xdg, string expected)
    {
        var root = DataFolder.DefaultRoot(name => name == "XDG_DATA_HOME" ? xdg : null, windows, "/home/mina");
        Assert.Equal(expected, root);
    }

    [Fact]
    public void OnWindowsTheFolderIsUnderAppData()
    {
        var root = DataFolder.DefaultRoot(name => name == "APPDATA" ? "C:\\Users\\mina\\AppData\\Roaming" : null, true, "C:\\Users\\mina");
        // The expected path is built with Path.Combine because the separator it inserts depends on
        // the system running the test, not on the windows flag.
        Assert.Equal(Path.Combine("C:\\Users\\mina\\AppData\\Roaming", "Orbitfall"), root);
    }

    [Fact]
    public void AGivenFolderIsCheckedAndAFileInItsPlaceIsRefusedWithAReason()
    {
        using var f = new TempFolder();
        // Neither "new" nor "player2" exists yet, so TryOpen has to create the whole chain.
        Assert.True(DataFolder.TryOpen(Path.Combine(f.Root, "new", "player2"), out var folder, out _));
        Assert.True(Directory.Exists(folder!.Root));

        File.WriteAllText(f.PathOf("taken"), "");
        Assert.False(DataFolder.TryOpen(f.PathOf("taken"), out _, out var message));
        Assert.Contains("is a file", message);
        Assert.False(DataFolder.TryOpen("  ", out _, out _));
    }

    /// <summary>
    /// A name may not contain a folder part. The third row has no separator at all but still points
    /// outside the folder, so looking for slashes would not be enough.
    /// </summary>
    [Theory]
    [InlineData("../PlayerData")]
    [InlineData("sub/PlayerData")]
    [InlineData("..")]
    [InlineData("")]
    public void OnlyPlainFileNamesAreServed(string name)
    {
        using var f = new TempFolder();
        Assert.Throws<ArgumentException>(() => f.Folder.PathOf(name));
    }
}
