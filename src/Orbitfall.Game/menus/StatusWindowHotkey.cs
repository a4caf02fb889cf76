using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The key of the battle's status button: it presses the button (so a hidden button ignores it
/// too), and closes the window again when it is open.
/// </summary>
public class StatusWindowHotkey : Component
{
    public const string StatusAction = "Status";

    public UiButton? _Button;
    public UIStatusWindow? _Window;

    protected override void Update()
    {
        if (!Runtime.Input.WasPressed(StatusAction)) return;
        if (_Window != null && _Window.IsOpen) _Window.CloseUIStatusWindow();
        else _Button?.Press();
    }
}
