/*
 * Checks runes in three steps: the value and name a rune gets, the bonus for wearing matching
 * runes, and the random carving of new ones. Values, names and bonuses are worked out by a plain
 * DataManager with no tables built. Carving draws random numbers, so it runs on a sleeping manager
 * of a seeded Runtime and is judged by shares over many runes. CarvingRune's results are also
 * compared with the static RuneName and RuneAbilityValue, which ties the carving to the value and
 * name rules.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class RuneValueTests
{
    /// <summary>
    /// Puts the four inputs on a rune, lets SetRuneAbilityValue write the result and reads it back.
    /// The set type is fixed at PHYATK, as it is no part of what is varied here.
    /// </summary>
    private static int Value(RuneUniqueAbility a, RuneGrade g, RuneUniqueAbilityType t, int e)
    {
        var rune = new UnitRune(RuneSetType.PHYATK, g, a, t) { _EnchantsCount = e };
        new DataManager().SetRuneAbilityValue(rune);
        return rune._RuneUniqueAbilityValue;
    }

    /// <summary>
    /// The rows spread over the abilities, grades, types and enchant counts from 0 to 15 and do not
    /// cover each combination, so a change to a value not listed here may pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(RuneUniqueAbility.PHYATK, RuneGrade.RuneHeart, RuneUniqueAbilityType.Plus, 0, 2)]
    [InlineData(RuneUniqueAbility.MGATK, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Plus, 15, 95)]
    [InlineData(RuneUniqueAbility.PHYATK, RuneGrade.RuneStar, RuneUniqueAbilityType.Multiple, 3, 64)]
    [InlineData(RuneUniqueAbility.MGATK, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Multiple, 15, 380)]
    [InlineData(RuneUniqueAbility.MAXHP, RuneGrade.RuneTear, RuneUniqueAbilityType.Plus, 2, 64)]
    [InlineData(RuneUniqueAbility.MAXHP, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Plus, 10, 500)]
    [InlineData(RuneUniqueAbility.MAXHP, RuneGrade.RunePyramid, RuneUniqueAbilityType.Multiple, 5, 40)]
    [InlineData(RuneUniqueAbility.MAXMP, RuneGrade.RunePyramid, RuneUniqueAbilityType.Plus, 4, 35)]
    [InlineData(RuneUniqueAbility.MAXMP, RuneGrade.RuneStar, RuneUniqueAbilityType.Plus, 1, 27)]
    [InlineData(RuneUniqueAbility.MAXMP, RuneGrade.RuneHeart, RuneUniqueAbilityType.Multiple, 7, 12)]
    [InlineData(RuneUniqueAbility.SPD, RuneGrade.RuneHeart, RuneUniqueAbilityType.Plus, 0, 1)]
    [InlineData(RuneUniqueAbility.SPD, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Multiple, 9, 14)]
    [InlineData(RuneUniqueAbility.MAGICRES, RuneGrade.RuneTear, RuneUniqueAbilityType.Plus, 3, 8)]
    [InlineData(RuneUniqueAbility.MAGICRES, RuneGrade.RunePyramid, RuneUniqueAbilityType.Multiple, 0, 10)]
    public void TellingRowsOfTheValueTable(RuneUniqueAbility a, RuneGrade g, RuneUniqueAbilityType t, int e, int value) =>
        Assert.Equal(value, Value(a, g, t, e));

    [Fact]
    public void DiamondResistanceStartsBelowStarAndOvertakesItFromSixEnchants()
    {
        Assert.Equal(10, Value(RuneUniqueAbility.MAGICRES, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Plus, 0));
        Assert.Equal(15, Value(RuneUniqueAbility.MAGICRES, RuneGrade.RuneStar, RuneUniqueAbilityType.Plus, 0));
        for (int e = 0; e <= 15; e++)
        {
            int diamond = Value(RuneUniqueAbility.MAGICRES, RuneGrade.RuneDiamond, RuneUniqueAbilityType.Plus, e);
            int star = Value(RuneUniqueAbility.MAGICRES, RuneGrade.RuneStar, RuneUniqueAbilityType.Plus, e);
            // At six enchants and above, diamond must be strictly higher; below that a tie is
            // allowed. The message names the enchant count, since the loop would otherwise hide
            // which step failed.
            Assert.True(e >= 6 ? diamond > star : diamond <= star, $"enchant {e}: diamond {diamond}, star {star}");
        }
    }

    [Fact]
    public void SpeedAndResistanceIgnoreTheAbilityType()
    {
        foreach (var a in new[] { RuneUniqueAbility.SPD, RuneUniqueAbility.MAGICRES })
            for (var g = RuneGrade.RuneHeart; g <= RuneGrade.RuneDiamond; g++)
                for (int e = 0; e <= 15; e += 5)
                    Assert.Equal(Value(a, g, RuneUniqueAbilityType.Plus, e), Value(a, g, RuneUniqueAbilityType.Multiple, e));
    }

    /// <summary>
    /// Each row spoils one input and leaves the others valid: no grade, an ability of 9, a grade of
    /// 6 and an ability type of 4.
    /// </summary>
    [Theory]
    [InlineData(RuneUniqueAbility.MAXHP, RuneGrade.NULL, RuneUniqueAbilityType.Plus)]
    [InlineData((RuneUniqueAbility)9, RuneGrade.RuneStar, RuneUniqueAbilityType.Plus)]
    [InlineData(RuneUniqueAbility.PHYATK, (RuneGrade)6, RuneUniqueAbilityType.Plus)]
    [InlineData(RuneUniqueAbility.PHYATK, RuneGrade.RuneTear, (RuneUniqueAbilityType)4)]
    public void UnknownCombinationsKeepTheirValue(RuneUniqueAbility a, RuneGrade g, RuneUniqueAbilityType t)
    {
        // 77 is set beforehand as a mark; finding it again shows that the method left the rune
        // alone and did not reset the value to zero.
        var rune = new UnitRune(RuneSetType.MAXHP, g, a, t) { _EnchantsCount = 3, _RuneUniqueAbilityValue = 77 };
        new DataManager().SetRuneAbilityValue(rune);
        Assert.Equal(77, rune._RuneUniqueAbilityValue);
        new DataManager().SetRuneAbilityValue(null); // nothing to do, no harm
    }

    [Theory]
    [InlineData(RuneSetType.PHYATK, "검왕의 룬", "Rune Of ATK")]
    [InlineData(RuneSetType.MGATK, "현자의 룬", "Rune Of Magic")]
    [InlineData(RuneSetType.MAXHP, "역왕의 룬", "Rune Of HP")]
    [InlineData(RuneSetType.MAXMP, "고룡의 룬", "Rune Of MANA")]
    [InlineData(RuneSetType.SPD, "가속의 룬", "Rune Of SPD")]
    [InlineData(RuneSetType.MAGICRES, "저항의 룬", "Rune Of RES")]
    [InlineData(RuneSetType.NULL, "", "")]
    public void NamesBySetInTheLanguageOfTheMoment(RuneSetType set, string korean, string english)
    {
        var dm = new DataManager { _IsKorean = false };
        var rune = new UnitRune(set, RuneGrade.RuneTear, RuneUniqueAbility.SPD, RuneUniqueAbilityType.Plus);
        dm.SetRuneName(rune);
        Assert.Equal(english, rune._RuneName);
        dm._IsKorean = true;
        // The name is stored as text when SetRuneName runs, so a later change of language does not
        // reach runes that already have one.
        Assert.Equal(english, rune._RuneName); // a name once given stays
        var fresh = new UnitRune(set, RuneGrade.RuneTear, RuneUniqueAbility.SPD, RuneUniqueAbilityType.Plus);
        dm.SetRuneName(fresh);
        Assert.Equal(korean, fresh._RuneName);
    }
}

public class RuneBonusTests
{
    /// <summary>
    /// Ability and type are fixed because the bonus checks are given runes that differ in set and
    /// grade alone.
    /// </summary>
    private static UnitRune R(RuneSetType s, RuneGrade g) => new(s, g, RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Plus);

    /// <summary>
    /// Keeps the runes in the order given, which matters because the bonus depends on which ones
    /// come first.
    /// </summary>
    private static CharacterInfo Wearing(params UnitRune[] runes)
    {
        var c = new CharacterInfo();
        c._EquippedRuneInCharInfoList.AddRange(runes);
        return c;
    }

    /// <summary>
    /// Each row holds the worn runes, the expected set bonus and the expected grade bonus. No
    /// character, no list or three runes give neither. Four of one set with mixed grades earn the
    /// set alone, and four diamonds of mixed sets the grade alone. In the last row four PHYATK
    /// runes are worn, but an SPD rune in front leaves three among the first four, so the set is
    /// lost while the shared grade still counts.
    /// </summary>
    public static TheoryData<CharacterInfo?, RuneSetType, RuneGrade> Cases => new()
    {
        { null, RuneSetType.NULL, RuneGrade.NULL },
        { new CharacterInfo { _EquippedRuneInCharInfoList = null! }, RuneSetType.NULL, RuneGrade.NULL },
        { Wearing(R(RuneSetType.SPD, RuneGrade.RuneStar), R(RuneSetType.SPD, RuneGrade.RuneStar), R(RuneSetType.SPD, RuneGrade.RuneStar)),
            RuneSetType.NULL, RuneGrade.NULL },
        { Wearing(R(RuneSetType.MAXHP, RuneGrade.RuneHeart), R(RuneSetType.MAXHP, RuneGrade.RuneTear), R(RuneSetType.MAXHP, RuneGrade.RuneStar), R(RuneSetType.MAXHP, RuneGrade.RuneStar)),
            RuneSetType.MAXHP, RuneGrade.NULL },
        { Wearing(R(RuneSetType.MGATK, RuneGrade.RuneDiamond), R(RuneSetType.SPD, RuneGrade.RuneDiamond), R(RuneSetType.MAXMP, RuneGrade.RuneDiamond), R(RuneSetType.MGATK, RuneGrade.RuneDiamond)),
            RuneSetType.NULL, RuneGrade.RuneDiamond },
        { Wearing(R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.SPD, RuneGrade.RuneHeart)),
            RuneSetType.PHYATK, RuneGrade.RuneTear }, // only the first four count
        { Wearing(R(RuneSetType.SPD, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear), R(RuneSetType.PHYATK, RuneGrade.RuneTear)),
            RuneSetType.NULL, RuneGrade.RuneTear },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SetAndGradeBonusNeedFourMatchingLeadRunes(CharacterInfo? info, RuneSetType set, RuneGrade grade)
    {
        var dm = new DataManager();
        // Set and grade are judged apart from each other on the same character, so either can be
        // NULL while the other is earned.
        Assert.Equal(set, dm.CheckRuneSetEffect(info));
        Assert.Equal(grade, dm.CheckRuneGradeEffect(info));
    }
}

public class RuneCarvingTests
{
    /// <summary>
    /// With 60000 runes the standard deviation of a share is at most about 0.002, so the tolerance
    /// of 0.01 is nearly five of them. Lowering this number calls for a wider tolerance.
    /// </summary>
    private const int N = 60000;
    private const double Tolerance = 0.01;

    /// <summary>
    /// Turns a sequence into the fraction each value takes up. A value that did not occur has no
    /// key, so readers use GetValueOrDefault to get 0 for it.
    /// </summary>
    private static Dictionary<T, double> Shares<T>(IEnumerable<T> items) where T : notnull
    {
        var list = items.ToList();
        return list.GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count() / (double)list.Count);
    }

    private static List<UnitRune> Carve(RuneGrade max, long seed)
    {
        using var rt = new Runtime(seed);
        var dm = DataKit.Sleeping(rt, true);
        // ToList makes the draws happen here. A lazy sequence would call CarvingRune after the
        // runtime had been disposed.
        return Enumerable.Range(0, N).Select(_ => dm.CarvingRune(max)).ToList();
    }

    // highest grade, then the expected shares of Heart, Tear, Pyramid, Star, Diamond
    [Theory]
    [InlineData(RuneGrade.NULL, 1.0, 0, 0, 0, 0)]
    [InlineData(RuneGrade.RuneHeart, 1.0, 0, 0, 0, 0)]
    [InlineData(RuneGrade.RuneTear, 0.30, 0.70, 0, 0, 0)]
    [InlineData(RuneGrade.RunePyramid, 0.12, 0.48, 0.40, 0, 0)]
    [InlineData(RuneGrade.RuneStar, 0.096, 0.384, 0.32, 0.20, 0)]
    [InlineData(RuneGrade.RuneDiamond, 0, 0.432, 0.288, 0.18, 0.10)]
    public void GradeSharesFollowTheItemsBestGrade(RuneGrade max, double heart, double tear, double pyramid, double star, double diamond)
    {
        // Adding the grade to the seed gives each row its own sequence and still repeats it from
        // run to run.
        var shares = Shares(Carve(max, 1000 + (int)max).Select(r => r._RuneGrade));
        // The Star row fits a chain from the top down: 0.20 star, then 0.40 of the remaining 0.80
        // is 0.32 pyramid, then 0.80 of the remaining 0.48 is 0.384 tear, and 0.096 is left for
        // heart. In the Diamond row the last 0.432 goes to tear as a whole, so heart cannot occur.
        var expected = new[] { heart, tear, pyramid, star, diamond };
        for (int i = 0; i < 5; i++)
        {
            // The array starts with Heart at index 0 while the enum gives Heart the value 1, hence
            // the shift by one.
            var g = (RuneGrade)(i + 1);
            double got = shares.GetValueOrDefault(g);
            if (expected[i] == 0) Assert.Equal(0, got); // impossible grades never appear, not merely rarely
            else Assert.InRange(got, expected[i] - Tolerance, expected[i] + Tolerance);
        }
    }

    [Fact]
    public void SetTypeAbilityAndAbilityTypeSharesFollowTheDrawChain()
    {
        var runes = Carve(RuneGrade.RuneStar, 42);
        var set = Shares(runes.Select(r => r._RuneSetType));
        var ability = Shares(runes.Select(r => r._RuneUniqueAbility));
        var type = Shares(runes.Select(r => r._RuneUniqueAbilityType));

        // each rung of the chain draws anew: 0.1666, then 0.3332 of the rest, and so on
        double hp = 0.1666, rest = 1 - hp;
        // The rest must shrink after each rung, because the next chance applies to what is left:
        // 0.8334 * 0.3332 is about 0.278 for MAXMP, which leaves about 0.556 for the rungs below.
        double mp = rest * 0.3332; rest -= mp;
        double atk = rest * 0.4998; rest -= atk;
        double mg = rest * 0.6664; rest -= mg;
        // The last rung splits what remains, about 0.093, between the two: roughly 0.015 for
        // resistance and 0.077 for speed. Nothing is left over, so the six shares add up to 1.
        double res = rest * 0.1670, spd = rest - res;

        // Set and ability go through the same chances, so one list of shares serves for both.
        var chain = new (RuneSetType Set, RuneUniqueAbility Ability, double Share)[]
        {
            (RuneSetType.MAXHP, RuneUniqueAbility.MAXHP, hp), (RuneSetType.MAXMP, RuneUniqueAbility.MAXMP, mp),
            (RuneSetType.PHYATK, RuneUniqueAbility.PHYATK, atk), (RuneSetType.MGATK, RuneUniqueAbility.MGATK, mg),
            (RuneSetType.SPD, RuneUniqueAbility.SPD, spd), (RuneSetType.MAGICRES, RuneUniqueAbility.MAGICRES, res),
        };
        foreach (var (s, a, share) in chain)
        {
            Assert.InRange(set.GetValueOrDefault(s), share - Tolerance, share + Tolerance);
            Assert.InRange(ability.GetValueOrDefault(a), share - Tolerance, share + Tolerance);
        }
        // The chain ends in a set in all cases, so a carved rune without one is a failure and not
        // just a rare result.
        Assert.False(set.ContainsKey(RuneSetType.NULL));
        Assert.InRange(type[RuneUniqueAbilityType.Multiple], 0.30 - Tolerance, 0.30 + Tolerance);

        // set and ability are drawn apart: a rune's ability does not follow its set
        double sameStat = runes.Count(r => (int)r._RuneSetType == (int)r._RuneUniqueAbility + 1) / (double)runes.Count;
        // Two separate draws agree with the chance of the squared shares added up, about 0.22
        // here. Had the ability been copied from the set, the two would agree every time and the
        // share would be 1.
        double independent = chain.Sum(c => c.Share * c.Share);
        Assert.InRange(sameStat, independent - Tolerance, independent + Tolerance);
    }

    [Fact]
    public void CarvedRuneIsFreshNamedAndValued()
    {
        using var rt = new Runtime(5);
        var dm = DataKit.Sleeping(rt, false);
        for (int i = 0; i < 200; i++)
        {
            var r = dm.CarvingRune(RuneGrade.RuneDiamond);
            Assert.Equal(0, r._EnchantsCount);
            Assert.False(r._IsEquipped);
            Assert.Equal(DataManager.RuneName(r._RuneSetType, false), r._RuneName);
            // The expected value is taken at zero enchants, the state in which a carved rune
            // leaves the method.
            Assert.Equal(DataManager.RuneAbilityValue(r._RuneUniqueAbility, r._RuneGrade, r._RuneUniqueAbilityType, 0), r._RuneUniqueAbilityValue);
            // Comparing with the table would also pass if both sides were zero, so this separately
            // asks for a real value.
            Assert.True(r._RuneUniqueAbilityValue > 0);
        }
    }

    [Fact]
    public void SameSeedCarvesTheSameRunes()
    {
        // Each call builds a new runtime from the same seed, so equal text means that the carving
        // depends on the seed and on nothing left over from the earlier run.
        string Run() => string.Join(";", Carve(RuneGrade.RuneDiamond, 99).Take(300)
            .Select(r => $"{r._RuneGrade},{r._RuneSetType},{r._RuneUniqueAbility},{r._RuneUniqueAbilityType}"));
        Assert.Equal(Run(), Run());
    }
}
