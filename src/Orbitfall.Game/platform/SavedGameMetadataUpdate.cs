namespace Orbitfall.Game;

/// <summary>Metadata changes to commit with a slot's new content; an empty update keeps the description and lets the service count the play time.</summary>
public sealed record SavedGameMetadataUpdate(TimeSpan? PlayedTime = null, string? Description = null)
{
    public static readonly SavedGameMetadataUpdate Empty = new();
}
