using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// The native window, opened once per run: a display to open it on, OpenGL 3.3, the UI font and
/// the language it allows. Closing it closes the window.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow(string? fontFile) { FontFile = fontFile; }

    /// <summary>The Hangul font found on this machine, or null (texts are then English in the built-in font).</summary>
    public string? FontFile { get; }

    /// <summary>Opens the window; null, with the exit code and a message written, when it cannot be opened.</summary>
    public static GameWindow? Open(LaunchOptions options, TextWriter error, out int failure)
    {
        failure = Launcher.ExitOk;
        if (DisplayCheck.Problem() is { } problem)
        {
            error.WriteLine($"orbitfall: {problem}");
            failure = Launcher.ExitBadSetup;
            return null;
        }

        var fontFile = FontLocator.FindHangulFont();
        // before the data manager exists: it reads the language once, at its creation
        GameSetup.ApplyLanguage(options.Language, fontFile != null);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLog.Install();
        // no multisampling: under software OpenGL it triples the cost of presenting a frame
        var flags = ConfigFlags.ResizableWindow;
        bool paced = options.PacedFrames;
        if (paced) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Orbitfall");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("orbitfall: could not open a window with OpenGL 3.3 (see the messages above).");
            failure = Launcher.ExitBadSetup;
            return null;
        }
        int rate = 0;
        if (paced)
        {
            // a display without a refresh to wait for (a virtual one, or a driver that ignores the
            // hint) would let frames run flat out: they keep to the display's rate, or 60, instead
            rate = PacedRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            Raylib.SetTargetFPS(rate);
        }
        // Escape is the game's back key, not a way out of the program
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchCommand.MinWidth, LaunchCommand.MinHeight);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Log.Info($"window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, font {fontFile ?? "built-in"}, "
            + (paced ? $"frames paced to the display ({rate} a second at most)" : "frames unpaced"));
        return new GameWindow(fontFile);
    }

    /// <summary>The most frames a second a paced window draws: the display's refresh, or 60 when it reports none or nonsense.</summary>
    public static int PacedRate(int refresh) => refresh is >= 24 and <= 1000 ? refresh : 60;

    public void Dispose() => Raylib.CloseWindow();
}
