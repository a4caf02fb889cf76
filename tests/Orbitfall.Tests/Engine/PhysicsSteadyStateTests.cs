/*
 * Checks how the physics behaves over many steps with a crowd of units on one planet: that settled
 * frames allocate no memory, that the crowd comes to rest without overlaps, and that the same
 * scene gives the same result twice. Crowd builds the units for all three tests. Its flag decides
 * whether they carry a Counter, which only adds up integers, or an EventLog, whose lines the other
 * two tests read.
 */
using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Tests.Engine.PhysicsFixture;

namespace Orbitfall.Tests.Engine;

public class PhysicsSteadyStateTests
{
    private sealed class Counter : Component
    {
        public int Enters, Stays, Contacts;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerStay(Collider other) => Stays++;
        protected override void OnContactEnter(Contact contact) => Contacts++;
    }

    /// <summary>Units packed on a cap of the planet, a little closer than their width, so they must push each other apart.</summary>
    private static List<SceneObject> Crowd(Runtime rt, SceneObject planet, int count, bool withCounters)
    {
        var units = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f; // golden angle: an even spiral
            float r = 0.55f * MathF.Sqrt(i);
            // Lifts the flat spiral onto the sphere. Unit 0 has r = 0 and stands on the pole. The
            // units start 31.2 to 31.6 from the centre, a little above their resting distance of
            // 31, so they first drop and then push each other aside.
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * r, PlanetRadius, MathF.Sin(a) * r));
            // the event log writes strings, so the allocation test counts instead
            var u = Unit(rt, $"u{i}", planet, dir * (PlanetRadius + 1.2f + 0.1f * (i % 5)), log: !withCounters);
            if (withCounters) u.AddComponent<Counter>();
            units.Add(u);
        }
        return units;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var units = Crowd(rt, planet, 40, withCounters: true);
        rt.Build(() =>
        {
            var zone = rt.CreateObject("zone", planet);
            // The box reaches from 29 to 31 in height and 1.5 to each side of the pole, so the
            // units standing there keep it reporting stays.
            zone.LocalPosition = new Vector3(0, PlanetRadius, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 2, 3);
            box.IsTrigger = true;
        });
        // These steps let the crowd settle and the buffers grow to their full size before the
        // count starts.
        Steps(rt, 200);
        // The count covers the calling thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(rt, 100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would prove little if no events had been
        // sent.
        Assert.True(units.Sum(u => u.GetComponent<Counter>()!.Stays) > 100, "trigger stays were dispatched");
    }

    [Fact]
    public void CrowdSettlesWithoutOverlapOrJitter()
    {
        using var rt = new Runtime();
        var planet = Planet(rt);
        var units = Crowd(rt, planet, 60, withCounters: false);
        Steps(rt, 300);
        var last = units.Select(u => u.LocalPosition).ToArray();
        for (int step = 0; step < 20; step++)
        {
            rt.Frame(GameTime.FixedStep);
            for (int i = 0; i < units.Count; i++)
            {
                var p = units[i].LocalPosition;
                // Each position is compared with that of the step before, as last is overwritten
                // below. The limit of 2e-3 is therefore the movement allowed in one step.
                Assert.True(Vector3.Distance(p, last[i]) < 2e-3f, $"{units[i].Name} still moves: {Vector3.Distance(p, last[i])}");
                last[i] = p;
            }
        }
        foreach (var u in units)
            Assert.InRange(u.LocalPosition.Length(), PlanetRadius + 1f - 0.01f, PlanetRadius + 1f + 0.01f);
        // Units are 1 wide, so 0.98 between centres allows a slight overlap of 0.02.
        for (int i = 0; i < units.Count; i++)
            for (int j = i + 1; j < units.Count; j++)
                Assert.True(Vector3.Distance(units[i].Position, units[j].Position) > 0.98f, $"{units[i].Name} and {units[j].Name} overlap");
        // every unit entered the ground once and never left it
        foreach (var u in units)
        {
            var lines = u.GetComponent<EventLog>()!.Lines;
            Assert.Equal(1, lines.Count(l => l == "contact-enter Planet"));
            Assert.DoesNotContain("contact-exit Planet", lines);
        }
    }

    [Fact]
    public void SameSceneReplaysExactly()
    {
        (Vector3[] positions, string[] events) Run()
        {
            // Each run has a Runtime of its own, so nothing can carry over from the first to the
            // second.
            using var rt = new Runtime();
            var planet = Planet(rt);
            var units = Crowd(rt, planet, 30, withCounters: false);
            var events = new List<string>();
            // The step number in each entry makes the comparison cover when an event came, not
            // only its order.
            foreach (var u in units) u.GetComponent<EventLog>()!.OnEvent = (l, what, other) => events.Add($"{rt.Time.PhysicsSteps}:{l.Name}:{what}:{other.Name}");
            Steps(rt, 120);
            return (units.Select(u => u.LocalPosition).ToArray(), events.ToArray());
        }
        var first = Run();
        var second = Run();
        // Positions must match exactly, with no tolerance, since tiny differences would grow over
        // further steps.
        Assert.Equal(first.positions, second.positions);
        Assert.Equal(first.events, second.events);
        Assert.NotEmpty(first.events);
    }
}
