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

    private static readonly Rgba BarFrameColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The name's height over the bar, world units.</summary>
    public const float NameAbovePlate = 0.15f;

    /// <summary>
    /// Builds the plate <paramref name="plateHeight"/> over the unit's feet and the text root at
    /// <paramref name="textHeight"/> (by default <see cref="TextRootBelowPlate"/> under the plate).
    /// </summary>
    public static (UIUnitPlayerInfo Plate, UITextRoot Texts) Build(SceneObject unit, float plateHeight = DefaultPlateHeight, float? textHeight = null)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var rt = unit.Runtime;
        return rt.Build(() =>
        {
            var plateObj = rt.CreateObject("UIUnitPlayerInfo", unit);
            plateObj.LocalPosition = new Vector3(0f, plateHeight, 0f);
            var plate = plateObj.AddComponent<UIUnitPlayerInfo>();

            // the health bar sits at the plate's point, the name a little above it
            var totalObj = rt.CreateObject("HPBarTotal", plateObj);
            var frame = totalObj.AddComponent<UiImage>();
            frame.WorldSpace = true;
            frame.Size = new Vector2(80f, 9f);
            frame.Color = BarFrameColor;
            frame.Layer = HudLayers.NamePlate;
            plate._HPBarTotal = totalObj;

            // the plate colours and fills this one by the unit's side and health
            var fillObj = rt.CreateObject("HPBar", totalObj);
            var fill = fillObj.AddComponent<UiImage>();
            fill.WorldSpace = true;
            fill.Size = new Vector2(78f, 7f);
            fill.Color = UIUnitPlayerInfo.FriendGreen;
            fill.Layer = HudLayers.NamePlate;
            plate._HPBar = fillObj;

            var nameObj = rt.CreateObject("NameText", plateObj);
            nameObj.LocalPosition = new Vector3(0f, NameAbovePlate, 0f);
            var name = nameObj.AddComponent<UiText>();
            name.WorldSpace = true;
            name.Size = new Vector2(200f, 24f);
            name.FontSize = 18f;
            name.Layer = HudLayers.NamePlate;
            plate._NameText = name;

            var textObj = rt.CreateObject("UITextRoot", unit);
            textObj.LocalPosition = new Vector3(0f, textHeight ?? plateHeight - TextRootBelowPlate, 0f);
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
