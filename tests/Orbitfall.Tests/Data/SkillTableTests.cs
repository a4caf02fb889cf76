/*
 * Pins the unit skill table and the skill tab's texts to known values. SkillTableTests reads one
 * table set, loaded with DataKit.Tables(true), and checks row order, numbers, lookup misses, level
 * costs and descriptions. SkillTabTests goes one step further: it has MakeUnitSkillDesList turn
 * data into display entries, then picks entries with DataManager.FindUnitSkillDes. The Korean tab
 * is computed from the table and the current character's level, while the English one is a fixed
 * list in which some skills have no entry.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class SkillTableTests
{
    /// <summary>
    /// Shared by the tests of this class, which only read it. A test that needs to change the
    /// manager, such as its current character, should ask DataKit for tables itself, as KoreanTab
    /// does.
    /// </summary>
    private static readonly DataManager Ko = DataKit.Tables(true);

    [Fact]
    public void FourSkillsForEachOwnerFilledNumberByNumber()
    {
        // 68 rows are 17 owners times 4 skill numbers. A row's index is (number - 1) × 17 + the
        // owner's position, so index 16 closes the skills numbered 1 and index 17 is the first
        // owner again with number 2.
        var list = Ko.unitSkillList;
        Assert.Equal(68, list.Count);
        Assert.Equal(17, list.Select(s => s.characterType).Distinct().Count());
        // all skills 1 first, in owner order, then all skills 2 ...
        Assert.Equal(Enumerable.Range(1, 4).SelectMany(n => Enumerable.Repeat(n, 17)), list.Select(s => s.skillNum));
        Assert.Equal(CharacterType.Ken, list[0].characterType);
        Assert.Equal(CharacterType.Zombie_Giant, list[16].characterType);
        Assert.Equal((CharacterType.Ken, 2), (list[17].characterType, list[17].skillNum));
        // the table is the same whatever the language
        Assert.Equal(list.Select(s => s.skillName), DataKit.Tables(false).unitSkillList.Select(s => s.skillName));
    }

    // owner, number, name, base cost, cost per level, physical, magic, stun, cool-down
    [Theory]
    [InlineData(CharacterType.Ken, 1, "수직 베기", 1, 0f, 2.5f, 0f, 1f, 0.75f)]
    [InlineData(CharacterType.Ken, 3, "정화의 불꽃", 7, 1f, 0f, 0.4f, 1f, 0f)]
    [InlineData(CharacterType.Faye, 3, "얼음 파쇄격", 14, 1f, 0f, 4f, 3f, 0f)]
    [InlineData(CharacterType.Masa, 4, "순간 찍기", 5, 0f, 1.55f, 0f, 10f, 0.75f)]
    [InlineData(CharacterType.Aki, 2, "추방", 3, 0f, 5f, 0.8f, 2f, 0.5f)]
    [InlineData(CharacterType.Dinv, 3, "충격 검식", 8, 1f, 0.95f, 0f, 10f, 0f)]
    [InlineData(CharacterType.Eri, 1, "불꽃 마법", 9, 0.7f, 0f, 3f, 1f, 0.75f)]
    [InlineData(CharacterType.Eri, 2, "불 바람", 18, 0.4f, 0f, 5f, 2f, 0.5f)]
    [InlineData(CharacterType.Eri, 3, "운석 소환", 25, 1f, 0f, 35f, 3f, 0f)]
    [InlineData(CharacterType.Riko, 3, "절대 수호", 20, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(CharacterType.Zombie_Girl, 1, "때리기", 1, 0f, 0.3f, 0f, 1f, 0.15f)]
    [InlineData(CharacterType.Zombie_Giant, 3, "흉포한 가격", 5, 0f, 5.5f, 0f, 10f, 0f)]
    [InlineData(CharacterType.Zombie_Man, 4, "-", 1, 0f, 0f, 0f, 1f, 0.75f)]
    public void TellingRowsHoldTheirValues(CharacterType owner, int num, string name, int baseCost, float perLv,
        float phys, float magic, float stun, float cool)
    {
        // GetUnitSkill returns null for a pair without a row, so a missing row fails this test
        // with a null reference before a value is compared.
        var s = Ko.GetUnitSkill(owner, num)!;
        Assert.Equal((owner, num, name), (s.characterType, s.skillNum, s.skillName));
        // Tuples compare without tolerance, so each float in the rows above must be the very
        // single-precision value the table holds.
        Assert.Equal((baseCost, perLv, phys, magic, stun, cool),
            (s.manaCostBase, s.manaCostPerLv, s.dealCoefPhysics, s.dealCoefMagics, s.stunCountMultiple, s.cooltimeRatio));
    }

    /// <summary>
    /// Hara and Random are valid enum values that own no rows. Numbers 0 and 5 lie just outside the
    /// range 1 to 4. Each miss must give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Hara, 1)]
    [InlineData(CharacterType.Random, 1)]
    [InlineData(CharacterType.Ken, 0)]
    [InlineData(CharacterType.Ken, 5)]
    public void LookupFindsNothingOutsideTheTable(CharacterType owner, int num) => Assert.Null(Ko.GetUnitSkill(owner, num));

    // single-precision cost truncated: 0.7 × 3 + 9 = 11.1 → 11; at level 10 the float sum lands just above 16
    [Theory]
    [InlineData(CharacterType.Eri, 1, 0, 9)]
    [InlineData(CharacterType.Eri, 1, 3, 11)]
    [InlineData(CharacterType.Eri, 1, 10, 16)]
    [InlineData(CharacterType.Eri, 2, 5, 20)]
    [InlineData(CharacterType.Ken, 3, 12, 19)]
    [InlineData(CharacterType.Ken, 1, 50, 1)]
    public void ManaCostGrowsWithLevel(CharacterType owner, int num, int level, int cost) =>
        Assert.Equal(cost, Ko.GetUnitSkill(owner, num)!.ManaCost(level));

    /// <summary>
    /// Descriptions are compared character by character, spacing included, because several owners
    /// have texts that are nearly but not quite the same.
    /// </summary>
    [Fact]
    public void DefensiveSkillTextsPerOwner()
    {
        // The two block texts differ only in the space after the first full stop. Merging them
        // into one constant would fail either Ken or the other owners.
        const string blockKen = "적의 공격을 막습니다. 막기에 성공할 경우, 공격자가 약간의 헛점을 보이게 할 수 있습니다.";
        const string blockOthers = "적의 공격을 막습니다.막기에 성공할 경우, 공격자가 약간의 헛점을 보이게 할 수 있습니다.";
        Assert.Equal(blockKen, Ko.GetUnitSkill(CharacterType.Ken, 4)!.skillDes);
        foreach (var t in new[] { CharacterType.Reiji, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Dinv })
            Assert.Equal(("막기", blockOthers), (Ko.GetUnitSkill(t, 4)!.skillName, Ko.GetUnitSkill(t, 4)!.skillDes));
        foreach (var t in new[] { CharacterType.Tsuyu, CharacterType.Fumiko, CharacterType.Ai, CharacterType.Aki, CharacterType.Eri, CharacterType.Riko })
            Assert.Equal("영혼의 형상으로 뒤로 재빠르게 후퇴합니다. 도중에 적에게 피격당할 경우, 막기 판정을 받습니다.", Ko.GetUnitSkill(t, 4)!.skillDes);
        // Faye and Ami are compared with each other, not with a literal: their fourth skills must
        // share a description even if its wording changes. Ken and Yuka are tied together in the
        // same way for skill 1 below.
        Assert.Equal(Ko.GetUnitSkill(CharacterType.Faye, 4)!.skillDes, Ko.GetUnitSkill(CharacterType.Ami, 4)!.skillDes);
        Assert.Equal("뒤돌기", Ko.GetUnitSkill(CharacterType.Ami, 4)!.skillName);
        Assert.Equal(Ko.GetUnitSkill(CharacterType.Ken, 1)!.skillDes, Ko.GetUnitSkill(CharacterType.Yuka, 1)!.skillDes);
        // The double space after the first sentence is part of the expected text.
        Assert.Equal("시전자를 감싸는 불꽃을 소환합니다.  공격 버튼을 터치하여, 적들에게 불꽃을 쏠 쑤 있습니다", Ko.GetUnitSkill(CharacterType.Ken, 3)!.skillDes);
        // Relies on the enum's order: the zombies must stay at Zombie_Girl and above, with the
        // other owners below it. A playable character added after Zombie_Girl would be expected to
        // have "-" as its description.
        Assert.All(Ko.unitSkillList.Where(s => s.characterType >= CharacterType.Zombie_Girl), s => Assert.Equal("-", s.skillDes));
        Assert.All(Ko.unitSkillList.Where(s => s.characterType < CharacterType.Zombie_Girl), s => Assert.NotEqual("", s.skillDes));
    }
}

/// <summary>
/// Checks the display entries, where numbers have become text and a missing skill is a placeholder
/// entry instead of null.
/// </summary>
public class SkillTabTests
{
    /// <summary>
    /// The level must be set before MakeUnitSkillDesList is called, as the cost texts are worked
    /// out from it there and not when an entry is read.
    /// </summary>
    private static List<UnitSkillDes> KoreanTab(int level)
    {
        var dm = DataKit.Tables(true);
        // The first roster entry stands as current whichever owner a test asks about, so its level
        // applies to the whole tab: at level 5 both Eri's and Ken's costs grow.
        dm._CurrCharacterInfo = dm._CharacterInfoList[0];
        dm._CurrCharacterInfo._CurrLevel = level;
        return dm.MakeUnitSkillDesList();
    }

    // level, owner, number, cost, cool-down, coefficient
    [Theory]
    [InlineData(0, CharacterType.Ken, 3, "7", "100%", "x 0.4")]
    [InlineData(0, CharacterType.Ken, 1, "1", "25%", "x 2.5")]
    [InlineData(0, CharacterType.Ken, 2, "5", "50%", "x 4")]
    [InlineData(5, CharacterType.Eri, 1, "12.5", "25%", "x 3")]
    [InlineData(5, CharacterType.Ken, 3, "12", "100%", "x 0.4")]
    [InlineData(0, CharacterType.Aki, 1, "1", "25%", "x 3.8")]
    [InlineData(0, CharacterType.Dinv, 3, "8", "100%", "x 0.95")]
    public void KoreanTextsComeFromTheTableAtTheSelectedLevel(int level, CharacterType owner, int num, string cost, string cool, string coef)
    {
        // The tab shows the cost untruncated: Eri's first skill at level 5 is 9 + 0.7 × 5 = 12.5,
        // where ManaCost would give 12. The cool-down text is the part left after the ratio, so
        // 0.75 reads "25%" and 0 reads "100%". The coefficient is the one that isn't zero: magic
        // 0.4 for Ken's third skill, physical 0.95 for Dinv's.
        var d = DataManager.FindUnitSkillDes(KoreanTab(level), owner, num);
        Assert.Equal((cost, cool, coef), (d._SkillManaCostText, d._SkillCoolTimeText, d._DMGCoefText));
        // A failed lookup also returns an entry, so this makes sure a real one was found.
        Assert.NotEqual(DataManager.NoSkillInfoText, d._SelectedSkillNameText);
    }

    [Fact]
    public void KoreanTabCoversTheOfferedRosterOnly()
    {
        var tab = KoreanTab(0);
        // Fourteen of the table's 17 owners appear, with four skills each; the three zombies are
        // left out.
        Assert.Equal(14 * 4, tab.Count);
        Assert.DoesNotContain(tab, d => d._CharacterType is CharacterType.Hara or CharacterType.Random or CharacterType.Zombie_Man);
        Assert.Equal("수직 베기", tab[0]._SelectedSkillNameText);
        Assert.Equal(DataManager.NoSkillInfoText, DataManager.FindUnitSkillDes(tab, CharacterType.Hara, 1)._SelectedSkillNameText);
    }

    /// <summary>
    /// Sets no character or level, because the English costs spell the level out as a formula, such
    /// as "9 + current level x 0.7".
    /// </summary>
    [Fact]
    public void EnglishTabIsTheFixedListWithGaps()
    {
        var dm = DataKit.Tables(false);
        var tab = dm.MakeUnitSkillDesList();
        // Ten fewer than the Korean tab's 56, so callers must expect lookups to miss here.
        Assert.Equal(46, tab.Count);
        Assert.Equal(("Vertical Cutting", "1", "25%", "x 2.5"),
            (tab[0]._SelectedSkillNameText, tab[0]._SkillManaCostText, tab[0]._SkillCoolTimeText, tab[0]._DMGCoefText));
        Assert.Equal(("Flame magic", "9 + current level x 0.7", "100% / 45%", "x 1.9"),
            (tab[^1]._SelectedSkillNameText, tab[^1]._SkillManaCostText, tab[^1]._SkillCoolTimeText, tab[^1]._DMGCoefText));
        var sensei3 = DataManager.FindUnitSkillDes(tab, CharacterType.Sensei, 3);
        Assert.Equal(("Heel", "6+ current level", "4 x current level x INT"), (sensei3._SelectedSkillNameText, sensei3._SkillManaCostText, sensei3._DMGCoefText));
        Assert.Equal("Go back to the nearest enemy target and stun at 90% chance.", DataManager.FindUnitSkillDes(tab, CharacterType.Yuka, 3)._SelectedSkillDesText);
        Assert.All(tab.Where(d => d._SelectedSkillNameText == "Block"),
            d => Assert.Equal("Prevents enemy attacks. If successful, the attacker may have some loopholes.", d._SelectedSkillDesText));
        Assert.All(tab, d => Assert.False(string.IsNullOrEmpty(d._SelectedSkillDesText)));

        for (int n = 1; n <= 4; n++)
        {
            var riko = DataManager.FindUnitSkillDes(tab, CharacterType.Riko, n);
            // The placeholder name is Korean even in the English tab. Joining the other four texts
            // lets one comparison prove that all of them are empty, and none null-checked by the
            // caller.
            Assert.Equal("스킬 정보가 없습니다.", riko._SelectedSkillNameText);
            Assert.Equal("", riko._SelectedSkillDesText + riko._SkillManaCostText + riko._SkillCoolTimeText + riko._DMGCoefText);
        }
        // Gaps also occur for single skills of owners who have others: Eri has a first skill in
        // this list but no fourth.
        Assert.Equal(DataManager.NoSkillInfoText, DataManager.FindUnitSkillDes(tab, CharacterType.Ai, 2)._SelectedSkillNameText);
        Assert.Equal(DataManager.NoSkillInfoText, DataManager.FindUnitSkillDes(tab, CharacterType.Eri, 4)._SelectedSkillNameText);
    }
}
