namespace Orbitfall.Desktop;

/// <summary>The names the game reads input by. Keys, mouse and gamepad all map onto these.</summary>
public static class InputActions
{
    /// <summary>The movement stick: two axes in [−1, 1], touched while any direction is held.</summary>
    public const string MoveStick = "WASDJoystick";

    public const string Attack = "Attack";
    public const string Skill2 = "Skill2";
    public const string Skill3 = "Skill3";
    public const string Jump = "Jump";
    public const string Guard = "Guard";
    public const string Fly = "Fly";
    public const string LookBack = "LookBack";
    public const string Camera = "Camera";
    /// <summary>The device's back key: opens the options window.</summary>
    public const string Back = "Back";
    public const string Help = "Help";

    /// <summary>Takes the focused card of the level-up window (which also takes 1 to 3, the arrows and the jump), and the first way the game-over window offers.</summary>
    public const string Confirm = "Confirm";

    // the menus' focus: moved by the direction keys, pressed by Enter, a window closed by the pad's B
    public const string MenuUp = Orbitfall.Engine.UiActions.Up;
    public const string MenuDown = Orbitfall.Engine.UiActions.Down;
    public const string MenuLeft = Orbitfall.Engine.UiActions.Left;
    public const string MenuRight = Orbitfall.Engine.UiActions.Right;
    public const string MenuPress = Orbitfall.Engine.UiActions.Submit;
    public const string MenuClose = Orbitfall.Engine.UiActions.Cancel;

    /// <summary>Every button-like action, in the order the help overlay lists them.</summary>
    public static readonly string[] Buttons = { Attack, Skill2, Skill3, Jump, Guard, Fly, LookBack, Camera, Back, Help };
}
