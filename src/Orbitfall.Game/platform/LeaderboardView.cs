/*
 * Turns loaded scores into the finished Korean or English texts of a leaderboard screen, touching
 * neither widgets nor the database. ForBoard joins the given title, the rows and the line from
 * PlayerLineFor into one view. Nothing is kept between calls, so a refresh means building another
 * view.
 */
using System.Globalization;

namespace Orbitfall.Game;

/// <summary>What the leaderboard screen shows, as texts: built from loaded scores, drawn by <see cref="LeaderboardScreen"/>.</summary>
public sealed record LeaderboardView(string Title, string Period, IReadOnlyList<string> Rows, string PlayerLine)
{
    /// <summary>
    /// Also the number of text widgets LeaderboardScreen builds. An eleventh row, at 130 + 10 * 34
    /// = 470 and 32 high, would run into the player line at 490.
    /// </summary>
    public const int RowCount = 10;

    public static string BoardTitle(int screen, bool korean) => screen switch
    {
        0 => korean ? "스테이지" : "Stage",
        1 => korean ? "플레이 횟수" : "Matches played",
        2 => korean ? "뫼비우스" : "Mobius",
        3 => korean ? "좀비 모드" : "Zombie mode",
        4 => korean ? "서바이버" : "Survivor",
        _ => korean ? "리더보드" : "Leaderboards",
    };

    public static string AllTime(bool korean) => korean ? "전체 기간" : "All-time";

    /// <summary>The top rows, one text each ("rank  name  value", the player's own marked), and the player's rank line.</summary>
    public static LeaderboardView ForBoard(string title, LeaderboardScoreData? data, string playerId, bool korean)
    {
        // LocalLeaderboards also passes null when nobody is signed in, so that case shows this
        // same message.
        if (data == null)
            return new LeaderboardView(title, AllTime(korean), Array.Empty<string>(),
                korean ? "리더보드를 불러오지 못했습니다." : "The leaderboard could not be loaded.");
        // The player's own row at rank 3 with value 1200 reads "> 3  NAME  1200".
        var rows = data.Scores.Take(RowCount)
            .Select(s => $"{(s.UserId == playerId ? "> " : "")}{s.Rank}  {s.UserName}  {s.Value.ToString(CultureInfo.InvariantCulture)}")
            .ToList();
        if (rows.Count == 0) rows.Add(korean ? "아직 기록이 없습니다." : "No scores yet.");
        return new LeaderboardView(title, AllTime(korean), rows, PlayerLineFor(data.PlayerScore, korean));
    }

    public static string PlayerLineFor(LeaderboardScore? mine, bool korean)
    {
        if (mine == null) return korean ? "내 기록이 없습니다." : "You have no score here yet.";
        var value = mine.Value.ToString(CultureInfo.InvariantCulture);
        return korean ? $"내 순위: {mine.Rank}위 ({value})" : $"Your rank: {mine.Rank} ({value})";
    }
}
