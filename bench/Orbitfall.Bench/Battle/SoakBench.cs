using System.Diagnostics;
using System.Globalization;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterSoak()
    {
        Program.Register("soak", "one long headless auto match, memory sampled every game minute (--mode --seconds --seed --data-dir ...)", SoakBench.Run);
    }
}

/// <summary>
/// A long match, as a player who leaves the game running would have it: every minute of game
/// time the managed heap (after a full collection) and the working set are taken, and the log's
/// warnings and errors counted. The goal is no exception, no error, and memory at the end within
/// 10 % of what it was after the first minute. Units keep coming into play for the first ten or
/// twenty minutes, so the growth since minute 20 is given too: a leak shows there. Each time the
/// player's unit falls, the player presses the revival three seconds after the game-over window
/// opens (past the lives the mode gives, too), so the fight and the revival's save go on for the
/// whole length. With a data folder the record it leaves must load clean.
/// Usage: soak --mode M --seconds S --seed N [--character C] [--data-dir DIR]
/// </summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        MatchOptions o;
        try { o = MatchOptions.FromArgs(args.Append("--auto").ToArray()); }
        catch (MatchOptionsException e) { Console.Error.WriteLine(e.Message); return 2; }
        // the soak revives past the last game over itself: the match must not end there
        o = o with { EndAtGameOver = false };

        var logPath = Path.Combine(Path.GetTempPath(), $"orbitfall-soak-{Guid.NewGuid():N}.log");
        Log.SetFile(logPath);
        var wall = Stopwatch.StartNew();
        var heap = new List<long>();
        var rss = new List<long>();
        int revivals = 0;
        int minutes = (int)Math.Ceiling(o.Seconds / 60.0);
        string? failure = null;
        string record = "";
        try
        {
            using var session = MatchSession.Start(o);
            double overSince = -1;
            for (int m = 1; m <= minutes; m++)
            {
                int steps = (int)Math.Round(Math.Min(60, o.Seconds - (m - 1) * 60.0));
                for (int sec = 0; sec < steps; sec++)
                {
                    session.RunSeconds(1);
                    var gm = session.Game;
                    var now = session.Runtime.Time.Now;
                    if (gm._UIGameOverWindow is not { } window || !window.Object.ActiveInHierarchy) { overSince = -1; continue; }
                    if (overSince < 0) overSince = now;
                    if (now - overSince < 3) continue;
                    gm._TheController?.ReloadMainSceneWithoutDeletion();
                    revivals++;
                    overSince = -1;
                }
                heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                rss.Add(Environment.WorkingSet);
                if (m == 1 || m % 10 == 0 || m == minutes)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{o.Mode} minute {m,4}: heap {heap[^1] / 1048576.0,7:0.0} MB, working set {rss[^1] / 1048576.0,7:0.0} MB, units {session.Game._CurrPlayerList.Count}, deaths {session.Stats.Deaths}, revivals {revivals}, {wall.Elapsed.TotalSeconds:0} s"));
            }
            session.Quit();
        }
        catch (Exception e)
        {
            failure = e.ToString();
        }
        finally
        {
            Log.SetFile(null);
        }
        if (failure == null && o.Folder != null)
        {
            // the record the long match leaves, read as the next start would
            using var rt = new Runtime(1);
            DataManager dm = null!;
            rt.Build(() => dm = rt.CreateObject("DataManager").AddComponent<DataManager>());
            dm.Folder = o.Folder;
            var left = dm.LoadRecord();
            record = $"; the record left loads as {left.Kind}";
            if (left.Kind != SaveLoadKind.Loaded) failure = $"the record left behind loads as {left.Kind}: {left.Problem}{string.Join("; ", left.Mended)}";
        }
        var lines = File.Exists(logPath) ? File.ReadAllLines(logPath) : Array.Empty<string>();
        File.Delete(logPath);
        int errors = lines.Count(l => l.Contains(" error: ", StringComparison.Ordinal));
        int warnings = lines.Count(l => l.Contains(" warn: ", StringComparison.Ordinal));
        if (failure != null)
        {
            Console.WriteLine($"{o.Mode}: the run failed after {heap.Count} minute(s):\n{failure}");
            return 1;
        }
        double heapGrowth = heap[^1] / (double)heap[0] - 1;
        double heapMax = heap.Max() / (double)heap[0] - 1;
        double rssGrowth = rss[^1] / (double)rss[0] - 1;
        bool ok = errors == 0 && heapGrowth <= 0.10 && rssGrowth <= 0.10;
        int settled = Math.Min(19, heap.Count - 1);
        double heapSince = heap[^1] / (double)heap[settled] - 1;
        double rssSince = rss[^1] / (double)rss[settled] - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{o.Mode}: {o.Seconds:0} s of game time in {wall.Elapsed.TotalSeconds:0} s, {revivals} revivals; 0 exceptions, {errors} errors and {warnings} warnings in the log; "
            + $"heap {heap[0] / 1048576.0:0.0} → {heap[^1] / 1048576.0:0.0} MB ({heapGrowth:+0.0%;-0.0%}, at most {heapMax:+0.0%;-0.0%}), "
            + $"working set {rss[0] / 1048576.0:0.0} → {rss[^1] / 1048576.0:0.0} MB ({rssGrowth:+0.0%;-0.0%}) {(ok ? "met" : "MISSED")}; "
            + $"since minute {settled + 1}: heap {heapSince:+0.0%;-0.0%}, working set {rssSince:+0.0%;-0.0%}{record}"));
        return ok ? 0 : 1;
    }
}
