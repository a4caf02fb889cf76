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

    private static readonly Dictionary<CharacterType, CharacterLook> Table = new()
    {
        // a sword and fire: dark hair with an ember streak, a red coat
        [CharacterType.Ken] = new(CharacterType.Ken, C(40, 30, 34), Fair, C(222, 150, 40), C(222, 150, 40), C(150, 28, 30), C(30, 28, 32), HairStyle.Spiky, WeaponKind.Sword),
        // born on a cold planet with odd eyes: silver hair, one blue eye and one gold
        [CharacterType.Faye] = new(CharacterType.Faye, C(226, 228, 240), Fair, C(70, 130, 240), C(240, 196, 60), C(34, 26, 48), C(120, 70, 170), HairStyle.Long, WeaponKind.GiantScythe),
        // speed: light blue, white coat, two blades
        [CharacterType.Reiji] = new(CharacterType.Reiji, C(60, 110, 200), Fair, C(80, 220, 240), C(80, 220, 240), C(235, 238, 245), C(40, 80, 160), HairStyle.Short, WeaponKind.TwinBlades),
        // thirty years of ice: pale blue bob and a white robe
        [CharacterType.Tsuyu] = new(CharacterType.Tsuyu, C(160, 210, 240), Fair, C(150, 220, 255), C(150, 220, 255), C(240, 248, 255), C(90, 170, 220), HairStyle.Bob, WeaponKind.IceStaff),
        // the conductor of a giant flying sword
        [CharacterType.Ami] = new(CharacterType.Ami, C(245, 150, 190), Fair, C(160, 90, 220), C(160, 90, 220), C(250, 240, 245), C(220, 90, 150), HairStyle.TwinTails, WeaponKind.FlyingGreatSword, Height: 0.95f),
        // lightning: gold hair and a violet coat
        [CharacterType.Fumiko] = new(CharacterType.Fumiko, C(250, 215, 70), Fair, C(250, 200, 40), C(250, 200, 40), C(90, 50, 140), C(250, 215, 70), HairStyle.Ponytail, WeaponKind.LightningRod),
        // a dark elf who hides in the dark: dusky skin, white hair, red eyes
        [CharacterType.Masa] = new(CharacterType.Masa, C(235, 235, 240), DarkElf, C(220, 40, 50), C(220, 40, 50), C(24, 26, 30), C(30, 90, 60), HairStyle.Long, WeaponKind.Daggers, PointedEars: true),
        // the gentle healer with a great sword
        [CharacterType.Sensei] = new(CharacterType.Sensei, C(140, 90, 60), Warm, C(80, 170, 90), C(80, 170, 90), C(245, 245, 235), C(90, 170, 110), HairStyle.Long, WeaponKind.GreatSword, Height: 1.05f),
        // Ken's sister: his dark hair, red and white, a short blade
        [CharacterType.Yuka] = new(CharacterType.Yuka, C(34, 28, 30), Fair, C(222, 150, 40), C(222, 150, 40), C(200, 40, 50), C(245, 245, 245), HairStyle.Ponytail, WeaponKind.Katana, Height: 0.95f),
        // darkness: black hair, violet eyes and a dark orb
        [CharacterType.Ai] = new(CharacterType.Ai, C(20, 18, 26), Fair, C(170, 70, 230), C(170, 70, 230), C(30, 20, 40), C(110, 40, 160), HairStyle.Long, WeaponKind.DarkOrb),
        // keeps everyone at a distance: cool colours and a fan that blows them away
        [CharacterType.Aki] = new(CharacterType.Aki, C(170, 190, 210), Fair, C(140, 150, 160), C(140, 150, 160), C(30, 40, 70), C(40, 160, 160), HairStyle.Short, WeaponKind.WarFan),
        // a high elf knight: blonde, silver armour with amaranth trim, a stunning hammer
        [CharacterType.Dinv] = new(CharacterType.Dinv, C(245, 225, 150), Fair, C(60, 170, 90), C(60, 170, 90), C(200, 205, 215), C(170, 30, 70), HairStyle.Braided, WeaponKind.KnightHammer, Height: 1.05f, PointedEars: true),
        // fire: red hair, orange eyes, a fire staff
        [CharacterType.Eri] = new(CharacterType.Eri, C(220, 50, 40), Fair, C(250, 140, 30), C(250, 140, 30), C(180, 40, 30), C(250, 160, 40), HairStyle.Long, WeaponKind.FireStaff),
        // cute and hungry for souls: pastel pink, red eyes
        [CharacterType.Riko] = new(CharacterType.Riko, C(250, 190, 210), Fair, C(230, 40, 60), C(230, 40, 60), C(250, 240, 225), C(240, 120, 160), HairStyle.Bob, WeaponKind.SoulWand, Height: 0.9f),
        // the final boss: a demon with horns and claws
        [CharacterType.Hara] = new(CharacterType.Hara, C(150, 10, 30), C(200, 190, 200), C(250, 220, 40), C(250, 220, 40), C(20, 10, 16), C(150, 10, 30), HairStyle.Wild, WeaponKind.DemonClaws, Height: 1.1f, Horns: true),
        // zombies: rotten skin, rags; the giant is broad and carries a club
        [CharacterType.Zombie_Girl] = new(CharacterType.Zombie_Girl, C(70, 60, 50), Rotten, C(220, 30, 30), C(220, 30, 30), C(110, 100, 110), C(70, 60, 70), HairStyle.Wild, WeaponKind.Claws, Height: 0.95f, Tattered: true),
        [CharacterType.Zombie_Man] = new(CharacterType.Zombie_Man, C(50, 45, 40), Rotten, C(220, 30, 30), C(220, 30, 30), C(90, 90, 80), C(60, 55, 50), HairStyle.Short, WeaponKind.Fists, Tattered: true),
        [CharacterType.Zombie_Giant] = new(CharacterType.Zombie_Giant, C(40, 40, 40), C(110, 130, 100), C(240, 60, 20), C(240, 60, 20), C(80, 70, 60), C(50, 40, 30), HairStyle.Bald, WeaponKind.Club, Height: 1.15f, Build: 1.4f, Tattered: true),
    };

    /// <summary>Every character with a look, in the enumeration's order.</summary>
    public static IEnumerable<CharacterType> Characters => Table.Keys.OrderBy(k => (int)k);

    /// <summary>The look of a character; a character without one (the random entry) looks like Ken.</summary>
    public static CharacterLook For(CharacterType type) => Table.TryGetValue(type, out var l) ? l : Table[CharacterType.Ken] with { Character = type };

    public static bool Has(CharacterType type) => Table.ContainsKey(type);
}
