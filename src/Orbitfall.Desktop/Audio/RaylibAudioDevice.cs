using Orbitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbitfall.Desktop.Audio;

/// <summary>
/// Plays the game's clips through Raylib's audio device. One-shots are Raylib sounds, one per
/// clip plus aliases so the same swing can overlap itself; looping voices (the music) are audio
/// streams we refill from the clip every frame, which keeps the loop point sample-exact.
/// Without a device (no library, no sound server, no card) it falls back to silence with one
/// warning, and the game runs on.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Simultaneous voices of one clip; past this the oldest is cut for the newest.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>Frames per stream buffer: about 0.19 s at 44.1 kHz, two of them in flight, so a slow frame does not starve the music.</summary>
    private const int StreamChunkFrames = 8192;

    private sealed class ClipSounds
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        public readonly List<int> Owners = new(); // voice handle now using each alias, 0 for none
        public int NextSteal;
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public ClipSounds? Sounds;
        public int Alias = -1;
        public AudioStream Stream;
        public bool IsStream;
        public int Position; // next frame of the clip a stream sends
    }

    private readonly SilentAudio? _silent;
    private readonly Dictionary<AudioClip, short[]> _pcm = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private short[] _chunk = Array.Empty<short>();
    private int _next = 1;
    private bool _disposed;

    private RaylibAudioDevice(SilentAudio? silent) { _silent = silent; }

    /// <summary>True when no device could be opened and everything plays into silence.</summary>
    public bool IsSilent => _silent != null;

    /// <summary>Opens the default output device, or a silent stand-in when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new RaylibAudioDevice(null);
            Log.Warn("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            Log.Warn($"The audio library could not be loaded ({e.GetType().Name}: {e.Message}); the game runs without sound.");
        }
        return new RaylibAudioDevice(new SilentAudio { KeepHistory = false });
    }

    /// <summary>
    /// Converts clips and hands the short ones to the device before they are first played, so
    /// the first swing of a match does not stall its frame while its samples are copied.
    /// </summary>
    public void Prepare(IEnumerable<AudioClip?> clips, int longestSoundFrames = 44100 * 8)
    {
        if (_silent != null || _disposed) return;
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            var pcm = Pcm(clip);
            // long clips are the music, streamed: their samples are ready, no sound is made of them
            if (pcm.Length / Math.Max(1, clip.Channels) <= longestSoundFrames) SoundsOf(clip);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_silent != null) return _silent.Play(clip, volume, loop);
        if (_disposed) return 0;
        int handle = _next++;
        var v = new Voice { Clip = clip };
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            v.Stream = LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            SetAudioStreamBufferSizeDefault(0);
            if (!IsAudioStreamValid(v.Stream)) return 0;
            v.IsStream = true;
            SetAudioStreamVolume(v.Stream, volume);
            Feed(v);
            PlayAudioStream(v.Stream);
        }
        else
        {
            var cs = SoundsOf(clip);
            if (cs == null) return 0;
            int alias = FreeAlias(cs);
            if (alias < 0) return 0;
            if (cs.Owners[alias] != 0) _voices.Remove(cs.Owners[alias]);
            cs.Owners[alias] = handle;
            v.Sounds = cs;
            v.Alias = alias;
            SetSoundVolume(cs.Aliases[alias], volume);
            PlaySound(cs.Aliases[alias]);
        }
        _voices[handle] = v;
        return handle;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsStream) SetAudioStreamVolume(v.Stream, volume);
        else SetSoundVolume(v.Sounds!.Aliases[v.Alias], volume);
    }

    public void Stop(int voice)
    {
        if (_silent != null) { _silent.Stop(voice); return; }
        if (!_voices.Remove(voice, out var v)) return;
        Release(voice, v);
    }

    public bool IsPlaying(int voice)
    {
        if (_silent != null) return _silent.IsPlaying(voice);
        if (!_voices.TryGetValue(voice, out var v)) return false;
        return v.IsStream || IsSoundPlaying(v.Sounds!.Aliases[v.Alias]);
    }

    public void Update(float realDelta)
    {
        if (_silent != null) { _silent.Update(realDelta); return; }
        _finished.Clear();
        foreach (var (h, v) in _voices)
        {
            if (v.IsStream) Feed(v);
            else if (!IsSoundPlaying(v.Sounds!.Aliases[v.Alias])) _finished.Add(h);
        }
        foreach (var h in _finished)
            if (_voices.Remove(h, out var v)) Release(h, v);
    }

    public void Dispose()
    {
        if (_disposed || _silent != null) return;
        _disposed = true;
        foreach (var (h, v) in _voices) if (v.IsStream) { StopAudioStream(v.Stream); UnloadAudioStream(v.Stream); }
        _voices.Clear();
        foreach (var cs in _sounds.Values)
        {
            for (int i = 1; i < cs.Aliases.Count; i++) UnloadSoundAlias(cs.Aliases[i]);
            UnloadSound(cs.Source);
        }
        _sounds.Clear();
        CloseAudioDevice();
    }

    private void Release(int handle, Voice v)
    {
        if (v.IsStream)
        {
            StopAudioStream(v.Stream);
            UnloadAudioStream(v.Stream);
        }
        else if (v.Sounds!.Owners[v.Alias] == handle)
        {
            StopSound(v.Sounds.Aliases[v.Alias]);
            v.Sounds.Owners[v.Alias] = 0;
        }
    }

    /// <summary>Tops up a looping stream: whole buffers, wrapping from the clip's end to its start inside one buffer.</summary>
    private void Feed(Voice v)
    {
        var pcm = Pcm(v.Clip);
        int ch = v.Clip.Channels, frames = pcm.Length / ch;
        if (frames == 0) return;
        if (_chunk.Length < StreamChunkFrames * ch) _chunk = new short[StreamChunkFrames * ch];
        // a stream has two buffers; never more than both at once, however fast the device drains
        for (int pass = 0; pass < 2 && IsAudioStreamProcessed(v.Stream); pass++)
        {
            for (int i = 0; i < StreamChunkFrames; i++)
            {
                int src = v.Position * ch, dst = i * ch;
                for (int c = 0; c < ch; c++) _chunk[dst + c] = pcm[src + c];
                if (++v.Position == frames) v.Position = 0;
            }
            fixed (short* p = _chunk) UpdateAudioStream(v.Stream, p, StreamChunkFrames);
        }
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cs)) return cs;
        var pcm = Pcm(clip);
        if (pcm.Length == 0) return null;
        Sound s;
        fixed (short* p = pcm)
        {
            // Raylib copies the samples into its own buffer; ours need only live through the call
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels), // a frame count, in Raylib 5's layout
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            s = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(s)) return null;
        cs = new ClipSounds { Source = s };
        cs.Aliases.Add(s);
        cs.Owners.Add(0);
        _sounds[clip] = cs;
        return cs;
    }

    private static int FreeAlias(ClipSounds cs)
    {
        for (int i = 0; i < cs.Aliases.Count; i++)
            if (!IsSoundPlaying(cs.Aliases[i])) return i;
        if (cs.Aliases.Count < MaxVoicesPerClip)
        {
            var a = LoadSoundAlias(cs.Source);
            if (IsSoundValid(a))
            {
                cs.Aliases.Add(a);
                cs.Owners.Add(0);
                return cs.Aliases.Count - 1;
            }
        }
        int steal = cs.NextSteal;
        cs.NextSteal = (cs.NextSteal + 1) % cs.Aliases.Count;
        StopSound(cs.Aliases[steal]);
        return steal;
    }

    private short[] Pcm(AudioClip clip)
    {
        if (_pcm.TryGetValue(clip, out var pcm)) return pcm;
        pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Orbitfall.Game.WavWriter.ToPcm16(clip.Samples[i]);
        _pcm[clip] = pcm;
        return pcm;
    }
}
