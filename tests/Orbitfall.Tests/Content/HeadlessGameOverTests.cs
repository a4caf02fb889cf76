/*
 * Plays headless matches to their end and checks that the summary and the saved PlayerData agree
 * with what happened. One test forces the falls by hand, another lets MatchRunner play whole auto
 * matches, and the last plays two runs on one folder. Every run gets a temporary folder, and where
 * the record matters a fresh DataManager loads it from there, so the numbers come from disk and
 * not from the session's memory.
 */
using System.Text.Json.Nodes;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Content;

/// <summary>
/// Sessions set the shared DataManager.Instance, so these tests must not run beside others of the
/// same collection.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public sealed class HeadlessGameOverTests
{
    // the player's unit falls as a fatal blow leaves it: dead, then the match manager's game over
    private static void Fall(MatchSession s)
    {
        var player = s.Game._MainPlayer!;
        player.GotDMG(null, false, -1);
        s.Game.DelayedCallUIGameOver();
    }

    [Fact]
    public void AnAutoSurvivorRunIsRevivedByItsLifeAndTheBoxThenEndsInTheGameOver()
    {
        // Using declarations are disposed in reverse order, so the folder outlives the session
        // that writes into it.
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Survivor, Auto = true, Seed = 2, Seconds = 60, Folder = folder.Folder });
        s.RunSeconds(8);
        // The first fall spends the life, the second the box, and the third ends the run. The cap
        // of three keeps a run that is never over from looping on.
        for (int fall = 0; fall < 3 && !s.IsOver; fall++)
        {
            Fall(s);
            s.RunSeconds(6);
        }
        Assert.True(s.IsOver);
        s.Quit();
        var m = s.Summary();
        Assert.Equal(MatchSummary.OutcomeGameOver, m.Outcome);
        Assert.Equal(2, m.Revivals);
        // Every fall counts as a game over, even one that is then revived: two revivals and the
        // final one make three.
        Assert.Equal(3, m.GameOvers);
        Assert.True(s.Game._IsAlreadyUseChaosBox);
        // each revival saves, and so does the end of the run
        Assert.True(m.Saved >= 3, $"saved {m.Saved}");
        // At most 8 + 3 × 6 = 26 seconds are played, so the run ended by the falls and not by its
        // time limit.
        Assert.True(m.SimulatedSeconds < 60);

        var json = JsonNode.Parse(m.ToJson())!;
        Assert.Equal("gameOver", (string?)json["outcome"]);
        // Property names are written in camel case, but the gem kinds keep their capital letter as
        // keys.
        Assert.NotNull(json["gemsByKind"]!["Heart"]);
        Assert.NotNull(json["asteroidHits"]);
    }

    public static TheoryData<GameMode, long> TenMinuteRuns()
    {
        // Two modes with five seeds each give ten cases.
        var data = new TheoryData<GameMode, long>();
        foreach (var mode in new[] { GameMode.Stage, GameMode.Survivor })
            for (long seed = 1; seed <= 5; seed++) data.Add(mode, seed);
        return data;
    }

    // ten minutes asked for; the fights end them sooner, in the game over
    [Theory]
    [MemberData(nameof(TenMinuteRuns))]
    public void AnAutoRunPicksGemsFallsAndLeavesThemInTheRecord(GameMode mode, long seed)
    {
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        var m = MatchRunner.Run(new MatchOptions { Mode = mode, Auto = true, Seconds = 600, Seed = seed, Folder = folder.Folder });
        Assert.Equal(0, m.Violations.Count);
        // A Stage run need only pick a gem, as its outcome depends on the fights.
        if (mode == GameMode.Stage) Assert.True(m.GemsPicked > 0, "no gem picked");
        else
        {
            // Survivor's one life, then the box: two revivals, and the end
            Assert.Equal(2, m.Revivals);
            Assert.Equal(MatchSummary.OutcomeGameOver, m.Outcome);
        }
        var record = new DataManager { Folder = folder.Folder };
        Assert.True(record.LoadPlayerData());
        // The folder was new, so the saved totals must equal this one run's gems, kind by kind.
        Assert.Equal(
            (m.GemsByKind["Heart"], m.GemsByKind["Tear"], m.GemsByKind["Pyramid"], m.GemsByKind["Star"], m.GemsByKind["Diamond"]),
            (record._UserHeart, record._UserTear, record._UserPyramid, record._UserStar, record._UserDiamond));
    }

    [Fact]
    public void ARunLeavesARecordWithTheGemsItWonAndKeepsWhatWasThereBefore()
    {
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        var options = new MatchOptions { Mode = GameMode.Stage, Auto = true, Seed = 3, Seconds = 4, Folder = folder.Folder };
        var first = MatchRunner.Run(options);
        Assert.Equal(MatchSummary.OutcomeTimeUp, first.Outcome);
        Assert.True(first.Saved >= 1);
        Assert.True(File.Exists(folder.PathOf("PlayerData")));

        // the second run plays on the record the first left, and adds its own gems on top
        using var s = MatchSession.Start(options);
        // Read after the start, so it already includes the hearts the first run saved.
        int before = s.Data._UserHeart;
        s.Game._MainPlayer!.GetGem(GemType.Heart, 5, true);
        s.RunSeconds(1);
        s.Quit();
        var second = s.Summary();
        // The summary counts this run alone, so the exact 5 relies on no other heart being picked
        // up in the single second played.
        Assert.Equal(5, second.GemsByKind["Heart"]);
        Assert.Equal(second.GemsPicked, second.GemsByKind.Values.Sum());

        var check = new DataManager();
        check.Folder = folder.Folder;
        Assert.True(check.LoadPlayerData());
        // If the first run left 2 hearts, the file must now hold 7.
        Assert.Equal(before + 5, check._UserHeart);
    }
}
