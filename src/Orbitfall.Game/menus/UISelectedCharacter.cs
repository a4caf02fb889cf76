using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The character select of the title screen: the arrows cycle the roster (hidden entries are
/// skipped), the selected entry's name and subtitle show, its model plays a short showcase and
/// then idles with an emote now and then, and the screen offers either the launch buttons or
/// the price in the character's own gem kind.
/// </summary>
public class UISelectedCharacter : Component
{
    public const string AnimationParam = "animation";
    public static readonly string[] Emotes = { "emo1", "emo2", "emo3", "emo4", "emo5", "emo6" };

    /// <summary>Steps the start may take to come back to the last entry played.</summary>
    public const int MaxStepsToLastPlayed = 20;

    public DataManager? _DataManager;
    public TitleManager? _TitleManager;
    /// <summary>scene</summary>
    public UiText? _NameText, _DesText;
    /// <summary>scene: shown for a character not yet bought (the price and the buy button).</summary>
    public SceneObject? _NoBuyed;
    /// <summary>scene: the gem counters, shown while a locked entry is selected.</summary>
    public SceneObject? _UserGemInfoObjects;
    /// <summary>scene: decoration shown under an unlocked character.</summary>
    public SceneObject? _MagicAreaObj;
    /// <summary>scene: shown for the random entry, which has no model of its own.</summary>
    public SceneObject? _RandomMark;
    /// <summary>scene: one model per character.</summary>
    public List<UnitPlayerTitle> _UnitPlayerTitleList = new();
    public UnitPlayerTitle? _SelectedUnitPlayerTitle;

    private static readonly WaitSeconds StartDelay = new(0.02f);
    private Sequence? _showcase;
    private bool _linked;

    protected override void OnEnable()
    {
        if (_linked) return;
        _linked = true;
        _DataManager = DataManager.Instance;
        _TitleManager ??= GetComponentInParent<TitleManager>();
        StartSequence(StartUp());
    }

    private IEnumerator StartUp()
    {
        yield return StartDelay;
        var dm = _DataManager;
        if (dm == null || dm._CharacterInfoList.Count == 0) yield break;
        dm._CurrCharacterInfo = dm._CharacterInfoList[0];
        _SelectedUnitPlayerTitle = _UnitPlayerTitleList.Count > 0 ? _UnitPlayerTitleList[0] : null;
        DisplayCharacterInfo();
        if (dm._LastPlayedCharacterType == CharacterType.Ken) yield break;
        for (int i = 0; i < MaxStepsToLastPlayed && dm._CurrCharacterInfo!._CharacterType != dm._LastPlayedCharacterType; i++)
            SelectRightCharacter();
    }

    /// <summary>The right arrow: the next entry, the first after the last; hidden ones are passed over.</summary>
    public void SelectRightCharacter() => Step(+1);

    /// <summary>The left arrow: the previous entry, the last before the first.</summary>
    public void SelectLeftCharacder() => Step(-1);

    private void Step(int direction)
    {
        var dm = _DataManager;
        if (dm == null || dm._CharacterInfoList.Count == 0) return;
        var roster = dm._CharacterInfoList;
        // however the roster was edited, a full turn of hidden entries ends the search
        for (int guard = 0; guard < roster.Count; guard++)
        {
            dm._BGMManager?.SoundPlay(0);
            var type = dm._CurrCharacterInfo?._CharacterType;
            int at = type == null ? -1 : roster.FindIndex(c => c._CharacterType == type);
            int n = roster.Count;
            int next = at < 0 ? 0 : ((at + direction) % n + n) % n;
            dm._CurrCharacterInfo = roster[next];
            var table = dm._BackUpCharacterInfoList.Find(c => c._CharacterType == roster[next]._CharacterType);
            if (table == null || !table._IsHide) break;
        }
        DisplayCharacterInfo();
    }

    /// <summary>Refreshes everything shown for the selected entry and starts its showcase.</summary>
    public void DisplayCharacterInfo()
    {
        var dm = _DataManager;
        var c = dm?._CurrCharacterInfo;
        var title = _TitleManager;
        if (dm == null || c == null) return;

        if (_NameText != null) _NameText.Text = c._Name;
        if (_DesText != null) _DesText.Text = c._Des;
        title?._CallUIStatusBTN?.SetActive(c._CharacterType != CharacterType.Random);

        if (c._IsLocked)
        {
            _NoBuyed?.SetActive(true);
            _UserGemInfoObjects?.SetActive(true);
            title?._DotObj?.SetActive(false);
            title?._DropBTN?.Object.SetActive(false);
            title?.ShowModeButtons(false);
            DisplayGemPriceForBuying(true);
            _MagicAreaObj?.SetActive(false);
        }
        else
        {
            DisplayGemPriceForBuying(false);
            _NoBuyed?.SetActive(false);
            _UserGemInfoObjects?.SetActive(false);
            title?._DotObj?.SetActive(true);
            title?._DropBTN?.Object.SetActive(true);
            title?.ShowModeButtons(dm._PlayCount > TitleManager.ModesAfterMatches);
            _MagicAreaObj?.SetActive(true);
        }

        _SelectedUnitPlayerTitle = null;
        foreach (var m in _UnitPlayerTitleList)
        {
            bool shown = m._CharcterType == c._CharacterType;
            m.Object.SetActive(shown);
            if (shown) _SelectedUnitPlayerTitle = m;
        }
        _RandomMark?.SetActive(_SelectedUnitPlayerTitle == null);

        StopSequence(_showcase);
        _showcase = _SelectedUnitPlayerTitle != null ? StartSequence(Showcase(_SelectedUnitPlayerTitle)) : null;
    }

    /// <summary>The price in the entry's gem kind (red while the balance is short), or, with false, nothing.</summary>
    public void DisplayGemPriceForBuying(bool _DoSet)
    {
        var title = _TitleManager;
        var dm = _DataManager;
        if (title == null) return;
        foreach (var icon in title._BuyGemObjList) icon?.SetActive(false);
        var text = title._BuyPriceText;
        if (!_DoSet || dm?._CurrCharacterInfo is not { } c)
        {
            if (text != null)
            {
                text.Text = "";
                text.Color = Rgba.White;
            }
            return;
        }
        int i = UnitGemUI.IndexOf(c._GemType);
        if (i >= 0 && i < title._BuyGemObjList.Count) title._BuyGemObjList[i]?.SetActive(true);
        if (text != null)
        {
            text.Text = c._GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = dm.GemBalance(c._GemType) < c._GemPrice ? Rgba.Red : Rgba.White;
        }
    }

    // ---------------------------------------------------------------- the model's showcase

    private static WaitSeconds W(float s) => new(s);

    /// <summary>The steps of a character's showcase: an animation number, then a wait, in turn (null: no number).</summary>
    public static (int? Number, float Wait)[] ShowcaseOf(CharacterType type) => type switch
    {
        CharacterType.Ken => new (int?, float)[] { (14, 0.3f) },
        CharacterType.Faye => new (int?, float)[] { (100, 0.3f) },
        CharacterType.Reiji => new (int?, float)[] { (14, 0.3f) },
        CharacterType.Tsuyu => new (int?, float)[] { (13, 0.3f) },
        CharacterType.Ami => new (int?, float)[] { (100, 2.3f), (null, 0.3f) },
        CharacterType.Fumiko => new (int?, float)[] { (1, 2.3f), (null, 0.3f) },
        CharacterType.Masa => new (int?, float)[] { (15, 1.6f) },
        CharacterType.Sensei => new (int?, float)[] { (16, 0.3f) },
        CharacterType.Yuka => new (int?, float)[] { (15, 0.2f), (1, 0.3f), (15, 0.2f), (1, 0f) },
        CharacterType.Eri => new (int?, float)[] { (null, 0.7f), (100, 4.6f) },
        CharacterType.Aki => new (int?, float)[] { (1, 1.3f), (100, 3.8f) },
        CharacterType.Ai => new (int?, float)[] { (128, 2.3f), (null, 0.3f) },
        CharacterType.Dinv => new (int?, float)[] { (null, 0.7f), (100, 1.6f) },
        _ => new (int?, float)[] { (100, 1f) },
    };

    /// <summary>How many idle turns (a wait of 5 to 7 seconds, then maybe an emote) follow the showcase.</summary>
    public const int IdleTurns = 99;

    private IEnumerator Showcase(UnitPlayerTitle model)
    {
        var anim = model.GetComponent<Animator>();
        if (anim == null) yield break;
        foreach (var (number, wait) in ShowcaseOf(model._CharcterType))
        {
            if (number is int n) anim.SetInteger(AnimationParam, n);
            if (wait > 0f) yield return W(wait);
        }
        if (model._CharcterType != CharacterType.Yuka) anim.SetInteger(AnimationParam, 0);

        for (int turn = 0; turn < IdleTurns; turn++)
        {
            yield return W(Random.Range(5, 8));
            int pick = PickEmote(Random);
            if (pick >= 0) anim.SetBool(Emotes[pick], true);
        }
    }

    /// <summary>A chain of fresh draws, each taking its emote one time in five: 0 … 5, or −1 for none.</summary>
    public static int PickEmote(GameRandom random)
    {
        for (int i = 0; i < Emotes.Length; i++)
            if (random.Range(0, 100) <= 19) return i;
        return -1;
    }
}
