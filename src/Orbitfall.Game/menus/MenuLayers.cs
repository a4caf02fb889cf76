namespace Orbitfall.Game;

/// <summary>
/// Drawing layers of the status window: with the title screen's windows, above the battle's
/// controls and banners and the title screen itself, under the options; its popups above it.
/// </summary>
public static class MenuLayers
{
    public const int Window = TitleScreenBuilder.WindowLayer;
    public const int Popup = Window + 40;
    public const int Notice = Window + 80;
}
