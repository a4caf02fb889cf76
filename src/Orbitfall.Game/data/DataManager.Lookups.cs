namespace Orbitfall.Game;

// Small read-only lookups the battle needs from the tables. Kept minimal until the full
// table code lands; same names and answers as the tables will give.
public partial class DataManager
{
    /// <summary>The table entry of a character (the last one of that type), or null.</summary>
    public CharacterInfo? GetCharInfoList(CharacterType type)
    {
        CharacterInfo? found = null;
        foreach (var c in _BackUpCharacterInfoList)
            if (c._CharacterType == type) found = c;
        return found;
    }

    /// <summary>The first skill record of that owner and number, or null.</summary>
    public UnitSkill? GetUnitSkill(CharacterType type, int skillNum)
    {
        foreach (var s in unitSkillList)
            if (s.characterType == type && s.skillNum == skillNum) return s;
        return null;
    }

    /// <summary>A bot name from the pool ("" when the pool is empty).</summary>
    public string GetAnyName()
    {
        if (_NamePoolList.Count == 0) return "";
        int i = Object != null ? Random.Range(0, _NamePoolList.Count) : 0;
        return _NamePoolList[i];
    }

    /// <summary>The set type shared by the first four equipped runes, or NULL.</summary>
    public RuneSetType CheckRuneSetEffect(CharacterInfo? info)
    {
        var runes = info?._EquippedRuneInCharInfoList;
        if (runes == null || runes.Count < 4) return RuneSetType.NULL;
        var t = runes[0]._RuneSetType;
        for (int i = 1; i < 4; i++) if (runes[i]._RuneSetType != t) return RuneSetType.NULL;
        return t;
    }

    /// <summary>The grade shared by the first four equipped runes, or NULL.</summary>
    public RuneGrade CheckRuneGradeEffect(CharacterInfo? info)
    {
        var runes = info?._EquippedRuneInCharInfoList;
        if (runes == null || runes.Count < 4) return RuneGrade.NULL;
        var g = runes[0]._RuneGrade;
        for (int i = 1; i < 4; i++) if (runes[i]._RuneGrade != g) return RuneGrade.NULL;
        return g;
    }

    /// <summary>Makes this manager the one live instance (a battle scene started on its own, and tests).</summary>
    internal void BecomeInstance() => Instance = this;
}
