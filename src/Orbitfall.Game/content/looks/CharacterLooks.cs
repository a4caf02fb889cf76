using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The look of every character of the roster and of the three zombie forms.</summary>
public static class CharacterLooks
{
    private static Rgba C(byte r, byte g, byte b) => Rgba.FromBytes(r, g, b);

    private static readonly Rgba Fair = C(255, 224, 205);
    private static readonly Rgba Warm = C(241, 196, 160);
    private static readonly Rgba DarkElf = C(122, 96, 110);
    private static readonly Rgba Rotten = C(128, 150, 112);
    private static readonly Rgba Steel = C(206, 214, 226);
    private static readonly Rgba Gold = C(236, 196, 90);
    private static readonly Rgba Wood = C(120, 82, 54);

    // Each entry says why the character carries its weapon, and what tells it from behind, where the battle camera rides.
    private static readonly Dictionary<CharacterType, CharacterLook> Table = new()
    {
        // a sword and fire: dark hair with an ember streak, a red coat; one blade that burns is his whole way of fighting; from behind: the coat's split tails and the empty scabbard at his hip
        [CharacterType.Ken] = new(CharacterType.Ken, C(40, 30, 34), Fair, C(222, 150, 40), C(222, 150, 40), C(150, 28, 30), C(30, 28, 32), HairStyle.Spiky, WeaponKind.Sword)
            { Outfit = OutfitKind.Coat, Body = BodyKind.Boy, Accent = C(58, 44, 40), WeaponGlow = C(255, 120, 40),
              Back = BackPart.Streak | BackPart.SplitTails | BackPart.Emblem | BackPart.HipScabbard },
        // born on a cold planet with odd eyes: silver hair, one blue eye and one gold; a reaper's scythe taller than she is, frosted; from behind: layered locks over a cape torn to points
        [CharacterType.Faye] = new(CharacterType.Faye, C(226, 228, 240), Fair, C(70, 130, 240), C(240, 196, 60), C(34, 26, 48), C(120, 70, 170), HairStyle.Long, WeaponKind.GiantScythe)
            { Outfit = OutfitKind.Cloak, Accent = C(28, 24, 36), WeaponMain = C(190, 214, 236), WeaponGlow = C(140, 210, 255),
              Back = BackPart.LayeredLocks | BackPart.PointedHem },
        // speed: light blue, white coat; two short blades, one per hand, because speed beats reach and haste doubles it; from behind: the two sheaths crossed at the small of his back
        [CharacterType.Reiji] = new(CharacterType.Reiji, C(60, 110, 200), Fair, C(80, 220, 240), C(80, 220, 240), C(235, 238, 245), C(40, 80, 160), HairStyle.Short, WeaponKind.TwinBlades)
            { Outfit = OutfitKind.Jacket, Body = BodyKind.Boy, Accent = C(40, 46, 66), WeaponGlow = C(120, 240, 255),
              Back = BackPart.NapeLocks | BackPart.Emblem | BackPart.CrossedSheaths },
        // thirty years of ice: pale blue bob and a white coat; a mage's staff crowned with a crystal sends the waves and shards; from behind: the bob and the coat's tails cut like icicles, a blue scarf down the back
        [CharacterType.Tsuyu] = new(CharacterType.Tsuyu, C(160, 210, 240), Fair, C(150, 220, 255), C(150, 220, 255), C(240, 248, 255), C(90, 170, 220), HairStyle.Bob, WeaponKind.IceStaff)
            { Outfit = OutfitKind.Coat, Accent = C(150, 196, 226), WeaponMain = C(200, 236, 255), WeaponGlow = C(150, 230, 255),
              Back = BackPart.PointedEnds | BackPart.Scarf | BackPart.PointedHem },
        // the conductor of a giant flying sword: a great blade that grows with her mind and leaves her hand; from behind: dark ribbons on the tails and at the waist
        [CharacterType.Ami] = new(CharacterType.Ami, C(245, 150, 190), Fair, C(160, 90, 220), C(160, 90, 220), C(250, 240, 245), C(220, 90, 150), HairStyle.TwinTails, WeaponKind.FlyingGreatSword, Height: 0.95f)
            { Outfit = OutfitKind.SchoolUniform, Accent = C(60, 44, 70), WeaponMain = C(222, 214, 240), WeaponGlow = C(240, 120, 220),
              Back = BackPart.RibbonTies | BackPart.WaistBow },
        // lightning: gold hair and a violet dress; a mage's rod with a forked head, since lightning needs something to leap from; from behind: a ponytail that kinks like her bolts
        [CharacterType.Fumiko] = new(CharacterType.Fumiko, C(250, 215, 70), Fair, C(250, 200, 40), C(250, 200, 40), C(90, 50, 140), C(250, 215, 70), HairStyle.Ponytail, WeaponKind.LightningRod)
            { Outfit = OutfitKind.Dress, Accent = C(44, 32, 60), WeaponMain = Gold, WeaponGlow = C(255, 240, 110),
              Back = BackPart.ZigzagTail | BackPart.WaistBow },
        // a dark elf who hides in the dark: dusky skin, white hair, red eyes; two daggers, for an assassin strikes close, twice, from behind; from behind: a low tail wrapped in green, ears and sheaths sticking out
        [CharacterType.Masa] = new(CharacterType.Masa, C(235, 235, 240), DarkElf, C(220, 40, 50), C(220, 40, 50), C(24, 26, 30), C(30, 90, 60), HairStyle.LowTail, WeaponKind.Daggers, PointedEars: true)
            { Outfit = OutfitKind.Bodysuit, Accent = C(20, 22, 26), WeaponMain = C(170, 180, 190), WeaponGlow = C(90, 255, 150),
              Back = BackPart.TailWraps | BackPart.DaggerSheaths },
        // the gentle healer with a great sword: her spells keep her standing while the two-handed blade does the work; from behind: the sword's sheath slung across her back, ribbons from the buns
        [CharacterType.Sensei] = new(CharacterType.Sensei, C(140, 90, 60), Warm, C(80, 170, 90), C(80, 170, 90), C(245, 245, 235), C(90, 170, 110), HairStyle.Buns, WeaponKind.GreatSword, Height: 1.05f)
            { Outfit = OutfitKind.Robe, Accent = C(196, 164, 92), WeaponMain = Steel, WeaponGlow = C(150, 255, 170),
              Back = BackPart.RibbonTies | BackPart.SashTails | BackPart.BackScabbard },
        // Ken's sister: his dark hair, red and white; a short curved blade, taught by him, suits a girl who blinks behind you; from behind: a ponytail with a white ribbon and the saya at her hip
        [CharacterType.Yuka] = new(CharacterType.Yuka, C(34, 28, 30), Fair, C(222, 150, 40), C(222, 150, 40), C(200, 40, 50), C(245, 245, 245), HairStyle.Ponytail, WeaponKind.Katana, Height: 0.95f)
            { Outfit = OutfitKind.SchoolUniform, Accent = C(30, 30, 36), WeaponGlow = C(255, 110, 90),
              Back = BackPart.RibbonTies | BackPart.HipScabbard },
        // darkness: black hair, violet eyes; an orb of darkness over her palm, which spills into pillars and stomps; from behind: a curtain of straight hair to the thighs and a violet bow
        [CharacterType.Ai] = new(CharacterType.Ai, C(20, 18, 26), Fair, C(170, 70, 230), C(170, 70, 230), C(30, 20, 40), C(110, 40, 160), HairStyle.Straight, WeaponKind.DarkOrb)
            { Outfit = OutfitKind.Dress, Accent = C(18, 14, 22), WeaponMain = C(40, 20, 60), WeaponGlow = C(190, 90, 255),
              Back = BackPart.HeadBow },
        // keeps everyone at a distance: cool colours and a fan that blows them away; from behind: a hood on her back and one thin tail at the nape
        [CharacterType.Aki] = new(CharacterType.Aki, C(170, 190, 210), Fair, C(140, 150, 160), C(140, 150, 160), C(30, 40, 70), C(40, 160, 160), HairStyle.Short, WeaponKind.WarFan)
            { Outfit = OutfitKind.Jacket, Accent = C(22, 26, 40), WeaponMain = C(42, 164, 164), WeaponGlow = C(120, 255, 240),
              Back = BackPart.NapeTail | BackPart.Hood },
        // a high elf knight: blonde, silver armour with amaranth trim; a hammer, brought down to stun everyone around; from behind: a braid down the cape and a crest below it
        [CharacterType.Dinv] = new(CharacterType.Dinv, C(245, 225, 150), Fair, C(60, 170, 90), C(60, 170, 90), C(200, 205, 215), C(170, 30, 70), HairStyle.Braided, WeaponKind.KnightHammer, Height: 1.05f, PointedEars: true)
            { Outfit = OutfitKind.Armour, Accent = C(120, 24, 56), WeaponMain = Steel, WeaponGlow = C(255, 120, 170),
              Back = BackPart.RibbonTies | BackPart.Emblem },
        // fire: red hair, orange eyes; a mage's staff holding a live flame at its head; from behind: the ends of her hair licking out like flames, a gold knot, sash and hem
        [CharacterType.Eri] = new(CharacterType.Eri, C(220, 50, 40), Fair, C(250, 140, 30), C(250, 140, 30), C(180, 40, 30), C(250, 160, 40), HairStyle.Long, WeaponKind.FireStaff)
            { Outfit = OutfitKind.Robe, Accent = C(70, 30, 26), WeaponMain = Wood, WeaponGlow = C(255, 150, 40),
              Back = BackPart.HalfUpKnot | BackPart.FlameTips | BackPart.HemBand | BackPart.SashTails },
        // cute and hungry for souls: pastel pink, red eyes; a wand with a spoon for a head, to sip the life out of her enemies; from behind: a little pack and a lock standing up
        [CharacterType.Riko] = new(CharacterType.Riko, C(250, 190, 210), Fair, C(230, 40, 60), C(230, 40, 60), C(250, 240, 225), C(240, 120, 160), HairStyle.Bob, WeaponKind.SoulWand, Height: 0.9f)
            { Outfit = OutfitKind.Dress, Accent = C(150, 60, 90), WeaponMain = C(236, 226, 240), WeaponGlow = C(255, 90, 150),
              Back = BackPart.Ahoge | BackPart.Pack },
        // the final boss: a demon fights with what a demon has, horns and claws
        [CharacterType.Hara] = new(CharacterType.Hara, C(150, 10, 30), C(200, 190, 200), C(250, 220, 40), C(250, 220, 40), C(20, 10, 16), C(150, 10, 30), HairStyle.Wild, WeaponKind.DemonClaws, Height: 1.1f, Horns: true)
            { Outfit = OutfitKind.Armour, Body = BodyKind.Boy, Accent = C(60, 10, 22), WeaponMain = C(40, 30, 36), WeaponGlow = C(255, 60, 40) },
        // zombies: rotten skin, rags, red eyes; the small ones bite and scratch with bare hands
        [CharacterType.Zombie_Girl] = new(CharacterType.Zombie_Girl, C(70, 60, 50), Rotten, C(220, 30, 30), C(220, 30, 30), C(110, 100, 110), C(70, 60, 70), HairStyle.Wild, WeaponKind.Claws, Height: 0.95f, Tattered: true)
            { Outfit = OutfitKind.Rags, Accent = C(60, 52, 46) },
        [CharacterType.Zombie_Man] = new(CharacterType.Zombie_Man, C(50, 45, 40), Rotten, C(220, 30, 30), C(220, 30, 30), C(90, 90, 80), C(60, 55, 50), HairStyle.Short, WeaponKind.Fists, Tattered: true)
            { Outfit = OutfitKind.Rags, Body = BodyKind.Boy, Accent = C(50, 44, 38) },
        // the giant is broad and drags a club: its weight is its skill
        [CharacterType.Zombie_Giant] = new(CharacterType.Zombie_Giant, C(40, 40, 40), C(110, 130, 100), C(240, 60, 20), C(240, 60, 20), C(80, 70, 60), C(50, 40, 30), HairStyle.Bald, WeaponKind.Club, Height: 1.15f, Build: 1.4f, Tattered: true)
            { Outfit = OutfitKind.Rags, Body = BodyKind.Giant, Accent = C(60, 46, 34), WeaponMain = Wood },
    };

    /// <summary>Every character with a look, in the enumeration's order.</summary>
    public static IEnumerable<CharacterType> Characters => Table.Keys.OrderBy(k => (int)k);

    /// <summary>The look of a character; a character without one (the random entry) looks like Ken.</summary>
    public static CharacterLook For(CharacterType type) => Table.TryGetValue(type, out var l) ? l : Table[CharacterType.Ken] with { Character = type };

    public static bool Has(CharacterType type) => Table.ContainsKey(type);
}
