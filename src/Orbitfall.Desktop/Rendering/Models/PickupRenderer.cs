using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Draws the pickups and the sky's scenery: the gems of the match's pool as cut stones of
/// their kind, spinning and glinting, with a streak of light to whoever just took one; rune
/// sacks as tied pouches; asteroids as glowing rocks with a trail and a flash where they strike;
/// the beacon lights with the beam they turn on the player. Everything solid goes into one
/// immediate batch of triangles and everything glowing into the additive pass, so a planet
/// strewn with gems costs a draw call or two, not one per gem. Reads the scene; decides nothing.
/// </summary>
public sealed class PickupRenderer
{
    private const int Triangles = 0x0004;

    // gem and sack sizes in world units (their pick-up volumes are 0.45 and 0.5 across)
    private const float GemRadius = 0.2f;
    private const float SackRadius = 0.3f;
    // a gem smaller than this on screen is drawn as a plain octahedron
    private const float CutPixels = 6f;
    // how long a collected gem's streak to its collector lasts
    private const double StreakSeconds = 0.3;
    private const double ImpactSeconds = 0.7;
    private const int TrailLength = 28;
    // pickups nearer the eye than this are left out
    private const float NearEye = 1.6f;

    private readonly struct Solid
    {
        public Solid(PickupShapes.Shape shape, Matrix4x4 world, Vector3 colour, float glow)
        {
            Shape = shape;
            World = world;
            Colour = colour;
            Glow = glow;
        }

        public readonly PickupShapes.Shape Shape;
        public readonly Matrix4x4 World;
        public readonly Vector3 Colour;
        public readonly float Glow;
    }

    private readonly struct Glint
    {
        public Glint(Vector3 at, float size, Vector3 colour, float alpha)
        {
            At = at;
            Size = size;
            Colour = colour;
            Alpha = alpha;
        }

        public readonly Vector3 At;
        public readonly float Size;
        public readonly Vector3 Colour;
        public readonly float Alpha;
    }

    private readonly record struct Streak(Vector3 From, Vector3 To, Vector3 Colour, float Age);
    private readonly record struct Beam(Vector3 From, Vector3 Direction, float Length, Vector3 Colour);
    private readonly record struct Impact(Vector3 At, Vector3 Up, float Age);

    private sealed class Trail
    {
        public readonly Vector3[] Path = new Vector3[TrailLength];
        public readonly double[] Times = new double[TrailLength];
        public int Count;
        public double LastSeen;
    }

    private readonly List<Solid> _solids = new();
    private readonly List<Glint> _glints = new();
    private readonly List<Streak> _streaks = new();
    private readonly List<Beam> _beams = new();
    private readonly List<Impact> _impacts = new();
    private readonly List<(UnitAsteroid Rock, Vector3 At)> _rocks = new();
    private readonly Dictionary<UnitAsteroid, Trail> _trails = new();
    private readonly Dictionary<UnitLight, Vector3> _aims = new();
    private readonly List<UnitAsteroid> _gone = new();
    private Vector3[] _lastGemPosition = new Vector3[GameManager.GemPoolSize];
    private Vector3[] _lastSackPosition = new Vector3[GameManager.SackPoolSize];
    private double _now;
    private GameManager? _gm;
    private ViewFrustum _view;
    private Vector3 _eye;

    public int SolidCount => _solids.Count;

    public void Begin(double now)
    {
        _now = now;
        _solids.Clear();
        _glints.Clear();
        _streaks.Clear();
        _beams.Clear();
        _impacts.Clear();
        _rocks.Clear();
        _gm = DataManager.Instance?._GameManager as GameManager;
    }

    /// <summary>Takes the pickups and scenery objects; the gems and sacks themselves are read from the pools when drawing.</summary>
    public ModelClaim Claim(SceneObject o, List<ShapeBounds> bounds)
    {
        if (o.GetComponent<UnitGem>() != null || o.GetComponent<UnitSack>() != null) return ModelClaim.Subtree;
        if (o.GetComponent<UnitAsteroid>() is { } rock)
        {
            _rocks.Add((rock, o.Position));
            bounds.Add(new ShapeBounds(o.Position, Scenery.AsteroidRadius, false));
            return ModelClaim.Subtree;
        }
        if (o.GetComponent<UnitLight>() is { } light)
        {
            CollectBeacon(light);
            return ModelClaim.Self;
        }
        return ModelClaim.None;
    }

    // ---------------------------------------------------------------- collecting

    private void Gather(CameraPose cam)
    {
        float screenH = Math.Max(1, Raylib.GetScreenHeight());
        _view = new ViewFrustum(cam, Raylib.GetScreenWidth() / screenH, screenH);
        _eye = cam.Eye;
        var gm = _gm;
        if (gm != null)
        {
            var gems = gm._TotalGemObjList;
            if (_lastGemPosition.Length < gems.Count) Array.Resize(ref _lastGemPosition, gems.Count);
            for (int i = 0; i < gems.Count; i++) GatherGem(gems[i], i);
            var sacks = gm._TotalSackObjList;
            if (_lastSackPosition.Length < sacks.Count) Array.Resize(ref _lastSackPosition, sacks.Count);
            for (int i = 0; i < sacks.Count; i++) GatherSack(sacks[i], i);
        }
        foreach (var (rock, at) in _rocks) GatherRock(rock, at);
        ForgetOldTrails();
    }

    private void GatherGem(UnitGem gem, int index)
    {
        var o = gem.Object;
        var colour = Vec(GemLook.Colour(gem._GemType));
        if (!o.ActiveInHierarchy)
        {
            // just taken: a streak from where it was to the one who took it
            float age = (float)(_now - gem.CollectedAt);
            if (age >= 0f && age < StreakSeconds && gem.LastCollector is { } by && by.Object.ActiveInHierarchy)
                _streaks.Add(new Streak(_lastGemPosition[index], Chest(by), colour, age / (float)StreakSeconds));
            return;
        }
        var at = o.Position;
        _lastGemPosition[index] = at;
        if (!_view.Sees(at, GemRadius * 2f)) return;
        // one drifting right past the lens would fill the screen and hide the fight
        if (Vector3.DistanceSquared(at, _eye) < NearEye * NearEye) return;
        float pixels = _view.PixelRadius(at, GemRadius);
        if (pixels < 0.6f) return;
        var shape = pixels < CutPixels ? PickupShapes.Tiny : ShapeOf(gem._GemType);
        // a gem turns slowly on its own axis, each at its own pace, and bobs a little while it floats
        float phase = index * 0.618f;
        float spin = (float)(_now * (1.4 + 0.3 * Math.Sin(phase))) + phase * 6f;
        var up = Up(o, gem._MotherPlanet);
        var turn = Quaternion.CreateFromAxisAngle(up, spin);
        var tilt = PoseSolver.FromTo(Vector3.UnitY, up);
        var world = Matrix4x4.CreateScale(GemRadius) * Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(tilt, turn)) * Matrix4x4.CreateTranslation(at);
        _solids.Add(new Solid(shape, world, colour, 0.35f));

        // a glint now and then, and a bright one as it is thrown
        float sparkle = MathF.Pow(MathF.Max(0f, MathF.Sin((float)_now * 2.3f + phase * 5f)), 12f);
        float fresh = (float)Math.Clamp(1.0 - (_now - gem.StartedAt) / 0.4, 0.0, 1.0);
        float a = MathF.Max(sparkle * 0.9f, fresh);
        if (pixels >= 2f) _glints.Add(new Glint(at + up * (GemRadius * 0.6f), GemRadius * (1.2f + 1.6f * a), Vector3.Lerp(colour, Vector3.One, 0.6f), 0.25f + 0.75f * a));
    }

    private void GatherSack(UnitSack sack, int index)
    {
        var o = sack.Object;
        var gold = new Vector3(1f, 0.75f, 1f);
        if (!o.ActiveInHierarchy)
        {
            float age = (float)(_now - sack.CollectedAt);
            if (age >= 0f && age < StreakSeconds && sack.LastCollector is { } by && by._IsPlayer && by.Object.ActiveInHierarchy)
                _streaks.Add(new Streak(_lastSackPosition[index], Chest(by), gold, age / (float)StreakSeconds));
            return;
        }
        var at = o.Position;
        _lastSackPosition[index] = at;
        if (!_view.Sees(at, SackRadius * 2f)) return;
        var up = Up(o, sack._MotherPlanet);
        float wobble = MathF.Sin((float)_now * 3f + index) * 0.12f;
        var world = Matrix4x4.CreateScale(SackRadius) * Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(PoseSolver.FromTo(Vector3.UnitY, up), Quaternion.CreateFromAxisAngle(up, wobble + index)))
            * Matrix4x4.CreateTranslation(at);
        _solids.Add(new Solid(PickupShapes.Sack, world, new Vector3(0.55f, 0.36f, 0.2f), 0.1f));
        // the rune inside shows through the cloth as a violet glow
        float pulse = 0.6f + 0.4f * MathF.Sin((float)_now * 4f + index);
        _glints.Add(new Glint(at + up * (SackRadius * 0.1f), SackRadius * (1.6f + 0.5f * pulse), new Vector3(1f, 0.3f, 1f), 0.5f * pulse));
    }

    private void GatherRock(UnitAsteroid rock, Vector3 at)
    {
        if (!_trails.TryGetValue(rock, out var trail)) _trails[rock] = trail = new Trail();
        trail.LastSeen = _now;
        // a new pass starts far from where the last one ended: the old trail would cross the sky
        if (trail.Count > 0 && Vector3.DistanceSquared(trail.Path[0], at) > 4f) trail.Count = 0;
        if (trail.Count == 0 || Vector3.DistanceSquared(trail.Path[0], at) > 1e-4f)
        {
            int n = Math.Min(trail.Count, TrailLength - 1);
            Array.Copy(trail.Path, 0, trail.Path, 1, n);
            Array.Copy(trail.Times, 0, trail.Times, 1, n);
            trail.Path[0] = at;
            trail.Times[0] = _now;
            trail.Count = n + 1;
        }
        float r = Scenery.AsteroidRadius;
        var turn = Quaternion.CreateFromYawPitchRoll((float)_now * 2.1f, (float)_now * 1.3f, 0.4f);
        var world = Matrix4x4.CreateScale(r * 0.85f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
        _solids.Add(new Solid(PickupShapes.Rock, world, new Vector3(0.55f, 0.3f, 0.2f), 0.5f));
        _glints.Add(new Glint(at, r * 2.6f, new Vector3(1f, 0.55f, 0.2f), 0.55f));

        float age = (float)(_now - rock.LastStrikeAt);
        if (age >= 0f && age < ImpactSeconds)
        {
            var ground = rock._target?._MotherPlanet?.Object.Position ?? at;
            _impacts.Add(new Impact(rock.LastStrikePoint, Vector3.Normalize(rock.LastStrikePoint - ground + new Vector3(0, 1e-4f, 0)), age / (float)ImpactSeconds));
        }
    }

    // an asteroid between passes is hidden, so its strike flash is kept here for the moments after it
    private void ForgetOldTrails()
    {
        _gone.Clear();
        foreach (var (rock, trail) in _trails)
        {
            if (rock.Object == null || rock.Object.IsDestroyed) { _gone.Add(rock); continue; }
            if (trail.LastSeen < _now - 0.05)
            {
                trail.Count = 0;
                float age = (float)(_now - rock.LastStrikeAt);
                if (age >= 0f && age < ImpactSeconds)
                {
                    var ground = rock._target?._MotherPlanet?.Object.Position ?? rock.LastStrikePoint;
                    _impacts.Add(new Impact(rock.LastStrikePoint, Vector3.Normalize(rock.LastStrikePoint - ground + new Vector3(0, 1e-4f, 0)), age / (float)ImpactSeconds));
                }
            }
        }
        foreach (var g in _gone) _trails.Remove(g);
    }

    private void CollectBeacon(UnitLight light)
    {
        var o = light.Object;
        var at = o.Position;
        var wanted = o.Forward;
        // the light turns once a second; the beam swings after it rather than jumping
        if (!_aims.TryGetValue(light, out var aim)) aim = wanted;
        aim = Vector3.Normalize(Vector3.Lerp(aim, wanted, 0.12f));
        _aims[light] = aim;
        var player = _gm?._MainPlayer;
        var planet = o.Parent?.GetComponent<UnitPlanet>();
        var lamp = Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateTranslation(at);
        _solids.Add(new Solid(PickupShapes.Tiny, lamp, new Vector3(1f, 0.95f, 0.8f), 1f));
        _glints.Add(new Glint(at, 0.5f, new Vector3(1f, 0.9f, 0.7f), 0.55f));
        // the beam only shines on the world the player stands on, down to the player's feet
        if (player == null || planet == null || player._MotherPlanet != planet) return;
        float length = Vector3.Distance(at, player.Object.Position);
        _beams.Add(new Beam(at, aim, length, new Vector3(1f, 0.9f, 0.65f)));
        if (_aims.Count > 64) _aims.Clear();
    }

    private static PickupShapes.Shape ShapeOf(GemType type) => type switch
    {
        GemType.Diamond => PickupShapes.Diamond,
        GemType.Heart => PickupShapes.Heart,
        GemType.Tear => PickupShapes.Tear,
        GemType.Pyramid => PickupShapes.Pyramid,
        GemType.Star => PickupShapes.Star,
        _ => PickupShapes.Tiny,
    };

    private static Vector3 Up(SceneObject o, UnitPlanet? planet)
    {
        if (planet == null) return Vector3.UnitY;
        var d = o.Position - planet.Object.Position;
        float l = d.Length();
        return l > 1e-5f ? d / l : Vector3.UnitY;
    }

    private static Vector3 Chest(UnitPlayer u) => u.Object.Position + u.Object.Up * (UnitBody.Height * 0.55f);

    private static Vector3 Vec(Rgba c) => new(c.R, c.G, c.B);

    // ---------------------------------------------------------------- drawing

    /// <summary>The solid pass, after the figures: every gem, sack, rock and lamp in one batch of lit triangles.</summary>
    public void DrawSolid(CameraPose cam, Vector3? sunWorld)
    {
        Gather(cam);
        if (_solids.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(Triangles);
        foreach (var s in _solids)
        {
            var world = s.World;
            var centre = world.Translation;
            var toSun = sunWorld is { } sun && Vector3.DistanceSquared(sun, centre) > 1e-6f
                ? Vector3.Normalize(sun - centre) : SceneRenderer.TowardsSun;
            var toEye = Vector3.Normalize(cam.Eye - centre);
            var corners = s.Shape.Corners;
            var shades = s.Shape.Shades;
            for (int t = 0; t < shades.Length; t++)
            {
                var a = Vector3.Transform(corners[3 * t], world);
                var b = Vector3.Transform(corners[3 * t + 1], world);
                var c = Vector3.Transform(corners[3 * t + 2], world);
                var n = Vector3.Cross(b - a, c - a);
                float nl = n.Length();
                n = nl > 1e-12f ? n / nl : Vector3.UnitY;
                // double-sided facets: the side facing the eye is the one lit
                if (Vector3.Dot(n, toEye) < 0f) n = -n;
                float diffuse = MathF.Max(0f, Vector3.Dot(n, toSun));
                var half = Vector3.Normalize(toSun + toEye);
                float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 24f);
                float shade = shades[t];
                var colour = s.Colour * (s.Glow + 0.25f + 0.8f * diffuse) * MathF.Min(shade, 1f)
                    + Vector3.One * (spec * 0.8f + MathF.Max(0f, shade - 1f) * 0.5f);
                Rlgl.Color4ub(B(colour.X), B(colour.Y), B(colour.Z), 255);
                V(a);
                V(b);
                V(c);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The additive pass: glints, streaks, asteroid trails and strikes, beacon beams. Inside <see cref="Trails.Begin"/>.</summary>
    public void DrawGlow(CameraPose cam)
    {
        var right = Vector3.Normalize(Vector3.Cross(cam.Up, cam.Target - cam.Eye));
        var up = Vector3.Normalize(Vector3.Cross(cam.Target - cam.Eye, right));
        foreach (var (rock, trail) in _trails)
            if (trail.Count > 1) Trails.Ribbon(trail.Path, trail.Times, trail.Count, cam.Eye, Scenery.AsteroidRadius * 0.9f, new Vector3(1f, 0.5f, 0.15f), _now, 0.45);

        Rlgl.Begin(Triangles);
        foreach (var g in _glints) Sparkle(g.At, g.Size, g.Colour, g.Alpha, right, up);
        foreach (var s in _streaks)
        {
            // the gem flies the last stretch as a streak that shortens into the collector
            float t = s.Age;
            var head = Vector3.Lerp(s.From, s.To, MathF.Min(1f, t * 1.6f + 0.2f));
            var tail = Vector3.Lerp(s.From, s.To, MathF.Min(1f, t * 1.6f));
            Line(tail - (head - tail) * 2f, head, 0.07f, s.Colour, 1f - t, cam.Eye);
            Sparkle(head, 0.25f * (1f - t) + 0.1f, Vector3.Lerp(s.Colour, Vector3.One, 0.5f), 1f - t, right, up);
            if (t > 0.5f) Sparkle(s.To, 0.5f * (t - 0.5f) * 2f, s.Colour, (1f - t) * 2f, right, up);
        }
        foreach (var i in _impacts) Burst(i, right, up);
        foreach (var b in _beams) Cone(b, cam.Eye);
        Rlgl.End();
    }

    private static void Sparkle(Vector3 at, float size, Vector3 colour, float alpha, Vector3 right, Vector3 up)
    {
        // a soft square of light with a four-pointed star over it
        var r = right * size;
        var u = up * size;
        Quad(at - r * 0.35f - u * 0.35f, at + r * 0.35f - u * 0.35f, at + r * 0.35f + u * 0.35f, at - r * 0.35f + u * 0.35f, colour, alpha * 0.35f, alpha * 0.05f);
        Diamond(at, r, u * 0.12f, colour, alpha);
        Diamond(at, u, r * 0.12f, colour, alpha);
    }

    private static void Diamond(Vector3 at, Vector3 along, Vector3 across, Vector3 colour, float alpha)
    {
        Vert(at, colour, alpha);
        Vert(at + across, colour, alpha * 0.4f);
        Vert(at + along, colour, 0f);
        Vert(at, colour, alpha);
        Vert(at - along, colour, 0f);
        Vert(at + across, colour, alpha * 0.4f);
        Vert(at, colour, alpha);
        Vert(at - across, colour, alpha * 0.4f);
        Vert(at - along, colour, 0f);
        Vert(at, colour, alpha);
        Vert(at + along, colour, 0f);
        Vert(at - across, colour, alpha * 0.4f);
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 colour, float centre, float edge)
    {
        var m = (a + b + c + d) * 0.25f;
        Fan(m, a, b, colour, centre, edge);
        Fan(m, b, c, colour, centre, edge);
        Fan(m, c, d, colour, centre, edge);
        Fan(m, d, a, colour, centre, edge);
    }

    private static void Fan(Vector3 m, Vector3 p, Vector3 q, Vector3 colour, float centre, float edge)
    {
        Vert(m, colour, centre);
        Vert(p, colour, edge);
        Vert(q, colour, edge);
    }

    private static void Line(Vector3 from, Vector3 to, float width, Vector3 colour, float alpha, Vector3 eye)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector3.Cross(along, eye - to);
        float l = side.Length();
        if (l < 1e-8f) return;
        side *= width / l;
        Vert(from - side * 0.3f, colour, 0f);
        Vert(from + side * 0.3f, colour, 0f);
        Vert(to + side, colour, alpha);
        Vert(from - side * 0.3f, colour, 0f);
        Vert(to + side, colour, alpha);
        Vert(to - side, colour, alpha);
    }

    private static void Burst(Impact i, Vector3 right, Vector3 up)
    {
        // a flash, then a ring of sparks spreading over the ground where the rock struck
        float t = i.Age;
        var hot = new Vector3(1f, 0.6f, 0.25f);
        Sparkle(i.At + i.Up * 0.5f, 0.6f + 1.8f * t, Vector3.Lerp(Vector3.One, hot, t), 1f - t, right, up);
        var side = Vector3.Normalize(Vector3.Cross(i.Up, MathF.Abs(i.Up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var fwd = Vector3.Cross(i.Up, side);
        const int n = 14;
        float radius = 0.2f + 1.4f * t;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            var d0 = side * MathF.Cos(a0) + fwd * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + fwd * MathF.Sin(a1);
            var c = i.At + i.Up * 0.1f;
            Vert(c + d0 * radius * 0.7f, hot, 0f);
            Vert(c + d0 * radius, hot, (1f - t) * 0.9f);
            Vert(c + d1 * radius, hot, (1f - t) * 0.9f);
            Vert(c + d0 * radius * 0.7f, hot, 0f);
            Vert(c + d1 * radius, hot, (1f - t) * 0.9f);
            Vert(c + d1 * radius * 0.7f, hot, 0f);
        }
    }

    private static void Cone(Beam b, Vector3 eye)
    {
        // a soft fan of light from the lamp to the player, seen side on from wherever the eye is
        var end = b.From + b.Direction * b.Length;
        var side = Vector3.Cross(b.Direction, eye - end);
        float l = side.Length();
        if (l < 1e-6f) return;
        side /= l;
        float spread = 0.12f * b.Length;
        Vert(b.From, b.Colour, 0.28f);
        Vert(end + side * spread, b.Colour, 0f);
        Vert(end, b.Colour, 0.16f);
        Vert(b.From, b.Colour, 0.28f);
        Vert(end, b.Colour, 0.16f);
        Vert(end - side * spread, b.Colour, 0f);
    }

    private static void V(Vector3 world)
    {
        var p = GlSpace.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Vert(Vector3 world, Vector3 colour, float alpha)
    {
        var p = GlSpace.Point(world);
        Rlgl.Color4ub(B(colour.X), B(colour.Y), B(colour.Z), B(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);
}
