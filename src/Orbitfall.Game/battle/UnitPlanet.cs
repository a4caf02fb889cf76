using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// One small spherical world: the ground units walk on, the source of their gravity, the
/// parent of every unit and pickup on it, and the keeper of the mode rules that bring units
/// onto it. Every planet runs the same code; the one in play is the one the player stands on.
/// Fields marked "scene" are set per planet by the battle scene.
/// </summary>
public partial class UnitPlanet : Component
{
    public TitleManager? _TitleManager;
    public GameManager? _GameManager;
    /// <summary>scene</summary>
    public UnitPlanetGate? _NextGate;
    /// <summary>scene, may stay null</summary>
    public UnitPlanetGate? _NextGateHell;
    /// <summary>scene: the Korean display name.</summary>
    public string _PlanetName = "";
    /// <summary>scene</summary>
    public bool _IsHell;
    /// <summary>scene</summary>
    public PlanetType _PlanetType;
    /// <summary>scene</summary>
    public UnitPlanet? _NextPlanet;
    /// <summary>scene</summary>
    public List<CharacterType> _AvailableGenCharList = new();
    /// <summary>scene</summary>
    public bool _IsRandomTypeBoss;
    /// <summary>scene</summary>
    public CharacterType _BossCharType;
    public bool _IsBossSummoned;
    /// <summary>scene</summary>
    public float _GravityAcc = 30f;
    /// <summary>scene: spin in degrees per second.</summary>
    public float RotationSpeedDPerS = 10f;
    /// <summary>scene</summary>
    public int _NormalCapacityCountPlayer = 2;
    /// <summary>scene</summary>
    public int _NormalCapacityCountZombie = 5;
    /// <summary>scene: deaths still needed before the boss comes.</summary>
    public int _ClearCapacityCountZombie = 10;
    /// <summary>scene</summary>
    public int _MaxLevel = 3;
    /// <summary>scene</summary>
    public int _MinLevel = 1;
    /// <summary>scene</summary>
    public int _BonusScore;
    public int _UniqueNumber;
    /// <summary>scene</summary>
    public bool _IsVirgin;
    public List<UnitPlayer> _ChildPlayerList = new();
    public List<UnitPlayer> _ChildZombieList = new();
    public List<GemType> DropableGemList = new();
    public int _OurTeamCount, _EnemyTeamCount;
    public int _SummonCountPlayer, _SummonCountZombie;
    public UnitPlayer? _summoned;
    public float _tempTheta, _tempPie, _Row;
    public Vector3 _RotVec3;
    /// <summary>scene: how many humans, the player included, a Mobius planet fills up to.</summary>
    public int _MobiusPlayerCount;
    public List<CharacterType> _summonedCharTypeList = new();
    public bool _IsMobiusPlanStarted;

    public void SummonAIPlayer() { }

    public void SummonBoss() { }

    public void RecieveMSGfromZombieDeath() { }

    public void RecieveMSGfromBossDeath() { }

    public void StartMobiusPlan() { }

    public void StartSummonZombieWave(int _count) { }

    public void MSGSurvivorCount() { }

    public void GotGateMSG() { }

    public void GotHumanSupply() { }

    public void GotZombieWave() { }

    public void ClosingThisPlanet() { }

    public void Restabilizer(UnitPlayer unit) { }

    public void CheckChildPlayerList() { }

    public void CheckChildZombieList() { }

    public int CheckAliveChildPlayerList() => 0;
}
