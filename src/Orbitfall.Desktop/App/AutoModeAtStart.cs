using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// <c>--auto</c> in a window: the match's start-up switches auto mode off as in every match,
/// so once it has run this presses the auto button, as a player would, and goes away.
/// </summary>
public sealed class AutoModeAtStart : Component
{
    /// <summary>
    /// Game seconds after which the start-up's switch-off has surely happened (it comes a few
    /// hundredths after the first frame), and still well before the player has landed.
    /// </summary>
    public const double After = 0.25;

    protected override void Update()
    {
        if (Time.Now <= After) return;
        var dm = DataManager.Instance;
        if (dm != null && !dm._IsAuto && dm._GameManager is GameManager gm) gm.ToggleAutoBTN();
        Object.Destroy();
    }
}
