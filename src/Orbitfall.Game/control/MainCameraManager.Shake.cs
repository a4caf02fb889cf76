using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The camera shake: the camera's local position trembles around its mount by up to the amount
// on each axis, dying away over the duration, and is back on the mount when the time is up.
public partial class MainCameraManager
{
    /// <summary>Shake amount per axis and the scaled time it ends at.</summary>
    public float ShakeAmount;
    public double ShakeUntil;

    private double _shakeStart;
    private Vector3 _shakeRest;
    private Vector3 _lastWritten;
    private bool _shaking;

    public bool IsShaking => _shaking;

    /// <summary>Shakes the camera by up to <paramref name="amount"/> along each axis for <paramref name="seconds"/> of game time.</summary>
    public void StartShake(float amount, float seconds)
    {
        if (!_shaking) _shakeRest = Object.LocalPosition;
        ShakeAmount = MathF.Abs(amount);
        _shakeStart = Time.Now;
        ShakeUntil = Time.Now + MathF.Max(0f, seconds);
        _shaking = ShakeAmount > 0f && seconds > 0f;
        _lastWritten = Object.LocalPosition;
    }

    /// <summary>Stops a running shake and puts the camera back on its mount.</summary>
    public void StopShake()
    {
        if (!_shaking) return;
        _shaking = false;
        Object.LocalPosition = _shakeRest;
    }

    protected override void OnDisable() => StopShake();

    // a new mount while shaking becomes the point the camera trembles around
    private void RestChanged(Vector3 rest)
    {
        _shakeRest = rest;
        _lastWritten = rest;
    }

    protected override void LateUpdate()
    {
        if (!_shaking) return;
        // someone else moved the camera (a new mount): tremble around where it was put
        if (Object.LocalPosition != _lastWritten) _shakeRest = Object.LocalPosition;

        double now = Time.Now;
        if (now >= ShakeUntil)
        {
            _shaking = false;
            Object.LocalPosition = _shakeRest;
            return;
        }
        float t = (float)(now - _shakeStart);
        float fade = 1f - t / (float)(ShakeUntil - _shakeStart);
        _lastWritten = _shakeRest + ShakeOffset(t) * (ShakeAmount * fade);
        Object.LocalPosition = _lastWritten;
    }

    /// <summary>
    /// A tremble in [−1, 1] on each axis: sums of sines at unrelated frequencies, so it looks
    /// restless without drawing random numbers (a shake must not shift the match's dice).
    /// </summary>
    public static Vector3 ShakeOffset(float t)
    {
        float x = 0.6f * MathF.Sin(t * 97f) + 0.4f * MathF.Sin(t * 151f + 1.3f);
        float y = 0.6f * MathF.Sin(t * 113f + 2.1f) + 0.4f * MathF.Sin(t * 173f + 0.4f);
        float z = 0.6f * MathF.Sin(t * 89f + 4.2f) + 0.4f * MathF.Sin(t * 139f + 2.9f);
        return new Vector3(x, y, z);
    }
}
