namespace Orbitfall.Desktop;

/// <summary>
/// The pointer's button as the game sees it each frame: held, and pressed this frame. The window
/// library looks at the button once a frame, so a click whose press and release both fall between
/// two looks would be lost; the presses the device reported in between are handed in as well,
/// and one of them makes the frame's press. A press the library saw itself is never counted twice.
/// </summary>
public sealed class PointerLatch
{
    private bool _heldBefore;

    public bool Pressed { get; private set; }
    public bool Held { get; private set; }

    /// <summary>
    /// Starts a frame. <paramref name="heldNow"/> and <paramref name="pressedNow"/> are what the
    /// library saw; <paramref name="pressesBetween"/> counts the presses the device reported on
    /// the window since the last frame.
    /// </summary>
    public void NextFrame(bool heldNow, bool pressedNow, int pressesBetween)
    {
        // the library saw this press (or is still holding one from before): the device's report of it adds nothing
        bool seen = pressedNow || heldNow || _heldBefore;
        Pressed = pressedNow || (heldNow && !_heldBefore) || (!seen && pressesBetween > 0);
        Held = heldNow;
        _heldBefore = heldNow;
    }
}
