using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The way from one planet to the next: a trigger volume on the ground that throws a unit
/// upward and, once the unit leaves it, hands it to the destination planet as a dropping unit.
/// </summary>
public class UnitPlanetGate : Component
{
    public GameManager? _GameManager;
    public UnitPlanet? _UnitPlanet;
    /// <summary>scene</summary>
    public PlanetType _DestinPlanetType;
    public UnitPlayer? _TargetPlayer;

    protected override void Start()
    {
        _GameManager = GetComponentInParent<GameManager>() ?? DataManager.Instance?._GameManager as GameManager;
        _UnitPlanet = GetComponentInParent<UnitPlanet>();
    }

    private static UnitPlayer? UnitOf(Collider other)
        => other.Object.Tag == "UnitPlayer" ? other.Object.GetComponentInParent<UnitPlayer>() : null;

    protected override void OnTriggerStay(Collider other)
    {
        var unit = UnitOf(other);
        var body = unit?._RigidBody;
        if (body == null) return;
        var up = unit!.Object.Up;
        if (Random.Range(0, 1000) < 100) body.AddForce(up * 3000000f, ForceMode.Impulse);
        else body.AddForce(up * 50f, ForceMode.Acceleration);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var unit = UnitOf(other);
        // a unit already handed over (it bounced back through the volume) stays where it is
        if (unit == null || _UnitPlanet == null || unit._MotherPlanet != _UnitPlanet) return;
        var dest = Destination();
        if (dest == null) return;
        _TargetPlayer = unit;

        var body = unit._RigidBody;
        var worldVelocity = body?.WorldVelocity ?? default;
        unit.Object.SetParent(dest.Object, true);
        if (body != null) body.WorldVelocity = worldVelocity;
        unit._MotherPlanet = dest;
        unit._IsFirstLanding = true;
        unit.StartSequence(unit.SetFirstLandingTimerIENum());
        unit._UnitTransform?.BeJaminie();

        if (unit == _GameManager?._MainPlayer)
        {
            _UnitPlanet.ClosingThisPlanet();
            DataManager.Instance?._BGMManager?.SoundPlay(2);
        }
        if (_UnitPlanet._PlanetType == PlanetType.Sun) _GameManager?.AdjustPlanetsToHardMode();
    }

    private UnitPlanet? Destination()
    {
        var planets = _GameManager?._WholePlanetList;
        if (planets == null) return null;
        foreach (var p in planets)
            if (p._PlanetType == _DestinPlanetType) return p;
        return null;
    }
}
