namespace Orbitfall.Game;

// The save record as the controller sees it: discard the match, write the record.
public partial class TheController
{
    private void SaveRecord() => Data?.SavePlayerData();

    // level, experience and base stats belong to the match; a retry or the title takes them out again
    private void DiscardMatchProgress() => Data?.ResetCharacterInfoInList((CharacterInfo?)null);
}
