/*
 * Builds each title icon as a new array of IconPiece values in the square from −1 to 1, y down.
 * IconShapes calls these methods while it fills its static table, then hands the arrays out by
 * name. The methods share no state, and nothing is drawn here. Pieces are listed from back to
 * front, so a highlight or a darker part follows the body it lies on.
 */
using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>
/// The title screen's icons, in the same filled pieces as the HUD's: the four gems besides the
/// heart (a tear, a pyramid, a star, a cut diamond), a gear, a gift, the reward box's orb, two
/// arrows, a marker, a cross, a check mark, a note and a speaker.
/// </summary>
internal static class TitleIconShapes
{
    /// <summary>
    /// At the triangle's base (y 0.12) the first circle is about 0.53 wide each side, just past the
    /// corners at 0.52, so the outline has no notch.
    /// </summary>
    public static IconPiece[] Tear() => new[]
    {
        IconPiece.Triangle(0f, -0.92f, -0.52f, 0.12f, 0.52f, 0.12f),
        IconPiece.Circle(0f, 0.3f, 0.56f),
        IconPiece.Circle(0.18f, 0.38f, 0.3f, 0.8f),
        IconPiece.Circle(-0.2f, 0.2f, 0.13f, 1.6f),
    };

    /// <summary>
    /// Both faces share the edge from the apex to (0.12, 0.7); the pale line runs along it and
    /// stops just short of both ends.
    /// </summary>
    public static IconPiece[] Pyramid() => new[]
    {
        IconPiece.Triangle(0f, -0.86f, -0.86f, 0.7f, 0.12f, 0.7f),
        IconPiece.Triangle(0f, -0.86f, 0.12f, 0.7f, 0.86f, 0.7f, 0.7f),
        IconPiece.Line(0f, -0.8f, 0.1f, 0.66f, 0.05f, 1.4f),
    };

    public static IconPiece[] Star()
    {
        var outline = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y points down, and goes clockwise in steps of 36°.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even points are tips and odd ones the notches between them.
            float r = i % 2 == 0 ? 0.92f : 0.4f;
            // The 0.06 moves the star down so it looks centred: the top tip lands at −0.86 and the
            // lowest tips near 0.80. The fan's middle below must use the same offset.
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
        var pieces = new List<IconPiece>();
        // a star is not convex: one triangle from the middle to each edge
        for (int i = 0; i < 10; i++)
        {
            var a = outline[i];
            // The remainder joins point 9 back to point 0 and closes the outline.
            var b = outline[(i + 1) % 10];
            // Alternating shades split each tip into a light and a dark half.
            pieces.Add(IconPiece.Triangle(0f, 0.06f, a.X, a.Y, b.X, b.Y, i % 2 == 0 ? 1f : 0.82f));
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// Two triangles of equal shade make the four-sided top, so their shared diagonal does not
    /// show. The bright middle facet and the line come last, over the larger faces.
    /// </summary>
    public static IconPiece[] Diamond() => new[]
    {
        IconPiece.Triangle(-0.86f, -0.22f, 0.86f, -0.22f, 0f, 0.9f, 0.8f),
        IconPiece.Triangle(-0.5f, -0.7f, 0.5f, -0.7f, -0.86f, -0.22f, 1.1f),
        IconPiece.Triangle(0.5f, -0.7f, 0.86f, -0.22f, -0.86f, -0.22f, 1.1f),
        IconPiece.Triangle(-0.3f, -0.22f, 0.3f, -0.22f, 0f, 0.9f, 1.25f),
        IconPiece.Line(-0.86f, -0.22f, 0.86f, -0.22f, 0.05f, 1.5f),
    };

    public static IconPiece[] Gear()
    {
        var pieces = new List<IconPiece> { IconPiece.Ring(0f, 0f, 0.3f, 0.66f) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A tooth starts at 0.58, inside the ring's 0.66, so no gap shows; its round end
            // reaches 0.8 + 0.13 = 0.93.
            pieces.Add(IconPiece.Line(d.X * 0.58f, d.Y * 0.58f, d.X * 0.8f, d.Y * 0.8f, 0.26f));
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// The lid overlaps the body by 0.1, and the bow's loops dip 0.06 below the lid's top edge, so
    /// the parts stay joined.
    /// </summary>
    public static IconPiece[] Gift() => new[]
    {
        IconPiece.Box(-0.72f, -0.22f, 0.72f, 0.84f, 0.15f),
        IconPiece.Box(-0.84f, -0.44f, 0.84f, -0.12f, 0.2f, 1.15f),
        IconPiece.Box(-0.12f, -0.44f, 0.12f, 0.84f, 0f, 0.55f),
        IconPiece.Ring(-0.26f, -0.62f, 0.08f, 0.24f, 0f, 360f, 0.8f),
        IconPiece.Ring(0.26f, -0.62f, 0.08f, 0.24f, 0f, 360f, 0.8f),
    };

    public static IconPiece[] Orb() => new[]
    {
        IconPiece.Ring(0f, 0f, 0.84f, 0.96f, 0f, 360f, 0.7f),
        IconPiece.Circle(0f, 0f, 0.74f),
        IconPiece.Circle(0.1f, 0.12f, 0.52f, 0.82f),
        IconPiece.Circle(-0.26f, -0.3f, 0.18f, 1.7f),
        IconPiece.Circle(0.3f, 0.36f, 0.08f, 1.4f),
    };

    /// <summary>A chevron pointing left (−1) or right (+1).</summary>
    public static IconPiece[] Chevron(float side) => new[]
    {
        IconPiece.Line(-0.22f * side, -0.56f, 0.34f * side, 0f, 0.24f),
        IconPiece.Line(0.34f * side, 0f, -0.22f * side, 0.56f, 0.24f),
    };

    public static IconPiece[] Marker() => new[]
    {
        IconPiece.Triangle(0f, -0.95f, -0.24f, 0f, 0.24f, 0f),
        IconPiece.Triangle(0f, 0.95f, 0.24f, 0f, -0.24f, 0f),
        IconPiece.Triangle(-0.95f, 0f, 0f, 0.24f, 0f, -0.24f, 0.8f),
        IconPiece.Triangle(0.95f, 0f, 0f, -0.24f, 0f, 0.24f, 0.8f),
    };

    public static IconPiece[] Cross() => new[]
    {
        IconPiece.Line(-0.5f, -0.5f, 0.5f, 0.5f, 0.2f),
        IconPiece.Line(0.5f, -0.5f, -0.5f, 0.5f, 0.2f),
    };

    public static IconPiece[] Check() => new[]
    {
        IconPiece.Line(-0.6f, 0.05f, -0.16f, 0.5f, 0.26f),
        IconPiece.Line(-0.16f, 0.5f, 0.66f, -0.5f, 0.26f),
    };

    public static IconPiece[] Note() => new[]
    {
        IconPiece.Circle(-0.3f, 0.52f, 0.3f),
        IconPiece.Line(-0.04f, 0.5f, -0.04f, -0.7f, 0.14f),
        IconPiece.Line(-0.04f, -0.7f, 0.5f, -0.42f, 0.16f),
    };

    /// <summary>
    /// The two triangles share a diagonal and form the cone. Angles run from +x, so −50° to 50°
    /// opens the sound waves to the right.
    /// </summary>
    public static IconPiece[] Speaker() => new[]
    {
        IconPiece.Box(-0.8f, -0.26f, -0.4f, 0.26f, 0.2f),
        IconPiece.Triangle(-0.46f, -0.26f, 0.05f, -0.72f, 0.05f, 0.72f),
        IconPiece.Triangle(-0.46f, -0.26f, 0.05f, 0.72f, -0.46f, 0.26f),
        IconPiece.Ring(0.05f, 0f, 0.34f, 0.46f, -50f, 50f),
        IconPiece.Ring(0.05f, 0f, 0.62f, 0.74f, -50f, 50f),
    };
}
