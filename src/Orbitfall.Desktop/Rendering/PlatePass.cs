using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// The name plates of one frame: each plate's block projected over its unit's head, the HUD's
/// drawn rectangles to keep clear, and where <see cref="NamePlateLayout"/> puts each plate. The
/// renderer then draws a plate's widgets moved with their block. Buffers are kept from frame to
/// frame, so a frame's layout makes no garbage.
/// </summary>
public sealed class PlatePass
{
    private PlateRequest[] _requests = new PlateRequest[64];
    private PlatePlacement[] _placements = new PlatePlacement[64];
    private int[] _order = new int[64];
    private Vector2[] _shifts = new Vector2[64];
    private UIUnitPlayerInfo?[] _infos = new UIUnitPlayerInfo?[64];
    private UiRect[] _reserved = new UiRect[64];
    private int _count, _reservedCount;
    private UiRect _bannerRows;
    private bool _hasBannerRows;
    private readonly Dictionary<UiWidget, int> _slots = new(ReferenceEqualityComparer.Instance);

    // a text's size on screen is measured again only when its words or size change
    private readonly Dictionary<UiText, (string Text, float Px, Vector2 Size)> _measured = new(ReferenceEqualityComparer.Instance);

    public int Count => _count;
    public ReadOnlySpan<PlateRequest> Requests => _requests.AsSpan(0, _count);
    public ReadOnlySpan<PlatePlacement> Placements => _placements.AsSpan(0, _count);
    public ReadOnlySpan<UiRect> Reserved => _reserved.AsSpan(0, _reservedCount);

    /// <summary>The rows of the banners being shown, the whole width of their boxes; null while none is.</summary>
    public UiRect? BannerRows => _hasBannerRows ? _bannerRows : null;

    /// <summary>Where this unit's plate is drawn this frame, as laid out; false when it is not drawn.</summary>
    public bool PlateOf(Orbitfall.Game.UnitPlayer unit, out UiRect rect)
    {
        for (int slot = 0; slot < _count; slot++)
        {
            if (!ReferenceEquals(_infos[slot]?._UnitPlayer, unit) || _placements[slot].Form == PlateForm.Hidden) continue;
            rect = _placements[slot].Rect;
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>True when the plate in this slot is the player's own.</summary>
    public bool IsPlayers(int slot) => slot >= 0 && slot < _count && _infos[slot]?._UnitPlayer is { _IsPlayer: true };

    /// <summary>True when the widget is a plate's block seen this frame.</summary>
    public bool Holds(UiWidget hanging) => _slots.ContainsKey(hanging);

    /// <summary>Finds the plates and the HUD's rectangles among the widgets, and lays the plates out.</summary>
    public void Collect(IReadOnlyList<UiWidget> order, Matrix4x4 viewProjection, int width, int height, CanvasMapping map,
        CameraPose camera, IReadOnlyList<ShapeBounds> shapes, UiRect? keepClear, TextPainter? painter)
    {
        _slots.Clear();
        _count = 0;
        _reservedCount = 0;
        _hasBannerRows = false;
        if (keepClear is UiRect k && k.W > 0f && k.H > 0f) Reserve(k);
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (!w.IsActiveAndEnabled) continue;
            if (w.WorldSpace)
            {
                if (w is UiPanel && w.Object.GetComponent<UIUnitPlayerInfo>() is { } info)
                    AddPlate(w, info, viewProjection, width, height, map, camera, shapes, painter);
                continue;
            }
            if (UiRenderer.HangingWidget(w) != null) continue;
            if (DrawnRect(w, map.Scale, painter) is UiRect r) Reserve(r);
            // a banner holds its row even while it fades in, and across the row's whole width
            if (w.Layer == HudLayers.Banner && w is UiText { Text.Length: > 0 } banner)
            {
                var row = banner.CanvasRect;
                _bannerRows = _hasBannerRows ? _bannerRows.Union(row) : row;
                _hasBannerRows = true;
            }
        }
        NamePlateLayout.Place(_requests.AsSpan(0, _count), _reserved.AsSpan(0, _reservedCount), map.Rect,
            _placements.AsSpan(0, _count), _order.AsSpan(0, _count));
    }

    /// <summary>Where a widget of a plate is drawn this frame, and how strongly; false when its plate, or this part of it, is left out.</summary>
    public bool Place(UiWidget w, UiWidget hanging, out UiRect rect, out float opacity)
    {
        rect = default;
        opacity = 0f;
        if (!_slots.TryGetValue(hanging, out int slot)) return false;
        var placed = _placements[slot];
        if (placed.Form == PlateForm.Hidden) return false;
        // the short form is the bar alone
        if (placed.Form == PlateForm.Short && ReferenceEquals(w, _infos[slot]?._NameText)) return false;
        var request = _requests[slot];
        var from = placed.Form == PlateForm.Full ? request.Full : request.Short;
        var shift = _shifts[slot] + new Vector2(placed.Rect.X - from.X, placed.Rect.Y - from.Y);
        var own = w.CanvasRect;
        rect = own with { X = own.X + shift.X, Y = own.Y + shift.Y };
        opacity = placed.Opacity;
        return true;
    }

    private void AddPlate(UiWidget panel, UIUnitPlayerInfo info, Matrix4x4 viewProjection, int width, int height, CanvasMapping map,
        CameraPose camera, IReadOnlyList<ShapeBounds> shapes, TextPainter? painter)
    {
        int slot = _count++;
        Grow(ref _requests, _count);
        Grow(ref _placements, _count);
        Grow(ref _order, _count);
        Grow(ref _shifts, _count);
        Grow(ref _infos, _count);
        _slots[panel] = slot;
        _infos[slot] = info;
        _requests[slot] = default;
        _shifts[slot] = Vector2.Zero;
        // a hidden unit's plate is as unseen as its body, but for the player's own: it takes no room either
        if (info._UnitPlayer is { _IsStealth: true, _IsPlayer: false }) return;
        // behind the eye or behind a planet: no plate this frame
        if (!UiRenderer.HangShift(panel, viewProjection, width, height, map, out var shift)) return;
        if (UiRenderer.HangsBehindAPlanet(panel, camera.Eye, shapes)) return;
        _shifts[slot] = shift;

        UiRect? name = null, bar = null;
        var text = info._NameText;
        if (text != null && text.IsActiveAndEnabled && !string.IsNullOrEmpty(text.Text))
            name = Move(GlyphRect(text, map.Scale, painter), shift);
        var total = info._HPBarTotal;
        if (total != null && total.ActiveInHierarchy && total.GetComponent<UiImage>() is { Enabled: true } frame)
            bar = Move(frame.CanvasRect, shift);
        if (name == null && bar == null) return;
        var full = name is UiRect n ? (bar is UiRect b0 ? n.Union(b0) : n) : bar!.Value;
        _requests[slot] = new PlateRequest
        {
            Full = full,
            Short = name != null && bar is UiRect b ? b : default,
            Depth = Vector3.Distance(camera.Eye, panel.Object.Position),
        };
    }

    private static UiRect Move(UiRect r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };

    private void Reserve(UiRect r)
    {
        Grow(ref _reserved, _reservedCount + 1);
        _reserved[_reservedCount++] = r;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    // what a screen widget covers when drawn: a text its words, anything else its rectangle; null for nothing to see
    private UiRect? DrawnRect(UiWidget w, float scale, TextPainter? painter)
    {
        if (w.EffectiveOpacity <= 0.05f && w is not UiPanel) return null;
        switch (w)
        {
            case UiPanel p:
                return p.Color.A > 0f && p.Opacity > 0.05f ? p.CanvasRect : null;
            case UiText t:
                return string.IsNullOrEmpty(t.Text) ? null : GlyphRect(t, scale, painter);
            default:
                return w.CanvasRect;
        }
    }

    /// <summary>The rectangle a text's words cover in its box, the way the renderer draws them (aligned across, centred down).</summary>
    public UiRect GlyphRect(UiText t, float scale, TextPainter? painter)
    {
        var box = t.CanvasRect;
        if (painter == null) return box;
        float px = UiRenderer.TextPixels(t.FontSize, scale);
        Vector2 size;
        if (_measured.TryGetValue(t, out var m) && ReferenceEquals(m.Text, t.Text) && m.Px == px) size = m.Size;
        else
        {
            // texts of a finished match linger as keys; a retry's scene starts the list afresh
            if (_measured.Count > 4096) _measured.Clear();
            size = painter.Measure(t.Text, px) / scale;
            _measured[t] = (t.Text, px, size);
        }
        float x = t.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - size.X,
            _ => box.X + (box.W - size.X) * 0.5f,
        };
        return new UiRect(x, box.Y + (box.H - size.Y) * 0.5f, size.X, size.Y);
    }
}
