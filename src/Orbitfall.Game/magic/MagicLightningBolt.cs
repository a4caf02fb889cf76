using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A lightning bolt. It falls from high above on its caster's spell target, jittering as it
/// flies, and strikes the first unit it meets; seven times in ten it then chains on to the
/// nearest enemy close by, until the chance fails, no one new is near, or its lifetime ends.
/// A chain never strikes the same unit twice.
/// </summary>
public sealed class MagicLightningBolt : SpellObject
{
    /// <summary>The most units one bolt strikes; the chain's 30 % end makes a longer one rarer than one in a hundred.</summary>
    public const int MostStruck = 16;

    /// <summary>The bolt may strike a unit now.</summary>
    public bool _CanBeSpawn;
    /// <summary>Not read.</summary>
    public Quaternion direction = Quaternion.Identity;
    public Vector3 Noise;
    /// <summary>Not read.</summary>
    public float Damping;
    public float Speed;

    /// <summary>The units this bolt has struck, in order.</summary>
    public readonly UnitPlayer?[] Struck = new UnitPlayer?[MostStruck];
    public int StruckCount;

    private bool _off;
    private static readonly WaitSeconds Wait01 = new(0.1f);

    protected override void Awake()
    {
        FindCaster();
        Noise = new Vector3(10f, 10f, 10f);
        Damping = 0.3f;
        Speed = 20f;
    }

    protected override void OnEnable()
    {
        Noise = new Vector3(30f, 30f, 30f);
        _CanBeSpawn = true;
    }

    protected override void LateUpdate()
    {
        var o = Object;
        var pool = _UnitMagicPool;
        if (pool != null && _UnitPlayer != null)
        {
            var target = pool._MagicATKTarget;
            var c = _UnitPlayer.Object;
            var to = target != null ? AimPoint(target) - o.Position : 2f * c.Forward - 7f * c.Up;
            if (to.LengthSquared() > 1e-8f) o.Rotation = MathEx.LookRotation(to, o.Up);
        }
        float dt = Time.Delta;
        o.Position += o.Forward * (Speed * dt);
        var jitter = new Vector3(Random.Range(-Noise.X, Noise.X), Random.Range(-Noise.Y, Noise.Y), Random.Range(-Noise.Z, Noise.Z));
        o.Position += jitter * dt;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_off) return;
        if (IsGroundOrRock(other))
        {
            Spawn();
            return;
        }
        var unit = UnitOn(other);
        if (unit == null || unit == _UnitPlayer || !_CanBeSpawn || HasStruck(unit)) return;
        if (StruckCount < MostStruck) Struck[StruckCount++] = unit;
        Deal(MagicEntry.First, unit);
        Spawn();
        _CanBeSpawn = false;
    }

    private bool HasStruck(UnitPlayer u)
    {
        for (int i = 0; i < StruckCount; i++)
            if (Struck[i] == u) return true;
        return false;
    }

    /// <summary>The flash where it struck; then it ends three times in ten, or chains on.</summary>
    public void Spawn()
    {
        Burst(SpellBurstKind.Lightning, Object.Position, OutwardAt(Object.Position), SpellTuning.LightningColour, 1f, 0.3f);
        if (Random.Range(0, 100) < 30 || StruckCount >= MostStruck) DelayedOff();
        else StartSequence(DelayedChain());
    }

    public IEnumerator DelayedChain()
    {
        var pool = _UnitMagicPool;
        bool longer = _UnitPlayer?.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_LONGLIGHTNING_FUMIKO) ?? false;
        if (pool == null || !pool.FindTheOtherMagicalTargetInSight(longer ? 50f : 16f, Struck, StruckCount))
        {
            DelayedOff();
            yield break;
        }
        yield return Wait01;
        _CanBeSpawn = true;
    }

    public void DelayedOff()
    {
        _off = true;
        Object.Destroy();
    }

    /// <summary>Ends the bolt <paramref name="_time"/> + 0.1 s from now.</summary>
    public void TimeInit(float _time) => StartLifetime(_time);

    protected override void LifetimeOver() => DelayedOff();
}
