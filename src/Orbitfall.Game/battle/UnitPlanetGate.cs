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
}
