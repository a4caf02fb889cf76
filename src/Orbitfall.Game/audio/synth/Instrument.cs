namespace Orbitfall.Game;

/// <summary>Something that turns one note into samples.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the note occupies when held for <paramref name="gate"/> seconds (release included).</summary>
    public abstract float Duration(int midi, float gate);

    /// <summary>Adds the note into <paramref name="dest"/>, which starts at the note's onset and is <see cref="Duration"/> long.</summary>
    public abstract void Render(Span<float> dest, int midi, float gate, float velocity, int sampleRate, ref NoiseSource noise);
}
