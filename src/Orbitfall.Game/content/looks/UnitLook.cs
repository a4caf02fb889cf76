using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A look record put on a unit's root to dress it differently from its character's own look;
/// the renderer takes it over the table. The unit code never reads it.
/// </summary>
public sealed class UnitLook : Component
{
    public CharacterLook Look { get; set; } = CharacterLooks.For(CharacterType.Ken);
}
