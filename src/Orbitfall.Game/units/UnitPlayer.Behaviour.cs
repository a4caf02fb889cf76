/*
 * Runs a unit's behaviour one step at a time: BehaviourStep calls the handler for
 * _CurrActionState, and the handlers hand over to one another by changing that field. Waiting
 * leads to roaming, roaming searches for a target and then chases it, and chasing turns to
 * attacking once the target is in range. A target that slips away is chased again, a dead one
 * sends the unit back to roaming, and a chase that lasts too long ends in waiting. The handlers
 * share _TargetEnemyPlayer, which Search fills using one of two enemy tests.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The behaviour state machine of AI units (and of the player's unit in auto mode), the two
// enemy tests and the target searches.
public partial class UnitPlayer
{
    /// <summary>
    /// Set by Search and read by the state handlers in later steps, so it can die in between; each
    /// handler that uses it checks _IsDeath first.
    /// </summary>
    public UnitPlayer? _TargetEnemyPlayer;
    public int _WaitingCount;
    public int _ChasingCount;
    /// <summary>
    /// Wander input is chosen anew when _frame is a multiple of this. It must stay above 0 for
    /// that, as RoamingStep skips the choice otherwise.
    /// </summary>
    public int _turningFrame = 60;
    public float _DistRBetweenTargetAndMe;
    /// <summary>
    /// Extra reach for spell users, added to _ATKRangeR; chasing and attacking set it to different
    /// values.
    /// </summary>
    public float _MagicATKRange;
    public float _BetweenAngle;
    public float _RightOrLeftFloat;
    /// <summary>
    /// Scratch values of Search. _currDistR ends as the distance of the last candidate measured,
    /// not of the chosen one.
    /// </summary>
    public float _MinDistR, _currDistR;

    /// <summary>Steps a unit idles in WAITING before it starts to wander.</summary>
    public const int WaitingSteps = 91;

    private GameMode CurrentMode => _DataManager?._CurrGameMode ?? GameMode.Stage;

    private bool PKTime => _GameManager?._LetsHavePKTime ?? false;

    // ---------------------------------------------------------------- enemy tests

    /// <summary>May this unit hurt the target?</summary>
    public bool IsMyEnemyCheck(UnitPlayer? _target)
    {
        // The test is not symmetric and does not exclude the unit itself: an AI human asking about
        // itself gets true, so Search skips itself beforehand.
        if (_target == null) return false;
        var t = _target;
        if (PKTime)
        {
            if (CurrentMode == GameMode.TeamDeathMatch) return _IsEnemyTeam != t._IsEnemyTeam;
            // In the other modes PK time lets everyone hurt everyone, except one zombie another.
            return !(_CurrTeamType == TeamType.Zombie && t._CurrTeamType == TeamType.Zombie);
        }
        if (_CurrTeamType == TeamType.Zombie) return t._CurrTeamType == TeamType.Human;
        if (t._CurrTeamType == TeamType.Zombie) return true;
        if (!_IsPlayer && !t._IsPlayer) return true;
        // Reached when neither side is a zombie and at least one is a player's unit. Only the
        // target's count matters: a unit with 3 can be hurt by one with 0, but not the other way
        // round.
        return t._ChaoCount > 0;
    }

    /// <summary>May this unit pick the target while wandering? Stricter than <see cref="IsMyEnemyCheck"/>.</summary>
    public bool IsMyEnemyCheckForFinding(UnitPlayer? _target)
    {
        if (_target == null) return false;
        var t = _target;
        if (t._IsStealth) return false;
        // Outside PK time this settles player targets before the mode rules: a human unit passes
        // over a human player whatever the _ChaoCount, even where IsMyEnemyCheck would allow the
        // hit.
        if (!PKTime && t._IsPlayer) return _CurrTeamType != t._CurrTeamType;
        bool zombie = _CurrTeamType == TeamType.Zombie;
        switch (CurrentMode)
        {
            case GameMode.Stage:
            case GameMode.Survivor:
                if (zombie) return t._CurrTeamType == TeamType.Human;
                if (t._OnFriendlyAttack || _ChaoCount > 50 || t._ChaoCount > 50) return true;
                // Counts above 50 have already returned true, so the draw succeeds at most about
                // 50 times in 200000, or once in 4000 tests. It is drawn per candidate and per
                // search, so the same target can be refused now and taken later.
                return Random.Range(0, 200000) < t._ChaoCount || t._CurrTeamType == TeamType.Zombie;
            case GameMode.TeamDeathMatch:
                return _IsEnemyTeam != t._IsEnemyTeam;
            case GameMode.Mobius:
                return true;
            case GameMode.Zero:
                return zombie ? t._CurrTeamType == TeamType.Human : t._CurrTeamType == TeamType.Zombie;
            default:
                return false;
        }
    }

    // ---------------------------------------------------------------- searches

    /// <summary>
    /// Angle in degrees between the unit's forward direction and the direction to a point, along
    /// the ground: measured square to the unit's up, as <see cref="FaceTowards"/> turns it. On
    /// our small worlds a unit a few steps round the curve lies well below the horizon (half the
    /// arc between them: 60° at 5 units on Pluto), so the straight line to it would never come
    /// within a cone of 30°, and a unit facing it squarely would turn towards it for ever.
    /// </summary>
    private float AngleTo(Vector3 worldPoint)
    {
        var forward = Object.Forward;
        var up = Object.Up;
        var to = worldPoint - Object.Position;
        // Takes out the part of the line that runs along up, which must have length 1. With up
        // (0,1,0), a line of (3,4,0) becomes (3,0,0).
        var flat = to - up * Vector3.Dot(to, up);
        // straight above or below: only the straight line says anything
        var dir = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : MathEx.NormalizeSafe(to, forward);
        return MathEx.Angle(forward, dir);
    }

    /// <summary>The nearest enemy (attack test) within the squared range and the cone.</summary>
    public void FindTargetEnemyPlayerInSight(int _deg, float _searchingRangeR) => Search(_deg, _searchingRangeR, false);

    /// <summary>The wandering search: the cone, or outside it a weaker unit (lower DEX and level).</summary>
    public void FindTargetEnemyPlayerInSightInMercy(int _deg, float _searchingRangeR) => Search(_deg, _searchingRangeR, true);

    /// <summary>
    /// Picks the nearest candidate that passes. Results are cleared before the list is read, so a
    /// search without a list or a match also drops the previous target. On equal distances the
    /// later unit in the list wins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Search(int deg, float rangeR, bool mercy)
    {
        _MinDistR = 10000000f;
        _TargetEnemyPlayer = null;
        _TargetTakenToStrike = !mercy;
        var list = _GameManager?._CurrPlayerList;
        if (list == null) return;
        var me = Object.Position;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == this || t._IsDeath) continue;
            if (mercy ? !IsMyEnemyCheckForFinding(t) : !IsMyEnemyCheck(t)) continue;
            var tp = t.Object.Position;
            _currDistR = DistBetweenR(tp, me);
            // Distance comes before the angle, so AngleTo runs only for units that could still
            // replace the best one. The range is squared: 60 reaches about 7.7 units.
            if (_currDistR > rangeR || _currDistR > _MinDistR) continue;
            _BetweenAngle = AngleTo(tp);
            // The wandering search ignores the cone only when both DEX and level are lower than
            // this unit's; one of them is not enough.
            bool take = _BetweenAngle < deg || (mercy && t._DEX < _DEX && t._CurrLevel < _CurrLevel);
            if (!take) continue;
            _TargetEnemyPlayer = t;
            _MinDistR = _currDistR;
        }
        var main = _GameManager?._MainPlayer;
        if (_TargetEnemyPlayer != null && _TargetEnemyPlayer == main) main.GotWarningMSG(this);
    }

    // ---------------------------------------------------------------- the state machine

    private bool IsSpellUser =>
        (_UnitMagicPool != null && _UnitMagicPool._CastedMagicFireMissileList.Count > 0)
        || _CharacterType is CharacterType.Tsuyu or CharacterType.Fumiko or CharacterType.Eri or CharacterType.Riko;

    /// <summary>
    /// The handler called may change the state, but the new state's handler normally runs on the
    /// next step. Waiting is the exception: its 91st step calls RoamingStep at once, and the
    /// counter goes back to 0 so that the next wait has its full length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BehaviourStep()
    {
        switch (_CurrActionState)
        {
            case ActionState.WAITING:
                WaitAction();
                _WaitingCount++;
                if (_WaitingCount < WaitingSteps) return;
                _WaitingCount = 0;
                _CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
                RoamingStep();
                return;
            case ActionState.ROAMING_TO_FIND_ENEMY:
                RoamingStep();
                return;
            case ActionState.CHASING_ENEMY:
                ChasingStep();
                return;
            case ActionState.ATTACKING_ENEMY:
                AttackingStep();
                return;
        }
    }

    /// <summary>
    /// A target found here is acted on at the start of the next roaming step, which returns before
    /// any wandering or new search.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RoamingStep()
    {
        var target = _TargetEnemyPlayer;
        if (target != null && target._IsDeath)
        {
            _TargetEnemyPlayer = null;
            target = null;
        }
        if (target != null)
        {
            if (_CurrTeamType == TeamType.Zombie) _UnitSoundManagement?.SoundPlay(44);
            _ChasingCount = 0;
            // Outside Mobius the chase starts at once. In Mobius a unit that fails every condition
            // keeps its target and state and tries again next step, making no move meanwhile; the
            // 1 in 100 draw ends the hesitation sooner or later.
            if (CurrentMode != GameMode.Mobius
                || _CurrLevel > target._CurrLevel
                || target._CurrHP < target._MaxMP
                || _WIS >= target._WIS
                || Random.Range(0, 10000) < 100)
                _CurrActionState = ActionState.CHASING_ENEMY;
            return;
        }

        if (_turningFrame > 0 && _frame % _turningFrame == 0f) ChooseWanderInput();
        MoveAction(_ControlVelocity);
        if (Random.Range(0, 100) <= 19) FindTargetEnemyPlayerInSightInMercy(160, 60f);
        if (_CharacterType == CharacterType.Ken && Random.Range(0, 10000) <= 9)
        {
            // The limit grows with level but is at least 3: level 8 gives max(3, 4 - 1) = 3, level
            // 20 gives 10 - 1 = 9.
            int held = _UnitMagicPool?._CastedMagicFireMissileList.Count ?? 0;
            if (held < System.Math.Max(3, (int)(_CurrLevel * 0.5f) - 1)) Action3();
        }
    }

    private Vector2 BriskInput() => new(Random.Range(-0.5f, 0.5f), Random.Range(0.5f, 0.9f));

    private Vector2 SlowInput(int a)
        => Random.Range(0, 100) < a ? new Vector2(Random.Range(-0.5f, 0.5f), Random.Range(0.2f, 0.4f)) : new Vector2(0f, 0.2f);

    private void ChooseWanderInput()
    {
        // The forward part is positive in each case, so wandering never backs up. For non-zombie
        // characters about 80% of choices are brisk, and 5% of those, 4% overall, also call
        // Action5.
        Vector2 input;
        if (!IsZombieCharacter(_CharacterType))
        {
            if (Random.Range(0, 100) <= 79)
            {
                input = BriskInput();
                if (Random.Range(0, 1000) <= 49)
                {
                    Action5();
                    if (_CurrTeamType != TeamType.Zombie && _CurrLevel >= 5) _IsFlying = true;
                }
            }
            else input = SlowInput(70);
        }
        else
        {
            input = Random.Range(0, 100) <= (_IsElite ? 84 : 49) ? BriskInput() : SlowInput(_IsElite ? 70 : 60);
        }
        // The next choice falls on a multiple of the new number, not that many frames from now:
        // 100 drawn at frame 120 means frame 200.
        _turningFrame = Random.Range(80, 200);
        _ControlVelocity = input;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ChasingStep()
    {
        _ChasingCount++;
        // Patience grows with wisdom: _WIS 10 and _WISGem 5 allow 15 * 20 + 300 = 600 steps, and
        // the 601st gives up.
        if (_ChasingCount > (_WIS + _WISGem) * 20 + 300)
        {
            _ChasingCount = 0;
            _TargetEnemyPlayer = null;
            _CurrActionState = ActionState.WAITING;
            if (_CurrTeamType == TeamType.Zombie) _UnitSoundManagement?.SoundPlay(Random.Range(45, 47));
            return;
        }
        var target = _TargetEnemyPlayer;
        if (target == null || target._IsDeath)
        {
            _TargetEnemyPlayer = null;
            _CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
            return;
        }

        _MagicATKRange = IsSpellUser ? 25f : 0f;
        var tp = target.Object.Position;
        _DistRBetweenTargetAndMe = DistBetweenR(tp, Object.Position);
        float r = Random.Range(0.5f, 0.9f);
        // Attacking starts closer in than it ends, which keeps the unit from flipping between the
        // two states at the edge. With _ATKRangeR 4, a spell user starts below 28.1 to 28.5 and
        // stops at 34; others start below 3.1 to 3.5 and stop at 4.
        if (_DistRBetweenTargetAndMe < _ATKRangeR - r + _MagicATKRange)
        {
            _CurrActionState = ActionState.ATTACKING_ENEMY;
            return;
        }

        _BetweenAngle = AngleTo(tp);
        var forward = Object.Forward;
        var toTarget = MathEx.NormalizeSafe(tp - Object.Position, forward);
        float side = Vector3.Dot(Object.Up, Vector3.Cross(forward, toTarget));
        _RightOrLeftFloat = side;
        // Full turn once the target is clearly to one side; near the centre line the small value
        // itself is used, so the steering does not swing from side to side.
        float x = side <= -0.05f ? -1f : side > 0.05f ? 1f : side;
        // Slower while the target is 40° or more off, so that the unit turns more than it travels.
        float y = _BetweenAngle < 40f ? 0.8f : 0.4f;
        _ControlVelocity = new Vector2(x, y);
        MoveAction(x, y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AttackingStep()
    {
        var target = _TargetEnemyPlayer;
        if (target == null || target._IsDeath)
        {
            // The dead target stays in the field here; RoamingStep clears it on the next step.
            _CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
            return;
        }
        // Time spent in range does not use up patience: a target that gets away is chased with the
        // full allowance.
        _ChasingCount = 0;
        _MagicATKRange = IsSpellUser ? 30f : 0f;
        var tp = target.Object.Position;
        _DistRBetweenTargetAndMe = DistBetweenR(tp, Object.Position);
        if (_DistRBetweenTargetAndMe >= _ATKRangeR + _MagicATKRange)
        {
            _CurrActionState = ActionState.CHASING_ENEMY;
            return;
        }
        // Too close: back off, but carry on below, so the unit can still strike in this step.
        if (_DistRBetweenTargetAndMe < 0.2f)
        {
            _ControlVelocity = new Vector2(0f, -0.7f);
            MoveAction(0f, -0.7f);
        }

        _BetweenAngle = AngleTo(tp);
        if (_BetweenAngle >= 30f)
        {
            var main = _MeeleeWeapons.Length > 0 ? _MeeleeWeapons[0] : null;
            // No turning while the first weapon can do damage, so a blow under way keeps its
            // direction. Either way this step ends without a new attack.
            if (main == null || !main._CanDamage) FaceTowards(tp);
            return;
        }

        if (_CurrCoolTime < _ATKCoolTime) return;
        WaitAction();
        if (_IsFirstLanding) return;

        if (target._IsDropStunned && IsZombieCharacter(_CharacterType))
        {
            // Works out at about 73% Action3, 18% Action1, 7% Action2 and 1% Action4.
            if (Chance(70)) Action3();
            else if (Chance(60)) Action1();
            else FallBackSkill(60);
        }
        else
        {
            // Works out at 70% Action1, 21% Action2, 6.3% Action3 and 2.7% Action4.
            if (Chance(70))
            {
                if (_CurrMP < 1) _CurrCoolTime = (int)(_ATKCoolTime * 0.7f);
                Action1();
            }
            else FallBackSkill(70);
        }
    }

    private bool Chance(int percent) => Random.Range(0, 100) < percent;

    private void FallBackSkill(int b)
    {
        if (Chance(b)) Action2();
        else if (Chance(70)) Action3();
        else Action4();
    }

    /// <summary>Turns at once to look along the direction to a point, keeping the unit's up direction.</summary>
    private void FaceTowards(Vector3 worldPoint)
    {
        var up = Object.Up;
        var dir = worldPoint - Object.Position;
        dir -= up * Vector3.Dot(dir, up);
        // A point straight above or below leaves no direction along the ground, so the rotation is
        // kept.
        if (dir.LengthSquared() < 1e-10f) return;
        Object.Rotation = MathEx.LookRotation(dir, up);
    }
}
