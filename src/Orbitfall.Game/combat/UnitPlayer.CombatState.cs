using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Combat state that damage reads and writes and that movement, behaviour and the HUD read, and
// the small timed routines that set it: invincibility, the invulnerability of some skills,
// chill, stealth, the friendly-attacker mark and the late animation reset after a guarded blow.
public partial class UnitPlayer
{
    public bool _IsDeath;
    public bool _IsMooJeok;
    public bool _IsMooJeokReflect;
    public bool _IWillNotBeStunned;
    public bool _IsDropStunned;
    public bool _IAMICE;
    /// <summary>The chill effect attached to the unit, if any.</summary>
    public SceneObject? IceEffectObj;
    public bool _IsStealth;
    public bool _OnFriendlyAttack;
    public bool _IsTryingBlocking;
    public bool _IsTryingEvade;
    public bool _Infected;
    /// <summary>Chaos (player-killer) count, 0 to 100.</summary>
    public int _ChaoCount;
    public int _ATKForce;
    public int _ATKStunCount;
    public float _DealMeleeMultiple = 1f;
    public float tempBetweenAngle;
    public List<SceneObject> _ToLostObjectList = new();
    public Sequence? SetIAmFriendlyAttackerRef;
    /// <summary>The unit whose blow made this one turn on it (a unit struck by a friend answers it, whatever the mode).</summary>
    public UnitPlayer? _LastStruckBy;
    /// <summary>The target was taken by a skill's or spell's own search, which asks only whether the unit may hurt it, not whether it would seek it out.</summary>
    public bool _TargetTakenToStrike;
    /// <summary>Game time of the last blow that reached this unit (−1 before any), and what it was: the window flashes the victim.</summary>
    public double _LastBlowAt = -1;
    public HitKind _LastBlowKind;

    private static readonly WaitSeconds Wait10Mark = new(10f);
    private ReusableSequence? _rebind;

    /// <summary>Invincible for <paramref name="_CountSec"/> seconds; overlapping calls each clear the flag when they end.</summary>
    public void MooJeok(int _CountSec) => StartSequence(MooJeokIEnum(_CountSec));

    private IEnumerator MooJeokIEnum(int sec)
    {
        _IsMooJeok = true;
        yield return new WaitSeconds(sec);
        _IsMooJeok = false;
    }

    /// <summary>The invulnerability of a skill: hits from units are ignored for <paramref name="_sec"/> seconds.</summary>
    public IEnumerator IWillNotBeStunIENum(float _sec)
    {
        _IWillNotBeStunned = true;
        yield return new WaitSeconds(_sec + 0.01f);
        _IWillNotBeStunned = false;
    }

    internal void StartInvulnerable(float sec) => StartSequence(IWillNotBeStunIENum(sec));

    /// <summary>Chills the unit (slowed) until its readiness counter is full again.</summary>
    public void BeIced()
    {
        if (_IAMICE) return;
        ShowUnitMSG("냉기 둔화", Rgba.Cyan, 45, Random.Range(0.05f, 0.5f));
        _IAMICE = true;
        var template = _GameManager?.IceEffectObj;
        if (template != null && IceEffectObj == null) IceEffectObj = template.Spawn(Runtime, Object);
    }

    /// <summary>Hides the unit: weapons off, hunters lose it, its body parts hidden.</summary>
    public void BeStealth()
    {
        RebindMeeleeWeapon(0);
        _IsStealth = true;
        var list = _GameManager?._CurrPlayerList;
        if (list != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i]._TargetEnemyPlayer == this) list[i]._TargetEnemyPlayer = null;
        for (int i = 0; i < _TransformOffOnObjectList.Count; i++) _TransformOffOnObjectList[i].SetActive(false);
    }

    /// <summary>Shows the unit again, unless its advanced hiding keeps it hidden this time.</summary>
    public void UnStealth()
    {
        if (Random.Range(0, 100) < 50 && CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_HIDE_MASA)) return;
        _IsStealth = false;
        for (int i = 0; i < _TransformOffOnObjectList.Count; i++) _TransformOffOnObjectList[i].SetActive(true);
        RebindMeeleeWeapon(0);
    }

    /// <summary>Marks the unit for 10 s as one that hit a friend; the targeting treats it as a foe.</summary>
    public void SetIAmFriendlyAttacker()
    {
        StopSequence(SetIAmFriendlyAttackerRef);
        SetIAmFriendlyAttackerRef = StartSequence(FriendlyAttackerIEnum());
    }

    private IEnumerator FriendlyAttackerIEnum()
    {
        _OnFriendlyAttack = true;
        _UIUnitPlayerInfo?.SetNameInfo();
        yield return Wait10Mark;
        _OnFriendlyAttack = false;
        _UIUnitPlayerInfo?.SetNameInfo();
    }

    /// <summary>Resets the animator 0.1 s from now (an attacker whose blow was guarded).</summary>
    public void DelayedRebind() => (_rebind ??= CreateReusableSequence(new WaitThen(Wait01, ResetAnimator))).Start();

    private void ResetAnimator() => _Animator?.ResetParameters();

    // A blow that knocks something off: one random accessory of the body is hidden.
    private void LoseOneObject()
    {
        int n = _ToLostObjectList.Count;
        if (n == 0) return;
        _ToLostObjectList[Random.Range(0, n)].SetActive(false);
    }
}
