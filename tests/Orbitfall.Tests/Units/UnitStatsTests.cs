/*
 * Checks how a unit's statistics are loaded, derived and grown, against expected numbers written
 * out by hand. Each test builds its own BattleFixture and writes primary statistics, level,
 * experience, passives or runes straight onto the unit or the character record. It then calls
 * DecideUnitPlayerSecondStats, LoadFirstStat or LevelDecider and reads back the fields on the
 * unit. Inputs have to be in place before that call, because the results are stored on the unit.
 * Tests on reserve units start the match and summon the unit first, then overwrite what they need.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Units;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// others in the same collection.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class UnitStatsTests
{
    private static void WithPassive(UnitPlayer u, TypeLvUpComponent? p)
    {
        // A fresh list replaces whatever passives the unit had, so null means no passive at all
        // rather than the unit's usual ones.
        u._CurrPassiveList = new List<UnitPassive>();
        if (p is TypeLvUpComponent t) u._CurrPassiveList.Add(new UnitPassive(0, t, t.ToString(), "", true));
    }

    /// <summary>
    /// The first eight values are put on the unit, the last six are what it must show afterwards.
    /// Intelligence has no column because the test holds it at 0.
    /// </summary>
    public record Case(int L, int S, int C, int D, int W, bool Player, CharacterType Type, TypeLvUpComponent? Passive,
        int Phys, int MaxHP, int Cool, float Spd, float Jump, int MaxMP);

    /// <summary>
    /// The plain rows fit simple rates: damage is strength and HP is ten times constitution, both ×
    /// (1 + 0.3 × (level − 1)); cooldown is 160 − 3 × dexterity, speed 4 + 0.3 × dexterity, jump 3
    /// + 0.1 × dexterity, MP 5 × wisdom. At level 50, strength 100 gives 100 × 15.7 = 1570.
    /// Dexterity 40 would bring the cooldown to 40, which is where the floors show: 50 for the
    /// player and 80 for an AI unit, brought down to 30 and 50 by the fast attacker passive.
    /// </summary>
    public static TheoryData<Case> DerivedCases => new()
    {
        new(1, 10, 10, 0, 10, false, CharacterType.Ken, null, 10, 100, 160, 4, 3, 50),
        new(3, 10, 10, 0, 10, false, CharacterType.Ken, null, 16, 160, 160, 4, 3, 50),
        new(1, 0, 1, 40, 0, true, CharacterType.Ken, null, 0, 10, 50, 16, 7, 0),                       // the player's floor
        new(1, 0, 1, 40, 0, false, CharacterType.Ken, null, 0, 10, 80, 16, 7, 0),                      // the AI's floor
        new(1, 0, 1, 40, 0, true, CharacterType.Ken, TypeLvUpComponent.PASSIVE_FAST_ATTACKER, 0, 10, 30, 16, 7, 0),
        new(1, 0, 1, 40, 0, false, CharacterType.Ken, TypeLvUpComponent.PASSIVE_FAST_ATTACKER, 0, 10, 50, 16, 7, 0),
        new(50, 100, 1, 100, 0, false, CharacterType.Ken, null, 1570, 157, 80, 34, 8, 0),             // jump capped at 8
        new(1, 10, 10, 10, 10, false, CharacterType.Zombie_Giant, null, 10, 300, 130, 5, 4, 50),      // giant: HP tripled, zombie speed
        new(1, 10, 10, 10, 10, false, CharacterType.Zombie_Giant, TypeLvUpComponent.PASSIVE_AMPLIFY_MAXHP, 10, 150, 130, 5, 4, 50),
        new(1, 10, 10, 10, 10, false, CharacterType.Ken, TypeLvUpComponent.PASSIVE_FAST_MOVER, 10, 100, 130, 8, 4, 50),
        new(1, 10, 10, 10, 10, false, CharacterType.Ken, TypeLvUpComponent.PASSIVE_AMPLIFY_ATTACK_PHYSIC, 15, 100, 130, 7, 4, 50),
        new(1, 10, 10, 10, 10, false, CharacterType.Ken, TypeLvUpComponent.PASSIVE_AMPLIFY_MAXMP, 10, 100, 130, 7, 4, 70),
    };

    /// <summary>
    /// The giant with the HP passive must end at 150, half more than the plain 100, so the passive
    /// takes the place of the tripling and does not stack with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(DerivedCases))]
    public void DerivedStatistics(Case c)
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        u._IsPlayer = c.Player;
        u._CharacterType = c.Type;
        u._CurrLevel = c.L;
        u._STR = c.S; u._CON = c.C; u._DEX = c.D; u._INT = 0; u._WIS = c.W;
        WithPassive(u, c.Passive);

        u.DecideUnitPlayerSecondStats();

        Assert.Equal(c.Phys, u._BasicPhysicalDMG);
        Assert.Equal(c.MaxHP, u._MaxHP);
        Assert.Equal(c.Cool, u._BasicCoolTime);
        Assert.Equal(c.Spd, u._BasicSPD);
        Assert.Equal(c.Jump, u._BasicJumpPower);
        Assert.Equal(c.MaxMP, u._MaxMP);
        // Worked out from the row's wisdom rather than listed: wisdom 10 gives 30, and wisdom 0
        // still gives 10.
        Assert.Equal(2 * c.W + 10, u._BasicMagicResistance);
        // Compared both ways, so the flag must also be off for the rows that are not giants.
        Assert.Equal(c.Type == CharacterType.Zombie_Giant, u._MultiHitOn);
    }

    /// <summary>
    /// By the rate in the table above, dexterity 100 would jump 13 and dexterity -30 would jump 0,
    /// so these rows push past both ends. The ends themselves, 3 and 8, are allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 10000)]
    [InlineData(100, 100)]
    [InlineData(-30, 9)]
    public void JumpPowerNeverLeavesThreeToEight(int dex, int str)
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        WithPassive(u, null);
        u._CurrLevel = 200; u._DEX = dex; u._STR = str; u._CON = 1;
        u.DecideUnitPlayerSecondStats();
        Assert.InRange(u._BasicJumpPower, 3f, 8f);
    }

    /// <summary>
    /// The rune is marked equipped, and by default belongs to no set, so a test gets a set effect
    /// only by naming the set.
    /// </summary>
    private static UnitRune Rune(RuneUniqueAbility a, RuneUniqueAbilityType t, int v, RuneSetType set = RuneSetType.NULL, RuneGrade g = RuneGrade.RuneHeart)
        => new(set, g, a, t) { _RuneUniqueAbilityValue = v, _IsEquipped = true };

    [Fact]
    public void RuneAdditionsSumInOrderAndTheSetEffectComesOnce()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        WithPassive(u, null);
        u._CurrLevel = 1; u._STR = 10; u._CON = 10; u._DEX = 0; u._INT = 10; u._WIS = 10;
        // Four runes share one set, two of them without touching attack, so a set bonus counted
        // per rune would show up in the damage sum below.
        f.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList = new List<UnitRune>
        {
            Rune(RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Plus, 5, RuneSetType.PHYATK),
            Rune(RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Multiple, 50, RuneSetType.PHYATK),
            Rune(RuneUniqueAbility.MAXHP, RuneUniqueAbilityType.Multiple, 10, RuneSetType.PHYATK),
            Rune(RuneUniqueAbility.MAGICRES, RuneUniqueAbilityType.Multiple, 40, RuneSetType.PHYATK),
            Rune(RuneUniqueAbility.SPD, RuneUniqueAbilityType.Multiple, 40),
            Rune(RuneUniqueAbility.SPD, RuneUniqueAbilityType.Plus, 40),
        };

        u.DecideUnitPlayerSecondStats();

        Assert.Equal(5 + 5 + 3, u._RuneAddPhysicalDMG);   // plus, 50 % of 10, then the set's 30 % once
        Assert.Equal(10, u._RuneAddMaxHP);
        Assert.Equal(110, u._MaxHP);
        Assert.Equal(0, u._RuneAddMagicResistance);       // resistance and speed runes ignore Multiple
        // The Plus 40 speed rune feeds both speed and jump, 2 each; the Multiple 40 rune beside it
        // adds nothing to either.
        Assert.Equal(2f, u._RuneAddSPD);
        Assert.Equal(2f, u._RuneAddJumpPower);
    }

    /// <summary>
    /// The unit is the fixture's player with only _IsPlayer turned off, so that flag alone decides.
    /// Had the Plus 50 rune counted, the maximum HP would be 150 instead of 100.
    /// </summary>
    [Fact]
    public void AIUnitsInBattleCarryNoRunes()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        u._IsPlayer = false;
        WithPassive(u, null);
        u._CurrLevel = 1; u._STR = 10; u._CON = 10;
        f.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList = new List<UnitRune> { Rune(RuneUniqueAbility.MAXHP, RuneUniqueAbilityType.Plus, 50) };
        u.DecideUnitPlayerSecondStats();
        Assert.Equal(0, u._RuneAddMaxHP);
        Assert.Equal(100, u._MaxHP);
    }

    // Faye's roster statistics are 7, 4, 3, 5, 4
    [Theory]
    [InlineData(1, 8, 8, 3, 6, 4)]
    [InlineData(7, 9, 14, 4, 8, 4)]
    [InlineData(15, 15, 23, 6, 8, 4)]
    [InlineData(30, 18, 43, 6, 8, 5)]
    public void BossScalingFollowsThePlayersLevel(int playerLevel, int str, int con, int dex, int intel, int wis)
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Faye });
        f.StartMatch();
        var b = f.Reserve[0];
        f.Summon(b);
        // Set after the summon and before the load, because LoadFirstStat scales the boss by the
        // level the player has at that moment.
        f.Player!._CurrLevel = playerLevel;
        b._IsBoss = true;
        b._IsElite = false;
        b.LoadFirstStat(false);
        Assert.Equal((str, con, dex, intel, wis), (b._STR, b._CON, b._DEX, b._INT, b._WIS));
        // This entry lies two past the last one an ordinary zombie may draw in the range test
        // below.
        Assert.Equal(f.Data._ExpTable[f.Planet._MaxLevel + 1], b._CurrEXP);
    }

    [Fact]
    public void EliteScalingUsesThePlayersStatisticsAndZeroStrengthensHumans()
    {
        using var f = BattleFixture.Create(o => { o.Mode = GameMode.Zero; o.ReserveUnits = new[] { CharacterType.Faye }; });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u);
        var m = f.Player!;
        m._STR = 4; m._STRGem = 1; m._CON = 5; m._CONGem = 0;
        u._IsBoss = false;
        u._IsElite = false;
        u.LoadFirstStat(false);
        // Faye's 7, 4, 3 and 5 become 9.1, 5.2, 3.9 and 6.5, and the fractions are dropped.
        Assert.Equal((9, 5, 3, 6, 4), (u._STR, u._CON, u._DEX, u._INT, u._WIS));   // × 1.3 but WIS

        u._IsElite = true;
        u.LoadFirstStat(false);
        // The player's share counts gems: (4 + 1) × 0.2 + 9 × 4 = 37. The 9 is the strength scaled
        // once; scaling it a second time would give 11, so this load has to start again from the
        // roster figures.
        Assert.Equal((int)(5 * 0.2f + 9 * 4), u._STR);
        // 5 × 0.3 + 5 × 15 is 76.5, cut to 76.
        Assert.Equal((int)(5 * 0.3f + 5 * 15), u._CON);
        Assert.Equal((4, 18, 8), (u._DEX, u._INT, u._WIS));
        Assert.InRange(u._CurrLevel, 1, 1);
    }

    [Theory]
    [InlineData(CharacterType.Zombie_Giant, PlanetType.Earth, 7, 8, 28, 35)]
    [InlineData(CharacterType.Zombie_Man, PlanetType.Earth, 3, 5, 4, 8)]
    [InlineData(CharacterType.Zombie_Man, PlanetType.Pluto, 3, 5, 2, 5)]
    [InlineData(CharacterType.Zombie_Girl, PlanetType.Pluto, 2, 3, 2, 3)]
    public void ZombieStatisticsAreDrawnInTheirRanges(CharacterType type, PlanetType planet, int strLo, int strHi, int conLo, int conHi)
    {
        using var f = BattleFixture.Create(o => { o.ReserveUnits = new[] { type }; o.Planet = p => p._PlanetType = planet; });
        f.StartMatch();
        var z = f.Reserve[0];
        f.Summon(z);
        // The figures are drawn at random, so one load proves little; fifty are checked, with both
        // bounds counted as inside.
        for (int i = 0; i < 50; i++)
        {
            // Cleared before each load so that elite scaling cannot carry a draw out of the plain
            // ranges.
            z._IsElite = false;
            z.LoadFirstStat(false);
            Assert.InRange(z._STR, strLo, strHi);
            Assert.InRange(z._CON, conLo, conHi);
            Assert.InRange(z._CurrEXP, f.Data._ExpTable[0], f.Data._ExpTable[f.Planet._MaxLevel - 1]);
        }
    }

    [Fact]
    public void PlayerRecordLoadsWithTheRuneGradeBonusUnlessForDisplay()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        var rec = f.Data._CurrCharacterInfo!;
        rec._STR = 4; rec._STRGem = 2; rec._CurrLevel = 0; rec._CurrEXP = 60;
        rec._EquippedRuneInCharInfoList = Enumerable.Range(0, 4)
            .Select(_ => Rune(RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Plus, 1, RuneSetType.MGATK, RuneGrade.RuneStar)).ToList();

        u.LoadFirstStat(false);
        // The four RuneStar runes lift strength from 4 to 12, while the gem part is kept apart at
        // 2.
        Assert.Equal(12, u._STR);
        Assert.Equal(2, u._STRGem);
        Assert.True(u._StatEnchantedByRune);
        Assert.Equal(1, u._CurrLevel);   // a record at level 0 starts at 1
        Assert.Equal(60, u._CurrEXP);

        rec._EquippedRuneInCharInfoList.Clear();
        // A display load gives the record's bare strength of 4. It has to come after the load
        // above, which turned on the flag checked below.
        u.LoadFirstStat(true);
        Assert.Equal(4, u._STR);
        Assert.True(u._StatEnchantedByRune);   // display loads leave the flag alone
    }

    [Fact]
    public void AIUnitGrowsOneRoundPerLevelAndEndsFull()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Faye });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u);
        f.Seconds(0.1f);
        // Zeroed so that the sum below counts only the points handed out by growth.
        u._CurrLevel = 1; u._STR = u._CON = u._DEX = u._INT = u._WIS = 0;
        u._CurrEXP = f.Data._ExpTable[3];   // level 4
        Assert.Equal(4, u.LevelDecider());
        Assert.Equal(4, u._CurrLevel);
        int points = u._STR + u._CON + u._DEX + u._INT + u._WIS;
        // Going from level 1 to 4 takes three rounds of at most 10 points each. How many points
        // fall is not fixed, so only the bounds are checked.
        Assert.InRange(points, 0, 3 * 2 * 5);
        Assert.Equal(u._MaxHP, u._CurrHP);

        // A dead unit answers 1 but keeps its stored level of 4.
        u._IsDeath = true;
        Assert.Equal(1, u.LevelDecider());
        Assert.Equal(4, u._CurrLevel);
    }
}
