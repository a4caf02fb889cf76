using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The pod form of a unit: while a unit drops onto a planet, passes a gate or blinks, only
/// the pod is shown and the body is hidden.
/// </summary>
public class UnitTransform : Component
{
    /// <summary>scene: the pod.</summary>
    public SceneObject? _Jaminie;
    /// <summary>scene: no behaviour.</summary>
    public SceneObject? _JaminieFlash;
    public UnitPlayer? _UnitPlayer;

    public void BeJaminie() { }

    public void BeHuman() { }
}
