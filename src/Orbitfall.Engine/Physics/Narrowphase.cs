using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

/// <summary>How two shapes meet: the normal points from the second shape to the first (moving the
/// first along it separates them); separation is negative while they overlap.</summary>
internal struct Manifold
{
    public Vector3 Normal;
    public Vector3 Point;
    public float Separation;
}

/// <summary>Shape against shape. Every test reports pairs up to <c>margin</c> apart, so a contact
/// that is resting rather than overlapping is still seen.</summary>
internal static class Narrowphase
{
    private const float Tiny = 1e-6f;

    /// <summary>Whether two shapes are within <paramref name="margin"/> and whether they overlap, as
    /// <see cref="Test"/> answers: all a trigger needs.</summary>
    public static bool Meets(in WorldShape a, in WorldShape b, float margin, out bool inside)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Box) return CapsuleBoxMeets(a, b, margin, out inside);
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Capsule) return CapsuleBoxMeets(b, a, margin, out inside);
        bool hit = Test(a, b, margin, out var m);
        inside = hit && m.Separation <= 0f;
        return hit;
    }

    public static bool Test(in WorldShape a, in WorldShape b, float margin, out Manifold m)
    {
        if (a.Kind > b.Kind)
        {
            bool hit = Test(b, a, margin, out m);
            m.Normal = -m.Normal;
            return hit;
        }
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: return Spheres(a.Center, a.Radius, b.Center, b.Radius, margin, out m);
                    case ShapeKind.Capsule: return Spheres(a.Center, a.Radius, b.ClosestOnSegment(a.Center), b.Radius, margin, out m);
                    default: return SphereBox(a.Center, a.Radius, b, margin, out m);
                }
            case ShapeKind.Capsule:
                if (b.Kind == ShapeKind.Capsule)
                {
                    SegmentsClosest(a, b, out var pa, out var pb);
                    return Spheres(pa, a.Radius, pb, b.Radius, margin, out m);
                }
                return CapsuleBox(a, b, margin, out m);
            default:
                return Boxes(a, b, margin, out m);
        }
    }

    public static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, float margin, out Manifold m)
    {
        var d = ca - cb;
        float dsq = d.LengthSquared();
        float reach = ra + rb + margin;
        if (!(dsq <= reach * reach)) { m = default; return false; }
        float dist = MathF.Sqrt(dsq);
        // concentric shapes have no preferred way apart; up is as good as any and stays the same every step
        var n = dist > Tiny ? d / dist : Vector3.UnitY;
        m.Normal = n;
        m.Separation = dist - ra - rb;
        m.Point = (ca + cb) * 0.5f + n * ((rb - ra) * 0.5f);
        return true;
    }

    private static bool SphereBox(Vector3 c, float r, in WorldShape box, float margin, out Manifold m)
    {
        var p = box.ToBoxLocal(c);
        var h = box.Half;
        var q = Vector3.Clamp(p, -h, h);
        if (q == p)
        {
            // the centre is inside: leave through the nearest face
            var gap = h - Vector3.Abs(p);
            Vector3 nl;
            float depth;
            if (gap.X <= gap.Y && gap.X <= gap.Z) { nl = new Vector3(p.X < 0 ? -1 : 1, 0, 0); depth = gap.X; }
            else if (gap.Y <= gap.Z) { nl = new Vector3(0, p.Y < 0 ? -1 : 1, 0); depth = gap.Y; }
            else { nl = new Vector3(0, 0, p.Z < 0 ? -1 : 1); depth = gap.Z; }
            var n = box.BoxDirToWorld(nl);
            m.Normal = n;
            m.Separation = -depth - r;
            m.Point = c + n * depth;
            return true;
        }
        var diffL = p - q;
        float dsq = diffL.LengthSquared();
        float reach = r + margin;
        if (!(dsq <= reach * reach)) { m = default; return false; }
        float dist = MathF.Sqrt(dsq);
        m.Normal = box.BoxDirToWorld(diffL / dist);
        m.Separation = dist - r;
        m.Point = box.Center + box.BoxDirToWorld(q);
        return true;
    }

    /// <summary>
    /// Whether two round shapes (spheres and capsules) with their centres at <paramref name="ca"/>
    /// and <paramref name="cb"/> meet, as <see cref="Meets(in WorldShape, in WorldShape, float, out bool)"/>
    /// answers for them moved there: the moved shapes are never copied, and no normal or point is worked out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool RoundMeets(in WorldShape a, Vector3 ca, in WorldShape b, Vector3 cb, float margin, out bool inside)
    {
        Vector3 pa = ca, pb = cb;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
            SegmentsClosest(ca, a.Axis, a.HalfSegment, cb, b.Axis, b.HalfSegment, out pa, out pb);
        else if (b.Kind == ShapeKind.Capsule) pb = cb + b.Axis * Math.Clamp(Vector3.Dot(ca - cb, b.Axis), -b.HalfSegment, b.HalfSegment);
        else if (a.Kind == ShapeKind.Capsule) pa = ca + a.Axis * Math.Clamp(Vector3.Dot(cb - ca, a.Axis), -a.HalfSegment, a.HalfSegment);
        // as Spheres has it, the separation taken the same way so the answer at the edge is the same
        var d = pa - pb;
        float dsq = d.LengthSquared();
        float reach = a.Radius + b.Radius + margin;
        if (!(dsq <= reach * reach)) { inside = false; return false; }
        float dist = MathF.Sqrt(dsq);
        // a capsule against a sphere is tested the other way round
        inside = (a.Kind > b.Kind ? dist - b.Radius - a.Radius : dist - a.Radius - b.Radius) <= 0f;
        return true;
    }

    /// <summary>Closest points of two capsules' core segments.</summary>
    public static void SegmentsClosest(in WorldShape a, in WorldShape b, out Vector3 pa, out Vector3 pb)
        => SegmentsClosest(a.Center, a.Axis, a.HalfSegment, b.Center, b.Axis, b.HalfSegment, out pa, out pb);

    private static void SegmentsClosest(Vector3 ca, Vector3 axisA, float h1, Vector3 cb, Vector3 axisB, float h2, out Vector3 pa, out Vector3 pb)
    {
        var r = ca - cb;
        float bb = Vector3.Dot(axisA, axisB);
        float c = Vector3.Dot(axisA, r);
        float f = Vector3.Dot(axisB, r);
        float denom = 1f - bb * bb;
        float s;
        if (denom > 1e-6f) s = Math.Clamp((bb * f - c) / denom, -h1, h1);
        else
        {
            // parallel: the middle of the overlap keeps the contact from sliding to one end
            float lo = MathF.Max(-h1, -c - h2), hi = MathF.Min(h1, -c + h2);
            s = lo <= hi ? (lo + hi) * 0.5f : Math.Clamp(-c, -h1, h1);
        }
        float t = bb * s + f;
        if (t < -h2 || t > h2)
        {
            t = Math.Clamp(t, -h2, h2);
            s = Math.Clamp(bb * t - c, -h1, h1);
        }
        pa = ca + axisA * s;
        pb = cb + axisB * t;
    }

    private static float BoxGapSq(Vector3 p, Vector3 h)
    {
        var d = p - Vector3.Clamp(p, -h, h);
        return d.LengthSquared();
    }

    // Bounds on the closest approach of a capsule's core segment to a box, in the box's frame.
    // The search below settles within a few ten-thousandths of the segment's length of the true
    // closest point, so a gap clearly beyond reach, or a point of the segment clearly inside the
    // radius, gives the same answer as the search would, and the search is left out.
    private const float SearchSlack = 1e-3f;

    // a lower bound: how far apart the segment's and the block's extents are along each box axis
    private static float GapFloorSq(Vector3 c, Vector3 ax, float hs, Vector3 h)
    {
        var d = Vector3.Max(Vector3.Abs(c) - Vector3.Abs(ax) * hs - h, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Whether a capsule and a box are within <paramref name="margin"/> and whether they
    /// overlap, as <see cref="Test"/> would answer, without the contact's point and normal.</summary>
    public static bool CapsuleBoxMeets(in WorldShape cap, in WorldShape box, float margin, out bool inside)
        => CapsuleBoxMeets(cap, cap.Center, box, box.Center, margin, out inside);

    /// <summary>The same with the shapes' centres at <paramref name="capCenter"/> and <paramref name="boxCenter"/>.</summary>
    // inlined where it is used: called, the centres would go through memory in pieces and be read
    // back whole, which stalls every test
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool CapsuleBoxMeets(in WorldShape cap, Vector3 capCenter, in WorldShape box, Vector3 boxCenter, float margin, out bool inside)
    {
        var dc = capCenter - boxCenter;
        var c = new Vector3(Vector3.Dot(dc, box.AxisX), Vector3.Dot(dc, box.AxisY), Vector3.Dot(dc, box.AxisZ));
        var ax = new Vector3(Vector3.Dot(cap.Axis, box.AxisX), Vector3.Dot(cap.Axis, box.AxisY), Vector3.Dot(cap.Axis, box.AxisZ));
        var h = box.Half;
        float hs = cap.HalfSegment, r = cap.Radius;
        float slack = SearchSlack * (1f + hs + r);
        float far = r + margin + slack;
        if (GapFloorSq(c, ax, hs, h) > far * far) { inside = false; return false; }
        // the segment's point nearest the box's centre, and its two ends
        float t0 = Math.Clamp(-Vector3.Dot(c, ax), -hs, hs);
        float g = MathF.Min(BoxGapSq(c + ax * t0, h), MathF.Min(BoxGapSq(c - ax * hs, h), BoxGapSq(c + ax * hs, h)));
        float deep = r - slack;
        if (deep > 0f && g <= deep * deep) { inside = true; return true; }
        return CapsuleBoxSearch(cap, capCenter, box, boxCenter, margin, out inside);
    }

    // the full search, on shapes placed at the given centres: kept out of line, so the quick
    // answers above set up no room for the shapes' copies
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool CapsuleBoxSearch(in WorldShape cap, Vector3 capCenter, in WorldShape box, Vector3 boxCenter, float margin, out bool inside)
    {
        var capAt = cap;
        var boxAt = box;
        capAt.Center = capCenter;
        boxAt.Center = boxCenter;
        bool hit = CapsuleBox(capAt, boxAt, margin, out var m);
        inside = hit && m.Separation <= 0f;
        return hit;
    }

    private static bool CapsuleBox(in WorldShape cap, in WorldShape box, float margin, out Manifold m)
    {
        // work in the box's frame, where the box is an axis-aligned block
        var c = box.ToBoxLocal(cap.Center);
        var ax = new Vector3(Vector3.Dot(cap.Axis, box.AxisX), Vector3.Dot(cap.Axis, box.AxisY), Vector3.Dot(cap.Axis, box.AxisZ));
        var h = box.Half;
        float hs = cap.HalfSegment, r = cap.Radius;
        float far = r + margin + SearchSlack * (1f + hs + r);
        if (GapFloorSq(c, ax, hs, h) > far * far) { m = default; return false; }

        // the gap between a point of the segment and the block is convex along the segment,
        // so a golden-section search finds the closest point
        float t = 0f;
        if (hs > Tiny)
        {
            const float Phi = 0.618034f;
            float lo = -hs, hi = hs;
            float x1 = hi - Phi * (hi - lo), x2 = lo + Phi * (hi - lo);
            float f1 = BoxGapSq(c + ax * x1, h), f2 = BoxGapSq(c + ax * x2, h);
            for (int i = 0; i < 18; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2; x2 = x1; f2 = f1;
                    x1 = hi - Phi * (hi - lo); f1 = BoxGapSq(c + ax * x1, h);
                }
                else
                {
                    lo = x1; x1 = x2; f1 = f2;
                    x2 = lo + Phi * (hi - lo); f2 = BoxGapSq(c + ax * x2, h);
                }
            }
            t = (lo + hi) * 0.5f;
            // one projection back onto the segment sharpens the answer
            var q0 = Vector3.Clamp(c + ax * t, -h, h);
            float t2 = Math.Clamp(Vector3.Dot(q0 - c, ax), -hs, hs);
            if (BoxGapSq(c + ax * t2, h) < BoxGapSq(c + ax * t, h)) t = t2;
        }
        var p = c + ax * t;
        var q = Vector3.Clamp(p, -h, h);
        var diff = p - q;
        float dsq = diff.LengthSquared();
        if (dsq > 1e-10f)
        {
            float reach = r + margin;
            if (!(dsq <= reach * reach)) { m = default; return false; }
            float dist = MathF.Sqrt(dsq);
            m.Normal = box.BoxDirToWorld(diff / dist);
            m.Separation = dist - r;
            m.Point = box.Center + box.BoxDirToWorld(q);
            return true;
        }

        // the core segment reaches into the block: take the axis that frees it soonest
        var p0 = c - ax * hs;
        var p1 = c + ax * hs;
        float best = float.MaxValue;
        var bestN = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 l;
            if (i < 3) l = i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
            else
            {
                var e = i == 3 ? Vector3.UnitX : i == 4 ? Vector3.UnitY : Vector3.UnitZ;
                l = Vector3.Cross(ax, e);
                float len = l.Length();
                if (len < 1e-4f) continue;
                l /= len;
            }
            float rb = h.X * MathF.Abs(l.X) + h.Y * MathF.Abs(l.Y) + h.Z * MathF.Abs(l.Z);
            float a0 = Vector3.Dot(p0, l), a1 = Vector3.Dot(p1, l);
            float segLo = MathF.Min(a0, a1) - r, segHi = MathF.Max(a0, a1) + r;
            float up = rb - segLo, down = segHi + rb;
            if (up <= down) { if (up < best) { best = up; bestN = l; } }
            else if (down < best) { best = down; bestN = -l; }
        }
        m.Normal = box.BoxDirToWorld(bestN);
        m.Separation = -best;
        m.Point = box.Center + box.BoxDirToWorld(p);
        return true;
    }

    private static bool Boxes(in WorldShape a, in WorldShape b, float margin, out Manifold m)
    {
        var t = a.Center - b.Center;
        float best = float.MinValue;
        var bestN = Vector3.UnitY;
        m = default;

        // face axes of both boxes, then the edge-edge axes
        for (int i = 0; i < 6; i++)
        {
            var l = i switch { 0 => a.AxisX, 1 => a.AxisY, 2 => a.AxisZ, 3 => b.AxisX, 4 => b.AxisY, _ => b.AxisZ };
            float sep = AxisSeparation(a, b, t, l);
            if (sep > margin) return false;
            if (sep > best) { best = sep; bestN = l; }
        }
        for (int i = 0; i < 3; i++)
        {
            var ea = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            for (int j = 0; j < 3; j++)
            {
                var eb = j == 0 ? b.AxisX : j == 1 ? b.AxisY : b.AxisZ;
                var l = Vector3.Cross(ea, eb);
                float len = l.Length();
                if (len < 1e-4f) continue;
                l /= len;
                float sep = AxisSeparation(a, b, t, l);
                if (sep > margin) return false;
                // an edge axis has to be clearly better than a face to be taken: faces give steadier normals
                if (sep > best + 1e-3f) { best = sep; bestN = l; }
            }
        }
        if (Vector3.Dot(bestN, t) < 0f) bestN = -bestN;
        m.Normal = bestN;
        m.Separation = best;
        m.Point = (a.ClosestOnBox(b.Center) + b.ClosestOnBox(a.Center)) * 0.5f;
        return true;
    }

    private static float AxisSeparation(in WorldShape a, in WorldShape b, Vector3 t, Vector3 l)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, l)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, l)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l));
        return MathF.Abs(Vector3.Dot(t, l)) - ra - rb;
    }

    // ------------------------------------------------------------------ rays

    /// <summary>
    /// Where a ray first enters a shape. A ray that starts inside a shape does not hit it: a cast
    /// reports the surfaces it enters, so a probe from inside a unit finds what lies beyond.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(s.Center, s.Radius, o, d, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(s, o, d, maxDistance, out distance, out normal);
            default:
                return RayBox(s, o, d, maxDistance, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float dist, out Vector3 n)
    {
        dist = 0f; n = default;
        var m = o - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > max) return false;
        dist = t;
        n = r > Tiny ? (o + d * t - c) / r : -d;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float max, out float dist, out Vector3 n)
    {
        dist = 0f; n = default;
        float r = s.Radius;
        if ((o - s.ClosestOnSegment(o)).LengthSquared() <= r * r) return false;
        // the capsule is a cylinder and two balls; the first of them entered is the answer
        float bestT = float.MaxValue;
        var bestN = Vector3.Zero;
        var m = o - s.Center;
        var dp = d - s.Axis * Vector3.Dot(d, s.Axis);
        var mp = m - s.Axis * Vector3.Dot(m, s.Axis);
        float a = dp.LengthSquared();
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(mp, dp);
            float c = mp.LengthSquared() - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0f)
                {
                    var hit = m + d * t;
                    float y = Vector3.Dot(hit, s.Axis);
                    if (MathF.Abs(y) <= s.HalfSegment) { bestT = t; bestN = (hit - s.Axis * y) / r; }
                }
            }
        }
        for (int i = 0; i < 2; i++)
        {
            var cap = s.Center + s.Axis * (i == 0 ? -s.HalfSegment : s.HalfSegment);
            if (RaySphere(cap, r, o, d, max, out float t, out var cn) && t < bestT) { bestT = t; bestN = cn; }
        }
        if (bestT > max) return false;
        dist = bestT;
        n = bestN;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float dist, out Vector3 n)
    {
        dist = 0f; n = default;
        var ol = s.ToBoxLocal(o);
        var dl = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        float enter = float.MinValue, exit = float.MaxValue;
        int axis = -1;
        float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? ol.X : i == 1 ? ol.Y : ol.Z;
            float di = i == 0 ? dl.X : i == 1 ? dl.Y : dl.Z;
            float hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sg = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sg = 1f; }
            if (t1 > enter) { enter = t1; axis = i; sign = sg; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (axis < 0 || enter < 0f || enter > max) return false;
        dist = enter;
        var nl = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        n = s.BoxDirToWorld(nl);
        return true;
    }

    /// <summary>Slab test of a ray against a box of bounds, to skip shapes the ray cannot reach.</summary>
    public static bool RayBounds(Vector3 min, Vector3 max, Vector3 o, Vector3 invD, float maxDistance)
    {
        float t1 = (min.X - o.X) * invD.X, t2 = (max.X - o.X) * invD.X;
        float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * invD.Y; t2 = (max.Y - o.Y) * invD.Y;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * invD.Z; t2 = (max.Z - o.Z) * invD.Z;
        lo = MathF.Max(lo, MathF.Min(t1, t2)); hi = MathF.Min(hi, MathF.Max(t1, t2));
        return hi >= MathF.Max(lo, 0f) && lo <= maxDistance;
    }
}
