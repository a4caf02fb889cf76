namespace Orbitfall.Engine;

/// <summary>
/// Keeps an appended log file to a size a player would not mind: past <see cref="MaxBytes"/> the
/// file becomes NAME.1 (the older NAME.1 becoming NAME.2, the oldest dropped) and a new one is
/// begun. A game left running for days writes a few megabytes at most.
/// </summary>
public static class LogRotation
{
    /// <summary>Size past which a log file is rotated.</summary>
    public const long MaxBytes = 2L * 1024 * 1024;

    /// <summary>Old copies kept beside the current file.</summary>
    public const int Kept = 2;

    /// <summary>Rotates <paramref name="path"/> when it has grown past <paramref name="maxBytes"/>; false when it was left as it is.</summary>
    public static bool RotateIfLarge(string path, long maxBytes = MaxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length <= maxBytes) return false;
            Rotate(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Shifts the copies up by one and moves the current file to NAME.1.</summary>
    public static void Rotate(string path)
    {
        for (int n = Kept; n >= 1; n--)
        {
            var older = $"{path}.{n}";
            var source = n == 1 ? path : $"{path}.{n - 1}";
            if (!File.Exists(source)) continue;
            File.Move(source, older, overwrite: true);
        }
    }
}
