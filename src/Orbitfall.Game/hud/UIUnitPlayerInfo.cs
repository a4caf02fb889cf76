using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The name plate over a unit. Minimal for now: the bar and name objects and the refresh call.</summary>
public partial class UIUnitPlayerInfo : Component
{
    /// <summary>scene: the whole health bar.</summary>
    public SceneObject? _HPBarTotal;
    /// <summary>scene</summary>
    public UiText? _NameText;

    public int NameInfoRefreshes;

    public void SetNameInfo() => NameInfoRefreshes++;
}
