/*
 * Checks sequences that are created once and started many times, comparing them with plain
 * iterator sequences on the same component. Tests get a runtime and a Runner from Make, drive time
 * by calling Frame, then read the Runner's log. The frame count starts at 0 and a frame adds its
 * delta before it resumes waits, so 0.1 s begun before any frame of 0.02 s ends in frame 4. The
 * recurring rule is that a handle belongs to one run, while the reusable sequence goes on to serve
 * later runs.
 */
using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class ReusableSequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The frame number in the entry lets one comparison of the log check both order and
        /// timing.
        /// </summary>
        public void Note(string s) => Log.Add($"{s}@{Time.FrameCount}");
    }

    private static (Runtime rt, Runner r) Make()
    {
        var rt = new Runtime();
        return (rt, rt.CreateObject("o").AddComponent<Runner>());
    }

    [Fact]
    public void ARunResumesWhereAPlainWaitStartedAtTheSameMomentWouldInTheOrderTheyBegan()
    {
        var (rt, r) = Make();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the runtime.
        using var _rt = rt;
        var tenth = new WaitSeconds(0.1f);
        var reused = r.CreateReusableSequence(new WaitThen(tenth, () => r.Note("reused")));
        IEnumerator Plain(string name) { yield return tenth; r.Note(name); }

        // Moves the clock to 0.02 first, so the three waits end at 0.12, which the sixth frame
        // (number 5) reaches.
        rt.Frame(0.02f);
        r.StartSequence(Plain("before"));
        var h = reused.Start();
        r.StartSequence(Plain("after"));
        Assert.False(h.IsFinished);
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);

        Assert.Equal(new[] { "before@5", "reused@5", "after@5" }, r.Log);
        Assert.True(h.IsFinished);
        Assert.False(reused.IsRunning);
        Assert.Equal(0, rt.WaitingSequences);
    }

    public enum Ending { StaleHandle, Restart, HandleOfThisRun, StopAll, Deactivate, Destroy }

    // what runs out, of a first run begun at frame 0 and (for some) a second begun at frame 2
    [Theory]
    [InlineData(Ending.StaleHandle, new[] { "done@6" })]     // an old handle cannot stop the new run
    [InlineData(Ending.Restart, new[] { "done@6" })]         // the first run ends, the second runs its full wait
    [InlineData(Ending.HandleOfThisRun, new string[0])]
    [InlineData(Ending.StopAll, new string[0])]
    [InlineData(Ending.Deactivate, new string[0])]
    [InlineData(Ending.Destroy, new string[0])]
    public void EachRunHasItsOwnHandleAndStopsWithTheComponent(Ending ending, string[] expected)
    {
        var (rt, r) = Make();
        using var _rt = rt;
        var reused = r.CreateReusableSequence(new WaitThen(new WaitSeconds(0.1f), () => r.Note("done")));
        var first = reused.Start();
        rt.Frame(0.02f);
        rt.Frame(0.02f);
        // The clock stands at 0.04 here: the first run would end at 0.1 in frame 4, a run begun
        // now at 0.14 in frame 6.
        switch (ending)
        {
            case Ending.StaleHandle:
                var second = reused.Start();
                Assert.True(first.IsFinished);
                // Stopping is tried through the component and through the handle itself, and
                // neither may reach the second run.
                r.StopSequence(first);
                first.Stop();
                Assert.False(second.IsFinished);
                break;
            case Ending.Restart: reused.Start(); break;
            case Ending.HandleOfThisRun: r.StopSequence(first); break;
            case Ending.StopAll: r.StopAllSequences(); break;
            case Ending.Deactivate: r.Object.SetActive(false); break;
            case Ending.Destroy: r.Object.Destroy(); break;
        }
        for (int i = 0; i < 12; i++) rt.Frame(0.02f);
        // Switching the object back on and running past the full wait shows that the run was
        // dropped, not paused.
        if (ending == Ending.Deactivate)
        {
            r.Object.SetActive(true);
            for (int i = 0; i < 12; i++) rt.Frame(0.02f);
        }
        Assert.Equal(expected, r.Log);
        Assert.True(first.IsFinished);
        Assert.False(reused.IsRunning);
    }

    [Fact]
    public void ARunMayStartItsOwnSequenceAgainAndAnInactiveObjectStartsNone()
    {
        var (rt, r) = Make();
        using var _rt = rt;
        int runs = 0;
        // The callback needs the variable before the sequence exists; it is assigned before the
        // first run can call back.
        ReusableSequence? again = null;
        again = r.CreateReusableSequence(new WaitThen(new WaitSeconds(0.05f), () =>
        {
            r.Note("tick");
            // Restarts from inside its own callback. Each 0.05 s wait needs three frames of 0.02
            // s, hence frames 2, 5 and 8.
            if (++runs < 3) again!.Start();
        }));
        again.Start();
        for (int i = 0; i < 20; i++) rt.Frame(0.02f);
        Assert.Equal(new[] { "tick@2", "tick@5", "tick@8" }, r.Log);
        Assert.False(again.IsRunning);

        r.Object.SetActive(false);
        // On an inactive object Start still returns a handle, already finished, and nothing is
        // queued for when the object wakes.
        var h = again.Start();
        Assert.True(h.IsFinished);
        r.Object.SetActive(true);
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);
        Assert.Equal(3, r.Log.Count);
    }

    [Fact]
    public void WaitingOnAHandleEndsWithItsRunNotWithALaterOne()
    {
        var (rt, r) = Make();
        using var _rt = rt;
        var reused = r.CreateReusableSequence(new WaitThen(new WaitSeconds(0.1f), () => r.Note("reused")));
        var first = reused.Start();
        IEnumerator Follower(SequenceHandle h) { yield return h; r.Note("follower"); }
        r.StartSequence(Follower(first));
        rt.Frame(0.02f);
        reused.Start();   // ends the first run: the follower goes on at once, not after the second run
        rt.Frame(0.02f);
        Assert.Equal(new[] { "follower@1" }, r.Log);
        for (int i = 0; i < 10; i++) rt.Frame(0.02f);
        Assert.Equal(new[] { "follower@1", "reused@5" }, r.Log);
    }

    [Fact]
    public void APlainSequenceKeepsNestingRoutinesAfterItsFirstEnds()
    {
        var (rt, r) = Make();
        using var _rt = rt;
        IEnumerator Leaf(string n) { yield return null; r.Note(n); }
        IEnumerator Middle() { yield return Leaf("a"); yield return Leaf("b"); r.Note("middle"); }
        IEnumerator Top() { yield return Middle(); yield return Leaf("c"); r.Note("top"); }
        var s = r.StartSequence(Top());
        for (int i = 0; i < 6; i++) rt.Frame(0.02f);
        // An ended inner routine hands control back within the same frame, so "middle" shares
        // frame 1 with "b" and only the null waits cost a frame.
        Assert.Equal(new[] { "a@0", "b@1", "middle@1", "c@2", "top@2" }, r.Log);
        Assert.True(s.IsFinished);
    }
}
