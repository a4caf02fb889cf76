using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>How a hair cut reads from the battle camera's distance.</summary>
public enum HairStyle
{
    Spiky,
    Short,
    Bob,
    Long,
    Ponytail,
    TwinTails,
    Braided,
    Wild,
    Bald,
}

/// <summary>What the unit holds; the renderer builds the weapon mesh from it.</summary>
public enum WeaponKind
{
    Sword,
    GiantScythe,
    TwinBlades,
    IceStaff,
    FlyingGreatSword,
    LightningRod,
    Daggers,
    GreatSword,
    Katana,
    DarkOrb,
    WarFan,
    KnightHammer,
    FireStaff,
    SoulWand,
    DemonClaws,
    Claws,
    Fists,
    Club,
}

/// <summary>
/// The look of one character: colours of hair, skin, eyes and outfit, the hair style, the
/// weapon, and a few traits of the silhouette. Immutable; the renderer turns it into a model
/// and the zombie materials are laid over it by the unit code.
/// </summary>
public sealed record CharacterLook(
    CharacterType Character,
    Rgba Hair,
    Rgba Skin,
    Rgba EyeLeft,
    Rgba EyeRight,
    Rgba OutfitMain,
    Rgba OutfitTrim,
    HairStyle HairStyle,
    WeaponKind Weapon,
    float Height = 1f,
    float Build = 1f,
    bool PointedEars = false,
    bool Horns = false,
    bool Tattered = false)
{
    /// <summary>Both eyes alike.</summary>
    public Rgba Eyes => EyeLeft;

    /// <summary>Two weapons, one per hand.</summary>
    public bool PairedWeapons => WeaponShapes.Paired(Weapon);
}
