using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>
/// The world keeps a collider's settings and its body's state between steps and reads them again
/// when they change. A change made to a moving body between two steps must count at the next.
/// </summary>
public class ColliderSettingsTests
{
    private static (SceneObject Floor, SceneObject Ball, EventLog Log) Scene(Runtime rt) => rt.Build(() =>
    {
        var floor = rt.CreateObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var ball = rt.CreateObject("ball");
        ball.LocalPosition = new Vector3(0, 1f, 0);
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<PullTo>().Centre = new Vector3(0, -100, 0);
        var log = ball.AddComponent<EventLog>();
        return (floor, ball, log);
    });

    [Fact]
    public void A_resting_ball_switched_to_a_trigger_then_to_a_layer_that_meets_nothing_then_back()
    {
        using var rt = new Runtime();
        var (_, ball, log) = Scene(rt);
        for (int i = 0; i < 30; i++) rt.Frame(GameTime.FixedStep);
        Assert.Equal(new[] { "contact-enter floor" }, log.Lines);

        var shape = ball.GetComponent<SphereCollider>()!;
        var body = ball.GetComponent<RigidBody>()!;
        body.IsKinematic = true; // kept where it is while it is a trigger
        shape.IsTrigger = true;
        rt.Frame(GameTime.FixedStep);
        Assert.Equal(new[] { "contact-enter floor", "contact-exit floor", "trigger-enter floor" }, log.Lines);

        rt.Physics.SetLayerCollision(0, 5, false);
        shape.Layer = 5;
        rt.Frame(GameTime.FixedStep);
        Assert.Equal("trigger-exit floor", log.Lines[^1]);

        shape.Layer = 0;
        shape.IsTrigger = false;
        body.IsKinematic = false;
        rt.Frame(GameTime.FixedStep);
        Assert.Equal("contact-enter floor", log.Lines[^1]);
        Assert.Equal(5, log.Lines.Count);
    }

    [Fact]
    public void A_ball_made_kinematic_on_the_floor_is_no_longer_pushed()
    {
        using var rt = new Runtime();
        var (_, ball, _) = Scene(rt);
        for (int i = 0; i < 30; i++) rt.Frame(GameTime.FixedStep);
        var body = ball.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        // sunk half into the floor: a simulated ball would be pushed out, a kinematic one stays
        ball.LocalPosition = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < 5; i++) rt.Frame(GameTime.FixedStep);
        Assert.Equal(0.5f, ball.LocalPosition.Y, 5);
        body.IsKinematic = false;
        for (int i = 0; i < 5; i++) rt.Frame(GameTime.FixedStep);
        Assert.True(ball.LocalPosition.Y > 0.9f, $"the ball stands at {ball.LocalPosition.Y}");
    }
}
