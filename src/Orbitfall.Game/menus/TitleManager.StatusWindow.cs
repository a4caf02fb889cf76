namespace Orbitfall.Game;

// The title screen's status button opens the status window on the selected character.
public partial class TitleManager
{
    /// <summary>scene</summary>
    public UIStatusWindow? _UIStatusWindow;

    partial void OpenStatusWindow(ref bool opened)
    {
        var w = _UIStatusWindow;
        if (w == null) return;
        // the window answers the press itself, also when it stays shut (no character selected)
        w.CallUIStatusWindow();
        opened = true;
    }
}
