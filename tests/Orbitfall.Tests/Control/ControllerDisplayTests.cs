/*
 * Checks what TheController shows of the unit on the HUD: bars, numbers and mana costs.
 * ExperienceFraction is a static calculation and is tested alone against the shared table; the
 * other tests change the unit's fields, let a frame or DisplayBTNMana carry them over, and read
 * the bars and texts. A bar shows its share through its x scale.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Control;

public class ControllerDisplayTests
{
    /// <summary>
    /// Shared by the rows of the theory, which only read it.
    /// </summary>
    private static readonly int[] Exp = DataKit.Tables(false)._ExpTable;

    /// <summary>
    /// Level 1 runs from 0 to 50, level 2 to 130 and level 3 to 256, so 255 at level 3 gives (255 −
    /// 130) / (256 − 130).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(25, 1, 0.5f)]
    [InlineData(90, 2, 0.5f)]      // (90 − 50) / (130 − 50)
    [InlineData(130, 3, 0f)]
    [InlineData(255, 3, 125f / 126f)]
    [InlineData(0, 0, 0f)]         // not set up yet
    [InlineData(int.MaxValue, 201, 1f)] // the top level has no next threshold
    public void ExperienceBarShowsProgressWithinTheLevel(int exp, int level, float expected)
        => Assert.Equal(expected, TheController.ExperienceFraction(exp, level, Exp), 5);

    [Fact]
    public void BarsAndNumbersFollowTheUnit()
    {
        using var rig = new BattleRig(level: 2);
        rig.Unit._CurrHP = 75;
        rig.Unit._MaxMP = 40;
        rig.Unit._CurrMP = 10;
        rig.Unit._CurrEXP = 90;
        rig.Frames();

        var c = rig.Ctl;
        Assert.Equal(new Vector3(0.75f, 1f, 1f), c._HPBar!.LocalScale);
        Assert.Equal(0.25f, c._MPBar!.LocalScale.X, 5);
        Assert.Equal(0.5f, c._ExpBar!.LocalScale.X, 5);
        Assert.Equal(0.75f, c._HPBar.GetComponent<UiImage>()!.Fill, 5);
        // The health and mana texts end in a space, the level text does not.
        Assert.Equal("75 ", c._HPText!.Text);
        Assert.Equal("10 ", c._MPText!.Text);
        Assert.Equal("2", c._PlayerLvText!.Text);

        rig.Unit._CurrHP = 30;
        rig.Unit._CurrLevel = 3;
        rig.Frames();
        Assert.Equal("30 ", c._HPText.Text);
        Assert.Equal("3", c._PlayerLvText.Text);
    }

    [Fact]
    public void BarsKeepTheirScaleWhileTheUnitHasNoHealth()
    {
        using var rig = new BattleRig();
        rig.Frames();
        rig.Unit._CurrHP = 10;
        rig.Unit._MaxHP = 0;
        rig.Frames();
        // With a maximum of 0 there is no share to compute, so the bar must keep the full scale of
        // the frame before, although the health is now 10.
        Assert.Equal(1f, rig.Ctl._HPBar!.LocalScale.X);
    }

    [Fact]
    public void BarsRefreshWhileDeadOrPaused()
    {
        using var rig = new BattleRig();
        rig.Unit._IsDeath = true;
        rig.Gm._IsGlobalPause = true;
        rig.Unit._CurrHP = 0;
        rig.Frames();
        // Unlike the button states, which stand still while the unit is dead or the match paused,
        // the bars and numbers go on following it.
        Assert.Equal(0f, rig.Ctl._HPBar!.LocalScale.X);
        Assert.Equal("0 ", rig.Ctl._HPText!.Text);
    }

    [Theory]
    [InlineData(CharacterType.Ken, 4, "1", "5", "11", "1")]
    [InlineData(CharacterType.Riko, 10, "1", "3", "30", "1")]
    [InlineData(CharacterType.Hara, 4, "", "", "", "")] // no skills: nothing to pay
    public void ButtonsShowTheirManaCosts(CharacterType type, int level, string c1, string c2, string c3, string c4)
    {
        using var rig = new BattleRig(type, level);
        rig.Ctl.DisplayBTNMana();
        var c = rig.Ctl;
        // Ken's third cost at level 4 is 7 + 1 × 4 = 11. The fifth cost is 3 in each row, so Hara
        // shows it too, without any skills.
        Assert.Equal(new[] { c1, c2, c3, c4, "3" },
            new[] { c._BTN1ManaText!.Text, c._BTN2ManaText!.Text, c._BTN3ManaText!.Text, c._BTN4ManaText!.Text, c._BTN5ManaText!.Text });
        Assert.Equal(3, c._Action5ManaCost);
        Assert.Equal(type == CharacterType.Hara ? null : rig.Data.GetUnitSkill(type, 3), c.unitSkill3);
    }

    [Fact]
    public void CostsFollowTheLevelTheUnitIsGiven()
    {
        using var rig = new BattleRig(CharacterType.Ken, level: 0); // the costs are first shown before the set-up
        rig.Frames();
        rig.Unit._CurrLevel = 6;
        // DisplayBTNMana is not called here: the frame itself has to notice the new level and work
        // out the costs again.
        rig.Frames();
        Assert.Equal("13", rig.Ctl._BTN3ManaText!.Text); // 7 + 1 × 6
        Assert.Equal(13, rig.Ctl._Action3ManaCost);
    }
}
