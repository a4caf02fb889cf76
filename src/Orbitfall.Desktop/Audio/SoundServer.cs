using System.Net.Sockets;

namespace Orbitfall.Desktop.Audio;

/// <summary>
/// Where the desktop's PulseAudio server (or PipeWire's stand-in for it) listens, and whether it
/// answers there. Knocking on its socket is silent and costs nothing, unlike opening a device while
/// the server is away: that falls through to ALSA, which prints a page of complaints every time.
/// </summary>
internal static class SoundServer
{
    /// <summary>
    /// The local socket a client connects to by default: the first address of PULSE_SERVER when it
    /// names a socket ("unix:/path" or "/path"), else "$XDG_RUNTIME_DIR/pulse/native". Null when the
    /// server is elsewhere (a network address) or no runtime folder is known.
    /// </summary>
    public static string? SocketPath() => SocketPath(Environment.GetEnvironmentVariable("PULSE_SERVER"),
        Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

    internal static string? SocketPath(string? pulseServer, string? runtimeDir)
    {
        if (!string.IsNullOrWhiteSpace(pulseServer))
        {
            var first = pulseServer.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            // "{machine-id}unix:/path" names a server on one machine only; ours, if it is anyone's
            if (first.StartsWith('{') && first.IndexOf('}') is int close and > 0) first = first[(close + 1)..];
            if (first.StartsWith("unix:", StringComparison.Ordinal)) first = first["unix:".Length..];
            return first.StartsWith('/') ? first : null;
        }
        return string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, "pulse", "native");
    }

    /// <summary>Whether something accepts connections on the socket at <paramref name="path"/>.</summary>
    public static bool Answers(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
