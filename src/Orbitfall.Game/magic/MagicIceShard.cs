using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The ice shard: it hangs trembling three units over its caster for 82 frames, then is hurled
/// at a point 2.5 ahead of the caster and shatters on the first unit, rock or ground it meets.
/// It does not home.
/// </summary>
public sealed class MagicIceShard : SpellObject
{
    public const int HangingFrames = 82;

    public Vector3 Noise;
    /// <summary>The last random tremble.</summary>
    public Vector3 _ranVec3;
    public RigidBody? _RigidBody;
    /// <summary>Frames hung so far (the speed control's count).</summary>
    public int HungFrames;
    public bool Hurled;

    private bool _ending;
    private static readonly WaitSeconds Wait01 = new(0.1f), Wait02 = new(0.2f);

    protected override void Awake()
    {
        FindCaster();
        _RigidBody = GetComponent<RigidBody>();
        if (_RigidBody != null) _RigidBody.IsKinematic = true;
    }

    protected override void Start() => StartSequence(SPDAdjustor());

    /// <summary>Holds the shard still over the caster, trembling, then hurls it.</summary>
    public IEnumerator SPDAdjustor()
    {
        if (_RigidBody != null) _RigidBody.Velocity = Vector3.Zero;
        while (true)
        {
            yield return Wait.EndOfFrame;
            HungFrames++;
            _ranVec3 = new Vector3(Random.Range(-0.1f, 0.1f), Random.Range(-0.1f, 0.1f), Random.Range(-0.1f, 0.1f));
            Object.Rotate(_ranVec3);
            if (HungFrames < HangingFrames)
            {
                if (_RigidBody != null) _RigidBody.Velocity = Vector3.Zero;
                continue;
            }
            Hurl();
            yield break;
        }
    }

    private void Hurl()
    {
        var me = _UnitPlayer;
        var root = Match?._MagicObjectRoot;
        if (me == null || root == null) return;
        Object.SetParent(root, true);
        Hurled = true;
        var body = _RigidBody;
        if (body == null) return;
        body.IsKinematic = false;
        var aim = me.Object.Position + 2.5f * me.Object.Forward;
        body.AddForce((aim - Object.Position) * 5000f, ForceMode.Impulse);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsGroundOrRock(other))
        {
            // it shatters where it lands rather than boring on into the ground
            if (_RigidBody != null && Hurled) _RigidBody.Velocity = Vector3.Zero;
            Spawn();
        }
        var unit = UnitOn(other);
        if (unit != null && unit != _UnitPlayer)
        {
            Deal(MagicEntry.Second, unit);
            Spawn();
        }
    }

    /// <summary>The shattering, then the end a moment later (twice as long for the stronger lump).</summary>
    public void Spawn()
    {
        Burst(SpellBurstKind.IceShatter, Object.Position, OutwardAt(Object.Position), SpellTuning.IceColour, 1.4f, 0.5f);
        if (_ending) return;
        _ending = true;
        StartSequence(DelayedOff());
    }

    public IEnumerator DelayedOff()
    {
        bool stronger = _UnitPlayer?.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_TSUYU) ?? false;
        yield return stronger ? Wait02 : Wait01;
        Object.Destroy();
    }

    /// <summary>Ends the shard <paramref name="_time"/> + 0.1 s from now unless it shatters first.</summary>
    public void TimeInit(float _time) => StartLifetime(_time);

    protected override void LifetimeOver()
    {
        Object.SetActive(false);
        Object.Destroy();
    }
}
