using System.Diagnostics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Every clip of the game, synthesised once at start-up: the music tracks by number, the shared
/// interface effects by number and the unit effects by number (null where no number is used).
/// Clips are built in parallel and are the same on every start. The music, most of the work, is
/// made the first time it is asked for: a headless match never asks.
/// </summary>
public sealed class SoundBank
{
    public const int MusicRate = 44100;
    public const int EffectRate = 44100;
    public const int MusicTrackCount = 3;
    public const int SharedEffectCount = 6;
    /// <summary>Unit effect numbers run 0 … 46; a unit carries this many sources so the numbers stay indices.</summary>
    public const int UnitEffectCount = 47;

    private static readonly Lazy<SoundBank> Cached = new(() => Build(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Lazy<AudioClip[]> _music;

    private SoundBank(Lazy<AudioClip[]> music, AudioClip[] shared, AudioClip?[] unit, TimeSpan buildTime)
    {
        _music = music;
        Shared = shared;
        Unit = unit;
        BuildTime = buildTime;
    }

    /// <summary>A bank of given clips (tests and tools that need no synthesis).</summary>
    internal static SoundBank FromClips(AudioClip[] music, AudioClip[] shared, AudioClip?[] unit) => new(new Lazy<AudioClip[]>(music), shared, unit, TimeSpan.Zero);

    /// <summary>The bank of this process, built on first use.</summary>
    public static SoundBank Default => Cached.Value;

    private static readonly Lazy<SoundBank> UnheardCached = new(BuildUnheard, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// A bank with every clip by its name and number but no sound in it, for a runtime with no
    /// sound device at all (a headless match, a test): nothing is synthesised for it. A window
    /// always has its device, which may come and go, and gets the real clips.
    /// </summary>
    public static SoundBank Unheard => UnheardCached.Value;

    private static SoundBank BuildUnheard()
    {
        static AudioClip Blank(string name) => new(name, new float[1], EffectRate);
        var music = new AudioClip[MusicTrackCount];
        for (int i = 0; i < music.Length; i++) music[i] = Blank($"music-{i}");
        var shared = new AudioClip[SharedEffectCount];
        for (int i = 0; i < shared.Length; i++) shared[i] = Blank($"shared-{i}");
        var unit = new AudioClip?[UnitEffectCount];
        foreach (int n in UnitEffects.Numbers) unit[n] = Blank($"unit-{n}");
        return FromClips(music, shared, unit);
    }

    /// <summary>The music tracks; the first use synthesises them.</summary>
    public IReadOnlyList<AudioClip> Music => _music.Value;
    public IReadOnlyList<AudioClip> Shared { get; }
    public IReadOnlyList<AudioClip?> Unit { get; }

    /// <summary>Wall-clock time the build took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>The unit effect numbers the game plays; every other number is left empty.</summary>
    public static IReadOnlyList<int> UnitEffectNumbers => UnitEffects.Numbers;

    public static SoundBank Build()
    {
        var sw = Stopwatch.StartNew();
        var shared = new AudioClip[SharedEffectCount];
        var unit = new AudioClip?[UnitEffectCount];
        var jobs = new List<Action>();
        for (int i = 0; i < SharedEffectCount; i++)
        {
            int n = i;
            jobs.Add(() => shared[n] = SharedEffects.Build(n, EffectRate));
        }
        foreach (int n in UnitEffects.Numbers) jobs.Add(() => unit[n] = UnitEffects.Build(n, EffectRate));
        Parallel.ForEach(jobs, SynthThreads.Options, j => j());
        return new SoundBank(new Lazy<AudioClip[]>(BuildMusic, LazyThreadSafetyMode.ExecutionAndPublication), shared, unit, sw.Elapsed);
    }

    private static AudioClip[] BuildMusic()
    {
        var music = new AudioClip[MusicTrackCount];
        var jobs = new Action[]
        {
            // the longest piece first, so the others fill in around it
            () => music[1] = BattleThemeOne.Compose().RenderClip("music-1", MusicRate),
            () => music[2] = BattleThemeTwo.Compose().RenderClip("music-2", MusicRate),
            () => music[0] = TitleTheme.Compose().RenderClip("music-0", MusicRate),
        };
        Parallel.ForEach(jobs, SynthThreads.Options, j => j());
        return music;
    }

    /// <summary>Every clip with the file name it is exported under ("music-0", "shared-3", "unit-12").</summary>
    public IEnumerable<(string Name, AudioClip Clip)> All()
    {
        for (int i = 0; i < Music.Count; i++) yield return ($"music-{i}", Music[i]);
        for (int i = 0; i < Shared.Count; i++) yield return ($"shared-{i}", Shared[i]);
        for (int i = 0; i < Unit.Count; i++)
            if (Unit[i] is { } c) yield return ($"unit-{i}", c);
    }
}
