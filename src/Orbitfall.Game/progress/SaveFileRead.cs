namespace Orbitfall.Game;

/// <summary>What the record's file held, before its text is parsed.</summary>
public enum SaveFileReadKind
{
    /// <summary>No file.</summary>
    Missing,
    /// <summary>A file of no bytes, or a byte-order mark alone: a first run.</summary>
    Empty,
    /// <summary>A line of text to parse (<see cref="SaveFileRead.Line"/>).</summary>
    Line,
    /// <summary>Bytes with no line of text in them (only blank space).</summary>
    NoLine,
    /// <summary>Far too large to be a record; not read.</summary>
    TooLarge,
    /// <summary>It could not be read at all: no rights, a folder, a pipe, a device, a failing disk.</summary>
    Refused,
}

/// <summary>
/// The record's file as read: its bytes (to keep a copy of), the line that holds the record, and
/// what had to be passed over to find it (blank lines before it, text after it, bytes that are no
/// UTF-8).
/// </summary>
public sealed record SaveFileRead(SaveFileReadKind Kind, byte[] Bytes, string? Line, string? Problem, IReadOnlyList<string> Notes);
