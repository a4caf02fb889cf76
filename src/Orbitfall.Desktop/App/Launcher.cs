using Orbitfall.Desktop.Audio;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>Runs the program the way the options ask: audio export, headless, or the window.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadSetup = 2;
    public const int ExitCrash = 70;

    public static int Run(LaunchOptions options)
    {
        if (options.ExportAudioDir != null) return ExportAudioCommand.Run(options.ExportAudioDir);

        var dataDir = DataDirectory.Resolve(options.DataDir);
        if (!DataDirectory.Ensure(dataDir, out var error))
        {
            Console.Error.WriteLine($"orbitfall: {error}");
            return ExitBadSetup;
        }
        Log.SetFile(Path.Combine(dataDir, "orbitfall.log"));
        long seed = options.Seed ?? GameSetup.FreshSeed();
        Log.Info($"seed {seed}, data folder {dataDir}");

        try
        {
            if (options.Headless) return HeadlessRunner.Run(options, seed, Console.Out);
            return WindowRunner.Run(options, seed);
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an unexpected error: {e}");
            return ExitCrash;
        }
        finally
        {
            Log.SetFile(null);
        }
    }
}
