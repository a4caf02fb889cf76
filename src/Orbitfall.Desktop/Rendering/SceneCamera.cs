using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Chooses the camera: the game's own <see cref="Orbitfall.Game.Camera"/> when one is active
/// (the battle camera riding the player's unit), else the scene's <see cref="ViewCamera"/>,
/// else an orbit that frames the scene: the biggest planet and the space just above it, or,
/// with no planet, everything drawn. The camera found is kept from frame to frame, so a
/// steady scene is not searched again.
/// </summary>
public sealed class SceneCamera
{
    public const float OrbitFovY = 50f;
    // slow enough to read the scene, fast enough to see it is 3D
    public const float OrbitDegreesPerSecond = 3f;
    public const float OrbitElevationDegrees = 22f;
    // room above a planet's surface that the framing keeps in view (where things fall)
    public const float HeadroomOverPlanet = 5f;

    private Orbitfall.Game.Camera? _game;
    private ViewCamera? _view;

    /// <summary>Picks this frame's camera for a scene.</summary>
    public CameraPose Pick(Runtime rt, IReadOnlyList<ShapeBounds> shapes, double time)
    {
        if (_game == null || !_game.IsActiveAndEnabled || _game.Runtime != rt) _game = rt.FindComponent<Orbitfall.Game.Camera>();
        if (_game != null)
        {
            var o = _game.Object;
            return new CameraPose(o.Position, o.Position + o.Forward, o.Up, _game.FieldOfView, _game.NearClip, _game.FarClip);
        }
        if (_view == null || !_view.IsActiveAndEnabled || _view.Runtime != rt) _view = rt.FindComponent<ViewCamera>();
        if (_view != null)
        {
            var o = _view.Object;
            return new CameraPose(o.Position, o.Position + o.Forward, o.Up, _view.FieldOfView, _view.Near, _view.Far);
        }
        var (centre, radius) = Frame(shapes);
        return Orbit(centre, radius, time);
    }

    /// <summary>The camera of a scene, looked for afresh.</summary>
    public static CameraPose Choose(Runtime rt, IReadOnlyList<ShapeBounds> shapes, double time)
        => new SceneCamera().Pick(rt, shapes, time);

    /// <summary>The sphere to keep in view.</summary>
    public static (Vector3 Centre, float Radius) Frame(IReadOnlyList<ShapeBounds> shapes)
    {
        ShapeBounds? planet = null;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.IsPlanet && (planet == null || s.Radius > planet.Value.Radius)) planet = s;
        }
        if (planet is { } p) return (p.Centre, p.Radius + HeadroomOverPlanet);
        if (shapes.Count == 0) return (Vector3.Zero, 5f);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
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
