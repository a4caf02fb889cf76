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

    /// <summary>How long opening a log for appending may take: a pipe with nobody reading it would wait for ever.</summary>
    public static TimeSpan OpenTimeout { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Opens a log file for appending; null when it does not open at once (a pipe nobody reads,
    /// which would hold the game up). A pipe that somebody reads opens at once and is written to.
    /// Throws IOException or UnauthorizedAccessException when it cannot be opened at all.
    /// </summary>
    public static FileStream? OpenAppend(string path)
    {
        var open = Task.Run(() => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        try
        {
            if (open.Wait(OpenTimeout)) return open.Result;
        }
        catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        open.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        // opening it both ways ourselves (which never waits) lets the waiting open through, to be closed at once
        try { using var release = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.None); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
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
