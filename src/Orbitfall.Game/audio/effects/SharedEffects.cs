using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The interface sounds every menu shares, by effect number: 0 press or open, 1 close or refuse,
/// 2 launch or planet change, 3 gem, 4 success, 5 game over. Short and bright where they answer a
/// touch, longer where they mark a moment.
/// </summary>
internal static class SharedEffects
{
    public static AudioClip Build(int n, int rate)
    {
        string name = $"shared-{n}";
        uint seed = 100u + (uint)n;
        switch (n)
        {
            case 0: // a light rising double blip: "yes, heard you"
                return new Sfx(0.16f, rate, seed)
                    .Tone(0f, 0.06f, 1320f, 1400f, Waveform.Triangle, 0.6f, 0.002f, 0.03f)
                    .Tone(0.045f, 0.1f, 1760f, 1870f, Waveform.Triangle, 0.5f, 0.002f, 0.04f)
                    .Tone(0.045f, 0.1f, 3520f, 3600f, Waveform.Sine, 0.1f, 0.002f, 0.02f)
                    .ToClip(name, 0.55f);
            case 1: // two falling, rounder notes: "no" or "closed"
                return new Sfx(0.3f, rate, seed)
                    .Tone(0f, 0.09f, 700f, 660f, Waveform.Square, 0.4f, 0.003f, 0.05f, cutoff: 1800f)
                    .Tone(0.085f, 0.2f, 470f, 420f, Waveform.Square, 0.45f, 0.003f, 0.08f, cutoff: 1200f)
                    .Tone(0.085f, 0.2f, 235f, 210f, Waveform.Sine, 0.3f, 0.003f, 0.08f)
                    .ToClip(name, 0.55f);
            case 2: // a whoosh that rises and passes: off to a new world
            {
                static float Swell(float u) => MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
                return new Sfx(1.5f, rate, seed)
                    .Noise(0f, 1.4f, FilterMode.BandPass, 220f, 3800f, 1.6f, 1f, pink: true, shape: Swell)
                    .Noise(0.1f, 1.2f, FilterMode.BandPass, 500f, 6000f, 3f, 0.4f, shape: Swell)
                    .Tone(0f, 1.2f, 110f, 520f, Waveform.Sine, 0.35f, shape: Swell)
                    .Tone(0.55f, 0.9f, 880f, 1760f, Waveform.Triangle, 0.12f, shape: u => MathF.Sin(MathF.PI * u))
                    .ToClip(name, 0.8f);
            }
            case 3: // a quick bright chime arpeggio: something precious collected
                return new Sfx(0.9f, rate, seed)
                    .Bell(0f, 1046.5f, 0.5f, 0.18f, 3.01f, 1.2f)
                    .Bell(0.06f, 1568f, 0.5f, 0.2f, 3.01f, 1.2f)
                    .Bell(0.12f, 2093f, 0.55f, 0.25f, 3.01f, 1f)
                    .Noise(0.1f, 0.5f, FilterMode.HighPass, 7000f, 9000f, 0.7f, 0.06f, 0.01f, 0.12f)
                    .ToClip(name, 0.7f);
            case 4: // a brass triplet pick-up into a held major chord: well done
            {
                var brass = Palette.Brass();
                var s = new Sfx(1.5f, rate, seed);
                s.Note(brass, 0f, Score.Pitch("G4"), 0.09f, 0.8f)
                 .Note(brass, 0.1f, Score.Pitch("C5"), 0.09f, 0.8f)
                 .Note(brass, 0.2f, Score.Pitch("E5"), 0.09f, 0.85f);
                foreach (var m in new[] { "C4", "G4", "C5", "E5", "G5" })
                    s.Note(brass, 0.3f, Score.Pitch(m), 0.85f, 0.9f);
                s.Bell(0.3f, 2093f, 0.15f, 0.3f, 3.01f, 1f);
                return s.ToClip(name, 0.8f);
            }
            default: // 5: a slow chromatic fall onto a dark minor chord: the end
            {
                var pad = Palette.Pad();
                var lead = Palette.Brass();
                var s = new Sfx(3.6f, rate, seed);
                float t = 0f;
                foreach (var m in new[] { "G4", "F#4", "F4", "E4" })
                {
                    s.Note(lead, t, Score.Pitch(m), 0.32f, 0.7f);
                    t += 0.38f;
                }
                foreach (var m in new[] { "C3", "G3", "C4", "Eb4", "G4" })
                    s.Note(pad, t, Score.Pitch(m), 1.1f, 0.9f, 1.6f);
                s.Thump(t, 90f, 45f, 0.5f, 0.5f);
                s.Tone(t, 2.0f, 65.4f, 65.4f, Waveform.Sine, 0.3f, 0.05f, 0.7f);
                return s.ToClip(name, 0.8f);
            }
        }
    }
}
