using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// Draws the scene graph as it stands: every active solid sphere, capsule and box collider as
/// its shape at its world pose, coloured by the object's <see cref="Appearance"/> (grey without
/// one). Triggers are invisible volumes (weapon reaches, gates) and are drawn only when their
/// object asks for it with an Appearance. It reads the scene and decides nothing in it.
/// See <see cref="GlSpace"/> for how the left-handed world reaches OpenGL.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // the one sun, off to the left and a little behind the planet as the orbit camera starts: a day side with a band of night
    public static readonly Vector3 TowardsSun = Vector3.Normalize(new Vector3(-0.97f, 0.35f, 0.26f));
    private static readonly Vector3 SunColour = new(1.5f, 1.43f, 1.3f);
    private static readonly Vector3 SkyAmbient = new(0.028f, 0.034f, 0.06f);
    private static readonly Vector3 GroundAmbient = new(0.012f, 0.010f, 0.012f);
    private static readonly Rgba DefaultColour = Rgba.Grey;

    private readonly LitShader _shader;
    private readonly ShapeMeshes _meshes;
    private Material _material;
    private readonly List<ShapePart> _parts = new();
    private readonly List<Item> _items = new();
    private readonly List<ShapeBounds> _bounds = new();
    private readonly List<Component> _scratch = new();
    private static readonly Matrix4x4 CentreCylinder = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly record struct Item(ShapePart Part, Color Colour, int Look, bool Fine, bool Transparent, ShapeBounds Bounds);

    public SceneRenderer()
    {
        _shader = new LitShader();
        _meshes = new ShapeMeshes();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Asked first about every object: units, planets, rocks and gates are drawn as models.</summary>
    public IModelProvider? Models { get; set; }

    /// <summary>Bounding spheres of what was collected, for the camera's framing.</summary>
    public IReadOnlyList<ShapeBounds> Bounds => _bounds;

    public int ShapeCount => _items.Count;

    /// <summary>Objects the models took over in the last collection (units, planets, rocks, gates).</summary>
    public int ModelCount { get; private set; }

    /// <summary>Reads the shapes to draw from the scene graph.</summary>
    public void Collect(Runtime rt)
    {
        _items.Clear();
        ModelCount = 0;
        _bounds.Clear();
        Models?.BeginCollect(rt);
        var roots = rt.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var claim = Models?.Claim(o, _bounds) ?? ModelClaim.None;
        if (claim != ModelClaim.None) ModelCount++;
        if (claim == ModelClaim.Subtree) return;
        Appearance? look = null;
        bool lookSearched = false;
        // index loops: a foreach over the read-only lists would box an enumerator per object, every frame
        var components = o.Components;
        if (claim == ModelClaim.None)
        for (int ci = 0; ci < components.Count; ci++)
        {
            if (components[ci] is not Collider col || !col.IsActiveAndEnabled) continue;
            if (!lookSearched) { look = o.GetComponent<Appearance>(); lookSearched = true; }
            if (col.IsTrigger && look == null) continue;
            _parts.Clear();
            var b = ShapeParts.Add(col, _parts);
            _bounds.Add(b);
            var colour = look?.Color ?? DefaultColour;
            int kind = look == null ? LitShader.LookPlain
                : look.Emissive ? LitShader.LookEmissive
                : look.Look == "planet" ? LitShader.LookPlanet
                : LitShader.LookPlain;
            var rc = ToColor(colour);
            for (int pi = 0; pi < _parts.Count; pi++)
            {
                var p = _parts[pi];
                _items.Add(new Item(p, rc, kind, p.Mesh == MeshKind.Sphere && b.Radius >= ShapeMeshes.FineSphereRadius, colour.A < 0.999f, b));
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>A shape whose radius spans less than this on screen is left out.</summary>
    public const float SmallestPixels = 0.75f;

    /// <summary>Shapes drawn in the last frame (the others were out of view).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Draws what was collected through the camera; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(CameraPose cam, int width, int height)
    {
        var view = new ViewFrustum(cam, width / (float)Math.Max(1, height), height);
        int drawn = 0;
        var camera = new Camera3D(GlSpace.Point(cam.Eye), GlSpace.Point(cam.Target), GlSpace.Point(cam.Up), cam.FovY, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(GlSpace.Point(TowardsSun), SunColour, SkyAmbient, GroundAmbient, GlSpace.Point(cam.Eye));
        // the visible shapes, nearest first among the solid ones: what a near unit hides of the
        // planet behind it is then never shaded (the software rasteriser pays for every pixel)
        _visible.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (!view.Sees(it.Bounds.Centre, it.Bounds.Radius)) continue;
            // a pebble on a far planet would cost a draw call and colour no pixel
            float pixels = view.PixelRadius(it.Bounds.Centre, it.Bounds.Radius);
            if (pixels < SmallestPixels) continue;
            float depth = Vector3.DistanceSquared(it.Bounds.Centre, cam.Eye);
            _visible.Add(new Visible(i, it.Transparent, it.Transparent ? -depth : depth, pixels));
        }
        _visible.Sort(NearFirst);
        bool modelsDrawn = false;
        for (int i = 0; i < _visible.Count; i++)
        {
            var v = _visible[i];
            // the models are solid: they go in after the solid shapes, before the see-through ones
            if (v.Transparent && !modelsDrawn) { Models?.Draw(cam); modelsDrawn = true; }
            DrawItem(_items[v.Index], v.Pixels);
            drawn++;
        }
        if (!modelsDrawn) Models?.Draw(cam);
        Raylib.EndMode3D();
        DrawnCount = drawn;
    }

    // solid shapes first, nearest first; then see-through ones, farthest first, over them
    private readonly record struct Visible(int Index, bool Transparent, float Key, float Pixels);
    private readonly List<Visible> _visible = new();
    private static readonly Comparison<Visible> NearFirst = (a, b) =>
        a.Transparent != b.Transparent ? a.Transparent.CompareTo(b.Transparent) : a.Key.CompareTo(b.Key);

    private unsafe void DrawItem(Item it, float pixels)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = it.Colour;
        _shader.SetLook(it.Look);
        var world = it.Part.World;
        Mesh mesh;
        switch (it.Part.Mesh)
        {
            case MeshKind.Cube: mesh = _meshes.Cube; break;
            case MeshKind.Cylinder: mesh = _meshes.Cylinder; world = CentreCylinder * world; break;
            default: mesh = _meshes.SphereFor(pixels); break;
        }
        Raylib.DrawMesh(mesh, _material, GlSpace.ForRaylib(world));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
