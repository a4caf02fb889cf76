using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The three ways out of the game-over window: back into the same match, a fresh match, or
// the title screen; and what a battle leaves behind when the application quits.
public partial class TheController
{
    public const int TitleSceneNumber = 0;
    public const int BattleSceneNumber = 1;

    /// <summary>Seconds of invincibility after a revival, so the player is not struck down on the spot.</summary>
    public const int RevivalInvincibleSeconds = 5;

    /// <summary>Gem gift chances granted when a match ends with every life spent.</summary>
    public const int LastChancesAfterDefeat = 30;

    /// <summary>Revival: the fallen unit stands up where it lies and the match goes on.</summary>
    public void ReloadMainSceneWithoutDeletion()
    {
        StartSequence(ReviveIEnum());
        Data?._BGMManager?.SoundPlay(2);
        var cam = _GameManager?._MainCameraManager;
        cam?.SetCamInGame(cam._SavedCamMode);
    }

    private IEnumerator ReviveIEnum()
    {
        yield return Wait.EndOfFrame;
        var gm = _GameManager;
        if (gm != null)
        {
            gm._residualResurrectionCount -= 1;
            gm.SetLifeObjs();
        }
        SaveRecord();

        var unit = _MainPlayer;
        if (unit != null)
        {
            unit._IsDeath = false;
            unit._IsDropStunned = false;
            unit._CurrCoolTime = unit._ATKCoolTime;
            unit._CurrActionState = UnitPlayer.ActionState.WAITING;
            unit._CurrHP = unit._MaxHP;
            unit._CurrMP = unit._MaxMP;
            unit._Infected = false;
            if (unit._RigidBody != null) unit._RigidBody.IsKinematic = false;
            if (unit._BoxCollider != null) unit._BoxCollider.Enabled = true;
            if (unit._CapsuleCollider != null) unit._CapsuleCollider.Enabled = true;
            if (unit._CapsuleColliderTrigger != null) unit._CapsuleColliderTrigger.Enabled = true;
            unit._ChaoCount = 0;
        }
        gm?._UIGameOverWindow?.Object.SetActive(false);
        unit?.MooJeok(RevivalInvincibleSeconds);
    }

    /// <summary>Retry: the match's progress is discarded and the battle scene starts over.</summary>
    public void ReloadMainSceneWithDeletion()
    {
        Time.Scale = 1f;
        Data?._BGMManager?.SoundPlay(0);
        DiscardMatchProgress();
        SaveRecord();
        LoadBattleScene();
    }

    /// <summary>Back to the title; with no life left the gem gift window is offered there.</summary>
    public void ReloadTitleSceneWithDeletion()
    {
        Time.Scale = 1f;
        var data = Data;
        data?._BGMManager?.SoundPlay(0);
        DiscardMatchProgress();
        if (data != null && _GameManager != null && _GameManager._residualResurrectionCount == 0)
            data._LastChanceCount = LastChancesAfterDefeat;
        SaveRecord();
        LoadTitleScene();
    }

    /// <summary>Quitting in the middle of a battle keeps nothing of the match, as a retry would.</summary>
    public void OnApplicationQuit()
    {
        DiscardMatchProgress();
        SaveRecord();
    }

    private void LoadBattleScene()
    {
        if (!CanLoad(BattleSceneNumber)) return;
        DataManager._SceneNum = BattleSceneNumber;
        Runtime.Scenes.Load(BattleSceneNumber);
    }

    /// <summary>
    /// The one place that knows whether the title screen exists. Until its scene is registered,
    /// going back to the title plays what the title would do next: it reads the record again
    /// and launches a fresh match of the mode and character last played.
    /// </summary>
    private void LoadTitleScene()
    {
        var scenes = Runtime.Scenes;
        if (scenes.IsRegistered(TitleSceneNumber))
        {
            DataManager._SceneNum = TitleSceneNumber;
            scenes.Load(TitleSceneNumber);
            return;
        }
        if (!CanLoad(BattleSceneNumber)) return;
        var data = Data;
        if (data != null)
        {
            data.LoadPlayerData();
            data.AdjustCharacterList();
            data._PlayCount++;
        }
        Log.Info("no title screen yet: a fresh match of the last mode starts instead");
        DataManager._SceneNum = BattleSceneNumber;
        scenes.Load(BattleSceneNumber);
    }

    // a scene the run does not have is a fault to see, not a button that silently does nothing
    private bool CanLoad(int number)
    {
        if (Runtime.Scenes.IsRegistered(number)) return true;
        ReportProblem(Data?._IsKorean ?? false
            ? $"장면 {number}을(를) 불러올 수 없습니다: 이 실행에 등록되어 있지 않습니다."
            : $"Scene {number} cannot be loaded: this run has no such scene.");
        Log.Error($"scene {number} was asked for but is not registered; the battle stays as it is");
        return false;
    }

    /// <summary>A problem the player must see: on the warning banner and, while it is open, on the game-over window.</summary>
    public void ReportProblem(string text)
    {
        ShowWarningMSG(text, new Rgba(1f, 0.45f, 0.3f));
        _GameManager?._UIGameOverWindow?.ShowNotice(text);
    }
}
