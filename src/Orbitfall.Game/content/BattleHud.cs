/*
 * Creates the battle's screen objects under one canvas and stores them in the match manager's and
 * controller's fields, through which the two reach them later. Build runs straight through and
 * returns nothing; the small helpers below each create a child object, add one kind of UI
 * component and set its layout. Clicks are wired here for the manager's own actions, while skill
 * button 3 and the fly button are left without a handler. Banners and windows are created
 * inactive.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The screen objects the match manager and the controller are wired to: score and passive
/// texts, life icons, the PK/peace and auto buttons, the three banners, skill button 3 and the
/// fly button with their covers, and the three windows. The HUD's own look can grow from here.
/// </summary>
internal static class BattleHud
{
    /// <summary>
    /// Both components must exist already, because their fields are filled and the manager's
    /// methods are bound as click handlers.
    /// </summary>
    public static void Build(Runtime rt, SceneObject gmObj, GameManager gm, TheController ctl)
    {
        var canvas = rt.CreateObject("Canvas", gmObj);

        var score = Text(rt, canvas, "ScoreBoard", Anchor.TopRight, new Vector2(-20, 20), 28f);
        score.Text = "0";
        gm._ScoreBoardText = score;
        gm._PassiveText = Text(rt, canvas, "PassiveText", Anchor.BottomLeft, new Vector2(20, -20), 18f);

        for (int i = 0; i < 2; i++)
        {
            var life = rt.CreateObject("Life" + i, canvas);
            var img = life.AddComponent<UiImage>();
            img.Anchor = Anchor.TopLeft;
            // Icons are 30 wide with a step of 36, so they start at 20 and 56 with a gap of 6.
            // They join the list from left to right; a second Build on the same manager would
            // append two more.
            img.Offset = new Vector2(20 + 36 * i, 20);
            img.Size = new Vector2(30, 30);
            img.Shape = ImageShape.Icon;
            img.Icon = "heart";
            img.Color = new Rgba(1f, 0.3f, 0.4f);
            gm._RemainedLifeObjList.Add(life);
        }

        // the PK button is offered in PK time and ends it; the peace button begins it
        gm._PKBTN = Button(rt, canvas, "PKBTN", "PK", Anchor.TopLeft, new Vector2(20, 70), gm.GoPKMode).Object;
        // Shares its spot with the PK button, so moving one means moving the other. The manager
        // gets the scene objects rather than the button components, which lets it switch a whole
        // button on or off.
        gm._PeaceBTN = Button(rt, canvas, "PeaceBTN", "Peace", Anchor.TopLeft, new Vector2(20, 70), gm.GoPeaceMode).Object;

        var auto = Button(rt, canvas, "AutoBTN", "AUTO", Anchor.TopLeft, new Vector2(20, 110), gm.ToggleAutoBTN);
        gm._AutoBTNOBJ = auto.Object;
        // Both state images stretch over the button as its children, so they move and hide with
        // it. Neither is hidden here.
        gm._AutoOnIMG = Image(rt, auto.Object, "AutoOn", new Rgba(0.3f, 1f, 0.4f)).Object;
        gm._AutoOffIMG = Image(rt, auto.Object, "AutoOff", new Rgba(0.5f, 0.5f, 0.5f)).Object;
        gm._AutoCountText = Text(rt, auto.Object, "AutoCount", Anchor.Center, Vector2.Zero, 14f);

        // The returned button is dropped: nothing is stored for it or the next one, and the click
        // handler is their only link to the manager.
        Button(rt, canvas, "CamBTN", "CAM", Anchor.TopLeft, new Vector2(20, 150), gm.ToggleCamMode);
        Button(rt, canvas, "ClearMemoryBTN", "MEM", Anchor.TopLeft, new Vector2(20, 190), gm.ClearMemoryBTN);

        ctl._WarningMSG = Banner(rt, canvas, "WarningMSG", new Vector2(0, -140), 30f);
        ctl._PlanetMSG = Banner(rt, canvas, "PlanetMSG", new Vector2(0, -200), 40f);
        ctl._MissionPurposeMSG = Banner(rt, canvas, "MissionPurposeMSG", new Vector2(0, -60), 28f);

        // skill button 3 and the fly button start locked under a cover
        var btn3 = Button(rt, canvas, "BTN3", "3", Anchor.BottomRight, new Vector2(-200, -40), null);
        // Unlocking takes two steps, making the button interactable and hiding its cover, which is
        // why the controller is given both. The same goes for the fly button.
        btn3.Interactable = false;
        ctl._BTN3 = btn3;
        ctl._BTN3Cover = Image(rt, btn3.Object, "BTN3Cover", new Rgba(0f, 0f, 0f, 0.6f)).Object;
        var fly = Button(rt, canvas, "BTNFly", "FLY", Anchor.BottomRight, new Vector2(-120, -140), null);
        fly.Interactable = false;
        ctl._BTNFly = fly;
        ctl._BTNFlyCover = Image(rt, fly.Object, "BTNFlyCover", new Rgba(0f, 0f, 0f, 0.6f)).Object;

        // The window script is added to an object that is still inactive, and the manager keeps
        // the script rather than the object.
        gm._UILevelUpWindow = Window(rt, canvas, "UILevelUpWindow").AddComponent<UILevelUpWindow>();
        gm._UIGameOverWindow = Window(rt, canvas, "UIGameOverWindow").AddComponent<UIGameOverWindow>();
        gm._UIOptionWindow = Window(rt, canvas, "UIOptionWindow").AddComponent<UIOptionWindow>();
    }

    private static UiText Text(Runtime rt, SceneObject parent, string name, Anchor anchor, Vector2 offset, float size)
    {
        var t = rt.CreateObject(name, parent).AddComponent<UiText>();
        t.Anchor = anchor;
        t.Offset = offset;
        t.FontSize = size;
        // The box is a fixed 400 wide and follows the font in height: size 28 gives 44.8.
        t.Size = new Vector2(400, size * 1.6f);
        return t;
    }

    // banners start hidden; posting one shows it and it fades by itself
    private static UiText Banner(Runtime rt, SceneObject parent, string name, Vector2 offset, float size)
    {
        var t = rt.CreateObject(name, parent, active: false).AddComponent<UiText>();
        t.Anchor = Anchor.Center;
        t.Offset = offset;
        t.FontSize = size;
        // Twice the height per font size that Text allows, 96 for size 30, which leaves room for a
        // second line.
        t.Size = new Vector2(1000, size * 3.2f);
        t.Bold = true;
        return t;
    }

    private static UiButton Button(Runtime rt, SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Action? onClick)
    {
        var b = rt.CreateObject(name, parent).AddComponent<UiButton>();
        b.Anchor = anchor;
        b.Offset = offset;
        // Buttons have one fixed size. The left column places them 40 apart, so a height of 34
        // leaves a gap of 6; a taller button would need new offsets in Build.
        b.Size = new Vector2(70, 34);
        b.Label = label;
        // With a null handler nothing is subscribed, and the caller must attach its own to
        // Clicked.
        if (onClick != null) b.Clicked += onClick;
        return b;
    }

    private static UiImage Image(Runtime rt, SceneObject parent, string name, Rgba color)
    {
        var i = rt.CreateObject(name, parent).AddComponent<UiImage>();
        // Stretch ties the image to its parent's area, so no offset or size is set; it suits
        // covers and state overlays, while the life icons are laid out by hand.
        i.Anchor = Anchor.Stretch;
        i.Color = color;
        return i;
    }

    private static SceneObject Window(Runtime rt, SceneObject parent, string name)
    {
        // Returns the hidden object with only its dark, partly transparent panel, so that the
        // caller can add the script that sets one window apart from another.
        var w = rt.CreateObject(name, parent, active: false);
        var panel = w.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Center;
        panel.Size = new Vector2(800, 500);
        panel.Color = new Rgba(0f, 0f, 0f, 0.75f);
        return w;
    }
}
