using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>One floating text as the renderer sees it this frame, in canvas units (y grows downwards).</summary>
public struct FloatingTextRequest
{
    /// <summary>The unit it floats over: texts of one unit carry the same number.</summary>
    public int Unit;

    /// <summary>The frame its message was posted in (<see cref="FloatingTextState.PostedFrame"/>): a later frame is a newer text.</summary>
    public long Posted;

    /// <summary>Which of its unit's messages it is (<see cref="FloatingTextState.Count"/>).</summary>
    public int Count;

    /// <summary>Where a fresh text's bottom centre stands: over its unit, clear of the unit's plate.</summary>
    public Vector2 Anchor;

    /// <summary>How far the game's drift has carried it, in rises (1: the whole way of the usual text), along the screen.</summary>
    public Vector2 Drift;

    /// <summary>Its unit's height on the screen, feet to the top of the head.</summary>
    public float Body;

    /// <summary>The words as drawn, width and height.</summary>
    public Vector2 Size;

    /// <summary>Past its delay and drifting; before that it is not drawn and takes no room.</summary>
    public bool Shown;

    /// <summary>The share of its frames it has drifted, 0 to 1.</summary>
    public float Life;

    /// <summary>Frames it has drifted: of two lines of one message, the one that has drifted longer showed first.</summary>
    public int Played;

    /// <summary>The spot it took beside its path when it first showed, as the last frame's placement gave it.</summary>
    public bool HasSlot;
    public Vector2 Slot;
}

/// <summary>Where a floating text is drawn this frame, and how strongly.</summary>
public struct FloatingTextPlacement
{
    /// <summary>Drawn this frame; a text not shown takes no room from the others.</summary>
    public bool Shown;

    public UiRect Rect;
    public float Opacity;

    /// <summary>The spot beside its path the text keeps for the rest of its life: hand it back with the next frame's request.</summary>
    public bool HasSlot;
    public Vector2 Slot;
}

/// <summary>
/// Lays the floating texts of one frame out so a fight can be read. A text keeps to its unit's
/// path, offset once, when it first shows, to a spot its neighbours do not hold: a little to one
/// side or the other of where it would start (a small sideways jitter of its own, so numbers do
/// not stand in one column), and a line the unit shows with its message (a status word after
/// its number) right over that message, so the two read as a pair. It rises at most about a
/// body height over its unit and fades over the last of its frames. A text that comes near what
/// it must keep out of (the HUD's rectangles, the banners' rows, the player's own name, the
/// screen's edge, the top of its rise) fades and is gone before it would touch it; one that comes
/// onto a newer text fades likewise; one over another unit's plate is drawn faint. So no two texts
/// shown overlap, and none covers the HUD. A pure function of its input, making no garbage.
/// </summary>
public static class FloatingTextLayout
{
    /// <summary>The game's size of an ordinary damage number.</summary>
    public const float OrdinarySize = 60f;

    /// <summary>
    /// Canvas height of an ordinary number at <see cref="MidDepth"/>: about as tall as a unit's
    /// head there, half as tall again as the name on a plate.
    /// </summary>
    public const float OrdinaryCanvasSize = 30f;

    /// <summary>World units from the eye of a unit at mid distance, as far as a foe fighting the player stands.</summary>
    public const float MidDepth = 5f;

    /// <summary>
    /// The game's sizes run from 30 (a status word) to 100 (a marked blow): drawn in that ratio
    /// they make a wall of digits, so the ratio is softened by this power.
    /// </summary>
    public const float SizeContrast = 0.6f;

    /// <summary>Nearer units' texts are drawn larger, farther ones smaller, but only within these shares.</summary>
    public const float NearestScale = 1.15f, FarthestScale = 0.7f;

    public const float MinCanvasSize = 13f, MaxCanvasSize = 42f;

    /// <summary>
    /// The usual text's whole drift in world units (half of the game's 0.1 a frame, for 90
    /// frames): one rise on the screen.
    /// </summary>
    public const float UsualRun = 4.5f;

    /// <summary>A rise is the unit's own height on the screen, kept within these canvas lengths.</summary>
    public const float MinRise = 40f, MaxRise = 100f;

    /// <summary>A text drifting farther than this many rises stands still at the end of its way.</summary>
    public const float MaxDrift = 1.1f;

    /// <summary>How high over its start a text's bottom may go, in rises, before it has faded out.</summary>
    public const float Ceiling = 1.6f;

    /// <summary>Canvas units kept between two texts side by side.</summary>
    public const float Gap = 4f;

    /// <summary>
    /// Canvas units kept between two texts at one height: two numbers closer than this read as
    /// one ("738" and "132" as "738132").
    /// </summary>
    public const float SideGap = 14f;

    /// <summary>Canvas units between the lines of one message, stacked one over the other.</summary>
    public const float LineGap = 1f;

    /// <summary>Canvas units over which a text fades out as it nears what it must keep out of.</summary>
    public const float EdgeFade = 14f;

    /// <summary>A fresh text is nudged sideways by up to this many canvas units, its own way.</summary>
    public const float MaxJitter = 7f;

    /// <summary>A text drawn over another unit's name plate lets the plate show through.</summary>
    public const float OverPlateOpacity = 0.45f;

    /// <summary>The last share of a text's frames in which it fades out.</summary>
    public const float EndFade = 0.3f;

    // below this a text is as good as gone, and leaves its room to the others
    private const float MinOpacity = 0.03f;

    // a plate in the way costs this much, in canvas units of sideways move
    private const float PlateCost = 30f;

    private const int MaxCandidates = 12;

    /// <summary>
    /// The canvas size of a text the game gave <paramref name="gameSize"/>, over a unit
    /// <paramref name="depth"/> world units from the eye.
    /// </summary>
    public static float CanvasSize(float gameSize, float depth)
    {
        if (!(gameSize > 0f)) return 0f;
        float near = depth > 0f ? MathF.Sqrt(MidDepth / depth) : NearestScale;
        near = Math.Clamp(near, FarthestScale, NearestScale);
        float size = OrdinaryCanvasSize * MathF.Pow(gameSize / OrdinarySize, SizeContrast) * near;
        return Math.Clamp(size, MinCanvasSize, MaxCanvasSize);
    }

    /// <summary>One rise of a unit <paramref name="body"/> canvas units tall on the screen.</summary>
    public static float Rise(float body) => float.IsNaN(body) ? MinRise : Math.Clamp(body, MinRise, MaxRise);

    /// <summary>A text's own small sideways nudge, the same every time for the same message.</summary>
    public static float Jitter(int unit, long posted, int count)
    {
        uint h = unchecked((uint)count * 2654435761u ^ (uint)posted * 2246822519u ^ (uint)unit * 3266489917u);
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return ((h & 0xFFFF) / 65535f * 2f - 1f) * MaxJitter;
    }

    /// <summary>
    /// Places <paramref name="texts"/> into <paramref name="placed"/> (same index), keeping out of
    /// <paramref name="keepOut"/> and, where it can, off <paramref name="plates"/>.
    /// <paramref name="order"/> is scratch at least as long as the texts; nothing is allocated.
    /// </summary>
    public static void Place(ReadOnlySpan<FloatingTextRequest> texts, ReadOnlySpan<UiRect> keepOut, ReadOnlySpan<UiRect> plates,
        UiRect screen, Span<FloatingTextPlacement> placed, Span<int> order)
    {
        int n = texts.Length;
        if (placed.Length < n || order.Length < n)
            throw new ArgumentException("the placements and the scratch order must be at least as long as the texts");

        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var t = ref texts[i];
            bool drawable = t.Shown && t.Size.X > 0f && t.Size.Y > 0f && IsFinite(t.Anchor) && IsFinite(t.Drift);
            placed[i] = new FloatingTextPlacement { HasSlot = drawable && t.HasSlot, Slot = t.Slot };
            if (!drawable) continue;
            order[shown++] = i;
            if (placed[i].HasSlot) placed[i].Rect = RectAt(t, placed[i].Slot);
        }
        var live = order[..shown];
        SortOldestFirst(texts, live);

        // the lines of one message sort together, oldest line first: the first keeps its spot, each
        // later one stands right over the line before it, every frame, so the column never closes up
        // however its sizes or its unit's height on the screen change. Messages whose first line has
        // its spot already go first, so a fresh one finds its room among all of them.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < live.Length; k++)
            {
                int i = live[k];
                int lead = k;
                while (lead > 0 && SameMessage(texts[live[lead - 1]], texts[i])) lead--;
                if (texts[live[lead]].HasSlot != (pass == 0)) continue;
                if (lead == k)
                {
                    if (!placed[i].HasSlot)
                    {
                        placed[i].Slot = FreshSlot(texts, i, live, keepOut, plates, screen, placed);
                        placed[i].HasSlot = true;
                    }
                    placed[i].Rect = RectAt(texts[i], placed[i].Slot);
                }
                else
                {
                    // its spot is its place in the column, kept as if its own, so it goes on from there
                    // should the lines under it end first
                    var below = placed[live[k - 1]].Rect;
                    var size = texts[i].Size;
                    placed[i].Rect = new UiRect(below.Centre.X - size.X * 0.5f, below.Y - LineGap - size.Y, size.X, size.Y);
                    placed[i].Slot = new Vector2(below.Centre.X, below.Y - LineGap) - PathPoint(texts[i]);
                    placed[i].HasSlot = true;
                }
            }
        }

        // newest first: what just happened stays readable, an older text gives way to it
        for (int k = live.Length - 1; k >= 0; k--)
        {
            int i = live[k];
            ref readonly var t = ref texts[i];
            var r = placed[i].Rect;
            float opacity = Math.Clamp((1f - t.Life) / EndFade, 0f, 1f);
            opacity *= Math.Clamp(Clearance(r, keepOut, screen) / EdgeFade, 0f, 1f);
            float lifted = t.Anchor.Y - r.Bottom;
            opacity *= Math.Clamp((Ceiling * Rise(t.Body) - lifted) / EdgeFade, 0f, 1f);
            for (int m = k + 1; m < live.Length && opacity > 0f; m++)
            {
                int j = live[m];
                if (!placed[j].Shown || SameMessage(t, texts[j])) continue;
                opacity *= Math.Clamp(Room(r, placed[j].Rect), 0f, 1f);
            }
            if (opacity > 0f && OverAny(r, plates)) opacity *= OverPlateOpacity;
            if (opacity < MinOpacity) continue;
            placed[i].Shown = true;
            placed[i].Opacity = opacity;
        }

        // a word says something of the line under it: it goes with that line, and is never the stronger
        for (int k = 1; k < live.Length; k++)
        {
            int i = live[k], below = live[k - 1];
            if (!placed[i].Shown || !SameMessage(texts[i], texts[below])) continue;
            if (!placed[below].Shown) placed[i].Shown = false;
            else placed[i].Opacity = MathF.Min(placed[i].Opacity, placed[below].Opacity);
        }
    }

    // posted together over one unit: the lines of one message, stacked by construction
    private static bool SameMessage(in FloatingTextRequest a, in FloatingTextRequest b) => a.Unit == b.Unit && a.Posted == b.Posted;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // where the text's path stands now: its start, carried up by its drift (no farther than the end of its way)
    private static Vector2 PathPoint(in FloatingTextRequest t)
    {
        var d = t.Drift;
        float length = d.Length();
        if (length > MaxDrift) d *= MaxDrift / length;
        return t.Anchor + d * Rise(t.Body);
    }

    private static UiRect RectAt(in FloatingTextRequest t, Vector2 slot)
    {
        var p = PathPoint(t) + slot;
        return new UiRect(p.X - t.Size.X * 0.5f, p.Y - t.Size.Y, t.Size.X, t.Size.Y);
    }

    private static Vector2 FreshSlot(ReadOnlySpan<FloatingTextRequest> texts, int i, ReadOnlySpan<int> live, ReadOnlySpan<UiRect> keepOut,
        ReadOnlySpan<UiRect> plates, UiRect screen, ReadOnlySpan<FloatingTextPlacement> placed)
    {
        ref readonly var t = ref texts[i];
        var path = PathPoint(t);

        // where it would start, nudged its own way; if that is taken, just beside what takes it
        float jitter = Jitter(t.Unit, t.Posted, t.Count);
        float maxSide = t.Size.X * 1.25f + 2f * MaxJitter;
        Span<float> tried = stackalloc float[MaxCandidates];
        int count = 0, next = 0;
        tried[count++] = jitter;
        float bestX = jitter, bestCost = float.PositiveInfinity;
        while (next < count)
        {
            float x = tried[next++];
            var r = RectAt(t, new Vector2(x, 0f));
            bool free = Clearance(r, keepOut, screen) > 0f;
            for (int k = 0; k < live.Length; k++)
            {
                int j = live[k];
                if (j == i || !placed[j].HasSlot) continue;
                var other = placed[j].Rect;
                if (Room(r, other) >= 1f) continue;
                free = false;
                // the spots just left and right of what is in the way, each once
                float left = other.X - SideGap - t.Size.X * 0.5f - path.X, right = other.Right + SideGap + t.Size.X * 0.5f - path.X;
                count = Offer(tried, count, left, maxSide);
                count = Offer(tried, count, right, maxSide);
            }
            if (!free) continue;
            float cost = MathF.Abs(x - jitter) + (OverAny(r, plates) ? PlateCost : 0f);
            if (cost < bestCost) (bestCost, bestX) = (cost, x);
        }
        // no room anywhere near: it starts where it would, and an older text in its way gives way
        return new Vector2(bestX, 0f);
    }

    private static int Offer(Span<float> tried, int count, float x, float maxSide)
    {
        if (count >= tried.Length || MathF.Abs(x) > maxSide) return count;
        for (int k = 0; k < count; k++)
            if (MathF.Abs(tried[k] - x) < 0.5f) return count;
        tried[count] = x;
        return count + 1;
    }

    /// <summary>How far apart two rectangles are along the axis they are most apart on; 0 when they touch or overlap.</summary>
    public static float Separation(UiRect a, UiRect b)
    {
        float dx = MathF.Max(b.X - a.Right, a.X - b.Right);
        float dy = MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom);
        return MathF.Max(0f, MathF.Max(dx, dy));
    }

    /// <summary>How clear of each other two texts stand: 1 or more when they are a gap apart, above or below, or a side gap apart, beside.</summary>
    public static float Room(UiRect a, UiRect b)
    {
        float dx = MathF.Max(b.X - a.Right, a.X - b.Right);
        float dy = MathF.Max(b.Y - a.Bottom, a.Y - b.Bottom);
        return MathF.Max(0f, MathF.Max(dx / SideGap, dy / Gap));
    }

    // the room between a text and the nearest thing it must keep out of, the screen's edge among them
    private static float Clearance(UiRect r, ReadOnlySpan<UiRect> keepOut, UiRect screen)
    {
        float room = MathF.Min(MathF.Min(r.X - screen.X, screen.Right - r.Right), MathF.Min(r.Y - screen.Y, screen.Bottom - r.Bottom));
        for (int k = 0; k < keepOut.Length && room > 0f; k++)
            room = MathF.Min(room, Separation(r, keepOut[k]));
        return MathF.Max(0f, room);
    }

    private static bool OverAny(UiRect r, ReadOnlySpan<UiRect> rects)
    {
        for (int k = 0; k < rects.Length; k++)
            if (r.Overlaps(rects[k])) return true;
        return false;
    }

    // oldest first by the frame posted, then unit and message; the same texts always sort the same way
    private static void SortOldestFirst(ReadOnlySpan<FloatingTextRequest> texts, Span<int> order)
    {
        for (int k = 1; k < order.Length; k++)
        {
            int i = order[k];
            int j = k - 1;
            while (j >= 0 && Older(texts[i], texts[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = i;
        }
    }

    // within one message, the line shown first is the older: a word posted with a delay comes after its number
    private static bool Older(in FloatingTextRequest a, in FloatingTextRequest b)
    {
        if (a.Posted != b.Posted) return a.Posted < b.Posted;
        if (a.Unit != b.Unit) return a.Unit < b.Unit;
        if (a.Played != b.Played) return a.Played > b.Played;
        return a.Count < b.Count;
    }
}
