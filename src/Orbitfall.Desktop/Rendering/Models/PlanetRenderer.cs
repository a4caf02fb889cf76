using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Draws the planets as themselves at their colliders' radius and turning with their objects,
/// with their clouds, rings, atmospheres and the sun's halo; the stones tagged "rock"; and the
/// gates as rings of light with a beam. A planet is first drawn with a small stand-in picture
/// (every kind's is painted as the renderer is made); its real picture is painted on a worker,
/// the player's planet first, then the planets in view by their size on screen, and replaces
/// the stand-in when it is ready: at half size while the planet is small on screen, at full
/// size for the player's planet and any other the camera comes near. Rings, glows, stones and gates wholly out of view, or wholly
/// behind the planet nearest the eye, are not drawn.
/// </summary>
public sealed class PlanetRenderer : IDisposable
{
    private readonly record struct PlanetItem(PlanetLook Look, Matrix4x4 World, Vector3 Centre, float Radius, float Spin);
    private readonly record struct RockItem(Matrix4x4 World, Vector4 Colour, Vector3 Centre, float Radius);
    private readonly record struct GateItem(Matrix4x4 World, Vector3 Centre, Vector3 Up, float Radius, Vector3 Colour);

    private sealed class PlanetGpu
    {
        public Texture2D Surface;
        public Texture2D? Clouds;
        public PictureDetail Detail;
        // the finest picture its size on screen has called for so far
        public PictureDetail Wanted = PictureDetail.Far;
    }

    // a gate's ring and the beam over it, in gate radii round its foot
    private const float GateReach = 3.4f;
    // a planet smaller than this on screen (pixels across) is drawn with the coarse sphere
    private const float CoarsePixels = 260f;
    // the texture poles lie on the spin axis (the planets turn about their own Z)
    private static readonly Matrix4x4 PoleOnSpinAxis = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    private readonly PlanetShader _shader = new();
    private readonly CharacterShader _chars;
    private Material _material, _charMaterial;
    private readonly Mesh _fine, _coarse, _ring, _gate;
    private readonly Mesh[] _stones = new Mesh[StoneBuilder.Variants];
    private readonly Texture2D _ringTexture, _halo, _sunHalo, _sunRays;
    private readonly Dictionary<PlanetType, PlanetGpu> _gpu = new();
    private readonly PlanetPictures _pictures = new(PlanetPictures.DefaultParallelism);
    // every kind's stand-in, painted on the thread pool from the moment the renderer is made, while
    // the render thread is still busy with the rest of the first frame
    private readonly Task<PlanetPicture[]> _standIns = Task.Run(() =>
    {
        var kinds = Enum.GetValues<PlanetType>();
        var all = new PlanetPicture[kinds.Max(k => (int)k) + 1];
        Parallel.ForEach(kinds, k => all[(int)k] = PlanetPictures.Paint(k, PictureDetail.StandIn, null, new ParallelOptions { MaxDegreeOfParallelism = 1 }));
        return all;
    });
    private readonly ((PlanetType, PictureDetail), float)[] _wants = new ((PlanetType, PictureDetail), float)[64];
    private int _wantCount;
    private long _firstAsked;
    private bool _allPainted;
    private readonly List<PlanetItem> _planets = new();
    private readonly List<RockItem> _rocks = new();
    private readonly List<GateItem> _gates = new();
    private readonly Vector4[] _palette = new Vector4[Roles.Count];
    private readonly Matrix4x4[] _identity = new Matrix4x4[Joints.Count];
    private double _now;

    public PlanetRenderer(CharacterShader chars)
    {
        _chars = chars;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _charMaterial = Raylib.LoadMaterialDefault();
        _charMaterial.Shader = chars.Shader;
        _fine = GpuMesh.Upload(SphereMesh(96, 48));
        _coarse = GpuMesh.Upload(SphereMesh(48, 24));
        // the rings in the equator's plane, from 1.35 to 2.3 radii out
        var ring = new MeshData();
        Shapes.FlatRing(ring, 1.35f, 2.3f, 0f, MathF.Tau, 128, 2);
        _ring = GpuMesh.Upload(ring);
        _gate = GpuMesh.Upload(GateMesh());
        for (int i = 0; i < _stones.Length; i++) _stones[i] = GpuMesh.Upload(StoneBuilder.Build(i));
        _ringTexture = Upload(PlanetPainter.Rings(512), 512, 1, false);
        _halo = Upload(Glow(128, 1f / 1.35f, 0.085f, 0f), 128, 128, false);
        _sunHalo = Upload(Glow(256, 0.25f, 0.16f, 1.5f), 256, 256, false);
        _sunRays = Upload(Rays(256), 256, 256, false);
        for (int i = 0; i < _identity.Length; i++) _identity[i] = Matrix4x4.Identity;
    }

    /// <summary>The planet the player's unit belongs to, painted before any other; set each frame while collecting.</summary>
    public PlanetType? PlayerPlanet { get; set; }

    /// <summary>Every planet seen so far has the picture its size on screen calls for on the GPU, no stand-in left.</summary>
    public bool AllPainted => _allPainted;

    public int FineSphereTriangles => _fine.TriangleCount;
    public int CoarseSphereTriangles => _coarse.TriangleCount;

    public static MeshData SphereMesh(int nu, int nv)
    {
        var m = new MeshData();
        Shapes.Ellipsoid(m, Vector3.Zero, Vector3.One, nu, nv);
        return m;
    }

    public static MeshData GateMesh()
    {
        var m = new MeshData();
        var pen = new ModelPen(m);
        pen.On(Joint.Hips, Roles.Metal);
        Shapes.Torus(m, 1f, 0.07f, 48, 8);
        pen.On(Joint.Hips, Roles.Glow);
        m.Place = Matrix4x4.CreateTranslation(0, 0.08f, 0);
        Shapes.Torus(m, 0.92f, 0.035f, 48, 6);
        m.Place = Matrix4x4.Identity;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pen.On(Joint.Hips, Roles.Glow).Ellipsoid(d * 1f + new Vector3(0, 0.09f, 0), new Vector3(0.06f, 0.1f, 0.06f), 6, 4);
        }
        return m;
    }

    public void Begin(double now)
    {
        _now = now;
        _planets.Clear();
        _rocks.Clear();
        _gates.Clear();
        PlayerPlanet = null;
    }

    public bool Collect(UnitPlanet planet, List<ShapeBounds> bounds)
    {
        var o = planet.Object;
        var sphere = o.GetComponent<SphereCollider>();
        if (sphere == null || !sphere.Enabled) return false;
        float r = sphere.WorldRadius;
        var centre = sphere.WorldCenter;
        var look = PlanetLook.For(planet._PlanetType);
        var world = PoleOnSpinAxis * Matrix4x4.CreateScale(r) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(centre);
        _planets.Add(new PlanetItem(look, world, centre, r, planet.RotationSpeedDPerS));
        bounds.Add(new ShapeBounds(centre, r, true));
        return true;
    }

    public void CollectGate(UnitPlanetGate gate, List<ShapeBounds> bounds)
    {
        var o = gate.Object;
        float r = 1f;
        var centre = o.Position;
        // by index: walking the list through its interface would allocate every frame
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider col || !col.Enabled) continue;
            centre = col.WorldCenter;
            var s = o.LossyScale;
            r = col switch
            {
                SphereCollider sc => sc.WorldRadius,
                BoxCollider b => MathF.Max(MathF.Abs(b.Size.X * s.X), MathF.Abs(b.Size.Z * s.Z)) * 0.5f,
                CapsuleCollider cc => cc.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
                _ => r,
            };
            break;
        }
        var up = o.Up;
        // the ring lies on the ground the gate stands on, whatever height its volume floats at
        centre = o.Position;
        float spin = (float)(_now * 0.6 % (Math.PI * 2));
        var world = Matrix4x4.CreateRotationY(spin) * Matrix4x4.CreateScale(r) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(centre);
        // the way to a hell planet burns red; every other gate shines like the sky, unless the gate says otherwise
        var colour = o.GetComponent<EffectLook>() is { } e ? new Vector3(e.Tint.R, e.Tint.G, e.Tint.B)
            : gate._DestinPlanetType == PlanetType.VenusHell ? new Vector3(1f, 0.28f, 0.12f) : new Vector3(0.35f, 0.85f, 1f);
        _gates.Add(new GateItem(world, centre, up, r, colour));
        bounds.Add(new ShapeBounds(centre, r, false));
    }

    public bool CollectRock(SceneObject o, List<ShapeBounds> bounds)
    {
        Vector3 centre = o.Position, half = Vector3.One * 0.5f;
        bool found = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider col || !col.Enabled) continue;
            var s = o.LossyScale;
            centre = col.WorldCenter;
            half = col switch
            {
                SphereCollider sc => new Vector3(sc.WorldRadius),
                BoxCollider b => Vector3.Abs(b.Size * s) * 0.5f,
                CapsuleCollider cc => new Vector3(cc.Radius * MathF.Abs(s.X), cc.Height * 0.5f * MathF.Abs(s.Y), cc.Radius * MathF.Abs(s.Z)),
                _ => half,
            };
            found = true;
            break;
        }
        if (!found) return false;
        var tint = o.GetComponent<EffectLook>() is { } e ? new Vector4(e.Tint.R, e.Tint.G, e.Tint.B, 1f)
            : o.GetComponent<Appearance>() is { } a ? new Vector4(a.Color.R, a.Color.G, a.Color.B, 1f)
            : o.GetComponentInParent<UnitPlanet>() is { } p ? new Vector4(PlanetLook.For(p._PlanetType).RockColour, 1f)
            : new Vector4(0.5f, 0.48f, 0.46f, 1f);
        var world = Matrix4x4.CreateScale(half * 1.08f) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(centre);
        int variant = (o.GetHashCode() & 0x7fffffff) % StoneBuilder.Variants;
        _rocks.Add(new RockItem(world, tint with { W = variant }, centre, half.Length() * 1.08f));
        bounds.Add(new ShapeBounds(centre, half.Length(), false));
        return true;
    }

    // what this frame can see: a planet, stone or gate wholly outside the view, or wholly behind
    // the planet nearest the eye, costs the software rasteriser its vertices and draws no pixel
    private void Look(CameraPose cam)
    {
        float screenH = Math.Max(1, Raylib.GetScreenHeight());
        _view = new ViewFrustum(cam, Raylib.GetScreenWidth() / screenH, screenH);
        _eye = cam.Eye;
        _occluder = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < _planets.Count; i++)
        {
            float height = Vector3.Distance(cam.Eye, _planets[i].Centre) - _planets[i].Radius;
            if (height > 0f && height < nearest) { nearest = height; _occluder = i; }
        }
    }

    private ViewFrustum _view;
    private Vector3 _eye;
    private int _occluder = -1;

    private bool Seen(Vector3 centre, float radius, int planet = -1)
    {
        if (!_view.Sees(centre, radius)) return false;
        if (_occluder < 0 || planet == _occluder) return true;
        var o = _planets[_occluder];
        return !Behind(_eye, centre, radius, o.Centre, o.Radius);
    }

    /// <summary>
    /// True when the whole sphere (centre, radius) lies behind the sphere (shade, shadeRadius) seen
    /// from the eye: inside the cone the shading sphere fills and farther away than its centre.
    /// </summary>
    public static bool Behind(Vector3 eye, Vector3 centre, float radius, Vector3 shade, float shadeRadius)
    {
        var toShade = shade - eye;
        var toIt = centre - eye;
        float ds = toShade.Length(), di = toIt.Length();
        // a little inside the real radius, so what peeps over the horizon still shows
        float r = shadeRadius * 0.985f;
        if (ds <= r || di <= radius || di - radius <= ds) return false;
        float apart = MathF.Acos(Math.Clamp(Vector3.Dot(toShade, toIt) / (ds * di), -1f, 1f));
        return apart + MathF.Asin(radius / di) < MathF.Asin(r / ds);
    }

    public void DrawSolid(CameraPose cam, in SceneLight light)
    {
        if (!_shader.Ok) return;
        _shader.SetFrame(light, GlSpace.Point(cam.Eye), (float)_now);
        float screenH = Raylib.GetScreenHeight();
        float pxPerUnit = screenH / (2f * MathF.Tan(cam.FovY * 0.5f * MathF.PI / 180f));
        Deliver();
        Look(cam);
        // the planet nearest the eye first: the depth it leaves spares shading what it hides.
        // Every planet is drawn, even out of view: under llvmpipe, leaving the planets out of
        // view undrawn kept about 30 MB more resident (textures uploaded and never drawn with),
        // and saved no time worth having: their coarse spheres are cheap next to the stones
        for (int k = 0; k < _planets.Count; k++)
        {
            int i = _occluder < 0 ? k : k == 0 ? _occluder : k <= _occluder ? k - 1 : k;
            var p = _planets[i];
            var gpu = GpuFor(p.Look);
            float dist = MathF.Max(0.01f, Vector3.Distance(cam.Eye, p.Centre) - p.Radius);
            float across = 2f * p.Radius * pxPerUnit / MathF.Max(dist, p.Radius * 0.2f);
            bool fine = across > CoarsePixels;
            bool seen = Seen(p.Centre, p.Radius, i);
            bool home = p.Look.Type == PlayerPlanet;
            // the half-size picture has two texels for every pixel across the planet's face up to this size
            var wanted = home || across > PlanetPictures.SizesOf(p.Look.Type, PictureDetail.Far).Width / 4f ? PictureDetail.Full : PictureDetail.Far;
            if (wanted > gpu.Wanted) gpu.Wanted = wanted;
            // the player's own ground first, at half size and then in full (the half-size picture
            // is in four times sooner); then the planets in view by how big they look, then the rest
            if (gpu.Detail < gpu.Wanted && _wantCount < _wants.Length - 1)
            {
                if (home && gpu.Detail < PictureDetail.Far) _wants[_wantCount++] = ((p.Look.Type, PictureDetail.Far), float.MaxValue);
                _wants[_wantCount++] = ((p.Look.Type, gpu.Wanted), home ? float.MaxValue / 2 : seen ? across : across * 1e-3f);
                _allPainted = false;
            }
            // the clouds run a little ahead of the ground
            float drift = (float)(_now * 0.004 % 1.0);
            _shader.SetPlanet(p.Look.Emissive ? PlanetShader.ModeSun : PlanetShader.ModeSurface, p.Look, Nearness(cam, p), drift, gpu.Clouds != null ? 1f : 0f, p.Radius);
            Bind(gpu.Surface, gpu.Clouds);
            Raylib.DrawMesh(fine ? _fine : _coarse, _material, GpuMesh.ForRaylib(p.World));
        }
        Unbind();
        if (_wantCount > 0) _pictures.WantAll(_wants.AsSpan(0, _wantCount));
        _wantCount = 0;

        _chars.SetJoints(_identity);
        _chars.SetOutline(0f);
        foreach (var r in _rocks)
        {
            if (!Seen(r.Centre, r.Radius)) continue;
            for (int i = 0; i < _palette.Length; i++) _palette[i] = new Vector4(r.Colour.X, r.Colour.Y, r.Colour.Z, 1f);
            _chars.SetPalette(_palette);
            _chars.SetFigure(GlSpace.Point(Vector3.UnitY), Expression.Calm, 0f, Vector4.Zero);
            Raylib.DrawMesh(_stones[(int)r.Colour.W], _charMaterial, GpuMesh.ForRaylib(r.World));
        }
        foreach (var g in _gates)
        {
            if (!Seen(g.Centre, g.Radius * GateReach)) continue;
            _palette[Roles.Metal] = new Vector4(0.55f, 0.6f, 0.7f, 1f);
            float pulse = 0.8f + 0.2f * MathF.Sin((float)_now * 4f);
            _palette[Roles.Glow] = new Vector4(g.Colour * pulse, 1f);
            _chars.SetPalette(_palette);
            _chars.SetFigure(GlSpace.Point(g.Up), Expression.Calm, 1f, Vector4.Zero);
            Raylib.DrawMesh(_gate, _charMaterial, GpuMesh.ForRaylib(g.World));
        }
    }

    // how close to the ground the eye is, against the planet's size: 0 from space, 1 when standing on it
    private static float Nearness(CameraPose cam, PlanetItem p)
    {
        float height = Vector3.Distance(cam.Eye, p.Centre) - p.Radius;
        return 1f - PlanetPainter.Smooth(p.Radius * 0.15f, p.Radius * 0.9f, height);
    }

    public void DrawSeeThrough(CameraPose cam, in SceneLight light)
    {
        if (!_shader.Ok) return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _planets.Count; i++)
        {
            var p = _planets[i];
            if (p.Look.Rings && Seen(p.Centre, p.Radius * 2.3f, i))
            {
                _shader.SetPlanet(PlanetShader.ModeRings, p.Look, 0f);
                Bind(_ringTexture);
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(_ring, _material, GpuMesh.ForRaylib(p.World));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }
        Unbind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    public void DrawGlow(CameraPose cam)
    {
        var camera = new Camera3D(GlSpace.Point(cam.Eye), GlSpace.Point(cam.Target), GlSpace.Point(cam.Up), cam.FovY, CameraProjection.Perspective);
        for (int i = 0; i < _planets.Count; i++)
        {
            var p = _planets[i];
            // the glow stands behind the planet, grown to keep its size on screen, so it never cuts through what is in front
            var toCentre = p.Centre - cam.Eye;
            float dist = toCentre.Length();
            if (dist <= p.Radius * 1.02f) continue;
            float grow = (dist + p.Radius) / dist;
            // the billboard's half width round a point a radius behind the centre
            if (!Seen(p.Centre, p.Radius * (1f + (p.Look.Emissive ? 4f : 1.35f) * grow), i)) continue;
            var at = GlSpace.Point(p.Centre + toCentre / dist * p.Radius);
            if (p.Look.Emissive)
            {
                Raylib.DrawBillboard(camera, _sunHalo, at, p.Radius * 8f * grow, new Color(255, 200, 120, 255));
                Raylib.DrawBillboardPro(camera, _sunRays, new Rectangle(0, 0, _sunRays.Width, _sunRays.Height), at, GlSpace.Point(cam.Up),
                    new Vector2(p.Radius * 5.5f * grow), new Vector2(p.Radius * 2.75f * grow), (float)(_now * 2.0 % 360.0), new Color(255, 190, 110, 150));
                continue;
            }
            float fade = 1f - Nearness(cam, p);
            if (p.Look.AtmosphereStrength < 0.1f || fade < 0.05f) continue;
            var a = p.Look.Atmosphere * p.Look.AtmosphereStrength * fade;
            Raylib.DrawBillboard(camera, _halo, at, p.Radius * 2.7f * grow, new Color(B(a.X), B(a.Y), B(a.Z), (byte)255));
        }
        Rlgl.DrawRenderBatchActive();
        foreach (var g in _gates)
            if (Seen(g.Centre, g.Radius * GateReach)) Beam(g, cam);
    }

    // a column of light over a gate: bright down its middle, fading to nothing at its sides and top
    private static void Beam(GateItem g, CameraPose cam)
    {
        float h = g.Radius * 3.2f;
        var side = Vector3.Cross(g.Up, cam.Eye - g.Centre);
        if (side.LengthSquared() < 1e-8f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * g.Radius * 0.8f;
        var top = g.Centre + g.Up * h;
        Rlgl.Begin(0x0004);
        for (int s = -1; s <= 1; s += 2)
        {
            var edge = side * s;
            Vertex(g.Centre, g.Colour, 0.5f);
            Vertex(g.Centre + edge, g.Colour, 0f);
            Vertex(top + edge, g.Colour, 0f);
            Vertex(g.Centre, g.Colour, 0.5f);
            Vertex(top + edge, g.Colour, 0f);
            Vertex(top, g.Colour, 0f);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 world, Vector3 c, float a)
    {
        var p = GlSpace.Point(world);
        Rlgl.Color4ub(B(c.X * a), B(c.Y * a), B(c.Z * a), B(a));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);

    private PlanetGpu GpuFor(PlanetLook look)
    {
        if (_gpu.TryGetValue(look.Type, out var g)) return g;
        // a small picture stands in until the worker has painted the real one
        if (_gpu.Count == 0) _firstAsked = System.Diagnostics.Stopwatch.GetTimestamp();
        _allPainted = false;
        var all = _standIns.Result;
        var standIn = (int)look.Type < all.Length && all[(int)look.Type] is { } ready ? ready : PlanetPictures.Paint(look.Type, PictureDetail.StandIn);
        g = new PlanetGpu();
        Load(g, standIn);
        _gpu[look.Type] = g;
        return g;
    }

    // one finished picture a frame onto the GPU, so the uploads never pile into one slow frame
    private void Deliver()
    {
        if (_allPainted || !_pictures.TryCollect(out var picture)) return;
        // a half-size picture finished after the full one is left out
        if (_gpu.TryGetValue(picture.Type, out var g) && picture.Detail > g.Detail)
        {
            Raylib.UnloadTexture(g.Surface);
            if (g.Clouds is { } c) Raylib.UnloadTexture(c);
            Load(g, picture);
        }
        _pictures.Return(picture);
        if (_pictures.Idle && AllAsWanted())
        {
            _allPainted = true;
            Log.Info($"every planet painted as finely as it is seen {System.Diagnostics.Stopwatch.GetElapsedTime(_firstAsked).TotalSeconds:0.00} s after the first was seen");
        }
    }

    private bool AllAsWanted()
    {
        foreach (var g in _gpu.Values) if (g.Detail < g.Wanted) return false;
        return true;
    }

    private static void Load(PlanetGpu g, PlanetPicture p)
    {
        g.Surface = Upload(p.Pixels, 0, p.Width, p.Height, p.Levels);
        g.Clouds = p.HasClouds ? Upload(p.Pixels, p.CloudsAt, p.CloudWidth, p.CloudHeight, p.CloudLevels) : null;
        g.Detail = p.Detail;
    }

    // a picture with its chain of smaller levels, laid out one after the other as the driver takes them
    private static unsafe Texture2D Upload(byte[] px, int at, int w, int h, int levels)
    {
        Texture2D tex;
        fixed (byte* p = &px[at])
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private static Texture2D Blank => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // raylib binds the second map to the shader's texture1
    private unsafe void Bind(Texture2D t, Texture2D? second = null)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = second ?? Blank;
    }

    private unsafe void Unbind() => Bind(Blank);

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, mipmaps ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    // a soft glow: flat inside `edge` (hidden behind the planet), falling off beyond it; `core` adds a bright centre
    private static byte[] Glow(int size, float edge, float falloff, float core)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = r < edge ? 1f : MathF.Exp(-(r - edge) / falloff);
                if (core > 0f) a = MathF.Min(1f, a * 0.6f + core * 0.02f / (r * r + 0.02f));
                a *= PlanetPainter.Smooth(1f, 0.92f, r);
                int i = (y * size + x) * 4;
                byte v = (byte)Math.Clamp((int)(a * 255f), 0, 255);
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = v;
            }
        return px;
    }

    // long thin spikes of light round the sun
    private static byte[] Rays(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ang = MathF.Atan2(dy, dx);
                float spikes = MathF.Pow(MathF.Abs(MathF.Cos(ang * 6f)), 40f) + 0.5f * MathF.Pow(MathF.Abs(MathF.Cos(ang * 6f + 0.26f)), 80f);
                float a = spikes * MathF.Max(0f, 1f - r) * MathF.Max(0f, 1f - r) * PlanetPainter.Smooth(0.1f, 0.3f, r);
                int i = (y * size + x) * 4;
                byte v = (byte)Math.Clamp((int)(a * 255f), 0, 255);
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = v;
            }
        return px;
    }

    public void Dispose()
    {
        _pictures.Dispose();
        foreach (var g in _gpu.Values)
        {
            Raylib.UnloadTexture(g.Surface);
            if (g.Clouds is { } c) Raylib.UnloadTexture(c);
        }
        Raylib.UnloadMesh(_fine);
        Raylib.UnloadMesh(_coarse);
        Raylib.UnloadMesh(_ring);
        Raylib.UnloadMesh(_gate);
        foreach (var s in _stones) Raylib.UnloadMesh(s);
        Raylib.UnloadTexture(_ringTexture);
        Raylib.UnloadTexture(_halo);
        Raylib.UnloadTexture(_sunHalo);
        Raylib.UnloadTexture(_sunRays);
        _shader.Dispose();
    }
}
