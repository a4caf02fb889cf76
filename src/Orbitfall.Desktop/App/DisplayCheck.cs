using System.Runtime.InteropServices;

namespace Orbitfall.Desktop;

/// <summary>
/// Whether a window can be opened here, asked before the window layer tries: raylib's window
/// layer takes the whole process down (signal 11) when its display cannot be opened, so the
/// connection is tried first, on its own, and closed again at once. Its window layer speaks X11
/// only (a Wayland desktop offers an X display through XWayland); on Windows and macOS there is
/// nothing to check.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>How long an X server may take to answer (a display on an unreachable host would keep the start waiting for minutes).</summary>
    internal static TimeSpan AnswerTimeout { get; set; } = TimeSpan.FromSeconds(5);

    private const string WithoutWindow = "or play without a window: --headless --seconds N";

    /// <summary>Null when a window can be opened, else what is wrong and what to do about it.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), TryX);

    internal static string? Problem(Func<string, string?> env, bool x11Platform, Func<string, string?> tryX)
    {
        if (!x11Platform) return null;
        var display = env("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return tryX(display);
        var wayland = env("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
            return $"only a Wayland display is set (WAYLAND_DISPLAY={Shown(wayland)}, DISPLAY is not), and the game's window needs an X display. "
                + $"Start it in a session with XWayland, under xvfb-run, {WithoutWindow}.";
        return $"there is no display to open a window on (DISPLAY is not set). Run it under xvfb-run, {WithoutWindow}.";
    }

    /// <summary>Opens and closes a connection to the X display <paramref name="display"/> (the value of DISPLAY); null when that worked.</summary>
    internal static string? TryX(string display)
    {
        var open = Task.Run(() =>
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return Answer.NoDisplay;
            // without GLX the window layer cannot make its OpenGL window, and takes the process down trying
            bool gl = XQueryExtension(d, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(d);
            return gl ? Answer.Fine : Answer.NoOpenGl;
        });
        try
        {
            if (!open.Wait(AnswerTimeout))
                return $"the X display \"{Shown(display)}\" (DISPLAY) does not answer. Check DISPLAY, run the game under xvfb-run, {WithoutWindow}.";
            if (open.Result == Answer.Fine) return null;
            if (open.Result == Answer.NoOpenGl)
                return $"the X display \"{Shown(display)}\" (DISPLAY) offers no OpenGL (its GLX extension is missing), and the game's window needs OpenGL 3.3. "
                    + $"Start it on a display with OpenGL (Xvfb has it unless started with -extension GLX), {WithoutWindow}.";
        }
        catch (AggregateException e) when (e.InnerException is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library (libX11.so.6) is not installed, so no window can be opened (on Debian: apt-get install libx11-6), {WithoutWindow}.";
        }
        return $"the X display \"{Shown(display)}\" (DISPLAY) cannot be opened: no X server runs there, or this account may not use it (see XAUTHORITY). "
            + $"Start the game in your desktop session, under xvfb-run, {WithoutWindow}.";
    }

    private enum Answer { Fine, NoDisplay, NoOpenGl }

    private static string Shown(string s) => s.Length <= 80 ? s : s[..80] + "…";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
