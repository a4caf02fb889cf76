using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Pulls its body towards a centre every physics step, the way a small planet holds what
/// falls onto it. The pull does not weaken with height: on a world this small the fall is
/// short and a constant pull reads better than an inverse square.
/// </summary>
public sealed class CentralPull : Component
{
    public SceneObject? Centre { get; set; }

    /// <summary>Acceleration in units per second squared.</summary>
    public float Strength { get; set; } = 9.8f;

    private RigidBody? _body;

    protected override void Awake() => _body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (_body == null || Centre == null) return;
        var towards = Centre.Position - Object.Position;
        float d = towards.Length();
        if (d < 1e-4f) return;
        _body.AddForce(towards * (Strength / d), ForceMode.Acceleration);
    }
}
