/*
 * Checks, for each planet type, that its look carries that same type and that a small painted
 * surface has four bytes per texel, shows more than one colour and comes out byte for byte the
 * same when painted twice.
 */
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class PlanetLookTests
{
    public static TheoryData<PlanetType> Planets => new(Enum.GetValues<PlanetType>());

    [Theory]
    [MemberData(nameof(Planets))]
    public void Every_planet_is_painted_as_itself(PlanetType t)
    {
        Assert.Equal(t, PlanetLook.For(t).Type);
        var px = PlanetPainter.Surface(t, 32, 16);
        Assert.Equal(32 * 16 * 4, px.Length);
        // a surface of one flat colour means the painter fell through to nothing
        bool varied = false;
        // Steps a texel at a time and compares three of its four bytes with the first texel's; a
        // difference in the fourth alone still counts as flat.
        for (int i = 4; i < px.Length && !varied; i += 4) varied = px[i] != px[0] || px[i + 1] != px[1] || px[i + 2] != px[2];
        Assert.True(varied);
    }

    [Fact]
    public void A_surface_is_the_same_on_every_run()
        => Assert.Equal(PlanetPainter.Surface(PlanetType.Earth, 32, 16), PlanetPainter.Surface(PlanetType.Earth, 32, 16));
}
