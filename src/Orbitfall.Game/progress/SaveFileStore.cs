using System.Text;

namespace Orbitfall.Game;

/// <summary>
/// The save record's file in the data folder: UTF-8 with a byte-order mark, the JSON on one line,
/// one line break. Writes replace the whole file atomically; reads give the record's line, capped
/// in size and never waiting on a pipe or a device.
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

    /// <summary>Reads a file of the store with a cap on its size (tests put failures of the disk here).</summary>
    internal Func<string, long, BoundedRead> ReadFile { get; set; } = BoundedFile.Read;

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
    /// The file's first line without byte-order mark or line break; null when there is no file or
    /// it holds no line. Throws IOException when the file cannot be read, and InvalidDataException
    /// when it is far too large to be a record.
    /// </summary>
    public string? LoadJsonFile(string name)
    {
        var read = ReadRecord(name);
        return read.Kind switch
        {
            SaveFileReadKind.Line => read.Line,
            SaveFileReadKind.Refused => throw new IOException(read.Problem),
            SaveFileReadKind.TooLarge => throw new InvalidDataException(read.Problem),
            _ => null,
        };
    }

    /// <summary>
    /// Reads the record's file for loading: its bytes and the line that holds the record. Only a
    /// missing file, one of no bytes or a byte-order mark alone is a first run; blank lines before
    /// the record are passed over and text after it left out, each with a note, so that a record an
    /// editor touched still loads. Never throws for the file's sake.
    /// </summary>
    public SaveFileRead ReadRecord(string name)
    {
        var path = pathForDocumentsFile(name);
        AtomicFile.RemoveStaleTemps(path);
        var read = ReadFile(path, MaxFileBytes);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing: return new SaveFileRead(SaveFileReadKind.Missing, read.Bytes, null, null, Array.Empty<string>());
            case BoundedReadStatus.TooLarge: return new SaveFileRead(SaveFileReadKind.TooLarge, read.Bytes, null, read.Problem, Array.Empty<string>());
            case BoundedReadStatus.Refused: return new SaveFileRead(SaveFileReadKind.Refused, read.Bytes, null, read.Problem, Array.Empty<string>());
        }
        return FindLine(read.Bytes);
    }

    internal static SaveFileRead FindLine(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Bom)) span = span[Bom.Length..];
        if (span.IsEmpty) return new SaveFileRead(SaveFileReadKind.Empty, bytes, null, null, Array.Empty<string>());

        var notes = new List<string>();
        int blankBefore = 0;
        ReadOnlySpan<byte> line = default;
        bool found = false;
        var rest = span;
        while (!rest.IsEmpty)
        {
            int nl = rest.IndexOf((byte)'\n');
            var current = nl >= 0 ? rest[..nl] : rest;
            rest = nl >= 0 ? rest[(nl + 1)..] : ReadOnlySpan<byte>.Empty;
            if (!found)
            {
                if (IsBlank(current)) { blankBefore++; continue; }
                line = current;
                found = true;
            }
            else if (!IsBlank(current))
            {
                notes.Add("text after the record's line was left out");
                break;
            }
        }
        if (!found) return new SaveFileRead(SaveFileReadKind.NoLine, bytes, null, "the file holds only blank space", Array.Empty<string>());
        if (blankBefore > 0) notes.Insert(0, $"{blankBefore} blank line(s) before the record were passed over");
        if (!line.IsEmpty && line[^1] == (byte)'\r') line = line[..^1];

        string text;
        try { text = StrictUtf8.GetString(line); }
        catch (DecoderFallbackException)
        {
            text = Encoding.UTF8.GetString(line);
            notes.Add("bytes that are not UTF-8 text were replaced");
        }
        return new SaveFileRead(SaveFileReadKind.Line, bytes, text, null, notes);
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool IsBlank(ReadOnlySpan<byte> line)
    {
        foreach (var b in line)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r')) return false;
        return true;
    }

    /// <summary>Writes the bytes of a record as it was before it was mended, as NAME.mended-TIME; returns the new file name.</summary>
    public string KeepMendedCopy(string name, byte[] bytes, DateTime utcNow) =>
        Path.GetFileName(AtomicFile.KeepCopy(pathForDocumentsFile(name), bytes, "mended", utcNow));

    /// <summary>Moves the file aside as NAME.unreadable-TIME and returns the new file name.</summary>
    public string MoveAside(string name, DateTime utcNow) => Path.GetFileName(AtomicFile.MoveAside(pathForDocumentsFile(name), utcNow));
}
