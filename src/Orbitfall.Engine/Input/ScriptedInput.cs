using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// Input set by code: the silent default, and what tests and the headless runner drive.
/// Presses last one frame: call <see cref="EndFrame"/> after each frame (the runtime does not).
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _sticks = new(StringComparer.Ordinal);

    public bool IsHeld(string action) => _held.Contains(action);
    public bool WasPressed(string action) => _pressed.Contains(action);
    public bool WasReleased(string action) => _released.Contains(action);

    public Vector2 Stick(string name) => _sticks.TryGetValue(name, out var v) ? v : Vector2.Zero;
    public bool IsStickTouched(string name) => _sticks.ContainsKey(name);

    public Vector2 PointerPosition { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerHeld { get; set; }

    public void Press(string action)
    {
        if (_held.Add(action)) _pressed.Add(action);
    }

    public void Release(string action)
    {
        if (_held.Remove(action)) _released.Add(action);
    }

    /// <summary>Holds a stick at (x, y), clamped to [−1, 1].</summary>
    public void SetStick(string name, Vector2 v)
        => _sticks[name] = new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));

    public void ReleaseStick(string name) => _sticks.Remove(name);

    public void Click(Vector2 canvasPoint)
    {
        PointerPosition = canvasPoint;
        PointerPressed = true;
    }

    /// <summary>Ends the one-frame presses.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        PointerPressed = false;
    }
}
