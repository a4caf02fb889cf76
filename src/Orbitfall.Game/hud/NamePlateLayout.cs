using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>How a plate is shown this frame.</summary>
public enum PlateForm : byte
{
    Hidden,
    /// <summary>Name and bar.</summary>
    Full,
    /// <summary>The bar alone: the name had no room.</summary>
    Short,
}

/// <summary>One plate as the renderer sees it this frame, in canvas units.</summary>
public struct PlateRequest
{
    /// <summary>Where the whole plate would stand: just over its unit's head.</summary>
    public UiRect Full;

    /// <summary>The plate's bar alone, where it stands in the whole plate; no width when the plate has no bar.</summary>
    public UiRect Short;

    /// <summary>Distance from the eye to the plate's point, world units.</summary>
    public float Depth;
}

/// <summary>Where a plate is drawn and how strongly.</summary>
public struct PlatePlacement
{
    public PlateForm Form;

    /// <summary>The rectangle drawn: the request's full or short rectangle, moved.</summary>
    public UiRect Rect;

    public float Opacity;
}

/// <summary>
/// Lays the name plates of one frame out on the screen so each can be read in a crowd: the
/// nearest unit's plate first, on its own spot; each farther one where it stood if that is free,
/// else lifted over what is in the way or slid beside it, a little faded, or cut down to its bar,
/// or left out. No plate shown overlaps another, crosses the screen's edge (one that would is left
/// out, not cut or dragged away from its unit) or covers a reserved rectangle (the HUD's texts
/// and controls, the banners). A pure function of its input: the same plates give the same layout.
/// </summary>
public static class NamePlateLayout
{
    /// <summary>Canvas units kept between plates, and between a plate and what it steps around.</summary>
    public const float Gap = 2f;

    /// <summary>
    /// Kept round a plate cut down to its bar: a bar as near a name as a plate's own bar is to
    /// its name would read as that name's bar.
    /// </summary>
    public const float ShortGap = 10f;

    /// <summary>How high over its own spot a plate may be lifted, in its own heights: a plate any higher is no longer its unit's.</summary>
    public const float MaxRise = 2.5f;

    /// <summary>How far sideways a plate may slide, in its own widths.</summary>
    public const float MaxSide = 0.6f;

    /// <summary>Sliding sideways reads as leaving the unit sooner than rising does: it counts this much more.</summary>
    public const float SideCost = 1.5f;

    public const float MovedOpacity = 0.8f;
    public const float ShortOpacity = 0.75f;

    /// <summary>Plates fade from <see cref="FadeFrom"/> to <see cref="FadeTo"/> world units away, down to <see cref="FarOpacity"/>.</summary>
    public const float FadeFrom = 14f, FadeTo = 30f, FarOpacity = 0.55f;

    /// <summary>A plate closer to the eye than <see cref="NearHidden"/> is not shown, and is faint up to <see cref="NearFull"/>: its unit fades out there too.</summary>
    public const float NearHidden = 0.55f, NearFull = 1.2f;

    // how many times a plate is lifted over what is in its way before it gives up on a column
    private const int MaxSteps = 8;

    /// <summary>
    /// Places <paramref name="plates"/> into <paramref name="placed"/> (same index).
    /// <paramref name="order"/> is scratch, at least as long as the plates; nothing is allocated.
    /// </summary>
    public static void Place(ReadOnlySpan<PlateRequest> plates, ReadOnlySpan<UiRect> reserved, UiRect screen,
        Span<PlatePlacement> placed, Span<int> order)
    {
        int n = plates.Length;
        if (placed.Length < n || order.Length < n)
            throw new ArgumentException("the placements and the scratch order must be at least as long as the plates");
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            placed[i] = default;
        }
        SortByDepth(plates, order[..n]);

        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            var p = plates[i];
            float fade = DepthOpacity(p.Depth);
            if (fade <= 0f || !(p.Full.W > 0f) || !(p.Full.H > 0f)) continue;
            var before = order[..k];
            if (TryPlace(p.Full, Gap, reserved, screen, before, placed, out var rect, out bool moved))
                placed[i] = new PlatePlacement { Form = PlateForm.Full, Rect = rect, Opacity = fade * (moved ? MovedOpacity : 1f) };
            else if (p.Short.W > 0f && p.Short.H > 0f && TryPlace(p.Short, ShortGap, reserved, screen, before, placed, out rect, out _))
                placed[i] = new PlatePlacement { Form = PlateForm.Short, Rect = rect, Opacity = fade * ShortOpacity };
        }
    }

    /// <summary>How strongly a plate at this distance from the eye is drawn, before any moving.</summary>
    public static float DepthOpacity(float depth)
    {
        if (float.IsNaN(depth) || depth < NearHidden) return 0f;
        float near = MathF.Min(1f, (depth - NearHidden) / (NearFull - NearHidden));
        if (depth <= FadeFrom) return near;
        float t = MathF.Min(1f, (depth - FadeFrom) / (FadeTo - FadeFrom));
        return near * (1f + (FarOpacity - 1f) * t);
    }

    // nearest first; equal depths keep their order, so the same frame lays out the same way
    private static void SortByDepth(ReadOnlySpan<PlateRequest> plates, Span<int> order)
    {
        for (int k = 1; k < order.Length; k++)
        {
            int i = order[k];
            float d = plates[i].Depth;
            int j = k - 1;
            while (j >= 0 && plates[order[j]].Depth > d)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = i;
        }
    }

    private static bool TryPlace(UiRect want, float gap, ReadOnlySpan<UiRect> reserved, UiRect screen, ReadOnlySpan<int> before,
        ReadOnlySpan<PlatePlacement> placed, out UiRect rect, out bool moved)
    {
        rect = want;
        moved = false;
        if (!screen.Holds(want)) return false;

        float bestCost = float.PositiveInfinity;
        if (TryColumn(want, want.X, gap, reserved, screen, before, placed, out var up, out float cost))
        {
            if (cost <= 0f) return true;
            bestCost = cost;
            rect = up;
        }
        // beside whatever stands on its own spot, and up from there
        if (FirstBlocker(want, gap, reserved, before, placed, out var b, out float bGap))
        {
            float limit = MaxSide * want.W;
            float left = b.X - want.W - bGap, right = b.Right + bGap;
            if (want.X - left <= limit && TryColumn(want, left, gap, reserved, screen, before, placed, out var l, out cost) && cost < bestCost)
            {
                bestCost = cost;
                rect = l;
            }
            if (right - want.X <= limit && TryColumn(want, right, gap, reserved, screen, before, placed, out var r, out cost) && cost < bestCost)
            {
                bestCost = cost;
                rect = r;
            }
        }
        moved = true;
        return bestCost < float.PositiveInfinity;
    }

    // the plate at x, lifted over whatever is in its way until it is free, too high or off the screen
    private static bool TryColumn(UiRect want, float x, float gap, ReadOnlySpan<UiRect> reserved, UiRect screen, ReadOnlySpan<int> before,
        ReadOnlySpan<PlatePlacement> placed, out UiRect rect, out float cost)
    {
        rect = want with { X = x };
        cost = float.PositiveInfinity;
        float highest = want.Y - MaxRise * want.H;
        for (int step = 0; step < MaxSteps; step++)
        {
            if (!screen.Holds(rect)) return false;
            float bottom = LowestClearBottom(rect, gap, reserved, before, placed);
            if (float.IsNaN(bottom))
            {
                cost = MathF.Abs(x - want.X) * SideCost + (want.Y - rect.Y);
                return true;
            }
            // over the highest of everything in the way at once
            rect = rect with { Y = bottom - rect.H };
            if (rect.Y < highest) return false;
        }
        return false;
    }

    // the gap between two plates: the wider one when either is a bar on its own
    private static float GapTo(in PlatePlacement other, float gap) => other.Form == PlateForm.Short ? MathF.Max(gap, ShortGap) : gap;

    // the highest a plate's bottom may be to clear everything in its way, or NaN when nothing is
    private static float LowestClearBottom(UiRect r, float gap, ReadOnlySpan<UiRect> reserved, ReadOnlySpan<int> before, ReadOnlySpan<PlatePlacement> placed)
    {
        float bottom = float.NaN;
        var padded = Pad(r, gap);
        for (int i = 0; i < reserved.Length; i++)
            if (padded.Overlaps(reserved[i]) && !(reserved[i].Y - gap >= bottom)) bottom = reserved[i].Y - gap;
        for (int k = 0; k < before.Length; k++)
        {
            ref readonly var p = ref placed[before[k]];
            if (p.Form == PlateForm.Hidden) continue;
            float g = GapTo(p, gap);
            if (Pad(r, g).Overlaps(p.Rect) && !(p.Rect.Y - g >= bottom)) bottom = p.Rect.Y - g;
        }
        return bottom;
    }

    private static bool FirstBlocker(UiRect r, float gap, ReadOnlySpan<UiRect> reserved, ReadOnlySpan<int> before, ReadOnlySpan<PlatePlacement> placed,
        out UiRect blocker, out float blockerGap)
    {
        // a plate in the way matters more than the HUD: the HUD does not move, so sliding past it rarely helps
        for (int k = 0; k < before.Length; k++)
        {
            ref readonly var p = ref placed[before[k]];
            if (p.Form == PlateForm.Hidden) continue;
            float g = GapTo(p, gap);
            if (!Pad(r, g).Overlaps(p.Rect)) continue;
            (blocker, blockerGap) = (p.Rect, g);
            return true;
        }
        var padded = Pad(r, gap);
        for (int i = 0; i < reserved.Length; i++)
        {
            if (!padded.Overlaps(reserved[i])) continue;
            (blocker, blockerGap) = (reserved[i], gap);
            return true;
        }
        (blocker, blockerGap) = (default, gap);
        return false;
    }

    // the gap is kept on every side, so two plates never sit flush against each other
    private static UiRect Pad(UiRect r, float gap) => new(r.X - gap, r.Y - gap, r.W + 2f * gap, r.H + 2f * gap);
}
