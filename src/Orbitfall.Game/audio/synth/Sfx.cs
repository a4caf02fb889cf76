using System.Runtime.CompilerServices;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A mono sound effect under construction: layers (tones, noise, bells, metal, voices,
/// crackle, thumps, instrument notes) are added at times in seconds, each with its own short
/// fade-out so no layer ends on a step; <see cref="ToClip"/> normalises the whole.
/// </summary>
public sealed class Sfx
{
    private NoiseSource _noise;

    public Sfx(float seconds, int sampleRate, uint seed)
    {
        Rate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        _noise = new NoiseSource(seed);
    }

    public int Rate { get; }
    public float[] Samples { get; }
    public float Seconds => (float)Samples.Length / Rate;

    /// <summary>
    /// A layer's level, one sample at a time: a linear attack, then an exponential decay (none
    /// when 0), and a 6 ms fade at the end of its length. Worked incrementally: one multiply a sample.
    /// </summary>
    private struct Envelope
    {
        private readonly int _attack, _end, _fade;
        private readonly float _k;
        private float _decay;
        private int _i;

        public Envelope(float length, float attack, float decay, int rate)
        {
            _attack = Math.Max(0, (int)(attack * rate));
            _end = (int)(length * rate);
            _fade = Math.Max(1, (int)(0.006f * rate));
            _k = decay > 0f ? MathF.Exp(-1f / (decay * rate)) : 1f;
            _decay = 1f;
            _i = 0;
        }

        public float Next()
        {
            int i = _i++;
            float e;
            if (i < _attack) e = i / (float)_attack;
            else { e = _decay; _decay *= _k; }
            int left = _end - i;
            if (left < _fade) e *= MathF.Max(0f, left / (float)_fade);
            return e;
        }
    }

    private (int Start, int End) Span(float at, float length)
    {
        int s = Math.Max(0, (int)(at * Rate));
        int e = Math.Min(Samples.Length, (int)((at + length) * Rate));
        return (s, e);
    }

    /// <summary>An oscillator whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>; optionally low-passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Tone(float at, float length, float f0, float f1, Waveform wave, float gain,
        float attack = 0.004f, float decay = 0f, float cutoff = 0f, float vibrato = 0f, float vibratoRate = 6f, Func<float, float>? shape = null)
    {
        var (s, e) = Span(at, length);
        var osc = new Oscillator(wave);
        var lp = new StateVariableFilter(cutoff > 0f ? cutoff : 20000f, 0.7f, Rate);
        var env = shape != null ? new Envelope(length, 0.002f, 0f, Rate) : new Envelope(length, attack, decay, Rate);
        float glide = MathF.Pow(f1 / f0, 1f / MathF.Max(1f, length * Rate)), f = f0;
        for (int i = s; i < e; i++)
        {
            float t = (i - s) / (float)Rate;
            float fv = vibrato > 0f ? f * (1f + vibrato * MathF.Sin(MathF.Tau * vibratoRate * t)) : f;
            float v = osc.Next(fv, Rate);
            if (cutoff > 0f) v = lp.LowPass(v);
            float level = env.Next();
            if (shape != null) level *= shape(t / length);
            Samples[i] += v * level * gain;
            f *= glide;
        }
        return this;
    }

    /// <summary>Noise through a filter whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Noise(float at, float length, FilterMode mode, float f0, float f1, float q, float gain,
        float attack = 0.002f, float decay = 0f, bool pink = false, Func<float, float>? shape = null)
    {
        var (s, e) = Span(at, length);
        var filter = new StateVariableFilter(f0, q, Rate);
        var env = shape != null ? new Envelope(length, 0.002f, 0f, Rate) : new Envelope(length, attack, decay, Rate);
        for (int i = s; i < e; i++)
        {
            float u = (i - s) / (length * Rate);
            if (((i - s) & 15) == 0) filter.Set(f0 * MathF.Pow(f1 / f0, u), q, Rate);
            float w = pink ? _noise.Pink() : _noise.White();
            float level = env.Next();
            if (shape != null) level *= shape(u);
            Samples[i] += filter.Process(w, mode) * level * gain;
        }
        return this;
    }

    /// <summary>A struck bell or chime: FM with an inharmonic ratio whose brightness dies before the tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Bell(float at, float freq, float gain, float decay, float ratio = 3.5f, float index = 2f)
    {
        float length = decay * 6f;
        var (s, e) = Span(at, length);
        var env = new Envelope(length, 0.001f, decay, Rate);
        var bright = new Decay(decay * 0.3f, Rate);
        for (int i = s; i < e; i++)
        {
            float t = (i - s) / (float)Rate;
            float m = MathF.Sin(MathF.Tau * freq * ratio * t) * index * bright.Next();
            Samples[i] += MathF.Sin(MathF.Tau * freq * t + m) * env.Next() * gain;
        }
        return this;
    }

    /// <summary>Struck metal: a handful of inharmonic partials, the higher ones dying faster.</summary>
    public Sfx Clang(float at, float freq, float gain, float decay)
    {
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.32f, 2.76f, 4.07f, 5.4f, 6.8f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.6f, 0.7f, 0.45f, 0.35f, 0.2f };
        for (int k = 0; k < ratios.Length; k++)
            Tone(at, decay * 5f, freq * ratios[k], freq * ratios[k] * 0.997f, Waveform.Sine, gain * levels[k], 0.0005f, decay / (1f + 0.4f * k));
        return this;
    }

    /// <summary>A sine falling from <paramref name="f0"/> to <paramref name="f1"/>: the body of a thud, a kick or a boom.</summary>
    public Sfx Thump(float at, float f0, float f1, float gain, float decay)
    {
        var (s, e) = Span(at, decay * 6f);
        double ph = 0;
        var env = new Envelope(decay * 6f, 0.0008f, decay, Rate);
        var fall = new Decay(decay * 0.4f, Rate);
        for (int i = s; i < e; i++)
        {
            float f = f1 + (f0 - f1) * fall.Next();
            ph += f / Rate;
            Samples[i] += MathF.Sin(MathF.Tau * (float)ph) * env.Next() * gain;
        }
        return this;
    }

    /// <summary>Random sparks: <paramref name="density"/> clicks a second through a high-pass, for electricity and fire.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Crackle(float at, float length, float density, float gain, float decay, float cutoff = 2500f)
    {
        var (s, e) = Span(at, length);
        var hp = new StateVariableFilter(cutoff, 0.8f, Rate);
        float p = density / Rate, spark = 0f;
        float fall = MathF.Exp(-1f / (0.0015f * Rate));
        var env = new Envelope(length, 0.002f, decay, Rate);
        for (int i = s; i < e; i++)
        {
            if (_noise.Unit() < p) spark = 0.5f + 0.5f * _noise.Unit();
            spark *= fall;
            Samples[i] += hp.Process(_noise.White() * spark, FilterMode.HighPass) * env.Next() * gain;
        }
        return this;
    }

    /// <summary>
    /// A voice: a buzzing glottal pulse (with jitter, and a sub-harmonic rasp when
    /// <paramref name="rough"/> is high) shaped by three formants gliding from one vowel to another.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Voice(float at, float length, float f0, float f1, Vowel from, Vowel to, float gain, float rough = 0.1f,
        float attack = 0.02f, float tremolo = 0f)
    {
        var (s, e) = Span(at, length);
        var buzz = new Oscillator(Waveform.Saw);
        var rasp = new Oscillator(Waveform.Saw);
        var b1 = new StateVariableFilter(from.F1, 5f, Rate);
        var b2 = new StateVariableFilter(from.F2, 8f, Rate);
        var b3 = new StateVariableFilter(from.F3, 10f, Rate);
        float jitter = 0f, top = 0.3f * (1f - 0.7f * rough);
        var env = new Envelope(length, attack, 0f, Rate);
        float glide = MathF.Pow(f1 / f0, 1f / MathF.Max(1f, length * Rate)), pitch = f0;
        for (int i = s; i < e; i++)
        {
            float t = (i - s) / (float)Rate;
            float u = t / length;
            if (((i - s) & 31) == 0)
            {
                var v = Vowel.Lerp(from, to, u);
                b1.Set(v.F1, 5f, Rate);
                b2.Set(v.F2, 8f, Rate);
                b3.Set(v.F3, 10f, Rate);
                jitter = jitter * 0.7f + _noise.White() * 0.3f;
            }
            float f = pitch * (1f + jitter * (0.01f + 0.05f * rough));
            pitch *= glide;
            float src = buzz.Next(f, Rate) + rough * rasp.Next(f * 0.5f, Rate) + _noise.White() * (0.06f + 0.15f * rough);
            // a rough throat (a zombie's) loses the ring of the upper formant
            float y = b1.Process(src, FilterMode.BandPass) + 0.6f * b2.Process(src, FilterMode.BandPass) + top * b3.Process(src, FilterMode.BandPass);
            float level = env.Next() * MathF.Min(1f, (length - t) / (0.35f * length));
            if (tremolo > 0f) level *= 1f - 0.35f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * tremolo * t));
            Samples[i] += y * level * gain;
        }
        return this;
    }

    /// <summary>One note of a music instrument (brass for a fanfare, a pad for the game-over chord).</summary>
    public Sfx Note(Instrument instrument, float at, int midi, float gate, float velocity = 0.8f, float gain = 1f)
    {
        int len = (int)MathF.Ceiling(instrument.Duration(midi, gate) * Rate);
        var buf = new float[len];
        instrument.Render(buf, midi, gate, velocity, Rate, ref _noise);
        int s = (int)(at * Rate);
        for (int i = 0; i < len && s + i < Samples.Length; i++) Samples[s + i] += buf[i] * gain;
        return this;
    }

    /// <summary>The finished clip, normalised to <paramref name="peak"/>, its last 5 ms faded.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        int fade = Math.Min(Samples.Length, (int)(0.005f * Rate));
        for (int i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        Mastering.Normalize(Samples, peak);
        return new AudioClip(name, Samples, Rate);
    }
}
