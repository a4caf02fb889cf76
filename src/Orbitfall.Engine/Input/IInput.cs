using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// What the player does, read by name. Actions ("Attack", "Jump", "Back", …) are held or
/// pressed this frame; sticks ("WASDJoystick") have two axes in [−1, 1] and a touched flag;
/// the pointer is in canvas units (1280×720).
/// </summary>
public interface IInput
{
    bool IsHeld(string action);

    /// <summary>Went down this frame.</summary>
    bool WasPressed(string action);

    /// <summary>Went up this frame.</summary>
    bool WasReleased(string action);

    Vector2 Stick(string name);
    bool IsStickTouched(string name);

    Vector2 PointerPosition { get; }
    bool PointerPressed { get; }
    bool PointerHeld { get; }
}
