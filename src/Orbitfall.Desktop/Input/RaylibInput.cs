using System.Numerics;
using Orbitfall.Engine;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>Keyboard, mouse and the first gamepad, read once per frame and offered by action name.</summary>
public sealed class RaylibInput : IInput, IDisposable
{
    // clicks too short for a frame to see, counted as they happen
    private readonly X11Clicks _clicks = new();
    private readonly PointerLatch _pointerLatch = new();

    private const int Gamepad = 0;
    private readonly ActionStates _states = new();
    private readonly List<string> _heldNow = new();
    private readonly HashSet<KeyboardKey> _tapped = new();
    private Vector2 _pointer;

    private static readonly string[] Actions = InputBindings.Keys.Keys.Concat(InputBindings.MenuKeys.Keys).ToArray();
    private static readonly KeyboardKey[][] ActionKeys =
        Actions.Select(a => InputBindings.Keys.TryGetValue(a, out var k) ? k : InputBindings.MenuKeys[a]).ToArray();
    private static readonly GamepadButton[][] ActionButtons =
        Actions.Select(a => InputBindings.Pad.TryGetValue(a, out var b) ? b : InputBindings.MenuPad.TryGetValue(a, out var m) ? m : Array.Empty<GamepadButton>()).ToArray();
    private bool _pointerPressed, _pointerHeld;

    /// <summary>Reads the devices; <paramref name="toCanvas"/> maps window pixels to canvas units.</summary>
    public void Poll(CanvasMapping toCanvas)
    {
        _heldNow.Clear();
        // a tap shorter than a frame is down and up again before the frame looks; raylib still
        // queues the press, so a queued key counts as held for this one frame
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        // the bindings as arrays, walked by index: no enumerator is boxed, so polling makes no garbage
        for (int i = 0; i < Actions.Length; i++)
        {
            bool held = AnyDown(ActionKeys[i]);
            if (!held && pad)
                foreach (var b in ActionButtons[i]) held |= Raylib.IsGamepadButtonDown(Gamepad, b);
            if (held) _heldNow.Add(Actions[i]);
        }

        bool up = AnyDown(InputBindings.Up), down = AnyDown(InputBindings.Down);
        bool left = AnyDown(InputBindings.Left), right = AnyDown(InputBindings.Right);
        if (pad)
        {
            up |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp);
            down |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown);
            left |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft);
            right |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight);
        }
        var stick = ActionStates.StickFromKeys(up, down, left, right);
        bool touched = up || down || left || right;
        if (!touched && pad)
        {
            stick = ActionStates.StickFromPad(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY), InputBindings.PadDeadZone);
            touched = stick != Vector2.Zero;
            // the stick pushed well over moves a menu's focus too, once per push
            if (stick.Y > InputBindings.MenuStickPush) _heldNow.Add(InputActions.MenuUp);
            else if (stick.Y < -InputBindings.MenuStickPush) _heldNow.Add(InputActions.MenuDown);
            if (stick.X > InputBindings.MenuStickPush) _heldNow.Add(InputActions.MenuRight);
            else if (stick.X < -InputBindings.MenuStickPush) _heldNow.Add(InputActions.MenuLeft);
        }
        _states.NextFrame(_heldNow, stick, touched);

        var mouse = Raylib.GetMousePosition();
        _pointer = toCanvas.ToCanvas(mouse);
        // a click the display counted is ours when our window has the focus and the pointer is on it
        int between = _clicks.TakePresses();
        bool onWindow = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0
                        && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        _pointerLatch.NextFrame(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), onWindow ? between : 0);
        _pointerPressed = _pointerLatch.Pressed;
        _pointerHeld = _pointerLatch.Held;
    }

    public void Dispose() => _clicks.Dispose();

    private bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var k in keys) if (Raylib.IsKeyDown(k) || _tapped.Contains(k)) return true;
        return false;
    }

    /// <summary>A key of the program's own (not a game action) went down this frame.</summary>
    public bool KeyWentDown(KeyboardKey key) => Raylib.IsKeyPressed(key) || _tapped.Contains(key);

    public bool IsHeld(string action) => _states.IsHeld(action);
    public bool WasPressed(string action) => _states.WasPressed(action);
    public bool WasReleased(string action) => _states.WasReleased(action);

    public Vector2 Stick(string name) => name == InputActions.MoveStick ? _states.Stick : Vector2.Zero;
    public bool IsStickTouched(string name) => name == InputActions.MoveStick && _states.StickTouched;

    public Vector2 PointerPosition => _pointer;
    public bool PointerPressed => _pointerPressed;
    public bool PointerHeld => _pointerHeld;
}
