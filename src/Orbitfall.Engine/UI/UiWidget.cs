using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>Where a widget's offset is measured from, in its parent's rectangle.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight, Stretch }

public enum TextAlign { Left, Center, Right }

/// <summary>An axis-aligned rectangle in canvas units (y grows downwards).</summary>
public readonly record struct UiRect(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Centre => new(X + W * 0.5f, Y + H * 0.5f);
    public float Right => X + W;
    public float Bottom => Y + H;

    /// <summary>True when the two share some area; rectangles that only touch along an edge do not.</summary>
    public bool Overlaps(UiRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;

    /// <summary>True when <paramref name="inner"/> lies wholly inside this one.</summary>
    public bool Holds(UiRect inner) => inner.X >= X && inner.Y >= Y && inner.X + inner.W <= X + W && inner.Y + inner.H <= Y + H;

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRect Union(UiRect o)
    {
        float x = MathF.Min(X, o.X), y = MathF.Min(Y, o.Y);
        return new UiRect(x, y, MathF.Max(X + W, o.X + o.W) - x, MathF.Max(Y + H, o.Y + o.H) - y);
    }
}

/// <summary>
/// A logical UI element on the canvas: 720 units high, as wide as the window's shape makes it
/// (1280 for the reference 16:9 window; see <see cref="UiCanvas"/>). Its rectangle is placed by an
/// anchor in the parent widget's rectangle (or the canvas), an offset and a size; the renderer
/// scales the canvas to the window. A root widget anchored to a corner or an edge stays at that
/// corner or edge of the window whatever its shape; one anchored to the centre stays central.
/// Widgets with <see cref="WorldSpace"/> set are placed over their object's world position
/// instead (name plates, floating texts).
/// </summary>
public abstract class UiWidget : Component
{
    /// <summary>Width of the reference canvas (a 16:9 window); the live width is <see cref="UiSystem.CanvasSize"/>.</summary>
    public const float CanvasWidth = 1280f;
    /// <summary>Height of the canvas at any window size.</summary>
    public const float CanvasHeight = 720f;

    public Anchor Anchor { get; set; } = Anchor.Center;

    /// <summary>Offset of the widget's pivot from the anchor point, canvas units, y down.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>Point of the widget placed on the anchor: (0,0) top-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Multiplies the colour's alpha (and its children's).</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Placed over the object's world position, at <see cref="Offset"/> from its screen point.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>Drawn above widgets of a lower layer; inside a layer, hierarchy order.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// Drawn with its object's own local scale and turn (a pulsing or spinning icon). Off for
    /// every other widget: a bar's fill already says how much of it shows, and its scale with it.
    /// </summary>
    public bool FollowsTransform { get; set; }

    /// <summary>The parent widget, if the object's parent carries one.</summary>
    public UiWidget? ParentWidget => Object.Parent?.GetComponentInParent<UiWidget>();

    /// <summary>The rectangle on the canvas (for world-space widgets, relative to their screen point).</summary>
    public UiRect CanvasRect
    {
        get
        {
            var parent = WorldSpace ? null : ParentWidget;
            var pr = parent?.CanvasRect ?? RootRect;
            if (Anchor == Anchor.Stretch)
                return new UiRect(pr.X + Offset.X, pr.Y + Offset.Y, pr.W + Size.X, pr.H + Size.Y);
            var a = AnchorPoint(Anchor);
            float ax = pr.X + pr.W * a.X + Offset.X;
            float ay = pr.Y + pr.H * a.Y + Offset.Y;
            return new UiRect(ax - Size.X * Pivot.X, ay - Size.Y * Pivot.Y, Size.X, Size.Y);
        }
    }

    // the canvas of this widget's runtime; a widget not yet on an object lays out on the reference one
    private UiRect RootRect
    {
        get
        {
            var size = Object != null ? Runtime.Ui.CanvasSize : UiCanvas.Reference.Size;
            return new UiRect(0, 0, size.X, size.Y);
        }
    }

    /// <summary>Opacity with every parent widget's applied.</summary>
    public float EffectiveOpacity
    {
        get
        {
            float o = Opacity * Color.A;
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                var w = p.GetComponent<UiWidget>();
                if (w != null) o *= w.Opacity;
            }
            return o;
        }
    }

    public static Vector2 AnchorPoint(Anchor a) => a switch
    {
        Anchor.TopLeft => new(0, 0),
        Anchor.Top => new(0.5f, 0),
        Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1),
        Anchor.Bottom => new(0.5f, 1),
        Anchor.BottomRight => new(1, 1),
        _ => new(0, 0),
    };

    protected override void OnEnable() => Runtime.Ui.Register(this);
    protected override void OnDisable() => Runtime.Ui.Unregister(this);
}

/// <summary>A line or block of text.</summary>
public sealed class UiText : UiWidget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>An outline drawn behind the glyphs (alpha 0: none).</summary>
    public Rgba Outline { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Long lines break at spaces to fit the width, and the size shrinks until the lines fit the height.</summary>
    public bool Wrap { get; set; }
}

public enum ImageShape { Rectangle, RoundedRectangle, Circle, Ring, Icon }

/// <summary>A filled shape or an icon; <see cref="Fill"/> cuts it from the left (bars) or around (covers).</summary>
public sealed class UiImage : UiWidget
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Name of an icon the renderer knows (when <see cref="Shape"/> is Icon).</summary>
    public string? Icon { get; set; }

    /// <summary>Fraction shown, in [0, 1].</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>True: the fill is a radial sweep (a cool-down cover), else horizontal.</summary>
    public bool RadialFill { get; set; }
}

/// <summary>A pressable button. Pointer presses reach it through the UI system; tests call <see cref="Press"/>.</summary>
public sealed class UiButton : UiWidget
{
    public bool Interactable { get; set; } = true;
    public string Label { get; set; } = "";
    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;
    public string? Icon { get; set; }

    /// <summary>Handlers run, in order, when the button is pressed.</summary>
    public event Action? Clicked;

    /// <summary>Scaled time of the last press, for the press animation.</summary>
    public double PressedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Real time of the last press the button could not act on, for the sign that says so.</summary>
    public double RefusedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>Handlers run when the button is pressed while it cannot act.</summary>
    public event Action? Refused;

    /// <summary>
    /// Presses the button as a pointer would: nothing happens when it is hidden; a shown button
    /// that cannot act refuses the press (<see cref="Refuse"/>), so the player sees it was heard.
    /// </summary>
    public bool Press()
    {
        if (!IsActiveAndEnabled) return false;
        if (!Interactable)
        {
            Refuse();
            return false;
        }
        PressedAt = Time.Now;
        Clicked?.Invoke();
        return true;
    }

    /// <summary>Marks a press the button could not act on (greyed, locked, or its action lacking what it needs).</summary>
    public void Refuse()
    {
        if (!IsActiveAndEnabled) return;
        RefusedAt = Time.RealNow;
        Refused?.Invoke();
    }
}

/// <summary>
/// A rectangle that groups widgets; drawn when its colour is not clear. A panel marked as a
/// window takes the player's attention while it is shown: the pointer and the keyboard focus
/// reach only the buttons inside the topmost window, and the back key (Escape, the pad's B)
/// calls its <see cref="Back"/>.
/// </summary>
public sealed class UiPanel : UiWidget
{
    public UiPanel() { Color = Rgba.Clear; }
    public float CornerRadius { get; set; } = 12f;

    /// <summary>A window: modal while shown (see the class summary).</summary>
    public bool IsWindow { get; set; }

    /// <summary>What the back key does while this window is the topmost one; null leaves the key to the scene.</summary>
    public Action? Back { get; set; }

    /// <summary>The button the keyboard focus lands on when the window comes up; null: the first in reading order.</summary>
    public UiButton? DefaultFocus { get; set; }
}
