using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A weapon hit volume of a unit. Minimal for now: the two flags movement reads and the damage window call.</summary>
public partial class MeeleeWeapon : Component
{
    /// <summary>In a damaging swing.</summary>
    public bool _CanDamage;
    /// <summary>A flying weapon (it does not hold its owner still while it swings).</summary>
    public bool _IsFlying;

    public void DelayedOffCanDamage(int _Count) => _CanDamage = _Count > 0;
}
