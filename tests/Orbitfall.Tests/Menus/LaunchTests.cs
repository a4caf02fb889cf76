/*
 * Follows a launch from the title into the battle: the mode and backdrop it sets, the play it
 * counts and logs, the loading view, and the advertisement that a random pick plays first.
 * DropCharacter is the entry to all of it; it settles the mode and the character at once, then the
 * load runs over later frames and UntilBattle waits for it. The last tests cover the start of the
 * title itself: which mode buttons are open, and how an unreadable record is reported. Files that
 * must exist before the title starts are written in beforeStart.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

[Collection(DataKit.SingletonCollection)]
public sealed class LaunchTests
{
    /// <summary>
    /// Each row gets a fresh rig, so Stage in the rows for 1 and 9 is the starting mode left
    /// untouched, not one that those numbers select.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.Stage, false)]
    [InlineData(2, GameMode.TeamDeathMatch, true)]
    [InlineData(3, GameMode.Mobius, false)]
    [InlineData(4, GameMode.Zero, false)]
    [InlineData(5, GameMode.Survivor, true)]
    [InlineData(1, GameMode.Stage, false)]   // no mode of its own: the mode stays (Stage on a fresh start)
    [InlineData(9, GameMode.Stage, false)]
    public void AModeNumberSetsTheModeAndTheBackdrop(int number, GameMode mode, bool earth)
    {
        using var rig = new TitleRig().Rested();
        rig.Title.DropCharacter(number);
        Assert.Equal(mode, rig.Data._CurrGameMode);
        Assert.Equal(earth, rig.Title._Earth!.ActiveSelf);
        Assert.Equal(!earth, rig.Title._Mars!.ActiveSelf);
        // The cover and the disabled button are checked before any frame passes, since they have
        // to block a second press from the moment of the launch.
        Assert.True(rig.Title._MassCover!.ActiveSelf);
        Assert.False(rig.Title._DropBTN!.Interactable);
        var gm = rig.UntilBattle();
        // The mode is read again from the battle's side, to show that it survives the change of
        // scene.
        Assert.Equal(mode, gm._DataManager!._CurrGameMode);
    }

    [Fact]
    public void ALaunchCountsThePlayReportsItAndCannotBeStartedTwice()
    {
        using var rig = new TitleRig().Rested();
        var title = rig.Title;
        rig.Click(rig.Button("DropBTN"));
        // the cover takes the pointer: a second press reaches nothing
        rig.Click(rig.Button("DropBTN"));
        // A direct call goes past the cover, so DropCharacter itself has to refuse a second
        // launch; otherwise the play count and the usage log would both show two.
        title.DropCharacter(0);
        Assert.Equal(1, rig.Data._PlayCount);
        Assert.Equal(2, rig.Data._BGMManager!.LastSound);
        Assert.Equal(1, DataManager._SceneNum);
        var usage = File.ReadAllText(rig.Temp.PathOf(UsageLog.FileName));
        Assert.Single(usage.Split('\n'), l => l.Contains("UsingLog"));
        Assert.Contains("\"charType\":\"Ken\"", usage);
    }

    [Fact]
    public void TheLoadRunsBehindTheLoadingCameraWhichFliesOnAFrameBehindItsProgress()
    {
        using var rig = new TitleRig().Rested();
        var title = rig.Title;
        var view = title._LoadingView!;
        // one stage a frame, whatever the machine's speed
        rig.Runtime.Scenes.StageBudgetSeconds = 0;
        title.DropCharacter(0);
        Assert.False(title._MainCamera!.Object.ActiveSelf);
        Assert.True(view._LoadingCamera!.Object.ActiveInHierarchy);
        // The load is begun on the frame after the launch, so view.Load is read only once that
        // frame has run.
        rig.Frames(1);
        var load = view.Load!;
        Assert.NotNull(load);
        var depths = new List<float>();
        var shown = new List<string>();
        while (!load.IsDone)
        {
            rig.Frames(1);
            // The loading view is destroyed as the load completes, so the last frame may have
            // nothing left to sample.
            if (!view.Object.IsDestroyed)
            {
                depths.Add(view._LoadingCamera.Object.LocalPosition.Z);
                shown.Add(view._ProgressText!.Text);
            }
        }
        Assert.NotEmpty(depths);
        // Compared to one decimal place, since the camera may already have moved a little by the
        // first sample.
        Assert.Equal(TitleLoadingView.StartDepth, depths[0], 1);
        // Pairs each depth with the next: the camera may stand still for a frame but must not go
        // back.
        Assert.All(depths.Zip(depths.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.All(shown, t => Assert.Matches(@"^Loading\.\.\. \d+%$", t));
        // the rig went with the load; the battle's camera is the one left
        Assert.Null(rig.Runtime.FindRoot("LoadingRig"));
        Assert.Null(rig.Runtime.FindComponent<TitleManager>());
        Assert.NotNull(rig.UntilBattle());
    }

    [Fact]
    public void ARandomLaunchPlaysTheAdvertisementFirstAndRemembersRandom()
    {
        using var rig = new TitleRig(seed: 5).Rested();
        var dm = rig.Data;
        for (int i = 0; i < 20 && dm._CurrCharacterInfo!._CharacterType != CharacterType.Random; i++) rig.Select.SelectRightCharacter();
        rig.Click(rig.Button("DropBTN"));
        // The random entry is replaced by a real character at the launch itself, while the
        // last-played type and the log keep Random; that is what lets the title come back on the
        // random entry.
        Assert.NotEqual(CharacterType.Random, dm._CurrCharacterInfo!._CharacterType);
        Assert.Equal(CharacterType.Random, dm._LastPlayedCharacterType);
        Assert.Contains("\"charType\":\"Random\"", File.ReadAllText(rig.Temp.PathOf(UsageLog.FileName)));

        var ad = rig.Runtime.FindRoot(AdInterstitial.ObjectName)!.GetComponent<AdInterstitial>()!;
        Assert.True(ad.IsShowing);
        rig.Seconds(1f);
        // not skippable yet, and the battle waits for it
        Assert.False(ad.SkipButton.Object.ActiveInHierarchy);
        // Back must not close the advertisement this early, nor let the load start behind it, so
        // the title is still the current scene.
        rig.Tap(UiActions.Back);
        Assert.True(ad.IsShowing);
        Assert.Equal(TitleScene.Number, rig.Runtime.Scenes.Current);
        // That makes about 2.2 seconds in all; the skip button has to appear somewhere after the
        // first second and before this point.
        rig.Seconds(1.2f);
        Assert.True(ad.SkipButton.Object.ActiveInHierarchy);
        rig.Click(ad.SkipButton);
        Assert.False(ad.IsShowing);
        var gm = rig.UntilBattle();
        Assert.Equal(dm._CurrCharacterInfo._CharacterType, gm._MainPlayer!._CharacterType);
    }

    [Fact]
    public void ARandomLaunchWhoseWeightsLeaveOnlyTheBossPlaysKenAndSaysSo()
    {
        // Writes a roster in which every entry is unlocked but Hara alone has a weight, so the
        // draw has nobody else to land on. The title must then fall back to Ken and leave a
        // notice, not launch with the hidden entry.
        var roster = string.Join(",", "Ken Faye Reiji Ami Tsuyu Fumiko Masa Sensei Yuka Ai Aki Eri Hara Riko Random".Split(' ').Select(t =>
            $"{{\"_CharacterType\":\"{t}\",\"_IsLocked\":false,\"_PickPoss\":{(t == "Hara" ? 100 : 0)}}}"));
        // The record is in place before the title starts, and its last-played type puts the
        // selection on the random entry with no stepping.
        using var rig = new TitleRig(beforeStart: f => File.WriteAllText(f.PathOf(SaveFileStore.PlayerDataFileName),
            $"{{\"_CharacterInfoList\":[{roster}],\"_LastPlayedCharacterType\":\"Random\"}}")).Rested();
        var dm = rig.Data;
        Assert.Equal(CharacterType.Random, dm._CurrCharacterInfo!._CharacterType);
        rig.Title.DropCharacter(0);
        Assert.Equal(CharacterType.Ken, dm._CurrCharacterInfo._CharacterType);
        Assert.Contains("random pick", dm.SaveNotice);
        // The fallback to Ken still counts as a random launch, so the advertisement plays; here it
        // runs to its end unskipped.
        var ad = rig.Runtime.FindRoot(AdInterstitial.ObjectName)!.GetComponent<AdInterstitial>()!;
        rig.Seconds(AdInterstitial.LengthSeconds + 0.1f);
        Assert.False(ad.IsShowing);
        Assert.Equal(CharacterType.Ken, rig.UntilBattle()._MainPlayer!._CharacterType);
    }

    [Fact]
    public void WithTheAdvertisementSwitchedOffARandomLaunchLoadsAtOnce()
    {
        using var rig = new TitleRig(beforeStart: f => File.WriteAllText(f.PathOf(ServiceSettings.FileName), "{\"adsEnabled\": false}")).Rested();
        var dm = rig.Data;
        for (int i = 0; i < 20 && dm._CurrCharacterInfo!._CharacterType != CharacterType.Random; i++) rig.Select.SelectRightCharacter();
        // One stage a frame keeps the load from finishing within the two frames below, so it can
        // be caught in progress.
        rig.Runtime.Scenes.StageBudgetSeconds = 0;
        rig.Title.DropCharacter(0);
        Assert.Null(rig.Runtime.FindRoot(AdInterstitial.ObjectName));
        rig.Frames(2);
        Assert.NotNull(rig.Runtime.Scenes.Loading);
        rig.UntilBattle();
    }

    [Fact]
    public void AnAdvertisementLeftToRunOutFinishesByItself()
    {
        using var rig = new TitleRig().Rested();
        ShowResult? result = null;
        var ads = rig.Data.VideoAds!;
        Assert.True(ads.IsReady("video"));
        Assert.False(ads.IsReady("rewarded"));
        // The callback fills in the result when the advertisement ends. While one is showing the
        // placement is not ready, so a second can't be started on top of it.
        ads.Show("video", r => result = r);
        Assert.False(ads.IsReady("video"));
        rig.Seconds(AdInterstitial.LengthSeconds + 0.1f);
        Assert.Equal(ShowResult.Finished, result);
        Assert.True(ads.IsReady("video"));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheOtherModesOpenFromTheSixthMatch(int played, bool shown)
    {
        using var folder = new Progress.TempFolder();
        using (var first = new TitleRig(folder: folder))
        {
            // The count is saved by one rig and read by the next, because the test looks at the
            // buttons as a start sets them from the record. Five matches played keep the other
            // modes closed, six open them.
            first.Data._PlayCount = played;
            Assert.True(first.Data.SavePlayerData());
        }
        using var rig = new TitleRig(folder: folder).Rested();
        var t = rig.Title;
        Assert.True(t._DropBTN!.Object.ActiveSelf);
        Assert.Equal(shown, t._DropBTNMobius!.Object.ActiveSelf);
        Assert.Equal(shown, t._DropBTNBattleRoyale!.Object.ActiveSelf);
        Assert.Equal(shown, t._DropBTNZero!.Object.ActiveSelf);
        Assert.Equal(shown, t._DropBTNSurvivor!.Object.ActiveSelf);
    }

    [Fact]
    public void AnUnreadableRecordIsSetAsideAndTheTitleSaysSo()
    {
        using var rig = new TitleRig(beforeStart: f => File.WriteAllText(f.PathOf(SaveFileStore.PlayerDataFileName), "{ not a record")).Rested();
        var notice = rig.Title._SaveNoticeText!;
        Assert.True(notice.Object.ActiveSelf);
        Assert.Contains("could not be read", notice.Text);
        // The notice is cleared from the data once the title has shown it, so it isn't reported
        // again.
        Assert.Null(rig.Data.SaveNotice);
        // The unreadable record is kept under another name, so its contents aren't lost when a new
        // one is saved.
        Assert.Contains(Directory.GetFiles(rig.Temp.Root), f => Path.GetFileName(f).StartsWith("PlayerData.unreadable"));
        // and a first run starts from the table
        Assert.Equal(CharacterType.Ken, rig.Data._CurrCharacterInfo!._CharacterType);
    }

    [Fact]
    public void AReadableRecordLeavesTheNoticeHidden()
    {
        // No record is written here, so this also shows that a first run without one raises no
        // notice.
        using var rig = new TitleRig().Rested();
        Assert.False(rig.Title._SaveNoticeText!.Object.ActiveSelf);
    }
}
