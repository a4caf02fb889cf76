using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>The widgets on screen and pointer dispatch: a press goes to the topmost interactable button under the pointer.</summary>
public sealed class UiSystem
{
    private readonly Runtime _rt;
    private readonly List<UiWidget> _widgets = new();
    private readonly List<UiWidget> _sorted = new();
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

    internal void Register(UiWidget w) { _widgets.Add(w); _orderDirty = true; }
    internal void Unregister(UiWidget w) { _widgets.Remove(w); _orderDirty = true; }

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

    /// <summary>The topmost interactable button containing a canvas point, or null.</summary>
    public UiButton? ButtonAt(Vector2 canvasPoint)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton b && b.Interactable && !b.WorldSpace && b.IsActiveAndEnabled && b.EffectiveOpacity > 0.01f
                && b.CanvasRect.Contains(canvasPoint))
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

    // the topmost shown button under the point that cannot act now
    private UiButton? RefusingButtonAt(Vector2 canvasPoint)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is UiButton b && !b.Interactable && !b.WorldSpace && b.IsActiveAndEnabled && b.EffectiveOpacity > 0.01f
                && b.CanvasRect.Contains(canvasPoint))
                return b;
        }
        return null;
    }

    /// <summary>The button the pointer holds down this frame (for held buttons such as guard).</summary>
    public UiButton? HeldButton { get; private set; }

    internal void DispatchPointer()
    {
        var input = _rt.Input;
        HeldButton = input.PointerHeld ? ButtonAt(input.PointerPosition) : null;
        if (input.PointerPressed) Click(input.PointerPosition);
    }
}
