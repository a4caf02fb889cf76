using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The ray of a draining ray: from its object along its forward it grows to full length in 40
/// steps and, every 5th step, looks for the first unit it passes through; finding one raises
/// its hit. Rocks and the ground stop it.
/// </summary>
public sealed class RaycastCollisionCustom : Component
{
    /// <summary>What stops the ray: units' bodies, rocks and the ground (not triggers, not spells).</summary>
    public static readonly int Stops = (1 << PhysicsLayers.Units) | (1 << PhysicsLayers.World) | (1 << PhysicsLayers.Ground);

    public float FullLength = 9f;
    /// <summary>Seconds before the ray starts looking.</summary>
    public float StartDelay;
    /// <summary>Look again every 5th step; off, the ray looks once.</summary>
    public bool RealTimeUpdate = true;
    /// <summary>The caster (set by the cast).</summary>
    public UnitPlayer? unitPlayer;
    /// <summary>The caster's spell target at the cast; it does not steer the ray.</summary>
    public UnitPlayer? magicTargetPlayer;
    /// <summary>The unit the ray touches now.</summary>
    public UnitPlayer? currTriggeredUnitPlayer;
    /// <summary>Raised with the unit touched, the point and the surface's normal.</summary>
    public Action<RaycastCollisionCustom, RayHit>? Hit;

    public int Steps;
    /// <summary>How far it reaches now.</summary>
    public float Reach;
    /// <summary>How far it is seen to reach: to what it last struck, else its reach.</summary>
    public float SeenLength;

    private bool _looked;
    // how far along the last look found something in the way
    private float _stop = float.MaxValue;

    protected override void FixedUpdate()
    {
        Steps++;
        Reach = FullLength * MathF.Min(1f, Steps / 40f);
        SeenLength = MathF.Min(Reach, _stop);
        if (Steps * GameTime.FixedStep < StartDelay - 1e-6f) return;
        if (RealTimeUpdate ? Steps % 5 != 0 : _looked) return;
        _looked = true;
        currTriggeredUnitPlayer = null;
        var o = Object;
        if (!Runtime.Physics.Raycast(o.Position, o.Forward, Reach, out var hit, includeTriggers: false, layerMask: Stops))
        {
            _stop = float.MaxValue;
            SeenLength = Reach;
            return;
        }
        _stop = SeenLength = hit.Distance;
        var unit = hit.Object.GetComponentInParent<UnitPlayer>();
        if (unit == null) return;
        currTriggeredUnitPlayer = unit;
        Hit?.Invoke(this, hit);
    }
}
