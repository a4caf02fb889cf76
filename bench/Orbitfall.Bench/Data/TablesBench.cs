using System.Diagnostics;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterTables() =>
        Program.Register("tables", "build time of each data table (roster, names, experience, skills, skill tab)", TablesBench.Run);
}

/// <summary>
/// Times each table the data manager builds at creation. Every round uses a fresh manager,
/// since a manager builds each table only once; an empty build is timed too, as the floor.
/// Usage: tables [rounds]
/// </summary>
internal static class TablesBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 20000;
        Console.WriteLine($"tables: {rounds} rounds each, mean per build (fresh manager per round)");

        var cases = new (string Name, Action<DataManager> Build)[]
        {
            ("empty build (floor)", _ => { }),
            ("roster table", dm => dm.InputCharInfoList()),
            ("bot name pool", dm => dm.InputNamePool()),
            ("experience tables", dm => dm.InputExpTable()),
            ("skill table", dm => dm.InputUnitSkillList()),
        };
        foreach (bool korean in new[] { true, false })
        {
            foreach (var (name, build) in cases)
                Report($"{name} ({(korean ? "ko" : "en")})", Time(rounds, () => new DataManager { _IsKorean = korean }, build));

            // the status window builds its skill tab from ready tables
            var ready = new DataManager { _IsKorean = korean };
            ready.InputCharInfoList();
            ready.InputUnitSkillList();
            Report($"skill tab texts ({(korean ? "ko" : "en")})", Time(rounds, () => ready, dm => dm.MakeUnitSkillDesList()));
        }
        return 0;
    }

    private static void Report(string name, double microseconds) =>
        Console.WriteLine($"  {name,-26} {microseconds,9:0.00} µs");

    private static double Time(int rounds, Func<DataManager> make, Action<DataManager> build)
    {
        // warm up the JIT and the caches first
        for (int i = 0; i < Math.Min(rounds, 2000); i++) build(make());
        var managers = new DataManager[rounds];
        for (int i = 0; i < rounds; i++) managers[i] = make();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < rounds; i++) build(managers[i]);
        long ticks = Stopwatch.GetTimestamp() - start;
        return ticks * 1e6 / Stopwatch.Frequency / rounds;
    }
}
