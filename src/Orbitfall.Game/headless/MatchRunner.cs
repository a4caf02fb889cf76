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

    public static MatchSummary Run(MatchOptions options)
    {
        using var session = MatchSession.Start(options);
        session.RunSeconds(options.Seconds);
        // the run ends as a window closed by its player would: the match is taken out of the roster and saved
        session.Quit();
        return session.Summary();
    }

    /// <summary>Point <paramref name="i"/> of <paramref name="n"/> spread over a sphere by the golden angle.</summary>
    public static System.Numerics.Vector3 Spread(int i, int n)
    {
        float y = 1f - 2f * (i + 0.5f) / n;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = MathF.PI * (3f - MathF.Sqrt(5f)) * i;
        return new System.Numerics.Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
    }
}

/// <summary>
/// One headless match in progress: the runtime, the data manager and the loaded battle scene,
/// with the watcher attached. The data manager, the scene number and the language belong to the
/// flow of control that started the session, so sessions on different threads play side by side
/// without meeting; disposing one puts them back as they were for its flow. Its save record goes
/// in a folder of its own unless the options name one.
/// </summary>
public sealed class MatchSession : IDisposable
{
    private readonly string? _language;
    private readonly string? _scratch;
    private readonly int _sceneNum;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly Stopwatch _run = new();
    private bool _crowdDone;
    private bool _disposed;
    private long _allocated;
    private bool _crowdStarting;
    private int _gen0, _gen1, _gen2;
    private bool _quit;
    private int _runesAtStart;
    private double _gameOverSince = -1;

    public MatchOptions Options { get; }
    public Runtime Runtime { get; }
    public DataManager Data { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public MatchStats Stats { get; private set; } = null!;
    /// <summary>Where this match's record is read and written: the folder it was given, or one of its own, removed with the session.</summary>
    public string SaveFolder => Options.Folder?.Root ?? _scratch!;
    public CharacterType Character { get; private set; }
    public double BuildSeconds { get; private set; }
    /// <summary>How loading the save record went at the start (a first run on a fresh state).</summary>
    public SaveLoadResult RecordAtStart { get; private set; } = SaveLoadResult.None;

    /// <summary>True once the player's unit has fallen with no revival left: the match can go no further.</summary>
    public bool IsOver { get; private set; }

    private MatchSession(MatchOptions options)
    {
        Options = options;
        _language = SystemLanguage.Override;
        _sceneNum = DataManager._SceneNum;
        DataManager.ResetInstance();
        SystemLanguage.Override = options.Lang.Trim().ToLowerInvariant();
        // nothing is written there unless the match saves; then it is removed at the end
        if (options.Folder == null) _scratch = Path.Combine(Path.GetTempPath(), "orbitfall-match-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(options.Seed, new ScriptedInput(), new SilentAudio { KeepHistory = false });
    }

    /// <summary>Builds the runtime and loads the battle; throws <see cref="MatchOptionsException"/> for options that cannot make a match.</summary>
    public static MatchSession Start(MatchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        MatchSession? s = null;
        try
        {
            s = new MatchSession(options);
            s.Load();
            return s;
        }
        catch
        {
            s?.Dispose();
            throw;
        }
    }

    private void Load()
    {
        var rt = Runtime;
        var o = Options;
        BattleScene.Register(rt);

        DataManager dm = null!;
        rt.Build(() =>
        {
            var dmObj = rt.CreateObject("DataManager");
            dm = dmObj.AddComponent<DataManager>();
            dm._BGMManager = dmObj.AddComponent<BGMManager>();
        });
        Data = dm;
        // a seeded match replays the same whatever the disk's speed: the services' answers come
        // at the pump after their call, as they would with no background worker
        dm.SettleServiceWork = true;
        // a match given no folder plays a fresh state in one of its own, made by its first write and
        // removed with the session: a benchmark or a balance run never touches a player's save
        dm.Folder = o.Folder ?? new DataFolder(_scratch!);

        // what the title screen does when it comes up, and what its launch does
        RecordAtStart = MatchLaunch.StartUp(dm);
        _runesAtStart = dm._RuneInInventoryList.Count;
        dm._CurrGameMode = o.Mode;
        Character = MatchLaunch.Choose(dm, o.Character, rt.Random);
        dm._IsAuto = o.Auto;
        DataManager._SceneNum = BattleScene.Number;

        rt.Scenes.LoadNow(BattleScene.Number);
        Game = rt.FindComponent<GameManager>() ?? throw new InvalidOperationException("The battle scene has no match manager.");

        MatchStats stats = null!;
        rt.Build(() =>
        {
            var watcher = rt.CreateObject("MatchStats");
            stats = watcher.AddComponent<MatchStats>();
            stats.CheckInvariants = o.CheckInvariants;
            if (o.Trace) stats.Trace = Log.Info;
        });
        Stats = stats;
        stats.Begin(Game);
        if (o.LevelsAfterLanding > 0)
            rt.Build(() => rt.CreateObject("ExperienceAfterLanding").AddComponent<ExperienceAfterLanding>().Levels = o.LevelsAfterLanding);
        _crowdDone = o.Crowd == 0;
        BuildSeconds = _wall.Elapsed.TotalSeconds;
    }

    public long FramesFor(double seconds) => (long)Math.Round(seconds / MatchRunner.FrameSeconds);

    /// <summary>Runs fixed 1/60 s frames as fast as the machine goes.</summary>
    public void RunFrames(long frames) => Play(frames, double.PositiveInfinity);

    // at most the frames given, and none once game time has reached the end
    private void Play(long frames, double end)
    {
        var rt = Runtime;
        var dm = Data;
        var gm = Game;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _run.Start();
        for (long f = 0; f < frames && rt.Time.Now < end && !(IsOver && Options.EndAtGameOver); f++)
        {
            if (_crowdStarting)
            {
                // the frame after the drop wakes the crowd (their Start builds their text boxes and
                // plates): set-up as well, so it counts towards the build, not the run
                _crowdStarting = false;
                OutsideRun(() => rt.Frame(MatchRunner.FrameSeconds));
            }
            else rt.Frame(MatchRunner.FrameSeconds);
            // as a window does after each frame: clips that have played out free their voices
            rt.Audio.Update(MatchRunner.FrameSeconds);
            // the match's start-up switches auto mode off, as in every match; press the button after it
            if (Options.Auto && !dm._IsAuto && rt.Time.Now > 0.05 && !IsGameOverShown(gm)) gm.ToggleAutoBTN();
            if (WatchGameOver(rt, gm) && Options.EndAtGameOver) break;
            if (!_crowdDone && rt.Time.Now >= 1.0)
            {
                // building the crowd is set-up, not play: it counts towards the build, not the run
                _crowdDone = true;
                _crowdStarting = true;
                OutsideRun(() => DropCrowd(Options.Crowd));
            }
        }
        _run.Stop();
        _allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
        _gen0 += GC.CollectionCount(0) - gen0;
        _gen1 += GC.CollectionCount(1) - gen1;
        _gen2 += GC.CollectionCount(2) - gen2;
    }

    private void OutsideRun(Action work)
    {
        _run.Stop();
        _allocated += GC.GetAllocatedBytesForCurrentThread();
        _gen0 += GC.CollectionCount(0);
        _gen1 += GC.CollectionCount(1);
        _gen2 += GC.CollectionCount(2);
        var built = Stopwatch.StartNew();
        work();
        BuildSeconds += built.Elapsed.TotalSeconds;
        _allocated -= GC.GetAllocatedBytesForCurrentThread();
        _gen0 -= GC.CollectionCount(0);
        _gen1 -= GC.CollectionCount(1);
        _gen2 -= GC.CollectionCount(2);
        _run.Start();
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of game time. While the level-up window holds the battle in
    /// slow motion a frame is worth less game time, so this may take more frames than the seconds
    /// at full speed; every frame still stands for 1/60 s of real time (the auto pick's clock).
    /// </summary>
    public void RunSeconds(double seconds)
    {
        if (!(seconds > 0)) return;
        // a battle stopped dead (time scale 0) must not hang the runner: at most the frames of slow motion
        long cap = FramesFor(seconds / UILevelUpWindow.SlowMotionScale) + 1;
        Play(cap, Runtime.Time.Now + seconds - MatchRunner.FrameSeconds * 0.5);
    }

    private static bool IsGameOverShown(GameManager gm) => gm._UIGameOverWindow is { } w && w.Object.ActiveInHierarchy;

    /// <summary>
    /// The player's part at the game-over window. Auto mode revives by itself while revivals are
    /// left; once they are spent, an auto player takes the revival box when it is offered, after
    /// the same three real seconds. With nothing left the match is over: true.
    /// </summary>
    private bool WatchGameOver(Runtime rt, GameManager gm)
    {
        var w = gm._UIGameOverWindow;
        if (w == null || !w.Object.ActiveInHierarchy)
        {
            _gameOverSince = -1;
            return false;
        }
        if (_gameOverSince < 0) _gameOverSince = rt.Time.RealNow;
        if (gm._residualResurrectionCount > 0) return false;
        bool boxOffered = w._ChaosBoxObj != null && w._ChaosBoxObj.ActiveInHierarchy;
        if (boxOffered)
        {
            if (Options.Auto && rt.Time.RealNow - _gameOverSince >= UIGameOverWindow.AutoRevivalSeconds) w.ChoasBoxBTN();
            return false;
        }
        // a revival already on its way (the box's) stands the unit up at the end of this frame
        if (gm._MainPlayer != null && !gm._MainPlayer._IsDeath) return false;
        IsOver = true;
        return true;
    }

    /// <summary>What the window does when its player closes it in a battle: the match comes out of the roster and the record is written. Once.</summary>
    public void Quit()
    {
        if (_quit) return;
        _quit = true;
        Game._TheController?.OnApplicationQuit();
    }

    /// <summary>Drops a crowd of humans and zombies onto the player's planet; they start like any placed unit.</summary>
    private void DropCrowd(int count)
    {
        var rt = Runtime;
        var planet = Game._MainPlayer?._MotherPlanet;
        if (planet == null) return;
        // in the planet's own frame, so the spacing holds whatever scale the planet object has
        float radius = planet.GetComponent<SphereCollider>()?.Radius ?? 1f;
        var humans = Reserve.HumanCharacters;
        CharacterType[] zombies = { CharacterType.Zombie_Girl, CharacterType.Zombie_Man };
        for (int i = 0; i < count; i++)
        {
            var type = i % 2 == 0 ? humans[(i / 2) % humans.Length] : zombies[(i / 2) % zombies.Length];
            var u = UnitTemplates.Build(rt, planet.Object, type, $"Crowd_{type}_{i + 1:000}", active: true);
            // spread evenly a radius up in the air until their own set-up lifts them to their drop
            // points: one put down on the ground would count that touch as its landing, then fall
            // from its drop point as a unit no longer dropping, far above the ground
            var up = MatchRunner.Spread(i, count);
            u.Object.LocalPosition = up * (radius * 2f);
            u.Object.LocalRotation = MathEx.FromToRotation(System.Numerics.Vector3.UnitY, up);
            Stats.Track(u);
        }
    }

    public MatchSummary Summary()
    {
        var rt = Runtime;
        var dm = Data;
        var gm = Game;
        var stats = Stats;
        var main = gm._MainPlayer;
        return new MatchSummary
        {
            Mode = Options.Mode.ToString(),
            Character = Character.ToString(),
            Seed = Options.Seed,
            Lang = dm._IsKorean ? SystemLanguage.Korean : SystemLanguage.English,
            Auto = Options.Auto,
            SimulatedSeconds = Math.Round(rt.Time.Now, 4),
            WallSeconds = Math.Round(_wall.Elapsed.TotalSeconds, 4),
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
                Kills = gm._CombatTally.PlayerKills,
                Landed = stats.PlayerLanded,
                Passives = main?._PassivesTaken.Select(p => p.ToString()).ToArray() ?? System.Array.Empty<string>(),
                SecondsAlive = Math.Round(stats.PlayerAliveSteps * (double)GameTime.FixedStep, 2),
                DamageDealt = gm._CombatTally.PlayerDamageDealt,
                DamageTaken = gm._CombatTally.PlayerDamageTaken,
                Deaths = stats.PlayerDeaths,
                Distance = Math.Round(stats.PlayerDistance, 2),
            },
            Score = dm._CurrentScore,
            UnitsInPlay = gm._CurrPlayerList.Count,
            DroppingNow = gm._CurrPlayerList.Count(u => u._IsFirstLanding),
            Reserve = gm._SleepingPlayerList.Count,
            Summoned = stats.Summoned,
            Deaths = stats.Deaths,
            BossesSummoned = stats.BossesSummoned,
            GatesOpened = stats.GatesOpened,
            GatePasses = stats.GatePasses,
            GemsPicked = gm._GetHeartCount + gm._GetTearCount + gm._GetPyraCount + gm._GetStarCount + gm._GetDiaCount,
            GemsByKind = new Dictionary<string, int>
            {
                [nameof(GemType.Heart)] = gm._GetHeartCount,
                [nameof(GemType.Tear)] = gm._GetTearCount,
                [nameof(GemType.Pyramid)] = gm._GetPyraCount,
                [nameof(GemType.Star)] = gm._GetStarCount,
                [nameof(GemType.Diamond)] = gm._GetDiaCount,
            },
            RunesPicked = dm._RuneInInventoryList.Count - _runesAtStart,
            AsteroidHits = stats.AsteroidHits,
            Revivals = stats.Revivals,
            GameOvers = gm._UIGameOverWindow?.TimesOpened ?? 0,
            Outcome = IsOver ? MatchSummary.OutcomeGameOver : MatchSummary.OutcomeTimeUp,
            Saved = dm.SavesWritten,
            SpellsCast = stats.SpellsCast,
            LevelUps = stats.LevelUps,
            Hits = gm._CombatTally.Hits,
            DamageDealt = gm._CombatTally.DamageDealt,
            Criticals = gm._CombatTally.Criticals,
            BackAttacks = gm._CombatTally.BackAttacks,
            JumpAttacks = gm._CombatTally.JumpAttacks,
            Guards = gm._CombatTally.Guards,
            Evasions = gm._CombatTally.Evasions,
            Stuns = gm._CombatTally.Stuns,
            ZombiesRisen = stats.Risen,
            KillsByTeam = new TeamKills { Human = gm._CombatTally.HumansKilled, Zombie = gm._CombatTally.ZombiesKilled },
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
            MinReserve = stats.MinReserve,
            PlanetsVisited = stats.PlanetsVisited.ToArray(),
            Violations = new ViolationSummary { Count = stats.ViolationCount, First = stats.Violations.ToArray() },
            BuildSeconds = BuildSeconds,
            RunSeconds = _run.Elapsed.TotalSeconds,
            RunAllocatedBytes = _allocated,
            Gen0Collections = _gen0,
            Gen1Collections = _gen1,
            Gen2Collections = _gen2,
            Bodies = rt.Physics.BodyCount,
            Colliders = rt.Physics.ColliderCount,
            TouchingPairs = rt.Physics.TouchingPairs,
        };
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Runtime.Dispose(); }
        finally
        {
            DataManager.ResetInstance();
            DataManager._SceneNum = _sceneNum;
            SystemLanguage.Override = _language;
            RemoveScratch();
        }
    }

    private void RemoveScratch()
    {
        if (_scratch == null || !Directory.Exists(_scratch)) return;
        try { Directory.Delete(_scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the match's own data folder {_scratch} could not be removed: {e.Message}");
        }
    }
}
