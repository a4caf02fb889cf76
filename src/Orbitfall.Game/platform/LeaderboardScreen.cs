using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The leaderboard screen the game draws itself: one board's top rows and the player's rank, or a
/// list of all boards to choose from. Built once from UI widgets on an object kept across scene
/// loads, then only filled, shown and hidden.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    public const string ObjectName = "LeaderboardScreen";

    private readonly List<UiText> _rows = new();
    private readonly List<UiButton> _boardButtons = new();
    private SceneObject _window = null!;

    public UiText Title { get; private set; } = null!;
    public UiText Period { get; private set; } = null!;
    public UiText PlayerLine { get; private set; } = null!;
    public UiButton CloseButton { get; private set; } = null!;
    public IReadOnlyList<UiText> Rows => _rows;

    /// <summary>The all-boards view's buttons, in screen-number order.</summary>
    public IReadOnlyList<UiButton> BoardButtons => _boardButtons;

    /// <summary>A board button was pressed: the screen number of the board chosen.</summary>
    public event Action<int>? BoardChosen;

    public bool IsOpen => _window != null && _window.ActiveSelf;

    /// <summary>The runtime's screen, built on first use.</summary>
    public static LeaderboardScreen Ensure(Runtime runtime)
    {
        var found = runtime.FindRoot(ObjectName)?.GetComponent<LeaderboardScreen>();
        if (found != null) return found;
        return runtime.Build(() =>
        {
            var root = runtime.CreateObject(ObjectName);
            root.KeepAcrossLoads = true;
            var screen = root.AddComponent<LeaderboardScreen>();
            screen.BuildWidgets(runtime, root);
            return screen;
        });
    }

    private void BuildWidgets(Runtime runtime, SceneObject root)
    {
        _window = runtime.CreateObject("Window", root, active: false);
        var panel = _window.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Center;
        panel.Size = new Vector2(760, 600);
        panel.Color = new Rgba(0.06f, 0.07f, 0.12f, 0.94f);
        panel.Layer = 1000;
        // over the options window it came from: the back key closes it first
        panel.IsWindow = true;
        panel.Back = Close;

        Title = AddText(runtime, "Title", new Vector2(0, 40), 40, true);
        Period = AddText(runtime, "Period", new Vector2(0, 84), 22, false);
        for (int i = 0; i < LeaderboardView.RowCount; i++)
            _rows.Add(AddText(runtime, $"Row{i}", new Vector2(0, 130 + i * 34), 24, false));
        PlayerLine = AddText(runtime, "PlayerLine", new Vector2(0, 490), 26, true);

        for (int i = 0; i < 5; i++)
        {
            int screen = i;
            var o = runtime.CreateObject($"Board{i}", _window);
            var b = o.AddComponent<UiButton>();
            b.Anchor = Anchor.Top;
            b.Offset = new Vector2(0, 150 + i * 64);
            b.Size = new Vector2(520, 52);
            b.Layer = 1001;
            b.Clicked += () => BoardChosen?.Invoke(screen);
            _boardButtons.Add(b);
        }

        var close = runtime.CreateObject("Close", _window);
        CloseButton = close.AddComponent<UiButton>();
        CloseButton.Anchor = Anchor.Bottom;
        CloseButton.Offset = new Vector2(0, -40);
        CloseButton.Size = new Vector2(200, 52);
        CloseButton.Layer = 1001;
        CloseButton.Clicked += Close;
    }

    private UiText AddText(Runtime runtime, string name, Vector2 offset, float size, bool bold)
    {
        var o = runtime.CreateObject(name, _window);
        var t = o.AddComponent<UiText>();
        t.Anchor = Anchor.Top;
        t.Offset = offset;
        t.Size = new Vector2(700, size + 8);
        t.FontSize = size;
        t.Bold = bold;
        t.Layer = 1001;
        return t;
    }

    /// <summary>Shows one board.</summary>
    public void ShowBoard(LeaderboardView view, bool korean)
    {
        Title.Text = view.Title;
        Period.Text = view.Period;
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].Text = i < view.Rows.Count ? view.Rows[i] : "";
            _rows[i].Object.SetActive(true);
        }
        PlayerLine.Text = view.PlayerLine;
        PlayerLine.Object.SetActive(true);
        foreach (var b in _boardButtons) b.Object.SetActive(false);
        Open(korean);
    }

    /// <summary>Shows the list of boards, each labelled with its title and the player's line on it.</summary>
    public void ShowAll(IReadOnlyList<string> boardLabels, bool korean)
    {
        Title.Text = LeaderboardView.BoardTitle(-1, korean);
        Period.Text = LeaderboardView.AllTime(korean);
        foreach (var r in _rows) r.Object.SetActive(false);
        PlayerLine.Object.SetActive(false);
        for (int i = 0; i < _boardButtons.Count; i++)
        {
            _boardButtons[i].Label = i < boardLabels.Count ? boardLabels[i] : "";
            _boardButtons[i].Object.SetActive(i < boardLabels.Count);
        }
        Open(korean);
    }

    /// <summary>A placeholder while the scores load.</summary>
    public void ShowLoading(string title, bool korean)
    {
        ShowBoard(new LeaderboardView(title, LeaderboardView.AllTime(korean), Array.Empty<string>(), korean ? "불러오는 중..." : "Loading..."), korean);
    }

    public void Close()
    {
        if (_window != null) _window.SetActive(false);
    }

    private void Open(bool korean)
    {
        CloseButton.Label = korean ? "닫기" : "Close";
        _window.SetActive(true);
        Runtime.Ui.Invalidate();
    }
}
