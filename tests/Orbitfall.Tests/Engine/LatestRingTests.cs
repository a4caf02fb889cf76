/*
 * Checks that LatestRing keeps the newest entries up to its capacity, counts all that were added,
 * and refuses a capacity of zero.
 */
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class LatestRingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void KeepsTheLatestEntriesAndCountsEveryOne(int added, int kept)
    {
        var ring = new LatestRing<int>(3);
        // Next returns a slot by reference to write into; after 7 adds, the slots hold 5, 6 and 7.
        for (int i = 1; i <= added; i++) ring.Next() = i;
        Assert.Equal(kept, ring.Count);
        Assert.Equal(added, ring.Recorded);
        // the oldest give way: only the last `kept` values are left, whatever their slots
        var expected = Enumerable.Range(added - kept + 1, kept).ToHashSet();
        Assert.Equal(expected, ring.Items.ToArray().ToHashSet());
    }

    [Fact]
    public void ARingOfNothingIsRefused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new LatestRing<int>(0));
}
