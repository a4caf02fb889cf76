/*
 * Draws short-lived bursts in two passes over the same burst list: Glow lays down the light, and
 * Shade the smoke of the two kinds that have it. Both passes skip slots not yet born or already
 * over, then turn age into a progress t that drives size and opacity. The bursts are only read,
 * and scatter comes from hashes of a seed rebuilt from the burst's own data, so a spark keeps its
 * path from frame to frame without being stored.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// What a spell leaves where it ends, each in its element's way: fire bursts into embers, the
/// meteor into a fireball with a ring thrown along the ground and smoke; ice into flung splinters
/// and a ring of frost; lightning into a white flash with arcs; darkness into a ring falling in;
/// a blink into a column of light; a vanishing into smoke.
/// </summary>
internal static class BurstLooks
{
    private static readonly Vector3 White = Vector3.One;
    private static readonly Vector3 Yellow = new(1f, 0.82f, 0.3f);
    private static readonly Vector3 Orange = new(1f, 0.45f, 0.1f);
    private static readonly Vector3 Red = new(0.85f, 0.12f, 0.04f);
    private static readonly Vector3 Smoke = new(0.16f, 0.13f, 0.13f);

    /// <summary>
    /// Fast at first and slowing to a stop at t = 1: halfway through the time, 0.75 of the way is
    /// covered.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    public static void Glow(FxPen pen, SpellBursts bursts, double now)
    {
        var all = bursts.Bursts;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var b = ref all[i];
            // Subtracted as doubles before the cast, so a large clock value does not cost the
            // small age its precision.
            float age = (float)(now - b.Born);
            // Past this test t is at least 0 and below 1. A burst with a Life of zero is also
            // skipped here, which keeps the division below from dividing by zero.
            if (age < 0f || age >= b.Life) continue;
            float t = age / b.Life;
            var c = new Vector3(b.Colour.R, b.Colour.G, b.Colour.B);
            // Steady for as long as the burst's birth time and position are, so its directions do
            // not jump between frames. Mixing in X lets bursts born at the same moment scatter
            // differently.
            int seed = (int)(b.Born * 977.0) ^ (int)(b.Position.X * 131f);
            float s = b.Size;
            switch (b.Kind)
            {
                case SpellBurstKind.Fire:
                    pen.Glow(b.Position, (0.3f + 0.5f * Ease(t)) * s, White, Orange, 1f - t);
                    Sparks(pen, b.Position, b.Up, seed, t, 8, 0.9f * s, Yellow, Orange, 0.07f * s);
                    break;
                case SpellBurstKind.MeteorBlast:
                {
                    // Measured in seconds, not in t, so the flash lasts 0.12 seconds however long
                    // the burst lives.
                    float flash = MathF.Max(0f, 1f - age / 0.12f);
                    pen.Glow(b.Position, (0.6f + 1.2f * Ease(t)) * s, Yellow, Orange, 0.9f * (1f - t), 16);
                    pen.Glow(b.Position, 1.4f * s, White, Yellow, flash, 16);
                    // The ring spreads from 0.4 to 2 times the size while its width shrinks to
                    // nothing. It sits 0.01 above the scorch disc drawn next.
                    FxPen.FlatRing(b.Position + b.Up * 0.05f, b.Up, (0.4f + 1.6f * Ease(t)) * s, 0.12f * s * (1f - t), Orange, 0.9f * (1f - t), 32);
                    FxPen.FlatDisc(b.Position + b.Up * 0.04f, b.Up, (0.5f + 1.2f * t) * s, Yellow, Red, 0.5f * (1f - t));
                    Sparks(pen, b.Position, b.Up, seed, t, 16, 1.6f * s, Yellow, Red, 0.09f * s);
                    break;
                }
                case SpellBurstKind.Ice:
                case SpellBurstKind.IceShatter:
                {
                    // The two ice kinds share this case; a shatter gets 12 splinters instead of 8,
                    // and the frost ring.
                    bool big = b.Kind == SpellBurstKind.IceShatter;
                    pen.Glow(b.Position, (0.25f + 0.45f * Ease(t)) * s, White, c, 0.9f * (1f - t));
                    for (int k = 0; k < (big ? 12 : 8); k++)
                    {
                        var d = Vector3.Normalize(FxPen.HashDir(seed + k * 17) + b.Up * 0.4f);
                        // The near end travels from 0.1 to 0.8 of the size and the splinter adds
                        // 0.25, so the tips finish at 1.05.
                        var from = b.Position + d * (0.1f + 0.7f * Ease(t)) * s;
                        pen.Line(from, from + d * 0.25f * s, 0.06f * s, White, 0.9f * (1f - t), 0f);
                    }
                    if (big) FxPen.FlatRing(b.Position + b.Up * 0.05f, b.Up, (0.3f + 1.1f * Ease(t)) * s, 0.06f * s, c, 0.7f * (1f - t), 24);
                    break;
                }
                case SpellBurstKind.Lightning:
                {
                    float flash = MathF.Max(0f, 1f - age / 0.08f);
                    // Opacity starts at 0.9; once the 0.08-second flash is spent only the 0.3 part
                    // is left, fading with t.
                    pen.Glow(b.Position, 0.9f * s, White, c, 0.6f * flash + 0.3f * (1f - t));
                    for (int k = 0; k < 5; k++)
                    {
                        var prev = b.Position;
                        var d = FxPen.HashDir(seed + k * 29);
                        for (int j = 1; j <= 3; j++)
                        {
                            // The arc's direction d is fixed by the seed, while the small offset
                            // is rehashed 30 times a second, so the arc crackles in place. Its
                            // joints lie 0.25, 0.5 and 0.75 of the size out.
                            var next = b.Position + d * (0.25f * j * s) + FxPen.HashDir(seed + k * 7 + j * 3 + (int)(now * 30)) * 0.08f * s;
                            pen.Line(prev, next, 0.05f * s, White, 0.9f * (1f - t), 0.9f * (1f - t));
                            prev = next;
                        }
                    }
                    break;
                }
                case SpellBurstKind.Dark:
                    // Linear and inward: the radius falls from 1.2 to 0.2 of the size.
                    pen.Ring(b.Position, (1.2f - t) * s, 0.08f * s, c, 1f - t);
                    break;
                case SpellBurstKind.Drain:
                    pen.Glow(b.Position, 0.35f * s * (1f + t), White, c, 0.8f * (1f - t));
                    break;
                case SpellBurstKind.Blink:
                {
                    float a = 1f - t;
                    // Blink uses fixed world lengths and ignores Size. The column narrows from 0.6
                    // to 0.05 as its top climbs from 0.9 to 1.5 above the position.
                    pen.Line(b.Position - b.Up * 0.55f, b.Position + b.Up * (0.9f + 0.6f * t), 0.55f * (1f - t) + 0.05f, c, a, 0f);
                    FxPen.FlatRing(b.Position - b.Up * 0.5f, b.Up, 0.3f + 0.5f * t, 0.05f, White, a, 20);
                    pen.Glow(b.Position, 0.6f, White, c, 0.7f * a);
                    break;
                }
                case SpellBurstKind.Banish:
                    FxPen.FlatRing(b.Position, b.Up, (0.3f + 1.2f * Ease(t)) * s, 0.1f * s, c, 1f - t, 24);
                    pen.Glow(b.Position, 0.6f * s, White, c, 0.8f * (1f - t));
                    break;
                case SpellBurstKind.Smoke:
                    // Only a faint glow; the body of the smoke is drawn by Shade.
                    pen.Glow(b.Position, 0.5f * s, c, c, 0.25f * (1f - t));
                    break;
            }
        }
    }

    // embers thrown out, a little upward, slowing as they go
    private static void Sparks(FxPen pen, Vector3 at, Vector3 up, int seed, float t, int count, float reach, Vector3 hot, Vector3 cool, float size)
    {
        for (int k = 0; k < count; k++)
        {
            // Adding up before normalising tilts the scatter away from the ground. The direction
            // and the reach below use different hash inputs, so the two vary separately.
            var d = Vector3.Normalize(FxPen.HashDir(seed + k * 23) + up * 0.7f);
            float go = Ease(t) * reach * (0.6f + 0.4f * FxPen.Hash(seed + k));
            pen.Glow(at + d * go, size * (1f - 0.5f * t), Vector3.Lerp(hot, cool, t), cool, 1f - t, 6);
        }
    }

    /// <summary>The smoke of explosions and of a unit vanishing, in the blended pass.</summary>
    public static void Shade(FxPen pen, SpellBursts bursts, double now)
    {
        var all = bursts.Bursts;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var b = ref all[i];
            // A kind added here also needs its colour and puff count chosen below, where whatever
            // is not Smoke gets the meteor's values.
            if (b.Kind is not (SpellBurstKind.MeteorBlast or SpellBurstKind.Smoke)) continue;
            float age = (float)(now - b.Born);
            if (age < 0f || age >= b.Life) continue;
            float t = age / b.Life;
            int seed = (int)(b.Born * 977.0);
            var colour = b.Kind == SpellBurstKind.Smoke ? new Vector3(b.Colour.R, b.Colour.G, b.Colour.B) : Smoke;
            int puffs = b.Kind == SpellBurstKind.Smoke ? 6 : 8;
            for (int k = 0; k < puffs; k++)
            {
                var d = Vector3.Normalize(FxPen.HashDir(seed + k * 41) * 0.6f + b.Up);
                // Puffs drift from 0.18 to 0.72 of Size while swelling from 0.15 to 0.42, so they
                // merge into a cloud as they thin out.
                var p = b.Position + d * (0.3f + 0.9f * Ease(t)) * b.Size * 0.6f;
                pen.Glow(p, (0.25f + 0.45f * t) * b.Size * 0.6f, colour, colour, 0.55f * (1f - t), 8);
            }
        }
    }
}
