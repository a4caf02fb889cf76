using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>Which keys and gamepad buttons press which action.</summary>
public static class InputBindings
{
    public static readonly IReadOnlyDictionary<string, KeyboardKey[]> Keys = new Dictionary<string, KeyboardKey[]>
    {
        [InputActions.Attack] = new[] { KeyboardKey.J, KeyboardKey.One, KeyboardKey.Kp1 },
        [InputActions.Skill2] = new[] { KeyboardKey.K, KeyboardKey.Two, KeyboardKey.Kp2 },
        [InputActions.Skill3] = new[] { KeyboardKey.L, KeyboardKey.Three, KeyboardKey.Kp3 },
        [InputActions.Jump] = new[] { KeyboardKey.Space },
        [InputActions.Guard] = new[] { KeyboardKey.LeftShift, KeyboardKey.RightShift },
        [InputActions.Fly] = new[] { KeyboardKey.F },
        [InputActions.LookBack] = new[] { KeyboardKey.Q },
        [InputActions.Camera] = new[] { KeyboardKey.C },
        [InputActions.Back] = new[] { KeyboardKey.Escape },
        [InputActions.Help] = new[] { KeyboardKey.F1 },
        [InputActions.Confirm] = new[] { KeyboardKey.Enter, KeyboardKey.KpEnter },
    };

    // laid out like most action games: face buttons for the skills and the jump, shoulders for guard and flight
    public static readonly IReadOnlyDictionary<string, GamepadButton[]> Pad = new Dictionary<string, GamepadButton[]>
    {
        [InputActions.Attack] = new[] { GamepadButton.RightFaceLeft },
        [InputActions.Skill2] = new[] { GamepadButton.RightFaceUp },
        [InputActions.Skill3] = new[] { GamepadButton.RightFaceRight },
        [InputActions.Jump] = new[] { GamepadButton.RightFaceDown },
        [InputActions.Guard] = new[] { GamepadButton.LeftTrigger1 },
        [InputActions.Fly] = new[] { GamepadButton.RightTrigger1 },
        [InputActions.LookBack] = new[] { GamepadButton.LeftThumb },
        [InputActions.Camera] = new[] { GamepadButton.RightThumb },
        [InputActions.Back] = new[] { GamepadButton.MiddleRight },
        [InputActions.Help] = new[] { GamepadButton.MiddleLeft },
    };

    /// <summary>
    /// The menus' keys. They share the direction keys with the movement stick: in battle the
    /// focus moves only while a window is up, and the paused match ignores the stick then.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, KeyboardKey[]> MenuKeys = new Dictionary<string, KeyboardKey[]>
    {
        [InputActions.MenuUp] = new[] { KeyboardKey.Up, KeyboardKey.W },
        [InputActions.MenuDown] = new[] { KeyboardKey.Down, KeyboardKey.S },
        [InputActions.MenuLeft] = new[] { KeyboardKey.Left, KeyboardKey.A },
        [InputActions.MenuRight] = new[] { KeyboardKey.Right, KeyboardKey.D },
        [InputActions.MenuPress] = new[] { KeyboardKey.Enter, KeyboardKey.KpEnter },
        [InputActions.MenuClose] = new[] { KeyboardKey.Backspace },
    };

    public static readonly IReadOnlyDictionary<string, GamepadButton[]> MenuPad = new Dictionary<string, GamepadButton[]>
    {
        [InputActions.MenuUp] = new[] { GamepadButton.LeftFaceUp },
        [InputActions.MenuDown] = new[] { GamepadButton.LeftFaceDown },
        [InputActions.MenuLeft] = new[] { GamepadButton.LeftFaceLeft },
        [InputActions.MenuRight] = new[] { GamepadButton.LeftFaceRight },
        [InputActions.MenuPress] = new[] { GamepadButton.RightFaceDown },
        [InputActions.MenuClose] = new[] { GamepadButton.RightFaceRight },
    };

    public static readonly KeyboardKey[] Up = { KeyboardKey.W, KeyboardKey.Up };
    public static readonly KeyboardKey[] Down = { KeyboardKey.S, KeyboardKey.Down };
    public static readonly KeyboardKey[] Left = { KeyboardKey.A, KeyboardKey.Left };
    public static readonly KeyboardKey[] Right = { KeyboardKey.D, KeyboardKey.Right };

    /// <summary>The program's own key for fullscreen; the game never sees it.</summary>
    public const KeyboardKey FullscreenKey = KeyboardKey.F11;

    /// <summary>How far the stick is pushed before it moves a menu's focus.</summary>
    public const float MenuStickPush = 0.6f;

    /// <summary>Stick travel below this counts as a stick at rest (worn sticks drift).</summary>
    public const float PadDeadZone = 0.2f;
}
