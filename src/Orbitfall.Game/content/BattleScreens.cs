using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The battle's screen: the HUD the controller and the match manager are wired to (built by
/// <see cref="BattleHudBuilder"/>), the three windows of the match manager, and the button that
/// opens the options (as the back key does).
/// </summary>
internal static class BattleScreens
{
    public static void Build(Runtime rt, SceneObject gmObj, GameManager gm, TheController ctl)
    {
        var canvas = rt.CreateObject("Canvas", gmObj);
        BattleHudBuilder.Build(canvas, gm);
        WalletCounterBuilder.Build(canvas);

        var levelUp = Window(rt, canvas, "UILevelUpWindow");
        gm._UILevelUpWindow = levelUp.AddComponent<UILevelUpWindow>();
        LevelUpWindowLayout.Build(levelUp, gm._UILevelUpWindow);
        GameOverWindowBuilder.Build(canvas, gm);
        gm._UIOptionWindow = OptionWindowBuilder.Build(canvas, battle: true);

        // where a finger would find the options: the corner, left of the camera and auto buttons
        var options = UiKit.Button(canvas, "OptionBTN", Anchor.TopRight, new Vector2(-260, 44), new Vector2(60, 60), "", new Rgba(0.85f, 0.88f, 0.95f), HudLayers.Controls,
            () => { if (gm._UIOptionWindow is { } w && !w.Object.ActiveInHierarchy) w.CallUIWindow(); }, TitleIcons.Gear);
        options.Shape = ImageShape.Circle;
    }

    private static SceneObject Window(Runtime rt, SceneObject parent, string name)
    {
        var w = rt.CreateObject(name, parent, active: false);
        var panel = w.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Center;
        panel.Size = new Vector2(800, 500);
        panel.Color = new Rgba(0f, 0f, 0f, 0.75f);
        return w;
    }
}
