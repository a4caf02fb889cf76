using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Combat;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>Spells in flight: the lightning chain, homing on a changed target, a caster who falls while its spell flies.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class FlightTests
{
    /// <summary>Frames of 1/60 s, counting each time a unit's health drops (one spell hit each).</summary>
    private static Dictionary<UnitPlayer, int> Watch(Duel d, int frames, params UnitPlayer[] units)
    {
        var hits = units.ToDictionary(u => u, _ => 0);
        var last = units.ToDictionary(u => u, u => u._CurrHP);
        for (int f = 0; f < frames; f++)
        {
            d.Frames(1);
            foreach (var u in units)
            {
                if (u._CurrHP < last[u]) hits[u]++;
                last[u] = u._CurrHP;
            }
        }
        return hits;
    }

    private static int Alive<T>(Duel d) where T : Component => d.Rt.FindComponents<T>(true).Count;

    public static TheoryData<long> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ALightningChainStrikesEachUnitAtMostOnce(long seed)
    {
        // two enemies within the chain's reach of each other: passing over only the last target would bounce between them
        using var d = Duel.Create(mode: GameMode.Mobius, a: CharacterType.Fumiko, third: true, seed: seed);
        SearchTests.Put(d.V, 0f, 5f);
        Duel.Hold(d.Third!, d.V.Object.Position + new Vector3(1.5f, 0f, 0f), 180f);
        Duel.Give(d.A, TypeLvUpComponent.PASSIVE_LONGLIGHTNING_FUMIKO);
        d.A._UnitMagicPool!.CastAwayALightningBoltFoward();
        var hits = Watch(d, 150, d.V, d.Third!);
        // it may pass the second on its way down and strike it first
        Assert.InRange(hits[d.V], 0, 1);
        Assert.InRange(hits[d.Third!], 0, 1);
        Assert.True(hits[d.V] + hits[d.Third!] >= 1, "the bolt struck no one");
        Assert.Equal(0, Alive<MagicLightningBolt>(d));
    }

    [Fact]
    public void AChainWithNoOneElseInReachEndsAtItsFirstVictim()
    {
        using var d = Duel.Create(mode: GameMode.Mobius, a: CharacterType.Fumiko);
        SearchTests.Put(d.V, 0f, 5f);
        d.A._UnitMagicPool!.CastAwayALightningBoltFoward();
        for (int f = 0; f < 120 && d.V._CurrHP == d.V._MaxHP; f++) d.Frames(1);
        Assert.True(d.V._CurrHP < d.V._MaxHP, "the bolt never struck");
        // the end comes at the strike (or the chain's search right after it), not at the lifetime's 2.1 s
        d.Frames(2);
        Assert.Equal(0, Alive<MagicLightningBolt>(d));
    }

    public enum Flying { IceWave, LightningBolt, FireMissile }

    private static void Cast(Duel d, Flying kind)
    {
        var pool = d.A._UnitMagicPool!;
        switch (kind)
        {
            case Flying.IceWave: pool.CastAwayAIceWaveFoward(); break;
            case Flying.LightningBolt: pool.CastAwayALightningBoltFoward(); break;
            default:
                pool.CastCallingFireMissile();
                pool.CastAwayAFireMissileFoward();
                break;
        }
    }

    private static CharacterType CasterOf(Flying kind) => kind switch
    {
        Flying.IceWave => CharacterType.Tsuyu,
        Flying.LightningBolt => CharacterType.Fumiko,
        _ => CharacterType.Ken,
    };

    public static TheoryData<Flying> Kinds() => new() { Flying.IceWave, Flying.LightningBolt, Flying.FireMissile };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHomingSpellFollowsItsCastersNewTarget(Flying kind)
    {
        using var d = Duel.Create(a: CasterOf(kind), third: true);
        SearchTests.Put(d.V, 0f, 5f);
        Duel.Hold(d.Third!, Duel.Centre + new Vector3(6f, 0f, -2f), 0f);
        Cast(d, kind);
        Assert.Same(d.V, d.A._UnitMagicPool!._MagicATKTarget);
        // a later search (by another spell, say) picks another unit: every spell in flight turns to it
        d.A._UnitMagicPool._MagicATKTarget = d.Third;
        var hits = Watch(d, 150, d.V, d.Third!);
        Assert.Equal(0, hits[d.V]);
        Assert.True(hits[d.Third!] >= 1, "the spell never reached the new target");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASpellWhoseCasterFallsInFlightStrikesNothingAndStillEnds(Flying kind)
    {
        using var d = Duel.Create(a: CasterOf(kind));
        SearchTests.Put(d.V, 0f, 5f);
        Cast(d, kind);
        d.Frames(2);
        d.A._IsDeath = true;
        var hits = Watch(d, 480, d.V);
        Assert.Equal(0, hits[d.V]);
        Assert.Empty(d.Rt.FindComponents<SpellObject>(true));
        Assert.Empty(d.F.Gm._SpellLooks);
    }

    [Fact]
    public void ADrainingRayOfAFallenCasterDrainsNothing()
    {
        using var d = Duel.Create(a: CharacterType.Riko);
        d.FaceToFace();
        var pool = d.A._UnitMagicPool!;
        pool.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, false);
        d.Seconds(0.55f);
        d.A._IsDeath = true;
        var hits = Watch(d, 150, d.V);
        Assert.Equal(0, hits[d.V]);
    }

    [Fact]
    public void HeldMissilesGoWithACasterPutBackInTheReserve()
    {
        using var d = Duel.Create(a: CharacterType.Eri);
        var pool = d.A._UnitMagicPool!;
        pool.CastCallingMultiFireMissile();
        d.Frames(6);
        Assert.Equal(3, pool._CastedMagicFireMissileList.Count);
        d.A.Object.SetActive(false);
        d.Frames(1);
        Assert.Empty(pool._CastedMagicFireMissileList);
        Assert.Empty(d.Rt.FindComponents<MagicFireMissile>(true));
        // and do not come back with its next life
        d.A.Object.SetActive(true);
        d.Frames(1);
        Assert.Empty(d.Rt.FindComponents<MagicFireMissile>(true));
    }
}
