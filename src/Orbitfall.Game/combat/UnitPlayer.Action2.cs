/*
 * Prices and performs each character's second skill. Action2Cost gives the mana, with −1 for a
 * character that has no such skill; Eri's cost is cut to a whole number, so level 7 gives 20.8 and
 * then 20. Action2Branch then sets cooldown, blow values, weapon and animation, and adds impulses,
 * spells, sounds or invulnerability, leaving Ami to AmiAction2 and the zombies' sound to
 * ZombieSwingSound. The two switches cover the same characters, so a new one needs an entry in
 * both.
 */
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Each character's second skill: its fixed cost, then what it does once paid.
public partial class UnitPlayer
{
    /// <summary>The mana the second skill costs, or −1 for a unit that has none.</summary>
    private int Action2Cost() => _CharacterType switch
    {
        CharacterType.Ken or CharacterType.Reiji or CharacterType.Ami or CharacterType.Masa or CharacterType.Sensei or CharacterType.Yuka => 7,
        CharacterType.Faye => 9,
        CharacterType.Tsuyu => 10,
        CharacterType.Fumiko or CharacterType.Dinv => 12,
        CharacterType.Ai => 15,
        // it grows with the match's own level, whoever the caster is
        CharacterType.Eri => (int)(0.4f * (_GameManager?._MainPlayer?._CurrLevel ?? _CurrLevel) + 18f),
        CharacterType.Aki or CharacterType.Riko => 3,
        CharacterType.Zombie_Girl or CharacterType.Zombie_Man or CharacterType.Zombie_Giant => 3,
        _ => -1,
    };

    /// <summary>
    /// Expects the cost to be paid already, as nothing here checks or takes mana. The blow values
    /// are set before the animation starts, so the swing does not begin with those of an earlier
    /// attack.
    /// </summary>
    private void Action2Branch()
    {
        switch (_CharacterType)
        {
            case CharacterType.Ken:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_KEN) ? 5f : 4f;
                _ATKStunCount = 45 * S;
                _ATKForce = 100 * S;
                RebindMeeleeWeapon(30);
                Anim(15);
                SoundOn(7);
                // The forward impulse runs as a sequence, so this method returns without waiting
                // for it; Yuka's and Ami's low impulses are called directly instead.
                StartSequence(ImpulseFrontLowDelayedIEnum(700000, 0.1f));
                break;
            case CharacterType.Faye:
                // The passive replaces the plain reset to 0 with a readiness of 0.2; the blow
                // itself is the same with or without it.
                if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_FAYE)) Readiness(0.2f);
                else _CurrCoolTime = 0;
                _DealMeleeMultiple = 3.7f;
                _ATKStunCount = 15 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(50);
                Anim(15);
                StartSequence(ImpustFrontConsequnceIENum(2));
                break;
            case CharacterType.Reiji:
            {
                bool haste = _UnitMagicPool?._MagicHasteOn ?? false;
                bool advanced = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_REIJI);
                // Haste and the passive combine into four outcomes: both give 0.6, haste alone
                // 0.4, the passive alone 0.3, and neither resets the cooldown to 0.
                if (haste) Readiness(advanced ? 0.6f : 0.4f);
                else if (advanced) Readiness(0.3f);
                else _CurrCoolTime = 0;
                _DealMeleeMultiple = 3.75f;
                _ATKStunCount = 20 * S;
                _ATKForce = 150000 * S;
                RebindMeeleeWeapon(54);
                Anim(haste ? 216 : 16);
                ImpulseFront(500000);
                SoundBetween(1, 6);
                break;
            }
            case CharacterType.Tsuyu:
                Readiness(0.05f);
                // The harm is left to the spell. The second argument of Cast is 2 throughout this
                // method and 1 throughout Action1Branch, matching the skill that casts it.
                NoBlow();
                RebindMeeleeWeapon(52);
                Anim(15);
                Cast(0.3f, 2);
                break;
            case CharacterType.Ami:
                AmiAction2();
                break;
            case CharacterType.Fumiko:
                _CurrCoolTime = 1;
                NoBlow();
                RebindMeeleeWeapon(53);
                Anim(15);
                Cast(0.1f, 2);
                break;
            case CharacterType.Masa:
                Readiness(0.35f);
                // Stealth is spent here as in the basic attack, but only the multiplier gains from
                // it, 9.75 against 2.75; stun and force are the same either way.
                if (_IsStealth)
                {
                    UnStealth();
                    _DealMeleeMultiple = 9.75f;
                }
                else _DealMeleeMultiple = 2.75f;
                _ATKStunCount = 10 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(67);
                Anim(15);
                SoundBetween(1, 6);
                break;
            case CharacterType.Sensei:
                // This combo has its own flag, apart from the basic attack's _comboOnAni14, so
                // each skill tracks its own follow-up. Only the opening blow calls ComboOnAni15.
                if (!_comboOnAni15)
                {
                    Readiness(0.55f);
                    _DealMeleeMultiple = 2.95f;
                    _ATKStunCount = 4 * S;
                    _ATKForce = 0;
                    RebindMeeleeWeapon(35);
                    Anim(15);
                    StartSequence(ImpustFrontConsequnceIENum(1));
                    ComboOnAni15();
                    StartInvulnerable(0.5f);
                }
                else
                {
                    // The passive affects only how soon the unit is ready after the follow-up, not
                    // its damage. The invulnerability asked for is twice that of the opening blow,
                    // 1 against 0.5.
                    if (CheckTheSpecificPassive(TypeLvUpComponent.PASSVIE_ADVANCED_SKILL2_MINA)) Readiness(0.3f);
                    else _CurrCoolTime = 0;
                    _DealMeleeMultiple = 4.75f;
                    _ATKStunCount = 10 * S;
                    _ATKForce = 0;
                    RebindMeeleeWeapon(86);
                    Anim(115);
                    StartInvulnerable(1f);
                    StartSequence(DelayedSoundForSenseiTwo2skill());
                }
                break;
            case CharacterType.Yuka:
                Readiness(0.3f);
                _DealMeleeMultiple = 5.5f;
                _ATKStunCount = 55 * S;
                _ATKForce = 10000 * S;
                RebindMeeleeWeapon(30);
                Anim(15);
                ImpulseFrontLow(2000000);
                SoundOn(7);
                break;
            case CharacterType.Eri:
                // Without the passive the cooldown is set to 1, not 0 as for Faye or Sensei. The
                // passive changes nothing about the spell.
                if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_ERI)) Readiness(0.2f);
                else _CurrCoolTime = 1;
                NoBlow();
                RebindMeeleeWeapon(38);
                Anim(15);
                Cast(0.1f, 2);
                break;
            case CharacterType.Aki:
                Readiness(0.55f);
                _DealMeleeMultiple = 3.1f;
                _ATKStunCount = 5 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(23);
                Anim(15);
                SoundOn(39);
                // Without a magic pool the banishment is skipped, while the blow set up above
                // still goes ahead.
                _UnitMagicPool?.Banishment();
                break;
            case CharacterType.Ai:
                _CurrCoolTime = 1;
                NoBlow();
                RebindMeeleeWeapon(43);
                Anim(15);
                Cast(0.1f, 2);
                break;
            case CharacterType.Dinv:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_DINV) ? 7.25f : 5.75f;
                _ATKStunCount = 10 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(140);
                Anim(15);
                StartSequence(ImpustFrontConsequnceIENumSlowly(4));
                // Asks for far longer protection than the 0.5 or 1 Sensei gets, alongside a slow
                // run of impulses that goes on after this method has returned.
                StartInvulnerable(5f);
                break;
            case CharacterType.Riko:
                _CurrCoolTime = -60;
                NoBlow();
                // Set after NoBlow so that the force survives its reset. Apart from the spell
                // number this case repeats Riko's basic attack, animation 14 included.
                _ATKForce = 5000;
                RebindMeeleeWeapon(200);
                Anim(14);
                Cast(0.4f, 2);
                break;
            case CharacterType.Zombie_Girl or CharacterType.Zombie_Man:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = 3f;
                _ATKStunCount = 35 * S;
                _ATKForce = 100 * S;
                RebindMeeleeWeapon(40);
                Anim(15);
                ZombieSwingSound();
                break;
            case CharacterType.Zombie_Giant:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = 4f;
                // Ten times the stun of the smaller zombies, 350 against 35 times S, but with no
                // force behind it.
                _ATKStunCount = 350 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(40);
                Anim(15);
                ZombieSwingSound();
                break;
        }
    }

    // now and then a zombie's heavy swing sounds like a blade, mostly like a zombie
    private void ZombieSwingSound()
    {
        // Roughly three draws in ten reach 70 and take the blade sounds.
        if (Random.Range(0, 100) >= 70) SoundBetween(1, 6);
        else SoundBetween(41, 42);
    }

    /// <summary>
    /// Follows the same split as AmiAction1: a heavy blow while the sword is at hand, a command to
    /// it while it flies.
    /// </summary>
    private void AmiAction2()
    {
        if (!SwordFlying)
        {
            _CurrCoolTime = 0;
            _DealMeleeMultiple = 6.5f;
            _ATKStunCount = 55 * S;
            _ATKForce = 0;
            RebindMeeleeWeapon(45);
            Anim(15);
            // Only the blow with the sword at hand sends out an impulse; the flying sword's branch
            // seeks a target instead.
            ImpulseFrontLow(1000000);
            SoundBetween(1, 6);
            return;
        }
        // Without the passive the method ends here, with cooldown, blow values and animation
        // untouched.
        if (!CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_SWORD_COMMAND_AMI)) return;
        Readiness(0.75f);
        // Both attack buttons give the flying sword the same command. The bonus is added to the
        // multiplier held on entry, so 6.5 becomes 7, and it would mount up over repeated commands
        // if that value were not set anew in between.
        _DealMeleeMultiple += 0.5f;
        Anim(14);
        FindTargetEnemyPlayerInSight(90, 60f);
    }
}
