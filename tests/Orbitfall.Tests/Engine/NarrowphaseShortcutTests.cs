using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>
/// Triggers ask only whether two shapes meet and whether they overlap; for a capsule and a box
/// that answer may come from bounds without the closest-point search. It must be the answer the
/// full test gives, above all where the shapes just touch or just part.
/// </summary>
public class NarrowphaseShortcutTests
{
    private static Quaternion AnyTurn(GameRandom r)
        => Quaternion.Normalize(new Quaternion(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f) + 0.01f));

    private static WorldShape Place(Collider c, Quaternion turn, Vector3 at)
    {
        var shape = new WorldShape();
        c.BuildWorldShape(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), ref shape);
        return shape;
    }

    private static void Same(in WorldShape cap, in WorldShape box, float margin)
    {
        bool hit = Narrowphase.Test(cap, box, margin, out var m);
        bool inside = hit && m.Separation <= 0f;
        Assert.Equal(hit, Narrowphase.Meets(cap, box, margin, out bool meetsInside));
        Assert.Equal(inside, meetsInside);
        Assert.Equal(hit, Narrowphase.Meets(box, cap, margin, out meetsInside));
        Assert.Equal(inside, meetsInside);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void A_capsule_and_a_box_meet_when_the_full_test_says_they_do(float margin)
    {
        var random = new GameRandom(17);
        var cap = new CapsuleCollider();
        var box = new BoxCollider();
        for (int i = 0; i < 1500; i++)
        {
            box.Size = new Vector3(random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f));
            box.Center = new Vector3(0f, random.Range(-0.3f, 0.3f), 0f);
            cap.Radius = random.Range(0.02f, 0.6f);
            cap.Height = random.Range(0f, 2.5f);
            cap.Direction = random.Range(0, 3);
            var boxTurn = AnyTurn(random);
            var capTurn = AnyTurn(random);
            var boxShape = Place(box, boxTurn, Vector3.Zero);
            var away = random.OnUnitSphere();

            // walk the capsule in from far away to where the full test first sees it, and to where
            // it first overlaps, then look closely either side of both places and everywhere between
            float Edge(Func<WorldShape, bool> seen)
            {
                float lo = 0f, hi = 6f;
                for (int k = 0; k < 40; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (seen(Place(cap, capTurn, away * mid))) lo = mid; else hi = mid;
                }
                return lo;
            }
            float touch = Edge(s => Narrowphase.Test(s, boxShape, margin, out _));
            float overlap = Edge(s => Narrowphase.Test(s, boxShape, margin, out var m) && m.Separation <= 0f);
            foreach (float edge in new[] { touch, overlap })
                foreach (float step in new[] { 0f, 1e-7f, -1e-7f, 1e-5f, -1e-5f, 1e-3f, -1e-3f, 2e-2f, -2e-2f })
                    Same(Place(cap, capTurn, away * (edge + step)), boxShape, margin);
            for (int k = 0; k <= 8; k++)
                Same(Place(cap, capTurn, away * (touch * k / 8f)), boxShape, margin);
        }
    }
    // a round shape's trigger test takes the centres the shapes are moved to; it must answer as the
    // full test does on copies moved there, in either order
    private static void SameMoved(in WorldShape a, Vector3 da, in WorldShape b, Vector3 db, float margin)
    {
        var movedA = a;
        var movedB = b;
        movedA.Translate(da);
        movedB.Translate(db);
        bool hit = Narrowphase.Meets(movedA, movedB, margin, out bool inside);
        Assert.Equal(hit, Narrowphase.RoundMeets(a, a.Center + da, b, b.Center + db, margin, out bool roundInside));
        Assert.Equal(inside, roundInside);
        hit = Narrowphase.Meets(movedB, movedA, margin, out inside);
        Assert.Equal(hit, Narrowphase.RoundMeets(b, b.Center + db, a, a.Center + da, margin, out roundInside));
        Assert.Equal(inside, roundInside);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Round_shapes_moved_into_place_meet_when_the_full_test_says_they_do(bool firstIsCapsule, bool secondIsCapsule)
    {
        const float margin = 0.01f;
        var random = new GameRandom(23);
        Collider Make(bool capsule) => capsule ? new CapsuleCollider() : new SphereCollider();
        var first = Make(firstIsCapsule);
        var second = Make(secondIsCapsule);
        void Shape(Collider c)
        {
            if (c is CapsuleCollider cap)
            {
                cap.Radius = random.Range(0.02f, 0.6f);
                cap.Height = random.Range(0f, 2.5f);
                cap.Direction = random.Range(0, 3);
            }
            else ((SphereCollider)c).Radius = random.Range(0.02f, 0.8f);
        }
        for (int i = 0; i < 600; i++)
        {
            Shape(first);
            Shape(second);
            var a = Place(first, AnyTurn(random), new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(-20f, 20f)));
            var b = Place(second, AnyTurn(random), a.Center);
            // each shape moves by its own step, as bodies do; the second is walked in along a line
            var da = random.OnUnitSphere() * random.Range(0f, 0.3f);
            var away = random.OnUnitSphere();
            float Edge(bool overlapping)
            {
                float lo = 0f, hi = 8f;
                for (int k = 0; k < 40; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    var movedA = a;
                    var movedB = b;
                    movedA.Translate(da);
                    movedB.Translate(away * mid);
                    bool seen = Narrowphase.Meets(movedA, movedB, margin, out bool inside) && (!overlapping || inside);
                    if (seen) lo = mid; else hi = mid;
                }
                return lo;
            }
            foreach (float edge in new[] { Edge(false), Edge(true) })
                foreach (float step in new[] { 0f, 1e-7f, -1e-7f, 1e-5f, -1e-5f, 1e-3f, -1e-3f, 2e-2f, -2e-2f })
                    SameMoved(a, da, b, away * (edge + step), margin);
            SameMoved(a, Vector3.Zero, b, Vector3.Zero, margin);
        }
    }
}
