namespace Orbitfall.Game;

/// <summary>A chord symbol such as "Am", "F", "E7", "Bbmaj7", "Dsus4", "A5": a root and its intervals.</summary>
public readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        if (string.IsNullOrEmpty(symbol)) throw new FormatException("empty chord symbol");
        int i = 0;
        int root = Score.PitchClass(symbol[i++]);
        if (i < symbol.Length && symbol[i] == '#') { root++; i++; }
        else if (i < symbol.Length && symbol[i] == 'b') { root--; i++; }
        string q = symbol[i..];
        int[] iv = q switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "5" => new[] { 0, 7 },
            "dim" => new[] { 0, 3, 6 },
            "add9" => new[] { 0, 4, 7, 14 },
            "madd9" => new[] { 0, 3, 7, 14 },
            _ => throw new FormatException($"unknown chord quality '{q}' in '{symbol}'"),
        };
        return new Chord(((root % 12) + 12) % 12, iv);
    }

    /// <summary>The lowest MIDI note of this chord's root at or above <paramref name="low"/>.</summary>
    public int RootAtOrAbove(int low)
    {
        int n = low + ((Root - low) % 12 + 12) % 12;
        return n;
    }

    /// <summary><paramref name="count"/> ascending chord tones starting from the first one at or above <paramref name="low"/>.</summary>
    public int[] Tones(int low, int count)
    {
        int root = Root;
        var pcs = Intervals.Select(v => (root + v) % 12).Distinct().ToArray();
        var o = new int[count];
        int n = low, k = 0;
        while (k < count)
        {
            if (Array.IndexOf(pcs, ((n % 12) + 12) % 12) >= 0) o[k++] = n;
            n++;
        }
        return o;
    }
}
