/*
 * Builds drum hits from decaying sine tones and filtered noise. Layer.RenderNote sizes a cleared
 * buffer from Duration, then Render picks a recipe by note number and adds the hit into it, scaled
 * by velocity and Gain and edged by Shape. Phases, filters and decays are locals, so hits share
 * only the KickPitch and Gain settings; Arrangement renders notes on several threads at once, so
 * those must not change meanwhile.
 */
using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>
/// Synthesised drums addressed by General-MIDI-like numbers: 36 kick, 38 snare, 39 clap,
/// 42 closed hat, 46 open hat, 49 crash, 41/45/48 low/mid/high toms. Each ignores the note
/// length and rings for its own time.
/// </summary>
public sealed class DrumKit : Instrument
{
    public const int Kick = 36, Snare = 38, Clap = 39, ClosedHat = 42, OpenHat = 46, Crash = 49;
    public const int LowTom = 41, MidTom = 45, HighTom = 48;

    /// <summary>Tunes the kick: 1 is a round electronic kick, above it punchier and higher.</summary>
    public float KickPitch = 1f;
    public float Gain = 0.8f;

    /// <summary>
    /// Render fills whatever length this gives, so a shorter time here also moves the closing fade
    /// earlier. An unlisted number gets 0.1 s of silence, because Render has no case for it.
    /// </summary>
    public override float Duration(int midi, float gate) => midi switch
    {
        Kick => 0.45f,
        Snare => 0.3f,
        Clap => 0.3f,
        ClosedHat => 0.09f,
        OpenHat => 0.4f,
        Crash => 1.8f,
        LowTom or MidTom or HighTom => 0.45f,
        _ => 0.1f,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, int midi, float gate, float velocity, int sampleRate, ref NoiseSource noise)
    {
        float sr = sampleRate;
        float g = Gain * velocity;
        int n = dest.Length;
        switch (midi)
        {
            case Kick:
            {
                double ph = 0;
                var click = new OnePole(3000f, sr);
                var body = new Decay(0.16f, sr);
                var sweep = new Decay(0.035f, sr);
                var tick = new Decay(0.004f, sr);
                for (int i = 0; i < n; i++)
                {
                    // With KickPitch 1 the pitch starts at 155 Hz, is near 85 Hz after 35 ms and
                    // settles towards 45 Hz.
                    float f = 45f * KickPitch + 110f * KickPitch * sweep.Next();
                    // Phase is summed in cycles because the frequency changes every sample;
                    // multiplying the current frequency by elapsed time would bend the sweep.
                    ph += f / sr;
                    float s = MathF.Sin(MathF.Tau * (float)ph) * body.Next() + click.LowPass(noise.White()) * tick.Next() * 0.6f;
                    dest[i] += s * Shape(i, n, sr) * g;
                }
                break;
            }
            case Snare:
            {
                var bp = new StateVariableFilter(3800f, 0.7f, sr);
                double ph = 0;
                var tone = new Decay(0.05f, sr);
                var sweep = new Decay(0.02f, sr);
                var rattle = new Decay(0.085f, sr);
                for (int i = 0; i < n; i++)
                {
                    // The tone drops from 240 Hz towards 180 Hz and dies sooner than the noise
                    // rattle, which carries the end of the hit.
                    ph += (180f + 60f * sweep.Next()) / sr;
                    float s = MathF.Sin(MathF.Tau * (float)ph) * tone.Next() * 0.6f
                              + bp.Process(noise.White(), FilterMode.BandPass) * rattle.Next() * 1.2f;
                    dest[i] += s * Shape(i, n, sr) * g;
                }
                break;
            }
            case Clap:
            {
                var bp = new StateVariableFilter(1400f, 1.4f, sr);
                // Its first Next comes only after the slaps, so the room part starts at 0.8
                // whatever the slaps take.
                var room = new Decay(0.07f, sr);
                // At 44100 Hz a slap is 485 samples and the three end at 1455, about 33 ms. Were
                // slap to round to 0, slaps would be 0 too and the modulo below would not run.
                int slap = (int)(0.011f * sr), slaps = 3 * slap;
                float slapK = MathF.Exp(-1f / (0.003f * sr));
                float e = 1f;
                for (int i = 0; i < n; i++)
                {
                    // three quick slaps, then the room
                    if (i < slaps) { if (i % slap == 0) e = 1f; else e *= slapK; }
                    else e = 0.8f * room.Next();
                    dest[i] += bp.Process(noise.White(), FilterMode.BandPass) * e * 1.8f * Shape(i, n, sr) * g;
                }
                break;
            }
            case ClosedHat:
            case OpenHat:
            {
                var hp = new StateVariableFilter(7500f, 0.9f, sr);
                // Only the decay and the length from Duration differ between the hats: closed
                // falls to about 2% by its 0.09 s end, open to about 4% by 0.4 s.
                var d = new Decay(midi == ClosedHat ? 0.022f : 0.12f, sr);
                for (int i = 0; i < n; i++)
                    dest[i] += hp.Process(noise.White(), FilterMode.HighPass) * d.Next() * 0.45f * Shape(i, n, sr) * g;
                break;
            }
            case Crash:
            {
                var hp = new StateVariableFilter(4500f, 0.6f, sr);
                var bp = new StateVariableFilter(9000f, 1.5f, sr);
                var d = new Decay(0.55f, sr);
                for (int i = 0; i < n; i++)
                {
                    // One draw feeds both filters, so the two bands come from the same noise; a
                    // second draw would change the sound.
                    float w = noise.White();
                    float s = hp.Process(w, FilterMode.HighPass) * 0.6f + bp.Process(w, FilterMode.BandPass) * 0.5f;
                    dest[i] += s * d.Next() * 0.45f * Shape(i, n, sr) * g;
                }
                break;
            }
            case LowTom:
            case MidTom:
            case HighTom:
            {
                float f0 = midi == LowTom ? 85f : midi == MidTom ? 120f : 165f;
                double ph = 0;
                var body = new Decay(0.15f, sr);
                var sweep = new Decay(0.04f, sr);
                var stick = new Decay(0.01f, sr);
                for (int i = 0; i < n; i++)
                {
                    // The sweep scales with the drum's base pitch: the low tom glides from 127.5
                    // Hz down towards 85 Hz.
                    ph += f0 * (1f + 0.5f * sweep.Next()) / sr;
                    float s = MathF.Sin(MathF.Tau * (float)ph) * body.Next() + noise.White() * 0.15f * stick.Next();
                    dest[i] += s * 0.8f * Shape(i, n, sr) * g;
                }
                break;
            }
        }
    }

    // a half-millisecond onset keeps even a hit on a loop's first sample from stepping out of
    // silence, and the last 256 samples fade so the hit never ends on a step
    private static float Shape(int i, int n, float sr)
    {
        // Zero at the first sample, reaching 1 after about 22 samples at 44100 Hz.
        float on = i / (0.0005f * sr);
        int left = n - i;
        // The lower ramp wins; the last sample has left = 1, so it plays at no more than 1/256. A
        // buffer shorter than 256 samples never reaches full level.
        return MathF.Min(1f, MathF.Min(on, left / 256f));
    }
}
