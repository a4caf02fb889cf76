namespace Orbitfall.Game;

/// <summary>
/// A phase-accumulating oscillator. Saw, square and pulse are band-limited with PolyBLEP
/// corrections: naive edges alias audibly above a few hundred hertz at 44.1 kHz, and the
/// battle leads live up there. Triangle and sine are left plain, their harmonics fall fast enough.
/// </summary>
public struct Oscillator
{
    public Waveform Wave;
    /// <summary>Position in the period, [0, 1).</summary>
    public float Phase;
    /// <summary>Duty cycle of <see cref="Waveform.Pulse"/>, (0, 1).</summary>
    public float Width;

    public Oscillator(Waveform wave, float phase = 0f, float width = 0.5f)
    {
        Wave = wave;
        Phase = phase - MathF.Floor(phase);
        Width = width;
    }

    /// <summary>The current sample, then advances by <paramref name="freq"/>/<paramref name="sampleRate"/>.</summary>
    public float Next(float freq, float sampleRate)
    {
        float dt = freq / sampleRate;
        if (dt < 0f) dt = -dt;
        if (dt > 0.5f) dt = 0.5f;
        float v = Sample(Wave, Phase, dt, Width);
        Phase += dt;
        if (Phase >= 1f) Phase -= MathF.Floor(Phase);
        return v;
    }

    /// <summary>The current sample, then advances by <paramref name="dt"/> periods (0 ≤ dt &lt; 0.5).</summary>
    public float Step(float dt)
    {
        float v = Sample(Wave, Phase, dt, Width);
        Phase += dt;
        if (Phase >= 1f) Phase -= 1f;
        return v;
    }

    public static float Sample(Waveform wave, float phase, float dt, float width = 0.5f) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, dt),
        Waveform.Square => Rect(phase, dt, 0.5f),
        _ => Rect(phase, dt, width),
    };

    private static float Rect(float phase, float dt, float width)
    {
        float v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, dt);
        float p2 = phase + 1f - width;
        v -= PolyBlep(p2 - MathF.Floor(p2), dt);
        // a pulse's mean is 2w−1; remove it so narrow pulses do not push the mix off centre
        return v - (2f * width - 1f);
    }

    /// <summary>The residual of a unit step smoothed over one sample either side of the edge.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
