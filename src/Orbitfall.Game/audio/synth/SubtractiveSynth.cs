using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>
/// The workhorse voice: one or more detuned oscillators (plus an optional sub-octave sine and an
/// octave-up layer) through a resonant low-pass whose cutoff follows its own decaying envelope,
/// shaped by an ADSR. Pads, plucks, leads, basses and brass are all settings of this.
/// </summary>
public sealed class SubtractiveSynth : Instrument
{
    public Waveform Wave = Waveform.Saw;
    public float PulseWidth = 0.5f;
    /// <summary>Oscillators per note, spread evenly over ±<see cref="DetuneCents"/>.</summary>
    public int Unison = 1;
    public float DetuneCents = 0f;
    /// <summary>Level of a sine an octave below.</summary>
    public float Sub = 0f;
    /// <summary>A second waveform an octave up, for brightness.</summary>
    public Waveform? Octave;
    public float OctaveMix = 0.3f;

    public float Cutoff = 2000f;
    /// <summary>Cutoff multiplies by (1 + this) at the onset, falling back over <see cref="FilterDecay"/>.</summary>
    public float FilterEnv = 0f;
    public float FilterDecay = 0.2f;
    /// <summary>Seconds for the cutoff to open at the onset (brass swell); 0 for none.</summary>
    public float FilterAttack = 0f;
    public float Resonance = 0.8f;
    /// <summary>How much the cutoff follows pitch (1 = fully, relative to middle C).</summary>
    public float KeyTrack = 0.5f;

    public Adsr Amp = new(0.005f, 0.3f, 0.7f, 0.2f);
    public float Vibrato = 0f;
    public float VibratoRate = 5.5f;
    public float VibratoDelay = 0.25f;
    public float Gain = 0.5f;

    // envelopes, filter and vibrato move at this control rate; oscillators run every sample
    private const int Block = 32;

    public override float Duration(int midi, float gate) => Amp.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, int midi, float gate, float velocity, int sampleRate, ref NoiseSource noise)
    {
        float freq = Score.Frequency(midi);
        int uni = Math.Clamp(Unison, 1, 8);
        Span<Oscillator> osc = stackalloc Oscillator[uni];
        Span<float> ratio = stackalloc float[uni];
        Span<float> dt = stackalloc float[uni];
        for (int u = 0; u < uni; u++)
        {
            float c = uni == 1 ? 0f : DetuneCents * (2f * u / (uni - 1) - 1f);
            ratio[u] = MathF.Pow(2f, c / 1200f);
            // random start phases keep unison voices from starting in one loud spike
            osc[u] = new Oscillator(Wave, uni == 1 ? 0f : noise.Unit(), PulseWidth);
        }
        var sub = new Oscillator(Waveform.Sine);
        var oct = new Oscillator(Octave ?? Waveform.Sine);
        bool hasSub = Sub > 0f, hasOct = Octave != null;
        float subMix = Sub * MathF.Sqrt(uni), octMix = OctaveMix * MathF.Sqrt(uni);
        var filter = new StateVariableFilter(Cutoff, Resonance, sampleRate);
        float keyScale = MathF.Pow(freq / 261.63f, KeyTrack);
        float norm = Gain * velocity / MathF.Sqrt(uni);
        float sr = sampleRate;
        int n = dest.Length;
        float env = Amp.Level(0f, gate);
        for (int i0 = 0; i0 < n; i0 += Block)
        {
            int i1 = Math.Min(n, i0 + Block);
            float t = i0 / sr;
            float fe = 1f + FilterEnv * MathF.Exp(-t / MathF.Max(FilterDecay, 0.001f));
            if (FilterAttack > 0f) fe *= MathF.Min(1f, 0.25f + 0.75f * t / FilterAttack);
            filter.Set(Cutoff * keyScale * fe, Resonance, sr);
            float f = freq;
            if (Vibrato > 0f && t > VibratoDelay)
            {
                float depth = Vibrato * MathF.Min(1f, (t - VibratoDelay) / 0.3f);
                f *= 1f + depth * MathF.Sin(MathF.Tau * VibratoRate * t);
            }
            for (int u = 0; u < uni; u++) dt[u] = MathF.Min(0.49f, f * ratio[u] / sr);
            float subDt = 0.5f * f / sr, octDt = MathF.Min(0.49f, 2f * f / sr);
            float envEnd = Amp.Level(i1 / sr, gate);
            float dEnv = (envEnd - env) / (i1 - i0);
            for (int i = i0; i < i1; i++)
            {
                float s = 0f;
                for (int u = 0; u < uni; u++) s += osc[u].Step(dt[u]);
                if (hasSub) s += subMix * sub.Step(subDt);
                if (hasOct) s += octMix * oct.Step(octDt);
                dest[i] += filter.LowPass(s) * env * norm;
                env += dEnv;
            }
            env = envEnd;
        }
    }
}
