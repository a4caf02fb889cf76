namespace Orbitfall.Game;

/// <summary>
/// The names of the thirty rune pictures, one per set and grade ("_MGATKPyra"), which the
/// renderer draws; a rune of no set or no grade keeps the item template's blank stone.
/// </summary>
public static class RunePictures
{
    public const string Blank = "_RuneBlank";

    public static string? NameOf(RuneSetType set, RuneGrade grade)
    {
        string? s = set switch
        {
            RuneSetType.PHYATK => "PHYATK",
            RuneSetType.MGATK => "MGATK",
            RuneSetType.MAXHP => "MAXHP",
            RuneSetType.MAXMP => "MAXMP",
            RuneSetType.SPD => "SPD",
            RuneSetType.MAGICRES => "MAGICRES",
            _ => null,
        };
        string? g = grade switch
        {
            RuneGrade.RuneHeart => "Heart",
            RuneGrade.RuneTear => "Tear",
            RuneGrade.RunePyramid => "Pyra",
            RuneGrade.RuneStar => "Star",
            RuneGrade.RuneDiamond => "Dia",
            _ => null,
        };
        return s == null || g == null ? null : "_" + s + g;
    }

    /// <summary>Every picture name, blank stone first.</summary>
    public static IEnumerable<string> All()
    {
        yield return Blank;
        foreach (var set in RuneTexts.Sets)
            foreach (var grade in RuneTexts.Grades)
                yield return NameOf(set, grade)!;
    }

    /// <summary>The five gem kinds in the order the gem symbol holders list them (<see cref="UnitGemUI"/>).</summary>
    public static readonly GemType[] GemOrder = { GemType.Heart, GemType.Tear, GemType.Pyramid, GemType.Star, GemType.Diamond };
}
