namespace Orbitfall.Game;

// What a unit can drop when it dies.
public partial class UnitPlayer
{
    public List<GemType> DropableGemList = new();

    public void SetDropableGemList()
    {
        if (_MotherPlanet == null) { DropableGemList.Clear(); return; }
        PlanetGems.Fill(_MotherPlanet._PlanetType, DropableGemList);
    }

    /// <summary>The gems of one death roll, thrown for the killer. The rolls are still to come.</summary>
    public void DropGems(UnitPlayer _Attacker) { }

    /// <summary>A rune sack thrown for the killer. The grade rules are still to come.</summary>
    public void DropRune(UnitPlayer _UnitAttacker) { }
}
