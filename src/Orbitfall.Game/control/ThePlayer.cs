using System.Collections;
using System.Numerics;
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

    public static readonly Vector3 HolderLocalPosition = new(-2.63f, 1.58f, -0.91f);
    public static readonly Vector3 CameraLocalPosition = new(0f, 2.2f, -2.66f);
    public static readonly Vector3 CameraLocalEuler = new(18.9f, 0f, 0f);

    private static readonly WaitSeconds Wait01 = new(0.1f);

    private UnitPlayer? _chosen;

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>() ?? Runtime.FindComponent<GameManager>(true);
        _DataManager = DataManager.Instance ?? Runtime.Find("DataManager")?.GetComponent<DataManager>();

        foreach (var u in Units()) u?.Object.SetActive(false);

        var type = _DataManager?._CurrCharacterInfo?._CharacterType;
        _chosen = type is CharacterType t ? UnitFor(t) : null;
        if (_chosen != null)
        {
            _chosen.Object.SetActive(true);
            if (_GameManager != null) _GameManager._MainPlayer = _chosen;
        }

        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        bool stageStart = mode is GameMode.Stage or GameMode.Mobius or GameMode.Zero;
        var start = stageStart ? _StartPlanetInStageMode : _StartPlanetInArena;
        if (start != null)
        {
            Object.SetParent(start, true);
            Object.LocalPosition = HolderLocalPosition;
        }
        if (_chosen == null) return;
        if (!stageStart) _chosen._MotherPlanet = GetComponentInParent<UnitPlanet>();

        var controller = _GameManager?._TheController ?? _GameManager?.GetComponent<TheController>();
        if (controller != null) controller._MainPlayer = _chosen;
        _chosen._IsPlayer = true;
        StartSequence(MountCamera());
    }

    private IEnumerator MountCamera()
    {
        yield return Wait01;
        var cam = _GameManager?._MainCamera;
        if (cam == null || _chosen == null) yield break;
        cam.Object.SetParent(_chosen.Object, false);
        cam.Object.LocalPosition = CameraLocalPosition;
        cam.Object.LocalRotation = MathEx.Euler(CameraLocalEuler);
    }

    private UnitPlayer?[] Units() => new[] { _Ken, _Faye, _Reiji, _Tsuyu, _Ami, _Fumiko, _Masa, _Sensei, _Yuka, _Airin, _Aki, _Eri, _Dinv, _Riko };

    /// <summary>The held unit of a character (Ai is held as _Airin); null for characters without one.</summary>
    public UnitPlayer? UnitFor(CharacterType type) => type switch
    {
        CharacterType.Ken => _Ken,
        CharacterType.Faye => _Faye,
        CharacterType.Reiji => _Reiji,
        CharacterType.Tsuyu => _Tsuyu,
        CharacterType.Ami => _Ami,
        CharacterType.Fumiko => _Fumiko,
        CharacterType.Masa => _Masa,
        CharacterType.Sensei => _Sensei,
        CharacterType.Yuka => _Yuka,
        CharacterType.Ai => _Airin,
        CharacterType.Aki => _Aki,
        CharacterType.Eri => _Eri,
        CharacterType.Dinv => _Dinv,
        CharacterType.Riko => _Riko,
        _ => null,
    };
}
