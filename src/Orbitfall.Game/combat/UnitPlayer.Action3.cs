/*
 * Supplies the two halves of the third skill that Action3 calls in turn: Action3Cost gives a price
 * or a negative marker, and Action3Branch starts the skill once the price is settled. Spells are
 * left to Cast, which waits and then hands action 3 to CastSpellOf. Skills that strike with a
 * weapon write _ATKStunCount and _ATKForce, which the damage code reads from the attacker. Action3
 * closes the weapon windows beforehand, except for Ami, so a swinging branch opens its own unless
 * Action3 has done so.
 */
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Each character's third skill: a cost that grows with the unit's level, then most of them
// gather a spell.
public partial class UnitPlayer
{
    /// <summary>The third skill's cost: the level plus the character's constant, free, or none at all.</summary>
    private int Action3Cost()
    {
        int L = _CurrLevel;
        switch (_CharacterType)
        {
            case CharacterType.Ken: return L + 6;
            case CharacterType.Faye: return L + 14;
            case CharacterType.Reiji: return L + 9;
            case CharacterType.Tsuyu: return L + 12;
            case CharacterType.Ami:
                // With the sword in hand this is an ordinary paid skill; in flight the cost
                // becomes a marker. Action3 has to recognise the markers before comparing mana,
                // since a negative cost would pass the _CurrMP test and its subtraction would add
                // mana.
                if (!SwordFlying) return L + 9;
                // the flying sword obeys its recall for free, and only a commanding hand
                return CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_SWORD_COMMAND_AMI) ? FreeAction3 : IdleAction3;
            case CharacterType.Fumiko: return L + 6;
            case CharacterType.Masa: return L + 11;
            case CharacterType.Sensei: return L + 6;
            case CharacterType.Yuka: return L + 11;
            case CharacterType.Eri: return L + 25;
            case CharacterType.Aki: return L + 12;
            case CharacterType.Ai: return L + 9;
            case CharacterType.Dinv: return L + 8;
            case CharacterType.Riko: return L + 20;
            case CharacterType.Zombie_Girl or CharacterType.Zombie_Man: return 1;
            case CharacterType.Zombie_Giant: return 5;
            default: return NoAction3;
        }
    }

    private void Action3Branch()
    {
        switch (_CharacterType)
        {
            case CharacterType.Ken:
                // Readiness sets how much of the wait is already done: with _ATKCoolTime at 200,
                // 0.3 puts the counter at 60 and leaves 140 to go, whereas Yuka's 0.7 leaves 60.
                Readiness(0.3f);
                NoBlow();
                RebindMeeleeWeapon(65);
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                // The 0.9 seconds run in DelayedCastMagic, which checks for death after the wait
                // but not for a stun, so a stunned unit still casts.
                Cast(0.9f, 3);
                break;
            case CharacterType.Faye:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = 4.5f;
                _ATKStunCount = 15 * S;
                _ATKForce = 100000 * S;
                RebindMeeleeWeapon(95);
                Anim(13);
                StartSequence(ImpustFrontConsequnceIENum(3));
                // Blows from units are ignored for about 1 second, but the spell comes at 2.1, so
                // Faye can be hit again before it goes off.
                StartInvulnerable(1f);
                Cast(2.1f, 3);
                break;
            case CharacterType.Reiji:
                // readiness unchanged; its window opened before the mana was asked for
                NoBlow();
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0.9f, 3);
                break;
            case CharacterType.Tsuyu:
                Readiness(0.15f);
                NoBlow();
                RebindMeeleeWeapon(89);
                Anim(13);
                Cast(0.4f, 3);
                break;
            case CharacterType.Ami:
                if (!SwordFlying)
                {
                    _CurrCoolTime = 0;
                    _DealMeleeMultiple = 3.7f;
                    _ATKStunCount = 0;
                    _ATKForce = 0;
                    // 9999 frames keep the damage window open during the flight. Action3 skips its
                    // usual closing for Ami, so using the skill again does not shut the window of
                    // a flying sword.
                    RebindMeeleeWeapon(9999);
                    Anim(14);
                    StartSequence(BeFlyingSword());
                }
                else
                {
                    // reached only with the commanding passive: the sword stops homing and comes back
                    Anim(14);
                    _MeeleeWeapons[0]._IsShooting = false;
                }
                break;
            case CharacterType.Fumiko:
                Readiness(0.3f);
                NoBlow();
                RebindMeeleeWeapon(60);
                Anim(28);
                Cast(0.4f, 3);
                break;
            case CharacterType.Masa:
                _CurrCoolTime = 0;
                NoBlow();
                RebindMeeleeWeapon(30);
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0.9f, 3);
                break;
            case CharacterType.Sensei:
                Readiness(0.3f);
                NoBlow();
                RebindMeeleeWeapon(30);
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0.9f, 3);
                break;
            case CharacterType.Yuka:
                Readiness(0.7f);
                NoBlow();
                RebindMeeleeWeapon(30);
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0.9f, 3);
                break;
            case CharacterType.Eri:
                // A start below zero adds to the wait and leaves Eri open: while the counter is at
                // -50 or lower, a landed blow with stun power of 1 or more meets the limit in
                // Lands and stuns, unless PASSIVE_NO_STUN prevents it.
                _CurrCoolTime = -100;
                NoBlow();
                RebindMeeleeWeapon(60);
                Anim(13);
                Cast(0.4f, 3);
                break;
            case CharacterType.Aki:
                // No window is opened here, as Action3 has already given Aki 30 frames before
                // testing the mana.
                _CurrCoolTime = -50;
                NoBlow();
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0.9f, 3);
                break;
            case CharacterType.Ai:
                Readiness(0.3f);
                NoBlow();
                RebindMeeleeWeapon(50);
                Anim(15);
                Cast(0.4f, 3);
                break;
            case CharacterType.Dinv:
                _CurrCoolTime = 0;
                // The stomp multiplies by this value a second later, so an action that changes it
                // in between changes the stomp too.
                _DealMeleeMultiple = 0.95f;
                _ATKStunCount = 3 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(94);
                Anim(13);
                StartInvulnerable(2f);
                // Stopping the earlier stomp first keeps one pending at a time; the 2 seconds of
                // invulnerability above outlast its 1 second wait.
                StopSequence(DelayedEarthQuakeStunRef);
                DelayedEarthQuakeStunRef = StartSequence(DelayedEarthQuakeStun());
                break;
            case CharacterType.Riko:
                _CurrCoolTime = 0;
                NoBlow();
                RebindMeeleeWeapon(120);
                Anim(13);
                if (!_IsPlayer) AvoidBackward();
                Cast(0f, 3);
                break;
            case CharacterType.Zombie_Girl or CharacterType.Zombie_Man:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = 1.7f;
                _ATKStunCount = 55 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(100);
                Anim(13);
                ImpulseFrontLow(600000);
                if (Random.Range(0, 100) < 70) SoundBetween(41, 42);
                StartSequence(ZombieBiteIEnum());
                break;
            case CharacterType.Zombie_Giant:
                _CurrCoolTime = 0;
                _DealMeleeMultiple = 5.5f;
                _ATKStunCount = 550 * S;
                _ATKForce = 0;
                RebindMeeleeWeapon(100);
                Anim(16);
                // Supplies the rhythm of the blows: swishes after 0.2, 0.4, 0.5 and 0.8 seconds.
                StartSequence(DelayedSoundForSenseiTwo2skill());
                break;
        }
    }
}
