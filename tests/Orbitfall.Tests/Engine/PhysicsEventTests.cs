/*
 * Checks which contact and trigger events a physics step reports, to which objects and in what
 * order. Each test builds a small scene in its own Runtime, advances it by fixed steps and checks
 * the lines that the EventLog components wrote down. Probe makes a kinematic body that the tests
 * place by hand, and Volume makes a trigger box; Planet, Unit and Steps come from PhysicsFixture.
 * An object has to be moved or switched before the step that is meant to notice it, because the
 * logs only grow while steps run.
 */
using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Tests.Engine.PhysicsFixture;

namespace Orbitfall.Tests.Engine;

public class PhysicsEventTests
{
    /// <summary>A kinematic probe moved by code, with a sphere of radius 0.5.</summary>
    private static SceneObject Probe(Runtime rt, string name, Vector3 at, bool trigger) => rt.Build(() =>
    {
        var o = rt.CreateObject(name);
        o.LocalPosition = at;
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().IsTrigger = trigger;
        o.AddComponent<EventLog>();
        return o;
    });

    /// <summary>
    /// The object gets no RigidBody, so it forms a trigger pair only when the other side brings
    /// one, as Probe does.
    /// </summary>
    private static SceneObject Volume(Runtime rt, string name, Vector3 at, Vector3 size) => rt.Build(() =>
    {
        var o = rt.CreateObject(name);
        o.LocalPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        o.AddComponent<EventLog>();
        return o;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerEntersStaysEachStepAndExits(bool probeIsTrigger)
    {
        using var rt = new Runtime();
        var gate = Volume(rt, "gate", Vector3.Zero, new Vector3(2, 2, 2));
        var probe = Probe(rt, "probe", new Vector3(-3, 0, 0), probeIsTrigger);
        var log = probe.GetComponent<EventLog>()!;
        // 0.25 a step: outside for the first steps, inside for 12, then out again
        for (int i = 0; i < 24; i++)
        {
            probe.LocalPosition += new Vector3(0.25f, 0, 0);
            rt.Frame(GameTime.FixedStep);
        }
        // The probe's centre runs from -3 to 3. Its radius of 0.5 and the gate's half width of 1
        // make them overlap while |x| is under 1.5, which is steps 7 to 17: one enter and ten
        // stays. Steps 6 and 18 only touch at exactly 1.5, and the range of 8 to 12 stays leaves
        // room for either reading of that.
        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(1, log.Count("trigger-exit"));
        Assert.InRange(log.Count("trigger-stay"), 8, 12);
        Assert.Equal("trigger-enter gate", log.Lines[0]);
        Assert.Equal("trigger-exit gate", log.Lines[^1]);
        Assert.All(log.Lines.Skip(1).SkipLast(1), l => Assert.Equal("trigger-stay gate", l));
        // Both sides hear the same events in the same order, so the gate's log is the probe's with
        // the name swapped.
        Assert.Equal(log.Lines.Select(l => l.Replace("gate", "probe")), gate.GetComponent<EventLog>()!.Lines);
        Assert.Equal(0, log.Count("contact-enter"));
    }

    [Fact]
    public void StaticTriggerAndStaticSceneryDoNotMeet()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        // The centre lies on the surface of the planet of radius 30, so the two shapes do overlap.
        // Neither object has a RigidBody, and that alone must keep them from being counted as a
        // touching pair.
        var rock = Volume(rt, "rock", new Vector3(0, 30, 0), new Vector3(2, 2, 2));
        Steps(rt, 3);
        Assert.Empty(rock.GetComponent<EventLog>()!.Lines);
        Assert.Equal(0, rt.Physics.TouchingPairs);
    }

    [Fact]
    public void EventsOfOneStepComeExitsFirstThenEntersThenStaysInRegistrationOrder()
    {
        using var rt = new Runtime();
        var a = Volume(rt, "a", new Vector3(0, 0, 0), Vector3.One);
        var b = Volume(rt, "b", new Vector3(10, 0, 0), Vector3.One);
        var c = Volume(rt, "c", new Vector3(20, 0, 0), Vector3.One);
        var probe = Probe(rt, "probe", new Vector3(0, 0, 0), trigger: false);
        var twin = Probe(rt, "twin", new Vector3(20, 0, 0), trigger: false);
        var all = new List<string>();
        // One list shared by the five logs shows the order across objects, which the separate logs
        // could not.
        foreach (var o in new[] { a, b, c, probe, twin })
            o.GetComponent<EventLog>()!.OnEvent = (log, what, other) => all.Add($"{log.Name}:{what}:{other.Name}");
        Steps(rt, 1);
        // Each pair reports to both of its sides in a row, the object created earlier first. The
        // pair of a comes before the pair of c, as a was created before c.
        Assert.Equal(new[]
        {
            "a:trigger-enter:probe", "probe:trigger-enter:a",
            "c:trigger-enter:twin", "twin:trigger-enter:c",
        }, all);
        all.Clear();
        // the probe leaves a for b while the twin stays in c
        probe.LocalPosition = new Vector3(10, 0, 0);
        Steps(rt, 1);
        // The probe jumps from 0 to 10 between two steps, so a single step holds the exit from a,
        // the enter into b and the stay in c.
        Assert.Equal(new[]
        {
            "a:trigger-exit:probe", "probe:trigger-exit:a",
            "b:trigger-enter:probe", "probe:trigger-enter:b",
            "c:trigger-stay:twin", "twin:trigger-stay:c",
        }, all);
    }

    [Fact]
    public void HandlersMayDeactivateDestroyOrDisableDuringDispatch()
    {
        using var rt = new Runtime();
        var gem1 = Volume(rt, "gem1", new Vector3(0, 0, 0), Vector3.One);
        var gem2 = Volume(rt, "gem2", new Vector3(0.2f, 0, 0), Vector3.One);
        var gem3 = Volume(rt, "gem3", new Vector3(-0.2f, 0, 0), Vector3.One);
        // The picker overlaps all three gems from the start, since they are 1 wide and lie at most
        // 0.2 from it. All three enters therefore fall into the same step.
        var picker = Probe(rt, "picker", Vector3.Zero, trigger: false);
        var log = picker.GetComponent<EventLog>()!;
        // the first gem is taken back to its pool, the second destroys itself, the third turns its volume off
        gem1.GetComponent<EventLog>()!.OnEvent = (l, what, _) => { if (what == "trigger-enter") l.Object.SetActive(false); };
        gem2.GetComponent<EventLog>()!.OnEvent = (l, what, _) => { if (what == "trigger-enter") l.Object.Destroy(); };
        gem3.GetComponent<EventLog>()!.OnEvent = (l, what, _) => { if (what == "trigger-enter") l.GetComponent<BoxCollider>()!.Enabled = false; };

        Steps(rt, 1);
        // each gem hears its enter first and leaves before the picker is told of it
        Assert.Equal(new[] { "trigger-enter gem2" }, log.Lines);
        Assert.True(gem2.IsDestroyed);
        Assert.False(gem1.ActiveInHierarchy);
        Assert.False(gem3.GetComponent<BoxCollider>()!.InWorld);

        // The pairs dropped during dispatch must not produce a late exit or stay in the following
        // steps either.
        Steps(rt, 3);
        Assert.Equal(new[] { "trigger-enter gem2" }, log.Lines);
        Assert.Equal(0, rt.Physics.TouchingPairs);

        // back from the pool: a fresh enter, no leftover of the dropped pair
        gem1.GetComponent<EventLog>()!.OnEvent = null;
        // The handler had to be cleared before this, or the new enter would switch gem1 off again.
        // The two steps that follow then give one enter and one stay.
        gem1.SetActive(true);
        Steps(rt, 2);
        Assert.Equal(new[] { "trigger-enter gem2", "trigger-enter gem1", "trigger-stay gem1" }, log.Lines);
    }

    [Fact]
    public void DisablingAColliderDropsItsContactsWithoutExit()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var planetLog = planet.AddComponent<EventLog>();
        // A capsule 2 high centred at 31 has its lower end at 30, right on the planet's surface,
        // so contact begins within the first steps.
        var unit = Unit(rt, "unit", planet, new Vector3(0, 31, 0));
        Steps(rt, 3);
        Assert.Equal(new[] { "contact-enter unit" }, planetLog.Lines);
        // a dying unit turns kinematic with its colliders off
        unit.GetComponent<RigidBody>()!.IsKinematic = true;
        unit.GetComponent<CapsuleCollider>()!.Enabled = false;
        Steps(rt, 3);
        // Switching the capsule off forgot the contact silently, so switching it on starts a new
        // one. Both logs therefore hold two enters with no exit between them.
        unit.GetComponent<CapsuleCollider>()!.Enabled = true;
        unit.GetComponent<RigidBody>()!.IsKinematic = false;
        Steps(rt, 3);
        Assert.Equal(new[] { "contact-enter Planet", "contact-enter Planet" }, unit.GetComponent<EventLog>()!.Lines);
        Assert.Equal(new[] { "contact-enter unit", "contact-enter unit" }, planetLog.Lines);
    }

    [Fact]
    public void DisabledComponentsHearNothing()
    {
        using var rt = new Runtime();
        Volume(rt, "gate", Vector3.Zero, Vector3.One);
        var probe = Probe(rt, "probe", Vector3.Zero, trigger: false);
        var log = probe.GetComponent<EventLog>()!;
        log.Enabled = false;
        Steps(rt, 2);
        Assert.Empty(log.Lines);
        // The pair began while the log was disabled, and that enter is not repeated for it. The
        // first thing it hears is the stay of the running pair.
        log.Enabled = true;
        Steps(rt, 1);
        Assert.Equal(new[] { "trigger-stay gate" }, log.Lines);
    }

    [Fact]
    public void ContactFollowsUnitHandedToAnotherPlanet()
    {
        using var rt = new Runtime();
        var home = Planet(rt);
        var next = Planet(rt, 10f);
        // Planet names each planet "Planet", so this rename is what lets the log tell the two
        // apart.
        next.Name = "Next";
        next.LocalPosition = new Vector3(200, 0, 0);
        var unit = Unit(rt, "unit", home, new Vector3(0, 31, 0));
        var log = unit.GetComponent<EventLog>()!;
        Steps(rt, 3);
        // through a gate: the unit becomes the next planet's child, dropped above it with its velocity kept
        var body = unit.GetComponent<RigidBody>()!;
        body.WorldVelocity = new Vector3(0, 3, 0);
        unit.SetParent(next);
        // Handing the body to a new parent must leave its velocity in the world unchanged.
        Assert.True(Vector3.Distance(body.WorldVelocity, new Vector3(0, 3, 0)) < 1e-4f);
        unit.Position = new Vector3(200, 14, 0);
        body.Velocity = Vector3.Zero;
        // PullTo holds a copy of the centre taken when the unit was built. Without this line the
        // unit would be pulled back towards its old home.
        unit.GetComponent<PullTo>()!.Centre = next.Position;
        Steps(rt, 80);
        Assert.Equal(new[] { "contact-enter Planet", "contact-exit Planet", "contact-enter Next" }, log.Lines);
        // Resting distance is the radius of 10 plus half the capsule's height, 1. The unit was
        // dropped at 14, so it had 3 to fall.
        Assert.True(MathF.Abs(Vector3.Distance(unit.Position, next.Position) - 11f) < 1e-3f);
    }
}
