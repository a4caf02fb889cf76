/*
 * Runs a bobbing text through one full period for several seeds and checks that it rises, hardly
 * sinks below its start and ends where it began.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Hud;

public class BobbingTextTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ABobbingTextRisesSinksAndComesBackRoundEachPeriod(long seed)
    {
        using var rt = new Runtime(seed);
        var text = rt.CreateObject("Title").AddComponent<UiText>();
        text.Offset = new Vector2(0f, 100f);
        var bob = text.Object.AddComponent<textDungdung>();
        Assert.InRange(bob.fT, 0.02f, 0.04f);
        Assert.InRange(bob.fA, 0.25f, 0.3f);

        // fT is the phase added per frame, so a period is about 314 frames at 0.02 and 157 at
        // 0.04.
        int period = (int)MathF.Round(2f * MathF.PI / bob.fT);
        float highest = 100f, lowest = 100f;
        rt.Frame(0f); // the bobbing begins after its zero wait
        for (int i = 0; i < period; i++)
        {
            rt.Frame(1f / 60f);
            highest = MathF.Min(highest, text.Offset.Y);
            lowest = MathF.Max(lowest, text.Offset.Y);
        }
        Assert.True(100f - highest > 10f); // canvas y grows downwards: it went up first
        Assert.True(lowest - 100f < 1f);
        Assert.InRange(text.Offset.Y, 99f, 101f);
    }
}
