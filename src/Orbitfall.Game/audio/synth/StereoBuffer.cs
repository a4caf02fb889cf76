using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>Two float channels being mixed; folded into an interleaved loop at the end.</summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int frames)
    {
        L = new float[frames];
        R = new float[frames];
    }

    public float[] L { get; }
    public float[] R { get; }
    public int Frames => L.Length;

    /// <summary>Equal-power gains for a pan position in [−1 (left), 1 (right)].</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Adds <paramref name="count"/> mono samples from <paramref name="source"/> at frame <paramref name="at"/>; what falls outside is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddMono(ReadOnlySpan<float> source, int at, float gainLeft, float gainRight)
    {
        int start = Math.Max(0, -at);
        int end = Math.Min(source.Length, Frames - at);
        for (int i = start; i < end; i++)
        {
            float s = source[i];
            L[at + i] += s * gainLeft;
            R[at + i] += s * gainRight;
        }
    }

    /// <summary>
    /// The first <paramref name="loopFrames"/> frames, interleaved, with everything after them
    /// added back onto the start: the release and echo tails of the last bar then ring on into
    /// the first bar, exactly as they would if the piece had really been played round again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] FoldTailInterleaved(int loopFrames)
    {
        var o = new float[loopFrames * 2];
        for (int i = 0; i < Frames; i++)
        {
            int j = 2 * (i % loopFrames);
            o[j] += L[i];
            o[j + 1] += R[i];
        }
        return o;
    }
}
