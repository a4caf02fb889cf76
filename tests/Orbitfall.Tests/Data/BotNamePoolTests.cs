/*
 * Checks the pool of bot names in both languages and the rule by which GetAnyName draws from it.
 * The pool tests read tables built by DataKit.Tables, which needs no runtime. The draw tests use
 * DataKit.Sleeping on a seeded Runtime, swap in a tiny pool and count draws through
 * rt.Random.Draws. A signed-in player's own name is redrawn up to two times, and the third draw is
 * taken as it comes.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class BotNamePoolTests
{
    /// <summary>
    /// Looks for precomposed Hangul syllables, U+AC00 to U+D7A3. One such character is enough, so a
    /// mixed name counts as Korean.
    /// </summary>
    private static bool HasHangul(string s) => s.Any(c => c >= '\uAC00' && c <= '\uD7A3');

    [Theory]
    [InlineData(true, 380, new[] { "허니비", "여우와늑대", "영웅문", "불사조", "드래곤나이트", "Wolf137", "AlphaBeta", "PlasmaTank" })]
    [InlineData(false, 140, new[] { "Love14", "Wolf137", "PlasmaTank", "Stardust", "OutSider", "BackAttack" })]
    public void PoolPerLanguage(bool korean, int size, string[] examples)
    {
        var pool = DataKit.Tables(korean)._NamePoolList;
        Assert.Equal(size, pool.Count);
        // Both languages begin with the same two names in the same order.
        Assert.Equal(new[] { "BrainStorm11", "DarkForce" }, pool.Take(2));
        Assert.All(pool, n => Assert.InRange(n.Length, 1, 20));
        Assert.All(pool, n => Assert.Equal(n.Trim(), n));
        Assert.All(examples, e => Assert.Contains(e, pool));
    }

    [Fact]
    public void KoreanPoolRepeatsSomeAndEnglishPoolIsAQuarterKorean()
    {
        var ko = DataKit.Tables(true)._NamePoolList;
        // Counts the entries beyond the first of each name: a pool of A, A, A, B would give 4 - 2
        // = 2. Repeats are part of the data, so a clean-up that removes them fails here.
        Assert.InRange(ko.Count - ko.Distinct().Count(), 5, 40);
        Assert.True(ko.Count(HasHangul) > ko.Count / 2);
        Assert.Contains(ko, n => !HasHangul(n));

        var en = DataKit.Tables(false)._NamePoolList;
        // With 140 names the range means 28 to 42 Korean ones. The cast keeps the division from
        // being cut to a whole number.
        Assert.InRange(en.Count(HasHangul) / (double)en.Count, 0.2, 0.3);
    }

    [Fact]
    public void BuildingAgainKeepsTheFirstLanguage()
    {
        var dm = DataKit.Tables(false);
        // The flag is flipped before the second build, so the count tells the outcomes apart: 380
        // would mean a rebuild in Korean and 520 an added second pool.
        dm._IsKorean = true;
        dm.InputNamePool();
        Assert.Equal(140, dm._NamePoolList.Count);
    }

    // pool, identity (null = none), expected name, draws made
    public static TheoryData<string[], IPlayerIdentity?, string, int> DrawRule => new()
    {
        { new[] { "DarkForce" }, null, "DarkForce", 1 },
        { new[] { "DarkForce" }, new FakeIdentity(false, "DarkForce"), "DarkForce", 1 },
        { new[] { "DarkForce" }, new FakeIdentity(true, "Someone"), "DarkForce", 1 },
        { new[] { "DarkForce" }, new FakeIdentity(true, "DarkForce"), "DarkForce", 3 }, // the third draw stands unchecked
    };

    [Theory]
    [MemberData(nameof(DrawRule))]
    public void OwnNameIsRedrawnTwiceAtMost(string[] pool, IPlayerIdentity? identity, string name, int draws)
    {
        using var rt = new Runtime(7);
        var dm = DataKit.Sleeping(rt, false);
        dm._NamePoolList.Clear();
        dm._NamePoolList.AddRange(pool);
        dm._Identity = identity;
        // Draws is a running total, so the cost of one call is the difference around it.
        long before = rt.Random.Draws;
        Assert.Equal(name, dm.GetAnyName());
        // Three is the first draw plus two redraws. With no identity, a signed-out one or another
        // name, the first draw is accepted.
        Assert.Equal(draws, rt.Random.Draws - before);
    }

    [Fact]
    public void SignedInPlayersNameTurnsUpOnlyWhenThreeDrawsHitIt()
    {
        using var rt = new Runtime(11);
        var dm = DataKit.Sleeping(rt, false);
        dm._NamePoolList.Clear();
        dm._NamePoolList.AddRange(new[] { "DarkForce", "Other" });
        dm._Identity = new FakeIdentity(true, "DarkForce");
        const int n = 40000;
        int own = 0;
        for (int i = 0; i < n; i++)
        {
            long before = rt.Random.Draws;
            if (dm.GetAnyName() == "DarkForce")
            {
                own++;
                // Ending on the own name means that the first two draws hit it as well, so such a
                // call must have cost three draws.
                Assert.Equal(3, rt.Random.Draws - before);
            }
        }
        // Each draw hits the own name with chance 1/2, so three in a row come to 0.125. Over 40000
        // calls the standard deviation is about 0.0017, which leaves the margin of 0.01 at about
        // six of them.
        Assert.InRange(own / (double)n, 0.125 - 0.01, 0.125 + 0.01);
    }

    [Fact]
    public void EmptyPoolGivesEmptyName()
    {
        using var rt = new Runtime(1);
        var dm = DataKit.Sleeping(rt, true);
        dm._NamePoolList.Clear();
        // An empty pool has no index to draw, and the result is an empty string, neither null nor
        // an exception.
        Assert.Equal("", dm.GetAnyName());
    }
}
