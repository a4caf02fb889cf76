/*
 * Drives one main voice through a stored handle; one-shot handles are dropped, so Stop and later
 * volume changes never reach them.
 */
namespace Orbitfall.Engine;

/// <summary>A sound emitter on an object: one main voice (music, loops) plus one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice; a clip that ended by itself leaves its old handle here, so IsPlaying also
    /// asks the device.
    /// </summary>
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    private float _volume = 1f;
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Runtime.Audio.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Silences the source's main voice and one-shots (stops nothing).</summary>
    public bool Mute { get; set; }

    public bool IsPlaying => _voice != 0 && Runtime.Audio.IsPlaying(_voice);

    public void Play()
    {
        // Stopping first keeps a restart from layering two main voices; with a null Clip, Play
        // only stops.
        Stop();
        if (Clip == null) return;
        _voice = Runtime.Audio.Play(Clip, Mute ? 0f : _volume, Loop);
    }

    public void Stop()
    {
        if (_voice != 0) Runtime.Audio.Stop(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute) return;
        Runtime.Audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    protected override void OnDisable() => Stop();
}
