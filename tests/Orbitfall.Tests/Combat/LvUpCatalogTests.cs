/*
 * Checks the catalogue of level-up cards that LvUpCatalogTable builds in Korean and in English:
 * sizes, weights, numbering, character limits and wording. Catalog builds both lists anew for the
 * language asked for, so no battle scene is needed. The expected numbers and texts are written out
 * here, so a change to a catalogue entry has to be made in both places.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Combat;

public class LvUpCatalogTests
{
    private static (List<UnitLvUpComponent> Stats, List<UnitLvUpComponent> Passives) Catalog(bool korean)
        => (LvUpCatalogTable.Build(LvUpCatalogTable.Stats, korean), LvUpCatalogTable.Build(LvUpCatalogTable.Passives, korean));

    [Theory]
    [InlineData(true, 116)]
    [InlineData(false, 70)]
    public void Both_lists_have_their_sizes_weights_and_numbers(bool korean, int passiveWeights)
    {
        var (stats, passives) = Catalog(korean);
        Assert.Equal(15, stats.Count);
        Assert.Equal(69, passives.Count);
        Assert.Equal(700, stats.Sum(e => e._Poss));
        // In English the 69 passives weigh 70 in total: 68 entries of weight 1 and a single one of
        // weight 2. The Korean total is higher because passives bound to a character weigh more
        // there.
        Assert.Equal(passiveWeights, passives.Sum(e => e._Poss));
        // An entry's number is its position in its own list, counted from 0.
        Assert.Equal(Enumerable.Range(0, 15), stats.Select(e => e._Num));
        Assert.Equal(Enumerable.Range(0, 69), passives.Select(e => e._Num));
        Assert.All(stats, e => Assert.True(UILevelUpWindow.IsStatistic(e._TypeLvUpComponent)));
        Assert.All(passives, e => Assert.False(UILevelUpWindow.IsStatistic(e._TypeLvUpComponent)));
        Assert.All(passives, e => Assert.Equal(1, e._LvUpCount));
        // every passive of the enumeration is offered exactly once
        var all = Enum.GetValues<TypeLvUpComponent>().Where(t => !UILevelUpWindow.IsStatistic(t));
        // Both sides are sorted because only membership matters here; a missing or repeated
        // passive would still make the sequences differ.
        Assert.Equal(all.OrderBy(t => t), passives.Select(e => e._TypeLvUpComponent).OrderBy(t => t));
        Assert.All(stats.Concat(passives), e => Assert.False(string.IsNullOrWhiteSpace(e._Name) || string.IsNullOrWhiteSpace(e._Des)));
    }

    [Fact]
    public void The_languages_differ_in_the_weights_of_character_passives_and_in_who_gets_the_chill()
    {
        var (_, ko) = Catalog(true);
        var (_, en) = Catalog(false);
        // Entries are paired by index, which works only while both languages list the passives in
        // the same order; the first check in the loop guards that.
        for (int i = 0; i < ko.Count; i++)
        {
            var k = ko[i];
            var e = en[i];
            Assert.Equal(k._TypeLvUpComponent, e._TypeLvUpComponent);
            // This passive is open to all in one language and bound to a character in the other,
            // so the shared rules below cannot apply to it.
            if (k._TypeLvUpComponent == TypeLvUpComponent.PASSIVE_BEICE)
            {
                Assert.Equal(CharacterType.Random, k._OnlyCharacterType);
                Assert.Equal(CharacterType.Tsuyu, e._OnlyCharacterType);
                continue;
            }
            Assert.Equal(k._OnlyCharacterType, e._OnlyCharacterType);
            if (k._OnlyCharacterType == CharacterType.Random)
            {
                Assert.Equal(1, k._Poss);
                Assert.Equal(1, e._Poss);
            }
            else
            {
                Assert.InRange(k._Poss, 2, 3);
                Assert.Equal(k._TypeLvUpComponent == TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3__RIKO_Lightning ? 2 : 1, e._Poss);
            }
        }
    }

    /// <summary>
    /// The index is a position in the statistics list. Index 9 is 3 × 3 and index 14 is 4 × 3 + 2,
    /// which fits five statistics with three steps each, from +1 to +3.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "STR +1", "공격력 증가\n스턴 파워 증가")]
    [InlineData(false, 14, "WIS +3", "Magic Res, Mana UP")]
    [InlineData(false, 9, "INT +1", "Magic ATK  UP")]
    public void Statistic_entries_read_as_the_game_writes_them(bool korean, int index, string name, string des)
    {
        var e = Catalog(korean).Stats[index];
        Assert.Equal(name, e._Name);
        Assert.Equal(des, e._Des);
    }

    /// <summary>
    /// Texts are compared character for character, including spacing, spelling and doubled percent
    /// signs.
    /// </summary>
    [Theory]
    [InlineData(true, TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP, "흡혈", "데미지의 30%만큼 체력을 회복합니다.")]
    [InlineData(false, TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP, "Blood-Sucking", "Recover the vitality 30% of damage")]
    [InlineData(false, TypeLvUpComponent.PASSIVE_REVERSE_MANA, "Reversal of Mana", "Give additional dmage with 30%% probability in proportion to the enemy's mana")]
    [InlineData(false, TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3__RIKO_Lightning, "Reflex magic lightning", "Reflex Magic deals lightning 100% more damage to attackers.")]
    public void Passive_entries_read_as_the_game_writes_them(bool korean, TypeLvUpComponent type, string name, string des)
    {
        var e = Catalog(korean).Passives.Single(p => p._TypeLvUpComponent == type);
        Assert.Equal(name, e._Name);
        Assert.Equal(des, e._Des);
    }
}
