using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>Draws the vector icons of <see cref="IconShapes"/> with raylib's shapes, scaled to a circle on screen.</summary>
public static class IconPainter
{
    /// <summary>Draws icon <paramref name="name"/> filling a circle of <paramref name="radius"/> pixels; false for an unknown name.</summary>
    public static bool Draw(string? name, Vector2 centre, float radius, Color colour) => Draw(name, centre, radius, colour, Vector2.One, 0f);

    /// <summary>
    /// Draws an icon squashed along its own axes (<paramref name="squash"/>, a spin about the up
    /// axis seen face on) and turned by <paramref name="angle"/> radians, clockwise on screen.
    /// </summary>
    public static bool Draw(string? name, Vector2 centre, float radius, Color colour, Vector2 squash, float angle)
    {
        var pieces = IconShapes.Of(name);
        if (pieces == null || radius < 0.5f) return false;
        bool plain = squash == Vector2.One && angle == 0f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 At(Vector2 p)
        {
            var q = p * squash;
            return centre + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) * radius;
        }
        float mean = (MathF.Abs(squash.X) + MathF.Abs(squash.Y)) * 0.5f;
        // curves get more segments as they grow, so a big icon stays round
        int segments = Math.Clamp((int)(radius * 0.9f), 12, 64);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var c = Shaded(colour, p.Shade);
            switch (p.Kind)
            {
                case IconPieceKind.Circle:
                    if (plain || MathF.Abs(squash.X - squash.Y) < 0.05f)
                        Raylib.DrawCircleSector(At(p.A), p.Size * radius * mean, 0f, 360f, segments, c);
                    else
                    {
                        var at = At(p.A);
                        Raylib.DrawEllipse((int)at.X, (int)at.Y, MathF.Abs(p.Size * radius * squash.X), MathF.Abs(p.Size * radius * squash.Y), c);
                    }
                    break;
                case IconPieceKind.Ring:
                    Raylib.DrawRing(At(p.A), p.C.X * radius * mean, p.Size * radius * mean, p.From + angle * 180f / MathF.PI, p.To + angle * 180f / MathF.PI, segments, c);
                    break;
                case IconPieceKind.Line:
                {
                    var a = At(p.A);
                    var b = At(p.B);
                    float t = p.Size * radius * mean;
                    Raylib.DrawLineEx(a, b, t, c);
                    Raylib.DrawCircleSector(a, t * 0.5f, 0f, 360f, segments / 2, c);
                    Raylib.DrawCircleSector(b, t * 0.5f, 0f, 360f, segments / 2, c);
                    break;
                }
                case IconPieceKind.Triangle:
                    Triangle(At(p.A), At(p.B), At(p.C), c);
                    break;
                case IconPieceKind.RoundedBox:
                {
                    if (plain || angle == 0f)
                    {
                        var a = At(p.A);
                        var b = At(p.B);
                        var box = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                        if (p.Size > 0.01f) Raylib.DrawRectangleRounded(box, p.Size, 6, c);
                        else Raylib.DrawRectangleRec(box, c);
                    }
                    else
                    {
                        // turned, a box is two triangles and its rounding is too small to miss
                        var tl = At(p.A);
                        var tr = At(new Vector2(p.B.X, p.A.Y));
                        var br = At(p.B);
                        var bl = At(new Vector2(p.A.X, p.B.Y));
                        Triangle(tl, tr, br, c);
                        Triangle(tl, br, bl, c);
                    }
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib culls the other winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, colour);
    }

    /// <summary>The colour darkened (shade below 1) or lightened towards white (above 1), alpha kept.</summary>
    public static Color Shaded(Color c, float shade)
    {
        if (shade == 1f) return c;
        if (shade < 1f) return new Color((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), c.A);
        float t = Math.Clamp(shade - 1f, 0f, 1f);
        return new Color((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);
    }
}
