using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The window is laid out for a 16:9 canvas. A narrower one (a 4:3 or 16:10 window, whose canvas
// is less wide at the same height) gets the whole window scaled down evenly, text and all, so
// nothing of it is cut off at the screen's edges.
public partial class UIStatusWindow
{
    /// <summary>Room kept between the window and the canvas's edges when it is scaled to fit.</summary>
    public const float FitMargin = 16f;

    /// <summary>scene: the window's body, the part that is scaled.</summary>
    public UiWidget? _WindowBody;

    /// <summary>The scale the window is drawn at: 1 on a canvas wide enough for it.</summary>
    public float FitScale { get; private set; } = 1f;

    // each widget's own layout at scale 1, kept from the first time the window had to shrink
    private readonly Dictionary<UiWidget, (Vector2 Offset, Vector2 Size, float Font, float Corner)> _layoutAtOne = new();

    /// <summary>The scale that fits the body into a canvas of the given size (never above 1).</summary>
    public static float ScaleToFit(Vector2 body, Vector2 canvas)
        => MathF.Min(1f, MathF.Min((canvas.X - 2f * FitMargin) / body.X, (canvas.Y - 2f * FitMargin) / body.Y));

    /// <summary>Scales the window to fit a canvas of <paramref name="canvas"/> units; the bag and slots are drawn again at the new scale.</summary>
    public void FitToCanvas(Vector2 canvas)
    {
        var body = _WindowBody;
        if (body == null) return;
        float k = ScaleToFit(_layoutAtOne.TryGetValue(body, out var b) ? b.Size : body.Size, canvas);
        if (MathF.Abs(k - FitScale) < 1e-3f) return;
        FitScale = k;
        var widgets = body.Object.GetComponentsInChildren<UiWidget>(true);
        foreach (var w in widgets)
        {
            // the bag's content and the rune icons are laid out by the window itself, at every draw
            if (IsDrawnByWindow(w)) continue;
            if (!_layoutAtOne.TryGetValue(w, out var one))
            {
                one = (w.Offset, w.Size, (w as UiText)?.FontSize ?? 0f, (w as UiPanel)?.CornerRadius ?? 0f);
                _layoutAtOne[w] = one;
            }
            Apply(w, one, k);
        }
        if (IsOpen)
        {
            DrawRuneInventory();
            DrawRuneEquiped();
            DrawSelectionState();
        }
    }

    private bool IsDrawnByWindow(UiWidget w)
    {
        var content = _RuneInventoryContentRoot;
        if (content != null && (w.Object == content || w.Object.IsDescendantOf(content))) return true;
        return w.GetComponentInParent<UnitRuneItem>() != null;
    }

    private static void Apply(UiWidget w, (Vector2 Offset, Vector2 Size, float Font, float Corner) one, float k)
    {
        w.Offset = one.Offset * k;
        w.Size = one.Size * k;
        if (w is UiText t) t.FontSize = one.Font * k;
        if (w is UiPanel p) p.CornerRadius = one.Corner * k;
    }

    /// <summary>Brings a rune icon made at scale 1 to the window's scale.</summary>
    private void ScaleItem(SceneObject item)
    {
        if (FitScale == 1f) return;
        foreach (var w in item.GetComponentsInChildren<UiWidget>(true))
        {
            w.Offset *= FitScale;
            w.Size *= FitScale;
            if (w is UiText t) t.FontSize *= FitScale;
        }
    }
}
