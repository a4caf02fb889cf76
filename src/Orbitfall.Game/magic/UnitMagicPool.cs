using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A unit's spell caster. The skills call its casts once their delay has passed, and the damage
/// resolution calls two of them. A cast finds a target when it needs one, spawns a fresh copy of
/// a spell's template under one of the roots below and places, aims and starts it; the copy then
/// flies, strikes and ends by itself. The only spells the caster keeps are the fire missiles it
/// holds. Roots and templates are set by the unit's template (see SpellTemplates).
/// </summary>
public partial class UnitMagicPool : Component
{
    public GameManager? _GameManager;
    public UnitPlayer? _UnitPlayer;

    /// <summary>scene: spawn parent of fire missiles; held missiles circle it.</summary>
    public SceneObject? _FireMissileRoot;
    /// <summary>scene</summary>
    public SceneObject? _IceSpikeRoot;
    /// <summary>scene: spawn parent of ice waves, fire walls and draining rays.</summary>
    public SceneObject? _IceWaveRoot;
    /// <summary>scene</summary>
    public SceneObject? _IceShardRoot;
    /// <summary>scene: the haste aura, shown while haste lasts.</summary>
    public SceneObject? _HasteEffectRoot;
    /// <summary>scene: the heal aura, shown for a moment after a heal.</summary>
    public SceneObject? _HealEffectRoot;
    /// <summary>scene</summary>
    public SceneObject? _LightningBoltRoot;
    /// <summary>scene</summary>
    public SceneObject? _LightningBigBangRoot;
    /// <summary>scene</summary>
    public SceneObject? _DarkStompRoot;
    /// <summary>scene</summary>
    public SceneObject? _DarkPillarRoot;
    /// <summary>scene</summary>
    public SceneObject? _HellGateRoot;

    /// <summary>Fire missiles called up and still held, in the order they were called.</summary>
    public List<MagicFireMissile> _CastedMagicFireMissileList = new();

    /// <summary>scene: templates of the spell objects.</summary>
    public Template? _MagicIceSpikeTemplate, _MagicIceWaveTemplate, _MagicIceShardTemplate, _MagicLightningBoltTemplate,
        _MagicLightningBigBangTemplate, _MagicDarkStompTemplate, _MagicDarkPillarTemplate, _MagicHellGateTemplate,
        _FireMacropyerTemplate, _MagicFireMeteorTemplate, _MagicFireMissileTemplate, magicHealRayTemplate, magicShieldEffectTemplate;

    /// <summary>Haste is active; movement and some skills read it.</summary>
    public bool _MagicHasteOn;
    /// <summary>
    /// The caster's current spell target. Every search of this caster writes it, and every homing
    /// spell of this caster still in flight reads it each frame, so a new search retargets them all.
    /// </summary>
    public UnitPlayer? _MagicATKTarget;
    /// <summary>Kept for a heal target; nothing writes or reads it.</summary>
    public UnitPlayer? _MagicHealTarget;
    /// <summary>Makes up for a scaled planet, so ice spikes parented to it keep their size.</summary>
    public float _SpikeLocalScale = 1f;
    /// <summary>Seconds of haste left.</summary>
    public int _CurrHasteCount;
    public Sequence? HasteTimerRef;
    /// <summary>A draining-ray cast is under way; further ray casts are refused.</summary>
    public bool isHealWaving;
    /// <summary>Seconds of reflect state left.</summary>
    public int currentReflectCount;
    public Sequence? MooJeokReflctIENumRef;
    /// <summary>Casts this caster has made (each counted as the match's tally counts it).</summary>
    public int Casts;

    private static readonly WaitSeconds Wait01 = new(0.1f), Wait02 = new(0.2f), Wait03 = new(0.3f),
        Wait05 = new(0.5f), Wait1 = new(1f), Wait15 = new(1.5f), Wait2 = new(2f);

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>() ?? DataManager.Instance?._GameManager as GameManager;
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        _CastedMagicFireMissileList = new List<MagicFireMissile>();
        _HasteEffectRoot?.SetActive(false);
        _HealEffectRoot?.SetActive(false);
    }

    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);

    // ---------------------------------------------------------------- shared by the casts

    private void Counted(SpellCast c)
    {
        Casts++;
        _GameManager?._SpellTally.Cast(c);
    }

    /// <summary>A fresh copy of a spell's template under a root, or null when it cannot be made now.</summary>
    private T? SpawnUnder<T>(Template? template, SceneObject? root, SpellCast by) where T : SpellObject
        => SpawnUnder<T>(template, root, Vector3.Zero, by);

    private T? SpawnUnder<T>(Template? template, SceneObject? root, Vector3 localPosition, SpellCast by) where T : SpellObject
    {
        if (template == null || root == null || !root.ActiveInHierarchy || _UnitPlayer == null) return null;
        var o = template.Spawn(Runtime, root, localPosition, Quaternion.Identity);
        var spell = o.GetComponent<T>();
        if (spell == null)
        {
            o.Destroy();
            return null;
        }
        spell.CastBy = by;
        return spell;
    }

    /// <summary>Where spells that stay on the ground are parented: the caster's planet, else the match's spell root.</summary>
    private SceneObject? GroundParent => _UnitPlayer?._MotherPlanet?.Object ?? _GameManager?._MagicObjectRoot;

    /// <summary>Outward from the caster's planet at a point; the caster's up when it has no planet.</summary>
    private Vector3 Outward(Vector3 at)
    {
        var planet = _UnitPlayer?._MotherPlanet;
        var up = _UnitPlayer?.Object.Up ?? Vector3.UnitY;
        return planet != null ? MathEx.NormalizeSafe(at - planet.Object.Position, up) : up;
    }

    /// <summary>Points an object's forward along a direction, keeping its up as near the caster's as it can.</summary>
    private void Aim(SceneObject o, Vector3 forward)
    {
        var up = _UnitPlayer?.Object.Up ?? Vector3.UnitY;
        o.Rotation = MathEx.LookRotation(forward, up);
    }

    /// <summary>Turns an object so its forward points outward at its own position.</summary>
    private void FaceOutward(SceneObject o)
    {
        var outward = Outward(o.Position);
        var across = _UnitPlayer?.Object.Forward ?? Vector3.UnitZ;
        o.Rotation = MathEx.LookRotation(outward, across);
    }

    private void Caster(out Vector3 p, out Vector3 f, out Vector3 u, out Vector3 r)
    {
        var c = _UnitPlayer!.Object;
        p = c.Position;
        f = c.Forward;
        u = c.Up;
        r = c.Right;
    }

    private void PlaySound(int n) => _UnitPlayer?._UnitSoundManagement?.SoundPlay(n);
}
