namespace Orbitfall.Desktop;

/// <summary>
/// A text broken into the lines it is drawn in: at its own line breaks and, when asked, between
/// words where a line would run past its box. Each text, width and size is broken once and kept,
/// so a text that stays on screen costs nothing per frame.
/// </summary>
public sealed class TextLines
{
    private readonly record struct Key(string Text, int Width, int Size, bool Wrap);

    private readonly Dictionary<Key, string[]> _cache = new();
    private readonly Func<string, float, float> _measure;
    private const int Kept = 256;

    /// <param name="measure">The width of a piece of text at a font size, in pixels.</param>
    public TextLines(Func<string, float, float> measure) { _measure = measure; }

    /// <summary>The lines of <paramref name="text"/> for a box <paramref name="width"/> pixels wide.</summary>
    public string[] Of(string text, float width, float size, bool wrap)
    {
        var key = new Key(text, (int)width, (int)MathF.Round(size), wrap);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count >= Kept) _cache.Clear();
        lines = Break(text, width, size, wrap);
        _cache[key] = lines;
        return lines;
    }

    private string[] Break(string text, float width, float size, bool wrap)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || _measure(paragraph, size) <= width)
            {
                result.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && _measure(tried, size) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = tried;
            }
            if (line.Length > 0) result.Add(line);
        }
        return result.ToArray();
    }
}
