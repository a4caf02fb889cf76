/*
 * Runs a real stage match through MatchSession, opens the status window with its on-screen button,
 * closes it with its key, and counts physics steps to prove that time really slows and recovers.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

// a whole match: the singleton and the process-wide scene number are in use
[Collection(DataKit.SingletonCollection)]
public class StatusWindowInMatchTests
{
    [Fact]
    public void TheBattlesStatusButtonOpensTheWindowInSlowMotionAndItsKeyLetsTheMatchGoOn()
    {
        // The fixed seed keeps the run repeatable.
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Ken, Seed = 7, Seconds = 12 });
        s.RunSeconds(6);
        var rt = s.Runtime;
        var input = (ScriptedInput)rt.Input;
        var window = s.Game._UIStatusWindow;
        Assert.NotNull(window);
        var button = rt.Find("StatusBTN")!.GetComponent<UiButton>()!;

        input.Click(button.CanvasRect.Centre);
        s.RunFrames(1);
        // EndFrame is called by hand here, since the session and not StatusRig.Frames runs the
        // frames.
        input.EndFrame();
        Assert.True(window!.IsOpen);
        Assert.Equal((true, 0.2f), (s.Game._IsGlobalPause, rt.Time.Scale));
        Assert.Equal("Lv. " + s.Game._MainPlayer!._CurrLevel, window._LevelText!.Text);

        long steps = rt.Time.PhysicsSteps;
        s.RunFrames(60);    // one second of real time
        // One second at scale 0.2 gives 50 × 0.2 = 10 steps; the margin of one allows for a step
        // falling on either side of the boundary.
        Assert.InRange(rt.Time.PhysicsSteps - steps, 9, 11);   // a fifth of the usual 50

        input.Press(StatusWindowHotkey.StatusAction);
        s.RunFrames(1);
        input.Release(StatusWindowHotkey.StatusAction);
        input.EndFrame();
        Assert.False(window.IsOpen);
        Assert.Equal((false, 1f), (s.Game._IsGlobalPause, rt.Time.Scale));
        // The mark is taken anew, so the slowed steps do not count towards the 50 expected at full
        // speed.
        steps = rt.Time.PhysicsSteps;
        s.RunFrames(60);
        Assert.InRange(rt.Time.PhysicsSteps - steps, 49, 51);
    }
}
