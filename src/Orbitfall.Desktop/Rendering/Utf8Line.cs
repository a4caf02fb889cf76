using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// A short line of text kept as zero-terminated UTF-8 in a buffer of its own, for read-outs that
/// change while the game runs: writing new figures into it and drawing it make no garbage.
/// </summary>
public sealed unsafe class Utf8Line
{
    private readonly char[] _chars;
    private readonly byte[] _bytes;
    private int _length;

    public Utf8Line(int capacity = 64)
    {
        _chars = new char[capacity];
        _bytes = new byte[capacity * 3 + 1];
    }

    /// <summary>The text as it stands (for tests; this one allocates).</summary>
    public override string ToString() => new(_chars, 0, _length);

    public Utf8Line Clear()
    {
        _length = 0;
        return Seal();
    }

    public Utf8Line Append(ReadOnlySpan<char> text)
    {
        int n = Math.Min(text.Length, _chars.Length - _length);
        text[..n].CopyTo(_chars.AsSpan(_length));
        _length += n;
        return Seal();
    }

    /// <summary>Appends a number in the invariant culture with a .NET format such as "0.0".</summary>
    public Utf8Line Append(double value, string format)
    {
        if (value.TryFormat(_chars.AsSpan(_length), out int written, format, System.Globalization.CultureInfo.InvariantCulture)) _length += written;
        return Seal();
    }

    private Utf8Line Seal()
    {
        int n = Encoding.UTF8.GetBytes(_chars.AsSpan(0, _length), _bytes.AsSpan(0, _bytes.Length - 1));
        _bytes[n] = 0;
        return this;
    }

    public Vector2 Measure(Font font, float size, float spacing)
    {
        fixed (byte* p = _bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
    }

    public void Draw(Font font, Vector2 at, float size, float spacing, Color colour)
    {
        fixed (byte* p = _bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, colour);
    }
}
