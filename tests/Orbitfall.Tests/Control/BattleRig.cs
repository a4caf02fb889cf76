using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Control;

/// <summary>
/// A match manager with its controller, the built HUD, the battle camera and one player's unit,
/// in a runtime of their own. The manager and the unit are switched off so only the controls
/// under test run; the unit's fields are set by hand.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    public readonly ScriptedInput Input = new();
    public readonly Runtime Rt;
    public readonly DataManager Data;
    public readonly BGMManager Bgm = new();
    public readonly GameManager Gm;
    public readonly TheController Ctl;
    public readonly BattleHud Hud;
    public readonly MainCameraManager Cam;
    public readonly UnitPlayer Unit;

    public BattleRig(CharacterType type = CharacterType.Ken, int level = 1, long seed = 1)
    {
        Rt = new Runtime(seed, Input);
        Data = DataKit.Tables(korean: false);
        Data._BGMManager = Bgm;

        var gmObj = Rt.CreateObject("GameManager");
        Gm = gmObj.AddComponent<GameManager>();
        Gm.Enabled = false;
        Gm._DataManager = Data;
        Ctl = gmObj.AddComponent<TheController>();
        Hud = BattleHudBuilder.Build(gmObj, Gm);

        var camObj = Rt.CreateObject("MainCamera", gmObj);
        Gm._MainCamera = camObj.AddComponent<Camera>();
        Cam = camObj.AddComponent<MainCameraManager>();
        Gm._MainCameraManager = Cam;

        var unitObj = Rt.CreateObject("Unit", active: false);
        Unit = unitObj.AddComponent<UnitPlayer>();
        Unit.Enabled = false;
        UnitOverheadBuilder.Build(unitObj);
        unitObj.SetActive(true);
        Unit._DataManager = Data;
        Unit._GameManager = Gm;
        Unit._TheController = Ctl;
        Unit._IsPlayer = true;
        Unit._CharacterType = type;
        Unit._CurrLevel = level;
        Unit._MaxHP = Unit._CurrHP = 100;
        Unit._MaxMP = Unit._CurrMP = 100;
        Unit._ATKCoolTime = 50;
        Unit._CurrCoolTime = 50;
        Gm._MainPlayer = Unit;
        Ctl._MainPlayer = Unit;
    }

    /// <summary>Another unit with its plate and texts, switched off like the player's.</summary>
    public UnitPlayer AddUnit(string name = "Other", TeamType team = TeamType.Human)
    {
        var o = Rt.CreateObject(name, active: false);
        var u = o.AddComponent<UnitPlayer>();
        u.Enabled = false;
        UnitOverheadBuilder.Build(o);
        o.SetActive(true);
        u._DataManager = Data;
        u._GameManager = Gm;
        u._Name = name;
        u._CurrTeamType = team;
        u._CurrLevel = 1;
        u._MaxHP = u._CurrHP = 100;
        u._MotherPlanet = Unit._MotherPlanet;
        return u;
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Rt.Frame(GameTime.FixedStep);
            Input.EndFrame();
        }
    }

    public void Ready() => Unit._CurrCoolTime = Unit._ATKCoolTime;

    public void NotReady() => Unit._CurrCoolTime = 0;

    public void Dispose() => Rt.Dispose();
}
