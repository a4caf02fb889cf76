using System.Runtime.CompilerServices;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Two float channels being mixed; becomes an interleaved <see cref="AudioClip"/> at the end.</summary>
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(StereoBuffer other, float gain)
    {
        int n = Math.Min(Frames, other.Frames);
        for (int i = 0; i < n; i++)
        {
            L[i] += other.L[i] * gain;
            R[i] += other.R[i] * gain;
        }
    }

    /// <summary>
    /// The first <paramref name="loopFrames"/> frames with everything after them added back onto the
    /// start: the release and echo tails of the last bar then ring on into the first bar, exactly
    /// as they would if the piece had really been played round again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public StereoBuffer FoldTail(int loopFrames)
    {
        var o = new StereoBuffer(loopFrames);
        Array.Copy(L, o.L, Math.Min(loopFrames, Frames));
        Array.Copy(R, o.R, Math.Min(loopFrames, Frames));
        for (int i = loopFrames; i < Frames; i++)
        {
            int j = (i - loopFrames) % loopFrames;
            o.L[j] += L[i];
            o.R[j] += R[i];
        }
        return o;
    }

    public float Peak()
    {
        float p = 0f;
        for (int i = 0; i < Frames; i++) p = MathF.Max(p, MathF.Max(MathF.Abs(L[i]), MathF.Abs(R[i])));
        return p;
    }

    public float Rms()
    {
        double s = 0;
        for (int i = 0; i < Frames; i++) s += L[i] * L[i] + R[i] * R[i];
        return Frames == 0 ? 0f : (float)Math.Sqrt(s / (2.0 * Frames));
    }

    public AudioClip ToClip(string name, int sampleRate)
    {
        var data = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            data[2 * i] = L[i];
            data[2 * i + 1] = R[i];
        }
        return new AudioClip(name, data, sampleRate, 2);
    }
}
