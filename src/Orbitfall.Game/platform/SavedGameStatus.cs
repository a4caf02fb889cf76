namespace Orbitfall.Game;

/// <summary>How a saved-game request ended.</summary>
public enum SavedGameStatus
{
    Success,
    /// <summary>Nobody is signed in.</summary>
    AuthenticationError,
    /// <summary>The slot name or the slot handle cannot be used.</summary>
    BadInputError,
    /// <summary>The storage failed (disk full, permissions, a slot file gone).</summary>
    InternalError,
}
