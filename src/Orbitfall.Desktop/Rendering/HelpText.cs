using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// The controls as the F1 overlay lists them, in Korean and English. The keys and buttons are
/// read from <see cref="InputBindings"/>, so the overlay always tells what the program does.
/// </summary>
public static class HelpText
{
    public readonly record struct Line(string Action, string Keys, string Pad, string Korean, string English, string? KeysKorean = null, string? PadKorean = null);

    /// <summary>Fullscreen is the program's own key, not a game action.</summary>
    public const string Fullscreen = "Fullscreen";

    private static readonly (string Action, string Korean, string English)[] Actions =
    {
        (InputActions.Attack, "공격", "Attack"),
        (InputActions.Skill2, "스킬 2", "Skill 2"),
        (InputActions.Skill3, "스킬 3", "Skill 3"),
        (InputActions.Jump, "점프", "Jump"),
        (InputActions.Guard, "가드", "Guard"),
        (InputActions.Fly, "비행", "Fly"),
        (InputActions.LookBack, "뒤돌아보기", "Look back"),
        (InputActions.Camera, "카메라 전환", "Camera"),
        (InputActions.Back, "뒤로 / 옵션", "Back / options"),
        (InputActions.Confirm, "부활 · 다시 도전 (게임 오버)", "Revive or retry (game over)"),
        (InputActions.Help, "도움말", "Help"),
    };

    public static readonly Line[] Lines = Build();

    private static Line[] Build()
    {
        var lines = new List<Line>
        {
            new(InputActions.MoveStick, "WASD / arrow keys", "left stick / d-pad", "이동", "Move", "WASD / 방향키", "왼쪽 스틱 / 방향 패드"),
        };
        foreach (var (action, korean, english) in Actions)
        {
            var keys = string.Join(" / ", InputBindings.Keys[action].Select(KeyName).Where(n => n != null).Distinct());
            var pad = InputBindings.Pad.TryGetValue(action, out var buttons) ? string.Join(" / ", buttons.Select(PadName)) : "";
            lines.Add(new Line(action, keys, pad, korean, english));
        }
        // the level-up window reads the attack and skill keys, the stick and the jump as well as its own Enter
        lines.Add(new Line(InputActions.Confirm, "1 / 2 / 3, arrow keys and Enter", "d-pad and A", "레벨 업 선택", "Level-up choice",
            "1 / 2 / 3, 방향키와 Enter", "방향 패드와 A"));
        lines.Add(new Line(Fullscreen, KeyName(InputBindings.FullscreenKey)!, "", "전체 화면", "Fullscreen"));
        // the menus: the same keys and pad on every screen, windows in battle included
        lines.Add(new Line(InputActions.MenuUp, "arrow keys / WASD", "d-pad", "메뉴: 이동", "Menu: move", "방향키 / WASD", "방향 패드"));
        lines.Add(new Line(InputActions.MenuPress, "Enter", PadName(InputBindings.MenuPad[InputActions.MenuPress][0]), "메뉴: 누르기", "Menu: press"));
        lines.Add(new Line(InputActions.MenuClose, "Esc / Backspace", PadName(InputBindings.MenuPad[InputActions.MenuClose][0]), "메뉴: 창 닫기", "Menu: close window"));
        return lines.ToArray();
    }

    /// <summary>A key as printed on it; null for the number pad's copies of the top-row digits.</summary>
    public static string? KeyName(KeyboardKey k) => k switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((int)(k - KeyboardKey.Zero)).ToString(),
        >= KeyboardKey.A and <= KeyboardKey.Z => k.ToString(),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => k.ToString(),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => null,
        KeyboardKey.KpEnter => null,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        KeyboardKey.LeftControl or KeyboardKey.RightControl => "Ctrl",
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Space => "Space",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.Tab => "Tab",
        _ => k.ToString(),
    };

    /// <summary>A gamepad button by the usual names: face buttons A B X Y, bumpers LB RB, stick presses L3 R3.</summary>
    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.LeftThumb => "L3",
        GamepadButton.RightThumb => "R3",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.MiddleLeft => "Select",
        GamepadButton.LeftFaceUp => "d-pad up",
        GamepadButton.LeftFaceDown => "d-pad down",
        GamepadButton.LeftFaceLeft => "d-pad left",
        GamepadButton.LeftFaceRight => "d-pad right",
        _ => b.ToString(),
    };

    public static string Title(bool korean) => korean ? "조작법" : "Controls";
    public static string Dismiss(bool korean) => korean ? "F1 키로 닫기 · 마우스로 화면의 버튼을 누를 수 있습니다" : "Press F1 to close · the mouse presses the buttons on screen";
    public static string Hint(bool korean) => korean ? "F1 도움말" : "F1 help";
    public static string KeyboardHeading(bool korean) => korean ? "키보드" : "Keyboard";
    public static string PadHeading(bool korean) => korean ? "게임패드" : "Gamepad";
    public static string Describe(Line l, bool korean) => korean ? l.Korean : l.English;
    public static string KeysOf(Line l, bool korean) => korean && l.KeysKorean != null ? l.KeysKorean : l.Keys;
    public static string PadOf(Line l, bool korean) => korean && l.PadKorean != null ? l.PadKorean : l.Pad;
}
