/*
 * Checks the character table for both languages and the player's roster made from it.
 * _BackUpCharacterInfoList is the fixed table, which GetCharInfoList searches by type, while
 * _CharacterInfoList holds copies that take the player's progress. The tests pin order, prices,
 * stats and texts. They then change the roster to show that nothing reaches the table and that a
 * second build leaves the roster alone.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class RosterTableTests
{
    [Theory]
    [InlineData(true, 16, 15, 6200)]
    [InlineData(false, 15, 14, 6150)]
    public void TableSizeOfferAndPickWeightsPerLanguage(bool korean, int entries, int offered, int weightSum)
    {
        var dm = DataKit.Tables(korean);
        var table = dm._BackUpCharacterInfoList;
        Assert.Equal(entries, table.Count);
        // One entry in each language is hidden, hence 15 of 16 and 14 of 15.
        Assert.Equal(offered, table.Count(c => !c._IsHide));
        Assert.Equal(weightSum, table.Sum(c => c._PickPoss));
        // Compares the order as well as the members, so Ken must come before Random among the
        // unlocked entries.
        Assert.Equal(new[] { CharacterType.Ken, CharacterType.Random }, table.Where(c => !c._IsLocked).Select(c => c._CharacterType));
        Assert.Equal(CharacterType.Ken, table[0]._CharacterType);
        Assert.Equal(CharacterType.Random, table[^1]._CharacterType);
        // No entry may use the numeric value 5, which is checked as a number and not by an enum
        // name.
        Assert.DoesNotContain(table, c => (int)c._CharacterType == 5);
        // These four carry no weight and so add nothing to the sum checked above.
        Assert.All(table.Where(c => c._CharacterType is CharacterType.Eri or CharacterType.Hara or CharacterType.Riko or CharacterType.Random),
            c => Assert.Equal(0, c._PickPoss));
        // Table rows are blank starting points: progress, gems, passives and runes are empty and
        // are filled in on the roster's copies.
        Assert.All(table, c =>
        {
            Assert.Equal(0, c._CurrLevel);
            Assert.Equal(0, c._CurrEXP);
            Assert.Equal(0, c._STRGem + c._CONGem + c._DEXGem + c._INTGem + c._WISGem);
            Assert.Empty(c._CurrPassiveList);
            Assert.Empty(c._EquippedRuneInCharInfoList);
        });
    }

    [Fact]
    public void EnglishOrderDropsDinvOnly()
    {
        var ko = DataKit.Tables(true)._BackUpCharacterInfoList.Select(c => c._CharacterType).ToList();
        var en = DataKit.Tables(false)._BackUpCharacterInfoList.Select(c => c._CharacterType).ToList();
        // Leaving Dinv out of the Korean list must give the English one in the same order, so an
        // entry added to one language or moved there fails here.
        Assert.Equal(ko.Where(t => t != CharacterType.Dinv), en);
        // Index 11 is the twelfth place; behind it, each English entry sits one index lower than
        // its Korean twin.
        Assert.Equal(CharacterType.Dinv, ko[11]);
    }

    // language, type, gem, price, STR, CON, DEX, INT, WIS
    [Theory]
    [InlineData(true, CharacterType.Ken, GemType.Heart, 10, 4, 5, 4, 4, 4)]
    [InlineData(true, CharacterType.Ami, GemType.Heart, 100, 5, 5, 6, 3, 5)]
    [InlineData(true, CharacterType.Masa, GemType.Tear, 50, 7, 3, 11, 3, 4)]
    [InlineData(false, CharacterType.Masa, GemType.Tear, 50, 7, 5, 11, 3, 4)]
    [InlineData(true, CharacterType.Sensei, GemType.Star, 30, 9, 8, 6, 7, 6)]
    [InlineData(false, CharacterType.Sensei, GemType.Star, 10, 9, 8, 6, 7, 6)]
    [InlineData(true, CharacterType.Eri, GemType.Diamond, 100, 4, 9, 12, 12, 9)]
    [InlineData(false, CharacterType.Eri, GemType.Diamond, 100, 4, 13, 8, 8, 9)]
    [InlineData(true, CharacterType.Dinv, GemType.Star, 100, 13, 14, 7, 8, 7)]
    [InlineData(false, CharacterType.Hara, GemType.Diamond, 10, 14, 13, 14, 18, 15)]
    [InlineData(true, CharacterType.Riko, GemType.Diamond, 150, 6, 14, 8, 14, 9)]
    [InlineData(false, CharacterType.Random, GemType.Heart, 0, 4, 5, 4, 4, 4)]
    public void TellingRowsHoldTheirValues(bool korean, CharacterType type, GemType gem, int price, int str, int con, int dex, int intel, int wis)
    {
        var c = DataKit.Tables(korean).GetCharInfoList(type)!;
        Assert.Equal((gem, price), (c._GemType, c._GemPrice));
        // The languages differ in more than text. Masa has CON 3 in Korean and 5 in English, and
        // Eri's CON, DEX and INT are 9, 12, 12 against 13, 8, 8, so a change to one table must not
        // be carried over to the other unchecked.
        Assert.Equal(new[] { str, con, dex, intel, wis }, new[] { c._STR, c._CON, c._DEX, c._INT, c._WIS });
    }

    /// <summary>
    /// Texts are compared exactly. The leading space in both Reiji names counts, and so does the
    /// Korean text that the English table holds for Hara.
    /// </summary>
    [Theory]
    [InlineData(true, CharacterType.Reiji, " 쌍검 레이지", "가속, 가속, 가속하는 듀얼리스트")]
    [InlineData(false, CharacterType.Reiji, " Dualist Reiji", "Accelerates, Accelerates, Accelerates Dual List")]
    [InlineData(true, CharacterType.Sensei, "상냥한 치유사 미나", "셀프 힐링 마법의 대가")]
    [InlineData(false, CharacterType.Ai, "Dark Irene", "I'll put you in the darkness completely")]
    [InlineData(false, CharacterType.Hara, "데몬 하라", "최종 보스")]
    [InlineData(true, CharacterType.Random, "무작위(광고나옴)", "랜덤하게 캐릭터를 선택합니다.")]
    [InlineData(false, CharacterType.Random, "Random(AD)", "Select Random Character")]
    public void NamesAndSubtitlesAreTheLanguagesOwn(bool korean, CharacterType type, string name, string des)
    {
        var c = DataKit.Tables(korean).GetCharInfoList(type)!;
        Assert.Equal((name, des), (c._Name, c._Des));
    }

    [Fact]
    public void DescriptionsKeepTheirLineBreaksAndTheEmptyOnes()
    {
        var ko = DataKit.Tables(true);
        var en = DataKit.Tables(false);
        Assert.Equal("레이지는 쾌속의 쌍검술을 구사합니다.\n헤이스트 마법을 자신에게 부여하면 수초 동안 더욱 빨라집니다.",
            ko.GetCharInfoList(CharacterType.Reiji)!._DetailDes);
        // The space before the line break belongs to the expected text, as does the trailing one
        // checked next; trimming the descriptions would break both.
        Assert.Equal("Fumiko is a wizard who summons a brain strike. \nThe lightning rides nearby objects in a row.",
            en.GetCharInfoList(CharacterType.Fumiko)!._DetailDes);
        Assert.EndsWith("타고다닙니다. ", ko.GetCharInfoList(CharacterType.Fumiko)!._DetailDes);
        foreach (var dm in new[] { ko, en })
        {
            // A missing description is an empty string and not null.
            Assert.Equal("", dm.GetCharInfoList(CharacterType.Hara)!._DetailDes);
            Assert.Equal("", dm.GetCharInfoList(CharacterType.Random)!._DetailDes);
        }
    }

    [Fact]
    public void LookupMissesWhatTheTableLacks()
    {
        var en = DataKit.Tables(false);
        Assert.Null(en.GetCharInfoList(CharacterType.Dinv));
        // Zombie_Man is a valid character type without a roster entry, so callers must expect null
        // even for a defined enum value.
        Assert.Null(en.GetCharInfoList(CharacterType.Zombie_Man));
        // A manager whose tables were not built yet answers null as well and does not throw.
        Assert.Null(new DataManager().GetCharInfoList(CharacterType.Ken));
    }

    [Fact]
    public void RosterIsACopyThatNeverWritesThroughToTheTable()
    {
        var dm = DataKit.Tables(true);
        Assert.Equal(dm._BackUpCharacterInfoList.Select(c => c._CharacterType), dm._CharacterInfoList.Select(c => c._CharacterType));
        var entry = dm._CharacterInfoList[1];
        // Equal types in equal order, yet separate objects; sharing them would let the player's
        // progress leak into the table.
        Assert.NotSame(dm._BackUpCharacterInfoList[1], entry);
        entry._IsLocked = false;
        entry._CurrLevel = 12;
        // The rune list needs a copy of its own. If copy and table shared one list, this rune
        // would turn up in the table even though the entries are separate objects.
        entry._EquippedRuneInCharInfoList.Add(new UnitRune());
        // Faye is the table's row for roster index 1, the entry changed above.
        var table = dm.GetCharInfoList(CharacterType.Faye)!;
        Assert.True(table._IsLocked);
        Assert.Equal(0, table._CurrLevel);
        Assert.Empty(table._EquippedRuneInCharInfoList);
    }

    [Fact]
    public void BuildingAgainKeepsThePlayersRoster()
    {
        var dm = DataKit.Tables(true);
        var roster = dm._CharacterInfoList;
        roster[0]._CurrEXP = 500;
        dm.InputCharInfoList();
        // The very same list must remain, since code that holds a reference to it would otherwise
        // go on with stale data.
        Assert.Same(roster, dm._CharacterInfoList);
        Assert.Equal(500, dm._CharacterInfoList[0]._CurrEXP);
        // Still 16 and not 32: the second build must not append the table again.
        Assert.Equal(16, dm._BackUpCharacterInfoList.Count);
    }
}
