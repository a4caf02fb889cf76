using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("awake");
        protected override void OnEnable() => Log.Add("enable");
        protected override void Start() { Log.Add("start"); StartSequence(Seq()); StartSequence(EndSeq()); StartSequence(PhysSeq()); }
        protected override void FixedUpdate() => Log.Add("fixed");
        protected override void Update() => Log.Add("update");
        protected override void LateUpdate() => Log.Add("late");
        protected override void OnDisable() => Log.Add("disable");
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
}
