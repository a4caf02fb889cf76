/*
 * Creates a framed object under the given parent, then walks UIWalletCounter.Order to add an icon
 * and a count text for each gem type as its children. The texts are handed to the returned
 * UIWalletCounter by index; no balance is written here.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Builds the wallet row under the battle screen's corner buttons, top right: a gem icon and its balance for each kind.</summary>
public static class WalletCounterBuilder
{
    private static readonly Rgba FrameColor = new(0.05f, 0.06f, 0.1f, 0.6f);

    public static UIWalletCounter Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Runtime.Build(() =>
        {
            var rt = parent.Runtime;
            var o = rt.CreateObject("Wallet", parent);
            var frame = o.AddComponent<UiImage>();
            frame.Anchor = Anchor.TopRight;
            frame.Pivot = new(1f, 0f);
            frame.Offset = new(-16, 86);
            // The width holds five columns of 82: the fifth count (i = 4) starts at 34 + 328 = 362
            // and ends at 414, while a sixth would end at 496, past the frame.
            frame.Size = new(420, 34);
            frame.Shape = ImageShape.RoundedRectangle;
            frame.Color = FrameColor;
            frame.Layer = HudLayers.Controls;
            var wallet = o.AddComponent<UIWalletCounter>();
            for (int i = 0; i < UIWalletCounter.Order.Length; i++)
            {
                var type = UIWalletCounter.Order[i];
                var icon = rt.CreateObject("Icon" + type, o).AddComponent<UiImage>();
                icon.Anchor = Anchor.Left;
                icon.Offset = new(20 + i * 82, 0);
                icon.Size = new(22, 22);
                icon.Shape = ImageShape.Icon;
                icon.Icon = GemIcons.For(type);
                icon.Color = GemLook.Colour(type);
                icon.Layer = HudLayers.Controls;
                var text = rt.CreateObject("Count" + type, o).AddComponent<UiText>();
                text.Anchor = Anchor.Left;
                // With the pivot on the left edge, Offset.X is where the count's box starts, so
                // its 52 units run rightwards from there.
                text.Pivot = new(0f, 0.5f);
                text.Offset = new(34 + i * 82, 0);
                text.Size = new(52, 30);
                text.FontSize = 18;
                text.Bold = true;
                text.Align = TextAlign.Left;
                text.Color = Rgba.White;
                text.Layer = HudLayers.Controls;
                // Slot i belongs to Order[i], so the array needs at least Order.Length slots.
                wallet._CountTexts[i] = text;
            }
            return wallet;
        });
    }
}
