/*
 * Drives the options window through a whole running title screen or battle, pressing real buttons
 * and keys and then reading the state they leave behind. Each test builds its own TitleRig and
 * opens the window by the Back key or by CallUIWindow. It then checks what is shown on screen, the
 * match's pause flag and time scale, or the record in memory and on disk. Tests that need a battle
 * press DropBTN and wait in UntilBattle before they touch the match's own window, which is a
 * different one from rig.Options.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. These tests need that,
/// as they read static state such as DataManager._SceneNum.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public sealed class OptionWindowTests
{
    /// <summary>
    /// Each press is worth 3 and the range is 10 to 220. 61 less 17 × 3 is exactly 10, and 61 plus
    /// 53 × 3 is exactly 220. The rows starting at 10 and 220 press against a bound already
    /// reached, and those from 13 and 217 land on it in one step.
    /// </summary>
    public static TheoryData<int, int, int> SensitivityCases() => new()
    {
        // start, presses (+ up, − down), end
        { 61, -17, 10 },
        { 10, -1, 10 },
        { 220, 1, 220 },
        { 217, 1, 220 },
        { 61, 53, 220 },
        { 13, -1, 10 },
    };

    [Theory]
    [MemberData(nameof(SensitivityCases))]
    public void TheSensitivityMovesInStepsOfThreeAndStopsAtItsBounds(int start, int presses, int end)
    {
        using var rig = new TitleRig().Rested();
        // The sensitivity is kept in _UserCoin, whatever the name suggests. It is set before the
        // window opens, so the window starts from this value.
        rig.Data._UserCoin = start;
        var w = rig.Options;
        w.CallUIWindow();
        // The sign of presses picks the arrow and its size gives the number of clicks, so -17
        // means seventeen clicks on DownBTN.
        for (int i = 0; i < Math.Abs(presses); i++)
            rig.Click(rig.Button(presses > 0 ? "UpBTN" : "DownBTN"));
        Assert.Equal(end, rig.Data._UserCoin);
        Assert.Equal(end.ToString(), w._SensitivityText!.Text);
        // the arrow that can go no further shows its disabled look, the other its enabled one
        Assert.Equal(end == 220, w._UpOff!.ActiveSelf);
        // Both objects of a pair are checked, since each look is its own object and a half-done
        // switch would show both or neither.
        Assert.Equal(end != 220, w._UpOn!.ActiveSelf);
        Assert.Equal(end == 10, w._DownOff!.ActiveSelf);
        Assert.Equal(end != 10, w._DownOn!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyOpensTheWindowInBattlePausingTheMatchAndClosesItAgain()
    {
        using var rig = new TitleRig().Rested();
        rig.Click(rig.Button("DropBTN"));
        var gm = rig.UntilBattle();
        rig.Seconds(1f);
        var w = gm._UIOptionWindow!;
        Assert.False(w.Object.ActiveInHierarchy);

        rig.Tap(UiActions.Back);
        Assert.True(w.Object.ActiveInHierarchy);
        Assert.True(gm._IsGlobalPause);
        // The pause lives in _IsGlobalPause alone: the time scale stays at 1 while the window is
        // open, so code that must stand still has to look at the flag.
        Assert.Equal(1f, rig.Runtime.Time.Scale);
        // in battle: the way back to the title, no cloud
        Assert.True(w._GoToTitleObj!.ActiveSelf);
        Assert.False(w._CloudSaveObj!.ActiveSelf);

        // the same key closes it, and the match goes on
        rig.Tap(UiActions.Back);
        Assert.False(w.Object.ActiveInHierarchy);
        Assert.False(gm._IsGlobalPause);

        // and the close button does too
        rig.Tap(UiActions.Back);
        Assert.True(w.Object.ActiveInHierarchy);
        // CloseBTN is looked up below this window's own object, so a button of the same name
        // elsewhere cannot be pressed instead.
        rig.Click(w.Object.FindDescendant("CloseBTN")!.GetComponent<UiButton>()!);
        Assert.False(w.Object.ActiveInHierarchy);
        Assert.False(gm._IsGlobalPause);
    }

    [Fact]
    public void OnTheTitleTheBackKeyOpensTheWindowWithTheCloudButtonsAndClosesIt()
    {
        using var rig = new TitleRig().Rested();
        var w = rig.Options;
        rig.Tap(UiActions.Back);
        Assert.True(w.Object.ActiveInHierarchy);
        Assert.True(w._CloudSaveObj!.ActiveSelf);
        Assert.True(w._CloudLoadObj!.ActiveSelf);
        // The title shows the reverse of the battle: cloud buttons on, the way back to the title
        // off.
        Assert.False(w._GoToTitleObj!.ActiveSelf);
        rig.Tap(UiActions.Back);
        Assert.False(w.Object.ActiveInHierarchy);
    }

    [Fact]
    public void ReturnToTitleFromTheBattlesWindowDiscardsTheMatchAndBringsTheTitleBack()
    {
        using var rig = new TitleRig().Rested();
        rig.Click(rig.Button("DropBTN"));
        var gm = rig.UntilBattle();
        rig.Seconds(1f);
        // The level is raised and the character list written before leaving, so the 0 expected at
        // the end shows a reset and not merely a match that never gained a level.
        gm._MainPlayer!._CurrLevel = 3;
        rig.Data.WriteCharacterInfoList();
        rig.Tap(UiActions.Back);
        rig.Click(gm._UIOptionWindow!._GoToTitleObj!.GetComponent<UiButton>()!);
        // The return takes some frames, so the record is read only once the title is up again.
        rig.UntilTitle();
        Assert.Equal(0, rig.Data._CharacterInfoList.Find(c => c._CharacterType == CharacterType.Ken)!._CurrLevel);
        Assert.Equal(0, DataManager._SceneNum);
    }

    [Fact]
    public void AQualityLevelIsAppliedMarkedAndRememberedForTheNextStart()
    {
        // The folder belongs to the test and not to the rig, so it outlives the inner using block
        // and can be read after the program has shut down.
        using var folder = new Progress.TempFolder();
        using (var rig = new TitleRig(folder: folder).Rested())
        {
            var w = rig.Options;
            w.CallUIWindow();
            // High is the mark at the start, so the click on Quality1 has to move the mark as well
            // as set the level.
            Assert.True(w._CheckHighOption!.ActiveSelf);
            rig.Click(rig.Button("Quality1"));
            Assert.Equal(1, rig.Runtime.Graphics.Level);
            Assert.True(w._CheckLowOption!.ActiveSelf);
            Assert.False(w._CheckHighOption.ActiveSelf);
            Assert.Equal(1, rig.Data._CurrQualityLevel);
        }
        // The rig is already disposed here, so the level can only come from what was stored in the
        // folder.
        var settings = ServiceSettings.Load(folder.Folder);
        Assert.Equal(1, settings.GraphicsQuality);
    }

    [Fact]
    public void SwitchingMusicOffStopsItAndTheSwitchIsSavedWhenTheWindowCloses()
    {
        using var rig = new TitleRig().Rested();
        var w = rig.Options;
        w.CallUIWindow();
        w.ToggleMusicOnOff();
        Assert.False(rig.Data._BGMManager!._MusicOn);
        Assert.True(w._MusicOff!.ActiveSelf);
        Assert.False(w._MusicOn!.ActiveSelf);
        // No frame runs between closing and reading the file, so the save must be finished by the
        // time CloseUIWindow returns.
        w.CloseUIWindow();
        var text = File.ReadAllText(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName));
        // The raw text is matched, so renaming the field or adding a space after the colon in the
        // saved JSON breaks this check.
        Assert.Contains("\"_MusicOn\":false", text);
    }

    [Fact]
    public void QuitSavesTheRecordAndAsksTheProgramToEnd()
    {
        using var rig = new TitleRig().Rested();
        rig.Options.CallUIWindow();
        rig.Click(rig.Button("ExitBTN"));
        // Quitting only raises a flag on the runtime, which lets the test go on and look at the
        // saved file.
        Assert.True(rig.Runtime.QuitRequested);
        Assert.True(File.Exists(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)));
    }

    [Fact]
    public void ACloudLoadBringsTheSavedRecordBackAndTheSelectShowsIt()
    {
        using var rig = new TitleRig().Rested();
        var dm = rig.Data;
        Assert.True(dm.isAuthenticated);
        dm._UserHeart = 15;
        rig.Options.CallUIWindow();
        rig.Click(rig.Button("CloudSaveBTN"));
        // Saving to the cloud spans frames. Half a second has to be enough for it to end, which
        // isProcessing confirms before the record is changed again.
        rig.Seconds(0.5f);
        Assert.False(dm.isProcessing);

        // Faye bought after the cloud copy was made
        rig.Select.SelectRightCharacter();
        rig.Title._UICharacterBuyWindow!.CallUIWindow();
        rig.Title._UICharacterBuyWindow.BuyCharacter();
        // An active drop button shows that the purchase went through. Without this check the
        // locked state expected after the load would prove nothing.
        Assert.True(rig.Title._DropBTN!.Object.ActiveSelf);

        rig.Options.CallUIWindow();
        rig.Click(rig.Button("CloudLoadBTN"));
        rig.Seconds(0.5f);
        Assert.Equal(15, dm._UserHeart);
        // Faye stays selected across the load, but her entry is the one from the cloud copy, so
        // she is locked again and the select screen has to follow.
        Assert.Equal(CharacterType.Faye, dm._CurrCharacterInfo!._CharacterType);
        Assert.True(dm._CurrCharacterInfo._IsLocked);
        Assert.True(rig.Select._NoBuyed!.ActiveSelf);
        Assert.False(rig.Title._DropBTN.Object.ActiveSelf);
    }

    [Fact]
    public void OverTheLevelUpWindowTheOptionsHaveTheKeysAndClosingThemLeavesTheMatchAsTheLevelUpHeldIt()
    {
        using var rig = new TitleRig().Rested();
        rig.Click(rig.Button("DropBTN"));
        var gm = rig.UntilBattle();
        rig.Seconds(6f);
        var levelUp = gm._UILevelUpWindow!;
        levelUp.CallUILevelUpWindow(1);
        // past the moment the window ignores keys as it opens
        rig.Frames(90);
        Assert.True(levelUp.IsOpen);
        Assert.True(gm._IsGlobalPause);
        // The level-up slows time by an amount the test does not fix in advance. It is kept here
        // to be compared exactly once the options have closed.
        float slow = rig.Runtime.Time.Scale;
        Assert.True(slow < 1f);

        rig.Tap(UiActions.Back);
        var w = gm._UIOptionWindow!;
        Assert.True(w.Object.ActiveInHierarchy);
        // Opening the options lifts the slowed time back to 1, so closing them has to restore the
        // earlier scale and must not leave it at 1.
        Assert.Equal(1f, rig.Runtime.Time.Scale);
        // the level-up's own keys reach no card behind the options
        rig.Tap("Confirm");
        rig.Tap("Attack");
        Assert.True(levelUp.IsOpen);
        Assert.True(w.Object.ActiveInHierarchy);
        // Enter goes to the options: their first choice closes them
        rig.Tap(UiActions.Submit);
        Assert.False(w.Object.ActiveInHierarchy);
        Assert.True(levelUp.IsOpen);
        // The pause must survive the closing, because the level-up window underneath still holds
        // it. Clearing the flag here would let the match run behind the open cards.
        Assert.True(gm._IsGlobalPause);
        Assert.Equal(slow, rig.Runtime.Time.Scale);
    }
}
