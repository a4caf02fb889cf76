using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>
/// The last stage of every clip: a gain to a target loudness, then a soft knee that rounds off
/// the rare drum peak. The knee is memoryless, so applied after a loop is folded it cannot open
/// a seam, and it never reaches 1, so nothing clips when written as 16-bit.
/// </summary>
public static class Mastering
{
    public const float KneeStart = 0.6f;
    public const float Ceiling = 0.97f;

    public static float Knee(float x)
    {
        float a = MathF.Abs(x);
        if (a <= KneeStart) return x;
        float room = Ceiling - KneeStart;
        float y = KneeStart + room * MathF.Tanh((a - KneeStart) / room);
        return x < 0f ? -y : y;
    }

    /// <summary>Brings the mix to <paramref name="targetRms"/>, never pushing peaks past <paramref name="maxPeakDrive"/> before the knee.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Finish(float[] samples, float targetRms, float maxPeakDrive = 1.25f)
    {
        double sum = 0;
        float peak = 0f;
        foreach (var s in samples)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak <= 0f) return;
        float rms = (float)Math.Sqrt(sum / samples.Length);
        float g = MathF.Min(targetRms / MathF.Max(rms, 1e-9f), maxPeakDrive / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] = Knee(samples[i] * g);
    }

    /// <summary>Scales a mono effect so its peak is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float p = 0f;
        foreach (var s in samples) p = MathF.Max(p, MathF.Abs(s));
        if (p <= 0f) return;
        float g = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
    }
}
