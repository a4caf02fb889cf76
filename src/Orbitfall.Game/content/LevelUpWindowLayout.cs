/*
 * Builds the widgets of the level-up window in code and hands them to the UILevelUpWindow that
 * drives them. Build restyles the window's panel, then lays out the heading and hint texts and
 * three cards, storing each widget in a field or array slot of the window component. Card and Text
 * create the child objects and give them their shared style. Apart from the card numbers no
 * wording is set here, so the texts start without content from this code.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The level-up window's widgets: a title, a progress line, three cards side by side (what the
/// card is, the number that picks it, its name and its description) and a hint line at the foot.
/// Everything sits on the window's own layer, over the HUD, so a click on a card never reaches a
/// HUD button under it.
/// </summary>
internal static class LevelUpWindowLayout
{
    public static readonly Vector2 WindowSize = new(1000, 460);
    public static readonly Vector2 CardSize = new(300, 270);
    /// <summary>
    /// Centre to centre: with cards 300 wide this leaves gaps of 20, and the row spans 940 of the
    /// window's 1000.
    /// </summary>
    public const float CardSpacing = 320f;

    private static readonly Rgba WindowColor = new(0.02f, 0.03f, 0.08f, 0.92f);
    private static readonly Rgba KindColor = new(0.62f, 0.8f, 1f);
    private static readonly Rgba TextColor = new(0.9f, 0.93f, 1f);
    private static readonly Rgba HintColor = new(0.7f, 0.76f, 0.9f);

    /// <summary>
    /// Call it once per window, since each call creates a new set of children. The component's
    /// _ChoiceButtons and _ChoiceKinds must already hold three slots, as they are filled by index.
    /// </summary>
    public static void Build(SceneObject windowObj, UILevelUpWindow w)
    {
        // A panel already on the window is reused, and the size and colour it came with are
        // overwritten below.
        var panel = windowObj.GetComponent<UiPanel>() ?? windowObj.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Center;
        panel.Size = WindowSize;
        panel.Offset = new Vector2(0f, -10f);
        panel.Color = WindowColor;
        panel.CornerRadius = 18f;
        panel.Layer = UILevelUpWindow.WindowLayer;

        w._TitleText = Text(windowObj, "Title", Anchor.Top, new(0, 16), new(900, 50), 40, UILevelUpWindow.FocusColor);
        // The pivot on the top edge makes the offset the gap above the text, whatever its height.
        w._TitleText.Pivot = new(0.5f, 0f);
        w._TitleText.Bold = true;
        w._ProgressText = Text(windowObj, "Progress", Anchor.Top, new(0, 64), new(900, 28), 21, TextColor);
        w._ProgressText.Pivot = new(0.5f, 0f);
        w._HintText = Text(windowObj, "Hint", Anchor.Bottom, new(0, -14), new(940, 26), 19, HintColor);
        w._HintText.Pivot = new(0.5f, 1f);

        var names = new UiText[3];
        var descriptions = new UiText[3];
        for (int i = 0; i < 3; i++)
        {
            var card = Card(windowObj, i, w);
            w._ChoiceButtons[i] = card;
            var kind = Text(card.Object, "Kind", Anchor.Top, new(0, 14), new(260, 22), 17, KindColor);
            kind.Pivot = new(0.5f, 0f);
            kind.Bold = true;
            w._ChoiceKinds[i] = kind;
            var key = Text(card.Object, "Key", Anchor.TopLeft, new(14, 10), new(34, 34), 24, UILevelUpWindow.FocusColor);
            key.Pivot = Vector2.Zero;
            key.Bold = true;
            // Numbers run from 1 while the index runs from 0, matching the pick methods wired in
            // Card.
            key.Text = (i + 1).ToString();
            names[i] = Text(card.Object, "Name", Anchor.Top, new(0, 46), new(276, 76), 27, Rgba.White);
            names[i].Pivot = new(0.5f, 0f);
            names[i].Bold = true;
            names[i].Wrap = true;
            // Starts at 126, just below the name's box (46 + 76 = 122), and ends at 258 within the
            // card's 270.
            descriptions[i] = Text(card.Object, "Des", Anchor.Top, new(0, 126), new(272, 132), 20, TextColor);
            descriptions[i].Pivot = new(0.5f, 0f);
            descriptions[i].Wrap = true;
        }
        (w._LvComp1_Name, w._LvComp2_Name, w._LvComp3_Name) = (names[0], names[1], names[2]);
        (w._LvComp1_Des, w._LvComp2_Des, w._LvComp3_Des) = (descriptions[0], descriptions[1], descriptions[2]);
    }

    private static UiButton Card(SceneObject parent, int i, UILevelUpWindow w)
    {
        var o = parent.Runtime.CreateObject("LvComp" + (i + 1), parent);
        var b = o.AddComponent<UiButton>();
        b.Anchor = Anchor.Center;
        // Indices 0, 1 and 2 give x offsets of -320, 0 and 320, so the middle card sits on the
        // window's centre line.
        b.Offset = new Vector2((i - 1) * CardSpacing, 28f);
        b.Size = CardSize;
        b.Shape = ImageShape.RoundedRectangle;
        b.Color = UILevelUpWindow.CardColor;
        b.Layer = UILevelUpWindow.WindowLayer;
        b.Clicked += i switch { 0 => w.PickLvComp1, 1 => w.PickLvComp2, _ => w.PickLvComp3 };
        return b;
    }

    private static UiText Text(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var t = o.AddComponent<UiText>();
        t.Anchor = anchor;
        t.Offset = offset;
        t.Size = size;
        t.FontSize = fontSize;
        t.Color = color;
        t.Outline = new Rgba(0f, 0f, 0f, 0.7f);
        t.Layer = UILevelUpWindow.WindowLayer;
        return t;
    }
}
