namespace Orbitfall.Game;

/// <summary>What reading a record's text gave: the data, or why there is none, and the values skipped.</summary>
public sealed record SaveReadResult(PlayerData? Data, string? Problem, IReadOnlyList<string> Skipped);
