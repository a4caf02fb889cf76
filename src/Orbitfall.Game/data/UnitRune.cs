namespace Orbitfall.Game;

/// <summary>One rune. Field order is the save record's key order.</summary>
public class UnitRune
{
    public RuneSetType _RuneSetType;
    public RuneGrade _RuneGrade;
    public RuneUniqueAbility _RuneUniqueAbility;
    public RuneUniqueAbilityType _RuneUniqueAbilityType;
    public string _RuneName = "";
    public int _EnchantsCount;
    public int _RuneUniqueAbilityValue;
    public bool _IsEquipped;

    public UnitRune() { }

    /// <summary>Name, value and enchant count are filled in afterwards.</summary>
    public UnitRune(RuneSetType setType, RuneGrade grade, RuneUniqueAbility ability, RuneUniqueAbilityType abilityType)
    {
        _RuneSetType = setType;
        _RuneGrade = grade;
        _RuneUniqueAbility = ability;
        _RuneUniqueAbilityType = abilityType;
    }
}
