using System.Text.Json.Nodes;
using Orbitfall.Game;

namespace Orbitfall.Tests.Combat;

public class HeadlessLevelUpTests
{
    private static JsonNode WithoutClock(MatchSummary m)
    {
        var node = JsonNode.Parse(m.ToJson())!;
        node.AsObject().Remove("wallSeconds");
        return node;
    }

    /// <summary>An auto match in which the player is credited three levels after landing, played to <paramref name="seconds"/> of game time.</summary>
    private static MatchSummary PlayWithLevels(long seed, double seconds)
    {
        using var rig = new LevelUpRig(seed, auto: true).Landed();
        rig.CreditUpTo(4);
        rig.Session.RunSeconds(seconds - rig.Rt.Time.Now);
        return rig.Session.Summary();
    }

    [Fact]
    public void The_summary_counts_the_level_ups_and_the_passives_taken_and_the_match_replays_with_its_seed()
    {
        var m = PlayWithLevels(3, 20);
        var again = PlayWithLevels(3, 20);
        Assert.Equal(WithoutClock(m).ToJsonString(), WithoutClock(again).ToJsonString());

        Assert.Equal(4, m.Player.Level);
        // three picks of 3 s of real time each, at a fifth of the speed, and the game time still comes out whole
        Assert.Equal(20, m.SimulatedSeconds, 1);
        Assert.True(m.Frames > 20 * 60 + 3 * 3 * 60 * 0.7, $"{m.Frames} frames");
        Assert.True(m.LevelUps >= 3, $"{m.LevelUps} level-ups");
        Assert.All(m.Player.Passives, p => Assert.StartsWith("PASS", p));
        Assert.InRange(m.Player.Passives.Count, 0, 3);
        // the fight may end the player's life before the end
        Assert.InRange(m.Player.SecondsAlive, 1, 20.01);
        if (m.Player.Deaths == 0) Assert.InRange(m.Player.SecondsAlive, 19, 20.01);
    }

    [Fact]
    public void Matches_played_side_by_side_end_exactly_as_they_do_one_after_another()
    {
        var matches = new[]
        {
            new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Ken, Auto = true, Seconds = 8, Seed = 1 },
            new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Faye, Auto = true, Seconds = 8, Seed = 2, Lang = "ko" },
            new MatchOptions { Mode = GameMode.TeamDeathMatch, Character = CharacterType.Tsuyu, Auto = true, Seconds = 8, Seed = 3 },
            new MatchOptions { Mode = GameMode.Zero, Character = CharacterType.Dinv, Auto = true, Seconds = 8, Seed = 4, Lang = "ko" },
        };
        var alone = matches.Select(o => WithoutClock(MatchRunner.Run(o)).ToJsonString()).ToArray();
        var together = new string[matches.Length];
        var threads = matches.Select((o, i) => new Thread(() => together[i] = WithoutClock(MatchRunner.Run(o)).ToJsonString())).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(alone, together);
        // and each spoke its own language
        Assert.Contains("\"lang\":\"ko\"", together[1]);
        Assert.Contains("\"lang\":\"en\"", together[2]);
    }
}
