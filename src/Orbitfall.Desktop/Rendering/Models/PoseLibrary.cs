/*
 * Builds a table of clips once, when the class is first used, and answers lookups from it by
 * animation number and fighting style. Each clip method makes keys with K, passes them through
 * shared helpers for legs and hands, and then adjusts single joints, hands or the offset. The
 * helpers change the key they are given and return it, so helpers come first and adjustments after
 * them. Key times run in rising order from 0 to 1 whatever the clip's length, and angles are in
 * degrees. Clips marked Once begin and end in the fighting stance, so they join on to it at both
 * ends.
 */
using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// What each animation number looks like, for each way of fighting. The game sets a number and
/// the time it changed; this library says which clip that is. Numbers with a fixed meaning
/// (idle, stance, hit, down, stun, walking, running, jumping, flying, the zombie's run) share
/// their legs and body across styles and differ in how the weapon is carried; the skill numbers
/// are swings and thrusts with a blade, sweeps and smashes with a heavy weapon, crossing cuts
/// with a pair, casts with a staff, and claws for the bare-handed. A number the library does not
/// know plays the idle.
/// </summary>
public static partial class PoseLibrary
{
    /// <summary>Every animation number the game sets.</summary>
    public static readonly int[] GameNumbers =
    {
        0, 1, 2, 3, 4, 5, 8, 9, 13, 14, 15, 16, 28, 40, 80, 81, 82, 83, 100, 114, 115,
        123, 126, 127, 128, 213, 214, 215, 216, 316, 505, 509, 709,
    };

    /// <summary>
    /// Filled by a static initialiser, so an exception in any clip method surfaces as a
    /// TypeInitializationException at the first use of the class, not where the clip is played.
    /// </summary>
    private static readonly Dictionary<(int, MotionStyle), Clip> Table = Build();

    /// <summary>
    /// An unknown number falls back to clip 0 of the same style. The fallback uses the indexer, so
    /// a style value outside the enum throws KeyNotFoundException, because Build fills entry 0 only
    /// for the defined styles.
    /// </summary>
    public static Clip For(int number, MotionStyle style)
        => Table.TryGetValue((number, style), out var c) ? c : Table[(0, style)];

    /// <summary>
    /// Tells a real entry from the idle fallback, which For does not reveal. It is also true for
    /// the emote numbers, which GameNumbers does not list.
    /// </summary>
    public static bool Knows(int number, MotionStyle style) => Table.ContainsKey((number, style));

    private static Dictionary<(int, MotionStyle), Clip> Build()
    {
        var t = new Dictionary<(int, MotionStyle), Clip>();
        // Walks the enum itself, so a newly added style gets a full set of clips without a change
        // here. It would take the default branch wherever a switch below has no case for it.
        foreach (var style in Enum.GetValues<MotionStyle>())
        {
            // Assigns through the indexer, so adding the same number twice silently keeps the
            // later clip instead of throwing.
            void Add(int n, Clip c) => t[(n, style)] = c;
            Add(0, Idle(style));
            // Numbers 1 and 2 share this one clip object.
            var stance = Stance(style);
            Add(1, stance);
            Add(2, stance);
            Add(3, Hit(style));
            Add(4, Down(style));
            Add(40, Stunned(style));
            Add(5, Walk(style, false));
            Add(8, Walk(style, true));
            Add(9, Run(style));
            Add(128, Jump(style));
            Add(505, FlyIdle(style));
            Add(509, FlyForward(style));
            // The only entry that takes no style: everyone runs the same way with the arms held
            // out.
            Add(709, ZombieRun());
            Add(80, Guard(style));
            Add(81, Dash(style, 0));
            Add(82, Dash(style, 1));
            Add(83, Dash(style, -1));
            Add(100, BlinkBack(style));
            Add(316, SpinBack(style));
            // Kept in locals because the hasted numbers further down are scaled from these same
            // clips, so a change to a base move reaches its quick version too.
            var a1 = Action1(style);
            var a2 = Action2(style);
            var a3 = Action3(style);
            var spin = Spin(style);
            Add(14, a1);
            Add(15, a2);
            Add(13, a3);
            Add(16, spin);
            Add(28, Skyward(style));
            Add(114, Smash(style));
            Add(115, Rising(style));
            Add(123, Thrust(style));
            // Same move as number 115, built a second time as a separate object; 127 repeats 114
            // in the same way.
            Add(126, Rising(style));
            Add(127, Smash(style));
            // the hasted numbers: the same moves, quicker
            Add(213, a3.Scaled("hasted big skill", 1.5f));
            Add(214, a1.Scaled("hasted attack", 1.6f));
            Add(215, a2.Scaled("hasted second skill", 1.6f));
            Add(216, spin.Scaled("hasted spin", 1.5f));
            foreach (var (n, clip) in Emotes(style)) Add(n, clip);
        }
        return t;
    }

    /// <summary>
    /// Sets nothing but the time, so a key built straight from this holds only what the caller
    /// adds. Keys that skip Carry, Ready and RunCarry must place the hands themselves.
    /// </summary>
    private static PoseKey K(float t) => new() { T = t };

    // ---------------------------------------------------------------- carrying the weapon

    /// <summary>The hands and weapon at rest for a style; <paramref name="swing"/> in [-1, 1] swings the free arm.</summary>
    private static PoseKey Carry(PoseKey k, MotionStyle style, float swing = 0f, float lift = 0f)
    {
        // Swing moves the two hands in opposite directions along z: for the blade, swing 1 takes
        // them from 0.34 to 0.26 and from 0.1 to 0.42. The heavy case ignores swing, since it
        // gives the second hand no target and sets a grip value instead. Lift raises the first
        // hand, and the second one too only for the pair and the bare hands; a lift of 0.25 takes
        // the blade hand from -0.78 to -0.53.
        switch (style)
        {
            case MotionStyle.Blade:
                k.Hands(new Vector3(0.14f, -0.78f + lift, 0.34f - swing * 0.08f), new Vector3(0.1f, -0.86f, 0.1f + swing * 0.32f));
                k.Aim(new Vector3(0.15f, 0.3f, 1f), null);
                k.AimL = new Vector3(0, -1, 0);
                k.Grip(null);
                break;
            case MotionStyle.Heavy:
                k.Hands(new Vector3(0.06f, -0.55f + lift, 0.38f), null);
                k.Aim(new Vector3(0.1f, 1f, -0.12f), null);
                k.Grip(-0.8f);
                break;
            case MotionStyle.Dual:
                k.Hands(new Vector3(0.16f, -0.82f + lift, 0.26f - swing * 0.15f), new Vector3(0.16f, -0.82f + lift, 0.26f + swing * 0.15f));
                k.Aim(new Vector3(0.2f, -0.25f, 1f));
                k.Grip(null);
                break;
            case MotionStyle.Caster:
                k.Hands(new Vector3(0.26f, -0.62f + lift, 0.32f), new Vector3(0.08f, -0.86f, 0.12f + swing * 0.3f));
                k.Aim(new Vector3(0.02f, 1f, 0.06f), null);
                k.AimL = new Vector3(0, -1, 0);
                k.Grip(null);
                break;
            default:
                k.Hands(new Vector3(0.14f, -0.86f + lift, 0.14f - swing * 0.3f), new Vector3(0.14f, -0.86f + lift, 0.14f + swing * 0.3f));
                k.Aim(new Vector3(0.1f, -0.4f, 1f));
                k.Grip(null);
                break;
        }
        return k;
    }

    /// <summary>The hands and weapon ready to fight.</summary>
    private static PoseKey Ready(PoseKey k, MotionStyle style)
    {
        // Overwrites hands, aim and grip together, so a caller that wants a different hand or aim
        // must set it after this call. The grip is written in each case, with null where the style
        // has no two-handed hold in this pose, so no earlier value lingers on the key.
        switch (style)
        {
            case MotionStyle.Blade:
                k.Hands(new Vector3(0.05f, -0.5f, 0.62f), new Vector3(-0.05f, -0.45f, 0.55f));
                k.Aim(new Vector3(-0.1f, 0.75f, 1f), null);
                k.AimL = new Vector3(0, -1, 0);
                k.Grip(null);
                break;
            case MotionStyle.Heavy:
                k.Hands(new Vector3(-0.12f, -0.58f, 0.55f), null);
                k.Aim(new Vector3(-0.15f, 0.55f, 1f), null);
                k.Grip(-0.85f);
                break;
            case MotionStyle.Dual:
                k.Hands(new Vector3(0.05f, -0.42f, 0.6f), new Vector3(0.05f, -0.6f, 0.45f));
                k.Aim(new Vector3(0.35f, 0.45f, 1f), new Vector3(0.5f, -0.2f, 0.9f));
                k.Grip(null);
                break;
            case MotionStyle.Caster:
                k.Hands(new Vector3(0.2f, -0.45f, 0.5f), new Vector3(0.05f, -0.3f, 0.62f));
                k.Aim(new Vector3(0.05f, 1f, 0.35f), null);
                k.AimL = new Vector3(0, -1, 0);
                k.Grip(null);
                break;
            default:
                k.Hands(new Vector3(0.0f, -0.35f, 0.65f), new Vector3(0.0f, -0.35f, 0.65f));
                k.Aim(new Vector3(0.2f, 0.2f, 1f));
                k.Grip(null);
                break;
        }
        return k;
    }

    /// <summary>
    /// Sets both knees to 0 explicitly, so the legs have a definite straight pose for neighbouring
    /// keys to blend with.
    /// </summary>
    private static PoseKey StandLegs(PoseKey k) => k.Pair(Joint.LegUpperR, 0, 0, 3).J(Joint.LegLowerL, 0).J(Joint.LegLowerR, 0);

    /// <summary>
    /// The left leg is forward and the right one back, both with bent knees. The offset passed on
    /// is -0.07 - dip, so a dip of 0.05 gives -0.12. It touches legs and offset only; the upper
    /// body and the hands come from the caller.
    /// </summary>
    private static PoseKey FightLegs(PoseKey k, float dip = 0f) => k
        .J(Joint.LegUpperL, -24, 0, -7).J(Joint.LegLowerL, 32)
        .J(Joint.LegUpperR, 14, 0, 8).J(Joint.LegLowerR, 30)
        .Off(0, -0.07f - dip, 0);

    // ---------------------------------------------------------------- standing

    private static Clip Idle(MotionStyle style)
    {
        var a = Carry(StandLegs(K(0f)), style).J(Joint.Spine, 2).J(Joint.Head, -3).J(Joint.HairBack, 2).J(Joint.Tails, 2);
        // Carry is applied again to the copy because it is what places the hands: a lift of 0.02
        // raises them with the breath. There is no key at time 1, since the loop returns to the
        // first key.
        var b = Carry(a.Clone(0.5f), style, 0f, 0.02f).J(Joint.Spine, -1).J(Joint.Chest, -2).J(Joint.Head, -5, 4).J(Joint.HairBack, -3).Off(0, 0.01f, 0);
        return new Clip("idle", 3.2f, ClipEnd.Loop, a, b);
    }

    private static Clip Stance(MotionStyle style)
    {
        // The yaws cancel on the way up: -12 at the hips, then 6 at the spine and 6 at the chest,
        // so the hips stand at an angle while the chest still faces forward.
        var a = Ready(FightLegs(K(0f)), style).J(Joint.Hips, 0, -12).J(Joint.Spine, 10, 6).J(Joint.Chest, 2, 6).J(Joint.Head, -8, -4).J(Joint.Tails, 8);
        var b = a.Clone(0.5f).Off(0, -0.1f, 0).J(Joint.Spine, 13, 6).J(Joint.HairBack, 4);
        return new Clip("battle stance", 1.4f, ClipEnd.Loop, a, b);
    }

    private static Clip Hit(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style).J(Joint.Spine, 8);
        // The recoil comes at 0.18 of the clip and the rest is recovery, so the blow reads as
        // sudden. Carry replaces Ready here, which drops the guard at the moment of impact.
        var b = Carry(K(0.18f), style, 0f, 0.25f)
            .J(Joint.Spine, -22).J(Joint.Chest, -10).J(Joint.Head, -24, 10).J(Joint.HairBack, 25).J(Joint.Tails, 25)
            .J(Joint.LegUpperL, -18, 0, -6).J(Joint.LegLowerL, 22).J(Joint.LegUpperR, 8, 0, 6).J(Joint.LegLowerR, 14)
            .Off(0, -0.04f, -0.12f);
        // Must follow Carry, which sets the hands for the style; this throws the left arm out to
        // the side for every style.
        b.HandL = new Vector3(0.55f, -0.3f, 0.2f);
        var c = Ready(FightLegs(K(1f)), style).J(Joint.Spine, 6);
        return new Clip("hit", 0.5f, ClipEnd.Once, a, b, c) { Face = Expression.Shut };
    }

    private static Clip Down(MotionStyle style)
    {
        var a = Carry(K(0f), style).J(Joint.Spine, -15).J(Joint.Head, -15).Off(0, -0.03f, -0.05f);
        var b = Carry(K(0.35f), style, 0f, 0.3f).J(Joint.Hips, -45).J(Joint.Spine, -10).J(Joint.Head, -20, 10)
            .J(Joint.LegUpperL, -35).J(Joint.LegLowerL, 40).J(Joint.LegUpperR, -20).J(Joint.LegLowerR, 30).Off(0, -0.35f, -0.1f);
        // The lying pose uses neither Carry nor Ready, so it is the same for all styles; only the
        // fall towards it differs. The hips pitch by -86 degrees, nearly flat on the back, and the
        // offset of -0.86 brings the body down to match.
        var c = K(1f).J(Joint.Hips, -86).J(Joint.Spine, -4).J(Joint.Head, 6, 28, 0).J(Joint.HairBack, 30).J(Joint.Tails, 60)
            .J(Joint.LegUpperL, -8, 0, -12).J(Joint.LegLowerL, 14).J(Joint.LegUpperR, -2, 0, 9).J(Joint.LegLowerR, 6)
            .Hands(new Vector3(0.85f, 0.3f, 0.05f), new Vector3(0.75f, 0.45f, -0.1f)).Aim(new Vector3(1f, 0.1f, 0.4f)).Off(0, -0.86f, -0.22f);
        // Hold instead of Once: the clip ends on the lying key and has no way back up in it, so
        // getting up needs another animation number.
        return new Clip("knocked down", 0.75f, ClipEnd.Hold, a, b, c) { Face = Expression.Shut };
    }

    private static Clip Stunned(MotionStyle style)
    {
        // Side is 1 or -1 and mirrors roll and sideways offset, so two keys make the whole
        // stagger. The spine rolls against the hips, and the head goes with them.
        PoseKey Sway(float t, float side) => Carry(K(t), style, 0f, 0.12f)
            .J(Joint.Hips, 0, 0, 5 * side).J(Joint.Spine, 18, 0, -4 * side).J(Joint.Chest, 6).J(Joint.Head, 12, 10 * side, 12 * side).J(Joint.HairBack, 6, 0, -8 * side)
            .J(Joint.LegUpperL, -14, 0, -4).J(Joint.LegLowerL, 26).J(Joint.LegUpperR, -12, 0, 4).J(Joint.LegLowerR, 24).Off(0.03f * side, -0.09f, 0);
        return new Clip("stunned", 1.3f, ClipEnd.Loop, Sway(0f, 1f), Sway(0.5f, -1f)) { Face = Expression.Dizzy };
    }

    // ---------------------------------------------------------------- moving

    private static PoseKey Stride(float t, MotionStyle style, float swing, float thigh, float knee, float lift, float lean)
    {
        // One key of a walk. Swing 1 puts the left thigh at -thigh (forward) and the right at
        // +thigh, and -1 swaps them. The leg in front keeps a fifth of the knee bend: with 28 that
        // is 5.6 against 28 for the one behind. The head takes back half of the lean, so a lean of
        // 5 gives it -2.5.
        var k = Carry(K(t), style, swing, 0f);
        return k.J(Joint.Spine, lean).J(Joint.Head, -lean * 0.5f, -4 * swing).J(Joint.Chest, 0, -5 * swing).J(Joint.Hips, 0, 6 * swing)
            .J(Joint.HairBack, 6 + 3 * MathF.Abs(swing)).J(Joint.Tails, 6 + 6 * MathF.Abs(swing))
            .J(Joint.LegUpperL, -thigh * swing, 0, -2).J(Joint.LegLowerL, swing > 0 ? knee * 0.2f : knee)
            .J(Joint.LegUpperR, thigh * swing, 0, 2).J(Joint.LegLowerR, swing > 0 ? knee : knee * 0.2f)
            .Off(0, lift, 0);
    }

    private static Clip Walk(MotionStyle style, bool backwards)
    {
        float lean = backwards ? -4f : 5f;
        var k0 = Stride(0f, style, 1f, 24, 28, -0.02f, lean);
        // With swing 0 the formula cannot tell which leg is passing, so the knee is given as 0 and
        // the passing leg is bent by hand: the right one here, the left one in the key at 0.75.
        var k1 = Stride(0.25f, style, 0f, 24, 0, 0.02f, lean).J(Joint.LegLowerR, 40).J(Joint.LegUpperR, -6);
        var k2 = Stride(0.5f, style, -1f, 24, 28, -0.02f, lean);
        var k3 = Stride(0.75f, style, 0f, 24, 0, 0.02f, lean).J(Joint.LegLowerL, 40).J(Joint.LegUpperL, -6);
        // Backwards plays the same steps in reverse order: 0, 3, 2, 1. Each is given a new time
        // because key times must rise along the clip; the key from 0.75, for instance, moves to
        // 0.25.
        return backwards
            ? new Clip("walking backwards", 1.0f, ClipEnd.Loop, Retime(k0, 0f), Retime(k3, 0.25f), Retime(k2, 0.5f), Retime(k1, 0.75f))
            : new Clip("walking", 0.85f, ClipEnd.Loop, k0, k1, k2, k3);
    }

    private static PoseKey Retime(PoseKey k, float t) => k.Clone(t);

    private static PoseKey RunCarry(PoseKey k, MotionStyle style, float swing)
    {
        // The running counterpart of Carry. Blade, heavy weapon and pair point backwards (z = -1)
        // and the staff leans back, while the bare hands point forward. Swing has no effect for
        // the heavy weapon and the pair, whose hands stay put. Only the heavy case sets a grip, so
        // the other styles keep whatever grip the key already has.
        switch (style)
        {
            case MotionStyle.Blade:
                k.Hands(new Vector3(0.3f, -0.7f, -0.35f), new Vector3(0.1f, -0.55f, 0.1f + swing * 0.45f)).Aim(new Vector3(0.15f, 0.25f, -1f), null);
                k.AimL = new Vector3(0, -1, 0);
                break;
            case MotionStyle.Heavy:
                k.Hands(new Vector3(-0.05f, -0.15f, 0.42f), null).Aim(new Vector3(0.35f, 0.35f, -1f), null).Grip(-0.85f);
                break;
            case MotionStyle.Dual:
                k.Hands(new Vector3(0.32f, -0.7f, -0.32f), new Vector3(0.32f, -0.7f, -0.32f)).Aim(new Vector3(0.2f, 0.3f, -1f));
                break;
            case MotionStyle.Caster:
                k.Hands(new Vector3(0.25f, -0.55f, 0.25f + swing * 0.1f), new Vector3(0.1f, -0.55f, 0.1f + swing * 0.45f)).Aim(new Vector3(0.3f, 1f, -0.55f), null);
                k.AimL = new Vector3(0, -1, 0);
                break;
            default:
                k.Hands(new Vector3(0.1f, -0.55f, 0.1f - swing * 0.45f), new Vector3(0.1f, -0.55f, 0.1f + swing * 0.45f)).Aim(new Vector3(0, -0.4f, 1f));
                break;
        }
        return k;
    }

    private static Clip Run(MotionStyle style)
    {
        // Swing 1 and -1 are the two long strides, with the thighs 96 degrees apart; 0 is the
        // moment between them, when the legs pass.
        PoseKey Step(float t, float swing, float lift)
        {
            var k = RunCarry(K(t), style, swing).J(Joint.Spine, 16).J(Joint.Chest, 2, -8 * swing).J(Joint.Head, -12).J(Joint.Hips, 0, 8 * swing)
                .J(Joint.HairBack, 22).J(Joint.Tails, 30 + 8 * MathF.Abs(swing)).Off(0, lift, 0);
            // The exact comparison with 0 is sound because the callers pass the literal. This
            // branch has the right leg folded at 95 degrees and passing the left.
            if (swing == 0f)
                return k.J(Joint.LegUpperL, -20).J(Joint.LegLowerL, 40).J(Joint.LegUpperR, 10).J(Joint.LegLowerR, 95);
            return k.J(Joint.LegUpperL, -48 * swing).J(Joint.LegLowerL, swing > 0 ? 22 : 85).J(Joint.LegUpperR, 48 * swing).J(Joint.LegLowerR, swing > 0 ? 85 : 22);
        }
        var k1 = Step(0.25f, 0f, 0.05f);
        // The opposite passing key: Step has built it with the right leg folded, so the left and
        // right leg values are set again here, exchanged. Changing the numbers in Step means
        // changing them here too.
        var k3 = Step(0.75f, 0f, 0.05f).J(Joint.LegUpperL, 10).J(Joint.LegLowerL, 95).J(Joint.LegUpperR, -20).J(Joint.LegLowerR, 40);
        return new Clip("running", 0.52f, ClipEnd.Loop, Step(0f, 1f, -0.04f), k1, Step(0.5f, -1f, -0.04f), k3);
    }

    private static Clip ZombieRun()
    {
        // Swing mirrors the key from side to side. The hands reach forward to z = 0.92 and see-saw
        // in height: at swing 1 they are at 0.15 and -0.05, at -1 the other way round.
        PoseKey Lurch(float t, float swing)
        {
            var k = K(t).J(Joint.Spine, 24, 0, 4 * swing).J(Joint.Chest, 6).J(Joint.Head, -22, 8 * swing, 14 * swing).J(Joint.Hips, 0, 10 * swing, 5 * swing)
                .J(Joint.HairBack, 12).J(Joint.Tails, 18)
                .J(Joint.LegUpperL, -36 * swing).J(Joint.LegLowerL, swing > 0 ? 18 : 70).J(Joint.LegUpperR, 36 * swing).J(Joint.LegLowerR, swing > 0 ? 70 : 18)
                .Off(0, -0.05f, 0);
            k.Hands(new Vector3(0.1f, 0.05f + 0.1f * swing, 0.92f), new Vector3(0.1f, 0.05f - 0.1f * swing, 0.92f)).Aim(new Vector3(0, 0.1f, 1f));
            return k;
        }
        return new Clip("zombie run", 0.62f, ClipEnd.Loop, Lurch(0f, 1f), Lurch(0.5f, -1f)) { Face = Expression.Fierce };
    }

    private static Clip Jump(MotionStyle style)
    {
        var crouch = Carry(K(0f), style, 0f, 0.1f).J(Joint.Spine, 20).J(Joint.Head, -10).J(Joint.LegUpperL, -45).J(Joint.LegLowerL, 78).J(Joint.LegUpperR, -45).J(Joint.LegLowerR, 78).Off(0, -0.3f, 0);
        var push = Carry(K(0.22f), style, 0f, 0.25f).J(Joint.Spine, -6).J(Joint.Head, -14).J(Joint.HairBack, -15).J(Joint.Tails, -20)
            .J(Joint.LegUpperL, 6).J(Joint.LegLowerL, 8).J(Joint.LegUpperR, 10).J(Joint.LegLowerR, 12).Off(0, 0.05f, 0);
        push.HandL = new Vector3(0.3f, 0.7f, 0.3f);
        // The tucked pose is reached at 0.6 and repeated at 1, and the clip holds its end, so a
        // long time in the air keeps the legs drawn up rather than unfolding them.
        var tuck = Carry(K(0.6f), style, 0f, 0.2f).J(Joint.Spine, 12).J(Joint.Head, -8).J(Joint.HairBack, 25).J(Joint.Tails, 35)
            .J(Joint.LegUpperL, -62).J(Joint.LegLowerL, 95).J(Joint.LegUpperR, -40).J(Joint.LegLowerR, 100).Off(0, 0.1f, 0);
        // Set before the clip line copies this key for time 1; moved below the copy, the left hand
        // would drift during the hold.
        tuck.HandL = new Vector3(0.55f, 0.1f, 0.3f);
        return new Clip("jump", 0.6f, ClipEnd.Hold, crouch, push, tuck, tuck.Clone(1f));
    }

    private static Clip FlyIdle(MotionStyle style)
    {
        // Up swings between 1 and -1, moving the body by 0.05 each way; hair and tails change with
        // it so that they seem to lag in the air.
        PoseKey Hover(float t, float up) => Carry(K(t), style, 0f, 0.15f)
            .J(Joint.Hips, 8).J(Joint.Spine, 2).J(Joint.Head, -6).J(Joint.HairBack, 10 - 8 * up).J(Joint.Tails, 20 - 10 * up)
            .J(Joint.LegUpperL, -22, 0, -4).J(Joint.LegLowerL, 45).J(Joint.LegUpperR, -6, 0, 4).J(Joint.LegLowerR, 62).Off(0, 0.05f * up, 0);
        var a = Hover(0f, 1f);
        // The left hand is placed after Hover, whose Carry call has already set it, and differs a
        // little between the two keys so that the arm drifts too.
        a.HandL = new Vector3(0.5f, -0.6f, 0.2f);
        var b = Hover(0.5f, -1f);
        b.HandL = new Vector3(0.55f, -0.55f, 0.2f);
        return new Clip("flying", 2.4f, ClipEnd.Loop, a, b);
    }

    private static Clip FlyForward(MotionStyle style)
    {
        PoseKey Glide(float t, float flutter)
        {
            // The body lies forward with 62 degrees at the hips and 6 at the spine; the head takes
            // back 52, leaving 16, so the face still looks along the way of flight. Flutter moves
            // only hair, tails and shins.
            var k = RunCarry(K(t), style, 0f).J(Joint.Hips, 62).J(Joint.Spine, 6).J(Joint.Head, -52).J(Joint.HairBack, 45 + 8 * flutter).J(Joint.Tails, 70 + 10 * flutter)
                .J(Joint.LegUpperL, 10, 0, -3).J(Joint.LegLowerL, 22 + 6 * flutter).J(Joint.LegUpperR, 2, 0, 3).J(Joint.LegLowerR, 45 - 6 * flutter).Off(0, -0.05f, 0);
            k.HandL = new Vector3(0.35f, -0.75f, -0.45f);
            return k;
        }
        return new Clip("flying forward", 0.8f, ClipEnd.Loop, Glide(0f, 1f), Glide(0.5f, -1f));
    }

    // ---------------------------------------------------------------- getting out of the way

    private static Clip Guard(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // Built without Ready, so hands and aim are set from scratch on the next line: the arms
        // cross before the body, and the two aims point to opposite sides.
        var b = FightLegs(K(0.3f), 0.05f).J(Joint.Spine, 4).J(Joint.Head, -4).J(Joint.HairBack, -12).J(Joint.Tails, -20).Off(0, -0.02f, -0.2f);
        b.Hands(new Vector3(-0.35f, -0.05f, 0.62f), new Vector3(-0.2f, -0.2f, 0.6f)).Aim(new Vector3(-1f, 0.55f, 0.35f), new Vector3(1f, 0.5f, 0.3f));
        // Has to come after the general line above, because it replaces the aim set there: a
        // weapon held in both hands gets a single direction and a grip.
        if (style == MotionStyle.Heavy) b.Grip(-0.8f).Aim(new Vector3(-1f, 0.5f, 0.2f), null);
        var c = Ready(FightLegs(K(1f)), style);
        return new Clip("guard", 0.5f, ClipEnd.Once, a, b, c) { Face = Expression.Fierce };
    }

    private static Clip Dash(MotionStyle style, int side)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // Side 0 pitches the body 24 degrees forward and splits the legs front and back. Side 1 or
        // -1 pitches only 6, rolls the hips by 22 degrees with the sign of the side, shifts the
        // body by 0.25 that way and spreads the leg on that side by 30. The head rolls back by 18
        // to stay almost level.
        var b = RunCarry(K(0.3f), style, 0f).J(Joint.Hips, side == 0 ? 24 : 6, 0, -22 * side).J(Joint.Spine, 14).J(Joint.Head, -16, 0, 18 * side)
            .J(Joint.HairBack, 30).J(Joint.Tails, 40)
            .J(Joint.LegUpperL, side == 0 ? -45 : -20, 0, side < 0 ? -30 : -6).J(Joint.LegLowerL, 60)
            .J(Joint.LegUpperR, side == 0 ? 25 : -20, 0, side > 0 ? 30 : 6).J(Joint.LegLowerR, 60)
            .Off(0.25f * side, -0.22f, 0.1f);
        var c = Ready(FightLegs(K(1f)), style);
        return new Clip(side == 0 ? "dash" : side > 0 ? "dodge right" : "dodge left", 0.5f, ClipEnd.Once, a, b, c);
    }

    private static Clip BlinkBack(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // Starts from K rather than FightLegs because the legs are tucked for a leap: the body is
        // 0.15 up and 0.25 back at this key.
        var b = Ready(K(0.35f), style).J(Joint.Spine, -14).J(Joint.Head, -10).J(Joint.HairBack, -25).J(Joint.Tails, -30)
            .J(Joint.LegUpperL, -40).J(Joint.LegLowerL, 70).J(Joint.LegUpperR, -10).J(Joint.LegLowerR, 80).Off(0, 0.15f, -0.25f);
        b.HandL = new Vector3(0.1f, 0.0f, 0.8f);
        var c = Ready(FightLegs(K(1f)), style);
        return new Clip("blink back", 0.45f, ClipEnd.Once, a, b, c) { Glow = 0.8f };
    }

    private static Clip SpinBack(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // The hips turn through 160, 330 and 360 degrees, in steps of 160, 170 and 30. Each step
        // stays below 180, so even a blend along the shorter way keeps turning in the same
        // direction. Ending on 360 gives the same facing as the start.
        var b = Ready(K(0.35f), style).J(Joint.Hips, 0, 160).J(Joint.Spine, -6).J(Joint.HairBack, 30).J(Joint.Tails, 40)
            .J(Joint.LegUpperL, -25).J(Joint.LegLowerL, 40).J(Joint.LegUpperR, 10).J(Joint.LegLowerR, 50).Off(0, 0.08f, -0.2f);
        b.Aim(new Vector3(1f, 0.3f, 0.2f), null);
        var c = Ready(K(0.7f), style).J(Joint.Hips, 0, 330).J(Joint.Spine, 4).Off(0, 0.02f, -0.1f);
        var d = Ready(FightLegs(K(1f)), style).J(Joint.Hips, 0, 360);
        return new Clip("spin away", 0.6f, ClipEnd.Once, a, b, c, d) { Glow = 0.6f };
    }

    // ---------------------------------------------------------------- skills

    private static Clip Action1(MotionStyle style)
    {
        // Each case winds up, strikes and returns to the stance. Blade has no case of its own and
        // takes the default, as would any style added later.
        switch (style)
        {
            case MotionStyle.Caster:
            {
                var a = Ready(FightLegs(K(0f)), style);
                var b = FightLegs(K(0.25f), 0.05f).J(Joint.Spine, 12, -16).J(Joint.Chest, 0, -8).J(Joint.Head, -6, 10).J(Joint.HairBack, -8).Off(0, -0.09f, 0.06f);
                b.Hands(new Vector3(0.05f, 0.0f, 0.95f), new Vector3(-0.1f, -0.1f, 0.85f)).Aim(new Vector3(0f, 0.45f, 1f), null);
                b.AimL = new Vector3(0, -1, 0);
                // Copied after the hands and aim are set, so the pose of the cast stands almost
                // still from 0.25 to 0.6 while the body eases back by 0.02.
                var c = b.Clone(0.6f).Off(0, -0.08f, 0.04f);
                var d = Ready(FightLegs(K(1f)), style);
                return new Clip("cast forward", 0.55f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Glow = 1f };
            }
            case MotionStyle.Dual:
            {
                var a = Ready(FightLegs(K(0f)), style);
                // Two cuts in one clip: the keys at 0.45 and 0.7 are both strikes, so the trail
                // window from 0.25 to 0.72 covers the pair of them.
                var b = FightLegs(K(0.2f)).J(Joint.Spine, 6, 30).J(Joint.Chest, 0, 12).Off(0, -0.08f, 0);
                b.Hands(new Vector3(0.75f, 0.35f, 0.2f), new Vector3(-0.3f, -0.5f, 0.6f)).Aim(new Vector3(0.6f, 0.6f, -0.4f), new Vector3(0.3f, -0.2f, 1f));
                var c = FightLegs(K(0.45f)).J(Joint.Spine, 14, -30).J(Joint.Chest, 0, -12).Off(0, -0.1f, 0.12f);
                c.Hands(new Vector3(-0.35f, -0.45f, 0.75f), new Vector3(0.6f, 0.3f, 0.4f)).Aim(new Vector3(-1f, -0.1f, 0.3f), new Vector3(-0.7f, 0.6f, -0.3f));
                var d = FightLegs(K(0.7f)).J(Joint.Spine, 10, 10).Off(0, -0.08f, 0.1f);
                d.Hands(new Vector3(0.4f, -0.3f, 0.7f), new Vector3(-0.4f, -0.4f, 0.8f)).Aim(new Vector3(1f, -0.2f, 0.5f), new Vector3(-1f, -0.2f, 0.5f));
                var e = Ready(FightLegs(K(1f)), style);
                return new Clip("double cut", 0.5f, ClipEnd.Once, a, b, c, d, e) { Face = Expression.Fierce, Trail = new Vector2(0.25f, 0.72f) };
            }
            case MotionStyle.Brawler:
            {
                var a = Ready(FightLegs(K(0f)), style);
                var b = FightLegs(K(0.3f)).J(Joint.Spine, 4, 28).Off(0, -0.08f, 0);
                b.Hands(new Vector3(0.5f, 0.5f, -0.1f), new Vector3(0.2f, -0.3f, 0.6f)).Aim(new Vector3(0, 1, 0));
                var c = FightLegs(K(0.55f)).J(Joint.Spine, 22, -24).J(Joint.Head, -10).Off(0, -0.12f, 0.12f);
                c.Hands(new Vector3(-0.25f, -0.45f, 0.85f), new Vector3(0.1f, -0.5f, 0.3f)).Aim(new Vector3(-0.5f, -1f, 0.5f));
                var d = Ready(FightLegs(K(1f)), style);
                return new Clip("claw", 0.55f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce };
            }
            case MotionStyle.Heavy:
            {
                var a = Ready(FightLegs(K(0f)), style);
                // The wind-up adds 25, 30 and 15 degrees of yaw at hips, spine and chest, 70 in
                // all, and the strike turns to -70, so the weapon sweeps through 140 degrees. The
                // head turns 25 the other way in each key to keep looking ahead.
                var b = FightLegs(K(0.35f)).J(Joint.Hips, 0, 25).J(Joint.Spine, 0, 30).J(Joint.Chest, -4, 15).J(Joint.Head, -6, -25).Off(0, -0.08f, -0.02f);
                b.Hands(new Vector3(0.55f, -0.05f, -0.35f), null).Aim(new Vector3(0.55f, 0.45f, -1f), null).Grip(-0.85f);
                var c = FightLegs(K(0.62f), 0.06f).J(Joint.Hips, 0, -30).J(Joint.Spine, 14, -30).J(Joint.Chest, 4, -10).J(Joint.Head, -8, 25).Off(0, -0.12f, 0.15f);
                c.Hands(new Vector3(-0.45f, -0.35f, 0.65f), null).Aim(new Vector3(-1f, 0.05f, 0.35f), null).Grip(-0.85f);
                var d = Ready(FightLegs(K(1f)), style);
                return new Clip("sweep", 0.75f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Trail = new Vector2(0.38f, 0.78f) };
            }
            default:
            {
                var a = Ready(FightLegs(K(0f)), style);
                var b = FightLegs(K(0.28f)).J(Joint.Spine, -4, 28).J(Joint.Chest, -6, 12).J(Joint.Head, -6, -20).Off(0, -0.06f, 0);
                b.Hands(new Vector3(0.45f, 0.65f, 0.1f), new Vector3(-0.1f, -0.5f, 0.4f)).Aim(new Vector3(0.3f, 0.8f, -0.6f), null);
                b.AimL = new Vector3(0, -1, 0);
                var c = FightLegs(K(0.55f), 0.06f).J(Joint.Spine, 18, -28).J(Joint.Chest, 4, -12).J(Joint.Head, -10, 20).Off(0, -0.12f, 0.14f);
                c.Hands(new Vector3(-0.55f, -0.5f, 0.6f), new Vector3(0.3f, -0.6f, -0.1f)).Aim(new Vector3(-1f, -0.45f, 0.35f), null);
                c.AimL = new Vector3(0, -1, 0);
                var d = Ready(FightLegs(K(1f)), style);
                // The trail runs from 0.3 to 0.68, from just after the wind-up at 0.28 to past the
                // strike at 0.55, so the raising and the return leave no streak. Moving either key
                // means moving the window.
                return new Clip("slash", 0.5f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Trail = new Vector2(0.3f, 0.68f) };
            }
        }
    }

    private static Clip Action2(MotionStyle style)
    {
        // Only the staff has a move of its own here. The heavy weapon and the bare hands use the
        // smash, and blade and pair use the thrust, so changes to those two methods also show
        // under number 15.
        switch (style)
        {
            case MotionStyle.Caster:
            {
                var a = Ready(FightLegs(K(0f)), style);
                var b = FightLegs(K(0.3f)).J(Joint.Spine, -8, 35).J(Joint.Head, -10, -20).Off(0, -0.05f, 0);
                b.Hands(new Vector3(0.7f, 0.3f, 0.35f), new Vector3(0.2f, 0.1f, 0.8f)).Aim(new Vector3(1f, 0.6f, 0.2f), null);
                b.AimL = new Vector3(0, -1, 0);
                var c = FightLegs(K(0.6f), 0.05f).J(Joint.Spine, 12, -30).J(Joint.Head, -8, 20).Off(0, -0.1f, 0.06f);
                c.Hands(new Vector3(-0.3f, -0.05f, 0.9f), new Vector3(0.5f, 0.0f, 0.6f)).Aim(new Vector3(-0.6f, 0.5f, 1f), null);
                c.AimL = new Vector3(0, -1, 0);
                var d = Ready(FightLegs(K(1f)), style);
                return new Clip("sweeping cast", 0.6f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Glow = 1f };
            }
            case MotionStyle.Heavy:
                return Smash(style);
            case MotionStyle.Brawler:
                return Smash(style);
            default:
                return Thrust(style);
        }
    }

    private static Clip Action3(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // gather: the weapon raised high, both hands, the body drawn up
        var b = K(0.3f).J(Joint.Spine, -10).J(Joint.Chest, -6).J(Joint.Head, -18).J(Joint.HairBack, -10)
            .Pair(Joint.LegUpperR, -6, 0, 8).J(Joint.LegLowerL, 8).J(Joint.LegLowerR, 8).Off(0, 0.02f, 0);
        // Copied before any hands are set, so each branch below has to place the hands on this key
        // as well as on b. The pause between 0.3 and 0.62 is the charge; the blow then falls
        // within 0.16 of the clip.
        var c = b.Clone(0.62f).J(Joint.HairBack, -16).Off(0, 0.04f, 0);
        var d = FightLegs(K(0.78f), 0.12f).J(Joint.Spine, 28).J(Joint.Head, -18).J(Joint.HairBack, 20).J(Joint.Tails, 20).Off(0, -0.2f, 0.1f);
        var e = Ready(FightLegs(K(1f)), style);
        if (style == MotionStyle.Caster)
        {
            b.Hands(new Vector3(0.25f, 0.95f, 0.2f), new Vector3(0.3f, 0.9f, 0.25f)).Aim(new Vector3(0, 1, 0.1f), null);
            c.Hands(new Vector3(0.22f, 0.95f, 0.25f), new Vector3(0.28f, 0.92f, 0.3f)).Aim(new Vector3(0, 1, 0.15f), null);
            d.Hands(new Vector3(0.0f, 0.05f, 0.95f), new Vector3(0.1f, 0.1f, 0.9f)).Aim(new Vector3(0, 0.5f, 1f), null);
            // Comes after the three Aim calls so that they cannot overwrite the left hand's
            // downward aim.
            d.AimL = b.AimL = c.AimL = new Vector3(0, -1, 0);
            return new Clip("great cast", 1.0f, ClipEnd.Once, a, b, c, d, e) { Face = Expression.Fierce, Glow = 1f };
        }
        if (style == MotionStyle.Dual)
        {
            b.Hands(new Vector3(0.3f, 0.9f, 0.2f), new Vector3(0.3f, 0.9f, 0.2f)).Aim(new Vector3(0.3f, 1f, -0.3f));
            c.Hands(new Vector3(0.25f, 0.95f, 0.15f), new Vector3(0.25f, 0.95f, 0.15f)).Aim(new Vector3(0.4f, 1f, -0.3f));
            d.Hands(new Vector3(0.1f, -0.5f, 0.8f), new Vector3(0.1f, -0.5f, 0.8f)).Aim(new Vector3(0.3f, -0.6f, 1f));
            return new Clip("crossing blow", 0.9f, ClipEnd.Once, a, b, c, d, e) { Face = Expression.Fierce, Glow = 1f, Trail = new Vector2(0.62f, 0.85f) };
        }
        // Blade, heavy weapon and bare hands arrive here, the other two having returned. The hold
        // is two-handed: one hand target, no second one, and a grip value.
        b.Hands(new Vector3(-0.05f, 0.95f, 0.15f), null).Aim(new Vector3(0f, 1f, -0.45f), null).Grip(-0.85f);
        c.Hands(new Vector3(-0.05f, 0.96f, 0.12f), null).Aim(new Vector3(0.05f, 1f, -0.6f), null).Grip(-0.85f);
        d.Hands(new Vector3(-0.1f, -0.45f, 0.85f), null).Aim(new Vector3(0f, -0.55f, 1f), null).Grip(-0.85f);
        if (style == MotionStyle.Brawler)
        {
            // Undoes the two-handed hold for bare hands, which have no shaft to share: the grip is
            // cleared and the left hand gets the same target as the other. Setting HandL on the
            // result works because Grip returns the key it was called on.
            b.Grip(null).HandL = new Vector3(-0.05f, 0.95f, 0.15f);
            c.Grip(null).HandL = new Vector3(-0.05f, 0.96f, 0.12f);
            d.Grip(null).HandL = new Vector3(-0.1f, -0.45f, 0.85f);
        }
        return new Clip("charged blow", 1.0f, ClipEnd.Once, a, b, c, d, e) { Face = Expression.Fierce, Glow = 1f, Trail = new Vector2(0.62f, 0.86f) };
    }

    private static Clip Thrust(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        var b = FightLegs(K(0.3f)).J(Joint.Spine, 2, 25).J(Joint.Chest, 0, 10).Off(0, -0.06f, -0.05f);
        b.Hands(new Vector3(0.3f, -0.35f, -0.05f), new Vector3(0.1f, -0.2f, 0.6f)).Aim(new Vector3(0.05f, 0.05f, 1f));
        // The lunge sets its own legs instead of using FightLegs: left thigh 55 degrees forward,
        // right one 30 back, and the body 0.3 ahead. The hand travels in z from -0.05 at the
        // wind-up to 0.98.
        var c = K(0.55f).J(Joint.Spine, 18, -12).J(Joint.Head, -14).J(Joint.HairBack, 15).J(Joint.Tails, 25)
            .J(Joint.LegUpperL, -55, 0, -6).J(Joint.LegLowerL, 55).J(Joint.LegUpperR, 30, 0, 6).J(Joint.LegLowerR, 12).Off(0, -0.2f, 0.3f);
        c.Hands(new Vector3(-0.1f, 0.0f, 0.98f), new Vector3(0.5f, -0.4f, -0.3f)).Aim(new Vector3(0f, 0.02f, 1f));
        // Runs after Aim, which was given one direction with no separate left one; for these two
        // styles the left hand then points straight down.
        if (style == MotionStyle.Blade || style == MotionStyle.Caster) { b.AimL = c.AimL = new Vector3(0, -1, 0); }
        if (style == MotionStyle.Heavy) { b.Grip(-0.85f); c.Grip(-0.85f); }
        var d = Ready(FightLegs(K(1f)), style);
        return new Clip("thrust", 0.55f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Trail = new Vector2(0.35f, 0.6f) };
    }

    private static Clip Smash(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        var b = K(0.35f).J(Joint.Spine, -14).J(Joint.Head, -14).Pair(Joint.LegUpperR, -4, 0, 8).J(Joint.HairBack, -10).Off(0, 0.02f, 0);
        // Both hands get the same target here and in the strike, so the move works for two fists
        // or two blades as it stands. The grips below are added for the styles with one weapon.
        b.Hands(new Vector3(-0.05f, 0.95f, -0.05f), new Vector3(-0.05f, 0.95f, -0.05f)).Aim(new Vector3(0f, 0.6f, -1f));
        var c = FightLegs(K(0.6f), 0.12f).J(Joint.Spine, 32).J(Joint.Head, -22).J(Joint.HairBack, 25).J(Joint.Tails, 25).Off(0, -0.2f, 0.12f);
        c.Hands(new Vector3(-0.1f, -0.55f, 0.82f), new Vector3(-0.1f, -0.55f, 0.82f)).Aim(new Vector3(0f, -0.75f, 1f));
        if (style is MotionStyle.Heavy) { b.Grip(-0.85f); c.Grip(-0.85f); }
        if (style is MotionStyle.Blade or MotionStyle.Caster) { b.Grip(-1f); c.Grip(-1f); }
        var d = Ready(FightLegs(K(1f)), style);
        return new Clip("overhead smash", 0.7f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Trail = new Vector2(0.4f, 0.66f) };
    }

    private static Clip Rising(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        // Body and hand rise together: the offset goes from -0.3 here to 0.22 at the next key, a
        // lift of 0.52, while the hand climbs from -0.9 to 0.95.
        var b = FightLegs(K(0.3f), 0.2f).J(Joint.Spine, 30, 10).J(Joint.Head, -20).Off(0, -0.3f, 0.05f);
        b.Hands(new Vector3(0.25f, -0.9f, 0.3f), new Vector3(0.1f, -0.6f, 0.3f)).Aim(new Vector3(0.3f, -0.5f, -1f), null);
        var c = K(0.6f).J(Joint.Spine, -16, -10).J(Joint.Head, -25).J(Joint.HairBack, 30).J(Joint.Tails, 40)
            .J(Joint.LegUpperL, -30).J(Joint.LegLowerL, 50).J(Joint.LegUpperR, 5).J(Joint.LegLowerR, 30).Off(0, 0.22f, 0.12f);
        c.Hands(new Vector3(0.05f, 0.95f, 0.25f), new Vector3(0.4f, 0.2f, 0.4f)).Aim(new Vector3(0.1f, 1f, 0.4f), null);
        if (style == MotionStyle.Heavy) { b.Grip(-0.85f); c.Grip(-0.85f); }
        if (style is MotionStyle.Blade or MotionStyle.Caster) { b.AimL = c.AimL = new Vector3(0, -1, 0); }
        var d = Ready(FightLegs(K(1f)), style);
        return new Clip("rising cut", 0.65f, ClipEnd.Once, a, b, c, d) { Face = Expression.Fierce, Trail = new Vector2(0.32f, 0.62f) };
    }

    private static Clip Spin(MotionStyle style)
    {
        PoseKey Turn(float t, float yaw)
        {
            var k = FightLegs(K(t), 0.05f).J(Joint.Hips, 0, yaw).J(Joint.Spine, 8).J(Joint.HairBack, 25).J(Joint.Tails, 45).Off(0, -0.12f, 0);
            k.Hands(new Vector3(0.95f, -0.05f, 0.2f), new Vector3(0.9f, -0.15f, 0.2f)).Aim(new Vector3(1f, 0.1f, 0.25f));
            // Replaces the spread arms set just above, because a weapon held in both hands cannot
            // have one hand far out on each side.
            if (style == MotionStyle.Heavy) k.Hands(new Vector3(0.7f, -0.2f, 0.55f), null).Aim(new Vector3(1f, 0.05f, 0.3f), null).Grip(-0.85f);
            if (style is MotionStyle.Blade or MotionStyle.Caster) k.AimL = new Vector3(0, -1, 0);
            return k;
        }
        var a = Ready(FightLegs(K(0f)), style);
        var d = Ready(FightLegs(K(1f)), style).J(Joint.Hips, 0, 360);
        // The hips go through 60, 200, 330 and 360 degrees, steps of 60, 140, 130 and 30. All stay
        // below 180, so a blend along the shorter way does not reverse. The trail from 0.18 to
        // 0.75 spans the three turning keys.
        return new Clip("spin", 0.65f, ClipEnd.Once, a, Turn(0.2f, 60), Turn(0.45f, 200), Turn(0.7f, 330), d)
            { Face = Expression.Fierce, Trail = new Vector2(0.18f, 0.75f) };
    }

    private static Clip Skyward(MotionStyle style)
    {
        var a = Ready(FightLegs(K(0f)), style);
        var b = K(0.35f).J(Joint.Spine, -12).J(Joint.Head, -35).J(Joint.HairBack, -15).Pair(Joint.LegUpperR, 0, 0, 10).Off(0, 0.05f, 0);
        b.Hands(new Vector3(0.3f, 0.95f, 0.1f), new Vector3(0.3f, 0.95f, 0.1f)).Aim(new Vector3(0.1f, 1f, 0f), null);
        // Set before the next line copies the key, so the held pose at 0.65 has the same aim; the
        // copy then only rises a little, from 0.05 to 0.08.
        b.AimL = new Vector3(0, -1, 0);
        var c = b.Clone(0.65f).Off(0, 0.08f, 0);
        var d = FightLegs(K(0.85f), 0.1f).J(Joint.Spine, 20).Off(0, -0.15f, 0);
        d.Hands(new Vector3(0.8f, -0.5f, 0.3f), new Vector3(0.8f, -0.5f, 0.3f)).Aim(new Vector3(0.6f, -0.3f, 1f), null);
        d.AimL = new Vector3(0, -1, 0);
        var e = Ready(FightLegs(K(1f)), style);
        return new Clip("call the sky", 0.9f, ClipEnd.Once, a, b, c, d, e) { Face = Expression.Fierce, Glow = 1f };
    }
}
