namespace Orbitfall.Game;

/// <summary>
/// Small notations for writing music in code, each turning a short string into notes:
/// melodies ("E5:1 D5:.5 r:.5"), step patterns for drums and bass ("x--o--x-"), and
/// arpeggios over chord symbols.
/// </summary>
public static class Score
{
    public static int PitchClass(char letter) => char.ToUpperInvariant(letter) switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note letter"),
    };

    /// <summary>MIDI number of a name such as "C4" (60), "F#3", "Bb5".</summary>
    public static int Pitch(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note name");
        int i = 0;
        int pc = PitchClass(name[i++]);
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave");
        return (octave + 1) * 12 + pc;
    }

    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// A line of "NOTE:beats" tokens played one after another from <paramref name="startBeat"/>;
    /// "r:beats" rests, a trailing '!' accents, "A4+C5:2" plays both at once.
    /// </summary>
    public static IEnumerable<NoteEvent> Melody(double startBeat, string line, float velocity = 0.8f, double legato = 0.95)
    {
        double beat = startBeat;
        foreach (var raw in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw;
            float vel = velocity;
            if (token.EndsWith('!')) { vel = MathF.Min(1f, velocity + 0.15f); token = token[..^1]; }
            int colon = token.LastIndexOf(':');
            if (colon < 0) throw new FormatException($"'{raw}' needs ':beats'");
            double len = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var head = token[..colon];
            if (head != "r")
                foreach (var n in head.Split('+'))
                    yield return new NoteEvent(beat, len * legato, Pitch(n), vel);
            beat += len;
        }
    }

    /// <summary>
    /// One hit of <paramref name="midi"/> for every mark of a step pattern: 'X' accent, 'x' normal,
    /// 'o' ghost; anything else is a rest.
    /// </summary>
    public static IEnumerable<NoteEvent> Steps(double startBeat, int midi, string pattern, double stepBeats = 0.25, float velocity = 0.8f)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            float v = pattern[i] switch { 'X' => 1f, 'x' => velocity, 'o' => velocity * 0.5f, _ => 0f };
            if (v > 0f) yield return new NoteEvent(startBeat + i * stepBeats, stepBeats, midi, v);
        }
    }

    /// <summary>
    /// A bass or riff pattern over a chord: 'x' root, 'o' root an octave up, '5' the fifth,
    /// '3' the chord's third, '7' the minor seventh, '=' holds the previous note one more step.
    /// </summary>
    public static IEnumerable<NoteEvent> Bass(double startBeat, string chord, int low, string pattern, double stepBeats = 0.5, float velocity = 0.8f)
    {
        var c = Chord.Parse(chord);
        int root = c.RootAtOrAbove(low);
        int third = root + (c.Intervals.Length > 1 ? c.Intervals[1] : 4);
        return Pattern(startBeat, pattern, stepBeats, velocity, ch => ch switch
        {
            'x' or 'X' => root,
            'o' => root + 12,
            '5' => root + 7,
            '3' => third,
            '7' => root + 10,
            _ => -1,
        });
    }

    /// <summary>
    /// An arpeggio: each digit picks that chord tone (0 = lowest) counted up from
    /// <paramref name="low"/>; '=' holds, anything else rests.
    /// </summary>
    public static IEnumerable<NoteEvent> Arp(double startBeat, string chord, int low, string pattern, double stepBeats = 0.25, float velocity = 0.7f)
    {
        var tones = Chord.Parse(chord).Tones(low, 10);
        return Pattern(startBeat, pattern, stepBeats, velocity, ch => ch is >= '0' and <= '9' ? tones[ch - '0'] : -1);
    }

    /// <summary>The chord held as one block of notes from <paramref name="low"/> up.</summary>
    public static IEnumerable<NoteEvent> Block(double startBeat, double beats, string chord, int low, int voices, float velocity = 0.6f)
    {
        foreach (var n in Chord.Parse(chord).Tones(low, voices))
            yield return new NoteEvent(startBeat, beats, n, velocity);
    }

    /// <summary>The chord struck at every 'x' of a step pattern ('X' accents, '=' holds the last strike longer).</summary>
    public static IEnumerable<NoteEvent> Stabs(double startBeat, string chord, int low, int voices, string pattern, double stepBeats = 0.25, float velocity = 0.7f)
    {
        var hits = new List<(double At, double Len, float Vel)>();
        for (int i = 0; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            if (ch == '=' && hits.Count > 0) { hits[^1] = hits[^1] with { Len = hits[^1].Len + stepBeats }; continue; }
            if (ch is 'x' or 'X') hits.Add((startBeat + i * stepBeats, stepBeats * 0.8, ch == 'X' ? MathF.Min(1f, velocity + 0.15f) : velocity));
        }
        var tones = Chord.Parse(chord).Tones(low, voices);
        foreach (var h in hits)
            foreach (var n in tones)
                yield return new NoteEvent(h.At, h.Len, n, h.Vel);
    }

    private static IEnumerable<NoteEvent> Pattern(double startBeat, string pattern, double step, float velocity, Func<char, int> pick)
    {
        var list = new List<NoteEvent>();
        for (int i = 0; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            if (ch == '=' && list.Count > 0)
            {
                var last = list[^1];
                list[^1] = last with { Beats = last.Beats + step };
                continue;
            }
            int midi = pick(ch);
            if (midi < 0) continue;
            list.Add(new NoteEvent(startBeat + i * step, step * 0.9, midi, char.IsUpper(ch) ? MathF.Min(1f, velocity + 0.15f) : velocity));
        }
        return list;
    }
}
