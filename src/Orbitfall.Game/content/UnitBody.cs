using System.Numerics;

namespace Orbitfall.Game;

/// <summary>
/// The physical tuning of a unit. The game's moves are fixed impulses: a jump of
/// 800 000 × jump power (3 to 8), a dodge of 1 500 000 sideways, knock-backs from 100 000 to
/// 3 000 000, a gate's kick of 3 000 000. In the air a planet pulls 70 to 1 500 units/s²; our
/// planets' gravity is set so the first cycle pulls about 100 at the surface.
/// </summary>
public static class UnitBody
{
    /// <summary>
    /// 80 000 makes a jump of power 4 leave the ground at 40 units/s: with the drag below it
    /// rises about two body heights and is back down in half a second, a power-8 jump clears a
    /// house; a 3 000 000 blow throws a unit about 2.3 units, a 100 000 stun only flinches it,
    /// and a dodge slides it about one unit aside.
    /// </summary>
    public const float Mass = 80000f;

    /// <summary>
    /// 8 per second (16 % of the speed lost per step) keeps the big impulses from turning into
    /// flights: a dropped pod falls at about its height per second, so a unit summoned 15 units
    /// up lands in a second and one thrown through Pluto's gate crosses the 180 units to Neptune
    /// in under three.
    /// It also bounds a pod's speed well under a planet's radius per step, so nothing tunnels.
    /// </summary>
    public const float Drag = 8f;

    /// <summary>A unit stands about 1.1 units tall: the game's melee reach (√1.1) is an arm's length.</summary>
    public const float Height = 1.1f;

    /// <summary>The solid capsule, feet at the origin so the unit's position is where it stands.</summary>
    public const float CapsuleRadius = 0.28f;

    /// <summary>The trigger capsule is a little wider: pickups and gates feel a unit before they touch it.</summary>
    public const float TriggerRadius = 0.4f;
    public const float TriggerHeight = 1.3f;

    /// <summary>The torso box lies inside the capsule, so the capsule alone decides how a unit stands and is hit.</summary>
    public static readonly Vector3 BoxSize = new(0.4f, 0.6f, 0.3f);
    public static readonly Vector3 BoxCenter = new(0f, 0.62f, 0f);

    /// <summary>
    /// The top of a character's head over its feet, where its name plate hangs: the model is as
    /// tall as the capsule, its crown at 0.97 of that for a look of height 1, and the hair a
    /// little over it. A plate any higher floats clear of the unit in a crowd and reads as
    /// someone else's.
    /// </summary>
    public static float HeadTop(CharacterLook look) => Height * 0.97f * look.Height + 0.06f;

    /// <summary>Floating texts rise from the plate's point too, their boxes lifted clear of the plate on screen.</summary>
    public static float TextRootHeight(CharacterLook look) => HeadTop(look);

    /// <summary>One audio source per unit effect number (0 to 46).</summary>
    public const int SoundEffects = 47;
}
