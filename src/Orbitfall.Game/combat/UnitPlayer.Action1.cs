/*
 * Carries out the basic attack of the character held in _CharacterType once its mana is paid.
 * Action1Branch picks one case, which sets the readiness and the blow's multiplier, stun and
 * force, then rebinds the weapon, starts the animation and adds a sound, spell or step. NoBlow
 * clears the three blow values for attacks that harm through a spell, and AmiAction1 splits Ami's
 * attack by whether her sword is in flight. The blow values are shared with the second skill, and
 * a value that a case leaves unset stays as it was on entry.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// What each character's basic attack does once its mana is paid: readiness, the attack values
// for the blows that follow, the damage window, the animation and its sound or spell.
public partial class UnitPlayer
{
    /// <summary>
    /// Masa's advance with each basic attack, 2 along Z, handed to MoveBy only while the unit
    /// touches land.
    /// </summary>
    private static readonly Vector3 MasaStep = new(0f, 0f, 2f);

    /// <summary>
    /// Cases differ in which blow values they write. Ken's, for one, sets only the force, so the
    /// multiplier and stun must already be right when this is called. A character without a case
    /// changes nothing here.
    /// </summary>
    private void Action1Branch()
    {
        switch (_CharacterType)
        {
            case CharacterType.Ken:
                Readiness(CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL1_KEN) ? 0.8f : 0.75f);
                _ATKForce = 0;
                RebindMeeleeWeapon(23);
                Anim(14);
                // A waiting missile is thrown on top of the swing and replaces only its sound. The
                // call relies on MissileWaits being true only while there is a magic pool; without
                // one it would throw.
                if (MissileWaits)
                {
                    _UnitMagicPool!.CastAwayAFireMissileFoward();
                    SoundOn(17);
                }
                else SoundBetween(1, 6);
                break;
            case CharacterType.Faye:
                Readiness(0.1f);
                _ATKForce = 150000 * S;
                RebindMeeleeWeapon(30);
                Anim(14);
                SoundOn(7);
                break;
            case CharacterType.Reiji:
            {
                // A unit without a magic pool counts as not hasted. Haste changes both the
                // readiness and the animation, 214 in place of 14.
                bool haste = _UnitMagicPool?._MagicHasteOn ?? false;
                Readiness(haste ? 0.85f : 0.55f);
                // The passive scales the multiplier held on entry instead of setting one, so 2
                // becomes 3. It needs a fresh value for each attack, or the factor would pile up:
                // 2, 3, 4.5.
                if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL1_REIJI)) _DealMeleeMultiple *= 1.5f;
                _ATKForce = 0;
                RebindMeeleeWeapon(35);
                Anim(haste ? 214 : 14);
                SoundBetween(1, 6);
                break;
            }
            case CharacterType.Tsuyu:
                Readiness(0.35f);
                _ATKForce = 0;
                RebindMeeleeWeapon(23);
                Anim(14);
                Cast(0.1f, 1);
                break;
            case CharacterType.Ami:
                AmiAction1();
                break;
            case CharacterType.Fumiko:
                Readiness(0.15f);
                _ATKForce = 0;
                RebindMeeleeWeapon(33);
                Anim(14);
                Cast(0.4f, 1);
                break;
            case CharacterType.Masa:
                Readiness(0.55f);
                // A strike out of stealth ends the stealth and is paid with a multiplier of 6.75
                // instead of 1.55 and five times the stun.
                if (_IsStealth)
                {
                    UnStealth();
                    _DealMeleeMultiple = 6.75f;
                    _ATKStunCount = 10 * S;
                }
                else
                {
                    _DealMeleeMultiple = 1.55f;
                    _ATKStunCount = 2 * S;
                }
                _ATKForce = 0;
                RebindMeeleeWeapon(40);
                Anim(14);
                if (_IsContactedWithLand) MoveBy(MasaStep);
                SoundBetween(1, 6);
                break;
            case CharacterType.Sensei:
                // Two-step combo: with the flag unset this is the opening blow, which calls
                // ComboOnAni14; the follow-up does not call it again, so it starts no further step
                // itself.
                if (!_comboOnAni14)
                {
                    Readiness(0.55f);
                    _DealMeleeMultiple = 4.35f;
                    _ATKStunCount = 7 * S;
                    _ATKForce = 100;
                    RebindMeeleeWeapon(50);
                    Anim(14);
                    ComboOnAni14();
                    StartInvulnerable(0.5f);
                    StartSequence(DelayedSoundForSenseiOne());
                }
                else
                {
                    Readiness(0.2f);
                    // The passive lifts only the follow-up. Without it the second blow multiplies
                    // by less than the opening one, 3.35 against 4.35, but stuns longer.
                    _DealMeleeMultiple = CheckTheSpecificPassive(TypeLvUpComponent.PASSVIE_ADVANCED_SKILL1_MINA) ? 7f : 3.35f;
                    _ATKStunCount = 10 * S;
                    _ATKForce = 10000;
                    RebindMeeleeWeapon(125);
                    Anim(114);
                    StartInvulnerable(0.5f);
                    StartSequence(DelayedSoundForSenseiTwo());
                }
                break;
            case CharacterType.Yuka:
                Readiness(0.75f);
                _ATKStunCount = 3 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(28);
                Anim(14);
                SoundBetween(1, 6);
                break;
            case CharacterType.Eri:
                // Eri either casts her spell or, when a missile waits, throws that instead with
                // its own animation and readiness. NoBlow applies in both, so the weapon's touch
                // does no harm either way.
                if (!MissileWaits)
                {
                    _CurrCoolTime = 0;
                    NoBlow();
                    RebindMeeleeWeapon(43);
                    Anim(14);
                    Cast(0.4f, 1);
                }
                else
                {
                    Readiness(0.55f);
                    NoBlow();
                    RebindMeeleeWeapon(20);
                    Anim(15);
                    _UnitMagicPool!.CastAwayAFireMissileFoward();
                    SoundOn(17);
                }
                break;
            case CharacterType.Aki:
                Readiness(0.75f);
                _ATKForce = 0;
                RebindMeeleeWeapon(23);
                Anim(14);
                SoundBetween(1, 6);
                break;
            case CharacterType.Ai:
                Readiness(0.15f);
                _ATKForce = 0;
                RebindMeeleeWeapon(33);
                Anim(14);
                Cast(0.4f, 1);
                break;
            case CharacterType.Dinv:
                // Two steps on the same flag as Sensei's, but with no invulnerability. The
                // follow-up trades stun for damage: 10 down to 3 times S, while the multiplier
                // goes from 3.75 to 7.75 or 11.5.
                if (!_comboOnAni14)
                {
                    Readiness(0.55f);
                    _DealMeleeMultiple = 3.75f;
                    _ATKStunCount = 10 * S;
                    _ATKForce = 10000;
                    RebindMeeleeWeapon(55);
                    Anim(14);
                    ComboOnAni14();
                    StartSequence(DelayedSoundForDinvOne());
                }
                else
                {
                    Readiness(0.15f);
                    _DealMeleeMultiple = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_COMBO_SKILL1_DINV) ? 11.5f : 7.75f;
                    _ATKStunCount = 3 * S;
                    _ATKForce = 10000;
                    RebindMeeleeWeapon(93);
                    Anim(114);
                    StartSequence(DelayedSoundForDinvTwo());
                }
                break;
            case CharacterType.Riko:
                _CurrCoolTime = -60;
                NoBlow();
                // Has to come after NoBlow, which would put the force back to 0. The touch then
                // carries force but no damage or stun.
                _ATKForce = 5000;
                RebindMeeleeWeapon(200);
                Anim(14);
                Cast(0.4f, 1);
                break;
            case CharacterType.Zombie_Girl or CharacterType.Zombie_Man:
                Readiness(0.35f);
                // The cast drops the fraction, so 1.4 becomes 1 and a product below 1 gives no
                // stun.
                _ATKStunCount = (int)(0.2f * S);
                _ATKForce = 0;
                RebindMeeleeWeapon(30);
                Anim(14);
                SoundBetween(41, 42);
                break;
            case CharacterType.Zombie_Giant:
                _CurrCoolTime = 0;
                _ATKForce = 0;
                RebindMeeleeWeapon(30);
                Anim(14);
                SoundBetween(41, 42);
                break;
            // Hara: the common part only (the mana is spent)
        }
    }

    // a skill whose harm is all in its spell: the weapon's touch carries no damage and no stun
    private void NoBlow()
    {
        // Zeros are written out because these values outlast the attack; skipping one would let
        // the value from before this call take effect.
        _DealMeleeMultiple = 0f;
        _ATKStunCount = 0;
        _ATKForce = 0;
    }

    private void AmiAction1()
    {
        if (!SwordFlying)
        {
            Readiness(0.75f);
            _DealMeleeMultiple = 3.5f;
            _ATKForce = 0;
            RebindMeeleeWeapon(28);
            Anim(14);
            SoundBetween(1, 6);
            return;
        }
        // the flying sword answers the attack button only to a commanding hand; the mana is spent either way
        if (!CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_SWORD_COMMAND_AMI)) return;
        Readiness(0.75f);
        // Adds to the multiplier held on entry, 3.5 becoming 4, and leaves force, stun and weapon
        // binding as they are, since the sword is already out.
        _DealMeleeMultiple += 0.5f;
        Anim(14);
        FindTargetEnemyPlayerInSight(90, 60f);
    }
}
