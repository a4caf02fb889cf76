/*
 * Checks how a stored record is laid over what the manager already holds: which values replace
 * memory, which are limited to a range, and which are skipped. LoadLine writes one line as
 * PlayerData, builds a manager, lets the test set values in memory and then loads. Starting from
 * values that differ from the record is what tells "kept" from "replaced". The rules differ from
 * field to field, so a change to the loader should be checked against these cases one by one.
 */
using System.Text;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

public class SaveRecordLoadTests
{
    /// <summary>
    /// The smallest roster a record can carry here. A record without a roster list is refused as a
    /// whole, so the lines under test include this one unless they bring their own.
    /// </summary>
    private const string Roster = "\"_CharacterInfoList\":[{\"_CharacterType\":\"Ken\",\"_CurrLevel\":2}]";

    /// <summary>
    /// The callback runs after the manager is built and before the load, so its values stand for
    /// what was in memory. The result of the load is not returned: a refused record would show only
    /// through the values the test checks.
    /// </summary>
    private static DataManager LoadLine(TempFolder f, string line, Action<DataManager>? before = null)
    {
        File.WriteAllBytes(f.PathOf("PlayerData"), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(line + "\n")).ToArray());
        var dm = Fixtures.Manager(f.Folder);
        before?.Invoke(dm);
        dm.LoadPlayerData();
        return dm;
    }

    /// <summary>
    /// Memory is filled with non-zero values first, since a stored 0 that is ignored and one that
    /// is applied would otherwise look alike. The reward box goes by its count: with a count of 0
    /// the stored Diamond is ignored too, and type and count stay together as Tear and 22.
    /// </summary>
    [Fact]
    public void StoredZerosLeaveTheCountersAndTheBoxContentInMemory()
    {
        using var f = new TempFolder();
        var dm = LoadLine(f,
            "{\"_UserCoin\":0,\"_UserHeart\":0,\"_PlayCount\":0," + Roster +
            ",\"_TotalAdViewCount\":0,\"_LastPlayedCharacterType\":\"Ken\",\"_NextRewardGemType\":\"Diamond\",\"_NextRewardGemCount\":0,\"_AutoCount\":0}",
            before: m =>
            {
                m._UserHeart = 50;
                m._PlayCount = 9;
                m._TotalAdViewCount = 6;
                m._LastPlayedCharacterType = CharacterType.Faye;
                m._NextRewardGemType = GemType.Tear;
                m._NextRewardGemCount = 22;
                m._AutoCount = 10;
            });

        Assert.Equal(61, dm._UserCoin);                 // a stored 0 is the default sensitivity
        Assert.Equal(0, dm._UserHeart);                 // balances take the stored value, 0 included
        Assert.Equal(0, dm._PlayCount);
        Assert.Equal(6, dm._TotalAdViewCount);          // these four keep memory on a stored 0
        Assert.Equal(CharacterType.Faye, dm._LastPlayedCharacterType);
        Assert.Equal((GemType.Tear, 22), (dm._NextRewardGemType, dm._NextRewardGemCount));
        Assert.Equal(10, dm._AutoCount);
    }

    [Fact]
    public void StoredNonZeroValuesReplaceMemory()
    {
        using var f = new TempFolder();
        var dm = LoadLine(f,
            "{\"_UserCoin\":97," + Roster + ",\"_TotalAdViewCount\":2,\"_LastPlayedCharacterType\":\"Riko\",\"_NextRewardGemType\":\"Diamond\",\"_NextRewardGemCount\":15,\"_AutoCount\":7}",
            before: m => { m._NextRewardGemCount = 22; m._AutoCount = 10; });

        Assert.Equal(97, dm._UserCoin);
        Assert.Equal(2, dm._TotalAdViewCount);
        Assert.Equal(CharacterType.Riko, dm._LastPlayedCharacterType);
        Assert.Equal((GemType.Diamond, 15), (dm._NextRewardGemType, dm._NextRewardGemCount));
        Assert.Equal(7, dm._AutoCount);
        // The one-entry roster replaces the whole list in memory. Loading does not add the missing
        // characters; that is left to AdjustCharacterList.
        Assert.Equal(new[] { CharacterType.Ken }, dm._CharacterInfoList.Select(c => c._CharacterType));
    }

    /// <summary>
    /// The bag in memory holds one rune before the load, so 1 means it was kept and 0 that the
    /// stored bag took its place.
    /// </summary>
    [Theory]
    [InlineData("{" + Roster + "}", 1)]                                                 // no bag key: the bag in memory stays
    [InlineData("{" + Roster + ",\"_RuneInInventoryList\":[]}", 0)]                     // an empty stored bag replaces it
    [InlineData("{" + Roster + ",\"_RuneInInventoryList\":7}", 1)]                      // a bag of the wrong type is skipped
    public void TheRuneBagIsReplacedOnlyWhenTheRecordHasOne(string line, int runesAfter)
    {
        using var f = new TempFolder();
        var dm = LoadLine(f, line, m => m._RuneInInventoryList.Add(new UnitRune { _RuneName = "kept" }));
        Assert.Equal(runesAfter, dm._RuneInInventoryList.Count);
    }

    /// <summary>
    /// One bad value must not cost the player the whole record. The damage is handled at the
    /// smallest level that works: a field falls back to its default, while a list item that is no
    /// object or names an unknown character is dropped.
    /// </summary>
    [Fact]
    public void BadValuesAreSkippedAndTheRestOfTheRecordLoads()
    {
        using var f = new TempFolder();
        var dm = LoadLine(f,
            "{\"_UserDiamond\":\"lots\",\"_UserHeart\":99999999999,\"_UserTear\":12.5,\"_UserStar\":8,\"_MusicOn\":1,\"_VibrateOn\":true," +
            "\"_CharacterInfoList\":[" +
            "{\"_CharacterType\":\"Ken\",\"_GemType\":\"Ruby\",\"_CurrLevel\":\"4\",\"_STR\":9,\"_Name\":null,\"_CurrPassiveList\":[{\"_TypeLvUpComponent\":\"NOT_A_PASSIVE\",\"_IsOn\":true},3]}," +
            "{\"_CharacterType\":\"Mio\",\"_CurrLevel\":30}," +              // a character this version does not know
            "\"junk\"," +
            "{\"_CharacterType\":2,\"_GemType\":3}]," +                     // members by number are taken
            "\"_LastPlayedCharacterType\":\"Nobody\",\"_CollectAvailableTime\":\"soon\",\"_Unknown\":{\"deep\":[1,2]}}",
            before: m => { m._UserDiamond = 40; m._LastPlayedCharacterType = CharacterType.Faye; });

        Assert.Equal(0, dm._UserDiamond);   // skipped values read as zero, like missing keys
        Assert.Equal(int.MaxValue, dm._UserHeart);   // a count past the range stops at its end
        Assert.Equal(12, dm._UserTear);              // and a fraction is cut to its whole part
        Assert.Equal(8, dm._UserStar);
        Assert.True(dm._VibrateOn);
        Assert.Equal(CharacterType.Faye, dm._LastPlayedCharacterType);
        // Four items are stored and two survive: Mio and the bare text are dropped, and the number
        // 2 is read as Reiji.
        Assert.Equal(new[] { CharacterType.Ken, CharacterType.Reiji }, dm._CharacterInfoList.Select(c => c._CharacterType));
        var ken = dm._CharacterInfoList[0];
        // The unknown gem name becomes Null, a level written as text is not parsed and reads as 0,
        // and a null name becomes an empty string, so later code need not expect null there.
        Assert.Equal((GemType.Null, 0, 9, ""), (ken._GemType, ken._CurrLevel, ken._STR, ken._Name));
        // The passive with an unknown name is kept and falls back to STAT_STR; only the bare 3
        // beside it is dropped.
        Assert.Equal(TypeLvUpComponent.STAT_STR, Assert.Single(ken._CurrPassiveList)._TypeLvUpComponent);
        Assert.Equal(GemType.Tear, dm._CharacterInfoList[1]._GemType);
    }

    /// <summary>
    /// Values are held between 10 and 220, so 5 and -3 both give 10. Zero is the exception and must
    /// be tested before the limits apply, or it would load as 10 instead of the default 61.
    /// </summary>
    [Theory]
    [InlineData(0, 61)]
    [InlineData(5, 10)]
    [InlineData(10, 10)]
    [InlineData(220, 220)]
    [InlineData(5000, 220)]
    [InlineData(-3, 10)]
    public void TheSensitivityLoadsWithinTheOptionsRange(int stored, int loaded)
    {
        using var f = new TempFolder();
        var dm = LoadLine(f, $"{{\"_UserCoin\":{stored},{Roster}}}");
        Assert.Equal(loaded, dm._UserCoin);
    }

    /// <summary>
    /// Null means no file at all. The empty text is written with a byte-order mark, so that file is
    /// three bytes long and must still count as empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoFileOrAnEmptyOneIsAFirstRunAndChangesNothing(string? content)
    {
        using var f = new TempFolder();
        if (content != null) File.WriteAllText(f.PathOf("PlayerData"), content, new UTF8Encoding(true));
        var dm = Fixtures.Manager(f.Folder);
        dm._UserHeart = 3;
        // Comparing the whole save text before and after covers every stored field at once, not
        // just the hearts set above.
        var before = dm.BuildSaveText();

        Assert.False(dm.LoadPlayerData());

        Assert.Equal(before, dm.BuildSaveText());
        Assert.Null(dm.SaveNotice);
        Assert.Equal(content != null, File.Exists(f.PathOf("PlayerData")));
    }

    /// <summary>
    /// The line ends in a carriage return and a line feed, and neither may spoil the record before
    /// them. The second line is a valid object with another star count, so reading on would show as
    /// 99.
    /// </summary>
    [Fact]
    public void OnlyTheFirstLineIsRead()
    {
        using var f = new TempFolder();
        var dm = LoadLine(f, "{\"_UserStar\":4," + Roster + "}\r\n{\"_UserStar\":99}");
        Assert.Equal(4, dm._UserStar);
    }

    [Fact]
    public void TheSelectionFollowsTheLoadedRoster()
    {
        // bought points must land on the roster's own entry, not on the one the load replaced
        using var f = new TempFolder();
        var dm = LoadLine(f, "{" + Roster + "}", m => m._CurrCharacterInfo = m._CharacterInfoList[0]);
        // The load builds a new list, so the entry selected beforehand is no longer part of it.
        // Comparing by reference proves the selection was moved over, which equal values alone
        // would not.
        Assert.Same(dm._CharacterInfoList[0], dm._CurrCharacterInfo);
        Assert.Equal(2, dm._CurrCharacterInfo!._CurrLevel);
    }

    /// <summary>
    /// With no audio component to ask, a save has to write back the switches it loaded. One is off
    /// and the other on, so a default for both or a mix-up of the two would show.
    /// </summary>
    [Fact]
    public void AudioSwitchesSurviveASaveMadeWithoutAnAudioComponent()
    {
        using var f = new TempFolder();
        var dm = LoadLine(f, "{\"_MusicOn\":false,\"_SoundOn\":true," + Roster + "}");
        dm.SavePlayerData();
        Assert.Contains("\"_MusicOn\":false,\"_SoundOn\":true", dm.BuildSaveText());
    }
}
