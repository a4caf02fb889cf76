using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds what floats over a unit: its name plate (level and name over a health bar) and its
/// floating-text root. Call <c>UnitOverheadBuilder.Build(unitObject)</c> in every unit template.
/// <para>
/// The plate is one world-space panel hanging from a point just over the unit's head, with the
/// name and the bar laid out inside it in canvas units: the whole plate is one block on screen,
/// its bottom a few units above the head at any distance, which the renderer can move as one
/// when plates would overlap. The floating texts are world-space boxes of their own (the text
/// root's), drawn over the plates and never moved with them.
/// </para>
/// </summary>
public static class UnitOverheadBuilder
{
    /// <summary>Height of the plate's point over the unit's feet, world units, for a unit with no look of its own.</summary>
    public const float DefaultPlateHeight = 1.2f;

    /// <summary>
    /// Canvas units from the head to the bottom of a fresh floating text: just over the plate
    /// block (a name line, the bar, the gap under it), so a number starts above the name, never on it.
    /// </summary>
    public const float TextsAboveHead = HeadGap + NameLineHeight + NameToBar + BarHeight + 4f;

    /// <summary>The floating texts' boxes: the text root's own, hanging by their bottom just over the plate.</summary>
    public static readonly Template TextOverPlateTemplate = new("TextBox", o =>
    {
        UITextRoot.DefaultTextTemplate.Build(o);
        var t = o.GetComponent<UiText>()!;
        t.Pivot = new Vector2(0.5f, 1f);
        t.Offset = new Vector2(0f, -TextsAboveHead);
    });

    /// <summary>Canvas units between the top of the head and the bottom of its plate.</summary>
    public const float HeadGap = 4f;

    public const float BarHeight = 9f;
    public static readonly Vector2 BarSize = new(80f, BarHeight);
    public const float NameFontSize = 18f;
    /// <summary>Canvas height of one line of the name, and the space between name and bar.</summary>
    public const float NameLineHeight = 21f, NameToBar = 1f;
    public const float PlateWidth = 200f;

    private static readonly Rgba BarFrameColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Builds the plate <paramref name="plateHeight"/> over the unit's feet (the top of its head)
    /// and the text root at <paramref name="textHeight"/> (by default the plate's point; its texts
    /// start over the plate block).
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

            // the block hangs by its bottom centre, a little over the head; name over bar inside it
            var panel = plateObj.AddComponent<UiPanel>();
            panel.WorldSpace = true;
            panel.Pivot = new Vector2(0.5f, 1f);
            panel.Offset = new Vector2(0f, -HeadGap);
            panel.Size = new Vector2(PlateWidth, NameLineHeight + NameToBar + BarSize.Y);
            panel.Layer = HudLayers.NamePlate;
            plate._Panel = panel;

            var totalObj = rt.CreateObject("HPBarTotal", plateObj);
            var frame = totalObj.AddComponent<UiImage>();
            frame.Anchor = Anchor.Bottom;
            frame.Pivot = new Vector2(0.5f, 1f);
            frame.Size = BarSize;
            frame.Color = BarFrameColor;
            frame.Layer = HudLayers.NamePlate;
            plate._HPBarTotal = totalObj;

            // the plate colours and fills this one by the unit's side and health
            var fillObj = rt.CreateObject("HPBar", totalObj);
            var fill = fillObj.AddComponent<UiImage>();
            fill.Anchor = Anchor.Left;
            fill.Pivot = new Vector2(0f, 0.5f);
            fill.Offset = new Vector2(1f, 0f);
            fill.Size = BarSize - new Vector2(2f, 2f);
            fill.Color = UIUnitPlayerInfo.FriendGreen;
            fill.Layer = HudLayers.NamePlate;
            plate._HPBar = fillObj;

            var nameObj = rt.CreateObject("NameText", plateObj);
            var name = nameObj.AddComponent<UiText>();
            name.Anchor = Anchor.Bottom;
            name.Pivot = new Vector2(0.5f, 1f);
            name.Offset = new Vector2(0f, -(BarSize.Y + NameToBar));
            name.Size = new Vector2(PlateWidth, NameLineHeight);
            name.FontSize = NameFontSize;
            name.Layer = HudLayers.NamePlate;
            plate._NameText = name;

            var textObj = rt.CreateObject("UITextRoot", unit);
            textObj.LocalPosition = new Vector3(0f, textHeight ?? plateHeight, 0f);
            var texts = textObj.AddComponent<UITextRoot>();
            texts._TextTemplate = TextOverPlateTemplate;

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
