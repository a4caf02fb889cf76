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
}
