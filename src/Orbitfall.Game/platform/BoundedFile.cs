namespace Orbitfall.Game;

/// <summary>How reading one of the data folder's small files went.</summary>
public enum BoundedReadStatus
{
    /// <summary>There is no file of that name.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>The file is far larger than anything the game writes; it was not read.</summary>
    TooLarge,
    /// <summary>It could not be read: no rights, a folder, a pipe, a device, a failing disk.</summary>
    Refused,
}

/// <summary>The outcome of <see cref="BoundedFile.Read"/>: the bytes, or why there are none.</summary>
public readonly record struct BoundedRead(BoundedReadStatus Status, byte[] Bytes, string? Problem)
{
    public static BoundedRead Missing => new(BoundedReadStatus.Missing, Array.Empty<byte>(), null);
    public static BoundedRead Refused(string why) => new(BoundedReadStatus.Refused, Array.Empty<byte>(), why);
}

/// <summary>
/// Reads a whole small file of the data folder with a cap on its size, and never waits on
/// something that is not a regular file: a pipe with nobody writing would hold the game at its
/// start for ever, and a device could pour out bytes without end. Nothing here throws for a
/// file's sake; every failure comes back as a status with a reason a player can act on.
/// </summary>
public static class BoundedFile
{
    /// <summary>How long an open may take before the name is taken for a pipe (a local file opens in microseconds).</summary>
    internal static TimeSpan OpenTimeout { get; set; } = TimeSpan.FromSeconds(1);

    private const int Chunk = 64 * 1024;

    public static BoundedRead Read(string path, long maxBytes)
    {
        long length;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Directory.Exists(path) ? BoundedRead.Refused("it is a folder, not a file") : BoundedRead.Missing;
            // a link is judged by what it leads to: its own size says nothing of a pipe or a device
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is DirectoryInfo) return BoundedRead.Refused("it leads to a folder, not a file");
                if (target is not FileInfo { Exists: true } file) return BoundedRead.Refused("it is a link that leads nowhere");
                info = file;
            }
            length = info.Length;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return BoundedRead.Refused(e.Message);
        }
        if (length > maxBytes)
            return new BoundedRead(BoundedReadStatus.TooLarge, Array.Empty<byte>(), $"it is {length} bytes long, far more than the game ever writes there");

        FileStream? fs;
        try
        {
            // a regular file with content never blocks its open; an empty name may be a pipe
            fs = length > 0 ? OpenForReading(path) : OpenWithoutWaiting(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return BoundedRead.Refused(e.Message);
        }
        if (fs == null) return BoundedRead.Refused("it is a pipe or a device, not a file (opening it would wait for a writer)");

        using (fs)
        {
            try
            {
                if (!fs.CanSeek) return BoundedRead.Refused("it is a pipe or a device, not a file");
                length = fs.Length;
                if (length > maxBytes)
                    return new BoundedRead(BoundedReadStatus.TooLarge, Array.Empty<byte>(), $"it is {length} bytes long, far more than the game ever writes there");
                using var ms = new MemoryStream(length > 0 ? (int)length : 0);
                var buffer = new byte[Chunk];
                int n;
                while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
                {
                    // an empty file that still gives bytes is a device such as /dev/zero
                    if (length == 0) return BoundedRead.Refused("it is a device, not a file");
                    if (ms.Length + n > maxBytes)
                        return new BoundedRead(BoundedReadStatus.TooLarge, Array.Empty<byte>(), $"it holds more than {maxBytes} bytes, far more than the game ever writes there");
                    ms.Write(buffer, 0, n);
                }
                return new BoundedRead(BoundedReadStatus.Read, ms.ToArray(), null);
            }
            catch (Exception e) when (IsFileError(e))
            {
                return BoundedRead.Refused(e.Message);
            }
        }
    }

    /// <summary>The exceptions the file system throws for a file's sake (as opposed to a programmer's error).</summary>
    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;

    private static FileStream OpenForReading(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);

    // Opening a pipe for reading waits until someone opens it for writing. The open runs on a
    // worker; if it does not come back at once, the name is a pipe, and opening it once for
    // writing ourselves releases the waiting worker.
    private static FileStream? OpenWithoutWaiting(string path)
    {
        var open = Task.Run(() => OpenForReading(path));
        try
        {
            if (open.Wait(OpenTimeout)) return open.Result;
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        open.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        try
        {
            using var release = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
        }
        catch (Exception e) when (IsFileError(e)) { }
        return null;
    }
}
