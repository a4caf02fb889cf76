namespace Orbitfall.Game;

/// <summary>
/// One running game per data folder. Two copies saving into one folder would write over each
/// other's record, and the start of the second would clear away the first one's half-written
/// temporary file. The lock is the file <c>orbitfall.lock</c> held open without sharing; the
/// system lets go of it when the process ends, however it ends, so a crash never leaves the
/// folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orbitfall.lock";

    private FileStream? _held;

    private DataFolderLock(FileStream held) { _held = held; }

    /// <summary>Takes the folder's lock; false, with a message a player can act on, when another copy holds it or it cannot be made.</summary>
    public static bool TryTake(DataFolder folder, out DataFolderLock? taken, out string message)
    {
        taken = null;
        message = "";
        var path = folder.PathOf(FileName);
        try
        {
            folder.Ensure();
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            message = $"Another copy of the game is already using the data folder \"{folder.Root}\". "
                + "Close it first, or give this one a folder of its own with --data-dir DIR.";
            return false;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            message = $"The data folder \"{folder.Root}\" cannot be locked for this game ({e.Message}).";
            return false;
        }
    }

    // Windows reports ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix the lock is an
    // flock, refused with EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs)
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }
}
