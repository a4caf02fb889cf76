using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Music tracks, shared interface effects and the music and sound switches. Lives on the data
/// manager's object, so it outlasts scene loads. Every music wait is in real seconds: the status
/// window's slow motion must not drag the fades out.
/// </summary>
public partial class BGMManager : Component
{
    public bool _MusicOn = true;
    public bool _SoundOn = true;

    /// <summary>The music tracks by number.</summary>
    public AudioSource?[] _AudioSources = Array.Empty<AudioSource?>();

    /// <summary>The shared effects by number.</summary>
    public AudioSource?[] _SoundSources = Array.Empty<AudioSource?>();

    /// <summary>The track playing now; a silent placeholder until the first track starts.</summary>
    public AudioSource? _CurrAudioSource;

    /// <summary>Seconds between fade steps, and the steps of the fade-in.</summary>
    public const float FadeStepSeconds = 0.3f;
    public const float FadeInStep = 0.02f;
    public const int FadeInSteps = 21;

    private static readonly WaitRealSeconds FadeWait = new(FadeStepSeconds);

    private Sequence? _fadeIn;
    private readonly Dictionary<AudioSource, Sequence> _pendingStops = new();

    protected override void Awake()
    {
        if (_CurrAudioSource == null)
        {
            // a source with no clip: fading it out costs nothing and sounds of nothing
            var holder = Runtime.CreateObject("MusicPlaceholder", Object);
            _CurrAudioSource = holder.AddComponent<AudioSource>();
        }
    }

    /// <summary>The effect number last asked for, heard or not (for tests and diagnostics).</summary>
    public int LastSound { get; private set; } = -1;

    /// <summary>Plays shared effect <paramref name="n"/> from its start, when sound is on; unknown numbers do nothing.</summary>
    public void SoundPlay(int n)
    {
        LastSound = n;
        if (!_SoundOn) return;
        if ((uint)n >= (uint)_SoundSources.Length) return;
        _SoundSources[n]?.Play();
    }

    /// <summary>
    /// Starts music track <paramref name="n"/> when music is on: the current track drops to
    /// silence at once and stops 0.3 s later; track <paramref name="n"/> starts from its top at
    /// volume 0 after 0.3 s and rises by 0.02 every 0.3 s, 21 times, to 0.42. It is the current
    /// track from this call on. An unknown track number does nothing.
    /// </summary>
    public void MusicStart(int n)
    {
        if (!_MusicOn) return;
        if ((uint)n >= (uint)_AudioSources.Length || _AudioSources[n] is not { } next) return;

        // a fade-in still running belongs to a track being let go; left alone it would keep
        // raising that track, or start it after it was faded out
        StopSequence(_fadeIn);
        _fadeIn = null;

        var old = _CurrAudioSource;
        if (old != null)
        {
            old.Volume = 0f;
            if (_pendingStops.Remove(old, out var earlier)) StopSequence(earlier);
            _pendingStops[old] = StartSequence(StopLater(old));
        }
        _CurrAudioSource = next;
        _fadeIn = StartSequence(FadeIn(next));
    }

    /// <summary>What the options window does when music is switched off: the current track stops now and no pending fade-in may start it again.</summary>
    public void StopMusic()
    {
        StopSequence(_fadeIn);
        _fadeIn = null;
        _CurrAudioSource?.Stop();
    }

    /// <summary>
    /// Sets the music switch and acts on it as the options window does: off stops the current
    /// track, on starts track <paramref name="sceneNum"/> (0 on the title screen, 1 in battle).
    /// </summary>
    public void SetMusicOn(bool on, int sceneNum)
    {
        _MusicOn = on;
        if (on) MusicStart(sceneNum);
        else StopMusic();
    }

    /// <summary><see cref="SetMusicOn(bool, int)"/> for the scene that is up now.</summary>
    public void SetMusicOn(bool on) => SetMusicOn(on, DataManager._SceneNum);

    private IEnumerator StopLater(AudioSource source)
    {
        yield return FadeWait;
        _pendingStops.Remove(source);
        // a track brought straight back (the same number started again) is the fade-in's now
        if (!ReferenceEquals(source, _CurrAudioSource) || _fadeIn == null) source.Stop();
    }

    /// <summary>Waits until <paramref name="seconds"/> real seconds after <paramref name="from"/>: steps keep to their schedule rather than gathering a frame's lateness each.</summary>
    private WaitRealSeconds Until(double from, double seconds)
        => new((float)Math.Max(0.0, from + seconds - Time.RealClockNow));

    private IEnumerator FadeIn(AudioSource track)
    {
        // the schedule counts from this call, not from the start of the frame it came in: a launch
        // calls it in the middle of a set-up that the next frame's delta will also carry
        double t0 = Time.RealClockNow;
        yield return FadeWait;
        // switched off while waiting, by whoever set the flag: stay silent, and make sure a track
        // brought back by this fade (whose own stop stood aside for it) does not run on unheard
        if (!_MusicOn)
        {
            _fadeIn = null;
            track.Stop();
            yield break;
        }
        if (_pendingStops.Remove(track, out var stop)) StopSequence(stop);
        track.Volume = 0f;
        track.Play();
        for (int k = 1; k <= FadeInSteps; k++)
        {
            yield return Until(t0, FadeStepSeconds * (k + 1));
            track.Volume = FadeInStep * k;
        }
        _fadeIn = null;
    }
}
