using System.Diagnostics;
using System.Text.Json;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// Plays a run without a window as fast as the machine allows, in fixed frames of 1/60 s,
/// and prints one JSON object about it.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames needed to cover <paramref name="seconds"/> of game time (at least one).</summary>
    public static int FramesFor(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds / FrameSeconds - 1e-3));

    public static int Run(LaunchOptions options, long seed, TextWriter output)
    {
        float seconds = options.Seconds ?? throw new ArgumentException("a headless run needs a length in seconds", nameof(options));
        var clock = Stopwatch.StartNew();
        bool korean = GameLanguage.IsKorean(options.Language);
        using var rt = GameSetup.Create(options, seed, korean);
        int frames = FramesFor(seconds);
        for (int i = 0; i < frames; i++) rt.Frame(FrameSeconds);
        double wall = clock.Elapsed.TotalSeconds;
        WriteSummary(rt, options, seed, korean, frames, wall, output);
        return 0;
    }

    private static readonly HashSet<string> RunnerKeys = new(StringComparer.Ordinal)
    {
        "simulatedSeconds", "wallSeconds", "physicsSteps", "frames", "seed", "scene", "mode", "character", "auto", "lang",
    };

    private static void WriteSummary(Runtime rt, LaunchOptions options, long seed, bool korean, int frames, double wall, TextWriter output)
    {
        var reported = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var r in rt.FindComponents<IRunReport>())
        {
            var part = new Dictionary<string, object>(StringComparer.Ordinal);
            r.Report(part);
            foreach (var (k, v) in part)
            {
                if (RunnerKeys.Contains(k)) { Log.Warn($"a scene report tried to replace '{k}'; kept the runner's value"); continue; }
                reported[k] = v;
            }
        }

        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("simulatedSeconds", Math.Round(rt.Time.Now, 4));
            w.WriteNumber("wallSeconds", Math.Round(wall, 4));
            w.WriteNumber("physicsSteps", rt.Time.PhysicsSteps);
            w.WriteNumber("frames", frames);
            w.WriteNumber("seed", seed);
            w.WriteNumber("scene", rt.Scenes.Current);
            w.WriteString("mode", (options.Mode ?? GameMode.Stage).ToString());
            w.WriteString("character", (options.Character ?? CharacterType.Ken).ToString());
            w.WriteBoolean("auto", options.Auto);
            w.WriteString("lang", korean ? "ko" : "en");
            foreach (var (k, v) in reported)
            {
                w.WritePropertyName(k);
                JsonSerializer.Serialize(w, v, v.GetType());
            }
            w.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        output.Flush();
    }
}
