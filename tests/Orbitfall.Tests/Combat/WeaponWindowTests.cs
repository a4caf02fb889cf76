using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Combat;

/// <summary>A weapon strikes only inside its windows, once per swing unless it may hit many, and lets its unit walk again after.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class WeaponWindowTests
{
    // the victim stands in the attacker's reach: the blade runs from 0.15 to 1.05 ahead of the hip
    private static Duel InReach(CharacterType attacker = CharacterType.Ken)
    {
        var d = Duel.Create(a: attacker, third: true);
        Duel.Hold(d.A, Duel.Centre, 0f);
        Duel.Hold(d.V, Duel.Centre + new Vector3(0.22f, 0f, 0.75f), 180f);
        d.A._DealMeleeMultiple = 1f;
        // the victims are held by no behaviour (a struck AI unit would turn and fight back)
        d.V._IsPlayer = true;
        d.Third!._IsPlayer = true;
        d.V._CurrTeamType = d.Third._CurrTeamType = TeamType.Zombie;
        return d;
    }

    [Fact]
    public void ATouchOutsideAWindowDoesNothingAndAWindowStrikesOnce()
    {
        using var d = InReach();
        d.Frames(20);
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        Assert.Equal(0, d.Tally.Hits);

        d.A.RebindMeeleeWeapon(23);
        d.Frames(2);
        Assert.Equal(1, d.Tally.Hits);
        Assert.True(d.V._CurrHP < d.V._MaxHP);
        // still in reach for the rest of the window and long after: no second blow
        d.Frames(90);
        Assert.Equal(1, d.Tally.Hits);
        Assert.False(d.A._MeeleeWeapons[0]._CanDamage);

        // the next swing strikes again
        d.A.RebindMeeleeWeapon(23);
        d.Frames(2);
        Assert.Equal(2, d.Tally.Hits);
    }

    // straight ahead, where a chasing unit stops, and before either hand
    public static IEnumerable<object[]> Swingers() => new[]
    {
        new object[] { CharacterType.Ken, 0f },
        new object[] { CharacterType.Ken, 0.22f },
        new object[] { CharacterType.Reiji, 0f },
        new object[] { CharacterType.Reiji, -0.22f },
        new object[] { CharacterType.Masa, 0f },
        new object[] { CharacterType.Hara, 0f },
        new object[] { CharacterType.Zombie_Girl, 0f },
        new object[] { CharacterType.Zombie_Man, 0f },
        new object[] { CharacterType.Zombie_Man, 0.22f },
    };

    // a pair of weapons is one hand's reach wider, never twice the blow: two volumes standing in
    // front of the unit would both strike a target in reach in the same step
    [Theory]
    [MemberData(nameof(Swingers))]
    public void OneSwingStrikesATargetInReachOnceWhateverTheUnitHolds(CharacterType attacker, float side)
    {
        using var d = InReach(attacker);
        Duel.Hold(d.V, Duel.Centre + new Vector3(side, 0f, 0.75f), 180f);
        d.V._CurrTeamType = d.A._CurrTeamType == TeamType.Zombie ? TeamType.Human : TeamType.Zombie;
        d.A.RebindMeeleeWeapon(23);
        d.Frames(30);
        Assert.Equal(1, d.Tally.Hits);
        Assert.InRange(d.Tally.DamageDealt, 16, 24);
    }

    [Fact]
    public void AWindowClosedAtOnceStrikesNothing()
    {
        using var d = InReach();
        d.A.RebindMeeleeWeapon(23);
        d.A.RebindMeeleeWeapon(0);
        d.Frames(10);
        Assert.Equal(0, d.Tally.Hits);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ASecondUnitComingIntoReachIsStruckOnlyByAWeaponThatMayHitMany(bool multiHit, int hits)
    {
        using var d = InReach();
        d.A._MultiHitOn = multiHit;
        d.A.RebindMeeleeWeapon(23);
        d.Frames(6);
        Assert.Equal(1, d.Tally.Hits);
        // the third walks into the blade a few frames into the swing, out of the first one's way
        Duel.Hold(d.Third!, Duel.Centre + new Vector3(0.3f, 0f, 1.25f), 180f);
        d.Frames(10);
        Assert.Equal(hits, d.Tally.Hits);
    }

    [Fact]
    public void AnAllyInReachIsNotHurt()
    {
        using var d = InReach(CharacterType.Zombie_Man);
        d.A.RebindMeeleeWeapon(23);
        d.Frames(10);
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        Assert.Equal(0, d.Tally.Hits);
    }

    [Fact]
    public void AUnitWalksAgainOnceItsSwingIsOver()
    {
        using var d = InReach();
        d.A._CurrLevel = 1;
        Assert.True(d.A.Action1());
        var before = d.A.Object.Position;
        d.A.MoveAction(0f, 1f);
        // a swinging unit holds its ground
        Assert.Equal(before, d.A.Object.Position);
        d.Frames(30);
        before = d.A.Object.Position;
        d.A.MoveAction(0f, 1f);
        Assert.True(Vector3.Distance(before, d.A.Object.Position) > 0.01f, "the unit never walked again after its swing");
    }

    [Fact]
    public void AUnitPutAwayMidSwingComesBackAbleToWalk()
    {
        using var d = InReach();
        d.A.RebindMeeleeWeapon(60);
        d.Frames(2);
        d.A.Object.SetActive(false);
        d.Frames(120);
        d.A.Object.SetActive(true);
        d.Frames(1);
        Assert.False(d.A._MeeleeWeapons[0]._CanDamage);
        var before = d.A.Object.Position;
        d.A.MoveAction(0f, 1f);
        Assert.True(Vector3.Distance(before, d.A.Object.Position) > 0.01f);
    }

    [Fact]
    public void AmisSwordFliesAtHerTargetAndComesBackToHerHand()
    {
        using var d = Duel.Create(a: CharacterType.Ami);
        var ami = d.A;
        var sword = ami._MeeleeWeapons[0];
        var home = sword.Object.Parent;
        ami._RigidBody!.IsKinematic = true;
        ami._MotherPlanet = d.F.Planet;
        ami._CurrLevel = 5;
        Duel.Hold(d.V, Duel.Centre + new Vector3(0f, 0f, 4f), 180f);
        d.V._RigidBody!.IsKinematic = true;

        ami.Action3();
        d.Frames(12);
        Assert.True(sword._IsFlying);
        Assert.Same(d.F.Planet.Object, sword.Object.Parent);
        Assert.Same(d.V, ami._TargetEnemyPlayer);
        // the owner walks while her sword is away
        var before = ami.Object.Position;
        ami.MoveAction(0f, 1f);
        Assert.NotEqual(before, ami.Object.Position);
        Duel.Hold(ami, Duel.Centre, 0f);

        bool struck = false;
        for (int i = 0; i < 60 * 20 && sword._IsFlying; i++)
        {
            d.Frames(1);
            struck |= d.V._CurrHP < d.V._MaxHP;
        }
        Assert.True(struck, "the flying sword never struck its target");
        Assert.False(sword._IsFlying, "the sword never came back");
        Assert.Same(home, sword.Object.Parent);
        Assert.False(sword._CanDamage);
    }
}
