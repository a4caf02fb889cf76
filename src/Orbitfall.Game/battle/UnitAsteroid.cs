using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A rock of the sky that hurts whatever unit it strikes: a hit from the world (no attacker)
/// of a fixed part and a part of the victim's maximum HP, which also ends a flight. Where the
/// asteroid goes is the business of its flight (<see cref="AsteroidFlight"/>).
/// </summary>
public sealed class UnitAsteroid : Component
{
    /// <summary>scene: fixed part of the damage.</summary>
    public int _DMGPlus;
    /// <summary>scene: part of the damage proportional to the victim's maximum HP.</summary>
    public float _DMGMultipleFloat;
    /// <summary>The unit last struck.</summary>
    public UnitPlayer? _target;

    private readonly List<UnitPlayer> _struckThisPass = new();

    /// <summary>A new pass begins: every unit may be struck once more.</summary>
    public void BeginPass() => _struckThisPass.Clear();

    /// <summary>Strikes so far, and the last one's time and place (the renderer's impact flash reads them).</summary>
    public int Strikes { get; private set; }
    public double LastStrikeAt { get; private set; } = double.NegativeInfinity;
    public Vector3 LastStrikePoint { get; private set; }

    /// <summary>The damage a strike deals to a unit of <paramref name="maxHP"/>, before the world-hit rules.</summary>
    public int DamageFor(int maxHP) => Math.Max(0, (int)(_DMGMultipleFloat * maxHP + _DMGPlus));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "UnitPlayer") return;
        var unit = other.Object.GetComponent<UnitPlayer>();
        if (unit == null) return;
        // one blow per unit and pass: a unit is several volumes, and one thrown back into the rock's
        // path by the blow itself must not be struck again on the same pass
        if (_struckThisPass.Contains(unit)) return;
        _struckThisPass.Add(unit);
        _target = unit;
        Strikes++;
        LastStrikeAt = Time.Now;
        LastStrikePoint = unit.Object.Position;
        // never −1: from the world that would be the silent kill of a closing planet
        unit.GotDMG(null, false, DamageFor(unit._MaxHP));
        unit.UnFly();
    }
}
