using Orbitfall.Desktop.Audio;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>Runs the program the way the options ask: audio export, headless, the frame bench, or the window.</summary>
public static class Launcher
{
    public const int ExitOk = 0;
    public const int ExitBadSetup = 2;
    public const int ExitUsage = Program.ExitUsage;
    public const int ExitCrash = 70;

    public static int Run(LaunchOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.ExportAudioDir != null) return ExportAudioCommand.Run(options.ExportAudioDir);

        // a bench, or a headless match not given a folder, plays matches the player never chose:
        // they go in a folder of their own, never in the player's save
        string? scratch = (options.BenchFrames != null || options.Headless) && options.DataDir == null
            ? Directory.CreateTempSubdirectory("orbitfall-run-").FullName : null;
        DataFolderLock? held = null;
        try
        {
            if (!GameSetup.TryOpenDataFolder(options.DataDir ?? scratch, out var folder, out held, out var message))
            {
                error.WriteLine($"orbitfall: {message}");
                return ExitBadSetup;
            }
            // the clips take a moment to synthesise: a window can open meanwhile
            if (!options.Headless && !options.Demo) GameSetup.WarmSoundBank();
            long seed = options.Seed ?? GameSetup.FreshSeed();
            Log.Info($"seed {seed}, data folder {folder!.Root}");

            if (options.Headless) return HeadlessRunner.Run(options, seed, output, scratch == null ? folder : null);
            if (options.BenchFrames != null) return FrameBench.Run(options, seed, output, error);
            return WindowRunner.Run(options, seed, error);
        }
        catch (Exception e) when (e is SetupException or MatchOptionsException)
        {
            error.WriteLine($"orbitfall: {e.Message}");
            return ExitUsage;
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an unexpected error: {e}");
            return ExitCrash;
        }
        finally
        {
            Log.SetFile(null);
            held?.Dispose();
            if (scratch != null)
            {
                try { Directory.Delete(scratch, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
