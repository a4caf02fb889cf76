namespace Orbitfall.Game;

// The match's record of its blows: the counts and the sparks the window draws.
public partial class GameManager
{
    public readonly CombatTally _CombatTally = new();
    public readonly HitEffects _HitEffects = new();
}
