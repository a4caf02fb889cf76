using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// A moving body. It integrates in its parent's frame: its velocity is expressed in the
/// parent's axes and units and its position is the object's local position, so a body standing
/// on a turning planet turns with it. Bodies do not spin from contacts; game code sets rotations.
/// A disabled body is not simulated; its colliders then push like a kinematic body's.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;

    /// <summary>Mass in the game's units (tuning values live with the content).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f ? value : 1e-6f;
    }

    /// <summary>Linear drag per second: velocity is multiplied by max(0, 1 − drag·dt) each step.</summary>
    public float Drag { get; set; }

    /// <summary>A kinematic body ignores forces and contacts; only code moves it.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            // the shapes it carries may start or stop resting
            if (PhysicsIndex >= 0) Runtime.Physics.NoteBodyChange();
        }
    }

    private bool _kinematic;

    /// <summary>Velocity in the parent's frame (parent axes, parent units per second).</summary>
    public Vector3 Velocity { get; set; }

    // forces accumulated since the last step, in the parent's frame, as Δv per second
    internal Vector3 PendingAccel;
    internal int PhysicsIndex = -1;

    // a number no other body shares, so the sweep can tell two shapes of one body apart from others
    private static int s_lastSerial;
    internal readonly int Serial = Interlocked.Increment(ref s_lastSerial);

    // the solver's view of this body during one step: its place in the solver's working arrays
    // and how far the solver moved it (world axes)
    internal int SolverStamp;
    internal int SolverIndex;
    internal Vector3 Delta;
    internal Matrix4x4 ParentToWorld;
    internal Matrix4x4 WorldToParent;

    internal bool Simulated => PhysicsIndex >= 0 && !IsKinematic;

    /// <summary>Velocity in world axes (the parent's own motion not included).</summary>
    public Vector3 WorldVelocity
    {
        get => Object.Parent == null ? Velocity : Object.Parent.TransformVector(Velocity);
        set => Velocity = Object.Parent == null ? value : Object.Parent.InverseTransformVector(value);
    }

    /// <summary>Applies a force given in world axes.</summary>
    public void AddForce(Vector3 world, ForceMode mode = ForceMode.Force)
    {
        var p = Object.Parent;
        Apply(p == null ? world : p.InverseTransformVector(world), mode);
    }

    /// <summary>Applies a force given in the body's own axes, its size in world units as for <see cref="AddForce"/>.</summary>
    public void AddRelativeForce(Vector3 local, ForceMode mode = ForceMode.Force)
    {
        AddForce(Object.TransformDirection(local), mode);
    }

    /// <summary>Applies a force given in the parent's axes.</summary>
    public void AddForceInParent(Vector3 inParent, ForceMode mode = ForceMode.Force) => Apply(inParent, mode);

    private void Apply(Vector3 v, ForceMode mode)
    {
        // a non-finite push would poison the position and every pair the body takes part in
        if (IsKinematic || !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAccel += v / _mass; break;
            case ForceMode.Acceleration: PendingAccel += v; break;
            case ForceMode.Impulse: Velocity += v / _mass; break;
            case ForceMode.VelocityChange: Velocity += v; break;
        }
    }

    protected override void OnEnable()
    {
        Runtime.Physics.AddBody(this);
        Runtime.Physics.NoteHierarchyChange();
    }

    protected override void OnDisable()
    {
        Runtime.Physics.RemoveBody(this);
        Runtime.Physics.NoteHierarchyChange();
        PendingAccel = Vector3.Zero;
    }
}
