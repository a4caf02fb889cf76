/*
 * Supplies the scene pieces and recording tools that the physics tests share. Planet and Unit
 * build the usual ground and a body standing on it, and Steps drives the runtime. While steps run,
 * PullTo pushes its body towards a point in FixedUpdate, and EventLog turns each event it hears
 * into a line of text and then passes it to an optional handler.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>Pulls its body towards a point every physics step, as the game's gravity does.</summary>
internal sealed class PullTo : Component
{
    public Vector3 Centre;
    public float Acceleration = 200f;
    public bool On = true;

    protected override void FixedUpdate()
    {
        if (!On) return;
        var body = GetComponent<RigidBody>()!;
        var d = Centre - Object.Position;
        // Normalizing a vector of length zero gives NaN, so nothing is added within 1e-4 of the
        // centre (1e-8 is the squared distance).
        if (d.LengthSquared() > 1e-8f) body.AddForce(Vector3.Normalize(d) * Acceleration, ForceMode.Acceleration);
    }
}

/// <summary>Writes down every contact and trigger event its object hears.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Contact> Contacts = new();
    public Action<EventLog, string, Collider>? OnEvent;

    private void Note(string what, Collider other)
    {
        // The line is stored before the handler runs, so it stays in the log even if the handler
        // destroys or disables the object.
        Lines.Add($"{what} {other.Object.Name}");
        OnEvent?.Invoke(this, what, other);
    }

    protected override void OnContactEnter(Contact contact) { Contacts.Add(contact); Note("contact-enter", contact.Other); }
    protected override void OnContactExit(Contact contact) { Note("contact-exit", contact.Other); }
    protected override void OnTriggerEnter(Collider other) => Note("trigger-enter", other);
    protected override void OnTriggerStay(Collider other) => Note("trigger-stay", other);
    protected override void OnTriggerExit(Collider other) => Note("trigger-exit", other);

    /// <summary>
    /// The added space makes the whole event name match, not just the start of a longer one.
    /// </summary>
    public int Count(string what) => Lines.Count(l => l.StartsWith(what + " ", StringComparison.Ordinal));
}

internal static class PhysicsFixture
{
    public const float PlanetRadius = 30f;

    public static SceneObject Planet(Runtime rt, float radius = PlanetRadius)
    {
        var planet = rt.CreateObject("Planet");
        planet.Tag = "Planet";
        planet.AddComponent<SphereCollider>().Radius = radius;
        return planet;
    }

    /// <summary>A standing unit: a capsule 2 high and 0.5 wide on a body, pulled to its parent's centre.</summary>
    public static SceneObject Unit(Runtime rt, string name, SceneObject? parent, Vector3 localPosition, float mass = 1f, bool log = true)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject(name, parent);
            o.Tag = "UnitPlayer";
            o.LocalPosition = localPosition;
            // Turns the capsule's long axis to point away from the parent's centre, so the unit
            // stands upright anywhere on a planet.
            o.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, localPosition);
            o.AddComponent<RigidBody>().Mass = mass;
            o.AddComponent<CapsuleCollider>();
            // The centre is copied once, here. If the parent moves or the unit changes parent, the
            // test has to set Centre again. Without a parent the pull goes to the world origin.
            o.AddComponent<PullTo>().Centre = parent?.Position ?? Vector3.Zero;
            if (log) o.AddComponent<EventLog>();
            return o;
        });
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static void Steps(Runtime rt, int steps)
    {
        // Each frame lasts exactly one fixed step, so the count given is the number of physics
        // steps.
        for (int i = 0; i < steps; i++) rt.Frame(GameTime.FixedStep);
    }
}
