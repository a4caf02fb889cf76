namespace Orbitfall.Game;

public partial class DataManager
{
    /// <summary>
    /// A passive entry for an AI unit's level-up: weighted draws from the match's passive list
    /// until one the unit may take and lacks; the hundredth draw stands. Null without a catalog.
    /// </summary>
    public UnitLvUpComponent? ReturnSpecificLvUpComponent(UnitPlayer _UnitPlayer)
    {
        var list = (_GameManager as GameManager)?._UnitLvUpComponentPassiveList ?? _UnitPlayer._GameManager?._UnitLvUpComponentPassiveList;
        if (list == null || list.Count == 0) return null;
        UnitLvUpComponent? pick = null;
        for (int n = 0; n < 100; n++)
        {
            pick = WeightedDraw(list, _UnitPlayer.Random);
            if (pick == null) return null;
            bool forUnit = pick._OnlyCharacterType == CharacterType.Random || pick._OnlyCharacterType == _UnitPlayer._CharacterType;
            if (forUnit && !_UnitPlayer.CheckTheSpecificPassive(pick._TypeLvUpComponent)) return pick;
        }
        return pick;
    }

    /// <summary>Draws an entry with probability proportional to its weight, walking the list in order.</summary>
    public static UnitLvUpComponent? WeightedDraw(List<UnitLvUpComponent> list, Orbitfall.Engine.GameRandom random)
    {
        int sum = 0;
        foreach (var e in list) sum += e._Poss;
        if (sum <= 0) return null;
        int r = random.Range(0, sum);
        foreach (var e in list)
        {
            if (r < e._Poss) return e;
            r -= e._Poss;
        }
        return list[^1];
    }
}
