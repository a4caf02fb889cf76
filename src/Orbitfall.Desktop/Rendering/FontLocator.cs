using System.Diagnostics;

namespace Orbitfall.Desktop;

/// <summary>
/// Finds a font with Hangul in it: fontconfig first, then the folders where the common Korean
/// fonts install. Only .ttf and .otf files count: raylib's loader reads no font collections.
/// </summary>
public static class FontLocator
{
    /// <summary>Well-known places of Korean-capable fonts, best first.</summary>
    public static readonly string[] KnownFiles =
    {
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumSquareR.ttf",
        "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
        "/usr/share/fonts/truetype/baekmuk/gulim.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansKR-Regular.otf",
        "/usr/share/fonts/noto-cjk/NotoSansKR-Regular.otf",
        "/usr/share/fonts/nanum/NanumGothic.ttf",
        "/Library/Fonts/AppleGothic.ttf",
        "/System/Library/Fonts/Supplemental/AppleGothic.ttf",
    };

    /// <summary>Folders searched for any Nanum font when none of the known files is there.</summary>
    public static readonly string[] KnownFolders =
    {
        "/usr/share/fonts/truetype/nanum",
        "/usr/share/fonts/nanum",
        "/usr/local/share/fonts",
    };

    public static string? FindHangulFont()
    {
        var fromFontconfig = ParseFcMatch(Run("fc-match", "-f", "%{file}\n%{lang}\n", ":lang=ko"));
        if (fromFontconfig != null && File.Exists(fromFontconfig)) return fromFontconfig;
        foreach (var f in ParseFcList(Run("fc-list", ":lang=ko", "file")))
            if (File.Exists(f)) return f;

        var candidates = new List<string>(KnownFiles);
        var windir = Environment.GetEnvironmentVariable("WINDIR");
        if (!string.IsNullOrEmpty(windir)) candidates.Insert(0, Path.Combine(windir, "Fonts", "malgun.ttf"));
        foreach (var f in candidates) if (File.Exists(f)) return f;

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = KnownFolders.Concat(new[] { Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") });
        foreach (var dir in folders)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
                    .Where(IsLoadable)
                    .Where(f => Path.GetFileName(f).Contains("Nanum", StringComparison.OrdinalIgnoreCase))
                    .OrderBy(f => f, StringComparer.Ordinal)
                    .FirstOrDefault();
                if (hit != null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    public static bool IsLoadable(string file)
        => file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The file of fc-match's answer, when that font really covers Korean. fc-match always names
    /// some font, the nearest it has, so its language list is what tells.
    /// </summary>
    public static string? ParseFcMatch(string? output)
    {
        if (string.IsNullOrWhiteSpace(output)) return null;
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        if (lines.Length < 2 || lines[0].Length == 0) return null;
        bool korean = lines[1].Split('|').Any(l => l == "ko" || l.StartsWith("ko-", StringComparison.Ordinal));
        return korean && IsLoadable(lines[0]) ? lines[0] : null;
    }

    /// <summary>The loadable files of fc-list's answer ("path: " per line), regular faces first.</summary>
    public static IReadOnlyList<string> ParseFcList(string? output)
    {
        if (string.IsNullOrWhiteSpace(output)) return Array.Empty<string>();
        return output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.TrimEnd(':').Trim())
            .Where(IsLoadable)
            .OrderBy(f => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    private static string? Run(string exe, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
