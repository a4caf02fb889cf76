namespace Orbitfall.Game;

/// <summary>One note of a score: when (in beats from the top), how long, which MIDI pitch, how hard.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity = 0.8f);
