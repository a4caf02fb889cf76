using System.Numerics;

namespace Orbitfall.Engine;

// Contact resolution. Bodies only translate, so a contact is a plane between two points: each
// pass pushes the overlap out along the normal and removes the velocity that would close the gap
// before the next step. Work happens in world axes; the results go back to each body's parent frame.
public sealed partial class PhysicsWorld
{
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
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                var ba = c.BodyA;
                var bb = c.BodyB;
                float ia = ba != null ? ba.InvMass : 0f;
                float ib = bb != null ? bb.InvMass : 0f;
                float w = ia + ib;
                var n = c.M.Normal;

                Vector3 da = ba != null ? ba.Delta : Vector3.Zero;
                Vector3 db = bb != null ? bb.Delta : Vector3.Zero;
                float sep = c.M.Separation + Vector3.Dot(da - db, n);
                if (sep < 0f)
                {
                    float push = -sep / w;
                    if (ba != null) ba.Delta = da + n * (push * ia);
                    if (bb != null) bb.Delta = db - n * (push * ib);
                }

                // a gap that is still open may close by itself over the next step, no further
                float allowed = sep > 0f ? -sep * invDt : 0f;
                Vector3 va = ba != null ? ba.WorldVel : Vector3.Zero;
                Vector3 vb = bb != null ? bb.WorldVel : Vector3.Zero;
                float vn = Vector3.Dot(va - vb, n);
                if (vn < allowed)
                {
                    float p = (allowed - vn) / w;
                    c.Impulse += p;
                    if (ba != null) { ba.WorldVel = va + n * (p * ia); ba.VelocityTouched = true; }
                    if (bb != null) { bb.WorldVel = vb - n * (p * ib); bb.VelocityTouched = true; }
                }
            }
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
                float ia = ba != null ? ba.InvMass : 0f;
                float ib = bb != null ? bb.InvMass : 0f;
                float w = ia + ib;
                var n = c.M.Normal;
                Vector3 va = ba != null ? ba.WorldVel : Vector3.Zero;
                Vector3 vb = bb != null ? bb.WorldVel : Vector3.Zero;
                var rel = va - vb;
                var tangent = rel - n * Vector3.Dot(rel, n);
                float speed = tangent.Length();
                if (speed < 1e-6f) continue;
                float p = MathF.Min(speed / w, _friction * c.Impulse);
                var dir = tangent / speed;
                if (ba != null) { ba.WorldVel = va - dir * (p * ia); ba.VelocityTouched = true; }
                if (bb != null) { bb.WorldVel = vb + dir * (p * ib); bb.VelocityTouched = true; }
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

    /// <summary>How far the solver moved a body this step (world axes), for the trigger tests that follow.</summary>
    private Vector3 StepDelta(RigidBody? b) => b != null && b.SolverStamp == _stepNo ? b.Delta : Vector3.Zero;
}
