/*
 * Checks the passive switches of a unit: how InitPassiveList builds them from the match's
 * catalogue, how they are turned on and asked about, and what they change in statistics and
 * regeneration. The tests work on the player of a BattleFixture, mostly after UnitWithPassives has
 * reset its switches. Turning a switch on does not by itself refresh the derived statistics, so
 * the tests run DecideUnitPlayerSecondStats before they read them.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Combat;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class never overlaps with
/// the others that name the same collection.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class PassiveTests
{
    /// <summary>The fixture's player with its passive switches built from the match's catalog, all off.</summary>
    private static UnitPlayer UnitWithPassives(BattleFixture f)
    {
        var u = f.Player!;
        u.InitPassiveList();
        return u;
    }

    [Fact]
    public void A_unit_gets_one_switch_per_catalog_passive_all_off_and_only_ever_switched_on()
    {
        using var f = BattleFixture.Create();
        var u = UnitWithPassives(f);
        Assert.Equal(f.Gm._UnitLvUpComponentPassiveList.Select(c => c._TypeLvUpComponent), u._CurrPassiveList!.Select(p => p._TypeLvUpComponent));
        Assert.Equal(Enumerable.Range(0, 69), u._CurrPassiveList!.Select(p => p._Num));
        Assert.All(u._CurrPassiveList!, p => Assert.False(p._IsOn));

        // Four calls leave two switches on: the second PASSIVE_TROLL changes nothing, and STAT_STR
        // has no switch and is ignored. The list of passives taken keeps the order of taking,
        // without repeats.
        u.TurnOnThePassive(TypeLvUpComponent.PASSIVE_TROLL);
        u.TurnOnThePassive(TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP);
        u.TurnOnThePassive(TypeLvUpComponent.PASSIVE_TROLL);
        u.TurnOnThePassive(TypeLvUpComponent.STAT_STR);
        Assert.Equal(2, u._CurrPassiveList!.Count(p => p._IsOn));
        Assert.Equal(new[] { TypeLvUpComponent.PASSIVE_TROLL, TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP }, u._PassivesTaken);
        Assert.False(u.CheckTheSpecificPassive(TypeLvUpComponent.STAT_STR));

        // a new set-up starts from nothing again
        u.InitPassiveList();
        Assert.Empty(u._PassivesTaken);
        Assert.False(u.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_TROLL));
    }

    [Fact]
    public void A_unit_before_its_set_up_has_no_passive()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        // With no list at all, turning a passive on must do nothing and asking for one must answer
        // no, both without throwing.
        u._CurrPassiveList = null;
        u.TurnOnThePassive(TypeLvUpComponent.PASSIVE_TROLL);
        Assert.False(u.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_TROLL));
    }

    /// <summary>
    /// Each row holds the passive, whether it is switched on, and the text expected, where null
    /// means that none is shown. The last row repeats a passive that shows its name, but switched
    /// off, so it must stay silent.
    /// </summary>
    public static TheoryData<TypeLvUpComponent, bool, string?> PopUps => new()
    {
        { TypeLvUpComponent.PASSIVE_MAGIC_RESISTER, true, "Magical Diminution" },
        { TypeLvUpComponent.PASSIVE_HARD_ARMOR, true, "Toughness" },
        { TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_2_RIKO, true, "Reflex magic inforcement" },
        { TypeLvUpComponent.PASSIVE_EVADER, true, null },
        { TypeLvUpComponent.PASSIVE_TROLL, true, null },
        { TypeLvUpComponent.PASSIVE_MAGIC_RESISTER, false, null },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void Some_passives_show_their_name_over_the_unit_each_time_they_answer_yes(TypeLvUpComponent type, bool on, string? shown)
    {
        using var f = BattleFixture.Create();
        var u = UnitWithPassives(f);
        if (on) u.TurnOnThePassive(type);
        var texts = u._UITextRoot!;
        // Cleared so that a text from the set-up or the switching on cannot pass for the answer's.
        texts.LastMessage = null;

        // Asking is not free of effects: for some passives a yes also puts the name over the unit.
        Assert.Equal(on, u.CheckTheSpecificPassive(type));
        Assert.Equal(shown, texts.LastMessage);
        if (shown == null) return;
        Assert.Equal(Rgba.Cyan, texts.LastColor);
        Assert.Equal(45, texts.LastSize);

        // asked again, it shows again
        texts.LastMessage = null;
        u.CheckTheSpecificPassive(type);
        Assert.Equal(shown, texts.LastMessage);
    }

    /// <summary>
    /// Field names a public field of UnitPlayer, read by reflection; Without and With are its
    /// values before and after the passive is turned on.
    /// </summary>
    public record Formula(TypeLvUpComponent Passive, string Field, float Without, float With);

    // S = C = D = I = W = 10, level 1, a computer-controlled Ken
    public static TheoryData<Formula> Formulas => new()
    {
        new(TypeLvUpComponent.PASSIVE_AMPLIFY_MAXHP, nameof(UnitPlayer._MaxHP), 100, 150),
        new(TypeLvUpComponent.PASSIVE_AMPLIFY_MAXMP, nameof(UnitPlayer._MaxMP), 50, 70),
        new(TypeLvUpComponent.PASSIVE_AMPLIFY_ATTACK_PHYSIC, nameof(UnitPlayer._BasicPhysicalDMG), 10, 15),
        new(TypeLvUpComponent.PASSIVE_AMPLIFY_ATTACK_MAGIC, nameof(UnitPlayer._BasicMagicDMG), 10, 15),
        new(TypeLvUpComponent.PASSIVE_FAST_MOVER, nameof(UnitPlayer._BasicSPD), 7, 8),
        new(TypeLvUpComponent.PASSIVE_FAST_ATTACKER, nameof(UnitPlayer._BasicCoolTime), 130, 121),
        new(TypeLvUpComponent.PASSIVE_MEDITATION, nameof(UnitPlayer._MPRegenFactor), 0.02f, 0.04f),
        new(TypeLvUpComponent.PASSIVE_TROLL, nameof(UnitPlayer._HPRegenFactor), 0.02f, 0.06f),
        new(TypeLvUpComponent.PASSIVE_MULTIHIT, nameof(UnitPlayer._MultiHitOn), 0, 1),
    };

    [Theory]
    [MemberData(nameof(Formulas))]
    public void The_statistics_follow_the_passives_that_change_their_formulas(Formula c)
    {
        using var f = BattleFixture.Create();
        var u = UnitWithPassives(f);
        u._IsPlayer = false;
        u._CurrLevel = 1;
        u._STR = u._CON = u._DEX = u._INT = u._WIS = 10;
        var field = typeof(UnitPlayer).GetField(c.Field)!;
        // Brings whole numbers, fractions and flags to one type, so _MultiHitOn reads as 0 when
        // off and 1 when on.
        float Read() => Convert.ToSingle(field.GetValue(u));

        u.DecideUnitPlayerSecondStats();
        Assert.Equal(c.Without, Read(), 4);
        u.TurnOnThePassive(c.Passive);
        // The second calculation is needed, since the field keeps its old value until the formulas
        // run again.
        u.DecideUnitPlayerSecondStats();
        Assert.Equal(c.With, Read(), 4);
    }

    [Theory]
    [InlineData(TypeLvUpComponent.PASSIVE_TROLL, false)]
    [InlineData(TypeLvUpComponent.PASSIVE_MEDITATION, false)]
    [InlineData(TypeLvUpComponent.PASSIVE_TROLL, true)]
    public void The_once_a_second_regeneration_uses_the_passives_factors_and_stops_while_paused(TypeLvUpComponent passive, bool paused)
    {
        using var f = BattleFixture.Create();
        // half-way between two ticks, so the second below holds exactly one
        f.Seconds(1.5f);
        // The switches already exist at this point, so UnitWithPassives is not used; without them
        // the passive turned on below would be lost.
        var u = f.Player!;
        u._CON = 20;
        u._WIS = 20;
        u.TurnOnThePassive(passive);
        u.DecideUnitPlayerSecondStats();
        // Starting from 1 leaves room below the maximum for the whole tick to be seen.
        u._CurrHP = 1;
        u._CurrMP = 1;
        f.Gm._IsGlobalPause = paused;

        f.Seconds(1f);

        // The added 1 comes before the cut to a whole number, so a tick gives at least one point.
        // With a maximum of 100 and a factor of 0.06 it gives 7, and health goes from 1 to 8.
        int hp = paused ? 1 : 1 + (int)(u._HPRegenFactor * u._MaxHP + 1);
        int mp = paused ? 1 : 1 + (int)(u._MPRegenFactor * u._MaxMP + 1);
        Assert.Equal(hp, u._CurrHP);
        Assert.Equal(mp, u._CurrMP);
        // The factors are checked in the paused case too: the pause stops the tick, not the effect
        // of the passive on its factor.
        Assert.Equal(passive == TypeLvUpComponent.PASSIVE_TROLL ? 0.06f : 0.02f, u._HPRegenFactor);
        Assert.Equal(passive == TypeLvUpComponent.PASSIVE_MEDITATION ? 0.04f : 0.02f, u._MPRegenFactor);
    }
}
