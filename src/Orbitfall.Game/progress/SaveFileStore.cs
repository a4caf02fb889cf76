using System.Text;

namespace Orbitfall.Game;

/// <summary>
/// The save record's file in the data folder: UTF-8 with a byte-order mark, the JSON on one line,
/// one line break. Writes replace the whole file atomically; reads give the first line.
/// </summary>
public sealed class SaveFileStore
{
    public const string PlayerDataFileName = "PlayerData";

    // far beyond any real record (a full roster is some ten kilobytes); anything larger is not ours
    internal const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    public SaveFileStore(DataFolder folder) { Folder = folder; }

    public DataFolder Folder { get; }

    /// <summary>Runs after the new bytes are on the disk and before they replace the old file (failure injection in tests).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Full path of a file of the store.</summary>
    public string pathForDocumentsFile(string name) => Folder.PathOf(name);

    /// <summary>Writes one line of JSON text as the whole content of <paramref name="name"/>. Throws IOException or UnauthorizedAccessException, leaving the old file whole.</summary>
    public void CreateJsonFile(string name, string jsonText)
    {
        var body = Encoding.UTF8.GetBytes(jsonText);
        var bytes = new byte[Bom.Length + body.Length + 1];
        Bom.CopyTo(bytes, 0);
        body.CopyTo(bytes, Bom.Length);
        bytes[^1] = (byte)'\n';
        var path = pathForDocumentsFile(name);
        Folder.Ensure();
        AtomicFile.Write(path, bytes, BeforeReplace);
    }

    /// <summary>
    /// The file's first line without byte-order mark or line break; null when there is no file.
    /// Throws IOException or UnauthorizedAccessException when the file cannot be read, and
    /// InvalidDataException when it is far too large to be a record.
    /// </summary>
    public string? LoadJsonFile(string name)
    {
        var path = pathForDocumentsFile(name);
        AtomicFile.RemoveStaleTemps(path);
        if (!File.Exists(path)) return null;
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > MaxFileBytes) throw new InvalidDataException($"the file is {fs.Length} bytes long, far more than a record");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Bom)) span = span[Bom.Length..];
        int nl = span.IndexOf((byte)'\n');
        if (nl >= 0) span = span[..nl];
        if (!span.IsEmpty && span[^1] == (byte)'\r') span = span[..^1];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Moves the file aside as NAME.unreadable-TIME and returns the new file name.</summary>
    public string MoveAside(string name, DateTime utcNow) => Path.GetFileName(AtomicFile.MoveAside(pathForDocumentsFile(name), utcNow));
}
