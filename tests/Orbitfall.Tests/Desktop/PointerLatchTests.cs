/*
 * Checks that PointerLatch merges two reports of the same mouse button, the window library's state
 * and the device's press count, into one press per click. Each case plays a run of frames through
 * one latch and compares Pressed and Held after every frame.
 */
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class PointerLatchTests
{
    // one frame each: (held, pressed, presses counted between) as the window library and the device
    // report them, and whether the game sees a press that frame
    public static TheoryData<string, (bool Held, bool Pressed, int Between)[], bool[]> Frames => new()
    {
        {
            "a click shorter than a frame, which the library never sees",
            new[] { (false, false, 0), (false, false, 1), (false, false, 0) },
            new[] { false, true, false }
        },
        {
            "a click held over frames, reported by the device as well, late or on time",
            new[] { (true, true, 0), (true, false, 1), (true, false, 0), (false, false, 0), (false, false, 0) },
            new[] { true, false, false, false, false }
        },
        {
            "the device's report arriving a frame after the library let go",
            new[] { (true, true, 0), (false, false, 1), (false, false, 0) },
            new[] { true, false, false }
        },
        {
            "two quick clicks in two frames",
            new[] { (false, false, 1), (false, false, 1) },
            new[] { true, true }
        },
        {
            "many quick clicks in one frame make one press",
            new[] { (false, false, 3), (false, false, 0) },
            new[] { true, false }
        },
        {
            "a press the library caught only as held",
            new[] { (false, false, 0), (true, false, 0), (true, false, 0) },
            new[] { false, true, false }
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryClickPressesOnceWhetherOrNotAFrameSawIt(string what, (bool Held, bool Pressed, int Between)[] frames, bool[] pressed)
    {
        // One latch serves the whole case because its answer depends on earlier frames. The same
        // input (false, false, 1) in the second frame is no press when the library already
        // reported that click, but is a press when the frame before held a click of its own that
        // only the device counted.
        var latch = new PointerLatch();
        for (int i = 0; i < frames.Length; i++)
        {
            latch.NextFrame(frames[i].Held, frames[i].Pressed, frames[i].Between);
            Assert.True(pressed[i] == latch.Pressed, $"{what}: frame {i}");
            // Held follows the library alone, so a very short click gives Pressed without Held.
            Assert.Equal(frames[i].Held, latch.Held);
        }
    }
}
