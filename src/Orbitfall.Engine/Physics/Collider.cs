using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// A collision shape on an object, solid or a trigger. The shape moves with its object;
/// it belongs to the nearest rigid body on its object or above it (none: a static shape).
/// Disabling the component takes the shape out of the world.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this shape moves with, found when the collider is enabled.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    internal int PhysicsIndex = -1;

    protected override void OnEnable()
    {
        AttachedBody = Object.GetComponentInParent<RigidBody>();
        Runtime.Physics.AddCollider(this);
    }

    protected override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    /// <summary>World centre of the shape.</summary>
    public Vector3 WorldCenter => Object.TransformPoint(Center);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units (largest axis of the object's scale).</summary>
    public float WorldRadius
    {
        get
        {
            var s = Object.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }
}

/// <summary>A capsule along one local axis (0 X, 1 Y, 2 Z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
