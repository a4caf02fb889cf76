namespace Orbitfall.Engine;

/// <summary>
/// An audio device that plays nothing but keeps an exact account: what was started, at what
/// volume, what is still playing (by the clip's length in real time), for tests and headless runs.
/// </summary>
public sealed class SilentAudio : IAudioDevice
{
    public sealed class Voice
    {
        public required int Handle;
        public required AudioClip Clip;
        public float Volume;
        public bool Loop;
        public double Elapsed;
        public bool Stopped;
        public bool Playing => !Stopped && (Loop || Elapsed < Clip.Length);
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next = 1;

    /// <summary>Every voice ever started, in order.</summary>
    public List<Voice> History { get; } = new();

    /// <summary>Keep <see cref="History"/> (off for long headless matches).</summary>
    public bool KeepHistory { get; set; } = true;

    // with no history kept nobody can look at a voice once it ended, so its object serves a later one
    private readonly Stack<Voice> _spare = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Voice v;
        if (!KeepHistory && _spare.TryPop(out var spare))
        {
            v = spare;
            v.Handle = _next++;
            v.Clip = clip;
            v.Volume = volume;
            v.Loop = loop;
            v.Elapsed = 0;
            v.Stopped = false;
        }
        else v = new Voice { Handle = _next++, Clip = clip, Volume = volume, Loop = loop };
        _voices[v.Handle] = v;
        if (KeepHistory) History.Add(v);
        return v.Handle;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            v.Stopped = true;
            Release(v);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing;

    /// <summary>The voice playing under a handle. With no history kept, its object serves a later voice once it ended.</summary>
    public Voice? Get(int voice) => _voices.TryGetValue(voice, out var v) ? v : null;

    // the voices that ended in an update, kept between updates so a frame allocates nothing
    private readonly List<int> _done = new();

    public void Update(float realDelta)
    {
        foreach (var v in _voices.Values)
        {
            v.Elapsed += realDelta;
            if (!v.Playing) _done.Add(v.Handle);
        }
        foreach (var h in _done)
            if (_voices.Remove(h, out var v)) Release(v);
        _done.Clear();
    }

    private void Release(Voice v)
    {
        if (!KeepHistory) _spare.Push(v);
    }
}
