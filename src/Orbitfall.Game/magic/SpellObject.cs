using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Which of the caster's three spell hits a spell hands its victims to.</summary>
public enum MagicEntry : byte { First, Second, Third }

/// <summary>
/// What every spell object shares: it finds its caster among its parents when it is made, hands
/// the units it touches to the caster's spell hits, ends itself after its lifetime, and is gone
/// for good the moment it goes dark (a spell riding a caster that is put back in the reserve
/// must not wake up with it in its next life).
/// </summary>
public abstract class SpellObject : Component
{
    public UnitMagicPool? _UnitMagicPool;
    public UnitPlayer? _UnitPlayer;
    /// <summary>The cast that made it: its hits count towards that cast.</summary>
    public SpellCast CastBy;

    protected void FindCaster()
    {
        _UnitMagicPool = GetComponentInParent<UnitMagicPool>();
        _UnitPlayer = _UnitMagicPool?._UnitPlayer ?? GetComponentInParent<UnitPlayer>();
    }

    protected override void OnDisable() => Object.Destroy();

    /// <summary>The unit on the other collider, when that collider is a unit's.</summary>
    protected static UnitPlayer? UnitOn(Collider other)
        => other.Object.Tag == "UnitPlayer" ? other.Object.GetComponent<UnitPlayer>() : null;

    protected static bool IsGroundOrRock(Collider other) => other.Object.Tag is "Planet" or "rock";

    protected void Deal(MagicEntry entry, UnitPlayer unit) => SpellDamage.Deal(_UnitPlayer, entry, unit, CastBy);

    /// <summary>Ends the spell <paramref name="seconds"/> + 0.1 s from now.</summary>
    protected Sequence StartLifetime(float seconds) => StartSequence(LifetimeIEnum(seconds));

    private IEnumerator LifetimeIEnum(float seconds)
    {
        yield return new WaitSeconds(seconds + 0.1f);
        LifetimeOver();
    }

    protected virtual void LifetimeOver() => Object.Destroy();

    protected GameManager? Match => _UnitPlayer?._GameManager ?? _UnitMagicPool?._GameManager
        ?? GetComponentInParent<GameManager>() ?? DataManager.Instance?._GameManager as GameManager;

    /// <summary>Leaves the spell's hit effect where it is now.</summary>
    protected void Burst(SpellBurstKind kind, Vector3 at, Vector3 up, Rgba colour, float size, float life)
        => Match?._SpellBursts.Add(kind, at, up, colour, size, Time.Now, life);

    /// <summary>Outward from the planet of the spell's caster at a point, else the spell's own up.</summary>
    protected Vector3 OutwardAt(Vector3 at)
    {
        var planet = _UnitPlayer?._MotherPlanet;
        return planet != null ? MathEx.NormalizeSafe(at - planet.Object.Position, Object.Up) : Object.Up;
    }

    /// <summary>The point a spell aims at on a unit: one unit above its feet.</summary>
    public static Vector3 AimPoint(UnitPlayer u) => u.Object.Position + u.Object.Up;
}

/// <summary>A spell's hit handed to its caster, with the health it took counted for the match.</summary>
internal static class SpellDamage
{
    public static void Deal(UnitPlayer? caster, MagicEntry entry, UnitPlayer target, SpellCast by)
    {
        if (caster == null || caster.Object.IsDestroyed) return;
        int before = target._CurrHP;
        switch (entry)
        {
            case MagicEntry.First: caster.DealTargetByMagic(target); break;
            case MagicEntry.Second: caster.DealTargetByMagicSecond(target); break;
            default: caster.DealTargetByMagicThird(target); break;
        }
        Count(caster, by, before - target._CurrHP);
    }

    /// <summary>A spell that strikes through the target's damage entry itself.</summary>
    public static void Direct(UnitPlayer caster, UnitPlayer target, bool magic, int damage, SpellCast by)
    {
        int before = target._CurrHP;
        target.GotDMG(caster, magic, damage);
        Count(caster, by, before - target._CurrHP);
    }

    private static void Count(UnitPlayer caster, SpellCast by, int lost) => caster._GameManager?._SpellTally.Dealt(by, lost);
}
