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
}
