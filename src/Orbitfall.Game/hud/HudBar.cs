using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A bar is an object scaled along x. The renderer draws widgets at their canvas size and
/// reads the image's fill instead, so both are written together.
/// </summary>
public static class HudBar
{
    public static void SetScaleX(SceneObject? bar, float x)
    {
        if (bar == null || float.IsNaN(x)) return;
        bar.LocalScale = new Vector3(x, 1f, 1f);
        var image = bar.GetComponent<UiImage>();
        if (image != null) image.Fill = MathEx.Clamp01(x);
    }
}
