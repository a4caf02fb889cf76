namespace Orbitfall.Game;

/// <summary>
/// What reading a record's text gave: the data, or why there is none; what had to be mended to
/// load it (in words for the log and the player); and the runes of roster entries that could not
/// be kept, which belong in the bag so that none is lost.
/// </summary>
public sealed record SaveReadResult(PlayerData? Data, string? Problem, IReadOnlyList<string> Mended, IReadOnlyList<UnitRune> LooseRunes)
{
    public static readonly SaveReadResult Nothing = new(null, null, Array.Empty<string>(), Array.Empty<UnitRune>());

    public static SaveReadResult Unreadable(string problem) => new(null, problem, Array.Empty<string>(), Array.Empty<UnitRune>());

    /// <summary>True when the record loaded exactly as stored.</summary>
    public bool Clean => Data != null && Mended.Count == 0 && LooseRunes.Count == 0;
}
