/*
 * Draws the dark spells in two layers: Shade lays the black shapes, and a glow method for each
 * spell adds the light around them. The layers share no state; they line up because both work out
 * the same opening and fading times from the item's age, so a change to a duration in one must be
 * made in the other. Looping motes take a phase whose whole part picks their path and whose
 * fraction moves them along it.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// Darkness reads as shade edged with violet light: a stomp is a pool of black on the ground with
/// a glowing rim and motes rising out of it (a wall of streaks when it strikes); the pillar is a
/// column of shade wound round with violet spirals; a hell gate is a black mouth in a burning red
/// ring, sparks spiralling into it.
/// </summary>
internal static class DarkLooks
{
    private static readonly Vector3 Violet = new(0.62f, 0.25f, 1f);
    private static readonly Vector3 Pale = new(0.85f, 0.6f, 1f);
    private static readonly Vector3 Shadow = new(0.07f, 0.01f, 0.12f);
    private static readonly Vector3 Ember = new(1f, 0.3f, 0.08f);
    private static readonly Vector3 Blood = new(0.9f, 0.08f, 0.05f);
    private static readonly Vector3 Void = new(0.08f, 0f, 0.01f);

    /// <summary>
    /// Must name the same kinds as the switch in Shade: a kind missing there draws no shade, even
    /// if this returns true.
    /// </summary>
    public static bool HasShade(SpellFx kind) => kind is SpellFx.DarkStomp or SpellFx.DarkPillar or SpellFx.HellGate;

    /// <summary>
    /// Rises from 0 to 1 over the first time seconds, then holds; time must be above zero.
    /// </summary>
    private static float Open(float age, float time) => MathF.Min(1f, age / time);
    /// <summary>
    /// Holds at 1 until time seconds before life, then falls evenly to 0. Callers pass LifeSeconds
    /// + 0.1, so at LifeSeconds a stomp with a 0.6-second fade still has 0.1 / 0.6, about 0.17.
    /// </summary>
    private static float Fade(float age, float life, float time) => MathF.Max(0f, MathF.Min(1f, (life - age) / time));

    public static void Shade(FxPen pen, in SpellItem it, double now)
    {
        switch (it.Kind)
        {
            case SpellFx.DarkStomp:
            {
                float o = Open(it.Age, 0.25f), f = Fade(it.Age, MagicDarkStomp.LifeSeconds + 0.1f, 0.6f);
                // The stomp's Forward serves as the normal of its pool, where the pillar below
                // uses Up. At 1.05 the shade reaches just past the rim that StompGlow draws at
                // 1.0.
                FxPen.FlatDisc(Foot(it), it.Forward, 1.05f * o * it.Scale, Shadow, Shadow, 0.65f * f, 0.15f * f);
                break;
            }
            case SpellFx.DarkPillar:
            {
                float f = Fade(it.Age, MagicDarkPillar.LifeSeconds + 0.1f, 0.5f);
                float h = it.Size * Open(it.Age, 0.3f);
                var top = it.Position + it.Up * h;
                var side = pen.Across(it.Position, it.Up) * 0.5f * it.Scale;
                // Two triangles make one panel, narrowing to 0.6 of its width at the top. They
                // share the diagonal from lower left to upper right with equal opacities at its
                // ends, so no seam shows.
                FxPen.Tri(it.Position - side, it.Position + side, top + side * 0.6f, Shadow, 0.6f * f, 0.6f * f, 0.2f * f);
                FxPen.Tri(it.Position - side, top + side * 0.6f, top - side * 0.6f, Shadow, 0.6f * f, 0.2f * f, 0.2f * f);
                FxPen.FlatDisc(Foot(it), it.Up, 0.8f * it.Scale, Shadow, Shadow, 0.55f * f);
                break;
            }
            case SpellFx.HellGate:
            {
                // One factor both opens and closes the gate, and scales radius and opacity
                // together, so it shrinks as it fades.
                float o = Open(it.Age, 0.3f) * Fade(it.Age, MagicHellGate.LifeSeconds + 0.1f, 0.4f);
                FxPen.FlatDisc(it.Position, it.Forward, 0.9f * it.Size * o, Void, Void, 0.85f * o, 0.4f * o, 24);
                break;
            }
        }
    }

    // where a dark spell meets the ground (it may stand a little sunk or raised)
    private static Vector3 Foot(in SpellItem it) => it.HasGround ? it.GroundPoint + it.GroundUp * 0.04f : it.Position;

    public static void StompGlow(FxPen pen, in SpellItem it, double now)
    {
        var stomp = it.Look.Object.GetComponent<MagicDarkStomp>();
        // A missing stomp component counts as not striking, so the pool is still drawn without its
        // wall of streaks.
        bool striking = stomp != null && stomp.Enhanced;
        float o = Open(it.Age, 0.25f), f = Fade(it.Age, MagicDarkStomp.LifeSeconds + 0.1f, 0.6f);
        float r = 1.0f * o * it.Scale;
        var foot = Foot(it);
        var n = it.Forward;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)now * 6f + it.Seed);
        FxPen.FlatRing(foot, n, r, 0.07f * it.Scale, Violet, 0.8f * f * pulse, 28);
        FxPen.FlatRing(foot, n, r * 0.6f, 0.03f * it.Scale, Pale, 0.5f * f, 10, (float)now * 1.5f);
        // the first moment: a shock ring thrown out
        float shock = 1f - MathF.Min(1f, it.Age / 0.35f);
        // The factor runs from 1 to 1.6 as shock falls, on top of r, which is itself still
        // opening: at 0.175 seconds r is 0.7 of the scale and the ring 0.7 * 1.3 = 0.91.
        if (shock > 0f) FxPen.FlatRing(foot, n, r * (1.6f - shock * 0.6f), 0.12f, Pale, shock, 28);
        FxPen.Basis(n, out var a, out var b);
        for (int k = 0; k < 10; k++)
        {
            float phase = (float)(now / 1.2 + FxPen.Hash(it.Seed + k * 7));
            float t = phase - MathF.Floor(phase);
            float ang = FxPen.Hash(it.Seed + k * 13 + (int)MathF.Floor(phase) * 29) * MathF.Tau;
            // The square root spreads motes evenly over the disc's area; a plain hash would crowd
            // them at the centre. The whole part of the phase moves a mote to a new spot each 1.2
            // seconds, while its sine opacity is zero.
            float rad = 0.8f * r * MathF.Sqrt(FxPen.Hash(it.Seed + k * 3 + (int)MathF.Floor(phase) * 17));
            var at = foot + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * rad + n * (t * 1.1f * it.Scale);
            pen.Glow(at, 0.07f * it.Scale, Pale, Violet, 0.8f * f * MathF.Sin(t * MathF.PI), 6);
        }
        if (striking)
        {
            for (int k = 0; k < 12; k++)
            {
                float ang = k * MathF.Tau / 12f + (float)now * 0.8f;
                var rim = foot + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * r * 0.95f;
                // The hash input steps 8 times a second, and k and the step are simply added, so a
                // streak takes the height its next neighbour had and the flicker runs round the
                // rim.
                float h = (0.8f + 0.5f * FxPen.Hash(it.Seed + k + (int)(now * 8))) * it.Scale;
                pen.Line(rim, rim + n * h, 0.09f, Violet, 0.7f * f, 0f);
            }
        }
        pen.Glow(foot + n * 0.2f, 1.2f * r, Violet, Violet, 0.12f * f);
    }

    public static void PillarGlow(FxPen pen, in SpellItem it, double now)
    {
        float f = Fade(it.Age, MagicDarkPillar.LifeSeconds + 0.1f, 0.5f);
        float h = it.Size * Open(it.Age, 0.3f);
        var axis = it.Up;
        var a = it.Right;
        var b = Vector3.Cross(axis, a);
        for (int k = 0; k < 3; k++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= 14; i++)
            {
                float t = i / 14f;
                // A strand makes two full turns from foot to top, and the three stand a third of a
                // turn apart.
                float ang = t * MathF.Tau * 2f + (float)now * 4f + k * MathF.Tau / 3f;
                float rad = 0.5f * it.Scale * (1f - 0.35f * t);
                var p = it.Position + axis * (t * h) + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * rad;
                // The first point only sets prev, so 15 points give 14 segments and the default
                // value is never drawn.
                if (i > 0) pen.Line(prev, p, 0.08f * it.Scale, Violet, 0.75f * f * (1f - t * 0.5f), 0.75f * f * (1f - t * 0.5f));
                prev = p;
            }
        }
        FxPen.FlatRing(Foot(it), axis, 0.75f * it.Scale, 0.08f, Violet, 0.8f * f, 24);
        pen.Glow(it.Position + axis * h, 0.6f * it.Scale, Pale, Violet, 0.5f * f);
        pen.Glow(it.Position + axis * (h * 0.5f), 0.9f * it.Scale, Violet, Violet, 0.12f * f);
    }

    public static void GateGlow(FxPen pen, in SpellItem it, double now)
    {
        float o = Open(it.Age, 0.3f) * Fade(it.Age, MagicHellGate.LifeSeconds + 0.1f, 0.4f);
        float r = it.Size * o;
        // Leaves early while the gate is all but closed, at its birth and at the end of its fade.
        if (r <= 0.01f) return;
        var c = it.Position;
        var n = it.Forward;
        float flick = 0.8f + 0.2f * MathF.Sin((float)now * 23f + it.Seed);
        FxPen.FlatRing(c, n, r, 0.11f * r, Ember, 0.9f * flick, 32, (float)now);
        FxPen.FlatRing(c, n, r * 1.08f, 0.2f * r, Blood, 0.35f, 32);
        FxPen.Basis(n, out var a, out var b);
        for (int k = 0; k < 3; k++)
        {
            Vector3 prev = default;
            for (int i = 0; i <= 8; i++)
            {
                float t = i / 8f;
                float ang = k * MathF.Tau / 3f + t * 2.5f - (float)now * 3f;
                // Arms wind in from 0.85 to 0.1 of the radius, held 0.02 in front of the black
                // disc that Shade draws at the same centre.
                var p = c + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * (r * (0.85f - 0.75f * t)) + n * 0.02f;
                if (i > 0) pen.Line(prev, p, 0.07f * r, Blood, 0.6f * o * (1f - t), 0.6f * o * (1f - t));
                prev = p;
            }
        }
        // sparks drawn into its mouth
        for (int k = 0; k < 10; k++)
        {
            float phase = (float)(now / 0.7 + FxPen.Hash(it.Seed + k * 9));
            float t = phase - MathF.Floor(phase);
            float ang = FxPen.Hash(it.Seed + k * 5 + (int)MathF.Floor(phase) * 37) * MathF.Tau + t * 2f;
            // Sparks start at 1.9 radii and 0.5 in front of the gate, and end near its centre in
            // its plane.
            var p = c + (a * MathF.Cos(ang) + b * MathF.Sin(ang)) * (r * (1.9f - 1.8f * t)) + n * (0.5f * (1f - t));
            pen.Glow(p, 0.08f, Ember, Blood, o * MathF.Sin(t * MathF.PI), 6);
        }
        pen.Glow(c, 1.6f * r, Blood, Blood, 0.18f * o);
        // The glow on the ground weakens with height: at 1 it keeps three quarters of its
        // strength, and at 4 it reaches zero. The height test keeps the opacity from going
        // negative above that.
        if (it.HasGround && it.Height < 4f) FxPen.FlatDisc(it.GroundPoint + it.GroundUp * 0.04f, it.GroundUp, 1.5f * r, Blood, Blood, 0.3f * o * (1f - it.Height / 4f));
    }
}
