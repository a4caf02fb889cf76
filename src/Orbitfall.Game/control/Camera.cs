using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The eye the renderer looks through; its object's pose is the view.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
}
