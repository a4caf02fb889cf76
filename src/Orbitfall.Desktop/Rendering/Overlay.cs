using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>What the desktop program itself puts over the game: the frame-time corner and the F1 help.</summary>
public sealed class Overlay
{
    private readonly TextPainter _text;
    private readonly bool _korean;

    public Overlay(TextPainter text, bool korean)
    {
        _text = text;
        _korean = korean;
    }

    public bool HelpOpen { get; set; }

    public void AnnounceTexts()
    {
        var atlas = _text.Atlas;
        atlas.Require(HelpText.Title(_korean));
        atlas.Require(HelpText.Dismiss(_korean));
        atlas.Require(HelpText.Hint(_korean));
        foreach (var l in HelpText.Lines)
        {
            atlas.Require(HelpText.Describe(l, _korean));
            atlas.Require(HelpText.KeysOf(l, _korean));
        }
    }

    public void DrawStats(FrameStats stats, CanvasMapping map)
    {
        float size = MathF.Max(14f, 16f * map.Scale);
        var line = stats.Count == 0 ? "-- ms  -- fps"
            : string.Create(CultureInfo.InvariantCulture, $"{stats.MeanMilliseconds:0.0} ms  {stats.FramesPerSecond:0} fps");
        var m = _text.Measure(line, size);
        var pos = new Vector2(8, 6);
        Raylib.DrawRectangleRounded(new Rectangle(pos.X - 4, pos.Y - 2, m.X + 8, m.Y + 4), 0.3f, 6, new Color(0, 0, 0, 120));
        _text.Draw(line, pos, size, new Color(200, 255, 200, 230));
        if (!HelpOpen)
        {
            var hint = HelpText.Hint(_korean);
            var hm = _text.Measure(hint, size);
            _text.Draw(hint, new Vector2(Raylib.GetScreenWidth() - hm.X - 10, 6), size, new Color(255, 255, 255, 150));
        }
    }

    public void DrawHelp(CanvasMapping map)
    {
        if (!HelpOpen) return;
        float s = map.Scale;
        var panelSize = new Vector2(640, 520) * s;
        var centre = map.ToScreen(new Vector2(640, 360));
        var panel = new Rectangle(centre.X - panelSize.X / 2, centre.Y - panelSize.Y / 2, panelSize.X, panelSize.Y);
        Raylib.DrawRectangleRounded(panel, 0.06f, 10, new Color(12, 16, 34, 238));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.06f, 10, MathF.Max(1f, 2f * s), new Color(110, 180, 255, 200));

        float title = 34f * s, body = 22f * s, row = 34f * s;
        var t = HelpText.Title(_korean);
        var tm = _text.Measure(t, title);
        _text.Draw(t, new Vector2(centre.X - tm.X / 2, panel.Y + 22 * s), title, new Color(255, 255, 255, 255));

        float y = panel.Y + 82 * s;
        float keysX = panel.X + 44 * s, whatX = panel.X + 400 * s;
        foreach (var l in HelpText.Lines)
        {
            _text.Draw(HelpText.KeysOf(l, _korean), new Vector2(keysX, y), body, new Color(150, 210, 255, 255));
            _text.Draw(HelpText.Describe(l, _korean), new Vector2(whatX, y), body, new Color(235, 235, 240, 255));
            y += row;
        }
        var d = HelpText.Dismiss(_korean);
        var dm = _text.Measure(d, body * 0.85f);
        _text.Draw(d, new Vector2(centre.X - dm.X / 2, panel.Y + panel.Height - 38 * s), body * 0.85f, new Color(255, 255, 255, 140));
    }
}
