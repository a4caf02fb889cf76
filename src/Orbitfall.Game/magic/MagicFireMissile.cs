using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A fire missile called up by a caster. Minimal for now.</summary>
public partial class MagicFireMissile : Component
{
    public bool _IsHolding;
}
