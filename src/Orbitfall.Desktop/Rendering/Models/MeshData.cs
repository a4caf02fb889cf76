using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// A mesh being built on the CPU, in the game's own (left-handed) space. Every vertex carries
/// the joint it rides on and the surface role that colours it, so one mesh holds a whole
/// character and the shader poses and paints it. The builder's pen (joint, role, shade and
/// placement) applies to everything added until it changes. Triangles are turned to face the
/// way their vertex normals point, so a shape never comes out inside-out whatever order its
/// corners were listed in.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    /// <summary>X: joint index, Y: surface role.</summary>
    public readonly List<Vector2> Tags = new();
    /// <summary>A multiplier on the role's colour (rgb) and a spare channel (a).</summary>
    public readonly List<Vector4> Shades = new();
    public readonly List<int> Indices = new();
    /// <summary>The triangles each back part of the look was drawn with, in the order drawn; a part may be drawn in several pieces.</summary>
    public readonly List<(BackPart Part, int FirstTriangle, int Triangles)> Parts = new();

    public int Joint;
    public int Role;
    /// <summary>Scales the round-the-shape segment counts of everything added: a far-away copy needs fewer.</summary>
    public float Detail = 1f;

    /// <summary>So little detail that the small trimmings (cuffs, belts, knuckles) are left off altogether.</summary>
    public bool Minimal => Detail <= 0.2f;

    /// <summary>A figure no more than a couple of hundred pixels tall: bends are drawn straighter and trimmings plainer.</summary>
    public bool Coarse => Detail < 0.5f;
    public Vector4 Shade = Vector4.One;

    private Matrix4x4 _place = Matrix4x4.Identity;
    private Matrix4x4 _placeNormal = Matrix4x4.Identity;

    public int VertexCount => Positions.Count;

    /// <summary>How many triangles the mesh has for one back part.</summary>
    public int TrianglesOf(BackPart part)
    {
        int n = 0;
        foreach (var p in Parts)
            if (p.Part == part) n += p.Triangles;
        return n;
    }
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Where added shapes go (row vectors: a point p lands at p·Place).</summary>
    public Matrix4x4 Place
    {
        get => _place;
        set
        {
            _place = value;
            _placeNormal = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public MeshData Pen(int joint, int role)
    {
        Joint = joint;
        Role = role;
        Shade = Vector4.One;
        return this;
    }

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(Vector3.Transform(p, _place));
        var tn = Vector3.TransformNormal(n, _placeNormal);
        float l = tn.Length();
        Normals.Add(l > 1e-8f ? tn / l : Vector3.UnitY);
        Uvs.Add(uv);
        Tags.Add(new Vector2(Joint, Role));
        Shades.Add(Shade);
        return Positions.Count - 1;
    }

    /// <summary>A triangle, wound so that it faces the way its corners' normals agree on.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = Positions[a];
        var face = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
        var avg = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, avg) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Appends another mesh as it is (its own joints, roles and placement).</summary>
    public void Append(MeshData other)
    {
        int start = Positions.Count;
        Positions.AddRange(other.Positions);
        Normals.AddRange(other.Normals);
        Uvs.AddRange(other.Uvs);
        Tags.AddRange(other.Tags);
        Shades.AddRange(other.Shades);
        foreach (var i in other.Indices) Indices.Add(i + start);
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Positions.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
