using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A small planet with bodies of every shape dropping onto it under its pull: the stand-in
/// for both scenes until the title and battle scenes are built.
/// </summary>
public static class DemoScene
{
    public const string PlanetName = "Planet";

    // big enough to read as a world, small enough that the horizon curves on screen
    private const float PlanetRadius = 8f;
    private const float PlanetSpinDegreesPerSecond = 4f;
    // tilted so the spin is visible from an orbit in the equator's plane
    private const float PlanetTiltDegrees = 18f;
    private const float Pull = 9.8f;
    // a little drag keeps a body that slides from sliding for ever
    private const float BodyDrag = 0.4f;
    private const int BodyCount = 30;

    private static readonly Rgba[] Palette =
    {
        Rgba.FromBytes(236, 94, 82),   // coral
        Rgba.FromBytes(247, 178, 59),  // amber
        Rgba.FromBytes(250, 226, 110), // lemon
        Rgba.FromBytes(120, 200, 120), // leaf
        Rgba.FromBytes(80, 170, 230),  // sky
        Rgba.FromBytes(150, 120, 230), // violet
        Rgba.FromBytes(240, 130, 190), // rose
        Rgba.FromBytes(235, 235, 240), // snow
    };

    /// <summary>Registers the demo as both scenes; <paramref name="korean"/> picks the language of its texts.</summary>
    public static void Register(SceneRegistry scenes, bool korean)
    {
        scenes.Register(0, rt => Build(rt, korean));
        scenes.Register(1, rt => Build(rt, korean));
    }

    public static void Build(Runtime rt, bool korean)
    {
        var planet = rt.CreateObject(PlanetName);
        planet.Tag = "Planet";
        planet.LocalRotation = MathEx.Euler(0, 0, PlanetTiltDegrees);
        planet.AddComponent<SphereCollider>().Radius = PlanetRadius;
        var look = planet.AddComponent<Appearance>();
        look.Color = Rgba.FromBytes(64, 132, 96);
        look.Look = "planet";
        planet.AddComponent<Spin>().DegreesPerSecond = PlanetSpinDegreesPerSecond;
        var drops = planet.AddComponent<DemoDrops>();
        drops.PlanetRadius = PlanetRadius;

        AddBeacons(rt, planet);
        AddMoon(rt, korean);
        DemoHud.Create(rt, drops, korean);

        for (int i = 0; i < BodyCount; i++)
        {
            var body = rt.CreateObject($"Body{i:00}", planet);
            var colour = Palette[i % Palette.Length];
            float extent;
            switch (i % 3)
            {
                case 0:
                {
                    var c = body.AddComponent<CapsuleCollider>();
                    c.Radius = 0.35f;
                    c.Height = 1.6f;
                    extent = c.Height * 0.5f;
                    break;
                }
                case 1:
                {
                    var s = body.AddComponent<SphereCollider>();
                    s.Radius = 0.45f;
                    extent = s.Radius;
                    break;
                }
                default:
                {
                    var b = body.AddComponent<BoxCollider>();
                    b.Size = new Vector3(0.9f, 0.7f, 0.9f);
                    extent = b.Size.Y * 0.5f;
                    break;
                }
            }
            body.AddComponent<Appearance>().Color = colour;
            var rb = body.AddComponent<RigidBody>();
            rb.Drag = BodyDrag;
            var pull = body.AddComponent<CentralPull>();
            pull.Centre = planet;
            pull.Strength = Pull;
            drops.Add(rb, extent);
        }
    }

    // glowing markers on the ground turn with the planet and show off its spin
    private static void AddBeacons(Runtime rt, SceneObject planet)
    {
        var at = new[] { new Vector3(1, 0.3f, 0.2f), new Vector3(-0.4f, 0.8f, -0.5f), new Vector3(0.1f, -0.6f, 0.9f), new Vector3(-0.7f, -0.2f, -0.6f) };
        for (int i = 0; i < at.Length; i++)
        {
            var dir = Vector3.Normalize(at[i]);
            var b = rt.CreateObject($"Beacon{i}", planet);
            b.LocalPosition = dir * (PlanetRadius + 0.1f);
            b.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, dir);
            b.AddComponent<SphereCollider>().Radius = 0.3f;
            var look = b.AddComponent<Appearance>();
            look.Color = Rgba.FromBytes(120, 255, 240);
            look.Emissive = true;
        }
    }

    private static void AddMoon(Runtime rt, bool korean)
    {
        var orbit = rt.CreateObject("MoonOrbit");
        orbit.LocalRotation = MathEx.Euler(12, 0, 0);
        var spin = orbit.AddComponent<Spin>();
        spin.DegreesPerSecond = 9f;
        var moon = rt.CreateObject("Moon", orbit);
        moon.LocalPosition = new Vector3(0, 0, 27);
        moon.AddComponent<SphereCollider>().Radius = 1.6f;
        moon.AddComponent<Appearance>().Color = Rgba.FromBytes(200, 196, 186);

        var label = rt.CreateObject("MoonLabel", moon).AddComponent<UiText>();
        label.WorldSpace = true;
        label.Offset = new Vector2(0, -44);
        label.Size = new Vector2(120, 26);
        label.FontSize = 20;
        label.Color = new Rgba(1f, 1f, 1f, 0.85f);
        label.Text = korean ? "달" : "Moon";
    }
}
