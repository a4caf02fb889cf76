using System.Numerics;

namespace Orbitfall.Engine;

// Contact resolution. Bodies only translate, so a contact is a plane between two points: each
// pass pushes the overlap out along the normal and removes the velocity that would close the gap
// before the next step. Work happens in world axes; the results go back to each body's parent frame.
public sealed partial class PhysicsWorld
{
    // overlaps and closing speeds below these are left for the next step rather than another pass
    private const float SettledDepth = 1e-5f;
    private const float SettledSpeed = 1e-4f;

    private RigidBody[] _prepared = new RigidBody[64];
    private int _preparedCount;

    // bodies usually share a parent (their planet), so its matrices are kept from one body to the next
    private SceneObject? _lastParent;
    private int _lastParentVersion;
    private Matrix4x4 _lastToWorld, _lastToParent;

    private void Solve(float dt)
    {
        _preparedCount = 0;
        _lastParent = null;
        if (_contactCount == 0) return;
        var contacts = _contacts;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref contacts[k];
            if (c.BodyA != null) Prepare(c.BodyA);
            if (c.BodyB != null) Prepare(c.BodyB);
        }

        float invDt = dt > 0f ? 1f / dt : 0f;
        for (int pass = 0; pass < _iterations; pass++)
        {
            // a body touching one thing is settled by the first pass; stop once a pass finds nothing left to do
            bool moved = false;
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                var ba = c.BodyA;
                var bb = c.BodyB;
                float w = InvMass(ba) + InvMass(bb);
                var n = c.M.Normal;

                float sep = c.M.Separation + Vector3.Dot(Delta(ba) - Delta(bb), n);
                if (sep < -SettledDepth)
                {
                    moved = true;
                    float push = -sep / w;
                    if (ba != null) ba.Delta += n * (push * ba.InvMass);
                    if (bb != null) bb.Delta -= n * (push * bb.InvMass);
                }

                // a gap that is still open may close by itself over the next step, no further
                float allowed = sep > 0f ? -sep * invDt : 0f;
                float vn = Vector3.Dot(Velocity(ba) - Velocity(bb), n);
                if (vn < allowed - SettledSpeed)
                {
                    moved = true;
                    float p = (allowed - vn) / w;
                    c.Impulse += p;
                    Shove(ba, bb, n, p);
                }
            }
            if (!moved) break;
        }

        // friction: sliding slows by at most a share of the normal push the contact gave
        if (_friction > 0f)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                if (c.Impulse <= 0f) continue;
                var ba = c.BodyA;
                var bb = c.BodyB;
                var n = c.M.Normal;
                var rel = Velocity(ba) - Velocity(bb);
                var tangent = rel - n * Vector3.Dot(rel, n);
                float speed = tangent.Length();
                if (speed < 1e-6f) continue;
                float p = MathF.Min(speed / (InvMass(ba) + InvMass(bb)), _friction * c.Impulse);
                Shove(ba, bb, tangent / -speed, p);
            }
        }

        for (int i = 0; i < _preparedCount; i++)
        {
            var b = _prepared[i];
            if (b.Delta != Vector3.Zero)
                b.Object.LocalPosition += Vector3.TransformNormal(b.Delta, b.WorldToParent);
            if (b.VelocityTouched)
                b.Velocity = Vector3.TransformNormal(b.WorldVel, b.WorldToParent);
            _prepared[i] = null!;
        }
    }

    private void Prepare(RigidBody b)
    {
        if (b.SolverStamp == _stepNo) return;
        b.SolverStamp = _stepNo;
        b.InvMass = 1f / b.Mass;
        b.Delta = Vector3.Zero;
        b.VelocityTouched = false;
        var parent = b.Object.Parent;
        if (parent == null)
        {
            b.ParentToWorld = Matrix4x4.Identity;
            b.WorldToParent = Matrix4x4.Identity;
        }
        else
        {
            if (!ReferenceEquals(parent, _lastParent) || parent.PoseVersion != _lastParentVersion)
            {
                var m = parent.LocalToWorld;
                m.Translation = Vector3.Zero;
                if (!Matrix4x4.Invert(m, out var inv)) inv = Matrix4x4.Identity;
                _lastParent = parent;
                _lastParentVersion = parent.PoseVersion;
                _lastToWorld = m;
                _lastToParent = inv;
            }
            b.ParentToWorld = _lastToWorld;
            b.WorldToParent = _lastToParent;
        }
        b.WorldVel = Vector3.TransformNormal(b.Velocity, b.ParentToWorld);
        if (_preparedCount == _prepared.Length) Array.Resize(ref _prepared, _preparedCount * 2);
        _prepared[_preparedCount++] = b;
    }

    private static float InvMass(RigidBody? b) => b != null ? b.InvMass : 0f;
    private static Vector3 Delta(RigidBody? b) => b != null ? b.Delta : Vector3.Zero;
    private static Vector3 Velocity(RigidBody? b) => b != null ? b.WorldVel : Vector3.Zero;

    /// <summary>An impulse <paramref name="p"/> along <paramref name="dir"/> on the first body and against it on the second.</summary>
    private static void Shove(RigidBody? a, RigidBody? b, Vector3 dir, float p)
    {
        if (a != null) { a.WorldVel += dir * (p * a.InvMass); a.VelocityTouched = true; }
        if (b != null) { b.WorldVel -= dir * (p * b.InvMass); b.VelocityTouched = true; }
    }

    /// <summary>How far the solver moved a body this step (world axes), for the trigger tests that follow.</summary>
    private Vector3 StepDelta(RigidBody? b) => b != null && b.SolverStamp == _stepNo ? b.Delta : Vector3.Zero;
}
