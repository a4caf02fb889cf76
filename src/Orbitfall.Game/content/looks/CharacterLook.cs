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
    /// <summary>Two round buns high on the head.</summary>
    Buns,
    /// <summary>Long hair gathered at the nape into one tail down the back.</summary>
    LowTail,
    /// <summary>Very long straight hair cut level, down to the thighs.</summary>
    Straight,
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

/// <summary>The cut of the clothes, which sets the silhouette below the head.</summary>
public enum OutfitKind
{
    /// <summary>A long coat with tails to the knees over trousers and boots.</summary>
    Coat,
    /// <summary>A mantle over the shoulders and a long cape behind.</summary>
    Cloak,
    /// <summary>A short jacket over trousers, or over a skirt.</summary>
    Jacket,
    /// <summary>A sailor collar, a pleated skirt and knee socks.</summary>
    SchoolUniform,
    /// <summary>A floor-length robe with wide sleeves.</summary>
    Robe,
    /// <summary>A short flared dress with boots.</summary>
    Dress,
    /// <summary>Plate over the chest, shoulders and shins, with a tasset skirt and a cape.</summary>
    Armour,
    /// <summary>A tight suit with a scarf, for moving unseen.</summary>
    Bodysuit,
    /// <summary>Torn clothes with a ragged hem.</summary>
    Rags,
}

/// <summary>The frame a model is built on.</summary>
public enum BodyKind
{
    Girl,
    Boy,
    /// <summary>Heavy and hunched, with a small head on broad shoulders.</summary>
    Giant,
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
    public OutfitKind Outfit { get; init; } = OutfitKind.Coat;
    public BodyKind Body { get; init; } = BodyKind.Girl;

    /// <summary>What the back of the hair, the clothes and the gear add, seen from the battle camera.</summary>
    public BackPart Back { get; init; } = BackPart.None;

    /// <summary>Boots, belts, gloves and the inner layer.</summary>
    public Rgba Accent { get; init; } = Rgba.FromBytes(46, 40, 44);

    /// <summary>The weapon's blade or head.</summary>
    public Rgba WeaponMain { get; init; } = Rgba.FromBytes(205, 212, 224);

    /// <summary>The glow of the weapon's gem, edge or magic.</summary>
    public Rgba WeaponGlow { get; init; } = Rgba.FromBytes(120, 200, 255);

    /// <summary>Both eyes alike.</summary>
    public Rgba Eyes => EyeLeft;

    /// <summary>Two weapons, one per hand.</summary>
    public bool PairedWeapons => WeaponShapes.Paired(Weapon);
}
