using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Identity, body and life cycle of a unit: creation, the start of a life, the set-up, the
// once-per-second tick, the physics step and the death step.
public partial class UnitPlayer
{
    public DataManager? _DataManager;
    public GameManager? _GameManager;
    /// <summary>No behaviour in battle.</summary>
    public BGMManager? _BGMManager;
    /// <summary>No behaviour in battle.</summary>
    public TitleManager? _TitleManager;
    public TheController? _TheController;
    public MeeleeWeapon[] _MeeleeWeapons = System.Array.Empty<MeeleeWeapon>();
    public UnitMagicPool? _UnitMagicPool;
    public UIUnitPlayerInfo? _UIUnitPlayerInfo;
    public UITextRoot? _UITextRoot;
    public UnitSoundManagement? _UnitSoundManagement;
    public SkinSlot? _BodySkinRenderer;
    public SkinSlot?[] _FaceSkinRenderers = new SkinSlot?[2];
    public SkinSlot? _EyeRenderer;
    public UnitTransform? _UnitTransform;
    public Animator? _Animator;
    public UnitPlanet? _MotherPlanet;
    public SceneObject? _CurrContactedRock;
    public RigidBody? _RigidBody;
    public BoxCollider? _BoxCollider;
    public CapsuleCollider? _CapsuleCollider;
    public CapsuleCollider? _CapsuleColliderTrigger;
    public bool _IsSleeping;
    public int _SleepingCount;
    public bool _IsContactedWithLand;
    public bool _IsContactedWithRock;
    public ActionState _CurrActionState;
    public bool _IsFirstLanding;
    public bool _IsFirstLandingAvailabler;
    public bool _IsPlayer;
    public bool _IsBoss;
    /// <summary>scene</summary>
    public bool _IsFlyAvailable;
    /// <summary>scene for AI units; the selected character for the player's unit.</summary>
    public CharacterType _CharacterType;
    public string _Name = "";
    public TeamType _CurrTeamType;
    /// <summary>scene: the side in TeamDeathMatch.</summary>
    public bool _IsEnemyTeam;
    /// <summary>Melee reach as a squared distance.</summary>
    public float _ATKRangeR = 1.1f;
    public float _DistRSearchRange = 1000f;
    public bool _IsElite;
    public WaitSeconds _OneSec = new(1f);
    public Sequence? SecCounterRef;
    public float _frame;
    public Vector3 _vector3smallY = new(0f, 0.1f, 0f);
    public int[] _AniNumPowers = new int[1000];
    public Sequence? PlayOnceDeviceRefer;
    public Material[]? _StoredBodySkinRendererMaterials, _StoredFaceSkinRendererMaterials1, _StoredFaceSkinRendererMaterials2, _StoredEyeRendererMaterials;

    /// <summary>The children "Mesh" and "Root_M": what the pod form and stealth hide.</summary>
    public List<SceneObject> _TransformOffOnObjectList = new();
    public List<UnitRune> _EquippedRuneList = new();

    public void SetAni(int _Num, bool _Force, bool _Once) { }

    public void WaitAction() { }

    public void BeginLife() { }

    public void SetCharacterType() { }

    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);
}
