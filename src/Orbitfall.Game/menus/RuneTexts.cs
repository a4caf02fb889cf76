using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The rune window's words: the grade line and its colour, the ability line, and the texts of
/// the set and grade bonuses, in either language.
/// </summary>
public static class RuneTexts
{
    public static readonly Rgba TearBlue = new(0.0701f, 0.505f, 1f);
    // brighter than white in two channels: drawn clamped, it reads as a light violet
    public static readonly Rgba DiamondViolet = new(1.33f, 0.79f, 1.49f);

    public const string NoSelectedRuneKo = "\n\n선택된 룬이 없습니다";
    public const string NoSelectedRuneEn = "\n\nNo Selected Rune";

    public static string NoSelectedRune(bool korean) => korean ? NoSelectedRuneKo : NoSelectedRuneEn;

    /// <summary>"Grade HEART" and the like; empty for a rune of no grade.</summary>
    public static string GradeText(RuneGrade grade, bool korean) => grade switch
    {
        RuneGrade.RuneHeart => korean ? "하트 등급" : "Grade HEART",
        RuneGrade.RuneTear => korean ? "티어 등급" : "Grade TEAR",
        RuneGrade.RunePyramid => korean ? "피라 등급" : "Grade PYRA",
        RuneGrade.RuneStar => korean ? "스타 등급" : "Grade STAR",
        RuneGrade.RuneDiamond => korean ? "다이아 등급" : "Grade DIA",
        _ => "",
    };

    public static Rgba GradeColour(RuneGrade grade) => grade switch
    {
        RuneGrade.RuneTear => TearBlue,
        RuneGrade.RunePyramid => Rgba.Green,
        RuneGrade.RuneStar => Rgba.Yellow,
        RuneGrade.RuneDiamond => DiamondViolet,
        _ => Rgba.White,
    };

    /// <summary>
    /// The rune's ability as a line ("HP  + 35", "MG ATK  + 12%"), or null where the ability adds
    /// nothing (speed and resistance of the percent kind). The upgrade popup words the percent
    /// kind of mana the same in both languages.
    /// </summary>
    public static string? AbilityLine(UnitRune rune, bool korean, bool upgradePopup = false)
    {
        string? prefix = AbilityPrefix(rune._RuneUniqueAbility, rune._RuneUniqueAbilityType, korean, upgradePopup);
        if (prefix == null) return null;
        string value = rune._RuneUniqueAbilityValue.ToString(CultureInfo.InvariantCulture);
        return rune._RuneUniqueAbilityType == RuneUniqueAbilityType.Multiple ? prefix + value + "%" : prefix + value;
    }

    public static string? AbilityPrefix(RuneUniqueAbility ability, RuneUniqueAbilityType type, bool korean, bool upgradePopup = false)
    {
        if (type == RuneUniqueAbilityType.Multiple)
        {
            return ability switch
            {
                RuneUniqueAbility.PHYATK => korean ? "물리 공격력  + " : "PHYs ATK  + ",
                RuneUniqueAbility.MGATK => korean ? "마법 공격력  + " : "MG ATK  + ",
                RuneUniqueAbility.MAXHP => "HP  + ",
                RuneUniqueAbility.MAXMP => korean || upgradePopup ? "MP  + " : "MP + ",
                _ => null,
            };
        }
        return ability switch
        {
            RuneUniqueAbility.PHYATK => korean ? "물리 공격력  +" : "PHYs ATK  +",
            RuneUniqueAbility.MGATK => korean ? "마법 공격력  + " : "MG ATK  + ",
            RuneUniqueAbility.MAXHP => "HP  + ",
            RuneUniqueAbility.MAXMP => "MP  + ",
            RuneUniqueAbility.SPD => korean ? "속도 + " : "SPD + ",
            RuneUniqueAbility.MAGICRES => korean ? "마법 저항  + " : "MAGIC RES  + ",
            _ => null,
        };
    }

    /// <summary>The name with its enchant count ("Rune Of HP +3"); a rune never upgraded shows its bare name.</summary>
    public static string NameWithEnchants(UnitRune rune)
        => rune._EnchantsCount != 0 ? rune._RuneName + " +" + rune._EnchantsCount.ToString(CultureInfo.InvariantCulture) : rune._RuneName;

    /// <summary>What four runes of one grade give, or null for no grade.</summary>
    public static string? GradeEffectText(RuneGrade grade, bool korean) => grade switch
    {
        RuneGrade.RuneHeart => korean ? "올 스탯 1 상승" : "ALL STAT 1 UP",
        RuneGrade.RuneTear => korean ? "올 스탯 2 상승" : "ALL STAT 2 UP",
        RuneGrade.RunePyramid => korean ? "올 스탯 4 상승" : "ALL STAT 4 UP",
        RuneGrade.RuneStar => korean ? "올 스탯 8 상승" : "ALL STAT 8 UP",
        RuneGrade.RuneDiamond => korean ? "올 스탯 16 상승" : "ALL STAT 16 UP",
        _ => null,
    };

    public static Rgba GradeEffectColour(RuneGrade grade) => grade switch
    {
        RuneGrade.RuneHeart => Rgba.Red,
        _ => GradeColour(grade),
    };

    /// <summary>What four runes of one set give, or null for no set.</summary>
    public static string? SetEffectText(RuneSetType set, bool korean) => set switch
    {
        RuneSetType.PHYATK => korean ? "물리 공격력 30% 상승" : "PHY ATK 30% UP",
        RuneSetType.MGATK => korean ? "마법 공격력 30% 상승" : "MG ATK 30% UP",
        RuneSetType.MAXHP => korean ? "HP 30% 상승" : "HP 30% UP",
        RuneSetType.MAXMP => korean ? "MP 30% 상승" : "MP 30% UP",
        RuneSetType.SPD => korean ? "SPD 5 /점프 3 상승" : "SPD 5 /Jump 3 UP",
        RuneSetType.MAGICRES => korean ? "마법 저항 20% 상승" : "MG RES 20% UP",
        _ => null,
    };

    /// <summary>The set-info popup's first column: every set, by the name of its runes, with its bonus.</summary>
    public static string SetInfoSetsText(bool korean)
    {
        var lines = new List<string>();
        foreach (var set in Sets) lines.Add($"{DataManager.RuneName(set, korean)} : {SetEffectText(set, korean)}");
        return string.Join("\n", lines);
    }

    /// <summary>The set-info popup's second column: every grade with its bonus.</summary>
    public static string SetInfoGradesText(bool korean)
    {
        var lines = new List<string>();
        foreach (var grade in Grades) lines.Add($"{GradeText(grade, korean)} : {GradeEffectText(grade, korean)}");
        return string.Join("\n", lines);
    }

    public static readonly RuneSetType[] Sets =
        { RuneSetType.PHYATK, RuneSetType.MGATK, RuneSetType.MAXHP, RuneSetType.MAXMP, RuneSetType.SPD, RuneSetType.MAGICRES };

    public static readonly RuneGrade[] Grades =
        { RuneGrade.RuneHeart, RuneGrade.RuneTear, RuneGrade.RunePyramid, RuneGrade.RuneStar, RuneGrade.RuneDiamond };
}
