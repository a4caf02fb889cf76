using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>
/// Two-operator FM: a sine carrier phase-modulated by a sine at <see cref="Ratio"/> times its
/// pitch, the modulation index dying away faster than the tone. Non-integer ratios give bells
/// and chimes, integer ones electric-piano and glassy keys.
/// </summary>
public sealed class FmBell : Instrument
{
    public float Ratio = 3.5f;
    public float Index = 2.5f;
    public float IndexDecay = 0.35f;
    public Adsr Amp = new(0.002f, 1.6f, 0f, 0.4f);
    public float Gain = 0.4f;
    /// <summary>A second carrier an octave up adds shimmer.</summary>
    public float Shimmer = 0.2f;

    public override float Duration(int midi, float gate) => Amp.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, int midi, float gate, float velocity, int sampleRate, ref NoiseSource noise)
    {
        float f = Score.Frequency(midi);
        float sr = sampleRate;
        double pc = 0, pm = 0, ps = 0;
        double dc = f / sr, dm = f * Ratio / sr, ds = 2.003 * f / sr;
        float g = Gain * velocity;
        var index = new Decay(IndexDecay, sr);
        float env = 0f, dEnv = 0f;
        for (int i = 0; i < dest.Length; i++)
        {
            // the envelope is worked out every 32 samples and drawn as straight lines between
            if ((i & 31) == 0)
            {
                env = Amp.Level(i / sr, gate);
                dEnv = (Amp.Level((i + 32) / sr, gate) - env) / 32f;
            }
            float idx = Index * index.Next();
            float m = MathF.Sin(MathF.Tau * (float)pm) * idx;
            float s = MathF.Sin(MathF.Tau * (float)pc + m) + Shimmer * MathF.Sin(MathF.Tau * (float)ps + 0.5f * m);
            dest[i] += s * env * g;
            env += dEnv;
            pc += dc; pm += dm; ps += ds;
            if (pc >= 1) pc -= 1;
            if (pm >= 1) pm -= 1;
            if (ps >= 1) ps -= 1;
        }
    }
}
