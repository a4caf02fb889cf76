using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The title scene's manager, the game's lobby: it loads the save record, brings the roster up
/// to date, starts the title music, decides which mode buttons and prompts are offered, keeps
/// the gem counters on screen, runs the reward box's clock, and launches a match behind the
/// loading camera. Fields marked "scene" are set by the title scene's content.
/// </summary>
public partial class TitleManager : Component
{
    /// <summary>scene: the title camera and the one that flies during the load.</summary>
    public Camera? _MainCamera, _LoadingCamera;
    /// <summary>scene: the mode buttons' root and the character panel, shown once the camera rests.</summary>
    public SceneObject? _BTNRoot, _CharInfo;
    /// <summary>scene: the cover over the whole screen while a launch is under way.</summary>
    public SceneObject? _MassCover;
    /// <summary>scene: the mode buttons (Stage; team battle; Mobius; Zero; and Survivor, offered with the last three).</summary>
    public UiButton? _DropBTN, _DropBTNBattleRoyale, _DropBTNMobius, _DropBTNZero, _DropBTNSurvivor;
    /// <summary>scene: the two backdrop planets.</summary>
    public SceneObject? _Mars, _Earth;
    /// <summary>scene</summary>
    public UISelectedCharacter? _UISelectedCharacter;
    /// <summary>scene</summary>
    public UIOptionWindow? _UIOptionWindow;
    /// <summary>scene</summary>
    public UIReviewWindow? _UIReviewWindow;
    /// <summary>scene: the gem gift window (opened by <see cref="_AdBtn"/>).</summary>
    public UIPurchaseGemWindow? _UIPurchaseGemWindow;
    /// <summary>scene: the buy window of the character select.</summary>
    public UICharacterBuyWindow? _UICharacterBuyWindow;
    /// <summary>scene: the gem counters and their texts.</summary>
    public SceneObject? _UserGemInfoObjects;
    public UiText? _UserHeartText, _UserTearText, _UserPyraText, _UserStarText, _UserDiamondText;
    /// <summary>scene: the price of a locked character, its five gem icons (heart, tear, pyramid, star, diamond) and the refusal.</summary>
    public UiText? _BuyPriceText;
    public List<SceneObject> _BuyGemObjList = new();
    public SceneObject? _OutOfGemText;
    /// <summary>scene: the marker shown with an unlocked character, and the status window's button.</summary>
    public SceneObject? _DotObj, _CallUIStatusBTN;
    /// <summary>scene: opens the gem gift window while chances remain.</summary>
    public SceneObject? _AdBtn;
    /// <summary>scene: the reward box.</summary>
    public SceneObject? _OrbActivatedObj, _OrbSleepObj;
    public UiText? _RemainedTimeText;
    public SceneObject? _NotNowText, _WhyNotCollectGuide;
    /// <summary>scene: where a note about the save record is shown (it could not be read or written).</summary>
    public UiText? _SaveNoticeText;
    /// <summary>scene: the loading camera's rig (kept through the load) and what it shows.</summary>
    public TitleLoadingView? _LoadingView;
    public Vector3 _tempCamPosition;

    public DataManager? _DataManager;

    /// <summary>Matches after which the review window may ask, and after which the other modes open.</summary>
    public const int ReviewAfterMatches = 10;
    public const int ModesAfterMatches = 5;

    private bool _started;
    // the counters are rewritten only when a balance changes, so an idle title makes no garbage
    private readonly int[] _shownGems = { -1, -1, -1, -1, -1 };

    public bool IsLaunching { get; private set; }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartUp();
    }

    protected override void OnDestroy()
    {
        // the battle's keys steer the unit: the menu's free focus goes with the title
        var ui = Runtime.Ui;
        ui.FreeNavigation = false;
        ui.ScreenDefaultFocus = null;
        if (_DataManager == null) return;
        _DataManager.CloudLoadApplied -= OnCloudLoadApplied;
        if (ReferenceEquals(_DataManager._TitleManager, this)) _DataManager._TitleManager = null;
    }

    // a record brought back from the cloud can change what the select shows (unlocks, prices, the mode buttons)
    private void OnCloudLoadApplied()
    {
        if (_DataManager == null || IsLaunching) return;
        ShowModeButtons(_DataManager._PlayCount > ModesAfterMatches);
        _UISelectedCharacter?.DisplayCharacterInfo();
    }

    /// <summary>What every entry to the title does, in order.</summary>
    private void StartUp()
    {
        var dm = DataManager.Instance;
        _DataManager = dm;
        if (dm == null)
        {
            Log.Warn("the title screen came up without a data manager; nothing is loaded");
            return;
        }
        dm._TitleManager = this;
        dm._BGMManager ??= dm.GetComponent<BGMManager>();
        dm.CloudLoadApplied += OnCloudLoadApplied;
        DataManager._SceneNum = 0;

        PrepareRecord(dm);
        ShowSaveNotice(dm);

        TurnOffUI();
        dm._BGMManager?.MusicStart(0);
        _UserGemInfoObjects?.SetActive(false);

        if (!dm._AlreadyReview && dm._PlayCount > ReviewAfterMatches && Random.Range(0, 100) <= 9)
            _UIReviewWindow?.CallUI();

        ShowModeButtons(dm._PlayCount > ModesAfterMatches);

        _AdBtn?.SetActive(dm._LastChanceCount != 0);
        StartSecCounter();
    }

    /// <summary>
    /// The record as the title leaves it, for the title and for a match started straight from the
    /// command line alike: sensitivity default, the reward box's first-run time, the save record
    /// and the roster, and the first run's auto count.
    /// </summary>
    public static void PrepareRecord(DataManager dm)
    {
        if (dm._UserCoin == 0) dm._UserCoin = 61;
        dm._TickTimeToCollectCoin = RewardBoxSeconds;
        dm._RemainedTime = RewardBoxSeconds;
        // a first run's box opens four hours from now; a stored time replaces this as the record loads
        dm._CollectAvailableTime = dm.LocalNow().AddSeconds(RewardBoxSeconds);
        MatchLaunch.StartUp(dm);
    }

    /// <summary>Narrow letters a line of the save notice holds under the game's name.</summary>
    public const int NoticeColumns = 62;

    private void ShowSaveNotice(DataManager dm)
    {
        var notice = dm.SaveNotice;
        if (_SaveNoticeText == null) return;
        _SaveNoticeText.Object.SetActive(notice != null);
        if (notice == null) return;
        // wrapped to the box under the game's name, as many lines as the notice takes
        var lines = new List<string>();
        foreach (var part in notice.Split('\n')) lines.AddRange(SaveNoticeLine.Wrap(part, NoticeColumns));
        _SaveNoticeText.Text = string.Join("\n", lines);
        var size = _SaveNoticeText.Size;
        _SaveNoticeText.Size = new Vector2(size.X, lines.Count * _SaveNoticeText.FontSize * 1.3f + 8f);
        dm.ClearSaveNotice();
    }

    /// <summary>Hides or shows the three mode buttons that open after the first matches (and Survivor with them).</summary>
    public void ShowModeButtons(bool shown)
    {
        _DropBTNMobius?.Object.SetActive(shown);
        _DropBTNBattleRoyale?.Object.SetActive(shown);
        _DropBTNZero?.Object.SetActive(shown);
        _DropBTNSurvivor?.Object.SetActive(shown);
    }

    public void TurnOffUI()
    {
        _BTNRoot?.SetActive(false);
        _CharInfo?.SetActive(false);
    }

    public void TurnOnUI()
    {
        if (_BTNRoot != null && !_BTNRoot.ActiveSelf) _BTNRoot.SetActive(true);
        if (_CharInfo != null && !_CharInfo.ActiveSelf) _CharInfo.SetActive(true);
    }

    /// <summary>The title camera has come to rest: the controls and the gem counters show (every frame it rests).</summary>
    public void OnCameraRest()
    {
        if (IsLaunching) return;
        TurnOnUI();
        if (_UserGemInfoObjects != null && !_UserGemInfoObjects.ActiveSelf) _UserGemInfoObjects.SetActive(true);
    }

    protected override void Update()
    {
        var dm = _DataManager;
        if (dm == null) return;
        SetCounter(0, _UserHeartText, dm._UserHeart);
        SetCounter(1, _UserTearText, dm._UserTear);
        SetCounter(2, _UserPyraText, dm._UserPyramid);
        SetCounter(3, _UserStarText, dm._UserStar);
        SetCounter(4, _UserDiamondText, dm._UserDiamond);

        // the back key: a window that took it has closed; otherwise it opens the options
        if (!IsLaunching && Runtime.Input.WasPressed(UiActions.Back) && !Runtime.Ui.BackHandled
            && _UIOptionWindow != null && !_UIOptionWindow.Object.ActiveInHierarchy)
            _UIOptionWindow.CallUIWindow();
    }

    private void SetCounter(int i, UiText? text, int value)
    {
        if (text == null || _shownGems[i] == value) return;
        _shownGems[i] = value;
        text.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The status window's button. The status window's own file opens it (and builds it into the
    /// scene); until that file is in the game the button says so.
    /// </summary>
    public void CallStatusWindow()
    {
        bool opened = false;
        OpenStatusWindow(ref opened);
        if (opened) return;
        _DataManager?._BGMManager?.SoundPlay(1);
        Log.Info("the status window is not part of this build yet");
    }

    partial void OpenStatusWindow(ref bool opened);
}
