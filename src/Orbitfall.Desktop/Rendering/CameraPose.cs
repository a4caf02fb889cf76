using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>A camera in world terms: where it is, what it looks at, which way is up, how wide it sees.</summary>
public readonly record struct CameraPose(Vector3 Eye, Vector3 Target, Vector3 Up, float FovY, float Near, float Far)
{
    public Matrix4x4 View => GlSpace.View(Eye, Target, Up);
    public Matrix4x4 Projection(float aspect) => GlSpace.Projection(FovY, aspect, Near, Far);
    public Matrix4x4 ViewProjection(float aspect) => View * Projection(aspect);
}
