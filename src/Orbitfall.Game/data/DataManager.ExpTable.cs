namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>Highest level a unit can reach: one above the last threshold of the table.</summary>
    public const int MaxLevel = 201;

    /// <summary>Fills the two experience tables once; later calls leave them alone.</summary>
    internal void InputExpTable()
    {
        if (_ExpTable[1] != 0) return;
        ComputeExpTables(_VarExpTable, _ExpTable);
    }

    /// <summary>
    /// Per-level and running-total experience. The growth factors are single-precision products
    /// truncated toward zero; the intermediate values stay below 2^24, so the float conversions
    /// are exact and the result is the same on every machine.
    /// </summary>
    internal static void ComputeExpTables(int[] varExp, int[] exp)
    {
        varExp[0] = 0;
        exp[0] = 0;
        varExp[1] = 50;
        exp[1] = 50;
        for (int l = 2; l < varExp.Length && l < exp.Length; l++)
        {
            float p = varExp[l - 1];
            float grown;
            int step;
            if (l <= 39) { grown = p * 1.2f; step = 20 + 10 * (l - 2); }
            else if (l <= 99) { grown = p * 1.05f; step = 200 + 100 * (l - 2); }
            else { grown = p * 0.99f; step = 2000 + 1000 * (l - 2); }
            varExp[l] = step + (int)grown;
            exp[l] = exp[l - 1] + varExp[l];
        }
    }

    /// <summary>
    /// The level an amount of experience gives: 1 plus every threshold from index 1 on that it
    /// reaches, so 49 is level 1, 50 level 2 and the last threshold level 201.
    /// </summary>
    public static int LevelFromExp(int exp, int[] expTable)
    {
        int level = 1;
        for (int i = 2; i - 1 < expTable.Length; i++)
            if (exp >= expTable[i - 1]) level = i;
        return level;
    }
}
