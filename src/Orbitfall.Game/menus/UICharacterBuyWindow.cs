using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The small window that confirms buying the selected character with gems of its own kind.</summary>
public class UICharacterBuyWindow : Component
{
    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    /// <summary>scene: the question, with the name and the price.</summary>
    public UiText? _QuestionText;
    /// <summary>scene: the symbol of the gem the price is paid in.</summary>
    public UnitGemUI? _GemUI;

    private DataManager? Data => _DataManager ??= DataManager.Instance;

    /// <summary>The buy button: the window, or the refusal when the balance is short.</summary>
    public void CallUIWindow()
    {
        var dm = Data;
        var c = dm?._CurrCharacterInfo;
        if (dm == null || c == null || c._GemType == GemType.Null || !c._IsLocked) return;
        if (dm.GemBalance(c._GemType) < c._GemPrice)
        {
            _TitleManager?._OutOfGemText?.SetActive(true);
            dm._BGMManager?.SoundPlay(1);
            return;
        }
        if (_QuestionText != null)
        {
            var price = c._GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var gem = GemName(c._GemType, dm._IsKorean);
            _QuestionText.Text = dm._IsKorean
                ? $"{c._Name.Trim()}\n{gem} {price}개로 구매할까요?"
                : $"Buy {c._Name.Trim()}\nfor {price} {gem}?";
        }
        Object.SetActive(true);
        _GemUI?.TurnOnGemObj(UnitGemUI.IndexOf(c._GemType));
        dm._BGMManager?.SoundPlay(0);
    }

    /// <summary>The confirm button: the price is taken, the character unlocked and the record saved.</summary>
    public void BuyCharacter()
    {
        var dm = Data;
        var c = dm?._CurrCharacterInfo;
        if (dm == null || c == null) return;
        // the window opened with enough gems, but a balance that has changed since must not go below zero
        if (!c._IsLocked || c._GemType == GemType.Null || dm.GemBalance(c._GemType) < c._GemPrice)
        {
            Object.SetActive(false);
            return;
        }
        dm.AddGem(c._GemType, -c._GemPrice);
        dm._BGMManager?.SoundPlay(4);
        c._IsLocked = false;
        dm.SaveAt(SaveMoment.CharacterBought);
        _TitleManager?._UISelectedCharacter?.DisplayCharacterInfo();
        Object.SetActive(false);
    }

    public void CloseUIWindow()
    {
        Data?._BGMManager?.SoundPlay(1);
        Object.SetActive(false);
    }

    public static string GemName(GemType kind, bool korean) => kind switch
    {
        GemType.Heart => korean ? "하트" : "hearts",
        GemType.Tear => korean ? "티어" : "tears",
        GemType.Pyramid => korean ? "피라미드" : "pyramids",
        GemType.Star => korean ? "스타" : "stars",
        GemType.Diamond => korean ? "다이아" : "diamonds",
        _ => "",
    };
}
