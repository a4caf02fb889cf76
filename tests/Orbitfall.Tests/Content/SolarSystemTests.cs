/*
 * Checks the planet table behind SolarSystem as one connected map. Road gives the ordered list of
 * planet types, Plan turns a type into its planet, and Gate and HellGate link one planet to the
 * next. The first tests follow those links and the values along the road; the later ones take
 * positions, radii and gravity and test the geometry. They read static data and build no runtime,
 * so they need no set-up or order.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Tests.Content;

public sealed class SolarSystemTests
{
    [Fact]
    public void The_road_runs_from_the_start_through_every_planet_to_the_Sun_and_back()
    {
        var road = SolarSystem.Road();
        Assert.Equal(SolarSystem.StageStart, road[0]);
        Assert.Equal(PlanetType.Sun, road[^1]);
        // Road ends at the Sun, so the way back to the start shows only in the Sun's gate.
        Assert.Equal(SolarSystem.StageStart, SolarSystem.Plan(PlanetType.Sun).Gate);
        foreach (var t in new[] { PlanetType.Mercury, PlanetType.Venus, PlanetType.Earth, PlanetType.Mars, PlanetType.Jupiter,
                     PlanetType.Saturn, PlanetType.Uranos, PlanetType.Neptune, PlanetType.Pluto })
            Assert.Contains(t, road);
    }

    [Fact]
    public void The_hell_gate_leads_to_VenusHell_which_rejoins_the_road()
    {
        var withHell = SolarSystem.Planets.Where(p => p.HellGate != null).ToList();
        // Assert.Single returns the one element, so the test fails both when no planet has a hell
        // gate and when a second one gets it.
        var earth = Assert.Single(withHell);
        Assert.Equal(PlanetType.VenusHell, earth.HellGate);
        Assert.Equal(PlanetType.Venus, earth.Gate);
        var hell = SolarSystem.Plan(PlanetType.VenusHell);
        Assert.True(hell.IsHell);
        Assert.Contains(hell.Gate!.Value, SolarSystem.Road());
        Assert.Contains(PlanetType.VenusHell, SolarSystem.Reachable(SolarSystem.StageStart));
    }

    [Fact]
    public void Every_gate_leads_to_a_planet_of_the_scene()
    {
        var types = SolarSystem.Planets.Select(p => p.Type).ToHashSet();
        // The set drops duplicates, so equal counts mean that a newly added PlanetType value fails
        // here until the table holds a planet for it.
        Assert.Equal(Enum.GetValues<PlanetType>().Length, types.Count);
        foreach (var p in SolarSystem.Planets)
        {
            if (p.Gate is PlanetType g) Assert.Contains(g, types);
            if (p.HellGate is PlanetType h) Assert.Contains(h, types);
        }
    }

    [Fact]
    public void Levels_capacities_and_bonuses_never_fall_along_the_road()
    {
        var road = SolarSystem.Road().Select(SolarSystem.Plan).ToList();
        for (int i = 1; i < road.Count; i++)
        {
            var (a, b) = (road[i - 1], road[i]);
            // Neighbours may share a lowest level, but the highest must rise: 1–5 followed by 1–8
            // passes, 1–5 followed by 3–5 fails.
            Assert.True(b.MinLevel >= a.MinLevel && b.MaxLevel > a.MaxLevel, $"levels {a.Name} → {b.Name}");
            Assert.True(b.Humans >= a.Humans && b.Zombies >= a.Zombies, $"capacities {a.Name} → {b.Name}");
            Assert.True(b.Bonus >= a.Bonus, $"bonus {a.Name} → {b.Name}");
            Assert.True(b.ClearCount >= a.ClearCount, $"clearing count {a.Name} → {b.Name}");
            Assert.True(b.MobiusCount >= a.MobiusCount, $"Mobius count {a.Name} → {b.Name}");
        }
        // a Mobius planet fills with distinct characters, the player's among them
        Assert.All(SolarSystem.Planets, p => Assert.True(p.MobiusCount <= Reserve.HumanCharacters.Length));
    }

    [Fact]
    public void Sizes_read_as_the_planets_they_are()
    {
        float R(PlanetType t) => SolarSystem.Plan(t).Radius;
        Assert.True(R(PlanetType.Sun) > R(PlanetType.Jupiter));
        Assert.True(R(PlanetType.Jupiter) > R(PlanetType.Saturn));
        Assert.True(R(PlanetType.Saturn) > R(PlanetType.Uranos));
        Assert.True(R(PlanetType.Earth) > R(PlanetType.Mars));
        Assert.True(R(PlanetType.Mars) > R(PlanetType.Mercury));
        Assert.True(R(PlanetType.Mercury) > R(PlanetType.Pluto));
    }

    [Fact]
    public void No_unit_can_stand_within_reach_of_two_planets()
    {
        var ps = SolarSystem.Planets;
        for (int i = 0; i < ps.Count; i++)
            for (int j = i + 1; j < ps.Count; j++)
            {
                // The gap is measured between surfaces: centres 500 apart with radii 100 and 80
                // leave 320.
                float gap = Vector3.Distance(ps[i].Position, ps[j].Position) - ps[i].Radius - ps[j].Radius;
                // a unit never rises more than the sane height above its own ground
                Assert.True(gap > MatchStats.SaneHeight + UnitBody.Height + 2f, $"{ps[i].Name} and {ps[j].Name} are {gap:0.0} apart");
            }
    }

    [Fact]
    public void A_gate_flight_passes_no_other_planet()
    {
        // OfType skips a null gate, so a planet without a hell gate is tested for one flight only.
        // Each flight is taken as a straight line between centres.
        foreach (var from in SolarSystem.Planets)
            foreach (var to in new[] { from.Gate, from.HellGate }.OfType<PlanetType>().Select(SolarSystem.Plan))
                foreach (var other in SolarSystem.Planets.Where(p => p != from && p != to))
                {
                    float d = DistanceToSegment(other.Position, from.Position, to.Position);
                    Assert.True(d > other.Radius + 5f, $"{from.Name} → {to.Name} passes {d:0.0} from {other.Name}");
                }
    }

    [Fact]
    public void Gravity_pulls_about_the_wanted_amount_at_each_ground()
    {
        foreach (var p in SolarSystem.Planets)
        {
            // At radius 100 the square cancels the 10000, so the pull equals Gravity; a larger
            // radius weakens it until the clamp holds it at 70.
            float pull = Math.Clamp(p.Gravity * 10000f / (p.Radius * p.Radius), 70f, 1500f);
            // The upper bound allows for the clamp: a wanted pull of 50 accepts 49 to 71, so the
            // clamped 70 passes.
            Assert.InRange(pull, p.SurfacePull - 1f, Math.Max(p.SurfacePull, 70f) + 1f);
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping t keeps the nearest point between a and b. With a at 0, b at x = 10 and p at
        // (13, 4, 0), 130 / 100 becomes 1 and the distance is 5, measured from b. The ends must
        // differ, or the division gives NaN.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
