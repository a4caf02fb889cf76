namespace Orbitfall.Game;

/// <summary>What upgrading a rune costs and what selling one brings, in gems of the kind of its grade.</summary>
public static class RunePrices
{
    /// <summary>A rune is upgraded at most this many times.</summary>
    public const int MaxEnchants = 15;

    /// <summary>The gem kind a rune of this grade is upgraded with and sold for; Null for a rune of no grade.</summary>
    public static GemType GemKindOf(RuneGrade grade) => grade switch
    {
        RuneGrade.RuneHeart => GemType.Heart,
        RuneGrade.RuneTear => GemType.Tear,
        RuneGrade.RunePyramid => GemType.Pyramid,
        RuneGrade.RuneStar => GemType.Star,
        RuneGrade.RuneDiamond => GemType.Diamond,
        _ => GemType.Null,
    };

    /// <summary>
    /// The cost of the next upgrade at enchant count <paramref name="e"/>, truncated; 0 for a rune
    /// of no grade (which cannot be upgraded).
    /// </summary>
    public static int UpgradeCost(RuneGrade grade, int e)
    {
        float sq = (float)e * e;
        return GemKindOf(grade) switch
        {
            GemType.Heart => (int)((sq + 2f) * 5f),
            GemType.Tear => (int)((sq + 2f) * 2.5f),
            GemType.Pyramid => (int)((sq + 4f) * 1.25f),
            GemType.Star or GemType.Diamond => (int)((sq + 10f) * 0.5f),
            _ => 0,
        };
    }

    /// <summary>What selling the rune brings at enchant count <paramref name="e"/>; nothing for a rune of no grade.</summary>
    public static int SellPrice(RuneGrade grade, int e) => grade switch
    {
        RuneGrade.RuneHeart => 5 * e + 2,
        RuneGrade.RuneTear => 4 * e + 3,
        RuneGrade.RunePyramid => 3 * e + 4,
        RuneGrade.RuneStar => 2 * e + 5,
        RuneGrade.RuneDiamond => e + 5,
        _ => 0,
    };
}
