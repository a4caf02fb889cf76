using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The solid shapes every model is made of, added to a <see cref="MeshData"/> at its pen:
/// patches of ellipsoids, surfaces of revolution, tubes along a path, blades with a diamond
/// section, boxes, rings and flat fans.
/// </summary>
public static class Shapes
{
    public delegate (Vector3 P, Vector3 N, Vector2 Uv) Surface(float u, float v);

    /// <summary>
    /// A grid of (nu+1)×(nv+1) vertices over u, v in [0, 1]; quads whose centre <paramref name="keep"/>
    /// turns down are left out (and vertices no kept quad uses stay unused but harmless).
    /// </summary>
    public static void Grid(MeshData m, int nu, int nv, Surface f, Func<float, float, bool>? keep = null, bool fineV = false)
    {
        nu = Math.Max(3, (int)MathF.Round(nu * m.Detail));
        if (fineV) nv = Math.Max(2, (int)MathF.Round(nv * m.Detail));
        int start = m.VertexCount;
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                var (p, n, uv) = f(i / (float)nu, j / (float)nv);
                m.Vertex(p, n, uv);
            }
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                if (keep != null && !keep((i + 0.5f) / nu, (j + 0.5f) / nv)) continue;
                int a = start + j * (nu + 1) + i;
                int b = a + 1, c = a + nu + 2, d = a + nu + 1;
                // a quad that has collapsed to a point along one side is a triangle
                if (m.Positions[a] == m.Positions[b]) m.Triangle(b, c, d);
                else if (m.Positions[c] == m.Positions[d]) m.Triangle(a, b, c);
                else m.Quad(a, b, c, d);
            }
    }

    /// <summary>Direction of a point of the unit sphere: θ from the top (+Y), φ round from the front (+Z) towards +X.</summary>
    public static Vector3 SphereDir(float theta, float phi)
        => new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    public static void Ellipsoid(MeshData m, Vector3 centre, Vector3 radii, int nu = 16, int nv = 10, Func<Vector3, bool>? keep = null)
        => EllipsoidPatch(m, centre, radii, 0f, MathF.Tau, 0f, MathF.PI, nu, nv, keep);

    /// <summary>Part of an ellipsoid between the given angles (φ round from the front, θ down from the top).</summary>
    public static void EllipsoidPatch(MeshData m, Vector3 centre, Vector3 radii, float phi0, float phi1, float theta0, float theta1,
        int nu, int nv, Func<Vector3, bool>? keep = null)
    {
        var inv2 = new Vector3(1f / (radii.X * radii.X), 1f / (radii.Y * radii.Y), 1f / (radii.Z * radii.Z));
        Grid(m, nu, nv, (u, v) =>
        {
            float phi = phi0 + (phi1 - phi0) * u, theta = theta0 + (theta1 - theta0) * v;
            var d = SphereDir(theta, phi);
            var p = d * radii;
            return (centre + p, Vector3.Normalize(p * inv2), new Vector2(u, v));
        }, keep == null ? null : (u, v) =>
            keep(SphereDir(theta0 + (theta1 - theta0) * v, phi0 + (phi1 - phi0) * u)), fineV: true);
    }

    /// <summary>
    /// A surface of revolution about +Y from a profile of (radius, height) points listed from the
    /// bottom, up the outside and across the top, so the outward side is on the right of the path.
    /// <paramref name="radialScale"/> squashes it into an oval (X, Z); φ may cover only part of the turn.
    /// <paramref name="hemPoints"/> drops every other vertex of the lowest ring by that much, so the
    /// hem ends in points; they are counted on the ring as built, so every level of detail keeps them.
    /// </summary>
    public static void Lathe(MeshData m, IReadOnlyList<Vector2> profile, int segments, Vector2? radialScale = null,
        float phi0 = 0f, float phi1 = MathF.Tau, Func<float, float, float>? radiusJitter = null, float hemPoints = 0f)
    {
        var s = radialScale ?? Vector2.One;
        int n = profile.Count;
        int lowest = 0;
        for (int k = 1; k < n; k++)
            if (profile[k].Y < profile[lowest].Y) lowest = k;
        // the same count the grid below makes of the segments
        int ring = Math.Max(3, (int)MathF.Round(segments * m.Detail));
        // a full turn closes on itself: its last vertex is its first and must drop alike
        bool closed = MathF.Abs(phi1 - phi0 - MathF.Tau) < 1e-4f;
        var normals2 = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var prev = profile[Math.Max(0, k - 1)];
            var next = profile[Math.Min(n - 1, k + 1)];
            var t = next - prev;
            var nn = new Vector2(t.Y, -t.X);
            normals2[k] = nn.LengthSquared() > 1e-12f ? Vector2.Normalize(nn) : Vector2.UnitY;
        }
        Grid(m, segments, n - 1, (u, v) =>
        {
            int k = Math.Clamp((int)MathF.Round(v * (n - 1)), 0, n - 1);
            float phi = phi0 + (phi1 - phi0) * u;
            float sin = MathF.Sin(phi), cos = MathF.Cos(phi);
            float r = profile[k].X * (radiusJitter?.Invoke(u, v) ?? 1f);
            float y = profile[k].Y;
            if (hemPoints > 0f && k == lowest)
            {
                int i = (int)MathF.Round(u * ring);
                if (closed && i == ring) i = 0;
                if (i % 2 == 1) y -= hemPoints;
            }
            var p = new Vector3(r * sin * s.X, y, r * cos * s.Y);
            var n2 = normals2[k];
            var nrm = new Vector3(n2.X * sin / s.X, n2.Y, n2.X * cos / s.Y);
            return (p, Vector3.Normalize(nrm), new Vector2(u, v));
        });
    }

    /// <summary>A tube along a path with a radius at every point (oval when <paramref name="squash"/> is not 1), capped at both ends.</summary>
    public static void Tube(MeshData m, IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int segments = 8, float squash = 1f,
        Vector3? sideHint = null, bool caps = true)
    {
        int n = path.Count;
        var tangents = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            var t = path[Math.Min(n - 1, k + 1)] - path[Math.Max(0, k - 1)];
            tangents[k] = Vector3.Normalize(t);
        }
        // parallel transport keeps the tube from twisting along a bend
        var side = sideHint ?? (MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var normals = new Vector3[n];
        var binormals = new Vector3[n];
        var nrm = Vector3.Normalize(Vector3.Cross(tangents[0], side));
        for (int k = 0; k < n; k++)
        {
            nrm = Vector3.Normalize(nrm - tangents[k] * Vector3.Dot(nrm, tangents[k]));
            normals[k] = nrm;
            binormals[k] = Vector3.Cross(tangents[k], nrm);
        }
        Grid(m, segments, n - 1, (u, v) =>
        {
            int k = Math.Clamp((int)MathF.Round(v * (n - 1)), 0, n - 1);
            float a = u * MathF.Tau;
            var dir = normals[k] * MathF.Cos(a) + binormals[k] * MathF.Sin(a) * squash;
            var nd = normals[k] * MathF.Cos(a) + binormals[k] * MathF.Sin(a) / squash;
            return (path[k] + dir * radii[k], Vector3.Normalize(nd), new Vector2(u, v));
        });
        if (!caps) return;
        Cap(m, path[0], -tangents[0], normals[0], binormals[0], radii[0], squash, segments);
        Cap(m, path[n - 1], tangents[n - 1], normals[n - 1], binormals[n - 1], radii[n - 1], squash, segments);
    }

    private static void Cap(MeshData m, Vector3 c, Vector3 outward, Vector3 nx, Vector3 ny, float r, float squash, int segments)
    {
        if (r <= 1e-5f) return;
        int centre = m.Vertex(c, outward, new Vector2(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            m.Vertex(c + (nx * MathF.Cos(a) + ny * MathF.Sin(a) * squash) * r, outward, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < segments; i++) m.Triangle(centre, first + i, first + i + 1);
    }

    /// <summary>
    /// A blade along a path: a diamond section, <paramref name="halfWidth"/> out to the edges along
    /// <paramref name="widthDir"/> and <paramref name="halfThick"/> to the flats; flat-shaded, so the
    /// edges catch the light.
    /// </summary>
    public static void Blade(MeshData m, IReadOnlyList<Vector3> path, IReadOnlyList<float> halfWidth, IReadOnlyList<float> halfThick,
        Vector3 widthDir, IReadOnlyList<float>? backWidth = null)
    {
        int n = path.Count;
        var corners = new Vector3[n, 4];
        for (int k = 0; k < n; k++)
        {
            var t = Vector3.Normalize(path[Math.Min(n - 1, k + 1)] - path[Math.Max(0, k - 1)]);
            var w = Vector3.Normalize(widthDir - t * Vector3.Dot(widthDir, t));
            var th = Vector3.Cross(t, w);
            float back = backWidth?[k] ?? halfWidth[k];
            corners[k, 0] = path[k] + w * halfWidth[k];
            corners[k, 1] = path[k] + th * halfThick[k];
            corners[k, 2] = path[k] - w * back;
            corners[k, 3] = path[k] - th * halfThick[k];
        }
        for (int k = 0; k < n - 1; k++)
            for (int f = 0; f < 4; f++)
            {
                var a = corners[k, f];
                var b = corners[k, (f + 1) % 4];
                var c = corners[k + 1, (f + 1) % 4];
                var d = corners[k + 1, f];
                var mid = (path[k] + path[k + 1]) * 0.5f;
                var faceN = Vector3.Cross(b - a, d - a);
                if (faceN.LengthSquared() < 1e-14f) faceN = Vector3.Cross(c - b, a - b);
                if (faceN.LengthSquared() < 1e-14f) continue;
                faceN = Vector3.Normalize(faceN);
                if (Vector3.Dot(faceN, (a + b + c + d) * 0.25f - mid) < 0f) faceN = -faceN;
                int ia = m.Vertex(a, faceN, new Vector2(f / 4f, k / (float)(n - 1)));
                int ib = m.Vertex(b, faceN, new Vector2((f + 1) / 4f, k / (float)(n - 1)));
                int ic = m.Vertex(c, faceN, new Vector2((f + 1) / 4f, (k + 1) / (float)(n - 1)));
                int id = m.Vertex(d, faceN, new Vector2(f / 4f, (k + 1) / (float)(n - 1)));
                if (Vector3.DistanceSquared(c, d) < 1e-12f) m.Triangle(ia, ib, ic);
                else m.Quad(ia, ib, ic, id);
            }
    }

    public static void Box(MeshData m, Vector3 centre, Vector3 half)
    {
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int a = 0; a < 3; a++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = axes[a] * s;
                var u = axes[(a + 1) % 3];
                var v = axes[(a + 2) % 3];
                var c = centre + n * Vector3.Dot(half, axes[a]);
                var hu = u * Vector3.Dot(half, u);
                var hv = v * Vector3.Dot(half, v);
                int i0 = m.Vertex(c - hu - hv, n, new Vector2(0, 0));
                int i1 = m.Vertex(c + hu - hv, n, new Vector2(1, 0));
                int i2 = m.Vertex(c + hu + hv, n, new Vector2(1, 1));
                int i3 = m.Vertex(c - hu + hv, n, new Vector2(0, 1));
                m.Quad(i0, i1, i2, i3);
            }
    }

    /// <summary>A ring about +Y: <paramref name="major"/> to the middle of the tube, <paramref name="minor"/> its radius.</summary>
    public static void Torus(MeshData m, float major, float minor, int nu = 32, int nv = 8, Vector2? squash = null)
    {
        var s = squash ?? Vector2.One;
        Grid(m, nu, nv, (u, v) =>
        {
            float a = u * MathF.Tau, b = v * MathF.Tau;
            var ring = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = ring * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
            var p = ring * (major + minor * s.X * MathF.Cos(b)) + Vector3.UnitY * minor * s.Y * MathF.Sin(b);
            return (p, Vector3.Normalize(ring * MathF.Cos(b) / s.X + Vector3.UnitY * MathF.Sin(b) / s.Y), new Vector2(u, v));
        });
    }

    /// <summary>A flat annulus sector in the XZ plane, facing both ways.</summary>
    public static void FlatRing(MeshData m, float inner, float outer, float phi0, float phi1, int segments, int rings = 1)
    {
        for (int side = 0; side < 2; side++)
        {
            var n = side == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var lift = n * 0.0005f;
            Grid(m, segments, rings, (u, v) =>
            {
                float phi = phi0 + (phi1 - phi0) * u;
                float r = inner + (outer - inner) * v;
                return (new Vector3(MathF.Sin(phi) * r, 0f, MathF.Cos(phi) * r) + lift, n, new Vector2(u, v));
            });
        }
    }

    /// <summary>A cone about +Y from a base circle at y = 0 to a point at <paramref name="height"/>.</summary>
    public static void Cone(MeshData m, float radius, float height, int segments = 8, float squash = 1f)
        => Lathe(m, new[] { new Vector2(0f, 0f), new Vector2(radius, 0f), new Vector2(radius * 0.55f, height * 0.5f), new Vector2(0f, height) },
            segments, new Vector2(1f, squash));
}
