using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the battle scene's HUD on the 1280×720 canvas and wires it into the player
/// controller and the match manager.
/// <para>
/// Call <c>BattleHudBuilder.Build(parent, gameManager)</c> once while building the battle
/// scene. <paramref name="gameManager"/>'s object carries (or is given) the
/// <see cref="TheController"/>; every HUD field of the controller and the match manager is set,
/// and every button is bound to its handler. The HUD hangs under <paramref name="parent"/>
/// (any object; the match manager's own object is fine).
/// </para>
/// Layout: stick bottom-left, the attack button bottom-right with the skill, guard and jump
/// buttons in an arc around it, level and bars top-left with the lives and passives under
/// them, score top-centre, camera, auto and PK/peace buttons top-right, banners in a band under
/// the score. Every widget is anchored to the corner or edge it belongs to, so on any window
/// shape the controls stay in the window's own corners (see <see cref="UiCanvas"/>).
/// </summary>
public static class BattleHudBuilder
{
    /// <summary>Life icons on the HUD: the most lives a mode grants.</summary>
    public const int LifeIconCount = 2;

    // colours: warm attack, cool skills, neutral utility; dark frames behind the bars
    private static readonly Rgba AttackColor = new(1f, 0.78f, 0.35f);
    private static readonly Rgba SkillColor = new(0.45f, 0.75f, 1f);
    private static readonly Rgba UtilityColor = new(0.85f, 0.88f, 0.95f);
    private static readonly Rgba FrameColor = new(0.05f, 0.06f, 0.1f, 0.75f);
    private static readonly Rgba CoverColor = new(0.05f, 0.05f, 0.08f, 0.78f);
    private static readonly Rgba HPColor = new(0.9f, 0.18f, 0.2f);
    private static readonly Rgba MPColor = new(0.2f, 0.5f, 1f);
    private static readonly Rgba ExpColor = new(1f, 0.85f, 0.2f);
    private static readonly Rgba ManaTextColor = new(0.55f, 0.85f, 1f);
    private static readonly Rgba WarningColor = new(1f, 0.85f, 0.3f);

    // the action arc: centre of the attack button from the bottom-right corner, and the radius the others sit on
    private static readonly Vector2 ArcCentre = new(-150f, -140f);
    private const float ArcRadius = 200f;

    public static BattleHud Build(SceneObject parent, GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(gameManager);
        return parent.Runtime.Build(() => BuildTree(parent, gameManager));
    }

    private static BattleHud BuildTree(SceneObject parent, GameManager gm)
    {
        var ctl = gm.GetComponent<TheController>() ?? gm.Object.AddComponent<TheController>();
        ctl._GameManager = gm;
        gm._TheController ??= ctl;

        var rootObj = parent.Runtime.CreateObject("BattleHud", parent);
        var root = rootObj.AddComponent<UiPanel>();
        root.Anchor = Anchor.Stretch;
        root.Size = Vector2.Zero;
        root.Layer = HudLayers.Controls;

        BuildStatus(rootObj, ctl, gm);
        BuildScore(rootObj, gm);
        var joystick = BuildJoystick(rootObj);
        BuildActionButtons(rootObj, ctl);
        var (camera, auto, pk, peace) = BuildCornerButtons(rootObj, gm);
        BuildBanners(rootObj, ctl);

        return new BattleHud(rootObj, ctl, joystick, camera, auto, pk, peace);
    }

    // ---------------------------------------------------------------- top-left: level, bars, lives, passives

    private static void BuildStatus(SceneObject root, TheController ctl, GameManager gm)
    {
        var badge = Image(root, "LevelBadge", Anchor.TopLeft, new(24, 20), new(72, 72), ImageShape.Circle, FrameColor);
        badge.Pivot = Vector2.Zero;
        var lvLabel = Text(badge.Object, "LvLabel", Anchor.Top, new(0, 6), new(72, 18), 15, UtilityColor);
        lvLabel.Pivot = new(0.5f, 0f);
        lvLabel.Text = "Lv.";
        ctl._PlayerLvText = Text(badge.Object, "PlayerLvText", Anchor.Center, new(0, 8), new(72, 40), 32, Rgba.White);
        ctl._PlayerLvText.Bold = true;

        // short enough to leave the score its room on a 4:3 window
        (ctl._HPBar, ctl._HPText) = Bar(root, "HP", new(108, 24), new(290, 24), HPColor, 18);
        (ctl._MPBar, ctl._MPText) = Bar(root, "MP", new(108, 54), new(240, 18), MPColor, 15);
        (ctl._ExpBar, _) = Bar(root, "Exp", new(108, 78), new(240, 8), ExpColor, 0);

        gm._RemainedLifeObjList.Clear();
        for (int i = 0; i < LifeIconCount; i++)
        {
            var heart = Image(root, "Life" + (i + 1), Anchor.TopLeft, new(108 + i * 32, 94), new(26, 26), ImageShape.Icon, HPColor);
            heart.Pivot = Vector2.Zero;
            heart.Icon = HudIcons.Heart;
            gm._RemainedLifeObjList.Add(heart.Object);
        }

        var passives = Text(root, "PassiveText", Anchor.TopLeft, new(24, 132), new(420, 160), 18, UtilityColor);
        passives.Pivot = Vector2.Zero;
        passives.Align = TextAlign.Left;
        gm._PassiveText = passives;
    }

    /// <summary>A dark frame with a fill (the object the controller scales) and, when sized, a number on its right.</summary>
    private static (SceneObject Fill, UiText? Number) Bar(SceneObject root, string name, Vector2 offset, Vector2 size, Rgba color, float fontSize)
    {
        var frame = Image(root, name + "BarFrame", Anchor.TopLeft, offset, size, ImageShape.RoundedRectangle, FrameColor);
        frame.Pivot = Vector2.Zero;
        var fill = Image(frame.Object, name + "Bar", Anchor.Left, Vector2.Zero, size, ImageShape.RoundedRectangle, color);
        fill.Pivot = new(0f, 0.5f);
        UiText? number = null;
        if (fontSize > 0)
        {
            number = Text(frame.Object, name + "Text", Anchor.Right, new(-8, 0), new(160, size.Y), fontSize, Rgba.White);
            number.Pivot = new(1f, 0.5f);
            number.Align = TextAlign.Right;
        }
        return (fill.Object, number);
    }

    // ---------------------------------------------------------------- top-centre: score

    private static void BuildScore(SceneObject root, GameManager gm)
    {
        // seven digits wide: it clears the bars on the left and the corner buttons on a 4:3 window
        var score = Text(root, "ScoreBoardText", Anchor.Top, new(0, 14), new(150, 44), 34, Rgba.White);
        score.Pivot = new(0.5f, 0f);
        score.Bold = true;
        score.Text = "0";
        gm._ScoreBoardText = score;
    }

    // ---------------------------------------------------------------- bottom-left: stick

    private static JoystickView BuildJoystick(SceneObject root)
    {
        var ring = Image(root, "WASDJoystick", Anchor.BottomLeft, new(160, -160), new(220, 220), ImageShape.Ring, UtilityColor.WithAlpha(0.6f));
        var knob = Image(ring.Object, "Knob", Anchor.Center, Vector2.Zero, new(92, 92), ImageShape.Circle, UtilityColor.WithAlpha(0.85f));
        var view = ring.Object.AddComponent<JoystickView>();
        view.Ring = ring;
        view.Knob = knob;
        return view;
    }

    // ---------------------------------------------------------------- bottom-right: the action arc

    /// <summary>A point on the arc around the attack button; 180° is straight left, 90° straight up.</summary>
    private static Vector2 Arc(float degrees, float radius)
    {
        float r = degrees * MathEx.Deg2Rad;
        return ArcCentre + new Vector2(MathF.Cos(r) * radius, -MathF.Sin(r) * radius);
    }

    private static void BuildActionButtons(SceneObject root, TheController ctl)
    {
        ctl._BTN1 = ActionButton(root, "BTN1", ArcCentre, 150, HudIcons.Sword, AttackColor, ctl.BTN1);
        ctl._BTN1ManaText = ManaText(ctl._BTN1);
        ctl._BTN2 = ActionButton(root, "BTN2", Arc(185, ArcRadius), 104, HudIcons.Skill2, SkillColor, ctl.BTN2);
        ctl._BTN2ManaText = ManaText(ctl._BTN2);
        ctl._BTN3 = ActionButton(root, "BTN3", Arc(148, ArcRadius), 104, HudIcons.Skill3, SkillColor, ctl.BTN3);
        ctl._BTN3ManaText = ManaText(ctl._BTN3);
        ctl._BTN3Cover = Cover(ctl._BTN3, "BTN3Cover");
        ctl._BTN4 = ActionButton(root, "BTN4", Arc(110, ArcRadius), 92, HudIcons.Shield, UtilityColor, ctl.BTN4);
        ctl._BTN4ManaText = ManaText(ctl._BTN4);
        ctl._BTN5 = ActionButton(root, "BTN5", Arc(75, ArcRadius), 92, HudIcons.Jump, UtilityColor, ctl.BTN5);
        ctl._BTN5ManaText = ManaText(ctl._BTN5);

        // offered in the air only, right above the jump button that offers it
        ctl._BTNFly = ActionButton(root, "BTNFly", Arc(75, ArcRadius + 110), 84, HudIcons.Wing, SkillColor, ctl.BTNFly);
        ctl._BTNFly.Interactable = false;
        ctl._BTNFlyCover = Cover(ctl._BTNFly, "BTNFlyCover");
        ctl._BTNFly.Object.SetActive(false);

        ctl.LookBackBTN = ActionButton(root, "LookBackBTN", new(-450, -80), 64, HudIcons.LookBack, UtilityColor, ctl.LookBackPlayer);

        // skill 3 opens at level 3 and flight later: the match start-up removes their covers
        ctl._BTN3.Interactable = false;
    }

    private static UiButton ActionButton(SceneObject root, string name, Vector2 offset, float size, string icon, Rgba color, Action handler)
    {
        var o = root.Runtime.CreateObject(name, root);
        var b = o.AddComponent<UiButton>();
        b.Anchor = Anchor.BottomRight;
        b.Offset = offset;
        b.Size = new(size, size);
        b.Shape = ImageShape.Circle;
        b.Icon = icon;
        b.Color = color;
        b.Layer = HudLayers.Controls;
        b.Clicked += handler;
        return b;
    }

    /// <summary>The mana cost in the button's lower-right corner.</summary>
    private static UiText ManaText(UiButton button)
    {
        var t = Text(button.Object, button.Object.Name + "ManaText", Anchor.BottomRight, new(4, 4), new(44, 24), 18, ManaTextColor);
        t.Pivot = new(1f, 1f);
        t.Bold = true;
        t.Align = TextAlign.Right;
        t.Outline = new Rgba(0f, 0f, 0f, 0.9f);
        return t;
    }

    /// <summary>A dark disc with a lock over a button that is not earned yet.</summary>
    private static SceneObject Cover(UiButton button, string name)
    {
        var cover = Image(button.Object, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, ImageShape.Circle, CoverColor);
        var lockIcon = Image(cover.Object, "Lock", Anchor.Center, Vector2.Zero, button.Size * 0.45f, ImageShape.Icon, UtilityColor);
        lockIcon.Icon = HudIcons.Lock;
        return cover.Object;
    }

    // ---------------------------------------------------------------- top-right: camera, auto, PK/peace

    private static (UiButton Camera, UiButton Auto, UiButton PK, UiButton Peace) BuildCornerButtons(SceneObject root, GameManager gm)
    {
        var camera = CornerButton(root, "CamModeBTN", new(-44, 44), HudIcons.Camera, gm.ToggleCamMode);

        var auto = CornerButton(root, "AutoBTN", new(-116, 44), HudIcons.Auto, gm.ToggleAutoBTN);
        gm._AutoBTNOBJ = auto.Object;
        var on = Image(auto.Object, "AutoOnIMG", Anchor.Stretch, Vector2.Zero, Vector2.Zero, ImageShape.Icon, new Rgba(0.4f, 1f, 0.5f));
        on.Icon = HudIcons.AutoOn;
        on.Object.SetActive(false);
        var off = Image(auto.Object, "AutoOffIMG", Anchor.Stretch, Vector2.Zero, Vector2.Zero, ImageShape.Icon, UtilityColor);
        off.Icon = HudIcons.AutoOff;
        gm._AutoOnIMG = on.Object;
        gm._AutoOffIMG = off.Object;
        var count = Text(auto.Object, "AutoCountText", Anchor.Bottom, new(0, 4), new(60, 18), 14, Rgba.White);
        count.Pivot = new(0.5f, 0f);
        gm._AutoCountText = count;

        // one spot, one of the two shown: the match decides which
        var pk = CornerButton(root, "PKBTN", new(-188, 44), HudIcons.PK, gm.GoPKMode);
        pk.Color = new Rgba(1f, 0.45f, 0.4f);
        pk.Label = "PK";
        pk.Object.SetActive(false);
        var peace = CornerButton(root, "PeaceBTN", new(-188, 44), HudIcons.Peace, gm.GoPeaceMode);
        peace.Color = new Rgba(0.5f, 0.95f, 0.6f);
        peace.Object.SetActive(false);
        gm._PKBTN = pk.Object;
        gm._PeaceBTN = peace.Object;

        return (camera, auto, pk, peace);
    }

    private static UiButton CornerButton(SceneObject root, string name, Vector2 offset, string icon, Action handler)
    {
        var o = root.Runtime.CreateObject(name, root);
        var b = o.AddComponent<UiButton>();
        b.Anchor = Anchor.TopRight;
        b.Offset = offset;
        b.Size = new(60, 60);
        b.Shape = ImageShape.Circle;
        b.Icon = icon;
        b.Color = UtilityColor;
        b.Layer = HudLayers.Controls;
        b.Clicked += handler;
        return b;
    }

    // ---------------------------------------------------------------- banners

    private static void BuildBanners(SceneObject root, TheController ctl)
    {
        // the banners have the band under the score to themselves, the mission on top, then the
        // planet's name, then the warnings: plates give way to a banner being shown there, and the
        // units' heads are lower on the screen in every camera view but the one from straight above
        // each banner's place below the band's top; the band itself moves with the window's shape
        var band = root.AddComponent<BannerBand>();
        ctl._MissionPurposeMSG = band.Add(Banner(root, "MissionPurposeMSG", new(900, 66), 26, Rgba.White, mission: true), 0f);
        ctl._PlanetMSG = band.Add(Banner(root, "PlanetMSG", new(900, 56), 44, Rgba.White, mission: false), 68f);
        ctl._PlanetMSG.Bold = true;
        ctl._WarningMSG = band.Add(Banner(root, "WarningMSG", new(900, 42), 30, WarningColor, mission: false), 126f);
        band.Place(root.Runtime.Ui.CanvasSize.X);
    }

    private static UiText Banner(SceneObject root, string name, Vector2 size, float fontSize, Rgba color, bool mission)
    {
        var t = Text(root, name, Anchor.Top, Vector2.Zero, size, fontSize, color);
        t.Pivot = new(0.5f, 0f);
        t.Layer = HudLayers.Banner;
        t.Outline = new Rgba(0f, 0f, 0f, 0.85f);
        var fade = t.Object.AddComponent<TextDiminish>();
        fade._IsMissionPurpose = mission;
        t.Object.SetActive(false);
        return t;
    }

    // ---------------------------------------------------------------- widgets

    private static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, ImageShape shape, Rgba color)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var i = o.AddComponent<UiImage>();
        i.Anchor = anchor;
        i.Offset = offset;
        i.Size = size;
        i.Shape = shape;
        i.Color = color;
        i.Layer = HudLayers.Controls;
        return i;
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
        t.Layer = HudLayers.Controls;
        return t;
    }
}
