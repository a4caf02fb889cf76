using System.Diagnostics;
using System.Globalization;
using Orbitfall.Desktop.Audio;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>The game in a window: input in, a frame of the runtime, a picture and sound out, until the player closes it.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, long seed, TextWriter error)
    {
        using var window = GameWindow.Open(options, error, out int failure);
        if (window == null) return failure;
        using var audio = RaylibAudioDevice.Open();
        using var input = new RaylibInput();
        // real time is the wall clock from the runtime's first moment: frame deltas alone would
        // credit the set-up before the first frame to whatever waited during it (the launch's
        // music fade). A screenshot's run keeps its fixed frames for real time too, so its
        // picture stays the same from run to run.
        var wall = Stopwatch.StartNew();
        Func<double>? clock = options.ScreenshotPath == null ? () => wall.Elapsed.TotalSeconds : null;
        using var run = GameSetup.Create(options, seed, input, audio, BankFor(audio, options), clock);
        using var renderer = new FrameRenderer(window.FontFile, SystemLanguage.IsKorean);
        renderer.Overlay.HelpOpen = options.ShowHelp;
        return Loop(options, run, input, audio, renderer, error);
    }

    /// <summary>The clips for a run with a sound device, ready to play; a silent run does not wait for them.</summary>
    public static SoundBank? BankFor(RaylibAudioDevice audio, LaunchOptions options)
    {
        if (audio.IsSilent || options.Demo) return null;
        var bank = SoundBank.Default;
        audio.Prepare(bank.Music.Concat(bank.Shared).Concat(bank.Unit));
        return bank;
    }

    private static int Loop(LaunchOptions options, GameRun run, RaylibInput input, RaylibAudioDevice audio, FrameRenderer renderer, TextWriter error)
    {
        var rt = run.Runtime;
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
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                float real = Raylib.GetFrameTime();
                if (frames > 0) renderer.Stats.Add(real);
                PollProgramKeys(input, renderer, rt);

                rt.Frame(fixedFrames ? HeadlessRunner.FrameSeconds : real);
                audio.Update(real);
                frames++;

                if (renderer.CaptureWritten is bool written)
                {
                    LogFrames(frames, clock.Elapsed.TotalSeconds, renderer);
                    if (!written)
                    {
                        error.WriteLine($"orbitfall: could not write the screenshot {options.ScreenshotPath}.");
                        return Launcher.ExitBadSetup;
                    }
                    Log.Info($"screenshot written to {options.ScreenshotPath} at {rt.Time.Now.ToString("0.00", CultureInfo.InvariantCulture)} s of game time");
                    return Launcher.ExitOk;
                }
                if (options.Seconds is float s && rt.Time.Now >= s - 1e-4) break;
                // the options window's quit: the record is saved already
                if (rt.QuitRequested) break;
            }
            LogFrames(frames, clock.Elapsed.TotalSeconds, renderer);
            return Launcher.ExitOk;
        }
        finally
        {
            Quit(rt);
        }
    }

    /// <summary>
    /// Keys the program answers itself, before the game reads its actions; and the canvas the
    /// widgets anchor to, which follows the window's size.
    /// </summary>
    public static void PollProgramKeys(RaylibInput input, FrameRenderer renderer, Runtime rt)
    {
        var map = CanvasMapping.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        rt.Ui.SetCanvasSize(map.Size);
        input.Poll(map);
        if (input.KeyWentDown(InputBindings.FullscreenKey)) Raylib.ToggleBorderlessWindowed();
        if (input.WasPressed(InputActions.Help)) renderer.Overlay.HelpOpen = !renderer.Overlay.HelpOpen;
    }

    /// <summary>Leaving in the middle of a battle keeps nothing of the match, as the game asks.</summary>
    public static void Quit(Runtime rt)
    {
        if (rt.Scenes.Current != GameSetup.BattleScene) return;
        rt.FindComponent<TheController>()?.OnApplicationQuit();
    }

    private static void LogFrames(long frames, double wall, FrameRenderer renderer)
    {
        if (frames == 0) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames in {wall:0.00} s: {wall / frames * 1000.0:0.00} ms a frame on average, {renderer.LastShapeCount} shapes, {renderer.LastDrawnCount} drawn, {renderer.LastModelCount} models, {renderer.Atlas.GlyphCount} glyphs in the font ({renderer.Atlas.Reloads} loads)"));
    }
}
