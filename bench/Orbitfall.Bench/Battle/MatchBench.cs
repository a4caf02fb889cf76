/*
 * Runs complete headless matches to measure the simulation's speed and allocation, through three
 * commands. "battle" warms up, then times a Stage match and a crowded Survivor match and hands
 * each summary to Report, which compares it with the goals. "stage-loop" repeats one fixed match
 * for a profiler, and "match" prints a single match as JSON. The measurements come from
 * MatchRunner's summary; this code only derives ratios from them.
 */
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterBattle()
    {
        Program.Register("battle", "headless matches: a 10-minute auto Stage match, then 200 extra units on the Survivor arena", MatchBench.Run);
        Program.Register("match", "one headless match printed as JSON (--mode --character --auto --seconds --seed --lang --crowd --trace)", MatchBench.One);
        Program.Register("stage-loop", "the battle bench's 10-minute Stage match played N times in one process, for a profiler (N [seed])", MatchBench.Loop);
    }
}

/// <summary>
/// Speed and garbage of whole matches. Goals: a Stage match at 600× real time or better with
/// under 1 KB allocated per physics step and no gen-2 collection; 200 units on one planet at 60×
/// or better. Usage: battle [seconds] [seed]
/// </summary>
internal static class MatchBench
{
    public static int Run(string[] args)
    {
        // A missing, unreadable or non-positive length falls back to 600; the seed has no such
        // range check.
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 600;
        long seed = args.Length > 1 && long.TryParse(args[1], out long n) ? n : 1;

        // a short match first, so the timed ones run jitted code
        MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Auto = true, Seconds = 20, Seed = seed + 100 });
        MatchRunner.Run(new MatchOptions { Mode = GameMode.Survivor, Auto = true, Seconds = 10, Seed = seed + 100, Crowd = 200 });

        // the whole length is played even when the player falls for good: the load is the battle's, not the player's
        var stage = MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Ken, Auto = true, Seconds = seconds, Seed = seed, EndAtGameOver = false });
        Report($"Stage, auto, {seconds:0} s", stage, speedGoal: 600);

        // The crowded match is capped at 120 s however long the Stage match is, and the title
        // below repeats the same limit.
        var crowd = MatchRunner.Run(new MatchOptions { Mode = GameMode.Survivor, Character = CharacterType.Ken, Auto = true, Seconds = Math.Min(seconds, 120), Seed = seed, Crowd = 200, EndAtGameOver = false });
        Report($"Survivor arena + 200 units, auto, {Math.Min(seconds, 120):0} s", crowd, speedGoal: 60);
        // A missed goal shows only as MISSED in the text; the exit code stays 0.
        return 0;
    }

    private static void Report(string name, MatchSummary m, double speedGoal)
    {
        // Game seconds per second of run time, with build time left out: 600 s played in 0.8 s is
        // 750×.
        double speed = m.SimulatedSeconds / m.RunSeconds;
        // The cast keeps the fraction that whole-number division would cut off, and a match
        // without steps reads as 0 bytes.
        double perStep = m.PhysicsSteps > 0 ? (double)m.RunAllocatedBytes / m.PhysicsSteps : 0;
        Console.WriteLine($"{name}");
        Console.WriteLine($"  build            {m.BuildSeconds * 1000,10:0.0} ms");
        Console.WriteLine($"  run              {m.RunSeconds,10:0.000} s for {m.PhysicsSteps} physics steps ({m.RunSeconds / m.PhysicsSteps * 1e6:0.0} µs each)");
        Console.WriteLine($"  speed            {speed,10:0}× real time (goal ≥ {speedGoal:0}×) {(speed >= speedGoal ? "met" : "MISSED")}");
        Console.WriteLine($"  allocated        {perStep,10:0} bytes per physics step (goal < 1024) {(perStep < 1024 ? "met" : "MISSED")}");
        Console.WriteLine($"  collections      gen0 {m.Gen0Collections}, gen1 {m.Gen1Collections}, gen2 {m.Gen2Collections} (goal: gen2 0) {(m.Gen2Collections == 0 ? "met" : "MISSED")}");
        Console.WriteLine($"  physics          {m.Bodies} bodies, {m.Colliders} colliders, {m.TouchingPairs} pairs touching at the end");
        Console.WriteLine($"  units in play    {m.UnitsInPlay} (at most {m.MaxOnPlayerPlanet} on the player's planet), reserve {m.Reserve}, violations {m.Violations.Count}");
    }

    public static int Loop(string[] args)
    {
        int n = args.Length > 0 && int.TryParse(args[0], out int k) && k > 0 ? k : 5;
        long seed = args.Length > 1 && long.TryParse(args[1], out long sd) ? sd : 1;
        // There is no warm-up here, so the first line includes JIT compilation. The seed stays the
        // same, so each round starts from identical options and the later lines can be compared.
        for (int i = 0; i < n; i++)
        {
            var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Ken, Auto = true, Seconds = 600, Seed = seed, EndAtGameOver = false });
            Console.WriteLine($"{i + 1}: {m.SimulatedSeconds / m.RunSeconds:0}× real time, {m.RunSeconds / m.PhysicsSteps * 1e6:0.0} µs a step, {(double)m.RunAllocatedBytes / m.PhysicsSteps:0} bytes a step");
        }
        return 0;
    }

    /// <summary>
    /// Takes the options as given, without adding --auto. Bad options go to standard error with
    /// exit code 2, so standard output holds nothing but JSON.
    /// </summary>
    public static int One(string[] args)
    {
        try
        {
            var o = MatchOptions.FromArgs(args);
            Console.WriteLine(MatchRunner.Run(o).ToJson());
            return 0;
        }
        catch (MatchOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
