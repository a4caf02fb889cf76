using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The casts that act on units directly: haste, the heals, the reflect state, the blink behind an
// enemy with its stuns, and invisibility. Their texts rise over the unit without falling.
public partial class UnitMagicPool
{
    private static readonly Vector3 Drift = new(0f, 0.1f, 0f);
    private static readonly Vector3 SlowDrift = new(0f, 0.05f, 0f);
    private static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);

    private bool Korean => _UnitPlayer?._DataManager?._IsKorean ?? DataManager.Instance?._IsKorean ?? false;

    private static void Say(UnitPlayer? u, string text, Rgba colour, int size, float delay, Vector3 drift)
        => u?._UITextRoot?.ShowMSG(text, delay, colour, size, drift, true, 90, Vector3.Zero);

    // ---------------------------------------------------------------- haste

    /// <summary>Haste for 7 s (21 s with the long haste); a second cast adds its seconds to what is left.</summary>
    public void CastHasteOn()
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        _MagicHasteOn = true;
        _HasteEffectRoot?.SetActive(true);
        _CurrHasteCount += me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_REIJI_LONGHASTE) ? 21 : 7;
        StopSequence(HasteTimerRef);
        HasteTimerRef = StartSequence(HasteCountdown());
        Say(me, SpellTexts.Haste(Korean, _CurrHasteCount), Rgba.Blue, 50, 0f, Drift);
        Counted(SpellCast.CastHasteOn);
    }

    private IEnumerator HasteCountdown()
    {
        while (_CurrHasteCount > 0)
        {
            yield return Wait1;
            _CurrHasteCount--;
        }
        _HasteEffectRoot?.SetActive(false);
        _MagicHasteOn = false;
        Say(_UnitPlayer, SpellTexts.HasteOver(Korean), Rgba.White, 45, 0f, Drift);
    }

    // ---------------------------------------------------------------- heals

    /// <summary>Heals the caster by <paramref name="_HealHP"/> half a second from now (and its allies near it with the mass heal).</summary>
    public void HealOnSelf(int _HealHP)
    {
        if (_UnitPlayer == null || !Object.ActiveInHierarchy) return;
        Counted(SpellCast.HealOnSelf);
        StartSequence(HealOnSelfIEnum(_HealHP));
    }

    private IEnumerator HealOnSelfIEnum(int amount)
    {
        var me = _UnitPlayer!;
        _HealEffectRoot?.SetActive(true);
        yield return Wait05;
        Say(me, SpellTexts.Healed(amount), Rgba.Green, 60, 0f, Drift);
        me._CurrHP = System.Math.Min(me._CurrHP + amount, me._MaxHP);
        if (me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_MASS_HEAL_MINA)) HealNearArmy(25f, amount);
        yield return Wait15;
        _HealEffectRoot?.SetActive(false);
    }

    /// <summary>Shows the heal aura for 2 s.</summary>
    public void HealEffect()
    {
        if (Object.ActiveInHierarchy) StartSequence(HealEffectIEnum());
    }

    private IEnumerator HealEffectIEnum()
    {
        _HealEffectRoot?.SetActive(true);
        yield return Wait2;
        _HealEffectRoot?.SetActive(false);
    }

    public void HealSelf(int healHP)
    {
        var me = _UnitPlayer;
        if (me == null || me._IsDeath) return;
        Say(me, SpellTexts.Healed(healHP), Rgba.Green, 60, 0f, SlowDrift);
        me._CurrHP = System.Math.Min(me._CurrHP + healHP, me._MaxHP);
        HealEffect();
    }

    public void HealSelfDot(int healHP)
    {
        var me = _UnitPlayer;
        if (me == null || me._IsDeath) return;
        Say(me, SpellTexts.Healed(healHP), Rgba.Green, 60, 0f, SlowDrift);
        me._CurrHP = System.Math.Min(me._CurrHP + healHP, me._MaxHP);
    }

    public void HealSelfDotMP(int healMP)
    {
        var me = _UnitPlayer;
        if (me == null || me._IsDeath) return;
        Say(me, SpellTexts.Healed(healMP), Rgba.Blue, 60, 0f, SlowDrift);
        me._CurrMP = System.Math.Min(me._CurrMP + healMP, me._MaxMP);
    }

    /// <summary>Heals every unit of the caster's side strictly within the squared distance (the dead included: the list does not skip them).</summary>
    public void HealNearArmy(float _distR, int _HealHP)
    {
        var me = _UnitPlayer;
        var list = _GameManager?._CurrPlayerList;
        if (me == null || list == null) return;
        var here = me.Object.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            if (u == me || u._CurrTeamType != me._CurrTeamType) continue;
            if (DistBetweenR(u.Object.Position, here) >= _distR) continue;
            Say(u, SpellTexts.Healed(_HealHP), Rgba.Green, 60, 0f, Drift);
            u._CurrHP = System.Math.Min(u._CurrHP + _HealHP, u._MaxHP);
        }
    }

    // ---------------------------------------------------------------- reflect

    /// <summary>The reflect state half a second from now, for 5 s (7 s with the advanced skill).</summary>
    public void CastMooJeokMinHP()
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        Counted(SpellCast.CastMooJeokMinHP);
        StartSequence(MooJeokMinHPIEnum(me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_1_RIKO) ? 7 : 5));
    }

    private IEnumerator MooJeokMinHPIEnum(int seconds)
    {
        yield return Wait05;
        MooJeokReflect(seconds);
    }

    /// <summary>Hits on the caster are turned back on their attackers for <paramref name="_CountSec"/> more seconds.</summary>
    public void MooJeokReflect(int _CountSec)
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        var shield = SpawnUnder<MagicShieldEffect>(magicShieldEffectTemplate, Object, SpellCast.CastMooJeokMinHP);
        if (shield != null)
        {
            shield.unitMagicPool = this;
            shield.unitPlayer = me;
            shield.Object.LocalPosition = Vector3.Zero;
            shield.Object.LocalRotation = Quaternion.Identity;
            shield.TimeInit(_CountSec);
        }
        me._IsMooJeokReflect = true;
        currentReflectCount += _CountSec;
        StopSequence(MooJeokReflctIENumRef);
        MooJeokReflctIENumRef = StartSequence(ReflectCountdown());
        Say(me, SpellTexts.Reflect(Korean, currentReflectCount), Rgba.Blue, 50, 0f, Drift);
    }

    private IEnumerator ReflectCountdown()
    {
        while (currentReflectCount > 0)
        {
            yield return Wait1;
            currentReflectCount--;
        }
        if (_UnitPlayer != null) _UnitPlayer._IsMooJeokReflect = false;
        Say(_UnitPlayer, SpellTexts.ReflectOver(Korean), Grey, 40, 0f, Drift);
    }

    // ---------------------------------------------------------------- the blink

    /// <summary>Blinks behind the nearest enemy in front and stuns it, nine times in ten.</summary>
    public void BlinkToTargetsBack()
    {
        var me = _UnitPlayer;
        if (me == null) return;
        me.FindTargetEnemyPlayerInSight(70, 70f);
        var t = me._TargetEnemyPlayer;
        if (t == null) return;
        var from = me.Object.Position;
        var behind = t.Object.Position - 1.5f * t.Object.Forward;
        me.Object.Position = behind;
        var up = me._MotherPlanet != null ? Outward(behind) : me.Object.Up;
        var face = t.Object.Position - behind;
        // level with the ground there, so the blink never leaves the caster leaning
        face -= up * Vector3.Dot(face, up);
        me.Object.Rotation = MathEx.LookRotation(face.LengthSquared() > 1e-8f ? face : t.Object.Forward, up);
        _GameManager?._SpellBursts.Add(SpellBurstKind.Blink, from + me.Object.Up * 0.55f, me.Object.Up, SpellTuning.BlinkColour, 1f, Time.Now, 0.4f);
        _GameManager?._SpellBursts.Add(SpellBurstKind.Blink, behind + up * 0.55f, up, SpellTuning.BlinkColour, 1f, Time.Now, 0.4f);

        bool ko = Korean;
        if (Random.Range(0, 100) >= 90) Say(me, SpellTexts.AmbushFailed(ko), Rgba.Red, 35, 0.7f, Drift);
        else
        {
            me._ATKStunCount = 300;
            Say(me, SpellTexts.AmbushSucceeded(ko), Rgba.Cyan, 35, 0.5f, Drift);
            SpellDamage.Direct(me, t, false, 1, SpellCast.BlinkToTargetsBack);
        }
        if (me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_MASS_STUN_YUKA)) AdditionalStunNearEnemy(t);
        Counted(SpellCast.BlinkToTargetsBack);
    }

    /// <summary>Every unit of <paramref name="_UnitPlayer"/>'s side within 4 of it (itself included) is stunned in its name.</summary>
    public void AdditionalStunNearEnemy(UnitPlayer _UnitPlayer)
    {
        var x = _UnitPlayer;
        var list = _GameManager?._CurrPlayerList;
        if (list == null) return;
        var at = x.Object.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var y = list[i];
            if (y._CurrTeamType != x._CurrTeamType || DistBetweenR(y.Object.Position, at) >= 16f) continue;
            x._ATKStunCount = 300;
            SpellDamage.Direct(x, y, false, 1, SpellCast.BlinkToTargetsBack);
        }
    }

    // ---------------------------------------------------------------- invisibility

    /// <summary>Invisibility is the caster's own stealth.</summary>
    public void CastOnInvisibility()
    {
        var me = _UnitPlayer;
        if (me == null) return;
        me.BeStealth();
        _GameManager?._SpellBursts.Add(SpellBurstKind.Smoke, me.Object.Position + me.Object.Up * 0.5f, me.Object.Up, SpellTuning.SmokeColour, 1f, Time.Now, 0.6f);
        Counted(SpellCast.CastOnInvisibility);
    }
}
