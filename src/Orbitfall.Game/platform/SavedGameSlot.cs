namespace Orbitfall.Game;

/// <summary>
/// An opened saved-game slot: its name, the version that won the conflict resolution, and the
/// metadata kept with it. A slot handle is good for one read and one commit.
/// </summary>
public sealed class SavedGameSlot
{
    internal SavedGameSlot(string name, string? versionFile, TimeSpan playedTime, DateTime lastModifiedUtc, string description, IReadOnlyList<string> seenVersions)
    {
        Name = name;
        VersionFile = versionFile;
        PlayedTime = playedTime;
        LastModifiedUtc = lastModifiedUtc;
        Description = description;
        SeenVersions = seenVersions;
    }

    public string Name { get; }

    /// <summary>Total play time recorded with the slot's content; the conflict resolution compares it.</summary>
    public TimeSpan PlayedTime { get; }

    public DateTime LastModifiedUtc { get; }

    public string Description { get; }

    /// <summary>True until a commit replaced this version.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The file of the winning version; null for a slot never written.</summary>
    internal string? VersionFile { get; }

    /// <summary>Every version file present when the slot was opened; a commit supersedes them all.</summary>
    internal IReadOnlyList<string> SeenVersions { get; }
}
