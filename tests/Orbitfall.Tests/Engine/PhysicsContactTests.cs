/*
 * Runs bodies and colliders through real physics steps and checks resting, pushing, event reports,
 * layers and bad input. PhysicsFixture supplies the planet, the units and Steps, while EventLog on
 * an object collects the contact and trigger events it receives. The bodies set up here are made
 * inside Build, so that body, colliders and log exist before anything wakes. Several tests compare
 * whole event lists, so a repeated enter or a stray exit fails as surely as a missing one.
 */
using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Tests.Engine.PhysicsFixture;

namespace Orbitfall.Tests.Engine;

public class PhysicsContactTests
{
    [Fact]
    public void UnitComesToRestOnPlanetEntersOnceAndExitsWhenLifted()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var unit = Unit(rt, "unit", planet, new Vector3(0, 34, 0));
        var log = unit.GetComponent<EventLog>()!;

        // 100 steps of 0.02 s give the unit 2 s to drop from 34 and settle.
        Steps(rt, 100);
        Assert.Equal(new[] { "contact-enter Planet" }, log.Lines);
        var c = log.Contacts[0];
        Assert.Equal("Planet", c.OtherObject.Tag);
        Assert.True(Vector3.Distance(c.Normal, Vector3.UnitY) < 1e-3f, $"normal {c.Normal}");

        // resting: the capsule's lowest point stays on the surface, step after step
        for (int i = 0; i < 50; i++)
        {
            rt.Frame(GameTime.FixedStep);
            // The middle of the unit rests 1 above the surface; the band is narrow enough to catch
            // sinking or bobbing.
            Assert.InRange(unit.LocalPosition.Y, PlanetRadius + 1f - 1e-3f, PlanetRadius + 1f + 1e-3f);
            Assert.InRange(MathF.Abs(unit.LocalPosition.X) + MathF.Abs(unit.LocalPosition.Z), 0f, 1e-4f);
        }
        Assert.Single(log.Lines);

        // The pull goes off first, or it would work against the lift. A velocity change of 10
        // carries the unit about 4 up in 20 steps, well clear of the surface.
        unit.GetComponent<PullTo>()!.On = false;
        unit.GetComponent<RigidBody>()!.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        Steps(rt, 20);
        Assert.Equal(new[] { "contact-enter Planet", "contact-exit Planet" }, log.Lines);
        Assert.Equal(0, rt.Physics.TouchingPairs);
    }

    [Fact]
    public void ContactIsReportedToBodyObjectWhenColliderSitsOnChild()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var unit = rt.Build(() =>
        {
            var o = rt.CreateObject("unit", planet);
            o.LocalPosition = new Vector3(0, 32, 0);
            o.AddComponent<RigidBody>();
            o.AddComponent<PullTo>();
            o.AddComponent<EventLog>();
            // The collider's object has no body of its own, so the body above it moves, and both
            // objects are told of the contact.
            var feet = rt.CreateObject("feet", o);
            feet.AddComponent<SphereCollider>().Radius = 0.5f;
            feet.AddComponent<EventLog>();
            return o;
        });
        Steps(rt, 60);
        Assert.Equal(new[] { "contact-enter Planet" }, unit.GetComponent<EventLog>()!.Lines);
        Assert.Equal(new[] { "contact-enter Planet" }, unit.FindChild("feet")!.GetComponent<EventLog>()!.Lines);
        // Added after landing, so this log holds just the exit; it names feet, the object with the
        // collider, and not unit.
        var planetSide = planet.AddComponent<EventLog>();
        unit.GetComponent<PullTo>()!.On = false;
        unit.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 5, 0);
        Steps(rt, 10);
        Assert.Equal(new[] { "contact-exit feet" }, planetSide.Lines);
        Assert.True(unit.GetComponent<RigidBody>()!.Velocity.Y > 4f, "the body flies off untouched by its own collider");
    }

    [Fact]
    public void ColliderOnSameBodyOrObjectNeverMeet()
    {
        using var rt = new Runtime();
        var o = rt.Build(() =>
        {
            var root = rt.CreateObject("body");
            root.AddComponent<RigidBody>();
            root.AddComponent<SphereCollider>();
            root.AddComponent<BoxCollider>();
            root.AddComponent<EventLog>();
            var hand = rt.CreateObject("hand", root);
            hand.AddComponent<CapsuleCollider>();
            hand.AddComponent<SphereCollider>().IsTrigger = true;
            return root;
        });
        // The four colliders overlap at one spot, so a pair let through would push the body off
        // zero or leave an event.
        Steps(rt, 10);
        Assert.Empty(o.GetComponent<EventLog>()!.Lines);
        Assert.Equal(Vector3.Zero, o.LocalPosition);
        Assert.Equal(0, rt.Physics.TouchingPairs);
    }

    /// <summary>
    /// Radii of 0.5 at a distance of 0.8 overlap by 0.2. Each ball moves by the other's share of
    /// the total mass: with 1 and 3, a goes back 0.2 × 3/4 = 0.15 and b forward 0.2 × 1/4 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.1f, 0.1f)]
    [InlineData(1f, 3f, 0.15f, 0.05f)]
    [InlineData(9f, 1f, 0.02f, 0.18f)]
    public void DynamicBodiesShareThePushByMass(float massA, float massB, float moveA, float moveB)
    {
        using var rt = new Runtime();
        SceneObject Ball(string name, float x, float mass) => rt.Build(() =>
        {
            var o = rt.CreateObject(name);
            o.LocalPosition = new Vector3(x, 0, 0);
            o.AddComponent<RigidBody>().Mass = mass;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            return o;
        });
        var a = Ball("a", 0f, massA);
        var b = Ball("b", 0.8f, massB);
        Steps(rt, 1);
        Assert.Equal(-moveA, a.Position.X, 3);
        Assert.Equal(0.8f + moveB, b.Position.X, 3);
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndPushesWithoutBeingPushed()
    {
        using var rt = new Runtime();
        var wall = rt.Build(() =>
        {
            var o = rt.CreateObject("wall");
            var body = o.AddComponent<RigidBody>();
            body.IsKinematic = true;
            // Next to a ball of 1000, a split by mass would move the wall by nearly the whole
            // overlap, so its standing still shows that kinematic overrides mass.
            body.Mass = 0.001f;
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
            return o;
        });
        var ball = rt.Build(() =>
        {
            var o = rt.CreateObject("ball");
            o.LocalPosition = new Vector3(0.9f, 0, 0);
            o.AddComponent<RigidBody>().Mass = 1000f;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            return o;
        });
        var wallBody = wall.GetComponent<RigidBody>()!;
        wallBody.AddForce(new Vector3(1e6f, 0, 0));
        wallBody.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
        wallBody.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        wallBody.AddRelativeForce(new Vector3(3, 3, 3), ForceMode.Acceleration);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(-5, 0, 0);
        Steps(rt, 5);
        Assert.Equal(Vector3.Zero, wall.Position);
        Assert.Equal(Vector3.Zero, wallBody.Velocity);
        // Half the wall's width plus the ball's radius is 1, so the ball is pushed out from 0.9 to
        // touch the face.
        Assert.Equal(1f, ball.Position.X, 3);
        Assert.True(ball.GetComponent<RigidBody>()!.Velocity.X >= -1e-4f, "the ball stopped against the wall");
    }

    [Fact]
    public void BodyRidesRotatingParent()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        planet.AddComponent<Spin>();
        var unit = Unit(rt, "unit", planet, new Vector3(0, 31, 0));
        Steps(rt, 90); // a degree a step about Z
        Assert.Equal(0f, MathEx.Angle(planet.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)), 1);
        // still standing on the same spot of the planet, which has carried it a quarter turn
        Assert.True(Vector3.Distance(unit.LocalPosition, new Vector3(0, 31, 0)) < 1e-3f, $"local {unit.LocalPosition}");
        // A quarter turn about Z takes (0, 31, 0) to (-31, 0, 0) and the unit's up from +Y to -X.
        Assert.True(Vector3.Distance(unit.Position, new Vector3(-31, 0, 0)) < 1e-2f, $"world {unit.Position}");
        Assert.True(Vector3.Distance(unit.Up, new Vector3(-1, 0, 0)) < 1e-3f);
        // A single enter shows that the turning ground never lost its rider.
        Assert.Equal(1, unit.GetComponent<EventLog>()!.Count("contact-enter"));
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// One degree per physics step, not per frame, so 90 steps make a quarter turn.
        /// </summary>
        protected override void FixedUpdate() => Object.Rotate(Vector3.UnitZ, 1f, Space.World);
    }

    [Fact]
    public void WorldForceOnChildBodyActsInWorldAxes()
    {
        using var rt = new Runtime();
        var parent = rt.CreateObject("tilted");
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = rt.Build(() =>
        {
            var o = rt.CreateObject("child", parent);
            o.AddComponent<RigidBody>();
            return o;
        });
        var body = child.GetComponent<RigidBody>()!;
        body.AddForce(new Vector3(0, 10, 0), ForceMode.VelocityChange);
        Steps(rt, 1);
        // The world push along Y is X in the axes of a parent turned 90 degrees: WorldVelocity
        // reads (0, 10, 0), Velocity (10, 0, 0), and one step moves the child 10 × 0.02 = 0.2 up.
        Assert.True(Vector3.Distance(body.WorldVelocity, new Vector3(0, 10, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(child.Position, new Vector3(0, 0.2f, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(body.Velocity, new Vector3(10, 0, 0)) < 1e-4f, "velocity is held in the parent's axes");
    }

    [Fact]
    public void LayersThatDoNotMeetNeitherPushNorReport()
    {
        using var rt = new Runtime();
        rt.Physics.SetLayerCollision(7, 7, false);
        Assert.False(rt.Physics.GetLayerCollision(7, 7));
        Assert.True(rt.Physics.GetLayerCollision(7, 8));
        SceneObject Gem(string name, float x, int layer, bool trigger) => rt.Build(() =>
        {
            var o = rt.CreateObject(name);
            o.LocalPosition = new Vector3(x, 0, 0);
            o.AddComponent<RigidBody>();
            var c = o.AddComponent<SphereCollider>();
            c.Layer = layer;
            c.IsTrigger = trigger;
            o.AddComponent<EventLog>();
            return o;
        });
        var a = Gem("a", 0f, 7, false);
        var b = Gem("b", 0.5f, 7, false);
        var t = Gem("t", 0.45f, 7, true);
        // 0.6 from a, near enough to meet it, but over 1 from b and t, so a alone shows up in its
        // log. a and b are closer still at 0.5 and would push if their layer met itself.
        var other = Gem("other", -0.6f, 8, true);
        Steps(rt, 3);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(0.5f, b.Position.X);
        Assert.Empty(b.GetComponent<EventLog>()!.Lines);
        Assert.Empty(t.GetComponent<EventLog>()!.Lines);
        // Three steps: the overlap is entered in the first and stays in the next two.
        Assert.Equal(new[] { "trigger-enter a", "trigger-stay a", "trigger-stay a" }, other.GetComponent<EventLog>()!.Lines);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetComponent<SphereCollider>()!.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.SetLayerCollision(-1, 0, true));
    }

    [Fact]
    public void NonFiniteForceIsIgnoredAndBrokenPoseKeepsOutOfPairs()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var unit = Unit(rt, "unit", planet, new Vector3(0, 31, 0));
        var other = Unit(rt, "other", planet, new Vector3(0, -31, 0));
        Steps(rt, 5);
        var body = unit.GetComponent<RigidBody>()!;
        // A NaN let into the velocity would spread to the position in the next step, so both
        // forces must be dropped.
        body.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        body.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        Steps(rt, 5);
        Assert.True(PhysicsFixture.IsFinite(unit.LocalPosition));

        // The broken pose must not upset the other body: unit keeps its place and isn't given a
        // second enter.
        other.LocalPosition = new Vector3(float.NaN, 0, 0);
        Steps(rt, 5);
        Assert.True(Vector3.Distance(unit.LocalPosition, new Vector3(0, 31, 0)) < 1e-3f);
        Assert.Equal(1, unit.GetComponent<EventLog>()!.Count("contact-enter"));
    }
}
