using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>Draws the vector icons of <see cref="IconShapes"/> with raylib's shapes, scaled to a circle on screen.</summary>
public static class IconPainter
{
    /// <summary>Draws icon <paramref name="name"/> filling a circle of <paramref name="radius"/> pixels; false for an unknown name.</summary>
    public static bool Draw(string? name, Vector2 centre, float radius, Color colour)
    {
        var pieces = IconShapes.Of(name);
        if (pieces == null || radius < 0.5f) return false;
        // curves get more segments as they grow, so a big icon stays round
        int segments = Math.Clamp((int)(radius * 0.9f), 12, 64);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var c = Shaded(colour, p.Shade);
            switch (p.Kind)
            {
                case IconPieceKind.Circle:
                    Raylib.DrawCircleSector(centre + p.A * radius, p.Size * radius, 0f, 360f, segments, c);
                    break;
                case IconPieceKind.Ring:
                    Raylib.DrawRing(centre + p.A * radius, p.C.X * radius, p.Size * radius, p.From, p.To, segments, c);
                    break;
                case IconPieceKind.Line:
                {
                    var a = centre + p.A * radius;
                    var b = centre + p.B * radius;
                    float t = p.Size * radius;
                    Raylib.DrawLineEx(a, b, t, c);
                    Raylib.DrawCircleSector(a, t * 0.5f, 0f, 360f, segments / 2, c);
                    Raylib.DrawCircleSector(b, t * 0.5f, 0f, 360f, segments / 2, c);
                    break;
                }
                case IconPieceKind.Triangle:
                    Triangle(centre + p.A * radius, centre + p.B * radius, centre + p.C * radius, c);
                    break;
                case IconPieceKind.RoundedBox:
                {
                    var a = centre + p.A * radius;
                    var b = centre + p.B * radius;
                    var box = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                    if (p.Size > 0.01f) Raylib.DrawRectangleRounded(box, p.Size, 6, c);
                    else Raylib.DrawRectangleRec(box, c);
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
