using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Control;
using Orbitfall.Tests.Data;
using Orbitfall.Tests.Progress;

namespace Orbitfall.Tests.Menus;

/// <summary>
/// The status window built as a scene builds it, in a runtime of its own, driven by pointer
/// presses at its buttons. On the title screen it hangs under a bare canvas; in battle under
/// the match manager of a <see cref="BattleRig"/>, whose player's unit it then shows.
/// </summary>
internal sealed class StatusRig : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly Runtime Rt;
    public readonly ScriptedInput Input;
    public readonly DataManager Data;
    public readonly BGMManager Bgm;
    public readonly UIStatusWindow Window;
    public readonly BattleRig? Battle;

    public StatusRig(bool korean = false, CharacterType type = CharacterType.Ken, bool battle = false, int level = 3)
    {
        if (battle)
        {
            Battle = new BattleRig(type, level);
            Rt = Battle.Rt;
            Input = Battle.Input;
            Data = Battle.Data;
            Data._IsKorean = korean;
            Bgm = Battle.Bgm;
        }
        else
        {
            Input = new ScriptedInput();
            Rt = new Runtime(1, Input);
            Data = DataKit.Sleeping(Rt, korean);
            Bgm = new BGMManager();
            Data._BGMManager = Bgm;
        }
        Data.Folder = Folder.Folder;
        Data._CurrCharacterInfo = Data._CharacterInfoList.Find(c => c._CharacterType == type);

        if (Battle != null)
        {
            var u = Battle.Unit;
            var entry = Data._CurrCharacterInfo!;
            (u._STR, u._CON, u._DEX, u._INT, u._WIS) = (entry._STR + 2, entry._CON + 3, entry._DEX, entry._INT, entry._WIS + 1);
            u._CurrEXP = Data._ExpTable[level - 1] + 7;
            Data.MainPlayerProgress = () => new MatchProgress(u._CharacterType, u._CurrLevel, u._CurrEXP, u._STR, u._CON, u._DEX, u._INT, u._WIS);
            Window = StatusWindowBuilder.Build(Battle.Gm.Object, Data, Battle.Gm);
            Battle.Gm._UIStatusWindow = Window;
        }
        else Window = StatusWindowBuilder.Build(Rt.CreateObject("Canvas"), Data);
    }

    public UnitPlayer? Unit => Battle?.Unit;

    /// <summary>Runs frames of one physics step each.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Rt.Frame(GameTime.FixedStep);
            Input.EndFrame();
        }
    }

    /// <summary>A widget of the window by its object's name (hidden ones too).</summary>
    public T Find<T>(string name) where T : class
        => Window.Object.FindDescendant(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    /// <summary>Presses the mouse on the middle of a button and runs the frame; false when the press reached no button or another one.</summary>
    public bool Click(UiButton button)
    {
        var at = button.CanvasRect.Centre;
        bool hit = Rt.Ui.ButtonAt(at) == button;
        Input.Click(at);
        Frames();
        return hit;
    }

    public bool Click(string buttonName) => Click(Find<UiButton>(buttonName));

    /// <summary>Presses the button of an object of the window (an object that carries one).</summary>
    public bool Click(SceneObject? o) => Click(o?.GetComponent<UiButton>() ?? throw new InvalidOperationException("no button"));

    public void Key(string action)
    {
        Input.Press(action);
        Frames();
        Input.Release(action);
    }

    public void Open()
    {
        Window.CallUIStatusWindow();
        Frames();
    }

    public static UnitRune Rune(RuneSetType set, RuneGrade grade, RuneUniqueAbility ability = RuneUniqueAbility.MAXHP,
        RuneUniqueAbilityType type = RuneUniqueAbilityType.Plus, int enchants = 0)
    {
        var r = new UnitRune(set, grade, ability, type) { _EnchantsCount = enchants };
        var dm = new DataManager();
        dm.SetRuneAbilityValue(r);
        dm.SetRuneName(r);
        return r;
    }

    /// <summary>The data manager as the next start of the title screen would find it: a fresh one reading the file.</summary>
    public DataManager Reloaded()
    {
        var back = DataKit.Tables(Data._IsKorean);
        back.Folder = Folder.Folder;
        Assert.True(back.LoadPlayerData());
        return back;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Folder.Dispose();
    }
}
