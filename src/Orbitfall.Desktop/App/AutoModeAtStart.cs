using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// <c>--auto</c> in a window: every match's start-up switches auto mode off, so once it has run
/// this presses the auto button, as a player would. It stays across scene loads and presses it
/// again in each new battle (a retry, or the fresh match that stands in for the title).
/// </summary>
public sealed class AutoModeAtStart : Component
{
    /// <summary>
    /// Game seconds after a battle is loaded by which its start-up's switch-off has surely
    /// happened (it comes a few hundredths after the first frame), and still well before the
    /// player has landed.
    /// </summary>
    public const double After = 0.25;

    private int _pressedInLoad = -1;
    private int _seenLoad = -1;
    private double _loadedAt;

    protected override void Awake() => Object.Root.KeepAcrossLoads = true;

    // after the frame's sequences: a long first frame resumes the start-up's switch-off in the
    // same frame, and pressing before it would be undone at once
    protected override void LateUpdate()
    {
        var scenes = Runtime.Scenes;
        if (scenes.LoadCount != _seenLoad)
        {
            _seenLoad = scenes.LoadCount;
            _loadedAt = Time.Now;
        }
        if (_pressedInLoad == _seenLoad || Time.Now - _loadedAt <= After) return;
        if (scenes.Current != GameSetup.BattleScene) return;
        var dm = DataManager.Instance;
        if (dm == null || dm._GameManager is not GameManager gm || gm.Object.IsDestroyed) return;
        _pressedInLoad = _seenLoad;
        if (!dm._IsAuto) gm.ToggleAutoBTN();
    }
}
