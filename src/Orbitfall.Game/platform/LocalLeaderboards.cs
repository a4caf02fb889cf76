using Microsoft.Data.Sqlite;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Leaderboards of the local profile, kept in the data folder's SQLite database and shown on the game's own screen.</summary>
public sealed class LocalLeaderboards : ILeaderboards
{
    private readonly LeaderboardStore _store;
    private readonly IGameSignIn _signIn;
    private readonly ServiceQueue _queue;
    private readonly LeaderboardIds _ids;
    private readonly Func<DateTime> _utcClock;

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
    }

    public LeaderboardStore Store => _store;

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _queue.Post(() =>
        {
            if (!_signIn.IsSignedIn || string.IsNullOrEmpty(boardId)) { done(false); return; }
            try
            {
                _store.Submit(boardId, _signIn.UserId, _signIn.UserName, score, _utcClock());
                done(true);
            }
            catch (SqliteException e)
            {
                Log.Warn($"score for {boardId} not recorded: {e.Message}");
                done(false);
            }
        });
    }

    public void LoadScores(string boardId, int rowCount, Action<LeaderboardScoreData?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _queue.Post(() => done(Load(boardId, rowCount)));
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
            _queue.Post(() => screen.ShowAll(AllBoardLabels(korean), korean));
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

    private LeaderboardScoreData? Load(string boardId, int rowCount)
    {
        if (!_signIn.IsSignedIn || string.IsNullOrEmpty(boardId)) return null;
        try
        {
            var top = _store.Top(boardId, rowCount);
            var mine = _store.Find(boardId, _signIn.UserId);
            return new LeaderboardScoreData(boardId, top, mine, _store.Count(boardId));
        }
        catch (SqliteException e)
        {
            Log.Warn($"leaderboard {boardId} could not be read: {e.Message}");
            return null;
        }
    }

    private List<string> AllBoardLabels(bool korean)
    {
        var labels = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var title = LeaderboardView.BoardTitle(i, korean);
            LeaderboardScore? mine = null;
            try { if (_signIn.IsSignedIn) mine = _store.Find(_ids.ForScreen(i)!, _signIn.UserId); }
            catch (SqliteException e) { Log.Warn($"leaderboard {_ids.ForScreen(i)} could not be read: {e.Message}"); }
            labels.Add(mine == null ? title : korean ? $"{title}  {mine.Rank}위" : $"{title}  #{mine.Rank}");
        }
        return labels;
    }
}
