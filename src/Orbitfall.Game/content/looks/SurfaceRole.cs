namespace Orbitfall.Game;

/// <summary>
/// What a material of a unit's skin slot paints on the model. The zombie look swaps whole
/// material arrays, so the meaning of a material is its place in its slot's array.
/// </summary>
public enum SurfaceRole
{
    Skin,
    Outfit,
    Trim,
    Face,
    Blush,
    EyeLeft,
    EyeRight,
}
