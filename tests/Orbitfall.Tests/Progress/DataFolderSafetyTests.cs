/*
 * Puts damaged settings, a held lock and growing logs into a temporary data folder and checks how
 * the game code copes. Each test makes its own TempFolder, so what one leaves behind cannot reach
 * another. The settings tests call ServiceSettings.Load and judge it by its Notice, its values and
 * the files left on disk. The rotation tests set limits of a few bytes to a few kilobytes, so
 * short runs are enough to pass them. GameLogRotationTests changes static state of Log and
 * Console, so it has to put the old values back.
 */
using System.Text;
using System.Text.Json;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Progress;

/// <summary>The data folder's other files under bad input: the settings, the lock, the logs.</summary>
public class DataFolderSafetyTests
{
    /// <summary>
    /// The first item of each row labels the case. The doubled backslash writes the surrogate as an
    /// ASCII escape, so those bytes are valid UTF-8 and the fault appears only when the JSON text
    /// is decoded. The overlong case wraps MaxFileBytes letters in 15 bytes of JSON, which puts the
    /// file past the limit.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableSettings => new()
    {
        { "a key given twice", Encoding.UTF8.GetBytes("{\"userName\":\"Mina\",\"userName\":\"Aki\"}") },
        { "half a surrogate pair in the name", Encoding.UTF8.GetBytes("{\"userName\":\"\\ud800\"}") },
        { "a text far too long", Encoding.UTF8.GetBytes("{\"userName\":\"" + new string('a', (int)ServiceSettings.MaxFileBytes) + "\"}") },
        { "no object", Encoding.UTF8.GetBytes("[1,2]") },
        { "cut off", Encoding.UTF8.GetBytes("{\"userId\":\"abc") },
        { "nested without end", Encoding.UTF8.GetBytes(new string('[', 10000)) },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void UnreadableSettingsAreKeptAsideAndTheDefaultsUsedWithOneWarning(string what, byte[] content)
    {
        using var f = new TempFolder();
        File.WriteAllBytes(f.PathOf(ServiceSettings.FileName), content);

        var settings = ServiceSettings.Load(f.Folder);

        Assert.NotNull(settings.Notice);
        Assert.Equal(LeaderboardIds.Defaults, settings.Leaderboards);
        Assert.Equal(ServiceSettings.SystemUserName(), settings.UserName);
        var kept = Assert.Single(Directory.GetFiles(f.Root, ServiceSettings.FileName + ".unreadable-*"));
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(kept)), what);
        // the game goes on with a fresh file
        Assert.Equal(settings.UserId, ServiceSettings.Load(f.Folder).UserId);
    }

    [Fact]
    public void SettingsThatCannotBeReadAtAllAreLeftInPlaceAndNotWrittenOver()
    {
        using var f = new TempFolder();
        // A folder under the file's name makes the read itself fail, unlike bad content: nothing
        // is moved aside, and a later change is refused so that it cannot replace what is there.
        Directory.CreateDirectory(f.PathOf(ServiceSettings.FileName));

        var settings = ServiceSettings.Load(f.Folder);

        Assert.Contains("could not be read", settings.Notice);
        Assert.False(settings.SetUserName("Mina", out var message));
        Assert.Contains("not written over", message);
        Assert.NotEmpty(settings.UserId);   // lasts for this run only
        Assert.True(Directory.Exists(f.PathOf(ServiceSettings.FileName)));
    }

    [Fact]
    public void APipeInPlaceOfTheSettingsIsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var f = new TempFolder();
        if (!DamagedRecordTests.Mkfifo(f.PathOf(ServiceSettings.FileName))) return;
        // Opening a pipe for reading normally blocks until a writer comes. Loading on another
        // thread turns such a hang into a failure after 20 seconds.
        var load = Task.Run(() => ServiceSettings.Load(f.Folder));
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "the settings' load waited on the pipe");
        Assert.Contains("pipe", load.Result.Notice);
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedUntilTheFirstLetsGo()
    {
        using var f = new TempFolder();
        Assert.True(DataFolderLock.TryTake(f.Folder, out var first, out _));
        Assert.False(DataFolderLock.TryTake(f.Folder, out var second, out var message));
        Assert.Null(second);
        Assert.Contains("Another copy of the game", message);
        Assert.Contains(f.Root, message);

        first!.Dispose();
        Assert.True(DataFolderLock.TryTake(f.Folder, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void ALogFileRotatesKeepingTwoOldCopies()
    {
        using var f = new TempFolder();
        var path = f.PathOf("x.log");
        for (int round = 1; round <= 4; round++)
        {
            // Each round writes 108 bytes, over the limit of 50, so each call rotates. Round 4
            // ends in .1 and round 3 in .2, while rounds 1 and 2 have been pushed out.
            File.WriteAllText(path, $"round {round} " + new string('.', 100));
            Assert.True(LogRotation.RotateIfLarge(path, 50));
        }
        Assert.False(File.Exists(path));
        Assert.StartsWith("round 4", File.ReadAllText(path + ".1"));
        Assert.StartsWith("round 3", File.ReadAllText(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        File.WriteAllText(path, "small");
        Assert.False(LogRotation.RotateIfLarge(path, 50));
    }

    [Fact]
    public void TheUsageLogRotatesPastItsSize()
    {
        using var f = new TempFolder();
        var log = new UsageLog(f.Folder, () => Fixtures.Now) { RotateAtBytes = 300 };
        for (int i = 0; i < 20; i++) log.CustomEvent("UsingLog", new KeyValuePair<string, object?>[] { new("n", i) });
        // The extra 100 bytes leave room for a line that carries the file past its limit.
        Assert.True(new FileInfo(log.FilePath).Length <= 300 + 100);
        Assert.True(File.Exists(log.FilePath + ".1"));
        // every line of the current file is whole
        foreach (var line in File.ReadAllLines(log.FilePath)) JsonDocument.Parse(line).Dispose();
    }
}

[Collection(DataKit.SingletonCollection)]
public class GameLogRotationTests
{
    [Fact]
    public void TheGamesLogBeginsANewFileOnceItHasGrown()
    {
        using var f = new TempFolder();
        var path = f.PathOf("orbitfall.log");
        var limit = Log.RotateAtBytes;
        var level = Log.Level;
        Log.RotateAtBytes = 2000;
        Log.Level = LogLevel.Info;
        var quiet = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Log.SetFile(path);
            // The messages alone come to 4290 characters, more than twice the limit of 2000, which
            // is why two old copies are expected below.
            for (int i = 0; i < 200; i++) Log.Info($"line {i} of a long run");
            // Detaches the log from the file before the test reads it and the folder is disposed.
            Log.SetFile(null);
        }
        finally
        {
            Console.SetError(quiet);
            Log.RotateAtBytes = limit;
            Log.Level = level;
        }
        Assert.True(new FileInfo(path).Length < 2200);
        Assert.True(File.Exists(path + ".1") && File.Exists(path + ".2"));
        Assert.Contains("line 199 of a long run", File.ReadAllText(path));
    }
}
