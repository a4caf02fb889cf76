namespace Orbitfall.Game;

/// <summary>
/// Whole-file replacement that never leaves half a file behind: the new bytes go to a temporary
/// file in the same folder, are flushed to the disk, and only then renamed over the old file.
/// A crash or a full disk before the rename leaves the previous file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException or UnauthorizedAccessException on failure, with the old file intact.</summary>
    /// <param name="beforeReplace">Runs after the flush and before the rename (tests inject failures here).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Temporary files a crash may have left next to <paramref name="path"/> are removed.</summary>
    public static void RemoveStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, $".{Path.GetFileName(path)}.*.tmp")) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Moves a file that could not be understood out of the way, as
    /// <c>NAME.unreadable-YYYYMMDDTHHMMSSZ</c> (with a counter when that name is taken), so the game
    /// can go on and the player's bytes stay on the disk. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        foreach (var target in KeptNames(path, "unreadable", utcNow))
        {
            if (File.Exists(target) || Directory.Exists(target)) continue;
            File.Move(path, target);
            return target;
        }
        throw new IOException($"no free name to keep {path} under");
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as a new file <c>NAME.TAG-YYYYMMDDTHHMMSSZ</c> beside
    /// <paramref name="path"/> (with a counter when that name is taken), never over an existing one:
    /// the copy of a record as it was before the game mended it. Returns the new path; throws
    /// IOException or UnauthorizedAccessException when it cannot be written, leaving nothing behind.
    /// </summary>
    public static string KeepCopy(string path, ReadOnlySpan<byte> bytes, string tag, DateTime utcNow)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            foreach (var target in KeptNames(path, tag, utcNow))
            {
                if (File.Exists(target) || Directory.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target)) { }  // taken between the look and the move
            }
            throw new IOException($"no free name to keep a copy of {path} under");
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static IEnumerable<string> KeptNames(string path, string tag, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var first = $"{path}.{tag}-{stamp}";
        yield return first;
        for (int n = 2; n < 10000; n++) yield return $"{first}-{n}";
    }

    private static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
