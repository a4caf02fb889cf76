namespace Orbitfall.Game;

/// <summary>One row of a leaderboard: the player, the best value reported, and the rank (1 is the top; equal values share a rank).</summary>
public sealed record LeaderboardScore(string UserId, string UserName, long Value, int Rank);
