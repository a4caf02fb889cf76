using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Orbitfall.Engine;

// Placing the colliders, the sweep along one axis, and the solid narrow phase.
public sealed partial class PhysicsWorld
{
    private struct SolidContact
    {
        public int A, B;              // slots, A registered first
        public RigidBody? BodyA, BodyB; // the simulated bodies among them
        public Manifold M;            // normal from B towards A
    }

    private struct TriggerPair
    {
        public int A, B;
    }

    private SolidContact[] _contacts = new SolidContact[256];
    private int _contactCount;
    private TriggerPair[] _triggerPairs = new TriggerPair[64];
    private int _triggerCount;
    private int _axis;
    private int _addedSinceSort;
    private bool _fullSort;
    private float[] _sortKeys = new float[64];
    private int[] _sortIndex32 = new int[64];

    /// <summary>One collider in sweep order for the current step: its grown bounds and channel.</summary>
    private struct Placement
    {
        public Vector3 Min, Max;
        public int Slot;
        public int RegId;
        public int Body;              // the body's serial when the pair scans leave out its other shapes, else 0
        public byte Channel;
        public bool Placed;           // has a finite shape this step
        public bool Lazy;             // placed from its frame: the bounds hold the exact ones
    }

    private Placement[] _placed = new Placement[64];
    private Placement[] _placedSpare = new Placement[64];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceColliders()
    {
        float margin = _contactOffset;
        var grow = new Vector3(margin);
        int n = _orderCount;
        if (_placed.Length < n)
        {
            int size = Math.Max(n, _placed.Length * 2);
            _placed = new Placement[size];
            _sortKeys = new float[size];
            _sortIndex32 = new int[size];
            _placedSpare = new Placement[size];
        }
        var placed = _placed;
        var order = _order;
        // the sweep runs along the axis the colliders spread most on; a change needs a clear lead
        // so the order is not thrown back and forth between two axes. A resting shape counts with
        // the centre its frame puts it at, which can differ from the middle of its exact bounds
        // only in the last digits: the choice of axis could only tell them apart at a tie that close
        Vector3 sum = Vector3.Zero, sumSq = Vector3.Zero;
        int live = 0;
        bool recheck = _recheckResting;
        _recheckResting = false;
        if (_meetsVersion != _layerVersion) RefreshChannelMeets();
        bool prefetch = Sse.IsSupported;
        for (int k = 0; k < n; k++)
        {
            int s = order[k];
            ref var slot = ref _slots[s];
            ref var p = ref placed[k];
            if (prefetch) PrefetchPlacing(k, n);
            Vector3 min, max, mid;
            if (slot.Lazy && !recheck)
            {
                // a resting shape: its settings and its place in its frame hold until told otherwise
                p.Slot = s;
                p.RegId = slot.RegId;
                p.Channel = (byte)ChannelOf(slot.Layer, slot.Motion);
                p.Lazy = true;
                p.Body = 0;
                RestingBounds(ref slot, margin, out min, out max, out mid);
            }
            else
            {
            if (!slot.SettingsKnown || recheck)
            {
                // the collider's settings and its body's state, read again only when told they changed
                // (every setter of the collider says so, its shape's included)
                var c = _colliders[s]!;
                slot.Object = c.Object;
                c.ReadLocal(ref slot.Local);
                slot.LocalVersion = c.ShapeVersion;
                slot.Trigger = c.IsTrigger;
                slot.Layer = c.Layer;
                var body = c.AttachedBody;
                if (!ReferenceEquals(slot.Body, body)) slot.Body = body;
                slot.Motion = body == null ? Motion.Static : body.Simulated ? Motion.Dynamic : Motion.Kinematic;
                slot.SettingsKnown = true;
            }
            var o = slot.Object;
            var motion = slot.Motion;
            // a simulated shape neither rests nor keeps a frame: its collider need not be looked at
            bool lazy = motion == Motion.Dynamic && slot.Frame == null ? false : TrackFrame(s, _colliders[s]!, ref slot);
            p.Slot = s;
            p.RegId = slot.RegId;
            p.Channel = (byte)ChannelOf(slot.Layer, motion);
            p.Lazy = lazy;
            p.Body = slot.Body == null || lazy ? 0 : slot.Body.Serial;
            if (lazy) RestingBounds(ref slot, margin, out min, out max, out mid);
            else if (_channelMeets[p.Channel] == 0)
            {
                // a shape that meets nothing only counts towards the axis: its centre is enough,
                // and its exact shape waits for a ray cast that wants it
                mid = Vector3.Transform(slot.Local.Center, o.WorldMatrix);
                min = max = mid;
            }
            else
            {
                int pv = o.PoseVersion;
                if (pv != slot.PoseVersion || slot.LocalVersion != slot.ShapeVersion)
                {
                    slot.Local.Place(in o.WorldMatrix, ref slot.Shape);
                    slot.PoseVersion = pv;
                    slot.ShapeVersion = slot.LocalVersion;
                }
                min = slot.Shape.Min - grow;
                max = slot.Shape.Max + grow;
                mid = (min + max) * 0.5f;
            }
            }
            if (!IsFinite(min) || !IsFinite(max))
            {
                // a broken pose keeps its collider out of every pair until it is mended
                p.Min = new Vector3(float.PositiveInfinity);
                p.Max = new Vector3(float.NegativeInfinity);
                p.Placed = false;
                continue;
            }
            p.Placed = true;
            p.Min = min;
            p.Max = max;
            sum += mid;
            sumSq += mid * mid;
            live++;
        }
        // what moves from now on is placed anew at the next step
        _placeClock++;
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

    // A step's placing waits mostly on memory: the slots and their objects lie scattered, and the
    // frame's other work has pushed them out of the cache since the last step. The slot a few places
    // ahead is asked for early, and the object of one nearer, whose slot has arrived by then.
    private const int SlotLead = 8, ObjectLead = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private unsafe void PrefetchPlacing(int k, int n)
    {
        // hints only: an address gone stale, should the collector move the tables, costs nothing
        if (k + SlotLead < n)
        {
            byte* a = (byte*)Unsafe.AsPointer(ref _slots[_order[k + SlotLead]]);
            Sse.Prefetch0(a);
            Sse.Prefetch0(a + 64);
            Sse.Prefetch0(a + 128);
            Sse.Prefetch0(a + 192);
        }
        if (k + ObjectLead < n)
        {
            var o = _slots[_order[k + ObjectLead]].Object;
            if (o == null) return;
            byte* b = *(byte**)Unsafe.AsPointer(ref o);
            Sse.Prefetch0(b + 64);
            Sse.Prefetch0(b + 128);
            Sse.Prefetch0(b + 192);
            Sse.Prefetch0(b + 256);
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // Insertion sort by (lower bound along the axis, registration number), the placements and
    // the order moving together: the order changes little from one step to the next. A batch of
    // newcomers (a scene or a pool coming in) is put roughly in place first so it does not cost n² once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortOrder()
    {
        int n = _orderCount;
        var order = _order;
        var placed = _placed;
        var keys = _sortKeys;
        int axis = _axis;
        for (int i = 0; i < n; i++) keys[i] = Component(placed[i].Min, axis);
        if (_fullSort || _addedSinceSort > 64)
        {
            var index = _sortIndex32;
            for (int i = 0; i < n; i++) index[i] = i;
            Array.Sort(keys, index, 0, n);
            var spare = _placedSpare;
            for (int i = 0; i < n; i++) spare[i] = placed[index[i]];
            (_placed, _placedSpare) = (spare, placed);
            placed = spare;
            for (int i = 0; i < n; i++) order[i] = placed[i].Slot;
        }
        _addedSinceSort = 0;
        _fullSort = false;
        for (int i = 1; i < n; i++)
        {
            float key = keys[i];
            int reg = placed[i].RegId;
            int j = i - 1;
            float tk = keys[j];
            if (tk < key || (tk == key && placed[j].RegId < reg)) continue;
            var moving = placed[i];
            while (true)
            {
                keys[j + 1] = tk;
                placed[j + 1] = placed[j];
                order[j + 1] = order[j];
                j--;
                if (j < 0) break;
                tk = keys[j];
                if (tk < key || (tk == key && placed[j].RegId < reg)) break;
            }
            keys[j + 1] = key;
            placed[j + 1] = moving;
            order[j + 1] = moving.Slot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
