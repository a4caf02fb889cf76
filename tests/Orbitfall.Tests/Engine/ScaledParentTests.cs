/*
 * Checks that an object under a parent scaled by 10 keeps its world size and place when
 * reparented, and that a relative impulse gives it a velocity in world units.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

// Planets are scaled objects; units moving under them must keep their world size and world-unit forces.
public class ScaledParentTests
{
    [Fact]
    public void ReparentingUnderAScaledParentKeepsWorldSizeAndPose()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("planet");
        planet.LocalScale = new Vector3(10f);
        planet.LocalPosition = new Vector3(100, 0, 0);
        var unit = rt.CreateObject("unit");
        unit.LocalPosition = new Vector3(100, 12, 0);

        unit.SetParent(planet, keepWorldPose: true);
        Assert.Equal(1f, unit.LossyScale.X, 4);
        // The world size of 1 is kept by dividing by the parent's scale: 1 / 10 = 0.1.
        Assert.Equal(0.1f, unit.LocalScale.X, 4);
        Assert.True(Vector3.Distance(new Vector3(100, 12, 0), unit.Position) < 1e-3f);

        // and back to an unscaled root: size 1 again
        unit.SetParent(null, keepWorldPose: true);
        Assert.Equal(1f, unit.LocalScale.X, 4);
    }

    [Fact]
    public void RelativeImpulseUnderAScaledParentGivesWorldUnitVelocity()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("planet");
        planet.LocalScale = new Vector3(10f);
        var unit = rt.CreateObject("unit");
        unit.SetParent(planet, keepWorldPose: true);
        var body = unit.AddComponent<RigidBody>();
        body.Mass = 2f;
        // An impulse of 8 on a mass of 2 gives a speed of 4; letting the parent's scale into the
        // direction would make it 40.
        body.AddRelativeForce(new Vector3(0, 0, 8f), ForceMode.Impulse);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4f), body.WorldVelocity) < 1e-4f);
    }
}
