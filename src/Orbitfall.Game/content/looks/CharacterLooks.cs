using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The look of every character of the roster, of the hidden boss and of the three zombie forms.</summary>
public static class CharacterLooks
{
    private static Rgba C(byte r, byte g, byte b) => Rgba.FromBytes(r, g, b);

    private static readonly Rgba Fair = C(255, 226, 208);
    private static readonly Rgba Warm = C(243, 200, 166);
    private static readonly Rgba DarkElf = C(150, 112, 124);
    private static readonly Rgba Rotten = C(132, 156, 112);
    private static readonly Rgba Steel = C(206, 214, 226);
    private static readonly Rgba Gold = C(236, 196, 90);
    private static readonly Rgba Wood = C(120, 82, 54);

    // Each weapon line says why that character carries it.
    private static readonly Dictionary<CharacterType, CharacterLook> Table = new()
    {
        // a blade that burns: his fire and his one sword are the whole of his fighting
        [CharacterType.Ken] = new(CharacterType.Ken, C(44, 32, 38), Fair, C(232, 150, 40), C(232, 150, 40), C(168, 34, 36), C(38, 34, 40), HairStyle.Spiky, WeaponKind.Sword)
            { Outfit = OutfitKind.Coat, Body = BodyKind.Boy, Accent = C(58, 44, 40), WeaponGlow = C(255, 120, 40) },
        // the reaper: a scythe taller than she is, frosted from the cold planet she was born on; odd eyes, blue and gold
        [CharacterType.Faye] = new(CharacterType.Faye, C(228, 230, 242), Fair, C(70, 130, 240), C(240, 196, 60), C(40, 30, 58), C(128, 80, 182), HairStyle.Long, WeaponKind.GiantScythe)
            { Outfit = OutfitKind.Cloak, Accent = C(28, 24, 36), WeaponMain = C(190, 214, 236), WeaponGlow = C(140, 210, 255) },
        // two short blades, one per hand: speed over reach, and haste doubles it
        [CharacterType.Reiji] = new(CharacterType.Reiji, C(58, 108, 204), Fair, C(80, 220, 240), C(80, 220, 240), C(236, 240, 247), C(40, 84, 168), HairStyle.Short, WeaponKind.TwinBlades)
            { Outfit = OutfitKind.Jacket, Body = BodyKind.Boy, Accent = C(40, 46, 66), WeaponGlow = C(120, 240, 255) },
        // thirty years of ice magic: a long staff crowned with a crystal to send the waves and shards
        [CharacterType.Tsuyu] = new(CharacterType.Tsuyu, C(164, 212, 242), Fair, C(150, 220, 255), C(150, 220, 255), C(242, 248, 255), C(92, 172, 222), HairStyle.Bob, WeaponKind.IceStaff)
            { Outfit = OutfitKind.Coat, Accent = C(150, 196, 226), WeaponMain = C(200, 236, 255), WeaponGlow = C(150, 230, 255) },
        // the conductor of a great sword that grows with her mind and flies at her enemy
        [CharacterType.Ami] = new(CharacterType.Ami, C(246, 150, 192), Fair, C(160, 90, 224), C(160, 90, 224), C(250, 246, 250), C(222, 92, 150), HairStyle.TwinTails, WeaponKind.FlyingGreatSword, Height: 0.96f)
            { Outfit = OutfitKind.SchoolUniform, Accent = C(60, 44, 70), WeaponMain = C(222, 214, 240), WeaponGlow = C(240, 120, 220) },
        // a mage's rod with a forked head: lightning needs something to leap from
        [CharacterType.Fumiko] = new(CharacterType.Fumiko, C(250, 214, 76), Fair, C(250, 196, 40), C(250, 196, 40), C(94, 52, 146), C(250, 214, 76), HairStyle.Ponytail, WeaponKind.LightningRod)
            { Outfit = OutfitKind.Dress, Accent = C(44, 32, 60), WeaponMain = Gold, WeaponGlow = C(255, 240, 110) },
        // two daggers: an assassin strikes from the dark and from behind, close and twice
        [CharacterType.Masa] = new(CharacterType.Masa, C(236, 236, 242), DarkElf, C(224, 44, 54), C(224, 44, 54), C(30, 32, 38), C(36, 110, 74), HairStyle.Ponytail, WeaponKind.Daggers, PointedEars: true)
            { Outfit = OutfitKind.Bodysuit, Accent = C(20, 22, 26), WeaponMain = C(170, 180, 190), WeaponGlow = C(90, 255, 150) },
        // the gentle healer swings a two-handed great sword: her spells keep her standing while it works
        [CharacterType.Sensei] = new(CharacterType.Sensei, C(132, 86, 58), Warm, C(80, 172, 94), C(80, 172, 94), C(246, 246, 236), C(92, 172, 112), HairStyle.Buns, WeaponKind.GreatSword, Height: 1.04f)
            { Outfit = OutfitKind.Robe, Accent = C(196, 164, 92), WeaponMain = Steel, WeaponGlow = C(150, 255, 170) },
        // Ken taught his sister the sword; a short curved blade suits a girl who blinks behind you
        [CharacterType.Yuka] = new(CharacterType.Yuka, C(36, 28, 32), Fair, C(232, 150, 40), C(232, 150, 40), C(204, 40, 52), C(246, 246, 246), HairStyle.Ponytail, WeaponKind.Katana, Height: 0.94f)
            { Outfit = OutfitKind.SchoolUniform, Accent = C(30, 30, 36), WeaponGlow = C(255, 110, 90) },
        // fire magic from a staff that holds a live flame at its head
        [CharacterType.Eri] = new(CharacterType.Eri, C(222, 52, 40), Fair, C(250, 140, 30), C(250, 140, 30), C(184, 40, 32), C(250, 164, 44), HairStyle.Long, WeaponKind.FireStaff)
            { Outfit = OutfitKind.Robe, Accent = C(70, 30, 26), WeaponMain = Wood, WeaponGlow = C(255, 150, 40) },
        // she keeps everyone at a distance: a fan that blows them away
        [CharacterType.Aki] = new(CharacterType.Aki, C(172, 192, 212), Fair, C(140, 152, 164), C(140, 152, 164), C(32, 42, 74), C(42, 164, 164), HairStyle.Short, WeaponKind.WarFan)
            { Outfit = OutfitKind.Jacket, Accent = C(22, 26, 40), WeaponMain = C(42, 164, 164), WeaponGlow = C(120, 255, 240) },
        // darkness is her weapon: an orb of it floats over her palm and spills into pillars and stomps
        [CharacterType.Ai] = new(CharacterType.Ai, C(22, 20, 30), Fair, C(172, 72, 232), C(172, 72, 232), C(34, 22, 46), C(112, 42, 164), HairStyle.Long, WeaponKind.DarkOrb)
            { Outfit = OutfitKind.Dress, Accent = C(18, 14, 22), WeaponMain = C(40, 20, 60), WeaponGlow = C(190, 90, 255) },
        // a knight's spear, driven down into the ground to stun everyone around
        [CharacterType.Dinv] = new(CharacterType.Dinv, C(246, 226, 152), Fair, C(62, 172, 92), C(62, 172, 92), C(202, 208, 218), C(172, 30, 72), HairStyle.Braided, WeaponKind.Spear, Height: 1.04f, PointedEars: true)
            { Outfit = OutfitKind.Armour, Accent = C(120, 24, 56), WeaponMain = Steel, WeaponGlow = C(255, 120, 170) },
        // a pretty eater: a long spoon of a wand, to sip the life out of her enemies
        [CharacterType.Riko] = new(CharacterType.Riko, C(250, 190, 212), Fair, C(232, 40, 62), C(232, 40, 62), C(252, 242, 228), C(242, 122, 162), HairStyle.Bob, WeaponKind.SoulSpoon, Height: 0.9f)
            { Outfit = OutfitKind.Dress, Accent = C(150, 60, 90), WeaponMain = C(236, 226, 240), WeaponGlow = C(255, 90, 150) },
        // the final boss fights with what a demon has: horns and claws
        [CharacterType.Hara] = new(CharacterType.Hara, C(152, 12, 32), C(206, 194, 206), C(250, 222, 40), C(250, 222, 40), C(22, 12, 18), C(152, 12, 32), HairStyle.Wild, WeaponKind.DemonClaws, Height: 1.12f, Horns: true)
            { Outfit = OutfitKind.Armour, Body = BodyKind.Boy, Accent = C(60, 10, 22), WeaponMain = C(40, 30, 36), WeaponGlow = C(255, 60, 40) },
        // zombies: rotten skin, rags, red eyes; they bite and scratch with bare hands
        [CharacterType.Zombie_Girl] = new(CharacterType.Zombie_Girl, C(72, 62, 52), Rotten, C(226, 30, 30), C(226, 30, 30), C(112, 102, 112), C(72, 62, 72), HairStyle.Wild, WeaponKind.Claws, Height: 0.95f, Tattered: true)
            { Outfit = OutfitKind.Rags, Accent = C(60, 52, 46) },
        [CharacterType.Zombie_Man] = new(CharacterType.Zombie_Man, C(52, 46, 40), Rotten, C(226, 30, 30), C(226, 30, 30), C(92, 92, 82), C(62, 56, 50), HairStyle.Short, WeaponKind.Fists, Tattered: true)
            { Outfit = OutfitKind.Rags, Body = BodyKind.Boy, Accent = C(50, 44, 38) },
        // the giant in rags drags a club; its weight is its skill
        [CharacterType.Zombie_Giant] = new(CharacterType.Zombie_Giant, C(40, 40, 40), C(112, 132, 100), C(242, 62, 20), C(242, 62, 20), C(82, 72, 62), C(52, 42, 32), HairStyle.Bald, WeaponKind.Club, Height: 1.18f, Build: 1.4f, Tattered: true)
            { Outfit = OutfitKind.Rags, Body = BodyKind.Giant, Accent = C(60, 46, 34), WeaponMain = Wood },
    };

    /// <summary>Every character with a look, in the enumeration's order.</summary>
    public static IEnumerable<CharacterType> Characters => Table.Keys.OrderBy(k => (int)k);

    /// <summary>The look of a character; a character without one (the random entry) looks like Ken.</summary>
    public static CharacterLook For(CharacterType type) => Table.TryGetValue(type, out var l) ? l : Table[CharacterType.Ken] with { Character = type };

    public static bool Has(CharacterType type) => Table.ContainsKey(type);
}
