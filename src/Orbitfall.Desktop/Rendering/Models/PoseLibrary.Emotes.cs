/*
 * Builds the six emote clips that the table in the other half of this class stores for each
 * fighting style. Emotes pairs each clip with its number, and every clip starts and ends in the
 * pose from Standing, so it joins on to upright standing at both ends. The keys between them start
 * from Standing too and then change single joints, hands or the body's offset. Key times are
 * fractions of the clip, from 0 to 1.
 */
using System.Numerics;

namespace Orbitfall.Desktop.Models;

// The title models' emotes (the game's numbers 901 to 906): a wave, a bow, a stretch, a cheer,
// a look round and a happy sway. Each plays once, weapon in hand, and gives way to the idle.
public static partial class PoseLibrary
{
    public const int FirstEmote = 901;

    /// <summary>
    /// Runs once per style while the table is built. The numbers are consecutive from FirstEmote,
    /// so reordering the lines changes which emote a number plays.
    /// </summary>
    private static IEnumerable<(int, Clip)> Emotes(MotionStyle style)
    {
        yield return (FirstEmote, Wave(style));
        yield return (FirstEmote + 1, Bow(style));
        yield return (FirstEmote + 2, Stretch(style));
        yield return (FirstEmote + 3, Cheer(style));
        yield return (FirstEmote + 4, LookRound(style));
        yield return (FirstEmote + 5, Sway(style));
    }

    private static PoseKey Standing(float t, MotionStyle style) => Carry(StandLegs(K(t)), style);

    private static Clip Wave(MotionStyle style)
    {
        // The side value flips the hand between x = 0.35 + 0.22 = 0.57 and 0.35 - 0.22 = 0.13, and
        // tilts the head by 6 degrees either way. Five alternating keys make the wave.
        PoseKey Hand(float t, float side) => Standing(t, style).J(Joint.Head, -4, 0, 6 * side).J(Joint.Chest, 0, 0, 3)
            .Hands(null, new Vector3(0.35f + 0.22f * side, 0.75f, 0.25f));
        var a = Standing(0f, style);
        return new Clip("wave", 2.0f, ClipEnd.Once, a, Hand(0.15f, 1f), Hand(0.32f, -1f), Hand(0.5f, 1f), Hand(0.68f, -1f), Hand(0.84f, 1f), Standing(1f, style));
    }

    private static Clip Bow(MotionStyle style)
    {
        var a = Standing(0f, style);
        var down = Standing(0.35f, style).J(Joint.Spine, 30).J(Joint.Chest, 12).J(Joint.Head, 18).J(Joint.HairBack, -12);
        // The same bow at a later time: the body stays down from 0.35 to 0.65 before it rises.
        var hold = down.Clone(0.65f);
        return new Clip("bow", 1.8f, ClipEnd.Once, a, down, hold, Standing(1f, style)) { Face = Expression.Shut };
    }

    private static Clip Stretch(MotionStyle style)
    {
        var a = Standing(0f, style);
        var up = Standing(0.4f, style).J(Joint.Spine, -10).J(Joint.Chest, -8).J(Joint.Head, -16)
            .Hands(new Vector3(0.1f, 1f, 0.1f), new Vector3(0.1f, 1f, 0.1f)).Off(0, 0.03f, 0);
        var lean = up.Clone(0.65f).J(Joint.Spine, -6, 0, 10).J(Joint.Head, -12, 0, 8);
        return new Clip("stretch", 2.1f, ClipEnd.Once, a, up, lean, Standing(1f, style)) { Face = Expression.Shut };
    }

    private static Clip Cheer(MotionStyle style)
    {
        var a = Standing(0f, style);
        var crouch = Standing(0.2f, style).J(Joint.LegUpperL, -20).J(Joint.LegLowerL, 36).J(Joint.LegUpperR, -20).J(Joint.LegLowerR, 36).Off(0, -0.12f, 0);
        var hop = Standing(0.42f, style).J(Joint.Head, -12).J(Joint.Spine, -6)
            .Hands(new Vector3(0.35f, 0.95f, 0.2f), new Vector3(0.35f, 0.95f, 0.2f)).Off(0, 0.18f, 0);
        // Landing reuses the crouch, so the knees give by the same amount before and after the
        // hop.
        var land = crouch.Clone(0.62f);
        return new Clip("cheer", 1.6f, ClipEnd.Once, a, crouch, hop, land, Standing(1f, style)) { Face = Expression.Fierce };
    }

    private static Clip LookRound(MotionStyle style)
    {
        var a = Standing(0f, style);
        var left = Standing(0.3f, style).J(Joint.Head, -4, -42).J(Joint.Chest, 0, -12);
        var right = Standing(0.65f, style).J(Joint.Head, -4, 42).J(Joint.Chest, 0, 12);
        return new Clip("look round", 2.2f, ClipEnd.Once, a, left, right, Standing(1f, style));
    }

    private static Clip Sway(MotionStyle style)
    {
        // Spine and hair roll against the hips while the head rolls with them, which bends the
        // body into a curve instead of tipping it over stiffly.
        PoseKey Side(float t, float s) => Standing(t, style).J(Joint.Hips, 0, 0, 6 * s).J(Joint.Spine, 0, 0, -8 * s).J(Joint.Head, -6, 0, 14 * s).J(Joint.HairBack, 0, 0, -10 * s);
        return new Clip("happy sway", 2.0f, ClipEnd.Once, Standing(0f, style), Side(0.22f, 1f), Side(0.5f, -1f), Side(0.78f, 1f), Standing(1f, style));
    }
}
