/*
 * Plays out what can follow the fall of the player's unit: revival on the spot, a retry, the way
 * to the title, and a reload whose scene is not registered. Fallen prepares a rig with a dead unit
 * and two lives left, and WithScenes adds a title scene as 0 and a battle scene as 1. The
 * controller's calls do part of their work at once and leave the rest to the next frame, so the
 * tests check some values before rig.Frames and others after it.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Control;

// reloads write the process-wide scene number, so these run alone
[Collection(DataKit.SingletonCollection)]
public class RevivalAndReloadTests
{
    /// <summary>
    /// Gives the unit the values that revival must undo, such as the infection, the empty health
    /// and the negative cool time, so a forgotten reset shows up. The caller disposes the rig.
    /// </summary>
    private static BattleRig Fallen()
    {
        var rig = new BattleRig(level: 4);
        var windowObj = rig.Rt.CreateObject("UIGameOverWindow");
        rig.Gm._UIGameOverWindow = windowObj.AddComponent<UIGameOverWindow>();
        rig.Gm._residualResurrectionCount = 2;
        rig.Gm.SetLifeObjs();
        var body = rig.Unit.Object;
        rig.Unit._RigidBody = body.AddComponent<RigidBody>();
        rig.Unit._RigidBody.IsKinematic = true;
        rig.Unit._BoxCollider = body.AddComponent<BoxCollider>();
        rig.Unit._CapsuleCollider = body.AddComponent<CapsuleCollider>();
        rig.Unit._CapsuleColliderTrigger = body.AddComponent<CapsuleCollider>();
        // The colliders are off and the body is kinematic, so the revival test can see each of
        // them switched back.
        rig.Unit._BoxCollider.Enabled = rig.Unit._CapsuleCollider.Enabled = rig.Unit._CapsuleColliderTrigger.Enabled = false;
        rig.Unit._IsDeath = true;
        rig.Unit._IsDropStunned = true;
        rig.Unit._Infected = true;
        rig.Unit._ChaoCount = 40;
        rig.Unit._CurrHP = 0;
        rig.Unit._CurrMP = 3;
        rig.Unit._CurrCoolTime = -80;
        rig.Unit._CurrActionState = UnitPlayer.ActionState.DROPSTUNNING;
        rig.Frames();
        return rig;
    }

    [Fact]
    public void RevivalStandsTheUnitUpWhereItLies()
    {
        using var rig = Fallen();
        rig.Cam._SavedCamMode = 3;
        // The current mode differs from the saved one on purpose, so the check for 3 proves that
        // revival returns to the saved view.
        rig.Cam.SetCamInGame(4);
        rig.Ctl.ReloadMainSceneWithoutDeletion();
        Assert.Equal(3, rig.Cam._CurrCamMode);
        Assert.Equal(2, rig.Bgm.LastSound);
        Assert.True(rig.Unit._IsDeath); // the rest waits for the end of the frame
        rig.Frames();

        var u = rig.Unit;
        Assert.False(u._IsDeath);
        Assert.False(u._IsDropStunned);
        Assert.False(u._Infected);
        Assert.Equal(0, u._ChaoCount);
        // Health, mana and cool time all go to their maximum, here 100, 100 and 50, so the unit
        // can act at once.
        Assert.Equal((u._MaxHP, u._MaxMP, u._ATKCoolTime), (u._CurrHP, u._CurrMP, u._CurrCoolTime));
        Assert.Equal(UnitPlayer.ActionState.WAITING, u._CurrActionState);
        Assert.False(u._RigidBody!.IsKinematic);
        Assert.True(u._BoxCollider!.Enabled && u._CapsuleCollider!.Enabled && u._CapsuleColliderTrigger!.Enabled);
        Assert.Equal(1, rig.Gm._residualResurrectionCount);
        // One of the two lives is spent, and the object that stays lit is the first in the list.
        Assert.Equal(new[] { true, false }, rig.Gm._RemainedLifeObjList.Select(o => o.ActiveSelf));
        Assert.False(rig.Gm._UIGameOverWindow!.Object.ActiveSelf);
        Assert.True(u._IsMooJeok);
        // The state set by the revival has to end by itself within these 260 steps.
        rig.Frames(260); // 5.2 s
        Assert.False(u._IsMooJeok);
        Assert.Equal(-1, rig.Rt.Scenes.Current); // the match went on: no scene was loaded
    }

    /// <summary>
    /// Each scene only creates a root object with its own name, which is how the tests tell what
    /// was loaded.
    /// </summary>
    private static BattleRig WithScenes()
    {
        var rig = Fallen();
        rig.Rt.Scenes.Register(0, rt => rt.CreateObject("Title"));
        rig.Rt.Scenes.Register(1, rt => rt.CreateObject("Battle"));
        return rig;
    }

    [Fact]
    public void RetryLoadsTheBattleAgainAtFullSpeed()
    {
        using var rig = WithScenes();
        rig.Rt.Time.Scale = 0.2f;
        rig.Ctl.ReloadMainSceneWithDeletion();
        // The time scale and the sound are set by the call itself, while the scene changes only in
        // the frame that follows.
        Assert.Equal(1f, rig.Rt.Time.Scale);
        Assert.Equal(0, rig.Bgm.LastSound);
        rig.Frames();
        Assert.Equal(1, rig.Rt.Scenes.Current);
        Assert.Equal(1, DataManager._SceneNum);
        Assert.NotNull(rig.Rt.FindRoot("Battle"));
        // The load removes the rig's own match, so its manager and unit must not be expected to
        // live on after this point.
        Assert.Null(rig.Rt.FindRoot("GameManager"));
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 0)]
    public void TheTitleOffersTheGiftWindowOnlyWhenEveryLifeIsSpent(int lives, int chances)
    {
        using var rig = WithScenes();
        rig.Gm._residualResurrectionCount = lives;
        rig.Ctl.ReloadTitleSceneWithDeletion();
        // The chances are set before the scene changes, and on the data manager, not on the match
        // that the load removes. With no lives left they are 30; a single remaining life makes
        // them 0.
        Assert.Equal(chances, rig.Data._LastChanceCount);
        rig.Frames();
        Assert.Equal(0, rig.Rt.Scenes.Current);
        Assert.Equal(0, DataManager._SceneNum);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReloadWithoutItsSceneIsReportedOnScreenAndInTheLog(bool title)
    {
        // Declared before the rig, so it is disposed after it and the folder outlives whatever the
        // rig may still use.
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        // Fallen registers no scenes, so the load asked for below has nothing to run.
        using var rig = Fallen();
        var window = GameOverWindowBuilder.Build(rig.Rt.CreateObject("Canvas"), rig.Gm);
        window.CallUIGameOverWindow();
        var log = folder.PathOf("test.log");
        Log.SetFile(log);
        try
        {
            if (title) window.GoToTitle();
            else window.ReTry();
            rig.Frames();
        }
        finally
        {
            // The log target is static, so it is reset even when a call throws; otherwise later
            // tests would write into a folder that is gone.
            Log.SetFile(null);
        }
        Assert.Equal(-1, rig.Rt.Scenes.Current);
        // The failed load must leave the running match in place, as the warning is shown on its
        // HUD.
        Assert.NotNull(rig.Rt.FindRoot("GameManager"));
        Assert.Contains("scene 1 was asked for but is not registered", File.ReadAllText(log));
        var warning = rig.Ctl._WarningMSG!;
        Assert.True(warning.Object.ActiveSelf);
        Assert.Contains("Scene 1 cannot be loaded", warning.Text);
        Assert.Equal(warning.Text, window._NoticeText!.Text);
        // the ways on are open again for another try
        Assert.True(window._ReTryBTN!.Press());
    }
    [Fact]
    public void RetryTakesTheMatchOutOfTheRosterAndWritesTheRecord()
    {
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        using var rig = WithScenes();
        // Sends the written record to the temporary folder.
        rig.Data.Folder = folder.Folder;
        // The roster becomes copies of the backup entries, so changing Ken below does not reach
        // the backup list.
        rig.Data._CharacterInfoList = rig.Data._BackUpCharacterInfoList.Select(c => c.Copy()).ToList();
        var ken = rig.Data._CharacterInfoList.First(c => c._CharacterType == CharacterType.Ken);
        ken._CurrLevel = 4;
        ken._CurrEXP = 300;
        ken._STRGem = 2; // bought points outlive the match
        rig.Data.MainPlayerProgress = () => new MatchProgress(CharacterType.Ken, 4, 300, 9, 9, 9, 9, 9);

        // No frame follows: resetting the roster and writing the record both happen within this
        // call, before any scene is loaded.
        rig.Ctl.ReloadMainSceneWithDeletion();

        Assert.Equal((0, 0, 2), (ken._CurrLevel, ken._CurrEXP, ken._STRGem));
        Assert.True(File.Exists(folder.PathOf("PlayerData")));
    }
}
