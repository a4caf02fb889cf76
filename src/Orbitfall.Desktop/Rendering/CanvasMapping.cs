using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Places the UI canvas in the window: scaled by the window's height (see <see cref="UiCanvas"/>)
/// and filling it edge to edge, so a widget anchored to a corner sits in that corner of the
/// window, and the point a click lands on is the point drawn there, at any window size.
/// </summary>
public readonly record struct CanvasMapping(float Scale, Vector2 Origin, Vector2 Size)
{
    public static CanvasMapping For(int windowWidth, int windowHeight)
    {
        var canvas = UiCanvas.ForWindow(windowWidth, windowHeight);
        return new CanvasMapping(canvas.Scale, Vector2.Zero, canvas.Size);
    }

    /// <summary>The canvas's own rectangle, in canvas units.</summary>
    public UiRect Rect => new(0f, 0f, Size.X, Size.Y);

    public Vector2 ToScreen(Vector2 canvas) => Origin + canvas * Scale;
    public Vector2 ToCanvas(Vector2 screen) => (screen - Origin) / Scale;
}
