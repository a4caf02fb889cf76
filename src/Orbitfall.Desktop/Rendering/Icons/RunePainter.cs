using System.Numerics;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop;

public enum StoneShape { Round, Heart, Tear, Pyramid, Star, Diamond }

public enum RuneGlyph { Sword, Sparkle, Cross, Drop, Chevrons, Shield, Query }

/// <summary>How one rune picture is made: the stone's outline and colour, and the mark carved in it.</summary>
public readonly record struct StonePicture(StoneShape Shape, Color Stone, RuneGlyph Glyph, Color Mark);

/// <summary>
/// The rune pictures, drawn from shapes. A rune's grade is its stone, the outline of the
/// gem it is upgraded with (heart, tear, pyramid, star, diamond) in the grade's colour; its set is
/// the mark on a dark disc in the middle: a sword for attack, a sparkle for magic, a cross for
/// health, a drop for mana, chevrons for speed and a shield for resistance. Outline, colour and
/// mark each tell one thing, so a rune reads at the size of a bag icon.
/// </summary>
public static class RunePainter
{
    private static readonly Dictionary<string, StonePicture> Pictures = Build();

    private static Dictionary<string, StonePicture> Build()
    {
        var d = new Dictionary<string, StonePicture>(StringComparer.Ordinal)
        {
            [RunePictures.Blank] = new(StoneShape.Round, new Color(120, 124, 140, 255), RuneGlyph.Query, new Color(200, 205, 220, 255)),
        };
        foreach (var set in RuneTexts.Sets)
            foreach (var grade in RuneTexts.Grades)
                d[RunePictures.NameOf(set, grade)!] = new StonePicture(ShapeOf(grade), GradeColour(grade), GlyphOf(set), MarkColour(set));
        return d;
    }

    public static StoneShape ShapeOf(RuneGrade grade) => grade switch
    {
        RuneGrade.RuneHeart => StoneShape.Heart,
        RuneGrade.RuneTear => StoneShape.Tear,
        RuneGrade.RunePyramid => StoneShape.Pyramid,
        RuneGrade.RuneStar => StoneShape.Star,
        RuneGrade.RuneDiamond => StoneShape.Diamond,
        _ => StoneShape.Round,
    };

    public static RuneGlyph GlyphOf(RuneSetType set) => set switch
    {
        RuneSetType.PHYATK => RuneGlyph.Sword,
        RuneSetType.MGATK => RuneGlyph.Sparkle,
        RuneSetType.MAXHP => RuneGlyph.Cross,
        RuneSetType.MAXMP => RuneGlyph.Drop,
        RuneSetType.SPD => RuneGlyph.Chevrons,
        RuneSetType.MAGICRES => RuneGlyph.Shield,
        _ => RuneGlyph.Query,
    };

    // the grade colours of the rune window's grade line, a little deeper where white or bright
    // yellow would leave a light mark on a light stone
    private static Color GradeColour(RuneGrade grade) => grade switch
    {
        RuneGrade.RuneHeart => new Color(236, 120, 140, 255),
        RuneGrade.RuneTear => new Color(40, 130, 255, 255),
        RuneGrade.RunePyramid => new Color(40, 200, 80, 255),
        RuneGrade.RuneStar => new Color(240, 200, 30, 255),
        RuneGrade.RuneDiamond => new Color(205, 130, 250, 255),
        _ => new Color(150, 150, 160, 255),
    };

    private static Color MarkColour(RuneSetType set) => set switch
    {
        RuneSetType.PHYATK => new Color(255, 170, 110, 255),
        RuneSetType.MGATK => new Color(215, 170, 255, 255),
        RuneSetType.MAXHP => new Color(255, 120, 130, 255),
        RuneSetType.MAXMP => new Color(120, 190, 255, 255),
        RuneSetType.SPD => new Color(160, 255, 150, 255),
        RuneSetType.MAGICRES => new Color(235, 240, 255, 255),
        _ => Color.White,
    };

    /// <summary>The make of a picture, or null for a name that is no rune picture.</summary>
    public static StonePicture? Describe(string? name) => name != null && Pictures.TryGetValue(name, out var p) ? p : null;

    public static IEnumerable<string> Names => Pictures.Keys;

    /// <summary>Draws picture <paramref name="name"/> filling a circle of <paramref name="radius"/> pixels; false for an unknown name.</summary>
    public static bool Draw(string? name, Vector2 centre, float radius, float opacity)
    {
        if (Describe(name) is not { } p || radius < 0.5f) return false;
        byte a = (byte)Math.Clamp((int)MathF.Round(opacity * 255f), 0, 255);
        var stone = p.Stone with { A = a };
        var pivot = GlyphCentre(p.Shape);

        // a dark rim, the stone, and a lighter facet towards the top that gives it some depth
        Stone(p.Shape, centre, radius, IconPainter.Shaded(stone, 0.4f));
        Stone(p.Shape, centre + pivot * radius * 0.14f, radius * 0.86f, stone);
        var facet = IconPainter.Shaded(stone, 1.35f);
        facet.A = (byte)(a * 0.55f);
        Stone(p.Shape, centre + (pivot + new Vector2(0f, -0.55f)) * radius * 0.45f, radius * 0.55f, facet);

        var g = centre + pivot * radius;
        float d = radius * DiscRadius(p.Shape);
        int segments = Math.Clamp((int)(d * 0.9f), 12, 48);
        Raylib.DrawCircleSector(g, d, 0f, 360f, segments, new Color((byte)12, (byte)12, (byte)22, (byte)(a * 0.88f)));
        Raylib.DrawRing(g, d * 0.9f, d, 0f, 360f, segments, IconPainter.Shaded(stone, 1.2f));
        Glyph(p.Glyph, g, d * 0.92f, p.Mark with { A = a });
        return true;
    }

    /// <summary>Where the mark sits in a stone's square (its widest inner point), from its centre in radii.</summary>
    public static Vector2 GlyphCentre(StoneShape s) => s switch
    {
        StoneShape.Heart => new(0f, -0.08f),
        StoneShape.Tear => new(0f, 0.26f),
        StoneShape.Pyramid => new(0f, 0.2f),
        _ => Vector2.Zero,
    };

    /// <summary>The radius of the mark's disc, in radii: as large as each outline leaves room for.</summary>
    public static float DiscRadius(StoneShape s) => s switch
    {
        StoneShape.Heart => 0.44f,
        StoneShape.Tear => 0.48f,
        StoneShape.Pyramid => 0.4f,
        StoneShape.Star => 0.36f,
        StoneShape.Diamond => 0.44f,
        _ => 0.52f,
    };

    private static void Stone(StoneShape s, Vector2 c, float r, Color col)
    {
        int segments = Math.Clamp((int)(r * 0.9f), 12, 64);
        switch (s)
        {
            case StoneShape.Heart:
                Raylib.DrawCircleSector(c + new Vector2(-0.46f, -0.3f) * r, 0.5f * r, 0f, 360f, segments, col);
                Raylib.DrawCircleSector(c + new Vector2(0.46f, -0.3f) * r, 0.5f * r, 0f, 360f, segments, col);
                IconPainter.Triangle(c + new Vector2(-0.93f, -0.12f) * r, c + new Vector2(0.93f, -0.12f) * r, c + new Vector2(0f, 0.95f) * r, col);
                IconPainter.Triangle(c + new Vector2(-0.5f, -0.3f) * r, c + new Vector2(0.5f, -0.3f) * r, c + new Vector2(0f, 0.3f) * r, col);
                break;
            case StoneShape.Tear:
                Raylib.DrawCircleSector(c + new Vector2(0f, 0.26f) * r, 0.68f * r, 0f, 360f, segments, col);
                IconPainter.Triangle(c + new Vector2(0f, -0.98f) * r, c + new Vector2(-0.6f, -0.06f) * r, c + new Vector2(0.6f, -0.06f) * r, col);
                break;
            case StoneShape.Pyramid:
                IconPainter.Triangle(c + new Vector2(0f, -0.95f) * r, c + new Vector2(-0.98f, 0.78f) * r, c + new Vector2(0.98f, 0.78f) * r, col);
                break;
            case StoneShape.Star:
                for (int i = 0; i < 5; i++)
                {
                    var outer = Polar(i * 72f, 1f);
                    var before = Polar(i * 72f - 36f, 0.48f);
                    var after = Polar(i * 72f + 36f, 0.48f);
                    IconPainter.Triangle(c, c + before * r, c + outer * r, col);
                    IconPainter.Triangle(c, c + outer * r, c + after * r, col);
                }
                break;
            case StoneShape.Diamond:
                IconPainter.Triangle(c + new Vector2(0f, -1f) * r, c + new Vector2(0.82f, -0.1f) * r, c + new Vector2(-0.82f, -0.1f) * r, col);
                IconPainter.Triangle(c + new Vector2(-0.82f, -0.1f) * r, c + new Vector2(0.82f, -0.1f) * r, c + new Vector2(0f, 1f) * r, col);
                break;
            default:
                Raylib.DrawCircleSector(c, 0.92f * r, 0f, 360f, segments, col);
                break;
        }
    }

    // a point at an angle from straight up, clockwise on screen
    private static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
    }

    private static void Line(Vector2 a, Vector2 b, float t, Color c)
    {
        Raylib.DrawLineEx(a, b, t, c);
        Raylib.DrawCircleV(a, t * 0.5f, c);
        Raylib.DrawCircleV(b, t * 0.5f, c);
    }

    private static void Glyph(RuneGlyph glyph, Vector2 g, float d, Color c)
    {
        Vector2 P(float x, float y) => g + new Vector2(x, y) * d;
        switch (glyph)
        {
            case RuneGlyph.Sword:
                Line(P(-0.42f, 0.42f), P(0.5f, -0.5f), 0.22f * d, c);
                IconPainter.Triangle(P(0.42f, -0.62f), P(0.62f, -0.42f), P(0.7f, -0.7f), c);
                Line(P(-0.55f, 0.05f), P(-0.05f, 0.55f), 0.17f * d, c);
                Raylib.DrawCircleV(P(-0.62f, 0.62f), 0.13f * d, c);
                break;
            case RuneGlyph.Sparkle:
                IconPainter.Triangle(P(0f, -0.8f), P(-0.2f, 0f), P(0.2f, 0f), c);
                IconPainter.Triangle(P(0f, 0.8f), P(-0.2f, 0f), P(0.2f, 0f), c);
                IconPainter.Triangle(P(-0.8f, 0f), P(0f, -0.2f), P(0f, 0.2f), c);
                IconPainter.Triangle(P(0.8f, 0f), P(0f, -0.2f), P(0f, 0.2f), c);
                Raylib.DrawCircleV(P(0.52f, -0.52f), 0.12f * d, c);
                break;
            case RuneGlyph.Cross:
                Raylib.DrawRectangleRec(Box(P(-0.62f, -0.2f), P(0.62f, 0.2f)), c);
                Raylib.DrawRectangleRec(Box(P(-0.2f, -0.62f), P(0.2f, 0.62f)), c);
                break;
            case RuneGlyph.Drop:
                Raylib.DrawCircleV(P(0f, 0.2f), 0.44f * d, c);
                IconPainter.Triangle(P(0f, -0.75f), P(-0.4f, 0.04f), P(0.4f, 0.04f), c);
                break;
            case RuneGlyph.Chevrons:
                Line(P(-0.6f, -0.45f), P(-0.15f, 0f), 0.2f * d, c);
                Line(P(-0.15f, 0f), P(-0.6f, 0.45f), 0.2f * d, c);
                Line(P(0.05f, -0.45f), P(0.5f, 0f), 0.2f * d, c);
                Line(P(0.5f, 0f), P(0.05f, 0.45f), 0.2f * d, c);
                break;
            case RuneGlyph.Shield:
                Raylib.DrawRectangleRec(Box(P(-0.52f, -0.62f), P(0.52f, 0.06f)), c);
                IconPainter.Triangle(P(-0.52f, 0.04f), P(0.52f, 0.04f), P(0f, 0.72f), c);
                Line(P(0f, -0.45f), P(0f, 0.4f), 0.12f * d, IconPainter.Shaded(c, 0.45f));
                break;
            case RuneGlyph.Query:
                Raylib.DrawRing(P(0f, -0.22f), 0.2f * d, 0.4f * d, 180f, 450f, 24, c);
                Line(P(0f, 0.02f), P(0f, 0.25f), 0.2f * d, c);
                Raylib.DrawCircleV(P(0f, 0.58f), 0.12f * d, c);
                break;
        }
    }

    private static Rectangle Box(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
}
