using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Small builders for the menus' widgets on the 1280×720 canvas, so every window is laid out
/// with the same few calls and the same look: dark glass panes, light text, buttons with a
/// coloured rim. Each call makes one object under <c>parent</c> with one widget on it.
/// </summary>
public static class UiKit
{
    public static readonly Rgba Pane = new(0.05f, 0.07f, 0.13f, 0.94f);
    public static readonly Rgba Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba Ink = new(0.92f, 0.94f, 1f);
    public static readonly Rgba Soft = new(0.7f, 0.76f, 0.9f);
    public static readonly Rgba Accent = new(0.45f, 0.78f, 1f);
    public static readonly Rgba Warm = new(1f, 0.78f, 0.35f);
    public static readonly Rgba Good = new(0.45f, 0.95f, 0.55f);
    public static readonly Rgba Bad = new(1f, 0.4f, 0.38f);

    public static SceneObject Child(SceneObject parent, string name, bool active = true)
        => parent.Runtime.CreateObject(name, parent, active);

    /// <summary>A root for a screen's widgets that fills the canvas.</summary>
    public static UiPanel Canvas(SceneObject parent, string name, int layer)
    {
        var p = Child(parent, name).AddComponent<UiPanel>();
        p.Anchor = Anchor.Stretch;
        p.Size = Vector2.Zero;
        p.Layer = layer;
        return p;
    }

    public static UiPanel Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Rgba color, int layer, bool active = true)
    {
        var p = Child(parent, name, active).AddComponent<UiPanel>();
        p.Anchor = anchor;
        p.Offset = offset;
        p.Size = size;
        p.Color = color;
        p.Layer = layer;
        return p;
    }

    /// <summary>
    /// A window: a pane in the middle of the screen over a dimmed one, hidden until opened. The
    /// back key calls <paramref name="back"/> while it is the topmost window.
    /// </summary>
    public static UiPanel Window(SceneObject parent, string name, Vector2 size, int layer, Action? back)
    {
        var holder = Child(parent, name, active: false);
        var dim = holder.AddComponent<UiPanel>();
        dim.Anchor = Anchor.Stretch;
        // past the canvas on every side: a window as wide as 32:9 is dimmed to its edges
        dim.Size = new Vector2(2400, 1200);
        dim.Offset = new Vector2(-1200, -600);
        dim.Color = Dim;
        dim.CornerRadius = 0f;
        dim.Layer = layer;
        dim.IsWindow = true;
        dim.Back = back;
        var pane = Panel(holder, "Pane", Anchor.Center, Vector2.Zero, size, Pane, layer);
        pane.CornerRadius = 18f;
        return dim;
    }

    /// <summary>The pane a window's widgets go in.</summary>
    public static SceneObject PaneOf(UiPanel window) => window.Object.FindChild("Pane") ?? window.Object;

    public static UiText Text(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color, int layer, string text = "")
    {
        var t = Child(parent, name).AddComponent<UiText>();
        t.Anchor = anchor;
        t.Offset = offset;
        t.Size = size;
        t.FontSize = fontSize;
        t.Color = color;
        t.Layer = layer;
        t.Text = text;
        return t;
    }

    public static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, ImageShape shape, Rgba color, int layer, string? icon = null)
    {
        var i = Child(parent, name).AddComponent<UiImage>();
        i.Anchor = anchor;
        i.Offset = offset;
        i.Size = size;
        i.Shape = icon != null ? ImageShape.Icon : shape;
        i.Icon = icon;
        i.Color = color;
        i.Layer = layer;
        return i;
    }

    public static UiButton Button(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string label, Rgba color, int layer, Action handler, string? icon = null)
    {
        var b = Child(parent, name).AddComponent<UiButton>();
        b.Anchor = anchor;
        b.Offset = offset;
        b.Size = size;
        b.Label = label;
        b.Icon = icon;
        b.Color = color;
        b.Layer = layer;
        b.Shape = icon != null && label.Length == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle;
        b.Clicked += handler;
        return b;
    }

    /// <summary>A text that fades in, holds and fades out by itself each time it is shown (hidden until then).</summary>
    public static UiText Notice(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color, int layer, string text)
    {
        var t = Text(parent, name, anchor, offset, size, fontSize, color, layer, text);
        t.Outline = new Rgba(0f, 0f, 0f, 0.9f);
        t.Bold = true;
        t.Object.AddComponent<TextDiminish>();
        t.Object.SetActive(false);
        return t;
    }

    /// <summary>The words of the moment's language.</summary>
    public static string Say(string korean, string english)
        => (DataManager.Instance?._IsKorean ?? SystemLanguage.IsKorean) ? korean : english;
}
