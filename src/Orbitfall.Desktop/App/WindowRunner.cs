using System.Diagnostics;
using System.Globalization;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>The game in a window: input in, a frame of the runtime, a picture out, until the player closes it.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, long seed)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("orbitfall: there is no display to open a window on (DISPLAY is not set). "
                + "Run it under xvfb-run, or use --headless --seconds N.");
            return Launcher.ExitBadSetup;
        }

        bool korean = GameLanguage.IsKorean(options.Language);
        var fontFile = FontLocator.FindHangulFont();
        if (fontFile == null)
        {
            Log.Warn("no font with Korean letters was found (on Debian: apt-get install fonts-nanum); texts are shown in English with the built-in font");
            korean = false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Orbitfall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orbitfall: could not open a window with OpenGL 3.3 (see the messages above).");
            return Launcher.ExitBadSetup;
        }

        try
        {
            return Loop(options, seed, fontFile, korean);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(LaunchOptions options, long seed, string? fontFile, bool korean)
    {
        // Escape is the game's back key, not a way out of the program
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(LaunchCommand.MinWidth, LaunchCommand.MinHeight);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var input = new RaylibInput();
        using var renderer = new FrameRenderer(fontFile, korean);
        using var rt = GameSetup.Create(options, seed, korean, input);
        rt.Render = renderer.Draw;
        if (options.ScreenshotPath != null)
        {
            renderer.CapturePath = options.ScreenshotPath;
            renderer.CaptureAt = options.ScreenshotAfter;
        }

        // a screenshot is taken in fixed 1/60 s frames, so the same seed gives the same picture
        bool fixedFrames = options.ScreenshotPath != null;
        long frames = 0;
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose())
        {
            float real = Raylib.GetFrameTime();
            if (frames > 0) renderer.Stats.Add(real);
            input.Poll(CanvasMapping.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            if (input.KeyWentDown(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (input.WasPressed(InputActions.Help)) renderer.Overlay.HelpOpen = !renderer.Overlay.HelpOpen;

            rt.Frame(fixedFrames ? HeadlessRunner.FrameSeconds : real);
            frames++;

            if (renderer.CaptureWritten is bool written)
            {
                LogFrames(frames, clock.Elapsed.TotalSeconds, renderer);
                if (!written)
                {
                    Console.Error.WriteLine($"orbitfall: could not write the screenshot {options.ScreenshotPath}.");
                    return Launcher.ExitBadSetup;
                }
                Log.Info($"screenshot written to {options.ScreenshotPath} at {rt.Time.Now.ToString("0.00", CultureInfo.InvariantCulture)} s of game time");
                return Launcher.ExitOk;
            }
            if (options.Seconds is float s && rt.Time.Now >= s - 1e-4) break;
        }
        LogFrames(frames, clock.Elapsed.TotalSeconds, renderer);
        return Launcher.ExitOk;
    }

    private static void LogFrames(long frames, double wall, FrameRenderer renderer)
    {
        if (frames == 0) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames in {wall:0.00} s: {wall / frames * 1000.0:0.00} ms a frame on average, {renderer.LastShapeCount} shapes, {renderer.Atlas.GlyphCount} glyphs in the font ({renderer.Atlas.Reloads} loads)"));
    }
}
