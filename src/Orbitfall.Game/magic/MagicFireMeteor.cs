using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A meteor called down from far out in space. It falls faster every step, homing on its
/// caster's spell target (without one it heads for the planet's centre for its first 99 steps,
/// then keeps its heading), and explodes on the first unit or ground it meets.
/// </summary>
public sealed class MagicFireMeteor : SpellObject
{
    /// <summary>Destroy after this many seconds when above 0.</summary>
    public float _LifeTime;
    /// <summary>How long each explosion lasts when above 0.</summary>
    public float _SpawnLifeTime;
    /// <summary>Explosions face the meteor's forward.</summary>
    public bool Normal;
    /// <summary>Not read.</summary>
    public float _Speed;
    /// <summary>Not read.</summary>
    public SceneObject? _RockObj;
    public RigidBody? _RigidBody;
    public UnitPlanet? _MotherPlanet;
    /// <summary>Set at the cast to the caster's position + 2 × its forward; not read.</summary>
    public Vector3 _targetPointVector3;
    /// <summary>Speed gained per physics step.</summary>
    public float _acce;
    /// <summary>Distance per physics step.</summary>
    public float _velocity;
    /// <summary>Physics steps so far.</summary>
    public int _frame;
    /// <summary>It has exploded and waits its last moment.</summary>
    public bool Exploded;

    private static readonly WaitSeconds Wait015 = new(0.15f);

    protected override void Awake()
    {
        FindCaster();
        _RigidBody = GetComponent<RigidBody>();
        if (_LifeTime > 0f) StartLifetime(_LifeTime - 0.1f);
        _acce = Random.Range(0.017f, 0.024f);
    }

    protected override void FixedUpdate()
    {
        // the blast is where it struck: it does not bore on through the world to strike its far side
        if (Exploded) return;
        _velocity += _acce;
        _frame++;
        var o = Object;
        var target = _UnitMagicPool?._MagicATKTarget;
        var planet = _UnitPlayer?._MotherPlanet ?? _MotherPlanet;
        if (target != null) Look(target.Object.Position);
        else if (_frame <= 99 && planet != null) Look(planet.Object.Position);
        o.Position += o.Forward * _velocity;
    }

    private void Look(Vector3 at)
    {
        var to = at - Object.Position;
        if (to.LengthSquared() > 1e-8f) Object.Rotation = MathEx.LookRotation(to, Object.Up);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit != null)
        {
            Deal(MagicEntry.Third, unit);
            Explode(Object.Position);
            return;
        }
        if (other.Object.Tag == "Planet")
        {
            Explode(Object.Position);
            Match?.ShakeCamera(0.8f, 0.8f);
        }
    }

    private void Explode(Vector3 at)
    {
        if (Exploded) return;
        Exploded = true;
        var up = _MotherPlanet != null ? MathEx.NormalizeSafe(at - _MotherPlanet.Object.Position, -Object.Forward) : -Object.Forward;
        Burst(SpellBurstKind.MeteorBlast, at, up, SpellTuning.FireColour, 2.2f, _SpawnLifeTime > 0f ? _SpawnLifeTime : 1f);
        StartSequence(DestroyAfterBlast());
    }

    private IEnumerator DestroyAfterBlast()
    {
        yield return Wait015;
        Object.Destroy();
    }
}
