using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Every fighting unit: the player's character and every AI human, zombie and boss.
/// Its fields and work are split by topic over partial files in units/, combat/ and friends.
/// </summary>
public partial class UnitPlayer : Component
{
    /// <summary>The behaviour state of a unit.</summary>
    public enum ActionState
    {
        WAITING = 0,
        DOWNDROPING = 10,
        DROPSTUNNING = 40,
        ROAMING_TO_FIND_ENEMY = 100,
        CHASING_ENEMY = 110,
        ATTACKING_ENEMY = 120,
        CASTING_MAGIC = 130,
        RETREATING_FROM_ENEMY = 140,
    }
}
