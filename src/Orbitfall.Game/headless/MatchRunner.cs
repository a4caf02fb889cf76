using System.Diagnostics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Plays a battle without a window or sound device: a runtime seeded from the options, the
/// data manager as the title would leave it, scene 1, then fixed 1/60 s frames as fast as the
/// machine goes. The same options give the same summary, wall time aside.
/// </summary>
public static class MatchRunner
{
    public const float FrameSeconds = 1f / 60f;

    // the data manager and the language are process-wide, so matches take turns
    private static readonly object Turn = new();

    public static MatchSummary Run(MatchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        lock (Turn)
        {
            string? language = SystemLanguage.Override;
            int sceneNum = DataManager._SceneNum;
            DataManager.ResetInstance();
            SystemLanguage.Override = options.Lang.Trim().ToLowerInvariant();
            var runtime = new Runtime(options.Seed, new ScriptedInput(), new SilentAudio());
            try
            {
                return Play(runtime, options);
            }
            finally
            {
                runtime.Dispose();
                DataManager.ResetInstance();
                DataManager._SceneNum = sceneNum;
                SystemLanguage.Override = language;
            }
        }
    }

    private static MatchSummary Play(Runtime rt, MatchOptions o)
    {
        var wall = Stopwatch.StartNew();
        BattleScene.Register(rt);

        DataManager dm = null!;
        rt.Build(() =>
        {
            var dmObj = rt.CreateObject("DataManager");
            dm = dmObj.AddComponent<DataManager>();
            dm._BGMManager = dmObj.AddComponent<BGMManager>();
        });
        dm._CurrGameMode = o.Mode;
        var character = o.Character;
        if (character == CharacterType.Random)
        {
            // the title's random entry: one of the characters this roster offers, drawn from the seed
            var offered = MatchOptions.Playable.Where(c => dm._CharacterInfoList.Any(i => i._CharacterType == c)).ToArray();
            character = offered[rt.Random.Range(0, offered.Length)];
        }
        var info = dm._CharacterInfoList.FirstOrDefault(i => i._CharacterType == character)
            ?? throw new MatchOptionsException($"{character} is not on the {(dm._IsKorean ? "Korean" : "English")} roster; try the other language.");
        dm._CurrCharacterInfo = info;
        dm._IsAuto = o.Auto;

        rt.Scenes.LoadNow(BattleScene.Number);
        var gm = rt.FindComponent<GameManager>() ?? throw new InvalidOperationException("The battle scene has no match manager.");

        MatchStats stats = null!;
        rt.Build(() =>
        {
            var watcher = rt.CreateObject("MatchStats");
            stats = watcher.AddComponent<MatchStats>();
            stats.CheckInvariants = o.CheckInvariants;
            if (o.Trace) stats.Trace = Log.Info;
        });
        stats.Begin(gm);
        double buildSeconds = wall.Elapsed.TotalSeconds;

        long frames = (long)Math.Round(o.Seconds / FrameSeconds);
        bool crowdDone = o.Crowd == 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var run = Stopwatch.StartNew();
        for (long f = 0; f < frames; f++)
        {
            rt.Frame(FrameSeconds);
            // the match's start-up switches auto mode off, as in every match; press the button after it
            if (o.Auto && !dm._IsAuto && rt.Time.Now > 0.05) gm.ToggleAutoBTN();
            if (!crowdDone && rt.Time.Now >= 1.0)
            {
                crowdDone = true;
                DropCrowd(rt, gm, stats, o.Crowd);
            }
        }
        run.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;

        var main = gm._MainPlayer;
        return new MatchSummary
        {
            Mode = o.Mode.ToString(),
            Character = character.ToString(),
            Seed = o.Seed,
            Lang = dm._IsKorean ? SystemLanguage.Korean : SystemLanguage.English,
            Auto = o.Auto,
            SimulatedSeconds = Math.Round(rt.Time.Now, 4),
            WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 4),
            PhysicsSteps = rt.Time.PhysicsSteps,
            Frames = rt.Time.FrameCount,
            Player = new PlayerSummary
            {
                Character = main?._CharacterType.ToString() ?? "",
                Name = main?._Name ?? "",
                Level = main?._CurrLevel ?? 0,
                Exp = main?._CurrEXP ?? 0,
                Hp = main?._CurrHP ?? 0,
                MaxHp = main?._MaxHP ?? 0,
                Alive = main != null && !main._IsDeath,
                Planet = main?._MotherPlanet?.Object.Name ?? "",
                Kills = stats.PlayerKills,
                Landed = stats.PlayerLanded,
            },
            Score = dm._CurrentScore,
            UnitsInPlay = gm._CurrPlayerList.Count,
            Reserve = gm._SleepingPlayerList.Count,
            Summoned = stats.Summoned,
            Deaths = stats.Deaths,
            BossesSummoned = stats.BossesSummoned,
            GatesOpened = stats.GatesOpened,
            GatePasses = stats.GatePasses,
            GemsPicked = gm._GetHeartCount + gm._GetTearCount + gm._GetPyraCount + gm._GetStarCount + gm._GetDiaCount,
            RunesPicked = dm._RuneInInventoryList.Count,
            SpellsCast = stats.SpellsCast,
            Landings = stats.Landings,
            TargetsFound = stats.TargetsFound,
            RuleBreaks = stats.RuleBreaks,
            States = new StateSteps
            {
                Waiting = stats.Waiting,
                Dropping = stats.Dropping,
                Roaming = stats.Roaming,
                Chasing = stats.Chasing,
                Attacking = stats.Attacking,
                Other = stats.Other,
            },
            MaxOnPlayerPlanet = stats.MaxOnPlayerPlanet,
            UnitsOnOtherPlanets = stats.CountAway(),
            SummonedAway = stats.SummonedAway,
            PlanetsVisited = stats.PlanetsVisited.ToArray(),
            Violations = new ViolationSummary { Count = stats.ViolationCount, First = stats.Violations.ToArray() },
            BuildSeconds = buildSeconds,
            RunSeconds = run.Elapsed.TotalSeconds,
            RunAllocatedBytes = allocated,
            Gen0Collections = gen0,
            Gen1Collections = gen1,
            Gen2Collections = gen2,
            Bodies = rt.Physics.BodyCount,
            Colliders = rt.Physics.ColliderCount,
            TouchingPairs = rt.Physics.TouchingPairs,
        };
    }

    /// <summary>Drops a crowd of humans and zombies onto the player's planet; they start like any placed unit.</summary>
    private static void DropCrowd(Runtime rt, GameManager gm, MatchStats stats, int count)
    {
        var planet = gm._MainPlayer?._MotherPlanet;
        if (planet == null) return;
        var humans = Reserve.HumanCharacters;
        CharacterType[] zombies = { CharacterType.Zombie_Girl, CharacterType.Zombie_Man };
        for (int i = 0; i < count; i++)
        {
            var type = i % 2 == 0 ? humans[(i / 2) % humans.Length] : zombies[(i / 2) % zombies.Length];
            var u = UnitTemplates.Build(rt, planet.Object, type, $"Crowd_{type}_{i + 1:000}", active: true);
            stats.Track(u);
        }
    }
}
