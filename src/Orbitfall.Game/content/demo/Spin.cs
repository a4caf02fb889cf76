using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Turns its object about one of its own axes. It turns in physics steps so that whatever
/// rides on the object (bodies integrate in their parent's frame) turns in step with it.
/// </summary>
public sealed class Spin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 5f;

    protected override void FixedUpdate()
        => Object.Rotate(Axis, DegreesPerSecond * GameTime.FixedStep, Space.Self);
}
