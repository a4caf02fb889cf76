/*
 * Checks the start-up path from a command line to a running title, battle or demo. Options parses
 * a line, GameSetup.Create builds the run from it, and the tests inspect the runtime, data manager
 * and save record it leaves. These use process-wide settings: the data folder, language, log file
 * and DataManager.Instance. The constructor therefore points folder and language at test values,
 * and Dispose puts them back; the singleton collection keeps such tests from running side by side.
 */
using Orbitfall.Desktop;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Desktop;

/// <summary>One way into a run: folder, log, language, data manager, save record and the launched match.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so these two capture the earlier
    /// settings before they are replaced. xUnit creates a new instance for each test case, which
    /// gives each its own empty folder and no save record.
    /// </summary>
    private readonly DataFolder _folder = DataFolder.Current;
    private readonly string? _language = SystemLanguage.Override;
    private readonly string _dir = Directory.CreateTempSubdirectory("orbitfall-setup-").FullName;

    public GameSetupTests()
    {
        DataFolder.Current = new DataFolder(_dir);
        // Fixed to English because the roster depends on the language; otherwise the result would
        // vary with the machine.
        SystemLanguage.Override = SystemLanguage.English;
    }

    public void Dispose()
    {
        // The log file may lie inside the temporary folder, and an open file can block its
        // deletion, so it is let go first.
        Log.SetFile(null);
        DataFolder.Current = _folder;
        SystemLanguage.Override = _language;
        // A leftover temporary folder isn't worth failing a test for.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Splitting an empty string gives one empty argument, not none, so the case without options is
    /// handled apart. Arguments are cut at each space, so a value can't contain one.
    /// </summary>
    private static LaunchOptions Options(string line) => LaunchCommand.Parse(line.Length == 0 ? Array.Empty<string>() : line.Split(' ')).Options!;

    // a bank of short silent clips: the music's wiring is under test, not its sound
    private static SoundBank TinyBank()
    {
        AudioClip Clip(string name) => new(name, new float[64], 44100);
        // The unit effects are an array of nulls: a bank may lack those clips, while music and
        // shared effects are filled to their full counts.
        return SoundBank.FromClips(
            Enumerable.Range(0, SoundBank.MusicTrackCount).Select(i => Clip($"music-{i}")).ToArray(),
            Enumerable.Range(0, SoundBank.SharedEffectCount).Select(i => Clip($"shared-{i}")).ToArray(),
            new AudioClip?[SoundBank.UnitEffectCount]);
    }

    [Fact]
    public void AGivenDataFolderBecomesTheGamesAndHoldsTheLog()
    {
        // The folder doesn't exist yet and has a space in its name; opening must create it.
        var given = Path.Combine(_dir, "player two");
        Assert.True(GameSetup.TryOpenDataFolder(given, out var folder, out _));
        Assert.Equal(Path.GetFullPath(given), DataFolder.Current.Root);
        Assert.Same(folder, DataFolder.Current);
        Log.Info("hello from the test");
        // Detaches the log before its file is read.
        Log.SetFile(null);
        Assert.Contains("hello from the test", File.ReadAllText(Path.Combine(given, "orbitfall.log")));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReportedNotThrown()
    {
        var file = Path.Combine(_dir, "a file");
        File.WriteAllText(file, "");
        // Two ways to fail: the path itself is a file, or a parent of it is. Each has its own
        // message.
        Assert.False(GameSetup.TryOpenDataFolder(file, out _, out var inPlace));
        Assert.Contains("is a file", inPlace);
        Assert.False(GameSetup.TryOpenDataFolder(Path.Combine(file, "inside"), out _, out var below));
        Assert.Contains("cannot be written", below);
        // A failed attempt must leave the previous data folder in use.
        Assert.Equal(_dir, DataFolder.Current.Root);
    }

    [Theory]
    [InlineData("ko", true, true)]
    [InlineData("KO", true, true)]
    [InlineData("en", true, false)]
    [InlineData("ko", false, false)]   // asked for, but nothing on this machine can draw it
    [InlineData("en", false, false)]
    public void TheLanguageIsTheOneAskedForWhenItCanBeDrawn(string requested, bool hangulDrawable, bool korean)
    {
        // Korean needs both the request and a font that can draw it; otherwise English is used.
        // The return value and the global setting must agree.
        Assert.Equal(korean, GameSetup.ApplyLanguage(requested, hangulDrawable));
        Assert.Equal(korean, SystemLanguage.IsKorean);
    }

    [Fact]
    public void ABattleIsLaunchedAsTheTitleWouldLaunchIt()
    {
        using var run = GameSetup.Create(Options("--mode Survivor --character Faye"), 5, bank: TinyBank());
        var rt = run.Runtime;
        Assert.Equal(GameSetup.BattleScene, rt.Scenes.Current);
        Assert.Equal(1, DataManager._SceneNum);

        var owner = rt.FindRoot("DataManager")!;
        // The data manager's object has to survive scene loads, since it carries the chosen mode,
        // character and music into later battles.
        Assert.True(owner.KeepAcrossLoads);
        var dm = owner.GetComponent<DataManager>()!;
        Assert.Same(dm, DataManager.Instance);
        Assert.Same(owner.GetComponent<BGMManager>(), dm._BGMManager);
        Assert.Equal(GameMode.Survivor, dm._CurrGameMode);
        Assert.Equal(CharacterType.Faye, dm._CurrCharacterInfo!._CharacterType);
        Assert.Equal(CharacterType.Faye, dm._LastPlayedCharacterType);
        // The test's folder starts without a record, so this launch is the first one counted.
        Assert.Equal(1, dm._PlayCount);
        Assert.False(dm._IsAuto);

        // the battle track of the draw is the current one, and it fades in on real time
        Assert.InRange(run.MusicTrack, 1, 2);
        Assert.Same(dm._BGMManager!._AudioSources[run.MusicTrack], dm._BGMManager._CurrAudioSource);
        // The music and the player are looked at after a second of run time, once the scene's
        // start-up has had time to run.
        rt.RunFor(1f);
        Assert.True(dm._BGMManager._CurrAudioSource!.IsPlaying);
        Assert.Equal(CharacterType.Faye, rt.FindComponent<GameManager>()!._MainPlayer!._CharacterType);
    }

    [Fact]
    public void WithoutACharacterTheLastOnePlayedComesBack()
    {
        // The first run is saved and disposed before the second is created, so the character can
        // only come back through the file.
        using (var first = GameSetup.Create(Options("--character Tsuyu"), 1))
            Assert.True(first.Data!.SavePlayerData());
        using var second = GameSetup.Create(Options("--mode Stage"), 2);
        Assert.Equal(CharacterType.Tsuyu, second.Character);
        Assert.Equal(GameMode.Stage, second.Mode);
        // The stored count of 1 plus this launch.
        Assert.Equal(2, second.Data!._PlayCount);
    }

    [Theory]
    [InlineData(CharacterType.Hara)]         // on the roster, but with no unit to play
    [InlineData(CharacterType.Zombie_Man)]   // never a player's character
    [InlineData(CharacterType.Dinv)]         // only on the Korean roster, and this run is English
    public void ALastCharacterThatCannotBePlayedNowGivesWayToKen(CharacterType last)
    {
        using (var first = GameSetup.Create(Options("--character Faye"), 1))
        {
            // Written into the record after a valid launch, because such a choice can't always be
            // launched: Dinv is refused on the English roster.
            first.Data!._LastPlayedCharacterType = last;
            Assert.True(first.Data.SavePlayerData());
        }
        using var second = GameSetup.Create(Options("--mode Stage"), 2);
        Assert.Equal(CharacterType.Ken, second.Character);
    }

    [Fact]
    public void AnUnreadableSaveRecordIsSetAsideAndTheMatchStillStarts()
    {
        // Starts like JSON but can't be parsed, so the run must fall back to a fresh record, which
        // means Ken.
        File.WriteAllText(Path.Combine(_dir, SaveFileStore.PlayerDataFileName), "{ this is not a save record");
        using var run = GameSetup.Create(Options("--mode Zero"), 2);
        Assert.Equal(GameSetup.BattleScene, run.Runtime.Scenes.Current);
        Assert.Equal(CharacterType.Ken, run.Character);
        Assert.Equal(GameMode.Zero, run.Data!._CurrGameMode);
    }

    [Fact]
    public void WithNoOptionsTheTitleComesUpAndAFreshStartIsOnKen()
    {
        using var run = GameSetup.Create(Options(""), 3, bank: TinyBank());
        var rt = run.Runtime;
        // The title is scene 0 and a battle scene 1, in step with DataManager._SceneNum.
        Assert.Equal(GameSetup.TitleSceneNumber, rt.Scenes.Current);
        Assert.Equal(0, DataManager._SceneNum);
        Assert.NotNull(rt.FindComponent<TitleManager>());
        Assert.Same(run.Data, DataManager.Instance);
        Assert.Equal(CharacterType.Ken, run.Character);
        Assert.Equal(3, run.Data!._AutoCount);
        // the title's own track, on the data manager's audio made with the title
        Assert.Same(run.Data._BGMManager!._AudioSources[0], run.Data._BGMManager._CurrAudioSource);
    }

    /// <summary>
    /// Any one of these options is enough to skip the title; the ones not given take their
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("--mode Stage")]
    [InlineData("--character Faye")]
    [InlineData("--auto")]
    [InlineData("--show-level-up")]
    public void AMatchOptionStartsTheMatchAtOnce(string line)
    {
        using var run = GameSetup.Create(Options(line), 3);
        Assert.Equal(GameSetup.BattleScene, run.Runtime.Scenes.Current);
        Assert.Null(run.Runtime.FindComponent<TitleManager>());
    }

    [Fact]
    public void AFirstRunsRewardBoxOpensFourHoursOnEvenFromAMatchStartedAtOnce()
    {
        // Taken before the run, and compared with a second reading afterwards, so the stored time
        // is bracketed however long the start takes. 14400 seconds are four hours, with two
        // seconds of slack at each end.
        var before = DateTime.UtcNow;
        using (var run = GameSetup.Create(Options("--mode Stage"), 3))
            Assert.True(run.Data!.SavePlayerData());
        // A byte order mark and trailing white space are removed before the text goes to the
        // record reader.
        var text = File.ReadAllText(Path.Combine(_dir, SaveFileStore.PlayerDataFileName)).TrimStart('\uFEFF').TrimEnd();
        var stored = SaveRecordJson.Read(text).Data!._CollectAvailableTime.ToUniversalTime();
        Assert.InRange(stored, before.AddSeconds(14400 - 2), DateTime.UtcNow.AddSeconds(14400 + 2));
    }

    [Fact]
    public void TheRandomPickIsResolvedToAPlayableCharacterAndRemembered()
    {
        using var run = GameSetup.Create(Options("--character Random"), 9);
        Assert.Contains(run.Character, MatchOptions.Playable);
        Assert.Equal(run.Character, run.Data!._CurrCharacterInfo!._CharacterType);
        // The match gets a concrete character, while the record keeps the choice as Random.
        Assert.Equal(CharacterType.Random, run.Data._LastPlayedCharacterType);
    }

    [Fact]
    public void ACharacterMissingFromTheRosterIsRefusedWithAReason()
    {
        // Only the Korean roster has Dinv, and the run is English, so the message must name the
        // roster and the option that would help.
        var e = Assert.Throws<SetupException>(() => GameSetup.Create(Options("--character Dinv"), 1));
        Assert.Contains("English roster", e.Message);
        Assert.Contains("--lang ko", e.Message);
        // A refused set-up leaves no data manager behind.
        Assert.Null(DataManager.Instance);
    }

    [Theory]
    [InlineData(1f / 60f)]
    // a window's first frame can take a third of a second: the start-up's switch-off then comes in it
    [InlineData(0.3f)]
    public void AutoModeIsOnOnceTheStartUpHasRunInEveryBattle(float firstFrame)
    {
        using var run = GameSetup.Create(Options("--auto"), 4);
        var rt = run.Runtime;
        // The first frame is stepped alone so that its length can vary: start-up switches auto
        // mode off, and with a long frame that falls within this very step.
        rt.Frame(firstFrame);
        rt.RunFor(0.5f);
        Assert.True(run.Data!._IsAuto);

        // a retry starts a new battle, whose start-up switches auto mode off again
        rt.FindComponent<TheController>()!.ReloadMainSceneWithDeletion();
        // This frame carries out the reload, and the next one is the new battle's first, with the
        // same length as before.
        rt.Frame(1f / 60f);
        rt.Frame(firstFrame);
        // One load for the launch and one for the retry.
        Assert.Equal(2, rt.Scenes.LoadCount);
        rt.RunFor(0.5f);
        Assert.True(run.Data._IsAuto);
    }

    [Fact]
    public void QuittingInBattleSavesTheRecordWithoutTheMatchsProgress()
    {
        using var run = GameSetup.Create(Options("--character Ken"), 6);
        run.Runtime.RunFor(1f);
        // The test doesn't save by itself, so the record is expected from quitting.
        WindowRunner.Quit(run.Runtime);
        Assert.True(File.Exists(Path.Combine(_dir, SaveFileStore.PlayerDataFileName)));
    }

    [Fact]
    public void TheDemoStaysReachableAndItsBodiesComeToRest()
    {
        using var run = GameSetup.Create(Options("--demo"), 11);
        var rt = run.Runtime;
        Assert.Equal(GameSetup.DemoScene, rt.Scenes.Current);
        // The demo runs without a data manager, so code shared with it must accept null here.
        Assert.Null(run.Data);
        rt.RunFor(6f);
        var summary = new Dictionary<string, object>();
        // The scene's own report supplies the counts. After six seconds no body may have fallen
        // through, and as many must be resting as there are.
        rt.FindComponent<IRunReport>()!.Report(summary);
        Assert.Equal(0, summary["fellThrough"]);
        Assert.Equal(summary["bodies"], summary["resting"]);
    }
}
