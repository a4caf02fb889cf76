namespace Orbitfall.Game;

/// <summary>Drawing layers of the menu windows: above the battle's controls and banners, popups above their window.</summary>
public static class MenuLayers
{
    public const int Window = 20;
    public const int Popup = 24;
    public const int Notice = 28;
}
