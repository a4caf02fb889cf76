/*
 * Builds a small battle in a real Runtime and steps it by whole physics steps, so tests can reach
 * into live components. Create fills an Options_ and the constructor builds in two stages: the
 * data manager first, then, once its settings are written, the match, the planet and the units. A
 * test then usually calls StartMatch, brings reserve units in with Summon and advances with Steps
 * or Seconds. The fixture owns the Runtime, so dispose it after each test.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Battle;

/// <summary>
/// A tiny battle scene: the data manager, a match manager with its controller and camera,
/// one planet ("Earth", Korean name "지구"), a reserve of sleeping units and, unless told
/// otherwise, the player's unit standing on the planet. Built like a real scene, so every
/// component wakes and starts through the engine.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const float PlanetRadius = 1.5f;

    public readonly Runtime Rt;
    public DataManager Data = null!;
    public GameManager Gm = null!;
    public TheController Ctl = null!;
    public MainCameraManager Cam = null!;
    public UnitPlanet Planet = null!;
    public UnitPlayer? Player;
    public readonly List<UnitPlayer> Reserve = new();
    public SceneObject ReserveRoot = null!;
    public SceneObject GemRoot = null!;
    public UiText Warning = null!, PlanetMsg = null!, Mission = null!;
    public UIOptionWindow Options = null!;
    public readonly List<SceneObject> LifeIcons = new();
    /// <summary>
    /// These materials are static and so shared by all fixtures: compare against them, but don't
    /// change them in a test.
    /// </summary>
    public static readonly Material ZombieSkin = new("ZombieSkin", Rgba.Green), ZombieFace = new("ZombieFace", Rgba.Green),
        ZombieEyeL = new("ZombieEyeL", Rgba.Red), ZombieEyeR = new("ZombieEyeR", Rgba.Red);

    /// <summary>
    /// Choices read once, while the scene is built; changing them afterwards has no effect on the
    /// fixture.
    /// </summary>
    public sealed class Options_
    {
        public GameMode Mode = GameMode.Stage;
        public bool Korean;
        public long Seed = 7;
        public int PlayCount;
        public CharacterType PlayerCharacter = CharacterType.Ken;
        public bool WithPlayer = true;
        public CharacterType[] ReserveUnits = System.Array.Empty<CharacterType>();
        /// <summary>
        /// Runs after the fixture has set its own planet values, so it can override them, for
        /// instance to make the still planet spin.
        /// </summary>
        public Action<UnitPlanet>? Planet;
        /// <summary>
        /// Gem and sack templates are set only when this is true; otherwise the fixture leaves both
        /// unassigned.
        /// </summary>
        public bool Pools;
    }

    public static BattleFixture Create(Action<Options_>? configure = null)
    {
        var o = new Options_();
        configure?.Invoke(o);
        return new BattleFixture(o);
    }

    private BattleFixture(Options_ o)
    {
        Rt = new Runtime(o.Seed);
        Rt.Build(() =>
        {
            var dmObj = Rt.CreateObject("DataManager");
            Data = dmObj.AddComponent<DataManager>();
        });
        // Written between the two builds, so the game mode, language and play count are in place
        // before any match component is created.
        Data._IsKorean = o.Korean;
        Data._CurrGameMode = o.Mode;
        Data._PlayCount = o.PlayCount;
        Data._BGMManager = Data.Object.AddComponent<BGMManager>();
        var record = Data.GetCharInfoList(o.PlayerCharacter);
        // The match works on a copy, so a test that changes the player's stats does not alter the
        // record it came from. A type without a record gets 5 in all five stats.
        Data._CurrCharacterInfo = record != null ? Copy(record) : new CharacterInfo { _CharacterType = o.PlayerCharacter, _STR = 5, _CON = 5, _DEX = 5, _INT = 5, _WIS = 5 };

        Rt.Build(() =>
        {
            var gmObj = Rt.CreateObject("GameManager");
            Gm = gmObj.AddComponent<GameManager>();
            Ctl = gmObj.AddComponent<TheController>();
            var camObj = Rt.CreateObject("Main Camera", gmObj);
            camObj.AddComponent<Camera>();
            Cam = camObj.AddComponent<MainCameraManager>();
            // The references below are wired by hand because no scene file does it; a new field
            // that the match reads needs a line here too.
            Gm._MainCameraManager = Cam;

            Warning = Banner(gmObj, "WarningMSG");
            PlanetMsg = Banner(gmObj, "PlanetMSG");
            Mission = Banner(gmObj, "MissionPurposeMSG");
            Ctl._WarningMSG = Warning;
            Ctl._PlanetMSG = PlanetMsg;
            Ctl._MissionPurposeMSG = Mission;

            var optObj = Rt.CreateObject("OptionWindow", gmObj, active: false);
            Options = optObj.AddComponent<UIOptionWindow>();
            Gm._UIOptionWindow = Options;

            // Two icons, so the match can show at most two remaining lives here.
            for (int i = 0; i < 2; i++) LifeIcons.Add(Rt.CreateObject("Life" + i, gmObj));
            Gm._RemainedLifeObjList = LifeIcons;
            Gm._PKBTN = Rt.CreateObject("PKBTN", gmObj);
            Gm._PeaceBTN = Rt.CreateObject("PeaceBTN", gmObj);
            Gm._AutoBTNOBJ = Rt.CreateObject("AutoBTN", gmObj);
            Gm._AutoOnIMG = Rt.CreateObject("AutoOn", gmObj);
            Gm._AutoOffIMG = Rt.CreateObject("AutoOff", gmObj);

            Gm._ZombieSkinMaterial = ZombieSkin;
            Gm._ZombieFaceMaterial = ZombieFace;
            Gm._ZombieEyeLMaterial = ZombieEyeL;
            Gm._ZombieEyeRMaterial = ZombieEyeR;

            ReserveRoot = Rt.CreateObject("SleepingPlayers", gmObj);
            Gm._SleepingPlayerObjectRoot = ReserveRoot;
            GemRoot = Rt.CreateObject("SleepingGems", gmObj);
            Gm._SleepingGemObjectRoot = GemRoot;
            if (o.Pools)
            {
                Gm._UnitGemTemplate = new Template("Gem", r => { r.AddComponent<RigidBody>().Mass = 1f; r.AddComponent<UnitGem>(); });
                Gm._UnitSackTemplate = new Template("Sack", r => { r.AddComponent<RigidBody>().Mass = 1f; r.AddComponent<UnitSack>(); });
            }

            var planetObj = Rt.CreateObject("Earth", gmObj);
            planetObj.Tag = "Planet";
            planetObj.AddComponent<SphereCollider>().Radius = PlanetRadius;
            Planet = planetObj.AddComponent<UnitPlanet>();
            Planet._PlanetName = "지구";
            Planet._PlanetType = PlanetType.Earth;
            Planet.RotationSpeedDPerS = 0f;
            o.Planet?.Invoke(Planet);

            // Units are made in the order of the option, so Reserve[i] has the type
            // ReserveUnits[i]. They stay inactive under the reserve root until Summon wakes them.
            foreach (var t in o.ReserveUnits) Reserve.Add(MakeUnit(Rt, ReserveRoot, t, active: false));

            if (o.WithPlayer)
            {
                Player = MakeUnit(Rt, planetObj, o.PlayerCharacter, active: true);
                Player._IsPlayer = true;
                // The position is local to the planet: 4 from the centre is 2.5 above the surface
                // of radius 1.5, so the player begins in the air.
                Player.Object.LocalPosition = new Vector3(0f, 4f, 0f);
            }
        });
    }

    private UiText Banner(SceneObject parent, string name)
    {
        var obj = Rt.CreateObject(name, parent, active: false);
        return obj.AddComponent<UiText>();
    }

    /// <summary>
    /// Copies the fields that the constructor takes and sets the level to 1, whatever level the
    /// source had; a field added to CharacterInfo must be added here or it is lost.
    /// </summary>
    public static CharacterInfo Copy(CharacterInfo c) => new(c._CharacterType, c._IsLocked, c._IsHide, c._PickPoss, c._GemType, c._GemPrice,
        c._Name, c._Des, c._DetailDes, c._STR, c._CON, c._DEX, c._INT, c._WIS) { _CurrLevel = 1 };

    /// <summary>A unit as content builds one: body, colliders, animator, text root, name plate, pod and body parts.</summary>
    public static UnitPlayer MakeUnit(Runtime rt, SceneObject parent, CharacterType type, bool active, string name = "Unit")
    {
        // The constructor calls this inside its own Build, so Build calls nest here; tests may
        // also call it on its own.
        return rt.Build(() =>
        {
            var u = rt.CreateObject(name + "_" + type, parent, active);
            u.Tag = "UnitPlayer";
            var body = u.AddComponent<RigidBody>();
            body.Mass = 100000f;
            body.Drag = 1f;
            u.AddComponent<CapsuleCollider>().Radius = 0.3f;
            u.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            // The second capsule is a trigger and keeps its default size, while the first capsule
            // and the box are the solid shapes.
            var trigger = u.AddComponent<CapsuleCollider>();
            trigger.IsTrigger = true;
            u.AddComponent<Animator>().Define("animation", 0);
            var unit = u.AddComponent<UnitPlayer>();
            unit._CharacterType = type;

            var mesh = rt.CreateObject("Mesh", u);
            rt.CreateObject("Root_M", u);
            // The unit's name plate, sounds, text root and pod sit on child objects, so code that
            // looks for them must search below the unit.
            rt.CreateObject("Sound", u).AddComponent<UnitSoundManagement>();
            rt.CreateObject("TextRoot", u).AddComponent<UITextRoot>();
            var plateObj = rt.CreateObject("Plate", u);
            var plate = plateObj.AddComponent<UIUnitPlayerInfo>();
            plate._HPBarTotal = rt.CreateObject("HPBarTotal", plateObj);
            plate._NameText = rt.CreateObject("Name", plateObj).AddComponent<UiText>();
            var podObj = rt.CreateObject("Pod", u);
            var pod = podObj.AddComponent<UnitTransform>();
            pod._Jaminie = rt.CreateObject("Jaminie", podObj, active: false);

            // Only Ken gets skin slots: two materials on the body, one on each face and two on the
            // eyes, left before right. Tests that swap or inspect materials need this type.
            if (type == CharacterType.Ken)
            {
                var skin = rt.CreateObject("Ken", mesh).AddComponent<SkinSlot>();
                skin.sharedMaterials = new[] { new Material("KenSkin", Rgba.White), new Material("KenCloth", Rgba.Blue) };
                var head = rt.CreateObject("Head_M", BuildPath(rt, u, "Root_M/Spine1_M/Chest_M/Neck_M/NeckPart1_M"));
                rt.CreateObject("FaceA", head).AddComponent<SkinSlot>().sharedMaterials = new[] { new Material("FaceA", Rgba.White) };
                rt.CreateObject("FaceB", head).AddComponent<SkinSlot>().sharedMaterials = new[] { new Material("FaceB", Rgba.White) };
                rt.CreateObject("eye", head).AddComponent<SkinSlot>().sharedMaterials = new[] { new Material("EyeL", Rgba.Black), new Material("EyeR", Rgba.Black) };
            }
            return unit;
        });
    }

    /// <summary>
    /// Walks the path from the root, reusing a child that exists and creating one that doesn't, and
    /// returns the last. For the head path above, Root_M is already there, so four objects are made
    /// and NeckPart1_M comes back.
    /// </summary>
    private static SceneObject BuildPath(Runtime rt, SceneObject root, string path)
    {
        var at = root;
        foreach (var part in path.Split('/')) at = at.FindChild(part) ?? rt.CreateObject(part, at);
        return at;
    }

    /// <summary>Takes a unit from the reserve and starts it on the planet, as a planet's summon does, at a chosen height.</summary>
    public void Summon(UnitPlayer u, float height = 2f)
    {
        // Call StartMatch first, since the sleeping list is filled during start-up. The unit
        // leaves that list so that the match can't hand it out again, and gets its planet and
        // place before it is activated; BeginLife comes last, on an active unit.
        Gm._SleepingPlayerList.Remove(u);
        u._MotherPlanet = Planet;
        u.Object.SetParent(Planet.Object, false);
        // Height counts from the planet's centre, not its surface, so the default 2 is 0.5 above
        // ground. Units summoned in one go at the same height start at the same point.
        u.Object.LocalPosition = new Vector3(0f, height, 0f);
        u.Object.SetActive(true);
        u.BeginLife();
    }

    /// <summary>Runs frames of one physics step each until <paramref name="n"/> more steps have run.</summary>
    public void Steps(int n) => RunSteps(Rt, n);

    public static void RunSteps(Runtime rt, int n)
    {
        // Counts physics steps rather than frames, so a frame that rounding leaves without a step
        // does not shorten the run. With n at zero or below, nothing runs.
        long target = rt.Time.PhysicsSteps + n;
        while (rt.Time.PhysicsSteps < target) rt.Frame(GameTime.FixedStep);
    }

    /// <summary>
    /// Rounds to the nearest step, because a float quotient just under a whole number would lose a
    /// step if cut off. A time under half a step runs nothing.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / GameTime.FixedStep));

    /// <summary>Past the match's start-up: reserve and pools built, planet registered.</summary>
    public void StartMatch() => Seconds(0.1f);

    public void Dispose() => Rt.Dispose();
}
