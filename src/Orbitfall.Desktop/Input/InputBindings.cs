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

    public static readonly KeyboardKey[] Up = { KeyboardKey.W, KeyboardKey.Up };
    public static readonly KeyboardKey[] Down = { KeyboardKey.S, KeyboardKey.Down };
    public static readonly KeyboardKey[] Left = { KeyboardKey.A, KeyboardKey.Left };
    public static readonly KeyboardKey[] Right = { KeyboardKey.D, KeyboardKey.Right };

    /// <summary>The program's own key for fullscreen; the game never sees it.</summary>
    public const KeyboardKey FullscreenKey = KeyboardKey.F11;

    /// <summary>Stick travel below this counts as a stick at rest (worn sticks drift).</summary>
    public const float PadDeadZone = 0.2f;
}
