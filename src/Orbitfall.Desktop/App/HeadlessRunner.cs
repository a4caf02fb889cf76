using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// A match without a window or sound, as fast as the machine allows, in fixed frames of 1/60 s;
/// it prints the match runner's summary as one JSON object. The same seed prints the same
/// summary, the wall-clock seconds aside.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = MatchRunner.FrameSeconds;

    /// <summary>
    /// The match the options ask for: Stage, and the character played last (Ken on a fresh state)
    /// unless told otherwise. With <c>--data-dir</c> the match plays that folder's save record as the
    /// window would; without it, a fresh state that leaves no trace.
    /// </summary>
    public static MatchOptions MatchFor(LaunchOptions options, long seed, DataFolder? record = null)
    {
        float seconds = options.Seconds ?? throw new ArgumentException("a headless run needs a length in seconds", nameof(options));
        GameSetup.ApplyLanguage(options.Language, hangulDrawable: true);
        return new MatchOptions
        {
            Mode = options.Mode ?? GameMode.Stage,
            Character = options.Character,
            Auto = options.Auto,
            Seconds = seconds,
            Seed = seed,
            Lang = SystemLanguage.IsKorean ? SystemLanguage.Korean : SystemLanguage.English,
            Folder = record,
            LevelsAfterLanding = options.ShowLevelUp ?? 0,
        };
    }

    public static int Run(LaunchOptions options, long seed, TextWriter output, DataFolder? record = null)
    {
        var summary = MatchRunner.Run(MatchFor(options, seed, record));
        output.WriteLine(summary.ToJson());
        output.Flush();
        return Launcher.ExitOk;
    }
}
