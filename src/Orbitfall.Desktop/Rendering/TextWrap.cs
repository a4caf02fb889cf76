using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Breaks a text into lines that fit a width, at spaces where it can and between letters where a
/// word alone is too wide, and shrinks the size until the lines fit the height too. The answer is
/// kept per widget, so a text that stays the same costs no measuring and no garbage per frame.
/// </summary>
public sealed class TextWrap
{
    /// <summary>The smallest size a text is shrunk to; below it the lines may overflow.</summary>
    public const float MinSize = 11f;

    private readonly Func<string, float, float> _width;
    private readonly Dictionary<UiText, Entry> _cache = new(ReferenceEqualityComparer.Instance);

    private sealed class Entry
    {
        public string Text = "";
        public float Width, Height, Size;
        public readonly List<string> Lines = new();
        public float FittedSize;
    }

    /// <param name="width">How wide a line is at a size (the font's own measure).</param>
    public TextWrap(Func<string, float, float> width) { _width = width; }

    /// <summary>The lines of <paramref name="t"/>'s text in a box of the given size, and the size they fit at.</summary>
    public (IReadOnlyList<string> Lines, float Size) Fit(UiText t, float boxWidth, float boxHeight, float size)
    {
        if (!_cache.TryGetValue(t, out var e))
        {
            // widgets of a finished scene are never asked again; a full cache starts over
            if (_cache.Count > 256) _cache.Clear();
            e = new Entry();
            _cache[t] = e;
        }
        else if (e.Text == t.Text && e.Width == boxWidth && e.Height == boxHeight && e.Size == size)
            return (e.Lines, e.FittedSize);

        e.Text = t.Text;
        e.Width = boxWidth;
        e.Height = boxHeight;
        e.Size = size;
        float s = size;
        while (true)
        {
            Break(t.Text, boxWidth, s, e.Lines);
            if (e.Lines.Count * LineHeight(s) <= boxHeight || s <= MinSize) break;
            s = MathF.Max(MinSize, s * 0.9f);
        }
        e.FittedSize = s;
        return (e.Lines, s);
    }

    /// <summary>Distance from one line's top to the next at a size.</summary>
    public static float LineHeight(float size) => size * 1.18f;

    /// <summary>The lines of <paramref name="text"/> no wider than <paramref name="width"/> at <paramref name="size"/>.</summary>
    public void Break(string text, float width, float size, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (_width(candidate, size) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // a word wider than the whole line is cut between its letters
                while (line.Length > 1 && _width(line, size) > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && _width(line[..cut], size) > width) cut--;
                    if (char.IsHighSurrogate(line[cut - 1])) cut--;
                    if (cut < 1) break;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
    }
}
