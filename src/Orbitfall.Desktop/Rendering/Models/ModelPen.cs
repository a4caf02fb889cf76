using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>Short ways of putting the usual shapes on a joint in a role, for the model builders.</summary>
public sealed class ModelPen
{
    public readonly MeshData Mesh;

    public ModelPen(MeshData mesh) { Mesh = mesh; }

    public ModelPen On(Joint joint, int role, float shade = 1f)
    {
        Mesh.Pen((int)joint, role);
        Mesh.Shade = new Vector4(shade, shade, shade, 1f);
        return this;
    }

    public ModelPen Tint(Vector3 shade)
    {
        Mesh.Shade = new Vector4(shade, 1f);
        return this;
    }

    /// <summary>Draws a back part, noting which triangles it took.</summary>
    public void Part(BackPart part, Action draw)
    {
        int first = Mesh.TriangleCount;
        draw();
        Mesh.Parts.Add((part, first, Mesh.TriangleCount - first));
    }

    public void Ball(Vector3 centre, float r, int nu = 10, int nv = 6) => Shapes.Ellipsoid(Mesh, centre, new Vector3(r), nu, nv);

    public void Ellipsoid(Vector3 centre, Vector3 radii, int nu = 12, int nv = 8, Func<Vector3, bool>? keep = null)
        => Shapes.Ellipsoid(Mesh, centre, radii, nu, nv, keep);

    /// <summary>A tapered tube from a to b.</summary>
    public void Limb(Vector3 a, Vector3 b, float ra, float rb, int segments = 8, int rings = 2)
    {
        var path = new Vector3[rings + 1];
        var radii = new float[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            path[i] = Vector3.Lerp(a, b, t);
            radii[i] = ra + (rb - ra) * t;
        }
        Shapes.Tube(Mesh, path, radii, segments);
    }

    public void Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int segments = 8, float squash = 1f, Vector3? side = null, bool caps = true)
        => Shapes.Tube(Mesh, path, radii, segments, squash, side, caps);

    /// <summary>A surface of revolution about a vertical axis through <paramref name="at"/>.</summary>
    public void Lathe(Vector3 at, IReadOnlyList<Vector2> profile, int segments, Vector2? oval = null, float phi0 = 0f, float phi1 = MathF.Tau,
        Func<float, float, float>? jitter = null, float hemPoints = 0f)
    {
        var keep = Mesh.Place;
        Mesh.Place = Matrix4x4.CreateTranslation(at) * keep;
        Shapes.Lathe(Mesh, profile, segments, oval, phi0, phi1, jitter, hemPoints);
        Mesh.Place = keep;
    }

    /// <summary>
    /// A cloth sheet of revolution with an outside and a lining: the same profile drawn twice, the
    /// lining a hair inside and facing in, so a skirt or a cape has no see-through back.
    /// <paramref name="hemPoints"/> cuts the hem into points that long.
    /// </summary>
    public void Sheet(Joint joint, int outer, int lining, Vector3 at, IReadOnlyList<Vector2> profile, int segments, Vector2? oval = null,
        float phi0 = 0f, float phi1 = MathF.Tau, Func<float, float, float>? jitter = null, float liningShade = 0.75f, float hemPoints = 0f)
    {
        On(joint, outer);
        Lathe(at, profile, segments, oval, phi0, phi1, jitter, hemPoints);
        // a figure too small to see inside its skirt goes without the lining
        if (Mesh.Minimal) return;
        // the lining: the profile walked backwards (so its outward side is the inside) and drawn a little smaller
        var back = new Vector2[profile.Count];
        for (int i = 0; i < profile.Count; i++)
        {
            var p = profile[profile.Count - 1 - i];
            back[i] = new Vector2(MathF.Max(0f, p.X - 0.003f), p.Y);
        }
        On(joint, lining, liningShade);
        Lathe(at, back, segments, oval, phi0, phi1, jitter, hemPoints);
    }

    public void Box(Vector3 centre, Vector3 half, Matrix4x4? turn = null)
    {
        var keep = Mesh.Place;
        Mesh.Place = (turn ?? Matrix4x4.Identity) * Matrix4x4.CreateTranslation(centre) * keep;
        Shapes.Box(Mesh, Vector3.Zero, half);
        Mesh.Place = keep;
    }

    /// <summary>A cone standing on <paramref name="at"/>, pointing up.</summary>
    public void Cone(float radius, float height, Vector3 at)
    {
        var keep = Mesh.Place;
        Mesh.Place = Matrix4x4.CreateTranslation(at) * keep;
        Shapes.Cone(Mesh, radius, height, 6);
        Mesh.Place = keep;
    }

    /// <summary>Anything added inside <paramref name="draw"/> goes through <paramref name="place"/> first.</summary>
    public void With(Matrix4x4 place, Action draw)
    {
        var keep = Mesh.Place;
        Mesh.Place = place * keep;
        draw();
        Mesh.Place = keep;
    }
}
