using System.Collections;
using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The game-over window. It opens a moment after the player's unit dies with the match's score,
/// the gems collected and a random tip, reports the score to the mode's leaderboard and offers
/// the ways on: a revival while revivals are left (by itself after 3 s of real time in auto
/// mode), the one-time revival box once they are spent, a retry, the title, the leaderboard.
/// Enter takes the first way offered (revive, else retry), Esc goes back to the title.
/// </summary>
public partial class UIGameOverWindow : Component
{
    /// <summary>Input actions the window answers while it is open.</summary>
    public const string ConfirmAction = "Confirm";
    public const string BackAction = "Back";

    /// <summary>Real seconds before auto mode revives the player by itself.</summary>
    public const float AutoRevivalSeconds = 3f;

    /// <summary>The revivals a match grants at most, the bottom of the revival line's fraction.</summary>
    public const int RevivalsShownOutOf = 2;

    public GameManager? _GameManager;
    public UiText? _HeaderText;
    public UiText? _TipText;
    public UiText? _ScoreText;
    public List<string> _TipList = new();
    public UiText? _ResurrectDesText;
    public SceneObject? _ResurrectBTNCover;
    public UiButton? _ResurrectBTN;
    public UiText? _ReTryGuideText;
    public UiText? _GetCountTextHeart;
    public UiText? _GetCountTextTear;
    public UiText? _GetCountTextPyra;
    public UiText? _GetCountTextStar;
    public UiText? _GetCountTextDia;
    public UiText? _OrderUserText;
    public UiText? _ChaosBoxHeadText;
    public UiText? _ChaosBoxDes1Text;
    public UiText? _ChaosBoxDes2Text;
    public SceneObject? _ChaosBoxObj;

    /// <summary>scene: the retry, title and leaderboard buttons, and the one that stops a pending auto revival.</summary>
    public UiButton? _ReTryBTN, _TitleBTN, _RankBTN, _AutoStopBTN;
    /// <summary>scene: where a problem with the chosen way (a scene that cannot be loaded) is shown.</summary>
    public UiText? _NoticeText;
    /// <summary>scene: the window's pane; the keyboard's focus starts on the first way it offers.</summary>
    public UiPanel? _Pane;
    /// <summary>scene: the icon beside each gem line (heart, tear, pyramid, star, diamond), shown with its line.</summary>
    public SceneObject?[] _GetCountIcons = new SceneObject?[5];

    private static readonly WaitRealSeconds AutoRevivalWait = new(AutoRevivalSeconds);

    private Sequence? _autoRevival;
    private double _autoRevivalFrom;
    private int _countdownShown = -1;
    private bool _choiceMade;
    private bool _tipsFilled;

    /// <summary>Times the window has opened in this match.</summary>
    public int TimesOpened { get; private set; }

    /// <summary>True while the auto revival waits out its seconds.</summary>
    public bool AutoRevivalPending => _autoRevival != null && !_autoRevival.IsFinished;

    private DataManager? Data => _GameManager?._DataManager ?? DataManager.Instance;

    private bool Korean => Data?._IsKorean ?? false;

    protected override void Awake()
    {
        _GameManager ??= GetComponentInParent<GameManager>();
        if (!_tipsFilled) SetTip();
    }

    // ---------------------------------------------------------------- opening

    /// <summary>Fills the window and shows it: score, tip, revivals or the revival box, the gems of the match.</summary>
    public void CallUIGameOverWindow()
    {
        var gm = _GameManager;
        var data = Data;
        Object.SetActive(true);
        TimesOpened++;
        _choiceMade = false;
        if (_NoticeText != null) _NoticeText.Text = "";
        data?._BGMManager?.SoundPlay(5);
        if (!_tipsFilled) SetTip();

        if (_TipText != null && _TipList.Count > 0) _TipText.Text = _TipList[Random.Range(0, _TipList.Count)];
        int score = data?._CurrentScore ?? 0;
        if (_ScoreText != null) _ScoreText.Text = "000" + score.ToString(CultureInfo.InvariantCulture);
        if (data != null) data.RankDisplayText = _ScoreText;
        ReportScore(data, score);

        bool korean = Korean;
        var mode = data?._CurrGameMode ?? GameMode.Stage;
        int n = gm?._residualResurrectionCount ?? 0;
        StopAutoRevival();
        if (n <= 0)
        {
            _ResurrectBTNCover?.SetActive(true);
            if (_ResurrectBTN != null) _ResurrectBTN.Interactable = false;
            SetText(_ResurrectDesText, korean ? "부활 불가" : "Totally Death");
            SetText(_ReTryGuideText, korean ? "더 이상 부활이 불가능합니다." : "Never Resurrect");
            SetText(_HeaderText, korean ? "우주의 먼지가 되다" : "Finally, You Died");
        }
        else
        {
            _ResurrectBTNCover?.SetActive(false);
            if (_ResurrectBTN != null) _ResurrectBTN.Interactable = true;
            string count = n.ToString(CultureInfo.InvariantCulture) + "/" + RevivalsShownOutOf.ToString(CultureInfo.InvariantCulture) + ")";
            SetText(_ResurrectDesText, korean ? "부활 가능(" + count : "Revival(" + count);
            SetText(_ReTryGuideText, korean
                ? (mode == GameMode.Stage ? "부활해서 좀비들을 쓸어버리세요!" : "다시 한 번 도전해 보세요")
                : "Revive, and Slay All Zombies!");
            SetText(_HeaderText, korean ? "죽음의 문턱에 서다" : "Near to Death");
            if (data != null && data._IsAuto)
            {
                _autoRevivalFrom = Time.RealNow;
                _countdownShown = -1;
                _autoRevival = StartSequence(AutoRevival());
            }
        }
        _AutoStopBTN?.Object.SetActive(AutoRevivalPending);
        if (_Pane != null)
        {
            _Pane.DefaultFocus = n > 0 ? _ResurrectBTN : _ReTryBTN;
            Runtime.Ui.Focus(_Pane.DefaultFocus);
        }

        bool boxOffered = n == 0 && !(gm?._IsAlreadyUseChaosBox ?? false) && mode != GameMode.Mobius;
        _ChaosBoxObj?.SetActive(boxOffered);
        if (boxOffered)
        {
            SetText(_ChaosBoxHeadText, korean ? "오더 박스" : "Order Box");
            SetText(_ChaosBoxDes1Text, korean ? "이 상자를 터치하면\n100 % 의 확률로\n한 번 부활하지만," : " Revival as 100% ");
            SetText(_ChaosBoxDes2Text, korean ? "0%의 확률로\n광고가 나오면서,\n도전이 종료됩니다." : " Ad as 0% ");
        }

        SetGemLine(_GetCountTextHeart, 0, GemType.Heart, gm?._GetHeartCount ?? 0, korean);
        SetGemLine(_GetCountTextTear, 1, GemType.Tear, gm?._GetTearCount ?? 0, korean);
        SetGemLine(_GetCountTextPyra, 2, GemType.Pyramid, gm?._GetPyraCount ?? 0, korean);
        SetGemLine(_GetCountTextStar, 3, GemType.Star, gm?._GetStarCount ?? 0, korean);
        SetGemLine(_GetCountTextDia, 4, GemType.Diamond, gm?._GetDiaCount ?? 0, korean);
        _OrderUserText?.Object.SetActive(true);
    }

    private static void ReportScore(DataManager? data, int score)
    {
        if (data == null) return;
        switch (data._CurrGameMode)
        {
            case GameMode.Stage: data.ReportScoreToRank(score); break;
            case GameMode.Mobius: data.ReportScoreToRankMuhan(score); break;
            case GameMode.Zero: data.ReportScoreToRankZero(score); break;
            case GameMode.Survivor: data.ReportScoreToRankSurvivor(score); break;
        }
        data.ReportHowManyPlayTimes(data._PlayCount);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private void SetGemLine(UiText? line, int icon, GemType type, int count, bool korean)
    {
        SetText(line, GemLine(type, count, korean));
        if (icon < _GetCountIcons.Length) _GetCountIcons[icon]?.SetActive(count != 0);
    }

    /// <summary>The window's line for the gems of one kind collected in the match: the kind's word and the count, or nothing for none.</summary>
    public static string GemLine(GemType type, int count, bool korean)
    {
        if (count == 0) return "";
        string word = type switch
        {
            GemType.Heart => korean ? "하트 x " : "Heart x ",
            GemType.Tear => korean ? "티어 x " : "Tear x ",
            GemType.Pyramid => korean ? "피라 x " : "Pyra x ",
            GemType.Star => korean ? "스타 x " : "Star x ",
            GemType.Diamond => korean ? "다이아 x " : "Dia x ",
            _ => "",
        };
        return word + count.ToString(CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- the ways on

    private IEnumerator AutoRevival()
    {
        yield return AutoRevivalWait;
        var data = Data;
        if (data == null || !data._IsAuto || !Object.ActiveSelf) yield break;
        Revive();
    }

    // the stop button follows auto mode: switched off by any means, the revival will not come
    protected override void Update()
    {
        var stop = _AutoStopBTN;
        if (stop != null && stop.Object.ActiveSelf)
        {
            if (!(AutoRevivalPending && (Data?._IsAuto ?? false))) stop.Object.SetActive(false);
            else
            {
                int left = Math.Max(1, (int)MathF.Ceiling(AutoRevivalSeconds - (float)(Time.RealNow - _autoRevivalFrom)));
                if (left != _countdownShown)
                {
                    _countdownShown = left;
                    stop.Label = AutoStopLabel(left, Korean);
                }
            }
        }

        var input = Runtime.Input;
        // the jump button confirms too, as over the level-up window: a pad's A, the keyboard's space
        if (input.WasPressed(ConfirmAction) || input.WasPressed(TheController.JumpAction))
        {
            if (_ResurrectBTN != null && _ResurrectBTN.Interactable) _ResurrectBTN.Press();
            else _ReTryBTN?.Press();
        }
        // the back key reaches the window through the UI's windows (its pane's Back); without a pane, here
        else if (_Pane == null && input.WasPressed(BackAction)) _TitleBTN?.Press();
    }

    private void StopAutoRevival()
    {
        StopSequence(_autoRevival);
        _autoRevival = null;
    }

    /// <summary>The revival button: back into the match where the unit fell, one revival spent.</summary>
    public void Revive()
    {
        var gm = _GameManager;
        if (_choiceMade || gm == null || gm._residualResurrectionCount <= 0) return;
        _choiceMade = true;
        StopAutoRevival();
        if (_ResurrectBTN != null) _ResurrectBTN.Interactable = false;
        gm._TheController?.ReloadMainSceneWithoutDeletion();
    }

    /// <summary>The revival box: one more revival, once per match, after the last one was spent.</summary>
    public void ChoasBoxBTN()
    {
        var gm = _GameManager;
        if (_choiceMade || gm == null || gm._IsAlreadyUseChaosBox) return;
        _choiceMade = true;
        StopAutoRevival();
        var data = Data;
        if (data != null) data._LastChanceCount = TheController.LastChancesAfterDefeat;
        gm._residualResurrectionCount = 1;
        gm._TheController?.ReloadMainSceneWithoutDeletion();
        gm._IsAlreadyUseChaosBox = true;
        _ChaosBoxObj?.SetActive(false);
    }

    public void ReTry()
    {
        if (_choiceMade) return;
        _choiceMade = true;
        StopAutoRevival();
        _GameManager?._TheController?.ReloadMainSceneWithDeletion();
    }

    public void GoToTitle()
    {
        if (_choiceMade) return;
        _choiceMade = true;
        StopAutoRevival();
        _GameManager?._TheController?.ReloadTitleSceneWithDeletion();
    }

    private static readonly string[] CountdownKo = { "", "자동 부활 1초 · 멈추기", "자동 부활 2초 · 멈추기", "자동 부활 3초 · 멈추기" };
    private static readonly string[] CountdownEn = { "", "Auto revival in 1 s · Stop", "Auto revival in 2 s · Stop", "Auto revival in 3 s · Stop" };

    /// <summary>The stop button's words while the auto revival counts down.</summary>
    public static string AutoStopLabel(int secondsLeft, bool korean)
    {
        int i = Math.Clamp(secondsLeft, 1, 3);
        return korean ? CountdownKo[i] : CountdownEn[i];
    }

    /// <summary>Stops a pending auto revival the way the auto button does: auto mode goes off.</summary>
    public void StopAuto()
    {
        var gm = _GameManager;
        if (gm != null && (gm._DataManager?._IsAuto ?? false)) gm.ToggleAutoBTN();
        _AutoStopBTN?.Object.SetActive(false);
    }

    public void ShowMeRankBoard()
    {
        var data = Data;
        if (data == null) return;
        data._BGMManager?.SoundPlay(0);
        int screen = data._CurrGameMode switch
        {
            GameMode.Stage => 0,
            GameMode.Mobius => 2,
            GameMode.Zero => 3,
            GameMode.Survivor => 4,
            _ => -1,
        };
        if (screen >= 0) data.PlzShowLeaderboardUI(screen);
    }

    /// <summary>A way on that could not be taken: the reason on the window, and the ways open again.</summary>
    public void ShowNotice(string text)
    {
        if (_NoticeText != null) _NoticeText.Text = text;
        _choiceMade = false;
        if (_ResurrectBTN != null) _ResurrectBTN.Interactable = (_GameManager?._residualResurrectionCount ?? 0) > 0;
    }

    // ---------------------------------------------------------------- tips

    /// <summary>Fills the tips of the language of the moment; a tip that stands several times is shown that much more often.</summary>
    public void SetTip()
    {
        _tipsFilled = true;
        _TipList = new List<string>(Korean ? GameOverTips.Korean : GameOverTips.English);
    }
}
