using System.Text.Json;
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class HeadlessRunTests
{
    private static JsonElement RunHeadless(string line, long seed)
    {
        var parse = LaunchCommand.Parse(line.Split(' '));
        Assert.True(parse.Ok, string.Join("; ", parse.Errors));
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRunner.Run(parse.Options!, seed, output));
        var text = output.ToString().Trim();
        Assert.DoesNotContain('\n', text);
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [Fact]
    public void TheSummaryIsOneJsonObjectWithTheRunsFigures()
    {
        var j = RunHeadless("--headless --seconds 2 --mode Mobius --character Ai --lang ko", 77);
        Assert.Equal(2.0, j.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.Equal(100, j.GetProperty("physicsSteps").GetInt64());
        Assert.Equal(120, j.GetProperty("frames").GetInt32());
        Assert.Equal(77, j.GetProperty("seed").GetInt64());
        Assert.True(j.GetProperty("wallSeconds").GetDouble() >= 0);
        Assert.Equal("Mobius", j.GetProperty("mode").GetString());
        Assert.Equal("Ai", j.GetProperty("character").GetString());
        Assert.Equal("ko", j.GetProperty("lang").GetString());
        Assert.Equal(1, j.GetProperty("scene").GetInt32());
        Assert.Equal(30, j.GetProperty("bodies").GetInt32());
    }

    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f, 60)]
    [InlineData(10f, 600)]
    [InlineData(10.001f, 601)]
    public void ARunCoversAtLeastTheSecondsAskedFor(float seconds, int frames)
        => Assert.Equal(frames, HeadlessRunner.FramesFor(seconds));

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        static string WithoutClock(JsonElement j)
            => string.Join(",", j.EnumerateObject().Where(p => p.Name != "wallSeconds").Select(p => $"{p.Name}={p.Value}"));
        var a = RunHeadless("--headless --seconds 3", 5);
        var b = RunHeadless("--headless --seconds 3", 5);
        Assert.Equal(WithoutClock(a), WithoutClock(b));
    }

    [Fact]
    public void TheDemoBodiesComeToRestOnThePlanet()
    {
        var j = RunHeadless("--headless --seconds 6", 11);
        Assert.Equal(0, j.GetProperty("fellThrough").GetInt32());
        Assert.Equal(j.GetProperty("bodies").GetInt32(), j.GetProperty("resting").GetInt32());
    }

    [Fact]
    public void TheProgramPrintsTheSummaryAndExitsZero()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orbitfall-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "0.5", "--seed", "3", "--data-dir", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "orbitfall.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
