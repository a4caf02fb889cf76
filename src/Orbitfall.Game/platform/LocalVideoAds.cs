using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Our own advertisement service: a short interstitial drawn by the game itself
/// (<see cref="AdInterstitial"/>), a few seconds long and skippable after a moment. It is not
/// ready before it is initialised, while one is already showing, for a placement other than
/// "video", or when the settings switch it off.
/// </summary>
public sealed class LocalVideoAds : IVideoAds
{
    public const string VideoPlacement = "video";

    private readonly Func<Runtime?> _runtime;
    private readonly Func<bool> _enabled;
    private string? _gameId;

    public LocalVideoAds(Func<Runtime?> runtime, Func<bool> enabled)
    {
        _runtime = runtime;
        _enabled = enabled;
    }

    public bool IsInitialized => _gameId != null;

    public void Initialize(string gameId)
    {
        if (string.IsNullOrWhiteSpace(gameId)) throw new ArgumentException("an advertising game identifier is needed", nameof(gameId));
        _gameId = gameId;
    }

    public bool IsReady(string placement)
    {
        if (_gameId == null || placement != VideoPlacement || !_enabled()) return false;
        var rt = _runtime();
        if (rt == null) return false;
        var shown = rt.FindRoot(AdInterstitial.ObjectName)?.GetComponent<AdInterstitial>();
        return shown == null || !shown.IsShowing;
    }

    public void Show(string placement, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsReady(placement))
        {
            onResult(ShowResult.Failed);
            return;
        }
        AdInterstitial.Ensure(_runtime()!).Play(onResult);
    }
}
