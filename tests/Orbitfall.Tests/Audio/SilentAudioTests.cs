/*
 * Checks the life of a voice in the silent device: a handle answers IsPlaying and Get until the
 * clip has played out, a loop runs until Stop, and KeepHistory decides whether voice objects are
 * kept or reused.
 */
using Orbitfall.Engine;

namespace Orbitfall.Tests.Audio;

public class SilentAudioTests
{
    // a tenth of a second at 100 samples a second
    private static readonly AudioClip Blip = new("blip", new float[10], 100);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayedOutVoicesEndAndOnlyAForgettingDeviceReusesTheirObjects(bool keepHistory)
    {
        var device = new SilentAudio { KeepHistory = keepHistory };
        var firsts = Enumerable.Range(0, 3).Select(_ => device.Play(Blip, 1f, loop: false)).ToArray();
        var firstVoices = firsts.Select(h => device.Get(h)!).ToArray();
        int looping = device.Play(Blip, 0.5f, loop: true);
        device.Update(0.05f);
        Assert.All(firsts, h => Assert.True(device.IsPlaying(h)));
        // The two updates add up to 0.11 s, just past the 0.1 s clip, so the one-shots have ended
        // while the loop runs on.
        device.Update(0.06f);
        Assert.All(firsts, h => Assert.False(device.IsPlaying(h)));
        Assert.All(firsts, h => Assert.Null(device.Get(h)));
        Assert.True(device.IsPlaying(looping));

        // a thousand short plays later the device still holds only what plays
        for (int i = 0; i < 1000; i++)
        {
            device.Play(Blip, 1f, loop: false);
            device.Update(0.2f);
        }
        int last = device.Play(Blip, 0.25f, loop: false);
        var voice = device.Get(last)!;
        // A reused object must show no trace of its last play.
        Assert.Equal((0.25f, 0d, false), (voice.Volume, voice.Elapsed, voice.Stopped));
        Assert.True(device.IsPlaying(last));
        Assert.True(device.IsPlaying(looping));
        Assert.Equal(keepHistory, !firstVoices.Contains(voice));
        // 1005 is the 3 first plays, the loop, the 1000 short plays and the last one.
        Assert.Equal(keepHistory ? 1005 : 0, device.History.Count);
        if (keepHistory) Assert.All(device.History.Take(3), v => Assert.False(v.Playing));

        device.Stop(looping);
        Assert.False(device.IsPlaying(looping));
    }
}
