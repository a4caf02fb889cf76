using Microsoft.Data.Sqlite;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Leaderboards of the local profile, kept in the data folder's SQLite database and shown on the
/// game's own screen. The database is read and written on a worker thread; every answer comes
/// back through the service queue, in the order of the calls.
/// </summary>
public sealed class LocalLeaderboards : ILeaderboards, IDisposable
{
    private readonly LeaderboardStore _store;
    private readonly IGameSignIn _signIn;
    private readonly ServiceQueue _queue;
    private readonly LeaderboardIds _ids;
    private readonly Func<DateTime> _utcClock;
    private readonly ServiceWorker _worker;

    // the screen last opened, and how: its board buttons open boards the same way
    private LeaderboardScreen? _screen;
    private Runtime? _screenRuntime;
    private bool _screenKorean;

    public LocalLeaderboards(LeaderboardStore store, IGameSignIn signIn, ServiceQueue queue, LeaderboardIds ids, Func<DateTime>? utcClock = null)
    {
        _store = store;
        _signIn = signIn;
        _queue = queue;
        _ids = ids;
        _utcClock = utcClock ?? (() => DateTime.UtcNow);
        _worker = new ServiceWorker(queue, "leaderboards");
    }

    /// <summary>The database; only the worker touches it while the game runs.</summary>
    public LeaderboardStore Store => _store;

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // who reports, and when, as of the call; a refused report still answers in its turn
        bool signedIn = _signIn.IsSignedIn && !string.IsNullOrEmpty(boardId);
        string userId = _signIn.UserId, userName = _signIn.UserName;
        var utc = signedIn ? _utcClock() : default;
        _worker.Run(() =>
        {
            if (!signedIn) return () => done(false);
            try
            {
                _store.Submit(boardId, userId, userName, score, utc);
                return () => done(true);
            }
            catch (SqliteException e)
            {
                Log.Warn($"score for {boardId} not recorded: {e.Message}");
                return () => done(false);
            }
        }, () => done(false));
    }

    public void LoadScores(string boardId, int rowCount, Action<LeaderboardScoreData?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        bool signedIn = _signIn.IsSignedIn && !string.IsNullOrEmpty(boardId);
        string userId = _signIn.UserId;
        _worker.Run(() =>
        {
            var data = signedIn ? Load(boardId, rowCount, userId) : null;
            return () => done(data);
        }, () => done(null));
    }

    public void ShowLeaderboardUI(string? boardId, Runtime? runtime, bool korean)
    {
        if (runtime == null) return;
        var screen = LeaderboardScreen.Ensure(runtime);
        if (screen != _screen)
        {
            screen.BoardChosen += OnBoardChosen;
            _screen = screen;
        }
        _screenRuntime = runtime;
        _screenKorean = korean;
        int number = boardId == null ? -1 : _ids.ScreenOf(boardId);
        if (boardId == null || number < 0)
        {
            bool signedIn = _signIn.IsSignedIn;
            string userId = _signIn.UserId;
            _worker.Run(() =>
            {
                var labels = AllBoardLabels(korean, signedIn, userId);
                return () => screen.ShowAll(labels, korean);
            }, () => screen.ShowAll(AllBoardLabels(korean, signedIn: false, userId), korean));
            return;
        }
        var title = LeaderboardView.BoardTitle(number, korean);
        screen.ShowLoading(title, korean);
        LoadScores(boardId, LeaderboardView.RowCount, data =>
            screen.ShowBoard(LeaderboardView.ForBoard(title, data, _signIn.UserId, korean), korean));
    }

    private void OnBoardChosen(int chosen)
    {
        var id = _ids.ForScreen(chosen);
        if (id != null) ShowLeaderboardUI(id, _screenRuntime, _screenKorean);
    }

    // on the worker
    private LeaderboardScoreData? Load(string boardId, int rowCount, string userId)
    {
        try
        {
            var top = _store.Top(boardId, rowCount);
            var mine = _store.Find(boardId, userId);
            return new LeaderboardScoreData(boardId, top, mine, _store.Count(boardId));
        }
        catch (SqliteException e)
        {
            Log.Warn($"leaderboard {boardId} could not be read: {e.Message}");
            return null;
        }
    }

    // on the worker, or with no one signed in without touching the database
    private List<string> AllBoardLabels(bool korean, bool signedIn, string userId)
    {
        var labels = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var title = LeaderboardView.BoardTitle(i, korean);
            LeaderboardScore? mine = null;
            try { if (signedIn) mine = _store.Find(_ids.ForScreen(i)!, userId); }
            catch (SqliteException e) { Log.Warn($"leaderboard {_ids.ForScreen(i)} could not be read: {e.Message}"); }
            labels.Add(mine == null ? title : korean ? $"{title}  {mine.Rank}위" : $"{title}  #{mine.Rank}");
        }
        return labels;
    }

    /// <summary>Lets the database work handed over so far finish; later calls answer with a failure.</summary>
    public void Dispose() => _worker.Dispose();
}
