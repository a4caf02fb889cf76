/*
 * Follows scores from the data manager's report calls through the service queue into the
 * leaderboard store, and back out as rank texts and screens. LeaderboardTests works without a
 * scene: answers wait in the queue until a test pumps it, so a report must be pumped before its
 * result is checked. LeaderboardScreenTests hosts the manager in a Runtime instead, where running
 * frames delivers the answers. Both write rival scores straight into the store in the same folder,
 * which the manager's services also use. Sign-in comes first in most cases, because reports from a
 * signed-out player are dropped.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Progress;

public class LeaderboardTests
{
    /// <summary>
    /// The sign-in answer arrives only through the queue, so the pump has to come before the check.
    /// The assertion stops a test here if its later reports would be dropped.
    /// </summary>
    private static DataManager SignedInManager(TempFolder f)
    {
        var dm = Fixtures.Manager(f.Folder);
        dm.SignIn();
        dm.Services.Queue.Pump();
        Assert.True(dm.isAuthenticated);
        return dm;
    }

    /// <summary>
    /// An answer can queue further work, as when a reported score is followed by fetching the rank,
    /// so one pass may not be enough. Pump returns how many answers it ran, and zero ends the loop.
    /// </summary>
    private static void PumpAll(DataManager dm)
    {
        while (dm.Services.Queue.Pump() > 0) { }
    }

    private static LeaderboardStore Store(TempFolder f) => LeaderboardStore.In(f.Folder);

    /// <summary>
    /// The rivals score 5000 and up, so they all beat 1234 and the true rank is their number plus
    /// one: 56 gives 57. Rank 10000 is the last one shown; 10001 already becomes "0", which the
    /// score line words as unranked.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(56, "57")]
    [InlineData(9999, "10000")]
    [InlineData(10000, "0")]
    [InlineData(11999, "0")]
    public void TheRankFetchedAfterAScoreFollowsTheDisplayRules(int betterPlayers, string expectedRank)
    {
        using var f = new TempFolder();
        var dm = SignedInManager(f);
        Store(f).SubmitMany(dm.Services.Boards.Stage,
            Enumerable.Range(0, betterPlayers).Select(i => ($"other-{i}", $"Other {i}", 5000L + i)), Fixtures.Now);

        dm._CurrentScore = 1234;
        dm.ReportScoreToRank(1234);
        PumpAll(dm);

        Assert.Equal(expectedRank, dm._ScoreRank);
        var suffix = expectedRank == "0" ? "순위권 외" : expectedRank + "위(th)";
        Assert.Equal("0001234       " + suffix, dm.RankScoreText());
    }

    [Fact]
    public void BeforeAnyRankArrivesTheLineSaysItIsBeingCounted()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CurrentScore = 40;
        // The score gets three zeros in front rather than a fixed width: 40 becomes 00040, and
        // 1234 elsewhere becomes 0001234.
        Assert.Equal("00040       집계중...", dm.RankScoreText());
    }

    [Fact]
    public void NoListSetsTheRankToZeroAndAListWithoutThePlayerKeepsIt()
    {
        using var f = new TempFolder();
        var dm = SignedInManager(f);
        dm._ScoreRank = "57";
        // This list holds only another player's score and null for the player's own, so the
        // earlier "57" must survive. A null list, below, stands for a failed fetch and resets the
        // rank.
        dm.ApplyFetchedScores(new LeaderboardScoreData("stage", new[] { new LeaderboardScore("someone", "S", 9, 1) }, null, 1));
        Assert.Equal("57", dm._ScoreRank);
        dm.ApplyFetchedScores(null);
        Assert.Equal("0", dm._ScoreRank);
    }

    [Fact]
    public void APlayerWhoIsNotSignedInReportsNothing()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);

        dm.ReportScoreToRank(1234);
        dm.ReportScoreToRankMuhan(10);
        dm.ReportHowManyPlayTimes(3);

        // An empty queue shows that the calls stopped before handing over any work, not that the
        // work failed later.
        Assert.Equal(0, dm.Services.Queue.Pending);
        Assert.Equal("", dm._ScoreRank);
        Assert.Equal(0, Store(f).Count(dm.Services.Boards.Stage));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachModeReportsToItsOwnBoard(int mode)
    {
        using var f = new TempFolder();
        var dm = SignedInManager(f);
        var boards = dm.Services.Boards;
        Action<int> report = mode switch
        {
            0 => dm.ReportScoreToRank,
            1 => dm.ReportScoreToRankMuhan,
            2 => dm.ReportScoreToRankZero,
            _ => dm.ReportScoreToRankSurvivor,
        };
        // The order must match the switch above, since mode picks both the report method and the
        // board it should reach.
        var board = new[] { boards.Stage, boards.Mobius, boards.Zero, boards.Survivor }[mode];

        report(700);
        dm.ReportHowManyPlayTimes(9);
        PumpAll(dm);

        var store = Store(f);
        Assert.Equal(700, store.Find(board, dm.Services.SignIn.UserId)!.Value);
        Assert.Equal(9, store.Find(boards.PlayCount, dm.Services.SignIn.UserId)!.Value);
        // One entry across the four mode boards proves that the score did not also land on a
        // neighbour. The play count board is left out because it has its own entry.
        Assert.Equal(1, new[] { boards.Stage, boards.Mobius, boards.Zero, boards.Survivor }.Sum(store.Count));
    }

    [Fact]
    public void TheStoreKeepsEachPlayersBestRanksTiesTogetherAndStoresTextsLiterally()
    {
        using var f = new TempFolder();
        var store = Store(f);
        // Serves as a player name and as a board id, so both must reach the database as data and
        // not as SQL.
        const string sly = "x'); DROP TABLE scores; --";
        store.Submit("stage", "a", "Ann", 500, Fixtures.Now);
        store.Submit("stage", "a", "Ann B.", 300, Fixtures.Now.AddMinutes(1));   // lower: the best stays, the name follows
        store.Submit("stage", "b", sly, 800, Fixtures.Now);
        store.Submit("stage", "c", "Cy", 500, Fixtures.Now.AddMinutes(2));
        store.Submit(sly, "a", "Ann", 1, Fixtures.Now);

        var top = store.Top("stage", 10);
        // Ranks count the players with a better score: Ann and Cy both have 500 with only 800
        // above them, so both are 2.
        Assert.Equal(new[] { ("b", sly, 800L, 1), ("a", "Ann B.", 500L, 2), ("c", "Cy", 500L, 2) },
            top.Select(s => (s.UserId, s.UserName, s.Value, s.Rank)));
        Assert.Equal(2, store.Find("stage", "c")!.Rank);
        Assert.Null(store.Find("stage", "nobody"));
        Assert.Equal(1, store.Count(sly));
    }

    [Fact]
    public void AnUnreadableDatabaseIsKeptAsideAndANewOneStarted()
    {
        using var f = new TempFolder();
        var junk = new byte[4096];
        // The fixed seed gives the same junk on each run, so a failure can be repeated.
        new Random(5).NextBytes(junk);
        File.WriteAllBytes(f.PathOf(LeaderboardStore.FileName), junk);

        var store = Store(f);
        store.Submit("stage", "a", "Ann", 10, Fixtures.Now);

        Assert.Equal(10, store.Find("stage", "a")!.Value);
        var kept = Assert.Single(Directory.GetFiles(f.Root, LeaderboardStore.FileName + ".unreadable-*"));
        Assert.Equal(junk, File.ReadAllBytes(kept));
    }
}

/// <summary>
/// Fixtures.Hosted resets the shared DataManager instance, so these tests sit in the singleton
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class LeaderboardScreenTests
{
    private static DataManager SignedIn(Runtime rt, TempFolder f)
    {
        var dm = Fixtures.Hosted(rt, f.Folder);
        dm.SignIn();
        Fixtures.RunUntil(rt, () => dm.isAuthenticated);
        return dm;
    }

    [Fact]
    public void TheRankDisplayWritesTheScoreLineEverySecondOnceTheRankArrives()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(1);
        var dm = SignedIn(rt, f);
        // The 56 rivals tie at 9000, yet the player is 57th, because each of them counts as a
        // better score.
        LeaderboardStore.In(f.Folder).SubmitMany(dm.Services.Boards.Stage, Enumerable.Range(0, 56).Select(i => ($"o{i}", "O", 9000L)), Fixtures.Now);
        var scoreText = rt.CreateObject("Score").AddComponent<UiText>();
        scoreText.Text = "0001234";
        dm.RankDisplayText = scoreText;
        dm._CurrentScore = 1234;

        dm.ReportScoreToRank(1234);
        rt.RunFor(0.5f);
        Assert.Equal("0001234", scoreText.Text);   // nothing is written before the first second
        // This brings the clock to about 1.2 seconds, just past the first write. The next full
        // second must then replace the overwritten text.
        rt.RunFor(0.7f);
        Assert.Equal("0001234       57위(th)", scoreText.Text);

        scoreText.Text = "overwritten";
        rt.RunFor(1f);
        Assert.Equal("0001234       57위(th)", scoreText.Text);
        rt.RunFor(20f);
        Assert.Equal(0, rt.WaitingSequences);       // twenty writes, then the display ends
    }

    [Fact]
    public void OneBoardsScreenShowsTheTopRowsAndThePlayersRankAndCloses()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(2);
        var dm = SignedIn(rt, f);
        var store = LeaderboardStore.In(f.Folder);
        store.Submit(dm.Services.Boards.Stage, "o1", "Ann", 5000, Fixtures.Now);
        store.Submit(dm.Services.Boards.Stage, dm.Services.SignIn.UserId, dm.Services.SignIn.UserName, 1234, Fixtures.Now);

        dm.PlzShowLeaderboardUI(0);
        rt.Frame(1f / 60f);

        var screen = LeaderboardScreen.Ensure(rt);
        Assert.True(screen.IsOpen);
        Assert.Equal("Stage", screen.Title.Text);
        Assert.Equal("All-time", screen.Period.Text);
        Assert.Equal("1  Ann  5000", screen.Rows[0].Text);
        Assert.Equal($"> 2  {dm.Services.SignIn.UserName}  1234", screen.Rows[1].Text);
        Assert.Equal("", screen.Rows[2].Text);
        Assert.Equal("Your rank: 2 (1234)", screen.PlayerLine.Text);
        Assert.Contains(screen.CloseButton, rt.Ui.DrawOrder);

        Assert.True(screen.CloseButton.Press());
        Assert.False(screen.IsOpen);
        Assert.DoesNotContain(screen.CloseButton, rt.Ui.DrawOrder);
    }

    [Fact]
    public void TheAllBoardsScreenLeadsToEachBoard()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(3);
        var dm = SignedIn(rt, f);
        dm.ReportHowManyPlayTimes(14);
        rt.Frame(1f / 60f);

        // 99 opens the list of boards, while 0 and 2 elsewhere open Stage and Mobius directly.
        dm.PlzShowLeaderboardUI(99);
        rt.Frame(1f / 60f);

        var screen = LeaderboardScreen.Ensure(rt);
        Assert.Equal("Leaderboards", screen.Title.Text);
        // Only the play count board has a score from this player, so only its label carries a
        // rank.
        Assert.Equal(new[] { "Stage", "Matches played  #1", "Mobius", "Zombie mode", "Survivor" }, screen.BoardButtons.Select(b => b.Label));

        Assert.True(screen.BoardButtons[1].Press());
        rt.Frame(1f / 60f);
        Assert.Equal("Matches played", screen.Title.Text);
        Assert.Equal("Your rank: 1 (14)", screen.PlayerLine.Text);
        Assert.All(screen.BoardButtons, b => Assert.False(b.Object.ActiveSelf));
    }

    [Fact]
    public void OpeningTheScreenSignsInFirstWhenNeeded()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(4);
        var dm = Fixtures.Hosted(rt, f.Folder);

        dm.PlzShowLeaderboardUI(2);
        Assert.Null(rt.FindRoot(LeaderboardScreen.ObjectName));
        // FindRoot is asked first, so Ensure is not called until the screen exists. Waiting for
        // "Loading..." to go matters too, since the title can be checked only together with a
        // finished player line.
        Fixtures.RunUntil(rt, () => rt.FindRoot(LeaderboardScreen.ObjectName) != null && LeaderboardScreen.Ensure(rt).PlayerLine.Text != "Loading...");

        Assert.True(dm.isAuthenticated);
        Assert.Equal("Mobius", LeaderboardScreen.Ensure(rt).Title.Text);
        Assert.Equal("You have no score here yet.", LeaderboardScreen.Ensure(rt).PlayerLine.Text);
    }
}
