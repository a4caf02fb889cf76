/*
 * Checks the mapping between window pixels and the game's canvas, in both directions. The canvas
 * is normally 720 units high and as wide as the window's shape allows, but never narrower than 960
 * units.
 */
using System.Numerics;
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]  // wider: the canvas is wider, not banded
    [InlineData(800, 600, 0.8333f, 960f, 720f)]
    [InlineData(1280, 1024, 1.3333f, 960f, 768f)]     // narrower than 4:3: as wide as that, and taller
    public void TheCanvasFillsTheWindowScaledByItsHeight(int w, int h, float scale, float cw, float ch)
    {
        // The smaller of height / 720 and width / 960 is the scale. For 1280 × 1024 that is 1280 /
        // 960 = 1.333, so the canvas is 960 wide and 1024 / 1.333 = 768 high.
        var m = CanvasMapping.For(w, h);
        Assert.Equal(scale, m.Scale, 3);
        Assert.Equal(System.Numerics.Vector2.Zero, m.Origin);
        Assert.Equal(cw, m.Size.X, 1);
        Assert.Equal(ch, m.Size.Y, 1);
        // edge to edge: the canvas's far corner is the window's
        Assert.True(Vector2.Distance(new Vector2(w, h), m.ToScreen(m.Size)) < 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1200)]
    [InlineData(0, 0)]
    public void AClickLandsOnTheCanvasPointThatWasDrawnThere(int w, int h)
    {
        // A window of size zero must still give a mapping that can be reversed.
        var m = CanvasMapping.For(w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(333.5f, 91.25f) })
            Assert.True(Vector2.Distance(p, m.ToCanvas(m.ToScreen(p))) < 1e-3f);
    }
}
