using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Puts a <see cref="MeshData"/> on the GPU. The mesh stays in the game's space; it is drawn
/// with the world matrix followed by the one Z mirror into OpenGL (not the mirror on both sides
/// that raylib's own meshes get, see <see cref="GlSpace"/>), so the triangles are wound the other
/// way round here to stay front-facing after the single mirror.
/// </summary>
public static class GpuMesh
{
    public static unsafe Mesh Upload(MeshData data)
    {
        if (data.VertexCount > ushort.MaxValue) throw new InvalidOperationException($"a mesh of {data.VertexCount} vertices does not fit 16-bit indices");
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        var t2 = mesh.TexCoords2As<float>();
        var c = mesh.ColorsAs<byte>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            t[i * 2] = data.Uvs[i].X; t[i * 2 + 1] = data.Uvs[i].Y;
            t2[i * 2] = data.Tags[i].X; t2[i * 2 + 1] = data.Tags[i].Y;
            var s = data.Shades[i];
            c[i * 4] = Byte(s.X); c[i * 4 + 1] = Byte(s.Y); c[i * 4 + 2] = Byte(s.Z); c[i * 4 + 3] = Byte(s.W);
        }
        for (int i = 0; i < data.TriangleCount; i++)
        {
            idx[i * 3] = (ushort)data.Indices[i * 3];
            idx[i * 3 + 1] = (ushort)data.Indices[i * 3 + 2];
            idx[i * 3 + 2] = (ushort)data.Indices[i * 3 + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>A world matrix of the game (row vectors) for a mesh built in game space, laid out for raylib.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * GlSpace.Mirror);
}
