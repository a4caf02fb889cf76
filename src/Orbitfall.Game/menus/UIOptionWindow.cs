using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The options window of both scenes: music and sound switches, the control sensitivity, the
/// graphics quality, the leaderboards and quitting; on the title screen the cloud save and load,
/// in battle the return to the title, with the match paused while the window is open.
/// Fields marked "scene" are set by the window's builder.
/// </summary>
public partial class UIOptionWindow : Component
{
    public const int MinSensitivity = 10;
    public const int MaxSensitivity = 220;
    public const int SensitivityStep = 3;

    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    public GameManager? _GameManager;
    /// <summary>scene: on/off indicators.</summary>
    public SceneObject? _MusicOn, _MusicOff, _SoundOn, _SoundOff;
    /// <summary>scene</summary>
    public UiText? _SensitivityText;
    /// <summary>scene: the enabled and disabled looks of the sensitivity arrows.</summary>
    public SceneObject? _UpOn, _UpOff, _DownOn, _DownOff;
    /// <summary>scene</summary>
    public SceneObject? _CloudSaveObj, _CloudLoadObj;
    /// <summary>scene: one check mark per quality level.</summary>
    public SceneObject? _CheckLowOption, _CheckMedOption, _CheckHighOption, _CheckVeryHighOption;
    /// <summary>scene</summary>
    public SceneObject? _OrderUserText;
    /// <summary>scene: battle only.</summary>
    public SceneObject? _GoToTitleObj;
    public int _CurrQualityLevel;

    // a switch or the sensitivity changed while open: the record is written when the window closes
    private bool _changed;

    // what the match was under before the window came up (a level-up window holds it at a fifth of its speed)
    private bool _pauseBefore;
    private float _scaleBefore = 1f;

    private DataManager? Data => _DataManager ??= DataManager.Instance;

    private bool InBattle => _GameManager != null;

    private bool _openInBattle;

    private void Link()
    {
        _DataManager = DataManager.Instance;
        _TitleManager ??= GetComponentInParent<TitleManager>();
        _GameManager ??= GetComponentInParent<GameManager>();
    }

    public void CallUIWindow()
    {
        Object.SetActive(true);
        Link();
        if (!InBattle)
        {
            _GoToTitleObj?.SetActive(false);
            _CloudSaveObj?.SetActive(true);
            _CloudLoadObj?.SetActive(true);
        }
        else
        {
            _GoToTitleObj?.SetActive(true);
            // opened again while open, it keeps what it found the first time
            if (!_openInBattle)
            {
                _pauseBefore = _GameManager!._IsGlobalPause;
                _scaleBefore = Time.Scale;
            }
            _openInBattle = true;
            _GameManager!._IsGlobalPause = true;
            _CloudSaveObj?.SetActive(false);
            _CloudLoadObj?.SetActive(false);
            Time.Scale = 1f;
        }
        Data?._BGMManager?.SoundPlay(0);
        _changed = false;
        DrawSensitivity();
        DrawQuality();
        DrawSwitches();
        _OrderUserText?.SetActive(true);
    }

    public void CloseUIWindow()
    {
        if (!Object.ActiveSelf) return;
        Object.SetActive(false);
        var dm = Data;
        dm?._BGMManager?.SoundPlay(1);
        // a match paused by another window before this one came up stays as that window holds it
        if (_GameManager != null) _GameManager._IsGlobalPause = _openInBattle && _pauseBefore;
        Time.Scale = _openInBattle ? _scaleBefore : 1f;
        _openInBattle = false;
        // switches kept only until the next save would be lost with a window closed by the desktop
        if (_changed && dm != null) dm.SavePlayerData();
        _changed = false;
    }

    // ---------------------------------------------------------------- switches

    public void ToggleMusicOnOff()
    {
        var bgm = Data?._BGMManager;
        if (bgm == null) return;
        bgm.SoundPlay(0);
        bgm.SetMusicOn(!bgm._MusicOn, DataManager._SceneNum);
        _changed = true;
        DrawSwitches();
    }

    public void ToggleSoundOnOff()
    {
        var bgm = Data?._BGMManager;
        if (bgm == null) return;
        bgm._SoundOn = !bgm._SoundOn;
        if (bgm._SoundOn) bgm.SoundPlay(0);
        _changed = true;
        DrawSwitches();
    }

    private void DrawSwitches()
    {
        var bgm = Data?._BGMManager;
        if (bgm == null) return;
        _MusicOn?.SetActive(bgm._MusicOn);
        _MusicOff?.SetActive(!bgm._MusicOn);
        _SoundOn?.SetActive(bgm._SoundOn);
        _SoundOff?.SetActive(!bgm._SoundOn);
    }

    // ---------------------------------------------------------------- sensitivity

    public void UpSensitivity()
    {
        var dm = Data;
        if (dm == null) return;
        dm._BGMManager?.SoundPlay(0);
        dm._UserCoin = Math.Min(dm._UserCoin + SensitivityStep, MaxSensitivity);
        _changed = true;
        DrawSensitivity();
    }

    public void DownSensitivity()
    {
        var dm = Data;
        if (dm == null) return;
        dm._BGMManager?.SoundPlay(0);
        dm._UserCoin = Math.Max(dm._UserCoin - SensitivityStep, MinSensitivity);
        _changed = true;
        DrawSensitivity();
    }

    private void DrawSensitivity()
    {
        var dm = Data;
        if (dm == null) return;
        int v = dm._UserCoin;
        if (_SensitivityText != null) _SensitivityText.Text = v.ToString(CultureInfo.InvariantCulture);
        bool atTop = v >= MaxSensitivity, atBottom = v <= MinSensitivity;
        _UpOn?.SetActive(!atTop);
        _UpOff?.SetActive(atTop);
        _DownOn?.SetActive(!atBottom);
        _DownOff?.SetActive(atBottom);
    }

    // ---------------------------------------------------------------- quality

    /// <summary>Applies a quality level (1 low … 4 very high) to the renderer, remembers it for the next start, and redraws the marks.</summary>
    public void SetCurrQuality(int index)
    {
        if (!Runtime.Graphics.SetLevel(index, applyExpensiveChanges: true)) return;
        _CurrQualityLevel = index;
        var dm = Data;
        if (dm != null) dm._CurrQualityLevel = index;
        dm?._BGMManager?.SoundPlay(0);
        var settings = dm?.Services.Settings;
        if (settings != null && !settings.SetGraphicsQuality(index, out var error))
            Log.Warn($"the graphics quality could not be remembered: {error}");
        DrawQuality();
    }

    private void DrawQuality()
    {
        _CurrQualityLevel = Runtime.Graphics.Level;
        if (Data is { } dm) dm._CurrQualityLevel = _CurrQualityLevel;
        _CheckLowOption?.SetActive(_CurrQualityLevel == 1);
        _CheckMedOption?.SetActive(_CurrQualityLevel == 2);
        _CheckHighOption?.SetActive(_CurrQualityLevel == 3);
        _CheckVeryHighOption?.SetActive(_CurrQualityLevel == 4);
    }

    // ---------------------------------------------------------------- services and the ways out

    public void ShowRankBoard()
    {
        var dm = Data;
        if (dm == null) return;
        dm.SignIn();
        dm._BGMManager?.SoundPlay(0);
        dm.PlzShowLeaderboardUI(99);
    }

    public void CloudSave()
    {
        var dm = Data;
        if (dm == null) return;
        dm.SavePlayerDataToCloud();
        dm._BGMManager?.SoundPlay(4);
        CloseUIWindow();
    }

    public void CloudLoad()
    {
        var dm = Data;
        if (dm == null) return;
        dm.LoadPlayerDataFromCloud();
        dm._BGMManager?.SoundPlay(4);
        CloseUIWindow();
    }

    /// <summary>Battle only: back to the title, the match's progress discarded.</summary>
    public void GoToTitle()
    {
        Data?._BGMManager?.SoundPlay(0);
        var ctl = _GameManager?._TheController ?? _GameManager?.GetComponent<TheController>();
        ctl?.ReloadTitleSceneWithDeletion();
    }

    public void ExitGame()
    {
        var dm = Data;
        dm?._BGMManager?.SoundPlay(0);
        dm?.SaveAt(SaveMoment.OptionsExit);
        Runtime.RequestQuit();
    }
}
