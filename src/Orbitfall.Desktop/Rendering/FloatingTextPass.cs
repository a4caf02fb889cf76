using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// The floating texts of one frame: each text box of a unit's text root measured at its size on
/// the screen, its start over its unit, how far the game's drift has carried it, and where
/// <see cref="FloatingTextLayout"/> puts it, clear of the HUD's rectangles and the banners the
/// name plates' pass has found, and of the player's own name. Buffers are kept from frame to
/// frame, so a frame's layout makes no garbage once the boxes have been seen.
/// </summary>
public sealed class FloatingTextPass
{
    private FloatingTextRequest[] _requests = new FloatingTextRequest[64];
    private FloatingTextPlacement[] _placements = new FloatingTextPlacement[64];
    private int[] _order = new int[64];
    private float[] _pixels = new float[64];
    private UiText?[] _texts = new UiText?[64];
    private UiRect[] _keepOut = new UiRect[64];
    private UiRect[] _plates = new UiRect[64];
    private int _count, _keepOutCount, _plateCount;

    // room made at the start for the boxes a crowded match shows, so the lists do not grow mid-fight
    private const int BoxesKnown = 2048;

    // this frame's slot of each box seen; a box not in it is not drawn
    private readonly Dictionary<UiText, int> _slots = new(256, ReferenceEqualityComparer.Instance);

    // which root and index each box is, looked up once; null for a world text that is no unit's floating text
    private readonly Dictionary<UiText, (UITextRoot Root, int Index)?> _boxes = new(BoxesKnown, ReferenceEqualityComparer.Instance);

    // a number for each unit, in the order they were first seen
    private readonly Dictionary<UITextRoot, int> _units = new(128, ReferenceEqualityComparer.Instance);

    // the spot each box's message took when it first showed, kept while that message lasts
    private readonly Dictionary<UiText, (int Count, Vector2 Slot)> _kept = new(BoxesKnown, ReferenceEqualityComparer.Instance);

    // canvas units between a unit's plate and the bottom of its fresh texts
    private const float OverPlate = 4f;

    // a text's size measured once at this size, then scaled: the width of a line grows with its size
    private const float MeasuredAt = 64f;
    private readonly Dictionary<UiText, (string Text, Vector2 Size)> _measured = new(BoxesKnown, ReferenceEqualityComparer.Instance);

    // a long match sees boxes come and go with the reserve's units; a retry's scene starts the lists afresh
    private const int ForgetPast = 16384;

    public int Count => _count;
    public ReadOnlySpan<FloatingTextRequest> Requests => _requests.AsSpan(0, _count);
    public ReadOnlySpan<FloatingTextPlacement> Placements => _placements.AsSpan(0, _count);

    /// <summary>True when the widget is a unit's floating text seen this frame: this pass says where it is drawn, if at all.</summary>
    public bool Holds(UiWidget w) => w is UiText t && _slots.ContainsKey(t);

    public void Collect(IReadOnlyList<UiWidget> order, Matrix4x4 viewProjection, int width, int height, CanvasMapping map,
        CameraPose camera, IReadOnlyList<ShapeBounds> shapes, PlatePass plates, TextPainter? painter)
    {
        _slots.Clear();
        _count = 0;
        GatherObstacles(plates);
        for (int i = 0; i < order.Count; i++)
            if (order[i] is UiText { WorldSpace: true } t && t.IsActiveAndEnabled && Box(t) is { } box)
                Add(t, box.Root, box.Index, viewProjection, width, height, map, camera, shapes, plates, painter);

        FloatingTextLayout.Place(_requests.AsSpan(0, _count), _keepOut.AsSpan(0, _keepOutCount), _plates.AsSpan(0, _plateCount),
            map.Rect, _placements.AsSpan(0, _count), _order.AsSpan(0, _count));

        for (int slot = 0; slot < _count; slot++)
            if (_placements[slot].HasSlot && _texts[slot] is { } t)
                _kept[t] = (_requests[slot].Count, _placements[slot].Slot);
    }

    /// <summary>Where a floating text is drawn this frame, how strongly and at how many pixels; false when it is not drawn.</summary>
    public bool Place(UiText t, out UiRect rect, out float opacity, out float pixels)
    {
        rect = default;
        opacity = 0f;
        pixels = 0f;
        if (!_slots.TryGetValue(t, out int slot)) return false;
        var placed = _placements[slot];
        if (!placed.Shown) return false;
        rect = placed.Rect;
        opacity = placed.Opacity;
        pixels = _pixels[slot];
        return true;
    }

    // the HUD's rectangles and the banners' rows, as the plates' pass found them, and the player's own name; the other plates as drawn
    private void GatherObstacles(PlatePass plates)
    {
        _keepOutCount = 0;
        _plateCount = 0;
        foreach (var r in plates.Reserved) KeepOut(r);
        if (plates.BannerRows is UiRect band) KeepOut(band);
        var placed = plates.Placements;
        for (int slot = 0; slot < placed.Length; slot++)
        {
            if (placed[slot].Form == PlateForm.Hidden) continue;
            if (plates.IsPlayers(slot)) KeepOut(placed[slot].Rect);
            else
            {
                Grow(ref _plates, _plateCount + 1);
                _plates[_plateCount++] = placed[slot].Rect;
            }
        }
    }

    private void KeepOut(UiRect r)
    {
        Grow(ref _keepOut, _keepOutCount + 1);
        _keepOut[_keepOutCount++] = r;
    }

    private (UITextRoot Root, int Index)? Box(UiText t)
    {
        if (_boxes.TryGetValue(t, out var box)) return box;
        if (_boxes.Count > ForgetPast) Forget();
        box = null;
        if (t.Object.Parent?.GetComponent<UITextRoot>() is { } root)
        {
            int index = root.TextBoxes.IndexOf(t);
            if (index >= 0 && index < root.States.Length) box = (root, index);
        }
        _boxes[t] = box;
        return box;
    }

    private void Forget()
    {
        _boxes.Clear();
        _units.Clear();
        _kept.Clear();
        _measured.Clear();
    }

    private void Add(UiText t, UITextRoot root, int index, Matrix4x4 viewProjection, int width, int height, CanvasMapping map,
        CameraPose camera, IReadOnlyList<ShapeBounds> shapes, PlatePass plates, TextPainter? painter)
    {
        // a hidden unit's texts are as unseen as its body, but for the player's own
        if (root._UnitPlayer is { _IsStealth: true, _IsPlayer: false }) return;
        int slot = _count;
        Grow(ref _requests, slot + 1);
        Grow(ref _placements, slot + 1);
        Grow(ref _order, slot + 1);
        Grow(ref _pixels, slot + 1);
        Grow(ref _texts, slot + 1);
        _slots[t] = slot;
        _texts[slot] = t;
        _requests[slot] = default;
        _pixels[slot] = 0f;
        _count++;

        // behind the eye or behind a planet: not drawn this frame
        var head = root.Object;
        if (GlSpace.ToScreen(head.Position, viewProjection, width, height) is not { } headOnScreen) return;
        if (UiRenderer.HangsBehindAPlanet(t, camera.Eye, shapes)) return;
        var at = map.ToCanvas(headOnScreen);

        var state = root.States[index];
        float depth = Vector3.Distance(camera.Eye, head.Position);
        float size = FloatingTextLayout.CanvasSize(t.FontSize, depth);
        float px = UiRenderer.TextPixels(size, map.Scale);
        _pixels[slot] = px;

        // the body from the feet (the unit's own point) to the head, as the screen shows it
        float body = 0f;
        if (head.Parent is { } unit && GlSpace.ToScreen(unit.Position, viewProjection, width, height) is { } feet)
            body = Vector2.Distance(at, map.ToCanvas(feet));

        // a plate lifted over its neighbours' lifts its unit's texts with it, so they start over their own name
        var anchor = at + t.Offset;
        if (root._UnitPlayer is { } owner && plates.PlateOf(owner, out var plate))
            anchor.Y = MathF.Min(anchor.Y, plate.Y - OverPlate);

        _requests[slot] = new FloatingTextRequest
        {
            Unit = UnitNumber(root),
            Posted = state.PostedFrame,
            Count = state.Count,
            Anchor = anchor,
            Drift = Drift(t, head, at, viewProjection, width, height, map),
            Body = body,
            Size = Measure(t, px, painter) / map.Scale,
            Shown = t.Opacity > 0f && !string.IsNullOrEmpty(t.Text),
            Life = state.Frames > 0 ? Math.Clamp(state.Played / (float)state.Frames, 0f, 1f) : 1f,
            Played = state.Played,
        };
        if (_kept.TryGetValue(t, out var kept) && kept.Count == state.Count)
        {
            _requests[slot].HasSlot = true;
            _requests[slot].Slot = kept.Slot;
        }
    }

    // the game's drift of the box, in rises along the screen: its way on the screen, its length in the usual text's whole drift
    private static Vector2 Drift(UiText t, SceneObject head, Vector2 headAt, Matrix4x4 viewProjection, int width, int height, CanvasMapping map)
    {
        float run = t.Object.LocalPosition.Length();
        if (!(run > 1e-5f)) return Vector2.Zero;
        var along = (t.Object.Position - head.Position) / run;
        var way = -Vector2.UnitY;
        if (GlSpace.ToScreen(head.Position + along * 0.25f, viewProjection, width, height) is { } ahead)
        {
            var seen = map.ToCanvas(ahead) - headAt;
            // seen end on (a camera straight over the unit), the way up the screen stands for it
            if (seen.LengthSquared() > 1f) way = Vector2.Normalize(seen);
        }
        return way * (run / FloatingTextLayout.UsualRun);
    }

    private int UnitNumber(UITextRoot root)
    {
        if (_units.TryGetValue(root, out int n)) return n;
        n = _units.Count;
        _units[root] = n;
        return n;
    }

    private Vector2 Measure(UiText t, float px, TextPainter? painter)
    {
        if (painter == null || string.IsNullOrEmpty(t.Text)) return t.Size * (px / MathF.Max(1f, t.FontSize));
        Vector2 at;
        if (_measured.TryGetValue(t, out var m) && ReferenceEquals(m.Text, t.Text)) at = m.Size;
        else
        {
            at = painter.Measure(t.Text, MeasuredAt);
            _measured[t] = (t.Text, at);
        }
        return at * (px / MeasuredAt);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
