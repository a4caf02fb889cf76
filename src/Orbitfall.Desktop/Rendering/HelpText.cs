namespace Orbitfall.Desktop;

/// <summary>The controls as the F1 overlay lists them, in Korean and English.</summary>
public static class HelpText
{
    public readonly record struct Line(string Action, string Keys, string Korean, string English, string? KeysKorean = null);

    public static readonly Line[] Lines =
    {
        new(InputActions.MoveStick, "WASD / arrow keys / left stick", "이동", "Move", "WASD / 방향키 / 왼쪽 스틱"),
        new(InputActions.Attack, "J / 1", "공격", "Attack"),
        new(InputActions.Skill2, "K / 2", "스킬 2", "Skill 2"),
        new(InputActions.Skill3, "L / 3", "스킬 3", "Skill 3"),
        new(InputActions.Jump, "Space", "점프", "Jump"),
        new(InputActions.Guard, "Shift", "가드", "Guard"),
        new(InputActions.Fly, "F", "비행", "Fly"),
        new(InputActions.LookBack, "Q", "뒤돌아보기", "Look back"),
        new(InputActions.Camera, "C", "카메라 전환", "Camera"),
        new(InputActions.Back, "Esc", "뒤로 / 옵션", "Back / options"),
        new(InputActions.Help, "F1", "도움말", "This help"),
        new("Fullscreen", "F11", "전체 화면", "Fullscreen"),
    };

    public static string Title(bool korean) => korean ? "조작법" : "Controls";
    public static string Dismiss(bool korean) => korean ? "F1 키로 닫기" : "Press F1 to close";
    public static string Hint(bool korean) => korean ? "F1 도움말" : "F1 help";
    public static string Describe(Line l, bool korean) => korean ? l.Korean : l.English;
    public static string KeysOf(Line l, bool korean) => korean && l.KeysKorean != null ? l.KeysKorean : l.Keys;
}
