using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Hair as a few shaped pieces: a cap over the skull with the face left open, a fringe of flat
/// tapering locks over the forehead, locks by the cheeks, and what the style adds: spikes, a
/// bell, long hair falling down the back in separate locks, tails, a braid, buns, and the ties,
/// ribbons and knots the look's back names. The battle camera looks at the back of the head more
/// than at the face, so the back is where one cut is told from another. What hangs behind rides
/// on the hair joint so it swings a little after the head.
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
        var back = look.Back;
        bool girlish = style is HairStyle.Long or HairStyle.Bob or HairStyle.Ponytail or HairStyle.TwinTails or HairStyle.Braided or HairStyle.Buns
            or HairStyle.LowTail or HairStyle.Straight;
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
                NapeSpikes(pen, c, r);
                if ((back & BackPart.Streak) != 0) pen.Part(BackPart.Streak, () => Streak(pen, c, r));
                break;
            case HairStyle.Short:
                Spikes(pen, c, r, new (float, float, float)[] { (15, 160, 0.35f), (25, -150, 0.3f), (70, 170, 0.3f), (70, -170, 0.3f) });
                if ((back & BackPart.NapeLocks) != 0) pen.Part(BackPart.NapeLocks, () => NapeLocks(pen, c, r));
                if ((back & BackPart.NapeTail) != 0) pen.Part(BackPart.NapeTail, () => NapeTail(pen, p, c, r));
                break;
            case HairStyle.Bob:
                if ((back & BackPart.PointedEnds) != 0) pen.Part(BackPart.PointedEnds, () => Bell(pen, c, r, -0.7f, 55f, points: r * 0.34f));
                else Bell(pen, c, r, -0.78f, 55f);
                break;
            case HairStyle.Long:
            {
                Bell(pen, c, r, -0.6f, 62f, sides: !pen.Mesh.Coarse);
                if ((back & BackPart.HalfUpKnot) != 0) pen.Part(BackPart.HalfUpKnot, () => Knot(pen, c, r));
                var cut = (back & BackPart.LayeredLocks) != 0 ? Cut.Layered : (back & BackPart.FlameTips) != 0 ? Cut.Flame : Cut.Even;
                var part = cut switch { Cut.Layered => BackPart.LayeredLocks, Cut.Flame => BackPart.FlameTips, _ => BackPart.None };
                if (part == BackPart.None) Locks(pen, p, c, r, cut, p.ChestY - 0.06f);
                else pen.Part(part, () => Locks(pen, p, c, r, cut, p.ChestY - 0.06f));
                break;
            }
            case HairStyle.Straight:
                Bell(pen, c, r, -0.6f, 62f, sides: !pen.Mesh.Coarse);
                Locks(pen, p, c, r, Cut.Level, (p.LegTopY + p.KneeY) * 0.5f);
                break;
            case HairStyle.LowTail:
                Bell(pen, c, r, -0.62f, 62f);
                LowTail(pen, p, c, r, (back & BackPart.TailWraps) != 0);
                break;
            case HairStyle.Ponytail:
            {
                var tie = c + new Vector3(0, r * 0.5f, -r * 0.98f);
                bool zigzag = (back & BackPart.ZigzagTail) != 0;
                if (zigzag)
                    pen.Part(BackPart.ZigzagTail, () =>
                    {
                        // the tie is a clip in the bolt's own light
                        Tie(pen, tie, r, Vector3.UnitZ, Roles.Glow);
                        pen.On(Joint.HairBack, Roles.Hair, 0.94f).Tube(new[]
                        {
                            tie + new Vector3(0, 0, -r * 0.05f), c + new Vector3(0, r * 0.32f, -r * 1.45f), c + new Vector3(r * 0.34f, -r * 0.2f, -r * 1.62f),
                            c + new Vector3(-r * 0.3f, -r * 0.75f, -r * 1.58f), c + new Vector3(r * 0.28f, -r * 1.3f, -r * 1.46f),
                            c + new Vector3(-r * 0.16f, -r * 1.8f, -r * 1.3f), c + new Vector3(r * 0.06f, -r * 2.25f, -r * 1.15f),
                        }, new[] { r * 0.26f, r * 0.36f, r * 0.35f, r * 0.31f, r * 0.26f, r * 0.17f, r * 0.02f }, 10, 0.8f);
                    });
                else
                {
                    Tie(pen, tie, r, Vector3.UnitZ);
                    pen.On(Joint.HairBack, Roles.Hair, 0.94f).Tube(new[]
                    {
                        tie + new Vector3(0, 0, -r * 0.05f), c + new Vector3(0, r * 0.3f, -r * 1.45f), c + new Vector3(0, -r * 0.3f, -r * 1.62f),
                        c + new Vector3(0, -r * 1.0f, -r * 1.5f), c + new Vector3(0, -r * 1.7f, -r * 1.25f),
                    }, new[] { r * 0.26f, r * 0.36f, r * 0.33f, r * 0.22f, r * 0.02f }, 10, 0.8f);
                }
                if ((back & BackPart.RibbonTies) != 0)
                    pen.Part(BackPart.RibbonTies, () => Ribbon(pen, tie + new Vector3(0, r * 0.04f, -r * 0.08f), Vector3.Normalize(new Vector3(0, 0.45f, -1f)), r * 0.28f, r * 1.3f, 0f, RibbonRole(look)));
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
                    if ((back & BackPart.RibbonTies) != 0)
                    {
                        int side = s;
                        pen.Part(BackPart.RibbonTies, () => Ribbon(pen, tie + new Vector3(side * r * 0.08f, r * 0.08f, -r * 0.16f),
                            Vector3.Normalize(new Vector3(side * 0.45f, 0.3f, -1f)), r * 0.3f, r * 0.85f, side * 0.35f, RibbonRole(look)));
                    }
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
                if ((back & BackPart.RibbonTies) != 0)
                    pen.Part(BackPart.RibbonTies, () => Ribbon(pen, end + new Vector3(0, r * 0.1f, -r * 0.1f), Vector3.Normalize(new Vector3(0, 0.2f, -1f)), r * 0.22f, r * 0.5f, 0f, RibbonRole(look)));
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
                    if ((back & BackPart.RibbonTies) != 0)
                    {
                        int side = s;
                        // the ribbon binding each bun lets its two ends fall behind the ear
                        pen.Part(BackPart.RibbonTies, () => RibbonEnds(pen, at + new Vector3(-side * r * 0.1f, -r * 0.22f, -r * 0.22f), r * 0.13f, r * 1.05f, side * 0.3f, Joint.HairBack, RibbonRole(look)));
                    }
                }
                break;
            case HairStyle.Wild:
            {
                var spikes = new (float, float, float)[16];
                for (int i = 0; i < spikes.Length; i++)
                    spikes[i] = (15f + (float)rng.NextDouble() * 80f, -180f + (float)rng.NextDouble() * 360f, 0.4f + (float)rng.NextDouble() * 0.45f);
                Spikes(pen, c, r, spikes);
                Bell(pen, c, r, -0.7f, 60f, ragged: true);
                if (look.Horns) Mane(pen, p, c, r, p.ChestY - 0.02f, 75f);
                break;
            }
        }
        if ((back & BackPart.HeadBow) != 0)
            pen.Part(BackPart.HeadBow, () => Bow(pen, Joint.Head, c + new Vector3(0, r * 0.42f, -r * 1.04f), Vector3.Normalize(new Vector3(0, 0.4f, -1f)), r * 0.34f, Roles.Trim, 0.95f));
        if ((back & BackPart.Ahoge) != 0) pen.Part(BackPart.Ahoge, () => Ahoge(pen, c, r));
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
        for (int i = 0; i < spikes.Length; i += step) Spike(pen, c, r, spikes[i]);
    }

    // an ember-coloured streak combed back over the right of the head, from the fringe to the nape
    private static void Streak(ModelPen pen, Vector3 c, float r)
    {
        pen.On(Joint.Head, Roles.Glow, 0.8f);
        var path = new Vector3[5];
        for (int k = 0; k < path.Length; k++)
        {
            float t = k / (float)(path.Length - 1);
            path[k] = c + new Vector3(0, r * 0.05f, -r * 0.03f) + Shapes.SphereDir(Deg(22f + 96f * t), Deg(118f + 30f * t)) * r * 1.09f;
        }
        var side = Vector3.Normalize(path[2] - c);
        pen.Tube(path, new[] { r * 0.05f, r * 0.11f, r * 0.12f, r * 0.1f, r * 0.02f }, 4, 0.3f, side, caps: false);
    }

    private static void Spike(ModelPen pen, Vector3 c, float r, (float Theta, float Phi, float Length) spike)
    {
        var (theta, phi, length) = spike;
        var d = Shapes.SphereDir(Deg(theta), Deg(phi));
        // spikes sweep back and up a little, as if the wind had combed them
        var sweep = Vector3.Normalize(d + new Vector3(0, 0.25f, -0.35f));
        var root = c + d * r * 0.9f;
        var mid = root + sweep * r * length * 0.55f + new Vector3(0, r * 0.05f, 0);
        var tip = root + sweep * r * length * 1.1f + new Vector3(0, -r * 0.05f, -r * 0.05f);
        pen.Tube(new[] { root, mid, tip }, new[] { r * 0.26f, r * 0.16f, r * 0.005f }, 6, 0.7f, caps: false);
    }

    // a bell of hair round the back and sides, down to `bottom` head radii below the centre; `points` cuts its hem into points that long
    // under long locks only the bell's sides show, by the ears: `sides` leaves out the back they cover
    private static void Bell(ModelPen pen, Vector3 c, float r, float bottom, float openDeg, bool ragged = false, float points = 0f, bool sides = false)
    {
        Func<float, float, float>? jitter = ragged ? (u, v) => v < 0.3f ? 1f + 0.12f * MathF.Abs(MathF.Sin(u * 61f)) : 1f : null;
        var profile = new[]
        {
            new Vector2(r * 1.07f, r * bottom),
            new Vector2(r * 1.15f, r * (bottom + 0.45f)),
            new Vector2(r * 1.13f, r * 0.15f),
            new Vector2(r * 0.98f, r * 0.6f),
        };
        if (sides)
        {
            pen.Sheet(Joint.Head, Roles.Hair, Roles.Hair, c, profile, 4, null, Deg(openDeg), Deg(LockSpreadFrom + 8f), jitter, 0.7f);
            pen.Sheet(Joint.Head, Roles.Hair, Roles.Hair, c, profile, 4, null, Deg(360f - LockSpreadFrom - 8f), Deg(360f - openDeg), jitter, 0.7f);
            return;
        }
        pen.Sheet(Joint.Head, Roles.Hair, Roles.Hair, c, profile, points > 0f ? 22 : 16, null, Deg(openDeg), Deg(360f - openDeg), jitter, 0.7f, points);
    }

    // the locks of long hair fan round the back from this far round from the front to as far on the other side
    private const float LockSpread = 74f;
    private const float LockSpreadFrom = 180f - LockSpread;

    private enum Cut { Even, Layered, Flame, Level }

    /// <summary>
    /// Long hair down the back as separate locks, each flat, with a ridge down its middle, from
    /// under the crown to <paramref name="endY"/>: level and blunt, layered to uneven points, or
    /// flicking out at the ends like flames. Neighbours alternate a little in shade so each lock
    /// reads on its own. A figure too small for locks gets one sheet with the same outline.
    /// </summary>
    private static void Locks(ModelPen pen, Proportions p, Vector3 c, float r, Cut cut, float endY)
    {
        if (pen.Mesh.Minimal)
        {
            Mane(pen, p, c, r, endY, 72f, cut == Cut.Level ? 0f : (c.Y - endY) * 0.18f);
            return;
        }
        int count = cut switch { Cut.Level => 6, Cut.Flame => 8, _ => 9 };
        // a figure a couple of hundred pixels tall shows fewer, wider locks just as well
        bool far = pen.Mesh.Coarse;
        if (far) count = cut switch { Cut.Layered => 7, Cut.Level => 5, _ => 6 };
        float hang = MathF.Max(r * 1.1f, p.ChestHalfWidth * 1.5f);
        float half = hang * Deg(LockSpread * 2f) / (count - 1) * 0.68f;
        float neckY = c.Y - r * 0.95f;
        var path = new List<Vector3>(8);
        var radii = new List<float>(8);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float across = 2f * t - 1f;
            float phi = Deg(180f + LockSpread * across);
            var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi) * 0.85f);
            var along = Vector3.Normalize(new Vector3(MathF.Cos(phi), 0f, -MathF.Sin(phi)));
            float end = endY;
            // longest down the middle, and every other lock a layer shorter
            if (cut == Cut.Layered) end = endY - (1f - MathF.Pow(MathF.Abs(across), 1.4f)) * (endY - p.SpineY + 0.03f) + (i % 2 == 1 ? 0.045f : 0f);
            path.Clear();
            radii.Clear();
            // from the crown, over the back of the skull, so the locks run unbroken from the parting to the ends
            // from the crown over the skull, near enough to it that the lock never dips under the cap
            path.Add(c + Shapes.SphereDir(Deg(18f), phi * 0.85f + Deg(27f)) * r * 1.1f);
            radii.Add(half * 0.45f);
            path.Add(c + Shapes.SphereDir(Deg(60f), phi) * r * 1.15f);
            radii.Add(half * 0.85f);
            path.Add(c + Shapes.SphereDir(Deg(102f), phi) * r * 1.15f);
            path.Add(new Vector3(0, neckY, 0) + dir * hang);
            radii.Add(half);
            radii.Add(half);
            switch (cut)
            {
                case Cut.Level:
                    // straight down and cut level: the ends blunt
                    path.Add(new Vector3(0, end, 0) + dir * hang * 1.03f);
                    radii.Add(half * 0.95f);
                    break;
                case Cut.Flame:
                {
                    // the end swells, bends out and licks upwards, each to one side in turn
                    float side = i % 2 == 0 ? 1f : -1f;
                    if (!far)
                    {
                        path.Add(new Vector3(0, end + 0.02f, 0) + dir * (hang * 1.06f));
                        radii.Add(half * 1.08f);
                    }
                    path.Add(new Vector3(0, end - 0.012f, 0) + dir * (hang * 1.2f) + along * side * half * 0.5f);
                    path.Add(new Vector3(0, end + 0.035f, 0) + dir * (hang * 1.4f) + along * side * half * 1.2f);
                    radii.Add(half * 0.85f);
                    radii.Add(half * 0.02f);
                    break;
                }
                default:
                    // a little apart and out towards their points; from afar, straight there
                    if (!far)
                    {
                        path.Add(new Vector3(0, neckY + (end - neckY) * 0.55f, 0) + dir * hang * 1.04f);
                        radii.Add(half * 0.92f);
                    }
                    path.Add(new Vector3(0, end, 0) + dir * hang * 1.12f + along * (i % 2 == 0 ? 0.35f : -0.35f) * half);
                    radii.Add(half * 0.04f);
                    break;
            }
            pen.On(Joint.HairBack, Roles.Hair, i % 2 == 0 ? 0.98f : 0.9f)
                .Tube(path, radii, 6, 0.36f, Vector3.Normalize(dir), caps: cut == Cut.Level);
        }
    }

    // a knot tied up at the back of the crown, held by a ring of the trim
    private static void Knot(ModelPen pen, Vector3 c, float r)
    {
        var at = c + new Vector3(0, r * 0.42f, -r * 1.0f);
        var bun = at + new Vector3(0, r * 0.06f, -r * 0.3f);
        pen.On(Joint.Head, Roles.Hair, 0.92f).Ball(bun, r * 0.26f, 10, 7);
        // the ring round the knot's middle, facing back, so it rings the knot as the camera sees it
        pen.On(Joint.Head, Roles.Trim).With(Matrix4x4.CreateRotationX(Deg(70f)) * Matrix4x4.CreateTranslation(bun),
            () => Shapes.Torus(pen.Mesh, r * 0.26f, r * 0.075f, 12, 4));
    }

    // long hair gathered at the nape into one tail that hangs to the waist, with bands wrapped round it
    private static void LowTail(ModelPen pen, Proportions p, Vector3 c, float r, bool wraps)
    {
        var tie = c + new Vector3(0, -r * 0.5f, -r * 0.92f);
        float backZ = -(p.ChestHalfDepth + r * 0.22f);
        var path = new[]
        {
            tie + new Vector3(0, r * 0.05f, r * 0.04f),
            c + new Vector3(0, -r * 0.95f, -r * 0.98f),
            new Vector3(0, p.ShoulderY - 0.02f, backZ - r * 0.12f),
            new Vector3(0, p.ChestY - 0.02f, backZ - r * 0.05f),
            new Vector3(0, p.SpineY - 0.02f, backZ),
            new Vector3(0, p.HipsY - 0.05f, backZ + r * 0.03f),
        };
        var radii = new[] { r * 0.2f, r * 0.24f, r * 0.22f, r * 0.2f, r * 0.14f, r * 0.015f };
        pen.On(Joint.HairBack, Roles.Hair, 0.94f).Tube(path, radii, 10, 0.8f);
        Tie(pen, tie, r, new Vector3(0, 0.3f, -1f));
        if (!wraps) return;
        pen.Part(BackPart.TailWraps, () =>
        {
            pen.On(Joint.HairBack, Roles.Trim, 0.9f);
            for (int k = 2; k <= 4; k++)
            {
                if (pen.Mesh.Minimal && k != 3) continue;
                var at = Vector3.Lerp(path[k - 1], path[k], 0.6f);
                float rr = radii[k - 1] + (radii[k] - radii[k - 1]) * 0.6f;
                var axis = Vector3.Normalize(path[k] - path[k - 1]);
                pen.With(Matrix4x4.CreateFromQuaternion(PoseSolver.FromTo(Vector3.UnitY, axis)) * Matrix4x4.CreateTranslation(at),
                    () => Shapes.Torus(pen.Mesh, rr * 0.98f, r * 0.045f, 10, 4, new Vector2(1f, 1.6f)));
            }
        });
    }

    // spiky hair ends at the nape in a row of points swept down and out
    private static void NapeSpikes(ModelPen pen, Vector3 c, float r)
    {
        pen.On(Joint.Head, Roles.Hair, 0.9f);
        int step = pen.Mesh.Coarse ? 2 : 1;
        for (int k = -2; k <= 2; k += step)
        {
            float phi = Deg(180f + k * 30f);
            var d = Shapes.SphereDir(Deg(108f), phi);
            var root = c + d * r * 0.95f;
            var down = Vector3.Normalize(d + new Vector3(0, -1.1f, 0));
            pen.Tube(new[] { root, root + down * r * 0.35f, root + down * r * 0.62f + d * r * 0.1f },
                new[] { r * 0.22f, r * 0.13f, r * 0.005f }, 6, 0.6f, caps: false);
        }
    }

    // short hair's back edge cut into pointed locks over the nape
    private static void NapeLocks(ModelPen pen, Vector3 c, float r)
    {
        pen.On(Joint.Head, Roles.Hair, 0.92f);
        for (int k = -2; k <= 2; k++)
        {
            float phi = Deg(180f + k * 27f);
            var path = new[]
            {
                c + Shapes.SphereDir(Deg(96f), phi) * r * 1.02f,
                c + Shapes.SphereDir(Deg(122f), phi) * r * 1.12f,
                c + Shapes.SphereDir(Deg(150f), phi) * r * 1.12f + new Vector3(0, -r * 0.06f, 0),
            };
            var side = Vector3.Normalize(new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi)));
            pen.Tube(path, new[] { r * 0.22f, r * 0.17f, r * 0.006f }, 6, 0.45f, side, caps: false);
        }
    }

    // one thin tail left long at the nape of a short cut
    private static void NapeTail(ModelPen pen, Proportions p, Vector3 c, float r)
    {
        var tie = c + new Vector3(0, -r * 0.48f, -r * 0.9f);
        pen.On(Joint.HairBack, Roles.Hair, 0.92f).Tube(new[]
        {
            tie + new Vector3(0, r * 0.06f, r * 0.05f), tie + new Vector3(0, -r * 0.2f, -r * 0.12f),
            new Vector3(0, p.ShoulderY - 0.03f, -(p.ChestHalfDepth + r * 0.3f)), new Vector3(0, p.ChestY - 0.04f, -(p.ChestHalfDepth + r * 0.2f)),
        }, new[] { r * 0.1f, r * 0.11f, r * 0.08f, r * 0.01f }, 8, 0.75f);
        Tie(pen, tie, r * 0.55f, new Vector3(0, 0.4f, -1f));
    }

    // one lock standing up from the crown and curling over to the front, its flat to the camera behind
    private static void Ahoge(ModelPen pen, Vector3 c, float r)
    {
        pen.On(Joint.Head, Roles.Hair).Tube(new[]
        {
            c + new Vector3(0, r * 1.0f, -r * 0.12f), c + new Vector3(r * 0.04f, r * 1.32f, -r * 0.16f),
            c + new Vector3(r * 0.08f, r * 1.55f, -r * 0.02f), c + new Vector3(r * 0.07f, r * 1.5f, r * 0.18f),
        }, new[] { r * 0.12f, r * 0.1f, r * 0.07f, r * 0.006f }, 6, 0.45f, Vector3.UnitZ, caps: false);
    }

    /// <summary>
    /// A ribbon bow at <paramref name="at"/> facing <paramref name="facing"/>, two loops and a knot in
    /// the trim, with two ends hanging <paramref name="tail"/> long and fanned by <paramref name="lean"/>.
    /// </summary>
    private static void Ribbon(ModelPen pen, Vector3 at, Vector3 facing, float size, float tail, float lean, int role, Joint ends = Joint.HairBack)
    {
        Bow(pen, Joint.Head, at, facing, size, role, 0.9f);
        RibbonEnds(pen, at + new Vector3(0, -size * 0.2f, 0) + facing * size * 0.1f, size * 0.42f, tail, lean, ends, role);
    }

    /// <summary>The colour of the ribbons: the trim's, or the accent's when the trim is so near the hair's that a ribbon would vanish in it.</summary>
    public static int RibbonRole(CharacterLook look)
    {
        var a = look.Hair;
        var b = look.OutfitTrim;
        float d = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        return d < 0.6f ? Roles.Accent : Roles.Trim;
    }

    /// <summary>Two loops and a knot, the loops swept back a little from <paramref name="facing"/>.</summary>
    public static void Bow(ModelPen pen, Joint joint, Vector3 at, Vector3 facing, float size, int role, float shade)
    {
        var f = Vector3.Normalize(facing);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        if (right.LengthSquared() < 0.5f) right = Vector3.UnitX;
        var up = Vector3.Cross(f, right);
        var frame = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, f.X, f.Y, f.Z, 0, at.X, at.Y, at.Z, 1);
        pen.On(joint, role, shade);
        int nu = pen.Mesh.Minimal ? 4 : 6;
        pen.With(frame, () =>
        {
            for (int s = -1; s <= 1; s += 2)
                pen.With(Matrix4x4.CreateRotationZ(Deg(s * 16f)) * Matrix4x4.CreateTranslation(s * size * 0.95f, size * 0.12f, -size * 0.12f),
                    () => pen.Ellipsoid(Vector3.Zero, new Vector3(size, size * 0.62f, size * 0.36f), nu, 5));
            pen.Ellipsoid(new Vector3(0, 0, size * 0.08f), new Vector3(size * 0.36f, size * 0.42f, size * 0.34f), 6, 4);
        });
    }

    /// <summary>Two flat ribbon ends hanging from <paramref name="at"/>, spread apart and cut to a point.</summary>
    public static void RibbonEnds(ModelPen pen, Vector3 at, float width, float length, float lean, Joint joint, int role)
    {
        pen.On(joint, role, 0.8f);
        for (int s = -1; s <= 1; s += 2)
        {
            float spread = s * width * 0.9f + lean * length * 0.5f;
            var top = at + new Vector3(s * width * 0.3f, 0, 0);
            var bottom = at + new Vector3(spread, -length, -width * 0.2f);
            // a figure too small to show the ribbon's sway gets it straight
            if (pen.Mesh.Coarse)
                pen.Tube(new[] { top, bottom }, new[] { width * 0.55f, width * 0.05f }, 6, 0.25f, Vector3.UnitZ, caps: false);
            else
                pen.Tube(new[] { top, at + new Vector3(spread * 0.6f, -length * 0.5f, -width * 0.3f), bottom },
                    new[] { width * 0.55f, width * 0.6f, width * 0.05f }, 6, 0.25f, Vector3.UnitZ, caps: false);
        }
    }

    // a mane down the back as one sheet, its hem cut into points `points` long
    private static void Mane(ModelPen pen, Proportions p, Vector3 c, float r, float endY, float openDeg, float points = 0f)
    {
        float top = -r * 0.35f;
        float bottom = endY - c.Y;
        pen.Sheet(Joint.HairBack, Roles.Hair, Roles.Hair, c, new[]
        {
            new Vector2(MathF.Max(r * 1.02f, p.ChestHalfWidth * 1.45f), bottom),
            new Vector2(MathF.Max(r * 1.12f, p.ChestHalfWidth * 1.55f), (top + bottom) * 0.5f),
            new Vector2(r * 1.1f, top),
            new Vector2(r * 1.04f, r * 0.2f),
        }, 16, new Vector2(1f, 0.8f), Deg(openDeg + 10f), Deg(350f - openDeg), (u, v) => v < 0.34f ? 1f - 0.06f * MathF.Abs(MathF.Sin(u * 45f)) : 1f, 0.65f, points);
    }

    private static void Tie(ModelPen pen, Vector3 at, float r, Vector3 axis, int role = Roles.Trim)
    {
        // a hair tie on a figure this small is a pixel or two
        if (pen.Mesh.Minimal) return;
        var turn = PoseSolver.FromTo(Vector3.UnitY, Vector3.Normalize(axis));
        pen.On(Joint.Head, role).With(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at),
            () => Shapes.Torus(pen.Mesh, r * 0.17f, r * 0.07f, 12, 5));
    }
}
