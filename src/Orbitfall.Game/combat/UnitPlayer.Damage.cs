/*
 * Resolves a blow from start to finish and writes the result into health, readiness, stun and
 * target. GotDMG sends a null attacker to WorldHit and the rest to UnitHit, which first lets the
 * blow be ignored, reflected or refused, then scales the damage, pushes the victim and settles on
 * guard, evasion or Lands. What is left is subtracted, followed by Flinch and Retarget, or by Fall
 * when health would drop below 1. The attacker's _ATKStunCount and _ATKForce are read here, so
 * they must be set before the call. Returned blows run through UnitHit again with the roles
 * swapped.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Taking damage: the one entry every blow goes through, from a unit or from the world. Its
// modifiers run in a fixed order; each step below names the rule it follows.
public partial class UnitPlayer
{
    private static readonly Vector3 KillTextDrift = new(0f, 0.07f, 0f);

    /// <summary>The one way a unit takes damage. A null attacker is the world; with −1 it kills outright, silently.</summary>
    public void GotDMG(UnitPlayer? _Attacker, bool _IsMagicATK, int _DMG)
    {
        if (_Attacker == null) WorldHit(_DMG);
        else UnitHit(_Attacker, _IsMagicATK, _DMG, reflected: false);
    }

    // A hit that is itself a returned one (reflecting invincibility, Avalon, a guard's return)
    // is never returned again: two reflecting units would otherwise pass a growing blow back and
    // forth without end.
    private void GotReflectedDMG(UnitPlayer attacker, bool magic, int dmg) => UnitHit(attacker, magic, dmg, reflected: true);

    private bool IsMainPlayer => _GameManager != null ? _GameManager._MainPlayer == this : _IsPlayer;

    // ---------------------------------------------------------------- from the world

    private void WorldHit(int dmg)
    {
        // The kill order comes before the invincibility test, so that cannot refuse it, and it
        // returns before any text, effect or PlayerFell.
        if (dmg == -1)
        {
            _CurrHP = 0;
            _IsDeath = true;
            _TargetEnemyPlayer = null;
            return;
        }
        bool ko = Korean;
        if (_IsMooJeok || _IsMooJeokReflect)
        {
            Say(CombatTexts.Immune(ko), Rgba.Cyan, 40, 0f);
            return;
        }
        if (_IsPlayer) _GameManager?.ShakeCamera(0.12f, 0.25f);

        var main = _GameManager?._MainPlayer;
        // World damage reaches only units on the main player's team; for others, or with no main
        // player, the blow ends here.
        if (main == null || main._CurrTeamType != _CurrTeamType) return;

        ImpulseBackward(3000000);
        _Animator?.ResetParameters();
        SetAni(3, true, true);
        // The counter is set straight to -70 without marking the unit as stunned, so this is a
        // long recovery, not the stun that Lands gives.
        _CurrCoolTime = -70;
        LoseOneObject();
        if (_CharacterType is CharacterType.Ken or CharacterType.Eri) _UnitMagicPool?.TurnOffEveryFireMissiles();
        if (_IsStealth) UnStealth();
        Say(CombatTexts.Impulsed(ko), Rgba.Red, 45, 0.07f);
        Say(CombatTexts.Damage(dmg, _IsPlayer), Rgba.Red, 60, 0f);
        MarkHit(HitKind.World, null, 1.2f);

        // Health must stay at 1 or more: 50 health against 50 damage is a death. This path does
        // not go through Fall, so it gives no experience or loot.
        if (_CurrHP - dmg < 1)
        {
            if (_IsDeath) return;
            _CurrHP = 0;
            _IsDeath = true;
            _TargetEnemyPlayer = null;
            if (_IsPlayer) PlayerFell();
        }
        else _CurrHP -= dmg;
    }

    // ---------------------------------------------------------------- from a unit

    private void UnitHit(UnitPlayer A, bool magic, int D, bool reflected)
    {
        bool ko = Korean;
        // Kept for Watch, which reports the blow's first size and the victim's state before it; D
        // and the fields change on the way.
        int raw = D, coolBefore = _CurrCoolTime, hpBefore = _CurrHP;
        bool stunnedBefore = _IsDropStunned;

        // 1.
        tempBetweenAngle = MathEx.Angle(Object.Forward, A.Object.Forward);
        // 2.
        if (_IWillNotBeStunned)
        {
            Watch(A, magic, raw, 0, BlowOutcome.Ignored, false, false, false, coolBefore, stunnedBefore, hpBefore);
            return;
        }
        // 3.
        if (_IsMooJeokReflect)
        {
            Say(CombatTexts.ImmuneToReflect(ko), Rgba.Cyan, 40, 0f);
            Watch(A, magic, raw, D, BlowOutcome.Reflected, false, false, false, coolBefore, stunnedBefore, hpBefore);
            if (reflected) return;
            // Intelligence adds half a percent per point: 40 points give 1.2, so a blow of 100
            // goes back as about 120, or 180 with Riko's passive.
            float f = 1f + 0.005f * (_INT + _INTGem);
            // The swapped call makes this unit the attacker, and step 17 pushes with the
            // attacker's force, so it has to be set before GotReflectedDMG.
            _ATKForce = 100000;
            int back = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_2_RIKO) ? (int)(D * 1.5f * f) : (int)(f * D);
            A.GotReflectedDMG(this, true, back);
            A.BeIced();
            _UnitMagicPool?.CastAwayALightningBoltTarget(A);
            _UnitSoundManagement?.SoundPlay(Random.Range(28, 30));
            return;
        }
        // 4.
        if (_IsMooJeok)
        {
            Say(CombatTexts.Immune(ko), Rgba.Cyan, 40, 0f);
            Watch(A, magic, raw, D, BlowOutcome.Immune, false, false, false, coolBefore, stunnedBefore, hpBefore);
            return;
        }
        // 5.
        if (_IsFlying) UnFly();
        // 6.
        bool backAttack = tempBetweenAngle < 25f;
        // A small angle means both units face the same way, which is taken as a blow from behind;
        // face to face gives 180 degrees. Each later step works on the D left by the one before:
        // 100 magic damage from behind, in a jump, with an ordinary critical, becomes 300, 600,
        // then 900.
        if (backAttack) D *= A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_BACKSTAB_MASA) ? 10 : 3;
        // 7. the integer quotient: ×2.5 whenever the attacker is hurt at all
        if (A.CheckTheSpecificPassive(TypeLvUpComponent.PASSVIE_REVENGER))
        {
            // A _MaxHP of 0 counts as unhurt and avoids a division by zero. 99 of 100 health
            // already gives q = 0 and turns 100 damage into 250.
            int q = A._MaxHP != 0 ? A._CurrHP / A._MaxHP : 1;
            D = (int)(D * (1f + 1.5f * (1 - q)));
        }
        // 8.
        if (Random.Range(0, 100) <= 29 && A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_REVERSE_BYDARK))
            D += 3 * (_BasicPhysicalDMG + _BasicMagicDMG);
        // 9.
        if (Random.Range(0, 100) <= 29 && A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_REVERSE_MANA))
        {
            // 11 mana is needed for the bonus and leaves 1; with 10 or less the victim loses it
            // all and the damage stays as it was. The bonus comes from the victim's own base
            // damage values.
            if (_CurrMP >= 11)
            {
                _CurrMP -= 10;
                D += (int)(0.5f * (_BasicPhysicalDMG + _BasicMagicDMG));
            }
            else _CurrMP = 0;
        }
        // 10.
        bool jumpAttack = A._IsJumping;
        if (jumpAttack)
        {
            if (magic) D *= 2;
            else
            {
                D *= 4;
                A._ATKStunCount += 50;
            }
        }
        // 11.
        if (_IAMICE && A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FROSTBITE)) D *= 2;
        // 12.
        bool critical = _IsDropStunned || (Random.Range(0, 100) <= 14 && A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_CRITICAL_ATK));
        // A victim already stunned takes a critical from each blow that gets this far. The cast
        // drops the fraction: 101 becomes 151.
        if (critical) D = A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_CRITICER) ? D * 3 : (int)(D * 1.5f);
        // 13.
        if (magic)
        {
            if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_MAGIC_RESISTER)) D = (int)(D * 0.5f);
        }
        else if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_HARD_ARMOR)) D = (int)(D * 0.7f);
        // 14.
        if (_IsStealth) UnStealth();
        // 15.
        if (!reflected && _CurrHP - D < 0 && Random.Range(0, 100) <= 29 && CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_REFLECT_AVALON))
        {
            Watch(A, magic, raw, D, BlowOutcome.Avalon, backAttack, jumpAttack, critical, coolBefore, stunnedBefore, hpBefore);
            // The victim loses nothing and the attacker faces five times D: 120 goes back as 600,
            // before the attacker's own steps alter it. Sent as magic, it cannot be evaded by
            // dexterity.
            A.GotReflectedDMG(this, true, 5 * D);
            return;
        }
        // 16.
        if (CurrentMode == GameMode.Stage
            && ((_IsPlayer && A._CurrTeamType == TeamType.Human) || (!_IsPlayer && _CurrTeamType == TeamType.Human && A._IsPlayer)))
            A.SetIAmFriendlyAttacker();
        // 17. the blow pushes even when it is then guarded or evaded
        if (A._ATKForce > 0)
            ImpulseBackward(A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_POWER_ATTACK) ? A._ATKForce + 3000000 : A._ATKForce);
        // 18.
        bool evaded = Evades(A, magic, backAttack);
        _IsTryingEvade = evaded;

        var tally = _GameManager?._CombatTally;
        if (tally != null)
        {
            tally.Hits++;
            if (critical) tally.Criticals++;
            if (backAttack) tally.BackAttacks++;
            if (jumpAttack) tally.JumpAttacks++;
        }

        bool guarded = false;
        // The guard is asked before the evasion, so a blow that meets both counts as guarded and
        // still does a tenth of its damage.
        if (_IsTryingBlocking && GuardFaces(A))
        {
            // 19.
            guarded = true;
            Say(CombatTexts.Guard(ko), Rgba.Green, 40, 0f);
            // Uses the full D, before the cut to a tenth further down: 100 damage and a base of 20
            // send back about 144.
            if (!magic && !reflected && CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_DEFENCER))
                A.GotReflectedDMG(this, false, (int)(1.3f * D + 0.7f * _BasicPhysicalDMG));
            // The attacker pays in readiness, but not below a floor from its constitution: counter
            // 20, stun power 60 and constitution 30 give -90, raised to -70. The guarding unit, by
            // contrast, is ready at once.
            A._CurrCoolTime = System.Math.Max(A._CurrCoolTime - A._ATKStunCount - 50, A._CON + A._CONGem - 100);
            _CurrCoolTime = _ATKCoolTime;
            A.DelayedRebind();
            A.ImpulseBackward(100000);
            _UnitSoundManagement?.SoundPlay(Random.Range(14, 16));
            // Truncation makes a guarded blow under 10 harmless: 9 becomes 0 and no number is
            // shown.
            D = (int)(D * 0.1f);
            if (tally != null) tally.Guards++;
            MarkHit(HitKind.Guard, A, 1f);
        }
        else if (evaded)
        {
            // 20.
            _CurrCoolTime = _ATKCoolTime;
            Say(CombatTexts.Evaded(ko), Rgba.Yellow, 40, 0f);
            D = 0;
            if (tally != null) tally.Evasions++;
            MarkHit(HitKind.Evade, A, 0.8f);
        }
        else
        {
            // 21.
            Lands(A, critical);
        }

        if (!evaded || guarded)
        {
            // 22.
            if (D != 0)
            {
                if (backAttack) Say(CombatTexts.BackAttack(ko), Rgba.Yellow, 30, 0.08f);
                if (jumpAttack) Say(CombatTexts.JumpAttack(ko), Rgba.Yellow, 30, 0.12f);
                if (critical) Say(CombatTexts.Critical(ko), Rgba.Yellow, 30, 0.16f);
                ShowDamageNumber(A, D, backAttack || jumpAttack || critical);
                if (!magic) _UnitSoundManagement?.SoundPlay(Random.Range(10, 14));
            }
        }

        // 23. and 24.
        int before = _CurrHP;
        if (_CurrHP - D >= 1)
        {
            _CurrHP -= D;
            // Lands has run by now, so a unit it has just stunned keeps its stun animation and
            // state: Flinch and Retarget both return for it.
            Flinch(A, evaded);
            Retarget(A);
        }
        else if (!_IsDeath) Fall(A, tally);
        // The loss is measured, not taken from D: 100 damage against 30 health counts as 30, and a
        // revival in Fall gives zero or less, which CountDamage drops.
        if (tally != null) CountDamage(tally, A, before - _CurrHP);
        Watch(A, magic, raw, D, guarded ? BlowOutcome.Guarded : evaded ? BlowOutcome.Evaded : BlowOutcome.Landed,
            backAttack, jumpAttack, critical, coolBefore, stunnedBefore, hpBefore);
    }

    // a trace's look at the blow just resolved; nothing at all when no one watches
    private void Watch(UnitPlayer A, bool magic, int raw, int D, BlowOutcome outcome, bool back, bool jump, bool crit,
        int coolBefore, bool stunnedBefore, int hpBefore)
    {
        var watcher = _GameManager?._BlowWatcher;
        if (watcher == null) return;
        var main = A._MeeleeWeapons.Length > 0 ? A._MeeleeWeapons[0] : null;
        watcher.Blow(new BlowRecord(Time.Now, A, this, A._CurrLevel, A._LastAction, magic, raw, D, outcome, back, jump, crit, A._ATKStunCount,
            coolBefore, _CurrCoolTime, stunnedBefore, _IsDropStunned, hpBefore, _CurrHP,
            MathF.Sqrt(MathEx.DistSq(A.Object.Position, Object.Position)), main != null && main.InWindow));
    }

    private void CountDamage(CombatTally tally, UnitPlayer A, int lost)
    {
        if (lost <= 0) return;
        tally.DamageDealt += lost;
        if (A._IsPlayer) tally.PlayerDamageDealt += lost;
        if (_IsPlayer) tally.PlayerDamageTaken += lost;
    }

    private bool Evades(UnitPlayer A, bool magic, bool backAttack)
    {
        bool evade = false;
        if (!magic && !backAttack)
        {
            if (!IsZombieCharacter(_CharacterType))
            {
                if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_EVADER) && Random.Range(0, 100) <= 19) evade = true;
                // Three percent per point of advantage in dexterity: 30 against 24 gives 18, a
                // lead of 34 makes this roll certain, and an equal or lower value gives nothing.
                if (Random.Range(0, 100) < 3 * ((_DEX + _DEXGem) - (A._DEX + A._DEXGem))) evade = true;
            }
            // asked only when it has an evasion to cancel, so its name shows when it acts
            if (evade && A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_GAEBOLGA)) evade = false;
        }
        // Rolled last and outside the block, so it also works against magic and back attacks, and
        // PASSIVE_GAEBOLGA does not cancel it.
        if (Random.Range(0, 100) <= 19 && CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_INTUITION)) evade = true;
        return evade;
    }

    // the guard holds only against blows from the front half
    private bool GuardFaces(UnitPlayer A)
    {
        var forward = Object.Forward;
        var toAttacker = MathEx.NormalizeSafe(A.Object.Position - Object.Position, forward);
        // This angle goes by where the attacker stands, unlike tempBetweenAngle, which compares
        // the two facings.
        _BetweenAngle = MathEx.Angle(forward, toAttacker);
        return _BetweenAngle < 90f;
    }

    // 21.: the blow lands; its stun power works on the victim's readiness counter
    private void Lands(UnitPlayer A, bool critical)
    {
        if (A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_BEICE) && Random.Range(0, 100) <= 29) BeIced();

        int s;
        if (A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FORCE_STUN))
        {
            // Stored on the attacker as well as in s, so the record Watch makes afterwards shows
            // the 700.
            A._ATKStunCount = 700;
            s = 700;
        }
        else s = A._ATKStunCount;
        if (s < 1)
        {
            MarkHit(critical ? HitKind.Critical : HitKind.Hit, A, critical ? 1.4f : 1f);
            return;
        }

        // Counter 60, power 150 and constitution 20 give -90, raised to the floor of -80. The
        // floor is capped at -55, under the -50 limit tested next, so high constitution does not
        // by itself rule out a stun. A unit already stunned keeps its counter, so further blows do
        // not lengthen the wait.
        if (!_IsDropStunned) _CurrCoolTime = System.Math.Max(_CurrCoolTime - s, System.Math.Min(_CON + _CONGem - 100, -55));

        // Counter 80 and power 100 end at -20: the blow delays the victim without stunning it.
        // PASSIVE_NO_STUN blocks the stun, not the loss of readiness.
        if (_CurrCoolTime > -50 || CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_NO_STUN))
        {
            if (_IsPlayer) _GameManager?.ShakeCamera(0.04f, 0.05f);
            else if (A._IsPlayer) _GameManager?.ShakeCamera(0.015f, 0.05f);
            MarkHit(critical ? HitKind.Critical : HitKind.Hit, A, critical ? 1.4f : 1f);
            return;
        }

        if (_IsPlayer) _GameManager?.ShakeCamera(0.08f, 0.15f);
        else if (A._IsPlayer) _GameManager?.ShakeCamera(0.03f, 0.1f);
        MarkHit(HitKind.Stun, A, 1.5f);
        if (_IsDropStunned) return;

        Say(CombatTexts.Stunned(Korean), Rgba.Yellow, 45, 0.07f);
        _IsDropStunned = true;
        _CurrActionState = ActionState.DROPSTUNNING;
        ImpulseBackward(100000);
        _Animator?.ResetParameters();
        LoseOneObject();
        SetAni(StunAnimation(_CharacterType), true, false);
        if (_CharacterType is CharacterType.Ken or CharacterType.Eri) _UnitMagicPool?.TurnOffEveryFireMissiles();
        var tally = _GameManager?._CombatTally;
        if (tally != null) tally.Stuns++;
    }

    /// <summary>The stunned animation: the casters and a few others reel (40), the rest go down (4).</summary>
    public static int StunAnimation(CharacterType t) => t is CharacterType.Faye or CharacterType.Fumiko or CharacterType.Eri
        or CharacterType.Aki or CharacterType.Ai or CharacterType.Dinv or CharacterType.Riko ? 40 : 4;

    private void ShowDamageNumber(UnitPlayer A, int D, bool marked)
    {
        Rgba colour;
        int size;
        if (_IsPlayer) { colour = Rgba.Red; size = marked ? 100 : 60; }
        else if (A._IsPlayer) { colour = marked ? Rgba.Yellow : Rgba.White; size = marked ? 100 : 70; }
        else { colour = marked ? Rgba.Yellow : Rgba.Red; size = marked ? 90 : 60; }
        Say(CombatTexts.Damage(D, _IsPlayer), colour, size, 0f);
    }

    // 23.2: a blow that is not guarded, evaded or stunning makes the victim flinch, unless it is
    // swinging and stronger than the attacker
    private void Flinch(UnitPlayer A, bool evaded)
    {
        if (evaded || _IsTryingBlocking || _IsDropStunned) return;
        var main = _MeeleeWeapons.Length > 0 ? _MeeleeWeapons[0] : null;
        // A swinging unit with constitution 20, hit by strength 30, flinches in half the cases; at
        // equal values it does not. A unit that is not swinging gets past this line and flinches.
        if (main != null && main._CanDamage && !(_CON < A._STR && Random.Range(0, 100) <= 49)) return;
        _Animator?.ResetParameters();
        SetAni(3, true, true);
    }

    // 23.3: an AI unit turns on whoever hits it, sometimes even when it is busy with another
    private void Retarget(UnitPlayer A)
    {
        if (_IsPlayer || _IsDropStunned) return;
        // Without a target the unit turns on A for certain; busy with another, it does so in 35 of
        // 100 rolls. If A is the target already, nothing changes.
        if (_TargetEnemyPlayer == null || (_TargetEnemyPlayer != A && Random.Range(0, 100) <= 34))
        {
            _TargetEnemyPlayer = A;
            _LastStruckBy = A;
            _CurrActionState = ActionState.CHASING_ENEMY;
        }
    }

    // 24.: the fatal blow, taken once
    private void Fall(UnitPlayer A, CombatTally? tally)
    {
        var mode = CurrentMode;
        // 1.
        if (Random.Range(0, 10000) <= 1199 && CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_GODHAND))
        {
            // A 12 percent chance, 1200 of 10000 rolls, cancels the death; the return skips
            // infection, tally, experience and loot.
            _CurrHP = _MaxHP;
            _CurrMP = _MaxMP;
            _CurrCoolTime = _ATKCoolTime - 10;
            return;
        }
        // 2.
        if (A._CurrTeamType == TeamType.Zombie && !_IsPlayer) Infect(mode);
        // 3.
        if (_CurrTeamType == TeamType.Zombie && A._CurrTeamType == TeamType.Human)
            A._ChaoCount = A._ChaoCount < 11 ? 0 : A._ChaoCount - 10;
        if (_CurrTeamType == TeamType.Human && A._CurrTeamType == TeamType.Human && _ChaoCount <= 0 && _ChaoCount <= A._ChaoCount)
        {
            // Killing a fellow human whose own count is 0 brings the full 100; ten zombie kills at
            // 10 each work it off again.
            A._ChaoCount = 100;
            if (mode is GameMode.Stage or GameMode.Survivor)
                A._UITextRoot?.ShowMSG(CombatTexts.Chaos(Korean), 0.3f, Rgba.Red, 45, KillTextDrift, true, 90, Vector3.Zero);
            if (A._IsPlayer) _GameManager?.DisplayPKorPeace();
        }
        // 4.
        if (_IsBoss && ((_CurrTeamType == TeamType.Zombie && mode == GameMode.Stage) || (_CurrTeamType == TeamType.Human && mode == GameMode.Zero)))
            _MotherPlanet?.RecieveMSGfromBossDeath();
        // 5.
        if (tally != null)
        {
            if (_CurrTeamType == TeamType.Zombie) tally.ZombiesKilled++;
            else tally.HumansKilled++;
            if (A._IsPlayer) tally.PlayerKills++;
        }
        _CurrHP = 0;
        _IsDeath = true;
        _CurrActionState = ActionState.DROPSTUNNING;
        // a dead unit lets go of its target: parked in the reserve it would otherwise come back
        // for its next life still chasing a unit that may have changed sides since
        _TargetEnemyPlayer = null;
        _LastStruckBy = null;
        A._TargetEnemyPlayer = null;
        A._CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
        // 6.
        int e = _CurrLevel * Random.Range(20, 25);
        if (_CharacterType == CharacterType.Zombie_Giant) e *= 5;
        if (A._IsPlayer) A._UITextRoot?.ShowMSG(CombatTexts.Experience(Korean, e), 0.1f, Rgba.White, 35, KillTextDrift, true, 90, Vector3.Zero);
        GiveExpDelayedTo(A, A.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FAST_LEARNER) ? (int)(1.5f * e) : e);
        // 7.
        if (A.IsMainPlayer && _DataManager != null)
        {
            _DataManager._CurrentScore += e + 2 * (_MotherPlanet?._BonusScore ?? 0);
            var board = _GameManager?._ScoreBoardText;
            if (board != null) board.Text = "0000" + _DataManager._CurrentScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // 8.
        if (_IsPlayer) PlayerFell();
        else if (OnPlayersPlanet)
        {
            // Mobius gives three drops, Zero two for a victim that is not elite, and the remaining
            // cases one.
            if (mode == GameMode.Mobius) { DropGems(A); DropGems(A); }
            DropGems(A);
            if (mode == GameMode.Zero && !_IsElite) DropGems(A);
            // A boss drops a rune for certain, others in 1 percent of cases.
            if (_IsBoss || Random.Range(0, 10000) <= 99) DropRune(A);
        }
        // 9.
        if (mode == GameMode.Mobius && !_IsPlayer) _MotherPlanet?.MSGSurvivorCount();
    }

    private void Infect(GameMode mode)
    {
        if (mode == GameMode.Stage)
        {
            // In Stage a 30 percent roll infects. A unit infected earlier goes on even when the
            // roll fails, so its stats can be raised again.
            if (Random.Range(0, 100) <= 29) _Infected = true;
            else if (!_Infected) return;
        }
        else _Infected = true;

        var main = _GameManager?._MainPlayer;
        if (mode is GameMode.Stage or GameMode.Survivor)
        {
            // The infection flag stays set here; just the stronger stats are held back while the
            // main player is at level 1.
            if (main != null && main._CurrLevel == 1) return;
            _STR = _STR * 2;
            _CON = _CON * 2;
            _DEX = (int)(_DEX * 1.3f);
            _INT = _INT * 2;
        }
        else if (mode == GameMode.Zero)
        {
            _STR = (int)(_STR * 1.3f);
            _CON = (int)(_CON * 1.3f);
            _DEX = (int)(_DEX * 1.3f);
            _INT = (int)(_INT * 1.3f);
        }
    }

    // The player's death is a saving moment: the match's progress goes into the roster and the
    // record is written before the game-over window opens.
    private void PlayerFell()
    {
        _DataManager?.SaveAt(SaveMoment.PlayerDied);
        _GameManager?.DelayedCallUIGameOver();
    }

    // A floating text over this unit with the hit's usual settings: no fall, 90 frames.
    private void Say(string text, Rgba colour, int size, float delay)
        => _UITextRoot?.ShowMSG(text, delay, colour, size, _vector3smallY, true, 90, Vector3.Zero);

    // Where the blow struck, for the window: on the victim's chest, on the side it came from.
    private void MarkHit(HitKind kind, UnitPlayer? A, float scale)
    {
        // Recorded before the manager is asked for, so time and kind are kept even when no effect
        // can be drawn.
        _LastBlowAt = Time.Now;
        _LastBlowKind = kind;
        var gm = _GameManager;
        if (gm == null) return;
        var up = Object.Up;
        var chest = Object.Position + up * 0.6f;
        // Points from the attacker to the victim, so stepping back 0.25 along it puts the mark on
        // the attacker's side. A world blow has no attacker position, so it is shown on the
        // victim's front.
        var dir = A != null ? MathEx.NormalizeSafe(chest - (A.Object.Position + up * 0.6f), -Object.Forward) : -Object.Forward;
        var at = chest - dir * 0.25f;
        Rgba colour = kind switch
        {
            HitKind.Critical => new Rgba(1f, 0.75f, 0.2f),
            HitKind.Guard => new Rgba(0.55f, 0.85f, 1f),
            HitKind.Evade => new Rgba(0.9f, 0.9f, 0.9f, 0.6f),
            HitKind.Stun => new Rgba(1f, 0.95f, 0.45f),
            HitKind.World => new Rgba(1f, 0.45f, 0.2f),
            _ => new Rgba(1f, 0.9f, 0.75f),
        };
        gm._HitEffects.Add(kind, at, dir, colour, scale * Object.LossyScale.Y, Time.Now, kind == HitKind.Stun ? 0.35f : 0.22f);
    }
}
