/*
 * Checks the geometry of the colliders, first as solid bodies and then as targets of queries.
 * PhysicsShapeTests drops or embeds one shape in another, runs steps and compares the resting
 * position with a height worked out by hand. PhysicsQueryTests places single colliders and casts
 * rays or overlap spheres at them without running a step. AddShape and Place choose sizes that
 * give the shapes comparable extents, so one test body can serve several shapes; the expected
 * numbers depend on those sizes and must change with them.
 */
using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Tests.Engine.PhysicsFixture;

namespace Orbitfall.Tests.Engine;

public class PhysicsShapeTests
{
    public enum Shape { Sphere, Capsule, LyingCapsule, Box, BoxTurnedY, BoxOnEdge }

    /// <summary>
    /// The size is the full width, so radii are half of it. With size 1 a sphere, a lying capsule
    /// and a box each reach 0.5 downwards, and a standing capsule reaches 1.
    /// </summary>
    private static void AddShape(SceneObject o, Shape shape, float size)
    {
        switch (shape)
        {
            case Shape.Sphere: o.AddComponent<SphereCollider>().Radius = size * 0.5f; break;
            case Shape.Capsule:
            case Shape.LyingCapsule:
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = size * 0.5f;
                c.Height = size * 2f;
                // Direction is the index of the long axis: 1 stands the capsule along y, 0 lays it
                // along x.
                c.Direction = shape == Shape.Capsule ? 1 : 0;
                break;
            default:
                o.AddComponent<BoxCollider>().Size = new Vector3(size);
                if (shape == Shape.BoxTurnedY) o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                if (shape == Shape.BoxOnEdge) o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                break;
        }
    }

    // a unit-sized body dropped onto ground whose top is at y = 0.5 (a floor slab, or a ball or lying capsule of radius 0.5 at the origin)
    [Theory]
    [InlineData(Shape.Sphere, Shape.Box, 1.0f)]
    [InlineData(Shape.Capsule, Shape.Box, 1.5f)]
    [InlineData(Shape.LyingCapsule, Shape.Box, 1.0f)]
    [InlineData(Shape.Box, Shape.Box, 1.0f)]
    [InlineData(Shape.BoxTurnedY, Shape.Box, 1.0f)]
    [InlineData(Shape.BoxOnEdge, Shape.Box, 1.2071f)]
    [InlineData(Shape.Capsule, Shape.BoxTurnedY, 1.5f)]
    [InlineData(Shape.Sphere, Shape.LyingCapsule, 1.0f)]
    [InlineData(Shape.Capsule, Shape.LyingCapsule, 1.5f)]
    [InlineData(Shape.Box, Shape.Sphere, 1.0f)]
    [InlineData(Shape.Capsule, Shape.Sphere, 1.5f)]
    public void DroppedBodyComesToRestOnGround(Shape body, Shape ground, float restY)
    {
        using var rt = new Runtime();
        rt.Build(() =>
        {
            var g = rt.CreateObject("ground");
            if (ground == Shape.Box || ground == Shape.BoxTurnedY)
            {
                // A slab 1 high centred at the origin has its top at 0.5, the same height as the
                // ball or lying capsule of size 1. Turning it about y leaves that height as it is.
                g.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
                if (ground == Shape.BoxTurnedY) g.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            }
            else AddShape(g, ground, 1f);
        });
        var o = rt.Build(() =>
        {
            var b = rt.CreateObject("body");
            b.LocalPosition = new Vector3(0, 3, 0);
            b.AddComponent<RigidBody>();
            AddShape(b, body, 1f);
            // The centre lies so far below that the pull is straight down, like that of flat
            // ground.
            b.AddComponent<PullTo>().Centre = new Vector3(0, -1000, 0);
            b.AddComponent<EventLog>();
            return b;
        });
        Steps(rt, 60);
        // The first 60 steps cover the fall and the settling. The height is then checked after
        // each of ten more steps, so a body that still trembles fails.
        for (int i = 0; i < 10; i++)
        {
            rt.Frame(GameTime.FixedStep);
            // The resting height is the ground's top, 0.5, plus the body's reach downwards. For
            // the box on its edge that is half the diagonal of a unit square: 0.5 + 0.7071 =
            // 1.2071. It has to stay balanced on that edge, as tipping over would lower it to 1.
            Assert.Equal(restY, o.Position.Y, 3);
        }
        Assert.Equal(0f, o.Position.X, 3);
        Assert.Equal(0f, o.Position.Z, 3);
        // A single line means that the body never bounced clear of the ground, which would have
        // added an exit and a second enter.
        Assert.Equal(new[] { "contact-enter ground" }, o.GetComponent<EventLog>()!.Lines);
    }

    // deep inside a slab 4 wide and 1 high: out through the top, the nearest face, in one step
    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.LyingCapsule)]
    [InlineData(Shape.Box)]
    [InlineData(Shape.BoxTurnedY)]
    public void DeepOverlapLeavesThroughTheNearestFace(Shape body)
    {
        using var rt = new Runtime();
        rt.CreateObject("slab").AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var o = rt.Build(() =>
        {
            var b = rt.CreateObject("body");
            // From this point the top face at 0.5 is 0.3 away and the bottom 0.7, while the sides
            // at 2 are at least 1.7 away. The way up is the shortest.
            b.LocalPosition = new Vector3(0.3f, 0.2f, -0.1f);
            b.AddComponent<RigidBody>();
            AddShape(b, body, 1f);
            return b;
        });
        Steps(rt, 1);
        // The top at 0.5 plus the body's reach of 0.5 gives 1. No PullTo acts on the body, and x
        // and z must keep their starting values, so the push is purely vertical.
        Assert.Equal(1f, o.Position.Y, 3);
        Assert.Equal(0.3f, o.Position.X, 3);
        Assert.Equal(-0.1f, o.Position.Z, 3);
    }

    [Fact]
    public void ScaledObjectsScaleTheirShapes()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("Planet");
        planet.LocalScale = new Vector3(10f);
        planet.AddComponent<SphereCollider>().Radius = 3f; // 30 in the world
        // Local 3.5 is 35 in the world, and half of the scaled capsule is 10, so its lower end
        // starts at 25. The unit begins 5 deep in the planet and has to be pushed out to 30 + 10 =
        // 40.
        var unit = Unit(rt, "unit", planet, new Vector3(0, 3.5f, 0));
        Steps(rt, 80);
        // the unit's capsule grows with its parent too: 20 high in the world
        Assert.Equal(40f, unit.Position.Y, 2);
        Assert.Equal(4f, unit.LocalPosition.Y, 3);
        Assert.Equal(1, unit.GetComponent<EventLog>()!.Count("contact-enter"));
    }

    [Fact]
    public void ShapeSettersRejectNonsense()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("o");
        var cap = o.AddComponent<CapsuleCollider>();
        // The two setters treat bad input differently: an axis index of 3 throws, while a negative
        // radius is accepted and loses its sign.
        Assert.Throws<ArgumentOutOfRangeException>(() => cap.Direction = 3);
        cap.Radius = -2f;
        Assert.Equal(2f, cap.Radius);
    }
}

public class PhysicsQueryTests
{
    public enum Target { Sphere, Capsule, Box, TurnedBox }

    /// <summary>
    /// The sphere, the capsule and the straight box each reach 1 towards the ray, so with the
    /// centre at z = 5 they are hit at 4. The turned box points an edge at it, half a diagonal or
    /// 1.4142 away, and is hit at 5 - 1.4142 = 3.5858.
    /// </summary>
    private static Collider Place(Runtime rt, Target target, Vector3 at)
    {
        var o = rt.CreateObject(target.ToString());
        o.LocalPosition = at;
        switch (target)
        {
            case Target.Sphere: return o.AddComponent<SphereCollider>().Also(s => s.Radius = 1f);
            case Target.Capsule:
                // lying across the ray, so the ray meets its side
                return o.AddComponent<CapsuleCollider>().Also(c => { c.Radius = 1f; c.Height = 4f; c.Direction = 0; });
            default:
                if (target == Target.TurnedBox) o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
                return o.AddComponent<BoxCollider>().Also(b => b.Size = new Vector3(2f));
        }
    }

    [Theory]
    [InlineData(Target.Sphere, 4f)]
    [InlineData(Target.Capsule, 4f)]
    [InlineData(Target.Box, 4f)]
    [InlineData(Target.TurnedBox, 3.5858f)]
    public void RayHitsNearestSurfaceWithItsNormal(Target target, float distance)
    {
        using var rt = new Runtime();
        var c = Place(rt, target, new Vector3(0, 0, 5));
        // The direction has length 2 on purpose: distances must come out in world units, 4 and not
        // 2.
        Assert.True(rt.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.Z, 3);
        // The ray meets the turned box exactly on the edge between two faces, and either face's
        // normal is a fair answer. Both have z = -0.7071, so only that and the unit length are
        // checked.
        if (target != Target.TurnedBox) Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-4f, $"normal {hit.Normal}");
        else Assert.True(hit.Normal.Z < -0.7f && MathF.Abs(hit.Normal.Length() - 1f) < 1e-4f);

        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f, out _), "too short");
        Assert.False(rt.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _), "away from it");
        Assert.False(rt.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 100f, out _), "from inside");
        // The mask ~1 has each bit set except bit 0, so an object left on layer 0 is skipped.
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, layerMask: ~1), "layer left out");
        // A zero direction or a NaN origin counts as a miss and must not throw.
        Assert.False(rt.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, out _), "no direction");
        Assert.False(rt.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 100f, out _), "no origin");
    }

    [Fact]
    public void TriggersAreSeenOnlyWhenAskedAndQueriesFollowMovedObjects()
    {
        using var rt = new Runtime();
        var wall = Place(rt, Target.Box, new Vector3(0, 0, 10));
        var fog = Place(rt, Target.Sphere, new Vector3(0, 0, 5));
        fog.IsTrigger = true;
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: true));
        Assert.Same(fog, hit.Collider);

        var all = new List<RayHit>();
        Assert.Equal(2, rt.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, all, includeTriggers: true));
        // The hits come sorted by distance, the fog at 4 before the wall at 9, although the wall
        // was created first.
        Assert.Equal(new[] { fog, wall }, all.Select(h => h.Collider));

        // moved by code since the last step: the query sees where it is now
        wall.Object.LocalPosition = new Vector3(0, 0, 3);
        Assert.True(rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        // The wall now spans z = 2 to 4, so its near face is 2 away. No step has run since the
        // move.
        Assert.Equal(2f, hit.Distance, 4);

        var found = new List<Collider>();
        // The query sphere covers z = 2.5 to 4.5 and so reaches both the wall (2 to 4) and the fog
        // (4 to 6). Without includeTriggers only the wall is left.
        Assert.Equal(2, rt.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1f, found, includeTriggers: true));
        Assert.Equal(new[] { wall, fog }, found);
        Assert.Equal(1, rt.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1f, found));
        Assert.Equal(0, rt.Physics.OverlapSphere(new Vector3(0, 0, 50f), 1f, found));
    }
}

internal static class ObjectExtensions
{
    /// <summary>
    /// Runs the action on the value and hands the same value back, so Place can set up a collider
    /// within its return expression.
    /// </summary>
    public static T Also<T>(this T t, Action<T> a) { a(t); return t; }
}
