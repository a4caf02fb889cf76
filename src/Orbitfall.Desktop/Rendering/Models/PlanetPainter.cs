/*
 * Surface, Clouds and Rings turn noise into RGBA bytes, four to a texel, row by row from the top.
 * Surface picks a seed and a crater list from the planet kind, then hands each row to SurfaceRow,
 * which turns texels into directions, asks Paint for colour and gloss, and stores them with Put.
 * Clouds works the same way through CloudRow, while Rings fills a single row on its own. Rows run
 * in parallel and share only read-only inputs, each writing its own stretch of the buffer. Seeds
 * are fixed numbers or come from the kind, so they do not change between runs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Paints each planet's surface into an equirectangular picture (u round from the front, v down
/// from the north pole), sampling noise on the sphere itself. RGB is the colour, alpha how
/// glossy the spot is (sea and ice shine). Also the cloud layers and Saturn's rings. Pure
/// arithmetic: it runs without a window, so a test can look at what it makes. The per-texel
/// work is compiled fully optimised from its first call: the first pictures are painted while the
/// game is still starting, when the runtime would otherwise keep it in its quick first form.
/// </summary>
public static class PlanetPainter
{
    /// <summary>
    /// Dir is a unit vector to the centre, and Radius is an angle in radians as seen from the
    /// middle of the planet.
    /// </summary>
    private readonly record struct Crater(Vector3 Dir, float Radius, float Depth, bool Rays);

    // the worlds with ground to stand on are seen from a few steps away and need the finer picture
    public static (int Width, int Height) SizeFor(PlanetType t) => t switch
    {
        PlanetType.Sun or PlanetType.Jupiter or PlanetType.Saturn or PlanetType.Uranos or PlanetType.Neptune or PlanetType.Venus => (1024, 512),
        _ => (2048, 1024),
    };

    /// <summary>The direction on the unit sphere of a texel's centre.</summary>
    public static Vector3 DirOf(int x, int y, int width, int height)
        => Shapes.SphereDir((y + 0.5f) / height * MathF.PI, (x + 0.5f) / width * MathF.Tau);

    /// <summary>
    /// Allocates exactly one picture; callers painting many planets can pass their own buffer to
    /// the overload below.
    /// </summary>
    public static byte[] Surface(PlanetType type, int width, int height) => Surface(type, width, height, new byte[width * height * 4]);

    /// <summary>Paints into <paramref name="px"/> (at least width × height × 4 bytes), so one buffer can serve every planet in turn.</summary>
    public static byte[] Surface(PlanetType type, int width, int height, byte[] px, ParallelOptions? parallel = null)
    {
        // Checked before any row starts, so a short buffer throws with nothing painted. A longer
        // one is accepted and its tail left as it was.
        if (px.Length < width * height * 4) throw new ArgumentException("the buffer is smaller than the picture", nameof(px));
        // Built once per picture and only read by the rows, so they can share it.
        var craters = CratersFor(type);
        // Kinds whose numbers are one apart get seeds 97 apart. The painters add at most 23 to the
        // seed for their separate noise layers, so those layers do not meet a neighbour's.
        int seed = 1000 + (int)type * 97;
        // Row y writes only its own width × 4 bytes, so the rows need no lock and may finish in
        // any order. The call returns once all are done.
        Parallel.For(0, height, parallel ?? Unbounded, y => SurfaceRow(type, width, height, y, seed, craters, px, true));
        return px;
    }

    /// <summary>The surface with every crater looked at for every texel, as a check on the rows' choice of craters.</summary>
    internal static byte[] SurfaceLookingAtEveryCrater(PlanetType type, int width, int height)
    {
        // Seed and craters must be made just as in Surface, or the two pictures would differ for
        // reasons other than the choice of craters.
        var px = new byte[width * height * 4];
        var craters = CratersFor(type);
        int seed = 1000 + (int)type * 97;
        for (int y = 0; y < height; y++) SurfaceRow(type, width, height, y, seed, craters, px, false);
        return px;
    }

    /// <summary>
    /// Default options set no limit on parallelism; used when the caller passes none.
    /// </summary>
    private static readonly ParallelOptions Unbounded = new();

    /// <summary>
    /// Paints one row. The crater list is copied to the stack, which suits the few hundred at most
    /// that CratersFor makes; a much longer list would risk the stack of a worker thread.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SurfaceRow(PlanetType type, int width, int height, int y, int seed, Crater[] craters, byte[] px, bool cull)
    {
        // only the craters whose reach touches this row's band of latitude: a crater further off
        // adds nothing to any texel of the row, so leaving it out changes no value
        Span<Crater> near = stackalloc Crater[craters.Length];
        int n = 0;
        // The row's angle from the north pole, by the same formula as DirOf; the two must stay in
        // step or the choice below would drop craters that show.
        float theta = (y + 0.5f) / height * MathF.PI;
        // Acos of Dir.Y is the crater's own angle from the pole. Two points on a sphere are never
        // closer than the difference of those angles, so a crater failing this test cannot touch
        // the row. The extra 0.01 radians covers rounding.
        foreach (var k in craters)
            if (!cull || MathF.Abs(theta - MathF.Acos(Math.Clamp(k.Dir.Y, -1f, 1f))) <= Reach(k) + 0.01f) near[n++] = k;
        // The kept craters stay in list order, so ApplyCraters adds their shades in the same order
        // as without the choice, and float rounding comes out the same.
        var row = near[..n];
        for (int x = 0; x < width; x++)
        {
            var d = DirOf(x, y, width, height);
            var (c, gloss) = Paint(type, d, seed, row);
            Put(px, (y * width + x) * 4, c, gloss);
        }
    }

    // how far from its centre (in radians) a crater marks the ground: its apron, or its rays,
    // and never past the 60 degrees at which ApplyCraters stops looking
    private static float Reach(Crater k) => MathF.Min(MathF.PI / 3f, k.Radius * (k.Rays ? 4f : 1.25f));

    /// <summary>A cloud layer: white (or smoke) with cover in alpha.</summary>
    public static byte[] Clouds(PlanetLook look, int width, int height) => Clouds(look, width, height, new byte[width * height * 4]);

    /// <summary>Paints the cloud layer into <paramref name="px"/> (at least width × height × 4 bytes).</summary>
    public static byte[] Clouds(PlanetLook look, int width, int height, byte[] px) => Clouds(look, width, height, px, 0);

    /// <summary>Paints the cloud layer into <paramref name="px"/> from byte <paramref name="at"/> on.</summary>
    public static byte[] Clouds(PlanetLook look, int width, int height, byte[] px, int at, ParallelOptions? parallel = null)
    {
        // The offset counts towards the needed length, so a layer can sit behind other data in one
        // buffer.
        if (px.Length < at + width * height * 4) throw new ArgumentException("the buffer is smaller than the picture", nameof(px));
        // Starts from a different base than the surface seeds.
        int seed = 5000 + (int)look.Type * 31;
        float cover = look.CloudCover;
        Parallel.For(0, height, parallel ?? Unbounded, y => CloudRow(look, width, height, y, seed, cover, px, at));
        return px;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CloudRow(PlanetLook look, int width, int height, int y, int seed, float cover, byte[] px, int at)
    {
        for (int x = 0; x < width; x++)
        {
            var d = DirOf(x, y, width, height);
            // stretched along the lines of latitude, as winds draw them out
            var q = new Vector3(d.X * 1f, d.Y * 2.2f, d.Z * 1f);
            // Three noise fields, set apart by offset and seed, push the sample point about so
            // that the clouds curl instead of forming round blobs.
            var warp = new Vector3(Noise.Fbm(q * 2f, seed + 1, 3), Noise.Fbm(q * 2f + new Vector3(5, 1, 3), seed + 2, 3), Noise.Fbm(q * 2f + new Vector3(2, 7, 1), seed + 3, 3));
            float n = Noise.Fbm(q * 3.2f + warp * 1.6f, seed, 6);
            // The cover sets the threshold. Earth's 0.45 gives Smooth(0.5, 0.73, n): clear sky up
            // to 0.5, full cloud from 0.73, and a soft edge between. More cover lowers both
            // limits.
            float a = Smooth(1f - cover - 0.05f, 1f - cover + 0.18f, n);
            // Venus replaces that result with a veil between 0.55 and 0.95, so its sky has no
            // clear gaps and CloudCover does not affect it.
            if (look.Type == PlanetType.Venus) a = 0.55f + 0.4f * Smooth(0.3f, 0.7f, n);
            var c = look.CloudColour * (0.85f + 0.15f * n);
            Put(px, at + (y * width + x) * 4, c, a);
        }
    }

    /// <summary>Ring bands from the inner edge (u = 0) to the outer (u = 1): colour and how much they cover.</summary>
    public static byte[] Rings(int width)
    {
        // One texel high: the bands vary only with distance from the planet.
        var px = new byte[width * 4];
        for (int x = 0; x < width; x++)
        {
            float u = (x + 0.5f) / width;
            // Only the first coordinate moves, so this reads noise along a line. The factor 60
            // gives thin ringlets, and the 9 below broad bands that swell and thin them.
            float fine = Noise.Fbm(new Vector3(u * 60f, 0.5f, 0.5f), 77, 4);
            float coarse = Noise.Value(new Vector3(u * 9f, 0.2f, 0.7f), 78);
            float a = (0.35f + 0.55f * fine) * (0.55f + 0.45f * coarse);
            // a dark gap two thirds of the way out, and soft edges
            a *= 1f - 0.9f * Bump(u, 0.64f, 0.025f);
            // The inner 6 percent fades in and the outer 10 percent fades out, so alpha falls
            // towards zero at both rims instead of stopping at a hard line.
            a *= Smooth(0f, 0.06f, u) * (1f - Smooth(0.9f, 1f, u));
            // The same fine noise drives cover and colour, so denser ringlets are also paler.
            var c = Vector3.Lerp(new Vector3(0.82f, 0.74f, 0.58f), new Vector3(0.95f, 0.9f, 0.78f), fine);
            Put(px, x * 4, c, a);
        }
        return px;
    }

    /// <summary>
    /// Picks the recipe for a kind and returns colour and gloss for the unit direction d. Only the
    /// arms calling ApplyCraters use the crater list, so a kind given craters in CratersFor also
    /// needs that call here. Each noise layer adds its own number to the seed to keep patterns from
    /// lining up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector3 Colour, float Gloss) Paint(PlanetType t, Vector3 d, int seed, ReadOnlySpan<Crater> craters)
    {
        switch (t)
        {
            case PlanetType.Sun:
            {
                // The weights 0.6 and 0.4 add up to 1, so the mix keeps the range of its two
                // parts, which Ramp expects to be 0 to 1.
                float g = Noise.Fbm(d * 12f, seed, 4) * 0.6f + Noise.Fbm(d * 40f, seed + 9, 3) * 0.4f;
                var c = Ramp(g, new Vector3(0.95f, 0.35f, 0.05f), new Vector3(1f, 0.72f, 0.2f), new Vector3(1f, 0.95f, 0.75f));
                // The second Smooth has its limits reversed: it is 1 up to |Y| 0.2 and 0 from 0.5,
                // so dark spots keep within 30 degrees of the equator.
                float spot = Smooth(0.9f, 0.94f, Noise.Value(d * 6f, seed + 4)) * Smooth(0.5f, 0.2f, MathF.Abs(d.Y));
                return (Vector3.Lerp(c, new Vector3(0.55f, 0.2f, 0.05f), spot * 0.7f), 0f);
            }
            case PlanetType.Earth:
                return Earthlike(d, seed);
            case PlanetType.Mars:
            {
                float h = Noise.Fbm(d * 2.6f, seed, 5);
                var c = Vector3.Lerp(new Vector3(0.76f, 0.38f, 0.2f), new Vector3(0.46f, 0.22f, 0.13f), Smooth(0.45f, 0.65f, h));
                c = Vector3.Lerp(c, new Vector3(0.86f, 0.56f, 0.36f), Smooth(0.6f, 0.3f, Noise.Fbm(d * 5f, seed + 3, 4)) * 0.5f);
                // Y is scaled four times as much as X and Z, which squeezes the ridges into long
                // east-west cuts. The last factor removes them beyond |Y| 0.35, about 20 degrees.
                float canyon = Smooth(0.93f, 0.99f, Noise.Ridged(new Vector3(d.X * 3f, d.Y * 12f, d.Z * 3f), seed + 5, 3)) * Smooth(0.35f, 0.1f, MathF.Abs(d.Y));
                c = Vector3.Lerp(c, new Vector3(0.32f, 0.14f, 0.08f), canyon);
                // Craters go on before the polar cap, so the ice covers them.
                c = ApplyCraters(c, d, craters, 0.7f);
                float cap = Smooth(0.86f, 0.9f, MathF.Abs(d.Y) + 0.05f * (Noise.Value(d * 8f, seed + 7) - 0.5f));
                return (Vector3.Lerp(c, new Vector3(0.95f, 0.95f, 0.97f), cap), cap * 0.5f);
            }
            case PlanetType.Venus:
            {
                // The large Y factor in the next line draws the warped noise out into streaks
                // along the latitudes.
                var w = Warp(d, seed, 2.2f);
                float n = Noise.Fbm(new Vector3(w.X * 2f, w.Y * 6f, w.Z * 2f), seed, 5);
                return (Ramp(n, new Vector3(0.78f, 0.5f, 0.2f), new Vector3(0.94f, 0.76f, 0.4f), new Vector3(1f, 0.92f, 0.62f)), 0f);
            }
            case PlanetType.VenusHell:
            {
                float h = Noise.Fbm(d * 3f, seed, 5);
                var c = Vector3.Lerp(new Vector3(0.16f, 0.05f, 0.05f), new Vector3(0.42f, 0.1f, 0.07f), h);
                float crack = Smooth(0.86f, 0.95f, Noise.Ridged(d * 4.5f, seed + 2, 4));
                float pool = Smooth(0.68f, 0.74f, Noise.Fbm(d * 2.2f, seed + 6, 4));
                float lava = MathF.Max(crack, pool);
                // The inner blend goes by crack alone, so cracks glow yellow at their heart while
                // pools stay orange. The outer blend then lays lava over rock.
                return (Vector3.Lerp(c, Vector3.Lerp(new Vector3(1f, 0.32f, 0.04f), new Vector3(1f, 0.78f, 0.2f), crack), lava), 0f);
            }
            case PlanetType.Jupiter:
                return (Banded(d, seed, 16f, 0.08f, new Vector3(0.95f, 0.9f, 0.8f), new Vector3(0.8f, 0.62f, 0.45f), new Vector3(0.56f, 0.38f, 0.27f), true), 0f);
            case PlanetType.Saturn:
                return (Banded(d, seed, 22f, 0.04f, new Vector3(0.96f, 0.9f, 0.72f), new Vector3(0.86f, 0.76f, 0.54f), new Vector3(0.74f, 0.62f, 0.42f), false), 0f);
            case PlanetType.Uranos:
            {
                float b = 0.5f + 0.5f * MathF.Sin(d.Y * 9f + Noise.Fbm(d * 3f, seed, 3) * 1.5f);
                var c = Vector3.Lerp(new Vector3(0.6f, 0.85f, 0.88f), new Vector3(0.7f, 0.92f, 0.94f), b * 0.6f);
                // Uses d.Y without its absolute value, so only the northern pole is paled.
                return (Vector3.Lerp(c, new Vector3(0.85f, 0.97f, 0.98f), Smooth(0.7f, 0.95f, d.Y)), 0.1f);
            }
            case PlanetType.Neptune:
            {
                var c = Banded(d, seed, 12f, 0.06f, new Vector3(0.3f, 0.5f, 0.95f), new Vector3(0.2f, 0.36f, 0.86f), new Vector3(0.12f, 0.22f, 0.62f), false);
                float streak = Smooth(0.66f, 0.78f, Noise.Fbm(new Vector3(d.X * 1.5f, d.Y * 14f, d.Z * 1.5f), seed + 8, 4));
                c = Vector3.Lerp(c, new Vector3(0.9f, 0.95f, 1f), streak * 0.7f);
                // Latitude and longitude are in radians: -0.35 is about 20 degrees south.
                float spot = Oval(d, -0.35f, 1.2f, 0.22f, 0.12f);
                return (Vector3.Lerp(c, new Vector3(0.08f, 0.12f, 0.36f), spot * 0.8f), 0.1f);
            }
            case PlanetType.Pluto:
            {
                float n = Noise.Fbm(d * 2.4f, seed, 5);
                var c = Vector3.Lerp(new Vector3(0.88f, 0.9f, 0.94f), new Vector3(0.62f, 0.52f, 0.42f), Smooth(0.5f, 0.66f, n));
                c *= 0.92f + 0.16f * Noise.Fbm(d * 16f, seed + 3, 3);
                c = ApplyCraters(c, d, craters, 0.5f);
                // Runs opposite to the brown blend above, so the pale ground shines and the brown
                // does not.
                float ice = 1f - Smooth(0.5f, 0.62f, n);
                return (c, 0.35f * ice);
            }
            case PlanetType.Earth_Arena:
                return Arena(d, seed);
            case PlanetType.Moon_Arena:
            {
                float n = Noise.Fbm(d * 3f, seed, 5);
                var c = new Vector3(0.64f, 0.64f, 0.66f) * (0.86f + 0.28f * Noise.Fbm(d * 14f, seed + 1, 4));
                c = Vector3.Lerp(c, new Vector3(0.36f, 0.36f, 0.39f), Smooth(0.56f, 0.64f, n));
                return (ApplyCraters(c, d, craters, 1f), 0f);
            }
            // Also catches kinds without an arm of their own; CratersFor gives those an empty
            // list, so they come out as plain grey ground.
            default:
            {
                // Mercury: grey, scarred, with bright rays round the young craters
                var c = new Vector3(0.52f, 0.5f, 0.48f) * (0.8f + 0.4f * Noise.Fbm(d * 6f, seed, 5));
                c = Vector3.Lerp(c, new Vector3(0.38f, 0.36f, 0.34f), Smooth(0.55f, 0.65f, Noise.Fbm(d * 2.5f, seed + 2, 4)));
                return (ApplyCraters(c, d, craters, 1f), 0f);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector3, float) Earthlike(Vector3 d, int seed)
    {
        // The height is read at a displaced point, which makes the coastlines ragged.
        var w = Warp(d, seed, 1.6f) ;
        float h = Noise.Fbm(w * 1.9f, seed, 6);
        float lat = MathF.Abs(d.Y);
        // Heights below this are water. The limits for shallows and beach are written relative to
        // it, but those for mountains and snow are fixed numbers that have to be moved by hand.
        const float sea = 0.52f;
        Vector3 c;
        float gloss;
        if (h < sea)
        {
            // The water turns from deep to shallow over the last 0.16 below the shore; at h = 0.44
            // it is half way.
            c = Vector3.Lerp(new Vector3(0.03f, 0.11f, 0.3f), new Vector3(0.07f, 0.32f, 0.52f), Smooth(sea - 0.16f, sea, h));
            gloss = 1f;
        }
        else
        {
            float moist = Noise.Fbm(d * 3.1f + new Vector3(4, 4, 4), seed + 11, 4);
            var green = Vector3.Lerp(new Vector3(0.16f, 0.36f, 0.13f), new Vector3(0.3f, 0.48f, 0.18f), moist);
            var dry = new Vector3(0.72f, 0.62f, 0.4f);
            // Both limits are reversed: full desert needs moisture of 0.3 or less and |Y| of 0.3
            // or less, and none is left at moisture 0.42 or |Y| 0.55.
            float desert = Smooth(0.42f, 0.3f, moist) * Smooth(0.55f, 0.3f, lat);
            c = Vector3.Lerp(green, dry, desert);
            // At the waterline the ground is all sand, giving way to green or desert within 0.025
            // of height. It follows the desert blend so that every shore gets its beach.
            c = Vector3.Lerp(new Vector3(0.76f, 0.7f, 0.5f), c, Smooth(sea, sea + 0.025f, h));
            float mount = Smooth(0.62f, 0.75f, h) * (0.5f + 0.5f * Noise.Ridged(d * 7f, seed + 4, 3));
            c = Vector3.Lerp(c, new Vector3(0.42f, 0.37f, 0.3f), mount);
            // Multiplied by mount, so snow needs both height and ridged ground.
            c = Vector3.Lerp(c, new Vector3(0.93f, 0.94f, 0.96f), Smooth(0.74f, 0.8f, h) * mount);
            c *= 0.88f + 0.24f * Noise.Fbm(d * 20f, seed + 5, 3);
            gloss = 0f;
        }
        // The noise shifts the limit a little either way, so the ice edge is not a perfect circle.
        // It is laid over sea and land alike, and the gloss below moves with it from 1 on open
        // water to 0.3 on ice.
        float ice = Smooth(0.84f, 0.87f, lat + 0.07f * (Noise.Value(d * 9f, seed + 6) - 0.5f));
        return (Vector3.Lerp(c, new Vector3(0.93f, 0.96f, 1f), ice), gloss * (1f - ice) + ice * 0.3f);
    }

    // a green world paved for fighting: six stone rings with terraces, joined by roads along three great circles
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector3, float) Arena(Vector3 d, int seed)
    {
        float n = Noise.Fbm(d * 5f, seed, 5);
        var grass = Vector3.Lerp(new Vector3(0.2f, 0.42f, 0.15f), new Vector3(0.38f, 0.6f, 0.22f), n);
        grass *= 0.85f + 0.3f * Noise.Fbm(d * 30f, seed + 1, 3);
        float flowers = Smooth(0.8f, 0.84f, Noise.Value(d * 90f, seed + 2)) * Smooth(0.45f, 0.6f, n);
        grass = Vector3.Lerp(grass, new Vector3(0.95f, 0.9f, 0.55f), flowers * 0.6f);
        var stone = new Vector3(0.64f, 0.62f, 0.57f) * (0.85f + 0.25f * Noise.Fbm(d * 24f, seed + 3, 3));
        // paved collects the strongest cover of any ring or road, and tile the darkest joint, so
        // where roads cross the terraces both patterns of joints show.
        float paved = 0f;
        float tile = 1f;
        Span<Vector3> centres = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var c in centres)
        {
            // Rounding can carry the dot product of two unit vectors just past 1, where Acos would
            // give NaN; hence the clamp.
            float ang = MathF.Acos(Math.Clamp(Vector3.Dot(d, c), -1f, 1f));
            const float r = 0.36f;
            if (ang < r + 0.05f)
            {
                paved = MathF.Max(paved, Smooth(r + 0.02f, r - 0.01f, ang));
                // terraces: rings of stone with dark joints, and joints across them
                float ring = ang / r * 6f;
                // Two directions at right angles to the centre, for measuring the angle round it.
                // At the poles UnitX stands in for UnitY, since a cross product of parallel
                // vectors is zero and normalising it gives NaN.
                var t = Vector3.Normalize(Vector3.Cross(c, MathF.Abs(c.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
                var b = Vector3.Cross(c, t);
                // Slabs per ring grow outwards: 10 in the middle, 16 in the next ring, 40 in the
                // sixth. The count is whole, so the pattern closes where Atan2 jumps from half a
                // turn to minus half a turn.
                float around = MathF.Atan2(Vector3.Dot(d, b), Vector3.Dot(d, t)) / MathF.Tau * (10f + MathF.Floor(ring) * 6f);
                float joint = MathF.Min(Edge(ring), Edge(around));
                tile = MathF.Min(tile, joint);
                if (ring < 1f) stone = Vector3.Lerp(stone, new Vector3(0.78f, 0.74f, 0.64f), 0.6f);
                // Darkens a band between 5.25 and 5.75, close to the outer edge at 6.
                if (MathF.Abs(ring - 5.5f) < 0.25f) stone *= 0.8f;
            }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            // A road runs where one coordinate is near zero, which is a great circle; each of the
            // three passes through four of the stone rings.
            float off = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float road = Smooth(0.06f, 0.045f, MathF.Abs(off));
            if (road > 0f)
            {
                paved = MathF.Max(paved, road);
                float along = (axis == 0 ? MathF.Atan2(d.Y, d.Z) : axis == 1 ? MathF.Atan2(d.X, d.Z) : MathF.Atan2(d.X, d.Y)) / MathF.Tau * 160f;
                // The road's width from -0.06 to 0.06 maps to 0 to 3, giving three lanes with
                // joints at -0.02 and 0.02 and along both edges.
                tile = MathF.Min(tile, MathF.Min(Edge(along), Edge(off / 0.06f * 1.5f + 1.5f)));
            }
        }
        var s = stone * (0.65f + 0.35f * tile);
        float moss = Smooth(0.55f, 0.75f, Noise.Fbm(d * 12f, seed + 5, 3)) * 0.5f;
        // Moss takes hold most in the joints: its full weight where tile is 0, but only 40 percent
        // on the face of a slab.
        s = Vector3.Lerp(s, grass, moss * (1f - tile * 0.6f));
        return (Vector3.Lerp(grass, s, paved), 0.05f * paved);
    }

    /// <summary>
    /// Stripes follow d.Y, shifted by noise times turbulence so their edges waver. The slower sine
    /// inside the first one makes the stripes uneven in width, and b2 varies the darker ones
    /// between dark and mid. The storm comes last, so it covers the stripes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Banded(Vector3 d, int seed, float bands, float turbulence, Vector3 light, Vector3 mid, Vector3 dark, bool storm)
    {
        float wob = Noise.Fbm(new Vector3(d.X * 4f, d.Y * 10f, d.Z * 4f), seed, 5);
        float y = d.Y + turbulence * (wob - 0.5f) * 2f;
        float b = 0.5f + 0.5f * MathF.Sin(y * bands + 1.3f * MathF.Sin(y * bands * 0.37f));
        float b2 = 0.5f + 0.5f * MathF.Sin(y * bands * 2.3f + 0.7f);
        var c = Vector3.Lerp(Vector3.Lerp(dark, mid, b2), light, Smooth(0.45f, 0.8f, b));
        c *= 0.94f + 0.12f * Noise.Fbm(new Vector3(d.X * 8f, d.Y * 30f, d.Z * 8f), seed + 3, 3);
        if (storm)
        {
            float s = Oval(d, -0.36f, 1.0f, 0.24f, 0.12f);
            var eye = Vector3.Lerp(new Vector3(0.85f, 0.45f, 0.32f), new Vector3(0.7f, 0.32f, 0.24f), Noise.Fbm(d * 18f, seed + 7, 3));
            c = Vector3.Lerp(c, eye, s);
        }
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Oval(Vector3 d, float lat, float lon, float width, float height)
    {
        float la = MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        float lo = MathF.Atan2(d.X, d.Z);
        // Brings the difference into half a turn either way, so an oval lying across the Atan2
        // jump is not cut. From -3.1 to 1.2 the raw -4.3 becomes about 1.98.
        float dl = MathF.IEEERemainder(lo - lon, MathF.Tau);
        // The ellipse equation: 0 at the centre and 1 on the rim, with width and height as
        // half-axes in radians. The fade below runs from 0.6 to 1, so an e of 0.8 gives half
        // strength.
        float e = (dl / width) * (dl / width) + ((la - lat) / height) * ((la - lat) / height);
        return Smooth(1f, 0.6f, e);
    }

    /// <summary>
    /// The result is no longer of unit length, so it serves as a place to sample noise, not as a
    /// direction. Subtracting 0.5 lets the push go either way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Warp(Vector3 d, int seed, float f)
    {
        var q = d * f;
        return d + 0.35f * new Vector3(Noise.Fbm(q, seed + 21, 3) - 0.5f, Noise.Fbm(q + new Vector3(5.2f, 1.3f, 2.8f), seed + 22, 3) - 0.5f, Noise.Fbm(q + new Vector3(1.7f, 9.2f, 3.4f), seed + 23, 3) - 0.5f);
    }

    private static Crater[] CratersFor(PlanetType t)
    {
        (int count, float min, float max) = t switch
        {
            PlanetType.Mercury => (170, 0.02f, 0.2f),
            PlanetType.Moon_Arena => (210, 0.02f, 0.22f),
            PlanetType.Mars => (50, 0.02f, 0.1f),
            PlanetType.Pluto => (40, 0.02f, 0.09f),
            _ => (0, 0f, 0f),
        };
        // A fixed seed per kind gives the same craters on each call. Adding, removing or
        // reordering a draw in the loop below changes all the craters that follow.
        var rng = new Random(333 + (int)t);
        var list = new Crater[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 v;
            // Points outside the unit ball are thrown away, because keeping the cube's corners
            // would crowd craters towards them. Points near the middle go too, as they are too
            // short to normalise well.
            do v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            while (v.LengthSquared() > 1f || v.LengthSquared() < 1e-3f);
            // many small, few large
            float k = (float)rng.NextDouble();
            // Cubing pulls the draws down: on Mercury, k = 0.5 gives 0.02 + 0.18 × 0.125 = 0.0425,
            // so half the craters are smaller than that while the largest near 0.2.
            float r = min + (max - min) * k * k * k;
            list[i] = new Crater(Vector3.Normalize(v), r, 0.6f + 0.4f * (float)rng.NextDouble(), rng.NextDouble() < 0.12);
        }
        return list;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 ApplyCraters(Vector3 c, Vector3 d, ReadOnlySpan<Crater> craters, float strength)
    {
        // Starts at unchanged brightness; each crater adds or takes away, so overlapping ones
        // build up.
        float shade = 1f;
        foreach (var k in craters)
        {
            float dot = Vector3.Dot(d, k.Dir);
            // A dot below 0.5 means more than 60 degrees away, which skips the costly Acos. Reach
            // has the same limit, so change both together.
            if (dot < 0.5f) continue;
            float ang = MathF.Acos(MathF.Min(1f, dot));
            float x = ang / k.Radius;
            if (k.Rays && x < 4f && x > 1.1f)
            {
                // The direction from the crater's centre towards this spot, along the ground. The
                // test for x above 1.1 keeps clear of the centre, where this vector would be zero
                // and could not be normalised.
                var t = Vector3.Normalize(d - k.Dir * dot);
                // The noise depends on direction alone, so it holds steady going outwards and
                // forms spokes. Adding Dir gives each crater a different set.
                float spoke = Noise.Value(t * 14f + k.Dir * 3f, 91);
                shade += 0.25f * Smooth(0.7f, 0.9f, spoke) * (1f - x / 4f) * strength;
            }
            // Has to come after the rays, which reach out to 4 radii. Reach uses the same 1.25 and
            // 4.
            if (x > 1.25f) continue;
            // floor darker, rim bright, a soft outer apron
            float f = x < 0.85f ? -0.22f * k.Depth : x < 1.05f ? 0.22f * k.Depth * Smooth(0.85f, 1f, x) : 0.08f * (1.25f - x) / 0.2f;
            // With depth and strength 1, a lone crater without rays gives 0.78 on the floor, 1.22
            // at x = 1 and 1.04 at x = 1.15, falling back to 1 at 1.25.
            shade += f * strength;
        }
        // Keeps piled-up craters from going black or glaring.
        return c * Math.Clamp(shade, 0.4f, 1.5f);
    }

    /// <summary>
    /// Three colours at 0, 0.5 and 1. Smooth clamps, so a t outside that range gives the end
    /// colour.
    /// </summary>
    private static Vector3 Ramp(float t, Vector3 a, Vector3 b, Vector3 c)
        => t < 0.5f ? Vector3.Lerp(a, b, Smooth(0f, 0.5f, t)) : Vector3.Lerp(b, c, Smooth(0.5f, 1f, t));

    /// <summary>
    /// Zero at each whole number and 1 from 0.08 to 0.92 between them, which draws a joint round
    /// every unit. Floor keeps this right below zero: -0.25 becomes 0.75.
    /// </summary>
    private static float Edge(float x)
    {
        float f = x - MathF.Floor(x);
        return Smooth(0f, 0.08f, f) * Smooth(1f, 0.92f, f);
    }

    /// <summary>
    /// A bell curve: 1 at the centre and about 0.37 one width away.
    /// </summary>
    private static float Bump(float x, float at, float width) => MathF.Exp(-((x - at) / width) * ((x - at) / width));

    /// <summary>
    /// An S-shaped step from 0 at a to 1 at b, flat outside them. With a above b it falls instead:
    /// Smooth(0.5, 0.2, 0.35) has both differences negative, so t is 0.5. The limits must differ,
    /// as their difference is the divisor.
    /// </summary>
    public static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest byte value. The clamp comes before the cast because shading
    /// can push a channel above 1: 1.2 gives 306, which is held at 255 where a bare cast would wrap
    /// to 50.
    /// </summary>
    private static void Put(byte[] px, int i, Vector3 c, float a)
    {
        px[i] = (byte)Math.Clamp((int)(c.X * 255f + 0.5f), 0, 255);
        px[i + 1] = (byte)Math.Clamp((int)(c.Y * 255f + 0.5f), 0, 255);
        px[i + 2] = (byte)Math.Clamp((int)(c.Z * 255f + 0.5f), 0, 255);
        px[i + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
    }
}
