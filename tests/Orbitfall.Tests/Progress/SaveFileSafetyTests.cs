/*
 * Checks that a player's record is not lost when it cannot be read or when a save breaks off. A
 * load that refuses the file moves it to a name with a time stamp, sets SaveNotice and leaves the
 * manager on the table's roster. A save writes a temporary file and then renames it over
 * PlayerData, so a failure before the rename leaves the earlier record whole. The manager's clock
 * is fixed, which makes the kept names predictable.
 */
using System.Text;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public class SaveFileSafetyTests
{
    public static TheoryData<byte[]> UnreadableRecords => new()
    {
        Encoding.UTF8.GetBytes("\uFEFF{\"_UserCoin\":70,\"_CharacterInfoList\":[{\"_Charac\n"),  // cut off mid-write
        Encoding.UTF8.GetBytes("{\"_UserDiamond\":500}\n"),                                       // no roster
        Encoding.UTF8.GetBytes("{\"_CharacterInfoList\":5}\n"),                                   // a roster that is no list
        Encoding.UTF8.GetBytes("[1,2,3]\n"),
        new byte[] { 0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x0A },
    };

    /// <summary>
    /// The refused file is moved and not copied, so the next save finds the name PlayerData free
    /// and cannot overwrite the evidence. The star-free second record also shows that nothing is
    /// half applied: its 500 diamonds must not reach memory once its roster is found missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void AnUnreadableRecordIsKeptAsideByteForByteAndTheGameStartsFromTheTable(byte[] content)
    {
        using var f = new TempFolder();
        File.WriteAllBytes(f.PathOf("PlayerData"), content);
        var dm = Fixtures.Manager(f.Folder);

        Assert.False(dm.LoadPlayerData());

        const string keptName = "PlayerData.unreadable-20250301T093000Z";
        Assert.Equal(content, File.ReadAllBytes(f.PathOf(keptName)));
        Assert.False(File.Exists(f.PathOf("PlayerData")));
        Assert.Contains(keptName, dm.SaveNotice);
        Assert.Equal(Fixtures.EnglishTable().Select(c => c._Name), dm._CharacterInfoList.Select(c => c._Name));
        Assert.Equal(0, dm._UserDiamond);

        // the game goes on saving as usual, and the kept file stays as it was
        dm._UserHeart = 5;
        Assert.True(dm.SavePlayerData());
        var again = Fixtures.Manager(f.Folder);
        Assert.True(again.LoadPlayerData());
        Assert.Equal(5, again._UserHeart);
        Assert.Equal(content, File.ReadAllBytes(f.PathOf(keptName)));
    }

    /// <summary>
    /// The stamp only goes down to the second and the clock stands still, so the second file would
    /// get the first one's name. The suffix -2 keeps it from replacing the first.
    /// </summary>
    [Fact]
    public void TwoUnreadableRecordsInTheSameSecondAreBothKept()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        File.WriteAllText(f.PathOf("PlayerData"), "first");
        dm.LoadPlayerData();
        File.WriteAllText(f.PathOf("PlayerData"), "second");
        dm.LoadPlayerData();

        Assert.Equal("first", File.ReadAllText(f.PathOf("PlayerData.unreadable-20250301T093000Z")));
        Assert.Equal("second", File.ReadAllText(f.PathOf("PlayerData.unreadable-20250301T093000Z-2")));
    }

    [Fact]
    public void ASaveInterruptedBeforeTheRenameLeavesThePreviousRecordReadable()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._UserStar = 11;
        Assert.True(dm.SavePlayerData());
        var previous = File.ReadAllBytes(f.PathOf("PlayerData"));

        dm._UserStar = 999;
        // Emptying the roster makes the failed save very different from the earlier one, so any
        // part of it reaching the disk would show.
        dm._CharacterInfoList.Clear();
        // The hook runs just before the rename. Its exception must come back as false with
        // LastSaveError set, not escape to the caller, and the temporary file must be gone
        // afterwards.
        dm.SaveFiles.BeforeReplace = () => throw new IOException("No space left on device");

        Assert.False(dm.SavePlayerData());
        Assert.Contains("No space left", dm.LastSaveError);
        Assert.NotNull(dm.SaveNotice);

        Assert.Equal(previous, File.ReadAllBytes(f.PathOf("PlayerData")));
        Assert.Equal(new[] { "PlayerData" }, Directory.GetFiles(f.Root).Select(Path.GetFileName));
        var back = Fixtures.Manager(f.Folder);
        Assert.True(back.LoadPlayerData());
        Assert.Equal(11, back._UserStar);
    }

    /// <summary>
    /// The leftover holds a different tear count and is cut short, so reading it by mistake would
    /// give 1 or a refusal instead of 6.
    /// </summary>
    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndCleanedUp()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._UserTear = 6;
        dm.SavePlayerData();
        File.WriteAllText(f.PathOf(".PlayerData.0123456789abcdef.tmp"), "{\"_UserTear\":1,\"_Charac");

        var back = Fixtures.Manager(f.Folder);
        Assert.True(back.LoadPlayerData());

        Assert.Equal(6, back._UserTear);
        Assert.Equal(new[] { "PlayerData" }, Directory.GetFiles(f.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void ARecordFarTooLargeIsKeptAsideWithoutBeingRead()
    {
        using var f = new TempFolder();
        // Setting the length gives a file one byte past the limit without building its content in
        // memory.
        using (var fs = File.Create(f.PathOf("PlayerData"))) fs.SetLength(SaveFileStore.MaxFileBytes + 1);
        var dm = Fixtures.Manager(f.Folder);

        Assert.False(dm.LoadPlayerData());
        Assert.True(File.Exists(f.PathOf("PlayerData.unreadable-20250301T093000Z")));
        Assert.NotNull(dm.SaveNotice);
    }
}
