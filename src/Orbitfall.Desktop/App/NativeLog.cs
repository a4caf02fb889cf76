using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// Routes what the native libraries print into the game's log. raylib's messages come through
/// its trace-log callback: its warnings and errors reach the terminal as ours do, except its
/// audio layer's, which on a machine without a sound card would only repeat what the game says
/// itself in one line ("the game runs without sound"); those go to the log file. The ALSA
/// library under the audio layer writes its own complaints straight to the terminal, a screen of
/// them when there is no card; its error handler is pointed at the log file as well.
/// </summary>
public static unsafe class NativeLog
{
    /// <summary>Where a native message goes.</summary>
    public enum Route { Terminal, FileOnly }

    private static bool _installed;

    /// <summary>Installs the routes; call before the window and the audio device open.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&Trace);
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    /// <summary>Where a raylib message of a level goes: the audio layer's to the file, other warnings and errors to the terminal.</summary>
    public static Route RouteOf(TraceLogLevel level, string message)
    {
        if (message.StartsWith("AUDIO:", StringComparison.Ordinal)) return Route.FileOnly;
        return level >= TraceLogLevel.Warning ? Route.Terminal : Route.FileOnly;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Trace(int level, sbyte* text, sbyte* args)
    {
        // nothing may be thrown back into native code
        try
        {
            var message = Format(text, args);
            var l = (TraceLogLevel)level;
            if (RouteOf(l, message) == Route.FileOnly) Log.Note("raylib: " + message);
            else if (l >= TraceLogLevel.Error) Log.Error("raylib: " + message);
            else Log.Warn("raylib: " + message);
        }
        catch (Exception) { }
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        if (text == null) return "";
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        try
        {
            int n = OperatingSystem.IsWindows() ? WinFormat(buffer, size, text, args) : UnixFormat(buffer, size, text, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        // without a formatter the pattern itself still says what happened
        return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WinFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    private static void QuietAlsa()
    {
        try { snd_lib_error_set_handler(&AlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { }
    }

    // ALSA's handler is variadic; the fixed arguments say enough, the rest is left unread
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void AlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            Log.Note($"ALSA: {Marshal.PtrToStringUTF8((IntPtr)function)}: {Marshal.PtrToStringUTF8((IntPtr)format)} ({err})");
        }
        catch (Exception) { }
    }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
