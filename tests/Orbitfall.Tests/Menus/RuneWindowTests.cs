/*
 * Tests the rune tab of the status window: the bag strip and its paging, equipping, upgrading,
 * selling, and the texts and pictures shown for runes and their bonuses. Most tests put runes in
 * the bag through RuneTab, which opens the window at that tab. Those about worn runes fill the
 * character's slots themselves before opening. A rune has to be selected by a click before the
 * equip, upgrade and sell buttons act on it. Some tests also call the window's methods directly,
 * to show that they refuse even when no button is offered, and others read the record back through
 * Reloaded to see that it was saved.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Menus;

public class RuneWindowTests
{
    /// <summary>
    /// The bag is filled before Open so that the window builds its icons from it, in the same
    /// order: icon i stands for rune i. The caller owns the rig and has to dispose it.
    /// </summary>
    private static StatusRig RuneTab(params UnitRune[] bag)
    {
        var rig = new StatusRig();
        rig.Data._RuneInInventoryList.AddRange(bag);
        rig.Open();
        Assert.True(rig.Click("TabHeader1"));
        return rig;
    }

    /// <summary>
    /// Sets repeat after six runes and grades after five, while the enchant count is the index
    /// itself, so no two runes of a bag are alike. Rune 7, for example, has Sets[1], Grades[2] and
    /// 7 enchants.
    /// </summary>
    private static UnitRune[] Runes(int n) => Enumerable.Range(0, n)
        .Select(i => StatusRig.Rune(RuneTexts.Sets[i % 6], RuneTexts.Grades[i % 5], enchants: i)).ToArray();

    /// <summary>
    /// Each rune past the eighth adds 150 to the width, and half of that moves the first icon left
    /// from -550. With 12 runes the extra is 4 × 150 = 600 and the first icon sits at -550 - 300 =
    /// -850.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(3, 0f, -550f)]
    [InlineData(8, 0f, -550f)]
    [InlineData(9, 150f, -625f)]
    [InlineData(12, 600f, -850f)]
    public void TheBagStripGrowsPastEightRunesAndStartsWhereTheFirstFits(int n, float extraWidth, float firstX)
    {
        using var rig = RuneTab(Runes(n));
        var w = rig.Window;
        Assert.Equal(new System.Numerics.Vector2(extraWidth, UIStatusWindow.RuneStripHeight), w._RuneInventoryContentSizeDelta);
        Assert.Equal(n, w._UnitRuneItemList.Count);
        // An empty bag has no icon to measure, so its firstX is never used.
        if (n == 0) return;
        Assert.Equal(firstX, w._UnitRuneItemList[0].Object.GetComponent<UiButton>()!.Offset.X);
        // Icons stand 150 apart: with 12 runes the last is at -850 + 11 × 150 = 800.
        Assert.Equal(firstX + 150f * (n - 1), w._UnitRuneItemList[^1].Object.GetComponent<UiButton>()!.Offset.X);
        // The strip shows eight icons at most, and those outside the view are switched off.
        Assert.Equal(Math.Min(n, 8), w._UnitRuneItemList.Count(i => i.Object.ActiveSelf));
        // the first icon sits 50 in from the strip's left edge, whatever the strip's size
        var strip = rig.Find<UiPanel>("RuneInventoryView").CanvasRect;
        Assert.Equal(strip.X + 50f, w._UnitRuneItemList[0].Object.GetComponent<UiButton>()!.CanvasRect.Centre.X, 3);
    }

    [Fact]
    public void TheStripArrowsPageThroughARuneBagLongerThanTheStrip()
    {
        using var rig = RuneTab(Runes(14));
        var w = rig.Window;
        Assert.False(w._RuneScrollLeftBTN!.Interactable);
        Assert.True(rig.Click(w._RuneScrollRightBTN!));
        // An arrow moves the view by four runes, half a strip.
        Assert.Equal(4, w.FirstRuneInView);
        Assert.True(rig.Click(w._RuneScrollRightBTN!));      // only six more: it stops at the last
        Assert.Equal(6, w.FirstRuneInView);
        Assert.False(w._RuneScrollRightBTN!.Interactable);
        // With 14 runes and eight places the last possible start is 14 - 8 = 6, so exactly icons 6
        // to 13 are on.
        Assert.Equal(Enumerable.Range(6, 8), Enumerable.Range(0, 14).Where(i => w._UnitRuneItemList[i].Object.ActiveSelf));
        // the icon in view is the one pressed
        Assert.True(rig.Click(w._UnitRuneItemList[13].Object));
        // Icon and bag must agree by index even after scrolling. Here place eight in view is rune
        // 13 of the bag.
        Assert.Same(rig.Data._RuneInInventoryList[13], w.SelectedRune);
    }

    [Fact]
    public void EquippingAndTakingOffMoveRunesBetweenBagAndSlotsWithoutLossOrCopies()
    {
        var all = Runes(6);
        using var rig = RuneTab(all);
        var w = rig.Window;
        var ken = rig.Data._CurrCharacterInfo!;
        // Checked after every move: bag and slots together hold the same runes as at the start.
        // The count catches a rune listed twice, which the set comparison alone would miss, and
        // the set catches one lost or replaced. The worn flag must match the list each rune lies
        // in.
        void Whole()
        {
            var seen = rig.Data._RuneInInventoryList.Concat(ken._EquippedRuneInCharInfoList).ToList();
            Assert.Equal(all.Length, seen.Count);
            Assert.Equal(all.ToHashSet(), seen.ToHashSet());
            Assert.All(rig.Data._RuneInInventoryList, r => Assert.False(r._IsEquipped));
            Assert.All(ken._EquippedRuneInCharInfoList, r => Assert.True(r._IsEquipped));
        }

        for (int i = 0; i < 4; i++)
        {
            // Equipping takes the rune out of the bag and the rest move up, so icon 0 is a new
            // rune each time round.
            Assert.True(rig.Click(w._UnitRuneItemList[0].Object));
            Assert.Equal("Equip", w._EquipBTNText!.Text);
            Assert.True(rig.Click(w._EquipBTNObj));
            Whole();
        }
        // Slots fill in the order of equipping, so the runes keep the order they had in the bag.
        Assert.Equal(all.Take(4), ken._EquippedRuneInCharInfoList);
        Assert.Equal(4, w._UnitRuneEquipItemList.Count);
        Assert.Equal(3, rig.Bgm.LastSound);

        // a fifth does not go on: the button is not even offered
        Assert.True(rig.Click(w._UnitRuneItemList[0].Object));
        Assert.False(w._EquipBTNObj!.ActiveSelf);
        // With the button hidden, the method is called directly. It has to keep the limit of four
        // itself.
        w.DoEquipOrUnEquip();
        Assert.Equal(4, ken._EquippedRuneInCharInfoList.Count);
        Whole();

        // taking one off puts it at the end of the bag
        Assert.True(rig.Click(w._UnitRuneEquipItemList[1].Object));
        Assert.Equal("UnEquip", w._EquipBTNText!.Text);
        // A worn rune offers no sale; it has to come off first.
        Assert.False(w._SellBTNObj!.ActiveSelf);
        Assert.True(rig.Click(w._EquipBTNObj));
        Assert.Same(all[1], rig.Data._RuneInInventoryList[^1]);
        // The selection is cleared after the move, so the next action needs a fresh click and
        // cannot act on a rune that has changed lists.
        Assert.Null(w.SelectedRune);
        Assert.Equal(1, rig.Bgm.LastSound);
        Whole();
        Assert.Equal(3, rig.Reloaded()._CharacterInfoList[0]._EquippedRuneInCharInfoList.Count);   // saved at once
    }

    [Fact]
    public void ARuneWronglyFlaggedAsWornInTheBagIsEquippedNotCopied()
    {
        var odd = StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneStar);
        odd._IsEquipped = true;     // as an edited record could leave it
        using var rig = RuneTab(odd);
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        // The button goes by the list the rune lies in and not by its flag. Trusting the flag
        // would offer to take off a rune that is in no slot.
        Assert.Equal("Equip", rig.Window._EquipBTNText!.Text);
        Assert.True(rig.Click(rig.Window._EquipBTNObj));
        Assert.Empty(rig.Data._RuneInInventoryList);
        Assert.Same(odd, Assert.Single(rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList));
    }

    /// <summary>
    /// The hearts fit 10 + 5n² for n enchants, so 14 gives 10 + 5 × 196 = 990. Tears fit 5 + 2.5n²,
    /// pyramids 5 + 1.25n² and stars 5 + 0.5n². The fraction is cut only at the end: 5 + 2.5 × 9 =
    /// 27.5 becomes 27.
    /// </summary>
    [Theory]
    [InlineData(RuneGrade.RuneHeart, 0, 10)]
    [InlineData(RuneGrade.RuneHeart, 1, 15)]
    [InlineData(RuneGrade.RuneHeart, 14, 990)]
    [InlineData(RuneGrade.RuneTear, 0, 5)]
    [InlineData(RuneGrade.RuneTear, 3, 27)]       // 27.5, cut to a whole gem
    [InlineData(RuneGrade.RunePyramid, 0, 5)]
    [InlineData(RuneGrade.RunePyramid, 3, 16)]    // 16.25
    [InlineData(RuneGrade.RuneStar, 0, 5)]
    [InlineData(RuneGrade.RuneStar, 5, 17)]       // 17.5
    [InlineData(RuneGrade.RuneDiamond, 2, 7)]
    public void AnUpgradeCostsGemsOfTheRunesGradeByItsEnchantCount(RuneGrade grade, int enchants, int cost)
    {
        // The price is checked twice, from the function and from the window's text, so the window
        // cannot drift away from what is charged.
        Assert.Equal(cost, RunePrices.UpgradeCost(grade, enchants));
        using var rig = RuneTab(StatusRig.Rune(RuneSetType.MAXHP, grade, enchants: enchants));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(rig.Window._UpgradeBTNObj));
        Assert.Equal(cost.ToString(), rig.Window._CostForRuneUpgradeText!.Text);
        Assert.Equal(Rgba.Red, rig.Window._CostForRuneUpgradeText.Color);   // no gems at all
        Assert.Equal("x 0 )", rig.Window._CurrOwnedGemCountText!.Text);
        var kinds = new[] { GemType.Heart, GemType.Tear, GemType.Pyramid, GemType.Star, GemType.Diamond };
        // The objects are listed in the order of kinds above. The two arrays are compared place by
        // place, so only the gem of the rune's own grade may be lit.
        var shown = new[] { rig.Window._UnitGemUpgradeHeart, rig.Window._UnitGemUpgradeTear, rig.Window._UnitGemUpgradePyra,
            rig.Window._UnitGemUpgradeStar, rig.Window._UnitGemUpgradeDia }.Select(o => o!.ActiveSelf);
        Assert.Equal(kinds.Select(k => k == RunePrices.GemKindOf(grade)), shown);
    }

    [Fact]
    public void UpgradingPaysTheCostRaisesTheAbilityAndIsRefusedWithItsTextWhenGemsRunShort()
    {
        var rune = StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart, RuneUniqueAbility.MAXHP);
        using var rig = RuneTab(rune);
        // 25 hearts pay for exactly two upgrades, 10 and then 15, so the third has to be refused
        // with nothing left.
        rig.Data._UserHeart = 25;
        var w = rig.Window;
        Assert.True(rig.Click(w._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(w._UpgradeBTNObj));
        Assert.Equal("HP  + 30", w._UpgradeRuneDesText!.Text);

        Assert.True(rig.Click(w._RuneUpgradeBTN));
        // One upgrade takes 10 hearts, adds an enchant and raises the ability from 30 to 35.
        Assert.Equal((15, 1, 35), (rig.Data._UserHeart, rune._EnchantsCount, rune._RuneUniqueAbilityValue));
        // The panel refreshes in place: the cost shown is already that of the next upgrade, and
        // the second 15 is what is left of the 25 hearts.
        Assert.Equal(("Rune Of HP +1", "HP  + 35", "15", "x 15 )"),
            (w._UpgradeRuneNameText!.Text, w._UpgradeRuneDesText.Text, w._CostForRuneUpgradeText!.Text, w._CurrOwnedGemCountText!.Text));
        Assert.Equal(4, rig.Bgm.LastSound);
        Assert.True(rig.Click(w._RuneUpgradeBTN));
        Assert.Equal((0, 2), (rig.Data._UserHeart, rune._EnchantsCount));

        Assert.True(rig.Click(w._RuneUpgradeBTN));      // 30 wanted, none left
        // A refused upgrade changes neither the balance nor the rune.
        Assert.Equal((0, 2), (rig.Data._UserHeart, rune._EnchantsCount));
        Assert.True(w._OutOfGemText!.ActiveInHierarchy);
        Assert.Equal(1, rig.Bgm.LastSound);

        Assert.True(rig.Click("CloseUIRuneUpgradeBTN"));
        // The main view behind the panel has to catch up with both upgrades once the panel closes:
        // 30 + 2 × 5 = 40.
        Assert.Equal(("Rune Of HP +2", "HP  + 40"), (w._CurrSelectedRuneItemName!.Text, w._CurrSelectedRuneItemDetail01!.Text));
        Assert.Equal(2, rig.Reloaded()._RuneInInventoryList[0]._EnchantsCount);
    }

    [Fact]
    public void ARuneAtFifteenEnchantsOffersNoFurtherUpgrade()
    {
        var rune = StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneHeart, enchants: 15);
        using var rig = RuneTab(rune);
        // Plenty of hearts, so a shortage cannot be what stops the upgrade.
        rig.Data._UserHeart = 10000;
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(rig.Window._UpgradeBTNObj));
        Assert.False(rig.Window._RuneUpgradeBTN!.ActiveSelf);
        Assert.False(rig.Window._UnitGemUpgradeHeart!.ActiveSelf);
        // The hidden button is passed by, and UpgradeRune itself has to stop at fifteen without
        // taking hearts.
        rig.Window.UpgradeRune();
        Assert.Equal((15, 10000), (rune._EnchantsCount, rig.Data._UserHeart));
    }

    /// <summary>
    /// The gem kind follows the grade and the price rises with the enchants. A RuneHeart without
    /// enchants sells for 2, though its first upgrade costs 10, and with three enchants it brings
    /// 17.
    /// </summary>
    [Theory]
    [InlineData(RuneGrade.RuneHeart, 0, GemType.Heart, 2)]
    [InlineData(RuneGrade.RuneHeart, 3, GemType.Heart, 17)]
    [InlineData(RuneGrade.RuneTear, 2, GemType.Tear, 11)]
    [InlineData(RuneGrade.RunePyramid, 1, GemType.Pyramid, 7)]
    [InlineData(RuneGrade.RuneStar, 4, GemType.Star, 13)]
    [InlineData(RuneGrade.RuneDiamond, 3, GemType.Diamond, 8)]
    public void SellingARuneBringsGemsOfItsGradeByItsEnchantCount(RuneGrade grade, int enchants, GemType kind, int price)
    {
        var rune = StatusRig.Rune(RuneSetType.MGATK, grade, enchants: enchants);
        // The second rune shows that the sale removes the selected rune and leaves its neighbour
        // alone.
        var other = StatusRig.Rune(RuneSetType.SPD, RuneGrade.RuneHeart);
        using var rig = RuneTab(rune, other);
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.True(rig.Click(rig.Window._SellBTNObj));
        // The price is shown before the sale is confirmed, and the same figure must then arrive in
        // the balance, which starts at zero.
        Assert.Equal(price.ToString(), rig.Window._SellGemCountText!.Text);
        Assert.True(rig.Click("SellCurrRuneBTN"));

        Assert.Equal(price, rig.Data.GemBalance(kind));
        Assert.Same(other, Assert.Single(rig.Data._RuneInInventoryList));
        Assert.Null(rig.Window.SelectedRune);
        Assert.False(rig.Window._UIRuneSellRoot!.ActiveSelf);
        // Price and gem kind are kept in the window between opening the sale and confirming it.
        // They go back to 0 and Heart afterwards, so nothing is left over for a later sale.
        Assert.Equal((0, GemType.Heart), (rig.Window._SellPriceForRuneSelling, rig.Window._GemTypeForRuneSelling));
        var back = rig.Reloaded();
        // Gems and bag are read back together, as a record with only one of them saved would lose
        // the rune for nothing or pay for one still held.
        Assert.Equal((price, 1), (back.GemBalance(kind), back._RuneInInventoryList.Count));
    }

    [Fact]
    public void AWornRuneCannotBeSold()
    {
        var rune = StatusRig.Rune(RuneSetType.MGATK, RuneGrade.RuneDiamond);
        var rig = new StatusRig();
        using (rig)
        {
            // The rune goes straight into a slot, which RuneTab cannot do, as it only fills the
            // bag.
            rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList.Add(rune);
            rig.Open();
            Assert.True(rig.Click("TabHeader1"));
            Assert.True(rig.Click(rig.Window._UnitRuneEquipItemList[0].Object));
            Assert.False(rig.Window._SellBTNObj!.ActiveSelf);
            // Opening and confirming are both called directly, past the hidden button, and neither
            // may remove the rune or pay for it.
            rig.Window.CallUIRuneSell();
            rig.Window.SellCurrRune();
            Assert.Single(rig.Data._CurrCharacterInfo._EquippedRuneInCharInfoList);
            Assert.Equal(0, rig.Data._UserDiamond);
        }
    }

    /// <summary>
    /// One row for each set, Korean before English. The texts are compared character by character,
    /// so the spaces around the slash in the SPD row count too.
    /// </summary>
    public static TheoryData<RuneSetType, string, string> SetBonuses => new()
    {
        { RuneSetType.PHYATK, "물리 공격력 30% 상승", "PHY ATK 30% UP" },
        { RuneSetType.MGATK, "마법 공격력 30% 상승", "MG ATK 30% UP" },
        { RuneSetType.MAXHP, "HP 30% 상승", "HP 30% UP" },
        { RuneSetType.MAXMP, "MP 30% 상승", "MP 30% UP" },
        { RuneSetType.SPD, "SPD 5 /점프 3 상승", "SPD 5 /Jump 3 UP" },
        { RuneSetType.MAGICRES, "마법 저항 20% 상승", "MG RES 20% UP" },
    };

    [Theory]
    [MemberData(nameof(SetBonuses))]
    public void FourRunesOfOneSetShowTheSetBonusInEitherLanguage(RuneSetType set, string korean, string english)
    {
        // The language is given to the rig when it is built, so each language needs a window of
        // its own.
        foreach (bool ko in new[] { true, false })
        {
            using var rig = new StatusRig(ko);
            var worn = rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList;
            // mixed grades: the set bonus only
            worn.AddRange(RuneTexts.Grades.Take(4).Select(g => StatusRig.Rune(set, g)));
            rig.Open();
            Assert.True(rig.Click("TabHeader1"));
            Assert.Equal(ko ? korean : english, rig.Window._RuneSetEffectText!.Text);
            Assert.True(rig.Window._RuneSetEffectText.Object.ActiveInHierarchy);
            // The four runes have four different grades, so the grade line must stay off while the
            // set line shows.
            Assert.False(rig.Window._RuneGradeEffectText!.Object.ActiveSelf);
        }
    }

    /// <summary>
    /// The bonus doubles from grade to grade, from 1 up to 16. The diamond colour has parts above
    /// 1, and the check expects them unclamped.
    /// </summary>
    public static TheoryData<RuneGrade, string, string, Rgba> GradeBonuses => new()
    {
        { RuneGrade.RuneHeart, "올 스탯 1 상승", "ALL STAT 1 UP", Rgba.Red },
        { RuneGrade.RuneTear, "올 스탯 2 상승", "ALL STAT 2 UP", new Rgba(0.0701f, 0.505f, 1f) },
        { RuneGrade.RunePyramid, "올 스탯 4 상승", "ALL STAT 4 UP", Rgba.Green },
        { RuneGrade.RuneStar, "올 스탯 8 상승", "ALL STAT 8 UP", Rgba.Yellow },
        { RuneGrade.RuneDiamond, "올 스탯 16 상승", "ALL STAT 16 UP", new Rgba(1.33f, 0.79f, 1.49f) },
    };

    [Theory]
    [MemberData(nameof(GradeBonuses))]
    public void FourRunesOfOneGradeShowTheGradeBonusInEitherLanguageAndGildTheStats(RuneGrade grade, string korean, string english, Rgba colour)
    {
        foreach (bool ko in new[] { true, false })
        {
            using var rig = new StatusRig(ko);
            var worn = rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList;
            // Four different sets in one grade are the mirror of the set test: only the grade
            // bonus may apply.
            worn.AddRange(RuneTexts.Sets.Take(4).Select(s => StatusRig.Rune(s, grade)));
            rig.Open();

            int bonus = grade switch { RuneGrade.RuneHeart => 1, RuneGrade.RuneTear => 2, RuneGrade.RunePyramid => 4, RuneGrade.RuneStar => 8, _ => 16 };
            // The character's own strength is 4 here, so four RuneHeart show 5 and four
            // RuneDiamond show 20. This is read before the rune tab is opened, as the grade bonus
            // goes into the stats and is not only a line of text.
            Assert.Equal((4 + bonus).ToString(), rig.Window.STRText!.Text);
            Assert.Equal(UIStatusWindow.EnchantedGold, rig.Window.STRText.Color);

            Assert.True(rig.Click("TabHeader1"));
            Assert.Equal(ko ? korean : english, rig.Window._RuneGradeEffectText!.Text);
            Assert.Equal(colour, rig.Window._RuneGradeEffectText.Color);
            Assert.False(rig.Window._RuneSetEffectText!.Object.ActiveSelf);
        }
    }

    [Fact]
    public void ThreeRunesOfOneSetAndGradeGiveNoBonusText()
    {
        using var rig = new StatusRig();
        // Three runes alike in both set and grade: a fourth would bring both bonuses, so this
        // tests the threshold of both at once.
        rig.Data._CurrCharacterInfo!._EquippedRuneInCharInfoList.AddRange(Enumerable.Range(0, 3).Select(_ => StatusRig.Rune(RuneSetType.SPD, RuneGrade.RuneStar)));
        rig.Open();
        // White in place of gold shows that no bonus has reached the stats either.
        Assert.Equal(Rgba.White, rig.Window.STRText!.Color);
        Assert.True(rig.Click("TabHeader1"));
        Assert.False(rig.Window._RuneSetEffectText!.Object.ActiveSelf || rig.Window._RuneGradeEffectText!.Object.ActiveSelf);
    }

    /// <summary>
    /// A Multiple ability ends in a percent sign and a Plus one does not. The spacing around the
    /// plus sign differs from row to row and is part of what is compared. The amount depends on
    /// grade as well: the same ability type gives 5% for a RuneHeart and 10% for a RuneTear.
    /// </summary>
    public static TheoryData<RuneUniqueAbility, RuneUniqueAbilityType, RuneGrade, string, string> AbilityLines => new()
    {
        { RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Plus, RuneGrade.RuneHeart, "물리 공격력  +2", "PHYs ATK  +2" },
        { RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Multiple, RuneGrade.RuneTear, "물리 공격력  + 10%", "PHYs ATK  + 10%" },
        { RuneUniqueAbility.MAXMP, RuneUniqueAbilityType.Multiple, RuneGrade.RuneHeart, "MP  + 5%", "MP + 5%" },
        { RuneUniqueAbility.SPD, RuneUniqueAbilityType.Plus, RuneGrade.RunePyramid, "속도 + 3", "SPD + 3" },
        { RuneUniqueAbility.MAGICRES, RuneUniqueAbilityType.Plus, RuneGrade.RuneDiamond, "마법 저항  + 10", "MAGIC RES  + 10" },
    };

    [Theory]
    [MemberData(nameof(AbilityLines))]
    public void ASelectedRuneShowsItsAbilityLineInEitherLanguage(RuneUniqueAbility ability, RuneUniqueAbilityType type, RuneGrade grade, string korean, string english)
    {
        foreach (bool ko in new[] { true, false })
        {
            using var rig = new StatusRig(ko);
            rig.Data._RuneInInventoryList.Add(StatusRig.Rune(RuneSetType.MAXHP, grade, ability, type));
            rig.Open();
            Assert.True(rig.Click("TabHeader1"));
            // Before a click the detail line holds the prompt to select a rune, so the text
            // checked after it must come from the selection.
            Assert.Equal(RuneTexts.NoSelectedRune(ko), rig.Window._CurrSelectedRuneItemDetail01!.Text);
            Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
            Assert.Equal(ko ? korean : english, rig.Window._CurrSelectedRuneItemDetail01.Text);
            Assert.Equal(RuneTexts.GradeText(grade, ko), rig.Window._RuneGradeText!.Text);
        }
    }

    [Fact]
    public void ARuneWhoseAbilityAddsNothingShowsNoLineNotTheLineOfTheRuneBefore()
    {
        // The order matters: the HP rune is selected first, so there is an old line that could
        // linger when the second rune has none of its own.
        using var rig = RuneTab(StatusRig.Rune(RuneSetType.MAXHP, RuneGrade.RuneStar, RuneUniqueAbility.MAXHP),
            StatusRig.Rune(RuneSetType.SPD, RuneGrade.RuneStar, RuneUniqueAbility.SPD, RuneUniqueAbilityType.Multiple));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.Equal("HP  + 100", rig.Window._CurrSelectedRuneItemDetail01!.Text);
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[1].Object));
        Assert.Equal("", rig.Window._CurrSelectedRuneItemDetail01.Text);
    }

    [Fact]
    public void EveryRuneGetsThePictureOfItsSetAndGradeAndOneOfNoGradeTheBlankStone()
    {
        // Six sets times five grades make 30 pictures, and the blank stone is the 31st. Distinct
        // makes sure that no two share a name.
        Assert.Equal(31, RunePictures.All().Distinct().Count());
        Assert.Equal("_MGATKPyra", RunePictures.NameOf(RuneSetType.MGATK, RuneGrade.RunePyramid));
        using var rig = RuneTab(StatusRig.Rune(RuneSetType.MAGICRES, RuneGrade.RuneDiamond), new UnitRune(RuneSetType.SPD, RuneGrade.NULL, RuneUniqueAbility.SPD, RuneUniqueAbilityType.Plus));
        // The icons follow the order of the bag, and the rune with grade NULL falls back to the
        // blank stone even though it has a set.
        Assert.Equal(new[] { "_MAGICRESDia", RunePictures.Blank }, rig.Window._UnitRuneItemList.Select(i => i._RuneIMG!.Icon));
        Assert.True(rig.Click(rig.Window._UnitRuneItemList[0].Object));
        Assert.Equal("_MAGICRESDia", rig.Window._CurrSelectedRuneItemIMG!.Icon);
    }
}
