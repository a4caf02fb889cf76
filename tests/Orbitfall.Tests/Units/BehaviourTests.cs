/*
 * Tests how computer-controlled units choose enemies and move between action states. Each test
 * builds a battle, freezes its units in space, sets the few fields that matter and then either
 * calls a check directly or advances the simulation by exact steps. Pair and Still do the
 * freezing, and Set gives a unit its team and role. IsMyEnemyCheck decides whom a unit may hurt,
 * while IsMyEnemyCheckForFinding decides whom it may pick as a target while wandering, and the two
 * can differ for the same pair. Ranges are squared distances throughout, so positions are chosen
 * with that in mind.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Units;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters for
/// tests that touch shared singletons.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class BehaviourTests
{
    // ---------------------------------------------------------------- enemy tests

    public enum Who { AI, Player }

    /// <summary>
    /// Each row gives the PK flag and mode, then team and controller of the acting unit, the same
    /// for the target, the target's chaos count and the answer. In peace a human player may not
    /// hurt a human with chaos 0, but may once it is 100.
    /// </summary>
    [Theory]
    // PK time
    [InlineData(true, GameMode.Stage, TeamType.Human, Who.AI, TeamType.Human, Who.Player, 0, true)]
    [InlineData(true, GameMode.Stage, TeamType.Zombie, Who.AI, TeamType.Zombie, Who.AI, 0, false)]   // never zombie on zombie
    [InlineData(true, GameMode.Zero, TeamType.Zombie, Who.Player, TeamType.Human, Who.AI, 0, true)]
    [InlineData(true, GameMode.Mobius, TeamType.Human, Who.AI, TeamType.Human, Who.AI, 0, true)]
    // peace
    [InlineData(false, GameMode.Stage, TeamType.Zombie, Who.AI, TeamType.Human, Who.Player, 0, true)]
    [InlineData(false, GameMode.Stage, TeamType.Zombie, Who.AI, TeamType.Zombie, Who.AI, 0, false)]
    [InlineData(false, GameMode.Stage, TeamType.Human, Who.Player, TeamType.Zombie, Who.AI, 0, true)]
    [InlineData(false, GameMode.Stage, TeamType.Human, Who.AI, TeamType.Human, Who.AI, 0, true)]     // AI humans may fight each other
    [InlineData(false, GameMode.Stage, TeamType.Human, Who.Player, TeamType.Human, Who.AI, 0, false)]
    [InlineData(false, GameMode.Stage, TeamType.Human, Who.Player, TeamType.Human, Who.AI, 100, true)] // a chaotic unit is fair game
    [InlineData(false, GameMode.Stage, TeamType.Human, Who.AI, TeamType.Human, Who.Player, 1, true)]
    [InlineData(false, GameMode.Survivor, TeamType.Human, Who.AI, TeamType.Human, Who.Player, 0, false)]
    public void MayHurt(bool pk, GameMode mode, TeamType uTeam, Who u, TeamType tTeam, Who t, int targetChao, bool expected)
    {
        using var f = Pair(mode, out var a, out var b);
        f.Gm._LetsHavePKTime = pk;
        Set(a, uTeam, u == Who.Player);
        Set(b, tTeam, t == Who.Player);
        // Must come after Set, which puts the chaos count back to 0.
        b._ChaoCount = targetChao;
        Assert.Equal(expected, a.IsMyEnemyCheck(b));
    }

    /// <summary>
    /// Both units are human, so only the side flag can separate them: they are enemies exactly when
    /// the two flags differ. Hurting and finding must agree here.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void TeamDeathMatchSplitsBySide(bool aEnemy, bool bEnemy, bool expected)
    {
        using var f = Pair(GameMode.TeamDeathMatch, out var a, out var b);
        f.Gm._LetsHavePKTime = true;
        Set(a, TeamType.Human, false);
        Set(b, TeamType.Human, false);
        a._IsEnemyTeam = aEnemy;
        b._IsEnemyTeam = bEnemy;
        Assert.Equal(expected, a.IsMyEnemyCheck(b));
        Assert.Equal(expected, a.IsMyEnemyCheckForFinding(b));
    }

    /// <summary>
    /// These rows use the wandering check with PK time on. Two humans in Stage ignore each other
    /// here, although during PK time they may hurt each other.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Zero, TeamType.Human, TeamType.Human, false)]   // an AI human in Zero finds only zombies
    [InlineData(GameMode.Zero, TeamType.Human, TeamType.Zombie, true)]
    [InlineData(GameMode.Zero, TeamType.Zombie, TeamType.Human, true)]
    [InlineData(GameMode.Mobius, TeamType.Human, TeamType.Human, true)]  // everyone finds everyone
    [InlineData(GameMode.Mobius, TeamType.Zombie, TeamType.Zombie, true)]
    [InlineData(GameMode.Stage, TeamType.Zombie, TeamType.Human, true)]
    [InlineData(GameMode.Stage, TeamType.Zombie, TeamType.Zombie, false)]
    [InlineData(GameMode.Stage, TeamType.Human, TeamType.Zombie, true)]
    [InlineData(GameMode.Stage, TeamType.Human, TeamType.Human, false)]  // a peaceful human, chaos 0, is not hunted
    public void MayPickWhileWandering(GameMode mode, TeamType uTeam, TeamType tTeam, bool expected)
    {
        using var f = Pair(mode, out var a, out var b);
        f.Gm._LetsHavePKTime = true;
        Set(a, uTeam, false);
        Set(b, tTeam, false);
        Assert.Equal(expected, a.IsMyEnemyCheckForFinding(b));
        // Stealth overrides every row: a pair that was just found as enemies must no longer be.
        b._IsStealth = true;
        Assert.False(a.IsMyEnemyCheckForFinding(b));
    }

    /// <summary>
    /// Each row changes one thing from the peaceful pair that is not hunted: the hunter's own chaos
    /// of 51, the target's chaos of 51, or a target marked as a friendly attacker. Any one of them
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(51, 0, false)]
    [InlineData(0, 51, false)]
    [InlineData(0, 0, true)]
    public void StageHumansHuntChaoticAndFriendlyAttackers(int uChao, int tChao, bool friendlyAttacker)
    {
        using var f = Pair(GameMode.Stage, out var a, out var b);
        f.Gm._LetsHavePKTime = true;
        Set(a, TeamType.Human, false);
        Set(b, TeamType.Human, false);
        a._ChaoCount = uChao;
        b._ChaoCount = tChao;
        b._OnFriendlyAttack = friendlyAttacker;
        Assert.True(a.IsMyEnemyCheckForFinding(b));
    }

    /// <summary>
    /// The two checks part ways here: the chaotic player is not picked as a target by wandering,
    /// yet it can still be hurt.
    /// </summary>
    [Fact]
    public void InPeaceNoAIHumanPicksThePlayerEvenAChaoticOneButMayStillHurtIt()
    {
        using var f = Pair(GameMode.Stage, out var a, out var player);
        f.Gm._LetsHavePKTime = false;
        Set(a, TeamType.Human, false);
        Set(player, TeamType.Human, true);
        player._ChaoCount = 100;
        Assert.False(a.IsMyEnemyCheckForFinding(player));
        Assert.True(a.IsMyEnemyCheck(player));
    }

    // ---------------------------------------------------------------- searches

    [Theory]
    [InlineData(0f, 0f, 3f, 5, 5, 3, 3, true, true)]      // in front: both searches
    [InlineData(0f, 0f, -3f, 5, 5, 3, 3, false, true)]    // behind, weaker in DEX and level: only the wandering search
    [InlineData(0f, 0f, -3f, 5, 5, 5, 3, false, false)]   // behind, same DEX
    [InlineData(0f, 0f, -3f, 5, 5, 3, 5, false, false)]   // behind, same level
    [InlineData(0f, 0f, 7.8f, 5, 5, 3, 3, false, false)]  // beyond the squared range 60
    public void SearchesFindByConeRangeOrWeakness(float x, float y, float z, int uDex, int uLevel, int tDex, int tLevel, bool inSight, bool inMercy)
    {
        using var f = Pair(GameMode.Mobius, out var a, out var b);
        f.Gm._LetsHavePKTime = true;
        a._DEX = uDex; a._CurrLevel = uLevel;
        b._DEX = tDex; b._CurrLevel = tLevel;
        // The unit looks along +Z, so z = 3 is in front and z = -3 behind. The limit of 60 is
        // compared with the squared distance: 3 gives 9 and is in range, 7.8 gives 60.84 and is
        // not.
        b.Object.Position = a.Object.Position + new Vector3(x, y, z);

        a.FindTargetEnemyPlayerInSight(160, 60f);
        Assert.Equal(inSight, a._TargetEnemyPlayer == b);
        // The second search also finds a unit behind, but only if that unit is lower in both DEX
        // and level; being equal in either one is not enough.
        a.FindTargetEnemyPlayerInSightInMercy(160, 60f);
        Assert.Equal(inMercy, a._TargetEnemyPlayer == b);
    }

    [Fact]
    public void NearestWinsAndATieGoesToTheLaterUnit()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Mobius; o.WithPlayer = false; o.ReserveUnits = new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Aki }; });
        f.StartMatch();
        var units = f.Reserve.Select(u => Still(f, u)).ToArray();
        f.Gm._LetsHavePKTime = true;
        var me = units[0];
        me.Object.Position = Vector3.Zero;
        me.Object.Rotation = Quaternion.Identity;
        // The first two candidates are equally far away, 1 + 16 = 17 squared, and the third is at
        // 36. On a tie the later unit replaces the earlier one, so units[2] wins.
        units[1].Object.Position = new Vector3(1f, 0f, 4f);
        units[2].Object.Position = new Vector3(-1f, 0f, 4f);
        units[3].Object.Position = new Vector3(0f, 0f, 6f);
        me.FindTargetEnemyPlayerInSight(90, 100f);
        Assert.Same(units[2], me._TargetEnemyPlayer);
        Assert.Equal(17f, me._MinDistR, 3);
        // Dead units are passed over, which leaves units[1] as the nearest at the same 17.
        units[2]._IsDeath = true;
        me.FindTargetEnemyPlayerInSight(90, 100f);
        Assert.Same(units[1], me._TargetEnemyPlayer);
    }

    [Fact]
    public void PickingThePlayerWarnsIt()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Mobius; o.ReserveUnits = new[] { CharacterType.Faye }; });
        f.StartMatch();
        var a = Still(f, f.Reserve[0]);
        var p = f.Player!;
        Still(f, p);
        f.Gm._LetsHavePKTime = true;
        a._CurrLevel = 7;
        a._Name = "Wolf137";
        // Places the attacker two units behind the player along Z and facing +Z, so the player is
        // straight ahead at a squared distance of 4, well inside the 60.
        a.Object.Position = p.Object.Position - new Vector3(0f, 0f, 2f);
        a.Object.Rotation = Quaternion.Identity;
        a.FindTargetEnemyPlayerInSight(90, 60f);
        Assert.Same(p, a._TargetEnemyPlayer);
        Assert.Equal("Lv.7 Wolf137 is about to attack You", f.Warning.Text);
        Assert.Equal(Rgba.Red, f.Warning.Color);
    }

    // ---------------------------------------------------------------- the state machine

    [Fact]
    public void WaitingUnitStartsToWanderOnItsNinetyFirstStep()
    {
        using var f = Pair(GameMode.Stage, out var a, out _);
        a._CurrActionState = UnitPlayer.ActionState.WAITING;
        a._WaitingCount = 0;
        f.Steps(90);
        Assert.Equal(UnitPlayer.ActionState.WAITING, a._CurrActionState);
        f.Steps(1);
        Assert.NotEqual(UnitPlayer.ActionState.WAITING, a._CurrActionState);
        Assert.Equal(0, a._WaitingCount);
    }

    [Fact]
    public void ChaseIsAbandonedOnItsFiveHundredAndFirstStep()
    {
        using var f = Pair(GameMode.Stage, out var a, out var b);
        // Set explicitly so that the 500 steps below do not rest on the character's own values.
        a._WIS = 6; a._WISGem = 4;
        // At 1000 units the target stays far out of reach, so the chase can end only by running
        // out of steps and not by turning into an attack.
        b.Object.Position = a.Object.Position + new Vector3(0f, 0f, 1000f);
        a._TargetEnemyPlayer = b;
        a._ChasingCount = 0;
        a._CurrActionState = UnitPlayer.ActionState.CHASING_ENEMY;
        f.Steps(500);
        Assert.Equal(UnitPlayer.ActionState.CHASING_ENEMY, a._CurrActionState);
        f.Steps(1);
        Assert.Equal(UnitPlayer.ActionState.WAITING, a._CurrActionState);
        Assert.Null(a._TargetEnemyPlayer);
    }

    /// <summary>
    /// The distances are squared, and attacking starts closer in than it ends. Ken begins at 0.19
    /// but not at 0.61, and gives up only beyond about 1.1; at 0.8 he would keep whichever state he
    /// was in. This gap stops a unit from flickering between the two. Tsuyu follows the same
    /// pattern further out, around 25 and 31.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Ken, UnitPlayer.ActionState.CHASING_ENEMY, 0.19f, UnitPlayer.ActionState.ATTACKING_ENEMY)]
    [InlineData(CharacterType.Ken, UnitPlayer.ActionState.CHASING_ENEMY, 0.61f, UnitPlayer.ActionState.CHASING_ENEMY)]
    [InlineData(CharacterType.Tsuyu, UnitPlayer.ActionState.CHASING_ENEMY, 25.19f, UnitPlayer.ActionState.ATTACKING_ENEMY)]
    [InlineData(CharacterType.Tsuyu, UnitPlayer.ActionState.CHASING_ENEMY, 25.61f, UnitPlayer.ActionState.CHASING_ENEMY)]
    [InlineData(CharacterType.Ken, UnitPlayer.ActionState.ATTACKING_ENEMY, 1.101f, UnitPlayer.ActionState.CHASING_ENEMY)]
    [InlineData(CharacterType.Ken, UnitPlayer.ActionState.ATTACKING_ENEMY, 1.099f, UnitPlayer.ActionState.ATTACKING_ENEMY)]
    [InlineData(CharacterType.Tsuyu, UnitPlayer.ActionState.ATTACKING_ENEMY, 31.11f, UnitPlayer.ActionState.CHASING_ENEMY)]
    [InlineData(CharacterType.Tsuyu, UnitPlayer.ActionState.ATTACKING_ENEMY, 31.09f, UnitPlayer.ActionState.ATTACKING_ENEMY)]
    public void ReachDecidesBetweenChasingAndAttacking(CharacterType type, UnitPlayer.ActionState from, float distR, UnitPlayer.ActionState expected)
    {
        using var f = Pair(GameMode.Stage, out var a, out var b, type);
        // The row holds a squared distance, so its root is the real offset along Z.
        b.Object.Position = a.Object.Position + new Vector3(0f, 0f, MathF.Sqrt(distR));
        a._TargetEnemyPlayer = b;
        a._CurrActionState = from;
        a._CurrCoolTime = -1000;   // not ready: no action muddles the state
        a._IsDropStunned = false;
        f.Steps(1);
        Assert.Equal(expected, a._CurrActionState);
    }

    /// <summary>
    /// The rows sit one degree on either side of the 30 degree limit.
    /// </summary>
    [Theory]
    [InlineData(31f, true)]
    [InlineData(29f, false)]
    public void AttackerTurnsToFaceATargetThirtyDegreesOrMoreAway(float degrees, bool turns)
    {
        using var f = Pair(GameMode.Stage, out var a, out var b);
        float r = 0.6f;
        float rad = degrees * MathEx.Deg2Rad;
        // Puts the target at the given angle from +Z, the direction the unit faces. At 0.6 units
        // the squared distance is 0.36, inside attack reach, so the unit stays in its attacking
        // state.
        b.Object.Position = a.Object.Position + new Vector3(MathF.Sin(rad) * r, 0f, MathF.Cos(rad) * r);
        a._TargetEnemyPlayer = b;
        a._CurrActionState = UnitPlayer.ActionState.ATTACKING_ENEMY;
        a._CurrCoolTime = -1000;
        f.Steps(1);
        var toB = Vector3.Normalize(b.Object.Position - a.Object.Position);
        float after = MathEx.Angle(a.Object.Forward, toB);
        // A turn is completed within the single step, leaving less than half a degree. Below the
        // limit the angle must not change at all, so it is compared with the starting value to one
        // decimal.
        if (turns) Assert.True(after < 0.5f);
        else Assert.Equal(degrees, after, 1);
    }

    /// <summary>
    /// One step is enough to notice the death: the target is cleared and the unit goes back to
    /// roaming, without passing through WAITING as an abandoned chase does.
    /// </summary>
    [Fact]
    public void ADeadTargetIsDroppedByTheNextState()
    {
        using var f = Pair(GameMode.Stage, out var a, out var b);
        a._TargetEnemyPlayer = b;
        b._IsDeath = true;
        a._CurrActionState = UnitPlayer.ActionState.CHASING_ENEMY;
        f.Steps(1);
        Assert.Null(a._TargetEnemyPlayer);
        Assert.Equal(UnitPlayer.ActionState.ROAMING_TO_FIND_ENEMY, a._CurrActionState);
    }

    [Fact]
    public void ReadyAttackerFacingItsTargetActsAndWaitsAgain()
    {
        using var f = Pair(GameMode.Stage, out var a, out var b);
        b.Object.Position = a.Object.Position + new Vector3(0f, 0f, 0.7f);
        a._TargetEnemyPlayer = b;
        a._CurrActionState = UnitPlayer.ActionState.ATTACKING_ENEMY;
        // The cool time counts upwards and the unit is ready when it reaches _ATKCoolTime. With
        // full MP and a target straight ahead at 0.49 squared, nothing holds the action back, and
        // a lower value after the step shows that it was spent.
        a._CurrCoolTime = a._ATKCoolTime;
        a._CurrMP = a._MaxMP;
        f.Steps(1);
        Assert.True(a._CurrCoolTime < a._ATKCoolTime);
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Two AI units started on the planet, then held still in space so only the behaviour moves them.</summary>
    private static BattleFixture Pair(GameMode mode, out UnitPlayer a, out UnitPlayer b, CharacterType aType = CharacterType.Ken)
    {
        // The fixture is returned undisposed, so each caller must hold it in a using. The player
        // is left out because tests that need one turn a unit into it with Set.
        var f = BattleFixture.Create(o => { o.Mode = mode; o.WithPlayer = false; o.ReserveUnits = new[] { aType, CharacterType.Faye }; });
        f.StartMatch();
        a = Still(f, f.Reserve[0]);
        b = Still(f, f.Reserve[1]);
        // Positions are set only after both Still calls, since those run the simulation and could
        // move a unit. The target starts 50 units ahead, 2500 squared, so it is out of reach until
        // a test brings it nearer.
        a.Object.Position = new Vector3(0f, 20f, 0f);
        a.Object.Rotation = Quaternion.Identity;
        b.Object.Position = new Vector3(0f, 20f, 50f);
        return f;
    }

    private static UnitPlayer Still(BattleFixture f, UnitPlayer u)
    {
        // A reserve unit is inactive until summoned, while the player may be active already and
        // must not be summoned again.
        if (!u.Object.ActiveSelf) f.Summon(u, 6f);
        // Lets the unit run its own start-up before the lines below override what that leaves
        // behind. Freezing it first would give the start-up a chance to undo the changes.
        f.Seconds(0.6f);
        // Without a planet and with a kinematic body, neither gravity nor collisions move the
        // unit, so a change in position or facing comes from the behaviour code.
        u._MotherPlanet = null;
        u._RigidBody!.IsKinematic = true;
        u._IsFirstLanding = false;
        // A resting state for the tests that only call checks; those that step the state machine
        // set the state they need afterwards.
        u._CurrActionState = UnitPlayer.ActionState.DOWNDROPING;
        return u;
    }

    private static void Set(UnitPlayer u, TeamType team, bool player)
    {
        u._CurrTeamType = team;
        // Clears both marks that could make a human fair game, so tests that need them must set
        // them after this call.
        u._ChaoCount = 0;
        u._OnFriendlyAttack = false;
        u._IsPlayer = player;
        // Registers the unit as the main player as well as flagging it. Calling this with player
        // false does not take an earlier registration back.
        if (player) u._GameManager!._MainPlayer = u;
    }
}
