using System.Numerics;

namespace Orbitfall.Game;

/// <summary>
/// The bone chains of the three body rigs the roster shares, and where each character's
/// body mesh hangs under "Mesh". The unit code finds the face and eye slots by these paths.
/// </summary>
internal sealed record UnitSkeleton(string[] Spine, string[] Neck, string FaceA, string? FaceB, string Eyes)
{
    // the rig of Ken and Reiji
    public static readonly UnitSkeleton Blade = new(new[] { "Spine1_M", "Chest_M" }, new[] { "Neck_M", "NeckPart1_M", "Head_M" }, "FaceA", "FaceB", "eye");
    // the rig of Faye, Ami and Yuka, with a longer back and neck for their taller hair pieces
    public static readonly UnitSkeleton Back = new(new[] { "BackA_M", "BackB_M", "Chest_M" }, new[] { "Neck_M", "NeckPart1_M", "NeckPart2_M", "Head_M" }, "FaceA_ANG", "FaceB_ANG", "Eye");
    // the rig every later character was made on
    public static readonly UnitSkeleton Caster = new(new[] { "RootPart1_M", "Spine1_M", "Chest_M" }, new[] { "Neck_M", "Head_M" }, "Face_A", "FaceB", "Eye");
    // zombies wear one face; the unit code looks for none of their parts
    public static readonly UnitSkeleton Zombie = new(new[] { "Spine1_M", "Chest_M" }, new[] { "Neck_M", "Head_M" }, "Face", null, "Eye");

    public static UnitSkeleton For(CharacterType t) => t switch
    {
        CharacterType.Ken or CharacterType.Reiji => Blade,
        CharacterType.Faye or CharacterType.Ami or CharacterType.Yuka => Back,
        CharacterType.Zombie_Girl or CharacterType.Zombie_Man or CharacterType.Zombie_Giant => Zombie,
        _ => Caster,
    };

    /// <summary>The name of the body mesh under "Mesh" (the unit code looks some of them up by name).</summary>
    public static string BodyMeshName(CharacterType t) => t switch
    {
        CharacterType.Ken => "Ken",
        CharacterType.Faye => "body",
        CharacterType.Tsuyu => "Tsuyu_skin",
        CharacterType.Fumiko => "Fumiko_skin",
        CharacterType.Masa => "Masa_skin",
        CharacterType.Sensei => "Sensei_skin",
        CharacterType.Eri => "Eri_skin",
        CharacterType.Aki => "Skin",
        CharacterType.Ai => "Ai_skin",
        // Dinv was modelled under her first name
        CharacterType.Dinv => "Kazuko_skin",
        CharacterType.Riko => "Riko_skin",
        _ => t + "_body",
    };

    /// <summary>The path of the head bone under the unit's root.</summary>
    public string HeadPath => "Root_M/" + string.Join("/", Spine) + "/" + string.Join("/", Neck);

    // bone offsets for a unit 1.1 units tall: hips at half height, head at 0.95
    public static readonly Vector3 Hips = new(0f, 0.55f, 0f);
    public Vector3 SpineStep => new(0f, 0.24f / Spine.Length, 0f);
    public Vector3 NeckStep => new(0f, 0.16f / Neck.Length, 0f);
}
