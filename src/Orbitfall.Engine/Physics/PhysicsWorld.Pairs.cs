using System.Numerics;

namespace Orbitfall.Engine;

// Placing the colliders, the sweep along one axis, and the solid narrow phase.
public sealed partial class PhysicsWorld
{
    private struct SweepEntry
    {
        public float Lo, Hi;
        public Vector3 Min, Max;
        public int Slot;
    }

    private struct SolidContact
    {
        public int A, B;              // slots, A registered first
        public RigidBody? BodyA, BodyB; // the simulated bodies among them
        public Manifold M;            // normal from B towards A
        public float Impulse;         // normal push gathered over the solver passes
    }

    private struct TriggerPair
    {
        public int A, B;
    }

    private SweepEntry[] _sweep = new SweepEntry[64];
    private SolidContact[] _contacts = new SolidContact[256];
    private int _contactCount;
    private TriggerPair[] _triggerPairs = new TriggerPair[64];
    private int _triggerCount;
    private int _axis;
    private int _addedSinceSort;
    private bool _fullSort;
    private float[] _sortKeys = new float[64];

    private void PlaceColliders()
    {
        float margin = _contactOffset;
        var grow = new Vector3(margin);
        // the sweep runs along the axis the colliders spread most on; a change needs a clear lead
        // so the order is not thrown back and forth between two axes
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        int live = 0;
        for (int k = 0; k < _orderCount; k++)
        {
            int s = _order[k];
            RefreshShape(s);
            var c = _colliders[s]!;
            ref var slot = ref _slots[s];
            slot.Object = c.Object;
            slot.Trigger = c.IsTrigger;
            slot.Layer = c.Layer;
            var body = c.AttachedBody;
            slot.Body = body;
            slot.Motion = body == null ? Motion.Static : body.Simulated ? Motion.Dynamic : Motion.Kinematic;
            var min = slot.Shape.Min - grow;
            var max = slot.Shape.Max + grow;
            if (!IsFinite(min) || !IsFinite(max))
            {
                // a broken pose keeps its collider out of every pair until it is mended
                slot.Min = new Vector3(float.PositiveInfinity);
                slot.Max = new Vector3(float.NegativeInfinity);
                continue;
            }
            slot.Min = min;
            slot.Max = max;
            var mid = (min + max) * 0.5f;
            sum += mid;
            sumSq += mid * mid;
            live++;
        }
        if (live > 1)
        {
            var mean = sum / live;
            var variance = sumSq / live - mean * mean;
            float cur = Component(variance, _axis);
            int best = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
            if (best != _axis && Component(variance, best) > cur * 1.5f)
            {
                _axis = best;
                _fullSort = true; // the old order says nothing about the new axis
            }
        }
        SortOrder();
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private float SortKey(int slot) => Component(_slots[slot].Min, _axis);

    // insertion sort: the order changes little from one step to the next. A batch of newcomers
    // (a scene or a pool coming in) is put roughly in place first so it does not cost n² once.
    private void SortOrder()
    {
        var order = _order;
        if (_fullSort || _addedSinceSort > 64)
        {
            if (_sortKeys.Length < _orderCount) _sortKeys = new float[order.Length];
            for (int i = 0; i < _orderCount; i++) _sortKeys[i] = SortKey(order[i]);
            Array.Sort(_sortKeys, order, 0, _orderCount);
        }
        _addedSinceSort = 0;
        _fullSort = false;
        for (int i = 1; i < _orderCount; i++)
        {
            int s = order[i];
            float key = SortKey(s);
            int reg = _slots[s].RegId;
            int j = i - 1;
            while (j >= 0)
            {
                int t = order[j];
                float tk = SortKey(t);
                if (tk < key || (tk == key && _slots[t].RegId < reg)) break;
                order[j + 1] = t;
                j--;
            }
            order[j + 1] = s;
        }
    }

    private void FindPairs()
    {
        _contactCount = 0;
        _triggerCount = 0;
        int n = _orderCount;
        if (_sweep.Length < n) _sweep = new SweepEntry[Math.Max(n, _sweep.Length * 2)];
        var sweep = _sweep;
        for (int k = 0; k < n; k++)
        {
            int s = _order[k];
            ref var slot = ref _slots[s];
            ref var e = ref sweep[k];
            e.Min = slot.Min;
            e.Max = slot.Max;
            e.Lo = Component(slot.Min, _axis);
            e.Hi = Component(slot.Max, _axis);
            e.Slot = s;
        }
        for (int k = 0; k < n; k++)
        {
            ref var e = ref sweep[k];
            float hi = e.Hi;
            for (int k2 = k + 1; k2 < n; k2++)
            {
                ref var f = ref sweep[k2];
                if (f.Lo > hi) break;
                if (e.Min.X > f.Max.X || f.Min.X > e.Max.X
                    || e.Min.Y > f.Max.Y || f.Min.Y > e.Max.Y
                    || e.Min.Z > f.Max.Z || f.Min.Z > e.Max.Z) continue;
                Consider(e.Slot, f.Slot);
            }
        }
    }

    private void Consider(int s1, int s2)
    {
        ref var a = ref _slots[s1];
        ref var b = ref _slots[s2];
        if (a.Motion == Motion.Static && b.Motion == Motion.Static) return;
        if ((_layerMasks[a.Layer] & (1u << b.Layer)) == 0) return;
        if (ReferenceEquals(a.Object, b.Object)) return;
        if (a.Body != null && ReferenceEquals(a.Body, b.Body)) return;
        int lo = s1, hi = s2;
        if (a.RegId > b.RegId) (lo, hi) = (s2, s1);

        if (a.Trigger || b.Trigger)
        {
            if (_triggerCount == _triggerPairs.Length) Array.Resize(ref _triggerPairs, _triggerCount * 2);
            _triggerPairs[_triggerCount++] = new TriggerPair { A = lo, B = hi };
            return;
        }

        ref var sa = ref _slots[lo];
        ref var sb = ref _slots[hi];
        if (!Narrowphase.Test(sa.Shape, sb.Shape, _contactOffset, out var m)) return;

        // the pair is in touch when it overlaps, or stays in touch while it rests within the offset
        ulong key = PairTable.KeyOf(sa.RegId, sb.RegId);
        bool touching = m.Separation <= EnterDistance;
        if (!touching)
        {
            int cell = _pairs.Find(key);
            touching = cell >= 0 && !_pairs[cell].Trigger;
        }
        if (touching) Touch(key, lo, hi, trigger: false, m.Point, m.Normal);

        var bodyA = sa.Motion == Motion.Dynamic ? sa.Body : null;
        var bodyB = sb.Motion == Motion.Dynamic ? sb.Body : null;
        if (bodyA == null && bodyB == null) return;
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contactCount * 2);
        _contacts[_contactCount++] = new SolidContact { A = lo, B = hi, BodyA = bodyA, BodyB = bodyB, M = m };
    }
}
