using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Launching a match: the mode, the usage event, the random entry, the count, and the scene load
// behind the loading camera.
public partial class TitleManager
{
    /// <summary>The battle scene's number in the build.</summary>
    public const int BattleSceneNumber = 1;

    /// <summary>
    /// The loading camera's flight lasts at least this long: the battle builds in a fraction of a
    /// second on a desktop, and a loading screen that flashes by cannot be read.
    /// </summary>
    public const float MinimumLoadingSeconds = 1.2f;

    /// <summary>The mode a button's number launches (null: the mode stays as it was) and whether the Earth is the backdrop.</summary>
    public static (GameMode? Mode, bool? Earth) ModeFor(int number) => number switch
    {
        0 => (GameMode.Stage, false),
        2 => (GameMode.TeamDeathMatch, true),
        3 => (GameMode.Mobius, false),
        4 => (GameMode.Zero, false),
        5 => (GameMode.Survivor, true),
        _ => (null, null),
    };

    /// <summary>The mode buttons' handler: launches a match of mode number <paramref name="_Mode"/> with the selected entry.</summary>
    public void DropCharacter(int _Mode)
    {
        var dm = _DataManager;
        if (dm == null || IsLaunching || dm._CurrCharacterInfo == null) return;
        // a locked entry cannot be launched, whatever presses the button
        if (dm._CurrCharacterInfo._IsLocked) return;
        IsLaunching = true;

        var (mode, earth) = ModeFor(_Mode);
        if (mode is GameMode m) dm._CurrGameMode = m;
        if (earth is bool e)
        {
            _Earth?.SetActive(e);
            _Mars?.SetActive(!e);
        }

        var selected = dm._CurrCharacterInfo._CharacterType;
        dm.ReportUsingCharacter(dm._CurrGameMode, selected, dm._PlayCount);
        dm._LastPlayedCharacterType = selected;

        var bgm = dm._BGMManager;
        if (selected == CharacterType.Random)
        {
            bool shown = dm.ShowVideoAd(0);
            // a draw that leaves no one who can be played puts Ken in, and says so
            MatchLaunch.ResolveRandom(dm, Random);
            bgm?.SoundPlay(2);
            bgm?.MusicStart(Random.Range(1, 3));
            MatchLaunch.CountLaunch(dm);
            if (!shown)
            {
                DataManager._SceneNum = 1;
                SceneLoadGo();
            }
        }
        else
        {
            MatchLaunch.ResolveRandom(dm, Random);
            bgm?.SoundPlay(2);
            bgm?.MusicStart(Random.Range(1, 3));
            MatchLaunch.CountLaunch(dm);
            DataManager._SceneNum = 1;
            SceneLoadGo();
        }

        _MassCover?.SetActive(true);
        SetModeButtonsInteractable(false);
        TurnOffUI();
    }

    private void SetModeButtonsInteractable(bool on)
    {
        foreach (var b in new[] { _DropBTN, _DropBTNBattleRoyale, _DropBTNMobius, _DropBTNZero, _DropBTNSurvivor })
            if (b != null) b.Interactable = on;
    }

    /// <summary>The background load of the battle, behind the loading camera (the advertisement's end calls it too).</summary>
    public void SceneLoadGo()
    {
        if (_loadStarted) return;
        _loadStarted = true;
        StartSequence(SceneLoadSequence());
    }

    private bool _loadStarted;

    private IEnumerator SceneLoadSequence()
    {
        _MainCamera?.Object.SetActive(false);
        var view = _LoadingView;
        view?.Show(_Earth != null && _Earth.ActiveSelf);
        yield return null;

        var scenes = Runtime.Scenes;
        if (!scenes.IsRegistered(BattleSceneNumber))
        {
            Log.Warn("no battle scene is registered; the launch goes nowhere");
            yield break;
        }
        var load = scenes.LoadAsync(BattleSceneNumber);
        load.MinimumSeconds = MinimumLoadingSeconds;
        // the loading camera's rig stays through the load and follows it; this scene does not
        if (view != null)
        {
            _tempCamPosition = view.CameraLocalPosition;
            view.Follow(load);
        }
    }
}
