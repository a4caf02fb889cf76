/*
 * Ties the animation numbers used by the game to the clip library, for each motion style. Numbers
 * come from two sources, the priority table that UnitPlayer fills and the library's own
 * GameNumbers, and both must be known to the library. The other tests pin how a clip ends and what
 * an unknown number falls back to.
 */
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class PoseTableTests
{
    public static TheoryData<MotionStyle> Styles => new(Enum.GetValues<MotionStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_number_with_a_priority_in_the_game_has_a_clip(MotionStyle style)
    {
        // Indexed by animation number, 0 to 999; entries left at zero are skipped.
        var powers = new int[1000];
        UnitPlayer.FillAniNumPowers(powers);
        for (int n = 0; n < powers.Length; n++)
            if (powers[n] != 0) Assert.True(PoseLibrary.Knows(n, style), $"animation {n} has no clip for {style}");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_number_the_actions_set_has_a_clip(MotionStyle style)
    {
        foreach (var n in PoseLibrary.GameNumbers) Assert.True(PoseLibrary.Knows(n, style), $"animation {n} has no clip for {style}");
    }

    [Theory]
    [InlineData(0, ClipEnd.Loop)]
    [InlineData(1, ClipEnd.Loop)]
    [InlineData(5, ClipEnd.Loop)]
    [InlineData(9, ClipEnd.Loop)]
    [InlineData(505, ClipEnd.Loop)]
    [InlineData(709, ClipEnd.Loop)]
    [InlineData(40, ClipEnd.Loop)]
    [InlineData(4, ClipEnd.Hold)]
    [InlineData(128, ClipEnd.Hold)]
    [InlineData(3, ClipEnd.Once)]
    [InlineData(14, ClipEnd.Once)]
    [InlineData(13, ClipEnd.Once)]
    [InlineData(80, ClipEnd.Once)]
    public void Moving_and_standing_loop_falling_holds_and_moves_play_once(int number, ClipEnd end)
    {
        foreach (var style in Enum.GetValues<MotionStyle>()) Assert.Equal(end, PoseLibrary.For(number, style).End);
    }

    [Fact]
    public void An_unknown_number_plays_the_idle()
    {
        // Compares instances, not contents: 999 must give the very clip object that 0 gives for
        // that style, so building a fresh clip on each call would fail here.
        foreach (var style in Enum.GetValues<MotionStyle>()) Assert.Same(PoseLibrary.For(0, style), PoseLibrary.For(999, style));
    }
}
