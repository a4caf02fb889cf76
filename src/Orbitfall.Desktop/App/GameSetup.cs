using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>A run that cannot start as asked; the message says why, in words a player can act on.</summary>
public sealed class SetupException : Exception
{
    public SetupException(string message) : base(message) { }
}

/// <summary>What <see cref="GameSetup.Create"/> made: the runtime, and the match as it was launched.</summary>
public sealed record GameRun(Runtime Runtime, DataManager? Data, GameMode Mode, CharacterType Character, int MusicTrack) : IDisposable
{
    public void Dispose() => Runtime.Dispose();
}

/// <summary>
/// Builds one run of the game the same way for every front end: the data folder and the log,
/// the language, the scenes, and then either the title screen (which makes the data manager and
/// loads the save record) or, when the command line names a mode, a character or auto mode, the
/// match launched at once as the title screen would launch it.
/// </summary>
public static class GameSetup
{
    public const int TitleSceneNumber = Orbitfall.Game.TitleScene.Number;
    public const int BattleScene = Orbitfall.Game.BattleScene.Number;

    /// <summary>The falling-bodies demo: no menu leads there, only <c>--demo</c>.</summary>
    public const int DemoScene = 90;

    /// <summary>A seed for a run that was given none; it is logged so the run can be replayed.</summary>
    public static long FreshSeed() => System.Random.Shared.Next(1, int.MaxValue);

    /// <summary>
    /// Opens the data folder given on the command line (or the per-user one), makes it the
    /// game's, and starts the log in it. False, with the reason, when the folder cannot be used.
    /// </summary>
    public static bool TryOpenDataFolder(string? given, out DataFolder? folder, out string message)
    {
        if (!DataFolder.TryOpen(given ?? DataFolder.DefaultRoot(), out folder, out message)) return false;
        DataFolder.Current = folder!;
        Log.SetFile(folder!.LogFile);
        return true;
    }

    /// <summary>
    /// As <see cref="TryOpenDataFolder(string?, out DataFolder?, out string)"/>, taking the folder's
    /// lock first: a second copy of the game on the same folder is refused before it touches the
    /// first one's files, its log included.
    /// </summary>
    public static bool TryOpenDataFolder(string? given, out DataFolder? folder, out DataFolderLock? held, out string message)
    {
        held = null;
        if (!DataFolder.TryOpen(given ?? DataFolder.DefaultRoot(), out folder, out message)) return false;
        if (!DataFolderLock.TryTake(folder!, out held, out message)) return false;
        DataFolder.Current = folder!;
        Log.SetFile(folder!.LogFile);
        return true;
    }

    /// <summary>
    /// The language of the run: the one asked for, else the system's; Korean only when Hangul
    /// can be drawn (a window without a Hangul font says so once and speaks English).
    /// </summary>
    public static bool ApplyLanguage(string? requested, bool hangulDrawable)
    {
        if (requested != null)
        {
            if (!SystemLanguage.TryParse(requested, out var code, out var error)) throw new SetupException(error);
            SystemLanguage.Override = code;
        }
        else SystemLanguage.Override = null;
        if (!hangulDrawable && SystemLanguage.IsKorean)
        {
            Log.Warn("no font with Korean letters was found (on Debian: apt-get install fonts-nanum); the game runs in English");
            SystemLanguage.Override = SystemLanguage.English;
        }
        return SystemLanguage.IsKorean;
    }

    /// <summary>
    /// Starts synthesising the game's clips on a worker thread, so they are ready, or nearly,
    /// when the data manager asks for them after the window has opened.
    /// </summary>
    public static Task WarmSoundBank() => Task.Run(() =>
    {
        _ = SoundBank.Default.Music;
        // synthesis leaves tens of megabytes of scratch behind; hand that room back now, before
        // the models and planet pictures are built on top of it and the process peaks
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    });

    /// <summary>True when the command line asks for a match straight away rather than the title screen.</summary>
    public static bool StartsInBattle(LaunchOptions options) =>
        options.Mode != null || options.Character != null || options.Auto || options.ShowLevelUp != null;

    /// <summary>
    /// A runtime with the scenes registered and the first one loaded: the model lineup for
    /// <c>--gallery</c>, the demo for <c>--demo</c>, a battle of the mode and character asked for,
    /// else the title screen. <paramref name="bank"/> gives the music and effects their clips;
    /// without it the data manager's audio is silent. <paramref name="realClock"/>, when given, is
    /// the wall clock the runtime's real time follows from its first moment, so the launch's music
    /// fade counts from the launch itself.
    /// </summary>
    public static GameRun Create(LaunchOptions options, long seed, IInput? input = null, IAudioDevice? audio = null, SoundBank? bank = null,
        Func<double>? realClock = null)
    {
        var rt = new Runtime(seed, input, audio);
        rt.Time.RealClock = realClock;
        try
        {
            Orbitfall.Game.BattleScene.Register(rt);
            bool korean = SystemLanguage.IsKorean;
            rt.Scenes.Register(DemoScene, r => Orbitfall.Game.DemoScene.Build(r, korean));
            if (options.Gallery is { } view)
            {
                Models.Gallery.Register(rt.Scenes, view);
                rt.Scenes.LoadNow(TitleSceneNumber);
                return new GameRun(rt, null, options.Mode ?? GameMode.Stage, options.Character ?? CharacterType.Ken, -1);
            }
            if (options.Demo)
            {
                rt.Scenes.LoadNow(DemoScene);
                return new GameRun(rt, null, options.Mode ?? GameMode.Stage, options.Character ?? CharacterType.Ken, -1);
            }
            TitleScene.Register(rt, bank);
            var run = StartsInBattle(options) ? Launch(rt, options, bank) : OpenTitle(rt);
            // asked for on the command line: this run only, the player's own choice stays saved as it was
            if (options.Quality is int q) rt.Graphics.SetLevel(q);
            return run;
        }
        catch
        {
            rt.Dispose();
            throw;
        }
    }

    private static GameRun OpenTitle(Runtime rt)
    {
        rt.Scenes.LoadNow(TitleSceneNumber);
        var dm = DataManager.Instance ?? throw new InvalidOperationException("The title scene made no data manager.");
        ApplyGraphicsQuality(rt, dm);
        return new GameRun(rt, dm, dm._CurrGameMode, dm._LastPlayedCharacterType, 0);
    }

    /// <summary>The graphics quality the player chose last time, from the settings (the default when none was).</summary>
    public static void ApplyGraphicsQuality(Runtime rt, DataManager dm)
    {
        if (dm.Services.Settings?.GraphicsQuality is int level) rt.Graphics.SetLevel(level);
        dm._CurrQualityLevel = rt.Graphics.Level;
    }

    private static GameRun Launch(Runtime rt, LaunchOptions options, SoundBank? bank)
    {
        var dm = rt.Build(() =>
        {
            var owner = rt.CreateObject("DataManager");
            var data = owner.AddComponent<DataManager>();
            data._BGMManager = bank != null ? AudioRig.AddBGMManager(owner, bank) : owner.AddComponent<BGMManager>();
            return data;
        });

        // what the title screen does each time it comes up
        TitleManager.PrepareRecord(dm);
        ApplyGraphicsQuality(rt, dm);

        // and what its launch does
        var mode = options.Mode ?? GameMode.Stage;
        dm._CurrGameMode = mode;
        CharacterType played;
        try { played = MatchLaunch.Choose(dm, options.Character, rt.Random); }
        catch (MatchOptionsException e) { throw new SetupException(e.Message); }
        dm._IsAuto = options.Auto;

        var bgm = dm._BGMManager!;
        bgm.SoundPlay(2);
        int track = rt.Random.Range(1, 3);
        bgm.MusicStart(track);

        DataManager._SceneNum = BattleScene;
        rt.Scenes.LoadNow(BattleScene);
        // the match's start-up switches auto mode off, as in every match; it is pressed again after it
        if (options.Auto) rt.Build(() => rt.CreateObject("AutoAtStart").AddComponent<AutoModeAtStart>());
        if (options.ShowLevelUp is int levels)
            rt.Build(() => rt.CreateObject("ExperienceAfterLanding").AddComponent<ExperienceAfterLanding>().Levels = levels);
        if (options.Casters > 0)
            rt.Build(() =>
            {
                var drop = rt.CreateObject("CastersAtStart").AddComponent<CastersAtStart>();
                drop.Count = options.Casters;
                drop.KeepPlayer = options.BenchFrames != null;
            });
        return new GameRun(rt, dm, mode, played, track);
    }
}
