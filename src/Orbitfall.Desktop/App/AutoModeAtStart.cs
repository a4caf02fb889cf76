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
    /// Game seconds after the match's start after which the start-up's switch-off has surely
    /// happened (it comes a few hundredths after the match starts), and still well before the
    /// player has landed.
    /// </summary>
    public const double After = 0.25;

    private double _startedAt;

    // the match's start-up begins in the same frame as this, and counts its wait from there: a
    // first frame slowed by loading puts the clock well past zero before either begins
    protected override void Start() => _startedAt = Time.Now;

    // after the frame's resumed sequences, so the start-up's switch-off, resumed after the frame
    // handlers, cannot undo a press made in the same frame
    protected override void LateUpdate()
    {
        if (Time.Now - _startedAt <= After) return;
        var dm = DataManager.Instance;
        if (dm != null && !dm._IsAuto && dm._GameManager is GameManager gm) gm.ToggleAutoBTN();
        Object.Destroy();
    }
}
