namespace Orbitfall.Game;

/// <summary>Saved-game slots of the game services. Every answer arrives later, on the main thread.</summary>
public interface ISavedGames
{
    /// <summary>Opens a slot by name, resolving a conflict between versions with <paramref name="resolution"/>.</summary>
    void OpenWithAutomaticConflictResolution(string name, ConflictResolution resolution, Action<SavedGameStatus, SavedGameSlot?> done);

    /// <summary>Reads the content of an opened slot (empty for a slot never written).</summary>
    void ReadBinaryData(SavedGameSlot slot, Action<SavedGameStatus, byte[]?> done);

    /// <summary>Replaces the content of an opened slot; the answer carries the slot as committed.</summary>
    void CommitUpdate(SavedGameSlot slot, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameSlot?> done);
}
