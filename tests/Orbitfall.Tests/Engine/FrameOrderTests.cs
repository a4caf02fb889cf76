/*
 * Pins the order in which Runtime.Frame calls component handlers, physics events and waiting
 * sequences, and how frame time turns into physics steps. Recorder writes a word to its Log from
 * each handler and sequence, so a test steps the runtime and compares the whole list. Logs are
 * cleared after creation where awake and enable would otherwise lead the list. Host runs a test's
 * delegate inside Update, for changes made in mid-frame.
 */
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        /// <summary>
        /// Each sequence runs to its first yield here and logs nothing until its wait is over. The
        /// null wait is over in the next frame's update, so seq is missing from the first frame,
        /// while phys and end show up in it.
        /// </summary>
        protected override void Start() { Log.Add("start"); StartSequence(Seq()); StartSequence(EndSeq()); StartSequence(PhysSeq()); }
        protected override void FixedUpdate() => Log.Add("fixed");
        protected override void Update() => Log.Add("update");
        protected override void LateUpdate() => Log.Add("late");
        protected override void OnDisable() => Log.Add("disable");
        protected override void OnTriggerEnter(Collider other) => Log.Add("trigger");
        protected override void OnTriggerStay(Collider other) => Log.Add("stay");
        private IEnumerator Seq() { while (true) { yield return null; Log.Add("seq"); } }
        private IEnumerator EndSeq() { while (true) { yield return Wait.EndOfFrame; Log.Add("end"); } }
        private IEnumerator PhysSeq() { while (true) { yield return Wait.PhysicsStep; Log.Add("phys"); } }
    }

    [Fact]
    public void OneFrameRunsHandlersInTheDocumentedOrder()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        rt.Render = _ => r.Log.Add("render");
        Assert.Equal(new[] { "awake", "enable" }, r.Log);
        r.Log.Clear();
        rt.Frame(0.02f);
        // start, then one physics step (fixed, phys), update, late, render, end of frame
        Assert.Equal(new[] { "start", "fixed", "phys", "update", "late", "render", "end" }, r.Log);
        r.Log.Clear();
        rt.Frame(0.02f);
        Assert.Equal(new[] { "fixed", "phys", "update", "seq", "late", "render", "end" }, r.Log);
    }

    [Fact]
    public void DeactivationStopsSequences()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        rt.Frame(0.02f);
        Assert.True(rt.WaitingSequences >= 3);
        o.SetActive(false);
        rt.Frame(0.02f);
        Assert.Equal(0, rt.WaitingSequences);
    }

    [Fact]
    public void PhysicsEventsComeBetweenTheSimulationAndPhysicsStepSequences()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("a");
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().IsTrigger = true;
        var r = o.AddComponent<Recorder>();
        rt.CreateObject("zone").AddComponent<SphereCollider>();
        r.Log.Clear();
        // 0.04 s holds two steps of 0.02 s: the overlap is entered in the first and reported as a
        // stay in the second.
        rt.Frame(0.04f);
        Assert.Equal(new[] { "start", "fixed", "trigger", "phys", "fixed", "stay", "phys", "update", "late", "end" }, r.Log);
    }

    [Fact]
    public void StartRunsBeforeThePhysicsStepOfAComponentAddedMidFrame()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("a");
        Recorder? late = null;
        var host = o.AddComponent<Host>();
        // The ??= adds the recorder in the first Update and leaves it alone afterwards.
        host.OnUpdate = () => late ??= o.AddComponent<Recorder>();
        rt.Frame(0.02f);
        Assert.NotNull(late);
        Assert.Equal(new[] { "awake", "enable" }, late!.Log);
        late.Log.Clear();
        rt.Frame(0.02f);
        Assert.Equal(new[] { "start", "fixed", "phys", "update", "late", "end" }, late.Log);
    }

    private sealed class Host : Component
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    /// <summary>
    /// Steps are real seconds times scale over 0.02 s: 0.2 × 5 s is 1 s of game time, hence 50
    /// steps, and scale 0 gives none while the real clock still runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 50)]
    [InlineData(1f, 2f, 100)]
    [InlineData(0.2f, 1f, 10)]
    [InlineData(0.2f, 5f, 50)]
    [InlineData(0f, 1f, 0)]
    public void PhysicsStepsFollowScaledTime(float scale, float realSeconds, int steps)
    {
        using var rt = new Runtime();
        rt.Time.Scale = scale;
        rt.RunFor(realSeconds);
        Assert.Equal(steps, rt.Time.PhysicsSteps);
        Assert.Equal(realSeconds, rt.Time.RealNow, 4);
        Assert.Equal(realSeconds * scale, rt.Time.Now, 4);
    }

    [Fact]
    public void AStalledFramePaysForAThirdOfASecondAtMost()
    {
        using var rt = new Runtime();
        rt.Frame(2f);
        // A third of a second holds 16 whole steps of 0.02 s (16 × 0.02 = 0.32), though the real
        // clock takes the full 2 s.
        Assert.Equal(16, rt.Time.PhysicsSteps);
        Assert.Equal(2.0, rt.Time.RealNow, 6);
        // Negative and NaN frame times move neither the steps nor the real clock.
        rt.Frame(-1f);
        rt.Frame(float.NaN);
        Assert.Equal(16, rt.Time.PhysicsSteps);
        Assert.Equal(2.0, rt.Time.RealNow, 6);
    }
}
