/*
 * Checks the ranges, replay and spread of GameRandom with fixed seeds, so a run gives the same
 * draws each time. The integer range leaves out its upper end while the float range includes both,
 * and the tests draw often enough to see the ends rather than trust a few samples.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(20, 22)]
    [InlineData(-5, 5)]
    [InlineData(0, 100)]
    public void IntegerRangeReachesEveryValueButTheUpperEnd(int a, int b)
    {
        var r = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            int v = r.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }
        // With 20000 draws over at most 100 values, a value still unseen means it can't be
        // reached, not bad luck.
        Assert.Equal(b - a, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 1)]
    public void EmptyIntegerRangeGivesItsLowerEnd(int a, int b)
    {
        var r = new GameRandom(1);
        Assert.Equal(a, r.Range(a, b));
    }

    [Fact]
    public void IntegerRangeSpanningEveryIntStaysInside()
    {
        var r = new GameRandom(3);
        // The width here is 2^32 - 1, which overflows an int, so a plain b - a would come out as
        // -1.
        for (int i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, r.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void FloatRangeIncludesBothEnds()
    {
        // one draw in 2^24 lands on each end, so a fixed seed shows both within a bounded number of draws
        var r = new GameRandom(2024);
        bool low = false, high = false, outside = false;
        for (long i = 0; i < 1L << 28 && !(low && high); i++)
        {
            float v = r.Range(-2f, 6f);
            // Negated so that NaN, which fails both comparisons, counts as outside.
            outside |= !(v >= -2f && v <= 6f);
            low |= v == -2f;
            high |= v == 6f;
        }
        Assert.False(outside);
        Assert.True(low, "the lower end was never drawn");
        Assert.True(high, "the upper end was never drawn");
    }

    [Fact]
    public void SameSeedReplaysTheSameDraws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        var c = new GameRandom(100);
        var da = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        var db = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray();
        var dc = Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(da, db);
        Assert.NotEqual(da, dc);
        Assert.Equal(a.Draws, b.Draws);
    }

    [Fact]
    public void PointsOnTheUnitSphereHaveLengthOneAndSpreadEverywhere()
    {
        var r = new GameRandom(5);
        var sum = Vector3.Zero;
        int[] octants = new int[8];
        for (int i = 0; i < 8000; i++)
        {
            var p = r.OnUnitSphere();
            Assert.Equal(1f, p.Length(), 4);
            sum += p;
            // One bit per positive axis makes the index: signs +, -, + give 1 + 4 = 5.
            octants[(p.X > 0 ? 1 : 0) | (p.Y > 0 ? 2 : 0) | (p.Z > 0 ? 4 : 0)]++;
        }
        Assert.True((sum / 8000).Length() < 0.05f);
        // 8000 points over 8 octants is 1000 each, with 150 of slack either way.
        Assert.All(octants, n => Assert.InRange(n, 850, 1150));
    }
}
