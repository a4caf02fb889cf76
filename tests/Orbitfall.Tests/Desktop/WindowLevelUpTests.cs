/*
 * Launches a match from a command line, as the desktop window would, and checks what --auto and
 * --show-level-up add to it. A line goes through LaunchCommand.Parse to options, GameSetup.Create
 * turns those into a run with a fixed seed, and the test then steps the runtime by hand.
 * DataFolder.Current and SystemLanguage.Override are process-wide, so the constructor swaps in a
 * temporary folder and English, and Dispose puts the old values back.
 */
using Orbitfall.Desktop;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Desktop;

/// <summary>What the window's own launch adds to a match: the auto button pressed for --auto, and --show-level-up.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class WindowLevelUpTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the language below hold the
    /// values from before the swap.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.Current;
    private readonly string? _language = SystemLanguage.Override;
    private readonly string _dir = Directory.CreateTempSubdirectory("orbitfall-window-").FullName;

    public WindowLevelUpTests()
    {
        DataFolder.Current = new DataFolder(_dir);
        SystemLanguage.Override = SystemLanguage.English;
    }

    public void Dispose()
    {
        DataFolder.Current = _folder;
        SystemLanguage.Override = _language;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static GameRun Launch(string line) => GameSetup.Create(LaunchCommand.Parse(line.Split(' ')).Options!, 5);

    [Theory]
    [InlineData("--show-level-up", 1, null)]
    [InlineData("--show-level-up 3 --headless --seconds 5", 3, null)]
    [InlineData("--show-level-up 0", null, "from 1 to 20")]
    [InlineData("--show-level-up many", null, "not a number of levels")]
    [InlineData("--show-level-up --demo", null, "cannot be combined")]
    public void Show_level_up_takes_a_number_of_levels(string line, int? levels, string? error)
    {
        var parse = LaunchCommand.Parse(line.Split(' '));
        if (error == null) Assert.Equal(levels, parse.Options!.ShowLevelUp);
        else Assert.Contains(parse.Errors, e => e.Contains(error));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.4f)]   // a first frame slowed by loading carries the clock past the start-up in one go
    public void Auto_mode_is_on_after_the_start_up_however_long_the_first_frames_take(float firstFrames)
    {
        using var run = Launch("--auto");
        for (int i = 0; i < 3; i++) run.Runtime.Frame(firstFrames);
        run.Runtime.RunFor(1f);
        Assert.True(run.Data!._IsAuto);
    }

    [Fact]
    public void Show_level_up_opens_the_window_once_the_unit_has_landed_and_auto_mode_picks_after_three_real_seconds()
    {
        using var run = Launch("--auto --show-level-up 2");
        var rt = run.Runtime;
        var gm = rt.FindComponent<GameManager>()!;
        // The cap of 600 frames at 1/30 s gives the landing 20 seconds; if the window stays shut,
        // the loop ends and the assertions fail instead of hanging.
        for (int i = 0; i < 600 && !(gm._UILevelUpWindow?.IsOpen ?? false); i++) rt.Frame(1f / 30f);
        var w = gm._UILevelUpWindow!;
        Assert.True(w.IsOpen);
        Assert.False(gm._MainPlayer!._IsFirstLanding);
        Assert.Equal(2, w._ResidualLvUpCount);
        // real frames of a slow machine: the window still waits three real seconds per choice
        rt.RunFor(2.8f, 0.1f);
        Assert.Equal(0, w.PicksMade);
        // 2.8 s plus 3.4 s makes 6.2 s, just past two waits of three seconds, so both choices are
        // made and the window closes.
        rt.RunFor(3.4f, 0.1f);
        Assert.Equal(2, w.PicksMade);
        Assert.False(w.IsOpen);
        Assert.Equal(3, gm._MainPlayer._CurrLevel);
        Assert.Equal(1f, rt.Time.Scale);
    }
}
