/*
 * Builds the joint heights, limb radii and pivot points of one character from its look. For is the
 * entry point: it picks a preset by body kind, lets Set fill the measurements, scales them by the
 * look's height and build, and finally turns them into pivots. That order matters, because the
 * presets are unscaled and the pivots are computed from whatever the fields hold at that moment.
 * The fields stay public and writable, but changing one later does not move the stored pivots.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Where a character's joints sit and how big its parts are, in model units with the feet at
/// y = 0 and a standard character one unit tall. A big head on a small body, about 2.8 heads
/// high, reads as a person from the battle camera and keeps the face in view.
/// </summary>
public sealed class Proportions
{
    public float HeadRadius, HeadY;
    public float NeckY, ChestY, SpineY, HipsY;
    public float ShoulderX, ShoulderY, ElbowY, WristY, HandRadius;
    public float HipX, LegTopY, KneeY, AnkleY;
    public float ChestHalfWidth, ChestHalfDepth, WaistHalfWidth, HipHalfWidth;
    public float UpperArmRadius, LowerArmRadius, ThighRadius, ShinRadius;
    /// <summary>
    /// Stays 0 except for the giant, which gets 14; Scale leaves it out, so height and build do not
    /// alter it.
    /// </summary>
    public float Hunch;

    /// <summary>
    /// Indexed by the Joint value cast to int; an entry PlacePivots does not write stays at the
    /// origin.
    /// </summary>
    public readonly Vector3[] Pivots = new Vector3[Joints.Count];

    /// <summary>
    /// Computed from the current fields, so it follows scaling: the default body at height 1 and
    /// build 1 gives 0.775 + 0.18 * 1.05 = 0.964.
    /// </summary>
    public float TotalHeight => HeadY + HeadRadius * 1.05f;

    public static Proportions For(CharacterLook look)
    {
        var p = new Proportions();
        switch (look.Body)
        {
            case BodyKind.Boy:
                p.Set(head: 0.178f, shoulderX: 0.118f, chest: (0.098f, 0.066f), waist: 0.074f, hip: 0.078f, arms: (0.030f, 0.026f), legs: (0.040f, 0.032f), hipX: 0.05f);
                break;
            case BodyKind.Giant:
                p.Set(head: 0.13f, shoulderX: 0.19f, chest: (0.17f, 0.12f), waist: 0.14f, hip: 0.13f, arms: (0.058f, 0.052f), legs: (0.068f, 0.058f), hipX: 0.085f);
                // These overrides must follow Set, which would overwrite them, and precede Scale,
                // which has to stretch them too. AnkleY is not overridden and keeps the shared
                // 0.035.
                p.HeadY = 0.80f;
                p.NeckY = 0.68f;
                p.ChestY = 0.52f;
                p.ShoulderY = 0.64f;
                p.ElbowY = 0.44f;
                p.WristY = 0.25f;
                p.HandRadius = 0.06f;
                p.LegTopY = 0.34f;
                p.KneeY = 0.18f;
                p.HipsY = 0.36f;
                p.SpineY = 0.40f;
                p.Hunch = 14f;
                break;
            default:
                p.Set(head: 0.18f, shoulderX: 0.102f, chest: (0.084f, 0.060f), waist: 0.062f, hip: 0.080f, arms: (0.026f, 0.022f), legs: (0.038f, 0.029f), hipX: 0.048f);
                break;
        }
        p.Scale(look.Height, look.Build);
        p.PlacePivots();
        return p;
    }

    /// <summary>
    /// Takes as arguments what differs between all bodies; the heights and hand radius are shared
    /// constants that a preset may replace afterwards.
    /// </summary>
    private void Set(float head, float shoulderX, (float w, float d) chest, float waist, float hip, (float upper, float lower) arms, (float thigh, float shin) legs, float hipX)
    {
        HeadRadius = head;
        HeadY = 0.775f;
        NeckY = 0.585f;
        ChestY = 0.49f;
        SpineY = 0.42f;
        HipsY = 0.38f;
        ShoulderX = shoulderX;
        ShoulderY = 0.56f;
        ElbowY = 0.455f;
        WristY = 0.355f;
        HandRadius = 0.034f;
        HipX = hipX;
        LegTopY = 0.345f;
        KneeY = 0.18f;
        AnkleY = 0.035f;
        ChestHalfWidth = chest.w;
        ChestHalfDepth = chest.d;
        WaistHalfWidth = waist;
        HipHalfWidth = hip;
        UpperArmRadius = arms.upper;
        LowerArmRadius = arms.lower;
        ThighRadius = legs.thigh;
        ShinRadius = legs.shin;
    }

    /// <summary>
    /// Multiplies in place, so a second call would compound the first.
    /// </summary>
    private void Scale(float height, float build)
    {
        // Heights grow with h alone, while widths, depths and limb radii also take the build:
        // height 1.1 and build 1.3 give h = 1.1 and w = 1.43.
        float h = height, w = height * build;
        // The head ignores the build as a width, and above 1.2 it even shrinks by a tenth, so a
        // broad body gets a relatively smaller head.
        HeadRadius *= h * (build > 1.2f ? 0.9f : 1f);
        HeadY *= h; NeckY *= h; ChestY *= h; SpineY *= h; HipsY *= h;
        ShoulderY *= h; ElbowY *= h; WristY *= h; LegTopY *= h; KneeY *= h; AnkleY *= h;
        ShoulderX *= w; HipX *= w; HandRadius *= w;
        ChestHalfWidth *= w; ChestHalfDepth *= w; WaistHalfWidth *= w; HipHalfWidth *= w;
        UpperArmRadius *= w; LowerArmRadius *= w; ThighRadius *= w; ShinRadius *= w;
    }

    private void PlacePivots()
    {
        Pivots[(int)Joint.Hips] = new Vector3(0, HipsY, 0);
        Pivots[(int)Joint.Spine] = new Vector3(0, SpineY, 0);
        Pivots[(int)Joint.Chest] = new Vector3(0, ChestY, 0);
        // The head turns about the neck, not about its own centre at HeadY.
        Pivots[(int)Joint.Head] = new Vector3(0, NeckY, 0);
        Pivots[(int)Joint.HairBack] = new Vector3(0, HeadY + HeadRadius * 0.3f, -HeadRadius * 0.8f);
        for (int s = 0; s < 2; s++)
        {
            float x = s == 0 ? -1f : 1f;
            // Relies on the three right arm joints following the left ones in the same order,
            // three places later in Joint.
            int o = s == 0 ? 0 : 3;
            Pivots[(int)Joint.ArmUpperL + o] = new Vector3(x * ShoulderX, ShoulderY, 0);
            Pivots[(int)Joint.ArmLowerL + o] = new Vector3(x * (ShoulderX + 0.012f), ElbowY, 0);
            Pivots[(int)Joint.HandL + o] = new Vector3(x * (ShoulderX + 0.02f), WristY, 0);
        }
        Pivots[(int)Joint.LegUpperL] = new Vector3(-HipX, LegTopY, 0);
        Pivots[(int)Joint.LegLowerL] = new Vector3(-HipX, KneeY, 0);
        Pivots[(int)Joint.LegUpperR] = new Vector3(HipX, LegTopY, 0);
        Pivots[(int)Joint.LegLowerR] = new Vector3(HipX, KneeY, 0);
        // HandCentre reads the scaled wrist and hand radius, so the weapon pivots match the grip
        // position it returns to other callers.
        Pivots[(int)Joint.WeaponL] = HandCentre(-1f);
        Pivots[(int)Joint.WeaponR] = HandCentre(1f);
        Pivots[(int)Joint.Tails] = new Vector3(0, HipsY + 0.02f, -WaistHalfWidth * 0.8f);
    }

    /// <summary>The middle of a closed hand: where a grip sits.</summary>
    public Vector3 HandCentre(float side) => new(side * (ShoulderX + 0.022f), WristY - HandRadius * 0.9f, 0);
}
