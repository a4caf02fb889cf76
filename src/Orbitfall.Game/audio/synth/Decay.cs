namespace Orbitfall.Game;

/// <summary>An exponential fall from 1 with time constant tau, one multiply a sample.</summary>
public struct Decay
{
    private float _level;
    private readonly float _k;

    public Decay(float tau, float sampleRate)
    {
        _level = 1f;
        _k = MathF.Exp(-1f / (MathF.Max(tau, 1e-5f) * sampleRate));
    }

    /// <summary>The current level, then one sample later.</summary>
    public float Next()
    {
        float v = _level;
        _level *= _k;
        return v;
    }
}
