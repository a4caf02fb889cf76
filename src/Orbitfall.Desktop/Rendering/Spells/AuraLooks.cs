/*
 * Draws effects that stay with a unit, and the draining beam, as light handed to an FxPen. Nothing
 * is kept between frames: positions and brightness are worked out afresh from the clock, the
 * item's age and its seed, so frames can be skipped freely. Haste and Heal loop on 0 to 1 phases
 * and hide the wrap by fading out there. Hidden works from the player itself instead of a spell
 * item, so it makes its own checks.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// What the support casts and the draining ray look like on their owners: the ray is a beam with
/// beads of light running back to its caster (red for health, blue for mana); the reflect shield
/// a bubble of cyan light; haste gold streaks streaming off the unit; a heal green sparks rising
/// round it; a hidden player's unit a few drifting motes of shadow about its ghost.
/// </summary>
internal static class AuraLooks
{
    private static readonly Vector3 White = Vector3.One;
    private static readonly Vector3 Cyan = new(0.4f, 0.95f, 1f);
    private static readonly Vector3 Gold = new(1f, 0.78f, 0.28f);
    private static readonly Vector3 GoldPale = new(1f, 0.95f, 0.7f);
    private static readonly Vector3 Green = new(0.35f, 1f, 0.45f);
    private static readonly Vector3 GreenPale = new(0.8f, 1f, 0.8f);
    private static readonly Vector3 Shadow = new(0.5f, 0.42f, 0.65f);

    private static float Frac(float x) => x - MathF.Floor(x);

    public static void Ray(FxPen pen, in SpellItem it, double now)
    {
        var cast = it.Look.Object.GetComponentInChildren<RaycastCollisionCustom>();
        // With no ray component under the item the length falls to 0, and the next line then draws
        // nothing.
        float len = cast?.SeenLength ?? 0f;
        if (len <= 0.05f) return;
        var a = it.Position;
        var e = a + it.Forward * len;
        var c = it.Colour;
        var pale = Vector3.Lerp(c, White, 0.6f);
        float flick = 0.8f + 0.2f * MathF.Sin((float)now * 31f + it.Seed);
        // Full until 0.15 seconds before LifeSeconds, then falling to zero 0.1 seconds after it;
        // at LifeSeconds exactly it is 0.1 / 0.25 = 0.4.
        float fade = MathF.Min(1f, MathF.Max(0f, (MagicHealRay.LifeSeconds + 0.1f - it.Age) / 0.25f));
        pen.Line(a, e, 0.34f, c, 0.35f * flick * fade, 0.45f * flick * fade);
        pen.Line(a, e, 0.09f, pale, 0.9f * fade, 0.9f * fade);
        // beads of what it drains, running back to the caster
        for (int k = 0; k < 6; k++)
        {
            // Beads run a sixth of a cycle apart. The lerp starts at the far end, so a growing t
            // moves a bead towards the caster, in 1 / 1.6 = 0.625 seconds whatever the beam's
            // length.
            float t = Frac((float)now * 1.6f + k / 6f);
            pen.Glow(Vector3.Lerp(e, a, t), 0.13f, pale, c, 0.9f * fade, 6);
        }
        pen.Glow(e, 0.45f, pale, c, 0.7f * fade);
        FxPen.FlatRing(e, it.Forward, 0.3f, 0.04f, pale, 0.6f * fade, 12, (float)now * 5f);
        pen.Glow(a, 0.25f, pale, c, 0.6f * fade);
    }

    public static void Shield(FxPen pen, in SpellItem it, double now)
    {
        // Takes the bubble from 70% to full radius in 0.2 seconds, and scales the opacities below
        // so it does not pop in.
        float open = MathF.Min(1f, it.Age / 0.2f);
        float r = it.Size * (0.7f + 0.3f * open);
        var centre = it.Position + it.Up * (0.62f * it.Scale);
        float shimmer = 0.85f + 0.15f * MathF.Sin((float)now * 5f + it.Seed);
        pen.Glow(centre, r, Cyan, Cyan, 0.06f * open, 16);
        pen.Ring(centre, r, 0.06f * r, Cyan, 0.6f * open * shimmer, 28);
        for (int k = -1; k <= 1; k++)
        {
            float h = 0.45f * k;
            // The sphere's cross-section at height h, which keeps the hoops on the bubble: h =
            // 0.45 gives about 0.89 r. Beyond 1 the root would be NaN.
            float rr = r * MathF.Sqrt(1f - h * h);
            FxPen.FlatRing(centre + it.Up * (h * r), it.Up, rr, 0.025f * r, Cyan, 0.3f * open, 24, (float)now * (k + 2) * 0.7f);
        }
        for (int k = 0; k < 6; k++)
        {
            float ang = k * MathF.Tau / 6f + (float)now * 1.3f;
            var d = it.Right * MathF.Cos(ang) + it.Forward * MathF.Sin(ang);
            pen.Twinkle(centre + d * r * 0.98f + it.Up * (0.25f * r * MathF.Sin(ang * 2f + (float)now)), 0.14f, Cyan, 0.7f * open);
        }
    }

    public static void Haste(FxPen pen, in SpellItem it, double now)
    {
        var feet = it.Position;
        var up = it.Up;
        var back = -it.Forward;
        float s = it.Scale;
        // a gold sheen on the body, and the wind of its speed streaming off it
        pen.Glow(feet + up * (0.6f * s), 0.75f * s, Gold, Gold, 0.16f + 0.06f * MathF.Sin((float)now * 9f));
        for (int k = 0; k < 10; k++)
        {
            // This phase must match the one cycle is floored from: a streak's height and sideways
            // place then hold for one 0.35-second pass and change only as t wraps, where the sine
            // opacity is zero.
            float t = Frac((float)now / 0.35f + FxPen.Hash(it.Seed + k * 11));
            int cycle = (int)MathF.Floor((float)now / 0.35f + FxPen.Hash(it.Seed + k * 11));
            float h = (0.15f + 0.85f * FxPen.Hash(it.Seed + k * 3 + cycle * 7)) * s;
            float x = (FxPen.Hash(it.Seed + k * 5 + cycle * 13) - 0.5f) * 0.7f * s;
            var start = feet + up * h + it.Right * x + back * ((0.15f + 0.9f * t) * s);
            pen.Line(start, start + back * (0.65f * s), 0.07f * s, Gold, MathF.Sin(t * MathF.PI), 0f);
        }
        // a dashed ring at the feet, turning fast
        FxPen.Basis(up, out var a, out var b);
        for (int k = 0; k < 6; k++)
        {
            // Starts are about 1.05 radians apart and a dash spans 0.6 of that, leaving gaps of
            // about 0.45.
            float a0 = k * MathF.Tau / 6f + (float)now * 6f, a1 = a0 + 0.6f;
            var p0 = feet + up * 0.05f + (a * MathF.Cos(a0) + b * MathF.Sin(a0)) * 0.5f * s;
            var p1 = feet + up * 0.05f + (a * MathF.Cos(a1) + b * MathF.Sin(a1)) * 0.5f * s;
            pen.Line(p0, p1, 0.06f * s, GoldPale, 0.8f, 0.8f);
        }
        FxPen.FlatDisc(feet + up * 0.03f, up, 0.6f * s, Gold, Gold, 0.25f);
    }

    public static void Heal(FxPen pen, in SpellItem it, double now)
    {
        var feet = it.Position;
        var up = it.Up;
        float s = it.Scale;
        FxPen.Basis(up, out var a, out var b);
        for (int k = 0; k < 10; k++)
        {
            float phase = (float)now / 1.1f + FxPen.Hash(it.Seed + k * 7);
            float t = Frac(phase);
            // The starting angle has no cycle number in it, so a spark repeats the same curling
            // climb, unlike the streaks in Haste.
            float ang = FxPen.Hash(it.Seed + k * 3) * MathF.Tau + t * 2.5f;
            var p = feet + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * (0.45f * s) + up * (t * 1.5f * s);
            pen.Twinkle(p, 0.13f * s, Green, MathF.Sin(t * MathF.PI));
        }
        // The ring grows from 0.3 to 0.9 of the scale while its opacity falls to zero, so its
        // restart is not seen.
        float ring = Frac((float)now / 0.6f);
        FxPen.FlatRing(feet + up * 0.04f, up, (0.3f + 0.6f * ring) * s, 0.05f * s, GreenPale, 0.7f * (1f - ring), 24);
        pen.Glow(feet + up * (0.7f * s), 0.9f * s, Green, Green, 0.15f);
    }

    public static void Hidden(FxPen pen, UnitPlayer? player, double now)
    {
        // The order matters: player and Object are tested for null before anything is read through
        // them. A dead or inactive unit gets no motes even while stealthed.
        if (player == null || !player._IsStealth || player._IsDeath || player.Object == null || !player.Object.ActiveInHierarchy) return;
        var o = player.Object;
        var body = o.Position + o.Up * 0.55f;
        for (int k = 0; k < 7; k++)
        {
            float ang = k * MathF.Tau / 7f + (float)now * 0.9f;
            // Adding k puts the motes out of step, so they bob up to 0.4 either way separately
            // rather than as one ring.
            float h = MathF.Sin((float)now * 1.7f + k) * 0.4f;
            var p = body + (o.Right * MathF.Cos(ang) + o.Forward * MathF.Sin(ang)) * 0.45f + o.Up * h;
            pen.Glow(p, 0.09f, Shadow, Shadow, 0.35f, 6);
        }
    }
}
