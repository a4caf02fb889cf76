namespace Orbitfall.Game;

// The save record as the controller sees it: discard the match, write the record.
public partial class TheController
{
    // The data manager keeps no save record yet and the roster holds no match progress,
    // so there is nothing to write or take out.
    private void SaveRecord() { }

    private void DiscardMatchProgress() { }
}
