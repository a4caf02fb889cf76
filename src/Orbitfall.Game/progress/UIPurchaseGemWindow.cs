using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The gem gift window of the title screen. After a match has used up its lives, the title
/// offers up to 30 openings; each rolls a new gift of gems, and taking one ends the offer.
/// </summary>
public class UIPurchaseGemWindow : Component
{
    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    /// <summary>scene: the gift display, and one object per gem kind in it.</summary>
    public SceneObject? _UIAdGemObject;
    public SceneObject? _UIAdGemObjectHeart, _UIAdGemObjectTear, _UIAdGemObjectPyramid, _UIAdGemObjectStar, _UIAdGemObjectDiamond;
    public GemType _GemType;
    public int _GemCount;
    /// <summary>scene</summary>
    public UiText? _GemCountText;
    /// <summary>scene: shown on the last opening.</summary>
    public SceneObject? _LastChanceText;

    /// <summary>The gift button's handler: the window with a fresh gift.</summary>
    public void CallUI()
    {
        _DataManager = DataManager.Instance;
        _TitleManager ??= GetComponentInParent<TitleManager>();
        var dm = _DataManager;
        Object.SetActive(true);
        dm?._BGMManager?.SoundPlay(0);
        RollGift();
        if (dm == null) return;
        if (dm._LastChanceCount > 0) dm._LastChanceCount--;
        _LastChanceText?.SetActive(dm._LastChanceCount == 0);
    }

    /// <summary>Rolls a gift: the kind by a chain of draws, then its count, larger most of the time.</summary>
    public void RollGift()
    {
        _UIAdGemObject?.SetActive(true);
        foreach (var o in KindObjects) o?.SetActive(false);

        GemType kind;
        if (Random.Range(0, 100) <= 69) kind = GemType.Heart;
        else if (Random.Range(0, 100) <= 74) kind = GemType.Tear;
        else if (Random.Range(0, 100) <= 74) kind = GemType.Pyramid;
        else if (Random.Range(0, 100) <= 74) kind = GemType.Star;
        else kind = GemType.Diamond;

        int draw = Random.Range(0, 10000);
        int count = kind switch
        {
            GemType.Heart => draw >= 200 ? Random.Range(16, 31) : Random.Range(60, 150),
            GemType.Tear => draw >= 200 ? Random.Range(9, 17) : Random.Range(40, 75),
            GemType.Pyramid => draw >= 500 ? Random.Range(7, 15) : Random.Range(20, 35),
            GemType.Star => draw >= 500 ? Random.Range(7, 16) : Random.Range(20, 35),
            _ => draw >= 500 ? Random.Range(7, 14) : Random.Range(20, 35),
        };

        _GemType = kind;
        _GemCount = count;
        if (_DataManager != null)
        {
            _DataManager._CurrRewardGemType = kind;
            _DataManager._CurrGemCount = count;
        }
        KindObject(kind)?.SetActive(true);
        if (_GemCountText != null) _GemCountText.Text = "x " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the gift: counted as a view, reported, added, the offer ended, the record saved.</summary>
    public void SeeAdAndGetGem()
    {
        var dm = _DataManager ?? DataManager.Instance;
        if (dm == null) return;
        dm._TotalAdViewCount++;
        dm.ReportPurchaseAD(_GemType, _GemCount);
        dm.AddGem(dm._CurrRewardGemType, dm._CurrGemCount);
        dm._LastChanceCount = 0;
        dm.SaveAt(SaveMoment.GiftTaken);
        CloseUI();
        _TitleManager?._UISelectedCharacter?.DisplayCharacterInfo();
    }

    /// <summary>The close button: the gift button stays only while chances remain.</summary>
    public void CloseUI()
    {
        var dm = _DataManager ?? DataManager.Instance;
        dm?._BGMManager?.SoundPlay(1);
        _UIAdGemObject?.SetActive(false);
        _TitleManager?._AdBtn?.SetActive(dm != null && dm._LastChanceCount != 0);
        Object.SetActive(false);
    }

    /// <summary>The other close button: the gift button is left as it is.</summary>
    public void CloseUINoDel()
    {
        (_DataManager ?? DataManager.Instance)?._BGMManager?.SoundPlay(1);
        _UIAdGemObject?.SetActive(false);
        Object.SetActive(false);
    }

    private SceneObject?[] KindObjects => new[] { _UIAdGemObjectHeart, _UIAdGemObjectTear, _UIAdGemObjectPyramid, _UIAdGemObjectStar, _UIAdGemObjectDiamond };

    private SceneObject? KindObject(GemType kind) => kind switch
    {
        GemType.Heart => _UIAdGemObjectHeart,
        GemType.Tear => _UIAdGemObjectTear,
        GemType.Pyramid => _UIAdGemObjectPyramid,
        GemType.Star => _UIAdGemObjectStar,
        GemType.Diamond => _UIAdGemObjectDiamond,
        _ => null,
    };
}
