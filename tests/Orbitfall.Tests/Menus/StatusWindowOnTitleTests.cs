/*
 * Checks the status window as the title screen carries it, opened by the title's own button and
 * then driven by pointer or by keys alone. One test covers reach and the back key: what lies under
 * the window cannot be pressed, and closing it does not bring up the options. The other walks the
 * key focus from the tabs to a rune, equips it, and follows the focus into a popup and out again.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

/// <summary>
/// Shares a collection with the other tests that use the singleton, so that they do not run at the
/// same time.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public sealed class StatusWindowOnTitleTests
{
    [Fact]
    public void TheTitlesStatusButtonOpensTheWindowOverTheTitleAndTheBackKeyShutsItWithoutTheOptions()
    {
        using var rig = new TitleRig().Rested();
        rig.Data._UserHeart = 30;
        var window = rig.Title._UIStatusWindow!;
        rig.Click(rig.Button("CallUIStatusBTN"));
        Assert.True(window.IsOpen);
        Assert.False(window.IsInBattle);
        Assert.NotNull(rig.Data._VirtualUnitPlayer);
        Assert.Equal(("Lv.1 Stats", "Stats"), (window._LevelText!.Text, rig.Runtime.Find("TabHeaderText0")!.GetComponent<UiText>()!.Text));

        // only the window's buttons: the title's own under it are out of reach
        Assert.Null(rig.Runtime.Ui.ButtonAt(rig.Button("CallUIStatusBTN").CanvasRect.Centre));
        rig.Click(window.STRGemUpObj!.GetComponent<UiButton>()!);
        // The first point costs 10, so 30 hearts become 20.
        Assert.Equal((20, 1), (rig.Data._UserHeart, rig.Data._CurrCharacterInfo!._STRGem));

        rig.Tap(UiActions.Back);
        Assert.False(window.IsOpen);
        Assert.False(rig.Options.Object.ActiveSelf);
    }

    [Fact]
    public void TheKeysMoveAFocusThroughTheWindowAndPressWhatItRestsOn()
    {
        using var rig = new TitleRig().Rested();
        rig.Data._UserHeart = 30;
        for (int i = 0; i < 3; i++) rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart));
        var window = rig.Title._UIStatusWindow!;
        rig.Click(rig.Button("CallUIStatusBTN"));
        var ui = rig.Runtime.Ui;

        rig.Tap(UiActions.Right);     // the first key shows the focus on the first tab
        Assert.Equal("TabHeader0", ui.Focused!.Object.Name);
        // The second step moves on to the rune tab's header; moving the focus does not switch the
        // tab, Submit does.
        rig.Tap(UiActions.Right);
        rig.Tap(UiActions.Submit);
        Assert.Equal(UIStatusWindow.TabRunes, window._CurrTab);

        // down to the bag, Enter selects the rune there, up to Equip and Enter wears it
        for (int i = 0; i < 6 && ui.Focused!.Object.Name != "UnitRuneItem"; i++) rig.Tap(UiActions.Down);
        // The search gives up after six steps, so a bag that cannot be reached ends in a null item
        // here instead of an endless loop.
        var item = ui.Focused!.GetComponent<UnitRuneItem>();
        Assert.NotNull(item);
        rig.Tap(UiActions.Submit);
        Assert.Same(item!._UnitRune, window.SelectedRune);
        rig.Tap(UiActions.Up);
        Assert.Equal("EquipBTN", ui.Focused!.Object.Name);
        rig.Tap(UiActions.Submit);
        // Assert.Single returns the only equipped rune, which must be the very object that was in
        // the bag and not an equal one.
        Assert.Same(item._UnitRune, Assert.Single(rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList));

        // a popup takes the focus and the back key from its window
        window.SelectRune(window._UnitRuneEquipItemList[0], false);
        rig.Tap(UiActions.Down);
        Assert.Equal("UpgradeBTN", ui.Focused!.Object.Name);
        rig.Tap(UiActions.Submit);
        Assert.True(window._UIRuneUpgradePopUpRoot!.ActiveSelf);
        // The direction does not matter here: wherever the focus lands, it has to be inside the
        // popup and not on the window beneath.
        rig.Tap(UiActions.Right);
        Assert.True(UiSystem.IsInside(ui.Focused!, window._UIRuneUpgradePopUpRoot.GetComponent<UiPanel>()));
        // The first Back closes only the popup, so the window must still be open afterwards.
        rig.Tap(UiActions.Back);
        Assert.False(window._UIRuneUpgradePopUpRoot.ActiveSelf);
        Assert.True(window.IsOpen);
    }
}
