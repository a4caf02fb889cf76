/*
 * Exercises how a planet brings units into play and clears them away again: ordinary summons,
 * waves, bosses, the Mobius fill, the Survivor cycle, closing a planet and its floating gems. A
 * test builds a BattleFixture with the units it wants in reserve, sets fields on the planet, then
 * either calls the planet directly or lets simulated seconds pass. Results are read from the
 * planet's child lists and counters, from whether reserve units have become active, and from the
 * warning banner. Draws are random, so tests either call many times or set fields that leave one
 * possible outcome.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that share its state.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class PlanetSpawningTests
{
    /// <summary>
    /// Six different humans and seven zombies, thirteen in all. That is more of both kinds than the
    /// filling tests expect, so their counts stop at a capacity and not because the reserve ran
    /// dry.
    /// </summary>
    private static readonly CharacterType[] Mixed =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Masa,
        CharacterType.Zombie_Man, CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Girl,
        CharacterType.Zombie_Man, CharacterType.Zombie_Girl, CharacterType.Zombie_Man,
    };

    /// <summary>
    /// Runs both check methods before reading the lists, so the counts do not depend on when the
    /// game last refreshed them. The player is included, as a human or as a zombie according to the
    /// mode.
    /// </summary>
    private static (int humans, int zombies) Living(UnitPlanet p)
    {
        p.CheckChildPlayerList();
        p.CheckChildZombieList();
        return (p._ChildPlayerList.Count, p._ChildZombieList.Count);
    }

    /// <summary>
    /// A call is one attempt and may bring nobody, because a draw fails or a capacity is full.
    /// Callers therefore pass far more attempts than the number of units they expect.
    /// </summary>
    private static void SummonMany(BattleFixture f, int times)
    {
        for (int i = 0; i < times; i++) f.Planet.SummonAIPlayer();
    }

    [Theory]
    [InlineData(GameMode.Stage)]
    [InlineData(GameMode.Zero)]
    [InlineData(GameMode.Survivor)]
    [InlineData(GameMode.Mobius)]
    public void APlanetWithoutThePlayerBringsNobody(GameMode mode)
    {
        // The Mobius count of 4 gives the Mobius case places to fill, so an empty planet there is
        // due to the missing player and not to a target of zero.
        using var f = BattleFixture.Create(o => { o.Mode = mode; o.WithPlayer = false; o.ReserveUnits = Mixed; o.Planet = p => p._MobiusPlayerCount = 4; });
        // The waiting time covers summons the planet starts by itself; the direct calls and the
        // wave below cover those started from outside.
        f.Seconds(5f);
        SummonMany(f, 20);
        f.Planet.StartSummonZombieWave(3);
        Assert.Equal((0, 0), Living(f.Planet));
        Assert.Equal(0, f.Planet._SummonCountPlayer);
        // All thirteen units must still be in the sleeping list: none was taken out and then lost.
        Assert.Equal(Mixed.Length, f.Gm._SleepingPlayerList.Count);
    }

    [Fact]
    public void StageFillsUpToBothCapacities()
    {
        // Human draws are compared with the unique number, so 0 makes that way in very unlikely.
        // The humans of this test come through the character list set below.
        using var f = BattleFixture.Create(o => { o.ReserveUnits = Mixed; o.Planet = p => p._UniqueNumber = 0; });
        f.StartMatch();
        f.Planet._AvailableGenCharList = new List<CharacterType> { CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Masa };
        SummonMany(f, 40);
        // the player is a human of this planet too
        Assert.Equal((2, 5), Living(f.Planet));
        // The human counter reads 2 although just one human came from the reserve, so the player
        // takes up one of the places.
        Assert.Equal((2, 5), (f.Planet._SummonCountPlayer, f.Planet._SummonCountZombie));
    }

    /// <summary>
    /// The Stage test stops at 2 humans with the same default capacity. Here 1.8 × 2 = 3.6, and
    /// filling stops at 3, the whole part.
    /// </summary>
    [Fact]
    public void ZeroFillsToOnePointEightTimesTheHumanCapacityAndNeverSummonsZombies()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Zero; o.ReserveUnits = Mixed; });
        f.StartMatch();
        f.Planet._AvailableGenCharList = new List<CharacterType> { CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Masa };
        SummonMany(f, 40);
        // the player is the Mother Zombie, so every human here is summoned
        Assert.Equal((3, 1), Living(f.Planet));
        // The zombie counter stays at 0 while one zombie lives here, since that zombie is the
        // player and was not summoned.
        Assert.Equal((3, 0), (f.Planet._SummonCountPlayer, f.Planet._SummonCountZombie));
    }

    [Fact]
    public void NormalSummonRefusesMostGiantsWhileAWaveTakesThem()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Zombie_Giant });
        f.StartMatch();
        var giant = f.Reserve[0];
        // With no room for humans, a call can bring nothing but the giant, so the count below
        // measures the giant's chance alone.
        f.Planet._NormalCapacityCountPlayer = 0;
        int normal = 0;
        // With 200 tries about 179 successes are expected. The accepted band of 160 to 194 leaves
        // room for random scatter but still fails if giants are let in freely or hardly ever.
        const int tries = 200;
        for (int i = 0; i < tries; i++)
        {
            f.Planet.SummonAIPlayer();
            // The giant must go back to the reserve after a success, or the following calls would
            // find nobody to bring.
            if (giant.Object.ActiveSelf) { normal++; Park(f, giant); }
        }
        // ten draws passing one time in five: about 1 − 0.8^10 ≈ 89 % of the calls
        Assert.InRange(normal, tries * 0.8, tries * 0.97);

        // A wave has to bring the giant on every one of twenty calls; the chance that applies to
        // an ordinary summon would soon show up as a failure here.
        for (int i = 0; i < 20; i++)
        {
            f.Planet.StartSummonZombieWave(1);
            Assert.True(giant.Object.ActiveSelf);
            Park(f, giant);
        }
    }

    /// <summary>
    /// Puts a summoned unit back as if it had never come: asleep, listed in the reserve where the
    /// next summon looks, and inactive so that ActiveSelf again tells whether a later call woke it.
    /// </summary>
    private static void Park(BattleFixture f, UnitPlayer u)
    {
        u.PutToSleep();
        f.Gm._SleepingPlayerList.Add(u);
        u.Object.SetActive(false);
    }

    [Fact]
    public void HumanDrawNeedsTheUniqueNumberOrTheCharacterList()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Faye });
        f.StartMatch();
        f.Planet._UniqueNumber = -1;   // no draw in [0, 2000) is at most −1
        // No zombie places, so the thirty calls below cannot succeed by another route.
        f.Planet._NormalCapacityCountZombie = 0;
        SummonMany(f, 30);
        Assert.False(f.Reserve[0].Object.ActiveSelf);

        // The unique number still blocks the other way in, so the single call that follows
        // succeeds through the list alone.
        f.Planet._AvailableGenCharList.Add(CharacterType.Faye);
        f.Planet.SummonAIPlayer();
        Assert.True(f.Reserve[0].Object.ActiveSelf);
        // The expected text is built from the unit's level and name after the summon, so it holds
        // whatever level the unit was given.
        Assert.Equal("Lv." + f.Reserve[0]._CurrLevel + " " + f.Reserve[0]._Name + " is descending", f.Warning.Text);
        Assert.Equal(Rgba.Green, f.Warning.Color);
    }

    [Fact]
    public void TenZombieDeathsInStageBringTheBossOnce()
    {
        using var f = BattleFixture.Create(o =>
        {
            // Two units are in reserve so that one is left over after the boss has come; a second
            // boss would then show as two active units.
            o.ReserveUnits = new[] { CharacterType.Faye, CharacterType.Reiji };
            o.Planet = p => p._IsRandomTypeBoss = true;
        });
        f.StartMatch();
        // Nine deaths must leave the flag down and the tenth must raise it, which fixes the
        // threshold at exactly ten.
        for (int i = 0; i < 9; i++) f.Planet.RecieveMSGfromZombieDeath();
        Assert.False(f.Planet._IsBossSummoned);
        f.Planet.RecieveMSGfromZombieDeath();
        Assert.True(f.Planet._IsBossSummoned);
        Assert.Single(f.Reserve, u => u.Object.ActiveSelf);
        Assert.StartsWith("Urgent! Lv.", f.Warning.Text);
        Assert.EndsWith("  Boss of Earth is descending", f.Warning.Text);

        for (int i = 0; i < 5; i++) f.Planet.RecieveMSGfromZombieDeath();
        Assert.Single(f.Reserve, u => u.Object.ActiveSelf);
    }

    [Fact]
    public void APlanetsNameShowsInBannersAndNamesWithoutUnderscores()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.ReserveUnits = new[] { CharacterType.Faye };
            o.Planet = p => p._IsRandomTypeBoss = true;
        });
        // Renamed before the match starts, so the banner and the boss's name are both made from
        // the new name.
        f.Planet.Object.Name = "Moon_Arena";
        f.StartMatch();
        for (int i = 0; i < 10; i++) f.Planet.RecieveMSGfromZombieDeath();
        Assert.EndsWith("  Boss of Moon Arena is descending", f.Warning.Text);
        Assert.Equal("The Boss of Moon Arena", Assert.Single(f.Reserve, u => u.Object.ActiveSelf)._Name);
        // Underscores are replaced in the displayed text alone; the object keeps its name, so
        // lookups by name still work.
        Assert.Equal("Moon_Arena", f.Planet.Object.Name);
    }

    [Fact]
    public void BossMustBeTheSetCharacterUnlessAnyWillDo()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.ReserveUnits = new[] { CharacterType.Faye, CharacterType.Zombie_Man };
            // Riko is not in the reserve, so the first call finds no match and must leave the boss
            // flag down for a later try.
            o.Planet = p => p._BossCharType = CharacterType.Riko;
        });
        f.StartMatch();
        f.Planet.SummonBoss();
        Assert.False(f.Planet._IsBossSummoned);
        f.Planet._BossCharType = CharacterType.Faye;
        f.Planet.SummonBoss();
        Assert.True(f.Reserve[0]._IsBoss);
        Assert.False(f.Reserve[1].Object.ActiveSelf);
    }

    [Fact]
    public void MobiusFillsWithDistinctCharactersAndRetriesWhileShort()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.Mode = GameMode.Mobius;
            // Holds a second Ken and a second Faye, which the rule of distinct characters must
            // pass over, and a zombie, which must not fill a human place.
            o.ReserveUnits = new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Faye, CharacterType.Reiji, CharacterType.Zombie_Man };
            o.Planet = p => p._MobiusPlayerCount = 5;
        });
        f.Seconds(1.2f);
        // the player is Ken: only Faye and Reiji are new, so the planet holds 3 of 5
        Assert.Equal(3, Living(f.Planet).humans);
        Assert.False(f.Planet._IsMobiusPlanStarted);
        // Sorted, because the order in which the two arrive does not matter.
        var types = f.Reserve.Where(u => u.Object.ActiveSelf).Select(u => u._CharacterType).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { CharacterType.Faye, CharacterType.Reiji }, types);

        // Lowering the target to the 3 already present lets the next retry start the plan without
        // another summon.
        f.Planet._MobiusPlayerCount = 3;
        f.Seconds(0.6f);
        Assert.True(f.Planet._IsMobiusPlanStarted);
    }

    [Fact]
    public void MobiusGateOpensWhenOneHumanIsLeft()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.Mode = GameMode.Mobius;
            o.ReserveUnits = new[] { CharacterType.Faye };
            // The player and Faye make up the two, so a single death leaves one human.
            o.Planet = p => p._MobiusPlayerCount = 2;
        });
        var gateObj = f.Rt.CreateObject("Gate", f.Planet.Object);
        f.Planet._NextGate = gateObj.AddComponent<UnitPlanetGate>();
        f.Seconds(1.2f);
        Assert.True(f.Planet._IsMobiusPlanStarted);
        Assert.False(gateObj.ActiveSelf);
        // Marking the unit dead is enough; the wait after it gives the planet time to notice and
        // open the gate.
        f.Reserve[0]._IsDeath = true;
        f.Seconds(1.1f);
        Assert.True(gateObj.ActiveSelf);
    }

    [Fact]
    public void SurvivorSendsHalfTheMissingTenAsWavesOfTwo()
    {
        var reserve = Enumerable.Repeat(CharacterType.Zombie_Man, 12).ToArray();
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Survivor; o.ReserveUnits = reserve; });
        f.StartMatch();
        // Shuts off ordinary zombie summons, so whatever is added to the three placed by hand
        // comes from waves.
        f.Planet._NormalCapacityCountZombie = 0;
        for (int i = 0; i < 3; i++) f.Summon(f.Reserve[i], 3f + i);
        f.Seconds(7.3f);
        // Ten less the 3 present leaves 7 missing, and half of that, cut to a whole number, is 3
        // waves of two. The count therefore goes 3, 5, 7, 9 at one-second intervals.
        Assert.Equal(3, Living(f.Planet).zombies);
        f.Seconds(0.2f);
        Assert.Equal(5, Living(f.Planet).zombies);
        Assert.Equal("Wandering Zombie Groups is falling!", f.Warning.Text);
        f.Seconds(1f);
        Assert.Equal(7, Living(f.Planet).zombies);
        f.Seconds(1f);
        Assert.Equal(9, Living(f.Planet).zombies);
        // Three of the twelve units are still in reserve, so the count stays at 9 because the
        // waves are over and not for want of zombies.
        f.Seconds(3f);
        Assert.Equal(9, Living(f.Planet).zombies);
    }

    [Fact]
    public void SurvivorCycleRaisesLevelsAndSummonsTheBossWithoutThePlayer()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.Mode = GameMode.Survivor;
            o.WithPlayer = false;
            o.ReserveUnits = new[] { CharacterType.Faye };
            o.Planet = p => { p._MaxLevel = 5; p._IsRandomTypeBoss = true; };
        });
        // The two checks close in on the moment of the cycle, between 37.4 and 37.9 seconds. Level
        // range, bonus score and boss must change together in that half second.
        f.Seconds(37.4f);
        Assert.Equal(5, f.Planet._MaxLevel);
        f.Seconds(0.5f);
        Assert.Equal((7, 2, 30), (f.Planet._MaxLevel, f.Planet._MinLevel, f.Planet._BonusScore));
        Assert.True(f.Reserve[0]._IsBoss);
        // In Survivor the boss gets this fixed name and not one made from the planet's name, as in
        // Stage.
        Assert.Equal("The Mutant", f.Reserve[0]._Name);
        Assert.Equal("a Human Groups has been Appeared", f.Warning.Text);
    }

    [Fact]
    public void ArenaLevelCounterRaisesTheRangeEveryThirtySeconds()
    {
        using var f = BattleFixture.Create(o => o.Mode = GameMode.TeamDeathMatch);
        // At exactly 30 seconds nothing has changed yet; the step up of one level and 30 points
        // must fall within the next 0.3 seconds.
        f.Seconds(30.0f);
        Assert.Equal((3, 0), (f.Planet._MaxLevel, f.Planet._BonusScore));
        f.Seconds(0.3f);
        Assert.Equal((4, 30), (f.Planet._MaxLevel, f.Planet._BonusScore));
    }

    [Fact]
    public void LeavingAStagePlanetClearsItInOrder()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Zombie_Man, CharacterType.Zombie_Girl, CharacterType.Faye });
        f.StartMatch();
        foreach (var u in f.Reserve) f.Summon(u, 4f);
        var gateObj = f.Rt.CreateObject("Gate", f.Planet.Object);
        f.Planet._NextGate = gateObj.AddComponent<UnitPlanetGate>();
        // The player has to be off the planet both in the object tree and by its own planet field
        // before closing begins.
        f.Player!.Object.SetParent(f.Rt.CreateObject("Elsewhere"), true);
        f.Player._MotherPlanet = null;

        double start = f.Rt.Time.Now;
        f.Planet.ClosingThisPlanet();
        // Zero stands for not yet seen. The clock has moved on by the first check, so no real
        // event can be recorded as zero.
        var died = new double[3];
        double gateHidden = 0;
        while (f.Rt.Time.Now - start < 8.5)
        {
            f.Steps(1);
            for (int k = 0; k < 3; k++)
                if (died[k] == 0 && f.Reserve[k]._IsDeath) died[k] = f.Rt.Time.Now - start;
            if (gateHidden == 0 && !gateObj.ActiveSelf) gateHidden = f.Rt.Time.Now - start;
        }
        // An event is noticed only after the step in which it happened, so the intervals are given
        // this much slack. Expected order: the first zombie at 3 s, the second 0.04 s later, the
        // human 3 s after that and the gate 1 s later, about 7.04 s in all and within the 8.5 s
        // watched.
        const double frame = 0.021;
        Assert.InRange(died[0], 3.0 - 1e-4, 3.0 + frame);
        Assert.InRange(died[1] - died[0], 0.04 - frame, 0.04 + frame);
        Assert.InRange(died[2] - died[1], 3.0 - frame, 3.0 + frame);
        Assert.InRange(gateHidden - died[2], 1.0 - frame, 1.0 + frame);
        Assert.Equal(0, f.Reserve[2]._CurrHP);
    }

    [Fact]
    public void SurvivorPlanetsAreNeverClosed()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Survivor; o.ReserveUnits = new[] { CharacterType.Zombie_Man }; });
        f.StartMatch();
        f.Summon(f.Reserve[0], 4f);
        f.Planet.ClosingThisPlanet();
        // Longer than the roughly 7 seconds a Stage planet needs to clear, so a closing under way
        // would have killed the zombie by now.
        f.Seconds(8f);
        Assert.False(f.Reserve[0]._IsDeath);
    }

    [Fact]
    public void FloatingGemsComeFromThePoolWithThePlanetsKinds()
    {
        using var f = BattleFixture.Create(o => { o.Pools = true; o.Planet = p => p._PlanetType = PlanetType.Mars; });
        f.Seconds(1.5f);
        // The totals still equal the pool sizes while gems are in orbit, so those gems were taken
        // from the pool and not created on top of it.
        Assert.Equal(GameManager.GemPoolSize, f.Gm._TotalGemObjList.Count);
        Assert.Equal(GameManager.SackPoolSize, f.Gm._TotalSackObjList.Count);
        var orbiting = f.Gm._TotalGemObjList.Where(g => g.Object.ActiveSelf).ToList();
        Assert.InRange(orbiting.Count, 3, 6 * 9);
        Assert.All(orbiting, g =>
        {
            Assert.True(g.isRevolving);
            Assert.Same(f.Planet.Object, g.Object.Parent);
            Assert.Contains(g._GemType, new[] { GemType.Heart, GemType.Tear, GemType.Pyramid });
            Assert.Equal(1, g._GemCount);
            Assert.InRange(g._Row, 1.3f - 0.13f, 2.3f + 0.13f);
        });
    }
}
