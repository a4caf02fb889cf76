using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The spells' template values, which the casts leave to the content, and the few places where
/// the casts' offsets had to be fitted to our worlds.
///
/// Units here stand 1.1 tall and the searches keep their squared ranges as the casts give them
/// (90 reaches 9.5, the whole of Pluto and 55° round the Sun), as the unit searches in units/ do. Our worlds are small, though: grounds of radius 2.8 (Pluto) to 10 (the
/// Sun). Offsets of a few units (spikes 1 to 3 ahead, stomps 2 ahead) land on the ground on
/// every world and are kept; the long ones are fitted below, each with the reason.
/// </summary>
public static class SpellTuning
{
    // ---------------------------------------------------------------- colours, one family each

    public static readonly Rgba FireColour = new(1f, 0.5f, 0.12f);
    public static readonly Rgba IceColour = new(0.62f, 0.92f, 1f);
    public static readonly Rgba LightningColour = new(0.78f, 0.75f, 1f);
    public static readonly Rgba DarkColour = new(0.55f, 0.18f, 0.9f);
    public static readonly Rgba HellColour = new(0.95f, 0.16f, 0.08f);
    public static readonly Rgba HealthRayColour = new(1f, 0.2f, 0.28f);
    public static readonly Rgba ManaRayColour = new(0.28f, 0.5f, 1f);
    public static readonly Rgba HealColour = new(0.35f, 1f, 0.45f);
    /// <summary>Haste is gold, so it never reads as the ice or the lightning beside it.</summary>
    public static readonly Rgba HasteColour = new(1f, 0.78f, 0.28f);
    public static readonly Rgba ShieldColour = new(0.4f, 0.95f, 1f);
    public static readonly Rgba BlinkColour = new(0.75f, 0.95f, 1f);
    public static readonly Rgba SmokeColour = new(0.45f, 0.4f, 0.55f);

    // ---------------------------------------------------------------- fire

    /// <summary>Units per second of a released fire missile: slower than a bolt (20) so it reads as a thrown flame, still across Pluto in half a second.</summary>
    public const float FireMissileSpeed = 12f;
    /// <summary>The swerve a released missile starts with, degrees per axis: enough to see it curve onto its target.</summary>
    public const float FireMissileNoise = 25f;
    /// <summary>A held missile circles 1.6 out at waist height; this reach lets it burn whoever brushes it.</summary>
    public const float FireMissileRadius = 0.3f;

    /// <summary>The wall ends after Number − 1 flames (30, as the wall is made).</summary>
    public const int FireWallFlames = 30;
    /// <summary>A flame every other step: 29 flames take about 1.2 s, so a walking caster's wall creeps 6 units, across Pluto and a third of the way round the Sun.</summary>
    public const float FireWallTimeSpawn = 0.03f;
    /// <summary>A dropped flame burns on for this long, so the wall leaves a short trail of fire behind it.</summary>
    public const float FireWallFlameLife = 0.6f;
    /// <summary>
    /// The wall is cast slightly down ahead and moves in a straight line; on Pluto that line leaves
    /// the ground within 3 units, on the Sun within 7. It sinks to this height over the ground and
    /// slides along it from there, and never rises, so it creeps over the ground on every world.
    /// </summary>
    public const float FireWallClearance = 0.05f;
    /// <summary>The wall's volume: across, up, along; as wide as two units side by side and as tall as one.</summary>
    public static readonly Vector3 FireWallBox = new(1.4f, 1.1f, 0.5f);

    /// <summary>
    /// The meteor is called from beyond a point 30 ahead of the caster, with sideways and
    /// downward offsets, all times 10 (7 with the faster meteors). 30 ahead is past the far side of
    /// every one of our worlds: the downward offset would then put the start below the horizon of
    /// Pluto, and the start would lie 300 units out, among the other planets' orbits. All three
    /// offsets are taken at a quarter: the meteors start 75 to 120 units out, high over the
    /// caster's horizon on every world, and land about 2 s after the cast (1.6 s when faster).
    /// </summary>
    public const float MeteorSpread = 0.25f;
    /// <summary>The meteor's blast front: at its last speeds (2 units a step) a smaller one could step past a unit's trigger.</summary>
    public const float MeteorRadius = 1.2f;
    /// <summary>A meteor that meets nothing (its target flew off the world) ends after this long.</summary>
    public const float MeteorLifeTime = 8f;
    /// <summary>The explosion's flash and smoke.</summary>
    public const float MeteorBlastLife = 1f;

    // ---------------------------------------------------------------- ice

    /// <summary>A wave's reach: a fist of frost, at 20 units/s still stepping less than a unit's trigger.</summary>
    public const float IceWaveRadius = 0.35f;
    /// <summary>The ice lump hanging 3 over the caster.</summary>
    public const float IceShardRadius = 0.55f;
    /// <summary>The hurl is an impulse of 5000 × the way to the aim point: at this mass it flies at about 4 × that distance per second and lands a quarter of a second later.</summary>
    public const float IceShardMass = 1250f;
    /// <summary>A spike before it grows with intelligence (× 0.12 a point, up to 30): knee-high at 10, taller than a unit at 30.</summary>
    public const float IceSpikeHeight = 0.5f;
    public const float IceSpikeRadius = 0.16f;

    // ---------------------------------------------------------------- lightning

    /// <summary>A bolt's reach, with its jitter still stepping less than a unit's trigger.</summary>
    public const float BoltRadius = 0.35f;
    /// <summary>
    /// The sphere's radius before its scale of 5 + INT × 0.05 (0.5 + INT × 0.05 on Pluto): about 1.6
    /// at first, shrinking to a quarter of that by its end. On Pluto the cast's own tenth keeps it
    /// a small knot of lightning; on Mercury, hardly larger, it fills half the ground's radius.
    /// </summary>
    public const float SphereRadius = 0.3f;

    // ---------------------------------------------------------------- dark and hell

    /// <summary>A stomp's box, outward first: a ring of darkness about two units across and up to the knees.</summary>
    public static readonly Vector3 StompBox = new(1.8f, 1.8f, 1.1f);
    public const float PillarRadius = 0.55f;
    public const float PillarHeight = 3.2f;
    /// <summary>The gate's mouth, about a unit's height across.</summary>
    public const float HellGateRadius = 1f;
    /// <summary>
    /// The gate stands 10.5 ahead of its caster. Ahead along a straight line, 10.5 is 8 units up in
    /// space over Pluto and 4.5 over the Sun; along the ground it would be round the back of
    /// Pluto. So the gate is walked along the ground, at most this many radians round the world
    /// (60°: 2.9 on Pluto, 10.5 on the Sun: the full 10.5 on any world of radius 10 and more).
    /// </summary>
    public const float HellGateArc = 1.05f;
    /// <summary>
    /// The gates' heights are read as heights over the ground there: 0.8 for the main gate and
    /// −1.2 for the lower pair. Lifted by this, the lower pair stands clear of the ground and the
    /// others float overhead, as the straight offsets would leave them on a world three times ours.
    /// </summary>
    public const float HellGateLift = 1.8f;

    /// <summary>
    /// The gate pulls with the planet's gravity field times 50 to 120. Our fields are the pull at
    /// the ground times the radius squared over 10 000 (see PlanetPlan.Gravity), a few hundredths on
    /// Pluto and 2 on the Sun, so the plain product would be nothing on one and a hurl on the
    /// other. The pull is read from the ground's pull instead (capped as the units' gravity is):
    /// a fiftieth of it per factor point, so the gate starts at the weight of a unit and ends at
    /// 2.4 times it, lifting its victim off the ground and into its mouth on every world.
    /// </summary>
    public static float HellGatePull(float gravityField, float groundRadius)
    {
        float r2 = System.MathF.Max(groundRadius * groundRadius, 1e-4f);
        float surface = MathEx.Clamp(gravityField * 10000f / r2, 70f, 1500f);
        return surface / 50f;
    }

    // ---------------------------------------------------------------- the draining ray

    /// <summary>The ray's full length: a little past its search's reach (80 is 8.9), so it reaches whoever it was aimed at.</summary>
    public const float RayLength = 9.2f;
}
