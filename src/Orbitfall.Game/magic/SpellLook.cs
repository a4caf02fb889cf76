using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>What a spell object or a caster's aura looks like, for the window.</summary>
public enum SpellFx : byte
{
    FireMissile,
    FireWall,
    Meteor,
    IceWave,
    IceShard,
    IceSpike,
    LightningBolt,
    LightningSphere,
    DarkStomp,
    DarkPillar,
    HellGate,
    DrainRay,
    Shield,
    Haste,
    Heal,
}

/// <summary>
/// The look record of a spell object (or of a caster's haste and heal auras): its kind, colour
/// and size, and when it appeared. While its object is shown it is listed with the match, so the
/// window finds every spell without walking the scene; the spell code never reads it.
/// </summary>
public sealed class SpellLook : Component
{
    public SpellFx Kind;
    public Rgba Colour = Rgba.White;
    public float Size = 1f;
    /// <summary>Game time it was last shown, in scaled seconds.</summary>
    public double Born;

    private GameManager? _listedWith;

    protected override void OnEnable()
    {
        Born = Time.Now;
        var gm = GetComponentInParent<GameManager>() ?? DataManager.Instance?._GameManager as GameManager;
        if (gm == null) return;
        gm._SpellLooks.Add(this);
        _listedWith = gm;
    }

    protected override void OnDisable()
    {
        _listedWith?._SpellLooks.Remove(this);
        _listedWith = null;
    }
}
