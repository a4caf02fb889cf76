using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The scenery a planet carries besides its rocks and gates: the asteroid that crosses it and
/// the beacon light above it that keeps turning to the player.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// A strike takes a fifth of the victim's HP and 5 more, and throws it down stunned: in a
    /// fight that is often the end of it, as the tip about the wandering rocks warns.
    /// </summary>
    public const float AsteroidDamageShare = 0.2f;
    public const int AsteroidDamagePlus = 5;

    /// <summary>The rock's size: about a head across, so a pass clips the units on its line and no others.</summary>
    public const float AsteroidRadius = 0.35f;

    /// <summary>A beacon hangs this many ground radii out from its planet's centre, above its northern half.</summary>
    public const float BeaconHeight = 1.9f;

    public static void Build(Runtime rt, SceneObject planetObj, UnitPlanet planet, PlanetPlan plan)
    {
        // the first world of the road is where a new player learns to fight: no rock falls on it
        if (plan.Type != SolarSystem.StageStart) BuildAsteroid(rt, planetObj, planet, plan);
        BuildBeacon(rt, planetObj, plan);
    }

    private static void BuildAsteroid(Runtime rt, SceneObject planetObj, UnitPlanet planet, PlanetPlan plan)
    {
        var o = rt.CreateObject("Asteroid", planetObj);
        var flight = o.AddComponent<AsteroidFlight>();
        flight._Planet = planet;
        flight.GroundRadius = plan.Radius;
        // passes begin well clear of the ground and of every neighbour (worlds lie 25 or more apart)
        flight.Reach = plan.Radius + 12f;

        var rock = rt.CreateObject("AsteroidBody", o, active: false);
        // kinematic: carried by its flight, never pushed, placed afresh every step; on the rock
        // itself, so a world between passes keeps no body in the physics at all
        rock.AddComponent<RigidBody>().IsKinematic = true;
        var volume = rock.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = AsteroidRadius;
        volume.Layer = PhysicsLayers.Asteroids;
        var strike = rock.AddComponent<UnitAsteroid>();
        strike._DMGMultipleFloat = AsteroidDamageShare;
        strike._DMGPlus = AsteroidDamagePlus;
        var look = rock.AddComponent<EffectLook>();
        look.Kind = "asteroid";
        look.Tint = new Rgba(1f, 0.55f, 0.25f);
        look.Size = AsteroidRadius;
        flight._Body = rock;
    }

    private static void BuildBeacon(Runtime rt, SceneObject planetObj, PlanetPlan plan)
    {
        var o = rt.CreateObject("Beacon", planetObj);
        o.LocalPosition = Vector3.Normalize(new Vector3(0.55f, 1f, 0.35f)) * (plan.Radius * BeaconHeight);
        o.AddComponent<UnitLight>();
        var look = o.AddComponent<EffectLook>();
        look.Kind = "light";
        look.Tint = new Rgba(1f, 0.93f, 0.75f);
        look.Size = 0.25f;
    }
}
