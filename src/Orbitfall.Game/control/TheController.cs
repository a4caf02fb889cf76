using System.Runtime.CompilerServices;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The player controller on the match manager's object. It turns the stick and the buttons
/// (on screen, keyboard or gamepad) into actions of the player's unit, greys the buttons out
/// while the unit recovers, refreshes the bars and holds the three banner texts of the screen.
/// The revival and the two reloads offered by the game-over window live here too.
/// </summary>
public partial class TheController : Component
{
    /// <summary>The on-screen stick; WASD, the arrow keys and a gamepad stick drive it too.</summary>
    public const string MoveStickName = "WASDJoystick";

    // button-like input actions, each pressing the on-screen button it stands for
    public const string AttackAction = "Attack";
    public const string Skill2Action = "Skill2";
    public const string Skill3Action = "Skill3";
    public const string GuardAction = "Guard";
    public const string JumpAction = "Jump";
    public const string FlyAction = "Fly";
    public const string LookBackAction = "LookBack";
    public const string CameraAction = "Camera";

    /// <summary>Image alpha of a button that cannot be pressed right now.</summary>
    public const float GreyedAlpha = 0.3f;

    public GameManager? _GameManager;
    public UnitPlayer? _MainPlayer;
    /// <summary>scene: the banner texts.</summary>
    public UiText? _MissionPurposeMSG, _PlanetMSG, _WarningMSG;
    public int _pointerID;
    public Vector3 _ControlVector;
    /// <summary>scene: bars, scaled along x.</summary>
    public SceneObject? _HPBar, _MPBar, _ExpBar;
    /// <summary>scene</summary>
    public UiText? _PlayerLvText, _HPText, _MPText;
    /// <summary>scene: the mana cost under each button.</summary>
    public UiText? _BTN1ManaText, _BTN2ManaText, _BTN3ManaText, _BTN4ManaText, _BTN5ManaText;
    public bool crazyOnBTN01, crazyOnBTN02, crazyOnBTN03;
    /// <summary>scene: attack button and skill buttons 2 and 3.</summary>
    public UiButton? _BTN1, _BTN2, _BTN3;
    /// <summary>scene</summary>
    public SceneObject? _BTN3Cover;
    /// <summary>scene: guard and jump.</summary>
    public UiButton? _BTN4, _BTN5;
    /// <summary>scene</summary>
    public SceneObject? _BTNFlyCover;
    /// <summary>scene</summary>
    public UiButton? _BTNFly;
    public Rgba _TempBTNColor;
    public UnitSkill? unitSkill1, unitSkill2, unitSkill3, unitSkill4;
    public int _Action1ManaCost, _Action2ManaCost, _Action3ManaCost, _Action4ManaCost, _Action5ManaCost;
    /// <summary>scene</summary>
    public UiButton? LookBackBTN;
    public int _TurnCount;

    /// <summary>True while the movement stick is held (the directed dodges read it).</summary>
    public bool IsMoveStickTouched => Object != null && Runtime.Input.IsStickTouched(MoveStickName);

    private DataManager? Data => _GameManager?._DataManager ?? DataManager.Instance;

    private bool IsPaused => _GameManager != null && _GameManager._IsGlobalPause;

    protected override void Start()
    {
        _GameManager ??= GetComponent<GameManager>();
        _pointerID = 0;
        DisplayBTNMana();
        HideFlyButton();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        var unit = _MainPlayer;
        if (unit == null) return;

        if (!unit._IsDeath && !IsPaused)
        {
            UpdateButtonAvailability(unit);
            Steer(unit);
        }
        if (unit._MaxHP != 0) RefreshDisplays(unit);
    }

    // Keys and pads press the on-screen buttons, so a greyed or hidden button ignores its key too.
    protected override void Update()
    {
        if (IsPaused) return;
        var input = Runtime.Input;
        if (input.WasPressed(AttackAction)) _BTN1?.Press();
        if (input.WasPressed(Skill2Action)) _BTN2?.Press();
        if (input.WasPressed(Skill3Action)) _BTN3?.Press();
        if (input.WasPressed(GuardAction)) _BTN4?.Press();
        if (input.WasPressed(JumpAction)) _BTN5?.Press();
        if (input.WasPressed(FlyAction))
        {
            // flight is offered in the air: on the ground the key points at the jump that leads to it
            if (_BTNFly != null && _BTNFly.IsActiveAndEnabled) _BTNFly.Press();
            else _BTN5?.Refuse();
        }
        if (input.WasPressed(LookBackAction)) LookBackBTN?.Press();
        if (input.WasPressed(CameraAction)) _GameManager?.ToggleCamMode();
    }

    private void Steer(UnitPlayer unit)
    {
        if (unit._IsDropStunned) return;
        var data = Data;
        if (data != null && data._IsAuto) return;

        var input = Runtime.Input;
        if (input.IsStickTouched(MoveStickName))
        {
            var v = input.Stick(MoveStickName);
            _ControlVector = new Vector3(v.X, v.Y, 0f);
            unit.MoveAction(v.X, v.Y);
        }
        else
        {
            unit.WaitAction();
        }
    }

    // ---------------------------------------------------------------- banners

    /// <summary>Posts a banner: new words (and colour) on the text, then its object is shown; the banner fades by itself.</summary>
    public void PostBanner(UiText? banner, string text, Rgba? color = null)
    {
        if (banner == null) return;
        banner.Text = text;
        if (color is Rgba c) banner.Color = c;
        banner.Object.SetActive(true);
    }

    public void ShowWarningMSG(string text, Rgba color) => PostBanner(_WarningMSG, text, color);

    public void ShowPlanetMSG(string text) => PostBanner(_PlanetMSG, text);

    public void ShowMissionPurposeMSG(string text) => PostBanner(_MissionPurposeMSG, text);

    // ---------------------------------------------------------------- unlocks

    /// <summary>Skill button 3 opens from level 3 on.</summary>
    public void UnlockBTN3()
    {
        if (_BTN3 != null) _BTN3.Interactable = true;
        _BTN3Cover?.SetActive(false);
    }

    public void UnlockBTNFly()
    {
        if (_BTNFly != null) _BTNFly.Interactable = true;
        _BTNFlyCover?.SetActive(false);
    }

    public void HideFlyButton() => _BTNFly?.Object.SetActive(false);
}
