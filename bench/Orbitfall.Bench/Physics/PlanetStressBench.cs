/*
 * Lays out one seeded set of bodies around a planet, steps it in our runtime and then in Jitter2,
 * once on one thread and once threaded, and prints the step times side by side. The layout is
 * built once and passed to the three runs, so they start from the same positions and turns. Each
 * run builds its world, steps it untimed to warm up, then times the pull and the physics step
 * together. The figures compare only while shapes, pull and step length stay matched between the
 * two scene builders.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orbitfall.Engine;
using JBody = Jitter2.Dynamics.RigidBody;
using OBody = Orbitfall.Engine.RigidBody;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    /// <summary>
    /// Found by reflection: the menu invokes the non-public static methods here whose name starts
    /// with Register and that take no parameters, so a rename or an added parameter drops this
    /// benchmark from the list.
    /// </summary>
    static void RegisterPlanetStress() => Program.Register("physics",
        "planet stress scene: our physics step against Jitter2 on the same bodies (args: steps, warm-up steps)",
        args => PlanetStressBench.Run(args));
}

/// <summary>
/// One planet with 200 standing capsules and 300 small balls dropped onto it, all pulled to the
/// centre every step, and static trigger volumes on the ground. The same layout runs in our world
/// and in Jitter2 (rotation locked there, since our bodies never spin), in this one process.
/// </summary>
internal static class PlanetStressBench
{
    private const float Radius = 30f;
    private const int Capsules = 200;
    private const int Balls = 300;
    private const int TriggerBalls = 20;
    private const int TriggerBoxes = 20;
    /// <summary>
    /// Used as an acceleration in our world and as a force in Jitter2; the two agree because the
    /// Jitter2 bodies have mass 1.
    /// </summary>
    private const float Pull = 200f;
    private const float Dt = GameTime.FixedStep;

    private enum Kind { Capsule, Ball, TriggerBall, TriggerBox }

    /// <summary>
    /// Position is measured from the planet's centre, and Rotation turns the body's Y axis to point
    /// away from it.
    /// </summary>
    private readonly record struct Placement(Kind Kind, Vector3 Position, Quaternion Rotation);

    public static int Run(string[] args)
    {
        // A missing, unreadable or out-of-range argument falls back to the default. Warm-up may be
        // 0 but steps may not, since the results divide by the step count: "physics 500 0" times
        // 500 steps from the first one.
        int steps = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 2000;
        int warm = args.Length > 1 && int.TryParse(args[1], out var w) && w >= 0 ? w : 300;
        var layout = Layout(seed: 7);

        Console.WriteLine($"scene: planet r={Radius}, {Capsules} capsules, {Balls} balls, {TriggerBalls + TriggerBoxes} trigger volumes; pull {Pull}; {warm} warm-up steps, {steps} timed steps");

        var ours = RunOurs(layout, warm, steps);
        var jitterSingle = RunJitter(layout, warm, steps, multiThread: false);
        var jitterMulti = RunJitter(layout, warm, steps, multiThread: true);

        Console.WriteLine();
        Console.WriteLine($"ours              median {ours.Median,8:F1} µs/step   mean {ours.Mean,8:F1}   p95 {ours.P95,8:F1}   touching pairs {ours.Pairs}   allocated {ours.BytesPerStep:F1} B/step");
        Console.WriteLine($"Jitter2 1 thread  median {jitterSingle.Median,8:F1} µs/step   mean {jitterSingle.Mean,8:F1}   p95 {jitterSingle.P95,8:F1}   contacts {jitterSingle.Pairs}   trigger overlaps/step {jitterSingle.Extra:F0}");
        Console.WriteLine($"Jitter2 threaded  median {jitterMulti.Median,8:F1} µs/step   mean {jitterMulti.Mean,8:F1}   p95 {jitterMulti.P95,8:F1}");
        // Below 1 means our step is the faster: medians of 150 and 300 µs print 0.50.
        Console.WriteLine($"ratio ours/Jitter2 (1 thread)  {ours.Median / jitterSingle.Median:F2}");
        Console.WriteLine($"ratio ours/Jitter2 (threaded)  {ours.Median / jitterMulti.Median:F2}");
        Console.WriteLine($"our settled bodies: mean height above ground {ours.Extra:F3}");
        return 0;
    }

    /// <summary>
    /// The kinds draw from one random sequence in turn, so changing a count, a range or the order
    /// of the Add calls also moves the bodies placed after it.
    /// </summary>
    private static List<Placement> Layout(long seed)
    {
        var random = new GameRandom(seed);
        var list = new List<Placement>();
        void Add(Kind kind, int count, float minUp, float maxUp)
        {
            for (int i = 0; i < count; i++)
            {
                var dir = random.OnUnitSphere();
                float up = random.Range(minUp, maxUp);
                // A capsule with up between 1 and 4 has its centre 31 to 34 from the planet's
                // centre; the lower limit is half its height, so at the lowest it just touches the
                // ground.
                list.Add(new Placement(kind, dir * (Radius + up), MathEx.FromToRotation(Vector3.UnitY, dir)));
            }
        }
        Add(Kind.TriggerBall, TriggerBalls, 0f, 0.5f);
        Add(Kind.TriggerBox, TriggerBoxes, 0f, 0.5f);
        Add(Kind.Capsule, Capsules, 1f, 4f);
        Add(Kind.Ball, Balls, 0.35f, 4f);
        return list;
    }

    /// <summary>
    /// Pairs and Extra depend on the run: touching pairs and mean height above ground for ours,
    /// contacts and trigger overlaps per step for Jitter2.
    /// </summary>
    private readonly record struct Figures(double Median, double Mean, double P95, int Pairs, double BytesPerStep, double Extra);

    /// <summary>
    /// Sorts a copy and picks by index: with 2000 steps the median is entry 1000 and P95 entry
    /// 1900. Needs at least one time.
    /// </summary>
    private static Figures Summarise(double[] micros, int pairs, double bytesPerStep, double extra)
    {
        var sorted = (double[])micros.Clone();
        Array.Sort(sorted);
        return new Figures(sorted[sorted.Length / 2], sorted.Average(), sorted[(int)(sorted.Length * 0.95)], pairs, bytesPerStep, extra);
    }

    // ---------------------------------------------------------------- ours

    private sealed class Sensor : Component
    {
        public int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    private static Figures RunOurs(List<Placement> layout, int warm, int steps)
    {
        using var rt = new Runtime(seed: 1);
        var planet = rt.CreateObject("Planet");
        planet.Tag = "Planet";
        planet.AddComponent<SphereCollider>().Radius = Radius;
        var bodies = new List<OBody>();
        foreach (var p in layout)
        {
            rt.Build(() =>
            {
                // A child of the planet, so its local position is also its offset from the
                // planet's centre, which the pull and the height figure rely on.
                var o = rt.CreateObject(p.Kind.ToString(), planet);
                o.LocalPosition = p.Position;
                o.LocalRotation = p.Rotation;
                switch (p.Kind)
                {
                    case Kind.Capsule:
                        bodies.Add(o.AddComponent<OBody>());
                        o.AddComponent<CapsuleCollider>();
                        break;
                    case Kind.Ball:
                        bodies.Add(o.AddComponent<OBody>());
                        o.AddComponent<SphereCollider>().Radius = 0.35f;
                        break;
                    case Kind.TriggerBall:
                        var ts = o.AddComponent<SphereCollider>();
                        ts.Radius = 2f;
                        ts.IsTrigger = true;
                        o.AddComponent<Sensor>();
                        break;
                    default:
                        var tb = o.AddComponent<BoxCollider>();
                        tb.Size = new Vector3(3f);
                        tb.IsTrigger = true;
                        o.AddComponent<Sensor>();
                        break;
                }
            });
        }

        var physics = rt.Physics;
        void Pulls()
        {
            foreach (var b in bodies)
            {
                var pos = b.Object.LocalPosition;
                float len = pos.Length();
                // Dividing by the length gives the pull the same strength at any distance: at (0,
                // 32, 0) the factor is -6.25 and the result (0, -200, 0). A body at the centre has
                // no direction and is skipped, which avoids dividing by zero.
                if (len > 1e-4f) b.AddForceInParent(pos * (-Pull / len), ForceMode.Acceleration);
            }
        }

        for (int i = 0; i < warm; i++) { Pulls(); physics.Step(Dt); }
        var micros = new double[steps];
        var sw = new Stopwatch();
        // Read after the times array and stopwatch exist, so they don't count as the steps'
        // garbage. Only this thread's allocations are seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            Pulls();
            physics.Step(Dt);
            sw.Stop();
            micros[i] = sw.Elapsed.TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double height = 0;
        foreach (var b in bodies)
        {
            // Distance from a body's centre to its lowest point when upright, so a body resting on
            // the ground adds about 0 to the height.
            float half = b.GetComponent<CapsuleCollider>() != null ? 1f : 0.35f;
            height += b.Object.LocalPosition.Length() - Radius - half;
        }
        return Summarise(micros, physics.TouchingPairs, (double)allocated / steps, height / bodies.Count);
    }

    // ---------------------------------------------------------------- Jitter2

    private sealed class TriggerFilter : INarrowPhaseFilter
    {
        public readonly HashSet<RigidBodyShape> Triggers = new();
        public int Overlaps;

        /// <summary>
        /// Returning false drops the contact, so a trigger volume is counted but pushes nothing.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!Triggers.Contains(shapeA) && !Triggers.Contains(shapeB)) return true;
            // The threaded run may call the filter from several threads at once, where a plain
            // increment could lose counts.
            Interlocked.Increment(ref Overlaps);
            return false;
        }
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Figures RunJitter(List<Placement> layout, int warm, int steps, bool multiThread)
    {
        using var world = new World();
        world.Gravity = JVector.Zero;
        world.AllowDeactivation = false; // our bodies never sleep; the game pulls them every step
        var filter = new TriggerFilter();
        world.NarrowPhaseFilter = filter;

        var planet = world.CreateRigidBody();
        planet.AddShape(new SphereShape(Radius));
        planet.MotionType = MotionType.Static;

        var bodies = new List<JBody>();
        foreach (var p in layout)
        {
            var b = world.CreateRigidBody();
            RigidBodyShape shape = p.Kind switch
            {
                Kind.Capsule => new CapsuleShape(0.5f, 1f),
                Kind.Ball => new SphereShape(0.35f),
                Kind.TriggerBall => new SphereShape(2f),
                _ => new BoxShape(3f),
            };
            b.AddShape(shape);
            b.Position = J(p.Position);
            b.Orientation = new JQuaternion(p.Rotation.X, p.Rotation.Y, p.Rotation.Z, p.Rotation.W);
            if (p.Kind is Kind.TriggerBall or Kind.TriggerBox)
            {
                b.MotionType = MotionType.Static;
                filter.Triggers.Add(shape);
            }
            else
            {
                b.SetMassInertia(1f);
                // Linear motion only, which keeps the capsules at the angle they were placed.
                b.AllowedMotion = MotionAxes.Linear;
                bodies.Add(b);
            }
        }

        void Pulls()
        {
            foreach (var b in bodies)
            {
                var pos = b.Position;
                float len = pos.Length();
                if (len > 1e-4f)
                {
                    var f = pos * (-Pull / len);
                    b.AddForce(f);
                }
            }
        }

        for (int i = 0; i < warm; i++) { Pulls(); world.Step(Dt, multiThread); }
        // Clears the warm-up's overlaps, since the total is divided by the timed steps alone.
        filter.Overlaps = 0;
        var micros = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            Pulls();
            world.Step(Dt, multiThread);
            sw.Stop();
            micros[i] = sw.Elapsed.TotalMicroseconds;
        }
        int contacts = world.RawData.Contacts.Length;
        // Allocation is not measured for Jitter2, hence the 0, and its printed lines leave it out.
        return Summarise(micros, contacts, 0, (double)filter.Overlaps / steps);
    }
}
