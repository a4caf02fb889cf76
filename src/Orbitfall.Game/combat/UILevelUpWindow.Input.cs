using Orbitfall.Engine;

namespace Orbitfall.Game;

// The window's keys and its look: the attack and skill keys (1, 2, 3) pick a choice, the stick
// (arrows, WASD) moves a focus that Enter or the jump takes, the mouse clicks a choice's card. The
// controls are paused while the window is open, so none of these also acts in the battle. The
// focused card is drawn in the highlight colour.
public partial class UILevelUpWindow
{
    /// <summary>Input actions that pick the first, second and third choice: the keys of the three action buttons.</summary>
    public static readonly string[] ChoiceActions = { TheController.AttackAction, TheController.Skill2Action, TheController.Skill3Action };
    /// <summary>Input actions that take the focused card.</summary>
    public static readonly string[] ConfirmActions = { "Confirm", TheController.JumpAction };

    // how far the stick must go before it moves the focus, and how far back before it moves it again
    private const float StickPush = 0.5f;

    /// <summary>
    /// Real seconds after new choices appear during which keys are not taken: the keys 1 to 3 also
    /// attack, and a player still hammering them when the window opens would pick blindly.
    /// </summary>
    public const double KeyGuardSeconds = 0.35;

    /// <summary>Drawing layer of the window: over the HUD and its banners.</summary>
    public const int WindowLayer = 20;

    public static readonly Rgba FocusColor = new(1f, 0.82f, 0.3f);
    public static readonly Rgba CardColor = new(0.55f, 0.68f, 0.9f);
    private static readonly Rgba NameColor = Rgba.White;

    /// <summary>scene: the three cards, pressed by the mouse.</summary>
    public UiButton?[] _ChoiceButtons = new UiButton?[3];
    /// <summary>scene: what each card is (a statistic or a passive).</summary>
    public UiText?[] _ChoiceKinds = new UiText?[3];
    /// <summary>scene</summary>
    public UiText? _TitleText, _ProgressText, _HintText;

    /// <summary>The card Enter takes: 0, 1 or 2.</summary>
    public int FocusIndex { get; private set; }

    private double _choicesShownAt = double.NegativeInfinity;
    private int _stickDirection;
    // last progress shown, so the line is rebuilt only when it changes
    private int _shownResidual = -1;
    private bool _shownAuto;

    protected override void Update()
    {
        if (!IsOpen) return;
        // a window come up over this one (the options) has the keys until it closes
        if (Runtime.Ui.TopWindow is { } top && (GetComponent<UiPanel>() is not { } own || !UiSystem.IsInside(top, own))) return;
        bool auto = Data?._IsAuto ?? false;
        if (auto != _shownAuto)
        {
            // switched back on while the window waits for a hand: the auto pick takes over again
            if (auto && !AutoPickPending) ArmAutoPick();
            ShowProgress();
        }
        var input = Runtime.Input;
        int direction = StickDirection(input);
        if (Time.RealNow - _choicesShownAt < KeyGuardSeconds)
        {
            // a stick held as the window opens is no push
            _stickDirection = direction;
            return;
        }
        for (int i = 0; i < ChoiceActions.Length; i++)
        {
            if (!input.WasPressed(ChoiceActions[i])) continue;
            PressCard(i);
            return;
        }
        foreach (var a in ConfirmActions)
        {
            if (!input.WasPressed(a)) continue;
            PressCard(FocusIndex);
            return;
        }
        // one step per push: the focus moves when the stick leaves the middle, not every frame it is held
        if (direction != 0 && direction != _stickDirection) MoveFocus(direction);
        _stickDirection = direction;
    }

    // left or up is the card before, right or down the card after
    private static int StickDirection(IInput input)
    {
        if (!input.IsStickTouched(TheController.MoveStickName)) return 0;
        var v = input.Stick(TheController.MoveStickName);
        if (v.X <= -StickPush || v.Y >= StickPush) return -1;
        if (v.X >= StickPush || v.Y <= -StickPush) return 1;
        return 0;
    }

    // through the card's button when there is one, so the card shows the press
    private void PressCard(int i)
    {
        var b = _ChoiceButtons.Length > i ? _ChoiceButtons[i] : null;
        if (b != null && b.IsActiveAndEnabled) b.Press();
        else Pick(i + 1);
    }

    /// <summary>Moves the focus by <paramref name="by"/> cards, round the three.</summary>
    public void MoveFocus(int by)
    {
        FocusIndex = ((FocusIndex + by) % 3 + 3) % 3;
        ShowFocus();
    }

    private void OnChoicesDrawn()
    {
        _choicesShownAt = Time.RealNow;
        FocusIndex = 0;
        bool korean = Data?._IsKorean ?? false;
        var offered = new[] { _LvComp1, _LvComp2, _LvComp3 };
        for (int i = 0; i < _ChoiceKinds.Length && i < offered.Length; i++)
        {
            var kind = _ChoiceKinds[i];
            if (kind == null) continue;
            bool stat = offered[i] is { } c && IsStatistic(c._TypeLvUpComponent);
            kind.Text = stat ? (korean ? "능력치" : "STAT") : (korean ? "패시브" : "PASSIVE");
        }
        if (_TitleText != null) _TitleText.Text = korean ? "레벨 업!" : "LEVEL UP!";
        _shownResidual = -1;
        ShowProgress();
        ShowFocus();
    }

    /// <summary>Statistic entries of the catalog; every other entry is a passive.</summary>
    public static bool IsStatistic(TypeLvUpComponent t) => t <= TypeLvUpComponent.STAT_WIS;

    private void ShowProgress()
    {
        bool korean = Data?._IsKorean ?? false;
        bool auto = Data?._IsAuto ?? false;
        if (_ProgressText != null && _shownResidual != _ResidualLvUpCount)
        {
            _shownResidual = _ResidualLvUpCount;
            int more = _ResidualLvUpCount - 1;
            _ProgressText.Text = more <= 0
                ? (korean ? "하나를 고르세요" : "Choose one")
                : (korean ? $"하나를 고르세요 · 이어서 {more}번 더" : $"Choose one · {more} more to come");
        }
        if (_HintText != null && (_shownAuto != auto || _HintText.Text.Length == 0))
        {
            _HintText.Text = auto
                ? (korean ? "자동: 3초 뒤 스스로 고릅니다 (AUTO를 끄면 직접 고릅니다)" : "Auto: picks by itself in 3 s (switch AUTO off to choose yourself)")
                : (korean ? "카드를 클릭하거나 1 · 2 · 3, 또는 ← → 와 Enter" : "Click a card, press 1 · 2 · 3, or ← → and Enter");
        }
        _shownAuto = auto;
    }

    private void ShowFocus()
    {
        var names = new[] { _LvComp1_Name, _LvComp2_Name, _LvComp3_Name };
        for (int i = 0; i < _ChoiceButtons.Length; i++)
        {
            bool focused = i == FocusIndex;
            var b = _ChoiceButtons[i];
            if (b != null) b.Color = focused ? FocusColor : CardColor;
            if (i < names.Length && names[i] is { } n) n.Color = focused ? FocusColor : NameColor;
        }
    }
}
