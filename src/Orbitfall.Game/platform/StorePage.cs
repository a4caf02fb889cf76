using System.Diagnostics;

namespace Orbitfall.Game;

/// <summary>
/// The store page through the desktop's own opener: <c>xdg-open</c> on Linux and the other
/// Unix desktops, <c>open</c> on macOS, <c>explorer</c> on Windows. The address goes to it as
/// one argument of its own, never through a shell, and only an http or https address goes at all:
/// the address is a setting a player can edit, and an opener handed anything else would run it.
/// </summary>
public sealed class StorePage : IStorePage
{
    /// <summary>Starts the opener; replaced in tests. Returns false when the program could not be started.</summary>
    public Func<ProcessStartInfo, bool> Start { get; init; } = DefaultStart;

    public bool Open(string url, out string problem)
    {
        if (!IsWebAddress(url))
        {
            problem = "the store page's address is not an http or https address";
            return false;
        }
        var info = StartInfoFor(url.Trim());
        try
        {
            if (Start(info))
            {
                problem = "";
                return true;
            }
            problem = $"{info.FileName} could not be started";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            problem = $"{info.FileName} could not be started: {e.Message}";
        }
        return false;
    }

    /// <summary>The opener of this system with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>True for an absolute http or https address with a host and nothing a program could take for an option or a command.</summary>
    public static bool IsWebAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (s.Length > 2048) return false;
        foreach (char c in s)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(s, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return !string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo);
    }

    private static bool DefaultStart(ProcessStartInfo info)
    {
        using var p = Process.Start(info);
        return p != null;
    }
}
