using Orbitfall.Engine;

namespace Orbitfall.Game;

public static partial class TitleScene
{
    /// <summary>The status window over the title screen, opened by its status button.</summary>
    static partial void BuildStatusWindow(SceneObject canvas, TitleManager title)
    {
        title._UIStatusWindow = StatusWindowBuilder.Build(canvas, DataManager.Instance);
    }
}
