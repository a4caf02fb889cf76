using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The name plate over a unit: level and name, and a health bar, both coloured by what the
/// unit is to the player in this game mode. It turns to the camera after every frame.
/// </summary>
public partial class UIUnitPlayerInfo : Component
{
    public static readonly Rgba EnemyRed = new(1f, 0f, 0f, 1f);
    public static readonly Rgba FriendGreen = new(0f, 1f, 0f, 1f);
    public static readonly Rgba BossRed = new(1f, 0.1f, 0.1f, 1f);
    public static readonly Rgba TraitorMagenta = new(1f, 0f, 1f, 1f);

    private static readonly WaitSeconds FirstRefreshDelay = new(0.02f);

    public GameManager? _GameManager;
    /// <summary>scene: the whole health bar (frame and fill).</summary>
    public SceneObject? _HPBarTotal;
    /// <summary>scene: the fill; x scale is the health, its image colour the relation.</summary>
    public SceneObject? _HPBar;
    public UnitPlayer? _UnitPlayer;
    /// <summary>scene</summary>
    public UiText? _NameText;
    public Vector3 _HPVector = Vector3.One;
    /// <summary>The block the name and the bar hang in, one piece on screen; sized to the name's lines and the bar.</summary>
    public UiPanel? _Panel;

    /// <summary>How many times the plate was refreshed.</summary>
    public int NameInfoRefreshes;

    // the name line is rebuilt only when one of its parts changes: the unit refreshes every step
    private string? _linePrefix, _lineName;
    private int _lineLevel = int.MinValue;
    private string _line = "";

    // the bar's image, looked up once per bar
    private SceneObject? _fillOf;
    private UiImage? _fill;

    private DataManager? Data => _GameManager?._DataManager ?? DataManager.Instance;

    private bool IsPlayersOwn => _UnitPlayer != null && (_UnitPlayer._IsPlayer || (_GameManager != null && _GameManager._MainPlayer == _UnitPlayer));

    protected override void Start()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        // planets need not sit under the match manager: then the unit knows it
        _GameManager = GetComponentInParent<GameManager>() ?? _UnitPlayer?._GameManager ?? DataManager.Instance?._GameManager as GameManager;
        _HPVector = Vector3.One;
        if (_UnitPlayer == null) return;
        // the player's own health is on the controls
        if (IsPlayersOwn) _HPBarTotal?.SetActive(false);
        else StartSequence(FirstRefreshIEnum());
        Arrange();
    }

    private IEnumerator FirstRefreshIEnum()
    {
        yield return FirstRefreshDelay;
        SetNameInfo();
    }

    /// <summary>Recolours the plate and rewrites the name line.</summary>
    public void SetNameInfo()
    {
        NameInfoRefreshes++;
        var unit = _UnitPlayer;
        if (unit == null) return;
        var data = Data;
        if (_NameText != null) _NameText.Text = unit._Name;

        if (data != null && PlateColor(unit, data._CurrGameMode, IsPlayersOwn) is Rgba c) ApplyColor(c);

        string? prefix = NamePrefix(unit, data?._IsKorean ?? false);
        if (prefix != null && _NameText != null) _NameText.Text = NameLine(prefix, unit._CurrLevel, unit._Name);
        Arrange();
    }

    // what the block was last sized for: the unit refreshes its plate every step
    private string? _arrangedText;
    private bool _arrangedBar;

    /// <summary>
    /// Sizes the block to what it shows: the name as many lines high as it has (a boss's prefix
    /// puts "Lv." on a line of its own), and the bar under it when the bar is shown, so the block
    /// sits on the head whatever it holds.
    /// </summary>
    private void Arrange()
    {
        var name = _NameText;
        if (_Panel == null || name == null) return;
        bool bar = _HPBarTotal != null && _HPBarTotal.ActiveSelf;
        if (ReferenceEquals(name.Text, _arrangedText) && bar == _arrangedBar) return;
        _arrangedText = name.Text;
        _arrangedBar = bar;
        int lines = 1;
        var text = name.Text;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float under = bar ? UnitOverheadBuilder.BarSize.Y + UnitOverheadBuilder.NameToBar : 0f;
        float nameHeight = lines * UnitOverheadBuilder.NameLineHeight;
        name.Size = new Vector2(name.Size.X, nameHeight);
        name.Offset = new Vector2(name.Offset.X, -under);
        _Panel.Size = new Vector2(_Panel.Size.X, nameHeight + under);
    }

    private void ApplyColor(Rgba c)
    {
        if (_NameText != null) _NameText.Color = c;
        var fill = _HPBar?.GetComponent<UiImage>();
        if (fill != null) fill.Color = c;
    }

    /// <summary>The plate's colour for a unit in a mode, or null when the mode leaves it as it is.</summary>
    public static Rgba? PlateColor(UnitPlayer unit, GameMode mode, bool playersOwn)
    {
        bool zombie = unit._CurrTeamType == TeamType.Zombie;
        switch (mode)
        {
            case GameMode.Stage:
            case GameMode.Survivor:
                if (zombie) return EnemyRed;
                if (unit._IsBoss) return BossRed;
                if (unit._OnFriendlyAttack) return TraitorMagenta;
                if (unit._ChaoCount > 0) return ChaosShade(unit._ChaoCount);
                return FriendGreen;
            case GameMode.TeamDeathMatch:
                return unit._IsEnemyTeam ? EnemyRed : FriendGreen;
            case GameMode.Mobius:
                return playersOwn ? FriendGreen : EnemyRed;
            case GameMode.Zero:
                // the player leads the zombies here
                if (zombie) return FriendGreen;
                if (unit._IsBoss) return BossRed;
                return EnemyRed;
            default:
                return null;
        }
    }

    /// <summary>Redder the more the unit has killed its own side.</summary>
    public static Rgba ChaosShade(int chaoCount)
    {
        float c = 1f - chaoCount / 100f;
        return new Rgba(1f, c, c, 1f);
    }

    /// <summary>The text before the level, or null when the line is the bare name (an elite of neither side).</summary>
    public static string? NamePrefix(UnitPlayer unit, bool korean)
    {
        if (unit._IsElite)
        {
            switch (unit._CurrTeamType)
            {
                case TeamType.Zombie:
                    return unit._IsBoss
                        ? (korean ? "기행종\n보스\nLv." : "Mutant\nBoss\nLv.")
                        : (korean ? "기행종\nLv." : "Mutant\nLv.");
                case TeamType.Human:
                    return unit._IsBoss ? (korean ? "정예\n보스\nLv." : "Elite\nBoss\nLv.") : "Lv.";
                default:
                    return null;
            }
        }
        return unit._IsBoss ? (korean ? "보스\nLv." : "Boss\nLv.") : "Lv.";
    }

    private string NameLine(string prefix, int level, string name)
    {
        if (!ReferenceEquals(prefix, _linePrefix) || level != _lineLevel || !ReferenceEquals(name, _lineName))
        {
            _linePrefix = prefix;
            _lineLevel = level;
            _lineName = name;
            _line = string.Concat(prefix, level.ToString(), " ", name);
        }
        return _line;
    }

    private void TurnToCamera(Vector3 camera, SceneObject unitObject)
    {
        var o = Object;
        var look = camera - o.Position;
        if (look.LengthSquared() <= 1e-12f) return;
        o.Rotation = MathEx.LookRotation(look, unitObject.Up);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var unit = _UnitPlayer;
        if (unit == null) return;
        if (unit._IsDeath)
        {
            if (!IsPlayersOwn)
            {
                _HPBarTotal?.SetActive(false);
                _NameText?.Object.SetActive(false);
            }
            return;
        }

        var main = _GameManager?._MainPlayer;
        if (main == null || unit._MotherPlanet != main._MotherPlanet) return;

        var cam = _GameManager!._MainCamera;
        if (cam != null) TurnToCamera(cam.Object.Position, unit.Object);

        if (unit._MaxHP != 0)
        {
            _HPVector.X = (float)unit._CurrHP / unit._MaxHP;
            if (_HPBar != null)
            {
                // the bar is set every frame but changes only with a hit or a heal
                if (_HPBar.LocalScale != _HPVector) _HPBar.LocalScale = _HPVector;
                if (!ReferenceEquals(_fillOf, _HPBar))
                {
                    _fillOf = _HPBar;
                    _fill = _HPBar.GetComponent<UiImage>();
                }
                if (_fill != null) _fill.Fill = MathEx.Clamp01(_HPVector.X);
            }
        }
    }
}
