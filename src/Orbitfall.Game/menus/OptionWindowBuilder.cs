/*
 * Assembles the options dialog under a canvas and hands it back as a UIOptionWindow component
 * whose fields point at the widgets that change later. Build makes the frame, adds the component,
 * then lays the rows from top to bottom and ties each button to one of the component's methods.
 * Switch, Looks and the quality loop make pairs or sets of marks that share a place or a role;
 * they only set a starting look, and the component receives the objects so that it can turn them
 * on and off. The component has to exist before the rows are built, because their handlers are
 * bound to it.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the options window (the same in both scenes; the window itself shows the cloud buttons
/// on the title and the way back to the title in battle): music and sound switches, the
/// sensitivity between two arrows, four quality choices with a check mark, then the services and
/// the ways out, and the close button in the corner.
/// </summary>
public static class OptionWindowBuilder
{
    public static UIOptionWindow Build(SceneObject canvas, bool battle)
    {
        const int L = TitleScreenBuilder.OptionLayer;
        // Takes the Korean words first and the English second and gives back one plain string, so
        // the language of these labels is settled while the window is being built.
        var say = (Func<string, string, string>)UiKit.Say;
        // The frame needs its closing action before the component can be added to it. The lambda
        // reads w only when it is called, by which time the next line has filled it; passing
        // w.CloseUIWindow directly would fail here on the null.
        UIOptionWindow w = null!;
        var window = UiKit.Window(canvas, "UIOptionWindow", new Vector2(780, 590), L, () => w.CloseUIWindow());
        w = window.Object.AddComponent<UIOptionWindow>();
        var pane = UiKit.PaneOf(window);

        var head = UiKit.Text(pane, "Title", Anchor.Top, new Vector2(0, 40), new Vector2(600, 44), 34, UiKit.Ink, L, say("설정", "Options"));
        head.Bold = true;
        var close = UiKit.Button(pane, "CloseBTN", Anchor.TopRight, new Vector2(-40, 40), new Vector2(48, 48), "", UiKit.Soft, L, w.CloseUIWindow, TitleIcons.Close);
        close.Shape = ImageShape.Circle;

        // music and sound: one switch each, its state written on it
        (w._MusicOn, w._MusicOff) = Switch(pane, "Music", new Vector2(-190, 112), say("음악", "Music"), w.ToggleMusicOnOff);
        (w._SoundOn, w._SoundOff) = Switch(pane, "Sound", new Vector2(190, 112), say("효과음", "Sound"), w.ToggleSoundOnOff);

        // sensitivity
        Label(pane, "SensitivityLabel", new Vector2(-250, 192), say("조작 감도", "Sensitivity"));
        // Both arrow buttons get an empty caption and no icon of their own, because Looks lays two
        // pictures over each of them.
        var down = UiKit.Button(pane, "DownBTN", Anchor.Top, new Vector2(20, 192), new Vector2(58, 52), "", UiKit.Ink, L, w.DownSensitivity);
        (w._DownOn, w._DownOff) = Looks(down, TitleIcons.ArrowLeft);
        w._SensitivityText = UiKit.Text(pane, "SensitivityText", Anchor.Top, new Vector2(120, 192), new Vector2(110, 44), 32, Rgba.White, L);
        w._SensitivityText.Bold = true;
        var up = UiKit.Button(pane, "UpBTN", Anchor.Top, new Vector2(220, 192), new Vector2(58, 52), "", UiKit.Ink, L, w.UpSensitivity);
        (w._UpOn, w._UpOff) = Looks(up, TitleIcons.ArrowRight);

        // quality
        Label(pane, "QualityLabel", new Vector2(-250, 268), say("그래픽", "Graphics"));
        var names = new[] { say("낮음", "Low"), say("보통", "Medium"), say("높음", "High"), say("최고", "Very high") };
        // Filled in the order low, medium, high, very high; the assignment after the loop relies
        // on that order.
        var marks = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // A fresh variable for each pass, so each handler keeps its own level from 1 to 4. A
            // lambda using i itself would see the shared loop counter, which is 4 once the loop
            // has ended.
            int level = i + 1;
            // The centres step by 118 for a width of 110, leaving gaps of 8: x is -70, 48, 166 and
            // 284.
            var b = UiKit.Button(pane, "Quality" + level, Anchor.Top, new Vector2(-70 + i * 118, 268), new Vector2(110, 52), names[i], UiKit.Accent, L, () => w.SetCurrQuality(level));
            var mark = UiKit.Image(b.Object, "Check", Anchor.TopRight, new Vector2(-4, 4), new Vector2(24, 24), ImageShape.Icon, UiKit.Good, L, TitleIcons.Check);
            // All four marks start hidden, so no quality looks chosen until the window shows one.
            mark.Object.SetActive(false);
            marks[i] = mark.Object;
        }
        (w._CheckLowOption, w._CheckMedOption, w._CheckHighOption, w._CheckVeryHighOption) = (marks[0], marks[1], marks[2], marks[3]);

        // services and the ways out
        UiKit.Button(pane, "RankBTN", Anchor.Top, new Vector2(-240, 360), new Vector2(220, 56), say("리더보드", "Leaderboards"), UiKit.Ink, L, w.ShowRankBoard);
        w._CloudSaveObj = UiKit.Button(pane, "CloudSaveBTN", Anchor.Top, new Vector2(0, 360), new Vector2(220, 56), say("클라우드 저장", "Cloud save"), UiKit.Ink, L, w.CloudSave).Object;
        w._CloudLoadObj = UiKit.Button(pane, "CloudLoadBTN", Anchor.Top, new Vector2(240, 360), new Vector2(220, 56), say("클라우드 불러오기", "Cloud load"), UiKit.Ink, L, w.CloudLoad).Object;
        // Lies over both cloud buttons: 460 wide around 120 it covers -110 to 350, just the span
        // of the two (-110 to 110 and 130 to 350). It starts hidden, and the window must not show
        // it together with them.
        w._GoToTitleObj = UiKit.Button(pane, "GoToTitleBTN", Anchor.Top, new Vector2(120, 360), new Vector2(460, 56), say("타이틀로 돌아가기", "Return to title"), UiKit.Warm, L, w.GoToTitle).Object;
        w._GoToTitleObj.SetActive(false);
        UiKit.Button(pane, "ExitBTN", Anchor.Top, new Vector2(-240, 436), new Vector2(220, 56), say("게임 종료", "Quit game"), UiKit.Bad, L, w.ExitGame);
        var back = UiKit.Button(pane, "BackBTN", Anchor.Top, new Vector2(120, 436), new Vector2(460, 56), say("계속하기", "Continue"), UiKit.Good, L, w.CloseUIWindow);
        // The keyboard starts on Continue, so pressing Enter at once closes the window instead of
        // quitting.
        window.DefaultFocus = back;

        var order = UiKit.Text(pane, "OrderUserText", Anchor.Bottom, new Vector2(0, -30), new Vector2(720, 26), 17, UiKit.Soft, L,
            say("방향키로 고르고 Enter로 누르세요 · Esc: 닫기", "Arrow keys to choose, Enter to press · Esc: close"));
        w._OrderUserText = order.Object;
        return w;
    }

    private static void Label(SceneObject pane, string name, Vector2 at, string text)
    {
        // The box has a fixed width and its text is set to the left, so labels of different
        // lengths begin at the same x.
        var t = UiKit.Text(pane, name, Anchor.Top, at, new Vector2(220, 40), 24, UiKit.Soft, TitleScreenBuilder.OptionLayer, text);
        t.Align = TextAlign.Left;
    }

    // a switch: its name on the button, and its state as one of two marks beside the name
    private static (SceneObject On, SceneObject Off) Switch(SceneObject pane, string name, Vector2 at, string label, Action toggle)
    {
        const int L = TitleScreenBuilder.OptionLayer;
        var b = UiKit.Button(pane, name + "BTN", Anchor.Top, at, new Vector2(320, 58), label, UiKit.Ink, L, toggle,
            name == "Music" ? TitleIcons.Music : TitleIcons.Sound);
        b.Shape = ImageShape.RoundedRectangle;
        // Takes away the icon given to the button above, leaving its name and the state word.
        b.Icon = null;
        // ON and OFF occupy the same spot, so just one of them may be active at a time.
        var on = UiKit.Text(b.Object, name + "On", Anchor.Right, new Vector2(-44, 0), new Vector2(70, 30), 22, UiKit.Good, L, "ON");
        on.Bold = true;
        var off = UiKit.Text(b.Object, name + "Off", Anchor.Right, new Vector2(-44, 0), new Vector2(70, 30), 22, UiKit.Bad, L, "OFF");
        off.Bold = true;
        // A new switch reads ON until the window sets its real state.
        off.Object.SetActive(false);
        return (on.Object, off.Object);
    }

    // an arrow's two looks: bright while it can still go on, grey at its end
    private static (SceneObject On, SceneObject Off) Looks(UiButton b, string icon)
    {
        const int L = TitleScreenBuilder.OptionLayer;
        var on = UiKit.Image(b.Object, "On", Anchor.Center, Vector2.Zero, new Vector2(30, 30), ImageShape.Icon, UiKit.Ink, L, icon);
        var off = UiKit.Image(b.Object, "Off", Anchor.Center, Vector2.Zero, new Vector2(30, 30), ImageShape.Icon, new Rgba(0.4f, 0.42f, 0.5f), L, icon);
        // The bright picture shows first; both share the centre, so the window has to swap them
        // rather than show both.
        off.Object.SetActive(false);
        return (on.Object, off.Object);
    }
}
