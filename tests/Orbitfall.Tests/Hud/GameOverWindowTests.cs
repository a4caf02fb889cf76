/*
 * Checks the game-over window together with the controller, the match data and the scene loader.
 * Fallen builds a rig with the window, sets language, mode and revivals, and kills the unit
 * through Die, which opens the window. The tests then press buttons or keys, step some frames and
 * read back texts, revival counts and scenes. Revivals are spent first, then the one-time box, and
 * after that only a retry or the way back to the title is left.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Control;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Hud;

// revivals write the process-wide scene number and the log, so these run alone
[Collection(DataKit.SingletonCollection)]
public class GameOverWindowTests
{
    /// <summary>The controller's rig with the real game-over window, its player's unit fallen.</summary>
    private static (BattleRig Rig, UIGameOverWindow Window) Fallen(bool korean = false, GameMode mode = GameMode.Stage, int lives = 2)
    {
        // Language, mode and revivals must all be in place before Die, because the window shows
        // them as it opens.
        var rig = new BattleRig(level: 4);
        rig.Data._IsKorean = korean;
        rig.Data._CurrGameMode = mode;
        var canvas = rig.Rt.CreateObject("Canvas", rig.Gm.Object);
        var window = GameOverWindowBuilder.Build(canvas, rig.Gm);
        rig.Gm._residualResurrectionCount = lives;
        var body = rig.Unit.Object;
        rig.Unit._RigidBody = body.AddComponent<RigidBody>();
        rig.Unit._RigidBody.IsKinematic = true;
        Die(rig);
        return (rig, window);
    }

    /// <summary>
    /// Sets the death state by hand instead of dealing damage, then asks for the delayed opening
    /// and steps eight frames so that it can happen. It can be called again on the same rig, which
    /// opens the window anew.
    /// </summary>
    private static void Die(BattleRig rig)
    {
        rig.Unit._IsDeath = true;
        rig.Unit._CurrHP = 0;
        rig.Gm.DelayedCallUIGameOver();
        rig.Frames(8);
    }

    /// <summary>
    /// Columns are Korean or not, revivals left, mode, header, revival line, guide and box title.
    /// An empty title means that the box must be hidden. The guide depends on the mode as well as
    /// the language, as the Korean Stage and Survivor rows show.
    /// </summary>
    public static TheoryData<bool, int, GameMode, string, string, string, string> Openings => new()
    {
        { false, 2, GameMode.Stage, "Near to Death", "Revival(2/2)", "Revive, and Slay All Zombies!", "" },
        { false, 1, GameMode.Zero, "Near to Death", "Revival(1/2)", "Revive, and Slay All Zombies!", "" },
        { false, 0, GameMode.Stage, "Finally, You Died", "Totally Death", "Never Resurrect", "Order Box" },
        { true, 2, GameMode.Stage, "죽음의 문턱에 서다", "부활 가능(2/2)", "부활해서 좀비들을 쓸어버리세요!", "" },
        { true, 1, GameMode.Survivor, "죽음의 문턱에 서다", "부활 가능(1/2)", "다시 한 번 도전해 보세요", "" },
        { true, 0, GameMode.Survivor, "우주의 먼지가 되다", "부활 불가", "더 이상 부활이 불가능합니다.", "오더 박스" },
        // Mobius grants no revival and no box: the run ends here
        { true, 0, GameMode.Mobius, "우주의 먼지가 되다", "부활 불가", "더 이상 부활이 불가능합니다.", "" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheWindowOpensWithTheTextsOfItsLanguageAndRevivals(bool korean, int lives, GameMode mode, string header, string revival, string guide, string box)
    {
        var (rig, w) = Fallen(korean, mode, lives);
        using var _ = rig;
        Assert.True(w.Object.ActiveSelf);
        Assert.Equal(header, w._HeaderText!.Text);
        Assert.Equal(revival, w._ResurrectDesText!.Text);
        Assert.Equal(guide, w._ReTryGuideText!.Text);
        Assert.Equal(lives > 0, w._ResurrectBTN!.Interactable);
        Assert.Equal(lives <= 0, w._ResurrectBTNCover!.ActiveSelf);
        Assert.Equal(box != "", w._ChaosBoxObj!.ActiveSelf);
        // The title is compared only when the box is offered; for a hidden box its text doesn't
        // matter.
        if (box != "") Assert.Equal(box, w._ChaosBoxHeadText!.Text);
        // The tip is one of a list, so the test asks only that it belongs to the list of the right
        // language.
        Assert.Contains(w._TipText!.Text, korean ? GameOverTips.Korean : GameOverTips.English);
        Assert.Equal(5, rig.Bgm.LastSound);
        Assert.Equal(0, rig.Unit._CurrHP);
    }

    [Fact]
    public void TheBoxTextsAreQuotedWithTheirBlanks()
    {
        var (rig, w) = Fallen(korean: false, lives: 0);
        using var _ = rig;
        Assert.Equal(" Revival as 100% ", w._ChaosBoxDes1Text!.Text);
        Assert.Equal(" Ad as 0% ", w._ChaosBoxDes2Text!.Text);
    }

    [Fact]
    public void TheTipListsHaveTheirLengthsAndWeights()
    {
        Assert.Equal(53, GameOverTips.Korean.Count);
        Assert.Equal(14, GameOverTips.English.Count);
        // A tip repeated in its list weighs more: with an even pick, 8 entries of 53 come up about
        // 15% of the time, and 6 of 14 about 43%.
        Assert.Equal(8, GameOverTips.Korean.Count(t => t == "획득한 룬을 장착해서, 캐릭터를 강력하게 만들어보세요."));
        Assert.Equal(6, GameOverTips.English.Count(t => t.StartsWith("If you die completely", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheScoreAndTheGemsOfTheMatchAreShownAndAKindNotCollectedIsLeftEmpty()
    {
        // Skips Fallen and opens the window directly, so that score and gem counts can be set
        // before the window reads them.
        var rig = new BattleRig(level: 4);
        using var _ = rig;
        rig.Data._IsKorean = true;
        var w = GameOverWindowBuilder.Build(rig.Rt.CreateObject("Canvas"), rig.Gm);
        rig.Data._CurrentScore = 1234;
        rig.Gm._GetHeartCount = 12;
        rig.Gm._GetStarCount = 1;
        w.CallUIGameOverWindow();
        // The score is padded with zeros to seven digits, so 1234 becomes 0001234.
        Assert.Equal("0001234", w._ScoreText!.Text);
        Assert.Equal("하트 x 12", w._GetCountTextHeart!.Text);
        Assert.Equal("스타 x 1", w._GetCountTextStar!.Text);
        Assert.Equal("", w._GetCountTextDia!.Text);
        Assert.Equal("", w._GetCountTextTear!.Text);
        Assert.True(w._GetCountIcons[0]!.ActiveSelf);
        Assert.False(w._GetCountIcons[4]!.ActiveSelf);
        Assert.Equal("Dia x 3", UIGameOverWindow.GemLine(GemType.Diamond, 3, korean: false));
        // The data manager must hold the window's own text object, so that what is written through
        // it appears in the window.
        Assert.Same(w._ScoreText, rig.Data.RankDisplayText);
    }

    [Fact]
    public void RevivalsGoTwoOneNoneThenTheBoxOnceThenTheEnd()
    {
        var (rig, w) = Fallen(lives: 2);
        using var _ = rig;
        // With two revivals the loop runs for left = 2 and left = 1. Each pass spends one, sees
        // the unit alive and the window shut, then kills the unit again for the next opening.
        for (int left = 2; left > 0; left--)
        {
            Assert.Equal($"Revival({left}/2)", w._ResurrectDesText!.Text);
            Assert.True(w._ResurrectBTN!.Press());
            // a second press, or the Enter key, in the same frame spends nothing more
            w._ResurrectBTN.Press();
            rig.Input.Press(UIGameOverWindow.ConfirmAction);
            rig.Frames(2);
            Assert.Equal(left - 1, rig.Gm._residualResurrectionCount);
            Assert.False(rig.Unit._IsDeath);
            Assert.False(w.Object.ActiveSelf);
            Die(rig);
        }
        Assert.Equal("Totally Death", w._ResurrectDesText!.Text);
        // Press returns false on a button that can't be used, which shows that the last revival is
        // really gone.
        Assert.False(w._ResurrectBTN!.Press());
        Assert.True(w._ChaosBoxObj!.ActiveSelf);

        // The box revives the unit without touching the revival count, which stays at 0. It also
        // refills the last chances and sets the flag that keeps it from being offered at the next
        // death.
        Assert.True(w._ChaosBoxObj.GetComponent<UiButton>()!.Press());
        rig.Frames(2);
        Assert.Equal(TheController.LastChancesAfterDefeat, rig.Data._LastChanceCount);
        Assert.True(rig.Gm._IsAlreadyUseChaosBox);
        Assert.Equal(0, rig.Gm._residualResurrectionCount);
        Assert.False(rig.Unit._IsDeath);

        Die(rig);
        Assert.True(w.Object.ActiveSelf);
        Assert.False(w._ChaosBoxObj.ActiveSelf);
        Assert.False(w._ResurrectBTN.Interactable);
        // One opening in Fallen, two in the loop and one after the box make four.
        Assert.Equal(4, w.TimesOpened);
    }

    [Fact]
    public void AutoModeRevivesAfterThreeRealSecondsEvenInSlowTime()
    {
        var (rig, w) = Fallen(lives: 1);
        using var _ = rig;
        rig.Data._IsAuto = true;
        // The window was already opened by Fallen with auto mode off. Dying again opens it with
        // auto mode on, which is what starts the countdown.
        Die(rig);
        Assert.True(w.AutoRevivalPending);
        Assert.True(w._AutoStopBTN!.Object.ActiveSelf);
        rig.Rt.Time.Scale = 0.2f;
        // Even if the eight frames of Die counted in full, 148 frames are 2.96 s, still short of
        // three. The next 12 bring the total past 3 s in real time, while game time at scale 0.2
        // has moved only about 0.6 s.
        rig.Frames(140);      // 2.8 s of real time
        Assert.True(rig.Unit._IsDeath);
        rig.Frames(12);
        Assert.False(rig.Unit._IsDeath);
        Assert.Equal(0, rig.Gm._residualResurrectionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingAutoOffWithinThreeSecondsCancelsTheRevival(bool byTheWindowsButton)
    {
        var (rig, w) = Fallen(lives: 2);
        using var _ = rig;
        rig.Data._IsAuto = true;
        Die(rig);
        rig.Frames(100);      // 2 s
        // Both ways out must end the same: the stop button in the window and the controller's own
        // auto toggle.
        if (byTheWindowsButton) Assert.True(w._AutoStopBTN!.Press());
        else rig.Gm.ToggleAutoBTN();
        // Four seconds have now passed, so a countdown that was still running would have revived
        // the unit and spent a revival.
        rig.Frames(100);
        Assert.False(rig.Data._IsAuto);
        Assert.True(rig.Unit._IsDeath);
        Assert.True(w.Object.ActiveSelf);
        Assert.Equal(2, rig.Gm._residualResurrectionCount);
        Assert.False(w._AutoStopBTN!.Object.ActiveSelf);
    }

    [Fact]
    public void WithNoRevivalLeftAutoModeWaitsForThePlayer()
    {
        var (rig, w) = Fallen(lives: 0);
        using var _ = rig;
        rig.Data._IsAuto = true;
        Die(rig);
        Assert.False(w.AutoRevivalPending);
        // 200 frames are 4 s, longer than the automatic revival would take.
        rig.Frames(200);
        Assert.True(rig.Unit._IsDeath);
        Assert.True(w.Object.ActiveSelf);
        Assert.True(w._ChaosBoxObj!.ActiveSelf);
    }

    [Fact]
    public void EnterRetriesOnceRevivalsAreSpent()
    {
        var (rig, _) = Fallen(lives: 0);
        using var __ = rig;
        rig.Rt.Scenes.Register(1, rt => rt.CreateObject("Battle"));
        rig.Input.Press(UIGameOverWindow.ConfirmAction);
        rig.Frames(2);
        Assert.Equal(1, rig.Rt.Scenes.Current);
        Assert.NotNull(rig.Rt.FindRoot("Battle"));
        Assert.Null(rig.Rt.FindRoot("GameManager"));
    }

    [Fact]
    public void EscapeGoesBackToTheTitleWhichIsAFreshMatchUntilTheTitleSceneExists()
    {
        // Declared before the rig so that it is disposed after it, since the save files are
        // written there.
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        var (rig, _) = Fallen(lives: 0);
        using var __ = rig;
        rig.Data.Folder = folder.Folder;
        // Only scene 1 is registered at first, so the way to the title ends in a new battle. That
        // counts as another launch, refills the last chances and saves the player data.
        rig.Rt.Scenes.Register(1, rt => rt.CreateObject("Battle"));
        int launches = rig.Data._PlayCount;
        rig.Input.Press(UIGameOverWindow.BackAction);
        rig.Frames(2);
        Assert.Equal(1, rig.Rt.Scenes.Current);
        Assert.Equal(1, DataManager._SceneNum);
        Assert.Equal(launches + 1, rig.Data._PlayCount);
        Assert.Equal(TheController.LastChancesAfterDefeat, rig.Data._LastChanceCount);
        Assert.True(File.Exists(folder.PathOf("PlayerData")));

        // once the title scene is there, the same way leads to it
        rig.Rt.Scenes.Register(0, rt => rt.CreateObject("Title"));
        // A newly built controller calls the reload directly. With scene 0 registered, the same
        // call now loads it instead of scene 1.
        rig.Rt.Build(() => rig.Rt.CreateObject("Controller").AddComponent<TheController>()).ReloadTitleSceneWithDeletion();
        rig.Frames(2);
        Assert.Equal(0, rig.Rt.Scenes.Current);
        Assert.NotNull(rig.Rt.FindRoot("Title"));
    }

    [Fact]
    public void TheLeaderboardButtonOpensTheBoardOfTheMode()
    {
        var (rig, w) = Fallen(mode: GameMode.TeamDeathMatch);
        using var _ = rig;
        Assert.True(w._RankBTN!.Press());
        // Opening the window left sound 5 as the last one, so the 0 must come from this press.
        Assert.Equal(0, rig.Bgm.LastSound);
    }
}
