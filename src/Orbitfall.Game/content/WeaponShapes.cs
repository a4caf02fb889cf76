using System.Numerics;

namespace Orbitfall.Game;

/// <summary>
/// The hit volume of each weapon kind, in the hand's frame (+Z points ahead of the unit).
/// Lengths are set so the tip of a one-handed blade reaches about the game's melee reach
/// (√1.1 ≈ 1.05 from the unit's axis) and heavy weapons a little beyond.
/// </summary>
internal static class WeaponShapes
{
    public static (Vector3 Size, Vector3 Center) For(WeaponKind k)
    {
        (float len, float width) = k switch
        {
            WeaponKind.Sword => (0.9f, 0.12f),
            WeaponKind.GiantScythe => (1.15f, 0.6f),
            WeaponKind.TwinBlades => (0.75f, 0.12f),
            WeaponKind.IceStaff => (0.85f, 0.2f),
            WeaponKind.FlyingGreatSword => (1.1f, 0.3f),
            WeaponKind.LightningRod => (0.85f, 0.2f),
            WeaponKind.Daggers => (0.55f, 0.1f),
            WeaponKind.GreatSword => (1.2f, 0.2f),
            WeaponKind.Katana => (0.95f, 0.1f),
            WeaponKind.DarkOrb => (0.65f, 0.35f),
            WeaponKind.WarFan => (0.7f, 0.5f),
            WeaponKind.KnightHammer => (1.0f, 0.35f),
            WeaponKind.FireStaff => (0.85f, 0.2f),
            WeaponKind.SoulWand => (0.7f, 0.2f),
            WeaponKind.DemonClaws => (0.65f, 0.25f),
            WeaponKind.Claws => (0.5f, 0.2f),
            WeaponKind.Fists => (0.45f, 0.2f),
            WeaponKind.Club => (1.05f, 0.3f),
            _ => (0.9f, 0.12f),
        };
        // a pair is one volume from the left hand's outer edge to the right hand's
        float across = Paired(k) ? 2f * HandOffset + width : width;
        return (new Vector3(across, width, len), new Vector3(0f, 0f, len * 0.5f));
    }

    /// <summary>How far beside the body's axis a hand holds its weapon.</summary>
    public const float HandOffset = 0.22f;

    /// <summary>Kinds held one in each hand.</summary>
    public static bool Paired(WeaponKind k) => k is WeaponKind.TwinBlades or WeaponKind.Daggers or WeaponKind.Claws or WeaponKind.Fists or WeaponKind.DemonClaws;
}
