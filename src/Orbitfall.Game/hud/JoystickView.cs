using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The stick on screen: a ring, and a knob that follows the stick while it is held.</summary>
public class JoystickView : Component
{
    public string StickName = TheController.MoveStickName;
    public UiImage? Ring;
    public UiImage? Knob;
    /// <summary>How far the knob travels from the centre at full tilt, canvas units.</summary>
    public float Travel = 70f;
    public float IdleOpacity = 0.55f;

    protected override void Update()
    {
        var input = Runtime.Input;
        bool touched = input.IsStickTouched(StickName);
        var v = touched ? input.Stick(StickName) : Vector2.Zero;
        // the stick's +y is forward, the canvas's +y is down
        if (Knob != null) Knob.Offset = new Vector2(v.X * Travel, -v.Y * Travel);
        if (Ring != null) Ring.Opacity = touched ? 1f : IdleOpacity;
    }
}
