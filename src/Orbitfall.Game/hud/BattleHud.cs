using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// What <see cref="BattleHudBuilder.Build"/> made: the root and the few controls that no
/// controller or match-manager field holds. Everything else is reached through those fields.
/// </summary>
public sealed class BattleHud
{
    public BattleHud(SceneObject root, TheController controller, JoystickView joystick, UiButton cameraButton,
        UiButton autoButton, UiButton pkButton, UiButton peaceButton)
    {
        Root = root;
        Controller = controller;
        Joystick = joystick;
        CameraButton = cameraButton;
        AutoButton = autoButton;
        PKButton = pkButton;
        PeaceButton = peaceButton;
    }

    public SceneObject Root { get; }
    public TheController Controller { get; }
    public JoystickView Joystick { get; }
    public UiButton CameraButton { get; }
    public UiButton AutoButton { get; }
    public UiButton PKButton { get; }
    public UiButton PeaceButton { get; }
}
