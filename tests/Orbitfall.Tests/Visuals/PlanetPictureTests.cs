/*
 * Covers the layout and filtering of mip chains, the sizes and painting of planet pictures, and
 * the test that hides spheres behind a planet. A picture's bytes are one run: the surface chain,
 * then, where there are clouds, a cloud chain that ends at the picture's byte count. Buffers may
 * be longer than that, so pixel comparisons cut both sides to the byte count first. Painting is
 * checked by comparing results from different routes, such as one core against many or the worker
 * against a direct call, rather than against stored images.
 */
using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class PlanetPictureTests
{
    /// <summary>
    /// Width, height and expected number of levels. The longer side decides: 1024 is 2 to the 10th,
    /// so halving it down to 1 gives 11 levels, counting the full size.
    /// </summary>
    public static TheoryData<int, int, int> ChainSizes => new()
    {
        { 1, 1, 1 },
        { 2, 1, 2 },
        { 64, 32, 7 },
        { 512, 256, 10 },
        { 1024, 512, 11 },
        { 2048, 1024, 12 },
    };

    [Theory]
    [MemberData(nameof(ChainSizes))]
    public void A_mip_chain_runs_down_to_one_texel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal((1, 1), MipChain.SizeOf(w, h, levels - 1));
        int bytes = 0;
        for (int i = 0; i < levels; i++)
        {
            // Levels lie back to back with no padding, so each offset is the sum of the sizes
            // before it: for 4 × 2 they start at 0, 32 and 40, and the chain takes 44 bytes.
            Assert.Equal(bytes, MipChain.OffsetOf(w, h, i));
            var (lw, lh) = MipChain.SizeOf(w, h, i);
            bytes += lw * lh * 4;
        }
        Assert.Equal(bytes, MipChain.Bytes(w, h));
    }

    [Fact]
    public void Each_smaller_level_is_the_rounded_mean_of_the_texels_beneath()
    {
        // a 4 × 2 picture: the 2 × 1 level averages each 2 × 2 block, the 1 × 1 the two of those
        byte[] first =
        [
            0, 10, 255, 1,    4, 10, 255, 2,    100, 0, 0, 0,    200, 0, 0, 0,
            8, 10, 255, 3,    12, 11, 254, 4,   100, 0, 0, 255,  201, 0, 0, 255,
        ];
        // Eight spare bytes in front make the chain start away from zero. OffsetOf counts from the
        // start of the chain, so the 8 is added to each level's offset below.
        var px = new byte[MipChain.Bytes(4, 2) + 8];
        first.CopyTo(px, 8);
        Assert.Equal(3, MipChain.Build(px, 8, 4, 2));
        int l1 = 8 + MipChain.OffsetOf(4, 2, 1), l2 = 8 + MipChain.OffsetOf(4, 2, 2);
        // Halves round up: the fourth bytes 1, 2, 3 and 4 average 2.5 and give 3, while 100, 200,
        // 100 and 201 average 150.25 and give 150.
        Assert.Equal(new byte[] { 6, 10, 255, 3, 150, 0, 0, 128 }, px[l1..(l1 + 8)]);
        // Each level is made from the rounded one above it, not from the full picture: 3 and 128
        // average 65.5 and give 66, where the eight original fourth bytes would average exactly
        // 65.
        Assert.Equal(new byte[] { 78, 5, 128, 66 }, px[l2..(l2 + 4)]);
        // what lies before the chain is left alone
        Assert.All(px[..8], b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_far_picture_is_half_the_full_one_each_way_with_clouds_as_fine()
    {
        foreach (var t in Enum.GetValues<PlanetType>())
        {
            var full = PlanetPictures.SizesOf(t, PictureDetail.Full);
            var far = PlanetPictures.SizesOf(t, PictureDetail.Far);
            Assert.Equal(PlanetPainter.SizeFor(t), (full.Width, full.Height));
            Assert.Equal((full.Width / 2, full.Height / 2, full.CloudWidth, full.CloudHeight), far);
            Assert.True(PlanetPictures.BytesFor(t, PictureDetail.StandIn) < PlanetPictures.BytesFor(t, PictureDetail.Far));
            Assert.True(PlanetPictures.BytesFor(t, PictureDetail.Far) < PlanetPictures.BytesFor(t, PictureDetail.Full));
        }
    }

    public static TheoryData<PlanetType> Cratered => new(PlanetType.Mercury, PlanetType.Moon_Arena, PlanetType.Mars, PlanetType.Pluto);

    /// <summary>
    /// The brute-force painter is the reference: if the row shortcut skips a crater that still
    /// touches a row, the two byte arrays differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cratered))]
    public void Each_row_looking_only_at_the_craters_near_it_paints_the_same(PlanetType t)
        => Assert.Equal(PlanetPainter.SurfaceLookingAtEveryCrater(t, 256, 128), PlanetPainter.Surface(t, 256, 128));

    [Fact]
    public void A_picture_paints_the_same_on_one_core_or_many_and_into_a_used_buffer()
    {
        var many = PlanetPictures.Paint(PlanetType.Earth, PictureDetail.StandIn);
        var used = new byte[PlanetPictures.BytesFor(PlanetType.Mars, PictureDetail.Full)];
        // Filled with a non-zero value so that a byte the painter leaves unwritten, or adds to
        // instead of setting, shows up in the comparison with the fresh buffer.
        Array.Fill(used, (byte)77);
        var one = PlanetPictures.Paint(PlanetType.Earth, PictureDetail.StandIn, used, new ParallelOptions { MaxDegreeOfParallelism = 1 });
        Assert.Same(used, one.Pixels);
        int bytes = PlanetPictures.BytesFor(PlanetType.Earth, PictureDetail.StandIn);
        Assert.Equal(many.Pixels[..bytes], one.Pixels[..bytes]);
        Assert.True(one.HasClouds);
        Assert.Equal(PictureDetail.StandIn, one.Detail);
        Assert.Equal(bytes, one.CloudsAt + MipChain.Bytes(one.CloudWidth, one.CloudHeight));
    }

    public static TheoryData<PlanetType, PictureDetail> Painted => new()
    {
        { PlanetType.Venus, PictureDetail.Full },
        { PlanetType.Mercury, PictureDetail.Far },
    };

    [Theory]
    [MemberData(nameof(Painted))]
    public void A_planet_painted_on_the_worker_is_the_one_painted_here(PlanetType t, PictureDetail detail)
    {
        var here = PlanetPictures.Paint(t, detail);
        using var pictures = new PlanetPictures(2);
        pictures.Want(t, detail, 1f);
        PlanetPicture? got = null;
        // The worker finishes at its own pace, so this polls. The bound makes a picture that never
        // arrives fail at the null check instead of hanging the run.
        for (int i = 0; i < 60_000 && got == null; i++)
        {
            if (pictures.TryCollect(out var p)) got = p;
            else Thread.Sleep(1);
        }
        Assert.NotNull(got);
        Assert.Equal((t, detail), (got.Type, got.Detail));
        Assert.Equal((here.Width, here.Height, here.Levels, here.CloudsAt, here.CloudLevels), (got.Width, got.Height, got.Levels, got.CloudsAt, got.CloudLevels));
        int bytes = PlanetPictures.BytesFor(t, detail);
        Assert.Equal(here.Pixels[..bytes], got.Pixels[..bytes]);
        pictures.Return(got);
        Assert.True(pictures.Idle);
    }
}

/// <summary>
/// Exercises the shadow cone that a planet casts from the eye. With radius 10 at distance 20 the
/// cone's half angle is 30 degrees, so at depth 60 a sphere 30 to the side lies about 4.0 inside
/// the edge and a radius of 2 fits, while one 33 to the side has only about 1.4 to spare and shows.
/// </summary>
public class PlanetCullingTests
{
    // the eye at the origin; the shading planet (radius 10) with its centre 20 ahead on +Z
    public static TheoryData<string, Vector3, float, bool> Cases => new()
    {
        { "small and straight behind", new Vector3(0, 0, 60), 2f, true },
        { "big enough to show round the edge", new Vector3(0, 0, 60), 40f, false },
        { "beside it, in the open", new Vector3(40, 0, 60), 2f, false },
        // the planet's edge, seen from the eye, lies about 34 to the side at that distance
        { "just within the edge", new Vector3(30, 0, 60), 2f, true },
        { "reaching past the edge", new Vector3(33, 0, 60), 2f, false },
        { "in front of it", new Vector3(0, 0, 5), 1f, false },
        { "inside the cone but nearer than its centre", new Vector3(0, 0, 12), 1f, false },
        { "behind the eye", new Vector3(0, 0, -60), 2f, false },
        { "the eye inside the sphere itself", new Vector3(0, 0, 0), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_is_hidden_only_when_wholly_behind_the_planet(string what, Vector3 centre, float radius, bool hidden)
        => Assert.True(hidden == PlanetRenderer.Behind(Vector3.Zero, centre, radius, new Vector3(0, 0, 20), 10f), what);

    /// <summary>
    /// The eye is 5 from the centre of a planet of radius 10, so no tangent cone exists: its sine
    /// would be 10 / 5. The answer must still be a plain false.
    /// </summary>
    [Fact]
    public void Nothing_is_hidden_from_an_eye_inside_the_shading_planet()
        => Assert.False(PlanetRenderer.Behind(new Vector3(0, 0, 15), new Vector3(0, 0, 60), 1f, new Vector3(0, 0, 20), 10f));
}
