namespace Orbitfall.Desktop.Models;

/// <summary>
/// The surface roles a model's vertices carry; each is one entry of the palette a unit is drawn
/// with, and the shader gives each its finish (skin, hair, cloth, metal, glow, the painted face).
/// </summary>
public static class Roles
{
    public const int Skin = 0;
    public const int Face = 1;
    public const int Hair = 2;
    public const int Outfit = 3;
    public const int Trim = 4;
    public const int Accent = 5;
    public const int Metal = 6;
    public const int Grip = 7;
    public const int Glow = 8;
    /// <summary>The painted eyes, brows, mouth and cheeks over the front of the head.</summary>
    public const int Decal = 9;
    public const int EyeLeft = 10;
    public const int EyeRight = 11;
    public const int Blush = 12;
    public const int Dark = 13;
    /// <summary>Outfit colour with a metal finish: armour plates.</summary>
    public const int Plate = 14;
    public const int Horn = 15;

    public const int Count = 16;
}
