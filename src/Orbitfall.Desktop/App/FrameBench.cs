using System.Diagnostics;
using System.Globalization;
using Orbitfall.Desktop.Audio;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// How fast the game draws: an empty window's frames first, for the floor this machine and its
/// driver set, then an auto match in the same window, each frame timed from start to start.
/// The match steps in fixed 1/60 s frames, so every run plays the same match however fast it
/// draws. Reports the median and 99th percentile frame times, the garbage made per frame once
/// the match has settled, the collections it caused, and the process's peak resident memory.
/// </summary>
public static class FrameBench
{
    public const int EmptyFrames = 240;
    /// <summary>Frames left out of the steady figures: start-up, first drops and the JIT's first passes.</summary>
    public const int WarmUpFrames = 180;

    public const double GoalMedianMs = 1000.0 / 60.0;
    public const double GoalP99Ms = 25.0;
    public const long GoalPeakBytes = 400L * 1024 * 1024;

    public static int Run(LaunchOptions options, long seed, TextWriter output, TextWriter error)
    {
        float seconds = options.BenchFrames ?? throw new ArgumentException("no bench length", nameof(options));
        using var window = GameWindow.Open(options, error, out int failure);
        if (window == null) return failure;

        var empty = EmptyWindow(EmptyFrames);

        using var audio = RaylibAudioDevice.Open();
        using var input = new RaylibInput();
        bool title = options.BenchTitle;
        var match = title
            ? options with { Auto = false, Mode = null, Character = null }
            : options with { Auto = true, Mode = options.Mode ?? GameMode.Stage, Character = options.Character ?? CharacterType.Ken };
        using var run = GameSetup.Create(match, seed, input, audio, WindowRunner.BankFor(audio, match));
        using var renderer = new FrameRenderer(window.FontFile, SystemLanguage.IsKorean);
        var rt = run.Runtime;
        rt.Render = renderer.Draw;

        int total = Math.Max(WarmUpFrames + 60, (int)Math.Ceiling(seconds / HeadlessRunner.FrameSeconds));
        var times = new double[total];
        // the first frame and up to a dozen slow ones, kept as numbers and written out after the
        // run: formatting them as they happen would count as the window's garbage
        var noted = new Noted[1 + SlowKept];
        for (int i = 0; i < noted.Length; i++) noted[i] = new Noted();
        int slowCount = 0;
        var clock = Stopwatch.StartNew();
        long steadyBytes = 0, gameTicks = 0, gameBytes = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0;
        double last = clock.Elapsed.TotalMilliseconds;
        double painted = -1;
        for (int f = 0; f < total && !Raylib.WindowShouldClose(); f++)
        {
            if (f == WarmUpFrames)
            {
                steadyBytes = GC.GetAllocatedBytesForCurrentThread();
                gen0 = GC.CollectionCount(0);
                gen1 = GC.CollectionCount(1);
                gen2 = GC.CollectionCount(2);
                renderer.Sections.Reset();
                gameTicks = 0;
                gameBytes = 0;
            }
            WindowRunner.PollProgramKeys(input, renderer, rt);
            if (title) TitleDriver.Step(rt, f);
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            rt.Frame(HeadlessRunner.FrameSeconds);
            gameTicks += Stopwatch.GetTimestamp() - t0;
            gameBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            audio.Update(HeadlessRunner.FrameSeconds);
            double now = clock.Elapsed.TotalMilliseconds;
            times[f] = now - last;
            last = now;
            renderer.Stats.Add(times[f] / 1000.0);
            if (painted < 0 && renderer.PlanetsPainted) painted = now;
            if (f == 0) noted[0].Take(renderer, rt, f, times[f], t0);
            if (f >= WarmUpFrames && times[f] >= GoalP99Ms && slowCount < SlowKept) noted[1 + slowCount++].Take(renderer, rt, f, times[f], t0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - steadyBytes;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;
        WindowRunner.Quit(rt);

        var steady = times[WarmUpFrames..];
        var all = Summary.Of(times);
        var settled = Summary.Of(steady);
        long peak = PeakResidentBytes();
        var gm = rt.FindComponent<GameManager>();

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(title
            ? string.Create(inv, $"frame bench: the title screen, stepping through the roster, {total} frames ({total * HeadlessRunner.FrameSeconds:0} s of game time), {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, quality {rt.Graphics.Level}, seed {seed}")
            : string.Create(inv, $"frame bench: {match.Mode} as {run.Character}, auto, {total} frames ({total * HeadlessRunner.FrameSeconds:0} s of game time), {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, quality {rt.Graphics.Level}, seed {seed}"));
        output.WriteLine(string.Create(inv, $"  empty window     median {empty.Median,6:0.00} ms   p99 {empty.P99,6:0.00} ms   ({1000.0 / empty.Median:0} fps)"));
        string what = title ? "title" : "match";
        output.WriteLine(string.Create(inv, $"  {what + ", all",-16} median {all.Median,6:0.00} ms   p99 {all.P99,6:0.00} ms   worst {all.Worst:0.0} ms"));
        output.WriteLine(string.Create(inv, $"  first frame      {times[0],6:0.0} ms   planets painted as finely as seen after {(painted < 0 ? "never" : (painted / 1000.0).ToString("0.00 s", inv))}"));
        output.WriteLine(string.Create(inv, $"  {what + ", steady",-16} median {settled.Median,6:0.00} ms   p99 {settled.P99,6:0.00} ms   ({1000.0 / settled.Median:0} fps; goals ≤ {GoalMedianMs:0.00} and < {GoalP99Ms:0} ms: {Verdict(settled.Median <= GoalMedianMs && settled.P99 < GoalP99Ms)})"));
        // the game's own rules start timed sequences as things happen (a hit, a text, a fade);
        // the window's part, drawing, input and sound, is to make none at all
        var sec0 = renderer.Sections;
        double drawn = 0;
        for (int i = 0; i < FrameSections.Names.Length; i++) drawn += sec0.BytesPerFrame(i);
        double rules = gameBytes / (double)Math.Max(1, sec0.Frames) - drawn;
        double perFrame = (double)allocated / steady.Length;
        double ours = Math.Max(0, perFrame - rules);
        output.WriteLine(string.Create(inv, $"  garbage          {perFrame,8:0.0} bytes a frame over {steady.Length} steady frames: window {ours:0.0} (goal: none: {Verdict(ours < 0.5)}), game rules {rules:0.0}; collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}"));
        output.WriteLine(string.Create(inv, $"  peak memory      {peak / (1024.0 * 1024.0),8:0.0} MB resident (goal < {GoalPeakBytes / (1024 * 1024)} MB: {Verdict(peak > 0 && peak < GoalPeakBytes)})"));
        var sec = renderer.Sections;
        int n = Math.Max(1, sec.Frames);
        double drawMs = 0, drawBytes = 0;
        for (int i = 0; i < FrameSections.Names.Length; i++) { drawMs += sec.MillisecondsPerFrame(i); drawBytes += sec.BytesPerFrame(i); }
        output.WriteLine(string.Create(inv, $"  where it goes    game rules {(gameTicks * 1000.0 / Stopwatch.Frequency / n) - drawMs,6:0.00} ms {(gameBytes / (double)n) - drawBytes,8:0} B"));
        for (int i = 0; i < FrameSections.Names.Length; i++)
            output.WriteLine(string.Create(inv, $"                   {FrameSections.Names[i],-10} {sec.MillisecondsPerFrame(i),6:0.00} ms {sec.BytesPerFrame(i),8:0} B"));
        output.WriteLine(string.Create(inv, $"  scene            {renderer.LastModelCount} models, {renderer.LastShapeCount} shapes ({renderer.LastDrawnCount} in view), {rt.Ui.DrawOrder.Count} widgets, {gm?._CurrPlayerList.Count ?? 0} units in play"));
        output.WriteLine("  first " + noted[0]);
        for (int i = 0; i < slowCount; i++) output.WriteLine("  slow " + noted[1 + i]);
        return Launcher.ExitOk;
    }

    private const int SlowKept = 12;

    /// <summary>What a player does on the title while it is timed: waits for the glide, then steps right every two seconds.</summary>
    private static class TitleDriver
    {
        public const int FirstStepFrame = 240;
        public const int FramesPerStep = 120;

        public static void Step(Runtime rt, int frame)
        {
            if (frame < FirstStepFrame || (frame - FirstStepFrame) % FramesPerStep != 0) return;
            rt.FindComponent<UISelectedCharacter>()?.SelectRightCharacter();
        }
    }

    // where one frame's time went, section by section
    private sealed class Noted
    {
        private readonly double[] _sections = new double[FrameSections.Names.Length];
        private int _frame, _gen0, _gen1, _gen2;
        private double _at, _ms, _rules;

        public void Take(FrameRenderer renderer, Runtime rt, int frame, double ms, long t0)
        {
            var were = renderer.Sections;
            double game = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            for (int i = 0; i < _sections.Length; i++) { _sections[i] = were.LastMilliseconds(i); game -= _sections[i]; }
            (_frame, _at, _ms, _rules) = (frame, rt.Time.Now, ms, game);
            (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        }

        public override string ToString()
        {
            var parts = new System.Text.StringBuilder();
            for (int i = 0; i < _sections.Length; i++) parts.Append(FrameSections.Names[i]).Append(' ').Append(_sections[i].ToString("0.0", CultureInfo.InvariantCulture)).Append(", ");
            return string.Create(CultureInfo.InvariantCulture, $"frame {_frame} at {_at:0.00} s: {_ms:0.0} ms; rules {_rules:0.0}, {parts}gc {_gen0}/{_gen1}/{_gen2}");
        }
    }

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    /// <summary>Frame times of a window that draws nothing but its clear colour.</summary>
    private static Summary EmptyWindow(int frames)
    {
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            times[f] = now - last;
            last = now;
        }
        // the first frames carry the window's own start
        return Summary.Of(times[Math.Min(10, frames / 4)..]);
    }

    /// <summary>VmHWM of /proc/self/status: the most memory this process has held, in bytes; 0 where there is no such file.</summary>
    public static long PeakResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (ParseKilobytes(line, "VmHWM:") is long kb) return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }

    /// <summary>The figure of a "Name:   1234 kB" line of /proc, or null for another line.</summary>
    public static long? ParseKilobytes(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal)) return null;
        var rest = line[name.Length..].Trim();
        int space = rest.IndexOf(' ');
        var number = space < 0 ? rest : rest[..space];
        return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : null;
    }

    /// <summary>Median, 99th percentile and worst of a set of frame times.</summary>
    public readonly record struct Summary(double Median, double P99, double Worst)
    {
        public static Summary Of(double[] times)
        {
            if (times.Length == 0) return new Summary(0, 0, 0);
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            return new Summary(Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
        }

        /// <summary>The nearest-rank percentile of sorted values.</summary>
        public static double Percentile(double[] sorted, double p)
        {
            int rank = (int)Math.Ceiling(p * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }
}
