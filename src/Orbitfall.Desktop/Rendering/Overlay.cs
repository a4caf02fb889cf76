using System.Numerics;
using Orbitfall.Engine;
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

    /// <summary>Where the frame-time read-out was last drawn, in canvas units: name plates keep off it.</summary>
    public UiRect? StatsArea { get; private set; }

    public void AnnounceTexts()
    {
        var atlas = _text.Atlas;
        atlas.Require(HelpText.Title(_korean));
        atlas.Require(HelpText.Dismiss(_korean));
        atlas.Require(HelpText.Hint(_korean));
        atlas.Require(HelpText.KeyboardHeading(_korean));
        atlas.Require(HelpText.PadHeading(_korean));
        foreach (var l in HelpText.Lines)
        {
            atlas.Require(HelpText.Describe(l, _korean));
            atlas.Require(HelpText.KeysOf(l, _korean));
            atlas.Require(HelpText.PadOf(l, _korean));
        }
    }

    // the read-out's words change a few times a second, not every frame: no new string per frame
    private readonly Utf8Line _statsLine = new Utf8Line().Append("-- ms  -- fps");
    private double _statsShownAt = double.NegativeInfinity;
    public const double StatsRefreshSeconds = 0.5;

    /// <summary>
    /// Frame time and the F1 hint, small and faint at the foot of the screen, between the stick
    /// and the action buttons, where the game puts nothing.
    /// </summary>
    public void DrawStats(FrameStats stats, CanvasMapping map, double realNow)
    {
        if (stats.Count > 0 && realNow - _statsShownAt >= StatsRefreshSeconds)
        {
            _statsShownAt = realNow;
            _statsLine.Clear().Append(stats.MeanMilliseconds, "0.0").Append(" ms  ").Append(stats.FramesPerSecond, "0").Append(" fps");
        }
        float size = MathF.Max(12f, 15f * map.Scale);
        var foot = map.ToScreen(new Vector2(map.Size.X * 0.5f, map.Size.Y - 12f));
        var m = _text.Measure(_statsLine, size);
        var hint = HelpOpen ? null : HelpText.Hint(_korean);
        var hm = hint == null ? Vector2.Zero : _text.Measure(hint, size);
        float gap = hint == null ? 0f : 18f * map.Scale;
        float total = m.X + gap + hm.X;
        var pos = new Vector2(foot.X - total * 0.5f, foot.Y - m.Y);
        var pill = new Rectangle(pos.X - 8, pos.Y - 3, total + 16, m.Y + 6);
        Raylib.DrawRectangleRounded(pill, 0.5f, 6, new Color(0, 0, 0, 110));
        var tl = map.ToCanvas(new Vector2(pill.X, pill.Y));
        StatsArea = new UiRect(tl.X, tl.Y, pill.Width / map.Scale, pill.Height / map.Scale);
        _text.Draw(_statsLine, pos, size, new Color(200, 255, 200, 200));
        if (hint != null) _text.Draw(hint, pos + new Vector2(m.X + gap, 0f), size, new Color(255, 255, 255, 150));
    }

    public void DrawHelp(CanvasMapping map)
    {
        if (!HelpOpen) return;
        float s = map.Scale;
        // rows close up as the list grows, so every line fits the canvas's height
        float rowUnits = MathF.Min(36f, 520f / (HelpText.Lines.Length + 1));
        var panelSize = new Vector2(820, 150 + rowUnits * (HelpText.Lines.Length + 0.9f)) * s;
        var centre = map.ToScreen(map.Size * 0.5f);
        var panel = new Rectangle(centre.X - panelSize.X / 2, centre.Y - panelSize.Y / 2, panelSize.X, panelSize.Y);
        Raylib.DrawRectangleRounded(panel, 0.05f, 10, new Color(10, 14, 30, 250));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.05f, 10, MathF.Max(1f, 2f * s), new Color(110, 180, 255, 200));

        float title = 34f * s, body = MathF.Min(21f, rowUnits * 0.62f) * s, row = rowUnits * s;
        var t = HelpText.Title(_korean);
        var tm = _text.Measure(t, title);
        _text.Draw(t, new Vector2(centre.X - tm.X / 2, panel.Y + 20 * s), title, new Color(255, 255, 255, 255));

        float whatX = panel.X + 40 * s, keysX = panel.X + 290 * s, padX = panel.X + 560 * s;
        float y = panel.Y + 78 * s;
        var heading = new Color(255, 255, 255, 130);
        _text.Draw(HelpText.KeyboardHeading(_korean), new Vector2(keysX, y), body * 0.85f, heading);
        _text.Draw(HelpText.PadHeading(_korean), new Vector2(padX, y), body * 0.85f, heading);
        y += row * 0.9f;
        for (int i = 0; i < HelpText.Lines.Length; i++)
        {
            var l = HelpText.Lines[i];
            // every other row a shade lighter, so the eye keeps to its line across the columns
            if (i % 2 == 0)
                Raylib.DrawRectangleRounded(new Rectangle(panel.X + 24 * s, y - 6 * s, panel.Width - 48 * s, row), 0.4f, 6, new Color(255, 255, 255, 12));
            _text.Draw(HelpText.Describe(l, _korean), new Vector2(whatX, y), body, new Color(235, 235, 240, 255));
            _text.Draw(HelpText.KeysOf(l, _korean), new Vector2(keysX, y), body, new Color(150, 210, 255, 255));
            _text.Draw(HelpText.PadOf(l, _korean), new Vector2(padX, y), body, new Color(255, 210, 150, 255));
            y += row;
        }
        var d = HelpText.Dismiss(_korean);
        var dm = _text.Measure(d, body * 0.8f);
        _text.Draw(d, new Vector2(centre.X - dm.X / 2, panel.Y + panel.Height - 36 * s), body * 0.8f, new Color(255, 255, 255, 140));
    }
}
