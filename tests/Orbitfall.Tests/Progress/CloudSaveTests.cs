/*
 * Checks the cloud copy of the player's data at two levels. The first class drives a DataManager
 * hosted in a Runtime, where sign-in, saving and loading finish only as frames run, so its tests
 * start a command and then run frames until a condition holds. The second calls LocalSavedGames
 * directly and pumps the ServiceQueue by hand to get the callbacks. Both look at the .slot files
 * under the temporary folder's cloud directory to see how many versions are stored.
 */
using System.Text;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Progress;

/// <summary>
/// These tests share a collection with the others that touch the process-wide data manager, because
/// xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class CloudSaveTests
{
    /// <summary>Saved games whose reads fail, as a dropped connection would make them.</summary>
    private sealed class ReadsFail : ISavedGames
    {
        private readonly ISavedGames _inner;
        private readonly ServiceQueue _queue;
        /// <summary>
        /// The queue must be the one the wrapped services use, so that the failure is delivered by
        /// the same pump as their other callbacks.
        /// </summary>
        public ReadsFail(ISavedGames inner, ServiceQueue queue) { _inner = inner; _queue = queue; }
        public void OpenWithAutomaticConflictResolution(string name, ConflictResolution resolution, Action<SavedGameStatus, SavedGameSlot?> done) => _inner.OpenWithAutomaticConflictResolution(name, resolution, done);
        /// <summary>
        /// The failure is posted, not called at once, so the caller sees it arrive later, as the
        /// answer to a real read would.
        /// </summary>
        public void ReadBinaryData(SavedGameSlot slot, Action<SavedGameStatus, byte[]?> done) => _queue.Post(() => done(SavedGameStatus.InternalError, null));
        public void CommitUpdate(SavedGameSlot slot, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameStatus, SavedGameSlot?> done) => _inner.CommitUpdate(slot, update, data, done);
    }

    /// <summary>
    /// Signs in and runs frames until it has gone through. The cloud commands need this first:
    /// without it they only start a sign-in.
    /// </summary>
    private static void SignIn(Runtime rt, DataManager dm)
    {
        dm.SignIn();
        Fixtures.RunUntil(rt, () => dm.isAuthenticated);
    }

    private static string[] SlotVersions(TempFolder f)
    {
        // Each stored version is a .slot file. The directory is missing until something has been
        // committed, and GetFiles would throw on it, so that case counts as no versions.
        var dir = Path.Combine(f.Root, "cloud", DataManager.m_saveFileName);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.slot") : Array.Empty<string>();
    }

    [Fact]
    public void TheRunsDataManagerSignsInShortlyAfterItIsEnabledAndReportsThePlayCount()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(5);
        var dm = Fixtures.Hosted(rt, f.Folder);
        // Set before the sign-in, since the sign-in is what reports the count to the leaderboard.
        dm._PlayCount = 4;

        // The sign-in starts by itself after a delay: at 0.1 seconds it must not have happened
        // yet, at 0.2 it must be complete.
        rt.RunFor(0.1f);
        Assert.False(dm.isAuthenticated);
        Assert.Null(dm._Identity);
        rt.RunFor(0.1f);

        Assert.True(dm.isAuthenticated);
        Assert.Same(dm.Services.SignIn, dm._Identity);
        Assert.Equal(4, LeaderboardStore.In(f.Folder).Find(dm.Services.Boards.PlayCount, dm.Services.SignIn.UserId)!.Value);
    }

    /// <summary>
    /// A successful save leaves its text in loadedData. When the next read fails, that text is what
    /// gets applied, so the state returns to the moment of the save.
    /// </summary>
    [Fact]
    public void ACloudSaveFollowedByAFailingCloudReadReappliesTheTextJustSaved()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(7);
        var dm = Fixtures.Hosted(rt, f.Folder);
        var local = GameServices.CreateLocal(f.Folder);
        // Only the saved games are replaced, and before the sign-in, so that the whole test runs
        // on one set of services and one queue.
        dm.Services = new GameServices(local.Queue, local.SignIn, new ReadsFail(local.SavedGames, local.Queue), local.Leaderboards, local.Usage, local.Boards);
        SignIn(rt, dm);
        var log = f.PathOf("test.log");
        // The log target is process-wide, so the finally block has to detach it even when an
        // assertion fails.
        Log.SetFile(log);
        try
        {
            dm._UserDiamond = 5;
            dm._CharacterInfoList[0]._STRGem = 3;
            dm.SavePlayerDataToCloud();
            Assert.True(dm.isProcessing);
            Fixtures.RunUntil(rt, () => !dm.isProcessing);
            Assert.Single(SlotVersions(f));
            Assert.Equal(dm.BuildSaveText(), dm.loadedData);

            // Both values now differ from the saved ones, so 5 and 3 can come back only from the
            // reapplied text.
            dm._UserDiamond = 99;
            dm._CharacterInfoList[0]._STRGem = 0;
            dm.LoadPlayerDataFromCloud();
            Assert.True(dm.isProcessing);
            // Waits for the flag to clear and for no sequence to be left waiting, so the
            // assertions see the state after the load is wholly over.
            Fixtures.RunUntil(rt, () => !dm.isProcessing && rt.WaitingSequences == 0);

            Assert.Equal(5, dm._UserDiamond);
            Assert.Equal(3, dm._CharacterInfoList[0]._STRGem);
        }
        finally
        {
            Log.SetFile(null);
        }
        Assert.Contains("Error Saving InternalError", File.ReadAllText(log));
    }

    [Fact]
    public void AKoreanCloudRecordLoadsOnAnEnglishDeviceWithOnlyTheRevisedEntriesRefreshed()
    {
        using var f = new TempFolder();
        // The first runtime is disposed before the second starts. The two share nothing but the
        // folder, like two devices with one account.
        using (var rt = new Runtime(1))
        {
            var korean = Fixtures.Hosted(rt, f.Folder, Fixtures.KoreanTable());
            // With Riko missing from the record, the load has to fill her in from the English
            // table, which is why her name is English below.
            korean._CharacterInfoList.RemoveAll(c => c._CharacterType == CharacterType.Riko);
            korean._UserPyramid = 21;
            SignIn(rt, korean);
            korean.SavePlayerDataToCloud();
            Fixtures.RunUntil(rt, () => !korean.isProcessing);
        }
        // The cloud save writes the local file too, so it has to be deleted for the cloud copy to
        // be the only source.
        File.Delete(f.PathOf("PlayerData"));   // a new device: only the cloud copy is there

        using var rt2 = new Runtime(2);
        var english = Fixtures.Hosted(rt2, f.Folder, Fixtures.EnglishTable());
        SignIn(rt2, english);
        english.LoadPlayerDataFromCloud();
        Fixtures.RunUntil(rt2, () => !english.isProcessing && rt2.WaitingSequences == 0);

        Assert.Equal(21, english._UserPyramid);
        Assert.Equal(new[] { "마검사 켄", "리퍼 파예", "Lightning Fumiko", "Small Yuka", "엘프기사 딘브", "Dreaming Eri", "Absorber Riko", "데몬 하라", "무작위(광고나옴)" },
            english._CharacterInfoList.Select(c => c._Name));
        Assert.False(File.Exists(f.PathOf("PlayerData")));   // the loaded state reaches the file at the next save
    }

    [Fact]
    public void WithoutSignInTheCloudCommandsOnlyStartTheSignIn()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(3);
        var dm = Fixtures.Hosted(rt, f.Folder);
        dm._UserHeart = 8;

        dm.SavePlayerDataToCloud();

        Assert.False(dm.isProcessing);
        Assert.True(File.Exists(f.PathOf("PlayerData")));     // the local file is written all the same
        Fixtures.RunUntil(rt, () => dm.isAuthenticated);      // the command's sign-in went through
        Assert.Empty(SlotVersions(f));
        Assert.Equal("", dm.loadedData);
    }

    [Fact]
    public void ALoadIsRefusedWhileASaveIsUnderWay()
    {
        using var f = new TempFolder();
        using var rt = new Runtime(4);
        var dm = Fixtures.Hosted(rt, f.Folder);
        SignIn(rt, dm);
        dm._UserStar = 1;
        dm.SavePlayerDataToCloud();

        dm._UserStar = 2;
        dm.LoadPlayerDataFromCloud();
        Fixtures.RunUntil(rt, () => !dm.isProcessing);
        // A load that had been queued instead of refused would get these frames to apply its text.
        for (int i = 0; i < 5; i++) rt.Frame(1f / 60f);

        // The save holds 1 and memory holds 2. An accepted load would have brought the 1 back.
        Assert.Equal(2, dm._UserStar);
        Assert.Equal(0, rt.WaitingSequences);
    }
}

/// <summary>
/// Tests the slot store alone, without a runtime or a data manager: opening, reading, committing,
/// conflicts between versions, and refusals.
/// </summary>
public class SavedGameSlotTests
{
    private sealed class SignedIn : IGameSignIn
    {
        public bool IsSignedIn { get; set; } = true;
        public string UserName => "Mina";
        public string UserId => "local-1";
        /// <summary>
        /// Reports success at once and leaves IsSignedIn as the test set it.
        /// </summary>
        public void Authenticate(Action<bool> done) => done(true);
    }

    /// <summary>
    /// Turns a callback call into a plain return value. One pump must be enough to bring the
    /// answer, otherwise the assertion fails before the default value can be returned.
    /// </summary>
    private static T Await<T>(ServiceQueue q, Action<Action<T>> start)
    {
        T result = default!;
        bool done = false;
        start(r => { result = r; done = true; });
        q.Pump();
        Assert.True(done);
        return result;
    }

    /// <summary>
    /// Drops the status, so a refused open would come out as null. Tests that expect a refusal call
    /// the store themselves.
    /// </summary>
    private static SavedGameSlot Open(ServiceQueue q, ISavedGames g, ConflictResolution how = ConflictResolution.LongestPlaytime) =>
        Await<(SavedGameStatus, SavedGameSlot?)>(q, k => g.OpenWithAutomaticConflictResolution("game_save_data", how, (s, slot) => k((s, slot)))).Item2!;

    private static string Read(ServiceQueue q, ISavedGames g, SavedGameSlot slot) =>
        Encoding.UTF8.GetString(Await<(SavedGameStatus, byte[]?)>(q, k => g.ReadBinaryData(slot, (s, b) => k((s, b)))).Item2!);

    private static SavedGameStatus Commit(ServiceQueue q, ISavedGames g, SavedGameSlot slot, string text) =>
        Await<(SavedGameStatus, SavedGameSlot?)>(q, k => g.CommitUpdate(slot, SavedGameMetadataUpdate.Empty, Encoding.UTF8.GetBytes(text), (s, x) => k((s, x)))).Item1;

    [Fact]
    public void TwoRunsCommittingFromTheSameVersionAreResolvedByPlayTime()
    {
        using var f = new TempFolder();
        var q = new ServiceQueue();
        var who = new SignedIn();
        TimeSpan playA = TimeSpan.Zero, playB = TimeSpan.Zero;
        long tick = 0;
        // Each call moves the clock on by a minute, so no two stamps are equal and a later commit
        // is always the more recent one.
        DateTime Clock() => new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(++tick);
        // The play time is passed as a function, so changing playA or playB later affects the next
        // commit without a new store.
        var a = new LocalSavedGames(f.Folder, who, q, () => playA, Clock);
        var b = new LocalSavedGames(f.Folder, who, q, () => playB, Clock);

        Assert.Equal("", Read(q, a, Open(q, a)));   // a slot never written is empty
        var fromA = Open(q, a);
        // Both handles are opened before either commits. That makes them start from the same
        // version and turns the second commit into a conflict.
        var fromB = Open(q, b);
        playA = TimeSpan.FromMinutes(10);
        playB = TimeSpan.FromMinutes(3);
        Assert.Equal(SavedGameStatus.Success, Commit(q, a, fromA, "long session"));
        Assert.Equal(SavedGameStatus.Success, Commit(q, b, fromB, "short session, saved later"));
        // The second commit does not replace the first: both versions stay until one is chosen and
        // committed.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(f.Root, "cloud", "game_save_data"), "*.slot").Length);

        Assert.Equal("short session, saved later", Read(q, a, Open(q, a, ConflictResolution.MostRecentlySaved)));
        // Opening with the other rule has settled nothing: by play time, 10 minutes against 3, the
        // first run's version still wins.
        var winner = Open(q, a);
        Assert.Equal(TimeSpan.FromMinutes(10), winner.PlayedTime);
        Assert.Equal("long session", Read(q, a, winner));

        // committing settles the conflict: one version, its play time counted on
        playA = TimeSpan.FromMinutes(12);
        Assert.Equal(SavedGameStatus.Success, Commit(q, a, winner, "settled"));
        Assert.Single(Directory.GetFiles(Path.Combine(f.Root, "cloud", "game_save_data"), "*.slot"));
        var reopened = Open(q, b);
        // The total is 12 and not 22: the 10 minutes already in the slot are not added again.
        Assert.Equal(TimeSpan.FromMinutes(12), reopened.PlayedTime);
        Assert.Equal("settled", Read(q, b, reopened));
        // A handle is good for one commit. This one was spent on "settled".
        Assert.Equal(SavedGameStatus.BadInputError, Commit(q, a, winner, "a used handle"));
    }

    [Fact]
    public void AnUnreadableVersionIsKeptAsideAndTheReadableOneIsUsed()
    {
        using var f = new TempFolder();
        var q = new ServiceQueue();
        var g = new LocalSavedGames(f.Folder, new SignedIn(), q);
        Commit(q, g, Open(q, g), "good");
        var dir = Path.Combine(f.Root, "cloud", "game_save_data");
        // The JSON stops after a key, so this version cannot be parsed.
        File.WriteAllText(Path.Combine(dir, "9999999999999999999-broken.slot"), "{\"playedTimeMs\":");

        Assert.Equal("good", Read(q, g, Open(q, g)));
        Assert.Single(Directory.GetFiles(dir, "*.unreadable-*"));
    }

    /// <summary>
    /// The slot name becomes a directory under cloud, so separators and parent steps could lead
    /// elsewhere. Such names are answered with a status, not an exception.
    /// </summary>
    [Theory]
    [InlineData("../PlayerData")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("slot name")]
    public void ASlotNameThatIsNoPlainNameIsRefused(string name)
    {
        using var f = new TempFolder();
        var q = new ServiceQueue();
        var g = new LocalSavedGames(f.Folder, new SignedIn(), q);
        var status = Await<SavedGameStatus>(q, k => g.OpenWithAutomaticConflictResolution(name, ConflictResolution.LongestPlaytime, (s, _) => k(s)));
        Assert.Equal(SavedGameStatus.BadInputError, status);
    }

    [Fact]
    public void NobodySignedInGetsAnAuthenticationError()
    {
        using var f = new TempFolder();
        var q = new ServiceQueue();
        var g = new LocalSavedGames(f.Folder, new SignedIn { IsSignedIn = false }, q);
        var status = Await<SavedGameStatus>(q, k => g.OpenWithAutomaticConflictResolution("game_save_data", ConflictResolution.LongestPlaytime, (s, _) => k(s)));
        Assert.Equal(SavedGameStatus.AuthenticationError, status);
    }
}
