namespace Orbitfall.Game;

/// <summary>The icon names of the five gems, for the wallet and the game-over window (<c>UiImage.Icon</c>).</summary>
public static class GemIcons
{
    public const string Diamond = "gem_diamond";
    public const string Heart = "gem_heart";
    public const string Tear = "gem_tear";
    public const string Pyramid = "gem_pyramid";
    public const string Star = "gem_star";

    public static readonly string[] All = { Diamond, Heart, Tear, Pyramid, Star };

    public static string For(GemType type) => type switch
    {
        GemType.Diamond => Diamond,
        GemType.Heart => Heart,
        GemType.Tear => Tear,
        GemType.Pyramid => Pyramid,
        GemType.Star => Star,
        _ => Heart,
    };
}
