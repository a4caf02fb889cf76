using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>
/// Turns what is held down each frame into held, pressed-this-frame and released-this-frame,
/// and keeps the movement stick. Fed once per frame by the device reader.
/// </summary>
public sealed class ActionStates
{
    private HashSet<string> _held = new(StringComparer.Ordinal);
    private HashSet<string> _was = new(StringComparer.Ordinal);

    public Vector2 Stick { get; private set; }
    public bool StickTouched { get; private set; }

    /// <summary>Starts a new frame with the actions now held and the stick's state.</summary>
    public void NextFrame(IEnumerable<string> heldNow, Vector2 stick, bool stickTouched)
    {
        (_was, _held) = (_held, _was);
        _held.Clear();
        if (heldNow is List<string> list)
        {
            // the device reader's own list, walked without boxing an enumerator every frame
            for (int i = 0; i < list.Count; i++) _held.Add(list[i]);
        }
        else foreach (var a in heldNow) _held.Add(a);
        Stick = stick;
        StickTouched = stickTouched;
    }

    public bool IsHeld(string action) => _held.Contains(action);
    public bool WasPressed(string action) => _held.Contains(action) && !_was.Contains(action);
    public bool WasReleased(string action) => !_held.Contains(action) && _was.Contains(action);

    /// <summary>
    /// The stick from four direction keys, a unit vector at most (a diagonal is as fast as a
    /// straight line, as with a thumb on a touch stick); up is +Y.
    /// </summary>
    public static Vector2 StickFromKeys(bool up, bool down, bool left, bool right)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>A gamepad stick with a dead zone, rescaled so travel just past it starts from zero; up is +Y.</summary>
    public static Vector2 StickFromPad(float x, float yDown, float deadZone)
    {
        var v = new Vector2(x, -yDown);
        float l = v.Length();
        if (l <= deadZone || deadZone >= 1f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (l - deadZone) / (1f - deadZone));
        return v / l * scaled;
    }
}
