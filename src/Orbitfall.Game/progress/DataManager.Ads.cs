using Orbitfall.Engine;

namespace Orbitfall.Game;

// The video advertisement before a random launch.
public partial class DataManager
{
    /// <summary>The advertising service's game identifier (a setting of the build, not of the player).</summary>
    public const string AdvertisingGameId = "orbitfall-local";

    /// <summary>The advertising service: our own interstitial unless another is given.</summary>
    public IVideoAds? VideoAds { get; set; }

    // the service start's first half: the advertising service, before the game services sign in
    partial void StartAdvertisingService()
    {
        VideoAds ??= new LocalVideoAds(() => Object?.Runtime, () => Services.Settings?.AdsEnabled ?? true);
        VideoAds.Initialize(AdvertisingGameId);
    }

    /// <summary>
    /// The pre-launch advertisement: shown when one is ready, and whatever its end (failed, skipped,
    /// finished) the battle scene then loads. False when none is ready: the title loads at once.
    /// </summary>
    public bool ShowVideoAd(int n)
    {
        var ads = VideoAds;
        if (ads == null || !ads.IsReady(LocalVideoAds.VideoPlacement)) return false;
        ads.Show(LocalVideoAds.VideoPlacement, result =>
        {
            Log.Info($"advertisement {n}: {result}");
            _SceneNum = 1;
            (_TitleManager as TitleManager)?.SceneLoadGo();
        });
        return true;
    }
}
