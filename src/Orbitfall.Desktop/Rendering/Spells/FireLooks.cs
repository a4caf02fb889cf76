/*
 * Draws fire spells as loose triangles through FxPen: a missile, a wall of flames, and a meteor
 * split between Rock for its solid facets and MeteorGlow for its light. The drawing methods work
 * the picture out afresh from a SpellItem and the clock and keep nothing between frames; jitter
 * comes from hashing the seed with a time step. Missile and MeteorGlow share Embers, while Missile
 * and Wall share GroundLight. The rock's mesh is built once, when the type initialises, and only
 * read afterwards. FxPen.Frame must have set this frame's camera, and a batch must be open between
 * FxPen.Begin and End.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// Fire reads as warm light that flickers and rises: a missile is a white-hot heart in an orange
/// halo with a tail of embers; the wall is a line of flame tongues licking up out of the ground;
/// the meteor is a dark rock wrapped in fire with a long burning tail, whose light on the ground
/// grows as it comes.
/// </summary>
internal static class FireLooks
{
    /// <summary>
    /// Colours are red, green and blue as fractions; FxPen scales them by 255 and cuts to a byte,
    /// so 0.95 becomes 242.
    /// </summary>
    private static readonly Vector3 White = new(1f, 0.95f, 0.8f);
    private static readonly Vector3 Yellow = new(1f, 0.82f, 0.3f);
    private static readonly Vector3 Orange = new(1f, 0.45f, 0.1f);
    private static readonly Vector3 Red = new(0.85f, 0.12f, 0.04f);

    /// <summary>
    /// The product of two sines stays within -1 and 1, so the result runs from 0.6 to 1. The second
    /// wave runs at 0.61 of the speed, which keeps the beat from looking regular, and the seed
    /// shifts the phase so that spells don't pulse together.
    /// </summary>
    private static float Flicker(double now, int seed, float speed = 17f)
        => 0.8f + 0.2f * MathF.Sin((float)(now * speed) + seed) * MathF.Sin((float)(now * speed * 0.61) + seed * 0.37f);

    public static void Missile(FxPen pen, in SpellItem it, double now)
    {
        var p = it.Position;
        float f = Flicker(now, it.Seed);
        // A size of 0.35 gives 1.25; the floor of 0.6 keeps tiny missiles at 0.75 or more.
        float s = 1.25f * MathF.Max(0.6f, it.Size / 0.35f);
        var track = it.Track;
        // the way it came from: its flames stream back along it
        var way = -it.Forward;
        if (track != null && track.Count > 2)
        {
            var back = track.Points[Math.Min(4, track.Count - 1)] - p;
            // A track point within 0.01 of the missile gives no usable direction, so the reverse
            // of Forward stands.
            if (back.LengthSquared() > 1e-4f) way = Vector3.Normalize(back);
        }
        pen.Glow(p, 0.6f * s * f, Orange, Red, 0.3f);
        for (int k = 0; k < 5; k++)
        {
            // Casting the scaled clock to int holds each random direction for 1/24 of a second;
            // without the cast the hash would have no whole number to step through.
            var jitter = FxPen.HashDir(it.Seed + k * 7 + (int)(now * 24)) * 0.35f;
            float len = (0.45f + 0.35f * FxPen.Hash(it.Seed * 3 + k + (int)(now * 30))) * s;
            pen.Tongue(p - way * 0.05f * s, Vector3.Normalize(way + jitter + it.GroundUp * 0.35f), len, 0.3f * s, Yellow, Red, 0.8f);
        }
        pen.Glow(p, 0.2f * s * f, White, Orange, 1f);
        if (track != null)
        {
            pen.Ribbon(track.Within(now, 0.3), 0.26f * s, Orange, Red, 0.55f);
            Embers(pen, track, it, now, 7, 0.6f, s);
        }
        GroundLight(pen, it, 1.1f * s, Orange, 0.28f * f);
    }

    // sparks shed along the trail, rising off the ground as they cool
    private static void Embers(FxPen pen, SpellTrack track, in SpellItem it, double now, int count, float life, float s)
    {
        for (int k = 0; k < count; k++)
        {
            // Embers sit on every second track point, 1, 3, 5 and so on, held to the last one. An
            // empty track gives -1, which ends the loop before anything is indexed.
            int idx = Math.Min(track.Count - 1, 1 + k * 2);
            if (idx < 0) return;
            float age = (float)(now - track.Times[idx]);
            if (age > life) continue;
            // From 0 at birth to 1 at the end of life, t both carries the ember along its drift
            // and fades it out.
            float t = age / life;
            var drift = FxPen.HashDir(it.Seed * 31 + idx + (int)(track.Times[idx] * 60)) * 0.25f + it.GroundUp * 0.6f;
            pen.Glow(track.Points[idx] + drift * t, 0.06f * s, Yellow, Orange, 0.9f * (1f - t), 6);
        }
    }

    public static void GroundLight(FxPen pen, in SpellItem it, float r, Vector3 colour, float alpha)
    {
        // The light fades linearly with height: at 1.25 it has half its alpha, at 2.5 none. A
        // height below zero counts as zero, so alpha can't rise above what was asked for.
        if (!it.HasGround || it.Height > 2.5f) return;
        float a = alpha * (1f - MathF.Max(0f, it.Height) / 2.5f);
        FxPen.FlatDisc(it.GroundPoint + it.GroundUp * 0.03f, it.GroundUp, r, colour, colour, a);
    }

    public static void Wall(FxPen pen, in SpellItem it, double now)
    {
        var wall = it.Look.Object.GetComponent<MagicFireMacropyre>();
        var parent = it.Look.Object.Parent;
        if (wall == null) return;
        // A lifetime of zero or less falls back to 0.6 seconds, which also keeps the division by
        // life below valid.
        float life = wall.LifeTime > 0f ? wall.LifeTime : 0.6f;
        // The counter is capped at the array's length, so it can't index past the end.
        int n = Math.Min(wall.counter, wall.Flames.Length);
        for (int i = 0; i < n; i++)
        {
            ref var flame = ref wall.Flames[i];
            float age = (float)(now - flame.Born);
            if (age < 0f || age > life) continue;
            float t = age / life;
            // Flame positions are kept in the parent's space and turned into world space here, so
            // they follow the parent as it moves.
            var at = parent != null ? parent.TransformPoint(flame.Local) : it.Position;
            // Each flame takes its own up, away from the ground's centre, because the ground
            // curves along the wall.
            var up = it.HasGround ? Vector3.Normalize(at - it.GroundCentre) : it.Up;
            Flames(pen, at, up, it.Right, 1f - t, it.Seed + i * 7, now, 0.8f);
        }
        // the wall's own front burns tallest
        Flames(pen, it.Position, it.GroundUp, it.Right, 1.25f, it.Seed, now, 1.4f);
        GroundLight(pen, it, 1.6f, Orange, 0.35f);
    }

    private static void Flames(FxPen pen, Vector3 at, Vector3 up, Vector3 across, float strength, int seed, double now, float width)
    {
        // Strength sets height by its square root, so a flame at a quarter strength still stands
        // half as tall. Alpha is capped at strength 1 but height isn't, which makes the front at
        // 1.25 taller, not more opaque.
        if (strength <= 0.02f) return;
        int tongues = 4;
        for (int k = 0; k < tongues; k++)
        {
            // The four tongues are centred on the spot: for a width of 0.8 they stand at -0.3,
            // -0.1, 0.1 and 0.3.
            float x = (k - (tongues - 1) * 0.5f) / tongues * width;
            float h = (0.55f + 0.45f * FxPen.Hash(seed * 13 + k + (int)(now * 14))) * 0.95f * MathF.Sqrt(strength);
            var lean = FxPen.HashDir(seed * 5 + k + (int)(now * 10)) * 0.15f;
            pen.Tongue(at + across * x, Vector3.Normalize(up + lean), h, 0.32f, Yellow, Red, 0.65f * MathF.Min(1f, strength));
        }
        pen.Glow(at + up * 0.25f, 0.5f * width, Orange, Red, 0.22f * MathF.Min(1f, strength));
    }

    // ---------------------------------------------------------------- the meteor

    private static readonly Vector3[] RockPoints = BuildRock(out RockFaces);
    /// <summary>
    /// Filled by the initialiser of RockPoints through its out argument. Giving this field an
    /// initialiser of its own would overwrite the faces, since static fields initialise in text
    /// order.
    /// </summary>
    private static readonly int[] RockFaces;

    private static Vector3[] BuildRock(out int[] faces)
    {
        // an icosahedron, each corner pushed in or out a little: a lump, not a ball
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // Radii run from 0.82 to just under 1.12. Hashing the index gives the same lump on every
        // run, and moving the shared corners rather than the faces leaves no cracks.
        for (int i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]) * (0.82f + 0.3f * FxPen.Hash(i * 97 + 5));
        faces = new[]
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        return v.ToArray();
    }

    public static void Rock(FxPen pen, in SpellItem it, double now)
    {
        // Tumbles at 3 radians a second, about one turn every 2.1 seconds, with the seed as
        // starting angle.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(it.Right + it.Up), (float)now * 3f + it.Seed);
        float r = it.Size;
        var basalt = new Vector3(0.3f, 0.17f, 0.12f);
        var faces = RockFaces;
        for (int i = 0; i < faces.Length; i += 3)
        {
            var a = it.Position + Vector3.Transform(RockPoints[faces[i]], rot) * r;
            var b = it.Position + Vector3.Transform(RockPoints[faces[i + 1]], rot) * r;
            var c = it.Position + Vector3.Transform(RockPoints[faces[i + 2]], rot) * r;
            // the face it falls with burns
            var mid = (a + b + c) / 3f - it.Position;
            // This is the cosine between the face's outward direction and the fall, cut to 0 for
            // trailing faces. At 60 degrees it is 0.5: squaring takes the colour a quarter of the
            // way to orange, while the glow is 0.75.
            float hot = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(mid), it.Forward));
            pen.Facet(a, b, c, Vector3.Lerp(basalt, new Vector3(1f, 0.45f, 0.1f), hot * hot), 1f, hot * 1.5f);
        }
    }

    public static void MeteorGlow(FxPen pen, in SpellItem it, double now)
    {
        var p = it.Position;
        float r = it.Size;
        float f = Flicker(now, it.Seed, 11f);
        // far out in the sky it still shows as a burning star, so its coming is seen
        float far = Vector3.Distance(pen.Eye, p) * 0.025f;
        // The radius has a floor that grows with distance, so the halo keeps a minimum size on
        // screen. From 200 away, far is 5 and a meteor of size 2 gets 10 instead of 4.8, before
        // flicker.
        pen.Glow(p, MathF.Max(r * 2.4f, far * 2f) * f, Orange, Red, 0.45f, 14);
        pen.Glow(p, MathF.Max(r * 0.6f, far * 0.6f), White, Yellow, 0.9f);
        pen.Glow(p + it.Forward * r * 0.5f, r * 1.1f, White, Yellow, 0.6f);
        var track = it.Track;
        if (track != null)
        {
            var trail = track.Within(now, 0.5);
            pen.Ribbon(trail, r * 1.8f, Yellow, Red, 0.75f);
            pen.Ribbon(trail, r * 0.7f, White, Orange, 0.7f);
            Embers(pen, track, it, now, 10, 0.9f, r * 2f);
        }
        // its light on the ground swells as it closes in, where it is heading: on its caster's target
        if (it.HasGround && it.Height < 30f)
        {
            float near = 1f - it.Height / 30f;
            var meteor = it.Look.Object.GetComponent<MagicFireMeteor>();
            // The target counts only until the meteor explodes; with any link missing, the mark
            // falls back to the ground point.
            var target = meteor != null && !meteor.Exploded ? meteor._UnitMagicPool?._MagicATKTarget : null;
            var spot = target != null ? target.Object.Position : it.GroundPoint;
            var up = target != null ? target.Object.Up : it.GroundUp;
            // At height 15, near is 0.5 and the disc's radius 1.8. As the meteor descends the disc
            // grows from 1.2 towards 2.4, while the ring closes from 2 towards 0.8 and so counts
            // down the impact.
            FxPen.FlatDisc(spot + up * 0.04f, up, 1.2f + 1.2f * near, Orange, Red, 0.45f * near * near);
            FxPen.FlatRing(spot + up * 0.05f, up, 0.8f + 1.2f * (1f - near), 0.08f, Yellow, 0.6f * near, 28, (float)now);
        }
    }
}
