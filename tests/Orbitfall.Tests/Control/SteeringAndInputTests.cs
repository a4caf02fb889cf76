/*
 * Feeds simulated stick, key and click input to a battle and checks how the controller, unit,
 * buttons and camera respond. Each test builds its own BattleRig, sets the unit's state, puts
 * input in through rig.Input and runs rig.Frames() so that the game reads it before anything is
 * asserted. Some tests expect an action and measure its trace, such as spent readiness, spent mana
 * or a turn count. The others expect a refusal, which shows as unchanged counters and, for a
 * button that could not act, as a finite RefusedAt.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Tests.Control;

public class SteeringAndInputTests
{
    /// <summary>
    /// The first two rows differ in touch alone; the last two keep the stick held and switch on one
    /// blocker each, so a failing row names the rule that broke.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]  // auto mode drives the unit instead
    [InlineData(true, false, true, false)]  // a stunned unit does not steer
    public void TheStickSteersOnlyWhenHeldAndInCharge(bool touched, bool auto, bool stunned, bool steers)
    {
        using var rig = new BattleRig();
        rig.Data._IsAuto = auto;
        rig.Unit._IsDropStunned = stunned;
        if (touched) rig.Input.SetStick(TheController.MoveStickName, new Vector2(0.4f, -0.6f));
        rig.Frames();

        // Zero here means the stick was never applied in this new rig. It does not mean that
        // letting go clears the vector, as the release test below shows.
        Assert.Equal(steers ? new Vector3(0.4f, -0.6f, 0f) : Vector3.Zero, rig.Ctl._ControlVector);
        Assert.Equal(steers ? 0.4f : 0f, rig.Unit._lastMovedX);
        Assert.Equal(steers ? -0.6f : 0f, rig.Unit._lastMovedY);
    }

    [Fact]
    public void ReleasingTheStickKeepsTheLastInputAndIdles()
    {
        using var rig = new BattleRig();
        rig.Input.SetStick(TheController.MoveStickName, new Vector2(1f, 0f));
        rig.Frames();
        Assert.True(rig.Ctl.IsMoveStickTouched);
        rig.Input.ReleaseStick(TheController.MoveStickName);
        rig.Frames();
        Assert.False(rig.Ctl.IsMoveStickTouched);
        // The vector outlives the touch, so its value alone cannot tell whether the player is
        // steering now; IsMoveStickTouched answers that.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Ctl._ControlVector);
    }

    [Fact]
    public void KeysPressTheirButtons()
    {
        using var rig = new BattleRig(level: 2);
        // The jump further down needs ground contact; without it the press is refused, as the
        // NoGround case shows.
        rig.Unit._IsContactedWithLand = true;
        rig.Frames();

        rig.Input.Press(TheController.AttackAction);
        rig.Frames();
        // 0.75 of 50 is 37.5, and the whole number kept is 37, so the fraction is cut off and not
        // rounded up.
        Assert.Equal(37, rig.Unit._CurrCoolTime); // Ken's basic attack leaves readiness 0.75 of 50
        rig.Input.Release(TheController.AttackAction);

        // The attack spent readiness, so it is filled again, and a frame is run for the buttons to
        // follow before the next key. The same two calls part each pair of actions below.
        rig.Ready();
        rig.Frames();
        rig.Input.Press(TheController.GuardAction);
        rig.Frames();
        Assert.Equal(35, rig.Unit._CurrCoolTime); // guard leaves readiness 0.7
        rig.Input.Release(TheController.GuardAction);

        rig.Ready();
        rig.Frames();
        // Read after the refill and its frame, just before the key goes down, so the difference of
        // 3 belongs to the jump.
        int mp = rig.Unit._CurrMP;
        rig.Input.Press(TheController.JumpAction);
        rig.Frames();
        Assert.Equal(mp - 3, rig.Unit._CurrMP);
        rig.Input.Release(TheController.JumpAction);

        rig.Ready();
        rig.Frames();
        rig.Input.Press(TheController.LookBackAction);
        rig.Frames();
        Assert.Equal(1, rig.Ctl._TurnCount);
        rig.Input.Release(TheController.LookBackAction);

        rig.Cam.SetCamInGame(0); // the jump took the camera up
        rig.Input.Press(TheController.CameraAction);
        rig.Frames();
        Assert.Equal(1, rig.Cam._CurrCamMode);
    }

    [Fact]
    public void AGreyedButtonIgnoresItsKey()
    {
        using var rig = new BattleRig(level: 2);
        rig.NotReady();
        // The buttons need a frame to turn grey before the keys go down; otherwise the presses
        // could meet buttons that are still lit.
        rig.Frames();
        rig.Input.Press(TheController.AttackAction);
        rig.Input.Press(TheController.LookBackAction);
        rig.Input.Press(TheController.Skill3Action);
        rig.Frames();
        Assert.Equal(0, rig.Unit._CurrCoolTime);
        Assert.Equal(0, rig.Ctl._TurnCount);
        // but the press is not met with nothing: the button shows it heard and could not act
        Assert.True(double.IsFinite(rig.Ctl._BTN1!.RefusedAt));
        Assert.True(double.IsFinite(rig.Ctl._BTN3!.RefusedAt));
    }

    /// <summary>
    /// The reasons for a refusal, one per theory row. ClickOnGreyed has no case of its own in the
    /// switch below but is its default, so a new member without a case would be tested as a click
    /// on a greyed button.
    /// </summary>
    public enum Want { NoMana, Locked, NoGround, FlyOnTheGround, ClickOnGreyed }

    [Theory]
    [InlineData(Want.NoMana)]
    [InlineData(Want.Locked)]
    [InlineData(Want.NoGround)]
    [InlineData(Want.FlyOnTheGround)]
    [InlineData(Want.ClickOnGreyed)]
    public void APressThatCannotActShakesItsButton(Want what)
    {
        using var rig = new BattleRig(level: 2);
        // The unit stands on the ground in all cases but NoGround, so that missing ground cannot
        // be the hidden cause of another refusal.
        rig.Unit._IsContactedWithLand = what != Want.NoGround;
        rig.Frames();
        var c = rig.Ctl;
        UiButtonPressed(what, rig, out var button);
        rig.Frames();
        // RefusedAt turns finite once a button has refused a press, so a finite value is the sign
        // that it shook.
        Assert.True(double.IsFinite(button.RefusedAt), $"{button.Name} gave no sign");
        // The remaining four buttons must stay still, which catches a refusal reported on the
        // wrong button or on all of them at once.
        foreach (var other in new[] { c._BTN1!, c._BTN2!, c._BTN3!, c._BTN4!, c._BTN5! })
            if (!ReferenceEquals(other, button)) Assert.False(double.IsFinite(other.RefusedAt), $"{other.Name} shook too");
    }

    /// <summary>
    /// Sets up one refusal, sends its input and hands back the button that should shake. It does
    /// not run the frame that reads the input; the caller must do so before looking at RefusedAt.
    /// </summary>
    private static void UiButtonPressed(Want what, BattleRig rig, out Orbitfall.Engine.UiButton button)
    {
        var c = rig.Ctl;
        switch (what)
        {
            case Want.NoMana:
                rig.Unit._CurrMP = 0;
                rig.Unit._CurrLevel = 30;  // the attack's cost grows with the level
                button = c._BTN1!;
                rig.Input.Press(TheController.AttackAction);
                break;
            case Want.Locked:
                // The rig was built at level 2, one short of what this skill asks.
                button = c._BTN3!;       // skill 3 opens at level 3
                rig.Input.Press(TheController.Skill3Action);
                break;
            case Want.NoGround:
                button = c._BTN5!;
                rig.Input.Press(TheController.JumpAction);
                break;
            case Want.FlyOnTheGround:
                button = c._BTN5!;       // the jump that leads to flight
                // The fly key has no button of its own in this check: its refusal is expected on
                // button 5, the same one the jump key uses.
                rig.Input.Press(TheController.FlyAction);
                break;
            default:
                rig.NotReady();
                // This extra frame greys the button before the click lands, so the click meets a
                // button that already refuses.
                rig.Frames();
                button = c._BTN2!;
                // Goes through the pointer at the button's centre and not through a key action, so
                // it also covers the hit test on the canvas.
                rig.Input.Click(button.CanvasRect.Centre);
                break;
        }
    }

    [Fact]
    public void KeysAreIgnoredWhileTheMatchIsPaused()
    {
        using var rig = new BattleRig();
        rig.Frames();
        // The frame before ran unpaused, so the pause alone is what keeps both keys from working;
        // the same two keys raise these counters to 1 in KeysPressTheirButtons.
        rig.Gm._IsGlobalPause = true;
        rig.Input.Press(TheController.LookBackAction);
        rig.Input.Press(TheController.CameraAction);
        rig.Frames();
        Assert.Equal(0, rig.Ctl._TurnCount);
        Assert.Equal(0, rig.Cam._CurrCamMode);
    }
}
