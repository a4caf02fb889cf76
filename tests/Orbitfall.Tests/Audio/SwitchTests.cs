/*
 * Drives the sound and music switches through a test rig and reads the outcome from the silent
 * device's voice history. The sound flag gates shared and unit effects together, while music has a
 * flag of its own. A track comes in 0.3 s after its request and reaches 0.42 at 6.6 s, so each run
 * length decides which stage of the fade a switch meets.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class SwitchTests
{
    [Fact]
    public void SoundOffSilencesSharedAndUnitEffectsButNotMusic()
    {
        using var rig = new AudioTestRig();
        var (_, unit) = rig.SpawnUnit();
        rig.Bgm.MusicStart(0);
        rig.Run(1.0);
        rig.Bgm._SoundOn = false;
        // Counted after a full second, when the title track already has its voice, so a later rise
        // could only come from an effect.
        int before = rig.Device.History.Count;
        for (int n = 0; n < SoundBank.SharedEffectCount; n++) rig.Bgm.SoundPlay(n);
        foreach (int n in SoundBank.UnitEffectNumbers) unit.SoundPlay(n);
        rig.Run(1.0);
        Assert.Equal(before, rig.Device.History.Count);
        var title = rig.LastVoiceOf(rig.Bank.Music[0])!;
        Assert.False(title.Stopped);
        Assert.True(title.Volume > 0f);

        rig.Bgm._SoundOn = true;
        rig.Bgm.SoundPlay(3);
        unit.SoundPlay(44);
        Assert.NotNull(rig.LastVoiceOf(rig.Bank.Shared[3]));
        Assert.NotNull(rig.LastVoiceOf(rig.Bank.Unit[44]));
    }

    [Fact]
    public void MusicOffKeepsALaunchSilent()
    {
        using var rig = new AudioTestRig();
        rig.Bgm._MusicOn = false;
        rig.Bgm.MusicStart(1);
        // Seven seconds outlast the whole fade, so a start that was merely delayed would show up
        // too.
        rig.Run(7.0);
        Assert.Empty(rig.Device.History);
    }

    [Theory]
    [InlineData(1, 1)] // in battle the switch brings back battle track 1, never the title track
    [InlineData(0, 0)] // on the title screen, the title track
    public void SwitchingMusicOnStartsTheTrackOfTheScene(int sceneNum, int expectedTrack)
    {
        using var rig = new AudioTestRig();
        rig.Bgm.SetMusicOn(false, sceneNum);
        rig.Bgm.SetMusicOn(true, sceneNum);
        Assert.Same(rig.Bgm._AudioSources[expectedTrack], rig.Bgm._CurrAudioSource);
        rig.Run(7.0);
        var v = Assert.Single(rig.Device.History);
        Assert.Same(rig.Bank.Music[expectedTrack], v.Clip);
        Assert.Equal(0.42f, v.Volume, 4);
    }

    [Theory]
    [InlineData(0.1)]  // still waiting to come in
    [InlineData(3.0)]  // mid-fade
    public void SwitchingMusicOffStopsTheTrackAndNoPendingFadeBringsItBack(double after)
    {
        using var rig = new AudioTestRig();
        rig.Bgm.MusicStart(2);
        rig.Run(after);
        // At 0.1 s the track may have no voice yet and the check over the history then passes on
        // an empty list; at 3.0 s there is a sounding voice to stop.
        rig.Bgm.SetMusicOn(false, 1);
        Assert.False(rig.Bgm._MusicOn);
        rig.Run(7.0);
        Assert.All(rig.Device.History, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void TheFlagAloneSwitchedOffDuringARestartLeavesNothingRunning()
    {
        using var rig = new AudioTestRig();
        rig.Bgm.MusicStart(0);
        rig.Run(7.0);
        rig.Bgm.MusicStart(0);   // the same track again
        // At 0.1 s the old voice still waits for its stop at 0.3 s and the new one has not begun,
        // so the flag changes between the two.
        rig.Run(0.1);
        rig.Bgm._MusicOn = false; // set directly, as a loaded save record does
        rig.Run(1.0);
        Assert.All(rig.Device.History, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void AnEffectPlaysFromItsStartEachTime()
    {
        using var rig = new AudioTestRig();
        rig.Bgm.SoundPlay(0);
        rig.Run(0.2);
        rig.Bgm.SoundPlay(0);
        var voices = rig.VoicesOf(rig.Bank.Shared[0]);
        Assert.Equal(2, voices.Count);
        Assert.True(voices[0].Stopped);
        // No frame runs after the second play, so its elapsed time is exactly zero.
        Assert.Equal(0.0, voices[1].Elapsed);
        Assert.Equal(AudioRig.SharedEffectVolume, voices[1].Volume);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(SoundBank.SharedEffectCount)]
    [InlineData(int.MaxValue)]
    public void UnknownEffectAndTrackNumbersDoNothing(int n)
    {
        using var rig = new AudioTestRig();
        var (_, unit) = rig.SpawnUnit();
        rig.Bgm.SoundPlay(n);
        // Adding the track count keeps the middle case past the last track; int.MaxValue wraps
        // round to a negative number, which must be ignored as well.
        rig.Bgm.MusicStart(n < 0 ? n : n + SoundBank.MusicTrackCount);
        unit.SoundPlay(n < 0 ? n : n + SoundBank.UnitEffectCount);
        unit.SoundPlay(8); // a number no table uses: an empty source
        rig.Run(1.0);
        Assert.Empty(rig.Device.History);
    }
}
