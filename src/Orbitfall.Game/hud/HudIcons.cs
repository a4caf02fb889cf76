namespace Orbitfall.Game;

/// <summary>The icon names the battle HUD asks the renderer to draw (<c>UiImage.Icon</c>, <c>UiButton.Icon</c>).</summary>
public static class HudIcons
{
    public const string Sword = "sword";
    public const string Skill2 = "skill2";
    public const string Skill3 = "skill3";
    public const string Shield = "shield";
    public const string Jump = "jump";
    public const string Wing = "wing";
    public const string LookBack = "lookback";
    public const string Camera = "camera";
    public const string Lock = "lock";
    public const string Heart = "heart";
    public const string Auto = "auto";
    public const string AutoOn = "auto_on";
    public const string AutoOff = "auto_off";
    public const string PK = "pk";
    public const string Peace = "peace";
    public const string Mana = "mana";

    /// <summary>Every name above, for a renderer that checks it can draw them all.</summary>
    public static readonly string[] All =
    {
        Sword, Skill2, Skill3, Shield, Jump, Wing, LookBack, Camera, Lock, Heart, Auto, AutoOn, AutoOff, PK, Peace, Mana,
    };
}
