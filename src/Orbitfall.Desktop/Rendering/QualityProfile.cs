using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// What each graphics quality level draws. The costly part on a software renderer is the pixels,
/// so the levels differ first in how many the 3D scene is drawn at; then in the shadows under the
/// characters, the trails and glows of swings, pods and spells, the stars, the characters' ink
/// lines (a second pass over every figure), and how finely characters far away are drawn.
/// </summary>
public readonly record struct QualityProfile(float ResolutionScale, bool Shadows, bool Glow, int StarStride, bool FineFigures, bool Outlines = true)
{
    public static QualityProfile For(int level) => level switch
    {
        GraphicsQuality.Low => new(0.5f, Shadows: false, Glow: false, StarStride: 3, FineFigures: false, Outlines: false),
        GraphicsQuality.Medium => new(0.75f, Shadows: false, Glow: true, StarStride: 2, FineFigures: false),
        GraphicsQuality.VeryHigh => new(1f, Shadows: true, Glow: true, StarStride: 1, FineFigures: true),
        _ => new(1f, Shadows: true, Glow: true, StarStride: 1, FineFigures: false),
    };
}
