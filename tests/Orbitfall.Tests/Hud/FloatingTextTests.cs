/*
 * Runs a UITextRoot through fixed-step frames and checks the life of the floating texts posted to
 * it. A text goes into the first free box of a fixed pool, stays at zero opacity until its delay
 * ends, drifts by its force, and gives the box back once its frames have played. Rig builds the
 * unit and its root and wraps posting, stepping and counting, so the tests read box state
 * directly. The pool only exists after the first frames, which is why the tests step the runtime
 * before posting.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Hud;

public class FloatingTextTests
{
    /// <summary>
    /// Holds a unit with the text root as its child. The root is parented so that turning the unit,
    /// or switching it off, reaches the texts too.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly SceneObject Unit;
        public readonly UITextRoot Root;

        public Rig(bool player = false)
        {
            // The unit is created inactive and switched on last, so _IsPlayer is already set when
            // the components wake. UnitPlayer itself stays disabled and serves only to carry that
            // flag.
            Unit = Rt.CreateObject("Unit", active: false);
            var u = Unit.AddComponent<UnitPlayer>();
            u.Enabled = false;
            u._IsPlayer = player;
            Root = Rt.CreateObject("UITextRoot", Unit).AddComponent<UITextRoot>();
            Unit.SetActive(true);
        }

        /// <summary>
        /// One frame is one fixed step of 0.02 s, so a delay of 0.5 s takes 25 frames.
        /// </summary>
        public void Frames(int n = 1) { for (int i = 0; i < n; i++) Rt.Frame(GameTime.FixedStep); }

        public void Show(string msg, float delay = 0f, int frames = 90, bool dontDown = true, Vector3? force = null, Vector3? down = null)
            => Root.ShowMSG(msg, delay, Rgba.White, 45, force ?? new Vector3(0f, 0.1f, 0f), dontDown, frames, down ?? Vector3.Zero);

        /// <summary>
        /// Counts boxes by their own active flag, so a box left switched on under an inactive
        /// parent would still count as busy.
        /// </summary>
        public int Busy => Root.TextBoxes.Count(b => b.Object.ActiveSelf);

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)] // the player's own root waits for its unit's set-up
    public void FiftyHiddenBoxesAreMadeAtTheFirstFrames(bool player, int framesUntilMade)
    {
        using var rig = new Rig(player);
        // Posted before a pool exists: the call must pass quietly, and the text must not turn up
        // in a box made later.
        rig.Show("too early");
        rig.Frames(framesUntilMade - 1);
        if (framesUntilMade > 1) Assert.Empty(rig.Root.TextBoxes);
        rig.Frames();
        Assert.Equal(UITextRoot.BoxCount, rig.Root.TextBoxes.Count);
        Assert.All(rig.Root.TextBoxes, b => Assert.False(b.Object.ActiveSelf));
        Assert.All(rig.Root.TextBoxes, b => Assert.Same(rig.Root.Object, b.Object.Parent));
        Assert.All(rig.Root.TextBoxes, b => Assert.True(b.WorldSpace));
    }

    [Fact]
    public void ADelayedTextWaitsInvisibleThenDriftsAlongTheUnitsUp()
    {
        using var rig = new Rig();
        rig.Frames();
        // A quarter turn about Z lays the unit's up axis sideways in the world, so a drift along
        // world Y would fail the checks below.
        rig.Unit.LocalRotation = MathEx.Euler(0f, 0f, 90f); // a unit on the side of its planet
        rig.Show("12", delay: 0.5f);
        var box = rig.Root.TextBoxes[0];
        Assert.Equal(("12", 45f, 0f), (box.Text, box.FontSize, box.Opacity));

        rig.Frames(20); // 0.4 s
        Assert.True(box.Object.ActiveSelf);
        Assert.Equal(0f, box.Opacity);
        Assert.Equal(Vector3.Zero, box.Object.LocalPosition);

        // Now 0.6 s have passed, 0.1 s beyond the delay, which leaves about five frames of drift.
        rig.Frames(10);
        Assert.Equal(1f, box.Opacity);
        var moved = box.Object.Position - rig.Root.Object.Position;
        var up = rig.Unit.Up;
        Assert.True(Vector3.Dot(moved, up) > 0.2f);
        // Taking away the part of the move that lies along the unit's up leaves the sideways part,
        // which must be almost nothing.
        Assert.True((moved - Vector3.Dot(moved, up) * up).Length() < 1e-3f);
    }

    [Fact]
    public void ATextThatMayFallRisesSlowsAndFallsBack()
    {
        using var rig = new Rig();
        rig.Frames();
        rig.Show("Critical!", force: new Vector3(0f, 0.2f, 0f), dontDown: false, down: new Vector3(0f, -0.005f, 0f));
        var box = rig.Root.TextBoxes[0];
        float top = 0f, last = 0f;
        // Eighty frames stay under the default life of 90, so the last height is read while the
        // text is still playing.
        for (int i = 0; i < 80; i++)
        {
            rig.Frames();
            last = box.Object.LocalPosition.Y;
            top = MathF.Max(top, last);
        }
        Assert.True(top > 0.5f);
        Assert.True(last < 0f);
    }

    [Fact]
    public void ABoxIsFreeAgainAfterItsFramesAndIsReused()
    {
        using var rig = new Rig();
        rig.Frames();
        rig.Show("a", frames: 30);
        rig.Show("b", frames: 90);
        // Frames 28 and 31 lie on either side of the 30-frame life, so the test doesn't hang on
        // the exact frame in which the box is freed.
        rig.Frames(28);
        Assert.Equal(2, rig.Busy);
        rig.Frames(3);
        Assert.Equal(1, rig.Busy);
        Assert.False(rig.Root.TextBoxes[0].Object.ActiveSelf);

        // Box 1 is still playing "b", so the first free box is number 0. Its opacity must be back
        // at zero at once, before a frame has run.
        rig.Show("c");
        var reused = rig.Root.TextBoxes[0];
        Assert.Equal(("c", 0f), (reused.Text, reused.Opacity));
        rig.Frames();
        // One step of the 0.1 force stays under 0.15, while a height left over from the 30 frames
        // of "a" would be far above it.
        Assert.True(reused.Object.LocalPosition.Y < 0.15f); // started again from the root
    }

    [Fact]
    public void TheFiftyFirstTextAtOnceIsDropped()
    {
        using var rig = new Rig();
        rig.Frames();
        // No frame runs between the posts, so no box can come free: "hit 0" to "hit 49" fill the
        // pool and "hit 50" finds no place. LastMessage still records it, as it follows posts and
        // not boxes.
        for (int i = 0; i < 51; i++) rig.Show("hit " + i);
        Assert.Equal(50, rig.Busy);
        Assert.DoesNotContain(rig.Root.TextBoxes, b => b.Text == "hit 50");
        Assert.Equal("hit 50", rig.Root.LastMessage);
    }

    [Fact]
    public void AHiddenRootShowsNothing()
    {
        using var rig = new Rig();
        rig.Frames();
        rig.Root.Object.SetActive(false);
        rig.Show("unseen");
        rig.Frames(3);
        // The text is written into the box even though the root is off; only the box's own active
        // flag must stay down.
        Assert.Equal("unseen", rig.Root.TextBoxes[0].Text);
        Assert.Equal(0, rig.Busy);
    }

    [Fact]
    public void AUnitPutToSleepMidTextGetsItsBoxesBack()
    {
        using var rig = new Rig();
        rig.Frames();
        // Filling the whole pool makes the last check strict: "back" can only be shown if boxes
        // were really released by the sleep.
        for (int i = 0; i < 50; i++) rig.Show("x");
        rig.Frames(10);
        rig.Unit.SetActive(false);
        rig.Unit.SetActive(true);
        Assert.Equal(0, rig.Busy);
        rig.Show("back");
        Assert.Equal(1, rig.Busy);
    }

    [Fact]
    public void SleepAllTextBoxFreesEveryBox()
    {
        using var rig = new Rig();
        rig.Frames();
        for (int i = 0; i < 5; i++) rig.Show("x");
        rig.Root.SleepAllTextBox();
        Assert.Equal(0, rig.Busy);
        rig.Frames(100); // the stopped texts do not come back
        Assert.Equal(0, rig.Busy);
    }

    [Fact]
    public void EachBoxTellsWhenItsMessageWasPostedAndHowFarThroughItIs()
    {
        using var rig = new Rig();
        rig.Frames();
        // a number and the word shown after it, posted together; then a later message
        rig.Show("31");
        rig.Show("Stun", delay: 0.1f);
        rig.Frames(3);
        rig.Show("Guard", frames: 20);
        // Fetched once and read again after later frames, so the entries must keep up with their
        // boxes.
        var states = rig.Root.States;
        Assert.Equal(states[0].PostedFrame, states[1].PostedFrame);
        Assert.True(states[2].PostedFrame > states[1].PostedFrame);
        // Count is the post's running number, so it tells apart texts that share a PostedFrame.
        Assert.True(states[0].Count < states[1].Count && states[1].Count < states[2].Count);
        Assert.Equal(90, states[0].Frames);
        Assert.InRange(states[0].Played, 3, 4);
        Assert.Equal(0, states[1].Played); // still waiting out its delay

        // "Guard" reaches exactly its 20 frames. "Stun" began after its 0.1 s delay, about five
        // frames behind "31", so its count must be lower.
        rig.Frames(20);
        Assert.Equal(20, states[2].Played);
        Assert.InRange(states[1].Played, 1, states[0].Played - 1); // shown after its number

        // a box taken again starts its count afresh, with a count of its own
        rig.Frames(2);
        Assert.False(rig.Root.TextBoxes[2].Object.ActiveSelf);
        rig.Show("Miss");
        rig.Frames();
        // "Miss" is the fourth post after "31", "Stun" and "Guard". It lands in box 2 because
        // boxes 0 and 1 are still within their 90 frames.
        Assert.Equal(4, states[2].Count);
        Assert.InRange(states[2].Played, 1, 2);
    }
}
