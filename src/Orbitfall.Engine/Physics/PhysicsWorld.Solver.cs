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

    // the prepared bodies' working values side by side, so the passes over the contacts do not
    // chase each body object; slot 0 stands for "no simulated body" and stays zero
    private float[] _invMass = new float[64];
    private Vector3[] _delta = new Vector3[64];
    private Vector3[] _worldVel = new Vector3[64];
    private bool[] _velTouched = new bool[64];
    private int[] _contactA = new int[256], _contactB = new int[256];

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
        if (_contactA.Length < _contactCount)
        {
            _contactA = new int[_contacts.Length];
            _contactB = new int[_contacts.Length];
        }
        var ca = _contactA;
        var cb = _contactB;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref contacts[k];
            ca[k] = c.BodyA != null ? Prepare(c.BodyA) : 0;
            cb[k] = c.BodyB != null ? Prepare(c.BodyB) : 0;
        }
        var invMass = _invMass;
        var delta = _delta;
        var vel = _worldVel;
        var touched = _velTouched;

        float invDt = dt > 0f ? 1f / dt : 0f;
        for (int pass = 0; pass < _iterations; pass++)
        {
            // a body touching one thing is settled by the first pass; stop once a pass finds nothing left to do
            bool moved = false;
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                int a = ca[k], b = cb[k];
                float w = invMass[a] + invMass[b];
                var n = c.M.Normal;

                float sep = c.M.Separation + Vector3.Dot(delta[a] - delta[b], n);
                if (sep < -SettledDepth)
                {
                    moved = true;
                    float push = -sep / w;
                    if (a != 0) delta[a] += n * (push * invMass[a]);
                    if (b != 0) delta[b] -= n * (push * invMass[b]);
                }

                // a gap that is still open may close by itself over the next step, no further
                float allowed = sep > 0f ? -sep * invDt : 0f;
                float vn = Vector3.Dot(vel[a] - vel[b], n);
                if (vn < allowed - SettledSpeed)
                {
                    moved = true;
                    float p = (allowed - vn) / w;
                    c.Impulse += p;
                    Shove(a, b, n, p);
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
                int a = ca[k], b = cb[k];
                var n = c.M.Normal;
                var rel = vel[a] - vel[b];
                var tangent = rel - n * Vector3.Dot(rel, n);
                float speed = tangent.Length();
                if (speed < 1e-6f) continue;
                float p = MathF.Min(speed / (invMass[a] + invMass[b]), _friction * c.Impulse);
                Shove(a, b, tangent / -speed, p);
            }
        }

        for (int i = 0; i < _preparedCount; i++)
        {
            var b = _prepared[i];
            int at = i + 1;
            b.Delta = delta[at];
            if (b.Delta != Vector3.Zero)
                b.Object.LocalPosition += Vector3.TransformNormal(b.Delta, b.WorldToParent);
            if (touched[at]) b.Velocity = Vector3.TransformNormal(vel[at], b.WorldToParent);
            _prepared[i] = null!;
        }
    }

    /// <summary>Readies a body for the step's passes (once) and gives its place in the working arrays.</summary>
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
        if (at >= _invMass.Length)
        {
            int size = _invMass.Length * 2;
            Array.Resize(ref _invMass, size);
            Array.Resize(ref _delta, size);
            Array.Resize(ref _worldVel, size);
            Array.Resize(ref _velTouched, size);
        }
        _invMass[at] = 1f / b.Mass;
        _delta[at] = Vector3.Zero;
        _worldVel[at] = Vector3.TransformNormal(b.Velocity, b.ParentToWorld);
        _velTouched[at] = false;
        b.SolverIndex = at;
        return at;
    }

    /// <summary>An impulse <paramref name="p"/> along <paramref name="dir"/> on the first body and against it on the second.</summary>
    private void Shove(int a, int b, Vector3 dir, float p)
    {
        if (a != 0) { _worldVel[a] += dir * (p * _invMass[a]); _velTouched[a] = true; }
        if (b != 0) { _worldVel[b] -= dir * (p * _invMass[b]); _velTouched[b] = true; }
    }

    /// <summary>How far the solver moved a body this step (world axes), for the trigger tests that follow.</summary>
    private Vector3 StepDelta(RigidBody? b) => b != null && b.SolverStamp == _stepNo ? b.Delta : Vector3.Zero;
}
