using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Makes a piece of scene dressing spin, pulse or bob, counted in frames: "ROTATEY" and
/// "ROTATEZ" spin about the local up or forward axis, "SELECTION" pulses the scale, "MARKER"
/// pulses and spins, "ICON3D" pulses around one and a half times the size, "FLOATING" bobs up
/// and down. Any other mode text leaves the object still. A widget on the object is drawn
/// with the motion (<see cref="UiWidget.FollowsTransform"/>).
/// </summary>
public class QUTransformAnimation : Component
{
    public string _AnimMode = "";
    /// <summary>Radians per frame of the pulse or the bob.</summary>
    public float _ScalingCosW;
    /// <summary>Pulse amplitude as a share of the initial scale.</summary>
    public float _ScalingCosA;
    /// <summary>Nominal spin about the local up axis, degrees per frame.</summary>
    public float _RotateYSPD;
    /// <summary>Spin about the local forward axis, degrees per frame.</summary>
    public float _RotateZSPD;
    /// <summary>Bob amplitude, distance per frame.</summary>
    public float _MoveSPD;
    public Vector3 _InitLocalScale;
    public Vector3 _RotateYRefVec;
    public Vector3 _RotateZRefVec;
    public int _tempFrame;
    public Vector3 _vec3;

    protected override void Awake()
    {
        _InitLocalScale = Object.LocalScale;
        // half of them spin the other way, each a little faster or slower than the rest
        int d = Random.Range(0, 100);
        float spin = d >= 50
            ? Random.Range(-1.1f * _RotateYSPD, -0.9f * _RotateYSPD)
            : Random.Range(0.9f * _RotateYSPD, 1.1f * _RotateYSPD);
        _RotateYRefVec = new Vector3(0f, spin, 0f);
        _RotateZRefVec = new Vector3(0f, 0f, _RotateZSPD);
        _vec3 = Vector3.Zero;
        foreach (var c in Object.Components)
            if (c is UiWidget w) w.FollowsTransform = true;
    }

    protected override void Update()
    {
        int f = ++_tempFrame;
        switch (_AnimMode)
        {
            case "ROTATEY":
                Object.Rotate(_RotateYRefVec, Space.Self);
                break;
            case "ROTATEZ":
                Object.Rotate(_RotateZRefVec, Space.Self);
                break;
            case "SELECTION":
                Object.LocalScale = _InitLocalScale * (_ScalingCosA * MathF.Sin(_ScalingCosW * f) + 1f);
                break;
            case "MARKER":
                Object.LocalScale = _InitLocalScale * (_ScalingCosA * MathF.Sin(_ScalingCosW * f) + 1f);
                Object.Rotate(_RotateYRefVec, Space.Self);
                break;
            case "ICON3D":
                Object.LocalScale = _InitLocalScale * (_ScalingCosA * MathF.Sin(_ScalingCosW * f) + 1.5f);
                break;
            case "FLOATING":
                _vec3.Y = _MoveSPD * MathF.Sin(_ScalingCosW * f);
                Object.Translate(_vec3, Space.Self);
                break;
        }
    }

    protected override void OnDisable() => Object.LocalScale = _InitLocalScale;
}
