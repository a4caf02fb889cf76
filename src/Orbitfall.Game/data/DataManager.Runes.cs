namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>
    /// Carves a new rune from an item whose best grade is given: grade, set type, ability and
    /// ability type each come from fresh draws in [0, 10000) through the run's generator, in that
    /// order, so a seed carves the same runes every time.
    /// </summary>
    public UnitRune CarvingRune(RuneGrade _MaxRuneGrade)
    {
        RuneGrade grade = DrawRuneGrade(_MaxRuneGrade);
        RuneSetType set = DrawRuneSetType();
        RuneUniqueAbility ability = DrawRuneUniqueAbility();
        RuneUniqueAbilityType type = Draw() < 3000 ? RuneUniqueAbilityType.Multiple : RuneUniqueAbilityType.Plus;

        var rune = new UnitRune(set, grade, ability, type) { _EnchantsCount = 0, _IsEquipped = false };
        SetRuneAbilityValue(rune);
        SetRuneName(rune);
        return rune;
    }

    private int Draw() => Random.Range(0, 10000);

    private RuneGrade DrawRuneGrade(RuneGrade max)
    {
        switch (max)
        {
            case RuneGrade.RuneTear:
                return Draw() <= 6999 ? RuneGrade.RuneTear : RuneGrade.RuneHeart;
            case RuneGrade.RunePyramid:
                return DrawUpToPyramid();
            case RuneGrade.RuneStar:
                return Draw() < 2000 ? RuneGrade.RuneStar : DrawUpToPyramid();
            case RuneGrade.RuneDiamond:
                // the best items skip Heart altogether
                if (Draw() < 1000) return RuneGrade.RuneDiamond;
                if (Draw() < 2000) return RuneGrade.RuneStar;
                return Draw() <= 3999 ? RuneGrade.RunePyramid : RuneGrade.RuneTear;
            default:
                return RuneGrade.RuneHeart;
        }
    }

    private RuneGrade DrawUpToPyramid()
    {
        if (Draw() < 4000) return RuneGrade.RunePyramid;
        return Draw() <= 7999 ? RuneGrade.RuneTear : RuneGrade.RuneHeart;
    }

    // Each rung of the chain draws anew, which is why the later stats are rarer than the
    // thresholds alone suggest. Returns 0..5 for MAXHP, MAXMP, PHYATK, MGATK, MAGICRES, SPD.
    private int DrawStatChain()
    {
        if (Draw() < 1666) return 0;
        if (Draw() < 3332) return 1;
        if (Draw() < 4998) return 2;
        if (Draw() < 6664) return 3;
        return Draw() >= 8330 ? 4 : 5;
    }

    private RuneSetType DrawRuneSetType() => DrawStatChain() switch
    {
        0 => RuneSetType.MAXHP,
        1 => RuneSetType.MAXMP,
        2 => RuneSetType.PHYATK,
        3 => RuneSetType.MGATK,
        4 => RuneSetType.MAGICRES,
        _ => RuneSetType.SPD,
    };

    private RuneUniqueAbility DrawRuneUniqueAbility() => DrawStatChain() switch
    {
        0 => RuneUniqueAbility.MAXHP,
        1 => RuneUniqueAbility.MAXMP,
        2 => RuneUniqueAbility.PHYATK,
        3 => RuneUniqueAbility.MGATK,
        4 => RuneUniqueAbility.MAGICRES,
        _ => RuneUniqueAbility.SPD,
    };

    /// <summary>
    /// Sets the rune's ability value from its ability, grade, ability type and enchant count.
    /// A rune with no grade, or with an ability, grade or type the game does not know, keeps its value.
    /// </summary>
    public void SetRuneAbilityValue(UnitRune? rune)
    {
        if (rune == null) return;
        int? value = RuneAbilityValue(rune._RuneUniqueAbility, rune._RuneGrade, rune._RuneUniqueAbilityType, rune._EnchantsCount);
        if (value.HasValue) rune._RuneUniqueAbilityValue = value.Value;
    }

    /// <summary>The value table of rune abilities; null where the table has no entry.</summary>
    public static int? RuneAbilityValue(RuneUniqueAbility ability, RuneGrade grade, RuneUniqueAbilityType type, int e)
    {
        int g = (int)grade;
        if (g < (int)RuneGrade.RuneHeart || g > (int)RuneGrade.RuneDiamond) return null;
        int i = g - 1;

        // speed and resistance ignore the ability type
        if (ability == RuneUniqueAbility.SPD) return (1 + i) + e;
        if (ability == RuneUniqueAbility.MAGICRES)
            return grade == RuneGrade.RuneDiamond ? 10 + 2 * e : ResistanceBase[i] + e;

        if (type == RuneUniqueAbilityType.Multiple)
        {
            return ability is RuneUniqueAbility.PHYATK or RuneUniqueAbility.MGATK or RuneUniqueAbility.MAXHP or RuneUniqueAbility.MAXMP
                ? MultipleBase[i] + MultiplePerEnchant[i] * e
                : null;
        }
        if (type != RuneUniqueAbilityType.Plus) return null;
        return ability switch
        {
            RuneUniqueAbility.PHYATK or RuneUniqueAbility.MGATK => AttackPlusBase[i] + AttackPlusPerEnchant[i] * e,
            RuneUniqueAbility.MAXHP => HpPlusBase[i] + HpPlusPerEnchant[i] * e,
            RuneUniqueAbility.MAXMP => MpPlusBase[i] + MpPlusPerEnchant[i] * e,
            _ => null,
        };
    }

    // rows by grade, Heart to Diamond
    private static readonly int[] ResistanceBase = { 1, 5, 10, 15 };
    private static readonly int[] MultipleBase = { 5, 10, 20, 40, 80 };
    private static readonly int[] MultiplePerEnchant = { 1, 2, 4, 8, 20 };
    private static readonly int[] AttackPlusBase = { 2, 4, 6, 10, 20 };
    private static readonly int[] AttackPlusPerEnchant = { 1, 2, 3, 4, 5 };
    private static readonly int[] HpPlusBase = { 30, 50, 70, 100, 200 };
    private static readonly int[] HpPlusPerEnchant = { 5, 7, 10, 15, 30 };
    private static readonly int[] MpPlusBase = { 5, 10, 15, 20, 50 };
    private static readonly int[] MpPlusPerEnchant = { 2, 3, 5, 7, 10 };

    /// <summary>Names the rune by its set type in the language of the moment; a rune of no set keeps its name.</summary>
    public void SetRuneName(UnitRune? rune)
    {
        if (rune == null) return;
        string? name = RuneName(rune._RuneSetType, _IsKorean);
        if (name != null) rune._RuneName = name;
    }

    /// <summary>The name of a rune set in one language, or null for no set.</summary>
    public static string? RuneName(RuneSetType set, bool korean) => set switch
    {
        RuneSetType.PHYATK => korean ? "검왕의 룬" : "Rune Of ATK",
        RuneSetType.MGATK => korean ? "현자의 룬" : "Rune Of Magic",
        RuneSetType.MAXHP => korean ? "역왕의 룬" : "Rune Of HP",
        RuneSetType.MAXMP => korean ? "고룡의 룬" : "Rune Of MANA",
        RuneSetType.SPD => korean ? "가속의 룬" : "Rune Of SPD",
        RuneSetType.MAGICRES => korean ? "저항의 룬" : "Rune Of RES",
        _ => null,
    };

    /// <summary>The set type shared by the character's first four equipped runes, or NULL.</summary>
    public RuneSetType CheckRuneSetEffect(CharacterInfo? info)
    {
        var runes = FirstFourEquipped(info);
        if (runes == null) return RuneSetType.NULL;
        var set = runes[0]?._RuneSetType ?? RuneSetType.NULL;
        for (int i = 1; i < 4; i++)
            if (runes[i] == null || runes[i]._RuneSetType != set) return RuneSetType.NULL;
        return set;
    }

    /// <summary>The grade shared by the character's first four equipped runes, or NULL.</summary>
    public RuneGrade CheckRuneGradeEffect(CharacterInfo? info)
    {
        var runes = FirstFourEquipped(info);
        if (runes == null) return RuneGrade.NULL;
        var grade = runes[0]?._RuneGrade ?? RuneGrade.NULL;
        for (int i = 1; i < 4; i++)
            if (runes[i] == null || runes[i]._RuneGrade != grade) return RuneGrade.NULL;
        return grade;
    }

    private static List<UnitRune>? FirstFourEquipped(CharacterInfo? info)
    {
        var list = info?._EquippedRuneInCharInfoList;
        return list != null && list.Count >= 4 ? list : null;
    }
}
