using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Tests.Engine.PhysicsFixture;

namespace Orbitfall.Tests.Engine;

/// <summary>Turns its object about Z every physics step, as a planet does.</summary>
internal sealed class Turn : Component
{
    public float DegreesPerSecond = 40f;

    protected override void FixedUpdate() => Object.Rotate(Vector3.UnitZ, GameTime.FixedStep * DegreesPerSecond, Space.Self);
}

/// <summary>
/// Shapes that keep their place on a turning planet are placed from the planet's pose rather
/// than worked out every step. They must still meet whatever reaches them, on the very step it
/// does, and must notice when they are moved on the planet, switched, or start to fall.
/// </summary>
public class RestingShapeTests
{
    private static SceneObject TurningPlanet(Runtime rt, float degreesPerSecond = 40f)
    {
        return rt.Build(() =>
        {
            var p = Planet(rt, 10f);
            p.AddComponent<Turn>().DegreesPerSecond = degreesPerSecond;
            return p;
        });
    }

    private static SceneObject Post(Runtime rt, SceneObject planet, string name, Vector3 local, float radius, bool trigger, bool kinematic)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject(name, planet);
            o.LocalPosition = local;
            if (kinematic) o.AddComponent<RigidBody>().IsKinematic = true;
            var s = o.AddComponent<SphereCollider>();
            s.Radius = radius;
            s.IsTrigger = trigger;
            o.AddComponent<EventLog>();
            return o;
        });
    }

    // a body out in the world, not under the planet
    private static SceneObject Probe(Runtime rt, Vector3 at, Vector3 velocity, float radius)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject("probe");
            o.LocalPosition = at;
            o.AddComponent<RigidBody>().Velocity = velocity;
            o.AddComponent<SphereCollider>().Radius = radius;
            o.AddComponent<EventLog>();
            return o;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_a_shape_fixed_on_a_turning_planet_meets_it_on_the_step_they_overlap(bool kinematicPost)
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt);
        var post = Post(rt, planet, "post", new Vector3(0f, 14f, 0f), 0.5f, trigger: true, kinematic: kinematicPost);
        // long enough for the post to be placed from the planet's pose; the planet's turn then
        // carries the post through a probe waiting in the world, half-way round
        Steps(rt, 60);
        var probe = Probe(rt, new Vector3(0.3f, -14f, 0f), Vector3.Zero, 0.3f);
        var log = probe.GetComponent<EventLog>()!;
        bool wasInside = false;
        for (int step = 0; step < 300; step++)
        {
            rt.Frame(GameTime.FixedStep);
            // the two balls overlap where the step left them: the trigger must say so that same step
            float gap = Vector3.Distance(post.Position, probe.Position) - 0.8f;
            bool inside = gap <= 0f;
            if (MathF.Abs(gap) < 0.02f) continue; // too close to call between two ways of rounding
            if (inside && !wasInside) Assert.Equal(1, log.Count("trigger-enter"));
            if (!inside && wasInside) Assert.Equal(1, log.Count("trigger-exit"));
            wasInside = inside;
        }
        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(1, log.Count("trigger-exit"));
    }

    [Fact]
    public void A_resting_shape_moved_on_its_planet_is_met_where_it_now_is()
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt);
        var post = Post(rt, planet, "post", new Vector3(0f, 14f, 0f), 0.5f, trigger: true, kinematic: false);
        var probe = Probe(rt, new Vector3(40f, 0f, 0f), Vector3.Zero, 0.3f);
        Steps(rt, 60);
        Assert.Equal(0, probe.GetComponent<EventLog>()!.Count("trigger-enter"));

        post.Position = probe.Position + new Vector3(0.2f, 0f, 0f);
        Steps(rt, 1);
        Assert.Equal(1, probe.GetComponent<EventLog>()!.Count("trigger-enter"));

        post.LocalPosition = new Vector3(0f, -14f, 0f);
        Steps(rt, 1);
        Assert.Equal(1, probe.GetComponent<EventLog>()!.Count("trigger-exit"));
    }

    [Fact]
    public void Two_shapes_fixed_on_one_planet_meet_once_one_is_moved_next_to_the_other()
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt);
        // near enough for their bounds to cross, too far apart to touch: the world remembers that
        var a = Post(rt, planet, "a", new Vector3(0f, 14f, 0f), 0.5f, trigger: false, kinematic: true);
        var b = Post(rt, planet, "b", new Vector3(0.9f, 14.9f, 0f), 0.5f, trigger: false, kinematic: false);
        Steps(rt, 60);
        var log = a.GetComponent<EventLog>()!;
        Assert.Equal(0, log.Count("contact-enter"));

        // kept apart for a second while at rest, then put side by side on the planet
        b.LocalPosition = new Vector3(0.9f, 14f, 0f);
        Steps(rt, 1);
        Assert.Equal(1, log.Count("contact-enter"));
        Steps(rt, 60);
        Assert.Equal(0, log.Count("contact-exit"));

        b.LocalPosition = new Vector3(3f, 14f, 0f);
        Steps(rt, 1);
        Assert.Equal(1, log.Count("contact-exit"));
    }

    [Fact]
    public void A_shape_switched_to_a_trigger_or_made_larger_at_rest_is_met_as_it_now_is()
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt);
        var post = Post(rt, planet, "post", new Vector3(0f, 14f, 0f), 0.5f, trigger: false, kinematic: true);
        var probe = Probe(rt, new Vector3(40f, 0f, 0f), Vector3.Zero, 0.3f);
        Steps(rt, 60);
        // the probe waits where the post will be a step from now; a larger post reaches it at once
        probe.Position = post.Position + new Vector3(1.6f, 0f, 0f);
        Steps(rt, 1);
        var log = probe.GetComponent<EventLog>()!;
        Assert.Equal(0, log.Count("contact-enter"));
        post.GetComponent<SphereCollider>()!.Radius = 3f;
        post.GetComponent<SphereCollider>()!.IsTrigger = true;
        Steps(rt, 1);
        Assert.Equal(1, log.Count("trigger-enter"));
    }

    [Fact]
    public void A_resting_body_switched_to_simulated_is_pushed_like_any_body()
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt);
        var ball = Post(rt, planet, "ball", new Vector3(0f, 14f, 0f), 0.5f, trigger: false, kinematic: true);
        var probe = Probe(rt, new Vector3(40f, 0f, 0f), Vector3.Zero, 0.5f);
        Steps(rt, 60);
        ball.GetComponent<RigidBody>()!.IsKinematic = false;
        // a body of the same mass set down half into it: the two share the push (the ball's
        // measured on its planet, which turns under it)
        var start = ball.LocalPosition;
        probe.Position = ball.Position + new Vector3(0.5f, 0f, 0f);
        var probeStart = probe.Position;
        Steps(rt, 1);
        float ballMoved = Vector3.Distance(ball.LocalPosition, start);
        float probeMoved = Vector3.Distance(probe.Position, probeStart);
        Assert.True(ballMoved > 0.1f, $"the ball moved {ballMoved}, the probe {probeMoved}");
        Assert.InRange(ballMoved / probeMoved, 0.5f, 2f);
    }

    [Fact]
    public void A_resting_body_switched_to_simulated_falls_onto_its_planet()
    {
        using var rt = new Runtime();
        var planet = TurningPlanet(rt, 10f);
        var ball = Post(rt, planet, "ball", new Vector3(0f, 13f, 0f), 0.5f, trigger: false, kinematic: true);
        rt.Build(() => ball.AddComponent<PullTo>().Centre = planet.Position);
        Steps(rt, 60);
        float before = Vector3.Distance(ball.Position, planet.Position);
        Assert.InRange(before, 12.99f, 13.01f);

        ball.GetComponent<RigidBody>()!.IsKinematic = false;
        Steps(rt, 150);
        Assert.Equal(1, ball.GetComponent<EventLog>()!.Count("contact-enter"));
        Assert.InRange(Vector3.Distance(ball.Position, planet.Position), 10.3f, 10.6f);
    }
}
