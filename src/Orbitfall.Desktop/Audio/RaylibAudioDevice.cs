using System.Diagnostics;
using Orbitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbitfall.Desktop.Audio;

/// <summary>
/// Plays the game's clips through Raylib's audio device. One-shots are Raylib sounds, one per
/// clip plus aliases so the same swing can overlap itself; looping voices (the music) are audio
/// streams we refill from the clip every frame, which keeps the loop point sample-exact.
/// Without a device at the start (no library, no sound server, no card) it falls back to silence
/// with one warning, and the game runs on.
///
/// A device can also go away in the middle of a run: the desktop's sound service restarts, a
/// headset is unplugged. A silent stream that always plays tells whether the device still takes
/// sound. When it stops taking it, the game plays on silently: the looping voices keep their place
/// as if heard, the device is let go of on a thread of its own, and a new one is opened when the
/// sound server answers again; the music then comes back about where it would have been. Closing at the
/// end never waits more than a couple of seconds, whatever state the device is in.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Simultaneous voices of one clip; past this the oldest is cut for the newest.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>
    /// What Raylib's mixer leaves of a voice on each side at its default, centred pan: its pan law
    /// is 0.5·p·(3 − p²) at p = 0.5, that is −3.25 dB. Voices are set louder by as much, so the
    /// volume the game sets is the level that is heard, and a clip at volume 1 comes out as exported.
    /// </summary>
    public const float CentrePanLevel = 0.6875f;

    /// <summary>Frames per stream buffer: about 0.19 s at 44.1 kHz, two of them in flight, so a slow frame does not starve the music.</summary>
    private const int StreamChunkFrames = 8192;

    /// <summary>Frames per buffer of the silent stream that shows the device is taking sound: about 23 ms.</summary>
    private const int HeartbeatFrames = 1024;

    /// <summary>A device that took nothing for this long, watched all the while, is gone.</summary>
    private const double LostAfterSeconds = 1.5;

    /// <summary>A device just opened may take a moment to start taking sound.</summary>
    private const double FirstSoundGraceSeconds = 4.0;

    /// <summary>A gap this long between two looks is our own stall (a long frame, a suspended machine), not the device's.</summary>
    private const double OwnStallSeconds = 0.5;

    /// <summary>How long the start waits for a device to open, and quitting for one to close.</summary>
    private const double OpenWaitSeconds = 3.0, CloseWaitSeconds = 2.0;

    /// <summary>How long a lost device's worker is woken and waited for before it is given up.</summary>
    private const double LetGoSeconds = 5.0;

    /// <summary>How often the sound server is knocked on while the device is lost; without a known server, the first wait between tries, doubling up to the last.</summary>
    private const double KnockSeconds = 1.0, FirstRetrySeconds = 2.0, LongestRetrySeconds = 30.0;

    /// <summary>A device lost again within this long of coming back waits longer before the next try.</summary>
    private const double QuickLossSeconds = 10.0;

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
        public float Volume;
        public bool Loop;
        public ClipSounds? Sounds;
        public int Alias = -1;
        public AudioStream Stream;
        public bool IsStream;
        // unheard while the device is away: its place moves on with the clock, so the music comes back where it would be
        public bool Unheard;
        public int Position; // next frame of the clip a stream sends; how far an unheard voice has got
        public double Carry; // part of a frame an unheard voice has got past Position
    }

    private enum State { Live, Lost, Gone }

    /// <summary>What an opening thread found: a working device, and the library's worker thread for it.</summary>
    private readonly record struct Opened(bool Ready, int[] Workers);

    private readonly SilentAudio? _silent;
    private readonly Dictionary<AudioClip, short[]> _pcm = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _prepared = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private short[] _chunk = Array.Empty<short>();
    private readonly short[] _heartbeatSilence = new short[HeartbeatFrames * 2];
    private int _next = 1;
    private bool _disposed;

    private State _state;
    private int[] _workers;
    private AudioStream _heartbeat;
    private bool _hasHeartbeat;
    private long _lastLook, _lastSound;
    private bool _heardYet;

    // the way back from a lost device: let go of it, then open another once the server answers
    private readonly string? _server;
    private Task<bool>? _lettingGo;
    private Task<Opened>? _opening;
    private long _nextTry, _backSince;
    private double _retryWait = FirstRetrySeconds;
    // a device that is lost again soon after it came back (a server that takes streams and then
    // holds them still) is not tried again at once, or the log would fill with its comings and goings
    private int _quickLosses;

    private RaylibAudioDevice(SilentAudio silent)
    {
        _silent = silent;
        _state = State.Gone;
        _workers = Array.Empty<int>();
    }

    private RaylibAudioDevice(Opened opened)
    {
        _workers = opened.Workers;
        // the server the device went through, if it is a local one: when the device is lost it is
        // knocked on, and only when it answers is a new device opened
        var socket = SoundServer.SocketPath();
        _server = socket != null && SoundServer.Answers(socket) ? socket : null;
        GoLive();
    }

    /// <summary>True when no device could be opened at the start and everything plays into silence.</summary>
    public bool IsSilent => _silent != null;

    /// <summary>Opens the default output device, or a silent stand-in when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        try
        {
            // a sound server that hangs instead of answering must not hold up the window
            var opening = AudioWorkerThreads.RunNamed(AudioWorkerThreads.OpenerName, TryOpen);
            if (!opening.Wait(TimeSpan.FromSeconds(OpenWaitSeconds)))
                Log.Warn($"The audio device did not open within {OpenWaitSeconds:0} s; the game runs without sound.");
            else if (opening.Result.Ready)
                return new RaylibAudioDevice(opening.Result);
            else
                Log.Warn("No audio device could be opened; the game runs without sound.");
        }
        catch (AggregateException ae) when (ae.InnerException is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            var e = ae.InnerException!;
            Log.Warn($"The audio library could not be loaded ({e.GetType().Name}: {e.Message}); the game runs without sound.");
        }
        return new RaylibAudioDevice(new SilentAudio { KeepHistory = false });
    }

    /// <summary>Runs on the opening thread, whose name the library's worker takes on.</summary>
    private static Opened TryOpen()
    {
        InitAudioDevice();
        return IsAudioDeviceReady() ? new Opened(true, AudioWorkerThreads.Find()) : new Opened(false, Array.Empty<int>());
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
            if (pcm.Length / Math.Max(1, clip.Channels) > longestSoundFrames) continue;
            _prepared.Add(clip);
            if (_state == State.Live) SoundsOf(clip);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_silent != null) return _silent.Play(clip, volume, loop);
        if (_disposed) return 0;
        int handle = _next++;
        var v = new Voice { Clip = clip, Volume = Math.Clamp(volume, 0f, 1f), Loop = loop };
        if (_state != State.Live)
        {
            v.Unheard = true;
            // a new track is a good moment to look for the server again
            if (loop) _nextTry = Math.Min(_nextTry, Stopwatch.GetTimestamp());
        }
        else if (loop)
        {
            if (!StartStream(v)) return 0;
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
            SetSoundVolume(cs.Aliases[alias], Gain(v.Volume));
            PlaySound(cs.Aliases[alias]);
        }
        _voices[handle] = v;
        return handle;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent != null) { _silent.SetVolume(voice, volume); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Unheard) return;
        if (v.IsStream) SetAudioStreamVolume(v.Stream, Gain(v.Volume));
        else SetSoundVolume(v.Sounds!.Aliases[v.Alias], Gain(v.Volume));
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
        if (v.Unheard || v.IsStream) return true; // an unheard one-shot leaves the table when it would have ended
        return IsSoundPlaying(v.Sounds!.Aliases[v.Alias]);
    }

    public void Update(float realDelta)
    {
        if (_silent != null) { _silent.Update(realDelta); return; }
        if (_disposed) return;
        long now = Stopwatch.GetTimestamp();
        double elapsed = Seconds(now - _lastLook);
        _lastLook = now;

        if (_state == State.Live) Watch(now, elapsed);
        else if (_state == State.Lost) FindAgain(now);

        _finished.Clear();
        foreach (var (h, v) in _voices)
        {
            if (v.Unheard) { if (MoveOnUnheard(v, elapsed)) _finished.Add(h); }
            else if (v.IsStream) Feed(v);
            else if (!IsSoundPlaying(v.Sounds!.Aliases[v.Alias])) _finished.Add(h);
        }
        foreach (var h in _finished)
            if (_voices.Remove(h, out var v)) Release(h, v);
    }

    public void Dispose()
    {
        if (_disposed || _silent != null) return;
        _disposed = true;
        if (_state == State.Live)
        {
            _lettingGo = LetGo(TakeEverything(), LetGoSeconds);
        }
        else if (_opening is { IsCompletedSuccessfully: true } o && o.Result.Ready)
        {
            // a device found again in the very last frame: nothing plays on it yet
            _workers = o.Result.Workers;
            _lettingGo = LetGo((new List<ClipSounds>(), new List<AudioStream>()), LetGoSeconds);
        }
        // an opening still under way is left to itself: waiting for it could be waiting for ever
        if (_lettingGo != null && !_lettingGo.Wait(TimeSpan.FromSeconds(CloseWaitSeconds)))
            Log.Warn($"The audio device did not close within {CloseWaitSeconds:0} s; it is left to the system.");
    }

    // ---------------------------------------------------------------- the device's health

    private void GoLive()
    {
        _state = State.Live;
        SetAudioStreamBufferSizeDefault(HeartbeatFrames);
        _heartbeat = LoadAudioStream(44100, 16, 2);
        SetAudioStreamBufferSizeDefault(0);
        _hasHeartbeat = IsAudioStreamValid(_heartbeat);
        if (_hasHeartbeat)
        {
            SetAudioStreamVolume(_heartbeat, 0f);
            fixed (short* p = _heartbeatSilence)
            {
                UpdateAudioStream(_heartbeat, p, HeartbeatFrames);
                UpdateAudioStream(_heartbeat, p, HeartbeatFrames);
            }
            PlayAudioStream(_heartbeat);
        }
        _lastLook = _lastSound = Stopwatch.GetTimestamp();
        _heardYet = false;
    }

    /// <summary>Refills the silent stream whenever the device has taken it, and calls the device lost when it has taken nothing for too long.</summary>
    private void Watch(long now, double sinceLastLook)
    {
        if (!_hasHeartbeat) return;
        // while we were away ourselves the device had nobody to refill its stream: not its fault
        if (sinceLastLook > OwnStallSeconds) _lastSound = now;
        bool took = false;
        for (int pass = 0; pass < 2 && IsAudioStreamProcessed(_heartbeat); pass++)
        {
            took = true;
            fixed (short* p = _heartbeatSilence) UpdateAudioStream(_heartbeat, p, HeartbeatFrames);
        }
        if (took)
        {
            _lastSound = now;
            _heardYet = true;
            return;
        }
        double limit = _heardYet ? LostAfterSeconds : FirstSoundGraceSeconds;
        if (Seconds(now - _lastSound) > limit) DeviceLost(now);
    }

    private void DeviceLost(long now)
    {
        Log.Warn("The audio device stopped taking sound (its sound server went away, or it was unplugged); "
            + "the game plays on silently and listens for it to come back.");
        _state = State.Lost;
        _lettingGo = LetGo(TakeEverything(), LetGoSeconds);
        // the music went unheard from the device's last sign of life, not from now
        double unheard = Seconds(now - _lastSound);
        foreach (var v in _voices.Values) MoveOnUnheard(v, unheard);
        _quickLosses = _backSince != 0 && Seconds(now - _backSince) < QuickLossSeconds ? _quickLosses + 1 : 0;
        _retryWait = Math.Min(LongestRetrySeconds, FirstRetrySeconds * (1 << Math.Min(_quickLosses, 4)));
        _nextTry = now + Ticks(_server != null && _quickLosses == 0 ? KnockSeconds : _retryWait);
    }

    /// <summary>
    /// Hands every sound and stream of the device over for closing: the voices go on unheard, the
    /// music keeping its place, and a one-shot that was cut off counts as ended.
    /// </summary>
    private (List<ClipSounds> Sounds, List<AudioStream> Streams) TakeEverything()
    {
        var streams = new List<AudioStream>();
        if (_hasHeartbeat) streams.Add(_heartbeat);
        _hasHeartbeat = false;
        _finished.Clear();
        foreach (var (h, v) in _voices)
        {
            if (v.Unheard) continue;
            if (v.IsStream)
            {
                streams.Add(v.Stream);
                v.IsStream = false;
                v.Unheard = true;
            }
            else _finished.Add(h);
        }
        foreach (var h in _finished) _voices.Remove(h);
        var sounds = _sounds.Values.ToList();
        _sounds.Clear();
        return (sounds, streams);
    }

    /// <summary>
    /// Unloads and closes on a thread of its own, waking the library's worker while the close
    /// waits for it. True once closed; false when the close did not return within
    /// <paramref name="seconds"/> (the thread is then left where it is; it holds up nothing).
    /// </summary>
    private Task<bool> LetGo((List<ClipSounds> Sounds, List<AudioStream> Streams) all, double seconds)
    {
        var workers = _workers;
        var closing = AudioWorkerThreads.RunNamed("orbitfall-close", () =>
        {
            foreach (var s in all.Streams) { StopAudioStream(s); UnloadAudioStream(s); }
            foreach (var cs in all.Sounds)
            {
                for (int i = 1; i < cs.Aliases.Count; i++) UnloadSoundAlias(cs.Aliases[i]);
                UnloadSound(cs.Source);
            }
            CloseAudioDevice();
            return true;
        });
        return Task.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            try
            {
                // a healthy device closes at once; one whose server went away needs its worker woken
                while (!closing.Wait(TimeSpan.FromMilliseconds(100)))
                {
                    if (clock.Elapsed.TotalSeconds > seconds) return false;
                    AudioWorkerThreads.Nudge(workers);
                }
                return closing.Result;
            }
            catch (AggregateException e)
            {
                Log.Warn($"Closing the audio device failed ({e.InnerException?.Message}).");
                return false;
            }
        });
    }

    /// <summary>While the device is lost: let go of it, then open a new one once the server answers, and bring the voices back on it.</summary>
    private void FindAgain(long now)
    {
        if (_lettingGo != null)
        {
            if (!_lettingGo.IsCompleted) return;
            bool closed = _lettingGo.IsCompletedSuccessfully && _lettingGo.Result;
            _lettingGo = null;
            if (!closed)
            {
                Log.Warn("The lost audio device could not be closed; the game stays silent until it is restarted.");
                _state = State.Gone;
                return;
            }
        }
        if (_opening != null)
        {
            if (!_opening.IsCompleted) return;
            var opened = _opening.IsCompletedSuccessfully ? _opening.Result : default;
            _opening = null;
            if (opened.Ready)
            {
                _workers = opened.Workers;
                _backSince = now;
                GoLive();
                foreach (var clip in _prepared) SoundsOf(clip);
                foreach (var v in _voices.Values)
                    if (v.Unheard && v.Loop && StartStream(v)) v.Unheard = false;
                Log.Info("The audio device is back; music and effects play again.");
                return;
            }
            // a server that answers but gives no device, or none to knock on: each failure waits longer
            _nextTry = now + Ticks(_retryWait);
            _retryWait = Math.Min(LongestRetrySeconds, _retryWait * 2);
            return;
        }
        if (now < _nextTry) return;
        if (_server != null && !SoundServer.Answers(_server))
        {
            _nextTry = now + Ticks(KnockSeconds);
            return;
        }
        _opening = AudioWorkerThreads.RunNamed(AudioWorkerThreads.OpenerName, TryOpen);
    }

    /// <summary>Moves an unheard voice on by <paramref name="seconds"/>; true when a one-shot would have ended.</summary>
    private static bool MoveOnUnheard(Voice v, double seconds)
    {
        int frames = v.Clip.Frames;
        if (frames == 0) return !v.Loop;
        v.Carry += seconds * v.Clip.SampleRate;
        int whole = (int)Math.Min(v.Carry, int.MaxValue / 2);
        v.Carry -= whole;
        if (!v.Loop) return (v.Position = (int)Math.Min((long)v.Position + whole, frames)) >= frames;
        v.Position = (int)((v.Position + (long)whole) % frames);
        return false;
    }

    // ---------------------------------------------------------------- voices on the device

    private static float Gain(float volume) => volume / CentrePanLevel;

    private bool StartStream(Voice v)
    {
        SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        var stream = LoadAudioStream((uint)v.Clip.SampleRate, 16, (uint)v.Clip.Channels);
        SetAudioStreamBufferSizeDefault(0);
        if (!IsAudioStreamValid(stream)) return false;
        v.Stream = stream;
        v.IsStream = true;
        SetAudioStreamVolume(v.Stream, Gain(v.Volume));
        Feed(v);
        PlayAudioStream(v.Stream);
        return true;
    }

    private void Release(int handle, Voice v)
    {
        if (v.Unheard) return;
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

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    private static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);
}
