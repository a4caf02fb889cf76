using System.Numerics;
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]   // wider: bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)]     // taller: bars above and below
    public void TheCanvasFitsTheWindowAndIsCentred(int w, int h, float scale, float ox, float oy)
    {
        var m = CanvasMapping.For(w, h);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(ox, m.Origin.X, 3);
        Assert.Equal(oy, m.Origin.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1200)]
    [InlineData(0, 0)]
    public void AClickLandsOnTheCanvasPointThatWasDrawnThere(int w, int h)
    {
        var m = CanvasMapping.For(w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(333.5f, 91.25f) })
            Assert.True(Vector2.Distance(p, m.ToCanvas(m.ToScreen(p))) < 1e-3f);
    }
}
