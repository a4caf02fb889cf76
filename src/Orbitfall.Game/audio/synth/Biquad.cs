/*
 * Create works out the coefficients once and divides them by a0, so Process needs only five
 * multiplies a sample; as a mutable struct holding its own history, each channel needs its own
 * instance, kept in a variable.
 */
namespace Orbitfall.Game;

/// <summary>A fixed second-order filter (the usual cookbook forms), for formants and fixed tone shaping.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad Create(FilterMode mode, float freq, float q, float sampleRate)
    {
        // Held below half the sample rate: at 44100 Hz a request for 30000 becomes 21609.
        float w = MathF.Tau * Math.Clamp(freq, 10f, sampleRate * 0.49f) / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float b0, b1, b2;
        switch (mode)
        {
            case FilterMode.LowPass: b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; break;
            case FilterMode.HighPass: b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break; // band-pass, 0 dB peak
        }
        float a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        // Must run before _z2 is overwritten, since it needs the value left by the previous
        // sample.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
