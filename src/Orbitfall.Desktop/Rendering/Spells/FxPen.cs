using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// The strokes every spell is drawn with, all into raylib's immediate batch as triangles, in
/// world coordinates: glowing discs and rings that face the camera, flat discs and rings lying on
/// the ground, tongues of flame, thick lines and ribbons, and lit facets for the solid pieces.
/// A pass opens the batch once and every spell of its kind goes into it, so a planet full of
/// spells is a few draw calls.
/// </summary>
public sealed class FxPen
{
    private const int Triangles = 0x0004;

    /// <summary>The camera's eye and the screen's right and up in world terms, for this frame.</summary>
    public Vector3 Eye, Right, Up, View;
    /// <summary>Towards the sun, for the lit facets.</summary>
    public Vector3 Sun = Vector3.Normalize(new Vector3(-0.97f, 0.35f, 0.26f));

    public void Frame(CameraPose cam, Vector3? towardsSun)
    {
        Eye = cam.Eye;
        var forward = cam.Target - cam.Eye;
        View = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(cam.Up, View);
        Right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
        Up = Vector3.Normalize(Vector3.Cross(View, Right));
        if (towardsSun is { } s) Sun = s;
    }

    public static void Begin() => Rlgl.Begin(Triangles);
    public static void End() => Rlgl.End();

    public static void Vertex(Vector3 world, Vector3 colour, float alpha)
    {
        Rlgl.Color4ub(B(colour.X), B(colour.Y), B(colour.Z), B(alpha));
        Rlgl.Vertex3f(world.X, world.Y, -world.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);

    public static void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 colour, float aa, float ab, float ac)
    {
        Vertex(a, colour, aa);
        Vertex(b, colour, ab);
        Vertex(c, colour, ac);
    }

    /// <summary>A soft disc facing the camera: bright at <paramref name="inner"/>, gone at the rim.</summary>
    public void Glow(Vector3 at, float r, Vector3 inner, Vector3 outer, float alpha, int sides = 10)
    {
        if (r <= 1e-4f || alpha <= 0.004f) return;
        for (int k = 0; k < sides; k++)
        {
            var d0 = Dir(k, sides);
            var d1 = Dir(k + 1, sides);
            Vertex(at, inner, alpha);
            Vertex(at + d0 * r, outer, 0f);
            Vertex(at + d1 * r, outer, 0f);
        }
    }

    /// <summary>A ring facing the camera, brightest on its middle line.</summary>
    public void Ring(Vector3 at, float r, float thick, Vector3 colour, float alpha, int sides = 20)
    {
        if (r <= 1e-4f || alpha <= 0.004f) return;
        for (int k = 0; k < sides; k++)
        {
            var d0 = Dir(k, sides);
            var d1 = Dir(k + 1, sides);
            Band(at + d0 * (r - thick), at + d0 * r, at + d0 * (r + thick), at + d1 * (r - thick), at + d1 * r, at + d1 * (r + thick), colour, alpha);
        }
    }

    /// <summary>A ring lying in the plane across <paramref name="normal"/> (on the ground, or a gate's mouth).</summary>
    public static void FlatRing(Vector3 at, Vector3 normal, float r, float thick, Vector3 colour, float alpha, int sides = 24, float spin = 0f)
    {
        if (r <= 1e-4f || alpha <= 0.004f) return;
        Basis(normal, out var a, out var b);
        for (int k = 0; k < sides; k++)
        {
            var d0 = Around(a, b, k, sides, spin);
            var d1 = Around(a, b, k + 1, sides, spin);
            Band(at + d0 * (r - thick), at + d0 * r, at + d0 * (r + thick), at + d1 * (r - thick), at + d1 * r, at + d1 * (r + thick), colour, alpha);
        }
    }

    /// <summary>A disc lying across <paramref name="normal"/>, solid to <paramref name="alphaRim"/> at its rim.</summary>
    public static void FlatDisc(Vector3 at, Vector3 normal, float r, Vector3 inner, Vector3 outer, float alpha, float alphaRim = 0f, int sides = 18)
    {
        if (r <= 1e-4f || alpha <= 0.004f) return;
        Basis(normal, out var a, out var b);
        for (int k = 0; k < sides; k++)
        {
            Vertex(at, inner, alpha);
            Vertex(at + Around(a, b, k, sides, 0f) * r, outer, alphaRim);
            Vertex(at + Around(a, b, k + 1, sides, 0f) * r, outer, alphaRim);
        }
    }

    // a band of two strips, faded at both edges and bright along its middle
    private static void Band(Vector3 i0, Vector3 m0, Vector3 o0, Vector3 i1, Vector3 m1, Vector3 o1, Vector3 c, float a)
    {
        Vertex(i0, c, 0f); Vertex(m0, c, a); Vertex(m1, c, a);
        Vertex(i0, c, 0f); Vertex(m1, c, a); Vertex(i1, c, 0f);
        Vertex(m0, c, a); Vertex(o0, c, 0f); Vertex(o1, c, 0f);
        Vertex(m0, c, a); Vertex(o1, c, 0f); Vertex(m1, c, a);
    }

    /// <summary>A tongue of flame (or any tapering blade) from <paramref name="foot"/> along <paramref name="axis"/>, its flat side to the camera.</summary>
    public void Tongue(Vector3 foot, Vector3 axis, float length, float width, Vector3 footColour, Vector3 tipColour, float alpha)
    {
        if (length <= 1e-4f || alpha <= 0.004f) return;
        var side = Across(foot, axis) * (width * 0.5f);
        var mid = foot + axis * (length * 0.35f);
        var tip = foot + axis * length;
        var midColour = Vector3.Lerp(footColour, tipColour, 0.35f);
        Vertex(foot, footColour, alpha * 0.6f); Vertex(mid - side, midColour, alpha * 0.5f); Vertex(mid + side, midColour, alpha * 0.5f);
        Vertex(mid - side, midColour, alpha * 0.5f); Vertex(tip, tipColour, 0f); Vertex(mid + side, midColour, alpha * 0.5f);
        // the bright heart of the tongue
        Vertex(foot, Vector3.One, alpha * 0.5f); Vertex(mid - side * 0.35f, footColour, alpha * 0.4f); Vertex(mid + side * 0.35f, footColour, alpha * 0.4f);
    }

    /// <summary>A thick line between two points, its flat side to the camera.</summary>
    public void Line(Vector3 a, Vector3 b, float width, Vector3 colour, float alphaA, float alphaB)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-10f) return;
        var side = Across((a + b) * 0.5f, along) * (width * 0.5f);
        Vertex(a - side, colour, 0f); Vertex(a, colour, alphaA); Vertex(b, colour, alphaB);
        Vertex(a - side, colour, 0f); Vertex(b, colour, alphaB); Vertex(b - side, colour, 0f);
        Vertex(a, colour, alphaA); Vertex(a + side, colour, 0f); Vertex(b + side, colour, 0f);
        Vertex(a, colour, alphaA); Vertex(b + side, colour, 0f); Vertex(b, colour, alphaB);
    }

    /// <summary>A ribbon through points, its width and brightness falling off towards the last point.</summary>
    public void Ribbon(ReadOnlySpan<Vector3> points, float width, Vector3 head, Vector3 tail, float alpha)
    {
        int n = points.Length;
        for (int i = 0; i < n - 1; i++)
        {
            float t0 = i / (float)(n - 1), t1 = (i + 1) / (float)(n - 1);
            var p0 = points[i];
            var p1 = points[i + 1];
            var along = p1 - p0;
            if (along.LengthSquared() < 1e-10f) continue;
            var side = Across(p0, along);
            var s0 = side * (width * (1f - t0) * 0.5f);
            var s1 = side * (width * (1f - t1) * 0.5f);
            var c0 = Vector3.Lerp(head, tail, t0);
            var c1 = Vector3.Lerp(head, tail, t1);
            float a0 = alpha * (1f - t0), a1 = alpha * (1f - t1);
            Vertex(p0 - s0, c0, 0f); Vertex(p0, c0, a0); Vertex(p1, c1, a1);
            Vertex(p0 - s0, c0, 0f); Vertex(p1, c1, a1); Vertex(p1 - s1, c1, 0f);
            Vertex(p0, c0, a0); Vertex(p0 + s0, c0, 0f); Vertex(p1 + s1, c1, 0f);
            Vertex(p0, c0, a0); Vertex(p1 + s1, c1, 0f); Vertex(p1, c1, a1);
        }
    }

    /// <summary>A four-pointed twinkle facing the camera.</summary>
    public void Twinkle(Vector3 at, float r, Vector3 colour, float alpha)
    {
        if (alpha <= 0.004f || r <= 1e-4f) return;
        var white = Vector3.Lerp(colour, Vector3.One, 0.6f);
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI * 0.5f;
            var d = Right * MathF.Cos(a) + Up * MathF.Sin(a);
            var n = Right * -MathF.Sin(a) + Up * MathF.Cos(a);
            Vertex(at, white, alpha); Vertex(at + n * (r * 0.18f), colour, alpha * 0.5f); Vertex(at + d * r, colour, 0f);
            Vertex(at, white, alpha); Vertex(at + d * r, colour, 0f); Vertex(at - n * (r * 0.18f), colour, alpha * 0.5f);
        }
    }

    /// <summary>A lit facet of a solid piece, shaded by the sun and lit a little from the camera's side.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Vector3 colour, float alpha, float glow = 0f)
    {
        var n = Vector3.Cross(b - a, c - a);
        float l = n.Length();
        if (l < 1e-12f) return;
        n /= l;
        // two-sided: a facet turned away shades as the side the eye sees
        if (Vector3.Dot(n, Eye - a) < 0f) n = -n;
        float sun = MathF.Max(0f, Vector3.Dot(n, Sun));
        float rim = MathF.Pow(1f - MathF.Abs(Vector3.Dot(n, Vector3.Normalize(Eye - a))), 2f);
        var lit = colour * (0.28f + 0.8f * sun) + new Vector3(0.25f) * rim + colour * glow;
        Vertex(a, lit, alpha); Vertex(b, lit, alpha); Vertex(c, lit, alpha);
    }

    // ---------------------------------------------------------------- directions

    private Vector3 Dir(int k, int n)
    {
        float a = k * MathF.Tau / n;
        return Right * MathF.Cos(a) + Up * MathF.Sin(a);
    }

    private static Vector3 Around(Vector3 a, Vector3 b, int k, int n, float spin)
    {
        float t = k * MathF.Tau / n + spin;
        return a * MathF.Cos(t) + b * MathF.Sin(t);
    }

    /// <summary>Across a line at a point, square to it and to the way the eye looks at it.</summary>
    public Vector3 Across(Vector3 at, Vector3 along)
    {
        var s = Vector3.Cross(along, Eye - at);
        float l = s.Length();
        return l > 1e-8f ? s / l : Right;
    }

    /// <summary>Two directions square to <paramref name="n"/> and to each other.</summary>
    public static void Basis(Vector3 n, out Vector3 a, out Vector3 b)
    {
        n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vector3.UnitY;
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        a = Vector3.Normalize(Vector3.Cross(helper, n));
        b = Vector3.Cross(n, a);
    }

    /// <summary>A number in [0, 1) from an integer, the same every frame for the same integer.</summary>
    public static float Hash(int n)
    {
        uint x = (uint)n;
        x ^= x >> 16; x *= 0x7feb352d;
        x ^= x >> 15; x *= 0x846ca68b;
        x ^= x >> 16;
        return (x & 0xffffff) / 16777216f;
    }

    /// <summary>A direction on the unit sphere from an integer.</summary>
    public static Vector3 HashDir(int n)
    {
        float z = Hash(n) * 2f - 1f;
        float a = Hash(n * 7919 + 13) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
