namespace Orbitfall.Game;

public partial class GameManager
{
    /// <summary>Fills the level-up catalog. Until the catalog tables are written both lists stay empty: no unit gains a passive.</summary>
    public void InputLvUpComponenets()
    {
        _UnitLvUpComponentStatList = new List<UnitLvUpComponent>();
        _UnitLvUpComponentPassiveList = new List<UnitLvUpComponent>();
    }
}
