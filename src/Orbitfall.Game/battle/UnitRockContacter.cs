using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The sensor at a unit's feet that tells its gravity rule when it stands on a rock: the rock
/// it entered becomes the unit's current rock until it leaves that very rock. While the sensor
/// is inside any volume the rock flag follows that volume (another volume clears the flag but
/// keeps the current rock).
/// </summary>
public sealed class UnitRockContacter : Component
{
    public UnitPlayer? _UnitPlayer;

    public const string RockTag = "rock";

    protected override void Awake() => _UnitPlayer = GetComponentInParent<UnitPlayer>();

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
        if (unit == null) return;
        unit._IsContactedWithRock = false;
        unit._CurrContactedRock = null;
    }
}
