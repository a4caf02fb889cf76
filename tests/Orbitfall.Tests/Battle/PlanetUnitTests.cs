/*
 * Checks that a planet's drop and orbit positions grow in proportion to its local unit, using bare
 * planets in a small runtime without a battle.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Battle;

// Drop heights and orbits are in ground radii, so big and small planets keep the same proportions.
public class PlanetUnitTests
{
    [Theory]
    [InlineData(1f, 2, 4)]
    [InlineData(4.5f, 2, 4)]
    [InlineData(7.5f, 3, 15)]
    public void DropPointsLieBetweenTheRadiiMeasuredInGroundRadii(float unit, int min, int max)
    {
        using var rt = new Runtime(seed: 5);
        var planet = rt.CreateObject("Earth", active: false).AddComponent<UnitPlanet>();
        planet._LocalUnit = unit;
        for (int i = 0; i < 200; i++)
        {
            float d = planet.DropPosition(min, max).Length();
            // The upper bound is exclusive, as with whole-number random draws: for 3 and 15 at
            // unit 7.5 the distance runs from 22.5 to 14 × 7.5 = 105.
            Assert.InRange(d, min * unit - 1e-3f, (max - 1) * unit + 1e-3f);
        }
    }

    [Fact]
    public void AnOrbitPointScalesWithThePlanet()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("Mars", active: false).AddComponent<UnitPlanet>();
        planet._LocalUnit = 3.6f;
        // Two radii of 3.6 give 7.2, and with both angles at zero the point lies straight up the Y
        // axis.
        var p = planet.OrbitPoint(2f, 0f, 0f);
        Assert.True(Vector3.Distance(new Vector3(0, 7.2f, 0), p) < 1e-4f);
    }
}
