/*
 * Checks that a battle with the stick held, the camera shaking, buttons toggling and a plate
 * rewritten allocates no managed memory on the calling thread: 20 warm-up frames absorb one-off
 * allocations, then 100 more must add exactly zero bytes.
 */
using System.Numerics;
using Orbitfall.Game;
using Orbitfall.Tests.Control;

namespace Orbitfall.Tests.Hud;

public class SteadyStateTests
{
    [Fact]
    public void ControlsPlatesAndCameraAllocateNothingPerFrame()
    {
        using var rig = new BattleRig(level: 3);
        var other = rig.AddUnit();
        rig.Input.SetStick(TheController.MoveStickName, new Vector2(0.3f, 0.9f));
        rig.Frames(10);
        rig.Cam.StartShake(0.05f, 10f);
        Run(rig, other, 20); // every path once before counting

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(rig, other, 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Run(BattleRig rig, UnitPlayer other, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Even steps set 0 and odd steps 50, so both button states fall inside the count.
            rig.Unit._CurrCoolTime = i % 2 == 0 ? 0 : 50; // buttons grey and come back every step
            other._UIUnitPlayerInfo!.SetNameInfo();
            rig.Frames();
        }
    }
}
