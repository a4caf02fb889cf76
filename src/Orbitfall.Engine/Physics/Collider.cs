using System.Runtime.CompilerServices;
using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// A collision shape on an object, solid or a trigger. The shape moves with its object;
/// it belongs to the nearest rigid body on its object or above it (none: a static shape).
/// Disabling the component, deactivating or destroying its object takes the shape out of the
/// world at once, and its current contacts and overlaps are dropped without exit events.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _layer;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Collision layer, 0 to 31; <see cref="PhysicsWorld.SetLayerCollision"/> says which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A collider layer is 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            SettingsChanged();
        }
    }

    /// <summary>The body this shape moves with: the nearest rigid body on its object or an ancestor.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>True while the shape takes part in the physics world.</summary>
    public bool InWorld => PhysicsSlot >= 0;

    // world bookkeeping: the slot in the world's tables, and a number given anew at every
    // registration so pairs remembered from an earlier registration can be told apart
    internal int PhysicsSlot = -1;
    internal int RegId;

    // bumped by every shape setter so the world's cached shape can notice
    internal int ShapeVersion;

    private protected void ShapeChanged()
    {
        ShapeVersion++;
        SettingsChanged();
    }

    // a shape the world places at rest from its frame must be looked at again
    private void SettingsChanged()
    {
        if (PhysicsSlot >= 0) Runtime.Physics.ColliderChanged(this);
    }

    /// <summary>The shape placed by the object's world matrix.</summary>
    internal void BuildWorldShape(in Matrix4x4 world, ref WorldShape shape)
    {
        var local = default(LocalShape);
        ReadLocal(ref local);
        local.Place(world, ref shape);
    }

    /// <summary>The shape's settings, all the world needs to place it without asking the collider again.</summary>
    internal abstract void ReadLocal(ref LocalShape local);

    protected override void OnEnable()
    {
        AttachedBody = Object.GetComponentInParent<RigidBody>();
        Runtime.Physics.AddCollider(this);
    }

    protected override void OnDisable() => Runtime.Physics.RemoveCollider(this);

    /// <summary>World centre of the shape.</summary>
    public Vector3 WorldCenter => Object.TransformPoint(Center);

    // the scale an object's world matrix gives its local X, Y and Z axes
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Vector3 Row(in Matrix4x4 m, int i, float length, Vector3 fallback)
    {
        if (length < 1e-12f) return fallback;
        var r = i switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        return r / length;
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>Radius in world units (largest axis of the object's scale).</summary>
    public float WorldRadius
    {
        get
        {
            var s = AxisScales(Object.LocalToWorld);
            return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override void ReadLocal(ref LocalShape local)
    {
        local.Kind = ShapeKind.Sphere;
        local.Center = Center;
        local.Radius = _radius;
    }
}

/// <summary>A capsule along one local axis (0 X, 1 Y, 2 Z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void ReadLocal(ref LocalShape local)
    {
        local.Kind = ShapeKind.Capsule;
        local.Center = Center;
        local.Radius = _radius;
        local.Height = _height;
        local.Direction = _direction;
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local frame.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override void ReadLocal(ref LocalShape local)
    {
        local.Kind = ShapeKind.Box;
        local.Center = Center;
        local.Size = _size;
    }
}

/// <summary>A collider's shape in its object's frame, as its settings give it.</summary>
internal struct LocalShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius, Height;
    public int Direction;
    public Vector3 Size;

    /// <summary>The shape placed by an object's world matrix.</summary>
    public readonly void Place(in Matrix4x4 world, ref WorldShape shape)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere: PlaceSphere(world, ref shape); break;
            case ShapeKind.Capsule: PlaceCapsule(world, ref shape); break;
            default: PlaceBox(world, ref shape); break;
        }
    }

    private readonly void PlaceSphere(in Matrix4x4 world, ref WorldShape shape)
    {
        var s = Collider.AxisScales(world);
        float r = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape.Kind = ShapeKind.Sphere;
        shape.Center = Vector3.Transform(Center, world);
        shape.Radius = r;
        shape.HalfSegment = 0f;
        shape.Axis = Vector3.UnitY;
        var e = new Vector3(r);
        shape.Min = shape.Center - e;
        shape.Max = shape.Center + e;
    }

    private readonly void PlaceCapsule(in Matrix4x4 world, ref WorldShape shape)
    {
        var s = Collider.AxisScales(world);
        float along, across;
        Vector3 fallback;
        switch (Direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); fallback = Vector3.UnitX; break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); fallback = Vector3.UnitZ; break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); fallback = Vector3.UnitY; break;
        }
        float r = Radius * across;
        var axis = Collider.Row(world, Direction, along, fallback);
        float half = MathF.Max(0f, Height * 0.5f * along - r);
        shape.Kind = ShapeKind.Capsule;
        shape.Center = Vector3.Transform(Center, world);
        shape.Axis = axis;
        shape.HalfSegment = half;
        shape.Radius = r;
        var e = Vector3.Abs(axis) * half + new Vector3(r);
        shape.Min = shape.Center - e;
        shape.Max = shape.Center + e;
    }

    private readonly void PlaceBox(in Matrix4x4 world, ref WorldShape shape)
    {
        var s = Collider.AxisScales(world);
        var ax = Collider.Row(world, 0, s.X, Vector3.UnitX);
        var ay = Collider.Row(world, 1, s.Y, Vector3.UnitY);
        var az = Collider.Row(world, 2, s.Z, Vector3.UnitZ);
        var h = Size * 0.5f * s;
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(Center, world);
        shape.AxisX = ax;
        shape.AxisY = ay;
        shape.AxisZ = az;
        shape.Half = h;
        shape.Radius = 0f;
        var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
        shape.Min = shape.Center - e;
        shape.Max = shape.Center + e;
    }
}
