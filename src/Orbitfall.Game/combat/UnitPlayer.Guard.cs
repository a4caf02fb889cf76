using Orbitfall.Engine;

namespace Orbitfall.Game;

// Action 4, guard and dodge, and action 5, the jump.
public partial class UnitPlayer
{
    private static readonly WaitSeconds Wait08Guard = new(0.8f);
    private ReusableSequence? _guardWindow;

    /// <summary>Guard and dodge: a 0.8 s guard window, the character's dodge, readiness 0.7.</summary>
    public void Action4()
    {
        if (_CharacterType is CharacterType.Zombie_Girl or CharacterType.Zombie_Man) return;
        _LastAction = 4;
        if (_IsStealth) UnStealth();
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
            case CharacterType.Tsuyu: Anim(316); BlickBackward(); break;
            case CharacterType.Eri or CharacterType.Aki: BlickBackward(); break;
            case CharacterType.Fumiko or CharacterType.Riko: Anim(100); BlickBackward(); break;
            case CharacterType.Ai: Anim(14); BlickBackward(); break;
            case CharacterType.Masa:
                // the counter stance: a short, weak blow that stuns whatever it meets
                if (_CurrMP >= 5)
                {
                    _Animator?.ResetParameters();
                    RebindMeeleeWeapon(30);
                    _CurrMP -= 5;
                    _DealMeleeMultiple = 0.5f;
                    _ATKForce = 0;
                    _ATKStunCount = 999;
                    Anim(16);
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

    /// <summary>The jump: on land with more than 2 MP it costs 3 and the jump sequence runs; in the air it never costs.</summary>
    public void Action5()
    {
        _LastAction = 5;
        if (_IsStealth) UnStealth();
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
            else ShowUnitMSG(CombatTexts.LandFirst(Korean), Rgba.Grey, 45);
        }
    }
}
