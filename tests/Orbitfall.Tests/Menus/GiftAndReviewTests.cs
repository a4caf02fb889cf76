/*
 * Checks the title's two pop-up windows: the gift offered after a lost match, and the request for
 * a review. The gift hangs on _LastChanceCount: each opening of the window spends one chance and
 * rolls a new gift, and taking a gift ends the offer. The review hangs on _PlayCount and
 * _AlreadyReview in the saved record, so those tests start several rigs on one folder to act out
 * restarts.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

[Collection(DataKit.SingletonCollection)]
public sealed class GiftAndReviewTests
{
    [Fact]
    public void AMatchLostToTheEndLeavesThirtyGiftsTheThirtiethSaysSoAndClosingItHidesTheButton()
    {
        using var rig = new TitleRig().Rested();
        var title = rig.Title;
        Assert.False(title._AdBtn!.ActiveSelf);

        // a match whose lives are all spent comes back with the gift offered
        rig.Click(rig.Button("DropBTN"));
        var gm = rig.UntilBattle();
        // With no lives left, the way back to the title counts as a defeat, and that is what
        // grants the chances; no fight has to be played out.
        gm._residualResurrectionCount = 0;
        gm._TheController!.ReloadTitleSceneWithDeletion();
        rig.UntilTitle();
        rig.Rested();
        // The title scene was built anew on the way back, so the reference taken before the battle
        // must be replaced.
        title = rig.Title;
        Assert.Equal(TheController.LastChancesAfterDefeat, rig.Data._LastChanceCount);
        Assert.True(title._AdBtn!.ActiveSelf);

        var w = title._UIPurchaseGemWindow!;
        var gifts = new List<(GemType, int)>();
        // Opening spends the chance, not closing: the first leaves 29, the thirtieth leaves 0 and
        // is the one that shows the last-chance text.
        for (int i = 1; i <= 30; i++)
        {
            rig.Click(rig.Button("AdBtn"));
            Assert.True(w.Object.ActiveInHierarchy);
            gifts.Add((w._GemType, w._GemCount));
            Assert.Equal($"x {w._GemCount}", w._GemCountText!.Text);
            Assert.Equal(i == 30, w._LastChanceText!.ActiveSelf);
            Assert.Equal(30 - i, rig.Data._LastChanceCount);
            rig.Click(w.Object.FindDescendant("CloseBTN")!.GetComponent<UiButton>()!);
            Assert.False(w.Object.ActiveInHierarchy);
            // the button stays while chances remain
            Assert.Equal(i < 30, title._AdBtn.ActiveSelf);
        }
        // every opening rolled afresh
        Assert.True(gifts.Distinct().Count() > 10);
        // Closing a gift unclaimed is not a view, even thirty times over.
        Assert.Equal(0, rig.Data._TotalAdViewCount);
    }

    [Fact]
    public void TakingAGiftAddsItCountsOneViewEndsTheOfferAndSaves()
    {
        using var rig = new TitleRig().Rested();
        var dm = rig.Data;
        var title = rig.Title;
        dm._LastChanceCount = 30;
        var w = title._UIPurchaseGemWindow!;
        w.CallUI();
        // The gift is read after CallUI, because opening the window is what rolls it; the balance
        // is then noted before the gift is taken.
        var (kind, count) = (w._GemType, w._GemCount);
        int before = dm.GemBalance(kind);
        rig.Click(w.Object.FindDescendant("TakeBTN")!.GetComponent<UiButton>()!);

        Assert.Equal(before + count, dm.GemBalance(kind));
        Assert.Equal(1, dm._TotalAdViewCount);
        // The opening left 29 chances, and taking the gift drops them all. A player can pass over
        // gifts many times but takes one.
        Assert.Equal(0, dm._LastChanceCount);
        Assert.False(title._AdBtn!.ActiveSelf);
        Assert.False(w.Object.ActiveInHierarchy);
        Assert.Contains("\"_TotalAdViewCount\":1", File.ReadAllText(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)));
        var events = File.ReadAllText(rig.Temp.PathOf(UsageLog.FileName));
        Assert.Contains("PurchaseADLog", events);
    }

    [Fact]
    public void TheSecondCloseButtonLeavesTheGiftButtonAsItWas()
    {
        using var rig = new TitleRig().Rested();
        rig.Data._LastChanceCount = 1;
        var title = rig.Title;
        // Setting the count by hand doesn't bring the button up, so it is switched on here. The
        // count then falls to 0, where CloseBTN would hide the button but CloseUINoDel leaves it.
        title._AdBtn!.SetActive(true);
        var w = title._UIPurchaseGemWindow!;
        w.CallUI();
        Assert.Equal(0, rig.Data._LastChanceCount);
        w.CloseUINoDel();
        Assert.True(title._AdBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(GemType.Heart, 16, 149)]
    [InlineData(GemType.Tear, 9, 74)]
    [InlineData(GemType.Pyramid, 7, 34)]
    [InlineData(GemType.Star, 7, 34)]
    [InlineData(GemType.Diamond, 7, 34)]
    public void EveryRolledGiftIsWithinItsKindsBounds(GemType kind, int min, int max)
    {
        // Every row rolls the same 6000 gifts from one seed and looks at its own kind alone; both
        // bounds are inclusive.
        using var rig = new TitleRig(seed: 99).Rested();
        var w = rig.Title._UIPurchaseGemWindow!;
        int seen = 0;
        for (int i = 0; i < 6000; i++)
        {
            w.RollGift();
            if (w._GemType != kind) continue;
            seen++;
            Assert.InRange(w._GemCount, min, max);
        }
        // A kind that never came up would pass the range check untested, so the others must appear
        // at least once. Diamond is excused, and its row can pass without a single roll.
        Assert.True(seen > 0 || kind == GemType.Diamond);
    }

    [Fact]
    public void AFollowedReviewOpensTheStorePageAndNeverAsksAgainAfterARestart()
    {
        using var folder = new Progress.TempFolder();
        using (var rig = new TitleRig(folder: folder).Rested())
        {
            rig.Data._PlayCount = 50;
            var review = rig.Title._UIReviewWindow!;
            review.CallUI();
            Assert.True(review.Object.ActiveInHierarchy);
            rig.Click(review.Object.FindDescendant("GoReviewBTN")!.GetComponent<UiButton>()!);
            Assert.Equal(new[] { ServiceSettings.DefaultStorePageUrl }, rig.Store.Opened);
            Assert.True(rig.Data._AlreadyReview);
            Assert.False(review.Object.ActiveInHierarchy);
        }
        // a player of many matches on every later start: the window never comes up again
        for (long seed = 1; seed <= 25; seed++)
        {
            // The rig is not rested, so the window is looked at as the start left it. If the flag
            // were ignored, one chance in ten per start would bring the window up somewhere in 25
            // starts about 93 % of the time.
            using var again = new TitleRig(seed: seed, folder: folder);
            Assert.True(again.Data._AlreadyReview);
            Assert.Equal(50, again.Data._PlayCount);
            Assert.False(again.Title._UIReviewWindow!.Object.ActiveInHierarchy);
        }
    }

    [Fact]
    public void WithoutAReviewAPlayerOfManyMatchesIsAskedNowAndThen()
    {
        using var folder = new Progress.TempFolder();
        using (var first = new TitleRig(folder: folder).Rested())
        {
            first.Data._PlayCount = 11;
            Assert.True(first.Data.SavePlayerData());
        }
        int asked = 0;
        // Each start loads the same record of 11 matches and differs only in its seed. One in ten
        // of 60 would be about 6, and the bounds leave room for the spread.
        for (long seed = 1; seed <= 60; seed++)
        {
            using var rig = new TitleRig(seed: seed, folder: folder);
            if (rig.Title._UIReviewWindow!.Object.ActiveInHierarchy) asked++;
        }
        // one start in ten, roughly
        Assert.InRange(asked, 1, 16);
    }

    [Fact]
    public void AStorePageThatCannotBeOpenedLeavesTheRequestStandingAndSaysSo()
    {
        using var rig = new TitleRig().Rested();
        rig.Store.Fails = true;
        var review = rig.Title._UIReviewWindow!;
        review.CallUI();
        review.GoReview();
        // The flag is set only when the page has opened; otherwise a failure would silence the
        // request for good.
        Assert.False(rig.Data._AlreadyReview);
        Assert.True(review.Object.ActiveInHierarchy);
        Assert.Equal("The store page could not be opened.", review._ProblemText!.Text);
    }
}
