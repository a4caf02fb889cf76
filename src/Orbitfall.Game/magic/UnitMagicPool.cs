using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A unit's spell caster. Minimal for now: what movement and behaviour read.</summary>
public partial class UnitMagicPool : Component
{
    public List<MagicFireMissile> _CastedMagicFireMissileList = new();
    /// <summary>Haste is active; movement reads it.</summary>
    public bool _MagicHasteOn;

    public void TurnOffEveryFireMissiles() => _CastedMagicFireMissileList.Clear();
}
