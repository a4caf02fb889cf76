using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Places the 1280×720 UI canvas in the window: scaled evenly to the largest size that fits and
/// centred, so a widget's anchors, and the point a click lands on, mean the same at any window size.
/// </summary>
public readonly record struct CanvasMapping(float Scale, Vector2 Origin)
{
    public static CanvasMapping For(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float s = MathF.Min(w / UiWidget.CanvasWidth, h / UiWidget.CanvasHeight);
        var origin = new Vector2((w - UiWidget.CanvasWidth * s) * 0.5f, (h - UiWidget.CanvasHeight * s) * 0.5f);
        return new CanvasMapping(s, origin);
    }

    public Vector2 ToScreen(Vector2 canvas) => Origin + canvas * Scale;
    public Vector2 ToCanvas(Vector2 screen) => (screen - Origin) / Scale;
}
