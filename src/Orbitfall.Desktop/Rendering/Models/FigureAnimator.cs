namespace Orbitfall.Desktop.Models;

/// <summary>
/// The pose of one unit from the animation number the game sets and the time it changed. The
/// game holds a skill's number for only a tenth of a second before setting idle again, so a
/// swing, cast or hit that has started plays to its end unless another one (or a fall) cuts in;
/// what the unit goes back to is the last looping number seen. Changes cross-fade over a tenth
/// of a second. Owns its buffers: steady play allocates nothing.
/// </summary>
public sealed class FigureAnimator
{
    public const float BlendSeconds = 0.1f;

    private readonly PoseSolver _solver;
    private readonly MotionStyle _style;
    private readonly Pose _from = new(), _target = new(), _out = new();

    private bool _started;
    private int _seenNumber;
    private double _seenAt;
    private Clip _clip = null!;
    private double _clipStart;
    private Clip _base = null!;
    private double _baseStart;
    private double _blendStart = double.NegativeInfinity;

    public FigureAnimator(PoseSolver solver, MotionStyle style)
    {
        _solver = solver;
        _style = style;
    }

    /// <summary>The clip on show.</summary>
    public Clip Current => _clip;

    /// <summary>Scaled game time the clip on show started.</summary>
    public double CurrentStart => _clipStart;

    public Pose Pose => _out;

    /// <summary>Reads the unit's animation number and works out its pose at <paramref name="now"/>.</summary>
    public Pose Update(int number, double changedAt, double now, float speed = 1f)
    {
        if (!_started)
        {
            _started = true;
            _seenNumber = number;
            _seenAt = changedAt;
            var first = PoseLibrary.For(number, _style);
            _base = first.End == ClipEnd.Loop ? first : PoseLibrary.For(0, _style);
            _baseStart = changedAt;
            _clip = first;
            _clipStart = changedAt;
        }
        else if (number != _seenNumber || changedAt != _seenAt)
        {
            _seenNumber = number;
            _seenAt = changedAt;
            var next = PoseLibrary.For(number, _style);
            if (next.End == ClipEnd.Loop)
            {
                _base = next;
                _baseStart = changedAt;
                // a move that has started is seen through; the loop waits for it
                if (_clip.End != ClipEnd.Once) Switch(next, changedAt, now);
            }
            else Switch(next, changedAt, now);
        }
        if (_clip.End == ClipEnd.Once && _clip.IsOver((float)((now - _clipStart) * speed)))
            Switch(_base, _clipStart + _clip.Duration / MathF.Max(speed, 1e-3f), now);

        _solver.Solve(_clip, (float)Math.Max(0.0, (now - _clipStart) * speed), _target);
        float w = (float)((now - _blendStart) / BlendSeconds);
        if (w >= 1f) _out.CopyFrom(_target);
        else
        {
            _out.CopyFrom(_from);
            _out.BlendTowards(_target, Math.Clamp(w, 0f, 1f));
        }
        return _out;
    }

    private void Switch(Clip next, double start, double now)
    {
        // fade from what was on screen, not from where the old clip would have been
        _from.CopyFrom(_out);
        _blendStart = now;
        if (next == _base && next.End == ClipEnd.Loop && _clip == _base) return;
        _clip = next;
        _clipStart = next == _base ? Math.Max(_baseStart, start) : start;
    }
}
