using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The level-up window. Minimal for now: it remembers how many levels wait for a choice.</summary>
public partial class UILevelUpWindow : Component
{
    public int _ResidualLvUpCount;

    public void CallUILevelUpWindow(int _UpCount) => _ResidualLvUpCount = _UpCount;
}
