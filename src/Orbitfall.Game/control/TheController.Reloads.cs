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
        DataManager._SceneNum = BattleSceneNumber;
        LoadScene(BattleSceneNumber);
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
        DataManager._SceneNum = TitleSceneNumber;
        LoadScene(TitleSceneNumber);
    }

    /// <summary>Quitting in the middle of a battle keeps nothing of the match, as a retry would.</summary>
    public void OnApplicationQuit()
    {
        DiscardMatchProgress();
        SaveRecord();
    }

    private void LoadScene(int number)
    {
        var scenes = Runtime.Scenes;
        if (scenes.IsRegistered(number)) scenes.Load(number);
    }
}
