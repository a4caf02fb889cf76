/*
 * Holds the data of one level-up choice and has no logic of its own; the fields stay writable
 * after either constructor.
 */
namespace Orbitfall.Game;

/// <summary>One level-up choice of the catalog.</summary>
public class UnitLvUpComponent
{
    public int _Num;
    public TypeLvUpComponent _TypeLvUpComponent;
    public int _LvUpCount;
    public int _Poss;
    public string _Name = "";
    public string _Des = "";
    /// <summary>
    /// Set explicitly because the type's default value, 0, would be Ken.
    /// </summary>
    public CharacterType _OnlyCharacterType = CharacterType.Random;

    public UnitLvUpComponent() { }

    public UnitLvUpComponent(int num, TypeLvUpComponent type, int lvUpCount, int poss, string name, string des, CharacterType onlyCharacterType)
    {
        _Num = num;
        _TypeLvUpComponent = type;
        _LvUpCount = lvUpCount;
        _Poss = poss;
        _Name = name;
        _Des = des;
        _OnlyCharacterType = onlyCharacterType;
    }
}
