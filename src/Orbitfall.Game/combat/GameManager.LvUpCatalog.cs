namespace Orbitfall.Game;

public partial class GameManager
{
    /// <summary>
    /// Fills the level-up catalog in the language of this moment: the statistic list and the
    /// passive list, each entry numbered by its place. Every unit's passive switches are built
    /// from the passive list, so it must be filled before any unit is set up.
    /// </summary>
    public void InputLvUpComponenets()
    {
        bool korean = _DataManager?._IsKorean ?? SystemLanguage.IsKorean;
        _UnitLvUpComponentStatList = LvUpCatalogTable.Build(LvUpCatalogTable.Stats, korean);
        _UnitLvUpComponentPassiveList = LvUpCatalogTable.Build(LvUpCatalogTable.Passives, korean);
    }
}
