namespace Orbitfall.Game;

/// <summary>
/// White and pink noise from a fixed seed (xorshift32), so every start builds the same clips.
/// It is not the run's GameRandom on purpose: synthesis must not move a match's draws.
/// </summary>
public struct NoiseSource
{
    private uint _state;
    private float _b0, _b1, _b2;

    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        _b0 = _b1 = _b2 = 0f;
        // the first outputs of xorshift from a small seed are small; skip them
        for (int i = 0; i < 8; i++) NextUInt();
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [−1, 1).</summary>
    public float White() => (int)NextUInt() * (1f / 2147483648f);

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Roughly −3 dB per octave (Kellet's three-pole approximation), about the level of <see cref="White"/>.</summary>
    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.3f;
    }
}
