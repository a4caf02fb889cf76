using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

// Which pairs entered, stayed and left, and the handlers that hear of it.
public sealed partial class PhysicsWorld
{
    private enum EventKind : byte
    {
        ContactExit,
        TriggerExit,
        ContactEnter,
        TriggerEnter,
        TriggerStay,
    }

    // an event names its colliders by slot and registration number: a slot emptied or taken by
    // another collider since shows the event's collider has left the world
    private struct PendingEvent
    {
        public EventKind Kind;
        public int SlotA, SlotB;
        public int RegA, RegB;
        public Vector3 Point, Normal;

        // exits, then enters, then stays; within each, by the pair's registration numbers
        public readonly int Group => Kind <= EventKind.TriggerExit ? 0 : Kind <= EventKind.TriggerEnter ? 1 : 2;

        public readonly ulong Order => ((ulong)Group << 62) | ((ulong)(uint)RegA << 31) | (uint)RegB;
    }

    private readonly PairTable _pairs = new();
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private ulong[] _stale = new ulong[64];
    private ulong[] _sortKeys64 = new ulong[64];
    private int[] _sortIndex = new int[64];

    // Events no component could hear when they were raised (a crowd's weapons sweeping through
    // each other's bodies stay in touch every step) wait aside unsorted. Should a handler add a
    // component that hears such events while the step's events are being delivered, the ones whose
    // turn has not come yet join the delivery in their places.
    private PendingEvent[] _unheard = new PendingEvent[64];
    private int _unheardCount;
    private ulong[] _unheardKeys = new ulong[64];
    private int[] _unheardIndex = new int[64];
    private int _hearersAdded;

    // bumped when a listener is added or the tree changes: the slots' answers to "heard?" are then old
    private int _heardEpoch = 1;

    /// <summary>A component that hears triggers or contacts was added somewhere.</summary>
    internal void NoteHearerAdded()
    {
        _hearersAdded++;
        _heardEpoch++;
    }

    /// <summary>Marks a pair as touching this step and queues its enter (or stay, for triggers).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Touch(ulong key, int lo, int hi, bool trigger, Vector3 point, Vector3 normal)
    {
        int cell = _pairs.FindOrAdd(key, out bool added);
        ref var e = ref _pairs[cell];
        if (!added && e.Trigger != trigger)
        {
            // a collider switched between solid and trigger while touching: the old kind ends here
            Queue(e.Trigger ? EventKind.TriggerExit : EventKind.ContactExit, lo, hi, e.RegA, e.RegB, e.Point, e.Normal);
            added = true;
        }
        if (added)
        {
            e.A = _colliders[lo]!;
            e.B = _colliders[hi]!;
            e.RegA = _slots[lo].RegId;
            e.RegB = _slots[hi].RegId;
            e.Trigger = trigger;
        }
        _pairs.StepAt(cell) = _stepNo;
        // a trigger's events carry no point or normal: its entry keeps the zeros it was made with
        if (!trigger)
        {
            e.Point = point;
            e.Normal = normal;
        }
        if (added) Queue(trigger ? EventKind.TriggerEnter : EventKind.ContactEnter, lo, hi, e.RegA, e.RegB, point, normal);
        else if (trigger) Queue(EventKind.TriggerStay, lo, hi, e.RegA, e.RegB, point, normal);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Queue(EventKind kind, int slotA, int slotB, int regA, int regB, Vector3 point, Vector3 normal)
    {
        var ev = new PendingEvent { Kind = kind, SlotA = slotA, SlotB = slotB, RegA = regA, RegB = regB, Point = point, Normal = normal };
        bool contact = kind is EventKind.ContactEnter or EventKind.ContactExit;
        if (Heard(slotA, contact) || Heard(slotB, contact))
        {
            if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
            _events[_eventCount++] = ev;
        }
        else
        {
            if (_unheardCount == _unheard.Length) Array.Resize(ref _unheard, _unheardCount * 2);
            _unheard[_unheardCount++] = ev;
        }
    }

    // whether a component of the collider's object, or of its body's, has a handler for the event;
    // kept in the slot until a listener is added somewhere or the tree changes
    private bool Heard(int slot, bool contact)
    {
        ref var s = ref _slots[slot];
        if (s.HeardEpoch != _heardEpoch)
        {
            var c = _colliders[slot]!;
            var obj = c.Object;
            var body = c.AttachedBody;
            var bodyObj = body != null && !ReferenceEquals(body.Object, obj) ? body.Object : null;
            s.HearsTriggers = obj.TriggerHearers > 0 || (bodyObj != null && bodyObj.TriggerHearers > 0);
            s.HearsContacts = obj.ContactHearers > 0 || (bodyObj != null && bodyObj.ContactHearers > 0);
            s.HeardEpoch = _heardEpoch;
        }
        return contact ? s.HearsContacts : s.HearsTriggers;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestTriggers()
    {
        for (int k = 0; k < _triggerCount; k++)
        {
            var p = _triggerPairs[k];
            ref var sa = ref _slots[p.A];
            ref var sb = ref _slots[p.B];
            // test where the solver left the bodies, not where they stood before it
            var da = sa.Motion == Motion.Dynamic ? StepDelta(sa.Body) : Vector3.Zero;
            var db = sb.Motion == Motion.Dynamic ? StepDelta(sb.Body) : Vector3.Zero;
            // a trigger event carries no point or normal, so the test need not work them out
            if (!Meets(ref sa.Shape, da, ref sb.Shape, db, out bool inside)) continue;
            ulong key = PairTable.KeyOf(sa.RegId, sb.RegId);
            if (!inside)
            {
                int cell = _pairs.Find(key);
                inside = cell >= 0 && _pairs[cell].Trigger;
            }
            if (inside) Touch(key, p.A, p.B, trigger: true, Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>Whether two shapes moved by da and db meet, without copying them when they need not be.</summary>
    // Inlined into the loop over the pairs: called, the moved centres would go through memory in
    // pieces and be read back whole, which stalls every test.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Meets(ref WorldShape a, Vector3 da, ref WorldShape b, Vector3 db, out bool inside)
    {
        var ca = da != Vector3.Zero ? a.Center + da : a.Center;
        var cb = db != Vector3.Zero ? b.Center + db : b.Center;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Box) return Narrowphase.CapsuleBoxMeets(a, ca, b, cb, TriggerOffset, out inside);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Capsule) return Narrowphase.CapsuleBoxMeets(b, cb, a, ca, TriggerOffset, out inside);
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box) return Narrowphase.RoundMeets(a, ca, b, cb, TriggerOffset, out inside);
        return BoxMeets(ref a, da, ref b, db, out inside);
    }

    // a box against a sphere or a box, on copies moved into place
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool BoxMeets(ref WorldShape a, Vector3 da, ref WorldShape b, Vector3 db, out bool inside)
    {
        var shapeA = a;
        var shapeB = b;
        if (da != Vector3.Zero) shapeA.Translate(da);
        if (db != Vector3.Zero) shapeB.Translate(db);
        return Narrowphase.Meets(shapeA, shapeB, TriggerOffset, out inside);
    }

    /// <summary>Pairs not touched this step leave: with an exit while both colliders are still in the world, silently otherwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectExits()
    {
        int stale = 0;
        int cap = _pairs.Capacity;
        for (int i = 0; i < cap; i++)
        {
            ulong key = _pairs.KeyAt(i);
            if (key == 0 || _pairs.StepAt(i) == _stepNo) continue;
            ref var e = ref _pairs[i];
            if (IsCurrent(e.A, e.RegA) && IsCurrent(e.B, e.RegB))
                Queue(e.Trigger ? EventKind.TriggerExit : EventKind.ContactExit, e.A.PhysicsSlot, e.B.PhysicsSlot, e.RegA, e.RegB, e.Point, e.Normal);
            if (stale == _stale.Length) Array.Resize(ref _stale, stale * 2);
            _stale[stale++] = key;
        }
        for (int i = 0; i < stale; i++) _pairs.Remove(_stale[i]);
    }

    private static bool IsCurrent(Collider c, int regId) => c.PhysicsSlot >= 0 && c.RegId == regId;

    // the collider an event names, while it is still the one that was registered then
    private Collider? Current(int slot, int regId)
    {
        var c = _colliders[slot];
        return c != null && c.RegId == regId ? c : null;
    }

    // one number per event orders them: the group on top, then the two registration numbers
    // (each below 2^31, so both fit beside it), sorted with the events' places alongside
    private static void SortEvents(PendingEvent[] events, int count, ref ulong[] keys, ref int[] index)
    {
        if (keys.Length < count)
        {
            keys = new ulong[events.Length];
            index = new int[events.Length];
        }
        for (int i = 0; i < count; i++)
        {
            keys[i] = events[i].Order;
            index[i] = i;
        }
        Array.Sort(keys, index, 0, count);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Dispatch()
    {
        int unheard = _unheardCount;
        _unheardCount = 0;
        if (_eventCount == 0) return;
        SortEvents(_events, _eventCount, ref _sortKeys64, ref _sortIndex);
        int count = _eventCount;
        _eventCount = 0;
        int stamp = _hearersAdded;
        int u = -1; // the unheard events join in only once someone could hear them
        ulong last = 0;
        for (int i = 0; ;)
        {
            if (u < 0 && _hearersAdded != stamp && unheard > 0)
            {
                SortEvents(_unheard, unheard, ref _unheardKeys, ref _unheardIndex);
                u = 0;
                // those whose turn passed while nobody could hear them stay unheard
                while (u < unheard && _unheardKeys[u] < last) u++;
            }
            PendingEvent e;
            if (u >= 0 && u < unheard && (i >= count || _unheardKeys[u] < _sortKeys64[i]))
            {
                last = _unheardKeys[u];
                e = _unheard[_unheardIndex[u++]];
            }
            else if (i < count)
            {
                last = _sortKeys64[i];
                e = _events[_sortIndex[i++]];
            }
            else break;
            // a handler may have taken either collider out of the world: its pairs are gone
            var a = Current(e.SlotA, e.RegA);
            var b = Current(e.SlotB, e.RegB);
            if (a == null || b == null) continue;
            Deliver(e, a, b, e.Normal);
            if (!IsCurrent(a, e.RegA) || !IsCurrent(b, e.RegB)) continue;
            Deliver(e, b, a, -e.Normal);
        }
    }

    private void Deliver(in PendingEvent e, Collider self, Collider other, Vector3 normal)
    {
        var obj = self.Object;
        DeliverTo(obj, e, self, other, normal);
        var body = self.AttachedBody;
        if (body != null && !ReferenceEquals(body.Object, obj)) DeliverTo(body.Object, e, self, other, normal);
    }

    private void DeliverTo(SceneObject obj, in PendingEvent e, Collider self, Collider other, Vector3 normal)
    {
        bool contact = e.Kind is EventKind.ContactEnter or EventKind.ContactExit;
        if ((contact ? obj.ContactHearers : obj.TriggerHearers) == 0) return;
        var comps = obj.ComponentList;
        int n = comps.Count; // components added by a handler hear from the next step on
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (contact ? !c.Handlers.Contacts : !c.Handlers.Triggers) continue;
            if (!c.IsActiveAndEnabled) continue;
            if (Current(e.SlotA, e.RegA) == null || Current(e.SlotB, e.RegB) == null) return;
            switch (e.Kind)
            {
                case EventKind.ContactEnter: c.CallContactEnter(new Contact(self, other, e.Point, normal)); break;
                case EventKind.ContactExit: c.CallContactExit(new Contact(self, other, e.Point, normal)); break;
                case EventKind.TriggerEnter: c.CallTriggerEnter(other); break;
                case EventKind.TriggerStay: c.CallTriggerStay(other); break;
                default: c.CallTriggerExit(other); break;
            }
        }
    }
}
