/*
 * Create builds a panel with a title and a counter, plus a separate drop button, then attaches the
 * component and hands it the drops, the counter text and the language. From then on Update polls
 * the drops and rewrites the counter when the resting number changes, while a click goes straight
 * to the drops without passing through here.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The demo's little read-out: how many bodies lie still, and a button that drops them all again.</summary>
public sealed class DemoHud : Component
{
    public DemoDrops? Drops { get; set; }
    public UiText? Counter { get; set; }
    public bool Korean { get; set; }

    /// <summary>
    /// Starts at -1, which no count can equal, so the first Update writes the text even when zero
    /// bodies rest.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        // Does nothing until Create has assigned both properties, which happens only after the
        // component is added.
        if (Drops == null || Counter == null) return;
        int resting = Drops.Resting;
        // Compares the resting number alone, so a frame without a change builds no string.
        if (resting == _shown) return;
        _shown = resting;
        Counter.Text = Korean ? $"멈춘 물체 {resting} / {Drops.Count}" : $"At rest: {resting} / {Drops.Count}";
    }

    /// <summary>Builds the read-out and the button on the canvas.</summary>
    public static DemoHud Create(Runtime rt, DemoDrops drops, bool korean)
    {
        var root = rt.CreateObject("DemoHud");
        var panel = root.AddComponent<UiPanel>();
        panel.Anchor = Anchor.TopLeft;
        panel.Pivot = Vector2.Zero;
        panel.Offset = new Vector2(16, 40);
        panel.Size = new Vector2(300, 84);
        panel.Color = new Rgba(0.04f, 0.06f, 0.14f, 0.7f);

        var title = rt.CreateObject("Title", root).AddComponent<UiText>();
        title.Anchor = Anchor.Top;
        title.Offset = new Vector2(0, 24);
        title.Size = new Vector2(280, 30);
        title.FontSize = 26;
        title.Bold = true;
        title.Text = korean ? "오비트폴: 데모 행성" : "Orbitfall: demo planet";

        var counter = rt.CreateObject("Counter", root).AddComponent<UiText>();
        counter.Anchor = Anchor.Top;
        counter.Offset = new Vector2(0, 58);
        counter.Size = new Vector2(280, 26);
        counter.FontSize = 20;
        counter.Color = new Rgba(0.75f, 0.9f, 1f);

        // Created without root as parent, so it anchors independently of the panel.
        var button = rt.CreateObject("DropAll").AddComponent<UiButton>();
        button.Anchor = Anchor.BottomRight;
        button.Pivot = new Vector2(1, 1);
        button.Offset = new Vector2(-24, -24);
        button.Size = new Vector2(220, 56);
        button.Color = Rgba.FromBytes(255, 170, 60);
        button.Label = korean ? "모두 떨어뜨리기" : "Drop them all";
        button.Clicked += drops.DropAll;

        var hud = root.AddComponent<DemoHud>();
        hud.Drops = drops;
        hud.Counter = counter;
        hud.Korean = korean;
        return hud;
    }
}
