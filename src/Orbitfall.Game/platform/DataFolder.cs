namespace Orbitfall.Game;

/// <summary>
/// The per-user folder that holds the save record, the cloud slots, the leaderboard database,
/// the settings, the usage log and the log file. Everything that touches the disk asks one of
/// these for its paths, so <c>--data-dir</c> (or a test's temporary folder) keeps players apart.
/// </summary>
public sealed class DataFolder
{
    private static DataFolder? _current;

    public DataFolder(string root)
    {
        if (string.IsNullOrWhiteSpace(root)) throw new ArgumentException("The data folder path is empty.", nameof(root));
        Root = Path.GetFullPath(root);
    }

    /// <summary>Absolute path of the folder (it may not exist yet: writers create it).</summary>
    public string Root { get; }

    /// <summary>
    /// The folder the running game uses. Defaults to the per-user location; the desktop program
    /// replaces it from <c>--data-dir</c> before the title scene loads.
    /// </summary>
    public static DataFolder Current
    {
        get => _current ??= new DataFolder(DefaultRoot());
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The log file the desktop program appends to.</summary>
    public string LogFile => PathOf("orbitfall.log");

    /// <summary>Full path of a file directly inside the folder. Only plain file names are accepted.</summary>
    public string PathOf(string fileName)
    {
        if (!IsPlainName(fileName)) throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        return Path.Combine(Root, fileName);
    }

    /// <summary>Full path of a sub-folder directly inside the folder.</summary>
    public string SubFolder(string name) => PathOf(name);

    /// <summary>Creates the folder when it is missing.</summary>
    public void Ensure() => Directory.CreateDirectory(Root);

    /// <summary>
    /// Checks a folder given on the command line: it must be creatable and writable. On failure the
    /// message says what was wrong, in words a player can act on.
    /// </summary>
    public static bool TryOpen(string? path, out DataFolder? folder, out string message)
    {
        folder = null;
        message = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            message = "The data folder path is empty.";
            return false;
        }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            message = $"The data folder path \"{path}\" is not valid: {e.Message}";
            return false;
        }
        if (File.Exists(full))
        {
            message = $"The data folder \"{full}\" is a file, not a folder.";
            return false;
        }
        try
        {
            Directory.CreateDirectory(full);
            // a real write is the only honest test of permissions
            var probe = Path.Combine(full, $".write-test-{Guid.NewGuid():N}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"The data folder \"{full}\" cannot be written: {e.Message}";
            return false;
        }
        folder = new DataFolder(full);
        return true;
    }

    /// <summary>The per-user location of this machine.</summary>
    public static string DefaultRoot() => DefaultRoot(
        Environment.GetEnvironmentVariable,
        OperatingSystem.IsWindows(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>%APPDATA%\Orbitfall</c> on Windows; elsewhere <c>$XDG_DATA_HOME/orbitfall</c>, or
    /// <c>~/.local/share/orbitfall</c> when the variable is unset or relative (relative values are
    /// to be ignored by the XDG rules).
    /// </summary>
    internal static string DefaultRoot(Func<string, string?> env, bool windows, string home)
    {
        if (windows)
        {
            var appData = env("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, "Orbitfall");
        }
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "orbitfall");
        return Path.Combine(home, ".local", "share", "orbitfall");
    }

    internal static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".."
        && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
