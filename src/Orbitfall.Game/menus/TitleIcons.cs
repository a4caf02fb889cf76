/*
 * Names the title screen's icons once as constants, so that code such as TitleScreenBuilder passes
 * a constant to the renderer and a misspelt name fails to compile.
 */
namespace Orbitfall.Game;

/// <summary>The icon names the title screen asks the renderer for, besides the HUD's.</summary>
public static class TitleIcons
{
    public const string Tear = "tear";
    public const string Pyramid = "pyramid";
    public const string Star = "star";
    public const string Diamond = "diamond";
    public const string Gear = "gear";
    public const string Gift = "gift";
    public const string Orb = "orb";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Marker = "marker";
    public const string Close = "close";
    public const string Check = "check";
    public const string Music = "music";
    public const string Sound = "sound";

    /// <summary>
    /// Filled by hand: a constant added above is missing from this list until it is entered here
    /// too.
    /// </summary>
    public static readonly string[] All = { Tear, Pyramid, Star, Diamond, Gear, Gift, Orb, ArrowLeft, ArrowRight, Marker, Close, Check, Music, Sound };
}
