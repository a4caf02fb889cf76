/*
 * Checks when TheController lets its buttons be pressed and how it greys them. The rig counts the
 * unit as ready when its cool time equals _ATKCoolTime and as not ready at 0. With the unit
 * switched off that value does not move by itself, so a test sets it, runs a frame for the
 * controller to react, and reads the buttons through States and Alphas or directly. The crazyOnBTN
 * flags are the exception: they keep single buttons usable until the unit is ready or the next
 * press clears them.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Control;

public class ButtonAvailabilityTests
{
    /// <summary>
    /// The order must match the expected columns of the theory. The last entry tells whether the
    /// look-back object is shown, not whether it can be pressed.
    /// </summary>
    private static bool[] States(TheController c) => new[]
    {
        c._BTN1!.Interactable, c._BTN2!.Interactable, c._BTN3!.Interactable, c._BTN4!.Interactable,
        c._BTN5!.Interactable, c._BTNFly!.Interactable, c.LookBackBTN!.Object.ActiveSelf,
    };

    private static float[] Alphas(TheController c) => new[]
    {
        c._BTN1!.Color.A, c._BTN2!.Color.A, c._BTN3!.Color.A, c._BTN4!.Color.A, c._BTN5!.Color.A,
    };

    // columns: BTN1, BTN2, BTN3, BTN4, BTN5, fly, look-back shown
    [Theory]
    [InlineData(CharacterType.Ken, 2, true, true, true, false, true, true, false, true)]
    [InlineData(CharacterType.Ken, 3, true, true, true, true, true, true, false, true)]
    [InlineData(CharacterType.Ken, 5, true, true, true, true, true, true, true, true)]
    [InlineData(CharacterType.Riko, 1, true, true, true, false, true, true, true, true)]
    [InlineData(CharacterType.Ken, 4, false, false, false, false, false, false, false, false)]
    [InlineData(CharacterType.Ken, 5, false, false, false, false, false, false, true, false)]
    [InlineData(CharacterType.Riko, 1, false, false, false, false, false, false, true, false)]
    [InlineData(CharacterType.Eri, 1, false, false, false, false, false, false, true, false)]
    [InlineData(CharacterType.Dinv, 1, false, false, false, false, false, false, true, false)]
    [InlineData(CharacterType.Faye, 4, false, false, false, false, false, false, false, false)]
    public void ButtonsFollowReadinessLevelAndCharacter(CharacterType type, int level, bool ready,
        bool b1, bool b2, bool b3, bool b4, bool b5, bool fly, bool lookBack)
    {
        // The rows separate three rules. The third button needs readiness and level 3: Ken lacks
        // it at 2 and has it at 3. The fly button ignores readiness: Ken has it at 5 but not at 4,
        // while Riko, Eri and Dinv have it at 1. The look-back button follows readiness alone.
        using var rig = new BattleRig(type, level);
        // start from the opposite state, so the step has to switch every button
        if (ready) { rig.NotReady(); rig.Frames(); rig.Ready(); }
        else { rig.Ready(); rig.Frames(); rig.NotReady(); }
        rig.Frames();

        Assert.Equal(new[] { b1, b2, b3, b4, b5, fly, lookBack }, States(rig.Ctl));
        float a = ready ? 1f : TheController.GreyedAlpha;
        Assert.Equal(new[] { a, a, a, a, a }, Alphas(rig.Ctl));
    }

    [Fact]
    public void GreyingKeepsEachButtonsColour()
    {
        using var rig = new BattleRig();
        // Read before any frame has run, so this is the colour the HUD was built with. Greying may
        // change only its alpha, and readiness must bring the whole colour back.
        var colour = rig.Ctl._BTN2!.Color;
        rig.NotReady();
        rig.Frames();
        Assert.Equal(colour.WithAlpha(TheController.GreyedAlpha), rig.Ctl._BTN2.Color);
        rig.Ready();
        rig.Frames();
        Assert.Equal(colour, rig.Ctl._BTN2.Color);
    }

    [Theory]
    [InlineData(false, true, true)] // after a Crazy on the attack button
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void CrazyButtonsStayUsableWhileTheUnitRecovers(bool c1, bool c2, bool c3)
    {
        using var rig = new BattleRig(level: 3);
        rig.NotReady();
        rig.Ctl.crazyOnBTN01 = c1;
        rig.Ctl.crazyOnBTN02 = c2;
        rig.Ctl.crazyOnBTN03 = c3;
        // Three frames show that a flag keeps its button open for as long as the unit recovers,
        // not just for one step. Buttons 4 and 5 have no flag here and stay locked.
        rig.Frames(3);

        var c = rig.Ctl;
        Assert.Equal(new[] { c1, c2, c3, false, false }, new[] { c._BTN1!.Interactable, c._BTN2!.Interactable, c._BTN3!.Interactable, c._BTN4!.Interactable, c._BTN5!.Interactable });
        Assert.Equal(c1 ? 1f : TheController.GreyedAlpha, c._BTN1.Color.A);
        Assert.Equal(c3 ? 1f : TheController.GreyedAlpha, c._BTN3.Color.A);
    }

    [Fact]
    public void PressingAKeptButtonClearsBothExceptions()
    {
        using var rig = new BattleRig(level: 3);
        rig.NotReady();
        rig.Ctl.crazyOnBTN02 = rig.Ctl.crazyOnBTN03 = true;
        rig.Frames();
        // Only button 2 is pressed, yet both flags must go: the unit is still not ready, so the
        // next frame locks button 3 as well.
        Assert.True(rig.Ctl._BTN2!.Press());
        rig.Frames();
        Assert.False(rig.Ctl._BTN2.Interactable);
        Assert.False(rig.Ctl._BTN3!.Interactable);
    }

    [Fact]
    public void ReadinessClearsTheCrazyFlags()
    {
        using var rig = new BattleRig(level: 3);
        rig.NotReady();
        rig.Ctl.crazyOnBTN02 = true;
        rig.Frames();
        rig.Ready();
        rig.Frames();
        Assert.False(rig.Ctl.crazyOnBTN02);
        Assert.True(rig.Ctl._BTN1!.Interactable);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PausedOrDeadLeavesTheButtonsAlone(bool paused, bool dead)
    {
        using var rig = new BattleRig();
        rig.Frames();
        rig.Gm._IsGlobalPause = paused;
        rig.Unit._IsDeath = dead;
        rig.NotReady();
        rig.Frames(2);
        // The first frame ran with a ready unit and opened the buttons. Either condition alone
        // must freeze them like that, although the unit is no longer ready.
        Assert.True(rig.Ctl._BTN1!.Interactable);
        Assert.True(rig.Ctl.LookBackBTN!.Object.ActiveSelf);
    }

    [Fact]
    public void ACrazyAttackTopsUpManaAndOpensTheTwoSkills()
    {
        using var rig = new BattleRig(level: 3, seed: 7);
        rig.Unit._DataManager = null; // free attacks: only the Crazy moves the mana
        rig.Unit._CurrMP = 10;
        rig.Frames();
        int presses = 0;
        // A Crazy does not come with every press, so the loop presses until the flag shows. The
        // fixed seed makes the run repeatable and the limit ends it if none comes. No frame runs
        // in between, because one with a ready unit would clear the flags.
        while (!rig.Ctl.crazyOnBTN02 && presses < 2000)
        {
            rig.Ctl.BTN1();
            presses++;
        }

        Assert.True(rig.Ctl.crazyOnBTN02);
        Assert.True(rig.Ctl.crazyOnBTN03);
        Assert.False(rig.Ctl.crazyOnBTN01);
        Assert.Equal(60, rig.Unit._CurrMP); // 10 + min(50, 90)
        var texts = rig.Unit._UITextRoot!;
        Assert.Equal("Crazy", texts.LastMessage);
        Assert.Equal(Rgba.Blue, texts.LastColor);
        Assert.Equal(65, texts.LastSize);

        // the next press clears the exceptions before it swings
        rig.Ctl.BTN1();
        Assert.False(rig.Ctl.crazyOnBTN02 && rig.Ctl.crazyOnBTN03);
    }

    [Fact]
    public void ACrazyNeverOverfillsMana()
    {
        using var rig = new BattleRig(level: 3, seed: 3);
        rig.Unit._DataManager = null;
        rig.Unit._CurrMP = 80;
        int presses = 0;
        while (!rig.Ctl.crazyOnBTN02 && presses < 2000) { rig.Ctl.BTN1(); presses++; }
        // Only 20 points are missing from 80, so the gain is min(50, 20) and the mana stops at its
        // maximum.
        Assert.Equal(100, rig.Unit._CurrMP);
    }
}
