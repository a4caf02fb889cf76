/*
 * Checks how a unit's sound player ties effect numbers to its child audio sources and plays them.
 * The number is the child's position in the hierarchy, so Bind must keep that order. Units have
 * sources of their own but obey the one sound flag on the music manager, which outlives a scene
 * load.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class UnitSoundTests
{
    [Fact]
    public void TheSoundPlayerFindsItsUnitAndItsSourcesInHierarchyOrder()
    {
        using var rig = new AudioTestRig();
        var (unit, sounds) = rig.SpawnUnit();
        Assert.Same(unit, sounds._UnitPlayer);
        Assert.Equal(SoundBank.UnitEffectCount, sounds._SoundSources.Length);
        var expected = sounds.Object.Children.Select(c => c.GetComponent<AudioSource>()).ToArray();
        Assert.Equal(expected, sounds._SoundSources);
        for (int n = 0; n < SoundBank.UnitEffectCount; n++) Assert.Same(rig.Bank.Unit[n], sounds._SoundSources[n].Clip);
    }

    [Fact]
    public void AnInactiveSourceKeepsItsNumber()
    {
        using var rig = new AudioTestRig();
        var (_, sounds) = rig.SpawnUnit();
        sounds.Object.Children[3].SetActive(false);
        // Binding again with child 3 inactive must still count it; if it were skipped, later
        // numbers would shift and 12 would play clip 13.
        sounds.Bind();
        Assert.Equal(SoundBank.UnitEffectCount, sounds._SoundSources.Length);
        sounds.SoundPlay(12);
        Assert.NotNull(rig.LastVoiceOf(rig.Bank.Unit[12]));
    }

    [Fact]
    public void EachUnitPlaysItsOwnEffectsAndFollowsTheSharedSwitchAfterASceneLoad()
    {
        using var rig = new AudioTestRig();
        rig.Runtime.Scenes.Register(1, rt => { });
        rig.Runtime.Scenes.LoadNow(1);
        Assert.False(rig.Bgm.Object.IsDestroyed);
        var (_, a) = rig.SpawnUnit();
        var (_, b) = rig.SpawnUnit();
        a.SoundPlay(14);
        b.SoundPlay(14);
        // Two running voices show that the second unit's block did not cut off the first's.
        Assert.Equal(2, rig.VoicesOf(rig.Bank.Unit[14]).Count(v => !v.Stopped));
        rig.Bgm._SoundOn = false;
        a.SoundPlay(10);
        Assert.Empty(rig.VoicesOf(rig.Bank.Unit[10]));
    }
}
