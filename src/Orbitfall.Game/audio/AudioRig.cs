using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the audio sources the sound players address by number, from the clips of a
/// <see cref="SoundBank"/>: the music and shared effects under the <see cref="BGMManager"/>,
/// and one source per unit effect number under a unit's <see cref="UnitSoundManagement"/>.
/// </summary>
public static class AudioRig
{
    /// <summary>Volume of the shared interface effects.</summary>
    public const float SharedEffectVolume = 0.8f;
    /// <summary>Volume of a unit's effects: many units sound at once in a fight.</summary>
    public const float UnitEffectVolume = 0.55f;

    /// <summary>Adds the audio component with its track and effect sources to <paramref name="owner"/> (the data manager's object).</summary>
    public static BGMManager AddBGMManager(SceneObject owner, SoundBank bank)
    {
        return owner.Runtime.Build(() =>
        {
            var music = owner.Runtime.CreateObject("Music", owner);
            // tracks wait at volume 0: the fade-in sets their level
            var tracks = bank.Music.Select((c, i) => (AudioSource?)Source(music, $"Track{i}", c, 0f, loop: true)).ToArray();
            var sounds = owner.Runtime.CreateObject("Sounds", owner);
            var effects = bank.Shared.Select((c, i) => (AudioSource?)Source(sounds, $"Sound{i}", c, SharedEffectVolume)).ToArray();
            var bgm = owner.AddComponent<BGMManager>();
            bgm._AudioSources = tracks;
            bgm._SoundSources = effects;
            return bgm;
        });
    }

    /// <summary>
    /// Adds a "UnitSound" child to a unit being built from its template: the sound player with one
    /// source for every effect number 0 … 46 (empty where the number is unused), in number order.
    /// </summary>
    public static UnitSoundManagement AddUnitSounds(SceneObject unit, SoundBank bank)
    {
        return unit.Runtime.Build(() =>
        {
            var holder = unit.Runtime.CreateObject("UnitSound", unit);
            for (int i = 0; i < bank.Unit.Count; i++) Source(holder, $"Sound{i}", bank.Unit[i], UnitEffectVolume);
            // added after its children so that its Awake, wherever the build wakes it, sees them all
            return holder.AddComponent<UnitSoundManagement>();
        });
    }

    private static AudioSource Source(SceneObject parent, string name, AudioClip? clip, float volume, bool loop = false)
    {
        var src = parent.Runtime.CreateObject(name, parent).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Volume = volume;
        src.Loop = loop;
        return src;
    }
}
