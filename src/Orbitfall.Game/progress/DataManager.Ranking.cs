using System.Collections;
using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Scores to the leaderboards, the player's rank back, and the leaderboard screens.
public partial class DataManager
{
    private const int RankRowsFetched = 25;
    private const int RankDisplayRepeats = 20;
    private static readonly WaitSeconds RankDisplayStep = new(1f);

    private Sequence? _rankDisplay;

    /// <summary>The game-over window's score text, which the rank display writes into; the window sets it when it is created.</summary>
    public UiText? RankDisplayText { get; set; }

    public void ReportScoreToRank(int score) => ReportModeScore(score, Services.Boards.Stage);
    public void ReportScoreToRankMuhan(int score) => ReportModeScore(score, Services.Boards.Mobius);
    public void ReportScoreToRankZero(int score) => ReportModeScore(score, Services.Boards.Zero);
    public void ReportScoreToRankSurvivor(int score) => ReportModeScore(score, Services.Boards.Survivor);

    /// <summary>Reports the matches launched to the play-count board (signed in only; the answer is not used).</summary>
    public void ReportHowManyPlayTimes(int count)
    {
        if (!isAuthenticated) return;
        Services.Leaderboards.ReportScore(count, Services.Boards.PlayCount, _ => { });
    }

    /// <summary>Opens the leaderboard screen of a screen number (0 to 4), or of all boards for any other number; signs in first when needed.</summary>
    public void PlzShowLeaderboardUI(int screen)
    {
        var board = Services.Boards.ForScreen(screen);
        if (isAuthenticated)
        {
            ShowLeaderboard(board);
            return;
        }
        Services.SignIn.Authenticate(ok =>
        {
            if (!ok) return;
            _Identity = Services.SignIn;
            ShowLeaderboard(board);
        });
    }

    private void ShowLeaderboard(string? board) =>
        Services.Leaderboards.ShowLeaderboardUI(board, Object?.Runtime, _IsKorean);

    private void ReportModeScore(int score, string board)
    {
        if (!isAuthenticated) return;
        Services.Leaderboards.ReportScore(score, board, _ =>
        {
            Services.Leaderboards.LoadScores(board, RankRowsFetched, ApplyFetchedScores);
            StartRankDisplay();
        });
    }

    /// <summary>The player's rank from a loaded board: "0" for no list or a rank beyond 10000; unchanged when the player is not in it.</summary>
    internal void ApplyFetchedScores(LeaderboardScoreData? data)
    {
        if (data == null)
        {
            _ScoreRank = "0";
            return;
        }
        var me = Services.SignIn.UserId;
        foreach (var s in data.ScoresWithPlayer())
            if (s.UserId == me) _ScoreRank = RankText(s.Rank);
    }

    public static string RankText(int rank) => rank > 10000 ? "0" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game-over score line with the rank as known now (the same texts in both languages).</summary>
    public string RankScoreText()
    {
        const string gap = "       ";
        var head = "000" + _CurrentScore.ToString(CultureInfo.InvariantCulture);
        if (_ScoreRank == "0") return head + gap + "순위권 외";
        if (string.IsNullOrEmpty(_ScoreRank)) return head + gap + "집계중...";
        return head + gap + _ScoreRank + "위(th)";
    }

    private void StartRankDisplay()
    {
        if (Object == null) return;
        StopSequence(_rankDisplay);
        _rankDisplay = StartSequence(RankDisplaySequence());
    }

    private IEnumerator RankDisplaySequence()
    {
        for (int i = 0; i < RankDisplayRepeats; i++)
        {
            yield return RankDisplayStep;
            if (RankDisplayText != null) RankDisplayText.Text = RankScoreText();
        }
    }
}
