using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The colour each gem kind is known by on screen: its pickup, its icon and its lines.</summary>
public static class GemLook
{
    public static Rgba Colour(GemType type) => type switch
    {
        GemType.Diamond => new Rgba(0.85f, 0.95f, 1f),
        GemType.Heart => new Rgba(1f, 0.3f, 0.45f),
        GemType.Tear => new Rgba(0.35f, 0.6f, 1f),
        GemType.Pyramid => new Rgba(0.45f, 0.95f, 0.45f),
        GemType.Star => new Rgba(1f, 0.92f, 0.35f),
        _ => Rgba.White,
    };
}
