using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The five actions a unit can start: the basic attack, two skills, guard and jump. The
// common rules (cost, mana, frenzy, guard window, jump) are here; each character's own
// attack values and spells are still to come, and until then every character swings a
// plain basic attack.
public partial class UnitPlayer
{
    public int _ActionCost;
    public UnitSkill? unitSkill1;
    public Sequence? DelayedEarthQuakeStunRef;
    public bool _comboOnAni14, _comboOnAni15;
    public Sequence? ComboOnAni14Ref, ComboOnAni15Ref;

    private static readonly WaitSeconds Wait08Guard = new(0.8f);
    private ReusableSequence? _guardWindow;

    private int S => _STR + _STRGem;
    private int I => _INT + _INTGem;

    private void Readiness(float f) => _CurrCoolTime = (int)(f * _ATKCoolTime);

    private void NotEnoughMana()
    {
        if (_IsPlayer) ShowUnitMSG(Korean ? "마나 부족" : "Not Enough Mana", Rgba.Grey, 45);
    }

    /// <summary>The basic attack; false only when the player's unit lacks mana.</summary>
    public bool Action1()
    {
        unitSkill1 = _DataManager?.GetUnitSkill(_CharacterType, 1);
        var sk = unitSkill1;
        _ActionCost = sk != null ? (int)(sk.manaCostPerLv * _CurrLevel + sk.manaCostBase) : 0;
        _DealMeleeMultiple = sk?.dealCoefPhysics ?? 1f;
        _ATKStunCount = sk != null ? System.Math.Max((int)(sk.stunCountMultiple * S), (int)(sk.stunCountMultiple * I)) : 0;
        if (_CharacterType is CharacterType.Ken or CharacterType.Eri && _UnitMagicPool != null && _UnitMagicPool._CastedMagicFireMissileList.Count > 0)
            _ActionCost = 0;

        if (_CurrMP >= _ActionCost)
        {
            _Animator?.ResetParameters();
            _CurrMP -= _ActionCost;
            BasicAttackBranch();
        }
        else if (_IsPlayer)
        {
            NotEnoughMana();
            return false;
        }

        if (!_IsPlayer && _CurrLevel > 10 && Random.Range(0, 100) <= 9)
        {
            Readiness(0.2f);
            _CurrMP = _MaxMP;
            ShowUnitMSG(Korean ? "폭주" : "Crazy", Rgba.Grey, 40);
        }
        return true;
    }

    // to do: each character's action 1 (readiness, knock-back, window, animation, spells);
    // meanwhile a plain swing so units still fight and wait between attacks
    private void BasicAttackBranch()
    {
        Readiness(0.55f);
        _ATKForce = 0;
        RebindMeeleeWeapon(30);
        SetAni(14, true, true);
        _UnitSoundManagement?.SoundPlay(Random.Range(1, 7));
    }

    /// <summary>to do: each character's second skill; for now it does nothing.</summary>
    public void Action2() { }

    /// <summary>The third skill; below level 3, and until the characters' own skills exist, the basic attack.</summary>
    public void Action3()
    {
        // to do: ending stealth first, once stealth exists
        if (_CurrLevel <= 2)
        {
            Action1();
            return;
        }
        if (_CharacterType != CharacterType.Ami) RebindMeeleeWeapon(0);
        // to do: each character's third skill
        Action1();
    }

    /// <summary>Guard and dodge: a 0.8 s guard window, a character's dodge, readiness 0.7.</summary>
    public void Action4()
    {
        if (_CharacterType is CharacterType.Zombie_Girl or CharacterType.Zombie_Man) return;
        // to do: ending stealth first, once stealth exists
        RebindMeeleeWeapon(0);
        _Animator?.ResetParameters();
        _DealMeleeMultiple = 0f;
        _ATKStunCount = 0;
        _CurrCoolTime = 0;
        _ATKForce = 0;
        (_guardWindow ??= CreateReusableSequence(GuardWindow())).Start();

        switch (_CharacterType)
        {
            case CharacterType.Faye or CharacterType.Ami: DirectedDodge(); break;
            case CharacterType.Tsuyu: SetAni(316, true, true); BlickBackward(); break;
            case CharacterType.Eri or CharacterType.Aki: BlickBackward(); break;
            case CharacterType.Fumiko or CharacterType.Riko: SetAni(100, true, true); BlickBackward(); break;
            case CharacterType.Ai: SetAni(14, true, true); BlickBackward(); break;
            case CharacterType.Masa:
                if (_CurrMP >= 5)
                {
                    _Animator?.ResetParameters();
                    RebindMeeleeWeapon(30);
                    _CurrMP -= 5;
                    _DealMeleeMultiple = 0.5f;
                    _ATKForce = 0;
                    _ATKStunCount = 999;
                    SetAni(16, true, true);
                }
                else NotEnoughMana();
                break;
            default:
                SetAni(80, true, false);
                RebindMeeleeWeapon(30);
                break;
        }
        Readiness(0.7f);
    }

    // blocking for 0.8 s; each guard starts the window again
    private WaitThen GuardWindow() => new(Wait08Guard, () => _IsTryingBlocking = false, first: () => _IsTryingBlocking = true);

    // Only the player holds the joystick; an AI unit always takes the plain back step.
    private void DirectedDodge()
    {
        var input = Runtime.Input;
        bool held = _IsPlayer && input.IsStickTouched("WASDJoystick");
        var v = held ? input.Stick("WASDJoystick") : System.Numerics.Vector2.Zero;
        if (held && v.Y > 0.3f)
        {
            if (v.X > 0.5f) { SetAni(82, true, false); ImpulseFrontLow(1500000); AvoidRight(); }
            else if (v.X < -0.5f) { SetAni(83, true, false); ImpulseFrontLow(1500000); AvoidLeft(); }
            else { SetAni(81, true, false); ImpulseFrontLow(1500000); }
            return;
        }
        if (held && v.Y < -0.3f && v.X > 0.5f) { SetAni(82, true, false); AvoidBackward(); AvoidRight(); return; }
        if (held && v.Y < -0.3f && v.X < -0.5f) { SetAni(83, true, false); AvoidBackward(); AvoidLeft(); return; }
        SetAni(80, true, false);
        AvoidBackward();
    }

    /// <summary>The jump: on land with more than 2 MP it costs 3 and the jump sequence runs.</summary>
    public void Action5()
    {
        // to do: ending stealth first, once stealth exists
        _ActionCost = 3;
        if (_IsContactedWithLand && _CurrMP > 2)
        {
            _CurrMP -= 3;
            _Animator?.ResetParameters();
            _ATKForce = 0;
            _ATKStunCount = 0;
            Readiness(0.7f);
            SetAni(128, true, false);
            StopSequence(DelayedJumpRef);
            DelayedJumpRef = StartSequence(DelayedJump());
        }
        else if (_IsPlayer)
        {
            if (_IsContactedWithLand) NotEnoughMana();
            else ShowUnitMSG(Korean ? "밟을 곳이 없음" : "Land First", Rgba.Grey, 45);
        }
    }

    public void RebindMeeleeWeapon(int _Count)
    {
        foreach (var w in _MeeleeWeapons) w.DelayedOffCanDamage(_Count);
    }
}
