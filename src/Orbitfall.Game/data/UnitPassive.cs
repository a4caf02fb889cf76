namespace Orbitfall.Game;

/// <summary>A passive ability held by a unit or stored with a character. Field order is the save record's key order.</summary>
public class UnitPassive
{
    public int _Num;
    public TypeLvUpComponent _TypeLvUpComponent;
    public string _Name = "";
    public string _Des = "";
    public bool _IsOn;

    public UnitPassive() { }

    public UnitPassive(int num, TypeLvUpComponent type, string name, string des, bool isOn)
    {
        _Num = num;
        _TypeLvUpComponent = type;
        _Name = name;
        _Des = des;
        _IsOn = isOn;
    }
}
