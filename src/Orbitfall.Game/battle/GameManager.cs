using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The match manager of the battle scene: binds the scene to the data manager, owns the
/// registries every battle rule walks (units in play, planets, the reserve, the pickup pools),
/// counts the lives and runs the short start-up. The match itself is driven by the planets
/// and the units; this class only offers the services they call.
/// Fields marked "scene" are set by the battle scene's content and never assigned here.
/// </summary>
public partial class GameManager : Component
{
    public bool _IsGlobalPause;
    public DataManager? _DataManager;
    public TheController? _TheController;
    /// <summary>scene</summary>
    public UnitPlanet? _SurvivorPlanet;
    public UnitPlayer? _MainPlayer;
    /// <summary>scene: parent of spells in flight.</summary>
    public SceneObject? _MagicObjectRoot;
    public Camera? _MainCamera;
    /// <summary>scene</summary>
    public MainCameraManager? _MainCameraManager;
    /// <summary>scene</summary>
    public UILevelUpWindow? _UILevelUpWindow;
    /// <summary>scene</summary>
    public UIGameOverWindow? _UIGameOverWindow;
    /// <summary>scene</summary>
    public SceneObject? _UnitAttachmentTemplate;
    /// <summary>scene</summary>
    public UiText? _ScoreBoardText;
    /// <summary>scene</summary>
    public UiText? _PassiveText;
    /// <summary>scene: parent of the idle gems and sacks.</summary>
    public SceneObject? _SleepingGemObjectRoot;
    /// <summary>scene: builds one gem pickup (a <see cref="UnitGem"/> with a rigid body on its root).</summary>
    public Template? _UnitGemTemplate;
    /// <summary>scene: builds one rune sack (a <see cref="UnitSack"/> with a rigid body on its root).</summary>
    public Template? _UnitSackTemplate;
    public List<UnitGem> _TotalGemObjList = new();
    public List<UnitSack> _TotalSackObjList = new();
    public List<UnitPlayer> _CurrPlayerList = new();
    public List<UnitPlanet> _WholePlanetList = new();
    public List<UnitPlayer> _SleepingPlayerList = new();
    /// <summary>scene: parent of the reserve units.</summary>
    public SceneObject? _SleepingPlayerObjectRoot;
    public List<UnitLvUpComponent> _UnitLvUpComponentStatList = new();
    public List<UnitLvUpComponent> _UnitLvUpComponentPassiveList = new();
    /// <summary>scene</summary>
    public Material? _ZombieFaceMaterial, _ZombieSkinMaterial;
    public Material[] _ZombieFaceMaterials = System.Array.Empty<Material>();
    public Material[] _ZombieSkinMaterials = System.Array.Empty<Material>();
    /// <summary>scene</summary>
    public Material? _ZombieEyeRMaterial, _ZombieEyeLMaterial;
    public Material[] _ZombieEyeMaterials = System.Array.Empty<Material>();
    public int _residualResurrectionCount;
    /// <summary>scene: the life icons.</summary>
    public List<SceneObject> _RemainedLifeObjList = new();
    public bool _IsAlreadyUseChaosBox;
    public bool _LetsHavePKTime;
    /// <summary>scene</summary>
    public SceneObject? _PKBTN, _PeaceBTN;
    public int _GetHeartCount, _GetTearCount, _GetPyraCount, _GetStarCount, _GetDiaCount;
    /// <summary>scene: builds the chill effect put on a chilled unit.</summary>
    public Template? IceEffectObj;
    /// <summary>scene</summary>
    public UIOptionWindow? _UIOptionWindow;
    public string _tempPassiveString = "";
    /// <summary>scene</summary>
    public SceneObject? _AutoBTNOBJ;
    /// <summary>scene</summary>
    public UiText? _AutoCountText;
    /// <summary>scene</summary>
    public SceneObject? _AutoOnIMG, _AutoOffIMG;
    public int _cycleCount;
}
