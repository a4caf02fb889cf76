/*
 * Measures what building the game's sounds costs, under the "audio-bank" command. Run builds the
 * complete bank several times, then renders each music piece by itself and finally builds the
 * effects in a plain sequence, so a slow bank can be traced to one of its parts. Nothing here
 * judges the timings: they are printed and the exit code is 0.
 */
using System.Diagnostics;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    private static void RegisterSoundBank() => Program.Register(
        "audio-bank",
        "build the whole sound bank N times (default 7): first, min, median, max; then each piece alone",
        SoundBankBench.Run);
}

/// <summary>How long start-up spends synthesising every clip, first build (with JIT) and warm.</summary>
internal static class SoundBankBench
{
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 7, so times[0] exists below.
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 7;
        var times = new List<double>();
        for (int i = 0; i < runs; i++) times.Add(SoundBank.Build().BuildTime.TotalMilliseconds);
        double first = times[0];
        // Sorting makes warm[0] the minimum and warm[^1] the maximum. Seven runs leave six here,
        // and index 3 takes the upper of the two middle values.
        var warm = times.Skip(1).OrderBy(t => t).ToList();
        Console.WriteLine($"cores {Environment.ProcessorCount}");
        Console.WriteLine($"bank first {first:F0} ms");
        if (warm.Count > 0)
            Console.WriteLine($"bank warm  min {warm[0]:F0} ms  median {warm[warm.Count / 2]:F0} ms  max {warm[^1]:F0} ms  ({warm.Count} runs)");

        foreach (var (name, compose) in new (string, Func<Arrangement>)[]
                 { ("music-0", TitleTheme.Compose), ("music-1", BattleThemeOne.Compose), ("music-2", BattleThemeTwo.Compose) })
        {
            var best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                compose().RenderLoop(SoundBank.MusicRate);
                best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"{name} alone  best {best:F0} ms");
        }
        var fx = Stopwatch.StartNew();
        for (int n = 0; n < SoundBank.SharedEffectCount; n++) SharedEffects.Build(n, SoundBank.EffectRate);
        foreach (int n in SoundBank.UnitEffectNumbers) UnitEffects.Build(n, SoundBank.EffectRate);
        Console.WriteLine($"all effects one after another {fx.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }
}
