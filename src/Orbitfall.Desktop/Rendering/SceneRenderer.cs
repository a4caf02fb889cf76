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

    private readonly record struct Item(ShapePart Part, Color Colour, int Look, bool Fine, bool Transparent);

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

    /// <summary>Reads the shapes to draw from the scene graph.</summary>
    public void Collect(Runtime rt)
    {
        _items.Clear();
        _bounds.Clear();
        Models?.BeginCollect(rt);
        foreach (var root in rt.Roots) Walk(root);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var claim = Models?.Claim(o, _bounds) ?? ModelClaim.None;
        if (claim == ModelClaim.Subtree) return;
        Appearance? look = null;
        bool lookSearched = false;
        if (claim == ModelClaim.None)
        foreach (var c in o.Components)
        {
            if (c is not Collider col || !col.IsActiveAndEnabled) continue;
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
            foreach (var p in _parts)
                _items.Add(new Item(p, rc, kind, p.Mesh == MeshKind.Sphere && b.Radius >= ShapeMeshes.FineSphereRadius, colour.A < 0.999f));
        }
        foreach (var ch in o.Children) Walk(ch);
    }

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>Draws what was collected through the camera; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(CameraPose cam)
    {
        var camera = new Camera3D(GlSpace.Point(cam.Eye), GlSpace.Point(cam.Target), GlSpace.Point(cam.Up), cam.FovY, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(camera);
        _shader.SetFrame(GlSpace.Point(TowardsSun), SunColour, SkyAmbient, GroundAmbient, GlSpace.Point(cam.Eye));
        // solid shapes first, then see-through ones over them
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) Models?.Draw(cam);
            foreach (var it in _items)
            {
                if (it.Transparent != (pass == 1)) continue;
                DrawItem(it);
            }
        }
        Raylib.EndMode3D();
    }

    private unsafe void DrawItem(Item it)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = it.Colour;
        _shader.SetLook(it.Look);
        var world = it.Part.World;
        Mesh mesh;
        switch (it.Part.Mesh)
        {
            case MeshKind.Cube: mesh = _meshes.Cube; break;
            case MeshKind.Cylinder: mesh = _meshes.Cylinder; world = CentreCylinder * world; break;
            default: mesh = it.Fine ? _meshes.FineSphere : _meshes.Sphere; break;
        }
        Raylib.DrawMesh(mesh, _material, GlSpace.ForRaylib(world));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
