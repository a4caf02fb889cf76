using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    // The prepared bodies' working values side by side, so the passes over the contacts do not
    // chase each body object; place 0 stands for "no simulated body" and stays zero. Each contact
    // is copied into a row of just what the passes use.
    private struct BodyState
    {
        public Vector3 Delta;
        public float InvMass;
        public Vector3 Vel;
        public bool Touched;
    }

    private struct Row
    {
        public Vector3 Normal;
        public float Separation;
        public int A, B;
        public float Impulse;
    }

    private BodyState[] _states = new BodyState[64];
    private Row[] _rows = new Row[256];

    // bodies usually share a parent (their planet), so its matrices are kept from one body to the next
    private SceneObject? _lastParent;
    private int _lastParentVersion;
    private Matrix4x4 _lastToWorld, _lastToParent;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Solve(float dt)
    {
        _preparedCount = 0;
        _lastParent = null;
        int count = _contactCount;
        if (count == 0) return;
        var contacts = _contacts;
        if (_rows.Length < count) _rows = new Row[_contacts.Length];
        var rows = _rows;
        for (int k = 0; k < count; k++)
        {
            ref var c = ref contacts[k];
            ref var r = ref rows[k];
            r.A = c.BodyA != null ? Prepare(c.BodyA) : 0;
            r.B = c.BodyB != null ? Prepare(c.BodyB) : 0;
            r.Normal = c.M.Normal;
            r.Separation = c.M.Separation;
            r.Impulse = 0f;
        }
        ref var s0 = ref MemoryMarshal.GetArrayDataReference(_states);
        ref var r0 = ref MemoryMarshal.GetArrayDataReference(rows);

        float invDt = dt > 0f ? 1f / dt : 0f;
        for (int pass = 0; pass < _iterations; pass++)
        {
            // a body touching one thing is settled by the first pass; stop once a pass finds nothing left to do
            bool moved = false;
            for (int k = 0; k < count; k++)
            {
                ref var r = ref Unsafe.Add(ref r0, k);
                ref var a = ref Unsafe.Add(ref s0, r.A);
                ref var b = ref Unsafe.Add(ref s0, r.B);
                float w = a.InvMass + b.InvMass;
                var n = r.Normal;

                float sep = r.Separation + Vector3.Dot(a.Delta - b.Delta, n);
                if (sep < -SettledDepth)
                {
                    moved = true;
                    float push = -sep / w;
                    if (r.A != 0) a.Delta += n * (push * a.InvMass);
                    if (r.B != 0) b.Delta -= n * (push * b.InvMass);
                }

                // a gap that is still open may close by itself over the next step, no further
                float allowed = sep > 0f ? -sep * invDt : 0f;
                float vn = Vector3.Dot(a.Vel - b.Vel, n);
                if (vn < allowed - SettledSpeed)
                {
                    moved = true;
                    float p = (allowed - vn) / w;
                    r.Impulse += p;
                    Shove(ref r, ref a, ref b, n, p);
                }
            }
            if (!moved) break;
        }

        // friction: sliding slows by at most a share of the normal push the contact gave
        if (_friction > 0f)
        {
            for (int k = 0; k < count; k++)
            {
                ref var r = ref Unsafe.Add(ref r0, k);
                if (r.Impulse <= 0f) continue;
                ref var a = ref Unsafe.Add(ref s0, r.A);
                ref var b = ref Unsafe.Add(ref s0, r.B);
                var n = r.Normal;
                var rel = a.Vel - b.Vel;
                var tangent = rel - n * Vector3.Dot(rel, n);
                float speed = tangent.Length();
                if (speed < 1e-6f) continue;
                float p = MathF.Min(speed / (a.InvMass + b.InvMass), _friction * r.Impulse);
                Shove(ref r, ref a, ref b, tangent / -speed, p);
            }
        }

        for (int i = 0; i < _preparedCount; i++)
        {
            var body = _prepared[i];
            ref var st = ref _states[i + 1];
            body.Delta = st.Delta;
            if (body.Delta != Vector3.Zero)
                body.Object.LocalPosition += Vector3.TransformNormal(body.Delta, body.WorldToParent);
            if (st.Touched) body.Velocity = Vector3.TransformNormal(st.Vel, body.WorldToParent);
            _prepared[i] = null!;
        }
    }

    /// <summary>An impulse <paramref name="p"/> along <paramref name="dir"/> on the first body and against it on the second.</summary>
    private static void Shove(ref Row r, ref BodyState a, ref BodyState b, Vector3 dir, float p)
    {
        if (r.A != 0) { a.Vel += dir * (p * a.InvMass); a.Touched = true; }
        if (r.B != 0) { b.Vel -= dir * (p * b.InvMass); b.Touched = true; }
    }

    /// <summary>Readies a body for the step's passes (once) and gives its place in the working arrays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Prepare(RigidBody b)
    {
        if (b.SolverStamp == _stepNo) return b.SolverIndex;
        b.SolverStamp = _stepNo;
        b.Delta = Vector3.Zero;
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
        if (_preparedCount == _prepared.Length) Array.Resize(ref _prepared, _preparedCount * 2);
        _prepared[_preparedCount++] = b;
        int at = _preparedCount;
        if (at >= _states.Length) Array.Resize(ref _states, _states.Length * 2);
        ref var st = ref _states[at];
        st.InvMass = 1f / b.Mass;
        st.Delta = Vector3.Zero;
        st.Vel = Vector3.TransformNormal(b.Velocity, b.ParentToWorld);
        st.Touched = false;
        b.SolverIndex = at;
        return at;
    }


    /// <summary>How far the solver moved a body this step (world axes), for the trigger tests that follow.</summary>
    private Vector3 StepDelta(RigidBody? b) => b != null && b.SolverStamp == _stepNo ? b.Delta : Vector3.Zero;
}
