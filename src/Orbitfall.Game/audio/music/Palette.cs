/*
 * Each method builds a new, fully configured synth or drum kit, so a layer that asks for a voice
 * gets its own instance and can be set up without touching another layer. The gains here balance
 * the voices themselves; a Layer applies its own gain on top. Pad and Brass also sound in the
 * success and game over effects of SharedEffects, so retuning them changes those clips as well as
 * the music.
 */
namespace Orbitfall.Game;

/// <summary>The instrument voices the three pieces share, so the game's music sounds of one hand.</summary>
internal static class Palette
{
    /// <summary>Warm, slow, wide: three detuned saws behind a dark filter.</summary>
    public static SubtractiveSynth Pad() => new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 12f, Cutoff = 900f, KeyTrack = 0.3f, Resonance = 0.7f,
        Amp = new Adsr(0.5f, 1.2f, 0.8f, 0.9f), Gain = 0.22f,
    };

    /// <summary>Airy sustained voices for the darker battle piece.</summary>
    public static SubtractiveSynth Choir() => new()
    {
        Wave = Waveform.Triangle, Unison = 4, DetuneCents = 16f, Cutoff = 2400f, KeyTrack = 0.2f, Resonance = 0.6f,
        Amp = new Adsr(0.35f, 1f, 0.85f, 0.7f), Vibrato = 0.004f, VibratoRate = 4.8f, VibratoDelay = 0.1f, Gain = 0.3f,
    };

    /// <summary>
    /// The sustain level is zero, so a held note still dies away after its decay instead of ringing
    /// on.
    /// </summary>
    public static SubtractiveSynth Pluck() => new()
    {
        Wave = Waveform.Pulse, PulseWidth = 0.3f, Cutoff = 700f, FilterEnv = 6f, FilterDecay = 0.12f, Resonance = 1.1f,
        Amp = new Adsr(0.002f, 0.4f, 0f, 0.15f), Gain = 0.3f,
    };

    /// <summary>
    /// The ratio is not a whole number, which in FM gives partials off the harmonic series and so a
    /// metallic ring.
    /// </summary>
    public static FmBell Bell() => new() { Ratio = 3.5f, Index = 1.8f, IndexDecay = 0.3f, Amp = new Adsr(0.003f, 1.8f, 0.1f, 0.5f), Gain = 0.34f, Shimmer = 0.15f };

    /// <summary>
    /// With a whole-number ratio the partials stay harmonic, and the shorter decay to zero sustain
    /// keeps fast arpeggios clear.
    /// </summary>
    public static FmBell Glass() => new() { Ratio = 2f, Index = 1.2f, IndexDecay = 0.15f, Amp = new Adsr(0.002f, 0.5f, 0f, 0.2f), Gain = 0.28f, Shimmer = 0.25f };

    public static SubtractiveSynth SoftBass() => new()
    {
        Wave = Waveform.Triangle, Sub = 0.3f, Cutoff = 900f, KeyTrack = 0f, Resonance = 0.6f,
        Amp = new Adsr(0.006f, 0.4f, 0.75f, 0.08f), Gain = 0.55f,
    };

    /// <summary>
    /// The filter opens briefly on each note and closes in about 0.09 s, close to one sixteenth at
    /// 150 beats a minute (0.1 s), so repeated notes keep their separate attacks.
    /// </summary>
    public static SubtractiveSynth DriveBass() => new()
    {
        Wave = Waveform.Saw, Sub = 0.35f, Cutoff = 360f, FilterEnv = 4f, FilterDecay = 0.09f, KeyTrack = 0.2f, Resonance = 1.3f,
        Amp = new Adsr(0.002f, 0.2f, 0.65f, 0.05f), Gain = 0.5f,
    };

    /// <summary>
    /// The vibrato delay of 0.22 s outlasts a half-beat note at 150 beats a minute (0.2 s), so
    /// quick notes stay steady and longer ones begin to waver.
    /// </summary>
    public static SubtractiveSynth Lead() => new()
    {
        Wave = Waveform.Saw, Unison = 2, DetuneCents = 7f, Octave = Waveform.Square, OctaveMix = 0.18f,
        Cutoff = 2200f, FilterEnv = 1.5f, FilterDecay = 0.3f, KeyTrack = 0.4f, Resonance = 0.9f,
        Amp = new Adsr(0.01f, 0.3f, 0.75f, 0.15f), Vibrato = 0.006f, VibratoRate = 5.6f, VibratoDelay = 0.22f, Gain = 0.3f,
    };

    /// <summary>
    /// The filter takes 0.08 s to open, which softens the start of a note. Vibrato waits 0.3 s, so
    /// the 0.09 s pick-up notes of the success fanfare end before it.
    /// </summary>
    public static SubtractiveSynth Brass() => new()
    {
        Wave = Waveform.Saw, Unison = 3, DetuneCents = 9f, Cutoff = 1300f, FilterEnv = 1.2f, FilterDecay = 0.45f, FilterAttack = 0.08f,
        KeyTrack = 0.5f, Resonance = 0.8f, Amp = new Adsr(0.03f, 0.5f, 0.8f, 0.18f), Vibrato = 0.005f, VibratoRate = 5.2f, VibratoDelay = 0.3f, Gain = 0.3f,
    };

    public static SubtractiveSynth Stab() => new()
    {
        Wave = Waveform.Square, Unison = 2, DetuneCents = 6f, Cutoff = 1500f, FilterEnv = 3f, FilterDecay = 0.08f, Resonance = 0.9f,
        Amp = new Adsr(0.002f, 0.16f, 0.35f, 0.07f), Gain = 0.22f,
    };

    public static SubtractiveSynth Riff() => new()
    {
        Wave = Waveform.Saw, Cutoff = 600f, FilterEnv = 5f, FilterDecay = 0.07f, Resonance = 1.6f, KeyTrack = 0.3f,
        Amp = new Adsr(0.002f, 0.15f, 0.4f, 0.05f), Gain = 0.32f,
    };

    /// <summary>
    /// Only the kick is retuned by the argument; a layer that passes nothing gets 1, as the hats
    /// do.
    /// </summary>
    public static DrumKit Drums(float kickPitch = 1f) => new() { KickPitch = kickPitch, Gain = 0.85f };
}
