using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The battle's screen: the HUD the controller and the match manager are wired to (built by
/// <see cref="BattleHudBuilder"/>) and the three windows of the match manager.
/// </summary>
internal static class BattleScreens
{
    public static void Build(Runtime rt, SceneObject gmObj, GameManager gm, TheController ctl)
    {
        var canvas = rt.CreateObject("Canvas", gmObj);
        BattleHudBuilder.Build(canvas, gm);

        var levelUp = Window(rt, canvas, "UILevelUpWindow");
        gm._UILevelUpWindow = levelUp.AddComponent<UILevelUpWindow>();
        LevelUpWindowLayout.Build(levelUp, gm._UILevelUpWindow);
        gm._UIGameOverWindow = Window(rt, canvas, "UIGameOverWindow").AddComponent<UIGameOverWindow>();
        gm._UIOptionWindow = Window(rt, canvas, "UIOptionWindow").AddComponent<UIOptionWindow>();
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
