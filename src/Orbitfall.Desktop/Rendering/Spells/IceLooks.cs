/*
 * Draws ice spells through FxPen: a wave as one curved blade, and the shard and the spikes each as
 * a pair of methods, one for solid facets and one for glow. Crystal6 builds the solid crystals,
 * Twinkles scatters the sparkles, and Rise gives both spike methods the same height for the same
 * age, so light and crystal move together. Everything is worked out from the SpellItem, its
 * component and the clock, with no state kept between frames. FxPen.Frame must have set the
 * camera, and a batch must be open, before any of it is called.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// Ice reads as cold, sharp and still: a wave is a pale crescent blade trailing frost; the shard
/// is a clear crystal that hangs trembling; spikes are crystals that burst up from the ground
/// with a ring of frost. Its light is white-blue and twinkles instead of flickering.
/// </summary>
internal static class IceLooks
{
    private static readonly Vector3 Frost = new(0.62f, 0.92f, 1f);
    private static readonly Vector3 Deep = new(0.25f, 0.55f, 1f);
    private static readonly Vector3 White = new(0.92f, 0.98f, 1f);
    private static readonly Vector3 Crystal = new(0.62f, 0.86f, 1f);

    public static void Wave(FxPen pen, in SpellItem it, double now)
    {
        var p = it.Position;
        var wave = it.Look.Object.GetComponent<MagicIceWave>();
        // Only a wave that is part of a multiple and slower than 1 counts as waiting; one without
        // the component is drawn as flying.
        bool hanging = wave != null && wave._IsMultiple && wave.Speed < 1f;
        // a volley wave spins in place while it waits
        float spin = hanging ? (float)now * 9f + it.Seed : 0f;
        // Turning about Forward leaves Forward itself unchanged, so the arc below can use it
        // unrotated.
        var q = Quaternion.CreateFromAxisAngle(it.Forward, spin);
        var right = Vector3.Transform(it.Right, q);
        var up = Vector3.Transform(it.Up, q);
        float r = 0.55f * MathF.Max(0.6f, it.Size / 0.45f);
        const int n = 9;
        Span<Vector3> arc = stackalloc Vector3[n];
        for (int j = 0; j < n; j++)
        {
            // Nine points run from -70 to 70 degrees in steps of 17.5, with j = 4 at the top of
            // the arc.
            float th = (-70f + 140f * j / (n - 1)) * MathF.PI / 180f;
            // The last term sweeps the ends back: nothing at the middle, about 0.3 r behind it at
            // 70 degrees, which makes the crescent.
            arc[j] = p + (right * MathF.Sin(th) + up * MathF.Cos(th)) * r - it.Forward * ((1f - MathF.Cos(th)) * 0.45f * r);
        }
        for (int j = 0; j < n - 1; j++)
        {
            // Brightness peaks in the middle of the blade: 0.125 for the end segments and 0.875
            // for the two central ones, so the white edge goes from about 0.56 to 0.94 alpha.
            float mid = 1f - MathF.Abs((j + 0.5f) / (n - 1) * 2f - 1f);
            pen.Line(arc[j], arc[j + 1], 0.5f * r, Deep, 0.25f * mid + 0.05f, 0.25f * mid + 0.05f);
            pen.Line(arc[j], arc[j + 1], 0.16f * r, White, 0.5f + 0.5f * mid, 0.5f + 0.5f * mid);
        }
        pen.Glow(p, 0.5f * r, Frost, Deep, 0.4f);
        if (it.Track != null) pen.Ribbon(it.Track.Within(now, 0.35), 0.7f * r, Frost, Deep, 0.4f);
        Twinkles(pen, p, 0.7f * r, it.Seed, now, 5);
    }

    private static void Twinkles(FxPen pen, Vector3 at, float spread, int seed, double now, int count)
    {
        for (int k = 0; k < count; k++)
        {
            // Each sparkle lives 0.4 seconds, and the hash staggers their starts.
            float phase = (float)(now * 2.5 + FxPen.Hash(seed + k * 17));
            float cycle = phase - MathF.Floor(phase);
            // The whole part of the phase picks a new direction for each cycle. The jump goes
            // unseen because the sine below is zero at both ends of a cycle.
            var d = FxPen.HashDir(seed * 11 + k + (int)MathF.Floor(phase) * 101);
            pen.Twinkle(at + d * spread, 0.12f, Frost, MathF.Sin(cycle * MathF.PI));
        }
    }

    // ---------------------------------------------------------------- the shard

    private static Vector3 ShardAxis(in SpellItem it) => -it.Up;

    public static void ShardCrystal(FxPen pen, in SpellItem it)
    {
        float s = MathF.Max(0.5f, it.Size / 0.6f);
        Crystal6(pen, it.Position, ShardAxis(it), it.Right, 0.85f * s, 0.5f * s, 0.26f * s, 0.9f);
        // three chips circling the lump
        for (int k = 0; k < 3; k++)
        {
            // The chips stand 120 degrees apart and take about 3.1 seconds for a turn. They circle
            // at 0.45 s, clear of the main crystal's half-width of 0.26 s.
            float a = k * MathF.Tau / 3f + it.Age * 2f;
            var off = (it.Right * MathF.Cos(a) + it.Forward * MathF.Sin(a)) * 0.45f * s + it.Up * 0.1f * s;
            Crystal6(pen, it.Position + off, ShardAxis(it), it.Forward, 0.22f * s, 0.12f * s, 0.07f * s, 0.85f);
        }
    }

    /// <summary>A six-sided crystal: a long point along <paramref name="axis"/>, a short one back.</summary>
    private static void Crystal6(FxPen pen, Vector3 at, Vector3 axis, Vector3 across, float longTip, float shortTip, float width, float alpha)
    {
        axis = Vector3.Normalize(axis);
        // Removes the part of across that lies along the axis, so the ring is square to it. Across
        // must not be parallel to the axis: nothing would be left to normalise and the corners
        // would become NaN.
        var a = Vector3.Normalize(across - axis * Vector3.Dot(across, axis));
        var b = Vector3.Cross(axis, a);
        var tip = at + axis * longTip;
        var back = at - axis * shortTip;
        Span<Vector3> ring = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            float t = k * MathF.Tau / 6f;
            ring[k] = at + (a * MathF.Cos(t) + b * MathF.Sin(t)) * width;
        }
        for (int k = 0; k < 6; k++)
        {
            var r0 = ring[k];
            var r1 = ring[(k + 1) % 6];
            // Alternate sides are 15 percent darker, so the edges show even where the light is
            // even.
            var shade = k % 2 == 0 ? Crystal : Crystal * 0.85f;
            pen.Facet(r0, r1, tip, shade, alpha, 0.25f);
            // The ring corners are swapped here so that both halves wind the same way round.
            pen.Facet(r1, r0, back, shade, alpha, 0.25f);
        }
    }

    public static void ShardGlow(FxPen pen, in SpellItem it, double now)
    {
        var shard = it.Look.Object.GetComponent<MagicIceShard>();
        float s = MathF.Max(0.5f, it.Size / 0.6f);
        // Runs from 0 to 1 over the hanging frames and stays at 1 once hurled or without a
        // component. The float cast avoids an integer division, which would hold it at 0 until the
        // last frame. The glow's radius grows with it from 0.66 s to 1.1 s.
        float hang = shard != null && !shard.Hurled ? MathF.Min(1f, shard.HungFrames / (float)MagicIceShard.HangingFrames) : 1f;
        pen.Glow(it.Position, 1.1f * s * (0.6f + 0.4f * hang), Frost, Deep, 0.35f);
        Twinkles(pen, it.Position, 0.8f * s, it.Seed, now, 6);
        if (shard != null && shard.Hurled && it.Track != null) pen.Ribbon(it.Track.Within(now, 0.15), 0.5f * s, White, Deep, 0.5f);
        // frost falls from it onto the ground below while it hangs
        if (shard != null && !shard.Hurled && it.HasGround)
            FxPen.FlatRing(it.GroundPoint + it.GroundUp * 0.04f, it.GroundUp, 0.7f * s * hang, 0.06f, Frost, 0.35f * hang, 24, (float)now);
    }

    // ---------------------------------------------------------------- the spikes

    /// <summary>How far out of the ground a spike stands at an age: it bursts up, stands, and sinks back at the end.</summary>
    private static float Rise(float age)
    {
        // Reaches 1 after 0.12 seconds, and the squared term in the result makes the start
        // fastest: at 0.06 seconds the spike is already at 0.75.
        float up = MathF.Min(1f, age / 0.12f);
        // Stays at 1 until 0.25 seconds before LifeSeconds, then falls to 0 at 0.1 seconds after
        // it.
        float down = MathF.Min(1f, MathF.Max(0f, (MagicIceSpike.LifeSeconds + 0.1f - age) / 0.35f));
        return (1f - (1f - up) * (1f - up)) * down;
    }

    public static void SpikeCrystals(FxPen pen, in SpellItem it)
    {
        float rise = Rise(it.Age);
        if (rise <= 0.01f) return;
        // Only the length follows the rise; the width comes from Scale alone, so the spike pushes
        // out at full thickness.
        float h = it.Size * rise;
        float w = 0.16f * it.Scale;
        var axis = it.Forward;
        Crystal6(pen, it.Position, axis, it.Up, h, 0.05f * h, w, 0.92f);
        var lean = it.Up * 0.45f;
        // Two smaller crystals stand 1.6 widths to either side, at 60 and 50 percent of the
        // height, and lean opposite ways.
        Crystal6(pen, it.Position + it.Right * w * 1.6f, Vector3.Normalize(axis + lean + it.Right * 0.3f), it.Up, h * 0.6f, 0.05f * h, w * 0.7f, 0.9f);
        Crystal6(pen, it.Position - it.Right * w * 1.6f, Vector3.Normalize(axis - lean - it.Right * 0.3f), it.Up, h * 0.5f, 0.05f * h, w * 0.6f, 0.9f);
    }

    public static void SpikeGlow(FxPen pen, in SpellItem it, double now)
    {
        float rise = Rise(it.Age);
        var foot = it.HasGround ? it.GroundPoint + it.GroundUp * 0.03f : it.Position;
        // Falls from 1 to 0 over 0.4 seconds, spreading the frost ring from 60 percent of its
        // reach to all of it.
        float burst = MathF.Max(0f, 1f - it.Age / 0.4f);
        // the frost at its foot keeps to the ground round it, however tall the spike grew
        float reach = 0.3f + 0.25f * MathF.Min(it.Scale, 2f);
        FxPen.FlatRing(foot, it.GroundUp, reach * (0.6f + 0.4f * (1f - burst)), 0.05f, Frost, 0.5f * rise, 20);
        FxPen.FlatDisc(foot, it.GroundUp, reach, Frost, Deep, 0.25f * rise);
        // The centre follows the spike's half height as it rises, while the radius keeps to the
        // full size and only alpha fades.
        pen.Glow(it.Position + it.Forward * it.Size * 0.5f * rise, 0.6f * it.Size, Frost, Deep, 0.25f * rise);
        Twinkles(pen, it.Position + it.Forward * it.Size * 0.6f * rise, 0.3f * it.Size, it.Seed, now, 3);
    }
}
