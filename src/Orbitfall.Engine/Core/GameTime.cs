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

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealNow { get; internal set; }

    /// <summary>Frames completed before the current one.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; internal set; }

    /// <summary>True while the physics steps of a frame run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double Accumulator;
    internal bool InFrame;
}
