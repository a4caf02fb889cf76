/*
 * Builds the rune tab of the status window and the three popups that belong to it: upgrade, sell
 * and the table of bonuses. BuildRuneTab fills the tab it is given, while BuildRunePopups hangs
 * its popups on the window body, one layer range higher, so they cover the tab. Neither shows any
 * rune data: they create empty widgets, store them in the fields of UIStatusWindow and bind the
 * buttons to its methods, which do the work later. Fixed captions go through w.Words with their
 * Korean and English text, whereas texts that depend on a rune are left blank for the window to
 * write. Positions are relative to the parent panel.
 */
using System.Numerics;
using Orbitfall.Engine;
using static Orbitfall.Game.WindowParts;

namespace Orbitfall.Game;

// The rune tab: the four slots on the left, the selected rune in the middle, the bonuses on the
// right and the bag strip along the bottom; and its three popups.
public static partial class StatusWindowBuilder
{
    /// <summary>
    /// An icon of this size centred in a 124 wide slot leaves 12 on each side.
    /// </summary>
    public static readonly Vector2 RuneItemSize = new(100f, 100f);
    private static readonly Rgba SlotColour = new(1f, 1f, 1f, 0.08f);

    /// <summary>One rune icon: a square button with the rune's picture on it.</summary>
    public static Template RuneItemTemplate() => new("UnitRuneItem", root =>
    {
        // Everything is made on the root handed to this callback, so the click handler below is
        // bound to the item on that same root and not to a shared one.
        var b = root.AddComponent<UiButton>();
        b.Anchor = Anchor.Center;
        b.Size = RuneItemSize;
        b.Shape = ImageShape.RoundedRectangle;
        b.Color = UnitRuneItem.FrameColour;
        b.Layer = L;
        // Shows the blank stone until a rune's own picture is put in.
        var picture = Inset(root, "RuneIMG", 6f, ImageShape.Icon, Rgba.White, L, RunePictures.Blank);
        var item = root.AddComponent<UnitRuneItem>();
        item._RuneIMG = picture;
        item._Frame = b;
        b.Clicked += item.TouchedThisRuneBTN;
    });

    private static void BuildRuneTab(SceneObject tab, UIStatusWindow w)
    {
        // The window gets the recipe and not finished icons, since the runes to be shown are not
        // known while the tab is built.
        w._UnitRuneItemTemplate = RuneItemTemplate();

        // the slots, two by two
        w.Words(Text(tab, "EquippedLabel", new(40f, 0f), new(280f, 30f), 21, Faint, L), "장착한 룬", "Equipped runes");
        SceneObject Slot(string name, float x, float y)
        {
            // An empty frame, with no rune icon in it. The slots step by 138 both ways, which is
            // 124 plus a gap of 14: columns at 40 and 178, rows at 34 and 172.
            var p = Panel(tab, name, new(x, y), new(124f, 124f), SlotColour, L);
            p.CornerRadius = 14f;
            return p.Object;
        }
        w._EquipSlotLT = Slot("EquipSlotLT", 40f, 34f);
        w._EquipSlotRT = Slot("EquipSlotRT", 178f, 34f);
        w._EquipSlotLB = Slot("EquipSlotLB", 40f, 172f);
        w._EquipSlotRB = Slot("EquipSlotRB", 178f, 172f);

        // the selected rune
        var sel = Panel(tab, "SelectedRune", new(336f, 20f), new(520f, 290f), Section, L).Object;
        w._CurrSelectedRuneItemIMG = Image(sel, "CurrSelectedRuneItemIMG", new(16f, 20f), new(130f, 130f), ImageShape.Icon, Rgba.White, L, RunePictures.Blank);
        w._CurrSelectedRuneItemName = Text(sel, "CurrSelectedRuneItemName", new(164f, 18f), new(346f, 42f), 30, Rgba.White, L, bold: true);
        w._RuneGradeText = Text(sel, "RuneGradeText", new(164f, 62f), new(346f, 32f), 23, Rgba.White, L, bold: true);
        w._CurrSelectedRuneItemDetail01 = Text(sel, "CurrSelectedRuneItemDetail01", new(164f, 96f), new(346f, 84f), 25, Label, L);

        // One button both puts on and takes off, so its caption is a separate text kept in a field
        // for the window to write, with no fixed words registered. The three buttons of this row
        // start at 16, 182 and 348, each 156 wide with gaps of 10, and end at 504, 16 short of the
        // panel's edge.
        var equip = Button(sel, "EquipBTN", new(16f, 214f), new(156f, 56f), "", Accent, L, w.DoEquipOrUnEquip);
        w._EquipBTNObj = equip.Object;
        w._EquipBTNText = Text(equip.Object, "EquipBTNText", Vector2.Zero, new(156f, 56f), 24, Rgba.White, L, TextAlign.Center, bold: true);
        // Words gives back the widget it was passed, which is why the button's object can be taken
        // from the same expression.
        w._UpgradeBTNObj = w.Words(Button(sel, "UpgradeBTN", new(182f, 214f), new(156f, 56f), "", new Rgba(1f, 0.8f, 0.3f), L,
            w.CallUIRuneUpgrade), "강화", "Upgrade").Object;
        w._SellBTNObj = w.Words(Button(sel, "SellBTN", new(348f, 214f), new(156f, 56f), "", new Rgba(1f, 0.5f, 0.45f), L,
            w.CallUIRuneSell), "판매", "Sell").Object;

        // the bonuses of the worn runes
        var fx = Panel(tab, "RuneEffects", new(876f, 20f), new(334f, 290f), Section, L).Object;
        w.Words(Text(fx, "SetEffectLabel", new(20f, 16f), new(250f, 30f), 21, Faint, L), "세트 효과", "Set bonus");
        // Has no fixed words, because the bonus depends on which runes are worn; the same goes for
        // the grade bonus below.
        w._RuneSetEffectText = Text(fx, "RuneSetEffectText", new(20f, 48f), new(300f, 44f), 27, EnchantedColour, L, bold: true);
        w.Words(Text(fx, "GradeEffectLabel", new(20f, 112f), new(250f, 30f), 21, Faint, L), "등급 효과", "Grade bonus");
        w._RuneGradeEffectText = Text(fx, "RuneGradeEffectText", new(20f, 144f), new(300f, 44f), 27, Rgba.White, L, bold: true);
        w.Words(Text(fx, "EffectHint", new(20f, 206f), new(300f, 70f), 18, Faint, L),
            "같은 세트나 등급의 룬 4개를\n장착하면 효과가 생깁니다", "Four runes of one set or one\ngrade give a bonus");
        Button(fx, "RuneSetInfoBTN", new(270f, 12f), new(48f, 48f), "?", Accent, L, w.CallUIRuneSetInfo, ImageShape.Circle);

        // the bag strip: eight icons in view, the arrows page through the rest
        w.Words(Text(tab, "BagLabel", new(22f, 322f), new(400f, 30f), 21, Faint, L), "룬 가방", "Rune bag");
        // The argument is the direction of paging, -1 to the left and 1 to the right. Both buttons
        // are kept in fields so that the window can reach them.
        w._RuneScrollLeftBTN = Button(tab, "RuneScrollLeftBTN", new(1080f, 316f), new(56f, 40f), "<", Accent, L, () => w.ScrollRuneInventory(-1));
        w._RuneScrollRightBTN = Button(tab, "RuneScrollRightBTN", new(1150f, 316f), new(56f, 40f), ">", Accent, L, () => w.ScrollRuneInventory(1));
        // the frame is as wide as the strip; the strip itself sits half an icon gap in, so the
        // eight icons in view keep the same margin on both sides
        var frame = Panel(tab, "RuneInventoryFrame", new(20f, 364f), new(UIStatusWindow.RuneStripWidth, UIStatusWindow.RuneStripHeight), Section, L);
        frame.CornerRadius = 14f;
        // Transparent, so the section colour seen behind the icons is that of the frame. The icons
        // hang under this strip and not under the frame.
        var strip = Panel(tab, "RuneInventoryView", new(45f, 364f), new(UIStatusWindow.RuneStripWidth, UIStatusWindow.RuneStripHeight), Rgba.Clear, L);
        var contentObj = tab.Runtime.CreateObject("RuneInventoryContentRoot", strip.Object);
        var content = contentObj.AddComponent<UiPanel>();
        content.Anchor = Anchor.Left;
        // With anchor and pivot both at the middle of the left edge, a wider content grows to the
        // right only and its first icon stays where it is.
        content.Pivot = new Vector2(0f, 0.5f);
        // Starts exactly one view wide.
        content.Size = new Vector2(UIStatusWindow.RuneStripWidth, UIStatusWindow.RuneStripHeight);
        content.Layer = L;
        w._RuneInventoryContentRoot = contentObj;
    }

    private static readonly Rgba EnchantedColour = new(1f, 0.85f, 0.35f);

    private static void BuildRunePopups(SceneObject body, UIStatusWindow w)
    {
        // Each widget inside a popup has to be given this layer; with the tab's layer L it would
        // be drawn 40 layers lower, beneath the popup.
        const int P = MenuLayers.Popup;

        // upgrade
        var (upRoot, up) = Popup(body, "UIRuneUpgradePopUpRoot", new(660f, 430f), w.CloseUIRuneUpgrade);
        // Popup returns two objects: the root, which is stored here and carries the panel that
        // holds the focus, and the inner pane, to which the contents are added.
        w._UIRuneUpgradePopUpRoot = upRoot;
        w.Words(Text(up, "UpgradeTitle", new(30f, 20f), new(600f, 40f), 30, Accent, P, TextAlign.Center, bold: true), "룬 강화", "Rune Upgrade");
        w._UpgradeRuneIMG = Image(up, "UpgradeRuneIMG", new(40f, 84f), new(140f, 140f), ImageShape.Icon, Rgba.White, P, RunePictures.Blank);
        w._UpgradeRuneNameText = Text(up, "UpgradeRuneNameText", new(204f, 90f), new(420f, 44f), 30, Rgba.White, P, bold: true);
        w._UpgradeRuneDesText = Text(up, "UpgradeRuneDesText", new(204f, 140f), new(420f, 40f), 25, Label, P);
        w.Words(Text(up, "CostLabel", new(204f, 196f), new(120f, 40f), 22, Faint, P), "비용", "Cost");
        // The result follows RunePictures.GemOrder, so index 0 is the heart and 4 the diamond. The
        // assignment below depends on that order; changing GemOrder alone would put the wrong gem
        // in each field.
        var upGems = GemSymbols(up, new(300f, 198f), 36f, P);
        (w._UnitGemUpgradeHeart, w._UnitGemUpgradeTear, w._UnitGemUpgradePyra, w._UnitGemUpgradeStar, w._UnitGemUpgradeDia) =
            (upGems[0], upGems[1], upGems[2], upGems[3], upGems[4]);
        w._CostForRuneUpgradeText = Text(up, "CostForRuneUpgradeText", new(344f, 194f), new(110f, 44f), 32, Rgba.White, P, bold: true);
        w.Words(Text(up, "OwnedLabel", new(466f, 196f), new(70f, 40f), 22, Faint, P, TextAlign.Right), "(보유", "(owned");
        // Continues the bracket opened by the label: that label is set to the right and ends at
        // 536, and the count begins at 542.
        w._CurrOwnedGemCountText = Text(up, "CurrOwnedGemCountText", new(542f, 196f), new(110f, 40f), 22, Faint, P);
        var upgrade = w.Words(Button(up, "RuneUpgradeBTN", new(150f, 330f), new(170f, 64f), "", new Rgba(1f, 0.8f, 0.3f), P,
            w.UpgradeRune), "강화", "Upgrade");
        w._RuneUpgradeBTN = upgrade.Object;
        // The focus belongs to the root panel, not the inner pane. The lookup relies on Popup
        // having put a UiPanel on the root; without one this would throw.
        upRoot.GetComponent<UiPanel>()!.DefaultFocus = upgrade;
        w.Words(Button(up, "CloseUIRuneUpgradeBTN", new(340f, 330f), new(170f, 64f), "", Faint, P, w.CloseUIRuneUpgrade), "닫기", "Close");

        // sell
        var (sellRoot, sell) = Popup(body, "UIRuneSellRoot", new(540f, 320f), w.CloseUIRuneSell);
        w._UIRuneSellRoot = sellRoot;
        w.Words(Text(sell, "SellTitle", new(20f, 24f), new(500f, 40f), 30, Rgba.White, P, TextAlign.Center, bold: true),
            "이 룬을 판매할까요?", "Sell this rune?");
        w.Words(Text(sell, "SellForLabel", new(120f, 104f), new(120f, 50f), 24, Faint, P, TextAlign.Right), "판매가", "You get");
        // A second set of five pictures, since those of the upgrade popup are children of that
        // popup and are hidden along with it.
        var sellGems = GemSymbols(sell, new(256f, 108f), 42f, P);
        (w._UnitGemSellHeart, w._UnitGemSellTear, w._UnitGemSellPyra, w._UnitGemSellStar, w._UnitGemSellDia) =
            (sellGems[0], sellGems[1], sellGems[2], sellGems[3], sellGems[4]);
        w._SellGemCountText = Text(sell, "SellGemCountText", new(306f, 102f), new(140f, 54f), 38, Rgba.White, P, bold: true);
        w.Words(Button(sell, "SellCurrRuneBTN", new(90f, 220f), new(170f, 64f), "", new Rgba(1f, 0.5f, 0.45f), P, w.SellCurrRune), "판매", "Sell");
        // the keys land on Cancel first: a sale cannot be undone
        sellRoot.GetComponent<UiPanel>()!.DefaultFocus =
            w.Words(Button(sell, "CloseUIRuneSellBTN", new(280f, 220f), new(170f, 64f), "", Faint, P, w.CloseUIRuneSell), "취소", "Cancel");

        // the table of bonuses
        var (infoRoot, info) = Popup(body, "RuneSetInfoPopUpRoot", new(760f, 420f), w.CloseUIRuneSetInfo);
        w._RuneSetInfoPopUpRoot = infoRoot;
        w.Words(Text(info, "SetInfoTitle", new(30f, 20f), new(700f, 40f), 30, Accent, P, TextAlign.Center, bold: true), "룬 효과", "Rune Bonuses");
        w.Words(Text(info, "SetInfoSetsHeader", new(40f, 84f), new(340f, 32f), 22, Faint, P), "같은 세트의 룬 4개", "Four runes of one set");
        // Both languages are composed once, here, from the tables in RuneTexts, and Words holds
        // them as a pair. A set added to RuneTexts.Sets therefore gets its line without a change
        // here, but the box keeps its height of 200.
        var sets = w.Words(Text(info, "SetInfoSetsText", new(40f, 124f), new(340f, 200f), 21, Rgba.White, P),
            RuneTexts.SetInfoSetsText(true), RuneTexts.SetInfoSetsText(false));
        sets.Wrap = true;
        // The sets fill six lines and the grades five. Starting both at the top keeps their first
        // lines level, which centring would not.
        sets.TopAligned = true;
        w.Words(Text(info, "SetInfoGradesHeader", new(400f, 84f), new(330f, 32f), 22, Faint, P), "같은 등급의 룬 4개", "Four runes of one grade");
        var grades = w.Words(Text(info, "SetInfoGradesText", new(400f, 124f), new(330f, 200f), 21, Rgba.White, P),
            RuneTexts.SetInfoGradesText(true), RuneTexts.SetInfoGradesText(false));
        grades.Wrap = true;
        grades.TopAligned = true;
        w.Words(Button(info, "CloseUIRuneSetInfoBTN", new(295f, 336f), new(170f, 60f), "", Faint, P, w.CloseUIRuneSetInfo), "닫기", "Close");
    }

    /// <summary>The five gem pictures on one spot, all hidden; the popup shows the one it needs.</summary>
    private static SceneObject[] GemSymbols(SceneObject parent, Vector2 topLeft, float size, int layer)
    {
        // Sized and filled from GemOrder, so the place of a picture in the array is the place of
        // its kind in that list.
        var icons = new SceneObject[RunePictures.GemOrder.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var kind = RunePictures.GemOrder[i];
            // The icon's name serves twice, as the name of the object and as the picture to draw.
            // All the pictures share one position, so showing two would lay them over each other.
            var im = Image(parent, GemIcons.For(kind), topLeft, new(size, size), ImageShape.Icon, GemLook.Colour(kind), layer, GemIcons.For(kind));
            // Hidden from the start, so no gem appears before the window has worked out which kind
            // the rune's grade calls for.
            im.Object.SetActive(false);
            icons[i] = im.Object;
        }
        return icons;
    }
}
