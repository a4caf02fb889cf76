using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A unit's own sound player: effect n is the n-th audio source among this object's children,
/// in hierarchy order. It obeys the shared sound switch of the <see cref="BGMManager"/>.
/// </summary>
public class UnitSoundManagement : Component
{
    /// <summary>The unit this player belongs to (the first among its parents), or null.</summary>
    public UnitPlayer? _UnitPlayer;

    /// <summary>The unit's effects by number.</summary>
    public AudioSource[] _SoundSources = Array.Empty<AudioSource>();

    private BGMManager? _bgm;

    protected override void Awake() => Bind();

    /// <summary>Finds the unit and the sources again (content calls it after building children late).</summary>
    public void Bind()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        // inactive children count too: an effect's number is its place, not whether it is shown
        _SoundSources = Object.GetComponentsInChildren<AudioSource>(includeInactive: true);
    }

    /// <summary>The effect number last asked for, heard or not (for tests and diagnostics).</summary>
    public int LastSound { get; private set; } = -1;

    /// <summary>Plays effect <paramref name="n"/> from its start when the shared sound switch is on; unknown numbers do nothing.</summary>
    public void SoundPlay(int n)
    {
        LastSound = n;
        var bgm = Manager();
        if (bgm == null || !bgm._SoundOn) return;
        if ((uint)n >= (uint)_SoundSources.Length) return;
        _SoundSources[n].Play();
    }

    /// <summary>The audio component holding the switch: the data manager's, else the one in this run.</summary>
    private BGMManager? Manager()
    {
        if (_bgm != null && !_bgm.Object.IsDestroyed) return _bgm;
        var linked = DataManager.Instance?._BGMManager;
        _bgm = linked != null && ReferenceEquals(linked.Runtime, Runtime) ? linked : Runtime.FindComponent<BGMManager>(includeInactive: true);
        return _bgm;
    }
}
