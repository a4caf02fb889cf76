using System.Diagnostics;

namespace Orbitfall.Desktop;

/// <summary>
/// Where a frame's drawing time and garbage go, summed over frames: reading the scene, the sky,
/// the shapes, the widgets and the hand-over to the driver. Cheap enough to run always; the
/// frame bench prints it.
/// </summary>
public sealed class FrameSections
{
    public static readonly string[] Names = { "read scene", "sky", "shapes", "widgets", "overlay", "present" };
    public const int Read = 0, Sky = 1, Shapes = 2, Widgets = 3, Over = 4, Present = 5;

    private readonly long[] _ticks = new long[Names.Length];
    private readonly long[] _bytes = new long[Names.Length];
    private readonly long[] _last = new long[Names.Length];
    private long _t, _b;

    public int Frames { get; private set; }

    public void Begin()
    {
        _t = Stopwatch.GetTimestamp();
        _b = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends section <paramref name="i"/> and starts the next.</summary>
    public void Mark(int i)
    {
        long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
        _ticks[i] += t - _t;
        _last[i] = t - _t;
        _bytes[i] += b - _b;
        _t = t;
        _b = b;
        if (i == Names.Length - 1) Frames++;
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        Frames = 0;
    }

    /// <summary>Section <paramref name="i"/> of the last frame drawn, in milliseconds.</summary>
    public double LastMilliseconds(int i) => _last[i] * 1000.0 / Stopwatch.Frequency;

    public double MillisecondsPerFrame(int i) => Frames == 0 ? 0 : _ticks[i] * 1000.0 / Stopwatch.Frequency / Frames;
    public double BytesPerFrame(int i) => Frames == 0 ? 0 : (double)_bytes[i] / Frames;
}
