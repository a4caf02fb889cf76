using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The level-up window: three choices drawn from the catalog for each level the player's unit
/// gains, one after the other. While it is open the match is paused and the battle runs in slow
/// motion; in auto mode it picks by itself after three seconds of real time.
/// Fields marked "scene" are set by the battle scene's content.
/// </summary>
public partial class UILevelUpWindow : Component
{
    /// <summary>The battle's speed while a choice is waiting.</summary>
    public const float SlowMotionScale = 0.2f;

    /// <summary>Real seconds the auto mode lets the choices stand before it takes one.</summary>
    public const float AutoPickSeconds = 3f;

    // real time, so the slow motion does not stretch the wait to fifteen seconds
    private static readonly WaitRealSeconds AutoPickWait = new(AutoPickSeconds);

    public GameManager? _GameManager;
    public UnitLvUpComponent? _LvComp1, _LvComp2, _LvComp3;
    /// <summary>scene</summary>
    public UiText? _LvComp1_Name, _LvComp2_Name, _LvComp3_Name;
    /// <summary>scene</summary>
    public UiText? _LvComp1_Des, _LvComp2_Des, _LvComp3_Des;
    /// <summary>Levels still to be chosen for, the one on show included.</summary>
    public int _ResidualLvUpCount;

    // Levels already raised whose choice is not made yet. The unit raises one level per call of
    // its level decider and leaves the rest for the picks; experience credited while the window
    // is open raises a level too, and that level must not lose its choice.
    private int _raisedUnchosen;
    private Sequence? _autoPick;

    /// <summary>True while choices are on show.</summary>
    public bool IsOpen => Object != null && Object.ActiveSelf && _raisedUnchosen > 0;

    /// <summary>Choices taken in this match.</summary>
    public int PicksMade { get; private set; }

    protected override void Awake()
    {
        _GameManager ??= GetComponentInParent<GameManager>();
    }

    // the window sleeps until its first opening, so its creation may not have run yet
    private GameManager? Manager => _GameManager ??= GetComponentInParent<GameManager>();

    private UnitPlayer? MainPlayer => Manager?._MainPlayer;

    private DataManager? Data => Manager?._DataManager ?? DataManager.Instance;

    /// <summary>
    /// Opens the window for <paramref name="_UpCount"/> levels whose choices are still to come, the
    /// one the caller is raising now among them. Choices already on show stay on show.
    /// </summary>
    public void CallUILevelUpWindow(int _UpCount)
    {
        if (_UpCount <= 0) return;
        var gm = Manager;
        // without a catalog there is nothing to offer, and a paused match nobody can resume
        if (gm == null || (gm._UnitLvUpComponentStatList.Count == 0 && gm._UnitLvUpComponentPassiveList.Count == 0)) return;

        bool choicesOnShow = _raisedUnchosen > 0 && Object.ActiveSelf;
        _ResidualLvUpCount = _raisedUnchosen + _UpCount;
        _raisedUnchosen++;
        Object.SetActive(true);
        if (!choicesOnShow) KickStart();
        else ShowProgress();

        gm._IsGlobalPause = true;
        Time.Scale = SlowMotionScale;
    }

    /// <summary>Draws three choices of different kinds and shows them; in auto mode the pick is on its way.</summary>
    public void KickStart()
    {
        _LvComp1 = GenerateLvUpComp();
        _LvComp2 = GenerateLvUpComp();
        for (int n = 1; n < 999 && SameType(_LvComp2, _LvComp1); n++) _LvComp2 = GenerateLvUpComp();
        _LvComp3 = GenerateLvUpComp();
        for (int n = 1; n < 999 && (SameType(_LvComp3, _LvComp1) || SameType(_LvComp3, _LvComp2)); n++) _LvComp3 = GenerateLvUpComp();

        Show(_LvComp1, _LvComp1_Name, _LvComp1_Des);
        Show(_LvComp2, _LvComp2_Name, _LvComp2_Des);
        Show(_LvComp3, _LvComp3_Name, _LvComp3_Des);
        OnChoicesDrawn();

        StopSequence(_autoPick);
        _autoPick = null;
        if (Data?._IsAuto ?? false) ArmAutoPick();
    }

    private void ArmAutoPick() => _autoPick = StartSequence(AutoPick());

    private bool AutoPickPending => _autoPick != null && !_autoPick.IsFinished;

    private static bool SameType(UnitLvUpComponent? a, UnitLvUpComponent? b)
        => a != null && b != null && a._TypeLvUpComponent == b._TypeLvUpComponent;

    private static void Show(UnitLvUpComponent? c, UiText? name, UiText? des)
    {
        if (name != null) name.Text = c?._Name ?? "";
        if (des != null) des.Text = c?._Des ?? "";
    }

    /// <summary>
    /// One choice: about a third of the draws come from the passive list, the rest from the
    /// statistic list; a passive the player has, or one meant for another character, is drawn
    /// again. The thousandth draw stands whatever it is.
    /// </summary>
    public UnitLvUpComponent? GenerateLvUpComp()
    {
        var gm = Manager;
        var main = MainPlayer;
        if (gm == null) return null;
        UnitLvUpComponent? pick = null;
        for (int n = 0; n < 1000; n++)
        {
            var list = Random.Range(0, 100) < 35 ? gm._UnitLvUpComponentPassiveList : gm._UnitLvUpComponentStatList;
            var drawn = DataManager.WeightedDraw(list, Random);
            if (drawn == null) continue;
            pick = drawn;
            bool forThisCharacter = drawn._OnlyCharacterType == CharacterType.Random || (main != null && drawn._OnlyCharacterType == main._CharacterType);
            if (forThisCharacter && !CheckThePassiveIsOnOfMainPlayer(drawn._TypeLvUpComponent)) return drawn;
        }
        return pick;
    }

    private IEnumerator AutoPick()
    {
        yield return AutoPickWait;
        // the player may have switched auto mode off meanwhile: then the window waits for a hand
        if (!(Data?._IsAuto ?? false)) yield break;
        if (Random.Range(0, 100) <= 32) PickLvComp1();
        else if (Random.Range(0, 100) < 50) PickLvComp2();
        else PickLvComp3();
    }

    public void PickLvComp1() => Pick(1);
    public void PickLvComp2() => Pick(2);
    public void PickLvComp3() => Pick(3);

    /// <summary>Takes choice <paramref name="k"/> (1 to 3) for the level on show; nothing when no level waits.</summary>
    public void Pick(int k)
    {
        // a second click in the same frame, or a key after the last choice, must not grant a free choice
        if (!IsOpen) return;
        var entry = k switch { 1 => _LvComp1, 2 => _LvComp2, 3 => _LvComp3, _ => null };
        var main = MainPlayer;
        if (entry == null || main == null) return;

        StopSequence(_autoPick);
        _autoPick = null;
        Apply(main, entry);
        PicksMade++;

        _raisedUnchosen--;
        _ResidualLvUpCount--;
        if (_ResidualLvUpCount > 0)
        {
            // a level raised while the window was open comes first; otherwise the unit raises the
            // next level, which opens the choices for it
            if (_raisedUnchosen > 0) KickStart();
            else main.LevelDecider();
            if (_raisedUnchosen > 0) return;
        }
        Close();
    }

    private void Apply(UnitPlayer main, UnitLvUpComponent entry)
    {
        int n = entry._LvUpCount;
        switch (entry._TypeLvUpComponent)
        {
            case TypeLvUpComponent.STAT_STR: main._STR += n; break;
            case TypeLvUpComponent.STAT_CON: main._CON += n; break;
            case TypeLvUpComponent.STAT_DEX: main._DEX += n; break;
            case TypeLvUpComponent.STAT_INT: main._INT += n; break;
            case TypeLvUpComponent.STAT_WIS: main._WIS += n; break;
            default:
                TurnOnThePassiveOfMainPlayer(entry._TypeLvUpComponent);
                Manager?.SetUserPassiveInfoToDisplay(main);
                break;
        }
        Data?._BGMManager?.SoundPlay(3);
        main.DecideUnitPlayerSecondStats();
    }

    private void Close()
    {
        StopSequence(_autoPick);
        _autoPick = null;
        _raisedUnchosen = 0;
        _ResidualLvUpCount = 0;
        Object.SetActive(false);
        if (Manager is { } gm) gm._IsGlobalPause = false;
        Time.Scale = 1f;
    }

    public void TurnOnThePassiveOfMainPlayer(TypeLvUpComponent type) => MainPlayer?.TurnOnThePassive(type);

    /// <summary>Whether the main player has the passive, without the name pop-up of the unit's own query.</summary>
    public bool CheckThePassiveIsOnOfMainPlayer(TypeLvUpComponent type)
    {
        var list = MainPlayer?._CurrPassiveList;
        if (list == null) return false;
        foreach (var p in list)
            if (p._TypeLvUpComponent == type) return p._IsOn;
        return false;
    }
}
