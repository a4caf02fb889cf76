namespace Orbitfall.Game;

/// <summary>How a shown advertisement ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>The video-advertising service: readiness of a placement, showing it, and the result.</summary>
public interface IVideoAds
{
    /// <summary>Starts the service for a game identifier.</summary>
    void Initialize(string gameId);

    /// <summary>Whether an advertisement of <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows an advertisement; <paramref name="onResult"/> is called once, on the main thread, when it ends.</summary>
    void Show(string placement, Action<ShowResult> onResult);
}
