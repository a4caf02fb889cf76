using Orbitfall.Game;
using Orbitfall.Tests.Data;
using Xunit.Abstractions;

namespace Orbitfall.Tests.Combat;

/// <summary>Whole headless matches with the fighting on: units are hurt, die of it, rise, and the player keeps walking.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class CombatMatchTests
{
    private readonly ITestOutputHelper _out;
    public CombatMatchTests(ITestOutputHelper output) { _out = output; }

    [Fact]
    public void AStageMatchKillsByTheBlowAndThePlayerTakesItsShare()
    {
        // the whole ninety seconds, the player's falls and revivals included
        var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Auto = true, Seconds = 90, Seed = 1, EndAtGameOver = false });
        _out.WriteLine(m.ToJson());
        Assert.Equal(0, m.Violations.Count);
        Assert.Equal(0, m.RuleBreaks);
        Assert.True(m.Player.Kills > 0);
        Assert.True(m.Player.DamageDealt > 0);
        Assert.True(m.KillsByTeam.Zombie >= 10, $"{m.KillsByTeam.Zombie} zombies killed");
        Assert.True(m.KillsByTeam.Human + m.KillsByTeam.Zombie <= m.Deaths);
        Assert.True(m.Hits > 0 && m.DamageDealt > 0);
        // ten zombie deaths bring the planet's boss
        Assert.Equal(1, m.BossesSummoned);
        // its share: experience from its own kills (its level waits while it lies fallen)
        Assert.True(m.Player.Exp > 0);
    }

    [Theory]
    // seeds where the player is not held long in one fight (a swing of a pair of weapons striking
    // once moved the stream on: Stage 2 and TeamDeathMatch 2 now hold it in long fights)
    [InlineData(GameMode.Stage, 1)]
    [InlineData(GameMode.TeamDeathMatch, 4)]
    public void ThePlayersUnitKeepsCoveringGroundAfterItsSwings(GameMode mode, long seed)
    {
        using var s = MatchSession.Start(new MatchOptions { Mode = mode, Auto = true, Seconds = 1, Seed = seed });
        s.RunSeconds(6);
        var player = s.Game._MainPlayer!;
        int slices = 0, walked = 0, walkedAfterStriking = 0;
        double last = s.Stats.PlayerDistance;
        for (int i = 0; i < 12 && !s.IsOver; i++)
        {
            bool struck = s.Game._CombatTally.PlayerDamageDealt > 0;
            bool fallen = player._IsDeath;
            s.RunSeconds(5);
            // a slice the player spent fallen, or fell in, is no slice of walking; it is revived and walks on
            if (fallen || player._IsDeath)
            {
                last = s.Stats.PlayerDistance;
                continue;
            }
            slices++;
            double now = s.Stats.PlayerDistance;
            if (now - last > 0.5)
            {
                walked++;
                if (struck) walkedAfterStriking++;
            }
            last = now;
        }
        _out.WriteLine($"{walked} of {slices} slices walked, {walkedAfterStriking} after the first blow, {s.Stats.PlayerDistance:0.0} in all");
        Assert.True(slices >= 3);
        Assert.True(s.Game._CombatTally.PlayerDamageDealt > 0, "the player never struck");
        // a fight or a stun may hold it a while, but it walks most of the time, and on after its blows
        Assert.True(walked * 3 >= slices * 2, $"walked in {walked} of {slices} five-second slices");
        Assert.True(walkedAfterStriking >= 2, $"walked in {walkedAfterStriking} slices after its first blow");
    }

    [Theory]
    // seeds whose first minute sees a human killed by the zombies rise
    [InlineData(GameMode.Survivor, 2)]
    [InlineData(GameMode.Zero, 3)]
    public void KilledHumansRiseAsZombies(GameMode mode, long seed)
    {
        var m = MatchRunner.Run(new MatchOptions { Mode = mode, Auto = true, Seconds = 60, Seed = seed, EndAtGameOver = false });
        Assert.True(m.ZombiesRisen > 0, $"no zombie rose in {m.KillsByTeam.Human} human deaths");
        Assert.Equal(0, m.Violations.Count);
        Assert.Equal(0, m.RuleBreaks);
    }

    [Fact]
    public void ASkillsSearchMayTakeAComputerHumanInPeaceAndIsNoRuleBreak()
    {
        // Zero seed 12: at 8.4 s Aki's banishment takes a Yuka, a human like her, as its skills may
        var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Zero, Character = CharacterType.Ai, Auto = true, Seconds = 10, Seed = 12 });
        Assert.Equal(0, m.RuleBreaks);
    }

    public static TheoryData<CharacterType, string> Roster()
    {
        var data = new TheoryData<CharacterType, string>();
        foreach (var c in MatchOptions.Playable)
        {
            data.Add(c, "ko");
            if (c != CharacterType.Dinv) data.Add(c, "en");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void EveryCharacterFightsWithoutFault(CharacterType character, string lang)
    {
        var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Character = character, Lang = lang, Auto = true, Seconds = 25, Seed = 11 });
        Assert.True(m.Hits > 0);
        Assert.Equal(0, m.Violations.Count);
        Assert.Equal(character.ToString(), m.Player.Character);
    }
}
