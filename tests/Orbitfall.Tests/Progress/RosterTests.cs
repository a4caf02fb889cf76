/*
 * Checks how the stored roster is brought into line with the character table, how the random entry
 * picks a real character, and how match progress moves into and out of the roster around a save.
 * Most tests build a DataManager on a temporary folder, bend its _CharacterInfoList by hand, run
 * one step and compare the list with _BackUpCharacterInfoList, the table's own copy. Where the
 * stored value matters, one manager saves and a second one on the same folder loads, so the
 * assertion sees the file and not memory. The quit test also depends on the static scene number,
 * which it sets and puts back.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Progress;

public class RosterTests
{
    private static List<CharacterType> Types(DataManager dm) => dm._CharacterInfoList.Select(c => c._CharacterType).ToList();

    /// <summary>
    /// With Riko gone, seven entries remain and the insertion point is 7 - 2 = 5, so Riko lands
    /// before Hara and Random although the table has Riko at index 6. Entries already in the roster
    /// must stay the same objects with their progress, which is why Ken is checked by reference and
    /// level.
    /// </summary>
    [Fact]
    public void ACharacterMissingFromAnOldRecordIsInsertedBeforeTheLastTwoEntries()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList.RemoveAll(c => c._CharacterType == CharacterType.Riko);
        var ken = dm._CharacterInfoList[0];
        ken._CurrLevel = 4;

        dm.AdjustCharacterList();

        Assert.Equal(new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Fumiko, CharacterType.Yuka, CharacterType.Eri,
            CharacterType.Riko, CharacterType.Hara, CharacterType.Random }, Types(dm));
        var riko = dm._CharacterInfoList[5];
        Assert.True(riko._IsLocked);
        Assert.Equal((0, 0, 0, 14), (riko._CurrLevel, riko._CurrEXP, riko._CONGem, riko._CON));
        // The inserted entry has to be a copy: if the roster shared the table's object, progress
        // written to Riko later would change the values a reset goes back to.
        Assert.NotSame(dm._BackUpCharacterInfoList[6], riko);
        Assert.Same(ken, dm._CharacterInfoList[0]);
        Assert.Equal(4, ken._CurrLevel);
    }

    /// <summary>
    /// The insertion point is worked out afresh for each missing character. Six entries remain, so
    /// Faye goes in at 4; the list then has seven and Yuka goes in at 5, right after Faye. A fixed
    /// index would turn the two round.
    /// </summary>
    [Fact]
    public void SeveralMissingCharactersAreInsertedInTableOrder()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList.RemoveAll(c => c._CharacterType is CharacterType.Faye or CharacterType.Yuka);

        dm.AdjustCharacterList();

        Assert.Equal(new[] { CharacterType.Ken, CharacterType.Fumiko, CharacterType.Eri, CharacterType.Hara,
            CharacterType.Faye, CharacterType.Yuka, CharacterType.Riko, CharacterType.Random }, Types(dm));
    }

    /// <summary>
    /// An empty roster has no last two entries to insert before, so this case must still come out
    /// in plain table order.
    /// </summary>
    [Fact]
    public void AnEmptyStoredRosterBecomesTheTableInOrder()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList = new List<CharacterInfo>();

        dm.AdjustCharacterList();

        Assert.Equal(dm._BackUpCharacterInfoList.Select(c => c._CharacterType), Types(dm));
    }

    /// <summary>
    /// For Eri, Yuka and Fumiko a refresh takes the name from the current table, and for Eri the
    /// base stats are checked too. What the player earned (lock state, level, points, passives) and
    /// the pick weight must come through untouched, so Eri is given unusual values for them first.
    /// </summary>
    [Fact]
    public void AKoreanRosterOnAnEnglishTableRefreshesOnlyTheRevisedCharacters()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder, Fixtures.EnglishTable());
        dm._CharacterInfoList = Fixtures.KoreanTable().Select(Fixtures.Copy).ToList();
        var eri = dm._CharacterInfoList.Single(c => c._CharacterType == CharacterType.Eri);
        eri._IsLocked = false;
        eri._CurrLevel = 5;
        eri._INTGem = 3;
        eri._PickPoss = 77;
        eri._CurrPassiveList.Add(new UnitPassive(1, TypeLvUpComponent.PASSIVE_BEICE, "p", "", true));

        dm.AdjustCharacterList();

        string Name(CharacterType t) => dm._CharacterInfoList.Single(c => c._CharacterType == t)._Name;
        Assert.Equal("Dreaming Eri", Name(CharacterType.Eri));
        Assert.Equal("Small Yuka", Name(CharacterType.Yuka));
        Assert.Equal("Lightning Fumiko", Name(CharacterType.Fumiko));
        Assert.Equal("엘프기사 딘브", Name(CharacterType.Dinv));   // the English table has no Dinv to refresh from
        Assert.Equal("마검사 켄", Name(CharacterType.Ken));        // not one of the revised characters
        Assert.Equal((13, 8, 8), (eri._CON, eri._DEX, eri._INT));
        Assert.Equal((false, 5, 3, 77, 1), (eri._IsLocked, eri._CurrLevel, eri._INTGem, eri._PickPoss, eri._CurrPassiveList.Count));
        // Dinv has no entry in the English table but stays in the roster: lining up adds and
        // refreshes, and does not drop what the table lacks.
        Assert.Equal(9, dm._CharacterInfoList.Count);
    }

    /// <summary>
    /// The pick weights are Ken 2, Hara 0, Faye 1 and Random 0, a total of 3. Hara stands between
    /// the two weighted entries so that a draw which mishandles a zero weight would show. The
    /// random entry starts as the selection, since only then is there something to resolve.
    /// </summary>
    private static DataManager WeightedRoster(TempFolder f)
    {
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList = new List<CharacterInfo>
        {
            Fixtures.Entry(CharacterType.Ken, false, 2, GemType.Heart, 10, "Ken"),
            Fixtures.Entry(CharacterType.Hara, true, 0, GemType.Diamond, 10, "Hara"),
            Fixtures.Entry(CharacterType.Faye, true, 1, GemType.Heart, 10, "Faye"),
            Fixtures.Entry(CharacterType.Random, false, 0, GemType.Heart, 0, "Random"),
        };
        dm._CurrCharacterInfo = dm._CharacterInfoList[3];
        return dm;
    }

    /// <summary>
    /// A second generator with the same seed foretells the draw: 0 and 1 fall in Ken's share, 2 in
    /// Faye's. The draw count must be exactly 1, because any further draw would shift what the same
    /// generator gives its later callers.
    /// </summary>
    [Fact]
    public void TheRandomEntryResolvesByOneWeightedDrawOverTheWholeRoster()
    {
        using var f = new TempFolder();
        var seen = new HashSet<CharacterType>();
        for (long seed = 0; seed < 40; seed++)
        {
            var dm = WeightedRoster(f);
            var random = new GameRandom(seed);
            int r = new GameRandom(seed).Range(0, 3);   // the draw the resolution makes: weights 2 and 1

            dm.SetRandomCharTypeToCertainType(random);

            var expected = r < 2 ? CharacterType.Ken : CharacterType.Faye;
            Assert.Equal(expected, dm._CurrCharacterInfo!._CharacterType);
            Assert.Same(dm._CharacterInfoList.First(c => c._CharacterType == expected), dm._CurrCharacterInfo);
            Assert.Equal(1, random.Draws);
            Assert.True(dm._CharacterInfoList[2]._IsLocked);   // a locked pick is played, not unlocked
            seen.Add(expected);
        }
        // Forty seeds have to reach both characters; otherwise the loop could pass with one branch
        // never tried.
        Assert.Equal(new[] { CharacterType.Ken, CharacterType.Faye }, seen.OrderBy(t => t));
    }

    /// <summary>
    /// Both cases share one generator, so the final count of 0 covers the real selection as well as
    /// the roster with no weight. In the second case the selection stays on Random, and a caller
    /// must be ready for that.
    /// </summary>
    [Fact]
    public void ARealSelectionOrAllZeroWeightsLeaveTheSelectionAndDrawNothing()
    {
        using var f = new TempFolder();
        var dm = WeightedRoster(f);
        var random = new GameRandom(3);

        dm._CurrCharacterInfo = dm._CharacterInfoList[0];
        dm.SetRandomCharTypeToCertainType(random);
        Assert.Same(dm._CharacterInfoList[0], dm._CurrCharacterInfo);

        foreach (var c in dm._CharacterInfoList) c._PickPoss = 0;
        dm._CurrCharacterInfo = dm._CharacterInfoList[3];
        dm.SetRandomCharTypeToCertainType(random);
        Assert.Equal(CharacterType.Random, dm._CurrCharacterInfo._CharacterType);
        Assert.Equal(0, random.Draws);
    }

    /// <summary>
    /// Two weights of int.MaxValue add up to 4294967294, which wraps to -2 in an int, so the total
    /// needs a wider type or a cap. The weight of -50 must count as no chance at all: Hara may not
    /// be picked, nor may the selection stay on Random.
    /// </summary>
    [Fact]
    public void WeightsFromAnEditedFileCannotBreakTheDraw()
    {
        using var f = new TempFolder();
        var dm = WeightedRoster(f);
        dm._CharacterInfoList[0]._PickPoss = int.MaxValue;
        dm._CharacterInfoList[2]._PickPoss = int.MaxValue;
        dm._CharacterInfoList[1]._PickPoss = -50;

        dm.SetRandomCharTypeToCertainType(new GameRandom(1));

        Assert.NotEqual(CharacterType.Random, dm._CurrCharacterInfo!._CharacterType);
        Assert.NotEqual(CharacterType.Hara, dm._CurrCharacterInfo._CharacterType);
    }

    /// <summary>
    /// Copying in overwrites level, experience and stats with those of the match. Taking out puts
    /// the table's values back and empties the passives, but leaves bought points, the unlock and
    /// worn runes, which belong to the player and not to the match.
    /// </summary>
    [Fact]
    public void MatchProgressIsCopiedInAndTakenOutAgainWhileBoughtPointsRemain()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        var faye = dm._CharacterInfoList[1];
        faye._IsLocked = false;
        faye._STRGem = 4;
        faye._EquippedRuneInCharInfoList.Add(new UnitRune { _RuneName = "kept" });
        MatchProgress? unit = new MatchProgress(CharacterType.Faye, 6, 950, 12, 9, 7, 5, 6);
        // The lambda captures the variable and not its present value, so setting unit to null
        // further down ends the match for the manager without hooking it up again.
        dm.MainPlayerProgress = () => unit;

        dm.WriteCharacterInfoList();
        faye._CurrPassiveList.Add(new UnitPassive(3, TypeLvUpComponent.PASSIVE_EVADER, "evade", "", true));
        Assert.Equal((6, 950, 12, 9, 7, 5, 6), (faye._CurrLevel, faye._CurrEXP, faye._STR, faye._CON, faye._DEX, faye._INT, faye._WIS));

        dm.ResetCharacterInfoInList(null);
        Assert.Equal((0, 0, 7, 4, 3, 5, 4), (faye._CurrLevel, faye._CurrEXP, faye._STR, faye._CON, faye._DEX, faye._INT, faye._WIS));
        Assert.Empty(faye._CurrPassiveList);
        Assert.Equal((4, false, 1), (faye._STRGem, faye._IsLocked, faye._EquippedRuneInCharInfoList.Count));
        Assert.Equal(0, dm._BackUpCharacterInfoList[1]._CurrLevel);

        // outside a match there is no player unit: both steps do nothing
        unit = null;
        faye._CurrLevel = 2;
        dm.WriteCharacterInfoList();
        dm.ResetCharacterInfoInList(null);
        Assert.Equal(2, faye._CurrLevel);
    }

    /// <summary>
    /// Ken is at level 3 in the roster and 6 in the running match, so the stored level tells which
    /// step ran before the save: 6 means progress was copied in, 3 that the roster was stored as it
    /// stood, 0 that progress was taken out. A new moment needs a row here. The bought point must
    /// survive in every case.
    /// </summary>
    [Theory]
    [InlineData(SaveMoment.PlayerDied, 6)]
    [InlineData(SaveMoment.PlayerLevelUp, 6)]
    [InlineData(SaveMoment.StatusWindowOpenedInBattle, 6)]
    [InlineData(SaveMoment.Revival, 3)]
    [InlineData(SaveMoment.RetryDiscardingProgress, 0)]
    [InlineData(SaveMoment.TitleDiscardingProgress, 0)]
    [InlineData(SaveMoment.CharacterBought, 3)]
    public void EachSavingMomentStoresTheRosterStepThatBelongsToIt(SaveMoment moment, int storedLevel)
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList[0]._CurrLevel = 3;
        dm._CharacterInfoList[0]._WISGem = 2;
        dm.MainPlayerProgress = () => new MatchProgress(CharacterType.Ken, 6, 400, 8, 8, 8, 8, 8);

        Assert.True(dm.SaveAt(moment));

        var back = Fixtures.Manager(f.Folder);
        back.LoadPlayerData();
        Assert.Equal(storedLevel, back._CharacterInfoList[0]._CurrLevel);
        Assert.Equal(2, back._CharacterInfoList[0]._WISGem);
    }

    /// <summary>
    /// The manager does not build the unit itself; it hands the factory a seed made from the
    /// selected entry. Faye's table strength of 7 and the 2 bought points travel as separate
    /// values, so the factory must combine them if it wants a total.
    /// </summary>
    [Fact]
    public void TheDisplayUnitIsBuiltByTheUnitCodeFromTheSelectedEntry()
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CurrCharacterInfo = dm._CharacterInfoList[1];
        dm._CurrCharacterInfo._DEXGem = 2;
        VirtualUnitSeed? seen = null;
        var unit = new UnitPlayer();

        dm.VirtualUnitFactory = null;
        dm.SetVirtualUnitPlayer();              // no factory: nothing is built
        Assert.Null(dm._VirtualUnitPlayer);

        dm.VirtualUnitFactory = (owner, seed) => { Assert.Same(dm, owner); seen = seed; return unit; };
        dm.SetVirtualUnitPlayer();

        Assert.Same(unit, dm._VirtualUnitPlayer);
        Assert.Equal((1, 7, 2), (seen!.Value.Level, seen.Value.STR, seen.Value.DEXGem));   // level 0 shows as 1
    }
}

/// <summary>
/// The scene number is static and shared by every manager in the process. Classes in one xUnit
/// collection do not run at the same time, so the others in this collection cannot see the value
/// while it is changed here.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class QuitSaveTests
{
    [Theory]
    [InlineData(0, 3)]   // on the title screen there is no match to take out
    [InlineData(1, 0)]   // quitting a battle discards the match progress
    public void QuittingSavesWithTheMatchProgressTakenOutOnlyInBattle(int sceneNum, int storedLevel)
    {
        using var f = new TempFolder();
        var dm = Fixtures.Manager(f.Folder);
        dm._CharacterInfoList[0]._CurrLevel = 3;
        // The match reports the same level 3 as the roster, so a stored 0 can only come from the
        // step that takes progress out.
        dm.MainPlayerProgress = () => new MatchProgress(CharacterType.Ken, 3, 0, 4, 5, 4, 4, 4);
        var was = DataManager._SceneNum;
        try
        {
            DataManager._SceneNum = sceneNum;
            Assert.True(dm.SaveAt(SaveMoment.ApplicationQuit));
        }
        finally
        {
            // Restored even when the assertion fails, or tests that run later would start in the
            // wrong scene.
            DataManager._SceneNum = was;
        }
        var back = Fixtures.Manager(f.Folder);
        back.LoadPlayerData();
        Assert.Equal(storedLevel, back._CharacterInfoList[0]._CurrLevel);
    }
}

public class RosterOnTheRealTablesTests
{
    /// <summary>
    /// The same lining up on the full tables, through a real save and load. Fifteen entries are
    /// stored, so Riko goes in at 15 - 2 = 13, between Eri and Hara. Names show which entries were
    /// refreshed: Eri, Yuka and Fumiko turn English, while Dinv and Ken keep the Korean text from
    /// the record.
    /// </summary>
    [Fact]
    public void AKoreanRecordWithoutRikoLoadsOnTheEnglishTables()
    {
        using var f = new TempFolder();
        var korean = Orbitfall.Tests.Data.DataKit.Tables(korean: true);
        korean.Folder = f.Folder;
        korean._CharacterInfoList.RemoveAll(c => c._CharacterType == CharacterType.Riko);
        korean._CharacterInfoList[0]._STRGem = 2;
        Assert.True(korean.SavePlayerData());

        var english = Orbitfall.Tests.Data.DataKit.Tables(korean: false);
        english.Folder = f.Folder;
        Assert.True(english.LoadPlayerData());
        english.AdjustCharacterList();

        var roster = english._CharacterInfoList;
        Assert.Equal(16, roster.Count);
        Assert.Equal(new[] { CharacterType.Eri, CharacterType.Riko, CharacterType.Hara, CharacterType.Random }, roster.Skip(12).Select(c => c._CharacterType));
        string Name(CharacterType t) => roster.Single(c => c._CharacterType == t)._Name;
        Assert.Equal(english.GetCharInfoList(CharacterType.Eri)!._Name, Name(CharacterType.Eri));
        Assert.Equal(english.GetCharInfoList(CharacterType.Yuka)!._Name, Name(CharacterType.Yuka));
        Assert.Equal(english.GetCharInfoList(CharacterType.Fumiko)!._Name, Name(CharacterType.Fumiko));
        Assert.Equal(korean.GetCharInfoList(CharacterType.Dinv)!._Name, Name(CharacterType.Dinv));
        Assert.Equal(korean.GetCharInfoList(CharacterType.Ken)!._Name, Name(CharacterType.Ken));
        Assert.True(roster.Single(c => c._CharacterType == CharacterType.Riko)._IsLocked);
        Assert.Equal(2, roster[0]._STRGem);
    }
}
