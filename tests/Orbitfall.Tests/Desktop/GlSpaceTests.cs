using System.Numerics;
using Orbitfall.Desktop;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Desktop;

public class GlSpaceTests
{
    private const float W = 1280, H = 720;

    // a camera at the origin looking along the world's forward (+Z), up +Y
    private static readonly Matrix4x4 Forward =
        new CameraPose(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f).ViewProjection(W / H);

    [Theory]
    [InlineData(2f, 0f, 10f, 1, 0)]    // +X is on the right
    [InlineData(-2f, 0f, 10f, -1, 0)]  // −X on the left
    [InlineData(0f, 2f, 10f, 0, -1)]   // +Y is up (screen y grows downwards)
    [InlineData(0f, -2f, 10f, 0, 1)]
    [InlineData(0f, 0f, 10f, 0, 0)]    // straight ahead is the centre
    public void WorldDirectionsLandWhereThePlayerExpects(float x, float y, float z, int side, int vertical)
    {
        var p = GlSpace.ToScreen(new Vector3(x, y, z), Forward, W, H)!.Value;
        Assert.Equal(side, Math.Sign(MathF.Round(p.X - W / 2, 2)));
        Assert.Equal(vertical, Math.Sign(MathF.Round(p.Y - H / 2, 2)));
    }

    [Fact]
    public void WhatIsBehindTheCameraIsNotOnScreen()
    {
        Assert.Null(GlSpace.ToScreen(new Vector3(0, 0, -5), Forward, W, H));
        Assert.Null(GlSpace.DirectionToScreen(-Vector3.UnitZ, Forward, W, H));
        Assert.NotNull(GlSpace.DirectionToScreen(Vector3.UnitZ, Forward, W, H));
    }

    [Fact]
    public void AnObjectsMatrixMovesToOpenGlThroughTheMirror()
    {
        var world = Matrix4x4.CreateFromQuaternion(MathEx.Euler(10, 35, -20)) * Matrix4x4.CreateTranslation(1, 2, 3);
        var gl = GlSpace.Model(world);
        Assert.Equal(new Vector3(1, 2, -3), gl.Translation);
        // two mirrors: no flip of handedness, so triangles keep their winding
        Assert.True(gl.GetDeterminant() > 0f);
        // a mesh point maps to the mirror of where the game puts the mirrored point
        var local = new Vector3(0.3f, -0.7f, 0.5f);
        var expected = GlSpace.Point(Vector3.Transform(GlSpace.Point(local), world));
        var actual = Vector3.Transform(local, gl);
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f);
    }

    [Fact]
    public void RaylibGetsTheTransposedMatrix()
    {
        var world = Matrix4x4.CreateTranslation(4, 5, 6);
        var m = GlSpace.ForRaylib(world);
        Assert.Equal((4f, 5f, -6f), (m.M14, m.M24, m.M34));
    }

    [Fact]
    public void TheOrbitCameraLooksAtItsCentreFromOutsideTheFramedSphere()
    {
        var centre = new Vector3(3, -1, 2);
        for (double t = 0; t < 120; t += 7.5)
        {
            var pose = SceneCamera.Orbit(centre, 13f, t);
            Assert.Equal(centre, pose.Target);
            Assert.True(Vector3.Distance(pose.Eye, centre) > 13f * 2f);
            var p = GlSpace.ToScreen(centre, pose.ViewProjection(W / H), W, H)!.Value;
            Assert.True(Vector2.Distance(p, new Vector2(W / 2, H / 2)) < 0.5f);
        }
    }
}
