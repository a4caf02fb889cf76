using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// The canvas widgets are laid out on, for a window of a given size. It is always
/// <see cref="UiWidget.CanvasHeight"/> units high, so a widget is as big, against the window's
/// height, at any size; it is as wide as the window's shape makes it, so the corners and edges
/// widgets anchor to are the window's own and no band of the window is left empty. A window
/// narrower than <see cref="MinWidth"/> units at that height (a portrait window) keeps that width
/// and grows taller instead, so the controls of the two lower corners never meet.
/// </summary>
public readonly record struct UiCanvas(float Scale, Vector2 Size)
{
    /// <summary>The narrowest canvas: a 4:3 window, which the HUD's corners are laid out to fit.</summary>
    public const float MinWidth = 960f;

    /// <summary>The canvas of the reference window, 1280×720 at scale 1.</summary>
    public static readonly UiCanvas Reference = new(1f, new Vector2(UiWidget.CanvasWidth, UiWidget.CanvasHeight));

    public static UiCanvas ForWindow(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(h / UiWidget.CanvasHeight, w / MinWidth);
        return new UiCanvas(scale, new Vector2(w / scale, h / scale));
    }

    public UiRect Rect => new(0f, 0f, Size.X, Size.Y);
}
