using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The small services units, planets, gates and buttons call: lives, passive display, camera
// mode, auto mode, the PK/peace switch, the difficulty cycle, camera shake and game over.
public partial class GameManager
{
    private static readonly WaitSeconds Wait01 = new(0.1f);

    /// <summary>Life icon i is shown exactly while i is below the lives left.</summary>
    public void SetLifeObjs()
    {
        for (int i = 0; i < _RemainedLifeObjList.Count; i++)
            _RemainedLifeObjList[i]?.SetActive(i < _residualResurrectionCount);
    }

    public void SetUserPassiveInfoToDisplay(UnitPlayer? unit)
    {
        var list = unit?._CurrPassiveList;
        if (list == null) return;
        _tempPassiveString = "";
        foreach (var p in list)
            if (p._IsOn) _tempPassiveString += "#" + p._Name + " ";
        if (_tempPassiveString.Length > 0 && _PassiveText != null) _PassiveText.Text = _tempPassiveString;
    }

    /// <summary>Camera button: 0 → 1 → 2 → 3 → 4 → 0; any other mode leaves the button dead.</summary>
    public void ToggleCamMode()
    {
        var cam = _MainCameraManager;
        if (cam == null) return;
        int cur = cam._CurrCamMode;
        if (cur < 0 || cur > 4) return;
        int next = cur == 4 ? 0 : cur + 1;
        cam.SetCamInGame(next);
        cam._SavedCamMode = next;
    }

    public void ToggleAutoBTN()
    {
        var dm = _DataManager;
        if (dm != null)
        {
            if (dm._IsAuto) dm._IsAuto = false;
            else
            {
                dm._IsAuto = true;
                if (_MainCameraManager != null)
                {
                    _MainCameraManager.SetCamInGame(1);
                    _MainCameraManager._SavedCamMode = 1;
                }
            }
        }
        DisplayAutoMode();
        dm?._BGMManager?.SoundPlay(4);
    }

    public void DisplayAutoMode()
    {
        bool on = _DataManager?._IsAuto ?? false;
        _AutoBTNOBJ?.SetActive(true);
        _AutoOnIMG?.SetActive(on);
        _AutoOffIMG?.SetActive(!on);
        if (_AutoCountText != null) _AutoCountText.Text = "";
    }

    /// <summary>The PK button, offered in PK time: PK time ends.</summary>
    public void GoPKMode()
    {
        _DataManager?._BGMManager?.SoundPlay(4);
        _LetsHavePKTime = false;
        DisplayPKorPeace();
    }

    /// <summary>The peace button, offered in peace: PK time begins.</summary>
    public void GoPeaceMode()
    {
        _DataManager?._BGMManager?.SoundPlay(4);
        _LetsHavePKTime = true;
        DisplayPKorPeace();
    }

    public void DisplayPKorPeace()
    {
        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        bool offered = mode is GameMode.Stage or GameMode.Survivor;
        bool chaotic = (_MainPlayer?._ChaoCount ?? 0) != 0;
        _PKBTN?.SetActive(offered && _LetsHavePKTime && !chaotic);
        _PeaceBTN?.SetActive(offered && !_LetsHavePKTime);
    }

    /// <summary>Raises every planet to the next difficulty cycle; at most twice a match.</summary>
    public void AdjustPlanetsToHardMode()
    {
        _cycleCount++;
        if (_cycleCount > 2) return;
        foreach (var p in _WholePlanetList)
        {
            p._MinLevel += 50;
            p._MaxLevel += 55;
            p._BonusScore = p._BonusScore * 10 + 5000;
            p._GravityAcc += 100;
            p._PlanetName += " (+1)";
            p._ClearCapacityCountZombie = 20;
            p._IsMobiusPlanStarted = false;
        }
    }

    /// <summary>The button that releases unused assets. Every look and sound is built in code and held by the scene, so there is nothing to let go.</summary>
    public void ClearMemoryBTN() { }

    public void ShakeCamera(float _intensity, float _sec) => StartSequence(ShakeSequence(_intensity, _sec));

    private IEnumerator ShakeSequence(float amount, float seconds)
    {
        _MainCameraManager?.StartShake(amount, seconds);
        yield return new WaitSeconds(seconds + 0.01f);
        var cam = _MainCameraManager;
        if (cam == null) yield break;
        cam.SetCamInGame(_MainPlayer != null && _MainPlayer._IsJumping ? 4 : cam._SavedCamMode);
    }

    /// <summary>Ends the player's life and opens the game-over window a moment later.</summary>
    public void DelayedCallUIGameOver()
    {
        if (_MainPlayer != null) _MainPlayer._CurrHP = 0;
        StartSequence(GameOverSequence());
    }

    private IEnumerator GameOverSequence()
    {
        yield return Wait01;
        if (_MainPlayer != null) _MainPlayer._CurrHP = 0;
        _UIGameOverWindow?.CallUIGameOverWindow();
    }

    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);
}
