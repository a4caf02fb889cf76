/*
 * Covers the things that stand on or fly past a planet: the sensor that tells a unit which rock it
 * touches, asteroids that strike units, and beacons that turn to the player. The sensor's contact
 * rules run in a bare runtime, while planet-dependent behaviour runs in a BattleFixture. Tests
 * place objects by hand and hold bodies kinematic so that physics does not move them, then run a
 * few steps, since contacts and timers are brought up to date only as the simulation advances.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

[Collection(DataKit.SingletonCollection)]
public class SceneryTests
{
    // a unit's body with its rock sensor at the feet, held still; the unit's own rules switched off
    private static UnitPlayer SensingUnit(Runtime rt)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject("Unit");
            o.Tag = "UnitPlayer";
            o.AddComponent<RigidBody>().IsKinematic = true;
            var u = o.AddComponent<UnitPlayer>();
            u.Enabled = false;
            var sensor = rt.CreateObject("RockContacter", o);
            sensor.AddComponent<UnitRockContacter>();
            UnitTemplates.RockSensorVolume(sensor);
            return u;
        });
    }

    /// <summary>
    /// Along X the rock covers 2.5 to 3.5 and the gate's sphere 3.6 to 4.8. The positions below put
    /// the sensor at the rock alone, then within reach of both, then clear of the rock.
    /// </summary>
    [Fact]
    public void TheRockSensorFollowsItsRockAndAnotherVolumeClearsOnlyTheFlag()
    {
        var rt = new Runtime(1);
        using var _ = new Disposer(rt);
        var rock = rt.CreateObject("Rock_1");
        rock.Tag = UnitRockContacter.RockTag;
        rock.LocalPosition = new Vector3(3f, 0f, 0f);
        rock.AddComponent<BoxCollider>().Size = Vector3.One;
        // a gate's volume, made after the rock, overlapping its far side
        var gate = rt.CreateObject("Gate");
        gate.LocalPosition = new Vector3(4.2f, 0f, 0f);
        var volume = gate.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.IsTrigger = true;
        var unit = SensingUnit(rt);

        // Moves the unit and runs two fixed steps, so contacts that begin or end with the move
        // have been handled before anything is asserted.
        void At(float x)
        {
            unit.Object.LocalPosition = new Vector3(x, -0.1f, 0f);
            rt.Frame(GameTime.FixedStep);
            rt.Frame(GameTime.FixedStep);
        }

        At(2.6f);
        Assert.True(unit._IsContactedWithRock);
        Assert.Same(rock, unit._CurrContactedRock);

        // Touching the gate's volume lowers the flag, yet the rock reference stays because the
        // sensor has not left the rock.
        At(3.4f);
        Assert.False(unit._IsContactedWithRock);
        Assert.Same(rock, unit._CurrContactedRock);

        // Leaving the rock itself is what clears the reference.
        At(4.3f);
        Assert.False(unit._IsContactedWithRock);
        Assert.Null(unit._CurrContactedRock);

        // Touches the rock again, so that the deactivation below has a reference to clear.
        At(2.6f);
        Assert.Same(rock, unit._CurrContactedRock);
        // a unit taken out of play leaves its rock behind
        unit.Object.SetActive(false);
        Assert.Null(unit._CurrContactedRock);
        Assert.False(unit._IsContactedWithRock);
    }

    [Fact]
    public void OnAPlanetTheSensorIsLiveOnlyNearARock()
    {
        using var f = BattleFixture.Create(o => o.Seed = 2);
        var rock = f.Rt.CreateObject("Rock_1", f.Planet.Object);
        rock.Tag = UnitRockContacter.RockTag;
        // The rock sits on the surface at the top of the planet, so the opposite pole is as far
        // from it as a unit on the ground can be.
        rock.LocalPosition = new Vector3(0f, BattleFixture.PlanetRadius, 0f);
        rock.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.6f);
        var unit = f.Rt.Build(() =>
        {
            var u = SensingUnit(f.Rt);
            u.Object.SetParent(f.Planet.Object, false);
            u._MotherPlanet = f.Planet;
            return u;
        });
        var volume = unit.Object.FindChild("RockContacter")!.GetComponent<SphereCollider>()!;

        // on the far side of the little world
        unit.Object.LocalPosition = new Vector3(0f, -BattleFixture.PlanetRadius, 0f);
        // The sensor looks for rocks at intervals. One step more than the interval guarantees a
        // look after the move, wherever the count stood.
        f.Steps(UnitRockContacter.LookEverySteps + 1);
        Assert.False(volume.Enabled);

        // at the rock's foot: live, and the rock is felt
        unit.Object.LocalPosition = new Vector3(0.2f, BattleFixture.PlanetRadius - 0.1f, 0f);
        // One step more than before: after the look has switched the volume on, physics still
        // needs a step to report the contact.
        f.Steps(UnitRockContacter.LookEverySteps + 2);
        Assert.True(volume.Enabled);
        Assert.True(unit._IsContactedWithRock);
        Assert.Same(rock, unit._CurrContactedRock);

        // carried far off in one go (a blow, a gate): switched off, and the rock forgotten
        unit.Object.LocalPosition = new Vector3(0f, -BattleFixture.PlanetRadius, 0f);
        f.Steps(UnitRockContacter.LookEverySteps + 1);
        Assert.False(volume.Enabled);
        Assert.False(unit._IsContactedWithRock);
        Assert.Null(unit._CurrContactedRock);
    }

    /// <summary>
    /// The share of the maximum HP becomes a whole number before the fixed part is added: 0.25 × 57
    /// = 14.25 gives 14, and with 10 that makes 24. A negative share counts as no damage and does
    /// not heal.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 100, 60)]
    [InlineData(0.25f, 10, 57, 24)]
    [InlineData(0f, 0, 100, 0)]
    [InlineData(-1f, 0, 100, 0)]
    public void AnAsteroidsBlowIsAShareOfTheVictimsHPAndAFixedPart(float share, int plus, int maxHP, int damage)
    {
        var a = new UnitAsteroid { _DMGMultipleFloat = share, _DMGPlus = plus };
        Assert.Equal(damage, a.DamageFor(maxHP));
    }

    [Fact]
    public void AnAsteroidStrikesAUnitOnceAPassAndEndsItsFlight()
    {
        using var f = BattleFixture.Create(o => o.Seed = 3);
        f.Seconds(1f);
        var player = f.Player!;
        player._RigidBody!.IsKinematic = true;
        // Set by hand so that the strike has a flight to end.
        player._IsFlying = true;
        var rockObj = f.Rt.CreateObject("AsteroidBody");
        var volume = rockObj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = Scenery.AsteroidRadius;
        rockObj.AddComponent<RigidBody>().IsKinematic = true;
        var rock = rockObj.AddComponent<UnitAsteroid>();
        rock._DMGMultipleFloat = 0.5f;
        rock._DMGPlus = 10;
        rockObj.Position = player.Object.Position + new Vector3(5f, 0.5f, 0f);
        // Five units away nothing may be struck, which shows that the first strike comes from the
        // sweep below.
        f.Steps(2);
        Assert.Equal(0, rock.Strikes);

        // Carries the asteroid through the unit from 1 to −0.9 in steps of 0.1. The volumes
        // overlap for several steps, and that must still count as one strike.
        for (int i = 0; i < 20; i++)
        {
            rockObj.Position = player.Object.Position + new Vector3(1f - 0.1f * i, 0.5f, 0f);
            f.Steps(1);
        }
        Assert.Equal(1, rock.Strikes);
        Assert.Same(player, rock._target);
        Assert.False(player._IsFlying);
        Assert.True(rock.LastStrikeAt > 0);

        // back through the unit on the same pass: no second blow; on the next pass, one more
        for (int i = 0; i < 20; i++)
        {
            rockObj.Position = player.Object.Position + new Vector3(-1f + 0.1f * i, 0.5f, 0f);
            f.Steps(1);
        }
        Assert.Equal(1, rock.Strikes);
        // Starting a new pass is what allows the same unit to be struck again.
        rock.BeginPass();
        for (int i = 0; i < 20; i++)
        {
            rockObj.Position = player.Object.Position + new Vector3(1f - 0.1f * i, 0.5f, 0f);
            f.Steps(1);
        }
        Assert.Equal(2, rock.Strikes);
    }

    [Fact]
    public void AnAsteroidCrossesItsPlanetOnlyWhileThePlayerIsThereAndSkimsTheGround()
    {
        using var f = BattleFixture.Create(o => o.Seed = 5);
        var plan = SolarSystem.Plan(PlanetType.Mercury);
        f.Rt.Build(() => Scenery.Build(f.Rt, f.Planet.Object, f.Planet, plan));
        var flight = f.Planet.Object.FindChild("Asteroid")!.GetComponent<AsteroidFlight>()!;
        var body = flight._Body!;
        var centre = f.Planet.Object.Position;

        // Long enough for at least one pass to begin; the path is read after that.
        f.Seconds(25f);
        Assert.True(flight.Passes > 0);
        // the lowest point of a pass is the skim height over the ground, its ends far out
        Assert.Equal(plan.Radius + flight.SkimHeight, flight.PointAt(0.5f).Length(), 3);
        Assert.Equal(flight.Reach + flight.SkimHeight, flight.PointAt(0f).Length(), 3);

        // the player leaves: the rock goes out of sight and no pass begins
        f.Player!._MotherPlanet = null;
        f.Steps(1);
        Assert.False(body.ActiveSelf);
        int passes = flight.Passes;
        // Longer than the wait in which a pass began before, so an unchanged count means that
        // passes are held back and not merely late.
        f.Seconds(30f);
        Assert.Equal(passes, flight.Passes);
        Assert.False(body.ActiveSelf);
        Assert.True(Vector3.Distance(flight.Object.Position, centre) > 0f);
    }

    [Fact]
    public void NoRockFallsOnTheFirstWorldOfTheRoad()
    {
        using var f = BattleFixture.Create(o => o.Seed = 5);
        f.Rt.Build(() => Scenery.Build(f.Rt, f.Planet.Object, f.Planet, SolarSystem.Plan(SolarSystem.StageStart)));
        Assert.Null(f.Planet.Object.FindChild("Asteroid"));
        // The beacon proves that the scenery was built, so the missing asteroid is a property of
        // this world and not of a build that did nothing.
        Assert.NotNull(f.Planet.Object.FindChild("Beacon"));
    }

    [Fact]
    public void ABeaconTurnsToThePlayerWithinASecond()
    {
        using var f = BattleFixture.Create(o => o.Seed = 5);
        f.Rt.Build(() => Scenery.Build(f.Rt, f.Planet.Object, f.Planet, SolarSystem.Plan(PlanetType.Pluto)));
        var beacon = f.Planet.Object.FindChild("Beacon")!;
        Assert.NotNull(beacon.GetComponent<UnitLight>());
        f.Seconds(2f);
        var player = f.Player!;
        player._RigidBody!.IsKinematic = true;
        // Moves the player in one jump to the −Z side of the planet, so the beacon has a real turn
        // to make.
        player.Object.Position = f.Planet.Object.Position + new Vector3(0f, 0f, -BattleFixture.PlanetRadius);
        f.Seconds(1.05f);
        var towards = Vector3.Normalize(player.Object.Position - beacon.Position);
        // A dot product of 0.999 between unit vectors allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(beacon.Forward, towards) > 0.999f);
    }

    /// <summary>
    /// Passes Dispose on to the runtime, so a using declaration releases it at the end of the test
    /// even when an assertion throws.
    /// </summary>
    private sealed class Disposer : IDisposable
    {
        private readonly Runtime _rt;
        public Disposer(Runtime rt) { _rt = rt; }
        public void Dispose() => _rt.Dispose();
    }
}
