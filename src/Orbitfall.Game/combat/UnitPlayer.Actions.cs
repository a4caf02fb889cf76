using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The five actions a unit can start: the basic attack, two skills, guard and jump. The common
// rules of the first three (cost, mana, the frenzy) are here; what each character's branch
// does is in the Action1, Action2 and Action3 files, guard and jump in the Guard file.
public partial class UnitPlayer
{
    public int _ActionCost;
    public UnitSkill? unitSkill1;
    /// <summary>The action (1 to 5) the unit started last, 0 before any: what a trace of its blows names.</summary>
    public int _LastAction;

    private static readonly WaitSeconds Wait1 = new(1f);

    /// <summary>S: strength with its gem points.</summary>
    private int S => _STR + _STRGem;
    /// <summary>I: intelligence with its gem points.</summary>
    private int I => _INT + _INTGem;

    /// <summary>Readiness f: the counter goes to f of the period, and the unit may act again after the rest.</summary>
    private void Readiness(float f) => _CurrCoolTime = (int)(f * _ATKCoolTime);

    /// <summary>A skill's animation, played once.</summary>
    private void Anim(int n) => SetAni(n, true, true);

    private void SoundBetween(int first, int last) => _UnitSoundManagement?.SoundPlay(Random.Range(first, last + 1));

    private bool MissileWaits => _UnitMagicPool != null && _UnitMagicPool._CastedMagicFireMissileList.Count > 0;

    private bool SwordFlying => _MeeleeWeapons.Length > 0 && _MeeleeWeapons[0]._IsFlying;

    private void NotEnoughMana()
    {
        if (_IsPlayer) ShowUnitMSG(CombatTexts.NotEnoughMana(Korean), Rgba.Grey, 45);
    }

    // ---------------------------------------------------------------- action 1

    /// <summary>The basic attack; false only when the player's unit lacks mana.</summary>
    public bool Action1()
    {
        _LastAction = 1;
        unitSkill1 = _DataManager?.GetUnitSkill(_CharacterType, 1);
        var sk = unitSkill1;
        _ActionCost = sk != null ? (int)(sk.manaCostPerLv * _CurrLevel + sk.manaCostBase) : 0;
        _DealMeleeMultiple = sk?.dealCoefPhysics ?? 0f;
        _ATKStunCount = sk != null ? System.Math.Max((int)(sk.stunCountMultiple * S), (int)(sk.stunCountMultiple * I)) : 0;
        if (_CharacterType is CharacterType.Ken or CharacterType.Eri && MissileWaits) _ActionCost = 0;

        if (_CurrMP >= _ActionCost)
        {
            _Animator?.ResetParameters();
            _CurrMP -= _ActionCost;
            Action1Branch();
        }
        else if (_IsPlayer)
        {
            NotEnoughMana();
            return false;
        }

        // an AI unit past level 10 sometimes goes wild, with or without the mana
        if (!_IsPlayer && _CurrLevel > 10 && Random.Range(0, 100) <= 9)
        {
            Readiness(0.2f);
            _CurrMP = _MaxMP;
            ShowUnitMSG(CombatTexts.Crazy(Korean), Rgba.Grey, 40);
        }
        return true;
    }

    // ---------------------------------------------------------------- action 2

    /// <summary>The second skill: a fixed cost per character (Eri's grows with the main player's level).</summary>
    public void Action2()
    {
        _LastAction = 2;
        int cost = Action2Cost();
        if (cost < 0) return;
        _ActionCost = cost;
        if (_CurrMP < cost)
        {
            NotEnoughMana();
            return;
        }
        _CurrMP -= cost;
        Action2Branch();
    }

    // ---------------------------------------------------------------- action 3

    /// <summary>The third skill: below level 3, and for a character without one, the basic attack.</summary>
    public void Action3()
    {
        _LastAction = 3;
        if (_IsStealth) UnStealth();
        if (_CurrLevel <= 2)
        {
            Action1();
            return;
        }
        if (_CharacterType != CharacterType.Ami) RebindMeeleeWeapon(0);
        int cost = Action3Cost();
        if (cost == NoAction3)
        {
            Action1();
            return;
        }
        if (cost == IdleAction3) return;
        // these two swing even when the spell cannot be paid for
        if (_CharacterType is CharacterType.Reiji or CharacterType.Aki) RebindMeeleeWeapon(30);
        if (cost == FreeAction3)
        {
            Action3Branch();
            return;
        }
        _ActionCost = cost;
        if (_CurrMP < cost)
        {
            NotEnoughMana();
            return;
        }
        _CurrMP -= cost;
        Action3Branch();
    }

    // the third skill's cost when it has none to charge: the basic attack instead, a free one, nothing at all
    private const int NoAction3 = -1, FreeAction3 = -2, IdleAction3 = -3;

    // ---------------------------------------------------------------- spells after a delay

    /// <summary>Casts the spell of action <paramref name="_ActionNum"/> after <paramref name="_sec"/> seconds; an AI unit casts meanwhile.</summary>
    public IEnumerator DelayedCastMagic(float _sec, int _ActionNum)
    {
        if (!_IsPlayer) _CurrActionState = ActionState.CASTING_MAGIC;
        if (_sec > 0f) yield return new WaitSeconds(_sec);
        // a unit killed while it gathered the spell casts nothing
        if (_IsDeath) yield break;
        CastSpellOf(_ActionNum);
        // a unit stunned meanwhile stays stunned: only a cast still in progress goes back to the fight
        if (!_IsPlayer && _CurrActionState == ActionState.CASTING_MAGIC) _CurrActionState = ActionState.ATTACKING_ENEMY;
    }

    private void Cast(float sec, int action) => StartSequence(DelayedCastMagic(sec, action));

    /// <summary>Every weapon of the unit opens a damage window of <paramref name="_Count"/> frames, or closes for 0.</summary>
    public void RebindMeeleeWeapon(int _Count)
    {
        var weapons = _MeeleeWeapons;
        for (int i = 0; i < weapons.Length; i++) weapons[i].DelayedOffCanDamage(_Count);
    }
}
