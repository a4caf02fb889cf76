using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The options window. Minimal for now: opening shows its object.</summary>
public partial class UIOptionWindow : Component
{
    public void CallUIWindow() => Object.SetActive(true);
}
