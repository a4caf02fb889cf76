/*
 * Checks that a routine may switch off its own object in its last step, leaving its handle
 * finished and nothing waiting.
 */
using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class SelfStoppingSequenceTests
{
    private sealed class Fader : Component
    {
        public IEnumerator HideSelfAtTheEnd()
        {
            yield return null;
            Object.SetActive(false); // the last step of the routine switches its own object off
        }
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnObjectInItsLastStepEndsQuietly()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("banner");
        var f = o.AddComponent<Fader>();
        var s = f.StartSequence(f.HideSelfAtTheEnd());
        // Resumes the routine after its yield, so the object goes inactive while the iterator is
        // still running.
        rt.Frame(1 / 60f);
        rt.Frame(1 / 60f);
        Assert.True(s.IsFinished);
        Assert.False(o.ActiveSelf);
        Assert.Equal(0, rt.WaitingSequences);
    }
}
