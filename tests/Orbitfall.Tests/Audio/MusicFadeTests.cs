using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class MusicFadeTests
{
    // fade points: the new track starts at 0.3 s, then +0.02 at 0.6, 0.9, ... 6.6 s
    private static float ExpectedFadeIn(double t) => t < 0.3 ? -1f : MathF.Min(0.42f, 0.02f * (int)Math.Floor((t - 0.3) / 0.3 + 1e-9));

    [Fact]
    public void LaunchFadesTheTitleOutAtOnceAndTheBattleTrackInOverRealSeconds_EvenInSlowMotion()
    {
        using var rig = new AudioTestRig();
        rig.Bgm.MusicStart(0);
        rig.Run(7.0);
        var title = rig.LastVoiceOf(rig.Bank.Music[0])!;
        Assert.Equal(0.42f, title.Volume, 4);

        rig.Runtime.Time.Scale = 0.2f;
        double t0 = rig.Runtime.Time.RealNow, scaled0 = rig.Runtime.Time.Now;
        rig.Bgm.MusicStart(1);
        Assert.Same(rig.Bgm._AudioSources[1], rig.Bgm._CurrAudioSource);
        Assert.Equal(0f, title.Volume);
        Assert.False(title.Stopped);

        var seen = new List<(double T, float Volume)>();
        bool titleStoppedBeforeLate = false, titleRanEarly = true;
        while (rig.Runtime.Time.RealNow - t0 < 7.2)
        {
            rig.Frame();
            double t = rig.Runtime.Time.RealNow - t0;
            if (t < 0.29 && title.Stopped) titleRanEarly = false;
            if (t >= 0.3 + 1f / 64f) titleStoppedBeforeLate |= title.Stopped;
            var battle = rig.LastVoiceOf(rig.Bank.Music[1]);
            seen.Add((t, battle?.Volume ?? -1f));
        }
        Assert.True(titleRanEarly, "the old track stops only after 0.3 s");
        Assert.True(titleStoppedBeforeLate, "the old track is stopped once 0.3 s have passed");
        Assert.Equal(0f, title.Volume);

        // away from the step instants (one frame either side), every frame shows exactly the stepped volume
        foreach (var (t, v) in seen)
        {
            double phase = (t - 0.3) / 0.3 - Math.Floor((t - 0.3) / 0.3);
            if (phase < 0.06 || phase > 0.94) continue;
            Assert.Equal(ExpectedFadeIn(t), v, 4);
        }
        Assert.Equal(0.42f, seen[^1].Volume, 4);
        Assert.Single(rig.VoicesOf(rig.Bank.Music[1]));
        Assert.True(rig.LastVoiceOf(rig.Bank.Music[1])!.Loop);
        // slow motion really was on: scaled time moved a fifth as fast
        Assert.InRange(rig.Runtime.Time.Now - scaled0, 0.19 * 7.2, 0.21 * 7.2);
    }

    // set-up before the call (the window, the clips), set-up after it before the first frame (the
    // battle scene, the renderer), then steady frames: the window's launch, on a quick and a slow machine
    public static TheoryData<double, double, double> Launches => new()
    {
        { 0.4, 0.25, 1.0 / 60 },
        { 1.5, 0.9, 1.0 / 60 },
        { 0.4, 0.25, 1.0 / 15 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void TheFadeKeepsToAClockThatStartsAtMusicStart_WhateverSetUpCameBefore(double before, double after, double frame)
    {
        using var rig = new AudioTestRig();
        double wall = 0;
        rig.Runtime.Time.RealClock = () => wall;

        wall += before;
        double start = wall;
        rig.Bgm.MusicStart(1);
        wall += after;

        // the first frame's delta carries all the set-up, as a window's first frame time does
        float delta = (float)wall;
        double? began = null, firstRaise = null, full = null;
        while (wall - start < 7.5)
        {
            rig.Runtime.Frame(delta);
            rig.Device.Update(delta);
            double t = rig.Runtime.Time.RealNow - start;
            var v = rig.LastVoiceOf(rig.Bank.Music[1]);
            if (v != null) began ??= t;
            if (v?.Volume >= 0.02f - 1e-4f) firstRaise ??= t;
            if (v?.Volume >= 0.42f - 1e-4f) full ??= t;
            delta = (float)frame;
            wall += frame;
        }
        // a step lands in the first frame that begins at or after its moment: never early, at most a frame late
        // (the start waits for the first frame, which comes only after the set-up that followed the call)
        Assert.InRange(began!.Value, 0.3, Math.Max(0.3, after) + frame + 1e-6);
        Assert.InRange(firstRaise!.Value, 0.6 - 1e-6, Math.Max(0.6, after) + frame + 1e-6);
        Assert.InRange(full!.Value, 6.6 - 1e-6, 6.6 + frame + 1e-6);
        Assert.Equal(0.42f, rig.LastVoiceOf(rig.Bank.Music[1])!.Volume, 4);
    }

    [Fact]
    public void TheFirstTrackHasNothingAudibleToFadeOut()
    {
        using var rig = new AudioTestRig();
        Assert.NotNull(rig.Bgm._CurrAudioSource);
        Assert.Null(rig.Bgm._CurrAudioSource!.Clip);
        rig.Bgm.MusicStart(0);
        rig.Run(1.0);
        Assert.All(rig.Device.History, v => Assert.Same(rig.Bank.Music[0], v.Clip));
    }

    [Fact]
    public void ATrackAbandonedMidFadeStaysSilentAndTheLastRequestWins()
    {
        using var rig = new AudioTestRig();
        rig.Bgm.MusicStart(1);
        rig.Run(1.0);                 // track 1 has started and risen a little
        rig.Bgm.MusicStart(2);
        rig.Run(0.1);
        rig.Bgm.MusicStart(1);        // and straight back
        rig.Run(8.0);
        var two = rig.VoicesOf(rig.Bank.Music[2]);
        Assert.All(two, v => Assert.True(v.Stopped));
        Assert.All(two, v => Assert.Equal(0f, v.Volume));
        var one = rig.LastVoiceOf(rig.Bank.Music[1])!;
        Assert.False(one.Stopped);
        Assert.Equal(0.42f, one.Volume, 4);
        Assert.Equal(1, rig.Device.History.Count(v => !v.Stopped));
    }

    [Fact]
    public void StartingTheSameTrackAgainRestartsItFromTheTopWithAFreshFade()
    {
        using var rig = new AudioTestRig();
        rig.Bgm.MusicStart(0);
        rig.Run(7.0);
        rig.Bgm.MusicStart(0);
        rig.Run(0.45);
        var voices = rig.VoicesOf(rig.Bank.Music[0]);
        Assert.Equal(2, voices.Count);
        Assert.True(voices[0].Stopped);
        Assert.False(voices[1].Stopped);
        Assert.Equal(0f, voices[1].Volume, 4);
        rig.Run(6.5);
        Assert.Equal(0.42f, voices[1].Volume, 4);
    }
}
