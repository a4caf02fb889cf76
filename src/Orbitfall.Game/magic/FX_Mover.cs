using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The flight of a released fire missile: it swerves a little as it starts, then homes on its
/// caster's spell target; without one it turns back to the heading it had when it was made.
/// </summary>
public sealed class FX_Mover : Component
{
    public UnitMagicPool? _UnitMagicPool;
    /// <summary>While true the mover leaves the object where it is.</summary>
    public bool _IsHolding;
    /// <summary>Not read.</summary>
    public UnitPlayer? _CurrTarget;
    public float Speed = 1f;
    /// <summary>The largest random turn at the start, in degrees per axis.</summary>
    public Vector3 Noise;
    public float Damping = 0.3f;
    /// <summary>The heading taken at the start.</summary>
    public Quaternion direction = Quaternion.Identity;

    protected override void Start()
    {
        _UnitMagicPool = GetComponentInParent<UnitMagicPool>() ?? GetComponent<MagicFireMissile>()?._UnitMagicPool;
        direction = MathEx.LookRotation(Object.Forward, Object.Up);
        Object.Rotate(new Vector3(Random.Range(-Noise.X, Noise.X), Random.Range(-Noise.Y, Noise.Y), Random.Range(-Noise.Z, Noise.Z)));
    }

    protected override void LateUpdate()
    {
        var o = Object;
        o.Rotation = Quaternion.Normalize(Quaternion.Lerp(o.Rotation, direction, Damping));
        if (_IsHolding) return;
        var target = _UnitMagicPool?._MagicATKTarget;
        if (target != null)
        {
            var to = SpellObject.AimPoint(target) - o.Position;
            if (to.LengthSquared() > 1e-8f) o.Rotation = MathEx.LookRotation(to, o.Up);
        }
        o.Position += o.Forward * (Speed * Time.Delta);
    }
}
