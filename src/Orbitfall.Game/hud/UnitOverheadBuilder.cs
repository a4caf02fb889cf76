using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds what floats over a unit: its name plate (level and name, health bar) and its
/// floating-text root. Call <c>UnitOverheadBuilder.Build(unitObject)</c> in every unit
/// template. All widgets are world-space: the renderer projects the object's world position
/// and draws the widget's canvas rectangle around that point.
/// </summary>
public static class UnitOverheadBuilder
{
    /// <summary>Height of the plate over the unit's feet, world units: just over a character's head.</summary>
    public const float DefaultPlateHeight = 2.1f;

    /// <summary>The texts start a little lower than the plate, so a fresh number never hides the name.</summary>
    public const float TextRootBelowPlate = 0.3f;

    private static readonly Rgba BarFrameColor = new(0f, 0f, 0f, 0.7f);

    public static (UIUnitPlayerInfo Plate, UITextRoot Texts) Build(SceneObject unit, float plateHeight = DefaultPlateHeight)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var rt = unit.Runtime;
        return rt.Build(() =>
        {
            var plateObj = rt.CreateObject("UnitInfo", unit);
            plateObj.LocalPosition = new Vector3(0f, plateHeight, 0f);
            var plate = plateObj.AddComponent<UIUnitPlayerInfo>();

            var name = rt.CreateObject("NameText", plateObj).AddComponent<UiText>();
            name.WorldSpace = true;
            name.Offset = new Vector2(0f, -30f);
            name.Size = new Vector2(200f, 60f);
            name.Pivot = new Vector2(0.5f, 1f);
            name.FontSize = 18f;
            name.Bold = true;
            name.Layer = HudLayers.NamePlate;
            plate._NameText = name;

            var totalObj = rt.CreateObject("HPBarTotal", plateObj);
            var frame = totalObj.AddComponent<UiImage>();
            frame.WorldSpace = true;
            frame.Offset = new Vector2(0f, -18f);
            frame.Size = new Vector2(84f, 10f);
            frame.Color = BarFrameColor;
            frame.Layer = HudLayers.NamePlate;
            plate._HPBarTotal = totalObj;

            // the fill sits at the same point and grows from the frame's left edge
            var fillObj = rt.CreateObject("HPBar", totalObj);
            var fill = fillObj.AddComponent<UiImage>();
            fill.WorldSpace = true;
            fill.Offset = new Vector2(-41f, -18f);
            fill.Pivot = new Vector2(0f, 0.5f);
            fill.Size = new Vector2(82f, 7f);
            fill.Color = UIUnitPlayerInfo.FriendGreen;
            fill.Layer = HudLayers.NamePlate;
            plate._HPBar = fillObj;

            var textObj = rt.CreateObject("UITextRoot", unit);
            textObj.LocalPosition = new Vector3(0f, plateHeight - TextRootBelowPlate, 0f);
            var texts = textObj.AddComponent<UITextRoot>();

            var unitPlayer = unit.GetComponent<UnitPlayer>();
            if (unitPlayer != null)
            {
                unitPlayer._UIUnitPlayerInfo ??= plate;
                unitPlayer._UITextRoot ??= texts;
            }
            return (plate, texts);
        });
    }
}
