using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

// Shapes at rest on a moving world. A gem circling a planet nobody stands on, a rock or a gate
// keep their place on the planet while the planet turns: they move through the world every step
// but not relative to the planet, their frame. Such a shape is placed in the sweep from its frame's
// pose alone, a box sure to hold it, and its exact shape is only worked out when a pair needs it.
// A pair that survives the sweep is then held to the exact bounds, as if it had been placed like
// any other, so the pairs that reach the narrow phase and their order are the same.
//
// The frame of a shape is the first object at or above the shape's own that moved lately: its
// own object while that moves, else an ancestor. The shape rests (is placed lazily) when its frame
// is an ancestor carrying no body and the shape has no simulated body of its own. Two shapes
// fixed in one frame keep their distance for as long as neither moves in it, so whether they can
// touch is asked once and remembered.
public sealed partial class PhysicsWorld
{
    // a frame has to have kept still this many placements before a shape counts as fixed in the one above
    private const int SettleSteps = 2;
    // how much farther than the shapes' reach two shapes fixed in one frame must stay apart to be left out
    private const float RigidClearance = 1e-2f;

    // counts placements; a pose change is stamped with it, so a rest knows whether its frame still holds
    private int _placeClock = 1;
    // a body was switched or the tree changed: every resting shape is looked at again at the next placement
    private bool _recheckResting;

    /// <summary>The stamp of a pose change made now (read by the scene objects' setters).</summary>
    internal int PlaceClock => _placeClock;

    private struct RigidPair
    {
        public ulong Key;             // 0: empty
        public int EpochA, EpochB;    // the frames the answer was found in
        public bool Apart;
    }

    private RigidPair[] _rigid = new RigidPair[64];
    private int _rigidCount;

    /// <summary>Keeps the slot's frame up to date; true when the shape is to be placed from it this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool TrackFrame(int s, Collider c, ref ColliderSlot slot)
    {
        var o = c.Object;
        if (slot.Motion == Motion.Dynamic)
        {
            // a simulated shape neither rests nor keeps its distance from anything: no frame to keep
            if (slot.Frame != null) FindFrame(s, c, ref slot);
            return false;
        }
        if (slot.Frame == null || slot.FrameShapeVersion != c.ShapeVersion || slot.FrameMotion != slot.Motion
            || !PathHolds(o, ref slot) || Settled(slot.Frame))
            FindFrame(s, c, ref slot);
        return slot.Lazy;
    }

    // nothing between the shape's object and its frame moved since the frame was found
    private static bool PathHolds(SceneObject o, ref ColliderSlot slot)
    {
        var frame = slot.Frame;
        for (var x = o; !ReferenceEquals(x, frame); x = x.Parent)
            if (x == null || x.PoseChangedAt > slot.RestClock) return false;
        return true;
    }

    // the frame itself kept still: the shape may be fixed in the one above it
    private bool Settled(SceneObject? frame) => frame!.Parent != null && frame.PoseChangedAt < _placeClock - SettleSteps;

    private void FindFrame(int s, Collider c, ref ColliderSlot slot)
    {
        var o = c.Object;
        if (slot.Lazy)
        {
            slot.Lazy = false;
            o.RestingShapes--;
        }
        slot.FrameShapeVersion = c.ShapeVersion;
        slot.FrameMotion = slot.Motion;
        slot.Epoch++;
        if (slot.Motion == Motion.Dynamic)
        {
            slot.Frame = null;
            return;
        }
        var frame = o;
        while (frame.Parent != null && frame.PoseChangedAt < _placeClock - SettleSteps) frame = frame.Parent;
        slot.Frame = frame;
        slot.RestClock = _placeClock;
        // at rest: the object sits right under its frame, which carries no body, and nothing simulated moves it
        if (!ReferenceEquals(frame, o.Parent) || slot.Motion == Motion.Dynamic || frame.GetComponent<RigidBody>() != null) return;
        // the shape's centre and reach in the frame, from its exact shape now
        RefreshShape(s);
        var inv = frame.WorldToLocal;
        slot.FrameCenter = Vector3.Transform(slot.Shape.Center, inv);
        slot.FrameReach = ShapeReach(slot.Shape) / MaxScale(frame.LocalToWorld);
        if (!IsFinite(slot.FrameCenter) || !float.IsFinite(slot.FrameReach)) return;
        slot.Lazy = true;
        // from now on the object's own moves tell the world, which otherwise no longer looks at it
        o.RestingShapes++;
    }

    /// <summary>An object with shapes at rest moved in its frame: they are placed exactly again.</summary>
    internal void RestBroken(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.PhysicsSlot >= 0) Unrest(c);
    }

    /// <summary>A collider's settings changed.</summary>
    internal void ColliderChanged(Collider c)
    {
        _slots[c.PhysicsSlot].SettingsKnown = false;
        Unrest(c);
    }

    private void Unrest(Collider c)
    {
        ref var slot = ref _slots[c.PhysicsSlot];
        if (!slot.Lazy) return;
        slot.Lazy = false;
        slot.Frame = null;
        c.Object.RestingShapes--;
    }

    /// <summary>The radius of a ball about the shape's centre that holds the whole shape.</summary>
    private static float ShapeReach(in WorldShape shape) => shape.Kind switch
    {
        ShapeKind.Sphere => shape.Radius,
        ShapeKind.Capsule => shape.HalfSegment + shape.Radius,
        _ => shape.Half.Length(),
    };

    private static float MaxScale(in Matrix4x4 m)
    {
        var s = Collider.AxisScales(m);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>
    /// A box sure to hold the resting shape's grown bounds this step: a cube about its centre
    /// placed by the frame's pose, wide enough for the shape from any side, the contact offset,
    /// and the rounding of working the centre out another way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RestingBounds(ref ColliderSlot slot, float margin, out Vector3 min, out Vector3 max, out Vector3 centre)
    {
        var frame = slot.Frame!;
        ref readonly var w = ref frame.WorldMatrix;
        if (frame.FrameScaleAt != _placeClock)
        {
            frame.FrameScaleAt = _placeClock;
            frame.FrameScale = MaxScale(w);
        }
        centre = Vector3.Transform(slot.FrameCenter, w);
        float half = slot.FrameReach * frame.FrameScale * 1.0001f + margin + 1e-3f + 1e-6f * (MathF.Abs(centre.X) + MathF.Abs(centre.Y) + MathF.Abs(centre.Z));
        var h = new Vector3(half);
        min = centre - h;
        max = centre + h;
    }

    /// <summary>Both shapes fixed in one frame and neither simulated: they cannot change their distance.</summary>
    private bool Rigid(ref ColliderSlot a, ref ColliderSlot b)
        => a.Frame != null && ReferenceEquals(a.Frame, b.Frame) && a.Motion != Motion.Dynamic && b.Motion != Motion.Dynamic;

    /// <summary>Whether two shapes fixed in one frame stay clear of each other's reach (asked once per pair of frames).</summary>
    private bool RigidApart(int sa, int sb)
    {
        int lo = _slots[sa].RegId < _slots[sb].RegId ? sa : sb, hi = lo == sa ? sb : sa;
        ref var l = ref _slots[lo];
        ref var h = ref _slots[hi];
        ulong key = PairTable.KeyOf(l.RegId, h.RegId);
        int i = FindRigid(key);
        if (_rigid[i].Key == key && _rigid[i].EpochA == l.Epoch && _rigid[i].EpochB == h.Epoch) return _rigid[i].Apart;

        RefreshShape(lo);
        RefreshShape(hi);
        float reach = ShapeReach(l.Shape) + ShapeReach(h.Shape) + _contactOffset + RigidClearance * (1f + MaxScale(l.Frame!.LocalToWorld));
        bool apart = IsFinite(l.Shape.Center) && IsFinite(h.Shape.Center) && float.IsFinite(reach)
            && Vector3.DistanceSquared(l.Shape.Center, h.Shape.Center) > reach * reach;
        if (_rigid[i].Key != key)
        {
            if ((_rigidCount + 1) * 2 > _rigid.Length)
            {
                GrowRigid();
                i = FindRigid(key);
            }
            _rigid[i].Key = key;
            _rigidCount++;
        }
        _rigid[i].EpochA = l.Epoch;
        _rigid[i].EpochB = h.Epoch;
        _rigid[i].Apart = apart;
        return apart;
    }

    // the cell holding the key, or the empty cell where it would go
    private int FindRigid(ulong key)
    {
        int mask = _rigid.Length - 1;
        int i = (int)((key * 0x9E3779B97F4A7C15UL) >> 40) & mask;
        while (_rigid[i].Key != 0 && _rigid[i].Key != key) i = (i + 1) & mask;
        return i;
    }

    // answers about pairs long gone pile up over a match: past a size the table starts afresh
    private void GrowRigid()
    {
        var old = _rigid;
        _rigidCount = 0;
        if (old.Length >= 8192)
        {
            Array.Clear(_rigid);
            return;
        }
        _rigid = new RigidPair[old.Length * 2];
        foreach (ref readonly var e in old.AsSpan())
        {
            if (e.Key == 0) continue;
            _rigid[FindRigid(e.Key)] = e;
            _rigidCount++;
        }
    }
}
