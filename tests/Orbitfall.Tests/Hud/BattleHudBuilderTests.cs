/*
 * Checks the battle HUD as the builder leaves it: fields wired, transient pieces hidden, buttons
 * tied to their handlers, and widgets placed without collisions at several window shapes. Each
 * test makes a BattleRig, which holds the runtime, controller, match manager and HUD, and reads or
 * presses widgets through them. The layout tests first give the UI the canvas size for a window
 * and then compare CanvasRects, so the size must be set before a rectangle is read.
 */
using System.Numerics;
using System.Reflection;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Control;

namespace Orbitfall.Tests.Hud;

public class BattleHudBuilderTests
{
    /// <summary>
    /// Matched by exact type: a field declared as another widget type or as a list is not looked
    /// at.
    /// </summary>
    private static readonly Type[] WidgetFieldTypes = { typeof(UiText), typeof(UiButton), typeof(SceneObject) };

    [Fact]
    public void EveryHudFieldOfTheControllerIsWired()
    {
        using var rig = new BattleRig();
        // Reflection finds the fields, so a new public HUD field of these types is covered without
        // a change here, and a failure lists the names left null.
        var missing = typeof(TheController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => WidgetFieldTypes.Contains(f.FieldType) && f.GetValue(rig.Ctl) == null)
            .Select(f => f.Name);
        Assert.Empty(missing);
        Assert.Same(rig.Ctl, rig.Hud.Controller);
        Assert.Same(rig.Gm, rig.Ctl._GameManager);
    }

    [Fact]
    public void TheMatchManagersHudFieldsAreWired()
    {
        using var rig = new BattleRig();
        var gm = rig.Gm;
        Assert.NotNull(gm._ScoreBoardText);
        Assert.NotNull(gm._PassiveText);
        Assert.NotNull(gm._AutoCountText);
        Assert.All(new[] { gm._PKBTN, gm._PeaceBTN, gm._AutoBTNOBJ, gm._AutoOnIMG, gm._AutoOffIMG }, Assert.NotNull);
        Assert.Equal(BattleHudBuilder.LifeIconCount, gm._RemainedLifeObjList.Count);
        Assert.Same(gm._PKBTN, rig.Hud.PKButton.Object);
        Assert.Same(gm._AutoBTNOBJ, rig.Hud.AutoButton.Object);
    }

    [Fact]
    public void TheHudStartsWithTransientPiecesHidden()
    {
        using var rig = new BattleRig();
        var c = rig.Ctl;
        Assert.All(new[] { c._MissionPurposeMSG!, c._PlanetMSG!, c._WarningMSG! }, t => Assert.False(t.Object.ActiveSelf));
        Assert.True(c._MissionPurposeMSG!.GetComponent<TextDiminish>()!._IsMissionPurpose);
        Assert.False(c._WarningMSG!.GetComponent<TextDiminish>()!._IsMissionPurpose);
        Assert.False(c._BTNFly!.Object.ActiveSelf);
        Assert.True(c._BTN3Cover!.ActiveSelf);
        Assert.True(c._BTNFlyCover!.ActiveSelf);
        // Neither the PK nor the peace button may show at the start.
        Assert.False(rig.Gm._PKBTN!.ActiveSelf || rig.Gm._PeaceBTN!.ActiveSelf);
    }

    [Fact]
    public void EachButtonRunsItsHandler()
    {
        using var rig = new BattleRig(level: 3);
        rig.Frames();
        // Sets camera mode 0, so that one press of the camera button must give 1.
        rig.Cam.SetCamInGame(0);

        Assert.True(rig.Ctl._BTN1!.Press());
        // 0.75 × 50 is 37.5, which arrives here as 37.
        Assert.Equal(37, rig.Unit._CurrCoolTime); // Ken's basic attack leaves readiness 0.75 of 50

        Assert.True(rig.Ctl.LookBackBTN!.Press());
        Assert.Equal(1, rig.Ctl._TurnCount);

        Assert.True(rig.Hud.CameraButton.Press());
        Assert.Equal(1, rig.Cam._CurrCamMode);

        Assert.True(rig.Hud.AutoButton.Press());
        Assert.True(rig.Data._IsAuto);
        Assert.True(rig.Gm._AutoOnIMG!.ActiveSelf);
        Assert.False(rig.Gm._AutoOffIMG!.ActiveSelf);

        // The button starts hidden and a hidden button ignores Press, so it is shown first. The
        // flag is set so that the press has something to clear.
        rig.Gm._PKBTN!.SetActive(true);
        rig.Gm._LetsHavePKTime = true;
        Assert.True(rig.Hud.PKButton.Press());
        Assert.False(rig.Gm._LetsHavePKTime);
        // Press is true only for an active button, and this test does not show the peace button
        // itself: it has to be up by now.
        Assert.True(rig.Hud.PeaceButton.Press());
        Assert.True(rig.Gm._LetsHavePKTime);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]   // a portrait window
    public void TheControlsFitTheWindowInTheirCornersWithoutOverlapping(int width, int height)
    {
        using var rig = new BattleRig();
        var window = UiCanvas.ForWindow(width, height);
        rig.Rt.Ui.SetCanvasSize(window.Size);
        // The fly button starts hidden; it is shown here so its place is checked along with the
        // others.
        rig.Ctl._BTNFly!.Object.SetActive(true);
        var c = rig.Ctl;
        var controls = new UiWidget[]
        {
            c._BTN1!, c._BTN2!, c._BTN3!, c._BTN4!, c._BTN5!, c._BTNFly, c.LookBackBTN!,
            rig.Hud.CameraButton, rig.Hud.AutoButton, rig.Hud.PKButton, rig.Hud.Joystick.Ring!,
            c._HPBar!.Parent!.GetComponent<UiImage>()!, rig.Gm._ScoreBoardText!,
        };
        var canvas = window.Rect;
        foreach (var w in controls)
        {
            var r = w.CanvasRect;
            // A CanvasRect is read from hidden widgets too, such as the PK button, so they must
            // fit before they appear.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= canvas.W && r.Y + r.H <= canvas.H, $"{w.Name} leaves the canvas: {r}");
        }
        // Starting j after i compares each pair once: 13 controls make 78 pairs.
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].CanvasRect, controls[j].CanvasRect), $"{controls[i].Name} overlaps {controls[j].Name}");

        // the stick in the lower-left corner, the attack button in the lower-right, the camera
        // button top right, the score in the middle: the same distance from their edges at any size
        var stick = rig.Hud.Joystick.Ring!.CanvasRect;
        // The last argument is the number of decimals compared, which absorbs float rounding.
        Assert.Equal(50f, stick.X, 2);
        Assert.Equal(canvas.H - 50f, stick.Bottom, 2);
        var attack = c._BTN1!.CanvasRect;
        Assert.Equal(canvas.W - 75f, attack.Right, 2);
        Assert.Equal(canvas.H - 65f, attack.Bottom, 2);
        Assert.Equal(canvas.W - 14f, rig.Hud.CameraButton.CanvasRect.Right, 2);
        Assert.Equal(canvas.W / 2, rig.Gm._ScoreBoardText!.CanvasRect.Centre.X, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1440, 900)]   // 16:10
    [InlineData(800, 600)]
    public void TheBannersKeepClearOfTheWalletAndTheBarsAtAnyShape(int width, int height)
    {
        using var rig = new BattleRig();
        // The rig has no wallet, so one is built here on the match manager's object.
        var wallet = WalletCounterBuilder.Build(rig.Gm.Object).GetComponent<UiImage>()!;
        var window = UiCanvas.ForWindow(width, height);
        rig.Rt.Ui.SetCanvasSize(window.Size);
        rig.Frames();
        var c = rig.Ctl;
        var bars = c._HPBar!.Parent!.GetComponent<UiImage>()!;
        var banners = new[] { c._MissionPurposeMSG!, c._PlanetMSG!, c._WarningMSG! };
        // the widest banner line, the Korean mission's, measures about 340 canvas units at its size
        const float longest = 360f;
        foreach (var b in banners)
        {
            var r = b.CanvasRect;
            // Takes the width of the longest text, not of the banner's own box: centred at x 640
            // it spans 460 to 820.
            var line = new UiRect(r.Centre.X - longest / 2, r.Y, longest, r.H);
            Assert.False(Overlap(line, wallet.CanvasRect), $"{b.Name} runs into the wallet at {width}×{height}: {r}");
            Assert.False(Overlap(line, bars.CanvasRect), $"{b.Name} runs into the bars at {width}×{height}: {r}");
        }
        // The banners are stacked in this order and may touch; 0.01 allows for rounding.
        Assert.True(banners[0].CanvasRect.Bottom <= banners[1].CanvasRect.Y + 0.01f);
        Assert.True(banners[1].CanvasRect.Bottom <= banners[2].CanvasRect.Y + 0.01f);
    }

    [Fact]
    public void ClickingTheScreenPressesTheButtonUnderThePointer()
    {
        using var rig = new BattleRig();
        rig.Frames();
        // Goes through the input and a frame, so the search for the button under the pointer is
        // tested too, which Press() skips.
        rig.Input.Click(rig.Ctl.LookBackBTN!.CanvasRect.Centre);
        rig.Frames();
        Assert.Equal(1, rig.Ctl._TurnCount);
    }

    [Fact]
    public void ButtonsAndIconsCarryNamesTheRendererKnows()
    {
        using var rig = new BattleRig();
        // Inactive widgets are included, so a wrong name on a hidden button is caught before it is
        // first shown. Images count only when their shape is an icon.
        var icons = rig.Hud.Root.GetComponentsInChildren<UiButton>(includeInactive: true).Select(b => b.Icon)
            .Concat(rig.Hud.Root.GetComponentsInChildren<UiImage>(includeInactive: true).Where(i => i.Shape == ImageShape.Icon).Select(i => i.Icon))
            .ToList();
        Assert.All(icons, i => Assert.Contains(i, HudIcons.All));
        Assert.Equal(
            new[] { HudIcons.Sword, HudIcons.Skill2, HudIcons.Skill3, HudIcons.Shield, HudIcons.Jump, HudIcons.Wing, HudIcons.LookBack },
            new[] { rig.Ctl._BTN1!.Icon, rig.Ctl._BTN2!.Icon, rig.Ctl._BTN3!.Icon, rig.Ctl._BTN4!.Icon, rig.Ctl._BTN5!.Icon, rig.Ctl._BTNFly!.Icon, rig.Ctl.LookBackBTN!.Icon });
    }

    [Fact]
    public void TheKnobFollowsTheStick()
    {
        using var rig = new BattleRig();
        var view = rig.Hud.Joystick;
        rig.Input.SetStick(TheController.MoveStickName, new Vector2(1f, 0.5f));
        rig.Frames();
        // The stick's y points up and the canvas's y down, hence the minus sign. The input is
        // about 1.12 long and is not shortened to a circle: x still reaches the full travel.
        Assert.Equal(new Vector2(view.Travel, -0.5f * view.Travel), view.Knob!.Offset);
        Assert.Equal(1f, view.Ring!.Opacity);
        rig.Input.ReleaseStick(TheController.MoveStickName);
        rig.Frames();
        Assert.Equal(Vector2.Zero, view.Knob.Offset);
        // Letting go must return the ring to its idle opacity as well as the knob to the centre.
        Assert.Equal(view.IdleOpacity, view.Ring.Opacity);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting there pass.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b)
        => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
