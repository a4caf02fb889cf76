using System.Collections;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

/// <summary>Something a timed sequence can yield to wait on.</summary>
public abstract class Wait
{
    /// <summary>Resume at the end of the frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resume after the next physics step (after its contacts were reported).</summary>
    public static readonly Wait PhysicsStep = new WaitPhysicsStep();

    private sealed class WaitEndOfFrame : Wait { }
    private sealed class WaitPhysicsStep : Wait { }
}

/// <summary>Waits a number of scaled seconds. Immutable, so one instance can be cached and reused.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits a number of real (unscaled) seconds: unaffected by the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>A running timed sequence; the handle to stop it.</summary>
public sealed class Sequence
{
    internal enum WaitKind { None, Frame, Scaled, Real, EndOfFrame, PhysicsStep, Other }

    private readonly Stack<IEnumerator> _stack = new(1);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Sequence? WaitingOn;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    internal void MarkFinished() => IsFinished = true;

    /// <summary>Stops the sequence. Stopping a finished one does nothing.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _stack.Clear();
        Owner.SequenceEnded(this);
    }

    /// <summary>Runs until the next wait. Returns false when the sequence ended.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Advance(Scheduler scheduler)
    {
        while (!IsFinished)
        {
            if (_stack.Count == 0) { Finish(); return false; }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // a routine that stopped itself (say, by deactivating its own object) has already cleared the stack
                if (IsFinished) return false;
                _stack.Pop();
                continue;
            }
            if (IsFinished) return false; // stopped from inside
            var y = top.Current;
            switch (y)
            {
                case null:
                    scheduler.WaitFrame(this); return true;
                case WaitSeconds ws:
                    scheduler.WaitScaled(this, ws.Seconds); return true;
                case WaitRealSeconds wr:
                    scheduler.WaitReal(this, wr.Seconds); return true;
                case Sequence other:
                    if (other.IsFinished) continue;
                    Kind = WaitKind.Other; WaitingOn = other; scheduler.Park(this); return true;
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                    scheduler.WaitEndOfFrame(this); return true;
                case Wait w when ReferenceEquals(w, Wait.PhysicsStep):
                    scheduler.WaitPhysics(this); return true;
                default:
                    // anything else (a number, say) means "next frame"
                    scheduler.WaitFrame(this); return true;
            }
        }
        return false;
    }

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Owner.SequenceEnded(this);
    }
}

/// <summary>Holds the waiting sequences and resumes them at their points of the frame.</summary>
internal sealed class Scheduler
{
    private readonly Runtime _rt;
    private List<Sequence> _frame = new(), _frameNext = new();
    private List<Sequence> _timed = new(), _timedNext = new();
    private List<Sequence> _end = new(), _endNext = new();
    private List<Sequence> _physics = new(), _physicsNext = new();
    private readonly List<Sequence> _parked = new();

    // the clocks add up float frame deltas: five frames of 0.02 come to a hair under 0.1, which must still end a 0.1 wait
    private const double DueSlack = 1e-6;

    public Scheduler(Runtime rt) { _rt = rt; }

    public int WaitingCount => _frame.Count + _timed.Count + _end.Count + _physics.Count + _parked.Count;

    public void Begin(Sequence s) => s.Advance(this);

    internal void WaitFrame(Sequence s)
    {
        s.Kind = Sequence.WaitKind.Frame;
        // from inside a frame "next frame" is the one after it; from between frames it is the coming one
        s.ResumeFrame = _rt.Time.FrameCount + (_rt.Time.InFrame ? 1 : 0);
        _frame.Add(s);
    }

    internal void WaitScaled(Sequence s, float seconds)
    {
        s.Kind = Sequence.WaitKind.Scaled;
        s.ResumeAt = _rt.Time.Now + seconds;
        _timed.Add(s);
    }

    internal void WaitReal(Sequence s, float seconds)
    {
        s.Kind = Sequence.WaitKind.Real;
        s.ResumeAt = _rt.Time.RealNow + seconds;
        _timed.Add(s);
    }

    internal void WaitEndOfFrame(Sequence s) { s.Kind = Sequence.WaitKind.EndOfFrame; _end.Add(s); }
    internal void WaitPhysics(Sequence s) { s.Kind = Sequence.WaitKind.PhysicsStep; _physics.Add(s); }
    internal void Park(Sequence s) => _parked.Add(s);

    /// <summary>The frame's resume point: next-frame waits, then elapsed timed waits, in the order they began waiting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ResumeFrameAndTimed()
    {
        var now = _rt.Time.Now;
        var realNow = _rt.Time.RealNow;
        var frame = _rt.Time.FrameCount;

        (_frame, _frameNext) = (_frameNext, _frame);
        _frame.Clear();
        foreach (var s in _frameNext)
        {
            if (s.IsFinished) continue;
            if (s.ResumeFrame > frame) { _frame.Add(s); continue; }
            s.Advance(this);
        }
        _frameNext.Clear();

        (_timed, _timedNext) = (_timedNext, _timed);
        _timed.Clear();
        foreach (var s in _timedNext)
        {
            if (s.IsFinished) continue;
            bool due = s.Kind == Sequence.WaitKind.Scaled ? now >= s.ResumeAt - DueSlack : realNow >= s.ResumeAt - DueSlack;
            if (!due) { _timed.Add(s); continue; }
            s.Advance(this);
        }
        _timedNext.Clear();
        ResumeParked();
    }

    public void ResumeEndOfFrame()
    {
        (_end, _endNext) = (_endNext, _end);
        _end.Clear();
        foreach (var s in _endNext) if (!s.IsFinished) s.Advance(this);
        _endNext.Clear();
        ResumeParked();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ResumePhysics()
    {
        if (_physics.Count == 0 && _parked.Count == 0) return;
        (_physics, _physicsNext) = (_physicsNext, _physics);
        _physics.Clear();
        foreach (var s in _physicsNext) if (!s.IsFinished) s.Advance(this);
        _physicsNext.Clear();
        ResumeParked();
    }

    private void ResumeParked()
    {
        for (int i = 0; i < _parked.Count; i++)
        {
            var s = _parked[i];
            if (s.IsFinished) { _parked.RemoveAt(i--); continue; }
            if (s.WaitingOn != null && !s.WaitingOn.IsFinished) continue;
            _parked.RemoveAt(i--);
            s.WaitingOn = null;
            s.Advance(this);
        }
    }
}
