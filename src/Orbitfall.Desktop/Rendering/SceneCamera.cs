using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Chooses the camera: the scene's own <see cref="ViewCamera"/> when it has one, else an orbit
/// that frames the scene: the biggest planet and the space just above it, or, with no planet,
/// everything drawn.
/// </summary>
public static class SceneCamera
{
    public const float OrbitFovY = 50f;
    // slow enough to read the scene, fast enough to see it is 3D
    public const float OrbitDegreesPerSecond = 3f;
    public const float OrbitElevationDegrees = 22f;
    // room above a planet's surface that the framing keeps in view (where things fall)
    public const float HeadroomOverPlanet = 5f;

    public static CameraPose Choose(Runtime rt, IReadOnlyList<ShapeBounds> shapes, double time)
    {
        foreach (var cam in rt.FindComponents<ViewCamera>())
        {
            if (!cam.IsActiveAndEnabled) continue;
            var o = cam.Object;
            return new CameraPose(o.Position, o.Position + o.Forward, o.Up, cam.FieldOfView, cam.Near, cam.Far);
        }
        var (centre, radius) = Frame(shapes);
        return Orbit(centre, radius, time);
    }

    /// <summary>The sphere to keep in view.</summary>
    public static (Vector3 Centre, float Radius) Frame(IReadOnlyList<ShapeBounds> shapes)
    {
        ShapeBounds? planet = null;
        foreach (var s in shapes)
            if (s.IsPlanet && (planet == null || s.Radius > planet.Value.Radius)) planet = s;
        if (planet is { } p) return (p.Centre, p.Radius + HeadroomOverPlanet);
        if (shapes.Count == 0) return (Vector3.Zero, 5f);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in shapes)
        {
            min = Vector3.Min(min, s.Centre - new Vector3(s.Radius));
            max = Vector3.Max(max, s.Centre + new Vector3(s.Radius));
        }
        var c = (min + max) * 0.5f;
        return (c, MathF.Max(1f, (max - min).Length() * 0.5f));
    }

    /// <summary>A camera circling <paramref name="centre"/> far enough out that the sphere fills most of the view.</summary>
    public static CameraPose Orbit(Vector3 centre, float radius, double time)
    {
        float distance = radius / MathF.Sin(OrbitFovY * 0.5f * MathEx.Deg2Rad) * 1.08f;
        // circling towards the sun's side, so the day side grows in view over the first minute
        float yaw = -(float)(time * OrbitDegreesPerSecond % 360.0) * MathEx.Deg2Rad;
        float pitch = OrbitElevationDegrees * MathEx.Deg2Rad;
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)) * distance;
        return new CameraPose(centre + offset, centre, Vector3.UnitY, OrbitFovY, MathF.Max(0.05f, distance * 0.01f), distance * 20f);
    }
}
