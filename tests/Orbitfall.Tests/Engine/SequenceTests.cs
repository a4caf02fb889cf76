/*
 * Checks when sequences resume and what ends them: scaled and real waits, nesting, waiting on
 * another sequence, and stopping by handle, component or object. Routines are local iterators
 * started on a Runner; StartSequence runs one at once up to its first yield, and later steps
 * happen inside Frame. Results are read from the log, whose entries carry the frame number, or
 * from counters raised by the routines. Several tests end by checking that the runtime holds no
 * waiting sequences.
 */
using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public void Note(string s) => Log.Add($"{s}@{Time.FrameCount}");
    }

    private static (Runtime rt, SceneObject obj, Runner runner) Make()
    {
        var rt = new Runtime();
        var o = rt.CreateObject("o");
        return (rt, o, o.AddComponent<Runner>());
    }

    // frames of 0.02 real seconds; under scale 0.2 a scaled second takes 250 of them, a real one 50
    [Theory]
    [InlineData(1f, 50, 50)]
    [InlineData(0.2f, 250, 50)]
    public void ScaledWaitsFollowTheTimeScaleAndRealWaitsDoNot(float scale, int scaledFrames, int realFrames)
    {
        var (rt, _, r) = Make();
        using var _rt = rt;
        rt.Time.Scale = scale;
        IEnumerator Scaled() { yield return new WaitSeconds(1f); r.Note("scaled"); }
        IEnumerator Real() { yield return new WaitRealSeconds(1f); r.Note("real"); }
        r.StartSequence(Scaled());
        r.StartSequence(Real());
        // Enough frames for the slower case, where each one adds only 0.004 scaled seconds.
        for (int i = 0; i < 300; i++) rt.Frame(0.02f);
        // a wait resumes in the frame whose clock first reaches its end (frame counts start at 0)
        Assert.Contains($"scaled@{scaledFrames - 1}", r.Log);
        Assert.Contains($"real@{realFrames - 1}", r.Log);
    }

    [Fact]
    public void WithARealClock_ARealWaitCountsFromWhenItWasAskedFor_NotFromTheFrameBefore()
    {
        var (rt, _, r) = Make();
        using var _rt = rt;
        double wall = 5.0;
        // Real time counts from the moment the clock is attached, so a wall time of 5.0 reads as
        // 0.
        rt.Time.RealClock = () => wall;
        Assert.Equal(0.0, rt.Time.RealNow);
        rt.Frame(0.02f);
        wall += 0.8;                       // a long set-up between frames
        // RealClockNow reads the clock afresh, between frames too, while RealNow is the value
        // taken for a frame.
        Assert.Equal(0.8, rt.Time.RealClockNow, 9);
        IEnumerator Real() { yield return new WaitRealSeconds(1f); r.Note("real"); }
        r.StartSequence(Real());
        var resumedAt = new List<double>();
        // Stops at the first note, which makes the last recorded time that of the frame that
        // resumed the wait.
        for (int i = 0; i < 100 && r.Log.Count == 0; i++)
        {
            // the delta handed in is the frame's own, too short by the set-up: the clock decides
            rt.Frame(0.02f);
            resumedAt.Add(rt.Time.RealNow);
            wall += 0.02;
        }
        Assert.Single(r.Log);
        // Asked for at 0.8, the wait ends at 1.8, with one frame of slack for rounding. Counted
        // from the frame before, it would end at 1.0.
        Assert.InRange(resumedAt[^1], 1.8 - 1e-9, 1.82 + 1e-9);
        Assert.Equal(0.02f, rt.Time.RealDelta, 5);
    }

    [Fact]
    public void CachedWaitAndNestedRoutinesAndWaitingForAnotherSequence()
    {
        var (rt, _, r) = Make();
        using var _rt = rt;
        // One wait object is used by two routines in turn, 0 to 0.1 s and 0.1 to 0.2 s, so each
        // use must count from its own start.
        var tenth = new WaitSeconds(0.1f);
        IEnumerator Inner() { yield return tenth; r.Note("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();
            yield return tenth;
            r.Note("outer");
        }
        var outer = r.StartSequence(Outer());
        // Resumes in the very frame that outer ends, and the end-of-frame wait falls in that frame
        // too, so the last three entries all carry 9.
        IEnumerator Follower() { yield return outer; r.Note("after-outer"); yield return Wait.EndOfFrame; r.Note("end"); }
        r.StartSequence(Follower());
        for (int i = 0; i < 20; i++) rt.Frame(0.02f);
        Assert.Equal(new[] { "inner@4", "outer@9", "after-outer@9", "end@9" }, r.Log);
        Assert.True(outer.IsFinished);
        Assert.Equal(0, rt.WaitingSequences);
    }

    public enum Ending { Handle, StopAll, Deactivate, Destroy, DestroyParent }

    [Theory]
    [InlineData(Ending.Handle)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyParent)]
    public void SequencesStop(Ending ending)
    {
        using var rt = new Runtime();
        var parent = rt.CreateObject("parent");
        var o = rt.CreateObject("o", parent);
        var r = o.AddComponent<Runner>();
        int ticks = 0;
        // The three routines never end by themselves and wait in different ways: next frame, time
        // and physics step. Any one left running would raise ticks.
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        IEnumerator Timed() { while (true) { yield return new WaitSeconds(0.02f); ticks++; } }
        IEnumerator Phys() { while (true) { yield return Wait.PhysicsStep; ticks++; } }
        var h = r.StartSequence(Tick());
        r.StartSequence(Timed());
        r.StartSequence(Phys());
        // The waiter lives on a separate object, so that the ending under test releases it rather
        // than stopping it.
        var other = rt.CreateObject("other").AddComponent<Runner>();
        IEnumerator Waiter() { yield return h; other.Note("released"); }
        var waiter = other.StartSequence(Waiter());
        rt.Frame(0.02f);
        switch (ending)
        {
            // The handle stops Tick alone; the other two must be stopped as well or ticks would go
            // on rising.
            case Ending.Handle: r.StopSequence(h); r.StopAllSequences(); break;
            case Ending.StopAll: r.StopAllSequences(); break;
            case Ending.Deactivate: o.SetActive(false); break;
            case Ending.Destroy: o.Destroy(); break;
            case Ending.DestroyParent: parent.Destroy(); break;
        }
        rt.Frame(0.02f); // destruction lands at the end of this frame
        // Taken only after the extra frame, since a destroyed object may still tick until that
        // frame ends.
        int at = ticks;
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);
        Assert.Equal(at, ticks);
        Assert.True(h.IsFinished);
        Assert.True(waiter.IsFinished, "a sequence waiting on a stopped one goes on");
        Assert.Single(other.Log);
        Assert.Equal(0, rt.WaitingSequences);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsSequencesAndAnInactiveObjectStartsNone()
    {
        var (rt, o, r) = Make();
        using var _rt = rt;
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        r.StartSequence(Tick());
        r.Enabled = false;
        for (int i = 0; i < 5; i++) rt.Frame(0.02f);
        // One tick comes from StartSequence itself and five from the frames, although the
        // component is disabled.
        Assert.Equal(6, ticks);

        o.SetActive(false);
        var h = r.StartSequence(Tick());
        Assert.True(h.IsFinished);
        // Stopping null or a finished handle is accepted and changes nothing.
        r.StopSequence(null);
        r.StopSequence(h);
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void SequenceMayStopItselfOrItsObject()
    {
        var (rt, o, r) = Make();
        using var _rt = rt;
        Sequence? self = null;
        int after = 0;
        // The first yield lets StartSequence return and fill self before the routine uses it.
        IEnumerator StopsItself() { yield return null; r.StopSequence(self); after++; yield return null; after++; }
        IEnumerator HidesObject() { yield return null; o.SetActive(false); after += 10; yield return null; after += 10; }
        self = r.StartSequence(StopsItself());
        r.StartSequence(HidesObject());
        for (int i = 0; i < 5; i++) rt.Frame(0.02f);
        // an iterator cannot be cut short mid-step: the code up to its next yield runs, nothing after it
        Assert.Equal(11, after);
        Assert.Equal(0, rt.WaitingSequences);
    }
}
