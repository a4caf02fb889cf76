namespace Orbitfall.Engine;

/// <summary>
/// The runtime's clocks. Scaled time drives frame deltas, timed waits and the number of
/// physics steps (50 per scaled second); real time ignores the time scale.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame never advances scaled time by more than this, so a stall does not burst hundreds of steps.</summary>
    public float MaxFrameDelta { get; set; } = 1f / 3f;

    private float _scale = 1f;

    /// <summary>Global time scale (0.2 while the level-up or status window is open).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDelta { get; internal set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the runtime started, as of the start of the current frame.</summary>
    public double RealNow { get; internal set; }

    private Func<double>? _realClock;
    private double _realClockOffset;

    /// <summary>
    /// A clock of real seconds (the window's stopwatch) that the runtime follows instead of adding
    /// up the deltas it is given. Without it, a frame's delta is also the time of whatever ran
    /// before the frame began, and a real-time wait begun in that set-up would be credited with
    /// it. With it, a wait counts from the moment it was asked for. Setting it keeps
    /// <see cref="RealNow"/> where it is. Headless runs leave it unset, so they stay exact.
    /// </summary>
    public Func<double>? RealClock
    {
        get => _realClock;
        set
        {
            _realClock = value;
            _realClockOffset = value == null ? 0.0 : RealNow - value();
        }
    }

    /// <summary>Real seconds since the runtime started, read at this moment: ahead of <see cref="RealNow"/> between frames and late in a frame, when a <see cref="RealClock"/> is set.</summary>
    public double RealClockNow => _realClock == null ? RealNow : Math.Max(RealNow, _realClock() + _realClockOffset);

    /// <summary>Frames completed before the current one.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; internal set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double Accumulator;
    internal bool InFrame;
}
