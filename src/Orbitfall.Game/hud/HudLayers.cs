namespace Orbitfall.Game;

/// <summary>Drawing layers of the battle's widgets: world texts under the controls, banners over them.</summary>
public static class HudLayers
{
    public const int NamePlate = 0;
    public const int WorldText = 1;
    public const int Controls = 10;
    public const int Banner = 12;
}
