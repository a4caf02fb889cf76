/*
 * Keeps the latest 64 frame times in a ring with a running sum, so the mean and the rate need no
 * loop; the worst time is searched for on each read.
 */
namespace Orbitfall.Desktop;

/// <summary>Frame times over the last half second or so, for the corner read-out.</summary>
public sealed class FrameStats
{
    private readonly double[] _times = new double[64];
    private int _count, _next;
    private double _sum;

    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        // Once the ring is full, _next points at the oldest time, which must leave the sum before
        // being overwritten.
        if (_count == _times.Length) _sum -= _times[_next];
        else _count++;
        _times[_next] = seconds;
        _sum += seconds;
        _next = (_next + 1) % _times.Length;
    }

    public int Count => _count;

    public double MeanMilliseconds => _count == 0 ? 0 : _sum / _count * 1000.0;
    public double FramesPerSecond => _count == 0 || _sum <= 0 ? 0 : _count / _sum;

    public double WorstMilliseconds
    {
        get
        {
            double w = 0;
            for (int i = 0; i < _count; i++) w = Math.Max(w, _times[i]);
            return w * 1000.0;
        }
    }
}
