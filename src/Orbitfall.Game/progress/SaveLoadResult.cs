namespace Orbitfall.Game;

/// <summary>How the last load of the save record ended.</summary>
public enum SaveLoadKind
{
    /// <summary>No load has run yet.</summary>
    None,
    /// <summary>No record: no file, an empty one, or a byte-order mark alone. Nothing was applied.</summary>
    FirstRun,
    /// <summary>The record was applied exactly as stored.</summary>
    Loaded,
    /// <summary>The record was applied after mending (see <see cref="SaveLoadResult.Mended"/>); the file as it was is kept as <see cref="SaveLoadResult.KeptAs"/>.</summary>
    Mended,
    /// <summary>The file could not be understood and was moved aside as <see cref="SaveLoadResult.KeptAs"/>; the game starts from the table.</summary>
    KeptAside,
    /// <summary>The file could not be read at all (rights, a pipe, a device, the disk); it stays where it is and nothing is saved over it.</summary>
    LeftInPlace,
}

/// <summary>
/// The outcome of loading the save record, for any scene to read and show: what happened, what was
/// mended, where the file as it was is kept, why it could not be used, and the message for the
/// player in the language of the moment (null when there is nothing to tell).
/// </summary>
public sealed record SaveLoadResult(SaveLoadKind Kind, IReadOnlyList<string> Mended, string? KeptAs, string? Problem, string? Notice)
{
    public static readonly SaveLoadResult None = new(SaveLoadKind.None, Array.Empty<string>(), null, null, null);

    /// <summary>A record's values are now the game's.</summary>
    public bool Applied => Kind is SaveLoadKind.Loaded or SaveLoadKind.Mended;

    /// <summary>Saves are refused until a later load: the file in place could not be read, or could not be kept first.</summary>
    public bool SavingBlocked { get; init; }
}
