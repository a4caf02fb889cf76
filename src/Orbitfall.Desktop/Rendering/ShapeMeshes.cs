using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>The unit meshes every shape is drawn from, made once on the GPU.</summary>
public sealed class ShapeMeshes : IDisposable
{
    // a planet fills the screen and shows its facets; small bodies do not
    public const float FineSphereRadius = 3f;

    public Mesh Sphere { get; }
    public Mesh MediumSphere { get; }
    public Mesh FineSphere { get; }
    public Mesh Cube { get; }
    public Mesh Cylinder { get; }

    /// <summary>
    /// The lightest sphere whose outline stays within about half a pixel of a true circle at this
    /// size on screen: n slices miss the circle by r·(1 − cos(π/n)).
    /// </summary>
    public Mesh SphereFor(float pixelRadius) => pixelRadius < 56f ? Sphere : pixelRadius < 220f ? MediumSphere : FineSphere;

    public ShapeMeshes()
    {
        Sphere = Raylib.GenMeshSphere(1f, 18, 24);
        MediumSphere = Raylib.GenMeshSphere(1f, 28, 44);
        FineSphere = Raylib.GenMeshSphere(1f, 48, 72);
        Cube = Raylib.GenMeshCube(1f, 1f, 1f);
        Cylinder = Raylib.GenMeshCylinder(1f, 1f, 24);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(MediumSphere);
        Raylib.UnloadMesh(FineSphere);
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Cylinder);
    }
}
