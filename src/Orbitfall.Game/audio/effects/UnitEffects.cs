using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The sounds a unit makes, by its effect number: swings, strikes, the grunts of a hit taken,
/// blocks, casts and launches, magic landing, the sword's catch and landing, lightning, ice, the
/// further skills, a zombie turning and zombie growls. Variants of one kind (the six swings, the
/// four grunts) differ in pitch, length and vowel, so a run of them does not sound like one clip.
/// </summary>
internal static class UnitEffects
{
    /// <summary>Every number a unit plays; the others stay empty.</summary>
    public static readonly int[] Numbers =
    {
        1, 2, 3, 4, 5, 6, 7,
        10, 11, 12, 13, 14, 15, 16, 17, 18,
        20, 21, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46,
    };

    public static AudioClip Build(int n, int rate)
    {
        string name = $"unit-{n}";
        var s = new Sfx(Length(n), rate, 1000u + (uint)n);
        switch (n)
        {
            case >= 1 and <= 6: Swing(s, n - 1); break;
            case 7: // heavy strike: a deep whoosh that ends in a thud and a crunch
                s.Noise(0f, 0.32f, FilterMode.BandPass, 260f, 1400f, 1.2f, 0.9f, pink: true, shape: u => MathF.Sin(MathF.PI * u))
                 .Thump(0.16f, 130f, 42f, 1f, 0.12f)
                 .Noise(0.16f, 0.2f, FilterMode.LowPass, 2200f, 400f, 0.8f, 0.7f, 0.001f, 0.04f);
                break;
            case >= 10 and <= 13: Grunt(s, n - 10); break;
            case 14:
            case 15: // a block: metal on metal, bright and short
                s.Clang(0f, n == 14 ? 1150f : 1420f, 0.5f, 0.09f)
                 .Noise(0f, 0.05f, FilterMode.HighPass, 3500f, 3500f, 0.7f, 0.8f, 0.0005f, 0.008f)
                 .Thump(0f, 300f, 150f, 0.3f, 0.03f);
                break;
            case 16: // calling fire: a roar that rises and crackles
                s.Noise(0f, 0.8f, FilterMode.LowPass, 300f, 3800f, 0.9f, 0.9f, pink: true, shape: u => MathF.Sin(MathF.PI * MathF.Sqrt(u)))
                 .Crackle(0.1f, 0.7f, 300f, 0.6f, 0.4f)
                 .Tone(0f, 0.8f, 70f, 110f, Waveform.Saw, 0.25f, 0.1f, 0.4f, cutoff: 300f);
                break;
            case 17: // letting a spell fly: a falling whoosh with a push behind it
                s.Noise(0f, 0.4f, FilterMode.BandPass, 3200f, 450f, 1.5f, 1f, 0.005f, 0.14f)
                 .Thump(0f, 200f, 60f, 0.7f, 0.08f)
                 .Crackle(0.02f, 0.3f, 150f, 0.3f, 0.1f);
                break;
            case 18: // magic landing: a burst that darkens as it spreads
                s.Noise(0f, 0.6f, FilterMode.LowPass, 6000f, 300f, 0.8f, 0.9f, 0.001f, 0.18f)
                 .Thump(0f, 140f, 40f, 0.9f, 0.14f)
                 .Crackle(0f, 0.4f, 250f, 0.4f, 0.12f);
                break;
            case 20:
            case 21: // the sword caught, or a foot on the ground: a short thud with a clink
                s.Thump(0f, n == 20 ? 150f : 115f, n == 20 ? 70f : 55f, 0.9f, n == 20 ? 0.05f : 0.07f)
                 .Noise(0f, 0.15f, FilterMode.LowPass, n == 20 ? 1400f : 900f, 300f, 0.7f, 0.5f, 0.001f, 0.04f)
                 .Clang(0.005f, n == 20 ? 2500f : 2050f, 0.08f, 0.05f);
                break;
            case 26: // frost biting back: a tinkle of ice
                s.Bell(0f, 2637f, 0.4f, 0.08f, 2.76f, 1.5f)
                 .Bell(0.04f, 3520f, 0.35f, 0.07f, 2.76f, 1.5f)
                 .Noise(0f, 0.2f, FilterMode.HighPass, 6000f, 6000f, 0.7f, 0.3f, 0.001f, 0.04f);
                break;
            case 27: // healing light: a rising shimmer of bells
            {
                float t = 0f;
                foreach (var m in new[] { "C5", "E5", "G5", "C6", "E6", "G6" })
                {
                    s.Bell(t, Score.Frequency(Score.Pitch(m)), 0.35f, 0.25f, 2f, 0.8f);
                    t += 0.08f;
                }
                s.Noise(0f, 1.2f, FilterMode.HighPass, 5000f, 9000f, 0.7f, 0.08f, shape: u => MathF.Sin(MathF.PI * u));
                break;
            }
            case 28:
            case 29: // lightning: a crack, sparks, and thunder rolling away
                s.Noise(0f, 0.05f, FilterMode.HighPass, 1500f, 1500f, 0.7f, 1f, 0.0005f, 0.012f)
                 .Crackle(0f, 0.6f, 500f, 0.8f, 0.18f, 2000f)
                 .Noise(0.02f, 1f, FilterMode.LowPass, 260f, 120f, 0.7f, 0.9f, 0.02f, 0.35f, pink: true);
                if (n == 29) s.Noise(0.13f, 0.05f, FilterMode.HighPass, 2000f, 2000f, 0.7f, 0.8f, 0.0005f, 0.012f).Crackle(0.13f, 0.3f, 400f, 0.6f, 0.1f);
                break;
            case >= 31 and <= 33: // an ice missile: glassy ring over a cold hiss
            {
                float f = n switch { 31 => 1760f, 32 => 2093f, _ => 2349f };
                s.Bell(0f, f, 0.5f, 0.12f, 2.76f, 2f)
                 .Bell(0.03f, f * 1.5f, 0.3f, 0.1f, 2.76f, 1.5f)
                 .Noise(0f, 0.35f, FilterMode.HighPass, 4000f, 7000f, 0.8f, 0.35f, 0.01f, 0.12f)
                 .Tone(0f, 0.25f, f * 2f, f, Waveform.Sine, 0.12f, 0.002f, 0.08f);
                break;
            }
            case 30: // blink, haste, fading from sight: a quick zip up and back
                s.Tone(0f, 0.18f, 300f, 2400f, Waveform.Sine, 0.5f, 0.005f)
                 .Tone(0.005f, 0.18f, 306f, 2450f, Waveform.Triangle, 0.3f, 0.005f)
                 .Tone(0.17f, 0.2f, 2400f, 600f, Waveform.Sine, 0.4f, 0.002f, 0.08f)
                 .Noise(0f, 0.35f, FilterMode.BandPass, 1500f, 6000f, 2f, 0.35f, shape: u => MathF.Sin(MathF.PI * u));
                break;
            case 34:
            case 35: // a dark stomp: the ground booms
                s.Thump(0f, n == 34 ? 85f : 70f, 30f, 1f, 0.35f)
                 .Noise(0f, 0.6f, FilterMode.LowPass, 500f, 150f, 0.8f, 0.7f, 0.002f, 0.2f, pink: true)
                 .Tone(0f, 0.8f, 55f, 48f, Waveform.Saw, 0.35f, 0.01f, 0.3f, cutoff: 280f);
                break;
            case 36: // the big bang: a lightning crack that keeps going, and a boom under it
                s.Noise(0f, 0.06f, FilterMode.HighPass, 1200f, 1200f, 0.7f, 1f, 0.0005f, 0.02f)
                 .Crackle(0f, 1.3f, 700f, 0.9f, 0.45f, 1500f)
                 .Thump(0.02f, 110f, 32f, 1f, 0.4f)
                 .Noise(0.02f, 1.5f, FilterMode.LowPass, 400f, 100f, 0.7f, 0.8f, 0.01f, 0.5f, pink: true);
                break;
            case 37: // magic landing, sizzling
                s.Noise(0f, 0.3f, FilterMode.BandPass, 2600f, 1800f, 2f, 0.9f, 0.001f, 0.1f)
                 .Tone(0f, 0.25f, 900f, 180f, Waveform.Saw, 0.3f, 0.001f, 0.08f, cutoff: 2500f)
                 .Crackle(0f, 0.25f, 300f, 0.4f, 0.08f);
                break;
            case 38: // magic landing, a heavier zap
                s.Noise(0f, 0.35f, FilterMode.BandPass, 1800f, 900f, 1.6f, 0.8f, 0.001f, 0.12f)
                 .Tone(0f, 0.3f, 620f, 140f, Waveform.Square, 0.3f, 0.001f, 0.1f, cutoff: 2000f)
                 .Thump(0f, 160f, 60f, 0.5f, 0.08f);
                break;
            case 39: // banishment: a swell drawn in, then cut off by a boom
                s.Noise(0f, 0.55f, FilterMode.BandPass, 300f, 2500f, 1.5f, 0.8f, pink: true, shape: u => u * u)
                 .Tone(0f, 0.55f, 110f, 220f, Waveform.Saw, 0.3f, cutoff: 1200f, shape: u => u * u)
                 .Tone(0f, 0.55f, 164.8f, 329.6f, Waveform.Saw, 0.2f, cutoff: 1200f, shape: u => u * u)
                 .Thump(0.55f, 120f, 35f, 1f, 0.2f)
                 .Noise(0.55f, 0.4f, FilterMode.LowPass, 1500f, 200f, 0.7f, 0.6f, 0.001f, 0.12f);
                break;
            case 40: // ice breaking through the ground: a crack, shards ringing, a rumble
                s.Noise(0f, 0.05f, FilterMode.HighPass, 2500f, 2500f, 0.7f, 0.9f, 0.0005f, 0.015f)
                 .Clang(0f, 2900f, 0.2f, 0.15f)
                 .Bell(0.03f, 3950f, 0.25f, 0.15f, 2.76f, 2f)
                 .Bell(0.07f, 5270f, 0.2f, 0.12f, 2.76f, 2f)
                 .Thump(0f, 95f, 38f, 0.8f, 0.25f)
                 .Noise(0.02f, 0.8f, FilterMode.LowPass, 500f, 150f, 0.7f, 0.4f, 0.01f, 0.25f, pink: true);
                break;
            case 41:
            case 42: // a zombie's snarl as it lunges
                s.Voice(0f, Length(n) - 0.02f, n == 41 ? 115f : 95f, n == 41 ? 88f : 78f, n == 41 ? Vowel.A : Vowel.O, n == 41 ? Vowel.O : Vowel.U, 0.9f, 0.65f, 0.015f)
                 .Noise(0f, 0.2f, FilterMode.BandPass, 900f, 500f, 1f, 0.25f, 0.005f, 0.08f);
                break;
            case 43: // turning: a falling groan over a sour low drone
                s.Voice(0f, 1.4f, 160f, 60f, Vowel.A, Vowel.U, 0.8f, 0.5f, 0.05f)
                 .Tone(0.1f, 1.4f, 55f, 52f, Waveform.Saw, 0.25f, 0.3f, cutoff: 420f)
                 .Tone(0.1f, 1.4f, 58.3f, 55f, Waveform.Saw, 0.25f, 0.3f, cutoff: 420f)
                 .Noise(0f, 1.5f, FilterMode.BandPass, 400f, 200f, 1.2f, 0.25f, pink: true, shape: u => MathF.Sin(MathF.PI * u));
                break;
            default: // 44 to 46: low zombie growls
            {
                int k = n - 44;
                float f = 82f - 8f * k;
                var (a, b) = k switch { 0 => (Vowel.O, Vowel.U), 1 => (Vowel.A, Vowel.O), _ => (Vowel.Uh, Vowel.U) };
                s.Voice(0f, Length(n) - 0.02f, f * 1.1f, f * 0.85f, a, b, 0.9f, 0.75f, 0.06f, tremolo: 7f + k);
                break;
            }
        }
        return s.ToClip(name, Peak(n));
    }

    private static float Length(int n) => n switch
    {
        >= 1 and <= 6 => 0.2f + 0.025f * (n - 1),
        7 => 0.75f,
        >= 10 and <= 13 => 0.32f + 0.03f * (n - 10),
        14 or 15 => 0.5f,
        16 => 0.9f,
        17 => 0.5f,
        18 => 0.8f,
        20 or 21 => 0.35f,
        26 => 0.5f,
        27 => 1.3f,
        28 or 29 => 1.2f,
        30 => 0.45f,
        >= 31 and <= 33 => 0.8f,
        34 or 35 => 1.2f,
        36 => 1.7f,
        37 or 38 => 0.45f,
        39 => 1.1f,
        40 => 1f,
        41 or 42 => 0.4f,
        43 => 1.55f,
        _ => 0.85f + 0.15f * (n - 44),
    };

    // the body sounds of a fight carry less than the spells around them
    private static float Peak(int n) => n switch
    {
        >= 1 and <= 6 => 0.6f,
        >= 10 and <= 13 => 0.7f,
        20 or 21 => 0.6f,
        _ => 0.8f,
    };

    /// <summary>Six swings: a band of air swept past the ear, each a little lower, longer or turned around.</summary>
    private static void Swing(Sfx s, int k)
    {
        float len = s.Seconds - 0.01f;
        bool down = (k & 1) == 1;
        float lo = 500f + 120f * k, hi = 2600f + 250f * k;
        static float Pass(float u) => MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
        s.Noise(0f, len, FilterMode.BandPass, down ? hi : lo, down ? lo : hi, 1.8f, 1f, pink: true, shape: Pass)
         .Noise(0f, len, FilterMode.BandPass, (down ? hi : lo) * 2f, (down ? lo : hi) * 2f, 3f, 0.35f, shape: Pass);
    }

    /// <summary>Four grunts of a hit taken: a short voiced "uh" with a dull impact under it.</summary>
    private static void Grunt(Sfx s, int k)
    {
        var (f0, f1, vowel) = k switch
        {
            0 => (230f, 165f, Vowel.Uh),
            1 => (270f, 195f, Vowel.A),
            2 => (195f, 140f, Vowel.O),
            _ => (310f, 215f, Vowel.E),
        };
        float len = s.Seconds - 0.02f;
        s.Voice(0.01f, len - 0.01f, f0, f1, vowel, Vowel.U, 0.9f, 0.2f, 0.012f)
         .Thump(0f, 160f, 60f, 0.5f, 0.04f)
         .Noise(0f, 0.08f, FilterMode.LowPass, 1800f, 600f, 0.7f, 0.4f, 0.0008f, 0.02f);
    }
}
