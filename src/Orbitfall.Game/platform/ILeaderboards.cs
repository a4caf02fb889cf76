using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Leaderboards of the game services. Every answer arrives later, on the main thread.</summary>
public interface ILeaderboards
{
    /// <summary>Reports a value for the signed-in player; the answer tells whether it was recorded.</summary>
    void ReportScore(long score, string boardId, Action<bool> done);

    /// <summary>Loads the top <paramref name="rowCount"/> rows and the player's own row; null when the board could not be read.</summary>
    void LoadScores(string boardId, int rowCount, Action<LeaderboardScoreData?> done);

    /// <summary>Opens the leaderboard screen of one board (all-time), or of all boards when <paramref name="boardId"/> is null.</summary>
    void ShowLeaderboardUI(string? boardId, Runtime? runtime, bool korean);
}
