using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Hair as a few shaped pieces: a cap over the skull with the face left open, a fringe of flat
/// tapering locks over the forehead, locks by the cheeks, and what the style adds: spikes, a
/// bell, a long fall down the back, tails, a braid, buns. What hangs behind rides on the hair
/// joint so it swings a little after the head.
/// </summary>
public static class HairBuilder
{
    private static float Deg(float d) => d * MathF.PI / 180f;

    public static void Build(ModelPen pen, Proportions p, CharacterLook look)
    {
        var style = look.HairStyle;
        if (style == HairStyle.Bald) return;
        float r = p.HeadRadius;
        var c = new Vector3(0, p.HeadY, 0);
        bool girlish = style is HairStyle.Long or HairStyle.Bob or HairStyle.Ponytail or HairStyle.TwinTails or HairStyle.Braided or HairStyle.Buns;
        float nape = style is HairStyle.Short or HairStyle.Spiky ? -0.42f : -0.62f;

        pen.On(Joint.Head, Roles.Hair);
        pen.Ellipsoid(c + new Vector3(0, r * 0.05f, -r * 0.03f), new Vector3(r * 1.07f, r * 1.05f, r * 1.08f), 20, 12, d =>
        {
            if (d.Y < nape) return false;
            float line = 0.40f - 0.72f * d.X * d.X;
            return !(d.Z > -0.2f && d.Y < line);
        });

        Fringe(pen, c, r, style);
        if (girlish || style == HairStyle.Wild) SideLocks(pen, c, r, style == HairStyle.Wild ? 0.85f : 1f);

        var rng = new Random((int)look.Character * 7919 + 17);
        switch (style)
        {
            case HairStyle.Spiky:
                Spikes(pen, c, r, new (float, float, float)[]
                {
                    (18, 0, 0.75f), (30, 55, 0.7f), (30, -55, 0.7f), (40, 180, 0.8f), (42, 120, 0.75f), (42, -120, 0.75f),
                    (62, 90, 0.55f), (62, -90, 0.55f), (70, 150, 0.6f), (70, -150, 0.6f), (75, 180, 0.65f), (24, 180, 0.7f),
                });
                break;
            case HairStyle.Short:
                Spikes(pen, c, r, new (float, float, float)[] { (15, 160, 0.35f), (25, -150, 0.3f), (70, 170, 0.3f), (70, -170, 0.3f) });
                break;
            case HairStyle.Bob:
                Bell(pen, c, r, -0.78f, 55f);
                break;
            case HairStyle.Long:
                Bell(pen, c, r, -0.6f, 62f);
                Fall(pen, p, c, r, p.ChestY - 0.06f, 72f);
                break;
            case HairStyle.Ponytail:
            {
                var tie = c + new Vector3(0, r * 0.5f, -r * 0.98f);
                Tie(pen, tie, r, Vector3.UnitZ);
                pen.On(Joint.HairBack, Roles.Hair, 0.94f).Tube(new[]
                {
                    tie + new Vector3(0, 0, -r * 0.05f), c + new Vector3(0, r * 0.3f, -r * 1.45f), c + new Vector3(0, -r * 0.3f, -r * 1.62f),
                    c + new Vector3(0, -r * 1.0f, -r * 1.5f), c + new Vector3(0, -r * 1.7f, -r * 1.25f),
                }, new[] { r * 0.26f, r * 0.36f, r * 0.33f, r * 0.22f, r * 0.02f }, 10, 0.8f);
                break;
            }
            case HairStyle.TwinTails:
                for (int s = -1; s <= 1; s += 2)
                {
                    var tie = c + new Vector3(s * r * 0.86f, r * 0.5f, -r * 0.36f);
                    Tie(pen, tie, r, new Vector3(s, 0, 0));
                    pen.On(Joint.HairBack, Roles.Hair, 0.94f).Tube(new[]
                    {
                        tie + new Vector3(s * r * 0.05f, 0, 0), c + new Vector3(s * r * 1.25f, r * 0.5f, -r * 0.45f), c + new Vector3(s * r * 1.55f, r * 0.1f, -r * 0.5f),
                        c + new Vector3(s * r * 1.65f, -r * 0.5f, -r * 0.52f), c + new Vector3(s * r * 1.58f, -r * 1.15f, -r * 0.45f),
                        c + new Vector3(s * r * 1.45f, -r * 1.65f, -r * 0.38f), c + new Vector3(s * r * 1.3f, -r * 2.0f, -r * 0.3f),
                    }, new[] { r * 0.2f, r * 0.3f, r * 0.36f, r * 0.34f, r * 0.27f, r * 0.16f, r * 0.015f }, 10, 1f);
                }
                break;
            case HairStyle.Braided:
            {
                pen.On(Joint.HairBack, Roles.Hair, 0.95f);
                var top = c + new Vector3(0, -r * 0.35f, -r * 0.95f);
                var end = c + new Vector3(0, -r * 2.3f, -r * 0.75f);
                int beads = 9;
                for (int i = 0; i < beads; i++)
                {
                    float t = i / (float)(beads - 1);
                    var at = Vector3.Lerp(top, end, t) + new Vector3(0, 0, -MathF.Sin(t * MathF.PI) * r * 0.2f);
                    float br = r * (0.24f - 0.1f * t);
                    pen.With(Matrix4x4.CreateRotationZ(Deg(i % 2 == 0 ? 25f : -25f)) * Matrix4x4.CreateTranslation(at),
                        () => pen.Ellipsoid(Vector3.Zero, new Vector3(br, br * 0.85f, br * 0.8f), 8, 5));
                }
                Tie(pen, end + new Vector3(0, r * 0.05f, 0), r * 0.8f, Vector3.UnitY);
                pen.On(Joint.HairBack, Roles.Hair, 0.9f).Tube(new[] { end, end + new Vector3(0, -r * 0.25f, 0), end + new Vector3(0, -r * 0.45f, r * 0.05f) },
                    new[] { r * 0.12f, r * 0.1f, r * 0.01f }, 6);
                break;
            }
            case HairStyle.Buns:
                Bell(pen, c, r, -0.45f, 66f);
                for (int s = -1; s <= 1; s += 2)
                {
                    var at = c + new Vector3(s * r * 0.62f, r * 0.82f, -r * 0.32f);
                    pen.On(Joint.Head, Roles.Hair).Ball(at, r * 0.36f, 12, 8);
                    pen.On(Joint.Head, Roles.Trim).With(Matrix4x4.CreateRotationZ(Deg(-s * 40f)) * Matrix4x4.CreateTranslation(at + new Vector3(-s * r * 0.18f, -r * 0.14f, 0)),
                        () => Shapes.Torus(pen.Mesh, r * 0.26f, r * 0.05f, 12, 4));
                }
                break;
            case HairStyle.Wild:
            {
                var spikes = new (float, float, float)[16];
                for (int i = 0; i < spikes.Length; i++)
                    spikes[i] = (15f + (float)rng.NextDouble() * 80f, -180f + (float)rng.NextDouble() * 360f, 0.4f + (float)rng.NextDouble() * 0.45f);
                Spikes(pen, c, r, spikes);
                Bell(pen, c, r, -0.7f, 60f, ragged: true);
                if (look.Horns) Fall(pen, p, c, r, p.ChestY - 0.02f, 75f);
                break;
            }
        }
    }

    private static void Fringe(ModelPen pen, Vector3 c, float r, HairStyle style)
    {
        bool spiky = style is HairStyle.Spiky or HairStyle.Wild;
        int n = pen.Mesh.Minimal ? 3 : spiky ? 6 : 7;
        pen.On(Joint.Head, Roles.Hair);
        for (int i = 0; i < n; i++)
        {
            float t = n == 1 ? 0.5f : i / (float)(n - 1);
            float phi = Deg(-58f + 116f * t);
            // longer in the middle for the soft cuts, jagged for the spiky ones
            float end = spiky ? (i % 2 == 0 ? 90f : 80f) : 80f + 4f * MathF.Cos((t - 0.5f) * MathF.PI);
            if (style == HairStyle.Bob) end = 83f;
            var path = new[]
            {
                Shapes.SphereDir(Deg(18f), phi * 0.5f) * r * 1.06f,
                Shapes.SphereDir(Deg(45f), phi * 0.85f) * r * 1.11f,
                Shapes.SphereDir(Deg(66f), phi) * r * 1.1f,
                Shapes.SphereDir(Deg(end), phi * 1.02f) * r * 1.04f + new Vector3(0, 0, r * 0.02f),
            };
            for (int k = 0; k < path.Length; k++) path[k] += c + new Vector3(0, r * 0.04f, 0);
            var outward = Vector3.Normalize(path[2] - c);
            pen.Tube(path, new[] { r * 0.17f, r * 0.19f, r * 0.15f, r * 0.012f }, 6, 0.32f, outward, caps: false);
        }
    }

    private static void SideLocks(ModelPen pen, Vector3 c, float r, float length)
    {
        pen.On(Joint.Head, Roles.Hair, 0.96f);
        for (int s = -1; s <= 1; s += 2)
        {
            var path = new[]
            {
                c + Shapes.SphereDir(Deg(55f), Deg(s * 70f)) * r * 1.07f,
                c + Shapes.SphereDir(Deg(95f), Deg(s * 76f)) * r * 1.1f,
                c + new Vector3(s * r * 0.9f, -r * 0.55f * length, r * 0.28f),
                c + new Vector3(s * r * 0.8f, -r * 1.0f * length, r * 0.3f),
            };
            pen.Tube(path, new[] { r * 0.16f, r * 0.17f, r * 0.13f, r * 0.01f }, 6, 0.45f, new Vector3(s, 0, 0), caps: false);
        }
    }

    private static void Spikes(ModelPen pen, Vector3 c, float r, (float Theta, float Phi, float Length)[] spikes)
    {
        pen.On(Joint.Head, Roles.Hair);
        // far away only every other spike is worth its triangles
        int step = pen.Mesh.Minimal ? 2 : 1;
        for (int i = 0; i < spikes.Length; i += step)
        {
            var (theta, phi, length) = spikes[i];
            var d = Shapes.SphereDir(Deg(theta), Deg(phi));
            // spikes sweep back and up a little, as if the wind had combed them
            var sweep = Vector3.Normalize(d + new Vector3(0, 0.25f, -0.35f));
            var root = c + d * r * 0.9f;
            var mid = root + sweep * r * length * 0.55f + new Vector3(0, r * 0.05f, 0);
            var tip = root + sweep * r * length * 1.1f + new Vector3(0, -r * 0.05f, -r * 0.05f);
            pen.Tube(new[] { root, mid, tip }, new[] { r * 0.26f, r * 0.16f, r * 0.005f }, 6, 0.7f, caps: false);
        }
    }

    // a bell of hair round the back and sides, down to `bottom` head radii below the centre
    private static void Bell(ModelPen pen, Vector3 c, float r, float bottom, float openDeg, bool ragged = false)
    {
        Func<float, float, float>? jitter = ragged ? (u, v) => v < 0.3f ? 1f + 0.12f * MathF.Abs(MathF.Sin(u * 61f)) : 1f : null;
        pen.Sheet(Joint.Head, Roles.Hair, Roles.Hair, c, new[]
        {
            new Vector2(r * 1.07f, r * bottom),
            new Vector2(r * 1.15f, r * (bottom + 0.45f)),
            new Vector2(r * 1.13f, r * 0.15f),
            new Vector2(r * 0.98f, r * 0.6f),
        }, 16, null, Deg(openDeg), Deg(360f - openDeg), jitter, 0.7f);
    }

    // the long fall down the back, from below the ears to `endY`
    private static void Fall(ModelPen pen, Proportions p, Vector3 c, float r, float endY, float openDeg)
    {
        float top = -r * 0.35f;
        float bottom = endY - c.Y;
        pen.Sheet(Joint.HairBack, Roles.Hair, Roles.Hair, c, new[]
        {
            new Vector2(MathF.Max(r * 1.02f, p.ChestHalfWidth * 1.45f), bottom),
            new Vector2(MathF.Max(r * 1.12f, p.ChestHalfWidth * 1.55f), (top + bottom) * 0.5f),
            new Vector2(r * 1.1f, top),
            new Vector2(r * 1.04f, r * 0.2f),
        }, 16, new Vector2(1f, 0.8f), Deg(openDeg + 10f), Deg(350f - openDeg), (u, v) => v < 0.34f ? 1f - 0.06f * MathF.Abs(MathF.Sin(u * 45f)) : 1f, 0.65f);
    }

    private static void Tie(ModelPen pen, Vector3 at, float r, Vector3 axis)
    {
        var turn = PoseSolver.FromTo(Vector3.UnitY, Vector3.Normalize(axis));
        pen.On(Joint.Head, Roles.Trim).With(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at),
            () => Shapes.Torus(pen.Mesh, r * 0.17f, r * 0.07f, 12, 5));
    }
}
