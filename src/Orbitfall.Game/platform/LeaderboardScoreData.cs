namespace Orbitfall.Game;

/// <summary>Scores loaded from one leaderboard (all-time): the top rows, and the signed-in player's own row wherever it ranks.</summary>
public sealed record LeaderboardScoreData(string BoardId, IReadOnlyList<LeaderboardScore> Scores, LeaderboardScore? PlayerScore, int TotalEntries)
{
    /// <summary>The top rows, then the player's row when it is not among them.</summary>
    public IEnumerable<LeaderboardScore> ScoresWithPlayer()
    {
        foreach (var s in Scores) yield return s;
        if (PlayerScore != null && !Scores.Any(s => s.UserId == PlayerScore.UserId)) yield return PlayerScore;
    }
}
