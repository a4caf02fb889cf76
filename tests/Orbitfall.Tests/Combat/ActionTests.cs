/*
 * Sets up duels in which one unit performs numbered actions and checks what changes on it and on
 * its opponent. Acting prepares the unit, Spent measures the mana an action takes, and the two
 * data tables feed the per-character theories. The later tests let simulated time pass between
 * actions, because combo windows, guards and delayed blows end or land after a set time. Actions
 * are called directly on the unit, so no input or AI is involved.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;
using static Orbitfall.Game.TypeLvUpComponent;

namespace Orbitfall.Tests.Combat;

/// <summary>What the actions cost, the readiness they leave, and the combo windows that give them second forms.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class ActionTests
{
    /// <summary>
    /// Level and ground contact are set by hand because costs depend on the level and a jump
    /// depends on standing on land. The unit is the duel's own A, so it is usable only until the
    /// caller disposes of the returned duel.
    /// </summary>
    private static Duel Acting(CharacterType who, int level, out UnitPlayer u)
    {
        var d = Duel.Create(a: who);
        u = d.A;
        u._CurrLevel = level;
        u._IsContactedWithLand = true;
        return d;
    }

    /// <summary>
    /// Compares mana straight before and after the call, with no simulated time between, so
    /// regeneration over time cannot blur the result.
    /// </summary>
    private static int Spent(UnitPlayer u, Action act)
    {
        int before = u._CurrMP;
        act();
        return before - u._CurrMP;
    }

    /// <summary>
    /// Columns are character, level, action number and expected mana. For action 3 the constant
    /// differs by character: Ken at level 5 pays 5 + 6 = 11, Eri at level 3 pays 3 + 25 = 28, and
    /// Riko at level 10 pays 10 + 20 = 30.
    /// </summary>
    public static TheoryData<CharacterType, int, int, int> Costs() => new()
    {
        // action 1: trunc(per level × L + base) from the skill table
        { CharacterType.Ken, 1, 1, 1 },
        { CharacterType.Eri, 1, 1, 9 },
        { CharacterType.Eri, 10, 1, 16 },
        { CharacterType.Faye, 7, 1, 2 },
        // action 2: fixed per character
        { CharacterType.Ken, 5, 2, 7 },
        { CharacterType.Faye, 5, 2, 9 },
        { CharacterType.Ai, 5, 2, 15 },
        { CharacterType.Zombie_Man, 5, 2, 3 },
        { CharacterType.Hara, 5, 2, 0 },
        // action 3: the level plus a constant; below level 3 it is action 1
        { CharacterType.Ken, 5, 3, 11 },
        { CharacterType.Ken, 2, 3, 1 },
        { CharacterType.Eri, 3, 3, 28 },
        { CharacterType.Riko, 10, 3, 30 },
        { CharacterType.Zombie_Man, 5, 3, 1 },
        { CharacterType.Zombie_Giant, 5, 3, 5 },
        { CharacterType.Hara, 5, 3, 0 }, // action 1, which has no skill record to charge
        // guard: only Masa's counter stance costs; the spirit retreat costs its blink
        { CharacterType.Ken, 5, 4, 0 },
        { CharacterType.Masa, 5, 4, 5 },
        { CharacterType.Tsuyu, 5, 4, 1 },
        // jump, on land
        { CharacterType.Ken, 5, 5, 3 },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void EachActionCostsItsManaAtTheUnitsLevel(CharacterType who, int level, int action, int cost)
    {
        using var d = Acting(who, level, out var u);
        Assert.Equal(cost, Spent(u, () =>
        {
            switch (action)
            {
                case 1: u.Action1(); break;
                case 2: u.Action2(); break;
                case 3: u.Action3(); break;
                case 4: u.Action4(); break;
                default: u.Action5(); break;
            }
        }));
    }

    [Theory]
    [InlineData(1, 18)]
    [InlineData(10, 22)]
    [InlineData(23, 27)]
    public void EriSecondSkillCostsMoreAsTheMainPlayerRises(int mainLevel, int cost)
    {
        // The caster stays at level 3, so the rise from 18 to 27 comes from the main player's
        // level alone.
        using var d = Acting(CharacterType.Eri, 3, out var u);
        d.V._CurrLevel = mainLevel;
        d.F.Gm._MainPlayer = d.V;
        Assert.Equal(cost, Spent(u, u.Action2));
    }

    [Fact]
    public void AFireMissileInWaitingMakesTheBasicAttackFree()
    {
        using var d = Acting(CharacterType.Eri, 5, out var u);
        // Puts a waiting missile straight into the list, so the attack finds one without an
        // earlier cast having spent mana.
        u._UnitMagicPool!._CastedMagicFireMissileList.Add(new MagicFireMissile());
        Assert.Equal(0, Spent(u, () => u.Action1()));
        // its other form: readiness 0.55 and the short window
        Assert.Equal((int)(0.55f * u._ATKCoolTime), u._CurrCoolTime);
    }

    [Fact]
    public void ThePlayerShortOfManaIsToldSoAndSpendsNothing()
    {
        using var d = Acting(CharacterType.Ken, 5, out var u);
        u._IsPlayer = true;
        // Ken's third action costs 11 at level 5, so 6 is too little. The refusal must leave the 6
        // untouched and not take what there is.
        u._CurrMP = 6;
        Assert.Equal(0, Spent(u, u.Action3));
        Assert.Contains("Not Enough Mana", Duel.Texts(u));
        u._CurrMP = 0;
        Assert.False(u.Action1());
    }

    [Fact]
    public void TheJumpInTheAirCostsNothing()
    {
        using var d = Acting(CharacterType.Ken, 5, out var u);
        // Overrides the ground contact that Acting set; the same jump on land costs 3.
        u._IsContactedWithLand = false;
        u._IsPlayer = true;
        Assert.Equal(0, Spent(u, u.Action5));
        Assert.Contains("Land First", Duel.Texts(u));
    }

    /// <summary>
    /// Columns are character, action number and the cool-time value left behind. A higher value
    /// means a shorter wait: 0 leaves the full period to go, and a negative value adds to it, so
    /// −100 means a wait of three periods of 50.
    /// </summary>
    public static TheoryData<CharacterType, int, int> Readiness() => new()
    {
        // readiness f of a 50-step period, or a value of its own
        { CharacterType.Ken, 1, 37 },
        { CharacterType.Faye, 1, 5 },
        { CharacterType.Ken, 2, 0 },
        { CharacterType.Fumiko, 2, 1 },
        { CharacterType.Eri, 3, -100 },
        { CharacterType.Riko, 1, -60 },
        { CharacterType.Aki, 3, -50 },
        { CharacterType.Yuka, 3, 35 },
        { CharacterType.Masa, 4, 35 },
        { CharacterType.Zombie_Giant, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Readiness))]
    public void EachActionLeavesItsReadiness(CharacterType who, int action, int readiness)
    {
        using var d = Acting(who, 5, out var u);
        switch (action)
        {
            case 1: u.Action1(); break;
            case 2: u.Action2(); break;
            case 3: u.Action3(); break;
            default: u.Action4(); break;
        }
        Assert.Equal(readiness, u._CurrCoolTime);
    }

    [Fact]
    public void TheAdvancedBasicAttackWaitsLess()
    {
        using var d = Acting(CharacterType.Ken, 5, out var u);
        Duel.Give(u, PASSIVE_ADVANCED_SKILL1_KEN);
        u.Action1();
        // Without the passive the same attack leaves 37, so the next one is ready three steps
        // sooner.
        Assert.Equal(40, u._CurrCoolTime);
    }

    // ---------------------------------------------------------------- combos

    private static int Animation(UnitPlayer u) => u._Animator!.GetInteger("animation");

    [Theory]
    [InlineData(CharacterType.Sensei, 114, 10)]
    [InlineData(CharacterType.Dinv, 114, 7)]
    public void ASecondBasicAttackInsideTheWindowTakesTheSecondForm(CharacterType who, int secondAnimation, int secondReadiness)
    {
        using var d = Acting(who, 5, out var u);
        u.Action1();
        Assert.Equal(14, Animation(u));
        Assert.True(u._comboOnAni14);
        // The second attack falls 0.6 s into the window. The 0.7 s waited later brings the total
        // to 1.3 s, past the end counted from the first attack, though not if the second had
        // restarted it.
        d.Seconds(0.6f);
        u.Action1();
        Assert.Equal(secondAnimation, Animation(u));
        Assert.Equal(secondReadiness, u._CurrCoolTime);
        // the second form does not close the window: it ends 1.2 s after the first
        Assert.True(u._comboOnAni14);
        d.Seconds(0.7f);
        Assert.False(u._comboOnAni14);
        u.Action1();
        Assert.Equal(14, Animation(u));
    }

    [Fact]
    public void AFirstFormAgainRestartsTheWindow()
    {
        using var d = Acting(CharacterType.Sensei, 5, out var u);
        u.Action2();
        Assert.True(u._comboOnAni15);
        d.Seconds(1.3f);
        // With the window closed, the next call is a first form again and opens a new one, which
        // must still be open a second later.
        Assert.False(u._comboOnAni15);
        u.Action2();
        d.Seconds(1f);
        Assert.True(u._comboOnAni15);
        u.Action2();
        // This call falls inside the new window and so takes the second form, shown by animation
        // 115.
        Assert.Equal(115, Animation(u));
    }

    [Fact]
    public void SenseisThreeBlowsStrikeHarderFromTheSecondOn()
    {
        using var d = Acting(CharacterType.Sensei, 5, out var u);
        Duel.Give(u, PASSVIE_ADVANCED_SKILL1_MINA);
        u.Action1();
        // A short pause keeps the second attack well inside the combo window.
        d.Seconds(0.1f);
        u.Action1();
        Assert.Equal(7f, u._DealMeleeMultiple);
        Assert.True(u._IWillNotBeStunned);
        // Shortly after a second has passed, the stronger multiplier and the protection against
        // stunning must have ended together.
        d.Seconds(1.05f);
        Assert.Equal(6.35f, u._DealMeleeMultiple);
        Assert.False(u._IWillNotBeStunned);
    }

    [Fact]
    public void AGuardProtectsForEightTenthsOfASecond()
    {
        using var d = Acting(CharacterType.Ken, 5, out var u);
        u.Action4();
        Assert.True(u._IsTryingBlocking);
        // Checks at 0.7 and 0.9 seconds enclose the end of the guard, so a clearly shorter or
        // longer one fails.
        d.Seconds(0.7f);
        Assert.True(u._IsTryingBlocking);
        d.Seconds(0.2f);
        Assert.False(u._IsTryingBlocking);
    }

    [Fact]
    public void DinvsStompStrikesTheEnemiesOfItsPlanetASecondLater()
    {
        using var d = Acting(CharacterType.Dinv, 5, out var u);
        u._RigidBody!.IsKinematic = true;
        d.V._RigidBody!.IsKinematic = true;
        // Both units must belong to the same planet and to different teams, or the stomp would
        // find no enemy to strike.
        u._MotherPlanet = d.F.Planet;
        d.V._MotherPlanet = d.F.Planet;
        d.V._CurrTeamType = TeamType.Zombie;
        u.Action3();
        Assert.True(u._IWillNotBeStunned);
        // At 0.9 s the victim must be unhurt and at 1.1 s hurt, which places the blow about a
        // second after the action.
        d.Seconds(0.9f);
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        d.Seconds(0.2f);
        Assert.True(d.V._CurrHP < d.V._MaxHP);
    }

    [Fact]
    public void AZombiesBiteKillsItsPreyAndThePreyRisesAsAZombie()
    {
        using var d = Duel.Create(GameMode.Survivor, a: CharacterType.Zombie_Man);
        var z = d.A;
        // Level 5 is above the limit of 3 below which the third action is just the basic attack.
        z._CurrLevel = 5;
        Duel.Hold(d.V, Duel.Centre + new System.Numerics.Vector3(0f, 0f, 0.8f), 180f);
        d.V._RigidBody!.IsKinematic = true;
        z._RigidBody!.IsKinematic = true;
        // Low enough for the bite to kill, so that infection and rising can follow.
        d.V._CurrHP = 30;
        z._TargetEnemyPlayer = d.V;
        z.Action3();
        d.Seconds(3f);
        Assert.True(d.V._IsDeath);
        Assert.True(d.V._Infected);
        // the dead lie 301 steps, then the infected get up on the other side
        d.Steps(UnitPlayer.DeadStepsBeforeSleep + 5);
        Assert.False(d.V._IsDeath);
        Assert.Equal(TeamType.Zombie, d.V._CurrTeamType);
        Assert.EndsWith("(Zombie)", d.V._Name);
    }
}
