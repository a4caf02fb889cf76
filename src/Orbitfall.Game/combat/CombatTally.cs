namespace Orbitfall.Game;

/// <summary>
/// What the match's blows came to, counted as they land: plain numbers the headless summary
/// and the tests read. Counting is a few additions per hit and makes no garbage.
/// </summary>
public sealed class CombatTally
{
    /// <summary>Blows from units that reached the guard and evasion test (guarded and evaded ones included).</summary>
    public int Hits;
    /// <summary>Health taken by blows from units (what the victims really lost).</summary>
    public long DamageDealt;
    public int Criticals, BackAttacks, JumpAttacks, Guards, Evasions, Stuns;
    /// <summary>Units killed by a blow from a unit, by the team they were on when they fell.</summary>
    public int HumansKilled, ZombiesKilled;
    public long PlayerDamageDealt, PlayerDamageTaken;
    /// <summary>Units the player's unit dealt the fatal blow to.</summary>
    public int PlayerKills;
    /// <summary>Experience credited to killers (after the mode's factors).</summary>
    public long ExpCredited;
    public int Credits;
}
