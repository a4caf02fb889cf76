using System.Numerics;

namespace Orbitfall.Engine;

// Ray casts and overlap queries. They see the colliders where their objects are now, not where
// the last step left them, so a query right after game code moved something is still right.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray against solid colliders (and triggers when asked) of the layers in
    /// <paramref name="layerMask"/> and reports the nearest surface entered within
    /// <paramref name="maxDistance"/>. A shape the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, ref maxDistance, out var inv)) return false;
        float best = float.MaxValue;
        int bestReg = int.MaxValue;
        for (int k = 0; k < _orderCount; k++)
        {
            if (!RayTest(_order[k], origin, direction, inv, maxDistance, includeTriggers, layerMask, out var h)) continue;
            // equal distances go to the earlier collider so the answer never hangs on the sweep order
            if (h.Distance < best || (h.Distance == best && h.Collider.RegId < bestReg))
            {
                best = h.Distance;
                bestReg = h.Collider.RegId;
                hit = h;
            }
        }
        return hit.Collider != null;
    }

    /// <summary>Every surface the ray enters within <paramref name="maxDistance"/>, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> results,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, ref direction, ref maxDistance, out var inv)) return 0;
        for (int k = 0; k < _orderCount; k++)
        {
            if (!RayTest(_order[k], origin, direction, inv, maxDistance, includeTriggers, layerMask, out var hit)) continue;
            float d = hit.Distance;
            // insertion keeps the list sorted by distance, then registration
            int at = results.Count;
            while (at > 0 && (results[at - 1].Distance > d
                   || (results[at - 1].Distance == d && results[at - 1].Collider.RegId > hit.Collider.RegId))) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    /// <summary>Colliders overlapping a ball, in registration order, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        bool includeTriggers = false, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!IsFinite(center) || !(radius >= 0f) || float.IsInfinity(radius)) return 0;
        var ball = new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Radius = radius,
            Axis = Vector3.UnitY,
            Min = center - new Vector3(radius),
            Max = center + new Vector3(radius),
        };
        for (int k = 0; k < _orderCount; k++)
        {
            int s = _order[k];
            if (!RayCandidate(s, includeTriggers, layerMask)) continue;
            ref var slot = ref _slots[s];
            if (slot.Shape.Min.X > ball.Max.X || ball.Min.X > slot.Shape.Max.X
                || slot.Shape.Min.Y > ball.Max.Y || ball.Min.Y > slot.Shape.Max.Y
                || slot.Shape.Min.Z > ball.Max.Z || ball.Min.Z > slot.Shape.Max.Z) continue;
            if (Narrowphase.Test(ball, slot.Shape, 0f, out var m) && m.Separation <= 0f) results.Add(_colliders[s]!);
        }
        if (results.Count > 1) SortByRegistration(results);
        return results.Count;
    }

    private static void SortByRegistration(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].RegId > x.RegId) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private bool RayTest(int s, Vector3 origin, Vector3 direction, Vector3 inv, float maxDistance,
        bool includeTriggers, int layerMask, out RayHit hit)
    {
        hit = default;
        if (!RayCandidate(s, includeTriggers, layerMask)) return false;
        ref var slot = ref _slots[s];
        if (!Narrowphase.RayBounds(slot.Shape.Min, slot.Shape.Max, origin, inv, maxDistance)) return false;
        if (!Narrowphase.Ray(slot.Shape, origin, direction, maxDistance, out float d, out var n)) return false;
        hit = new RayHit { Collider = _colliders[s]!, Distance = d, Normal = n, Point = origin + direction * d };
        return true;
    }

    private bool RayCandidate(int s, bool includeTriggers, int layerMask)
    {
        var c = _colliders[s]!;
        if (!includeTriggers && c.IsTrigger) return false;
        if ((layerMask & (1 << c.Layer)) == 0) return false;
        RefreshShape(s);
        return true;
    }

    private static bool PrepareRay(Vector3 origin, ref Vector3 direction, ref float maxDistance, out Vector3 inv)
    {
        inv = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        // a zero component would make the slab test divide zero by zero; a tiny one gives the same answer
        static float Inv(float d) => 1f / (MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e-20f : 1e-20f) : d);
        inv = new Vector3(Inv(direction.X), Inv(direction.Y), Inv(direction.Z));
        return true;
    }
}
