/*
 * Guards the battle loop against garbage: with units walking, chasing and dead on a turning
 * planet, a hundred physics steps must allocate no managed memory on this thread.
 */
using System.Numerics;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

[Collection(DataKit.SingletonCollection)]
public class BattleSteadyStateTests
{
    [Fact]
    public void UnitsWalkingChasingAndLyingDeadOnASpinningPlanetAllocateNothing()
    {
        using var f = BattleFixture.Create(o =>
        {
            o.ReserveUnits = new[] { CharacterType.Faye, CharacterType.Reiji, CharacterType.Zombie_Man, CharacterType.Ken };
            o.Planet = p => p.RotationSpeedDPerS = 10f;
        });
        f.StartMatch();
        foreach (var u in f.Reserve) f.Summon(u, 3f);
        f.Seconds(2f);
        var hunter = f.Reserve[0];
        hunter._TargetEnemyPlayer = f.Reserve[1];
        hunter._CurrActionState = UnitPlayer.ActionState.CHASING_ENEMY;
        hunter._ATKRangeR = -100f;   // never close enough to act
        hunter._WIS = 100;
        f.Reserve[1]._CurrActionState = UnitPlayer.ActionState.CASTING_MAGIC;
        f.Reserve[2]._IsDeath = true;
        f.Reserve[3]._CurrActionState = UnitPlayer.ActionState.CASTING_MAGIC;
        // Fifty unmeasured steps let one-time costs, such as buffers growing after the state
        // changes, fall before the count begins.
        f.Steps(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Steps(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves the zero was earned: the hunter is still chasing and has a movement vector, so
        // the measured steps did real work.
        Assert.Equal(UnitPlayer.ActionState.CHASING_ENEMY, hunter._CurrActionState);
        Assert.NotEqual(Vector3.Zero, hunter._MoveVector3);
    }
}
