using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// The widgets on screen and how the player reaches them. A pointer press goes to the topmost
/// interactable button under the pointer; the keyboard and the pad move a visible focus from
/// button to button (<see cref="UiActions"/>) and press the focused one. While a window
/// (<see cref="UiPanel.IsWindow"/>) is shown, both reach only the topmost window's buttons, and
/// the back key goes to that window.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime _rt;
    private readonly List<UiWidget> _widgets = new();
    private readonly List<UiWidget> _sorted = new();
    private readonly List<UiPanel> _windows = new();
    private bool _orderDirty = true;

    internal UiSystem(Runtime rt) { _rt = rt; }

    /// <summary>
    /// The canvas the root widgets anchor to, in canvas units: the window's, set by whoever shows
    /// the widgets before each frame (<see cref="UiCanvas.ForWindow"/>); the 1280×720 reference
    /// canvas until then, and in a run without a window.
    /// </summary>
    public Vector2 CanvasSize { get; private set; } = UiCanvas.Reference.Size;

    public void SetCanvasSize(Vector2 size)
    {
        if (!(size.X >= 1f) || !(size.Y >= 1f)) throw new ArgumentOutOfRangeException(nameof(size), size, "a canvas is at least one unit each way");
        CanvasSize = size;
    }

    internal void Register(UiWidget w)
    {
        _widgets.Add(w);
        if (w is UiPanel p) _windows.Add(p);
        _orderDirty = true;
    }

    internal void Unregister(UiWidget w)
    {
        _widgets.Remove(w);
        if (w is UiPanel p) _windows.Remove(p);
        if (ReferenceEquals(w, Focused)) Focused = null;
        _orderDirty = true;
    }

    /// <summary>Every visible widget in drawing order: by layer, then hierarchy order.</summary>
    public IReadOnlyList<UiWidget> DrawOrder
    {
        get
        {
            if (_orderDirty)
            {
                _sorted.Clear();
                var roots = _rt.Roots;
                for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
                // stable: hierarchy order survives inside each layer; the keys are reused, so a
                // text box shown or hidden every frame costs no garbage
                _keys.Clear();
                for (int i = 0; i < _sorted.Count; i++) _keys.Add(new OrderKey(_sorted[i].Layer, i, _sorted[i]));
                _keys.Sort(ByLayerThenHierarchy);
                for (int i = 0; i < _keys.Count; i++) _sorted[i] = _keys[i].Widget;
                _orderDirty = false;
            }
            return _sorted;
        }
    }

    private readonly record struct OrderKey(int Layer, int Index, UiWidget Widget);
    private readonly List<OrderKey> _keys = new();
    private static readonly Comparison<OrderKey> ByLayerThenHierarchy =
        (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Index.CompareTo(b.Index);

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiWidget w && w.Enabled) _sorted.Add(w);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Marks the drawing order stale (after reparenting or a layer change).</summary>
    public void Invalidate() => _orderDirty = true;

    // ---------------------------------------------------------------- windows

    /// <summary>The window drawn on top of every other shown window, or null when none is shown.</summary>
    public UiPanel? TopWindow
    {
        get
        {
            UiPanel? top = null;
            int topIndex = -1;
            for (int i = 0; i < _windows.Count; i++)
            {
                var w = _windows[i];
                if (!w.IsWindow || !w.IsActiveAndEnabled) continue;
                if (top == null || w.Layer > top.Layer) { top = w; topIndex = -1; continue; }
                if (w.Layer < top.Layer) continue;
                // the same layer: the later one in hierarchy order is drawn over the other
                var order = DrawOrder;
                if (topIndex < 0) topIndex = IndexOf(order, top);
                int idx = IndexOf(order, w);
                if (idx > topIndex) { top = w; topIndex = idx; }
            }
            return top;
        }
    }

    private static int IndexOf(IReadOnlyList<UiWidget> order, UiWidget w)
    {
        for (int i = 0; i < order.Count; i++) if (ReferenceEquals(order[i], w)) return i;
        return -1;
    }

    /// <summary>True when <paramref name="b"/> lies inside <paramref name="window"/> (or no window is given).</summary>
    public static bool IsInside(UiWidget b, UiPanel? window)
    {
        if (window == null) return true;
        for (var o = b.Object; o != null; o = o.Parent)
            if (ReferenceEquals(o, window.Object)) return true;
        return false;
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>The topmost interactable button containing a canvas point, or null; with a window up, only its buttons.</summary>
    public UiButton? ButtonAt(Vector2 canvasPoint)
    {
        var order = DrawOrder;
        var window = TopWindow;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton b && IsReachable(b) && b.CanvasRect.Contains(canvasPoint) && IsInside(b, window))
                return b;
        }
        return null;
    }

    /// <summary>
    /// Presses the button under a canvas point; false when there is none. A shown button under
    /// the point that cannot act refuses the press instead, when no pressable one is there.
    /// </summary>
    public bool Click(Vector2 canvasPoint)
    {
        if (ButtonAt(canvasPoint) is { } b) return b.Press();
        RefusingButtonAt(canvasPoint)?.Refuse();
        return false;
    }

    // the topmost shown button under the point that cannot act now (with a window up, only its own)
    private UiButton? RefusingButtonAt(Vector2 canvasPoint)
    {
        var order = DrawOrder;
        var window = TopWindow;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton b && !b.Interactable && !b.WorldSpace && b.IsActiveAndEnabled && b.EffectiveOpacity > 0.01f
                && b.CanvasRect.Contains(canvasPoint) && IsInside(b, window))
                return b;
        }
        return null;
    }

    /// <summary>The button the pointer holds down this frame (for held buttons such as guard).</summary>
    public UiButton? HeldButton { get; private set; }

    private static bool IsReachable(UiButton b)
        => b.Interactable && !b.WorldSpace && b.IsActiveAndEnabled && b.EffectiveOpacity > 0.01f;

    // ---------------------------------------------------------------- focus

    /// <summary>The button the keyboard and pad act on, or null.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>True once the focus has been moved by a key, until the pointer is used again: only then is it drawn.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// Whether the direction keys move the focus while no window is shown. Off by default: in
    /// battle the same keys steer the player's unit; a menu screen switches it on.
    /// </summary>
    public bool FreeNavigation { get; set; }

    /// <summary>Where the focus starts on a menu screen while no window is shown (null: the first button in reading order).</summary>
    public UiButton? ScreenDefaultFocus { get; set; }

    /// <summary>True when the back key went down this frame and a window took it; the scene then leaves it alone.</summary>
    public bool BackHandled { get; private set; }

    /// <summary>Puts the focus on a button (null clears it); it shows once a key is used.</summary>
    public void Focus(UiButton? b) => Focused = b;

    /// <summary>Whether keys move the focus now: inside a window, or anywhere on a menu screen.</summary>
    public bool IsNavigating => TopWindow != null || FreeNavigation;

    /// <summary>Moves the focus one step in a direction (canvas axes, y down); false when there is nowhere to go.</summary>
    public bool Navigate(Vector2 direction)
    {
        FocusVisible = true;
        var window = TopWindow;
        if (Focused == null || !IsReachable(Focused) || !IsInside(Focused, window))
        {
            Focused = DefaultFocusIn(window);
            return Focused != null;
        }
        var next = Neighbour(Focused, direction, window);
        if (next == null) return false;
        Focused = next;
        return true;
    }

    /// <summary>
    /// Presses the focused button; false when there is none to press. With the focus not on
    /// anything it can reach, a window's first choice is pressed (Enter in a dialog is its OK);
    /// on a screen without a window the first press only shows where the focus is, so a stray
    /// key launches nothing.
    /// </summary>
    public bool Submit()
    {
        var window = TopWindow;
        FocusVisible = true;
        if (Focused == null || !IsReachable(Focused) || !IsInside(Focused, window))
        {
            Focused = DefaultFocusIn(window);
            if (window == null || Focused == null) return false;
        }
        return Focused.Press();
    }

    /// <summary>Gives the back key to the topmost window; false when no shown window takes it.</summary>
    public bool Back()
    {
        var window = TopWindow;
        if (window?.Back == null) return false;
        window.Back();
        return true;
    }

    /// <summary>The window's own first choice, else its first reachable button in reading order (top to bottom, left to right).</summary>
    public UiButton? DefaultFocusIn(UiPanel? window)
    {
        var preferred = window != null ? window.DefaultFocus : ScreenDefaultFocus;
        if (preferred is { } d && IsReachable(d) && IsInside(d, window)) return d;
        UiButton? best = null;
        Vector2 bestAt = default;
        var order = DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not UiButton b || !IsReachable(b) || !IsInside(b, window)) continue;
            var c = b.CanvasRect.Centre;
            // rows a little apart count as one row, so a row is read left to right
            if (best == null || c.Y < bestAt.Y - 24f || (MathF.Abs(c.Y - bestAt.Y) <= 24f && c.X < bestAt.X))
            {
                best = b;
                bestAt = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest reachable button from <paramref name="from"/> in a direction. A button in the
    /// same row (or column) as this one, its edges overlapping across the direction, comes first,
    /// the nearest ahead of all of them; without one, any button whose centre lies ahead within
    /// 60° either side, distance across counting double, so the focus keeps to rows and columns
    /// rather than jumping diagonally.
    /// </summary>
    public UiButton? Neighbour(UiButton from, Vector2 direction, UiPanel? window)
    {
        if (direction == Vector2.Zero) return null;
        var d = Vector2.Normalize(direction);
        var own = from.CanvasRect;
        var origin = own.Centre;
        bool horizontal = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        UiButton? lane = null, best = null;
        float laneAlong = float.MaxValue, bestScore = float.MaxValue;
        var order = DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not UiButton b || ReferenceEquals(b, from) || !IsReachable(b) || !IsInside(b, window)) continue;
            var r = b.CanvasRect;
            var v = r.Centre - origin;
            float along = Vector2.Dot(v, d);
            if (along <= 1f) continue;
            bool overlaps = horizontal
                ? r.Y < own.Y + own.H && own.Y < r.Y + r.H
                : r.X < own.X + own.W && own.X < r.X + r.W;
            if (overlaps && along < laneAlong)
            {
                laneAlong = along;
                lane = b;
            }
            float across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            if (across > along * 1.75f) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return lane ?? best;
    }

    // ---------------------------------------------------------------- the frame's input

    internal void DispatchInput()
    {
        var input = _rt.Input;
        BackHandled = false;
        HeldButton = input.PointerHeld ? ButtonAt(input.PointerPosition) : null;
        if (input.PointerPressed)
        {
            FocusVisible = false;
            Click(input.PointerPosition);
        }

        if (input.WasPressed(UiActions.Back) || (TopWindow != null && input.WasPressed(UiActions.Cancel)))
        {
            // a window opened or closed from the keyboard goes on with the keyboard: show where the focus is
            FocusVisible = true;
            BackHandled = Back();
        }

        if (!IsNavigating) return;
        if (input.WasPressed(UiActions.Up)) Navigate(new Vector2(0, -1));
        else if (input.WasPressed(UiActions.Down)) Navigate(new Vector2(0, 1));
        else if (input.WasPressed(UiActions.Left)) Navigate(new Vector2(-1, 0));
        else if (input.WasPressed(UiActions.Right)) Navigate(new Vector2(1, 0));
        if (input.WasPressed(UiActions.Submit)) Submit();
        // a window that came up over the focus takes it, once the keys are in use (a press may just have closed the last one)
        if (FocusVisible && IsNavigating && (Focused == null || !IsReachable(Focused) || !IsInside(Focused, TopWindow)))
            Focused = DefaultFocusIn(TopWindow);
    }

    /// <summary>Whether the focus is to be drawn: the keys are in use and move it here and now.</summary>
    public bool ShowsFocus => FocusVisible && Focused != null && IsNavigating;
}

/// <summary>The input actions the UI reads: the device reader maps keys and pad buttons onto them.</summary>
public static class UiActions
{
    public const string Up = "UiUp";
    public const string Down = "UiDown";
    public const string Left = "UiLeft";
    public const string Right = "UiRight";
    /// <summary>Presses the focused button (Enter, the pad's A).</summary>
    public const string Submit = "UiSubmit";
    /// <summary>Closes the topmost window only (the pad's B, which is a skill in battle).</summary>
    public const string Cancel = "UiCancel";
    /// <summary>The device's back key (Escape, the pad's Start): closes the topmost window, or opens the options.</summary>
    public const string Back = "Back";
}
