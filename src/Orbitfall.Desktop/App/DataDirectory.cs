namespace Orbitfall.Desktop;

/// <summary>Where the save record, the leaderboard and the log live for this user.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The folder given on the command line, else %APPDATA%\Orbitfall on Windows, else
    /// $XDG_DATA_HOME/orbitfall, else ~/.local/share/orbitfall. A relative XDG_DATA_HOME is
    /// ignored, as the XDG rules ask.
    /// </summary>
    public static string Resolve(string? given, Func<string, string?> env, bool windows, string home)
    {
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        if (windows)
        {
            var appData = env("APPDATA");
            if (!string.IsNullOrWhiteSpace(appData)) return Path.Combine(appData, "Orbitfall");
            return Path.Combine(home, "AppData", "Roaming", "Orbitfall");
        }
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "orbitfall");
        return Path.Combine(home, ".local", "share", "orbitfall");
    }

    public static string Resolve(string? given)
        => Resolve(given, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Makes sure the folder exists; false with a reason when it cannot be made.</summary>
    public static bool Ensure(string dir, out string? error)
    {
        try
        {
            Directory.CreateDirectory(dir);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use the data folder '{dir}': {e.Message}";
            return false;
        }
    }
}
