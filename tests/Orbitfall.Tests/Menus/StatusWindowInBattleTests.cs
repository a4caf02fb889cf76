/*
 * Checks how the status window behaves during a match: holding and releasing the match, showing
 * the live unit, refusing purchases and rune changes, and giving way to other windows and to the
 * player's death. The tests build a StatusRig with battle set, which hangs the window under the
 * match manager and offsets the unit's stats from the roster's, so a test can tell the two apart.
 * Opening goes through the window's own call plus one frame, and the hold is read as a pair: the
 * manager's pause flag and the runtime's time scale, (true, 0.2) while held and (false, 1) when
 * released.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Menus;

public class StatusWindowInBattleTests
{
    [Fact]
    public void InBattleTheWindowHoldsTheMatchInSlowMotionUntilItIsClosed()
    {
        using var rig = new StatusRig(battle: true);
        var gm = rig.Battle!.Gm;
        rig.Open();
        Assert.Equal((true, 0.2f), (gm._IsGlobalPause, rig.Rt.Time.Scale));

        // Thirty more frames show that the hold neither wears off nor is undone by the match's own
        // updates.
        rig.Frames(30);    // still held, however long it stays open
        Assert.Equal((true, 0.2f), (gm._IsGlobalPause, rig.Rt.Time.Scale));

        // Click also runs a frame, so the release is checked after the close has had one frame to
        // take effect.
        Assert.True(rig.Click("CloseUIStatusWindowBTN"));
        Assert.Equal((false, 1f), (gm._IsGlobalPause, rig.Rt.Time.Scale));
        Assert.False(rig.Window.IsOpen);
    }

    [Fact]
    public void InBattleTheWindowShowsTheLiveUnitAndSellsNothing()
    {
        using var rig = new StatusRig(battle: true, level: 3);
        var u = rig.Unit!;
        // A non-zero count on the unit, so the gem display hidden further down is not merely
        // hidden for having nothing to show.
        u._ChaoCount = 50;
        rig.Open();
        // The health changes after the window is open, so the text can only show 12 if the window
        // refreshes itself during the frames that follow.
        u._CurrHP = 12;
        rig.Frames(20);

        var w = rig.Window;
        // The rig sets the unit's experience to the table entry for its level plus 7, and the
        // window subtracts that entry again, which leaves 7.
        Assert.Equal(("Lv. 3", "7/ 126"), (w._LevelText!.Text, w._ExpText!.Text));     // 7 into the 126 of level 3
        Assert.Equal($"12/ {u._MaxHP}", w.HPText!.Text);
        Assert.Equal(new Rgba(1f, 0.5f, 0.5f), w._NameText!.Color);
        // The rig gives the unit the roster's strength plus 2, so 4 + 2 = 6.
        Assert.Equal("6", w.STRText!.Text);    // the unit's own stats, not the table's 4
        Assert.Equal("+  0", w.WISGemText!.Text);
        Assert.False(w.STRGemUpObj!.ActiveSelf || w.WISGemUpObj!.ActiveSelf);
        Assert.False(w._UnitGemUIRoot!.ActiveSelf);

        // The buy buttons are hidden in battle, so the method is called directly. A first point
        // costs 10 and 100 hearts are at hand, so the refusal cannot come from a lack of gems.
        rig.Data._UserHeart = 100;
        w.StatUpGem(UIStatusWindow.StatSTR);
        Assert.Equal((100, 0), (rig.Data._UserHeart, rig.Data._CurrCharacterInfo!._STRGem));
    }

    [Fact]
    public void OpeningInBattleCopiesTheMatchIntoTheRosterAndSavesIt()
    {
        using var rig = new StatusRig(battle: true, level: 5);
        rig.Open();
        // Reading the file back through a fresh manager proves the match was written to disk and
        // not just copied in memory. The rig adds 2 to strength and 3 to constitution, so 4 and 5
        // come back as 6 and 8.
        var ken = rig.Reloaded()._CharacterInfoList[0];
        Assert.Equal((5, 6, 8), (ken._CurrLevel, ken._STR, ken._CON));
    }

    [Fact]
    public void InBattleTheRuneTabOnlyShowsTheRunes()
    {
        using var rig = new StatusRig(battle: true);
        // The rune must be in the bag before the window opens and its tab is shown, so that the
        // first item has something to select.
        rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.MGATK, RuneGrade.RuneStar, RuneUniqueAbility.MGATK));
        rig.Open();
        Assert.True(rig.Click("TabHeader1"));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));

        var w = rig.Window;
        Assert.Equal(("Rune Of Magic", "Grade STAR", "MG ATK  + 10"), (w._CurrSelectedRuneItemName!.Text, w._RuneGradeText!.Text, w._CurrSelectedRuneItemDetail01!.Text));
        Assert.False(w._EquipBTNObj!.ActiveSelf || w._SellBTNObj!.ActiveSelf || w._UpgradeBTNObj!.ActiveSelf);
        // With the buttons hidden, the three actions are called directly: each has to refuse by
        // itself, leaving the rune in the bag and both popups shut.
        w.DoEquipOrUnEquip();
        w.CallUIRuneSell();
        w.CallUIRuneUpgrade();
        Assert.Single(rig.Data._RuneInInventoryList);
        Assert.False(w._UIRuneSellRoot!.ActiveSelf || w._UIRuneUpgradePopUpRoot!.ActiveSelf);
    }

    [Fact]
    public void TheBattlesControlsCannotBePressedThroughTheWindow()
    {
        using var rig = new StatusRig(battle: true);
        var attack = rig.Battle!.Ctl._BTN1!;
        // This first press is the control: it shows the button can be reached at this spot, so the
        // failed press after opening is due to the window.
        Assert.True(rig.Click(attack));
        rig.Open();
        Assert.False(rig.Click(attack));
        Assert.Null(rig.Rt.Ui.ButtonAt(new System.Numerics.Vector2(4f, 4f)));   // not even at the very edge of the screen
    }

    [Fact]
    public void TheBattleButtonAndItsKeyOpenTheWindowAndTheKeyClosesItAgain()
    {
        using var rig = new StatusRig(battle: true);
        // The button takes the finished window as an argument, so it is built after the rig has
        // built the window.
        var button = StatusWindowBuilder.BuildBattleButton(rig.Battle!.Hud.Root, rig.Window);
        Assert.True(rig.Click(button));
        Assert.True(rig.Window.IsOpen);
        // Key presses, runs one frame and releases, so each call counts as one toggle.
        rig.Key(StatusWindowHotkey.StatusAction);
        Assert.False(rig.Window.IsOpen);
        rig.Key(StatusWindowHotkey.StatusAction);
        Assert.True(rig.Window.IsOpen);
    }

    [Fact]
    public void TheWindowDoesNotOpenOverAnotherWindowHoldingTheMatchNorOverAFallenPlayer()
    {
        using var rig = new StatusRig(battle: true);
        var gm = rig.Battle!.Gm;
        gm._IsGlobalPause = true;          // the level-up window is up
        rig.Open();
        Assert.False(rig.Window.IsOpen);
        // A refused opening must leave the other window's hold alone, or the match would run on
        // behind it.
        Assert.True(gm._IsGlobalPause);

        // The hold is lifted first, so that the death alone is what stops the second attempt.
        gm._IsGlobalPause = false;
        rig.Unit!._IsDeath = true;
        rig.Open();
        Assert.False(rig.Window.IsOpen);
    }

    [Fact]
    public void ALevelUpWindowThatCameUpBehindKeepsTheMatchHeldWhenTheWindowCloses()
    {
        using var rig = new StatusRig(battle: true);
        var gm = rig.Battle!.Gm;
        // Created inactive, so that the status window may open; only a level-up window that is
        // showing should matter on closing.
        gm._UILevelUpWindow = rig.Rt.CreateObject("UILevelUpWindow", active: false).AddComponent<UILevelUpWindow>();
        rig.Open();
        gm._UILevelUpWindow.Object.SetActive(true);    // a kill credited during the slow motion
        Assert.True(rig.Click("CloseUIStatusWindowBTN"));
        // Closing would normally give (false, 1). With the level-up window showing, the hold
        // passes to it and both values stay as they were.
        Assert.Equal((true, 0.2f), (gm._IsGlobalPause, rig.Rt.Time.Scale));
    }

    [Fact]
    public void AWindowThatClosesOverItDoesNotLetTheMatchGoWhileTheStatusWindowIsUp()
    {
        using var rig = new StatusRig(battle: true);
        var gm = rig.Battle!.Gm;
        rig.Open();
        gm._IsGlobalPause = false;     // a level-up choice made over the window
        rig.Rt.Time.Scale = 1f;
        // One frame is enough for the open window to set both the flag and the time scale again.
        rig.Frames();
        Assert.Equal((true, 0.2f), (gm._IsGlobalPause, rig.Rt.Time.Scale));
    }

    [Fact]
    public void AFallenPlayersWindowClosesForTheGameOver()
    {
        using var rig = new StatusRig(battle: true);
        rig.Open();
        rig.Unit!._IsDeath = true;
        // No press is made here: the window itself notices the death within a frame, closes and
        // lets the match go.
        rig.Frames();
        Assert.False(rig.Window.IsOpen);
        Assert.Equal((false, 1f), (rig.Battle!.Gm._IsGlobalPause, rig.Rt.Time.Scale));
    }

    [Fact]
    public void TheBackKeyThatClosesTheWindowDoesNotAlsoOpenTheOptions()
    {
        using var rig = new StatusRig(battle: true);
        var gm = rig.Battle!.Gm;
        var options = rig.Rt.CreateObject("UIOptionWindow", active: false).AddComponent<UIOptionWindow>();
        gm._UIOptionWindow = options;
        // The manager has to be enabled for its own frame code to run beside the window's;
        // otherwise the options staying shut would prove nothing.
        gm.Enabled = true;
        rig.Open();

        // Window and options answer to the same key within the same frame, so the press that
        // closes the window must not count a second time.
        rig.Key(UIStatusWindow.BackAction);
        Assert.False(rig.Window.IsOpen);
        Assert.False(options.Object.ActiveSelf);
        Assert.Equal((false, 1f), (gm._IsGlobalPause, rig.Rt.Time.Scale));

        rig.Key(UIStatusWindow.BackAction);    // with the window shut the key opens the options as before
        Assert.True(options.Object.ActiveSelf);
    }
}
