using System.Runtime.CompilerServices;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The sensor at a unit's feet that tells its gravity rule when it stands on a rock: the rock
/// it entered becomes the unit's current rock until it leaves that very rock. While the sensor
/// is inside any volume the rock flag follows that volume (another volume clears the flag but
/// keeps the current rock).
/// <para>
/// The sensor's volume is only in the physics while the unit is near one of its planet's rocks.
/// Away from them it could touch no rock, and another volume could only clear a flag that is
/// already clear; a crowd's sensors all live cost a fifth of its physics step for nothing.
/// </para>
/// </summary>
public sealed class UnitRockContacter : Component
{
    public UnitPlayer? _UnitPlayer;

    public const string RockTag = "rock";

    /// <summary>How often, in physics steps, the sensor looks whether a rock is near.</summary>
    public const int LookEverySteps = 5;

    /// <summary>Room beyond a rock's reach within which the sensor is live: more than a unit covers between two looks.</summary>
    public const float NearMargin = 1.5f;

    private Collider? _volume;
    private UnitPlanet? _planetSeen;
    private PlanetRocks.Rock[] _rocks = System.Array.Empty<PlanetRocks.Rock>();
    private int _countdown;

    protected override void Awake()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        _volume = GetComponent<Collider>();
        // the units' looks are spread over the steps rather than all falling on one
        _countdown = 1 + (RuntimeHelpers.GetHashCode(this) & 0x7fffffff) % LookEverySteps;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        if (--_countdown > 0) return;
        _countdown = LookEverySteps;
        var unit = _UnitPlayer;
        var volume = _volume;
        if (unit == null || volume == null) return;
        var planet = unit._MotherPlanet;
        // without a planet to know the rocks of, the sensor simply stays live
        if (planet == null)
        {
            volume.Enabled = true;
            return;
        }
        if (!ReferenceEquals(planet, _planetSeen))
        {
            _planetSeen = planet;
            _rocks = PlanetRocks.Of(planet);
        }
        bool near = false;
        var at = Object.Position;
        var rocks = _rocks;
        for (int i = 0; i < rocks.Length && !near; i++)
        {
            float reach = rocks[i].Reach + NearMargin;
            near = Vector3.DistanceSquared(rocks[i].Object.Position, at) < reach * reach;
        }
        if (near == volume.Enabled) return;
        volume.Enabled = near;
        // switched off with no exit to come: far from every rock, the unit stands on none
        if (!near) Forget(unit);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = _UnitPlayer;
        if (unit == null || other.Object.Tag != RockTag) return;
        unit._IsContactedWithRock = true;
        unit._CurrContactedRock = other.Object;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var unit = _UnitPlayer;
        if (unit == null || other.Object.Tag != RockTag || unit._CurrContactedRock != other.Object) return;
        unit._IsContactedWithRock = false;
        unit._CurrContactedRock = null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var unit = _UnitPlayer;
        if (unit == null) return;
        unit._IsContactedWithRock = other.Object.Tag == RockTag;
    }

    // a unit put back in the reserve or lifted through a gate leaves its rock behind without an exit
    protected override void OnDisable()
    {
        var unit = _UnitPlayer;
        if (unit != null) Forget(unit);
    }

    private static void Forget(UnitPlayer unit)
    {
        unit._IsContactedWithRock = false;
        unit._CurrContactedRock = null;
    }
}
