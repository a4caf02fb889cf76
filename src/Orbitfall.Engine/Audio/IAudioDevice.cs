namespace Orbitfall.Engine;

/// <summary>
/// Where sound goes. A voice plays one clip; its handle changes volume or stops it.
/// Handles are never reused during a run; a stale handle is ignored.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip; returns its voice handle.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame by whoever owns the device (streams, finished voices).</summary>
    void Update(float realDelta);
}
