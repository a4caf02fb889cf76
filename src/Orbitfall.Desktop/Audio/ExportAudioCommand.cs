using Orbitfall.Game;

namespace Orbitfall.Desktop.Audio;

/// <summary>
/// Writes every music track and effect of the sound bank as 16-bit PCM WAV files named by number
/// (music-0.wav, shared-3.wav, unit-12.wav), for listening to and measuring outside the game.
/// </summary>
public static class ExportAudioCommand
{
    /// <summary>Exit code 0 when every file was written, 2 (the program's code for a machine that cannot do what was asked) when the directory cannot be one or a file cannot be written.</summary>
    public static int Run(string dir) => Run(dir, Console.Out, Console.Error);

    internal static int Run(string dir, TextWriter output, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(dir))
        {
            error.WriteLine("orbitfall: --export-audio: give the directory to write the sound files to.");
            return 2;
        }
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine($"orbitfall: --export-audio: '{dir}' is not a usable path: {e.Message}");
            return 2;
        }
        if (File.Exists(full))
        {
            error.WriteLine($"orbitfall: --export-audio: '{full}' is a file, not a directory.");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"orbitfall: --export-audio: cannot create the directory '{full}': {e.Message}");
            return 2;
        }

        var bank = SoundBank.Default;
        int count = 0;
        foreach (var (name, clip) in bank.All())
        {
            string path = Path.Combine(full, name + ".wav");
            try
            {
                WavWriter.WriteFile(path, clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // no half-written sound file is left looking like a whole one
                try { File.Delete(path); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
                error.WriteLine($"orbitfall: --export-audio: cannot write '{path}': {e.Message} ({count} files were written before it).");
                return 2;
            }
            float peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            output.WriteLine($"{name + ".wav",-14} {clip.Length,7:F2} s  {(clip.Channels == 2 ? "stereo" : "mono  ")}  {clip.SampleRate} Hz  peak {peak:F3}");
            count++;
        }
        output.WriteLine($"{count} files written to {full}; the bank took {bank.BuildTime.TotalMilliseconds:F0} ms to build.");
        return 0;
    }
}
