/*
 * Checks how LevelDecider turns experience into growth for a computer-controlled unit, and which
 * starting statistics a Dinv unit gets in each language. Awake brings a reserve unit into a
 * running match; Grow then resets it to a known level 1, credits experience, calls LevelDecider
 * once and returns a snapshot. Growth is drawn from the fixture's seed, so the tests compare
 * snapshots or bound them instead of expecting exact statistics. The death and Dinv tests drive
 * the unit directly.
 */
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Combat;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the Dinv
/// test changes the static SystemLanguage.Override.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class AiGrowthTests
{
    /// <summary>The fixture's reserve unit brought onto the planet and set up, as a planet's summon does.</summary>
    private static UnitPlayer Awake(BattleFixture f)
    {
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u);
        f.Seconds(1f);
        Assert.NotNull(u._CurrPassiveList);
        return u;
    }

    /// <summary>
    /// Record equality compares every field, so a single Assert.Equal covers the whole result of a
    /// growth.
    /// </summary>
    private record Grown(int Level, int STR, int CON, int DEX, int INT, int WIS, int HP, int MaxHP, int MP, int MaxMP, string Passives);

    /// <summary>A computer-controlled Faye at level 1 credited with experience up to <paramref name="level"/>.</summary>
    private static Grown Grow(long seed, int level, int passivesOnAlready = 0)
    {
        using var f = BattleFixture.Create(o => { o.Seed = seed; o.ReserveUnits = new[] { CharacterType.Faye }; });
        var u = Awake(f);
        foreach (var p in f.Gm._UnitLvUpComponentPassiveList.Take(passivesOnAlready)) u.TurnOnThePassive(p._TypeLvUpComponent);
        u._CurrLevel = 1;
        // Known low values: the statistics sum to 25, and health and mana of 1 make a refill
        // visible.
        u._STR = u._CON = u._DEX = u._INT = u._WIS = 5;
        u._CurrHP = u._CurrMP = 1;
        u._CurrEXP = f.Data._ExpTable[level - 1];
        // Counted after the passives switched on above, so the snapshot lists just what
        // LevelDecider takes.
        int before = u._PassivesTaken.Count;
        Assert.Equal(level, u.LevelDecider());
        return new Grown(u._CurrLevel, u._STR, u._CON, u._DEX, u._INT, u._WIS, u._CurrHP, u._MaxHP, u._CurrMP, u._MaxMP,
            string.Join(",", u._PassivesTaken.Skip(before)));
    }

    [Fact]
    public void An_ai_units_growth_replays_with_its_seed()
    {
        var a = Grow(5, 30);
        Assert.Equal(a, Grow(5, 30));
        Assert.NotEqual(a, Grow(6, 30));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(40)]
    public void Every_level_gained_is_one_growth_round_and_the_unit_ends_at_full_health_and_mana(int level)
    {
        var g = Grow(9, level);
        int rounds = level - 1;
        int points = g.STR + g.CON + g.DEX + g.INT + g.WIS - 25;
        int passives = g.Passives.Length == 0 ? 0 : g.Passives.Split(',').Length;
        // a round is a passive or two draws of up to five points; a round of stats always has a chance of none
        Assert.InRange(passives, 0, rounds);
        // At level 4 with one passive taken, two rounds of statistics remain: at most 20 points.
        Assert.InRange(points, 0, 10 * (rounds - passives));
        Assert.Equal(level, g.Level);
        Assert.Equal(g.MaxHP, g.HP);
        Assert.Equal(g.MaxMP, g.MP);
        if (level == 40)
        {
            // forty rounds: about a tenth are passives, the others give around 3.9 points each
            Assert.InRange(passives, 1, 12);
            // 39 rounds less a tenth leave about 35; at 3.9 points each that is some 137, near the
            // middle of this range.
            Assert.InRange(points, 80, 190);
        }
    }

    [Fact]
    public void A_unit_that_has_every_passive_still_grows_and_takes_nothing_twice()
    {
        var g = Grow(3, 60, passivesOnAlready: 69);
        Assert.Equal(60, g.Level);
        Assert.Equal("", g.Passives);
    }

    [Fact]
    public void A_dead_units_level_is_one_and_nothing_else_changes()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Faye });
        var u = Awake(f);
        u._CurrLevel = 3;
        u._STR = 7;
        // By the indexing Grow uses, this is the experience for level 11, so an unchanged unit
        // shows that death stopped the growth.
        u._CurrEXP = f.Data._ExpTable[10];
        u._IsDeath = true;
        Assert.Equal(1, u.LevelDecider());
        Assert.Equal((3, 7), (u._CurrLevel, u._STR));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dinv_unit_starts_from_the_korean_tables_statistics_in_either_language(bool korean)
    {
        var language = SystemLanguage.Override;
        SystemLanguage.Override = korean ? SystemLanguage.Korean : SystemLanguage.English;
        using var f = BattleFixture.Create(o => { o.Korean = korean; o.ReserveUnits = new[] { CharacterType.Dinv }; });
        // Put back once the fixture is built, since the static value would otherwise carry over
        // into other tests.
        SystemLanguage.Override = language;
        var u = Awake(f);
        // The lookup finds a list only in the Korean fixture, yet both rows must reach the same
        // statistics below.
        Assert.Equal(korean, f.Data.GetCharInfoList(CharacterType.Dinv) != null);
        u._MotherPlanet = null;
        u.LoadFirstStat(false);
        u.DecideUnitPlayerSecondStats();
        Assert.Equal((13, 14, 7, 8, 7), (u._STR, u._CON, u._DEX, u._INT, u._WIS));
        Assert.Equal(35, u._MaxMP);
        Assert.Equal(140, u._MaxHP);
    }
}
