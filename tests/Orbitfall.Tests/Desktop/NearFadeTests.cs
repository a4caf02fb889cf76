using System.Numerics;
using Orbitfall.Desktop.Models;

namespace Orbitfall.Tests.Desktop;

public class NearFadeTests
{
    // a unit 1.1 tall standing at the origin, its centre half way up; the eye at a distance in front of its chest
    [Theory]
    [InlineData(3.4f, 1f)]     // the usual camera distance: whole
    [InlineData(1.2f, 1f)]
    [InlineData(0.3f, 0f)]     // the eye inside its shoulders: gone
    [InlineData(0f, 0f)]
    public void AUnitRightAtTheEyeDissolves(float distance, float fade)
    {
        var centre = new Vector3(0, 0.55f, 0);
        var eye = new Vector3(0, 0.8f, -distance);
        Assert.Equal(fade, FigureRenderer.NearFade(eye, centre, Vector3.UnitY, 1.1f), 3);
    }

    [Fact]
    public void ItFadesSmoothlyAsTheEyeComesNear()
    {
        var centre = new Vector3(0, 0.55f, 0);
        float last = 1f;
        for (float d = 1.2f; d >= 0f; d -= 0.05f)
        {
            float f = FigureRenderer.NearFade(new Vector3(d, 0.55f, 0), centre, Vector3.UnitY, 1.1f);
            Assert.InRange(f, 0f, last + 1e-6f);
            Assert.True(last - f < 0.3f, $"a jump from {last} to {f} at {d}");
            last = f;
        }
    }
}
