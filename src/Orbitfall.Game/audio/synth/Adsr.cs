namespace Orbitfall.Game;

/// <summary>
/// Attack, decay, sustain, release. Decay falls exponentially (a plucked or struck thing
/// loses most of its energy early); release is a squared fade so a note ends without a click.
/// Times in seconds; a zero attack still ramps over one millisecond.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = t - gate;
        float rel = MathF.Max(Release, 0.002f);
        if (r >= rel) return 0f;
        float k = 1f - r / rel;
        return Held(gate) * k * k;
    }

    /// <summary>How long the note sounds when held for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => gate + MathF.Max(Release, 0.002f);

    private float Held(float t)
    {
        float a = MathF.Max(Attack, 0.001f);
        if (t < a) return t / a;
        t -= a;
        if (Decay <= 0f) return Sustain;
        return Sustain + (1f - Sustain) * MathF.Exp(-4.6f * t / Decay); // −40 dB of the decay span after Decay seconds
    }
}
