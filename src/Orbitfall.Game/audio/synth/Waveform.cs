namespace Orbitfall.Game;

/// <summary>Shapes an <see cref="Oscillator"/> can make.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    /// <summary>A rectangle whose high part is <see cref="Oscillator.Width"/> of the period.</summary>
    Pulse,
}
