/*
 * Checks the status window outside a battle, where it shows the chosen character at level one and
 * lets the player buy stat points and handle runes. The tests put gems and runes straight into the
 * rig's data manager, open the window and press its buttons by pointer. Click reports whether the
 * press reached the intended button, not whether the action was granted, so results are read from
 * the data and the widgets. Where saving matters, Reloaded reads the record back from the rig's
 * temporary folder through a fresh manager. A second class covers fitting the window to narrow
 * canvases.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Menus;

public class StatusWindowTests
{
    [Fact]
    public void OnTheTitleScreenTheWindowShowsTheCharacterAtLevelOneOnItsDisplayUnit()
    {
        using var rig = new StatusRig();
        // Set before opening, so that the bought points count in the first display: 5 + 2 = 7
        // constitution gives 70 health.
        rig.Data._CurrCharacterInfo!._CONGem = 2;
        rig.Open();

        var unit = rig.Data._VirtualUnitPlayer;
        Assert.NotNull(unit);
        // The display unit must not hang under a match manager, since no match exists on the title
        // screen.
        Assert.Null(unit!.Object.Parent?.GetComponent<GameManager>());
        Assert.False(unit.Object.ActiveInHierarchy);   // never steps, never drawn
        var w = rig.Window;
        Assert.Equal(("ManaBlader Ken", "Lv.1 Stats", ""), (w._NameText!.Text, w._LevelText!.Text, w._ExpText!.Text));
        Assert.Equal(("70/ 70", "20/ 20"), (w.HPText!.Text, w.MPText!.Text));    // CON 5 + 2 bought
        Assert.Equal(("4", "+ 0", "10"), (w.STRText!.Text, w.STRGemText!.Text, w.STRGemPriceText!.Text));
        // Two points are already bought, so the next costs 10 × (2 + 1) = 30.
        Assert.Equal(("+ 2", "30"), (w.CONGemText!.Text, w.CONGemPriceText!.Text));
        Assert.True(w.STRGemUpObj!.ActiveInHierarchy && w.WISGemUpObj!.ActiveInHierarchy);
        Assert.Equal(rig.Data._CurrCharacterInfo._DetailDes, w._DesText!.Text);

        // The icons are not filled in on the opening frame, so the check has to wait a few frames.
        rig.Frames(3);   // the gem icons come a moment later: the character's kind only
        Assert.True(w._UnitGemUIRoot!.ActiveInHierarchy);
        var icons = w._UnitGemUIRoot.GetComponentsInChildren<UnitGemUI>(true);
        Assert.Equal(5, icons.Length);
        Assert.All(icons, h => Assert.Equal(new[] { true, false, false, false, false }, h._GemObjs.Select(o => o.Object.ActiveSelf)));
        Assert.True(File.Exists(rig.Folder.PathOf("PlayerData")));   // opening saves
    }

    [Fact]
    public void TheWindowSpeaksTheLanguageOfTheMomentItOpensNotOfItsBuilding()
    {
        // the title scene builds its windows before its data manager wakes and settles the language
        using var rig = new StatusRig(korean: false);
        // The language changes after the rig has built the window, so fixed labels and button
        // captions have to be set again on opening, not just the values.
        rig.Data._IsKorean = true;
        rig.Open();
        Assert.Equal("스탯", rig.Find<UiText>("TabHeaderText0").Text);
        Assert.Equal("Lv.1 스탯", rig.Window._LevelText!.Text);
        Assert.Equal("다음 가격", rig.Find<UiText>("PriceHeader").Text);
        Assert.Equal("판매", rig.Find<UiButton>("SellCurrRuneBTN").Label);
        Assert.Equal("보석이 부족합니다!", rig.Find<UiText>("OutOfGemWords").Text);
    }

    /// <summary>
    /// The price is 10 × (bought + 1): nothing bought gives 10, and five bought gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(5, 60)]
    public void TheNextStatPointCostsTenGemsMoreThanTheLast(int bought, int price)
    {
        Assert.Equal(price, UIStatusWindow.CalGemUpPrice(bought));
    }

    [Fact]
    public void BuyingStatPointsPaysTheRisingPricesInTheCharactersOwnGemsAndSavesEachOne()
    {
        using var rig = new StatusRig();
        rig.Data._UserHeart = 1000;
        rig.Data._UserTear = 1000;
        rig.Open();
        // Prices rise with each press: 10, 20, 30, 40, 50 and 60 make 210, which leaves 790 of
        // 1000, and the seventh point would cost 70.
        for (int i = 0; i < 6; i++) Assert.True(rig.Click(rig.Window.STRGemUpObj));

        var w = rig.Window;
        Assert.Equal(1000 - (10 + 20 + 30 + 40 + 50 + 60), rig.Data._UserHeart);
        // Ken's points are paid in hearts, so the tears must stay untouched.
        Assert.Equal(1000, rig.Data._UserTear);
        Assert.Equal(6, rig.Data._CurrCharacterInfo!._STRGem);
        Assert.Equal(("4", "+ 6", "70"), (w.STRText!.Text, w.STRGemText!.Text, w.STRGemPriceText!.Text));
        Assert.Equal("10", w.PHYSDMGText!.Text);   // level 1: STR 4 + 6 bought
        // The test never asks for a save, so the record can only hold the last point if buying it
        // wrote the file.
        var back = rig.Reloaded();
        Assert.Equal((6, 790), (back._CharacterInfoList[0]._STRGem, back._UserHeart));
    }

    [Fact]
    public void WithNineteenHeartsKenBuysOnePointAndIsToldHeLacksGemsForTheSecond()
    {
        using var rig = new StatusRig();
        // 19 covers the first price of 10 and leaves 9, which is short of the second price of 20.
        rig.Data._UserHeart = 19;
        rig.Open();
        var notice = rig.Window._OutOfGemText!;

        Assert.True(rig.Click(rig.Window.DexGemUpObj));
        Assert.Equal((9, 1), (rig.Data._UserHeart, rig.Data._CurrCharacterInfo!._DEXGem));
        // The notice has to be hidden after a granted purchase, or its showing after the next
        // press would prove nothing.
        Assert.False(notice.ActiveSelf);

        // The click still counts as a hit: the button takes the press, and it is the purchase that
        // is refused.
        Assert.True(rig.Click(rig.Window.DexGemUpObj));
        Assert.Equal((9, 1), (rig.Data._UserHeart, rig.Data._CurrCharacterInfo._DEXGem));
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Not enough gems!", notice.GetComponentInChildren<UiText>()!.Text);
        // At 50 physics steps a second, 120 frames are 2.4 seconds.
        rig.Frames(120);   // it fades by itself
        Assert.False(notice.ActiveSelf);
        // The refused purchase must not reach the file either: it still holds one point and nine
        // hearts.
        Assert.Equal((1, 9), (rig.Reloaded()._CharacterInfoList[0]._DEXGem, rig.Reloaded()._UserHeart));
    }

    [Fact]
    public void ALockedCharacterBuysNothingAndKeepsItsRuneTabShut()
    {
        using var rig = new StatusRig(type: CharacterType.Faye);
        rig.Data._UserHeart = 500;
        rig.Open();
        Assert.True(rig.Window.STRGemUpObj!.ActiveInHierarchy);      // shown, greyed
        // Press returns false when the button does not accept it, which tells a greyed button from
        // a hidden one.
        Assert.False(rig.Window.STRGemUpObj.GetComponent<UiButton>()!.Press());
        // Calling the method directly goes round the button, so the purchase itself must also
        // refuse a locked character, with 500 hearts against a price of 10.
        rig.Window.StatUpGem(UIStatusWindow.StatSTR);
        Assert.Equal((500, 0), (rig.Data._UserHeart, rig.Data._CurrCharacterInfo!._STRGem));

        // The press does reach the header, but the tab stays on the basic page; the skill page
        // below opens even for a locked character.
        Assert.True(rig.Click("TabHeader1"));
        Assert.Equal(UIStatusWindow.TabBasic, rig.Window._CurrTab);
        Assert.False(rig.Window._TabRuneRoot!.ActiveSelf);
        Assert.True(rig.Click("TabHeader2"));
        Assert.Equal(UIStatusWindow.TabSkills, rig.Window._CurrTab);
    }

    [Fact]
    public void TabsShowOneRootAtATimeWithItsHeaderBrightAndTheBuyButtonsOnlyOnTheFirst()
    {
        using var rig = new StatusRig();
        rig.Open();
        var w = rig.Window;
        (bool, bool, bool) Roots() => (w._TabBagicStatRoot!.ActiveSelf, w._TabRuneRoot!.ActiveSelf, w._TabSkillRoot!.ActiveSelf);
        // The array holds the three header texts first and then the three header images, so an
        // open tab shows as two bright entries, three places apart.
        float[] Headers() => w._TabHeaderTexts.Select(t => t!.Opacity).Concat(w._TabHeaderImages.Select(i => i!.Opacity)).ToArray();

        Assert.Equal((true, false, false), Roots());
        Assert.Equal(new[] { 1f, 0.25f, 0.25f, 1f, 0.25f, 0.25f }, Headers());

        Assert.True(rig.Click("TabHeader1"));
        Assert.Equal((false, true, false), Roots());
        Assert.Equal(new[] { 0.25f, 1f, 0.25f, 0.25f, 1f, 0.25f }, Headers());
        // The buy buttons and the gem icons are switched off along with the first tab, and the
        // buttons must come back when it is shown again.
        Assert.False(w.STRGemUpObj!.ActiveSelf);
        Assert.False(w._UnitGemUIRoot!.ActiveSelf);

        Assert.True(rig.Click("TabHeader2"));
        Assert.Equal((false, false, true), Roots());
        // No skill has been pressed yet, so the tab has to select the first one by itself.
        Assert.Equal("Vertical Cutting", w._SelectedSkillNameText!.Text);   // skill 1 first
        Assert.True(rig.Click("SkillBTN3"));
        Assert.Equal(("Flame magic", "6+ current level", "100%", "x 4.0"),
            (w._SelectedSkillNameText.Text, w._SkillManaCostText!.Text, w._SkillCoolTimeText!.Text, w._DMGCoefText!.Text));

        Assert.True(rig.Click("TabHeader0"));
        Assert.Equal((true, false, false), Roots());
        Assert.True(w.STRGemUpObj.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a skill without an entry in the chosen language, which shows the placeholder
    /// name, and two skills with Korean texts.
    /// </summary>
    [Theory]
    [InlineData(false, CharacterType.Riko, 2, DataManager.NoSkillInfoText, "")]
    [InlineData(true, CharacterType.Ken, 3, "정화의 불꽃", "7")]    // level 0: the base cost only
    [InlineData(true, CharacterType.Riko, 3, "절대 수호", "20")]
    public void TheSkillTabShowsTheCharactersSkillInItsLanguage(bool korean, CharacterType type, int skill, string name, string cost)
    {
        using var rig = new StatusRig(korean, type);
        // Unlocked by hand, so that the rows do not depend on which characters start out locked.
        rig.Data._CurrCharacterInfo!._IsLocked = false;
        rig.Open();
        Assert.True(rig.Click("TabHeader2"));
        Assert.True(rig.Click("SkillBTN" + skill));
        Assert.Equal((name, cost), (rig.Window._SelectedSkillNameText!.Text, rig.Window._SkillManaCostText!.Text));
    }

    [Fact]
    public void TheBackKeyClosesThePopupOnTopFirstThenTheWindow()
    {
        using var rig = new StatusRig();
        rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart));
        rig.Open();
        Assert.True(rig.Click("TabHeader1"));
        // A rune has to be selected before the sell button can open its popup.
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(rig.Window._SellBTNObj));
        Assert.True(rig.Window._UIRuneSellRoot!.ActiveInHierarchy);

        // One press closes one layer: the popup goes, the window stays, and the rune is still
        // there because backing out sells nothing.
        rig.Key(UIStatusWindow.BackAction);
        Assert.False(rig.Window._UIRuneSellRoot.ActiveSelf);
        Assert.True(rig.Window.IsOpen);
        Assert.Single(rig.Data._RuneInInventoryList);

        rig.Key(UIStatusWindow.BackAction);
        Assert.False(rig.Window.IsOpen);
        Assert.Equal(1, rig.Bgm.LastSound);
    }

    /// <summary>
    /// The order of the presses matters, since many buttons are reachable only in the state the
    /// step before leaves behind: a selected rune, an open popup or an equipped item. Of the two
    /// runes one is sold, and the sale of the other is called off, which is why one remains at the
    /// end.
    /// </summary>
    [Fact]
    public void EveryButtonOfTheWindowAndItsPopupsCanBePressedWithTheMouse()
    {
        using var rig = new StatusRig();
        rig.Data._UserHeart = 500;
        rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart));
        rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.SPD, RuneGrade.RuneTear));
        rig.Open();
        // The stat's name is passed as the failure message, so a failing button can be told from
        // the other four.
        foreach (var stat in new[] { "STR", "CON", "DEX", "INT", "WIS" }) Assert.True(rig.Click(stat + "GemUpObj"), stat);
        Assert.True(rig.Click("TabHeader2"));
        for (int n = 1; n <= 4; n++) Assert.True(rig.Click("SkillBTN" + n));
        Assert.True(rig.Click("TabHeader1"));
        Assert.True(rig.Click("RuneSetInfoBTN"));
        Assert.False(rig.Click("EquipBTN"));   // under the popup: the backdrop takes the press
        Assert.True(rig.Click("CloseUIRuneSetInfoBTN"));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click("UpgradeBTN"));
        Assert.True(rig.Click("RuneUpgradeBTN"));
        Assert.True(rig.Click("CloseUIRuneUpgradeBTN"));
        // The same button equips and takes off, depending on the selected rune: here it equips one
        // from the bag, and after the equipped item is selected it puts the rune back.
        Assert.True(rig.Click("EquipBTN"));
        Assert.True(rig.Click(rig.Window._UnitRuneEquipItemList[0].Object));
        Assert.True(rig.Click("EquipBTN"));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click("SellBTN"));
        Assert.True(rig.Click("SellCurrRuneBTN"));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click("SellBTN"));
        // Closing the popup without confirming must leave the last rune in the bag.
        Assert.True(rig.Click("CloseUIRuneSellBTN"));
        Assert.True(rig.Click("CloseUIStatusWindowBTN"));
        Assert.False(rig.Window.IsOpen);
        Assert.Single(rig.Data._RuneInInventoryList);
    }

    /// <summary>
    /// Each kind of change is made once through the buttons, and only the record read back is
    /// checked. The three runes differ in set and grade, so the price of each step falls on its own
    /// gem, and a rune ending up in the wrong list would show.
    /// </summary>
    [Fact]
    public void PurchasesEquipsUpgradesAndSalesAreAllInTheRecordReadBack()
    {
        using var rig = new StatusRig();
        var d = rig.Data;
        (d._UserHeart, d._UserTear, d._UserDiamond) = (100, 100, 0);
        var worn = StatusRig.Rune(RuneSetType.PHYATK, RuneGrade.RuneTear, RuneUniqueAbility.PHYATK);
        var sold = StatusRig.Rune(RuneSetType.MAXMP, RuneGrade.RuneDiamond, enchants: 3);
        var kept = StatusRig.Rune(RuneSetType.SPD, RuneGrade.RuneHeart, RuneUniqueAbility.SPD);
        d._RuneInInventoryList.AddRange(new[] { worn, sold, kept });
        rig.Open();
        var w = rig.Window;

        Assert.True(rig.Click(w.INTGemUpObj));                                   // 10 hearts
        Assert.True(rig.Click("TabHeader1"));
        // The bag keeps the order in which the runes were added, so the first item is the one
        // meant to be worn.
        Assert.True(rig.Click(w._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(w._UpgradeBTNObj));
        Assert.True(rig.Click(w._RuneUpgradeBTN));                               // (0 + 2) × 2.5 = 5 tears
        Assert.True(rig.Click("CloseUIRuneUpgradeBTN"));
        // Equipping moves the rune out of the bag, which shifts the remaining items forward by
        // one.
        Assert.True(rig.Click(w._EquipBTNObj));
        Assert.True(rig.Click(w._UnitRuneItemList[0].Object));                   // the diamond rune is first now
        Assert.True(rig.Click(w._SellBTNObj));
        Assert.True(rig.Click("SellCurrRuneBTN"));                               // 3 + 5 = 8 diamonds

        var back = rig.Reloaded();
        // Starting from 100, 100 and 0: 100 − 10 = 90 hearts, 100 − 5 = 95 tears and 0 + 8 = 8
        // diamonds.
        Assert.Equal((90, 95, 8), (back._UserHeart, back._UserTear, back._UserDiamond));
        var ken = back._CharacterInfoList[0];
        Assert.Equal(1, ken._INTGem);
        // The upgrade was made before equipping, so the worn rune has to carry its one enchant
        // along into the character's list.
        var r = Assert.Single(ken._EquippedRuneInCharInfoList);
        Assert.Equal((RuneSetType.PHYATK, 1, 6, true), (r._RuneSetType, r._EnchantsCount, r._RuneUniqueAbilityValue, r._IsEquipped));
        var b = Assert.Single(back._RuneInInventoryList);
        Assert.Equal((RuneSetType.SPD, false), (b._RuneSetType, b._IsEquipped));
    }
}

/// <summary>
/// Covers how the window adapts to the canvas: it shrinks as a whole when the width is short, stays
/// usable with the pointer at that size, and grows back when there is room.
/// </summary>
public class StatusWindowFitTests
{
    /// <summary>
    /// The scale is the canvas width less a margin on both sides, divided by the full width of
    /// 1240, and never more than 1. At 960 wide about 928 units are left, and 928 / 1240 = 0.748;
    /// at 2560 the limit of 1 applies.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 720f, 1f)]        // wider than 16:9: the window keeps its size
    [InlineData(960f, 720f, 0.748f)]     // 4:3
    [InlineData(1152f, 720f, 0.903f)]    // 16:10
    public void OnACanvasTooNarrowTheWholeWindowIsScaledDownToFitAndStillWorks(float width, float height, float scale)
    {
        using var rig = new StatusRig();
        rig.Data._UserHeart = 100;
        // Ten runes are more than the bag shows at once, so the scroll button has something to do.
        rig.Data._RuneInInventoryList.AddRange(Enumerable.Range(0, 10).Select(_ => StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart)));
        // The canvas is narrowed before opening, so the window must fit itself as it opens.
        rig.Rt.Ui.SetCanvasSize(new System.Numerics.Vector2(width, height));
        rig.Open();
        var w = rig.Window;
        Assert.Equal(scale, w.FitScale, 3);
        Assert.True(w._WindowBody!.CanvasRect.X >= UIStatusWindow.FitMargin - 0.5f);    // on the canvas, not past its left edge

        var body = w._WindowBody!.CanvasRect;
        Assert.True(body.W <= width - 2 * UIStatusWindow.FitMargin + 0.5f);
        // The body takes all the width that is left, but no more than its own 1240.
        Assert.Equal(MathF.Min(1240f, width - 2 * UIStatusWindow.FitMargin), body.W, 1);
        // every widget of the window lies within its body, the texts at the same scale
        foreach (var ui in w._WindowBody.Object.GetComponentsInChildren<UiWidget>(true).Where(x => x.IsActiveAndEnabled && x.Anchor != Anchor.Stretch))
        {
            // Only active widgets that do not stretch are compared, and only across the width;
            // half a unit of slack absorbs rounding.
            var r = ui.CanvasRect;
            Assert.True(r.X >= body.X - 0.5f && r.X + r.W <= body.X + body.W + 0.5f, $"{ui.Object.Name} {r} outside {body}");
        }
        // 32 is the text's size at full scale. Fonts have to shrink with the boxes, or the texts
        // would outgrow them.
        Assert.Equal(32f * w.FitScale, w.STRText!.FontSize, 2);

        // From here on the presses aim at the scaled rectangles, so they succeed only if hit
        // testing follows the same scale as the layout.
        Assert.True(rig.Click(w.STRGemUpObj));
        Assert.Equal(1, rig.Data._CurrCharacterInfo!._STRGem);
        Assert.True(rig.Click("TabHeader1"));
        var item = w._UnitRuneItemList[0].Object.GetComponent<UiButton>()!;
        Assert.Equal(100f * w.FitScale, item.CanvasRect.W, 1);
        Assert.True(rig.Click(item));
        Assert.NotNull(w.SelectedRune);
        Assert.True(rig.Click(w._RuneScrollRightBTN!));
        // One press moves the view on by two items, which brings the tenth rune, index 9, within
        // reach of the pointer.
        Assert.Equal(2, w.FirstRuneInView);
        Assert.True(rig.Click(w._UnitRuneItemList[9].Object));
        Assert.Same(rig.Data._RuneInInventoryList[9], w.SelectedRune);

        // the player makes the window wide again: the window grows back to its own size
        rig.Rt.Ui.SetCanvasSize(new System.Numerics.Vector2(1280f, 720f));
        // The window is not reopened: a single frame must be enough for it to notice the new
        // canvas size.
        rig.Frames();
        Assert.Equal((1f, 1240f), (w.FitScale, w._WindowBody.CanvasRect.W));
    }
}
