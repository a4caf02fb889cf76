using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the game-over window on the 1280×720 canvas, in the HUD's own look (dark glass,
/// light marks), hidden until the match manager opens it. Layout, top to bottom: the headline,
/// the score, the gems of the match in one row, the tip; then the revival on the left and the
/// revival box on the right; then retry, title and leaderboard, and the key hints at the foot.
/// </summary>
public static class GameOverWindowBuilder
{
    /// <summary>Over the HUD and its banners.</summary>
    public const int WindowLayer = 20;

    public static readonly Vector2 WindowSize = new(860, 640);

    private static readonly Rgba PaneColor = new(0.03f, 0.04f, 0.09f, 0.97f);
    private static readonly Rgba BackdropColor = new(0f, 0f, 0.02f, 0.5f);
    private static readonly Rgba HeaderColor = new(1f, 0.45f, 0.4f);
    private static readonly Rgba ScoreColor = new(1f, 0.85f, 0.35f);
    private static readonly Rgba LabelColor = new(0.62f, 0.68f, 0.82f);
    private static readonly Rgba TextColor = new(0.9f, 0.92f, 0.97f);
    private static readonly Rgba ReviveColor = new(0.45f, 1f, 0.6f);
    private static readonly Rgba ButtonColor = new(0.85f, 0.88f, 0.95f);
    private static readonly Rgba BoxColor = new(1f, 0.55f, 1f);
    private static readonly Rgba NoticeColor = new(1f, 0.5f, 0.35f);
    private static readonly Rgba CoverColor = new(0.05f, 0.05f, 0.08f, 0.9f);

    // the gem lines in the window's order (heart, tear, pyramid, star, diamond) with their icons and colours
    private static readonly GemType[] GemColumns = UIWalletCounter.Order;

    public static UIGameOverWindow Build(SceneObject canvas, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.Runtime.Build(() => BuildTree(canvas, gm));
    }

    private static UIGameOverWindow BuildTree(SceneObject canvas, GameManager gm)
    {
        var rt = canvas.Runtime;
        bool korean = gm._DataManager?._IsKorean ?? DataManager.Instance?._IsKorean ?? false;
        var o = rt.CreateObject("UIGameOverWindow", canvas, active: false);
        // the battle goes on behind the window, dimmed, so its texts do not read through the window
        var backdrop = rt.CreateObject("Backdrop", o).AddComponent<UiImage>();
        backdrop.Anchor = Anchor.Center;
        backdrop.Size = new Vector2(UiWidget.CanvasWidth * 2f, UiWidget.CanvasHeight * 2f);
        backdrop.Color = BackdropColor;
        backdrop.Layer = WindowLayer - 1;
        var pane = o.AddComponent<UiPanel>();
        pane.Anchor = Anchor.Center;
        pane.Size = WindowSize;
        pane.Color = PaneColor;
        pane.CornerRadius = 18f;
        pane.Layer = WindowLayer;

        // modal: while it is up, presses and keys reach its buttons only, and the back key is its title
        pane.IsWindow = true;

        var w = o.AddComponent<UIGameOverWindow>();
        pane.Back = w.GoToTitle;
        w._Pane = pane;
        w._GameManager = gm;
        gm._UIGameOverWindow = w;

        w._HeaderText = Text(o, "HeaderText", Anchor.Top, new(0, 22), new(780, 56), 44, HeaderColor, bold: true);
        Text(o, "ScoreLabel", Anchor.Top, new(0, 84), new(300, 22), 17, LabelColor).Text = korean ? "점수" : "SCORE";
        w._ScoreText = Text(o, "ScoreText", Anchor.Top, new(0, 104), new(780, 48), 38, ScoreColor, bold: true);

        // the gems of the match: a row of five, each line shown only with its count
        var texts = new UiText[GemColumns.Length];
        for (int i = 0; i < GemColumns.Length; i++)
        {
            var type = GemColumns[i];
            var icon = GemIcons.For(type);
            var colour = GemLook.Colour(type);
            float x = -344 + i * 172;
            var img = Image(o, "GemIcon" + type, Anchor.Top, new(x, 178), new(30, 30), ImageShape.Icon, colour);
            img.Icon = icon;
            w._GetCountIcons[i] = img.Object;
            var t = Text(o, "GetCountText" + type, Anchor.Top, new(x + 70, 178), new(112, 30), 22, colour, bold: true);
            t.Align = TextAlign.Left;
            texts[i] = t;
        }
        (w._GetCountTextHeart, w._GetCountTextTear, w._GetCountTextPyra, w._GetCountTextStar, w._GetCountTextDia)
            = (texts[0], texts[1], texts[2], texts[3], texts[4]);

        var tipFrame = Image(o, "TipFrame", Anchor.Top, new(0, 226), new(800, 74), ImageShape.RoundedRectangle, new Rgba(1f, 1f, 1f, 0.05f));
        var tipLabel = Text(tipFrame.Object, "TipLabel", Anchor.TopLeft, new(14, 6), new(60, 18), 15, ScoreColor, bold: true);
        tipLabel.Pivot = Vector2.Zero;
        tipLabel.Align = TextAlign.Left;
        tipLabel.Text = "TIP";
        w._TipText = Text(tipFrame.Object, "TipText", Anchor.Center, new(0, 6), new(770, 54), 19, TextColor);
        w._TipText.Wrap = true;

        // the revival, left
        w._ResurrectDesText = Text(o, "ResurrectDesText", Anchor.Top, new(-200, 318), new(380, 34), 26, ReviveColor, bold: true);
        w._ResurrectBTN = Button(o, "ResurrectBTN", Anchor.Top, new(-200, 356), new(300, 66), korean ? "부활" : "Revive", ReviveColor, w.Revive);
        w._ResurrectBTNCover = Image(w._ResurrectBTN.Object, "ResurrectBTNCover", Anchor.Stretch, Vector2.Zero, Vector2.Zero, ImageShape.Rectangle, CoverColor).Object;
        var lockIcon = Image(w._ResurrectBTNCover, "Lock", Anchor.Center, Vector2.Zero, new(34, 34), ImageShape.Icon, ButtonColor);
        lockIcon.Icon = HudIcons.Lock;
        w._ReTryGuideText = Text(o, "ReTryGuideText", Anchor.Top, new(-200, 428), new(400, 28), 18, TextColor);
        w._AutoStopBTN = Button(o, "AutoStopBTN", Anchor.Top, new(-200, 462), new(300, 34), "", ScoreColor, w.StopAuto);
        w._AutoStopBTN.Object.SetActive(false);

        // the revival box, right: a touchable crate
        var box = Button(o, "ChaosBoxObj", Anchor.Top, new(200, 318), new(330, 180), "", BoxColor, w.ChoasBoxBTN);
        w._ChaosBoxObj = box.Object;
        w._ChaosBoxHeadText = Text(box.Object, "ChaosBoxHeadText", Anchor.Top, new(0, 10), new(300, 30), 24, BoxColor, bold: true);
        w._ChaosBoxDes1Text = Text(box.Object, "ChaosBoxDes1Text", Anchor.Top, new(-76, 44), new(150, 120), 15, TextColor);
        w._ChaosBoxDes2Text = Text(box.Object, "ChaosBoxDes2Text", Anchor.Top, new(76, 44), new(150, 120), 15, TextColor);
        // the box's lines break where the game breaks them, each centred on its own
        w._ChaosBoxDes1Text.Wrap = w._ChaosBoxDes2Text.Wrap = true;
        box.Object.SetActive(false);

        w._NoticeText = Text(o, "NoticeText", Anchor.Top, new(0, 506), new(800, 26), 18, NoticeColor, bold: true);

        w._ReTryBTN = Button(o, "ReTryBTN", Anchor.Bottom, new(-230, -40), new(210, 54), korean ? "다시 도전" : "Retry", ButtonColor, w.ReTry);
        w._TitleBTN = Button(o, "TitleBTN", Anchor.Bottom, new(0, -40), new(210, 54), korean ? "타이틀로" : "Title", ButtonColor, w.GoToTitle);
        w._RankBTN = Button(o, "RankBTN", Anchor.Bottom, new(230, -40), new(210, 54), korean ? "랭킹" : "Ranking", ButtonColor, w.ShowMeRankBoard);

        w._OrderUserText = Text(o, "OrderUserText", Anchor.Bottom, new(0, -10), new(800, 20), 15, LabelColor);
        w._OrderUserText.Text = korean ? "Enter  부활 · 다시 도전      Esc  타이틀로" : "Enter  revive or retry      Esc  title";

        w.SetTip();
        return w;
    }

    private static UiText Text(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color, bool bold = false)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var t = o.AddComponent<UiText>();
        t.Anchor = anchor;
        if (anchor == Anchor.Top) t.Pivot = new(0.5f, 0f);
        else if (anchor == Anchor.Bottom) t.Pivot = new(0.5f, 1f);
        t.Offset = offset;
        t.Size = size;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = bold;
        t.Layer = WindowLayer + 1;
        return t;
    }

    private static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, ImageShape shape, Rgba color)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var i = o.AddComponent<UiImage>();
        i.Anchor = anchor;
        if (anchor == Anchor.Top) i.Pivot = new(0.5f, 0f);
        i.Offset = offset;
        i.Size = size;
        i.Shape = shape;
        i.Color = color;
        i.Layer = WindowLayer + 1;
        return i;
    }

    private static UiButton Button(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string label, Rgba color, Action? handler)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var b = o.AddComponent<UiButton>();
        b.Anchor = anchor;
        if (anchor == Anchor.Top) b.Pivot = new(0.5f, 0f);
        else if (anchor == Anchor.Bottom) b.Pivot = new(0.5f, 1f);
        b.Offset = offset;
        b.Size = size;
        b.Label = label;
        b.Color = color;
        b.Shape = ImageShape.RoundedRectangle;
        b.Layer = WindowLayer + 1;
        if (handler != null) b.Clicked += handler;
        return b;
    }
}
