using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Small makers of the widgets a window is built from, every one placed by its top-left corner
/// (or its centre, for the centred kinds) in its parent and drawn in the given layer.
/// </summary>
internal static class WindowParts
{
    public static readonly Rgba Body = new(0.05f, 0.07f, 0.14f, 0.96f);
    public static readonly Rgba Section = new(1f, 1f, 1f, 0.05f);
    public static readonly Rgba Accent = new(0.35f, 0.6f, 1f);
    public static readonly Rgba Label = new(0.7f, 0.78f, 0.92f);
    public static readonly Rgba Faint = new(0.55f, 0.6f, 0.7f);
    public static readonly Rgba Bonus = new(0.45f, 1f, 0.55f);
    public static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    public static UiPanel Panel(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Rgba colour, int layer, bool active = true)
    {
        var o = parent.Runtime.CreateObject(name, parent, active);
        var p = o.AddComponent<UiPanel>();
        p.Anchor = Anchor.TopLeft;
        p.Pivot = Vector2.Zero;
        p.Offset = topLeft;
        p.Size = size;
        p.Color = colour;
        p.Layer = layer;
        return p;
    }

    /// <summary>A panel over the whole of its parent (a tab's root, a popup's dimmed backdrop).</summary>
    public static UiPanel Fill(SceneObject parent, string name, Rgba colour, int layer, bool active = true)
    {
        var o = parent.Runtime.CreateObject(name, parent, active);
        var p = o.AddComponent<UiPanel>();
        p.Anchor = Anchor.Stretch;
        p.Size = Vector2.Zero;
        p.Color = colour;
        p.CornerRadius = 0f;
        p.Layer = layer;
        return p;
    }

    public static UiText Text(SceneObject parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Rgba colour, int layer,
        TextAlign align = TextAlign.Left, bool bold = false, string text = "")
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var t = o.AddComponent<UiText>();
        t.Anchor = Anchor.TopLeft;
        t.Pivot = Vector2.Zero;
        t.Offset = topLeft;
        t.Size = size;
        t.FontSize = fontSize;
        t.Color = colour;
        t.Align = align;
        t.Bold = bold;
        t.Text = text;
        t.Layer = layer;
        return t;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 topLeft, Vector2 size, ImageShape shape, Rgba colour, int layer, string? icon = null)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var i = o.AddComponent<UiImage>();
        i.Anchor = Anchor.TopLeft;
        i.Pivot = Vector2.Zero;
        i.Offset = topLeft;
        i.Size = size;
        i.Shape = shape;
        i.Color = colour;
        i.Icon = icon;
        i.Layer = layer;
        return i;
    }

    /// <summary>An image of the same size as its parent, centred on it.</summary>
    public static UiImage Inset(SceneObject parent, string name, float margin, ImageShape shape, Rgba colour, int layer, string? icon = null)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var i = o.AddComponent<UiImage>();
        i.Anchor = Anchor.Stretch;
        i.Offset = new Vector2(margin, margin);
        i.Size = new Vector2(-2f * margin, -2f * margin);
        i.Shape = shape;
        i.Color = colour;
        i.Icon = icon;
        i.Layer = layer;
        return i;
    }

    public static UiButton Button(SceneObject parent, string name, Vector2 topLeft, Vector2 size, string label, Rgba colour, int layer, Action handler,
        ImageShape shape = ImageShape.RoundedRectangle, string? icon = null)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var b = o.AddComponent<UiButton>();
        b.Anchor = Anchor.TopLeft;
        b.Pivot = Vector2.Zero;
        b.Offset = topLeft;
        b.Size = size;
        b.Label = label;
        b.Color = colour;
        b.Shape = shape;
        b.Icon = icon;
        b.Layer = layer;
        b.Clicked += handler;
        return b;
    }

    /// <summary>
    /// A popup: a dimmed backdrop over its parent, a window of its own whose back key does
    /// <paramref name="back"/>, and a box in its middle. Returns the backdrop (the popup's root,
    /// hidden) and the box to build on.
    /// </summary>
    public static (SceneObject Root, SceneObject Box) Popup(SceneObject parent, string name, Vector2 size, Action back)
    {
        var backdrop = Fill(parent, name, Dim, MenuLayers.Popup, active: false);
        backdrop.IsWindow = true;
        backdrop.Back = back;
        var o = parent.Runtime.CreateObject(name + "Box", backdrop.Object);
        var box = o.AddComponent<UiPanel>();
        box.Anchor = Anchor.Center;
        box.Size = size;
        box.Color = Body with { A = 1f };
        box.CornerRadius = 16f;
        box.Layer = MenuLayers.Popup;
        return (backdrop.Object, o);
    }

    /// <summary>A holder of the five gem pictures at one spot, only one of which is ever shown.</summary>
    public static UnitGemUI GemHolder(SceneObject parent, string name, Vector2 topLeft, float size, int layer)
    {
        var panel = Panel(parent, name, topLeft, new Vector2(size, size), Rgba.Clear, layer);
        var holder = panel.Object.AddComponent<UnitGemUI>();
        var gems = new QUTransformAnimation[RunePictures.GemOrder.Length];
        for (int i = 0; i < gems.Length; i++)
        {
            var kind = RunePictures.GemOrder[i];
            var icon = Inset(panel.Object, GemIcons.For(kind), 0f, ImageShape.Icon, GemLook.Colour(kind), layer, GemIcons.For(kind));
            icon.Object.SetActive(false);
            // still: the price beside it is what the eye should rest on
            gems[i] = icon.Object.AddComponent<QUTransformAnimation>();
        }
        holder._GemObjs = gems;
        return holder;
    }
}
