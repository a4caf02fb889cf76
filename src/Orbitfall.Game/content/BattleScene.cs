using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Scene 1, the battle: the match manager with its controller, camera and screen objects, the
/// solar system with its gates and rocks, the holder of the fourteen character units, the
/// reserve of sleeping units, the pickup and chill templates and, for TeamDeathMatch, the two
/// sides on the Moon arena. The scene is built after the title has stored the mode, so it can
/// leave out what the mode never uses.
/// </summary>
public static class BattleScene
{
    public const int Number = 1;

    /// <summary>A gate's volume: a unit standing in it is inside, and one kick throws it out.</summary>
    public const float GateRadius = 1.2f;

    /// <summary>
    /// Where sleeping units and pooled pickups wait: under the plane of the system, clear of
    /// every world, so an object woken before it is placed never appears inside the Sun.
    /// </summary>
    public static readonly Vector3 ParkingLot = new(0f, -80f, 0f);

    public static void Register(Runtime rt) => rt.Scenes.RegisterStaged(Number, BuildStages);

    public static void Build(Runtime rt)
    {
        foreach (var _ in BuildStages(rt)) { }
    }

    /// <summary>
    /// The scene in stages, each yielding how much of it is built, so the title's loading screen
    /// can show the load as it goes. The stages make the same objects in the same order as one go.
    /// </summary>
    public static IEnumerable<float> BuildStages(Runtime rt)
    {
        PhysicsLayers.Apply(rt.Physics);
        var mode = DataManager.Instance?._CurrGameMode ?? GameMode.Stage;

        var gmObj = rt.CreateObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();
        var ctl = gmObj.AddComponent<TheController>();
        ctl._GameManager = gm;
        gmObj.AddComponent<UnitSpacing>()._GameManager = gm;

        var camObj = rt.CreateObject("Main Camera", gmObj);
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<MainCameraManager>();
        cam._GameManager = gm;
        gm._MainCameraManager = cam;

        BattleScreens.Build(rt, gmObj, gm, ctl);

        gm._ZombieSkinMaterial = new Material("ZombieSkin", Rgba.FromBytes(120, 150, 105));
        gm._ZombieFaceMaterial = new Material("ZombieFace", Rgba.FromBytes(130, 155, 115));
        gm._ZombieEyeLMaterial = new Material("ZombieEyeL", Rgba.FromBytes(230, 30, 30));
        gm._ZombieEyeRMaterial = new Material("ZombieEyeR", Rgba.FromBytes(230, 30, 30));

        gm._MagicObjectRoot = rt.CreateObject("MagicObjects", gmObj);
        gm._SleepingGemObjectRoot = rt.CreateObject("SleepingGems", gmObj);
        gm._SleepingGemObjectRoot.LocalPosition = ParkingLot;
        gm._UnitAttachmentTemplate = rt.CreateObject("UnitAttachment", gmObj, active: false);
        gm._UnitGemTemplate = PickupTemplates.Gem();
        gm._UnitSackTemplate = PickupTemplates.Sack();
        gm.IceEffectObj = PickupTemplates.IceEffect();
        yield return 0.08f;

        var planets = BuildSolarSystem(rt, gmObj, SolarSystem.Reachable(SolarSystem.StartOf(mode)));
        gm._SurvivorPlanet = planets[PlanetType.Earth_Arena];
        yield return 0.2f;

        BuildPlayerHolder(rt, gmObj, planets, mode);
        yield return 0.4f;

        var reserveRoot = rt.CreateObject("SleepingPlayers", gmObj);
        reserveRoot.LocalPosition = ParkingLot;
        gm._SleepingPlayerObjectRoot = reserveRoot;
        int n = 0;
        var reserve = Reserve.Units().ToList();
        foreach (var t in reserve)
        {
            UnitTemplates.Build(rt, reserveRoot, t, $"AI_{t}_{++n:00}", active: false);
            if (n % 8 == 0) yield return 0.4f + 0.55f * n / reserve.Count;
        }

        if (mode == GameMode.TeamDeathMatch) BuildTeams(rt, planets[SolarSystem.TeamArena]);
        yield return 1f;
    }

    /// <summary>
    /// Every world is built in every mode, but only those the mode's start and its gates reach
    /// take part: the others are scenery with their planet rules asleep. Otherwise, in Survivor,
    /// every far planet's cycle would pull a boss out of the reserve onto a world nobody visits.
    /// </summary>
    private static Dictionary<PlanetType, UnitPlanet> BuildSolarSystem(Runtime rt, SceneObject gmObj, HashSet<PlanetType> inPlay)
    {
        var system = rt.CreateObject("SolarSystem", gmObj);
        var planets = new Dictionary<PlanetType, UnitPlanet>();
        foreach (var plan in SolarSystem.Planets)
        {
            var p = BuildPlanet(rt, system, plan);
            p.Enabled = inPlay.Contains(plan.Type);
            planets[plan.Type] = p;
        }
        foreach (var plan in SolarSystem.Planets)
        {
            var p = planets[plan.Type];
            if (plan.Gate is PlanetType next)
            {
                p._NextGate = BuildGate(rt, p, plan, next, hell: false);
                p._NextPlanet = planets[next];
            }
            if (plan.HellGate is PlanetType hell) p._NextGateHell = BuildGate(rt, p, plan, hell, hell: true);
        }
        return planets;
    }

    private static UnitPlanet BuildPlanet(Runtime rt, SceneObject system, PlanetPlan plan)
    {
        var o = rt.CreateObject(plan.Name, system);
        o.Tag = "Planet";
        o.LocalPosition = plan.Position;
        var ground = o.AddComponent<SphereCollider>();
        ground.Radius = plan.Radius;
        ground.Layer = PhysicsLayers.Ground;
        var look = o.AddComponent<EffectLook>();
        look.Kind = "planet:" + plan.Type;
        look.Tint = plan.Colour;
        look.Size = plan.Radius;

        var p = o.AddComponent<UnitPlanet>();
        p._PlanetType = plan.Type;
        p._PlanetName = plan.KoreanName;
        p._IsHell = plan.IsHell;
        p._GravityAcc = plan.Gravity;
        p._LocalUnit = plan.Radius; // drop heights and gem orbits are in ground radii
        p.RotationSpeedDPerS = plan.Spin;
        p._NormalCapacityCountPlayer = plan.Humans;
        p._NormalCapacityCountZombie = plan.Zombies;
        p._ClearCapacityCountZombie = plan.ClearCount;
        p._MinLevel = plan.MinLevel;
        p._MaxLevel = plan.MaxLevel;
        p._BonusScore = plan.Bonus;
        p._MobiusPlayerCount = plan.MobiusCount;
        p._IsRandomTypeBoss = plan.RandomBoss;
        p._BossCharType = plan.Boss;
        p._AvailableGenCharList = new List<CharacterType>(plan.Summons);

        for (int i = 0; i < plan.Rocks; i++) BuildRock(rt, o, plan, i);
        Scenery.Build(rt, o, p, plan);
        return p;
    }

    /// <summary>
    /// Rocks sit half sunk in the ground at points spread by the golden angle, away from the
    /// two poles where the gates open.
    /// </summary>
    private static void BuildRock(Runtime rt, SceneObject planet, PlanetPlan plan, int i)
    {
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        float y = 0.7f - 1.4f * (i + 0.5f) / plan.Rocks;
        float ring = MathF.Sqrt(1f - y * y);
        float a = golden * i + (int)plan.Type;
        var up = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
        float size = plan.RockSize * (0.8f + 0.15f * (i % 3));

        var rock = rt.CreateObject("Rock_" + (i + 1), planet);
        rock.Tag = "rock";
        rock.LocalPosition = up * plan.Radius;
        rock.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, up);
        var shape = rock.AddComponent<BoxCollider>();
        shape.Size = new Vector3(size, size * 0.7f, size);
        shape.Center = new Vector3(0f, size * 0.15f, 0f);
        shape.Layer = PhysicsLayers.World;
        var look = rock.AddComponent<EffectLook>();
        look.Kind = "rock";
        look.Tint = plan.Colour;
        look.Size = size;
    }

    // the main gate opens at the planet's north pole, the hell gate at its south pole
    private static UnitPlanetGate BuildGate(Runtime rt, UnitPlanet planet, PlanetPlan plan, PlanetType destination, bool hell)
    {
        var up = hell ? -Vector3.UnitY : Vector3.UnitY;
        var o = rt.CreateObject((hell ? "HellGate_" : "Gate_") + destination, planet.Object);
        o.LocalPosition = up * plan.Radius;
        o.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, up);
        var volume = o.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = GateRadius;
        volume.Center = new Vector3(0f, 0.4f, 0f);
        volume.Layer = PhysicsLayers.World;
        var look = o.AddComponent<EffectLook>();
        look.Kind = hell ? "hellgate" : "gate";
        look.Tint = hell ? new Rgba(0.9f, 0.1f, 0.1f) : new Rgba(0.5f, 0.8f, 1f);
        look.Size = GateRadius;
        var gate = o.AddComponent<UnitPlanetGate>();
        gate._DestinPlanetType = destination;
        return gate;
    }

    private static void BuildPlayerHolder(Runtime rt, SceneObject gmObj, Dictionary<PlanetType, UnitPlanet> planets, GameMode mode)
    {
        var holderObj = rt.CreateObject("ThePlayer", gmObj);
        var holder = holderObj.AddComponent<ThePlayer>();
        // each unit waits asleep; the holder wakes only the chosen one
        UnitPlayer Unit(CharacterType t, string name) => UnitTemplates.Build(rt, holderObj, t, name, active: false);
        holder._Ken = Unit(CharacterType.Ken, "Ken");
        holder._Faye = Unit(CharacterType.Faye, "Faye");
        holder._Reiji = Unit(CharacterType.Reiji, "Reiji");
        holder._Tsuyu = Unit(CharacterType.Tsuyu, "Tsuyu");
        holder._Ami = Unit(CharacterType.Ami, "Ami");
        holder._Fumiko = Unit(CharacterType.Fumiko, "Fumiko");
        holder._Masa = Unit(CharacterType.Masa, "Masa");
        holder._Sensei = Unit(CharacterType.Sensei, "Sensei");
        holder._Yuka = Unit(CharacterType.Yuka, "Yuka");
        holder._Airin = Unit(CharacterType.Ai, "Airin");
        holder._Aki = Unit(CharacterType.Aki, "Aki");
        holder._Eri = Unit(CharacterType.Eri, "Eri");
        holder._Dinv = Unit(CharacterType.Dinv, "Dinv");
        holder._Riko = Unit(CharacterType.Riko, "Riko");
        holder._StartPlanetInStageMode = planets[SolarSystem.StageStart].Object;
        holder._StartPlanetInArena = planets[mode == GameMode.TeamDeathMatch ? SolarSystem.TeamArena : SolarSystem.SurvivorArena].Object;
    }

    /// <summary>
    /// The two sides stand on the arena, allies on the northern half and enemies on the southern;
    /// each unit's own set-up then drops it from above like any other.
    /// </summary>
    private static void BuildTeams(Runtime rt, UnitPlanet arena)
    {
        float r = SolarSystem.Plan(SolarSystem.TeamArena).Radius;
        int n = 0;
        void Place(CharacterType t, bool enemy, int i, int count)
        {
            float a = 2f * MathF.PI * i / count;
            var up = Vector3.Normalize(new Vector3(MathF.Cos(a), enemy ? -0.6f : 0.6f, MathF.Sin(a)));
            var u = UnitTemplates.Build(rt, arena.Object, t, $"{(enemy ? "Enemy" : "Ally")}_{t}_{++n:00}", active: true, enemyTeam: enemy);
            // a radius up in the air: touching the ground before the unit's own set-up lifts it to
            // its drop point would count as its landing, and it would then fall from there in the open
            u.Object.LocalPosition = up * (r * 2f);
            u.Object.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, up);
        }
        for (int i = 0; i < SolarSystem.TeamAllies.Length; i++) Place(SolarSystem.TeamAllies[i], false, i, SolarSystem.TeamAllies.Length);
        for (int i = 0; i < SolarSystem.TeamEnemies.Length; i++) Place(SolarSystem.TeamEnemies[i], true, i, SolarSystem.TeamEnemies.Length);
    }
}
