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

    /// <summary>The match the options ask for: Stage and Ken unless told otherwise.</summary>
    public static MatchOptions MatchFor(LaunchOptions options, long seed)
    {
        float seconds = options.Seconds ?? throw new ArgumentException("a headless run needs a length in seconds", nameof(options));
        GameSetup.ApplyLanguage(options.Language, hangulDrawable: true);
        return new MatchOptions
        {
            Mode = options.Mode ?? GameMode.Stage,
            Character = options.Character ?? CharacterType.Ken,
            Auto = options.Auto,
            Seconds = seconds,
            Seed = seed,
            Lang = SystemLanguage.IsKorean ? SystemLanguage.Korean : SystemLanguage.English,
            Casters = options.Casters,
        };
    }

    public static int Run(LaunchOptions options, long seed, TextWriter output)
    {
        var summary = MatchRunner.Run(MatchFor(options, seed));
        output.WriteLine(summary.ToJson());
        output.Flush();
        return Launcher.ExitOk;
    }
}
