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

    // the routine running now; the ones it was started from wait on a stack made only when a routine nests another
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    // a reusable sequence's routine, put back at its top for every run
    private readonly IEnumerator? _restartable;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Sequence? WaitingOn;
    internal int WaitingOnRun;

    /// <summary>Which run of a reusable sequence this is; an ordinary sequence has only run 0.</summary>
    internal int Run;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    private Sequence(Component owner, IEnumerator routine, bool reusable)
    {
        Owner = owner;
        _restartable = routine;
        IsFinished = true; // nothing runs until the first start
    }

    internal static Sequence Reusable(Component owner, IEnumerator routine) => new(owner, routine, reusable: true);

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    internal void MarkFinished() => IsFinished = true;

    /// <summary>Stops the sequence. Stopping a finished one does nothing.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        _top = null;
        _outer?.Clear();
        Owner.SequenceEnded(this);
    }

    /// <summary>Ends the run going on, if any, and makes a new one from the top of the routine; the caller begins it.</summary>
    internal void Rearm()
    {
        Stop();
        Run++;
        _restartable!.Reset();
        _top = _restartable;
        Kind = WaitKind.None;
        WaitingOn = null;
        IsFinished = false;
    }

    /// <summary>Runs until the next wait. Returns false when the sequence ended.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Advance(Scheduler scheduler)
    {
        // a routine that starts its own reusable sequence again has handed the rest to the new run
        int run = Run;
        while (!IsFinished)
        {
            var top = _top;
            if (top == null) { Finish(); return false; }
            if (!top.MoveNext())
            {
                // a routine that stopped itself (say, by deactivating its own object) has already let go of its routines
                if (IsFinished || run != Run) return false;
                _top = _outer != null && _outer.Count > 0 ? _outer.Pop() : null;
                continue;
            }
            if (IsFinished || run != Run) return false; // stopped from inside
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
                    Kind = WaitKind.Other; WaitingOn = other; WaitingOnRun = other.Run; scheduler.Park(this); return true;
                case SequenceHandle handle:
                    if (handle.IsFinished) continue;
                    Kind = WaitKind.Other; WaitingOn = handle.Sequence; WaitingOnRun = handle.Run; scheduler.Park(this); return true;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>(2)).Push(top);
                    _top = nested;
                    continue;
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

    /// <summary>Whether the sequence this one waits on has ended (or begun another run).</summary>
    internal bool WaitOver => WaitingOn == null || WaitingOn.IsFinished || WaitingOn.Run != WaitingOnRun;

    private void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        Owner.SequenceEnded(this);
    }
}

/// <summary>
/// One run of a sequence. A reusable sequence runs again and again on one object, so its
/// handle names the run it was given for: once that run ended, the handle reads as finished
/// and stopping it never touches a later run. The default handle is a finished one.
/// </summary>
public readonly struct SequenceHandle
{
    internal SequenceHandle(Sequence sequence)
    {
        Sequence = sequence;
        Run = sequence.Run;
    }

    internal Sequence? Sequence { get; }
    internal int Run { get; }

    public bool IsFinished => Sequence == null || Sequence.Run != Run || Sequence.IsFinished;

    /// <summary>Stops the run this handle was given for; a finished run or a later one is left alone.</summary>
    public void Stop()
    {
        if (!IsFinished) Sequence!.Stop();
    }
}

/// <summary>
/// A routine a component starts over and over (an animation's reset shortly after it plays,
/// say) without making anything new for each start. The routine must go back to its top on
/// <see cref="IEnumerator.Reset"/>, as <see cref="WaitThen"/> does. A start runs like
/// <see cref="Component.StartSequence"/>: at once up to its first wait, and stopped with the
/// rest of the component's sequences.
/// </summary>
public sealed class ReusableSequence
{
    private readonly Sequence _sequence;

    internal ReusableSequence(Component owner, IEnumerator routine) { _sequence = Sequence.Reusable(owner, routine); }

    /// <summary>Whether a run is going on.</summary>
    public bool IsRunning => !_sequence.IsFinished;

    /// <summary>Ends the run going on, if any, and starts the routine again from its top.</summary>
    public SequenceHandle Start() => _sequence.Owner.Rerun(_sequence);

    /// <summary>Ends the run going on, if any.</summary>
    public void Stop() => _sequence.Stop();
}

/// <summary>A restartable routine: an optional step at once, a wait, then a step.</summary>
public sealed class WaitThen : IEnumerator
{
    private readonly Wait _wait;
    private readonly Action _then;
    private readonly Action? _first;
    private int _state;

    public WaitThen(Wait wait, Action then, Action? first = null)
    {
        ArgumentNullException.ThrowIfNull(wait);
        ArgumentNullException.ThrowIfNull(then);
        _wait = wait;
        _then = then;
        _first = first;
    }

    public object? Current => _state == 1 ? _wait : null;

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                _first?.Invoke();
                return true;
            case 1:
                _state = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _state = 0;
}

/// <summary>Holds the waiting sequences and resumes them at their points of the frame.</summary>
internal sealed class Scheduler
{
    // a wait, noted with the run that began it: a reusable sequence stopped and started again
    // leaves its earlier wait behind, and that one must not resume the new run
    private readonly struct Waiting
    {
        public readonly Sequence S;
        private readonly int _run;
        public Waiting(Sequence s) { S = s; _run = s.Run; }
        public bool Over => S.IsFinished || S.Run != _run;
    }

    private readonly Runtime _rt;
    private List<Waiting> _frame = new(), _frameNext = new();
    private List<Waiting> _timed = new(), _timedNext = new();
    private List<Waiting> _end = new(), _endNext = new();
    private List<Waiting> _physics = new(), _physicsNext = new();
    private readonly List<Waiting> _parked = new();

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
        _frame.Add(new Waiting(s));
    }

    internal void WaitScaled(Sequence s, float seconds)
    {
        s.Kind = Sequence.WaitKind.Scaled;
        s.ResumeAt = _rt.Time.Now + seconds;
        _timed.Add(new Waiting(s));
    }

    internal void WaitReal(Sequence s, float seconds)
    {
        s.Kind = Sequence.WaitKind.Real;
        // from the moment it is asked for: a wait begun in a long set-up between frames must not count that set-up
        s.ResumeAt = _rt.Time.RealClockNow + seconds;
        _timed.Add(new Waiting(s));
    }

    internal void WaitEndOfFrame(Sequence s) { s.Kind = Sequence.WaitKind.EndOfFrame; _end.Add(new Waiting(s)); }
    internal void WaitPhysics(Sequence s) { s.Kind = Sequence.WaitKind.PhysicsStep; _physics.Add(new Waiting(s)); }
    internal void Park(Sequence s) => _parked.Add(new Waiting(s));

    /// <summary>The frame's resume point: next-frame waits, then elapsed timed waits, in the order they began waiting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ResumeFrameAndTimed()
    {
        var now = _rt.Time.Now;
        var realNow = _rt.Time.RealNow;
        var frame = _rt.Time.FrameCount;

        (_frame, _frameNext) = (_frameNext, _frame);
        _frame.Clear();
        foreach (var w in _frameNext)
        {
            if (w.Over) continue;
            var s = w.S;
            if (s.ResumeFrame > frame) { _frame.Add(w); continue; }
            s.Advance(this);
        }
        _frameNext.Clear();

        (_timed, _timedNext) = (_timedNext, _timed);
        _timed.Clear();
        foreach (var w in _timedNext)
        {
            if (w.Over) continue;
            var s = w.S;
            bool due = s.Kind == Sequence.WaitKind.Scaled ? now >= s.ResumeAt - DueSlack : realNow >= s.ResumeAt - DueSlack;
            if (!due) { _timed.Add(w); continue; }
            s.Advance(this);
        }
        _timedNext.Clear();
        ResumeParked();
    }

    public void ResumeEndOfFrame()
    {
        (_end, _endNext) = (_endNext, _end);
        _end.Clear();
        foreach (var w in _endNext) if (!w.Over) w.S.Advance(this);
        _endNext.Clear();
        ResumeParked();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ResumePhysics()
    {
        if (_physics.Count == 0 && _parked.Count == 0) return;
        (_physics, _physicsNext) = (_physicsNext, _physics);
        _physics.Clear();
        foreach (var w in _physicsNext) if (!w.Over) w.S.Advance(this);
        _physicsNext.Clear();
        ResumeParked();
    }

    private void ResumeParked()
    {
        for (int i = 0; i < _parked.Count; i++)
        {
            var w = _parked[i];
            if (w.Over) { _parked.RemoveAt(i--); continue; }
            var s = w.S;
            if (!s.WaitOver) continue;
            _parked.RemoveAt(i--);
            s.WaitingOn = null;
            s.Advance(this);
        }
    }
}
