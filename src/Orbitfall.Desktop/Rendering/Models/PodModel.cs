using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The pod a unit drops in: a white capsule with a band of glowing windows, four fins and a nose
/// that burns as it falls, led along its path, with a trail of light behind. Its stripe takes the
/// character's trim colour so a falling pod already tells who is coming.
/// </summary>
public sealed class PodModel : IDisposable
{
    private readonly Mesh _mesh;
    private readonly Vector4[] _palette = new Vector4[Roles.Count];
    private readonly Matrix4x4[] _glJoints = new Matrix4x4[Joints.Count];

    // pod length against the character's height, when the pod does not say: a little shorter than the character it carries
    public const float LengthToHeight = 0.75f;

    public PodModel()
    {
        _mesh = GpuMesh.Upload(Build());
        for (int i = 0; i < _glJoints.Length; i++) _glJoints[i] = Matrix4x4.Identity;
    }

    public int Triangles => _mesh.TriangleCount;

    /// <summary>The pod along +Y, one unit long, centred on the origin; the nose is at -Y (it leads).</summary>
    public static MeshData Build()
    {
        var m = new MeshData();
        var pen = new ModelPen(m);
        pen.On(Joint.Hips, Roles.Plate).Lathe(Vector3.Zero, new[]
        {
            new Vector2(0f, -0.5f), new Vector2(0.12f, -0.47f), new Vector2(0.2f, -0.36f), new Vector2(0.23f, -0.15f),
            new Vector2(0.23f, 0.2f), new Vector2(0.19f, 0.38f), new Vector2(0.1f, 0.47f), new Vector2(0f, 0.5f),
        }, 20);
        pen.On(Joint.Hips, Roles.Trim).With(Matrix4x4.CreateTranslation(0, 0.25f, 0), () => Shapes.Torus(m, 0.225f, 0.03f, 24, 6));
        pen.On(Joint.Hips, Roles.Trim).With(Matrix4x4.CreateTranslation(0, -0.2f, 0), () => Shapes.Torus(m, 0.232f, 0.022f, 24, 6));
        pen.On(Joint.Hips, Roles.Glow).With(Matrix4x4.CreateTranslation(0, 0.02f, 0), () => Shapes.Torus(m, 0.226f, 0.045f, 24, 6, new Vector2(0.4f, 1.4f)));
        pen.On(Joint.Hips, Roles.Glow).Ellipsoid(new Vector3(0, -0.44f, 0), new Vector3(0.1f, 0.07f, 0.1f), 12, 6);
        pen.On(Joint.Hips, Roles.Metal);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Shapes.Blade(m, new[] { d * 0.24f + new Vector3(0, 0.44f, 0), d * 0.27f + new Vector3(0, 0.32f, 0), d * 0.26f + new Vector3(0, 0.16f, 0), d * 0.23f + new Vector3(0, 0.08f, 0) },
                new[] { 0.02f, 0.08f, 0.07f, 0f }, new[] { 0.008f, 0.008f, 0.008f, 0.004f }, d);
        }
        return m;
    }

    public void DrawBody(CharacterShader shader, Material material, Figure fig, double now)
    {
        var look = fig.Look;
        Set(Roles.Plate, new Vector4(0.9f, 0.92f, 0.95f, 1));
        Set(Roles.Trim, new Vector4(fig.PodTint.R, fig.PodTint.G, fig.PodTint.B, 1));
        Set(Roles.Metal, new Vector4(0.55f, 0.58f, 0.64f, 1));
        var g = look.WeaponGlow;
        float pulse = 0.75f + 0.25f * MathF.Sin((float)now * 9f);
        Set(Roles.Glow, new Vector4(g.R * pulse, g.G * pulse, g.B * pulse, 1));
        shader.SetJoints(_glJoints);
        shader.SetPalette(_palette);
        shader.SetFigure(GlSpace.Point(fig.Up), Expression.Calm, 1f, Vector4.Zero);
        shader.SetOutline(0f);
        Raylib.DrawMesh(_mesh, material, GpuMesh.ForRaylib(World(fig)));
    }

    private void Set(int role, Vector4 c) => _palette[role] = c;

    /// <summary>The pod's way of travel: along its last few positions, or the unit's up when it hangs still.</summary>
    public static Vector3 Heading(Figure fig)
    {
        if (fig.PathCount >= 3)
        {
            int k = Math.Min(fig.PathCount - 1, 5);
            var d = fig.Path[0] - fig.Path[k];
            double dt = fig.PathTime[0] - fig.PathTime[k];
            if (dt > 1e-4 && d.LengthSquared() / (dt * dt) > 0.25) return Vector3.Normalize(d);
        }
        return -fig.Up;
    }

    public static Matrix4x4 World(Figure fig)
    {
        float len = fig.Height * fig.PodSize;
        var turn = PoseSolver.FromTo(-Vector3.UnitY, Heading(fig));
        return Matrix4x4.CreateScale(len) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(fig.PodCentre);
    }

    public void DrawTrail(Figure fig, CameraPose cam, double now)
    {
        if (fig.PathCount < 2) return;
        float width = fig.Height * fig.PodSize * 0.24f;
        var g = fig.Look.WeaponGlow;
        Trails.Ribbon(fig.Path, fig.PathTime, fig.PathCount, cam.Eye, width, new Vector3(g.R, g.G, g.B), now, 0.45);
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
