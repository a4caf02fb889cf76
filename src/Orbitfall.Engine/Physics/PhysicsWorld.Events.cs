using System.Numerics;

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

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public int RegA, RegB;
        public Vector3 Point, Normal;

        // exits, then enters, then stays; within each, by the pair's registration numbers
        public readonly int Group => Kind <= EventKind.TriggerExit ? 0 : Kind <= EventKind.TriggerEnter ? 1 : 2;
    }

    private readonly PairTable _pairs = new();
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    private ulong[] _stale = new ulong[64];
    private ulong[] _sortKeys64 = new ulong[64];
    private int[] _sortIndex = new int[64];

    /// <summary>Marks a pair as touching this step and queues its enter (or stay, for triggers).</summary>
    private void Touch(ulong key, int lo, int hi, bool trigger, Vector3 point, Vector3 normal)
    {
        int cell = _pairs.FindOrAdd(key, out bool added);
        ref var e = ref _pairs[cell];
        if (!added && e.Trigger != trigger)
        {
            // a collider switched between solid and trigger while touching: the old kind ends here
            Queue(e.Trigger ? EventKind.TriggerExit : EventKind.ContactExit, e.A, e.B, e.RegA, e.RegB, e.Point, e.Normal);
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
        e.Step = _stepNo;
        e.Point = point;
        e.Normal = normal;
        if (added) Queue(trigger ? EventKind.TriggerEnter : EventKind.ContactEnter, e.A, e.B, e.RegA, e.RegB, point, normal);
        else if (trigger) Queue(EventKind.TriggerStay, e.A, e.B, e.RegA, e.RegB, point, normal);
    }

    private void Queue(EventKind kind, Collider a, Collider b, int regA, int regB, Vector3 point, Vector3 normal)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _eventCount * 2);
        _events[_eventCount++] = new PendingEvent { Kind = kind, A = a, B = b, RegA = regA, RegB = regB, Point = point, Normal = normal };
    }

    private void TestTriggers()
    {
        for (int k = 0; k < _triggerCount; k++)
        {
            var p = _triggerPairs[k];
            ref var sa = ref _slots[p.A];
            ref var sb = ref _slots[p.B];
            // test where the solver left the bodies, not where they stood before it
            var shapeA = sa.Shape;
            var shapeB = sb.Shape;
            var da = sa.Motion == Motion.Dynamic ? StepDelta(sa.Body) : Vector3.Zero;
            var db = sb.Motion == Motion.Dynamic ? StepDelta(sb.Body) : Vector3.Zero;
            if (da != Vector3.Zero) shapeA.Translate(da);
            if (db != Vector3.Zero) shapeB.Translate(db);
            // a trigger event carries no point or normal, so the test need not work them out
            if (!Narrowphase.Meets(shapeA, shapeB, TriggerOffset, out bool inside)) continue;
            ulong key = PairTable.KeyOf(sa.RegId, sb.RegId);
            if (!inside)
            {
                int cell = _pairs.Find(key);
                inside = cell >= 0 && _pairs[cell].Trigger;
            }
            if (inside) Touch(key, p.A, p.B, trigger: true, Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>Pairs not touched this step leave: with an exit while both colliders are still in the world, silently otherwise.</summary>
    private void CollectExits()
    {
        int stale = 0;
        int cap = _pairs.Capacity;
        for (int i = 0; i < cap; i++)
        {
            ref var e = ref _pairs[i];
            if (e.Key == 0 || e.Step == _stepNo) continue;
            if (IsCurrent(e.A, e.RegA) && IsCurrent(e.B, e.RegB))
                Queue(e.Trigger ? EventKind.TriggerExit : EventKind.ContactExit, e.A, e.B, e.RegA, e.RegB, e.Point, e.Normal);
            if (stale == _stale.Length) Array.Resize(ref _stale, stale * 2);
            _stale[stale++] = e.Key;
        }
        for (int i = 0; i < stale; i++) _pairs.Remove(_stale[i]);
    }

    private static bool IsCurrent(Collider c, int regId) => c.PhysicsSlot >= 0 && c.RegId == regId;

    // one number per event orders them: the group on top, then the two registration numbers
    // (each below 2^31, so both fit beside it), sorted with the events' places alongside
    private void SortEvents()
    {
        if (_sortKeys64.Length < _eventCount)
        {
            _sortKeys64 = new ulong[_events.Length];
            _sortIndex = new int[_events.Length];
        }
        for (int i = 0; i < _eventCount; i++)
        {
            ref readonly var e = ref _events[i];
            _sortKeys64[i] = ((ulong)e.Group << 62) | ((ulong)(uint)e.RegA << 31) | (uint)e.RegB;
            _sortIndex[i] = i;
        }
        Array.Sort(_sortKeys64, _sortIndex, 0, _eventCount);
    }

    private void Dispatch()
    {
        if (_eventCount == 0) return;
        SortEvents();
        int count = _eventCount;
        _eventCount = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ref readonly var e = ref _events[_sortIndex[i]];
                // a handler may have taken either collider out of the world: its pairs are gone
                if (!IsCurrent(e.A, e.RegA) || !IsCurrent(e.B, e.RegB)) continue;
                Deliver(e, e.A, e.B, e.Normal);
                if (!IsCurrent(e.A, e.RegA) || !IsCurrent(e.B, e.RegB)) continue;
                Deliver(e, e.B, e.A, -e.Normal);
            }
        }
        finally
        {
            // drop the references so destroyed objects are not held until the next event
            Array.Clear(_events, 0, count);
        }
    }

    private void Deliver(in PendingEvent e, Collider self, Collider other, Vector3 normal)
    {
        var obj = self.Object;
        DeliverTo(obj, e, self, other, normal);
        var body = self.AttachedBody;
        if (body != null && !ReferenceEquals(body.Object, obj)) DeliverTo(body.Object, e, self, other, normal);
    }

    private static void DeliverTo(SceneObject obj, in PendingEvent e, Collider self, Collider other, Vector3 normal)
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
            if (!IsCurrent(e.A, e.RegA) || !IsCurrent(e.B, e.RegB)) return;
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
