/*
 * Checks what happens to a unit over its life: which animation may replace another, how a one-shot
 * animation returns to idle, how the dead leave or rise as zombies, and how bosses, elites and the
 * player get team, name and look. The animation tests use one unit in a bare Runtime and count
 * steps of 0.02 s against a 0.1 s reset. The others start a match, summon units from the reserve
 * and set flags such as _IsDeath directly, then let the steps or BeginLife act on them. Units are
 * reused rather than rebuilt, so several tests check what a later life keeps or sheds.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Units;

[Collection(DataKit.SingletonCollection)]
public class UnitLifecycleTests
{
    // the player's unit, so no behaviour step touches its animation
    private static UnitPlayer LoneUnit(Runtime rt)
    {
        // MakeUnit needs only a runtime and a parent object, so no planet or match takes part in
        // the animation tests.
        var u = BattleFixture.MakeUnit(rt, rt.CreateObject("Space"), CharacterType.Ken, active: true);
        u._IsPlayer = true;
        return u;
    }

    [Theory]
    [InlineData(3, 1, false, 3)]    // battle stance (1) does not cut a hit reaction (20)
    [InlineData(3, 1, true, 1)]     // unless forced
    [InlineData(8, 9, false, 9)]    // equal priority wins
    [InlineData(0, 4, false, 4)]    // idle and knocked down share −99
    [InlineData(40, 0, false, 0)]   // stunned (−109) is the weakest
    [InlineData(505, 9, false, 505)]
    [InlineData(1, 999, false, 1)]  // unlisted numbers have priority 0
    public void SetAniFollowsThePriorityTable(int current, int requested, bool force, int expected)
    {
        using var rt = new Runtime(1);
        var u = LoneUnit(rt);
        // Written straight to the animator, past the priority rules, so each row starts from
        // exactly the number it names.
        u._Animator!.SetInteger("animation", current);
        // A request wins when its priority is at least that of the current number, or when forced.
        // For example, 0 at −99 replaces 40 at −109, while the unlisted 999 at 0 loses to stance
        // 1, which ranks higher.
        u.SetAni(requested, force, false);
        Assert.Equal(expected, u._Animator.GetInteger("animation"));
    }

    [Fact]
    public void PlayOnceResetsToIdleAndARepeatedRequestDoesNotRestartIt()
    {
        using var rt = new Runtime(1);
        var u = LoneUnit(rt);
        u.SetAni(14, true, true);
        BattleFixture.RunSteps(rt, 3);   // 0.06 s
        // Had this restarted the wait, the reset would be due at 0.16 s and the check at 0.12 s
        // would still find 14.
        u.SetAni(14, true, true);        // already playing: ignored, the reset keeps its time
        BattleFixture.RunSteps(rt, 3);   // 0.12 s after the first request
        Assert.Equal(0, u._Animator!.GetInteger("animation"));
    }

    /// <summary>
    /// Runs sequences on an object other than the unit and keeps what they saw in the order they
    /// resumed.
    /// </summary>
    private sealed class Watcher : Component
    {
        public readonly List<int> Seen = new();
    }

    [Fact]
    public void PlayOnceResetsInTheFrameAndAtThePointAPlainTenthOfASecondWaitWould()
    {
        using var rt = new Runtime(1);
        var u = LoneUnit(rt);
        var w = rt.CreateObject("Watcher").AddComponent<Watcher>();
        var tenth = new WaitSeconds(0.1f);
        System.Collections.IEnumerator Look() { yield return tenth; w.Seen.Add(u._Animator!.GetInteger("animation")); }

        // Moves the clock off zero, so the request is made in the middle of a running simulation.
        BattleFixture.RunSteps(rt, 2);
        w.StartSequence(Look());      // begun before the request: sees the one-shot still playing
        u.SetAni(14, true, true);
        w.StartSequence(Look());      // begun after it: sees the unit back at idle
        // Four steps make 0.08 s, short of the tenth; the fifth step brings both looks and the
        // reset in the same frame.
        BattleFixture.RunSteps(rt, 4);
        Assert.Empty(w.Seen);
        Assert.Equal(14, u._Animator!.GetInteger("animation"));
        BattleFixture.RunSteps(rt, 1);
        // The order within that frame is the point: first look, reset, second look. The reset must
        // keep the place in the queue that its request had, or this would read 14, 14 or 0, 0.
        Assert.Equal(new[] { 14, 0 }, w.Seen);
        Assert.Equal(0, u._Animator.GetInteger("animation"));
        Assert.True(u.PlayOnceDeviceRefer.IsFinished);
    }

    public enum Interruption { PlainRequest, AnotherOnce, StaleHandleStopped, StopAll, Deactivate }

    [Theory]
    [InlineData(Interruption.PlainRequest, 20, 20)]       // a new request ends the pending reset
    [InlineData(Interruption.AnotherOnce, 15, 0)]        // a new one-shot resets a full 0.1 s after itself
    [InlineData(Interruption.StaleHandleStopped, 15, 0)] // the first request's handle cannot stop the second's reset
    [InlineData(Interruption.StopAll, 14, 14)]
    [InlineData(Interruption.Deactivate, 14, 14)]
    public void APendingResetEndsWithANewRequestOrTheUnitsSequences(Interruption how, int at014, int at030)
    {
        using var rt = new Runtime(1);
        var u = LoneUnit(rt);
        u.SetAni(14, true, true);
        // Kept now because a second one-shot puts its own handle in PlayOnceDeviceRefer.
        var first = u.PlayOnceDeviceRefer;
        BattleFixture.RunSteps(rt, 3);   // 0.06 s
        switch (how)
        {
            case Interruption.PlainRequest: u.SetAni(20, true, false); break;
            case Interruption.AnotherOnce: u.SetAni(15, true, true); break;
            case Interruption.StaleHandleStopped:
                u.SetAni(15, true, true);
                // The old handle is stopped both through the unit and directly, and neither way
                // may reach the reset that belongs to the second request.
                u.StopSequence(first);
                first.Stop();
                Assert.False(u.PlayOnceDeviceRefer.IsFinished);
                break;
            case Interruption.StopAll: u.StopAllSequences(); break;
            // Switching the object off ends its sequences, and switching it on again does not
            // revive them, so 14 stays for good.
            case Interruption.Deactivate: u.Object.SetActive(false); u.Object.SetActive(true); break;
        }
        // Holds for all five cases, whether the first reset was replaced or stopped.
        Assert.True(first.IsFinished);
        // A second one-shot requested at 0.06 s is due at 0.16 s, so 15 is still showing at 0.14 s
        // and has given way to 0 by 0.30 s.
        BattleFixture.RunSteps(rt, 4);   // 0.14 s: the first reset would have come by now
        Assert.Equal(at014, u._Animator!.GetInteger("animation"));
        BattleFixture.RunSteps(rt, 8);   // 0.30 s
        Assert.Equal(at030, u._Animator.GetInteger("animation"));
    }

    [Fact]
    public void DeadAIUnitStaysForThreeHundredStepsAndLeavesOnTheNext()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Ken });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u);
        f.Seconds(1f);
        // Death is set as a flag, without any damage; the count of steps starts from here.
        u._IsDeath = true;

        f.Steps(300);
        Assert.True(u.Object.ActiveSelf);
        Assert.Contains(u, f.Gm._CurrPlayerList);

        // Pins the boundary: step 300 still shows the body, step 301 puts the unit to sleep. It
        // then changes lists and goes back under the reserve root, where it can be summoned again.
        f.Steps(1);
        Assert.False(u.Object.ActiveSelf);
        Assert.True(u._IsSleeping);
        Assert.DoesNotContain(u, f.Gm._CurrPlayerList);
        Assert.Contains(u, f.Gm._SleepingPlayerList);
        Assert.Same(f.ReserveRoot, u.Object.Parent);
    }

    [Fact]
    public void InfectedHumanRisesAsAZombieAndATurnedZombieReturnsHumanWithItsLook()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Ken });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u);
        f.Seconds(1f);
        // The human look is recorded before the infection changes the materials, for comparison
        // after the second death.
        var humanBody = u._BodySkinRenderer!.sharedMaterials;

        // Must be set before the death runs its course, since it decides that the unit rises with
        // full HP instead of going to sleep.
        u._Infected = true;
        u._IsDeath = true;
        f.Steps(UnitPlayer.DeadStepsBeforeSleep);
        Assert.True(u.Object.ActiveSelf);
        Assert.False(u._IsDeath);
        Assert.Equal(TeamType.Zombie, u._CurrTeamType);
        Assert.EndsWith(" (Zombie)", u._Name);
        Assert.Equal(u._MaxHP, u._CurrHP);
        Assert.Same(BattleFixture.ZombieSkin, u._BodySkinRenderer.sharedMaterials[0]);

        // Boss status is added to show that it does not survive the sleep either.
        u._IsBoss = true;
        u._IsDeath = true;
        // The same wait now ends differently: a unit that has already turned does not rise again
        // but leaves, and gets its human team back on the way.
        f.Steps(UnitPlayer.DeadStepsBeforeSleep);
        Assert.False(u.Object.ActiveSelf);
        Assert.Equal(TeamType.Human, u._CurrTeamType);
        Assert.False(u._IsBoss);
        // xUnit compares arrays element by element, so this asks for the same materials in the
        // same order, not for the same array.
        Assert.Equal(humanBody, u._BodySkinRenderer.sharedMaterials);
    }

    [Fact]
    public void UnitThatLandsBeforeItsSetUpIsNotLeftDropping()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Ken });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u, height: 1.6f);   // put down touching its ground
        // Contact comes almost at once, so landing can precede the rest of the set-up; a set-up
        // that then wrote the dropping state over it would leave the unit stuck in DOWNDROPING.
        f.Seconds(0.1f);
        Assert.False(u._IsFirstLanding);
        Assert.Equal(UnitPlayer.ActionState.WAITING, u._CurrActionState);
    }

    [Fact]
    public void ZombieGiantGrowsEachTimeItIsReused()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Zombie_Giant });
        f.StartMatch();
        var g = f.Reserve[0];
        // Read before the first summon, so that summon's growth is measured too.
        float previous = g.Object.LocalScale.X;
        for (int i = 0; i < 3; i++)
        {
            f.Summon(g);
            float now = g.Object.LocalScale.X;
            // Each summon multiplies the current scale by 1.1 to 1.2 instead of starting from the
            // base size; the small margins absorb float rounding.
            Assert.InRange(now / previous, 1.1f - 1e-5f, 1.2f + 1e-5f);
            previous = now;
        }
        // Three growths in a row give 1.1³ = 1.331 to 1.2³ = 1.728, which also requires a scale of
        // about 1 at the start.
        Assert.InRange(previous, 1.331f - 1e-4f, 1.728f + 1e-4f);
    }

    [Theory]
    [InlineData(GameMode.Stage, false, "The Boss of Earth", TeamType.Zombie)]
    [InlineData(GameMode.Stage, true, "지구의 숙주 좀비", TeamType.Zombie)]
    [InlineData(GameMode.Zero, false, "The Hero of Earth", TeamType.Human)]
    [InlineData(GameMode.Zero, true, "지구의 영웅", TeamType.Human)]
    [InlineData(GameMode.Survivor, false, "The Mutant", TeamType.Zombie)]
    [InlineData(GameMode.Survivor, true, "강력한 숙주 좀비", TeamType.Zombie)]
    public void BossTakesTheModesNameAndTeam(GameMode mode, bool korean, string name, TeamType team)
    {
        using var f = BattleFixture.Create(o =>
        {
            o.Mode = mode;
            o.Korean = korean;
            o.ReserveUnits = new[] { CharacterType.Faye };
            o.Planet = p => { p._IsRandomTypeBoss = true; };
        });
        f.StartMatch();
        f.Planet.SummonBoss();
        // The reserve holds a single unit, so the boss can be found here however the planet picks
        // it. The same Faye becomes a zombie in Stage and Survivor but stays human in Zero; Korean
        // changes just the text.
        var boss = f.Reserve[0];
        Assert.True(boss._IsBoss);
        Assert.Equal(name, boss._Name);
        Assert.Equal(team, boss._CurrTeamType);
        Assert.True(boss._IsElite);
    }

    [Fact]
    public void BossInMobiusKeepsItsNameAndIsAZombie()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Mobius; o.ReserveUnits = new[] { CharacterType.Faye }; o.Planet = p => p._IsRandomTypeBoss = true; });
        f.StartMatch();
        var boss = f.Reserve[0];
        // Given after the match starts and right before the summoning, so a new name from
        // SummonBoss would show.
        boss._Name = "Old";
        f.Planet.SummonBoss();
        Assert.Equal("Old", boss._Name);
        Assert.Equal(TeamType.Zombie, boss._CurrTeamType);
    }

    /// <summary>
    /// Outcome over many lives: elite in all of them, in none, or in some but not all.
    /// </summary>
    public enum Elite { Always, Never, Sometimes }

    [Theory]
    [InlineData(PlanetType.Earth, true, CharacterType.Zombie_Man, false, 1, GameMode.Stage, Elite.Always)]   // hell: every zombie
    [InlineData(PlanetType.Pluto, false, CharacterType.Zombie_Man, false, 20, GameMode.Stage, Elite.Never)]
    [InlineData(PlanetType.Pluto, false, CharacterType.Faye, false, 20, GameMode.Stage, Elite.Never)]
    [InlineData(PlanetType.Pluto, false, CharacterType.Faye, true, 20, GameMode.Stage, Elite.Always)]   // a boss always
    [InlineData(PlanetType.Earth, false, CharacterType.Zombie_Man, false, 6, GameMode.Stage, Elite.Never)]
    [InlineData(PlanetType.Earth, false, CharacterType.Zombie_Man, false, 20, GameMode.Stage, Elite.Sometimes)]
    [InlineData(PlanetType.Earth, false, CharacterType.Faye, false, 20, GameMode.Mobius, Elite.Never)]
    [InlineData(PlanetType.Earth, false, CharacterType.Faye, false, 20, GameMode.Stage, Elite.Sometimes)]
    public void EliteStatusFollowsPlanetLevelAndMode(PlanetType planet, bool hell, CharacterType type, bool boss, int playerLevel, GameMode mode, Elite expected)
    {
        using var f = BattleFixture.Create(o =>
        {
            o.Mode = mode;
            o.ReserveUnits = new[] { type };
            o.Planet = p => { p._PlanetType = planet; p._IsHell = hell; };
        });
        f.StartMatch();
        // The level that counts is the player's, not the unit's: on Earth a Zombie_Man is never
        // elite at player level 6 but can be at 20.
        f.Player!._CurrLevel = playerLevel;
        var u = f.Reserve[0];
        f.Summon(u);
        // Set after Summon; the BeginLife calls in the loop are the ones that decide on it.
        u._IsBoss = boss;
        int elites = 0;
        const int tries = 300;
        for (int i = 0; i < tries; i++)
        {
            // Scale can carry over from life to life, as the giant shows. Growth of 1.1 repeated
            // 300 times would reach about 2.6 × 10¹², so each try starts from one.
            u.Object.LocalScale = System.Numerics.Vector3.One;
            u.BeginLife();
            if (u._IsElite) elites++;
        }
        switch (expected)
        {
            case Elite.Always: Assert.Equal(tries, elites); break;
            case Elite.Never: Assert.Equal(0, elites); break;
            // Fails by bad luck just when all tries agree. Even at a chance of 5 %, 300 misses in
            // a row have a probability of about 2 in 10 million.
            default: Assert.InRange(elites, 1, tries - 1); break;
        }
        // The player's level drives the draw, yet the player itself does not become elite.
        Assert.False(f.Player._IsElite);
    }

    [Fact]
    public void PlayerInZeroIsTheMotherZombie()
    {
        using var f = BattleFixture.Create(o => o.Mode = GameMode.Zero);
        f.StartMatch();
        // The sides are swapped in Zero: the player is the zombie, while
        // BossTakesTheModesNameAndTeam expects a human boss in the same mode.
        Assert.Equal(TeamType.Zombie, f.Player!._CurrTeamType);
        Assert.Equal("Player(Mother Zombie)", f.Player._Name);
        Assert.Same(f.Player, f.Gm._MainPlayer);
        Assert.Same(BattleFixture.ZombieSkin, f.Player._BodySkinRenderer!.sharedMaterials[0]);
    }
}
