/*
 * Follows gems and rune sacks from a unit's death to the collector: what is thrown, which pooled
 * pickup is used, how it homes, who may take it and what it gives. Moon sets up a battle without
 * loose gems and with the player parked far away, Victim adds a dead unit with hand-set fields,
 * and Roll runs one death and returns the gems. Throws wait in a queue until simulated time
 * passes, so a test drops first, runs the clock and then looks for active pickups. Many lookups
 * use Single and rely on Moon having cleared the floating gems.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

// the fixture's data manager is the process-wide one, so these run alone
[Collection(DataKit.SingletonCollection)]
public class PickupTests
{
    // ---------------------------------------------------------------- fixtures

    /// <summary>A battle on the Moon arena (its units drop hearts only) with the real pickup templates, past its floating gems.</summary>
    private static BattleFixture Moon(long seed = 7)
    {
        // The seed is fixed unless a test passes another, which keeps the random rolls repeatable
        // from run to run.
        var f = BattleFixture.Create(o =>
        {
            o.Seed = seed;
            o.Planet = p => p._PlanetType = PlanetType.Moon_Arena;
        });
        // The templates go in before the clock runs, because the pools are filled from them as the
        // match starts.
        f.Gm._UnitGemTemplate = PickupTemplates.Gem();
        f.Gm._UnitSackTemplate = PickupTemplates.Sack();
        f.Seconds(1.3f);
        // With the floating gems parked, a gem found active later is one that the test itself
        // threw or woke.
        foreach (var g in f.Gm._TotalGemObjList) if (g.Object.ActiveSelf) g.Park();
        // the player is held still, far out of every throw's reach, until a test brings it near
        f.Player!._RigidBody!.IsKinematic = true;
        f.Player.Object.Position = f.Planet.Object.Position + new Vector3(50f, 0f, 0f);
        return f;
    }

    /// <summary>A unit lying dead on the planet, its fields set by hand (it never starts).</summary>
    private static UnitPlayer Victim(BattleFixture f, CharacterType type, int level, bool boss = false, bool elite = false)
    {
        // Kept inactive, so no start-up code fills in its managers, planet or level; the lines
        // below do that by hand.
        var u = BattleFixture.MakeUnit(f.Rt, f.Planet.Object, type, active: false, name: "Victim");
        u._GameManager = f.Gm;
        u._DataManager = f.Data;
        u._MotherPlanet = f.Planet;
        u._CurrLevel = level;
        u._IsBoss = boss;
        u._IsElite = elite;
        u._IsDeath = true;
        u.Object.LocalPosition = new Vector3(0f, BattleFixture.PlanetRadius, 0f);
        // Comes last, because the list of gems it may drop depends on the fields set above, such
        // as its planet.
        u.SetDropableGemList();
        return u;
    }

    /// <summary>One death roll: the gems it threw, by kind, once every throw has landed; then they go back to the pool.</summary>
    private static List<UnitGem> Roll(BattleFixture f, UnitPlayer dead, UnitPlayer killer)
    {
        // The killer should be out of reach: a gem collected within the 0.35 seconds would be
        // missing from the result.
        dead.DropGems(killer);
        f.Seconds(0.35f);
        var thrown = f.Gm._TotalGemObjList.Where(g => g.Object.ActiveSelf && !g.isRevolving).ToList();
        // Parking frees the gems for the next roll. The caller reads their kind and count
        // afterwards, so Park must leave both as they were.
        foreach (var g in thrown) g.Park();
        return thrown;
    }

    // ---------------------------------------------------------------- drops by level

    public sealed record DropCase(string Name, CharacterType Victim, int L, int K, bool Boss, bool Elite,
        int MinPlanet, int MaxPlanet, int MinRare, int MaxRare, int MaxOwn)
    {
        /// <summary>
        /// The test runner shows this name for the case instead of the record's full list of
        /// values.
        /// </summary>
        public override string ToString() => Name;
    }

    // On the Moon arena a planet gem is a heart; Reiji's own gem is a tear; the elite and giant
    // gems are diamonds or stars. Each case is a border of the table.
    public static TheoryData<DropCase> DropCases => new()
    {
        new("lower than the killer: at most one heart", CharacterType.Zombie_Man, 4, 5, false, false, 0, 1, 0, 0, 0),
        new("lower: never its own gem", CharacterType.Reiji, 4, 5, false, false, 0, 1, 0, 0, 0),
        new("level with the killer: exactly one heart", CharacterType.Zombie_Man, 5, 5, false, false, 1, 1, 0, 0, 0),
        new("one above: one roll", CharacterType.Zombie_Man, 6, 5, false, false, 0, 1, 0, 0, 0),
        new("two above: two rolls", CharacterType.Zombie_Man, 7, 5, false, false, 0, 2, 0, 0, 0),
        new("ten above: still two rolls", CharacterType.Zombie_Man, 15, 5, false, false, 0, 2, 0, 0, 0),
        new("one above, own gem in each roll and after", CharacterType.Reiji, 6, 5, false, false, 0, 1, 0, 0, 2),
        new("an elite four below its killer still gives its rare gem", CharacterType.Zombie_Man, 1, 5, false, true, 0, 1, 1, 1, 0),
        new("an elite five below gives none", CharacterType.Zombie_Man, 0, 5, false, true, 0, 1, 0, 0, 0),
        new("a level-10 boss throws eight, and one for its level", CharacterType.Zombie_Man, 10, 10, true, false, 9, 9, 0, 0, 0),
        new("a giant four below: rare gem and the boss loop", CharacterType.Zombie_Giant, 10, 14, false, false, 8, 9, 1, 1, 0),
        new("a giant five below: only its level's chance", CharacterType.Zombie_Giant, 9, 14, false, false, 0, 1, 0, 0, 0),
    };

    /// <summary>
    /// L is the victim's level and K the killer's; the Min and Max values bound one death, not the
    /// sum of all. A level-10 giant against level 14 gives its one rare gem and eight hearts from
    /// the boss loop, and its level's chance may add a ninth, hence 8 to 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(DropCases))]
    public void DropsFollowTheLevelTableAtItsEdges(DropCase c)
    {
        using var f = Moon();
        var killer = f.Player!;
        killer._CurrLevel = c.K;
        var dead = Victim(f, c.Victim, c.L, c.Boss, c.Elite);
        // Ranges that begin at 0 would also pass if nothing ever dropped, so the heart counts are
        // kept and the upper bound must turn up among them.
        var planetCounts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            var gems = Roll(f, dead, killer);
            int planet = gems.Count(g => g._GemType == GemType.Heart);
            int rare = gems.Count(g => g._GemType is GemType.Diamond or GemType.Star);
            int own = gems.Count(g => g._GemType == GemType.Tear);
            Assert.InRange(planet, c.MinPlanet, c.MaxPlanet);
            Assert.InRange(rare, c.MinRare, c.MaxRare);
            Assert.InRange(own, 0, c.MaxOwn);
            // The three kinds must add up to the whole throw, so a gem of any other kind fails
            // here.
            Assert.Equal(gems.Count, planet + rare + own);
            // the pickup is worth twice the roll: one or two gems make two or four
            Assert.All(gems, g => Assert.Contains(g._GemCount, new[] { 2, 4 }));
            planetCounts.Add(planet);
        }
        // the most the table allows is reached in sixty deaths
        Assert.Contains(c.MaxPlanet, planetCounts);
    }

    /// <summary>
    /// The rows sit at borders and past the top: in Stage mode level 5 gives a heart and level 6 a
    /// tear, while 23 and 40 both give a star. The same level 5 already gives a tear in Zero mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Stage, 5, RuneGrade.RuneHeart)]
    [InlineData(GameMode.Stage, 6, RuneGrade.RuneTear)]
    [InlineData(GameMode.Stage, 23, RuneGrade.RuneStar)]
    [InlineData(GameMode.Stage, 40, RuneGrade.RuneStar)]
    [InlineData(GameMode.Zero, 5, RuneGrade.RuneTear)]
    [InlineData(GameMode.Zero, 18, RuneGrade.RuneDiamond)]
    [InlineData(GameMode.Zero, 30, RuneGrade.RuneDiamond)]
    [InlineData(GameMode.Survivor, 17, RuneGrade.RunePyramid)]
    [InlineData(GameMode.Mobius, 24, RuneGrade.RuneDiamond)]
    public void ARunesBestGradeRisesWithTheVictimsLevelAndTheMode(GameMode mode, int level, RuneGrade grade)
        => Assert.Equal(grade, UnitPlayer.RuneGradeFor(mode, level));

    // ---------------------------------------------------------------- the pools

    [Fact]
    public void ThePoolsNeverGrowAndADropTakesTheLastFreePickup()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        // Enough requests to use up the whole gem pool, as the check that every gem is active
        // confirms.
        for (int i = 0; i < 400; i++) f.Gm.DropGem(dead, GemType.Heart, 1, f.Player);
        for (int i = 0; i < 15; i++) f.Gm.DropRune(dead, RuneGrade.RuneHeart, f.Player);
        f.Seconds(0.4f);
        // Nothing may stay queued: a request that finds no free pickup is dropped, not kept for
        // later.
        Assert.Equal(0, f.Gm.PendingDropCount);
        Assert.Equal(GameManager.GemPoolSize, f.Gm._TotalGemObjList.Count);
        Assert.Equal(GameManager.SackPoolSize, f.Gm._TotalSackObjList.Count);
        // The scene is counted as well as the lists, sleeping objects included, so a pickup
        // created without being listed would show.
        Assert.Equal(GameManager.GemPoolSize, f.Rt.FindComponents<UnitGem>(true).Count);
        Assert.Equal(GameManager.SackPoolSize, f.Rt.FindComponents<UnitSack>(true).Count);
        Assert.All(f.Gm._TotalGemObjList, g => Assert.True(g.Object.ActiveSelf));

        // two go back; the next drop takes the later of them in the pool's order
        var early = f.Gm._TotalGemObjList[10];
        var late = f.Gm._TotalGemObjList[200];
        early.Park();
        late.Park();
        // Parking also moves the gem back under the pool's root; the next throw puts it under the
        // victim's planet.
        Assert.Same(f.GemRoot, late.Object.Parent);
        f.Gm.DropGem(dead, GemType.Heart, 1, f.Player);
        f.Seconds(0.4f);
        Assert.True(late.Object.ActiveSelf);
        Assert.False(early.Object.ActiveSelf);
        Assert.Same(f.Planet.Object, late.Object.Parent);
    }

    [Fact]
    public void DropsAfterTheFirstMakeNoGarbage()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 5);
        var killer = f.Player!;
        killer._CurrLevel = 5;
        // warm: every pickup has woken once and its timer exists
        for (int i = 0; i < GameManager.GemPoolSize; i++) f.Gm.DropGem(dead, GemType.Heart, 1, killer);
        f.Seconds(0.4f);
        foreach (var g in f.Gm._TotalGemObjList) g.Park();
        // A rehearsal of the size measured below, so that buffers made on first use are paid for
        // before counting begins.
        for (int i = 0; i < 40; i++) f.Gm.DropGem(dead, GemType.Heart, 1, killer);
        f.Seconds(0.4f);
        foreach (var g in f.Gm._TotalGemObjList) g.Park();

        // The counter covers this thread only and never goes down, so a collection in between
        // cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) f.Gm.DropGem(dead, GemType.Heart, 1, killer);
        long queued = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, queued);
        var thrown = f.Gm._TotalGemObjList.Where(g => !g.Object.ActiveSelf).ToList();
        // Read again here, so that the list built on the line above is not charged to the throws.
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Seconds(0.4f);
        long throwing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, f.Gm.PendingDropCount);
        Assert.Equal(40, f.Gm._TotalGemObjList.Count(g => g.Object.ActiveSelf));
        // the frames around them make a little of their own; forty throws add nothing per throw
        Assert.True(throwing < 2048, $"{throwing} bytes for 40 throws");
    }

    // ---------------------------------------------------------------- homing and collecting

    [Fact]
    public void AGemHomesOntoAKillerOnTheMoveAndIsCollectedOnce()
    {
        using var f = Moon();
        var player = f.Player!;
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        var centre = f.Planet.Object.Position;
        const float r = BattleFixture.PlanetRadius;
        // the killer stands a little way round the little world from its victim, then walks on round it
        Vector3 Around(float a) => centre + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * r;
        player.Object.Position = Around(1.5f);
        // The data manager outlives a single fixture, so the wallet is compared with its starting
        // value and not with a fixed number.
        int heartsBefore = f.Data._UserHeart;

        f.Gm.DropGem(dead, GemType.Heart, 1, player);
        f.Seconds(0.35f);
        var gem = f.Gm._TotalGemObjList.Single(g => g.Object.ActiveSelf);
        Assert.Same(player, gem._targetPlayer);

        var start = player.Object.Position;
        float angle = 1.5f;
        // At most 250 steps of 0.02 radians, or 5 radians in all; the loop ends as soon as the gem
        // is taken, and a gem that never catches up fails the next check.
        for (int step = 0; step < 250 && gem.Object.ActiveSelf; step++)
        {
            angle += 0.02f;
            player.Object.Position = Around(angle);
            f.Steps(1);
        }
        Assert.False(gem.Object.ActiveSelf);
        Assert.True(Vector3.Distance(player.Object.Position, start) > 1f, "the collector had moved on");
        Assert.Same(player, gem.LastCollector);
        // A drop of 1 is worth 2, and both the wallet and the match tally must show exactly that.
        Assert.Equal(heartsBefore + 2, f.Data._UserHeart);
        Assert.Equal(2, f.Gm._GetHeartCount);

        // leaving the volume the gem was in never counts it a second time
        player.Object.Position = Around(angle + 2f);
        f.Steps(5);
        Assert.Equal(heartsBefore + 2, f.Data._UserHeart);
        Assert.Equal(2, f.Gm._GetHeartCount);
    }

    [Fact]
    public void HomingPausesTwiceOnTheWay()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        // Ten units of distance keep the gem from being collected while its pauses are timed. The
        // test watches the _dontFollow flag, not the gem's movement.
        f.Player!.Object.Position = dead.Object.Position + new Vector3(10f, 0f, 0f);
        f.Gm.DropGem(dead, GemType.Heart, 1, f.Player);
        f.Seconds(0.35f);
        var gem = f.Gm._TotalGemObjList.Single(g => g.Object.ActiveSelf);
        // Times are measured from the gem's own start, because the throw happened somewhere within
        // the 0.35 seconds just run.
        double started = gem.StartedAt;
        var follows = new List<(double At, bool On)>();
        bool last = !gem._dontFollow;
        // Stamped 0 although it is sampled a little later; that is still inside the first wait,
        // which ends at about 0.5 seconds.
        follows.Add((0, last));
        while (f.Rt.Time.Now - started < 3.5 && gem.Object.ActiveSelf)
        {
            f.Steps(1);
            bool on = !gem._dontFollow;
            if (on != last) follows.Add((f.Rt.Time.Now - started, on));
            last = on;
        }
        // Read as wait, follow, pause, follow, pause, follow: the first false is the delay after
        // the throw, the other two are the pauses.
        Assert.Equal(new[] { false, true, false, true, false, true }, follows.Select(x => x.On).ToArray());
        Assert.InRange(follows[1].At, 0.5, 0.56);
        Assert.InRange(follows[2].At, 1.55, 1.61);
        // The first pause is measured by its own length, so a late start of homing does not count
        // against it.
        Assert.InRange(follows[3].At - follows[2].At, 0.33, 0.39);
    }

    [Fact]
    public void AZombieTakesAGemOnlyOnItsWayOutAndAnAIHumanOnItsWayIn()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        var zombie = f.Rt.Build(() => BattleFixture.MakeUnit(f.Rt, f.Planet.Object, CharacterType.Zombie_Man, active: false, name: "Walker"));
        zombie._CurrTeamType = TeamType.Zombie;
        zombie._GameManager = f.Gm;
        zombie._DataManager = f.Data;
        zombie._MaxHP = 100;
        zombie._CurrHP = 50;
        // Switched off before the object wakes, so the unit's own logic does not run and only its
        // colliders and body take part.
        zombie.Enabled = false;
        zombie.Object.SetActive(true);
        zombie._RigidBody!.IsKinematic = true;
        f.Player!.Object.Position = dead.Object.Position + new Vector3(6f, 0f, 0f);

        f.Gm.DropGem(dead, GemType.Heart, 1, f.Player);
        f.Seconds(0.6f);
        var gem = f.Gm._TotalGemObjList.Single(g => g.Object.ActiveSelf);
        // Both bodies are held still, so the zombie enters and leaves the volume only when the
        // test moves it.
        gem._RigidBody!.IsKinematic = true;
        zombie.Object.Position = gem.Object.Position;
        f.Steps(3);
        // Three steps inside the volume must not be enough: for a zombie the entry alone collects
        // nothing.
        Assert.True(gem.Object.ActiveSelf, "in");
        zombie.Object.Position += gem.Object.Up * 3f + new Vector3(3f, 0f, 0f);
        f.Steps(3);
        Assert.False(gem.Object.ActiveSelf, "out");
        Assert.Same(zombie, gem.LastCollector);
        // A heart restores a tenth of the maximum, here 10 of 100, so 50 becomes 60. The match
        // tally stays at 0 because it counts the player's gems only.
        Assert.Equal(60, zombie._CurrHP);
        Assert.Equal(0, f.Gm._GetHeartCount);
    }

    [Fact]
    public void AGemLeftOnTheGroundExpiresButAnOrbitingOneStays()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        f.Player!.Object.Position = dead.Object.Position + new Vector3(30f, 0f, 0f);
        f.Gm.DropGem(dead, GemType.Heart, 1, f.Player);
        f.Seconds(0.35f);
        var thrown = f.Gm._TotalGemObjList.Single(g => g.Object.ActiveSelf);
        var orbiting = f.Gm._TotalGemObjList.First(g => !g.Object.ActiveSelf);
        // Marked as orbiting before it wakes, then given its parent and row before InitGem, which
        // starts it from those values.
        orbiting.isRevolving = true;
        orbiting.Object.SetActive(true);
        orbiting.Object.SetParent(f.Planet.Object, true);
        orbiting._Row = 3f;
        orbiting.InitGem();
        // With the 0.35 seconds before it, this makes 18.85 seconds, by which time the thrown gem
        // must have gone back to the pool.
        f.Seconds(18.5f);
        Assert.False(thrown.Object.ActiveSelf);
        Assert.Same(f.GemRoot, thrown.Object.Parent);
        Assert.True(orbiting.Object.ActiveSelf);
    }

    [Fact]
    public void AnOrbitingGemWaitsWhileThePlayerIsAwayAndCirclesAgainWhenItComesBack()
    {
        using var f = Moon();
        var gem = f.Gm._TotalGemObjList[0];
        gem.isRevolving = true;
        gem.Object.SetActive(true);
        gem.Object.SetParent(f.Planet.Object, true);
        gem._Row = 2f;
        gem._Welocity = 0.02f;
        gem.InitGem();
        var volumes = gem.Object.GetComponents<Collider>();

        // A player without a planet counts as away for the gems of this one.
        f.Player!._MotherPlanet = null;
        // A few steps let the gem notice the absence before its resting place is recorded.
        f.Steps(3);
        var still = gem.Object.LocalPosition;
        f.Steps(20);
        Assert.Equal(still, gem.Object.LocalPosition);
        // The volumes are off as well while it waits, so a resting gem cannot be touched.
        Assert.All(volumes, v => Assert.False(v.Enabled));

        f.Player._MotherPlanet = f.Planet;
        f.Steps(20);
        Assert.NotEqual(still, gem.Object.LocalPosition);
        Assert.All(volumes, v => Assert.True(v.Enabled));
        // The orbit's radius is the row times the planet's local unit, and waiting must not have
        // changed it.
        Assert.Equal(2f * f.Planet._LocalUnit, gem.Object.LocalPosition.Length(), 3);
    }

    public static TheoryData<GemType, int, int> Heals => new()
    {
        // HP and MP each restored from 10 of 100
        { GemType.Diamond, 90, 90 },
        { GemType.Heart, 20, 10 },
        { GemType.Tear, 10, 20 },
        { GemType.Pyramid, 20, 20 },
        { GemType.Star, 30, 30 },
    };

    /// <summary>
    /// The amounts are shares of the maximum: a heart adds 10 to HP, a diamond 80 to both. The
    /// count passed is 7, and a heart multiplied by it would give 80 instead of 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heals))]
    public void AGemHealsByItsKindWhateverTheCountAndNeverPastTheMaximum(GemType type, int hp, int mp)
    {
        using var f = Moon();
        var u = f.Player!;
        u._MaxHP = u._MaxMP = 100;
        u._CurrHP = u._CurrMP = 10;
        u.GetGem(type, 7, false);
        Assert.Equal((hp, mp), (u._CurrHP, u._CurrMP));
        // Starting from full, even a diamond's 80 must leave both values at 100.
        u._CurrHP = u._CurrMP = 100;
        u.GetGem(type, 1, false);
        Assert.Equal((100, 100), (u._CurrHP, u._CurrMP));
        // With false as the last argument nothing is added to the wallet, whatever was healed.
        Assert.Equal(0, f.Data._UserDiamond + f.Data._UserHeart + f.Data._UserTear + f.Data._UserPyramid + f.Data._UserStar);
    }

    [Fact]
    public void AGemFallingOnTheFallenPlayerCountsButHealsNothing()
    {
        using var f = Moon();
        var u = f.Player!;
        f.Seconds(0.1f);
        u._IsDeath = true;
        u._CurrHP = u._CurrMP = 0;
        // The doubling happens at the drop, not here, so a count of 2 adds 2 to the wallet and the
        // tally. HP and MP stay at 0, since a heal would raise a dead unit above zero.
        u.GetGem(GemType.Diamond, 2, true);
        Assert.Equal((0, 0), (u._CurrHP, u._CurrMP));
        Assert.Equal((2, 2), (f.Data._UserDiamond, f.Gm._GetDiaCount));
    }

    [Fact]
    public void ThePlayersGemsReachTheWalletAndTheMatchTallyWithTheirText()
    {
        using var f = Moon();
        var u = f.Player!;
        f.Seconds(0.1f);
        u.GetGem(GemType.Star, 3, true);
        u.GetGem(GemType.Diamond, 2, true);
        Assert.Equal((3, 2), (f.Data._UserStar, f.Data._UserDiamond));
        Assert.Equal((3, 2), (f.Gm._GetStarCount, f.Gm._GetDiaCount));
        // Only the latest pickup's message is kept, so the diamond's text has replaced the star's.
        Assert.Equal("Dia +2", u._UITextRoot!.LastMessage);
        Assert.Equal("스타 +3", UnitPlayer.GemText(GemType.Star, 3, korean: true));
        // Same, not Equal: the text for a given kind, count and language is reused, so repeated
        // pickups build no new string.
        Assert.Same(UnitPlayer.GemText(GemType.Tear, 1, false), UnitPlayer.GemText(GemType.Tear, 1, false));
    }

    [Fact]
    public void OnlyThePlayersSackCarvesARuneAndAnyUnitRemovesIt()
    {
        using var f = Moon();
        var dead = Victim(f, CharacterType.Zombie_Man, 3);
        var player = f.Player!;
        player._RigidBody!.IsKinematic = true;
        player.Object.Position = dead.Object.Position + new Vector3(1.5f, 0f, 0f);
        // Counted beforehand, because the inventory belongs to the shared data manager and may
        // already hold runes.
        int bag = f.Data._RuneInInventoryList.Count;
        f.Gm.DropRune(dead, RuneGrade.RuneStar, player);
        // Two seconds cover both the throw and the way to a player 1.5 units off.
        f.Seconds(2f);
        // The sack is already back asleep by now, so it is found by its collector and not by being
        // active.
        var sack = f.Gm._TotalSackObjList.Single(s => s.LastCollector != null);
        Assert.False(sack.Object.ActiveSelf);
        Assert.Equal(bag + 1, f.Data._RuneInInventoryList.Count);
        // The grade given to DropRune is an upper limit, and the rune carved may be anything from
        // a heart up to it.
        Assert.InRange(f.Data._RuneInInventoryList[^1]._RuneGrade, RuneGrade.RuneHeart, RuneGrade.RuneStar);
        Assert.Equal("Got Rune", player._UITextRoot!.LastMessage);
    }
}
