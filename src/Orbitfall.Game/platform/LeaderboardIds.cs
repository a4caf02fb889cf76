namespace Orbitfall.Game;

/// <summary>
/// The leaderboard identifiers of the game services, one per setting. The game knows a board by its
/// setting's name; the identifier behind it is whatever the service calls it.
/// </summary>
public sealed record LeaderboardIds(string Stage, string PlayCount, string Mobius, string Zero, string Survivor)
{
    public const string StageSetting = "leaderboard__stage";
    public const string PlayCountSetting = "leaderboard";
    public const string MobiusSetting = "leaderboard__mobius";
    public const string ZeroSetting = "leaderboard__the_zombie_mode";
    public const string SurvivorSetting = "leaderboard__survivor";

    public static readonly LeaderboardIds Defaults = new("stage", "play_count", "mobius", "the_zombie_mode", "survivor");

    /// <summary>The board of a leaderboard screen number (0 stage, 1 play count, 2 Mobius, 3 Zero, 4 Survivor); null for any other number.</summary>
    public string? ForScreen(int screen) => screen switch
    {
        0 => Stage,
        1 => PlayCount,
        2 => Mobius,
        3 => Zero,
        4 => Survivor,
        _ => null,
    };

    /// <summary>The boards in screen-number order.</summary>
    public IReadOnlyList<string> All => new[] { Stage, PlayCount, Mobius, Zero, Survivor };

    /// <summary>The board's screen number, or -1 for an identifier that is none of ours.</summary>
    public int ScreenOf(string boardId)
    {
        for (int i = 0; i < 5; i++) if (ForScreen(i) == boardId) return i;
        return -1;
    }
}
