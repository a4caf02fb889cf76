/*
 * Checks which pose FigureAnimator shows as the game's move number changes over time. Each test
 * feeds one animator a series of Update calls, giving the move number, the time it was set and the
 * time now, in rising order because the animator remembers the move under way. Current is compared
 * by reference, so PoseLibrary.For has to hand out the same object for the same number and style.
 */
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class FigureAnimatorTests
{
    private static FigureAnimator Make(CharacterType t = CharacterType.Ken)
    {
        var look = CharacterLooks.For(t);
        var body = Proportions.For(look);
        var weapon = WeaponBuilder.InfoFor(look.Weapon);
        return new FigureAnimator(new PoseSolver(body, weapon.GripLength), weapon.Style);
    }

    // the game sets a move's number and puts idle back a tenth of a second later
    [Theory]
    [InlineData(14, 0.3, 14)]
    [InlineData(14, 0.45, 14)]
    [InlineData(14, 0.8, 0)]
    [InlineData(13, 0.9, 13)]
    [InlineData(13, 1.3, 0)]
    [InlineData(3, 0.4, 3)]
    public void A_move_plays_to_its_end_after_the_number_goes_back_to_idle(int move, double at, int showing)
    {
        var a = Make();
        a.Update(0, 0, 0);
        a.Update(move, 0.1, 0.1);
        a.Update(0, 0.2, 0.2);
        a.Update(0, 0.2, at);
        Assert.Same(PoseLibrary.For(showing, MotionStyle.Blade), a.Current);
    }

    [Fact]
    public void A_fall_cuts_a_swing_short()
    {
        var a = Make();
        a.Update(0, 0, 0);
        a.Update(14, 0.1, 0.1);
        a.Update(4, 0.15, 0.15);
        Assert.Same(PoseLibrary.For(4, MotionStyle.Blade), a.Current);
    }

    /// <summary>
    /// Number 9 arrives 0.1 seconds into the swing and must wait; by 1.0 the swing is over and 9
    /// shows, not the idle from before it.
    /// </summary>
    [Fact]
    public void The_loop_set_during_a_move_is_the_one_it_goes_back_to()
    {
        var a = Make();
        a.Update(0, 0, 0);
        a.Update(14, 0.1, 0.1);
        a.Update(9, 0.2, 0.2);
        Assert.Same(PoseLibrary.For(14, MotionStyle.Blade), a.Current);
        a.Update(9, 0.2, 1.0);
        Assert.Same(PoseLibrary.For(9, MotionStyle.Blade), a.Current);
    }
}
