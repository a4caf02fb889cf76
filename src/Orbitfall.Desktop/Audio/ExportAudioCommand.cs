namespace Orbitfall.Desktop.Audio;

/// <summary>Writes the game's synthesised sound clips to files.</summary>
public static class ExportAudioCommand
{
    public static int Run(string dir)
    {
        Console.Error.WriteLine("audio export is not available in this build");
        return 1;
    }
}
