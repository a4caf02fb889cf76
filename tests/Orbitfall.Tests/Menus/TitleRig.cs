using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Progress;

namespace Orbitfall.Tests.Menus;

/// <summary>
/// The title scene in a runtime of its own, in a throw-away data folder and in English (unless
/// told otherwise), with the battle registered behind it, driven frame by frame as the window
/// would drive it. Disposing puts the process-wide data manager, language and folder back.
/// </summary>
internal sealed class TitleRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly DataFolder _folder = DataFolder.Current;
    private readonly string? _language = SystemLanguage.Override;
    private readonly int _sceneNum = DataManager._SceneNum;
    private readonly bool _ownTemp;

    public TempFolder Temp { get; }
    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingStorePage Store { get; } = new();

    public TitleRig(long seed = 7, string language = SystemLanguage.English, TempFolder? folder = null, Action<DataFolder>? beforeStart = null)
    {
        _ownTemp = folder == null;
        Temp = folder ?? new TempFolder();
        DataFolder.Current = Temp.Folder;
        SystemLanguage.Override = language;
        DataManager.ResetInstance();
        DataManager._SceneNum = 0;
        beforeStart?.Invoke(Temp.Folder);
        Runtime = new Runtime(seed, Input);
        BattleScene.Register(Runtime);
        TitleScene.Register(Runtime);
        Runtime.Scenes.LoadNow(TitleScene.Number);
        Data.SettleServiceWork = true;
        Data.Services = WithStore(Data.Services);
    }

    // the same local services, but the store page is only recorded: no browser opens in a test
    private GameServices WithStore(GameServices s) => new(s.Queue, s.SignIn, s.SavedGames, s.Leaderboards, s.Usage, s.Boards)
    {
        Notice = s.Notice,
        Settings = s.Settings,
        StorePage = Store,
    };

    public DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("no data manager");
    public TitleManager Title => Runtime.FindComponent<TitleManager>() ?? throw new InvalidOperationException("no title manager");
    public UISelectedCharacter Select => Title._UISelectedCharacter!;
    public UIOptionWindow Options => Runtime.FindComponent<UIOptionWindow>(true) ?? throw new InvalidOperationException("no options window");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.Frame(Frame);
            Input.EndFrame();
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Frame));

    /// <summary>Runs until the title camera has come to rest and the controls are up.</summary>
    public TitleRig Rested()
    {
        for (int i = 0; i < 900 && !(Title._BTNRoot?.ActiveSelf ?? false); i++) Frames(1);
        Frames(2);
        return this;
    }

    /// <summary>A key pressed for one frame, as the device reader reports it.</summary>
    public void Tap(string action)
    {
        Input.Press(action);
        Frames(1);
        Input.Release(action);
        Frames(1);
    }

    /// <summary>A mouse click on the middle of a button.</summary>
    public void Click(UiButton b)
    {
        Input.Click(b.CanvasRect.Centre);
        Frames(1);
    }

    public UiButton Button(string name) =>
        Runtime.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"no button {name}");

    /// <summary>Runs frames until the battle scene is up and its match manager has started.</summary>
    public GameManager UntilBattle(int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frames(1);
            if (Runtime.Scenes.Current == BattleScene.Number && Runtime.Scenes.Loading == null
                && Runtime.FindComponent<GameManager>() is { } gm) return gm;
        }
        throw new InvalidOperationException("the battle never came up");
    }

    public void UntilTitle(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frames(1);
            if (Runtime.Scenes.Current == TitleScene.Number && Runtime.FindComponent<TitleManager>() != null) return;
        }
        throw new InvalidOperationException("the title never came back");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        DataManager.ResetInstance();
        DataFolder.Current = _folder;
        SystemLanguage.Override = _language;
        DataManager._SceneNum = _sceneNum;
        if (_ownTemp) Temp.Dispose();
    }
}

/// <summary>A store page opener that only records what it was asked to open.</summary>
internal sealed class RecordingStorePage : IStorePage
{
    public List<string> Opened { get; } = new();
    public bool Fails { get; set; }

    public bool Open(string url, out string problem)
    {
        problem = Fails ? "no browser here" : "";
        if (Fails) return false;
        Opened.Add(url);
        return true;
    }
}
