using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The holder of the fourteen ready-made character units. At creation it keeps only the one
/// chosen on the title screen, puts the holder on the mode's start planet and, a moment
/// later, mounts the battle camera on the unit.
/// </summary>
public class ThePlayer : Component
{
    public GameManager? _GameManager;
    public DataManager? _DataManager;
    /// <summary>scene</summary>
    public UnitPlayer? _Ken, _Faye, _Reiji, _Tsuyu, _Ami, _Fumiko, _Masa, _Sensei, _Yuka, _Airin, _Aki, _Eri, _Dinv, _Riko;
    /// <summary>scene: where Stage, Mobius and Zero begin.</summary>
    public SceneObject? _StartPlanetInStageMode;
    /// <summary>scene: where TeamDeathMatch and Survivor begin.</summary>
    public SceneObject? _StartPlanetInArena;
}
