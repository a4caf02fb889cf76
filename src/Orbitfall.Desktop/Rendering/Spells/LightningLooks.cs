using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// Lightning reads as jagged white-violet light that never holds still: a bolt is a crooked
/// streak coming down from the sky that forks and re-forms every frame; the sphere is a glassy
/// ball ringed with light, with arcs crawling over it.
/// </summary>
internal static class LightningLooks
{
    private static readonly Vector3 White = new(0.95f, 0.95f, 1f);
    private static readonly Vector3 Violet = new(0.6f, 0.5f, 1f);
    private static readonly Vector3 Blue = new(0.35f, 0.45f, 1f);

    /// <summary>A crooked line from a to b, changed every few hundredths of a second.</summary>
    private static void Jagged(FxPen pen, Vector3 a, Vector3 b, int segments, float wiggle, int seed, float width, float alpha)
    {
        var prev = a;
        for (int i = 1; i <= segments; i++)
        {
            float t = i / (float)segments;
            var next = Vector3.Lerp(a, b, t);
            if (i < segments) next += FxPen.HashDir(seed + i * 131) * wiggle;
            pen.Line(prev, next, width * 2.6f, Violet, alpha * 0.4f, alpha * 0.4f);
            pen.Line(prev, next, width, White, alpha, alpha);
            prev = next;
        }
    }

    public static void Bolt(FxPen pen, in SpellItem it, double now)
    {
        var p = it.Position;
        int bucket = (int)(now * 30.0);
        int seed = it.Seed * 7 + bucket * 977;
        // the streak it fell along, reaching back up the way it came
        var back = p - it.Forward * 3.2f;
        Jagged(pen, back, p, 7, 0.28f, seed, 0.07f, 0.95f);
        for (int k = 0; k < 2; k++)
        {
            float t = 0.3f + 0.4f * FxPen.Hash(seed + k * 5);
            var from = Vector3.Lerp(back, p, t);
            var to = from + Vector3.Normalize(FxPen.HashDir(seed + k * 19) + it.Forward) * 0.9f;
            Jagged(pen, from, to, 3, 0.15f, seed + 55 * (k + 1), 0.04f, 0.7f);
        }
        if (it.Track != null)
        {
            // the real path it jittered along
            var path = it.Track.Within(now, 0.1);
            for (int i = 0; i + 1 < path.Length; i++) pen.Line(path[i], path[i + 1], 0.08f, White, 0.8f * (1f - i / (float)path.Length), 0.6f * (1f - i / (float)path.Length));
        }
        pen.Glow(p, 0.45f, White, Violet, 0.9f);
        pen.Glow(p, 1.0f, Violet, Blue, 0.3f);
        if (it.HasGround && it.Height < 4f)
        {
            float near = 1f - it.Height / 4f;
            float flick = 0.6f + 0.4f * FxPen.Hash(seed);
            FxPen.FlatDisc(it.GroundPoint + it.GroundUp * 0.04f, it.GroundUp, 1.4f, Violet, Blue, 0.4f * near * flick);
        }
    }

    public static void Sphere(FxPen pen, in SpellItem it, double now)
    {
        var c = it.Position;
        float r = it.Size;
        if (r <= 0.01f) return;
        float open = MathF.Min(1f, it.Age / 0.15f);
        int bucket = (int)(now * 20.0);
        pen.Glow(c, r * 1.05f, Blue, Violet, 0.22f * open, 16);
        pen.Glow(c, r * 0.6f, Violet, Blue, 0.25f * open * (0.7f + 0.3f * FxPen.Hash(bucket + it.Seed)));
        pen.Ring(c, r, 0.07f * r, White, 0.55f * open, 28);
        pen.Ring(c, r * 1.04f, 0.16f * r, Violet, 0.25f * open, 28);
        pen.Glow(c, r * 0.35f, White, Violet, 0.7f * open);
        // arcs crawling over the surface, crooked and re-struck twenty times a second
        for (int k = 0; k < 9; k++)
        {
            int seed = it.Seed * 3 + k * 71 + bucket * 131;
            var a = FxPen.HashDir(seed);
            var b = Vector3.Normalize(a + FxPen.HashDir(seed + 1) * 1.3f);
            var prev = c + a * r;
            for (int i = 1; i <= 7; i++)
            {
                float t = i / 7f;
                var d = Vector3.Normalize(Vector3.Lerp(a, b, t) + (i < 7 ? FxPen.HashDir(seed + i * 13) * 0.22f : Vector3.Zero));
                var next = c + d * (r * (0.97f + 0.06f * FxPen.Hash(seed + i)));
                pen.Line(prev, next, (0.1f + 0.06f * r), Violet, 0.45f * open, 0.45f * open);
                pen.Line(prev, next, (0.035f + 0.02f * r), White, open, open);
                prev = next;
            }
        }
        if (it.HasGround) FxPen.FlatDisc(it.GroundPoint + it.GroundUp * 0.04f, it.GroundUp, r * 1.3f, Violet, Blue, 0.3f * open);
    }
}
