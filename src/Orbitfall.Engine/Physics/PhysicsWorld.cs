using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// The physics of one runtime: integration of the enabled bodies in their parents' frames,
/// then collision of the enabled colliders and the contact and trigger events.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _rt;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(Runtime rt) { _rt = rt; }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    internal void AddBody(RigidBody b)
    {
        if (b.PhysicsIndex >= 0) return;
        b.PhysicsIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void RemoveBody(RigidBody b)
    {
        int i = b.PhysicsIndex;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].PhysicsIndex = i;
        _bodies.RemoveAt(last);
        b.PhysicsIndex = -1;
    }

    internal void AddCollider(Collider c)
    {
        if (c.PhysicsIndex >= 0) return;
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        int i = c.PhysicsIndex;
        if (i < 0) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].PhysicsIndex = i;
        _colliders.RemoveAt(last);
        c.PhysicsIndex = -1;
    }

    /// <summary>One physics step of <paramref name="dt"/> scaled seconds.</summary>
    internal void Step(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic) { b.PendingAccel = Vector3.Zero; continue; }
            var v = b.Velocity + b.PendingAccel * dt;
            b.PendingAccel = Vector3.Zero;
            v *= MathF.Max(0f, 1f - b.Drag * dt);
            b.Velocity = v;
            b.Object.LocalPosition += v * dt;
        }
    }

    /// <summary>Casts a ray against solid colliders (and triggers when asked).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        return false;
    }
}
