/*
 * Assembles the title's widgets in code and hands them over by writing them into public fields of
 * TitleManager, UISelectedCharacter, the window components and TitleLoadingView, which show, hide
 * and fill them from then on. Build runs the section builders in an order that matters, because
 * some read fields that earlier ones have set. The windows come last, so the buttons that open
 * them look up the window's field only when pressed. BuildLoadingScreen stands apart from Build
 * and puts its widgets on a canvas under the loading rig.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the title screen's widgets on the 1280×720 canvas and wires them to the title manager
/// and its windows. Layout: the name of the game top-left with a note about the save record under
/// it, the gem counters top-right with the options and gift buttons under them, the reward box on
/// the left, the character in the middle between its two arrows with its name under it, and the
/// mode buttons (or, for a locked character, its price and the buy button) along the bottom.
/// </summary>
public static class TitleScreenBuilder
{
    /// <summary>
    /// Higher layers lie in front. Screen widgets sit at 20 and their pop-up notices at 25, windows
    /// at 500, the launch cover at 900 over all of these, and the loading screen at 950 so that the
    /// cover cannot hide it.
    /// </summary>
    public const int ScreenLayer = 20;
    public const int CoverLayer = 900;
    public const int LoadingLayer = 950;
    public const int WindowLayer = 500;
    public const int OptionLayer = 600;

    /// <summary>
    /// The index is the gem's kind: 0 heart, 1 tear, 2 pyramid, 3 star, 4 diamond. The counters,
    /// the price icons and the gift icons are handed over by the same index, and
    /// TitleManager.Update numbers its counters alike, so a change of order has to be made in all
    /// of them.
    /// </summary>
    public static readonly string[] GemIcons = { HudIcons.Heart, TitleIcons.Tear, TitleIcons.Pyramid, TitleIcons.Star, TitleIcons.Diamond };
    /// <summary>
    /// Paired with GemIcons by index. The loops below run to a fixed 5, so both arrays need at
    /// least five entries or building the screen throws.
    /// </summary>
    public static readonly Rgba[] GemColours =
    {
        new(1f, 0.35f, 0.45f), new(0.35f, 0.65f, 1f), new(1f, 0.8f, 0.3f), new(1f, 0.95f, 0.4f), new(0.75f, 0.95f, 1f),
    };

    /// <summary>
    /// Has to run before the title manager is enabled: its StartUp runs once and passes over fields
    /// that are still null, so a widget built later would miss its first showing or hiding. Gem
    /// counters must precede the character panel, which copies their object, and the mode buttons
    /// must precede the default focus.
    /// </summary>
    public static void Build(SceneObject canvas, TitleManager title, UISelectedCharacter select)
    {
        const int L = ScreenLayer;
        // Short name for picking between the Korean text, given first, and the English one. The
        // pick is made while building, and the widget then simply holds that string.
        var say = (Func<string, string, string>)UiKit.Say;

        // Positions count from the anchor, x to the right and y downwards, which is why widgets
        // anchored to the bottom have negative y. With the pivot at zero the position is the
        // top-left corner: the name covers y 26 to 82, and the notice below it starts at 88.
        var logo = UiKit.Text(canvas, "Logo", Anchor.TopLeft, new Vector2(36, 26), new Vector2(420, 56), 46, UiKit.Ink, L, "ORBITFALL");
        logo.Pivot = Vector2.Zero;
        logo.Align = TextAlign.Left;
        logo.Bold = true;
        // Starts empty and hidden; ShowSaveNotice fills it when there is something to report. That
        // method wraps at NoticeColumns, 62 narrow letters, so a change of this width or font size
        // calls for a new column count. It also resets the height: three lines at size 19 take 3 *
        // 19 * 1.3 + 8 = 82.1.
        var notice = UiKit.Text(canvas, "SaveNotice", Anchor.TopLeft, new Vector2(36, 88), new Vector2(640, 84), 19, UiKit.Warm, L);
        notice.Pivot = Vector2.Zero;
        notice.Align = TextAlign.Left;
        notice.Object.SetActive(false);
        title._SaveNoticeText = notice;

        BuildGemCounters(canvas, title);
        BuildCornerButtons(canvas, title);
        BuildRewardBox(canvas, title);
        BuildCharacterPanel(canvas, title, select);
        BuildModeButtons(canvas, title);

        // Built inactive and switched on by DropCharacter once a launch has begun. It is far
        // larger than the 1280×720 canvas.
        var cover = UiKit.Panel(canvas, "MassCover", Anchor.Stretch, new Vector2(-1200, -600), new Vector2(2400, 1200), new Rgba(0f, 0f, 0f, 0.6f), CoverLayer, active: false);
        cover.CornerRadius = 0f;
        cover.IsWindow = true; // nothing behind it can be pressed while a launch is under way
        title._MassCover = cover.Object;

        var gemCounterNotice = UiKit.Notice(canvas, "OutOfGemText", Anchor.Bottom, new Vector2(0, -130), new Vector2(700, 40), 28, UiKit.Bad, L + 5,
            say("보석이 부족합니다!", "Not enough gems!"));
        title._OutOfGemText = gemCounterNotice.Object;

        // The option, gift and buy buttons already exist at this point. They work because their
        // handlers read these fields at the press, not at the time the button was built.
        title._UICharacterBuyWindow = BuildBuyWindow(canvas, title);
        title._UIReviewWindow = BuildReviewWindow(canvas, title);
        title._UIPurchaseGemWindow = BuildGiftWindow(canvas, title);
        title._UIOptionWindow = OptionWindowBuilder.Build(canvas, battle: false);

        // a menu screen: the arrow keys and the pad move the focus, the Stage button first
        canvas.Runtime.Ui.FreeNavigation = true;
        // Reads the field BuildModeButtons has just set; placed any earlier it would store null.
        // Both focus settings belong to the shared Ui, so TitleManager.OnDestroy takes them back
        // when the title goes.
        canvas.Runtime.Ui.ScreenDefaultFocus = title._DropBTN;
    }

    // ---------------------------------------------------------------- top-right: gems, options, gift

    private static void BuildGemCounters(SceneObject canvas, TitleManager title)
    {
        // Five equal cells of 108 units, the first starting at 24. Each cell holds an icon and, 22
        // further right, a text 74 wide. The last text therefore ends at 24 + 4 * 108 + 22 + 74 =
        // 552, just inside the bar's 560; a sixth gem or a wider text needs a wider bar.
        const int L = ScreenLayer;
        var bar = UiKit.Panel(canvas, "UserGemInfoObjects", Anchor.TopRight, new Vector2(-24, 20), new Vector2(560, 52), new Rgba(0.04f, 0.06f, 0.12f, 0.7f), L);
        bar.Pivot = new Vector2(1f, 0f);
        bar.CornerRadius = 26f;
        // StartUp hides this bar and OnCameraRest brings it back, so the counters appear together
        // with the controls.
        title._UserGemInfoObjects = bar.Object;
        var texts = new UiText[5];
        for (int i = 0; i < 5; i++)
        {
            float x = 24 + i * 108;
            var icon = UiKit.Image(bar.Object, "GemIcon" + i, Anchor.Left, new Vector2(x, 0), new Vector2(30, 30), ImageShape.Icon, GemColours[i], L, GemIcons[i]);
            var pulse = icon.Object.AddComponent<QUTransformAnimation>();
            pulse._AnimMode = "SELECTION";
            // Grows with the index, from 0.05 for the heart to 0.078 for the diamond, so that the
            // five icons do not all animate with the same setting.
            pulse._ScalingCosW = 0.05f + 0.007f * i;
            pulse._ScalingCosA = 0.08f;
            // The "0" lasts only until the first Update: TitleManager remembers -1 as the value
            // shown, so even a balance of 0 is written once.
            var t = UiKit.Text(bar.Object, "GemText" + i, Anchor.Left, new Vector2(x + 22, 0), new Vector2(74, 30), 22, Rgba.White, L, "0");
            t.Pivot = new Vector2(0f, 0.5f);
            t.Align = TextAlign.Left;
            t.Bold = true;
            texts[i] = t;
        }
        (title._UserHeartText, title._UserTearText, title._UserPyraText, title._UserStarText, title._UserDiamondText) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
    }

    private static void BuildCornerButtons(SceneObject canvas, TitleManager title)
    {
        const int L = ScreenLayer;
        // The handler is a lambda because the option window is built after this button. Passing
        // its method directly would need the window now; this way the field is read at the press,
        // and a null window makes the press do nothing.
        var options = UiKit.Button(canvas, "OptionBTN", Anchor.TopRight, new Vector2(-54, 112), new Vector2(60, 60), "", UiKit.Ink, L,
            () => title._UIOptionWindow?.CallUIWindow(), TitleIcons.Gear);
        options.Shape = ImageShape.Circle;

        var gift = UiKit.Button(canvas, "AdBtn", Anchor.TopRight, new Vector2(-130, 112), new Vector2(60, 60), "", UiKit.Warm, L,
            () => title._UIPurchaseGemWindow?.CallUI(), TitleIcons.Gift);
        gift.Shape = ImageShape.Circle;
        var bob = gift.Object.AddComponent<QUTransformAnimation>();
        bob._AnimMode = "FLOATING";
        bob._ScalingCosW = 0.06f;
        bob._MoveSPD = 0.35f;
        // Hidden until StartUp finds _LastChanceCount other than 0. Without a data manager StartUp
        // returns before that check, and the button stays hidden.
        gift.Object.SetActive(false);
        title._AdBtn = gift.Object;
    }

    // ---------------------------------------------------------------- left: the reward box

    private static void BuildRewardBox(SceneObject canvas, TitleManager title)
    {
        const int L = ScreenLayer;
        var say = (Func<string, string, string>)UiKit.Say;
        // A transparent panel that only groups the box, so the parts below are placed relative to
        // it and move together.
        var root = UiKit.Panel(canvas, "RewardBox", Anchor.Left, new Vector2(120, 20), new Vector2(190, 240), Rgba.Clear, L);
        // a faint rim round the orb: the button has to be seen to be pressed
        var orb = UiKit.Button(root.Object, "Orb", Anchor.Top, new Vector2(0, 70), new Vector2(124, 124), "", UiKit.Soft.WithAlpha(0.3f), L, title.CollectBox);
        orb.Shape = ImageShape.Circle;

        // Both states use the same icon in the same place, the bright one slightly larger and with
        // a pulse. The box starts out asleep: only the dim image is active until the title manager
        // switches them.
        var sleep = UiKit.Image(orb.Object, "OrbSleep", Anchor.Center, Vector2.Zero, new Vector2(104, 104), ImageShape.Icon, new Rgba(0.45f, 0.5f, 0.7f), L, TitleIcons.Orb);
        var awake = UiKit.Image(orb.Object, "OrbActivated", Anchor.Center, Vector2.Zero, new Vector2(108, 108), ImageShape.Icon, new Rgba(1f, 0.85f, 0.35f), L, TitleIcons.Orb);
        var glow = awake.Object.AddComponent<QUTransformAnimation>();
        glow._AnimMode = "SELECTION";
        glow._ScalingCosW = 0.09f;
        glow._ScalingCosA = 0.1f;
        awake.Object.SetActive(false);
        title._OrbSleepObj = sleep.Object;
        title._OrbActivatedObj = awake.Object;

        var time = UiKit.Text(root.Object, "RemainedTimeText", Anchor.Top, new Vector2(0, 150), new Vector2(220, 30), 22, UiKit.Ink, L);
        time.Bold = true;
        title._RemainedTimeText = time;
        // Not handed to the manager, since the label never changes after this.
        UiKit.Text(root.Object, "BoxLabel", Anchor.Top, new Vector2(0, 0), new Vector2(220, 26), 18, UiKit.Soft, L, say("보상 상자", "Reward box"));

        var help = UiKit.Button(root.Object, "WhyNotBTN", Anchor.Top, new Vector2(74, 28), new Vector2(36, 36), "?", UiKit.Soft, L, title.GuideWhyNotCollect);
        help.Shape = ImageShape.Circle;
        // The four hours are spelled out in both texts and not derived from TitleManager's
        // RewardBoxSeconds, so a change to that interval has to be made here as well. Layer L + 5
        // puts the guide in front of the box's own widgets.
        var guide = UiKit.Notice(root.Object, "WhyNotCollectGuide", Anchor.Top, new Vector2(80, 198), new Vector2(420, 80), 18, UiKit.Ink, L + 5,
            say("보상 상자는 4시간마다 열 수 있습니다.\n열 수 있게 되면 구슬이 빛납니다.", "The reward box opens every four hours.\nThe orb glows once it can be opened."));
        guide.Bold = false;
        title._WhyNotCollectGuide = guide.Object;
        var notNow = UiKit.Notice(root.Object, "NotNowText", Anchor.Top, new Vector2(0, 36), new Vector2(300, 32), 22, UiKit.Warm, L + 5,
            say("아직 열 수 없습니다!", "Not yet!"));
        title._NotNowText = notNow.Object;
    }

    // ---------------------------------------------------------------- middle: the character

    private static void BuildCharacterPanel(SceneObject canvas, TitleManager title, UISelectedCharacter select)
    {
        const int L = ScreenLayer;
        var say = (Func<string, string, string>)UiKit.Say;
        // An empty parent for everything about the character. TurnOffUI and TurnOnUI switch this
        // one object, so whatever is added below it disappears at a launch without further code.
        var info = UiKit.Panel(canvas, "CharInfo", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Rgba.Clear, L);
        title._CharInfo = info.Object;

        UiKit.Button(info.Object, "LeftArrow", Anchor.Center, new Vector2(-290, -10), new Vector2(76, 76), "", UiKit.Ink, L, select.SelectLeftCharacder, TitleIcons.ArrowLeft)
            .Shape = ImageShape.Circle;
        UiKit.Button(info.Object, "RightArrow", Anchor.Center, new Vector2(290, -10), new Vector2(76, 76), "", UiKit.Ink, L, select.SelectRightCharacter, TitleIcons.ArrowRight)
            .Shape = ImageShape.Circle;

        // Name and description start without text and are handed to UISelectedCharacter. At -176
        // the name stands above the description at -140, and the dark outline keeps both readable
        // against the 3D scene behind them.
        var name = UiKit.Text(info.Object, "NameText", Anchor.Bottom, new Vector2(0, -176), new Vector2(760, 48), 40, Rgba.White, L);
        name.Bold = true;
        name.Outline = new Rgba(0f, 0f, 0f, 0.9f);
        select._NameText = name;
        var des = UiKit.Text(info.Object, "DesText", Anchor.Bottom, new Vector2(0, -140), new Vector2(900, 30), 21, UiKit.Soft, L);
        des.Outline = new Rgba(0f, 0f, 0f, 0.9f);
        select._DesText = des;

        var dot = UiKit.Image(info.Object, "DotObj", Anchor.Center, new Vector2(0, -262), new Vector2(34, 34), ImageShape.Icon, UiKit.Accent, L, TitleIcons.Marker);
        var mark = dot.Object.AddComponent<QUTransformAnimation>();
        mark._AnimMode = "MARKER";
        mark._ScalingCosW = 0.07f;
        mark._ScalingCosA = 0.15f;
        mark._RotateYSPD = 2.5f;
        title._DotObj = dot.Object;

        // Can take the method directly, unlike the window buttons: CallStatusWindow belongs to the
        // title, which already exists, and looks up the status window itself.
        var status = UiKit.Button(info.Object, "CallUIStatusBTN", Anchor.Center, new Vector2(290, 62), new Vector2(132, 46), say("상태", "Status"), UiKit.Accent, L, title.CallStatusWindow);
        title._CallUIStatusBTN = status.Object;

        var random = UiKit.Text(info.Object, "RandomMark", Anchor.Center, new Vector2(0, -40), new Vector2(300, 260), 220, UiKit.Accent, L, "?");
        random.Bold = true;
        var pulse = random.Object.AddComponent<QUTransformAnimation>();
        pulse._AnimMode = "SELECTION";
        pulse._ScalingCosW = 0.05f;
        pulse._ScalingCosA = 0.06f;
        // Starts hidden; UISelectedCharacter receives it below and decides when the question mark
        // stands in the middle.
        random.Object.SetActive(false);
        select._RandomMark = random.Object;

        // the price of a locked character and its buy button
        var locked = UiKit.Panel(info.Object, "NoBuyed", Anchor.Bottom, new Vector2(0, -70), new Vector2(560, 76), new Rgba(0.06f, 0.07f, 0.14f, 0.85f), L, active: false);
        locked.CornerRadius = 20f;
        // Sits at (0, -70) from the bottom, the very place of the Stage button in
        // BuildModeButtons, so the price panel and the mode buttons must not be visible at the
        // same time.
        select._NoBuyed = locked.Object;
        UiKit.Image(locked.Object, "Lock", Anchor.Left, new Vector2(40, 0), new Vector2(34, 34), ImageShape.Icon, UiKit.Soft, L, HudIcons.Lock);
        UiKit.Text(locked.Object, "LockedText", Anchor.Left, new Vector2(130, 0), new Vector2(130, 30), 22, UiKit.Soft, L, say("잠김", "Locked"));
        // The list must hold exactly one entry per gem kind at that kind's index. Without the
        // clearing, building again for the same manager would append five more and leave the old
        // icons in front.
        title._BuyGemObjList.Clear();
        for (int i = 0; i < 5; i++)
        {
            // The five icons lie on top of each other at one spot and start hidden, so the one for
            // the price's gem can be shown without any layout. Showing two would draw them over
            // each other.
            var g = UiKit.Image(locked.Object, "PriceGem" + i, Anchor.Center, new Vector2(-30, 0), new Vector2(34, 34), ImageShape.Icon, GemColours[i], L, GemIcons[i]);
            g.Object.SetActive(false);
            title._BuyGemObjList.Add(g.Object);
        }
        var price = UiKit.Text(locked.Object, "BuyPriceText", Anchor.Center, new Vector2(30, 0), new Vector2(90, 34), 28, Rgba.White, L);
        price.Bold = true;
        price.Align = TextAlign.Left;
        title._BuyPriceText = price;
        UiKit.Button(locked.Object, "BuyBTN", Anchor.Right, new Vector2(-90, 0), new Vector2(150, 54), say("구매", "Buy"), UiKit.Good, L,
            () => title._UICharacterBuyWindow?.CallUIWindow());
        // A copy of the reference BuildGemCounters stored. If that builder had not run yet, null
        // would be copied and setting the title's field later would not mend it.
        select._UserGemInfoObjects = title._UserGemInfoObjects;
    }

    // ---------------------------------------------------------------- bottom: the modes

    private static void BuildModeButtons(SceneObject canvas, TitleManager title)
    {
        const int L = ScreenLayer;
        var root = UiKit.Panel(canvas, "BTNRoot", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Rgba.Clear, L);
        title._BTNRoot = root.Object;
        // The mode only chooses the label; the number is what the press passes to DropCharacter,
        // where ModeFor turns it into a mode. The two have to agree: 3 must come with Mobius, or
        // the button would name one mode and launch another. The label's language comes from the
        // data manager, or from the system when there is no data manager yet.
        UiButton Mode(string name, float x, float w, float h, GameMode mode, int number, Rgba colour)
        {
            var b = UiKit.Button(root.Object, name, Anchor.Bottom, new Vector2(x, -70), new Vector2(w, h),
                TitleTexts.ModeName(mode, DataManager.Instance?._IsKorean ?? SystemLanguage.IsKorean), colour, L, () => title.DropCharacter(number));
            return b;
        }
        // Stage keeps the middle and is the only one of the five that ShowModeButtons leaves
        // alone; the others are shown once the play count is above 5. Spans measured from the
        // centre are 125 either side for Stage, then 165 to 355 and 375 to 565, within the
        // canvas's half width of 640. Number 1 has no button, as ModeFor gives it no mode.
        title._DropBTN = Mode("DropBTN", 0, 250, 68, GameMode.Stage, 0, UiKit.Warm);
        title._DropBTNBattleRoyale = Mode("DropBTNBattleRoyale", -470, 190, 56, GameMode.TeamDeathMatch, 2, UiKit.Accent);
        title._DropBTNMobius = Mode("DropBTNMobius", -260, 190, 56, GameMode.Mobius, 3, UiKit.Accent);
        title._DropBTNZero = Mode("DropBTNZero", 260, 190, 56, GameMode.Zero, 4, UiKit.Accent);
        title._DropBTNSurvivor = Mode("DropBTNSurvivor", 470, 190, 56, GameMode.Survivor, 5, UiKit.Accent);
    }

    // ---------------------------------------------------------------- windows

    private static UICharacterBuyWindow BuildBuyWindow(SceneObject canvas, TitleManager title)
    {
        const int L = WindowLayer;
        var say = (Func<string, string, string>)UiKit.Say;
        // The window wants its close handler before the component that handles it can be added to
        // the window's object. The lambda captures the variable, not its present null, so it finds
        // the component once the next statement has set it. Only after that can methods such as
        // w.BuyCharacter be passed directly.
        UICharacterBuyWindow w = null!;
        var window = UiKit.Window(canvas, "UICharacterBuyWindow", new Vector2(560, 300), L, () => w.CloseUIWindow());
        w = window.Object.AddComponent<UICharacterBuyWindow>();
        w._TitleManager = title;
        var pane = UiKit.PaneOf(window);
        var q = UiKit.Text(pane, "Question", Anchor.Top, new Vector2(0, 130), new Vector2(500, 90), 28, UiKit.Ink, L);
        w._QuestionText = q;
        // the price's gem, one animated symbol of the five
        var gems = UiKit.Panel(pane, "UnitGemUI", Anchor.Top, new Vector2(0, 58), new Vector2(60, 60), Rgba.Clear, L);
        for (int i = 0; i < 5; i++)
        {
            var g = UiKit.Image(gems.Object, "Gem" + i, Anchor.Center, Vector2.Zero, new Vector2(48, 48), ImageShape.Icon, GemColours[i], L, GemIcons[i]);
            var spin = g.Object.AddComponent<QUTransformAnimation>();
            spin._AnimMode = "ROTATEY";
            spin._RotateYSPD = 2f;
        }
        // Added after the loop, so the five gems are already its children, in the order of
        // GemIcons, when the component arrives.
        w._GemUI = gems.Object.AddComponent<UnitGemUI>();
        var yes = UiKit.Button(pane, "BuyBTN", Anchor.Bottom, new Vector2(-110, -50), new Vector2(180, 60), say("구매", "Buy"), UiKit.Good, L, w.BuyCharacter);
        UiKit.Button(pane, "CloseBTN", Anchor.Bottom, new Vector2(110, -50), new Vector2(180, 60), say("취소", "Cancel"), UiKit.Soft, L, w.CloseUIWindow);
        // The buy button takes the focus, so a confirming key goes through with the purchase the
        // player has just asked for.
        window.DefaultFocus = yes;
        return w;
    }

    /// <summary>
    /// Nothing on the title screen opens this window: StartUp does so by chance, once the play
    /// count is above 10 and no review is recorded. Its component is wired up through a captured
    /// variable, as in the buy window.
    /// </summary>
    private static UIReviewWindow BuildReviewWindow(SceneObject canvas, TitleManager title)
    {
        const int L = WindowLayer;
        var say = (Func<string, string, string>)UiKit.Say;
        UIReviewWindow w = null!;
        var window = UiKit.Window(canvas, "UIReviewWindow", new Vector2(620, 340), L, () => w.CloseUI());
        w = window.Object.AddComponent<UIReviewWindow>();
        w._TitleManager = title;
        var pane = UiKit.PaneOf(window);
        var head = UiKit.Text(pane, "Title", Anchor.Top, new Vector2(0, 50), new Vector2(560, 44), 34, UiKit.Ink, L, say("게임이 즐거우신가요?", "Enjoying Orbitfall?"));
        head.Bold = true;
        UiKit.Text(pane, "Body", Anchor.Top, new Vector2(0, 120), new Vector2(560, 70), 22, UiKit.Soft, L,
            say("스토어에 평가를 남겨 주시면 큰 힘이 됩니다.", "A rating on the store page helps us a lot."));
        // Created without text as the place for a message from the window's component, coloured as
        // a refusal.
        w._ProblemText = UiKit.Text(pane, "Problem", Anchor.Top, new Vector2(0, 178), new Vector2(560, 30), 20, UiKit.Bad, L);
        UiKit.Button(pane, "GoReviewBTN", Anchor.Bottom, new Vector2(-130, -48), new Vector2(220, 60), say("평가하기", "Rate it"), UiKit.Good, L, w.GoReview);
        // the window comes up by itself: a key pressed to get on with the game must not open a browser
        window.DefaultFocus = UiKit.Button(pane, "CloseBTN", Anchor.Bottom, new Vector2(130, -48), new Vector2(220, 60), say("나중에", "Later"), UiKit.Soft, L, w.CloseUI);
        return w;
    }

    /// <summary>
    /// There are two ways to close: the window's own close handler and the corner cross call
    /// CloseUINoDel, while the "Not now" button calls CloseUI. They are separate methods, so keep
    /// each control on its own when rearranging the window.
    /// </summary>
    private static UIPurchaseGemWindow BuildGiftWindow(SceneObject canvas, TitleManager title)
    {
        const int L = WindowLayer;
        var say = (Func<string, string, string>)UiKit.Say;
        UIPurchaseGemWindow w = null!;
        var window = UiKit.Window(canvas, "UIPurchaseGemWindow", new Vector2(600, 420), L, () => w.CloseUINoDel());
        w = window.Object.AddComponent<UIPurchaseGemWindow>();
        w._TitleManager = title;
        var pane = UiKit.PaneOf(window);
        var head = UiKit.Text(pane, "Title", Anchor.Top, new Vector2(0, 46), new Vector2(540, 44), 32, UiKit.Ink, L, say("보석 선물", "A gift of gems"));
        head.Bold = true;

        var gift = UiKit.Panel(pane, "UIAdGemObject", Anchor.Center, new Vector2(0, -16), new Vector2(300, 150), Rgba.Clear, L);
        w._UIAdGemObject = gift.Object;
        var kinds = new SceneObject[5];
        // As with the price icons, all five kinds share one spot and start hidden. They are
        // gathered by index and then stored in named fields, so the order of GemIcons decides
        // which field gets which picture.
        for (int i = 0; i < 5; i++)
        {
            var g = UiKit.Image(gift.Object, "Gem" + i, Anchor.Center, new Vector2(-50, 0), new Vector2(90, 90), ImageShape.Icon, GemColours[i], L, GemIcons[i]);
            var spin = g.Object.AddComponent<QUTransformAnimation>();
            spin._AnimMode = "ICON3D";
            spin._ScalingCosW = 0.06f;
            spin._ScalingCosA = 0.12f;
            // The single number sets all three axes: at two thirds, the 90 unit icon starts out 60
            // units wide.
            g.Object.LocalScale = new Vector3(1f / 1.5f);
            g.Object.SetActive(false);
            kinds[i] = g.Object;
        }
        (w._UIAdGemObjectHeart, w._UIAdGemObjectTear, w._UIAdGemObjectPyramid, w._UIAdGemObjectStar, w._UIAdGemObjectDiamond) = (kinds[0], kinds[1], kinds[2], kinds[3], kinds[4]);
        var count = UiKit.Text(gift.Object, "GemCountText", Anchor.Center, new Vector2(70, 0), new Vector2(160, 60), 44, Rgba.White, L);
        count.Bold = true;
        count.Align = TextAlign.Left;
        w._GemCountText = count;
        // The text is fixed; only its visibility changes, which is why the component gets the
        // object and not the text widget.
        var last = UiKit.Text(pane, "LastChanceText", Anchor.Bottom, new Vector2(0, -116), new Vector2(540, 30), 22, UiKit.Warm, L, say("마지막 기회입니다!", "This is the last chance!"));
        last.Object.SetActive(false);
        w._LastChanceText = last.Object;

        var take = UiKit.Button(pane, "TakeBTN", Anchor.Bottom, new Vector2(-130, -48), new Vector2(220, 60), say("받기", "Take it"), UiKit.Good, L, w.SeeAdAndGetGem);
        UiKit.Button(pane, "CloseBTN", Anchor.Bottom, new Vector2(130, -48), new Vector2(220, 60), say("다음에", "Not now"), UiKit.Soft, L, w.CloseUI);
        var x = UiKit.Button(pane, "CloseNoDelBTN", Anchor.TopRight, new Vector2(-34, 34), new Vector2(44, 44), "", UiKit.Soft, L, w.CloseUINoDel, TitleIcons.Close);
        x.Shape = ImageShape.Circle;
        window.DefaultFocus = take;
        return w;
    }

    // ---------------------------------------------------------------- the loading screen

    public static void BuildLoadingScreen(SceneObject rig, TitleLoadingView view)
    {
        // Uses a canvas of its own under the rig and not the title's canvas:
        // TitleLoadingView.Follow keeps the view's root through the load, while the title's own
        // scene does not stay.
        const int L = LoadingLayer;
        var canvas = UiKit.Canvas(rig, "LoadingCanvas", L).Object;
        var band = UiKit.Panel(canvas, "Band", Anchor.Bottom, new Vector2(0, -70), new Vector2(760, 110), new Rgba(0.02f, 0.03f, 0.08f, 0.8f), L);
        band.CornerRadius = 22f;
        var text = UiKit.Text(band.Object, "ProgressText", Anchor.Top, new Vector2(0, 28), new Vector2(700, 36), 30, UiKit.Ink, L);
        text.Bold = true;
        // Empty until TitleLoadingView.Show, which sets the progress to 0. The view remembers -1
        // as the last percentage, so the first 0% is written, and after that the text is rewritten
        // only when the whole number changes.
        view._ProgressText = text;
        view._DestinationText = UiKit.Text(band.Object, "DestinationText", Anchor.Top, new Vector2(0, 60), new Vector2(700, 26), 20, UiKit.Soft, L);
        var track = UiKit.Image(band.Object, "Track", Anchor.Bottom, new Vector2(0, -14), new Vector2(680, 10), ImageShape.RoundedRectangle, new Rgba(1f, 1f, 1f, 0.15f), L);
        // The bar is a child of the track and has its full size, 680 by 10. With anchor and pivot
        // both at the left edge the two line up exactly, and a full bar covers the track.
        var bar = UiKit.Image(track.Object, "Bar", Anchor.Left, Vector2.Zero, new Vector2(680, 10), ImageShape.RoundedRectangle, UiKit.Accent, L);
        bar.Pivot = new Vector2(0f, 0.5f);
        // A share from 0 to 1, to which SetProgress clamps the load's progress; half way through
        // the load, 0.5 fills 340 of the 680 units.
        bar.Fill = 0f;
        view._ProgressBar = bar;
    }
}
