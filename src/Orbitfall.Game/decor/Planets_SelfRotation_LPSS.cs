using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A decorative planet that circles its parent on a wobbling path and spins about its own
/// forward axis. The path's radius is the distance from the parent at creation; each planet
/// draws its own speed and direction.
/// </summary>
public class Planets_SelfRotation_LPSS : Component
{
    public float _Row;
    public float _Theta;
    public float _Pie;
    /// <summary>Azimuth added per physics step, radians.</summary>
    public float _Welocity;
    /// <summary>scene: spin about the local forward axis, degrees per second.</summary>
    public float RotationSpeedDPerS = 10f;
    public Vector3 _tempPos;
    /// <summary>scene: the planet moves at all.</summary>
    public bool _IsRevolve;

    protected override void Awake()
    {
        _tempPos = Vector3.Zero;
        _Row = Object.LocalPosition.Length();
        _Welocity = Random.Range(-0.03f, 0.03f);
    }

    protected override void FixedUpdate()
    {
        if (!_IsRevolve) return;
        _tempPos = new Vector3(
            _Row * MathF.Sin(_Theta) * MathF.Cos(_Pie),
            _Row * MathF.Cos(_Theta),
            _Row * MathF.Sin(_Theta) * MathF.Sin(_Pie));
        Object.LocalPosition = _tempPos;
        Object.Rotate(Vector3.UnitZ, GameTime.FixedStep * RotationSpeedDPerS, Space.Self);
        // the polar angle swings between 50 and 70 degrees as the planet goes round
        _Theta = (10f * MathF.Sin(0.3f * _Pie) + 60f) * 0.017453292f;
        _Pie += _Welocity;
    }
}
