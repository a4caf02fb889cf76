using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

/// <summary>A runtime with a silent device, an audio component and a unit, built from tiny clips so the tests need no synthesis.</summary>
internal sealed class AudioTestRig : IDisposable
{
    public readonly SilentAudio Device = new();
    public readonly Runtime Runtime;
    public readonly SoundBank Bank;
    public readonly BGMManager Bgm;

    public AudioTestRig()
    {
        Runtime = new Runtime(audio: Device);
        static AudioClip Clip(string name, float seconds, int channels = 1)
        {
            var s = new float[(int)(seconds * 1000) * channels];
            Array.Fill(s, 0.25f);
            return new AudioClip(name, s, 1000, channels);
        }
        var music = Enumerable.Range(0, SoundBank.MusicTrackCount).Select(i => Clip($"music-{i}", 20f, 2)).ToArray();
        var shared = Enumerable.Range(0, SoundBank.SharedEffectCount).Select(i => Clip($"shared-{i}", 0.5f)).ToArray();
        var unit = new AudioClip?[SoundBank.UnitEffectCount];
        foreach (int n in SoundBank.UnitEffectNumbers) unit[n] = Clip($"unit-{n}", 0.4f);
        Bank = SoundBank.FromClips(music, shared, unit);
        var data = Runtime.CreateObject("DataManager");
        data.KeepAcrossLoads = true;
        Bgm = AudioRig.AddBGMManager(data, Bank);
    }

    /// <summary>A unit: a UnitPlayer root with its sound player under a body child, as a template builds it.</summary>
    public (UnitPlayer Unit, UnitSoundManagement Sounds) SpawnUnit()
    {
        UnitSoundManagement? sounds = null;
        var root = new Template("Unit", r =>
        {
            r.AddComponent<UnitPlayer>();
            var body = Runtime.CreateObject("Body", r);
            sounds = AudioRig.AddUnitSounds(body, Bank);
        }).Spawn(Runtime);
        return (root.GetComponent<UnitPlayer>()!, sounds!);
    }

    /// <summary>Runs frames of <paramref name="dt"/> real seconds, as the game loop does, until <paramref name="realSeconds"/> have passed.</summary>
    public void Run(double realSeconds, float dt = 1f / 64f)
    {
        double end = Runtime.Time.RealNow + realSeconds - 1e-9;
        while (Runtime.Time.RealNow < end) Frame(dt);
    }

    public void Frame(float dt = 1f / 64f)
    {
        Runtime.Frame(dt);
        Device.Update(dt);
    }

    /// <summary>The latest voice started with <paramref name="clip"/>, or null.</summary>
    public SilentAudio.Voice? LastVoiceOf(AudioClip? clip) => Device.History.LastOrDefault(v => ReferenceEquals(v.Clip, clip));

    public List<SilentAudio.Voice> VoicesOf(AudioClip? clip) => Device.History.Where(v => ReferenceEquals(v.Clip, clip)).ToList();

    public void Dispose() => Runtime.Dispose();
}
