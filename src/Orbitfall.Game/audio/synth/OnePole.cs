namespace Orbitfall.Game;

/// <summary>One-pole low-pass (and its complement as a high-pass): cheap tone shaping and smoothing.</summary>
public struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float cutoff, float sampleRate) { _a = 0f; _y = 0f; SetCutoff(cutoff, sampleRate); }

    public void SetCutoff(float cutoff, float sampleRate)
        => _a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(cutoff, 1f) / sampleRate);

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);
}
