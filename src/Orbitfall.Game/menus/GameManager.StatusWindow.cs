namespace Orbitfall.Game;

// The battle's status window, opened by its button on the HUD.
public partial class GameManager
{
    /// <summary>scene</summary>
    public UIStatusWindow? _UIStatusWindow;
}
