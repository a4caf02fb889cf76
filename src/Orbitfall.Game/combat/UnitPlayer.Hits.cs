/*
 * Turns one contact between this unit and a target into a damage number, hands it to the target's
 * GotDMG and then applies the attacker's steal passives. The routines first pass MayHit, so a
 * refused pair changes nothing on either side. Melee works its damage out in place, while the
 * spell routines pick a multiplier by character, set this unit's stun and force fields, and leave
 * resistance and delivery to SpellHit. Steal comes last on each path, including for characters
 * that have no spell in that slot.
 */
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The four hit routines: an attacker's weapon or spell touching a target becomes raw damage here,
// and the target's GotDMG takes it from there.
public partial class UnitPlayer
{
    /// <summary>
    /// Basic and rune parts are kept apart in the stats and only summed when a hit is computed, so
    /// a recompute of either shows in the next blow.
    /// </summary>
    private int PhysicalAttack => _BasicPhysicalDMG + _RuneAddPhysicalDMG;
    private int MagicAttack => _BasicMagicDMG + _RuneAddMagicDMG;

    /// <summary>
    /// The null test comes first because IsMyEnemyCheck receives the target. Only the attacker's
    /// death is tested here, not the target's.
    /// </summary>
    private bool MayHit(UnitPlayer? target) => target != null && !_IsDeath && target != this && IsMyEnemyCheck(target);

    /// <summary>A weapon contact: true when a hit was dealt.</summary>
    public bool DealTargetByMelee(UnitPlayer _TargetPlayer)
    {
        if (!MayHit(_TargetPlayer)) return false;
        float r = Random.Range(0.8f, 1.2f);
        // The cast drops the fraction: a roll of 1.1 with multiple 1 and attack 25 gives 27.5,
        // dealt as 27.
        int damage = (int)(r * (_DealMeleeMultiple * PhysicalAttack));
        _TargetPlayer.GotDMG(this, false, damage);
        // The drain needs a full 5 MP on the target. The multiple rises after this blow's damage
        // is fixed, so the extra 1 counts from the next blow on.
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_SWORD_HUNGRY_MANA_AMI) && _TargetPlayer._CurrMP >= 5)
        {
            _TargetPlayer._CurrMP -= 5;
            _DealMeleeMultiple += 1f;
        }
        // Runs after the 5 MP drain, so the mana steal works on what is left: a target at 25 MP is
        // cut to 20, then gives up 2 more.
        Steal(_TargetPlayer, damage);
        return true;
    }

    /// <summary>The character's basic spell hit.</summary>
    public void DealTargetByMagic(UnitPlayer _TargetPlayer)
    {
        if (!MayHit(_TargetPlayer)) return;
        int Q = MagicAttack, I = _INT + _INTGem;
        float before;
        switch (_CharacterType)
        {
            case CharacterType.Ken:
                // Stun and force are fields of the attacker, so they must be set before SpellHit
                // calls GotDMG. Cases that don't assign _ATKForce leave the value of an earlier
                // attack in place.
                _ATKStunCount = 20 * I;
                before = Random.Range(0.8f, 1.2f) * 4f * Q;
                _TargetPlayer.SoundOn(18);
                break;
            case CharacterType.Faye:
                _ATKStunCount = 30 * I;
                before = Random.Range(0.8f, 1.2f) * Q * (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_FAYE) ? 3f : 2f);
                _TargetPlayer.SoundOn(18);
                break;
            case CharacterType.Tsuyu:
                _ATKStunCount = 5 * I;
                _ATKForce = I;
                before = Random.Range(0.8f, 1.2f) * Q * (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL1_TSUYU) ? 2.9f : 2.4f);
                // Played on the attacker, unlike the other cases, which play their sound on the
                // target.
                SoundOn(26);
                break;
            case CharacterType.Fumiko:
                _ATKStunCount = 4 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * 2.2f * Q;
                _TargetPlayer.SoundOn(Random.Range(37, 39));
                break;
            case CharacterType.Eri:
                _ATKStunCount = 4 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * Q * (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL1_ERI) ? 3.9f : 3f);
                _TargetPlayer.SoundOn(Random.Range(37, 39));
                break;
            case CharacterType.Aki:
                _ATKStunCount = 3 * I;
                before = Random.Range(0.8f, 1.2f) * 0.8f * Q;
                _TargetPlayer.SoundOn(Random.Range(37, 39));
                break;
            case CharacterType.Ai:
                _ATKStunCount = 4 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * 1.9f * Q;
                _TargetPlayer.SoundOn(18);
                break;
            case CharacterType.Riko:
                _ATKStunCount = 4 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * Q * (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3__RIKO_Lightning) ? 20.2f : 10.2f);
                _TargetPlayer.SoundOn(Random.Range(37, 39));
                break;
            default:
                // No damage is dealt and GotDMG is not called, yet the mana steal still works,
                // because it depends on the target's MP and not on damage.
                Steal(_TargetPlayer, 0);
                return;
        }
        SpellHit(_TargetPlayer, before);
    }

    /// <summary>The character's second spell hit.</summary>
    public void DealTargetByMagicSecond(UnitPlayer _TargetPlayer)
    {
        if (!MayHit(_TargetPlayer)) return;
        int Q = MagicAttack, I = _INT + _INTGem;
        float before;
        switch (_CharacterType)
        {
            case CharacterType.Tsuyu:
                _ATKStunCount = 30 * I;
                // This case and Fumiko's use a fixed multiplier with no random roll; Eri and Ai
                // keep the 0.8 to 1.2 spread.
                before = 15f * Q;
                _TargetPlayer.SoundOn(18);
                break;
            case CharacterType.Fumiko:
                _ATKStunCount = 30 * I;
                before = 0.3f * Q;
                _TargetPlayer.SoundOn(18);
                break;
            case CharacterType.Eri:
                _ATKStunCount = 4 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * 5f * Q;
                _TargetPlayer.SoundOn(Random.Range(37, 39));
                break;
            case CharacterType.Ai:
                _ATKStunCount = 5 * I;
                _ATKForce = 0;
                before = Random.Range(0.8f, 1.2f) * 2.7f * Q;
                _TargetPlayer.SoundOn(18);
                break;
            default:
                Steal(_TargetPlayer, 0);
                return;
        }
        SpellHit(_TargetPlayer, before);
    }

    /// <summary>The character's third spell hit.</summary>
    public void DealTargetByMagicThird(UnitPlayer _TargetPlayer)
    {
        if (!MayHit(_TargetPlayer)) return;
        // Only Eri deals damage here; the others get just the steal step.
        if (_CharacterType != CharacterType.Eri)
        {
            Steal(_TargetPlayer, 0);
            return;
        }
        _ATKStunCount = 30 * (_INT + _INTGem);
        _TargetPlayer.SoundOn(18);
        SpellHit(_TargetPlayer, 35f * MagicAttack);
    }

    // resistance is not clamped: at 100 or more a spell does nothing or heals
    private void SpellHit(UnitPlayer target, float before)
    {
        int R = target._BasicMagicResistance + target._RuneAddMagicResistance;
        // Resistance is read as a percentage: 200 before resistance against 50 becomes 100.
        int damage = (int)(before * (1f - 0.01f * R));
        target.GotDMG(this, true, damage);
        Steal(target, damage);
    }

    // life and mana steal, from the damage as the routine computed it (before the victim's modifiers)
    private void Steal(UnitPlayer target, int damage)
    {
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP))
            _CurrHP = System.Math.Min(_CurrHP + (int)(0.3f * damage), _MaxHP);
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_VAMP_MP_TO_MP))
        {
            // The attacker's gain is read before the target's pool is cut; swapping the lines
            // would shrink it. Both truncate, so a target at 25 MP drops to 22 while the attacker
            // gains only 2.
            _CurrMP = System.Math.Min(_CurrMP + (int)(0.1f * target._CurrMP), _MaxMP);
            target._CurrMP = (int)(0.9f * target._CurrMP);
        }
    }

    private void SoundOn(int n) => _UnitSoundManagement?.SoundPlay(n);
}
