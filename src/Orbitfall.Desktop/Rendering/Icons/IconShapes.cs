using System.Numerics;

namespace Orbitfall.Desktop;

public enum IconPieceKind { Circle, Ring, Line, Triangle, RoundedBox }

/// <summary>
/// One filled piece of an icon, in the icon's own square from (−1, −1) to (1, 1), y down.
/// <see cref="Shade"/> scales the icon's colour (below 1 darker, above 1 lighter), so an icon of
/// one colour still shows its parts.
/// </summary>
public readonly record struct IconPiece(IconPieceKind Kind, Vector2 A, Vector2 B, Vector2 C, float Size, float From, float To, float Shade)
{
    public static IconPiece Circle(float x, float y, float r, float shade = 1f)
        => new(IconPieceKind.Circle, new(x, y), default, default, r, 0, 360, shade);

    /// <summary>A band between two radii, from one angle to another (degrees, clockwise from +x on screen).</summary>
    public static IconPiece Ring(float x, float y, float inner, float outer, float from = 0, float to = 360, float shade = 1f)
        => new(IconPieceKind.Ring, new(x, y), default, new(inner, 0), outer, from, to, shade);

    /// <summary>A thick stroke with round ends.</summary>
    public static IconPiece Line(float x0, float y0, float x1, float y1, float thickness, float shade = 1f)
        => new(IconPieceKind.Line, new(x0, y0), new(x1, y1), default, thickness, 0, 0, shade);

    public static IconPiece Triangle(float x0, float y0, float x1, float y1, float x2, float y2, float shade = 1f)
        => new(IconPieceKind.Triangle, new(x0, y0), new(x1, y1), new(x2, y2), 0, 0, 0, shade);

    /// <summary>A box from corner A to corner B with corners rounded by <paramref name="roundness"/> (0 … 1).</summary>
    public static IconPiece Box(float x0, float y0, float x1, float y1, float roundness = 0f, float shade = 1f)
        => new(IconPieceKind.RoundedBox, new(x0, y0), new(x1, y1), default, roundness, 0, 0, shade);

    /// <summary>Every point the piece reaches, for checks that an icon stays in its square.</summary>
    public (Vector2 Min, Vector2 Max) Extent => Kind switch
    {
        IconPieceKind.Circle or IconPieceKind.Ring => (A - new Vector2(Size), A + new Vector2(Size)),
        IconPieceKind.Line => (Vector2.Min(A, B) - new Vector2(Size * 0.5f), Vector2.Max(A, B) + new Vector2(Size * 0.5f)),
        IconPieceKind.Triangle => (Vector2.Min(A, Vector2.Min(B, C)), Vector2.Max(A, Vector2.Max(B, C))),
        _ => (Vector2.Min(A, B), Vector2.Max(A, B)),
    };
}

/// <summary>
/// The HUD's icons drawn from filled vector pieces, so they are sharp at any window size:
/// a sword for the attack, a sparkle and a bolt for the two skills, a shield, an up arrow for
/// the jump, a wing, a turning arrow for the look-back, a camera, a padlock, a heart, turning
/// arrows with play and pause marks for auto mode, crossed swords for PK, the peace sign, and
/// a drop of mana.
/// </summary>
public static class IconShapes
{
    private static readonly Dictionary<string, IconPiece[]> Icons = new(StringComparer.Ordinal)
    {
        ["sword"] = Sword(),
        ["skill2"] = Sparkle(),
        ["skill3"] = Bolt(),
        ["shield"] = Shield(),
        ["jump"] = Jump(),
        ["wing"] = Wing(),
        ["lookback"] = LookBack(),
        ["camera"] = Camera(),
        ["lock"] = Lock(),
        ["heart"] = Heart(),
        ["auto"] = TurningArrows(),
        ["auto_on"] = new[] { IconPiece.Triangle(-0.2f, -0.3f, -0.2f, 0.3f, 0.32f, 0f) },
        ["auto_off"] = new[] { IconPiece.Box(-0.24f, -0.27f, -0.07f, 0.27f, 0.3f), IconPiece.Box(0.07f, -0.27f, 0.24f, 0.27f, 0.3f) },
        ["pk"] = CrossedSwords(),
        ["peace"] = Peace(),
        ["mana"] = Drop(),
        ["tear"] = TitleIconShapes.Tear(),
        ["pyramid"] = TitleIconShapes.Pyramid(),
        ["star"] = TitleIconShapes.Star(),
        ["diamond"] = TitleIconShapes.Diamond(),
        ["gear"] = TitleIconShapes.Gear(),
        ["gift"] = TitleIconShapes.Gift(),
        ["orb"] = TitleIconShapes.Orb(),
        ["arrow_left"] = TitleIconShapes.Chevron(-1f),
        ["arrow_right"] = TitleIconShapes.Chevron(1f),
        ["marker"] = TitleIconShapes.Marker(),
        ["close"] = TitleIconShapes.Cross(),
        ["check"] = TitleIconShapes.Check(),
        ["music"] = TitleIconShapes.Note(),
        ["sound"] = TitleIconShapes.Speaker(),
    };

    /// <summary>The pieces of an icon, or null for a name no icon has.</summary>
    public static IReadOnlyList<IconPiece>? Of(string? name)
        => name != null && Icons.TryGetValue(name, out var pieces) ? pieces : GemIconShapes.Of(name);

    public static IEnumerable<string> Names => Icons.Keys;

    private static IconPiece[] Sword()
    {
        // a blade from the guard at the lower left to a point at the upper right
        return new[]
        {
            IconPiece.Line(-0.28f, 0.28f, 0.5f, -0.5f, 0.22f, 1.1f),
            IconPiece.Triangle(0.5f + 0.078f, -0.5f + 0.078f, 0.5f - 0.078f, -0.5f - 0.078f, 0.76f, -0.76f, 1.1f),
            IconPiece.Line(-0.28f, 0.28f, 0.4f, -0.4f, 0.06f, 0.7f),
            IconPiece.Line(-0.52f, 0.04f, -0.04f, 0.52f, 0.16f),
            IconPiece.Line(-0.3f, 0.3f, -0.58f, 0.58f, 0.14f, 0.75f),
            IconPiece.Circle(-0.64f, 0.64f, 0.12f),
        };
    }

    private static IconPiece[] Sparkle()
    {
        var pieces = new List<IconPiece>();
        void Star(float x, float y, float reach, float waist)
        {
            pieces.Add(IconPiece.Triangle(x, y - reach, x - waist, y, x + waist, y));
            pieces.Add(IconPiece.Triangle(x, y + reach, x + waist, y, x - waist, y));
            pieces.Add(IconPiece.Triangle(x - reach, y, x, y + waist, x, y - waist));
            pieces.Add(IconPiece.Triangle(x + reach, y, x, y - waist, x, y + waist));
        }
        Star(-0.12f, 0.1f, 0.82f, 0.2f);
        Star(0.55f, -0.55f, 0.36f, 0.1f);
        pieces.Add(IconPiece.Circle(0.58f, 0.55f, 0.1f, 0.85f));
        return pieces.ToArray();
    }

    private static IconPiece[] Bolt() => new[]
    {
        IconPiece.Triangle(0.34f, -0.92f, -0.42f, 0.14f, 0.14f, 0.14f, 1.1f),
        IconPiece.Triangle(-0.14f, -0.14f, 0.42f, -0.14f, -0.34f, 0.92f, 1.1f),
        IconPiece.Box(-0.14f, -0.14f, 0.14f, 0.14f),
    };

    private static IconPiece[] Shield()
    {
        var outline = new Vector2[] { new(-0.72f, -0.72f), new(0.72f, -0.72f), new(0.72f, 0.02f), new(0.46f, 0.5f), new(0f, 0.88f), new(-0.46f, 0.5f), new(-0.72f, 0.02f) };
        var inner = new Vector2[] { new(-0.5f, -0.52f), new(0.5f, -0.52f), new(0.5f, 0f), new(0.32f, 0.36f), new(0f, 0.63f), new(-0.32f, 0.36f), new(-0.5f, 0f) };
        var pieces = new List<IconPiece>();
        Fan(pieces, outline, 1f);
        Fan(pieces, inner, 0.55f);
        pieces.Add(IconPiece.Line(0f, -0.42f, 0f, 0.48f, 0.14f, 1f));
        pieces.Add(IconPiece.Line(-0.38f, -0.14f, 0.38f, -0.14f, 0.14f, 1f));
        return pieces.ToArray();
    }

    private static IconPiece[] Jump() => new[]
    {
        IconPiece.Triangle(0f, -0.88f, -0.6f, -0.2f, 0.6f, -0.2f, 1.1f),
        IconPiece.Box(-0.2f, -0.24f, 0.2f, 0.38f),
        IconPiece.Line(-0.62f, 0.72f, 0.62f, 0.72f, 0.14f, 0.75f),
    };

    private static IconPiece[] Wing()
    {
        var pieces = new List<IconPiece>();
        // feathers fanning from the shoulder, longest on top
        float[] angles = { 8f, 32f, 56f, 80f };
        float[] lengths = { 1.3f, 1.12f, 0.92f, 0.66f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * MathF.PI / 180f;
            pieces.Add(IconPiece.Line(-0.55f, -0.45f, -0.55f + MathF.Cos(a) * lengths[i], -0.45f + MathF.Sin(a) * lengths[i], 0.22f, i % 2 == 0 ? 1.1f : 0.85f));
        }
        pieces.Add(IconPiece.Circle(-0.55f, -0.45f, 0.26f));
        return pieces.ToArray();
    }

    private static IconPiece[] LookBack()
    {
        var pieces = new List<IconPiece> { IconPiece.Ring(0f, 0.04f, 0.46f, 0.68f, 70f, 340f) };
        Arrowhead(pieces, 0f, 0.04f, 0.57f, 340f, 0.36f, 0.26f);
        return pieces.ToArray();
    }

    private static IconPiece[] TurningArrows()
    {
        var pieces = new List<IconPiece>
        {
            IconPiece.Ring(0f, 0f, 0.6f, 0.78f, 200f, 320f),
            IconPiece.Ring(0f, 0f, 0.6f, 0.78f, 20f, 140f),
        };
        Arrowhead(pieces, 0f, 0f, 0.69f, 320f, 0.28f, 0.2f);
        Arrowhead(pieces, 0f, 0f, 0.69f, 140f, 0.28f, 0.2f);
        return pieces.ToArray();
    }

    private static IconPiece[] Camera() => new[]
    {
        IconPiece.Box(-0.36f, -0.68f, 0.16f, -0.3f, 0.4f, 0.8f),
        IconPiece.Box(-0.86f, -0.44f, 0.86f, 0.62f, 0.3f),
        IconPiece.Circle(0f, 0.08f, 0.4f, 0.4f),
        IconPiece.Circle(0f, 0.08f, 0.24f, 1.15f),
        IconPiece.Circle(0.6f, -0.22f, 0.08f, 0.5f),
    };

    private static IconPiece[] Lock() => new[]
    {
        IconPiece.Ring(0f, -0.22f, 0.28f, 0.46f, 180f, 360f),
        IconPiece.Box(-0.46f, -0.24f, -0.28f, 0.06f),
        IconPiece.Box(0.28f, -0.24f, 0.46f, 0.06f),
        IconPiece.Box(-0.64f, 0.0f, 0.64f, 0.86f, 0.25f),
        IconPiece.Circle(0f, 0.32f, 0.13f, 0.35f),
        IconPiece.Triangle(0f, 0.3f, -0.09f, 0.62f, 0.09f, 0.62f, 0.35f),
    };

    private static IconPiece[] Heart() => new[]
    {
        IconPiece.Circle(-0.36f, -0.22f, 0.42f),
        IconPiece.Circle(0.36f, -0.22f, 0.42f),
        IconPiece.Triangle(-0.77f, -0.06f, 0.77f, -0.06f, 0f, 0.86f),
        IconPiece.Box(-0.36f, -0.3f, 0.36f, 0.2f),
        IconPiece.Circle(-0.42f, -0.32f, 0.13f, 1.6f),
    };

    private static IconPiece[] CrossedSwords()
    {
        var pieces = new List<IconPiece>();
        foreach (float s in new[] { 1f, -1f })
        {
            pieces.Add(IconPiece.Line(-0.55f * s, 0.55f, 0.5f * s, -0.5f, 0.17f, 1.1f));
            pieces.Add(IconPiece.Triangle(0.5f * s + 0.06f, -0.5f + 0.06f * s, 0.5f * s - 0.06f, -0.5f - 0.06f * s, 0.72f * s, -0.72f, 1.1f));
            pieces.Add(IconPiece.Line(-0.62f * s, 0.3f, -0.3f * s, 0.62f, 0.13f));
            pieces.Add(IconPiece.Circle(-0.7f * s, 0.7f, 0.1f));
        }
        return pieces.ToArray();
    }

    private static IconPiece[] Peace() => new[]
    {
        IconPiece.Ring(0f, 0f, 0.62f, 0.8f),
        IconPiece.Line(0f, -0.66f, 0f, 0.66f, 0.16f),
        IconPiece.Line(0f, 0.08f, -0.44f, 0.5f, 0.16f),
        IconPiece.Line(0f, 0.08f, 0.44f, 0.5f, 0.16f),
    };

    private static IconPiece[] Drop() => new[]
    {
        IconPiece.Triangle(0f, -0.9f, -0.5f, 0.2f, 0.5f, 0.2f),
        IconPiece.Circle(0f, 0.3f, 0.54f),
        IconPiece.Circle(-0.2f, 0.28f, 0.13f, 1.6f),
    };

    // a convex outline as triangles around its first point
    internal static void Fan(List<IconPiece> into, Vector2[] outline, float shade)
    {
        for (int i = 1; i + 1 < outline.Length; i++)
            into.Add(IconPiece.Triangle(outline[0].X, outline[0].Y, outline[i].X, outline[i].Y, outline[i + 1].X, outline[i + 1].Y, shade));
    }

    // an arrowhead at the end of an arc, pointing on round the circle (clockwise on screen)
    private static void Arrowhead(List<IconPiece> into, float cx, float cy, float radius, float degrees, float length, float halfWidth)
    {
        float a = degrees * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-radial.Y, radial.X);
        var at = new Vector2(cx, cy) + radial * radius;
        var tip = at + along * length;
        var l = at + radial * halfWidth;
        var r = at - radial * halfWidth;
        into.Add(IconPiece.Triangle(tip.X, tip.Y, l.X, l.Y, r.X, r.Y));
    }
}
