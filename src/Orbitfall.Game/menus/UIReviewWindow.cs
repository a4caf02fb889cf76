using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The window that asks the player to rate the game: following the link opens the store page
/// and marks the request as done for good; closing it leaves a chance of seeing it again.
/// </summary>
public class UIReviewWindow : Component
{
    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    /// <summary>scene: where a page that could not be opened is explained.</summary>
    public UiText? _ProblemText;

    private DataManager? Data => _DataManager ??= DataManager.Instance;

    public void CallUI()
    {
        _TitleManager ??= GetComponentInParent<TitleManager>();
        if (_ProblemText != null) _ProblemText.Text = "";
        Object.SetActive(true);
        Data?._BGMManager?.SoundPlay(0);
    }

    public void CloseUI()
    {
        Data?._BGMManager?.SoundPlay(1);
        Object.SetActive(false);
    }

    public void GoReview()
    {
        var dm = Data;
        if (dm == null) return;
        dm._BGMManager?.SoundPlay(0);
        var url = dm.Services.Settings?.StorePageUrl ?? ServiceSettings.DefaultStorePageUrl;
        if (!dm.Services.StorePage.Open(url, out var problem))
        {
            // a link that went nowhere is not a review: the request stays, and the player is told
            Log.Warn($"the store page {url} could not be opened: {problem}");
            if (_ProblemText != null)
                _ProblemText.Text = dm._IsKorean ? "스토어 페이지를 열 수 없습니다." : "The store page could not be opened.";
            return;
        }
        dm._AlreadyReview = true;
        dm.SaveAt(SaveMoment.ReviewFollowed);
        Object.SetActive(false);
    }
}
