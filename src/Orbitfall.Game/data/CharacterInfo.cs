namespace Orbitfall.Game;

/// <summary>One roster entry: a character's fixed data and the player's progress with it. Field order is the save record's key order.</summary>
public class CharacterInfo
{
    public CharacterType _CharacterType;
    public bool _IsLocked;
    public bool _IsHide;
    public int _PickPoss;
    public GemType _GemType;
    public int _GemPrice;
    public string _Name = "";
    public string _Des = "";
    public string _DetailDes = "";
    public int _CurrLevel;
    public int _CurrEXP;
    public int _STR;
    public int _CON;
    public int _DEX;
    public int _INT;
    public int _WIS;
    public int _STRGem;
    public int _CONGem;
    public int _DEXGem;
    public int _INTGem;
    public int _WISGem;
    public List<UnitPassive> _CurrPassiveList = new();
    public List<UnitRune> _EquippedRuneInCharInfoList = new();

    public CharacterInfo() { }

    public CharacterInfo(CharacterType type, bool isLocked, bool isHide, int pickPoss, GemType gemType, int gemPrice,
        string name, string des, string detailDes, int str, int con, int dex, int intel, int wis)
    {
        _CharacterType = type;
        _IsLocked = isLocked;
        _IsHide = isHide;
        _PickPoss = pickPoss;
        _GemType = gemType;
        _GemPrice = gemPrice;
        _Name = name;
        _Des = des;
        _DetailDes = detailDes;
        _STR = str;
        _CON = con;
        _DEX = dex;
        _INT = intel;
        _WIS = wis;
    }

    /// <summary>
    /// A separate entry with the same values. The two lists are new lists, so adding to one
    /// entry's lists never touches the other's; the passive and rune records in them are shared.
    /// </summary>
    public CharacterInfo Copy()
    {
        var c = (CharacterInfo)MemberwiseClone();
        c._CurrPassiveList = new List<UnitPassive>(_CurrPassiveList ?? new List<UnitPassive>());
        c._EquippedRuneInCharInfoList = new List<UnitRune>(_EquippedRuneInCharInfoList ?? new List<UnitRune>());
        return c;
    }
}
