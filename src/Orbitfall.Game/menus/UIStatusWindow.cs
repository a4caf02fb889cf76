using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The status window of the selected character, in both scenes, with three tabs: basic
/// statistics, runes and skills. On the title screen it shows the character at level 1 on the
/// data manager's display unit and sells stat points for gems; in battle it holds the match in
/// slow motion and shows the player's unit as it stands, view only.
/// Fields marked "scene" are set by <see cref="StatusWindowBuilder"/>; its work is split over
/// partial files by tab.
/// </summary>
public partial class UIStatusWindow : Component
{
    public const int TabBasic = 0, TabRunes = 1, TabSkills = 2;

    /// <summary>The battle's time scale while the window is open.</summary>
    public const float BattleTimeScale = 0.2f;

    /// <summary>Opacity of the headers of the two tabs not shown.</summary>
    public const float IdleTabOpacity = 0.25f;

    /// <summary>The input action that closes the top popup, then the window (the logical UI gives it to the topmost window).</summary>
    public const string BackAction = UiActions.Back;

    private static readonly WaitSeconds GemIconDelay = new(0.03f);

    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    /// <summary>The match manager when the window is part of a battle; null on the title screen.</summary>
    public GameManager? _GameManager;

    /// <summary>scene: the header.</summary>
    public UiText? _NameText, _DesText, _LevelText, _ExpText;

    /// <summary>scene: derived statistics (<see cref="CoolTimeText"/> shows the jump power).</summary>
    public UiText? HPText, MPText, PHYSDMGText, MGDMGText, MGRESText, MoveSPDText, CoolTimeText;
    /// <summary>scene: what the runes add to each of them.</summary>
    public UiText? HPRuneAddText, MPRuneAddText, PHYSDMGRuneAddText, MGDMGRuneAddText, MGRESRuneAddText, MoveSPDRuneAddText, CoolTimeRuneAddText;
    /// <summary>scene: the five stats, their bought points and the price of the next point.</summary>
    public UiText? STRText, CONText, DEXText, INTText, WISText;
    public UiText? STRGemText, CONGemText, DEXGemText, INTGemText, WISGemText;
    public UiText? STRGemPriceText, CONGemPriceText, DEXGemPriceText, INTGemPriceText, WISGemPriceText;
    /// <summary>scene: the five buy buttons.</summary>
    public SceneObject? STRGemUpObj, CONGemUpObj, DexGemUpObj, INTGemUpObj, WISGemUpObj;
    /// <summary>scene: the gem icons beside the prices.</summary>
    public SceneObject? _UnitGemUIRoot;

    /// <summary>scene: the roots of the three tabs and their headers.</summary>
    public SceneObject? _TabBagicStatRoot, _TabRuneRoot, _TabSkillRoot;
    public UiText?[] _TabHeaderTexts = new UiText?[3];
    public UiImage?[] _TabHeaderImages = new UiImage?[3];

    /// <summary>scene: the skill tab.</summary>
    public UiText? _SelectedSkillNameText, _SelectedSkillDesText, _SkillManaCostText, _SkillCoolTimeText, _DMGCoefText;
    /// <summary>scene: the four skill buttons, for showing which one is picked.</summary>
    public UiButton?[] _SkillButtons = new UiButton?[4];
    /// <summary>scene: the names on the four skill buttons.</summary>
    public UiText?[] _SkillRowNameTexts = new UiText?[4];
    public List<UnitSkillDes> _UnitSkillDesList = new();

    /// <summary>scene: the balance of the character's gem kind, shown on the title screen.</summary>
    public SceneObject? _WalletRoot;
    public UnitGemUI? _WalletGemUI;
    public UiText? _WalletText;

    /// <summary>scene: shown when a purchase is refused for want of gems (fades by itself).</summary>
    public SceneObject? _OutOfGemText;

    /// <summary>The open tab.</summary>
    public int _CurrTab;

    private bool _linked;

    /// <summary>True when the window belongs to a battle (it then pauses the match and sells nothing).</summary>
    public bool IsInBattle => _GameManager != null;

    public bool IsOpen => Object != null && Object.ActiveInHierarchy;

    private CharacterInfo? Entry => _DataManager?._CurrCharacterInfo;

    // the canvas the window lies on: as wide as the window's shape makes it
    private Vector2 CanvasSize => Runtime.Ui.CanvasSize;

    private bool Korean => _DataManager?._IsKorean ?? false;

    private bool SelectedLocked => Entry?._IsLocked ?? true;

    /// <summary>The unit the window reads: the display unit on the title screen, the player's in battle.</summary>
    public UnitPlayer? ShownUnit => IsInBattle ? _GameManager!._MainPlayer : _DataManager?._VirtualUnitPlayer;

    // ---------------------------------------------------------------- creation

    protected override void Awake() => Link();

    /// <summary>The window's first activation: its managers, and the skill tab's texts at the selected character's level.</summary>
    private void Link()
    {
        if (_linked) return;
        _linked = true;
        _DataManager ??= DataManager.Instance;
        _GameManager ??= GetComponentInParent<GameManager>();
        if (_GameManager == null) _TitleManager ??= GetComponentInParent<TitleManager>() ?? _DataManager?._TitleManager as TitleManager;
        _UnitSkillDesList = _DataManager?.MakeUnitSkillDesList() ?? new List<UnitSkillDes>();
    }

    // ---------------------------------------------------------------- opening and closing

    /// <summary>
    /// Opens the window on the selected character. In battle it does not open over another window
    /// that holds the match (its closing would let the match run under that window), nor over a
    /// fallen player.
    /// </summary>
    public void CallUIStatusWindow()
    {
        if (IsOpen) return;
        var gm = _GameManager ?? GetComponentInParent<GameManager>();
        if (gm != null && (gm._IsGlobalPause || gm._MainPlayer == null || gm._MainPlayer._IsDeath)) return;
        if ((_DataManager ?? DataManager.Instance)?._CurrCharacterInfo == null) return;

        Object.SetActive(true);
        Link();
        FitToCanvas(CanvasSize);
        var dm = _DataManager!;
        ApplyWords();
        ClearRuneSelection();
        _WalletRoot?.SetActive(!IsInBattle);
        _WalletGemUI?.TurnOnGemObj(UnitGemUI.IndexOf(Entry?._GemType ?? GemType.Null));

        if (!IsInBattle)
        {
            dm.SetVirtualUnitPlayer();
            SetBuyButtons(true);
            StartSequence(ShowGemIconsIEnum());
        }
        else
        {
            _GameManager!._IsGlobalPause = true;
            SetBuyButtons(false);
            _UnitGemUIRoot?.SetActive(false);
            Time.Scale = BattleTimeScale;
        }

        // in battle this first copies the unit's progress into the roster
        dm.SaveAt(IsInBattle ? SaveMoment.StatusWindowOpenedInBattle : SaveMoment.StatusWindowOpened);
        _RuneInventoryScroll = 0f;
        DrawRuneInventory();
        DrawRuneEquiped();
        DrawSelectionState();
        ToggleTab(TabBasic);
        // the window's handlers start with the next frame; its first picture must not be blank
        RefreshTexts();
    }

    public void CloseUIStatusWindow()
    {
        if (!IsOpen) return;
        HidePopups();
        _UnitGemUIRoot?.SetActive(false);
        Object.SetActive(false);
        // a level-up window that came up behind this one (its kill was credited in the slow
        // motion) keeps the match held: only with no other window up does the match go on
        if (!OtherWindowHoldsMatch())
        {
            if (_GameManager != null) _GameManager._IsGlobalPause = false;
            Time.Scale = 1f;
        }
        PlaySound(1);
    }

    private bool OtherWindowHoldsMatch()
    {
        var gm = _GameManager;
        if (gm == null) return false;
        return (gm._UILevelUpWindow != null && gm._UILevelUpWindow.Object.ActiveInHierarchy)
            || (gm._UIGameOverWindow != null && gm._UIGameOverWindow.Object.ActiveInHierarchy);
    }

    protected override void Update()
    {
        // a player who falls all the same (a spell already on its way) gets the game-over window, not this one
        if (IsInBattle && _GameManager!._MainPlayer is { _IsDeath: true })
        {
            CloseUIStatusWindow();
            return;
        }
        // the player may resize the window while this one is up
        FitToCanvas(CanvasSize);
        if (IsInBattle)
        {
            // a level-up window that came up over this one lets the match go when its choice is
            // made; while this window is still up the match stays held
            _GameManager!._IsGlobalPause = true;
            Time.Scale = BattleTimeScale;
        }
        RefreshTexts();
    }

    // ---------------------------------------------------------------- tabs

    /// <summary>Shows tab 0 (basic statistics), 1 (runes) or 2 (skills); the rune tab stays shut for a locked character.</summary>
    public void ToggleTab(int index)
    {
        if (index < TabBasic || index > TabSkills) return;
        if (index == TabRunes && SelectedLocked) return;
        PlaySound(0);
        _TabBagicStatRoot?.SetActive(false);
        _TabRuneRoot?.SetActive(false);
        _TabSkillRoot?.SetActive(false);
        ClearRuneSelection();
        DrawRuneInventory();
        DrawRuneEquiped();
        DrawSelectionState();
        _CurrTab = index;

        switch (index)
        {
            case TabBasic:
                _TabBagicStatRoot?.SetActive(true);
                RecomputeShownUnit();
                if (IsInBattle)
                {
                    SetBuyButtons(false);
                    _UnitGemUIRoot?.SetActive(false);
                }
                else
                {
                    SetBuyButtons(true);
                    StartSequence(ShowGemIconsIEnum());
                }
                break;
            case TabRunes:
                _TabRuneRoot?.SetActive(true);
                SetBuyButtons(false);
                _UnitGemUIRoot?.SetActive(false);
                break;
            case TabSkills:
                _TabSkillRoot?.SetActive(true);
                SetBuyButtons(false);
                _UnitGemUIRoot?.SetActive(false);
                SetSkillInfoBTN(1);
                break;
        }

        for (int i = 0; i < 3; i++)
        {
            float a = i == index ? 1f : IdleTabOpacity;
            if (_TabHeaderTexts[i] is { } t) t.Opacity = a;
            if (_TabHeaderImages[i] is { } im) im.Opacity = a;
        }
    }

    /// <summary>
    /// The shown unit's statistics afresh: on the title screen with the rune grade bonus (the
    /// roster holds the bare stats), in battle without it (the unit's stats, copied into the
    /// roster on opening, already hold it).
    /// </summary>
    private void RecomputeShownUnit()
    {
        var unit = ShownUnit;
        if (unit == null) return;
        unit.LoadFirstStat(IsInBattle);
        unit.DecideUnitPlayerSecondStats();
    }

    private void SetBuyButtons(bool shown)
    {
        // a character not yet bought shows what its points would cost, but its buttons are greyed
        bool usable = !SelectedLocked;
        foreach (var o in new[] { STRGemUpObj, CONGemUpObj, DexGemUpObj, INTGemUpObj, WISGemUpObj })
        {
            if (o == null) continue;
            o.SetActive(shown);
            if (o.GetComponent<UiButton>() is { } b)
            {
                b.Interactable = usable;
                b.Opacity = usable ? 1f : 0.3f;
            }
        }
    }

    /// <summary>A moment after the basic tab opens, every gem holder shows the selected character's gem kind only.</summary>
    private IEnumerator ShowGemIconsIEnum()
    {
        yield return GemIconDelay;
        if (IsInBattle || _CurrTab != TabBasic || _UnitGemUIRoot == null) yield break;
        _UnitGemUIRoot.SetActive(true);
        int icon = UnitGemUI.IndexOf(Entry?._GemType ?? GemType.Null);
        foreach (var holder in _UnitGemUIRoot.GetComponentsInChildren<UnitGemUI>(true)) holder.TurnOnGemObj(icon);
    }

    // ---------------------------------------------------------------- the window's own words

    private readonly List<(UiWidget Widget, string Korean, string English)> _words = new();

    /// <summary>
    /// Gives a label or button of the window its words in both languages. They are put in at every
    /// opening, in the language of that moment: the title scene builds its windows before its data
    /// manager has woken and settled the language.
    /// </summary>
    public T Words<T>(T widget, string korean, string english) where T : UiWidget
    {
        _words.Add((widget, korean, english));
        SetWords(widget, (_DataManager?._IsKorean ?? SystemLanguage.IsKorean) ? korean : english);
        return widget;
    }

    private void ApplyWords()
    {
        bool ko = Korean;
        foreach (var (widget, korean, english) in _words) SetWords(widget, ko ? korean : english);
    }

    private static void SetWords(UiWidget w, string text)
    {
        if (w is UiText t) t.Text = text;
        else if (w is UiButton b) b.Label = text;
    }

    // ---------------------------------------------------------------- shared

    private void PlaySound(int n) => _DataManager?._BGMManager?.SoundPlay(n);

    private void ShowOutOfGem()
    {
        var notice = _OutOfGemText;
        if (notice == null) return;
        var fade = notice.GetComponent<MenuNotice>();
        if (fade != null) fade.Show();
        else notice.SetActive(true);
    }
}
