/*
 * Runs LocalLeaderboards and ServiceWorker against a real database file and checks when and how
 * their answers arrive. Calls hand jobs to a worker, and the callbacks run later, when the test
 * pumps the ServiceQueue. With WaitsForWork set, a pump waits for the outstanding jobs, which
 * makes the results repeatable; the closing test leaves it off and relies on Dispose instead.
 * Failures must come back as answers too, so the tests break the database path, sign the player
 * out and throw inside a job.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public class LeaderboardWorkerTests
{
    /// <summary>
    /// A sign-in whose state a test can switch between calls, without any service behind it.
    /// </summary>
    private sealed class Player : IGameSignIn
    {
        public bool IsSignedIn { get; set; } = true;
        public string UserName => "Mina";
        public string UserId => "local-1";
        public void Authenticate(Action<bool> done) => done(true);
    }

    private static LocalLeaderboards Boards(string databasePath, ServiceQueue q, Player? who = null)
        => new(new LeaderboardStore(databasePath), who ?? new Player(), q, LeaderboardIds.Defaults, () => Fixtures.Now);

    [Fact]
    public void AnswersComeAfterTheCallOnTheNextPumpInTheOrderOfTheCalls()
    {
        using var f = new TempFolder();
        var q = new ServiceQueue { WaitsForWork = true };
        var who = new Player();
        using var boards = Boards(f.PathOf(LeaderboardStore.FileName), q, who);
        var log = new List<string>();
        string Rows(LeaderboardScoreData? d) => d == null ? "none" : string.Join(",", d.Scores.Select(s => s.Value));

        boards.ReportScore(10, "stage", ok => log.Add($"report {ok}"));
        boards.LoadScores("stage", 5, d => log.Add($"load {Rows(d)}"));
        boards.ReportScore(30, "", ok => log.Add($"no board {ok}"));
        who.IsSignedIn = false;
        // The player is signed in again before the pump, so a failure here shows that the sign-in
        // state is taken at the call and not when the answer is delivered.
        boards.ReportScore(40, "stage", ok => log.Add($"signed out {ok}"));
        boards.LoadScores("stage", 5, d => log.Add($"load signed out {Rows(d)}"));
        who.IsSignedIn = true;
        boards.ReportScore(20, "stage", ok => log.Add($"report {ok}"));
        // Only 20 comes back: it beats the player's earlier 10, and the refused 30 and 40 were not
        // stored. The first load still sees 10, because jobs run in the order of the calls.
        boards.LoadScores("stage", 5, d => log.Add($"load {Rows(d)}"));
        Assert.Empty(log);

        Assert.Equal(7, q.Pump());
        Assert.Equal(new[]
        {
            "report True", "load 10", "no board False", "signed out False", "load signed out none", "report True", "load 20",
        }, log);
        Assert.Equal(0, q.Working);
    }

    public enum Breakage { DatabaseIsAFolder, FolderIsAFile }

    [Theory]
    [InlineData(Breakage.DatabaseIsAFolder)]
    [InlineData(Breakage.FolderIsAFile)]
    public void ADatabaseThatCannotBeOpenedAnswersWithAFailure(Breakage how)
    {
        using var f = new TempFolder();
        string path;
        // Either the database path is itself a folder, or its parent is a plain file, so no
        // database can be created there.
        if (how == Breakage.DatabaseIsAFolder)
        {
            path = f.PathOf(LeaderboardStore.FileName);
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(f.PathOf("blocker"), "not a folder");
            path = Path.Combine(f.PathOf("blocker"), LeaderboardStore.FileName);
        }
        var q = new ServiceQueue { WaitsForWork = true };
        using var boards = Boards(path, q);
        var level = Log.Level;
        Log.Level = LogLevel.Off;
        try
        {
            // Both variables start with the opposite of what is expected, so a callback that does
            // not run fails the test as well.
            bool? reported = null;
            LeaderboardScoreData? loaded = new("x", Array.Empty<LeaderboardScore>(), null, 0);
            boards.ReportScore(10, "stage", ok => reported = ok);
            boards.LoadScores("stage", 5, d => loaded = d);
            q.Pump();
            Assert.False(reported);
            Assert.Null(loaded);
        }
        finally { Log.Level = level; }
    }

    [Fact]
    public void ClosingLetsTheWritesHandedOverFinishAndLaterCallsFail()
    {
        using var f = new TempFolder();
        var path = f.PathOf(LeaderboardStore.FileName);
        var q = new ServiceQueue();   // no waiting: the worker runs at its own pace
        var boards = Boards(path, q);
        var answers = new List<bool>();
        // Scores 1 to 20 are dealt out by remainder, so the best are 18 on board0, 19 on board1
        // and 20 on board2.
        for (int i = 1; i <= 20; i++) boards.ReportScore(i, $"board{i % 3}", answers.Add);
        // Called by hand rather than through using, because the test needs to report once more
        // after closing. Dispose returns only when the 20 writes are done; their answers still
        // wait for the pump.
        boards.Dispose();
        boards.ReportScore(99, "late", answers.Add);

        Assert.Equal(0, q.Working);
        q.Pump();
        Assert.Equal(Enumerable.Repeat(true, 20).Append(false), answers);
        var store = new LeaderboardStore(path);
        Assert.Equal(new long[] { 18, 19, 20 }, new[] { "board0", "board1", "board2" }.Select(b => store.Find(b, "local-1")!.Value));
        Assert.Equal(0, store.Count("late"));
        // the file is closed: it can be moved away at once
        File.Move(path, path + ".moved");
    }

    [Fact]
    public void AJobThatThrowsAnswersWithItsFailureAndTheNextStillRuns()
    {
        var q = new ServiceQueue { WaitsForWork = true };
        using var worker = new ServiceWorker(q, "test");
        var log = new List<string>();
        var level = Log.Level;
        Log.Level = LogLevel.Off;
        try
        {
            // A job runs on the worker and returns the action that the pump will run as its
            // answer. This one throws before returning any, so its failure callback takes that
            // place, and the worker must live on for the second job.
            worker.Run(() => throw new IOException("disk gone"), () => log.Add("failed"));
            worker.Run(() => () => log.Add("second"), () => log.Add("second failed"));
            q.Pump();
        }
        finally { Log.Level = level; }
        Assert.Equal(new[] { "failed", "second" }, log);
    }
}
