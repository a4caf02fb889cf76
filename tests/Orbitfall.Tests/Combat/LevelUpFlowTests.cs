/*
 * Plays a real headless battle through LevelUpRig and checks how credited experience becomes
 * waiting levels, slowed time, card picks and a saved record. Each test lands the unit and credits
 * it with CreditUpTo, which runs LevelDecider; a pick then comes from a direct call, from scripted
 * input or from auto mode's timer. The scene moves between two states, running and waiting for a
 * choice, and the two assert helpers below spell out what must hold in each. The rig owns its
 * match session, so every test disposes it.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Progress;

namespace Orbitfall.Tests.Combat;

public class LevelUpFlowTests
{
    /// <summary>
    /// The window, the pause and the time scale are checked together because they must be restored
    /// together: a window that shut without resetting the other two would leave the battle frozen
    /// or slow.
    /// </summary>
    private static void AssertBattleRuns(LevelUpRig rig)
    {
        Assert.False(rig.Window.IsOpen);
        Assert.False(rig.Window.Object.ActiveSelf);
        Assert.False(rig.Gm._IsGlobalPause);
        Assert.Equal(1f, rig.Rt.Time.Scale);
    }

    /// <summary>
    /// The residual count includes the choice now on show, so a credit from level 1 to level 3
    /// gives 2, and the pick that brings it to 0 closes the window.
    /// </summary>
    private static void AssertWaitingForAChoice(LevelUpRig rig, int residual)
    {
        Assert.True(rig.Window.IsOpen);
        Assert.Equal(residual, rig.Window._ResidualLvUpCount);
        Assert.True(rig.Gm._IsGlobalPause);
        Assert.Equal(UILevelUpWindow.SlowMotionScale, rig.Rt.Time.Scale);
    }

    [Fact]
    public void One_credit_across_two_levels_opens_two_choices_in_turn_and_the_battle_resumes_after_the_last()
    {
        using var rig = new LevelUpRig().Landed();
        AssertBattleRuns(rig);

        rig.CreditUpTo(3);
        AssertWaitingForAChoice(rig, 2);
        // Levels are raised one at a time: the experience already reaches level 3, but the unit
        // stands at 2 until the first pick is made. The raise also leaves it at full health.
        Assert.Equal(2, rig.Player._CurrLevel);
        Assert.Equal(rig.Player._MaxHP, rig.Player._CurrHP);
        // Kept before the pick, because the next choice is shown through the same window fields.
        var first = rig.Window._LvComp1!;

        rig.Window.PickLvComp1();
        AssertWaitingForAChoice(rig, 1);
        Assert.Equal(3, rig.Player._CurrLevel);
        Assert.Equal(1, rig.Window.PicksMade);
        // A statistic has no switch to look up, so only a picked passive can be confirmed this
        // way.
        if (!UILevelUpWindow.IsStatistic(first._TypeLvUpComponent))
            Assert.True(rig.Window.CheckThePassiveIsOnOfMainPlayer(first._TypeLvUpComponent));

        rig.Window.PickLvComp3();
        AssertBattleRuns(rig);
        Assert.Equal(3, rig.Player._CurrLevel);
        Assert.Equal(2, rig.Window.PicksMade);

        // a click that comes late finds no level waiting and grants nothing
        int str = rig.Player._STR, con = rig.Player._CON;
        rig.Window.PickLvComp2();
        Assert.Equal(2, rig.Window.PicksMade);
        Assert.Equal((str, con), (rig.Player._STR, rig.Player._CON));
    }

    [Fact]
    public void Experience_credited_while_the_window_is_open_keeps_a_choice_for_every_level()
    {
        using var rig = new LevelUpRig().Landed();
        rig.CreditUpTo(2);
        AssertWaitingForAChoice(rig, 1);
        var shown = (rig.Window._LvComp1, rig.Window._LvComp2, rig.Window._LvComp3);

        // The unit is still waiting on its level 2 choice, so the count goes from 1 to 3: one pick
        // each for levels 2, 3 and 4.
        rig.CreditUpTo(4);
        // the choices on show stay, and two more levels wait behind them
        AssertWaitingForAChoice(rig, 3);
        Assert.Equal(shown, (rig.Window._LvComp1, rig.Window._LvComp2, rig.Window._LvComp3));

        for (int picks = 1; picks <= 3; picks++)
        {
            Assert.True(rig.Window.IsOpen, $"closed before pick {picks}");
            rig.Window.PickLvComp2();
        }
        AssertBattleRuns(rig);
        Assert.Equal(4, rig.Player._CurrLevel);
        Assert.Equal(3, rig.Window.PicksMade);
    }

    [Fact]
    public void The_three_choices_are_of_three_kinds_and_never_a_passive_the_player_has_or_one_for_another_character()
    {
        using var rig = new LevelUpRig().Landed();
        // The owned passives include one named for Ken, the rig's default character, so a passive
        // of his own must also stop being offered once he has it.
        var owned = new[] { TypeLvUpComponent.PASSIVE_TROLL, TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP, TypeLvUpComponent.PASSIVE_ADVANCED_SKILL1_KEN };
        foreach (var p in owned) rig.Player.TurnOnThePassive(p);
        rig.CreditUpTo(2);
        var w = rig.Window;
        int passives = 0;
        // KickStart draws three new cards without a pick, so 400 rounds give 1200 offers. The
        // passives among them are counted, and the range at the end requires between 100 and 600.
        for (int draw = 0; draw < 400; draw++)
        {
            w.KickStart();
            var offered = new[] { w._LvComp1!, w._LvComp2!, w._LvComp3! };
            Assert.Equal(3, offered.Select(c => c._TypeLvUpComponent).Distinct().Count());
            foreach (var c in offered)
            {
                Assert.DoesNotContain(c._TypeLvUpComponent, owned);
                // CharacterType.Random on a card means that it is tied to no single character.
                Assert.True(c._OnlyCharacterType is CharacterType.Random or CharacterType.Ken, $"{c._TypeLvUpComponent} is for {c._OnlyCharacterType}");
                if (!UILevelUpWindow.IsStatistic(c._TypeLvUpComponent)) passives++;
            }
            // The labels must follow the cards in the same order, or the player would read one
            // card and receive another.
            Assert.Equal(offered.Select(c => c._Name), new[] { w._LvComp1_Name!.Text, w._LvComp2_Name!.Text, w._LvComp3_Name!.Text });
            Assert.Equal(offered.Select(c => c._Des), new[] { w._LvComp1_Des!.Text, w._LvComp2_Des!.Text, w._LvComp3_Des!.Text });
        }
        // both lists are drawn from (most passives are another character's and are drawn again)
        Assert.InRange(passives, 100, 600);
    }

    [Fact]
    public void In_auto_mode_the_pick_comes_after_three_seconds_of_real_time_not_of_slowed_game_time()
    {
        using var rig = new LevelUpRig(auto: true).Landed();
        rig.CreditUpTo(2);
        double gameStart = rig.Rt.Time.Now;

        // 2.9 s of real time is 174 frames; at a fifth of the speed the game clock moves about
        // 0.58 s, which the range below allows for.
        rig.RealSeconds(2.9);
        AssertWaitingForAChoice(rig, 1);
        Assert.Equal(0, rig.Window.PicksMade);
        // the battle went on at a fifth of its speed meanwhile
        Assert.InRange(rig.Rt.Time.Now - gameStart, 0.5, 0.65);

        // Now 3.1 s of real time have passed. A wait measured in slowed game time would need about
        // 15 s and would still be open here.
        rig.RealSeconds(0.2);
        Assert.Equal(1, rig.Window.PicksMade);
        AssertBattleRuns(rig);
    }

    [Fact]
    public void Auto_mode_switched_off_during_the_wait_leaves_the_choice_to_the_player_until_it_is_switched_on_again()
    {
        // the auto button pressed by hand: the headless runner's --auto would press it again at once
        using var rig = new LevelUpRig().Landed();
        rig.Gm.ToggleAutoBTN();
        rig.CreditUpTo(2);
        rig.RealSeconds(1);
        rig.Gm.ToggleAutoBTN();
        // Longer than the three second wait, so a timer still running after the switch-off would
        // have picked by now.
        rig.RealSeconds(5);
        AssertWaitingForAChoice(rig, 1);
        Assert.Equal(0, rig.Window.PicksMade);

        rig.Gm.ToggleAutoBTN();
        // The wait starts afresh when auto comes back on: carrying over the second already spent
        // would make 3.8 s here and the pick would have come. The next 0.4 s bring the new wait to
        // 3.2 s.
        rig.RealSeconds(2.8);
        Assert.Equal(0, rig.Window.PicksMade);
        rig.RealSeconds(0.4);
        Assert.Equal(1, rig.Window.PicksMade);
        AssertBattleRuns(rig);
    }

    /// <summary>One frame with an action pressed, then released, as a key tap comes through the device reader.</summary>
    private static void Tap(LevelUpRig rig, string action)
    {
        var input = (ScriptedInput)rig.Rt.Input;
        input.Press(action);
        // The press lasts for one whole frame and the release gets a frame of its own, so two taps
        // in a row stay two separate presses.
        rig.Rt.Frame(MatchRunner.FrameSeconds);
        input.EndFrame();
        input.Release(action);
        rig.Rt.Frame(MatchRunner.FrameSeconds);
        input.EndFrame();
    }

    /// <summary>
    /// Tells which card was taken, 1 to 3, by its effect on the unit and not by asking the window.
    /// The cards are read before the act, since the pick ends the choice. This relies on the three
    /// cards being of different kinds and on the unit having no passive yet.
    /// </summary>
    private static int PickedBy(LevelUpRig rig, Action<LevelUpRig> act)
    {
        // Equal starting values make a gain easy to recognise: after a STR +1 card is taken, STR
        // reads 6, while the untouched statistics still read 5.
        rig.Player._STR = rig.Player._CON = rig.Player._DEX = rig.Player._INT = rig.Player._WIS = 5;
        var offered = new[] { rig.Window._LvComp1!, rig.Window._LvComp2!, rig.Window._LvComp3! };
        act(rig);
        Assert.Equal(1, rig.Window.PicksMade);
        for (int i = 0; i < 3; i++)
        {
            var c = offered[i];
            bool taken = UILevelUpWindow.IsStatistic(c._TypeLvUpComponent)
                ? StatOf(rig.Player, c._TypeLvUpComponent) == 5 + c._LvUpCount
                : rig.Window.CheckThePassiveIsOnOfMainPlayer(c._TypeLvUpComponent);
            if (taken) return i + 1;
        }
        // Zero means that a pick was counted but none of the offered cards shows its effect, which
        // fails against any expected card.
        return 0;
    }

    /// <summary>
    /// Anything that is not one of the four named statistics reads as WIS, so the caller must check
    /// IsStatistic first.
    /// </summary>
    private static int StatOf(UnitPlayer u, TypeLvUpComponent t) => t switch
    {
        TypeLvUpComponent.STAT_STR => u._STR,
        TypeLvUpComponent.STAT_CON => u._CON,
        TypeLvUpComponent.STAT_DEX => u._DEX,
        TypeLvUpComponent.STAT_INT => u._INT,
        _ => u._WIS,
    };

    /// <summary>
    /// The wording of a row steers the switch in the test, so a new label must match its cases or
    /// fall through to the click. Right gives card 2 and left gives card 3, as with a focus that
    /// starts on card 1 and wraps round.
    /// </summary>
    public static TheoryData<string, int> Hands => new()
    {
        { "key 2", 2 },
        { "key 3", 3 },
        { "stick right, Enter", 2 },
        { "stick left, jump", 3 },
        { "click card 1", 1 },
        { "click card 3", 3 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void Keys_the_stick_and_the_mouse_pick_a_card(string hand, int expected)
    {
        using var rig = new LevelUpRig().Landed();
        rig.CreditUpTo(2);
        var input = (ScriptedInput)rig.Rt.Input;
        // a key in the first moments is taken for a late attack, not a choice, and the paused
        // controls do not attack with it either
        int readiness = rig.Player._CurrCoolTime;
        Tap(rig, TheController.AttackAction);
        Assert.Equal(0, rig.Window.PicksMade);
        Assert.Equal(readiness, rig.Player._CurrCoolTime);
        // Waits just past the guard time, so that the next key counts as a choice.
        rig.RealSeconds(UILevelUpWindow.KeyGuardSeconds + 0.1);

        int picked = PickedBy(rig, r =>
        {
            switch (hand)
            {
                case "key 2": Tap(r, TheController.Skill2Action); break;
                case "key 3": Tap(r, TheController.Skill3Action); break;
                case "stick right, Enter":
                case "stick left, jump":
                    // The stick is held for two frames, yet the expected card is one step away: a
                    // held stick moves the focus once. Two steps to the right would end on card 3.
                    input.SetStick(TheController.MoveStickName, new Vector2(hand.Contains("right") ? 1f : -1f, 0f));
                    r.Rt.Frame(MatchRunner.FrameSeconds);
                    r.Rt.Frame(MatchRunner.FrameSeconds);
                    input.ReleaseStick(TheController.MoveStickName);
                    r.Rt.Frame(MatchRunner.FrameSeconds);
                    Tap(r, hand.Contains("Enter") ? UILevelUpWindow.ConfirmActions[0] : TheController.JumpAction);
                    break;
                default:
                    // The last digit of the label selects the button: 1 gives index 0, and 3 gives
                    // index 2.
                    var card = r.Window._ChoiceButtons[hand.EndsWith('1') ? 0 : 2]!;
                    input.Click(card.CanvasRect.Centre);
                    r.Rt.Frame(MatchRunner.FrameSeconds);
                    input.EndFrame();
                    break;
            }
        });
        Assert.Equal(expected, picked);
        AssertBattleRuns(rig);
    }

    [Fact]
    public void A_level_up_writes_the_save_record_once_with_the_new_level_in_the_played_characters_entry()
    {
        using var folder = new TempFolder();
        using var rig = new LevelUpRig(dataDir: folder.Root).Landed();
        int writes = 0;
        // Hooked up after landing, so any write made during the set-up is not counted.
        rig.Session.Data.SaveFiles.BeforeReplace = () => writes++;

        rig.CreditUpTo(2);
        Assert.Equal(1, writes);
        var record = SaveRecordJson.Read(rig.Session.Data.SaveFiles.LoadJsonFile(SaveFileStore.PlayerDataFileName)).Data!;
        var ken = record._CharacterInfoList!.Single(c => c._CharacterType == CharacterType.Ken);
        Assert.Equal(2, ken._CurrLevel);
        // CreditUpTo sets the experience to Exp[level - 1], so Exp[1] is the start of level 2.
        Assert.Equal(rig.Exp[1], ken._CurrEXP);

        // the pick itself writes nothing; the next level raised does
        rig.Window.PickLvComp1();
        Assert.Equal(1, writes);
        // Raising level 3 makes the second write. The pick that follows raises level 4 and makes
        // the third; the last pick has no level behind it and adds none.
        rig.CreditUpTo(4);
        Assert.Equal(2, writes);
        rig.Window.PickLvComp1();
        Assert.Equal(3, writes);
        rig.Window.PickLvComp1();
        Assert.Equal(3, writes);
    }

    [Fact]
    public void A_headless_match_keeps_its_record_out_of_the_players_folder_and_removes_it_at_the_end()
    {
        string root;
        using (var rig = new LevelUpRig().Landed())
        {
            rig.CreditUpTo(2);
            // Read while the session is alive and kept outside the block, because the folder must
            // be gone once the rig is disposed.
            root = rig.Session.Data.Folder.Root;
            Assert.NotEqual(DataFolder.Current.Root, root);
            Assert.True(File.Exists(Path.Combine(root, SaveFileStore.PlayerDataFileName)));
        }
        Assert.False(Directory.Exists(root));
        // This check also needs the test run's own data folder to start without a record.
        Assert.False(File.Exists(DataFolder.Current.PathOf(SaveFileStore.PlayerDataFileName)));
    }
}
