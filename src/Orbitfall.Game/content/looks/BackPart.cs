namespace Orbitfall.Game;

/// <summary>
/// What a look shows from behind besides its hair style and outfit: how the hair is tied and
/// how it ends, what the clothes add at the back, and what is carried there. The battle camera
/// rides behind the player's unit, so these are what tell the characters apart in a match.
/// </summary>
[Flags]
public enum BackPart
{
    None = 0,

    // ---- the hair

    /// <summary>A few locks of the spikes in the colour of the weapon's glow, like embers.</summary>
    Streak = 1 << 0,
    /// <summary>One lock standing up from the crown and curling over.</summary>
    Ahoge = 1 << 1,
    /// <summary>The fall of long hair cut to uneven lengths, each lock to its own point.</summary>
    LayeredLocks = 1 << 2,
    /// <summary>The ends of the locks flick out and up like flames.</summary>
    FlameTips = 1 << 3,
    /// <summary>A knot of hair tied up at the back of the crown, held by a ring; the rest falls loose.</summary>
    HalfUpKnot = 1 << 4,
    /// <summary>A large ribbon bow at the back of the head.</summary>
    HeadBow = 1 << 5,
    /// <summary>A ribbon tied at every hair tie (ponytail, tails, buns, braid), its ends hanging.</summary>
    RibbonTies = 1 << 6,
    /// <summary>Short hair cut into pointed locks over the nape.</summary>
    NapeLocks = 1 << 7,
    /// <summary>Short hair with one thin tail left long at the nape.</summary>
    NapeTail = 1 << 8,
    /// <summary>Bands wrapped round a low tail down its length.</summary>
    TailWraps = 1 << 9,
    /// <summary>A ponytail that kinks left and right like a bolt of lightning.</summary>
    ZigzagTail = 1 << 10,
    /// <summary>The hem of a bob cut into points all round.</summary>
    PointedEnds = 1 << 11,

    // ---- the clothes

    /// <summary>The coat's tails split up the middle of the back.</summary>
    SplitTails = 1 << 12,
    /// <summary>The hem of the cape or the coat's tails cut into points.</summary>
    PointedHem = 1 << 13,
    /// <summary>A crest between the shoulder blades, or low on the cape, with a glowing stone.</summary>
    Emblem = 1 << 14,
    /// <summary>A long scarf round the neck, its two ends hanging down the back to the knees.</summary>
    Scarf = 1 << 15,
    /// <summary>A hood lying down on the back.</summary>
    Hood = 1 << 16,
    /// <summary>A large bow at the back of the waist with its ends hanging.</summary>
    WaistBow = 1 << 17,
    /// <summary>A sash knotted at the back, its two long ends hanging to the knees.</summary>
    SashTails = 1 << 18,
    /// <summary>A band of the trim colour round the hem of a robe.</summary>
    HemBand = 1 << 19,

    // ---- what is carried

    /// <summary>The empty scabbard of the blade in hand, hanging from the left hip and pointing back.</summary>
    HipScabbard = 1 << 20,
    /// <summary>The long sheath of a great blade slung across the back, with its strap.</summary>
    BackScabbard = 1 << 21,
    /// <summary>Two short sheaths crossed at the small of the back.</summary>
    CrossedSheaths = 1 << 22,
    /// <summary>Two dagger sheaths lying level along the belt at the back.</summary>
    DaggerSheaths = 1 << 23,
    /// <summary>A small round pack between the shoulder blades, on two straps.</summary>
    Pack = 1 << 24,
}

public static class BackParts
{
    /// <summary>Every single part, in the order of the enumeration.</summary>
    public static readonly BackPart[] All = Enum.GetValues<BackPart>().Where(p => p != BackPart.None).ToArray();

    /// <summary>The single parts a set names.</summary>
    public static IEnumerable<BackPart> In(BackPart set) => All.Where(p => (set & p) != 0);
}
