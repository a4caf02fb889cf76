using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The game-over window. Minimal for now: opening shows its object.</summary>
public partial class UIGameOverWindow : Component
{
    public void CallUIGameOverWindow() => Object.SetActive(true);
}
