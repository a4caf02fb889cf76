/*
 * Generates a rock mesh for a variant number by splitting an octahedron into a finer sphere,
 * displacing its corners with seeded noise and emitting each triangle with its own vertices. Build
 * does all of it in one pass, and the variant drives the noise offset, the seed and the squash.
 */
using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>Lumpy stones: a subdivided octahedron pushed in and out by noise, with flat facets that read as cut rock.</summary>
public static class StoneBuilder
{
    public const int Variants = 4;

    public static MeshData Build(int variant, int subdivisions = 3)
    {
        var tris = new List<(Vector3, Vector3, Vector3)>();
        var o = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        // Indices into o, three per face, wound so the cross product of the edges points outward.
        int[] faces = { 2, 4, 0, 2, 0, 5, 2, 5, 1, 2, 1, 4, 3, 0, 4, 3, 5, 0, 3, 1, 5, 3, 4, 1 };
        for (int i = 0; i < faces.Length; i += 3) tris.Add((o[faces[i]], o[faces[i + 1]], o[faces[i + 2]]));
        for (int s = 0; s < subdivisions; s++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(tris.Count * 4);
            foreach (var (a, b, c) in tris)
            {
                // Normalizing puts each midpoint back on the unit sphere. Every pass makes four
                // triangles of one, so the default three turn 8 into 512.
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                next.Add((a, ab, ca));
                next.Add((ab, b, bc));
                next.Add((ca, bc, c));
                next.Add((ab, bc, ca));
            }
            tris = next;
        }
        // A step of 13 exceeds the largest offset used below, 9, so variants never share a seed.
        int seed = 700 + variant * 13;
        // each variant squashed its own way, so a field of rocks is not a field of balls
        var squash = new Vector3(1f, 0.62f + 0.1f * variant, 0.85f - 0.05f * variant);
        // Depends only on the direction and the variant, so neighbouring triangles displace a
        // shared corner alike and no gaps open.
        Vector3 Shape(Vector3 d)
        {
            float n = Noise.Fbm(d * 1.6f + new Vector3(variant * 3.1f), seed, 4);
            float chip = Noise.Ridged(d * 2.7f, seed + 5, 2);
            return d * (0.72f + 0.45f * n + 0.1f * chip) * squash;
        }
        var m = new MeshData();
        m.Pen((int)Joint.Hips, Roles.Outfit);
        foreach (var (a, b, c) in tris)
        {
            var pa = Shape(a);
            var pb = Shape(b);
            var pc = Shape(c);
            var n = Vector3.Cross(pb - pa, pc - pa);
            // A sliver with almost no area has no usable normal, and normalizing a zero vector
            // would give NaN.
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            // The stone surrounds the origin, so the corner sum points outward; only the normal
            // flips, not the vertex order.
            if (Vector3.Dot(n, pa + pb + pc) < 0f) n = -n;
            float shade = 0.82f + 0.3f * Noise.Value((a + b + c) * 4f, seed + 9);
            m.Shade = new Vector4(shade, shade, shade * 0.97f, 1f);
            int ia = m.Vertex(pa, n, Vector2.Zero);
            int ib = m.Vertex(pb, n, Vector2.Zero);
            int ic = m.Vertex(pc, n, Vector2.Zero);
            m.Triangle(ia, ib, ic);
        }
        return m;
    }
}
