namespace Orbitfall.Desktop.Models;

/// <summary>The joints of a character, parents before children. Right is the character's own right (+X).</summary>
public enum Joint
{
    Hips,
    Spine,
    Chest,
    Head,
    HairBack,
    ArmUpperL,
    ArmLowerL,
    HandL,
    ArmUpperR,
    ArmLowerR,
    HandR,
    LegUpperL,
    LegLowerL,
    LegUpperR,
    LegLowerR,
    WeaponL,
    WeaponR,
    Tails,
}

public static class Joints
{
    public const int Count = 18;

    private static readonly int[] ParentOf =
    {
        -1,                 // Hips
        (int)Joint.Hips,    // Spine
        (int)Joint.Spine,   // Chest
        (int)Joint.Chest,   // Head
        (int)Joint.Head,    // HairBack
        (int)Joint.Chest, (int)Joint.ArmUpperL, (int)Joint.ArmLowerL,
        (int)Joint.Chest, (int)Joint.ArmUpperR, (int)Joint.ArmLowerR,
        (int)Joint.Hips, (int)Joint.LegUpperL,
        (int)Joint.Hips, (int)Joint.LegUpperR,
        (int)Joint.HandL, (int)Joint.HandR,
        (int)Joint.Hips,    // Tails
    };

    public static int Parent(Joint j) => ParentOf[(int)j];
    public static int Parent(int j) => ParentOf[j];

    /// <summary>The joint on the other side of the body (itself for the middle ones).</summary>
    public static Joint Mirror(Joint j) => j switch
    {
        Joint.ArmUpperL => Joint.ArmUpperR, Joint.ArmUpperR => Joint.ArmUpperL,
        Joint.ArmLowerL => Joint.ArmLowerR, Joint.ArmLowerR => Joint.ArmLowerL,
        Joint.HandL => Joint.HandR, Joint.HandR => Joint.HandL,
        Joint.LegUpperL => Joint.LegUpperR, Joint.LegUpperR => Joint.LegUpperL,
        Joint.LegLowerL => Joint.LegLowerR, Joint.LegLowerR => Joint.LegLowerL,
        Joint.WeaponL => Joint.WeaponR, Joint.WeaponR => Joint.WeaponL,
        _ => j,
    };
}
