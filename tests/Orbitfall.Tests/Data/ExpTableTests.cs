/*
 * Checks the experience tables, with the step for each level in _VarExpTable and the running total
 * in _ExpTable, and the lookup from experience back to a level. Sample rows pin the values, a loop
 * proves that the totals are the sum of the steps, and the lookup is tried on both sides of its
 * thresholds.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

public class ExpTableTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so they must not change it; the rebuild
    /// test makes its own manager.
    /// </summary>
    private static readonly DataManager Dm = DataKit.Tables(false);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 50, 50)]
    [InlineData(2, 80, 130)]
    [InlineData(3, 126, 256)]
    [InlineData(4, 191, 447)]
    [InlineData(5, 279, 726)]
    [InlineData(10, 1259, 4617)]
    [InlineData(20, 11438, 57959)]
    [InlineData(39, 404646, 2388746)]
    [InlineData(40, 428878, 2817624)]
    [InlineData(99, 9559793, 186307428)]
    [InlineData(100, 9564195, 195871623)]
    [InlineData(150, 10825900, 698463462)]
    [InlineData(200, 13564211, 1304871539)]
    public void TellingRows(int level, int step, int total)
    {
        Assert.Equal(step, Dm._VarExpTable[level]);
        // The two columns belong together: at level 3 the step of 126 on top of the earlier 130
        // gives 256.
        Assert.Equal(total, Dm._ExpTable[level]);
    }

    [Fact]
    public void TotalIsTheRunningSumAndNeverFalls()
    {
        // 201 entries cover levels 0 to 200, with level 0 holding zero in both tables.
        Assert.Equal(201, Dm._ExpTable.Length);
        Assert.Equal(201, Dm._VarExpTable.Length);
        for (int l = 1; l <= 200; l++)
        {
            Assert.Equal(Dm._ExpTable[l - 1] + Dm._VarExpTable[l], Dm._ExpTable[l]);
            Assert.True(Dm._VarExpTable[l] > 0);
        }
        Assert.Equal(Dm._ExpTable, DataKit.Tables(true)._ExpTable);
    }

    /// <summary>
    /// A total opens the next level as soon as it is reached: 49 is still level 1 and 50 is level
    /// 2. Anything below zero stays at 1, and the last total, 1304871539, gives 201, one above the
    /// highest table index.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(129, 2)]
    [InlineData(130, 3)]
    [InlineData(2388745, 39)]
    [InlineData(2388746, 40)]
    [InlineData(1304871538, 200)]
    [InlineData(1304871539, 201)]
    [InlineData(int.MaxValue, 201)]
    public void LevelFromExperience(int exp, int level) => Assert.Equal(level, DataManager.LevelFromExp(exp, Dm._ExpTable));

    [Fact]
    public void BuildingAgainLeavesTheTablesAlone()
    {
        var dm = DataKit.Tables(true);
        // Copied, because comparing the array with itself would pass whatever the second build
        // did.
        var before = dm._ExpTable.ToArray();
        dm.InputExpTable();
        Assert.Equal(before, dm._ExpTable);
    }
}
