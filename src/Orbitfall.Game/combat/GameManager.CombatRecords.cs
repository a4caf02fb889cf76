namespace Orbitfall.Game;

// The match's record of its blows: the counts and the sparks the window draws.
public partial class GameManager
{
    public readonly CombatTally _CombatTally = new();
    public readonly HitEffects _HitEffects = new();
    /// <summary>Told of every blow between units when set (a bench's or a test's trace); null in play.</summary>
    public IBlowWatcher? _BlowWatcher;
}
