using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The faceted shapes of the pickups and scenery, as flat triangle lists in their own units
/// (radius about 1, +Y up): a cut diamond, a heart, a tear drop, a pyramid and a star for the
/// five gems, a tied pouch for the rune sack, a lumpy rock for asteroids and a small octahedron
/// for anything too small on screen to show its cut. Made once; the renderer places them.
/// </summary>
public static class PickupShapes
{
    /// <summary>Three corners per triangle, in order.</summary>
    public sealed class Shape
    {
        public Shape(Vector3[] corners, float[] shades)
        {
            Corners = corners;
            Shades = shades;
        }

        public Vector3[] Corners { get; }
        /// <summary>Per triangle: 1 for the body's colour, below 1 darker, above 1 towards white.</summary>
        public float[] Shades { get; }
        public int Triangles => Shades.Length;
    }

    public static readonly Shape Diamond = BuildDiamond();
    public static readonly Shape Heart = Extrude(HeartOutline(), 0.45f);
    public static readonly Shape Tear = BuildTear();
    public static readonly Shape Pyramid = BuildPyramid();
    public static readonly Shape Star = Extrude(StarOutline(), 0.42f);
    public static readonly Shape Tiny = BuildOctahedron();
    public static readonly Shape Sack = BuildSack();
    public static readonly Shape Rock = BuildRock();

    private sealed class Builder
    {
        private readonly List<Vector3> _c = new();
        private readonly List<float> _s = new();

        public void Tri(Vector3 a, Vector3 b, Vector3 c, float shade = 1f)
        {
            _c.Add(a);
            _c.Add(b);
            _c.Add(c);
            _s.Add(shade);
        }

        public Shape Done() => new(_c.ToArray(), _s.ToArray());
    }

    // a brilliant cut: a flat table, a short crown and a long pavilion to a point
    private static Shape BuildDiamond()
    {
        var b = new Builder();
        const int n = 8;
        var top = new Vector3(0, 0.55f, 0);
        var bottom = new Vector3(0, -1f, 0);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var g0 = new Vector3(MathF.Cos(a0), 0.2f, MathF.Sin(a0));
            var g1 = new Vector3(MathF.Cos(a1), 0.2f, MathF.Sin(a1));
            var t0 = new Vector3(0.55f * MathF.Cos(a0 + 0.2f), 0.55f, 0.55f * MathF.Sin(a0 + 0.2f));
            var t1 = new Vector3(0.55f * MathF.Cos(a1 + 0.2f), 0.55f, 0.55f * MathF.Sin(a1 + 0.2f));
            b.Tri(top, t0, t1, 1.35f);
            b.Tri(g0, t1, t0, i % 2 == 0 ? 1.15f : 0.95f);
            b.Tri(g0, g1, t1, i % 2 == 0 ? 1f : 1.2f);
            b.Tri(g0, bottom, g1, i % 2 == 0 ? 0.85f : 0.7f);
        }
        return b.Done();
    }

    private static Shape BuildTear()
    {
        var b = new Builder();
        const int n = 8;
        var tip = new Vector3(0, 1.1f, 0);
        float[] ys = { 0.1f, -0.45f, -0.85f };
        float[] rs = { 0.62f, 0.6f, 0.3f };
        var bottom = new Vector3(0, -1f, 0);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Vector3 P(int ring, float a) => new(rs[ring] * MathF.Cos(a), ys[ring], rs[ring] * MathF.Sin(a));
            float alt = i % 2 == 0 ? 1.1f : 0.92f;
            b.Tri(tip, P(0, a1), P(0, a0), alt + 0.15f);
            for (int r = 0; r + 1 < ys.Length; r++)
            {
                b.Tri(P(r, a0), P(r, a1), P(r + 1, a1), alt - 0.1f * r);
                b.Tri(P(r, a0), P(r + 1, a1), P(r + 1, a0), alt - 0.1f * r);
            }
            b.Tri(P(2, a0), P(2, a1), bottom, 0.7f);
        }
        return b.Done();
    }

    private static Shape BuildPyramid()
    {
        var b = new Builder();
        var apex = new Vector3(0, 1f, 0);
        var c = new[] { new Vector3(-0.85f, -0.6f, -0.85f), new Vector3(0.85f, -0.6f, -0.85f), new Vector3(0.85f, -0.6f, 0.85f), new Vector3(-0.85f, -0.6f, 0.85f) };
        for (int i = 0; i < 4; i++) b.Tri(apex, c[i], c[(i + 1) % 4], i % 2 == 0 ? 1.2f : 0.9f);
        b.Tri(c[0], c[2], c[1], 0.6f);
        b.Tri(c[0], c[3], c[2], 0.6f);
        return b.Done();
    }

    private static Shape BuildOctahedron()
    {
        var b = new Builder();
        var up = new Vector3(0, 1, 0);
        var down = new Vector3(0, -1, 0);
        var ring = new[] { new Vector3(0.7f, 0, 0), new Vector3(0, 0, 0.7f), new Vector3(-0.7f, 0, 0), new Vector3(0, 0, -0.7f) };
        for (int i = 0; i < 4; i++)
        {
            b.Tri(up, ring[i], ring[(i + 1) % 4], 1.2f);
            b.Tri(down, ring[(i + 1) % 4], ring[i], 0.8f);
        }
        return b.Done();
    }

    private static Vector2[] HeartOutline()
    {
        var pts = new List<Vector2>();
        const int n = 20;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            // the classic heart curve, scaled to about one unit
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts.Add(new Vector2(x / 16f, y / 16f + 0.15f));
        }
        return pts.ToArray();
    }

    private static Vector2[] StarOutline()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 1f : 0.45f;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return pts;
    }

    // a flat outline (x, y) made solid: faces bulged a little to a centre point, sides around
    private static Shape Extrude(Vector2[] outline, float depth)
    {
        var b = new Builder();
        float half = depth * 0.5f;
        var front = new Vector3(0, 0, half * 1.6f);
        var back = new Vector3(0, 0, -half * 1.6f);
        for (int i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Length];
            var f0 = new Vector3(p0.X, p0.Y, half);
            var f1 = new Vector3(p1.X, p1.Y, half);
            var k0 = new Vector3(p0.X, p0.Y, -half);
            var k1 = new Vector3(p1.X, p1.Y, -half);
            float alt = i % 2 == 0 ? 1.15f : 0.95f;
            b.Tri(front with { X = 0, Y = 0 }, f0, f1, alt + 0.1f);
            b.Tri(back with { X = 0, Y = 0 }, k1, k0, alt - 0.2f);
            b.Tri(f0, k0, k1, 0.75f);
            b.Tri(f0, k1, f1, 0.75f);
        }
        return b.Done();
    }

    private static Shape BuildSack()
    {
        var b = new Builder();
        const int n = 8;
        // a squat pouch, a gathered neck and a little flared top
        float[] ys = { -0.75f, -0.45f, 0.05f, 0.42f, 0.55f, 0.8f };
        float[] rs = { 0.45f, 0.9f, 0.95f, 0.55f, 0.22f, 0.42f };
        var bottom = new Vector3(0, -0.8f, 0);
        var top = new Vector3(0, 0.78f, 0);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Vector3 P(int ring, float a) => new(rs[ring] * MathF.Cos(a), ys[ring], rs[ring] * MathF.Sin(a));
            b.Tri(bottom, P(0, a1), P(0, a0), 0.6f);
            for (int r = 0; r + 1 < ys.Length; r++)
            {
                // the tie round the neck shines as cord: shade above 1
                float s = r == 3 ? 1.6f : (i % 2 == 0 ? 1f : 0.9f);
                b.Tri(P(r, a0), P(r + 1, a1), P(r, a1), s);
                b.Tri(P(r, a0), P(r + 1, a0), P(r + 1, a1), s);
            }
            b.Tri(top, P(5, a0), P(5, a1), 0.8f);
        }
        return b.Done();
    }

    private static Shape BuildRock()
    {
        var b = new Builder();
        // an icosahedron with its corners pushed in and out: every asteroid the same lump, turned differently
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        float[] bumps = { 1.1f, 0.85f, 0.95f, 1.15f, 0.9f, 1.05f, 1.2f, 0.8f, 1f, 0.92f, 1.08f, 0.88f };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]) * bumps[i];
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int i = 0; i < f.Length; i += 3) b.Tri(v[f[i]], v[f[i + 1]], v[f[i + 2]], (i / 3) % 3 == 0 ? 1.1f : 0.9f);
        return b.Done();
    }
}
