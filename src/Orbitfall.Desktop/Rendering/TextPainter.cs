using System.Numerics;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>Draws text with the font atlas: measured, aligned in a box, with an optional outline.</summary>
public sealed class TextPainter
{
    private readonly FontAtlas _atlas;

    public TextPainter(FontAtlas atlas) { _atlas = atlas; }

    public FontAtlas Atlas => _atlas;

    // raylib's default font is a small bitmap; a little extra spacing keeps it legible when scaled
    private float Spacing(float size) => _atlas.HasHangul ? 0f : size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_atlas.Font, text, size, Spacing(size));

    public Vector2 Measure(Utf8Line line, float size) => line.Measure(_atlas.Font, size, Spacing(size));

    public void Draw(Utf8Line line, Vector2 topLeft, float size, Color colour) => line.Draw(_atlas.Font, topLeft, size, Spacing(size), colour);

    public void Draw(string text, Vector2 topLeft, float size, Color colour)
        => Raylib.DrawTextEx(_atlas.Font, text, topLeft, size, Spacing(size), colour);

    /// <summary>Draws a text inside a box, aligned horizontally and centred vertically.</summary>
    public void DrawInBox(string text, Rectangle box, float size, TextAlign align, Color colour, Color outline, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return;
        var m = Measure(text, size);
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width - m.X,
            _ => box.X + (box.Width - m.X) * 0.5f,
        };
        var pos = new Vector2(x, box.Y + (box.Height - m.Y) * 0.5f);
        if (outline.A > 0)
        {
            // a soft drop shadow under the outline lifts the text off a busy scene
            float d = MathF.Max(1f, size / 14f);
            Draw(text, pos + new Vector2(d * 0.7f, d), size, new Color((byte)0, (byte)0, (byte)0, (byte)(outline.A * 0.5f)));
            float o = MathF.Max(1f, size / 18f);
            Draw(text, pos + new Vector2(-o, 0), size, outline);
            Draw(text, pos + new Vector2(o, 0), size, outline);
            Draw(text, pos + new Vector2(0, -o), size, outline);
            Draw(text, pos + new Vector2(0, o), size, outline);
        }
        if (bold) Draw(text, pos + new Vector2(MathF.Max(1f, size / 28f), 0), size, colour);
        Draw(text, pos, size, colour);
    }

    /// <summary>Line height of wrapped text, in font sizes.</summary>
    public const float WrappedLineHeight = 1.3f;

    // the lines a text was last broken into, by text, box width and size: a paragraph on screen
    // is measured once, not every frame
    private readonly Dictionary<string, (float Width, float Size, string[] Lines)> _wrapped = new(StringComparer.Ordinal);

    /// <summary>Draws a text broken at spaces (and at its own line breaks) to fit the box's width, line by line from the top.</summary>
    public void DrawWrapped(string text, Rectangle box, float size, TextAlign align, Color colour, Color outline, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return;
        var lines = Wrap(text, box.Width, size);
        float step = size * WrappedLineHeight;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new Rectangle(box.X, box.Y + i * step, box.Width, step);
            DrawInBox(lines[i], line, size, align, colour, outline, bold);
        }
    }

    /// <summary>The text broken into lines no wider than <paramref name="width"/> pixels at <paramref name="size"/>.</summary>
    public string[] Wrap(string text, float width, float size)
    {
        if (_wrapped.TryGetValue(text, out var known) && known.Width == width && known.Size == size) return known.Lines;
        var lines = Break(text, width, s => Measure(s, size).X);
        if (_wrapped.Count > 256) _wrapped.Clear();
        _wrapped[text] = (width, size, lines);
        return lines;
    }

    /// <summary>
    /// Greedy breaking at spaces; a word wider than the line on its own (a long run of Hangul
    /// without spaces) is broken between its letters.
    /// </summary>
    public static string[] Break(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (measure(tried) <= width) { line = tried; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = 1;
                    while (fit < line.Length && measure(line[..(fit + 1)]) <= width) fit++;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }
}
