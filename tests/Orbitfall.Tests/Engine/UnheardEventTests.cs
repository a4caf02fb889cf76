using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>
/// Events nobody could hear when they were raised are set aside. A handler that adds a listening
/// component during the step's delivery must still have it hear the events whose turn is yet to
/// come, and only those.
/// </summary>
public class UnheardEventTests
{
    // a trigger volume and a kinematic ball inside it, both silent unless told otherwise
    private static (SceneObject Volume, SceneObject Ball) Pair(Runtime rt, string name, float x, bool listen) => rt.Build(() =>
    {
        var v = rt.CreateObject(name + "-volume");
        v.LocalPosition = new Vector3(x, 0, 0);
        var box = v.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var b = rt.CreateObject(name + "-ball");
        b.LocalPosition = new Vector3(x, 0, 0);
        b.AddComponent<RigidBody>().IsKinematic = true;
        b.AddComponent<SphereCollider>();
        if (listen) v.AddComponent<EventLog>();
        return (v, b);
    });

    [Fact]
    public void A_listener_added_during_delivery_hears_the_events_still_to_come_that_step()
    {
        using var rt = new Runtime();
        // registered in this order, so their enters are delivered in this order
        var early = Pair(rt, "early", 0f, listen: false);
        var caller = Pair(rt, "caller", 10f, listen: true);
        var late = Pair(rt, "late", 20f, listen: false);
        EventLog? earlyLog = null, lateLog = null;
        caller.Volume.GetComponent<EventLog>()!.OnEvent = (_, what, _) =>
        {
            if (what != "trigger-enter" || lateLog != null) return;
            earlyLog = early.Volume.AddComponent<EventLog>();
            lateLog = late.Volume.AddComponent<EventLog>();
        };

        rt.Frame(GameTime.FixedStep);

        Assert.NotNull(lateLog);
        // the late pair's enter came after the caller's: it is heard; the early pair's had passed
        Assert.Equal(new[] { "trigger-enter late-ball" }, lateLog!.Lines);
        Assert.Empty(earlyLog!.Lines);

        rt.Frame(GameTime.FixedStep);
        Assert.Equal("trigger-stay late-ball", lateLog.Lines[^1]);
        Assert.Equal(new[] { "trigger-stay early-ball" }, earlyLog.Lines);
    }
}
