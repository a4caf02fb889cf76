/*
 * Checks the keyboard focus and the windows of the UI by running whole frames with scripted input.
 * Each test builds its own Screen, feeds it keys and clicks through Tap and Click, or by hand
 * where it must look between a press and its release, and then reads Rt.Ui, Pressed and Backs.
 * Tests share no state, but within one test the focus, the open window and the recorded presses
 * carry over from step to step, so the order of the taps matters.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>The logical UI's focus and windows, on a small screen of buttons built for the case.</summary>
public sealed class UiFocusTests
{
    /// <summary>
    /// Five buttons on the canvas and a hidden window with two more. Presses are recorded by name,
    /// so a test can assert both what was pressed and in which order.
    /// </summary>
    private sealed class Screen
    {
        public readonly Runtime Rt;
        public readonly ScriptedInput Input = new();
        public readonly List<string> Pressed = new();
        public readonly Dictionary<string, UiButton> Buttons = new();
        public UiPanel Window = null!;
        public int Backs;

        public Screen()
        {
            // The runtime reads the same input object that Tap and Click write to.
            Rt = new Runtime(1, Input);
            Rt.Build(() =>
            {
                var root = Rt.CreateObject("Canvas");
                // a 2 × 2 grid on the screen
                Add(root, "A", new Vector2(300, 200));
                Add(root, "B", new Vector2(600, 200));
                Add(root, "C", new Vector2(300, 400));
                Add(root, "D", new Vector2(600, 400));
                // nearer to D than C is, but off D's row: the row comes first
                Add(root, "E", new Vector2(470, 330));
                // The window starts inactive, so a test sees the plain screen until it activates
                // the window itself.
                var w = Rt.CreateObject("Window", root, active: false);
                Window = w.AddComponent<UiPanel>();
                Window.Anchor = Anchor.Center;
                Window.Size = new Vector2(400, 300);
                // The grid is on layer 0, the window and its buttons on 10; the two-window test
                // goes above both with 50.
                Window.Layer = 10;
                Window.IsWindow = true;
                // The window closes itself in its own handler, and the counter shows that the
                // handler ran exactly as often as expected.
                Window.Back = () => { Backs++; w.SetActive(false); };
                // These offsets count from the centre: 160 apart and 120 wide, the two buttons
                // leave a gap of 40.
                Add(w, "Yes", new Vector2(-80, 0), Anchor.Center, 10);
                Add(w, "No", new Vector2(80, 0), Anchor.Center, 10);
            });
        }

        private void Add(SceneObject parent, string name, Vector2 at, Anchor anchor = Anchor.TopLeft, int layer = 0)
        {
            var b = Rt.CreateObject(name, parent).AddComponent<UiButton>();
            b.Anchor = anchor;
            b.Offset = at;
            b.Size = new Vector2(120, 60);
            b.Layer = layer;
            b.Clicked += () => Pressed.Add(name);
            Buttons[name] = b;
        }

        /// <summary>
        /// Runs one frame with the key down and one with it up, so two taps of one key are two
        /// presses. State that lasts a single frame is already gone on return.
        /// </summary>
        public void Tap(string action)
        {
            Input.Press(action);
            Rt.Frame(1f / 60f);
            Input.EndFrame();
            Input.Release(action);
            Rt.Frame(1f / 60f);
            Input.EndFrame();
        }

        public void Click(Vector2 at)
        {
            Input.Click(at);
            Rt.Frame(1f / 60f);
            Input.EndFrame();
        }

        /// <summary>
        /// Null when no button has the focus.
        /// </summary>
        public string? Focused => Rt.Ui.Focused?.Object.Name;
    }

    [Fact]
    public void WithoutAWindowOrFreeNavigationTheKeysLeaveTheFocusAlone()
    {
        var s = new Screen();
        s.Tap(UiActions.Right);
        s.Tap(UiActions.Submit);
        Assert.Null(s.Focused);
        Assert.Empty(s.Pressed);
    }

    /// <summary>
    /// From D, E is about 148 away (130 left, 70 up), against 300 for C and 200 for B, yet Left
    /// gives C and Up gives B. From E, B is 130 to the side and A 170, so Up gives B.
    /// </summary>
    public static TheoryData<string, string, string?> Moves() => new()
    {
        { "A", UiActions.Right, "B" },
        { "A", UiActions.Down, "C" },
        { "D", UiActions.Up, "B" },
        { "D", UiActions.Left, "C" },
        { "E", UiActions.Up, "B" },
        { "B", UiActions.Right, "B" },   // nothing further right: the focus stays
        { "C", UiActions.Down, "C" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheFocusStepsToTheNearestButtonInTheDirection(string from, string key, string? to)
    {
        var s = new Screen();
        s.Rt.Ui.FreeNavigation = true;
        // The focus is set first, because a key pressed without one would pick a button instead of
        // moving.
        s.Rt.Ui.Focus(s.Buttons[from]);
        s.Tap(key);
        Assert.Equal(to, s.Focused);
        Assert.True(s.Rt.Ui.FocusVisible);
    }

    [Fact]
    public void TheFirstKeyShowsTheFocusOnTheScreensChoiceAndEnterPressesIt()
    {
        var s = new Screen();
        s.Rt.Ui.FreeNavigation = true;
        s.Rt.Ui.ScreenDefaultFocus = s.Buttons["D"];
        s.Tap(UiActions.Submit);
        // a first press only shows where the focus is
        Assert.Equal("D", s.Focused);
        Assert.Empty(s.Pressed);
        s.Tap(UiActions.Submit);
        Assert.Equal(new[] { "D" }, s.Pressed);

        // without a choice the first in reading order takes it
        var t = new Screen();
        t.Rt.Ui.FreeNavigation = true;
        // The first key only places the focus; had it also moved, this would end on C.
        t.Tap(UiActions.Down);
        Assert.Equal("A", t.Focused);
    }

    [Fact]
    public void AWindowKeepsThePointerAndTheFocusToItselfAndTheBackKeyClosesIt()
    {
        var s = new Screen();
        s.Rt.Ui.FreeNavigation = true;
        s.Rt.Ui.Focus(s.Buttons["A"]);
        // Leaves the focus on B, behind the window that opens next.
        s.Tap(UiActions.Right);
        s.Window.Object.SetActive(true);
        Assert.Same(s.Window, s.Rt.Ui.TopWindow);

        // a click on a button behind the window reaches nothing
        s.Click(s.Buttons["A"].CanvasRect.Centre);
        Assert.Empty(s.Pressed);
        // the focus moves into the window and stays in it
        s.Tap(UiActions.Right);
        // Which button comes first is left open. Two steps left end on Yes from either one, as the
        // step past the edge changes nothing.
        Assert.True(s.Focused is "Yes" or "No");
        s.Tap(UiActions.Left);
        s.Tap(UiActions.Left);
        Assert.Equal("Yes", s.Focused);
        s.Tap(UiActions.Submit);
        Assert.Equal(new[] { "Yes" }, s.Pressed);

        s.Tap(UiActions.Back);
        Assert.Equal(1, s.Backs);
        Assert.Null(s.Rt.Ui.TopWindow);
        // The tap's second frame had no back press, so the flag has dropped again.
        Assert.False(s.Rt.Ui.BackHandled);

        // Enter in a window whose focus is elsewhere presses the window's first choice, as a dialog's OK
        s.Rt.Ui.Focus(s.Buttons["A"]);
        // No is chosen because Yes was pressed before, so the record tells the two apart. One
        // Submit is enough here, unlike on the free screen.
        s.Window.DefaultFocus = s.Buttons["No"];
        s.Window.Object.SetActive(true);
        s.Tap(UiActions.Submit);
        Assert.Equal(new[] { "Yes", "No" }, s.Pressed);
        s.Window.Object.SetActive(false);
        // Drops the "No" entry. The same click on A that the open window blocked must now get
        // through.
        s.Pressed.RemoveAt(1);
        s.Click(s.Buttons["A"].CanvasRect.Centre);
        Assert.Equal(new[] { "Yes", "A" }, s.Pressed);
    }

    [Fact]
    public void ThePadsCloseButtonOnlyClosesAWindowAndTheBackKeyIsLeftToTheSceneWithoutOne()
    {
        var s = new Screen();
        // Pressed by hand, since BackHandled has to be read in the frame of the press, before
        // Tap's second frame would clear it.
        s.Input.Press(UiActions.Back);
        s.Rt.Frame(1f / 60f);
        Assert.False(s.Rt.Ui.BackHandled);
        s.Input.EndFrame();
        s.Input.Release(UiActions.Back);

        s.Window.Object.SetActive(true);
        s.Input.Press(UiActions.Cancel);
        s.Rt.Frame(1f / 60f);
        Assert.True(s.Rt.Ui.BackHandled);
        Assert.Equal(1, s.Backs);
    }

    [Fact]
    public void AWindowOpenedByTheBackKeyShowsItsFocusAtOnceAndClosingItLeavesNoFocusOnTheScene()
    {
        var s = new Screen();
        // the scene opens the window on the back key, as the battle does
        s.Input.Press(UiActions.Back);
        s.Rt.Frame(1f / 60f);
        // The scene acts on the key only when the UI has not used it; otherwise the press that
        // closes a window could open it again.
        if (!s.Rt.Ui.BackHandled) s.Window.Object.SetActive(true);
        s.Input.EndFrame();
        s.Input.Release(UiActions.Back);
        s.Rt.Frame(1f / 60f);
        Assert.True(s.Rt.Ui.ShowsFocus);
        Assert.True(s.Focused is "Yes" or "No");
        // Puts the focus on No, so that Left has a real step to make whichever button was picked.
        s.Rt.Ui.Focus(s.Buttons["No"]);
        s.Tap(UiActions.Left);
        Assert.Equal("Yes", s.Focused);

        s.Tap(UiActions.Back);
        Assert.Null(s.Rt.Ui.TopWindow);
        Assert.False(s.Rt.Ui.ShowsFocus);
        // Free navigation is off in this test, so with the window gone a direction key brings no
        // focus back.
        s.Tap(UiActions.Right);
        Assert.False(s.Rt.Ui.ShowsFocus);
    }

    [Fact]
    public void ThePointerHidesTheFocusUntilAKeyIsUsedAgain()
    {
        var s = new Screen();
        s.Rt.Ui.FreeNavigation = true;
        s.Tap(UiActions.Down);
        Assert.True(s.Rt.Ui.FocusVisible);
        // The point lies clear of the buttons: using the pointer hides the focus even when it hits
        // nothing.
        s.Click(new Vector2(5, 5));
        Assert.False(s.Rt.Ui.FocusVisible);
    }

    [Fact]
    public void OfTwoWindowsTheHigherLayerIsOnTop()
    {
        var s = new Screen();
        s.Window.Object.SetActive(true);
        UiPanel upper = null!;
        s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("Upper");
            upper = o.AddComponent<UiPanel>();
            upper.IsWindow = true;
            upper.Layer = 50;
        });
        Assert.Same(upper, s.Rt.Ui.TopWindow);
        upper.Object.SetActive(false);
        Assert.Same(s.Window, s.Rt.Ui.TopWindow);
    }
}
