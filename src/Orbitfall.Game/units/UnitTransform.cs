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

    protected override void Awake()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        if (_UnitPlayer != null) _UnitPlayer._UnitTransform = this;
    }

    public void BeJaminie()
    {
        _Jaminie?.SetActive(true);
        if (_UnitPlayer == null) return;
        foreach (var o in _UnitPlayer._TransformOffOnObjectList) o.SetActive(false);
    }

    public void BeHuman()
    {
        _Jaminie?.SetActive(false);
        if (_UnitPlayer == null) return;
        foreach (var o in _UnitPlayer._TransformOffOnObjectList) o.SetActive(true);
    }
}
