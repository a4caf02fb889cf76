using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Game.WindowParts;

namespace Orbitfall.Game;

/// <summary>
/// Builds the status window on the 1280×720 canvas, for either scene.
/// <para>
/// Call <c>StatusWindowBuilder.Build(canvas)</c> while building the scene: the window hangs,
/// hidden, under <paramref name="canvas"/>; open it with <see cref="UIStatusWindow.CallUIStatusWindow"/>
/// (the title screen's status button, the battle's button made by <see cref="BuildBattleButton"/>).
/// Under a match manager's object it is the battle's window (slow motion, view only); anywhere
/// else the title screen's. Its words are put in at each opening, in the language of that moment.
/// </para>
/// Layout: a dimmed backdrop over the whole screen (a window of the logical UI), the window in its
/// middle with the character's name, level and the three tab headers along its top and a close
/// button in its corner; each tab fills the rest.
/// </summary>
public static partial class StatusWindowBuilder
{
    public static readonly Vector2 WindowSize = new(1240f, 680f);
    private const float HeaderHeight = 120f;
    private const int L = MenuLayers.Window;

    public static UIStatusWindow Build(SceneObject canvas, DataManager? data = null, GameManager? gameManager = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.Runtime.Build(() => BuildTree(canvas, data ?? DataManager.Instance, gameManager));
    }

    private static UIStatusWindow BuildTree(SceneObject canvas, DataManager? dm, GameManager? gm)
    {
        // a window: while it is up, the pointer and the focus reach only its own buttons
        var backdrop = Fill(canvas, "UIStatusWindow", new Rgba(0f, 0f, 0f, 0.35f), L, active: false);
        // well past the canvas, so a window wider than 16:9 is dimmed to its edges too
        backdrop.Offset = new Vector2(-1200f, -600f);
        backdrop.Size = new Vector2(2400f, 1200f);
        backdrop.IsWindow = true;
        var root = backdrop.Object;
        var w = root.AddComponent<UIStatusWindow>();
        backdrop.Back = w.CloseUIStatusWindow;
        w._DataManager = dm;
        w._GameManager = gm ?? canvas.GetComponentInParent<GameManager>();

        var bodyObj = canvas.Runtime.CreateObject("Window", root);
        var body = bodyObj.AddComponent<UiPanel>();
        body.Anchor = Anchor.Center;
        body.Size = WindowSize;
        body.Color = Body with { A = 1f };
        body.CornerRadius = 18f;
        w._WindowBody = body;
        body.Layer = L;

        BuildHeader(bodyObj, w);
        w._TabBagicStatRoot = TabRoot(bodyObj, "TabBagicStatRoot");
        BuildBasicTab(w._TabBagicStatRoot, w);
        w._TabRuneRoot = TabRoot(bodyObj, "TabRuneRoot");
        BuildRuneTab(w._TabRuneRoot, w);
        w._TabSkillRoot = TabRoot(bodyObj, "TabSkillRoot");
        BuildSkillTab(w._TabSkillRoot, w);
        BuildRunePopups(bodyObj, w);

        // under the popups' buttons, so it hides nothing the player is looking at
        var notice = Panel(bodyObj, "OutOfGemText", new(420f, 584f), new(400f, 64f), new Rgba(0.25f, 0.05f, 0.05f, 0.92f), MenuLayers.Notice, active: false);
        notice.CornerRadius = 20f;
        var words = w.Words(Text(notice.Object, "OutOfGemWords", Vector2.Zero, new(400f, 64f), 30, new Rgba(1f, 0.55f, 0.45f), MenuLayers.Notice,
            TextAlign.Center, bold: true), "보석이 부족합니다!", "Not enough gems!");
        words.Outline = new Rgba(0f, 0f, 0f, 0.9f);
        notice.Object.AddComponent<MenuNotice>();
        w._OutOfGemText = notice.Object;
        return w;
    }

    private static SceneObject TabRoot(SceneObject body, string name)
    {
        var p = Fill(body, name, Rgba.Clear, L, active: false);
        p.Offset = new Vector2(0f, HeaderHeight);
        p.Size = new Vector2(0f, -HeaderHeight);
        return p.Object;
    }

    // ---------------------------------------------------------------- header

    private static void BuildHeader(SceneObject body, UIStatusWindow w)
    {
        w._NameText = Text(body, "NameText", new(40f, 22f), new(560f, 48f), 36, Rgba.White, L, bold: true);
        w._LevelText = Text(body, "LevelText", new(42f, 74f), new(220f, 30f), 24, Accent, L, bold: true);
        w._ExpText = Text(body, "ExpText", new(250f, 74f), new(300f, 30f), 22, Label, L);

        // on the title screen: what the player holds of the character's gem kind, the one it buys with
        var wallet = Panel(body, "Wallet", new(250f, 72f), new(300f, 34f), Rgba.Clear, L, active: false);
        w._WalletRoot = wallet.Object;
        w.Words(Text(wallet.Object, "WalletLabel", Vector2.Zero, new(110f, 34f), 20, Faint, L, TextAlign.Right), "보유", "You have");
        w._WalletGemUI = GemHolder(wallet.Object, "WalletGem", new(122f, 2f), 30f, L);
        w._WalletText = Text(wallet.Object, "WalletText", new(160f, 0f), new(140f, 34f), 26, Rgba.White, L, bold: true);

        string[] korean = { "스탯", "룬", "스킬" }, english = { "Stats", "Runes", "Skills" };
        for (int i = 0; i < 3; i++)
        {
            int tab = i;
            var b = Button(body, "TabHeader" + i, new(600f + i * 180f, 30f), new(168f, 60f), "", Rgba.White.WithAlpha(0.25f), L,
                () => w.ToggleTab(tab));
            w._TabHeaderImages[i] = Inset(b.Object, "TabHeaderImage" + i, 3f, ImageShape.RoundedRectangle, new Rgba(0.2f, 0.38f, 0.8f), L);
            var t = Text(b.Object, "TabHeaderText" + i, Vector2.Zero, new(168f, 60f), 26, Rgba.White, L, TextAlign.Center, bold: true, text: english[i]);
            w.Words(t, korean[i], english[i]);
            w._TabHeaderTexts[i] = t;
        }
        var close = Button(body, "CloseBTN", new(1160f, 32f), new(56f, 56f), "X", new Rgba(1f, 0.55f, 0.5f), L, w.CloseUIStatusWindow,
            ImageShape.Circle);
        close.Object.Name = "CloseUIStatusWindowBTN";
        Panel(body, "HeaderRule", new(30f, HeaderHeight - 8f), new(1180f, 2f), Accent.WithAlpha(0.35f), L);
    }

    // ---------------------------------------------------------------- basic statistics

    private static void BuildBasicTab(SceneObject tab, UIStatusWindow w)
    {
        // derived statistics on the left, each with what the runes add beside it
        var left = Panel(tab, "DerivedStats", new(30f, 6f), new(560f, 404f), Section, L).Object;
        string[] korean = { "HP", "MP", "물리 공격력", "마법 공격력", "마법 저항", "이동 속도", "점프력" };
        string[] english = { "HP", "MP", "PHYS ATK", "MG ATK", "MG RES", "MOVE SPD", "JUMP" };
        var values = new UiText[7];
        var adds = new UiText[7];
        for (int i = 0; i < 7; i++)
        {
            float y = 14f + i * 55f;
            w.Words(Text(left, "Label" + i, new(24f, y), new(220f, 44f), 24, Label, L), korean[i], english[i]);
            values[i] = Text(left, "Value" + i, new(210f, y), new(170f, 44f), 28, Rgba.White, L, TextAlign.Right, bold: true);
            adds[i] = Text(left, "RuneAdd" + i, new(396f, y), new(150f, 44f), 24, Bonus, L);
        }
        (w.HPText, w.MPText, w.PHYSDMGText, w.MGDMGText, w.MGRESText, w.MoveSPDText, w.CoolTimeText) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
        (w.HPRuneAddText, w.MPRuneAddText, w.PHYSDMGRuneAddText, w.MGDMGRuneAddText, w.MGRESRuneAddText, w.MoveSPDRuneAddText, w.CoolTimeRuneAddText) =
            (adds[0], adds[1], adds[2], adds[3], adds[4], adds[5], adds[6]);

        // the five stats on the right, with the points bought for gems and the next point's price
        var right = Panel(tab, "PrimaryStats", new(620f, 6f), new(590f, 404f), Section, L).Object;
        w.Words(Text(right, "BoughtHeader", new(210f, 10f), new(120f, 30f), 20, Faint, L, TextAlign.Center), "젬 강화", "Bought");
        w.Words(Text(right, "PriceHeader", new(340f, 10f), new(150f, 30f), 20, Faint, L, TextAlign.Center), "다음 가격", "Next price");
        var gemRoot = Fill(right, "UnitGemUIRoot", Rgba.Clear, L, active: false);
        w._UnitGemUIRoot = gemRoot.Object;

        string[] stats = { "STR", "CON", "DEX", "INT", "WIS" };
        var statTexts = new UiText[5];
        var gemTexts = new UiText[5];
        var priceTexts = new UiText[5];
        var buy = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            int stat = i;
            float y = 50f + i * 70f;
            Text(right, stats[i] + "Label", new(24f, y), new(90f, 52f), 28, Label, L, bold: true, text: stats[i]);
            statTexts[i] = Text(right, stats[i] + "Text", new(100f, y), new(90f, 52f), 32, Rgba.White, L, TextAlign.Right, bold: true);
            gemTexts[i] = Text(right, stats[i] + "GemText", new(210f, y), new(120f, 52f), 26, Bonus, L, TextAlign.Center);
            GemHolder(gemRoot.Object, stats[i] + "GemIcon", new(352f, y + 10f), 32f, L);
            priceTexts[i] = Text(right, stats[i] + "GemPriceText", new(390f, y), new(90f, 52f), 28, Rgba.White, L);
            buy[i] = Button(right, stats[i] + "GemUpObj", new(500f, y + 2f), new(56f, 48f), "+", Bonus, L, () => w.StatUpGem(stat)).Object;
        }
        (w.STRText, w.CONText, w.DEXText, w.INTText, w.WISText) = (statTexts[0], statTexts[1], statTexts[2], statTexts[3], statTexts[4]);
        (w.STRGemText, w.CONGemText, w.DEXGemText, w.INTGemText, w.WISGemText) = (gemTexts[0], gemTexts[1], gemTexts[2], gemTexts[3], gemTexts[4]);
        (w.STRGemPriceText, w.CONGemPriceText, w.DEXGemPriceText, w.INTGemPriceText, w.WISGemPriceText) =
            (priceTexts[0], priceTexts[1], priceTexts[2], priceTexts[3], priceTexts[4]);
        (w.STRGemUpObj, w.CONGemUpObj, w.DexGemUpObj, w.INTGemUpObj, w.WISGemUpObj) = (buy[0], buy[1], buy[2], buy[3], buy[4]);

        var des = Text(tab, "DesText", new(40f, 428f), new(1160f, 120f), 21, Label, L);
        des.Wrap = true;
        des.TopAligned = true;
        w._DesText = des;
    }

    // ---------------------------------------------------------------- skills

    private static readonly string[] SkillIcons = { HudIcons.Sword, HudIcons.Skill2, HudIcons.Skill3, HudIcons.Shield };

    private static void BuildSkillTab(SceneObject tab, UIStatusWindow w)
    {
        // one row per skill, its icon and name, the whole row a button
        for (int i = 0; i < 4; i++)
        {
            int n = i + 1;
            var b = Button(tab, "SkillBTN" + n, new(30f, 14f + i * 134f), new(360f, 118f), "", WindowParts.Accent.WithAlpha(0.8f), L,
                () => w.SetSkillInfoBTN(n));
            Image(b.Object, "SkillIcon" + n, new(16f, 19f), new(80f, 80f), ImageShape.Icon, WindowParts.Accent, L, SkillIcons[i]);
            Text(b.Object, "SkillNumber" + n, new(14f, 6f), new(30f, 26f), 18, Faint, L, text: n.ToString());
            w._SkillRowNameTexts[i] = Text(b.Object, "SkillRowName" + n, new(110f, 0f), new(240f, 118f), 24, Rgba.White, L, bold: true);
            w._SkillButtons[i] = b;
        }

        var panel = Panel(tab, "SkillInfo", new(410f, 10f), new(800f, 530f), Section, L).Object;
        w._SelectedSkillNameText = Text(panel, "SelectedSkillNameText", new(30f, 20f), new(740f, 50f), 34, Rgba.White, L, bold: true);
        string[] korean = { "마나 소모", "쿨타임", "피해 계수" }, english = { "Mana cost", "Cool time", "Damage coef." };
        var values = new UiText[3];
        for (int i = 0; i < 3; i++)
        {
            float x = 30f + i * 250f;
            w.Words(Text(panel, "SkillLabel" + i, new(x, 86f), new(240f, 30f), 21, Faint, L), korean[i], english[i]);
            values[i] = Text(panel, "SkillValue" + i, new(x, 116f), new(240f, 44f), 30, WindowParts.Accent, L, bold: true);
        }
        (w._SkillManaCostText, w._SkillCoolTimeText, w._DMGCoefText) = (values[0], values[1], values[2]);
        Panel(panel, "SkillRule", new(30f, 176f), new(740f, 2f), WindowParts.Accent.WithAlpha(0.3f), L);
        var des = Text(panel, "SelectedSkillDesText", new(30f, 196f), new(740f, 300f), 25, Label, L);
        des.Wrap = true;
        des.TopAligned = true;
        w._SelectedSkillDesText = des;
    }

    // ---------------------------------------------------------------- the battle's way in

    /// <summary>
    /// The battle's status button, top right beside the camera, auto and PK buttons, and the
    /// <see cref="StatusWindowHotkey.StatusAction"/> key that presses it (or closes the window).
    /// </summary>
    public static UiButton BuildBattleButton(SceneObject hudRoot, UIStatusWindow window)
    {
        ArgumentNullException.ThrowIfNull(hudRoot);
        ArgumentNullException.ThrowIfNull(window);
        var o = hudRoot.Runtime.CreateObject("StatusBTN", hudRoot);
        var b = o.AddComponent<UiButton>();
        b.Anchor = Anchor.TopRight;
        b.Offset = new Vector2(-332f, 44f);
        b.Size = new Vector2(60f, 60f);
        b.Shape = ImageShape.Circle;
        b.Icon = StatusIcon;
        b.Color = new Rgba(0.85f, 0.88f, 0.95f);
        b.Layer = HudLayers.Controls;
        b.Clicked += window.CallUIStatusWindow;
        var key = o.AddComponent<StatusWindowHotkey>();
        key._Button = b;
        key._Window = window;
        return b;
    }

    /// <summary>The icon of the button that opens the window.</summary>
    public const string StatusIcon = "status";
}
