/*
 * Brings a match from scene load to play. Awake links this manager to the shared DataManager and
 * prepares the lists, materials and lives; Start then launches a timed sequence that fills the
 * reserve and the pickup pools, sets the mode displays and, about five seconds later, unlocks
 * buttons and shows the mode's message. Drops find no pickup to take until that sequence has built
 * the pools. Update separately answers the back key.
 */
using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Creation, the short start-up before play and the back key.
public partial class GameManager
{
    /// <summary>
    /// Caps the pickups out at once: with all 300 gems active, TakeFreeGem returns null and the due
    /// drop is discarded.
    /// </summary>
    public const int GemPoolSize = 300;
    public const int SackPoolSize = 10;

    private static readonly WaitSeconds Wait003 = new(0.03f);
    private static readonly WaitSeconds Wait4 = new(4f);
    private static readonly WaitSeconds Wait1 = new(1f);

    protected override void Awake()
    {
        _DataManager = DataManager.Instance;
        if (_DataManager != null)
        {
            // OnDestroy undoes this link and the progress delegate, but only while the data
            // manager still points here, so a newer manager keeps its own binding.
            _DataManager._GameManager = this;
            _DataManager._CurrentScore = 0;
            _DataManager.MainPlayerProgress = MainPlayerProgress;
        }
        DataManager._SceneNum = 1;

        _CurrPlayerList = new List<UnitPlayer>();
        _WholePlanetList = new List<UnitPlanet>();
        _MainCamera = GetComponentInChildren<Camera>(true);
        _TheController = GetComponent<TheController>();

        // A character already chosen is kept; otherwise entry 1 is taken, which needs at least two
        // entries in the list.
        if (_DataManager != null && _DataManager._CurrCharacterInfo == null && _DataManager._CharacterInfoList.Count > 1)
            _DataManager._CurrCharacterInfo = _DataManager._CharacterInfoList[1];

        InputLvUpComponenets();

        _ZombieFaceMaterials = _ZombieFaceMaterial != null ? new[] { _ZombieFaceMaterial } : System.Array.Empty<Material>();
        _ZombieSkinMaterials = _ZombieSkinMaterial != null ? new[] { _ZombieSkinMaterial } : System.Array.Empty<Material>();
        // Both eyes or none: if either material is missing the array stays empty, otherwise index
        // 0 is left and 1 is right.
        _ZombieEyeMaterials = _ZombieEyeLMaterial != null && _ZombieEyeRMaterial != null
            ? new[] { _ZombieEyeLMaterial, _ZombieEyeRMaterial }
            : System.Array.Empty<Material>();

        // Without a data manager the match counts as Stage, giving two lives, so life icons 0 and
        // 1 show.
        _residualResurrectionCount = LivesFor(_DataManager?._CurrGameMode ?? GameMode.Stage);
        SetLifeObjs();

        _GetHeartCount = _GetTearCount = _GetPyraCount = _GetStarCount = _GetDiaCount = 0;
    }

    /// <summary>Lives of a match: none in Mobius, one in Survivor, two otherwise.</summary>
    public static int LivesFor(GameMode mode) => mode switch
    {
        GameMode.Mobius => 0,
        GameMode.Survivor => 1,
        _ => 2,
    };

    protected override void Start() => StartSequence(StartUp());

    private IEnumerator StartUp()
    {
        // BuildReserve can only take out units that have already registered themselves, and this
        // wait leaves time for that.
        yield return Wait003;
        BuildReserve();
        BuildPools();
        SetLifeObjs();
        var dm = _DataManager;
        var mode = dm?._CurrGameMode ?? GameMode.Stage;
        // PK time starts off in Survivor or below five plays: in Stage, a play count of 4 shows
        // the peace button, while 5 shows the PK button unless the player has a chaos count.
        _LetsHavePKTime = !(mode == GameMode.Survivor || (dm?._PlayCount ?? 0) < 5);
        DisplayPKorPeace();
        // Cleared before DisplayAutoMode, which picks the on or off image from this flag.
        if (dm != null) dm._IsAuto = false;
        DisplayAutoMode();
        yield return Wait4;

        _MainCameraManager?.SetCamInGame(0);
        yield return Wait1;

        SetUserPassiveInfoToDisplay(_MainPlayer);
        var main = _MainPlayer;
        if (main != null && _TheController != null)
        {
            if (main._CurrLevel > 2) _TheController.UnlockBTN3();
            // These three characters may fly at any level, others only above level 4; another
            // character at level 3 gets button 3 alone.
            if (main._CharacterType is CharacterType.Eri or CharacterType.Dinv or CharacterType.Riko || main._CurrLevel > 4)
                _TheController.UnlockBTNFly();
        }
        bool korean = dm?._IsKorean ?? false;
        if (mode == GameMode.Survivor)
            _TheController?.ShowMissionPurposeMSG(korean ? "영웅들과 함께 지구에서 생존하세요.\n혼자 싸우는 것은 외롭습니다." : "Survive with Other Hero.\nBeing Solo cause Defeat");
        else if (mode == GameMode.Zero)
            _TheController?.ShowMissionPurposeMSG(korean ? "나는 마더 좀비...\n태양계의 모든 인간을 나의 자녀로 만들겠노라" : "Be my children, All Human.");
    }

    /// <summary>Every unit under the reserve root, asleep and out of play.</summary>
    private void BuildReserve()
    {
        _SleepingPlayerList = new List<UnitPlayer>();
        if (_SleepingPlayerObjectRoot == null) return;
        _SleepingPlayerObjectRoot.GetComponentsInChildren(_SleepingPlayerList, true);
        foreach (var u in _SleepingPlayerList)
        {
            u.Object.SetActive(false);
            u._IsSleeping = true;
            u._IsDeath = true;
            // a reserve unit left active in the scene registered itself at its start
            _CurrPlayerList.Remove(u);
        }
    }

    /// <summary>
    /// A missing template leaves its pool empty, and a spawned object lacking its component is not
    /// listed, so a pool may hold fewer than its size constant. Gems and sacks share one parent.
    /// </summary>
    private void BuildPools()
    {
        _TotalGemObjList = new List<UnitGem>(GemPoolSize);
        _TotalSackObjList = new List<UnitSack>(SackPoolSize);
        if (_UnitGemTemplate != null)
            for (int i = 0; i < GemPoolSize; i++)
            {
                var o = _UnitGemTemplate.Spawn(Runtime, _SleepingGemObjectRoot, false);
                var g = o.GetComponent<UnitGem>();
                if (g != null) _TotalGemObjList.Add(g);
            }
        if (_UnitSackTemplate != null)
            for (int i = 0; i < SackPoolSize; i++)
            {
                var o = _UnitSackTemplate.Spawn(Runtime, _SleepingGemObjectRoot, false);
                var s = o.GetComponent<UnitSack>();
                if (s != null) _TotalSackObjList.Add(s);
            }
    }

    /// <summary>
    /// Without the BackHandled test, the press that closes the options window could open it again
    /// at once.
    /// </summary>
    protected override void Update()
    {
        // a window shown over the match takes the back key first (the options window closes on it)
        if (!Runtime.Input.WasPressed(UiActions.Back) || Runtime.Ui.BackHandled) return;
        var w = _UIOptionWindow;
        if (w != null && !w.Object.ActiveInHierarchy) w.CallUIWindow();
    }
}
