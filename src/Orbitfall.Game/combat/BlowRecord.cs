namespace Orbitfall.Game;

/// <summary>How a blow from a unit ended.</summary>
public enum BlowOutcome
{
    /// <summary>The victim was in a skill's invulnerability window: ignored without a word.</summary>
    Ignored,
    /// <summary>The victim was invincible.</summary>
    Immune,
    /// <summary>The victim's reflecting invincibility sent it back.</summary>
    Reflected,
    /// <summary>The victim's Avalon sent it back.</summary>
    Avalon,
    Guarded,
    Evaded,
    Landed,
}

/// <summary>
/// One blow from a unit as damage resolved it: who struck whom with which action, the damage
/// before and after the victim's modifiers, and what it did to the victim's readiness counter.
/// </summary>
public readonly record struct BlowRecord(
    double Time,
    UnitPlayer Attacker,
    UnitPlayer Victim,
    int AttackerLevel,
    int Action,
    bool Magic,
    int RawDamage,
    int Damage,
    BlowOutcome Outcome,
    bool Back,
    bool Jump,
    bool Critical,
    int StunPower,
    int CoolBefore,
    int CoolAfter,
    bool StunnedBefore,
    bool StunnedAfter,
    int HpBefore,
    int HpAfter,
    float Distance,
    bool WindowOpen);

/// <summary>Told of every blow from a unit once it is resolved (a bench's or a test's trace; the game sets none).</summary>
public interface IBlowWatcher
{
    void Blow(in BlowRecord blow);
}
