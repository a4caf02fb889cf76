using System.Diagnostics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterRecord()
    {
        Program.Register("save-loop", "saves the record in DIR over and over, a heart more each time, until killed (kill tests)", RecordBench.SaveLoop);
        Program.Register("check-record", "loads the record in DIR as the game's start does and prints how it went", RecordBench.Check);
    }
}

/// <summary>
/// The two halves of a kill test: a game that does nothing but save, and a start that reports
/// what it found. A script kills the first at random moments (by its pid) and runs the second
/// after each kill; a record that does not load clean, or has lost hearts, is a failure.
/// Usage: save-loop DIR [seconds]; check-record DIR
/// </summary>
internal static class RecordBench
{
    public static int SaveLoop(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: save-loop DIR [seconds]"); return 2; }
        double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 3600;
        var folder = new DataFolder(args[0]);
        if (!DataFolderLock.TryTake(folder, out var held, out var message)) { Console.Error.WriteLine(message); return 2; }
        using (held)
        using (var rt = new Runtime(1))
        {
            var dm = Start(rt, folder);
            var clock = Stopwatch.StartNew();
            long saves = 0;
            Console.Out.WriteLine($"start {dm._UserHeart}");
            Console.Out.Flush();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (dm._UserHeart < int.MaxValue) dm._UserHeart++;
                if (!dm.SavePlayerData()) { Console.Error.WriteLine($"save failed: {dm.LastSaveError}"); return 1; }
                saves++;
            }
            Console.Out.WriteLine($"{saves} saves, last {dm._UserHeart}");
        }
        return 0;
    }

    public static int Check(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: check-record DIR"); return 2; }
        var folder = new DataFolder(args[0]);
        // temporary files a killed save left behind; the start clears them away
        int temps = Directory.Exists(folder.Root) ? Directory.GetFiles(folder.Root, ".PlayerData.*.tmp").Length : 0;
        var level = Log.Level;
        Log.Level = LogLevel.Off;
        using var rt = new Runtime(1);
        var dm = Start(rt, folder, out var outcome);
        Log.Level = level;
        Console.Out.WriteLine($"{outcome.Kind} hearts {dm._UserHeart} temps {temps} {outcome.Problem}{string.Join("; ", outcome.Mended)}");
        return outcome.Kind is SaveLoadKind.Loaded or SaveLoadKind.FirstRun ? 0 : 1;
    }

    private static DataManager Start(Runtime rt, DataFolder folder) => Start(rt, folder, out _);

    // the data manager as the title screen leaves it: its tables, then the record's start-up
    private static DataManager Start(Runtime rt, DataFolder folder, out SaveLoadResult outcome)
    {
        DataManager dm = null!;
        rt.Build(() => dm = rt.CreateObject("DataManager").AddComponent<DataManager>());
        dm.Folder = folder;
        outcome = MatchLaunch.StartUp(dm);
        return dm;
    }
}
