using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class SoundBankTests
{
    private static SoundBank Bank => SoundBank.Default;

    // every number the game's tables and skills play
    public static readonly int[] UsedUnitNumbers =
    {
        1, 2, 3, 4, 5, 6, 7, 10, 11, 12, 13, 14, 15, 16, 17, 18, 20, 21, 26, 27, 28, 29,
        30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46,
    };

    public static TheoryData<string> EveryClip()
    {
        var d = new TheoryData<string>();
        for (int i = 0; i < SoundBank.MusicTrackCount; i++) d.Add($"music-{i}");
        for (int i = 0; i < SoundBank.SharedEffectCount; i++) d.Add($"shared-{i}");
        foreach (int n in UsedUnitNumbers) d.Add($"unit-{n}");
        return d;
    }

    private static AudioClip? Clip(string name)
    {
        int n = int.Parse(name[(name.IndexOf('-') + 1)..]);
        return name.StartsWith("music") ? Bank.Music[n] : name.StartsWith("shared") ? Bank.Shared[n] : Bank.Unit[n];
    }

    [Theory]
    [MemberData(nameof(EveryClip))]
    public void EveryUsedNumberHasAnAudibleUnclippedClip(string name)
    {
        var clip = Clip(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip!.Name);
        float peak = 0f;
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            Assert.False(float.IsNaN(s) || float.IsInfinity(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.2f, 0.999f);
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.02, "a clip you can hear, not a click");
        // no effect ends on a step that would click when it stops (music runs on into its start instead)
        if (!name.StartsWith("music")) Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void NumbersNoTableUsesStayEmpty()
    {
        Assert.Equal(UsedUnitNumbers, SoundBank.UnitEffectNumbers.OrderBy(n => n));
        for (int n = 0; n < SoundBank.UnitEffectCount; n++)
            Assert.Equal(UsedUnitNumbers.Contains(n), Bank.Unit[n] != null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MusicIsAStereoLoopOfAtLeastTwentySecondsWithoutASeam(int track)
    {
        var clip = Bank.Music[track];
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 20f, $"track {track} is {clip.Length:F1} s");
        int frames = clip.Frames;
        for (int ch = 0; ch < 2; ch++)
        {
            var jumps = new float[frames - 1];
            for (int i = 0; i + 1 < frames; i++)
                jumps[i] = MathF.Abs(clip.Samples[2 * (i + 1) + ch] - clip.Samples[2 * i + ch]);
            Array.Sort(jumps);
            float typical = jumps[(int)(jumps.Length * 0.99)];
            float seam = MathF.Abs(clip.Samples[ch] - clip.Samples[2 * (frames - 1) + ch]);
            Assert.True(seam <= typical, $"track {track} channel {ch}: seam jump {seam:F4} against typical {typical:F4}");
            // and the music is really going at the loop point, not faded to silence on both sides
            double rms = 0;
            for (int i = 0; i < 4410; i++) rms += Sq(clip.Samples[2 * i + ch]) + Sq(clip.Samples[2 * (frames - 1 - i) + ch]);
            Assert.True(Math.Sqrt(rms / 8820) > 0.02);
        }
    }

    private static double Sq(float x) => x * (double)x;

    // brightness by zero crossings: a chime above a growl, a blade above a thud. A number swapped
    // in the tables would put a growl where a block should ring.
    [Theory]
    [InlineData("shared-3", "shared-5")]  // gem chime over the game-over chord
    [InlineData("shared-0", "shared-1")]  // the press blip over the refusal
    [InlineData("unit-31", "unit-44")]    // ice over a growl
    [InlineData("unit-1", "unit-7")]      // a swing over a heavy strike
    [InlineData("unit-14", "unit-21")]    // a block over a landing
    [InlineData("unit-28", "unit-34")]    // lightning over a dark stomp
    [InlineData("unit-26", "unit-35")]    // an ice tinkle over a stomp
    public void EffectsSoundLikeWhatTheyMark(string brighter, string darker)
        => Assert.True(Crossings(Clip(brighter)!) > Crossings(Clip(darker)!), $"{brighter} should be brighter than {darker}");

    [Fact]
    public void QuickAnswersAreShortAndMomentsAreLong()
    {
        foreach (int n in new[] { 1, 2, 3, 4, 5, 6 }) Assert.True(Bank.Unit[n]!.Length < 0.4f);
        Assert.True(Bank.Shared[0].Length < 0.25f);
        Assert.Equal(Bank.Shared.Max(c => c.Length), Bank.Shared[5].Length);
    }

    private static double Crossings(AudioClip c)
    {
        int n = 0;
        for (int i = 1; i < c.Samples.Length; i++)
            if ((c.Samples[i - 1] < 0f) != (c.Samples[i] < 0f)) n++;
        return n / (double)c.Length;
    }

    [Fact]
    public void EveryBuildIsTheSame()
    {
        var again = SoundBank.Build();
        var a = Bank.All().ToList();
        var b = again.All().ToList();
        Assert.Equal(a.Select(x => x.Name), b.Select(x => x.Name));
        for (int i = 0; i < a.Count; i++) Assert.True(a[i].Clip.Samples.AsSpan().SequenceEqual(b[i].Clip.Samples), a[i].Name);
    }
}
