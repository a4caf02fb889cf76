/*
 * Plays short headless matches and checks the JSON summary they print. Most tests go through
 * RunHeadless, which hands the seed straight to HeadlessRunner.Run and returns the summary text
 * for Parse to read. The last two go through Launcher.Run instead, to check the exit code, the log
 * file and the error text. Those two pass a data folder, so they note DataFolder.Current first and
 * put it back in a finally block.
 */
using System.Text.Json;
using Orbitfall.Desktop;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Desktop;

/// <summary>
/// xUnit does not run classes of one collection side by side, which matters here because the
/// current data folder is shared by the process.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class HeadlessRunTests
{
    /// <summary>
    /// Fails unless the line parses and the run returns 0, so callers only have to look at the
    /// figures.
    /// </summary>
    private static string RunHeadless(string line, long seed)
    {
        var parse = LaunchCommand.Parse(line.Split(' '));
        Assert.True(parse.Ok, string.Join("; ", parse.Errors));
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(parse.Options!, seed, output));
        var text = output.ToString().Trim();
        // The closing line break is already trimmed, so one found here means that something
        // besides the one-line summary was printed.
        Assert.DoesNotContain('\n', text);
        return text;
    }

    private static JsonElement Parse(string text) => JsonDocument.Parse(text).RootElement.Clone();

    [Fact]
    public void TheSummaryIsOneJsonObjectWithTheMatchsFigures()
    {
        var j = Parse(RunHeadless("--headless --seconds 2 --mode Mobius --character Ai --lang ko", 77));
        Assert.Equal(2.0, j.GetProperty("simulatedSeconds").GetDouble(), 3);
        // 100 steps in 2 simulated seconds means a fixed step of 0.02 seconds; a change of the
        // step length shows up here.
        Assert.Equal(100, j.GetProperty("physicsSteps").GetInt64());
        Assert.Equal(77, j.GetProperty("seed").GetInt64());
        // Real time depends on the machine, so it is only required not to be negative.
        Assert.True(j.GetProperty("wallSeconds").GetDouble() >= 0);
        Assert.Equal("Mobius", j.GetProperty("mode").GetString());
        Assert.Equal("Ai", j.GetProperty("character").GetString());
        Assert.Equal("ko", j.GetProperty("lang").GetString());
        var player = j.GetProperty("player");
        // For these figures only the presence of the key is checked, so a change of game balance
        // does not break the test, but a renamed or dropped key does.
        foreach (var key in new[] { "level", "exp", "hp", "alive", "planet", "kills" }) Assert.True(player.TryGetProperty(key, out _), key);
        foreach (var key in new[] { "score", "unitsInPlay", "reserve", "summoned", "deaths", "bossesSummoned", "gatesOpened", "gemsPicked", "runesPicked", "spellsCast" })
            Assert.True(j.TryGetProperty(key, out _), key);
        Assert.True(player.GetProperty("alive").GetBoolean());
    }

    [Fact]
    public void WithoutAModeKenPlaysStage()
    {
        var j = Parse(RunHeadless("--headless --seconds 1 --lang en", 4));
        Assert.Equal("Stage", j.GetProperty("mode").GetString());
        Assert.Equal("Ken", j.GetProperty("character").GetString());
    }

    [Theory]
    [InlineData("0.5", 0.5)]
    [InlineData("1", 1.0)]
    [InlineData("2.25", 2.25)]
    public void ARunCoversTheSecondsAskedFor(string seconds, double simulated)
    {
        // The fractions matter: 2.25 must not be cut to 2, nor 0.5 to nothing.
        var j = Parse(RunHeadless($"--headless --seconds {seconds} --lang en", 1));
        Assert.Equal(simulated, j.GetProperty("simulatedSeconds").GetDouble(), 2);
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        static JsonElement WithoutClock(string text)
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
            // Real time differs between equal runs, so it is taken out before comparing. Remove
            // must return true, otherwise a renamed key would slip back into the comparison.
            Assert.True(node.Remove("wallSeconds"));
            return Parse(node.ToJsonString());
        }
        var a = WithoutClock(RunHeadless("--headless --seconds 3 --mode Survivor --auto --lang en", 5));
        // Both runs share one process, so state left behind by the first would also show up as a
        // difference.
        var b = WithoutClock(RunHeadless("--headless --seconds 3 --mode Survivor --auto --lang en", 5));
        Assert.Equal(a.ToString(), b.ToString());
    }

    [Fact]
    public void TheProgramPrintsTheSummaryAndExitsZero()
    {
        // The folder is not created here; finding the log in it later shows that the launch made
        // it. The clean-up asks whether it exists because a launch that fails early may not get
        // that far.
        var dir = Path.Combine(Path.GetTempPath(), "orbitfall-test-" + Guid.NewGuid().ToString("N"));
        var folder = Orbitfall.Game.DataFolder.Current;
        var output = new StringWriter();
        try
        {
            var options = LaunchCommand.Parse(new[] { "--headless", "--seconds", "0.5", "--seed", "3", "--data-dir", dir, "--lang", "en" }).Options!;
            Assert.Equal(0, Launcher.Run(options, output, TextWriter.Null));
            // Here the seed travels through the command line, unlike in RunHeadless, and must come
            // out in the summary unchanged.
            Assert.Equal(3, Parse(output.ToString()).GetProperty("seed").GetInt64());
            Assert.True(File.Exists(Path.Combine(dir, "orbitfall.log")));
        }
        finally
        {
            Orbitfall.Game.DataFolder.Current = folder;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--headless --seconds 1 --character Dinv --lang en", "English roster")]
    public void AMatchThatCannotBePlayedExitsWithAReason(string line, string expected)
    {
        var folder = Orbitfall.Game.DataFolder.Current;
        var dir = Directory.CreateTempSubdirectory("orbitfall-test-").FullName;
        var error = new StringWriter();
        try
        {
            var options = LaunchCommand.Parse((line + " --data-dir " + dir).Split(' ')).Options!;
            // The character is turned down at launch: the usage exit code comes back and the
            // reason goes to the error writer, where the test looks for it.
            Assert.Equal(Program.ExitUsage, Launcher.Run(options, TextWriter.Null, error));
            Assert.Contains(expected, error.ToString());
        }
        finally
        {
            Orbitfall.Game.DataFolder.Current = folder;
            Directory.Delete(dir, true);
        }
    }
}
