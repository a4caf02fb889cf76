using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The material arrays of a unit's four skin slots (body, face A, face B, eyes) made from its
/// look, and the meaning of each place in them. The places follow the zombie look's swaps:
/// Ken's body is [skin, outfit] and keeps its second material, Faye's is [outfit, trim, skin]
/// and keeps its first two, and every other body is replaced whole by [zombie skin], so its
/// skin comes first. Face A holds the face twice, face B the cheeks, the eyes left then right.
/// </summary>
public static class LookMaterials
{
    private static readonly SurfaceRole[] KenBody = { SurfaceRole.Skin, SurfaceRole.Outfit };
    private static readonly SurfaceRole[] FayeBody = { SurfaceRole.Outfit, SurfaceRole.Trim, SurfaceRole.Skin };
    private static readonly SurfaceRole[] OtherBody = { SurfaceRole.Skin, SurfaceRole.Outfit, SurfaceRole.Trim };
    private static readonly SurfaceRole[] FaceA = { SurfaceRole.Face, SurfaceRole.Face };
    private static readonly SurfaceRole[] FaceB = { SurfaceRole.Blush };
    private static readonly SurfaceRole[] Eyes = { SurfaceRole.EyeLeft, SurfaceRole.EyeRight };

    // a sick green that still reads as skin under the sun, and eyes that glow from across a planet
    public static readonly Rgba ZombieSkinColour = Rgba.FromBytes(140, 170, 112);
    public static readonly Rgba ZombieFaceColour = Rgba.FromBytes(150, 178, 120);
    public static readonly Rgba ZombieEyeColour = Rgba.FromBytes(236, 24, 24);

    public static readonly Material ZombieSkin = new("ZombieSkin", ZombieSkinColour);
    public static readonly Material ZombieFace = new("ZombieFace", ZombieFaceColour);
    public static readonly Material ZombieEyeLeft = new("ZombieEyeL", ZombieEyeColour);
    public static readonly Material ZombieEyeRight = new("ZombieEyeR", ZombieEyeColour);

    public static IReadOnlyList<SurfaceRole> BodyRoles(CharacterType type) => type switch
    {
        CharacterType.Ken => KenBody,
        CharacterType.Faye => FayeBody,
        _ => OtherBody,
    };

    public static IReadOnlyList<SurfaceRole> FaceARoles => FaceA;
    public static IReadOnlyList<SurfaceRole> FaceBRoles => FaceB;
    public static IReadOnlyList<SurfaceRole> EyeRoles => Eyes;

    /// <summary>The colour a look gives a role.</summary>
    public static Rgba ColourOf(CharacterLook look, SurfaceRole role) => role switch
    {
        SurfaceRole.Skin or SurfaceRole.Face => look.Skin,
        SurfaceRole.Outfit => look.OutfitMain,
        SurfaceRole.Trim => look.OutfitTrim,
        SurfaceRole.Blush => Blush(look.Skin),
        SurfaceRole.EyeLeft => look.EyeLeft,
        SurfaceRole.EyeRight => look.EyeRight,
        _ => look.Skin,
    };

    /// <summary>Cheeks a little pinker than the skin they sit on.</summary>
    public static Rgba Blush(Rgba skin) => new(MathF.Min(1f, skin.R * 1.02f + 0.04f), skin.G * 0.78f, skin.B * 0.8f);

    public static Material[] Body(CharacterLook look) => Make(look, BodyRoles(look.Character), "Body");
    public static Material[] FaceAMaterials(CharacterLook look) => Make(look, FaceA, "FaceA");
    public static Material[] FaceBMaterials(CharacterLook look) => Make(look, FaceB, "FaceB");
    public static Material[] EyeMaterials(CharacterLook look) => Make(look, Eyes, "Eye");

    private static Material[] Make(CharacterLook look, IReadOnlyList<SurfaceRole> roles, string slot)
    {
        var m = new Material[roles.Count];
        for (int i = 0; i < m.Length; i++) m[i] = new Material($"{look.Character}_{slot}_{roles[i]}", ColourOf(look, roles[i]));
        return m;
    }
}
