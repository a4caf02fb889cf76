using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>The unit meshes every shape is drawn from, made once on the GPU.</summary>
public sealed class ShapeMeshes : IDisposable
{
    // a planet fills the screen and shows its facets; small bodies do not
    public const float FineSphereRadius = 3f;

    public Mesh Sphere { get; }
    public Mesh FineSphere { get; }
    public Mesh Cube { get; }
    public Mesh Cylinder { get; }

    public ShapeMeshes()
    {
        Sphere = Raylib.GenMeshSphere(1f, 18, 24);
        FineSphere = Raylib.GenMeshSphere(1f, 48, 72);
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        Cylinder = Raylib.GenMeshCylinder(1f, 1f, 24);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(FineSphere);
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Cylinder);
    }
}
