namespace Orbitfall.Engine;

/// <summary>
/// Marks the object whose pose the player looks through: it looks along its forward (+Z)
/// with its up (+Y). The renderer uses the first active one; without any it frames the
/// scene by itself.
/// </summary>
public sealed class ViewCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 2000f;
}
