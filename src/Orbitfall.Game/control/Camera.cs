using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The eye the renderer looks through: its object's world pose is the view (looking along +Z, up +Y).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees; wide enough to see the curve of a small planet behind the unit.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip in world units: the camera sits a little over two units from the unit.</summary>
    public float NearClip = 0.1f;

    /// <summary>Far clip in world units: far enough for the neighbouring planets and the sun.</summary>
    public float FarClip = 4000f;
}
