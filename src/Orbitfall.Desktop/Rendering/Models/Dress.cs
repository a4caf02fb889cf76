/*
 * Turns a look's outfit, and for jackets and rags its body kind too, into a surface role for each
 * body part. The values are role numbers rather than colours: they index the palette that
 * Figure.Paint fills.
 */
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>Which surface role covers each part of the body under an outfit: skin, the outfit, its trim, boots.</summary>
public sealed record Dress(
    int Chest, int Waist, int Pelvis, int Shoulder, int UpperArm, int LowerArm, int Hand,
    int Thigh, int Shin, int Foot, float FootShade, float BootTop)
{
    public static Dress For(CharacterLook look)
    {
        // Figure.Paint gives Plate the same colour as Outfit, but it stays a separate role number.
        const int S = Roles.Skin, O = Roles.Outfit, T = Roles.Trim, A = Roles.Accent, P = Roles.Plate;
        bool girl = look.Body == BodyKind.Girl;
        // Arguments go by position, and the ten roles are all ints, so a swapped pair still
        // compiles. A Girl's Jacket gives skin thighs with accent shins and feet; other bodies get
        // accent legs and outfit feet. Unlisted outfits take the last arm.
        return look.Outfit switch
        {
            OutfitKind.Coat => new Dress(O, O, A, O, O, O, S, A, A, A, 0.75f, 0.55f),
            OutfitKind.Cloak => new Dress(A, A, A, A, A, A, A, A, O, O, 0.8f, 0.6f),
            OutfitKind.Jacket => girl
                ? new Dress(O, T, A, O, O, O, S, S, A, A, 0.7f, 0.8f)
                : new Dress(O, T, A, O, O, O, S, A, A, O, 0.85f, 0f),
            OutfitKind.SchoolUniform => new Dress(O, O, T, O, O, S, S, S, A, A, 0.55f, 0f),
            OutfitKind.Robe => new Dress(O, O, O, O, O, S, S, A, A, A, 0.7f, 0f),
            OutfitKind.Dress => new Dress(O, O, O, O, S, S, S, S, A, A, 0.8f, 0.75f),
            OutfitKind.Armour => new Dress(P, T, T, P, T, P, A, T, P, P, 0.9f, 0.5f),
            OutfitKind.Bodysuit => new Dress(O, O, O, O, O, O, A, O, A, A, 0.8f, 0.65f),
            OutfitKind.Rags => look.Body switch
            {
                BodyKind.Giant => new Dress(S, S, O, S, S, S, S, S, S, S, 0.85f, 0f),
                BodyKind.Girl => new Dress(O, O, O, O, O, S, S, S, S, S, 0.85f, 0f),
                _ => new Dress(O, O, T, O, O, S, S, T, S, A, 0.8f, 0f),
            },
            _ => new Dress(O, O, A, O, O, O, S, A, A, A, 0.75f, 0.5f),
        };
    }
}
