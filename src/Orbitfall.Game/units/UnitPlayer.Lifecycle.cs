/*
 * Carries a unit from creation to death. Awake binds its parts and managers; BeginLife then resets
 * the state of one life and starts two sequences, a short set-up that fills the statistics and
 * places the unit, and an endless one-second tick for regeneration. After that FixedUpdate leads:
 * landing, gravity, then the death step for a dead unit, or the cool time step and the behaviour
 * step for a living one. The flags and the cool time are shared by all these paths and by the
 * movement code. A dead AI unit is parked for reuse or rises as a zombie, so BeginLife has to undo
 * what death left behind.
 */
using System.Runtime.CompilerServices;
using System.Collections;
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
    /// <summary>
    /// Slot 0 is the main weapon: MoveAction asks it whether a strike is under way before it lets
    /// the unit step.
    /// </summary>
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
    /// <summary>
    /// Centre of the unit's gravity. FixedUpdate skips landing, and the pull is zero, while it is
    /// null.
    /// </summary>
    public UnitPlanet? _MotherPlanet;
    /// <summary>
    /// While set, and while the unit has land contact, gravity points at this object and not at the
    /// planet.
    /// </summary>
    public SceneObject? _CurrContactedRock;
    public RigidBody? _RigidBody;
    public BoxCollider? _BoxCollider;
    public CapsuleCollider? _CapsuleCollider;
    public CapsuleCollider? _CapsuleColliderTrigger;
    /// <summary>
    /// Set by PutToSleep and cleared by BeginLife; the set-up sequence reads it after its last
    /// wait.
    /// </summary>
    public bool _IsSleeping;
    /// <summary>
    /// Physics steps spent dead. DeathStep raises it and puts it back to 0 when the body's time is
    /// up, so the next death counts from the start.
    /// </summary>
    public int _SleepingCount;
    /// <summary>
    /// Set by touching the unit's own planet. Gravity, landing, the death step and the ground-only
    /// skill moves depend on it.
    /// </summary>
    public bool _IsContactedWithLand;
    public bool _IsContactedWithRock;
    public ActionState _CurrActionState;
    /// <summary>
    /// True from BeginLife to the first touchdown; meanwhile the drop has its own gravity formula
    /// and Restabilizer is not called.
    /// </summary>
    public bool _IsFirstLanding;
    /// <summary>
    /// Second condition for the first landing. While it is false, touching the ground does not end
    /// the drop.
    /// </summary>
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
    /// <summary>
    /// Kept so that RestartSecondTick can stop the running tick before it starts another.
    /// </summary>
    public Sequence? SecCounterRef;
    public float _frame;
    public Vector3 _vector3smallY = new(0f, 0.1f, 0f);
    /// <summary>
    /// Priority of each animation number, the index being the number. Entries that FillAniNumPowers
    /// does not name stay 0.
    /// </summary>
    public int[] _AniNumPowers = new int[1000];
    /// <summary>The pending return to idle after a one-shot animation; a new request stops it.</summary>
    public SequenceHandle PlayOnceDeviceRefer;
    // the one sequence every one-shot animation's return to idle runs on, made at the first
    private ReusableSequence? _playOnce;
    public Material[]? _StoredBodySkinRendererMaterials, _StoredFaceSkinRendererMaterials1, _StoredFaceSkinRendererMaterials2, _StoredEyeRendererMaterials;

    /// <summary>The children "Mesh" and "Root_M": what the pod form and stealth hide.</summary>
    public List<SceneObject> _TransformOffOnObjectList = new();
    public List<UnitRune> _EquippedRuneList = new();

    /// <summary>Steps before a dead AI unit leaves the field (or rises as a zombie).</summary>
    public const int DeadStepsBeforeSleep = 301;

    internal const string AnimationParam = "animation";

    /// <summary>
    /// Static, so the waits are built once for the class and not at each yield.
    /// </summary>
    private static readonly WaitSeconds Wait001 = new(0.01f);
    private static readonly WaitSeconds Wait01 = new(0.1f);
    private static readonly WaitSeconds Wait05 = new(0.5f);

    // A unit summoned from the reserve is started by its planet; the engine's Start must not
    // start it a second time (that would draw its name and size twice).
    private bool _lifeBegun;

    // ---------------------------------------------------------------- creation

    protected override void Awake()
    {
        // Only children that exist are added, so code that walks the list meets no null entry from
        // here.
        _TransformOffOnObjectList.Clear();
        var mesh = Object.FindChild("Mesh");
        if (mesh != null) _TransformOffOnObjectList.Add(mesh);
        var rootM = Object.FindChild("Root_M");
        if (rootM != null) _TransformOffOnObjectList.Add(rootM);

        // The order matters: the game manager falls back on _DataManager, and the controller falls
        // back on _GameManager, when the unit has no such parent in the scene tree.
        _DataManager = DataManager.Instance;
        _GameManager = GetComponentInParent<GameManager>() ?? _DataManager?._GameManager as GameManager;
        _TheController = GetComponentInParent<TheController>() ?? _GameManager?._TheController;
        _MeeleeWeapons = GetComponentsInChildren<MeeleeWeapon>(true);
        _UnitMagicPool = GetComponentInChildren<UnitMagicPool>(true);
        _UnitSoundManagement = GetComponentInChildren<UnitSoundManagement>(true);
        _UITextRoot = GetComponentInChildren<UITextRoot>(true);
        _RigidBody = GetComponent<RigidBody>();
        _BoxCollider = GetComponent<BoxCollider>();
        _Animator = GetComponent<Animator>();
        // The two capsules are told apart by their order on the object alone: first the body,
        // second the trigger. With a single capsule the trigger stays null and SetColliders passes
        // over it.
        var capsules = Object.GetComponents<CapsuleCollider>();
        _CapsuleCollider = capsules.Length > 0 ? capsules[0] : null;
        _CapsuleColliderTrigger = capsules.Length > 1 ? capsules[1] : null;

        _RotateVector3 = Vector3.Zero;
        _MoveVector3 = Vector3.Zero;
        _MoveForce = Vector3.Zero;
        _EquippedRuneList = new List<UnitRune>();

        FillAniNumPowers(_AniNumPowers);
        FindBodyParts();
    }

    protected override void Start()
    {
        if (!_lifeBegun) BeginLife();
    }

    /// <summary>
    /// A higher value wins in SetAni. Idle (0) holds -99, so an unlisted number with its 0 replaces
    /// it, while 40 with -109 needs force even against idle. Death (4) also holds -99, which is why
    /// DeathStep forces it.
    /// </summary>
    internal static void FillAniNumPowers(int[] p)
    {
        System.Array.Clear(p);
        p[0] = -99; p[1] = 1; p[2] = -13; p[3] = 20; p[4] = -99; p[5] = 7;
        p[8] = 11; p[9] = 11;
        p[13] = 10; p[14] = 10; p[15] = 10; p[16] = 10;
        p[40] = -109; p[80] = 5;
        p[123] = 10; p[126] = 10; p[127] = 10; p[128] = 1;
        p[213] = 10; p[214] = 10; p[215] = 10;
        p[505] = 12; p[509] = 12; p[709] = 11;
    }

    /// <summary>
    /// Head paths of the three skeleton layouts. Each ends in a slash because the name of the face
    /// or eye part is appended directly.
    /// </summary>
    private const string KenHead = "Root_M/Spine1_M/Chest_M/Neck_M/NeckPart1_M/Head_M/";
    private const string FayeHead = "Root_M/BackA_M/BackB_M/Chest_M/Neck_M/NeckPart1_M/NeckPart2_M/Head_M/";
    private const string TsuyuHead = "Root_M/RootPart1_M/Spine1_M/Chest_M/Neck_M/Head_M/";

    /// <summary>
    /// Body and head are looked up separately, since the two lists of characters differ: Reiji,
    /// Ami, Yuka and Hara have face and eye paths but no body path, so their _BodySkinRenderer is
    /// null. Zombie characters match neither list. Readers of these slots must therefore expect
    /// null.
    /// </summary>
    private void FindBodyParts()
    {
        string? body = _CharacterType switch
        {
            CharacterType.Ken => "Mesh/Ken",
            CharacterType.Faye => "Mesh/body",
            CharacterType.Tsuyu => "Mesh/Tsuyu_skin",
            CharacterType.Fumiko => "Mesh/Fumiko_skin",
            CharacterType.Masa => "Mesh/Masa_skin",
            CharacterType.Sensei => "Mesh/Sensei_skin",
            CharacterType.Eri => "Mesh/Eri_skin",
            CharacterType.Aki => "Mesh/Skin",
            CharacterType.Ai => "Mesh/Ai_skin",
            CharacterType.Dinv => "Mesh/Kazuko_skin",
            CharacterType.Riko => "Mesh/Riko_skin",
            _ => null,
        };
        (string a, string b, string eye)? head = _CharacterType switch
        {
            CharacterType.Ken or CharacterType.Reiji => (KenHead + "FaceA", KenHead + "FaceB", KenHead + "eye"),
            CharacterType.Faye or CharacterType.Ami or CharacterType.Yuka => (FayeHead + "FaceA_ANG", FayeHead + "FaceB_ANG", FayeHead + "Eye"),
            CharacterType.Tsuyu or CharacterType.Fumiko or CharacterType.Masa or CharacterType.Sensei or CharacterType.Eri
                or CharacterType.Aki or CharacterType.Ai or CharacterType.Dinv or CharacterType.Riko or CharacterType.Hara
                => (TsuyuHead + "Face_A", TsuyuHead + "FaceB", TsuyuHead + "Eye"),
            _ => null,
        };
        _BodySkinRenderer = body != null ? Object.FindPath(body)?.GetComponent<SkinSlot>() : null;
        if (head is { } h)
        {
            _FaceSkinRenderers[0] = Object.FindPath(h.a)?.GetComponent<SkinSlot>();
            _FaceSkinRenderers[1] = Object.FindPath(h.b)?.GetComponent<SkinSlot>();
            _EyeRenderer = Object.FindPath(h.eye)?.GetComponent<SkinSlot>();
        }
    }

    // ---------------------------------------------------------------- animation

    /// <summary>Requests animation <paramref name="_Num"/>; a lower-priority request is dropped unless forced.</summary>
    public void SetAni(int _Num, bool _Force, bool _Once)
    {
        if (_Animator == null) return;
        int current = _Animator.GetInteger(AnimationParam);
        // Asking again for the running animation returns before the timer is touched, so repeating
        // a one-shot does not lengthen its 0.1 s.
        if (current == _Num) return;
        // Without this, the return to idle scheduled for the previous one-shot would cut the new
        // animation short.
        StopSequence(PlayOnceDeviceRefer);
        // A request that is not a one-shot leaves the default handle, so no return to idle is
        // pending for it.
        PlayOnceDeviceRefer = _Once ? (_playOnce ??= CreateReusableSequence(new WaitThen(Wait01, WaitAction))).Start() : default;
        // Equal priority passes: 8 and 9 both hold 11 and can replace each other, but 5 with its 7
        // cannot replace 9 unless forced.
        if (!_Force && AniPower(_Num) < AniPower(current)) return;
        _Animator.SetInteger(AnimationParam, _Num);
    }

    /// <summary>
    /// A number outside the table counts as priority 0, like an unlisted one, and does not throw.
    /// </summary>
    private int AniPower(int n) => n >= 0 && n < _AniNumPowers.Length ? _AniNumPowers[n] : 0;

    /// <summary>Back to idle 0.1 s from now: what a one-shot animation runs (<see cref="SetAni"/> runs it on a reused sequence).</summary>
    public IEnumerator PlayOnceDevice()
    {
        yield return Wait01;
        WaitAction();
    }

    /// <summary>Back to idle (flying idle in the air), without the priority test.</summary>
    public void WaitAction() => _Animator?.SetInteger(AnimationParam, _IsFlying ? 505 : 0);

    // ---------------------------------------------------------------- the start of a life

    public void BeginLife()
    {
        _lifeBegun = true;
        var gm = _GameManager;
        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        bool korean = _DataManager?._IsKorean ?? false;

        // 1. bindings
        _UIUnitPlayerInfo ??= GetComponentInChildren<UIUnitPlayerInfo>(true);
        if (_IsPlayer)
        {
            // From here on other units find the player through _MainPlayer; DecideElite and
            // OnPlayersPlanet read its level and planet that way.
            if (gm != null) gm._MainPlayer = this;
            if (_TheController != null) _TheController._MainPlayer = this;
        }
        // A reused unit may still hold the ice object of its last life.
        DestroyIceEffect();

        // 2. team
        if (IsZombieCharacter(_CharacterType))
        {
            // Zombie characters are on the zombie side in every mode. For the rest the mode
            // decides: in Zero the player's unit is the zombie and even a boss is human, in other
            // modes a boss is the zombie and everyone else is human.
            _CurrTeamType = TeamType.Zombie;
            _ATKRangeR = 1.1f;
        }
        else if (mode == GameMode.Zero)
            _CurrTeamType = _IsPlayer ? TeamType.Zombie : TeamType.Human;
        else
            _CurrTeamType = _IsBoss ? TeamType.Zombie : TeamType.Human;

        // 3.
        SetCharacterType();

        // 4. name and size
        var planet = _MotherPlanet ?? GetComponentInParent<UnitPlanet>(false);
        string planetKo = planet?._PlanetName ?? "";
        string planetEn = planet?.EnglishName ?? "";
        if (_CharacterType is CharacterType.Zombie_Girl or CharacterType.Zombie_Man)
        {
            _Name = korean ? "좀비 하수인" : "Zombie Servant";
            Object.LocalScale *= Random.Range(0.9f, 1.12f);
        }
        else if (_CharacterType == CharacterType.Zombie_Giant)
        {
            _Name = korean ? "좀비 누더기" : "Zombie Giant";
            Object.LocalScale *= Random.Range(1.1f, 1.2f);
        }
        else if (_IsBoss)
        {
            // The zombie shift goes with the side chosen above: a boss is a zombie in Survivor and
            // Stage, but a human hero in Zero, where it only gets a name. In any further mode a
            // boss keeps the name it already has.
            switch (mode)
            {
                case GameMode.Survivor:
                    _Name = korean ? "강력한 숙주 좀비" : "The Mutant";
                    ChangeThisToZombieShift();
                    break;
                case GameMode.Zero:
                    _Name = korean ? planetKo + "의 영웅" : "The Hero of " + planetEn;
                    break;
                case GameMode.Stage:
                    _Name = korean ? planetKo + "의 숙주 좀비" : "The Boss of " + planetEn;
                    ChangeThisToZombieShift();
                    break;
            }
        }
        else if (_IsPlayer)
        {
            var id = _DataManager?._Identity;
            // A signed-in user with an empty name gets the generic word too, so the name plate is
            // not left blank.
            _Name = id is { IsSignedIn: true } && id.UserName.Length > 0 ? id.UserName : (korean ? "플레이어" : "Player");
            if (mode == GameMode.Zero) _Name += korean ? "(마더 좀비)" : "(Mother Zombie)";
        }
        else
        {
            _Name = _DataManager?.GetAnyName() ?? "";
        }

        // 5. elite
        DecideElite();

        // 6. body and flags
        if (_RigidBody != null) _RigidBody.IsKinematic = false;
        // Together with the kinematic flag above, this reverses what DeathStep did to the body.
        // Without it a reused unit would neither fall nor touch the ground, and the drop would not
        // end.
        SetColliders(true);
        _IsSleeping = false;
        _IsContactedWithLand = false;
        _IsDeath = false;
        _IsDropStunned = false;
        _OnFriendlyAttack = false;
        _IsFirstLanding = true;
        _IsFirstLandingAvailabler = true;

        // 7. set-up and tick
        StartSequence(SetUpSequence());
        RestartSecondTick();

        // 8.
        if (mode == GameMode.Zero && _IsPlayer) ChangeThisToZombieShift();
    }

    /// <summary>
    /// Level and planet are those of the player's unit, not of this one, so the share of elites
    /// follows the player's progress. Without a player the level is 0 and the level-based chances
    /// are out of reach; a boss of a non-zombie character is elite regardless.
    /// </summary>
    private void DecideElite()
    {
        _IsElite = false;
        if (_IsPlayer) return;
        var m = _GameManager?._MainPlayer;
        int mLevel = m?._CurrLevel ?? 0;
        var p = m?._MotherPlanet;
        // No known planet counts as not being Pluto.
        bool notPluto = p == null || p._PlanetType != PlanetType.Pluto;
        if (IsZombieCharacter(_CharacterType))
        {
            // The second roll happens only when this one fails. From level 13 the chance is
            // therefore 1% plus 2.5% of the remaining 99%, about 3.5%; from level 7 to 12 it is
            // 1%.
            if (mLevel >= 7 && notPluto && Random.Range(0, 1000) < 10) _IsElite = true;
            else if (mLevel >= 13 && notPluto && Random.Range(0, 1000) < 25) _IsElite = true;
            // Tested after the rolls and apart from them, so a hell planet makes zombie characters
            // elite at any level.
            if (p != null && p._IsHell) _IsElite = true;
        }
        else
        {
            if (_IsBoss) _IsElite = true;
            else if (mLevel >= 4 && notPluto && Random.Range(0, 1000) < 100 && _DataManager?._CurrGameMode != GameMode.Mobius) _IsElite = true;
        }
    }

    /// <summary>
    /// Needs a selected character: without one, the player's unit keeps the type set in the scene,
    /// as AI units do.
    /// </summary>
    public void SetCharacterType()
    {
        if (_IsPlayer && _DataManager?._CurrCharacterInfo != null)
            _CharacterType = _DataManager._CurrCharacterInfo._CharacterType;
    }

    public static bool IsZombieCharacter(CharacterType t)
        => t is CharacterType.Zombie_Girl or CharacterType.Zombie_Man or CharacterType.Zombie_Giant;

    internal void SetColliders(bool on)
    {
        if (_BoxCollider != null) _BoxCollider.Enabled = on;
        if (_CapsuleCollider != null) _CapsuleCollider.Enabled = on;
        if (_CapsuleColliderTrigger != null) _CapsuleColliderTrigger.Enabled = on;
    }

    /// <summary>
    /// The reference is cleared along with the object, because ReadinessStep calls this on every
    /// step in which the cool time is full; the repeated calls end at the null test.
    /// </summary>
    internal void DestroyIceEffect()
    {
        if (IceEffectObj == null) return;
        IceEffectObj.Destroy();
        IceEffectObj = null;
    }

    /// <summary>
    /// The tick loops without end, so an older one has to be stopped first; two at once would
    /// regenerate twice a second and charge flight twice.
    /// </summary>
    internal void RestartSecondTick()
    {
        StopSequence(SecCounterRef);
        SecCounterRef = StartSequence(SecondTick());
    }

    /// <summary>
    /// Runs beside the tick and the physics step. Level, HP and MP are filled only after the first
    /// wait, so code that runs right after BeginLife cannot rely on them yet.
    /// </summary>
    private IEnumerator SetUpSequence()
    {
        var gm = _GameManager;
        // PutToSleep is the counterpart that takes the unit off this list; the test keeps a unit
        // that is still listed from being entered twice.
        if (gm != null && !gm._CurrPlayerList.Contains(this)) gm._CurrPlayerList.Add(this);
        // A planet that was assigned beforehand is kept; the parent is searched only when there is
        // none.
        _MotherPlanet ??= GetComponentInParent<UnitPlanet>(false);
        yield return Wait001;

        InitPassiveList();
        _CurrLevel = 0;
        LoadFirstStat(false);
        LevelDecider();
        // A player's record that already sits above level 1 would otherwise leave the
        // derived statistics unset (and the unit at 0 HP).
        if (_MaxHP == 0) DecideUnitPlayerSecondStats();
        // Must follow the derivation of the maxima above, or the unit would start with the old
        // values.
        _CurrHP = _MaxHP;
        _CurrMP = _MaxMP;
        _ATKCoolTime = _BasicCoolTime;
        _ControlVelocity = Vector2.Zero;
        // Starts full, so ReadinessStep treats the unit as ready at once and not after a whole
        // cool time.
        _CurrCoolTime = _ATKCoolTime;

        _ChaoCount = 0;
        if (!_IsPlayer && _MotherPlanet != null)
        {
            // Both rolls must succeed, so the chance grows with the planet's number: for number 50
            // it is 30% of 50/200, or 7.5%, and from 200 on it stays at 30%.
            if (Random.Range(0, 10000) < 3000 && Random.Range(0, 200) < _MotherPlanet._UniqueNumber) _ChaoCount = 100;
        }

        var plate = _UIUnitPlayerInfo;
        if (_IsPlayer)
        {
            plate?._HPBarTotal?.SetActive(false);
        }
        else
        {
            // a unit put down on its ground may have landed already; it must not drop again
            if (_IsFirstLanding) _CurrActionState = ActionState.DOWNDROPING;
            plate?._HPBarTotal?.SetActive(true);
            plate?._NameText?.Object.SetActive(true);
        }

        if (_MotherPlanet != null)
        {
            // The position comes first because LookAt turns the unit from the place where it
            // stands.
            Object.LocalPosition = _MotherPlanet.DropPosition(3, 15);
            Object.LookAt(_MotherPlanet.Object.Position);
        }

        _UnitTransform?.BeJaminie();
        yield return Wait05;

        // The unit may have been put to sleep during the half second above, and then it gets no
        // gem list.
        if (!_IsSleeping) SetDropableGemList();
        _UIUnitPlayerInfo?.SetNameInfo();
    }

    private IEnumerator SecondTick()
    {
        while (true)
        {
            yield return _OneSec;
            // Skips this second but keeps the loop alive, so regeneration resumes by itself after
            // a pause or when the object is active again.
            if (!Object.ActiveInHierarchy || _IsDeath || (_GameManager?._IsGlobalPause ?? false)) continue;
            // The added 1 gives at least one point a second even with a factor of 0. With a factor
            // of 0.01 and 250 maximum HP the gain is 2.5 + 1, cut to 3. The same rule serves MP
            // below.
            _CurrHP = System.Math.Min(_CurrHP + (int)(_HPRegenFactor * _MaxHP + 1), _MaxHP);
            _CurrMP = System.Math.Min(_CurrMP + (int)(_MPRegenFactor * _MaxMP + 1), _MaxMP);
            if (_IsFlying)
            {
                // Flight costs 3 MP a second, taken after regeneration, and reaching exactly 0
                // already counts as empty. With a gain of 1 a second, 5 MP becomes 6 and then 3;
                // the next second gives 4 and then 1; the one after gives 2, which ends the
                // flight.
                if (_CurrMP - 3 <= 0)
                {
                    _CurrMP = 0;
                    UnFly();
                    if (_IsPlayer) ShowUnitMSG(Korean ? "마나 부족으로 떨어집니다." : "No Mana", Rgba.Grey, 45);
                }
                else _CurrMP -= 3;
            }
        }
    }

    internal bool Korean => _DataManager?._IsKorean ?? false;

    /// <summary>A floating text with the unit's usual settings: rising, 90 frames.</summary>
    internal void ShowUnitMSG(string msg, Rgba color, int size, float delay = 0f)
        => _UITextRoot?.ShowMSG(msg, delay, color, size, _vector3smallY, true, 90, Vector3.Zero);

    // ---------------------------------------------------------------- the physics step

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        // A pause skips the whole step, so no pull is added and neither the cool time nor the
        // count of a dead unit moves on.
        if (_GameManager?._IsGlobalPause ?? false) return;

        if (_MotherPlanet != null)
        {
            if (!_IsFirstLanding) _MotherPlanet.Restabilizer(this);
            LandingStep();
        }
        // Comes before the death test on purpose: a unit killed in the air must go on falling
        // until it touches ground and DeathStep can freeze it.
        GravityStep();

        if (_IsDeath)
        {
            DeathStep();
            return;
        }
        ReadinessStep();

        // The player's unit goes on to BehaviourStep only in auto mode. The test stands after
        // ReadinessStep so that its cool time, ice and stun still run out.
        if (_IsPlayer && !(_DataManager?._IsAuto ?? false)) return;
        BehaviourStep();
    }

    /// <summary>
    /// One counter ends three things: the attack cool time, the chill and the drop stun. Once it is
    /// full the rest runs on every step, so it must stay harmless when repeated.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadinessStep()
    {
        _frame += 1f;
        // Counted in physics steps and tested again after the increment. With 0 of 40, the 40th
        // step fills the count and goes straight on to clear the ice and stun.
        if (_CurrCoolTime < _ATKCoolTime) _CurrCoolTime++;
        if (_CurrCoolTime < _ATKCoolTime) return;
        _IAMICE = false;
        DestroyIceEffect();
        if (!_IsDropStunned) return;
        WaitAction();
        _IsDropStunned = false;
        // After a stun an AI unit goes back to roaming. The player's unit gets its saved camera
        // back, and a new action state only in auto mode.
        if (!_IsPlayer)
        {
            _CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
            return;
        }
        var cam = _GameManager?._MainCameraManager;
        cam?.SetCamInGame(cam._SavedCamMode);
        if (_DataManager?._IsAuto ?? false) _CurrActionState = ActionState.ROAMING_TO_FIND_ENEMY;
    }

    /// <summary>
    /// Runs on each unpaused step of a dead unit, so one-time work hangs on exact values of
    /// _SleepingCount.
    /// </summary>
    private void DeathStep()
    {
        if (_CharacterType == CharacterType.Faye && _Animator != null && _Animator.GetInteger(AnimationParam) == 40)
            _Animator.ResetParameters();
        // Forced because death has one of the lowest priorities. Calling it on each step costs
        // little, as SetAni returns when 4 is already set.
        SetAni(4, true, false);
        // The player's body is neither counted nor parked nor raised here.
        if (_IsPlayer) return;

        // The colliders stay on until there is contact, since without them a falling body could
        // not meet the ground.
        if (_IsContactedWithLand || _IsContactedWithRock)
        {
            if (_RigidBody != null) _RigidBody.IsKinematic = true;
            SetColliders(false);
        }

        _SleepingCount++;
        // Equality, not a threshold, makes the message appear once, 241 steps before the infected
        // unit rises.
        if (_SleepingCount == 60 && _CurrTeamType == TeamType.Human && _Infected && OnPlayersPlanet)
            GotZombyingMSG(this);

        if (_SleepingCount < DeadStepsBeforeSleep) return;
        // Done without a contact test, for a body that has not touched anything in all these
        // steps.
        if (_RigidBody != null) _RigidBody.IsKinematic = true;
        SetColliders(false);
        _SleepingCount = 0;

        if (_CurrTeamType == TeamType.Zombie)
        {
            if (_DataManager?._CurrGameMode == GameMode.Stage) _MotherPlanet?.RecieveMSGfromZombieDeath();
            PutToSleep();
            // A unit that had turned goes into the reserve as a human and without its boss mark,
            // so that its next BeginLife does not make it a boss again. Zombie characters are
            // parked as they are.
            if (!IsZombieCharacter(_CharacterType))
            {
                _CurrTeamType = TeamType.Human;
                ChangeThisToHumanShift();
                _IsBoss = false;
            }
            ParkInReserve();
        }
        else if (_Infected)
        {
            // An infected human is not put to sleep or parked here.
            RiseAsZombie();
        }
        else
        {
            PutToSleep();
            ParkInReserve();
        }
    }

    /// <summary>True when the unit stands on the planet of the match's player unit.</summary>
    internal bool OnPlayersPlanet
    {
        get
        {
            var main = _GameManager?._MainPlayer;
            return main != null && _MotherPlanet != null && main._MotherPlanet == _MotherPlanet;
        }
    }

    /// <summary>
    /// Takes the unit out of the list of active players and moves it under the reserve root.
    /// Without a game manager only the flag is set.
    /// </summary>
    public void PutToSleep()
    {
        _IsSleeping = true;
        var gm = _GameManager;
        if (gm == null) return;
        gm._CurrPlayerList.Remove(this);
        if (gm._SleepingPlayerObjectRoot != null)
        {
            Object.SetParent(gm._SleepingPlayerObjectRoot, true);
            Object.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// DeathStep calls this after PutToSleep. Deactivation also makes SecondTick skip the unit, and
    /// the Contains test keeps it from being offered twice.
    /// </summary>
    private void ParkInReserve()
    {
        var gm = _GameManager;
        if (gm != null && !gm._SleepingPlayerList.Contains(this)) gm._SleepingPlayerList.Add(this);
        Object.SetActive(false);
    }

    /// <summary>
    /// Squared, so it must be compared with squared ranges: points 5 apart give 25, and an
    /// _ATKRangeR of 1.1 means a reach of about 1.05.
    /// </summary>
    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);
}
