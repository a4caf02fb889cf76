/*
 * Calls the controller's button handlers directly, without the HUD buttons and their locks, and
 * checks what each does to the unit. Most tests set the unit's fields and read the result straight
 * after the call. The look-back turn is spread over time, so its test runs frames to see it
 * halfway and finished.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Control;

public class ButtonHandlerTests
{
    [Theory]
    [InlineData(true, 10, false, true)]
    [InlineData(true, 2, false, false)]  // no mana to spare for a flight
    [InlineData(false, 10, false, false)]
    [InlineData(true, 10, true, false)]  // already flying: the jump ends the flight instead
    public void TheJumpOffersTheFlyButton(bool canFly, int mp, bool flying, bool offered)
    {
        using var rig = new BattleRig(level: 5);
        // The controller's first step runs before the fields are set, so the handler meets exactly
        // the values of the row.
        rig.Frames();
        rig.Unit._IsFlyAvailable = canFly;
        rig.Unit._CurrMP = mp;
        rig.Unit._IsFlying = flying;
        rig.Ctl.BTN5();
        Assert.Equal(offered, rig.Ctl._BTNFly!.Object.ActiveSelf);
        // This holds in each row: offering the button does not yet start a flight, and a jump in
        // flight ends it.
        Assert.False(rig.Unit._IsFlying);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void TheFlyButtonTakesOff(bool canFly, bool dead, bool flies)
    {
        using var rig = new BattleRig(level: 5);
        rig.Frames();
        // Shown by hand, as a jump would do. The handler hides the button only when the flight
        // starts, so a refused press leaves it on screen.
        rig.Ctl._BTNFly!.Object.SetActive(true);
        rig.Unit._IsFlyAvailable = canFly;
        rig.Unit._IsDeath = dead;
        rig.Ctl.BTNFly();
        Assert.Equal(flies, rig.Unit._IsFlying);
        Assert.Equal(!flies, rig.Ctl._BTNFly.Object.ActiveSelf);
    }

    [Fact]
    public void ADeadUnitIgnoresTheActionButtons()
    {
        using var rig = new BattleRig(level: 3);
        rig.Unit._IsDeath = true;
        rig.Unit._IsContactedWithLand = true;
        rig.Ctl.BTN1();
        rig.Ctl.BTN3();
        rig.Ctl.BTN4();
        rig.Ctl.BTN5();
        // Both are the rig's starting values, so no press has cost cool time or mana.
        Assert.Equal(50, rig.Unit._CurrCoolTime);
        Assert.Equal(100, rig.Unit._CurrMP);
    }

    [Fact]
    public void LookBackTurnsHalfwayRoundAndTheNextTurnComesBack()
    {
        using var rig = new BattleRig();
        rig.Unit._IsDeath = true; // the dead body turns too
        var start = rig.Unit.Object.LocalRotation;
        rig.Ctl.LookBackPlayer();
        // At 0.02 s a step this is 0.5 s, enough for the half turn; the second turn gets the same
        // 25 frames, split at 10 to look at it midway.
        rig.Frames(25);
        Assert.Equal(1, rig.Bgm.LastSound);
        var forward = MathEx.Rotate(rig.Unit.Object.LocalRotation, Vector3.UnitZ);
        Assert.Equal(-1f, forward.Z, 4); // facing back
        Assert.Equal(180f, MathEx.Angle(start, rig.Unit.Object.LocalRotation), 2);

        // the first turn passed +x going out, the second passes it again on the way back
        rig.Ctl.LookBackPlayer();
        rig.Frames(10);
        var mid = MathEx.Rotate(rig.Unit.Object.LocalRotation, Vector3.UnitZ);
        // Turning on through -x would also end at the start, so only this midpoint shows that the
        // unit comes back the way it went.
        Assert.True(mid.X > 0.9f);
        rig.Frames(15);
        Assert.Equal(0f, MathEx.Angle(start, rig.Unit.Object.LocalRotation), 2);
        Assert.Equal(2, rig.Ctl._TurnCount);
    }
}
