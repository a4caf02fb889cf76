namespace Orbitfall.Game;

// The match's records of its spells: what is shown now, what went off lately, what was cast.
public partial class GameManager
{
    /// <summary>The looks of every spell object and aura shown now, for the window.</summary>
    public readonly List<SpellLook> _SpellLooks = new();
    public readonly SpellBursts _SpellBursts = new();
    public readonly SpellTally _SpellTally = new();
}
