using System.Numerics;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>A caster fighting round the curve of a small world: it faces its target along the ground, then casts.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class FacingRoundTheCurveTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(4f)]
    public void ACasterFacingItsTargetRoundTheCurveCastsInsteadOfTurningForEver(float arc)
    {
        using var p = new PlanetPair(CharacterType.Tsuyu, CharacterType.Zombie_Man, 2.8f);
        p.Stand(p.A, Vector3.UnitY, Vector3.UnitZ);
        p.Stand(p.V, p.Ahead(p.A, arc), -Vector3.UnitZ);
        p.V._CurrTeamType = TeamType.Zombie;
        p.A._CurrLevel = 5;
        p.A._TargetEnemyPlayer = p.V;
        p.A._CurrActionState = UnitPlayer.ActionState.ATTACKING_ENEMY;
        p.F.Seconds(3f);
        Assert.True(p.A._UnitMagicPool!.Casts > 0, $"it never cast: {p.A._CurrActionState}, {p.A._BetweenAngle:0}°");
    }
}
