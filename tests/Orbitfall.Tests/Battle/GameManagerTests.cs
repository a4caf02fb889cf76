/*
 * Checks the rules a match keeps in its game manager, from lives, mode buttons and toggles to
 * raised difficulty, mission text, reserve units and thrown pickups. Each test builds its own
 * BattleFixture, sets modes and units through its options, acts on the manager and then reads
 * fields of the manager or the scene. StartMatch or Seconds moves the simulated clock first where
 * the match must be under way. DropGem and DropRune take effect only once time passes, so their
 * tests run the clock again before looking for the pickup.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests read and write shared
/// data manager state such as _SceneNum, which a class running in parallel would disturb.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class GameManagerTests
{
    [Theory]
    [InlineData(GameMode.Mobius, 0)]
    [InlineData(GameMode.Survivor, 1)]
    [InlineData(GameMode.Stage, 2)]
    [InlineData(GameMode.Zero, 2)]
    [InlineData(GameMode.TeamDeathMatch, 2)]
    public void LivesAndTheirIconsPerMode(GameMode mode, int lives)
    {
        using var f = BattleFixture.Create(o => o.Mode = mode);
        f.StartMatch();
        Assert.Equal(lives, f.Gm._residualResurrectionCount);
        // The icons are counted by what is active in the scene, so a right number with stale icons
        // still fails; Mobius must show none.
        Assert.Equal(lives, f.LifeIcons.Count(o => o.ActiveSelf));
        Assert.Equal(1, DataManager._SceneNum);
        Assert.Same(f.Gm, f.Data._GameManager);
    }

    /// <summary>
    /// Stage mode has its border at five plays: with 4 only the peace button shows, with 5 only the
    /// PK button. Both flags false means that neither button is offered.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Stage, 4, false, false, true)]
    [InlineData(GameMode.Stage, 5, false, true, false)]
    [InlineData(GameMode.Stage, 5, true, false, false)]       // a chaotic player has no way out of PK time
    [InlineData(GameMode.Survivor, 50, false, false, true)]   // always peaceful at the start
    [InlineData(GameMode.Zero, 50, false, false, false)]
    [InlineData(GameMode.Mobius, 0, false, false, false)]
    [InlineData(GameMode.TeamDeathMatch, 50, false, false, false)]
    public void PKOrPeaceButtonsAtTheStart(GameMode mode, int playCount, bool chaotic, bool pkShown, bool peaceShown)
    {
        using var f = BattleFixture.Create(o => { o.Mode = mode; o.PlayCount = playCount; });
        f.StartMatch();
        // The count changes after the match has started, so DisplayPKorPeace is called again to
        // make the buttons follow it.
        f.Player!._ChaoCount = chaotic ? 100 : 0;
        f.Gm.DisplayPKorPeace();
        Assert.Equal(pkShown, f.Gm._PKBTN!.ActiveSelf);
        Assert.Equal(peaceShown, f.Gm._PeaceBTN!.ActiveSelf);
    }

    [Fact]
    public void TheTwoButtonsSwitchToEachOther()
    {
        using var f = BattleFixture.Create(o => o.PlayCount = 10);
        f.StartMatch();
        // The flag is true while PK is still on offer, not while it is running: GoPKMode clears it
        // and GoPeaceMode sets it again.
        Assert.True(f.Gm._LetsHavePKTime);
        f.Gm.GoPKMode();
        Assert.False(f.Gm._LetsHavePKTime);
        Assert.True(f.Gm._PeaceBTN!.ActiveSelf);
        Assert.False(f.Gm._PKBTN!.ActiveSelf);
        f.Gm.GoPeaceMode();
        Assert.True(f.Gm._LetsHavePKTime);
        Assert.True(f.Gm._PKBTN.ActiveSelf);
        Assert.Equal(4, f.Data._BGMManager!.LastSound);
    }

    [Fact]
    public void CameraButtonCyclesFiveModesAndIgnoresModeFive()
    {
        using var f = BattleFixture.Create();
        var seen = new List<int>();
        // The mode starts at 0, so five presses give 1, 2, 3, 4 and then wrap to 0. The saved mode
        // has to follow the current one.
        for (int i = 0; i < 5; i++) { f.Gm.ToggleCamMode(); seen.Add(f.Cam._CurrCamMode); }
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, seen);
        Assert.Equal(0, f.Cam._SavedCamMode);
        // Mode 5 lies outside the cycle and is entered directly; a press must leave it there
        // instead of wrapping to 0.
        f.Cam.SetCamInGame(5);
        f.Gm.ToggleCamMode();
        Assert.Equal(5, f.Cam._CurrCamMode);
    }

    [Fact]
    public void AutoModeStartsOffAndTogglesAnyNumberOfTimes()
    {
        using var f = BattleFixture.Create();
        // Set to true beforehand, so that the false read after StartMatch proves a reset and not
        // just a default.
        f.Data._IsAuto = true;
        f.StartMatch();
        Assert.False(f.Data._IsAuto);
        Assert.True(f.Gm._AutoOffIMG!.ActiveSelf);
        // Three full rounds, because a toggle that works only the first time would pass a single
        // one.
        for (int i = 0; i < 3; i++)
        {
            f.Gm.ToggleAutoBTN();
            Assert.True(f.Data._IsAuto);
            Assert.True(f.Gm._AutoOnIMG!.ActiveSelf);
            Assert.False(f.Gm._AutoOffIMG.ActiveSelf);
            // Turning auto on also puts both the current and the saved camera mode at 1.
            Assert.Equal((1, 1), (f.Cam._CurrCamMode, f.Cam._SavedCamMode));
            f.Gm.ToggleAutoBTN();
            Assert.False(f.Data._IsAuto);
        }
    }

    [Fact]
    public void DifficultyIsRaisedAtMostTwice()
    {
        // The score and the flag start at values other than their defaults, so that the raise has
        // something visible to multiply and to clear.
        using var f = BattleFixture.Create(o => o.Planet = p => { p._BonusScore = 7; p._IsMobiusPlanStarted = true; });
        f.StartMatch();
        f.Gm.AdjustPlanetsToHardMode();
        f.Gm.AdjustPlanetsToHardMode();
        // The third call must leave the planet alone yet still count as a cycle, hence a
        // _cycleCount of 3 beside a name with only two marks.
        f.Gm.AdjustPlanetsToHardMode();
        var p = f.Planet;
        Assert.Equal((101, 113, 230f, 20), (p._MinLevel, p._MaxLevel, p._GravityAcc, p._ClearCapacityCountZombie));
        // Each raise multiplies by 10 and adds 5000: 7 becomes 5070, then 55700. A third raise
        // would give 562000.
        Assert.Equal((7 * 10 + 5000) * 10 + 5000, p._BonusScore);
        Assert.Equal("지구 (+1) (+1)", p._PlanetName);
        Assert.False(p._IsMobiusPlanStarted);
        Assert.Equal(3, f.Gm._cycleCount);
    }

    [Fact]
    public void BackKeyOpensTheOptionsWindowOnce()
    {
        var input = new ScriptedInput();
        using var f = BattleFixture.Create();
        f.Rt.Input = input;
        // The press has to come before the frame that reads it, and EndFrame then closes that
        // frame's input.
        input.Press("Back");
        f.Rt.Frame(0.02f);
        input.EndFrame();
        Assert.True(f.Options.Object.ActiveSelf);
    }

    [Fact]
    public void PassiveDisplayListsTheActivePassivesAndKeepsTheOldTextWhenNone()
    {
        using var f = BattleFixture.Create();
        var text = f.Rt.CreateObject("Passives").AddComponent<UiText>();
        f.Gm._PassiveText = text;
        var u = f.Player!;
        u._CurrPassiveList = new List<UnitPassive>
        {
            new(0, TypeLvUpComponent.PASSIVE_TROLL, "Troll", "", true),
            new(1, TypeLvUpComponent.PASSIVE_EVADER, "Evader", "", false),
            new(2, TypeLvUpComponent.PASSIVE_GODHAND, "God Hand", "", true),
        };
        f.Gm.SetUserPassiveInfoToDisplay(u);
        // Each active passive adds "#", its name and a space, so the trailing space belongs to the
        // expected text; Evader is off and is left out.
        Assert.Equal("#Troll #God Hand ", text.Text);
        foreach (var p in u._CurrPassiveList) p._IsOn = false;
        f.Gm.SetUserPassiveInfoToDisplay(u);
        Assert.Equal("#Troll #God Hand ", text.Text);
    }

    [Theory]
    [InlineData(GameMode.Zero, true, "나는 마더 좀비...\n태양계의 모든 인간을 나의 자녀로 만들겠노라")]
    [InlineData(GameMode.Zero, false, "Be my children, All Human.")]
    [InlineData(GameMode.Survivor, false, "Survive with Other Hero.\nBeing Solo cause Defeat")]
    [InlineData(GameMode.Stage, false, null)]
    [InlineData(GameMode.Mobius, true, null)]
    public void MissionTextInSurvivorAndZeroOnly(GameMode mode, bool korean, string? text)
    {
        using var f = BattleFixture.Create(o => { o.Mode = mode; o.Korean = korean; });
        // Time runs to 5.2 seconds, when the text must be on show in the modes that have one. A
        // null expectation means that the mission object stays hidden, and its text is then not
        // compared.
        f.Seconds(5.2f);
        Assert.Equal(text != null, f.Mission.Object.ActiveSelf);
        if (text != null) Assert.Equal(text, f.Mission.Text);
    }

    [Fact]
    public void ReserveIsBuiltAsleepAndOutOfPlay()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Ken, CharacterType.Zombie_Man });
        // one reserve unit left active in the scene by mistake
        f.Reserve[1].Object.SetActive(true);
        f.StartMatch();
        // The sleeping list must hold the same units in the same order as the fixture's reserve.
        Assert.Equal(f.Reserve, f.Gm._SleepingPlayerList);
        Assert.All(f.Reserve, u =>
        {
            Assert.False(u.Object.ActiveSelf);
            Assert.True(u._IsSleeping);
            Assert.True(u._IsDeath);
            Assert.DoesNotContain(u, f.Gm._CurrPlayerList);
        });
        Assert.Equal(new[] { f.Player }, f.Gm._CurrPlayerList);
    }

    /// <summary>
    /// Puts the first reserve unit on the planet as the source of a drop, lets it settle for half a
    /// second and freezes it. The fixture must have been created with at least one reserve unit.
    /// </summary>
    private static UnitPlayer DeadOnPlanet(BattleFixture f)
    {
        var dead = f.Reserve[0];
        f.Summon(dead, 2f);
        f.Seconds(0.5f);
        // both held still, so the distance the drop measures is the one the test set
        dead._RigidBody!.IsKinematic = true;
        // The player is taken off its planet as well as frozen, since the tests place it by hand.
        f.Player!._MotherPlanet = null;
        f.Player._RigidBody!.IsKinematic = true;
        return dead;
    }

    [Fact]
    public void GemDropDoublesTheCountAndHomesOnlyOnANearKiller()
    {
        using var f = BattleFixture.Create(o => { o.Pools = true; o.ReserveUnits = new[] { CharacterType.Ken }; });
        f.Seconds(1.5f);
        foreach (var g in f.Gm._TotalGemObjList) g.Object.SetActive(false);   // the floating gems out of the way
        var dead = DeadOnPlanet(f);
        var killer = f.Player!;
        killer.Object.Position = dead.Object.Position + new Vector3(1f, 0f, 0f);
        // The killer stands 1 unit away, near enough to become the gem's target. The count of 3 is
        // doubled, so the pickup carries 6.
        f.Gm.DropGem(dead, GemType.Star, 3, killer);
        f.Seconds(0.35f);
        var gem = f.Gm._TotalGemObjList.Single(g => g.Object.ActiveSelf);
        Assert.Same(f.Gm._TotalGemObjList[^1], gem);   // the last free one
        Assert.Equal((GemType.Star, 6), (gem._GemType, gem._GemCount));
        Assert.Same(killer, gem._targetPlayer);
        Assert.Same(f.Planet.Object, gem.Object.Parent);
        Assert.False(gem.isRevolving);

        // At 10 units the gem is still thrown but gets no target. The first gem may still be lying
        // active, so the search below leaves it out.
        killer.Object.Position = dead.Object.Position + new Vector3(10f, 0f, 0f);
        f.Gm.DropGem(dead, GemType.Heart, 1, killer);
        f.Seconds(0.35f);
        var far = f.Gm._TotalGemObjList.Where(g => g.Object.ActiveSelf).Single(g => g != gem);
        Assert.Null(far._targetPlayer);

        killer.Object.Position = dead.Object.Position + new Vector3(10f, 0f, 0f);
        // The sack is dropped at the same 10 units and keeps its target: the distance limit seen
        // for gems does not hold for it.
        f.Gm.DropRune(dead, RuneGrade.RuneStar, killer);
        f.Seconds(0.35f);
        var sack = f.Gm._TotalSackObjList.Single(s => s.Object.ActiveSelf);
        Assert.Same(killer, sack._targetPlayer);
        Assert.Equal(RuneGrade.RuneStar, sack._RuneMaxGrade);
    }

    [Fact]
    public void DropWithAnEmptyPoolIsSkipped()
    {
        using var f = BattleFixture.Create(o => { o.Pools = true; o.ReserveUnits = new[] { CharacterType.Ken }; });
        f.StartMatch();
        var dead = DeadOnPlanet(f);
        // With every gem active none is free, so the request must be given up and not forced onto
        // a gem in use; no gem may turn into a star.
        foreach (var g in f.Gm._TotalGemObjList) g.Object.SetActive(true);
        f.Gm.DropGem(dead, GemType.Star, 1, f.Player);
        f.Seconds(0.4f);
        Assert.All(f.Gm._TotalGemObjList, g => Assert.NotEqual(GemType.Star, g._GemType));
    }
}
