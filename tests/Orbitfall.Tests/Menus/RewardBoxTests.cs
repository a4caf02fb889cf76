/*
 * Checks the title's reward box: the countdown text, the orb's sleeping and active looks, the
 * counting of collected gems and the dice for the next box. The box is ready once
 * _CollectAvailableTime has passed, so tests move that time and call CalculateRemainedTime to
 * bring text and orb up to date. CollectBox then sets a new waiting time at once, while the gems
 * arrive one by one over the following frames.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

[Collection(DataKit.SingletonCollection)]
public sealed class RewardBoxTests
{
    /// <summary>
    /// Units are cut and not rounded, and seconds appear only below a minute: 3725 is 1 hour, 2
    /// minutes and 5 seconds, and the 5 is dropped. A month counts as 31 days (2678400 s) and a
    /// year as twelve of those (32140800 s). Every unit but seconds ends in a space. A negative
    /// time gives the touch word followed by its seconds without the sign.
    /// </summary>
    [Theory]
    [InlineData(14400, "4시간 ", "4hour ")]
    [InlineData(3725, "1시간 2분 ", "1hour 2min ")]
    [InlineData(45, "45초", "45sec")]
    [InlineData(0, "터치!", "TOUCH")]
    [InlineData(60, "1분 ", "1min ")]
    [InlineData(90061, "1일 1시간 1분 ", "1day 1hour 1min ")]
    [InlineData(2678400, "1월 ", "1Month ")]
    [InlineData(32140800, "1년 ", "1year ")]
    [InlineData(-45, "터치!45초", "TOUCH45sec")]
    public void TheCountdownReadsTheSameInBothLanguages(int seconds, string korean, string english)
    {
        Assert.Equal(korean, TitleManager.SecToText(seconds));
        Assert.Equal(english, TitleManager.SecToTextEng(seconds));
    }

    [Fact]
    public void AFirstRunsBoxOpensFourHoursFromTheStartAndTheOrbSleepsMeanwhile()
    {
        using var rig = new TitleRig().Rested();
        var dm = rig.Data;
        var wait = (dm._CollectAvailableTime - dm.LocalNow()).TotalSeconds;
        // The ten seconds of slack cover the time the rig spends on reaching the title.
        Assert.InRange(wait, 14390, 14400);
        // Any time gone from the four hours drops the text a whole minute: 14399 s reads as 3
        // hours 59 minutes.
        Assert.Equal("3hour 59min ", rig.Title._RemainedTimeText!.Text);
        Assert.True(rig.Title._OrbSleepObj!.ActiveSelf);
        Assert.False(rig.Title._OrbActivatedObj!.ActiveSelf);
    }

    [Fact]
    public void TouchingTheOrbASecondEarlyOnlySaysNotYet()
    {
        using var rig = new TitleRig().Rested();
        var dm = rig.Data;
        var title = rig.Title;
        // One and a half seconds leave room for the click's own frames while the text still reads
        // 1sec, as the fraction is cut.
        dm._CollectAvailableTime = dm.LocalNow().AddSeconds(1.5);
        title.CalculateRemainedTime();
        // The tuple holds plain copies of the values, so comparing it after the click shows that
        // no gem, time or count has moved.
        var before = (dm._UserHeart, dm._UserTear, dm._CollectAvailableTime, dm._NextRewardGemCount, dm._AutoCount);

        rig.Click(rig.Button("Orb"));
        Assert.True(title._NotNowText!.ActiveSelf);
        Assert.Equal(1, dm._BGMManager!.LastSound);
        Assert.Equal(before, (dm._UserHeart, dm._UserTear, dm._CollectAvailableTime, dm._NextRewardGemCount, dm._AutoCount));
        Assert.Equal("1sec", title._RemainedTimeText!.Text);
    }

    [Fact]
    public void AnOpenBoxCountsItsFortyHeartsInQuickeningStepsThenRollsTheNextAndSaves()
    {
        using var rig = new TitleRig(seed: 3).Rested();
        var dm = rig.Data;
        var title = rig.Title;
        // Five seconds in the past makes the box ready. The recalculation that follows wakes the
        // orb, without waiting for the clock.
        dm._CollectAvailableTime = dm.LocalNow().AddSeconds(-5);
        title.CalculateRemainedTime();
        Assert.True(title._OrbActivatedObj!.ActiveSelf);
        Assert.Equal("TOUCH", title._RemainedTimeText!.Text);
        // The content is set by hand, so the forty hearts do not depend on what the seed rolled.
        dm._NextRewardGemType = GemType.Heart;
        dm._NextRewardGemCount = 40;

        title.CollectBox();
        Assert.Equal(10, dm._AutoCount);
        // No frame has run since the call, so CollectBox itself starts the next four hours and
        // does not wait for the counting to end.
        Assert.InRange((dm._CollectAvailableTime - dm.LocalNow()).TotalSeconds, 14399, 14400);
        Assert.NotEqual(0, dm._NextRewardGemCount);

        // three gems at 0.45 s, five at 0.2, seven at 0.08 and the rest at 0.03, each followed by 0.05 s of green
        var arrivals = new List<double>();
        bool flashed = false;
        double t0 = rig.Runtime.Time.Now;
        // The steps and green pauses add up to about 5.6 s before frame rounding. The limit of 600
        // frames only stops a count that hangs, which the check for forty arrivals then reports.
        for (int f = 0; f < 600 && dm._UserHeart < 40; f++)
        {
            int before = dm._UserHeart;
            rig.Frames(1);
            if (dm._UserHeart != before) arrivals.Add(rig.Runtime.Time.Now - t0);
            flashed |= title._UserHeartText!.Color == new Rgba(0f, 1f, 0f);
        }
        Assert.Equal(40, arrivals.Count);
        Assert.True(flashed);
        for (int i = 0; i < 40; i++)
        {
            // Index 0 to 2 waits 0.45 s, 3 to 7 waits 0.2, 8 to 14 waits 0.08 and 15 to 39 waits
            // 0.03.
            double wait = i <= 2 ? 0.45 : i <= 7 ? 0.2 : i <= 14 ? 0.08 : 0.03;
            double gap = arrivals[i] - (i == 0 ? 0 : arrivals[i - 1]);
            // The first heart has no green pause before it. The fourth, index 3, is due 0.2 + 0.05
            // = 0.25 s after the third.
            double expected = wait + (i == 0 ? 0 : 0.05);
            // Waits end on whole frames, so a gap may run over by up to two and a half sixtieths
            // of a second, but hardly under.
            Assert.InRange(gap, expected - 0.001, expected + 2.5 / 60);
        }
        rig.Seconds(1.2f);
        Assert.Equal(Rgba.White, title._UserHeartText!.Color);
        // the clock's next tick has put the orb to sleep for four hours
        Assert.True(title._OrbSleepObj!.ActiveSelf);
        Assert.False(title._OrbActivatedObj.ActiveSelf);
        var saved = File.ReadAllText(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName));
        Assert.Contains("\"_UserHeart\":40", saved);
    }

    [Fact]
    public void TheDiceGiveEachKindItsShareAndADoubledHeartStaysBetweenSixtyAndNinetyEight()
    {
        using var rig = new TitleRig(seed: 21).Rested();
        var dm = rig.Data;
        var kinds = new Dictionary<GemType, int>();
        for (int i = 0; i < 4000; i++)
        {
            // Rolling only overwrites the next box's kind and count, so it can be repeated without
            // collecting anything.
            rig.Title.DiceRewardBox();
            kinds[dm._NextRewardGemType] = kinds.GetValueOrDefault(dm._NextRewardGemType) + 1;
            int n = dm._NextRewardGemCount;
            // Hearts roll 30 to 49 and the other kinds 15 to 29, and either may be doubled. For
            // hearts this leaves a gap from 50 to 59 that no roll may hit.
            if (dm._NextRewardGemType == GemType.Heart) Assert.True(n is >= 30 and <= 49 or >= 60 and <= 98, $"{n} hearts");
            else Assert.True(n is >= 15 and <= 29 or >= 30 and <= 58, $"{n} of {dm._NextRewardGemType}");
        }
        // The bands are wide enough for chance: 0.035 to 0.065 of 4000 rolls is 140 to 260
        // diamonds. A kind that never came up would throw at the lookup.
        Assert.InRange(kinds[GemType.Diamond] / 4000.0, 0.035, 0.065);
        Assert.InRange(kinds[GemType.Heart] / 4000.0, 0.29, 0.35);
        Assert.InRange(kinds[GemType.Tear] / 4000.0, 0.29, 0.35);
    }
}
