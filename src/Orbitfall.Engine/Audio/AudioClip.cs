/*
 * Pairs samples with the rate and channel count that turn their number into a duration; the
 * constructor's checks keep both divisors above zero.
 */
namespace Orbitfall.Engine;

/// <summary>Sound as samples in [−1, 1], interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// A frame holds one sample per channel: 88200 stereo samples make 44100 frames, 1 second at a
    /// rate of 44100.
    /// </summary>
    public int Frames => Samples.Length / Channels;
    public float Length => (float)Frames / SampleRate;
}
