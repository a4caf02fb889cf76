/*
 * Drives a caster's spell pool in a Duel and checks what each cast creates, whom it strikes and
 * what is left afterwards. Most tests place the victim, call a cast on _UnitMagicPool, let frames
 * or seconds pass, then count the spell objects or compare health. The draining ray test instead
 * spawns a ray, wires it by hand and calls its collision handler directly, so exact numbers can be
 * checked without flight or timing. The last part maps each Cast value to a character and a pool
 * call, and runs them all through one clean-up check.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Combat;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>What the casts make: volley sizes, the draining ray's strikes, the spells' own rules, and that every one of them goes when it is done.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class CastTests
{
    private static List<T> All<T>(Duel d) where T : class => d.Rt.FindComponents<T>(true);

    /// <summary>
    /// Without the skill even 100 intelligence gives three waves. With it, a wave is added just
    /// past 10, 20, 40 and 80, and the rows sit on both sides of each step.
    /// </summary>
    public static TheoryData<bool, int, int> Volleys() => new()
    {
        { false, 100, 3 },
        { true, 10, 3 },
        { true, 11, 4 },
        { true, 20, 4 },
        { true, 21, 5 },
        { true, 40, 5 },
        { true, 41, 6 },
        { true, 80, 6 },
        { true, 81, 7 },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void AVolleyHoldsMoreWavesWithIntelligenceAndTheAdvancedSkill(bool advanced, int intelligence, int waves)
    {
        using var d = Duel.Create(a: CharacterType.Tsuyu);
        // nobody in front: the waves hang by the caster, then fly off on their own
        SearchTests.Put(d.V, 180f, 5f);
        if (advanced) Duel.Give(d.A, TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_TSUYU);
        // Intelligence is split between the stat and the gem, so the sum has to count. For 11 this
        // is 5 + 6: the stat alone would stay in the three-wave band, while the sum gives four.
        d.A._INT = intelligence / 2;
        d.A._INTGem = intelligence - intelligence / 2;
        d.A._UnitMagicPool!.CastCallingMultipleIceWaveFoward();
        // Waves come one after another, so the wait grows with the expected number: 0.9 s for
        // three, 2.1 s for seven. The first must still exist when the last has appeared.
        d.Seconds(0.3f * waves);
        Assert.Equal(waves, All<MagicIceWave>(d).Count);
        Assert.All(All<MagicIceWave>(d), w => Assert.True(w._IsMultiple));
    }

    public static TheoryData<string, RayType, int, int, int, int> Strikes() => new()
    {
        // deal 40 on a victim of 1000: the mana ray gives 2 then 3 mana and strikes 60 each time,
        // the health ray costs a mana, heals 8 and strikes 40 each time
        { "mana ray", RayType.MPAbsorb, 2, 3, 60, 60 },
        { "health ray", RayType.HPAbsorb, -1, -1, 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void TheDrainingRaysFirstAndSecondStrikes(string _, RayType kind, int mana1, int mana2, int dmg1, int dmg2)
    {
        using var d = Duel.Create(a: CharacterType.Riko);
        d.FaceToFace();
        var c = d.A;
        c._BasicMagicDMG = 58; // 58 × 0.7 = 40.6: deal 40
        c._CurrMP = 100;
        // Health starts 100 below the maximum so that the heal of 8 is not cut off at the top.
        c._CurrHP = c._MaxHP - 100;
        var ray = SpellTemplates.DrainRay.Spawn(d.Rt, c._UnitMagicPool!.Object).GetComponent<MagicHealRay>()!;
        ray.unitPlayer = c;
        ray.unitMagicPool = c._UnitMagicPool;
        ray.rayType = kind;
        var sender = ray.raycastCollisionCustom!;
        // The handler takes its victim from the sender, so it must be set before the first call.
        sender.currTriggeredUnitPlayer = d.V;

        int mp = c._CurrMP, hp = c._CurrHP, v = d.V._CurrHP;
        ray.CollisionEnter(sender, default);
        Assert.Equal(mana1, c._CurrMP - mp);
        Assert.Equal(dmg1, v - d.V._CurrHP);
        // The mana ray also costs its caster health: 3 percent goes, with the result truncated to
        // a whole number.
        if (kind == RayType.MPAbsorb) Assert.Equal((int)(hp * 0.97f), c._CurrHP);
        else Assert.Equal(hp + 8, c._CurrHP);

        // Mana and victim health are read again because the table gives the change per strike, not
        // the running total.
        mp = c._CurrMP;
        v = d.V._CurrHP;
        ray.CollisionEnter(sender, default);
        Assert.Equal(mana2, c._CurrMP - mp);
        Assert.Equal(dmg2, v - d.V._CurrHP);
    }

    [Fact]
    public void RikosTwoRaysAskedAtOnceMakeOneRay()
    {
        using var d = Duel.Create(a: CharacterType.Riko, third: true);
        d.FaceToFace();
        var pool = d.A._UnitMagicPool!;
        pool.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, false);
        // The second request comes before any frame has run, so the pool has to refuse it by its
        // own state and not by finding a ray in the scene.
        pool.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, true);
        d.Seconds(0.6f);
        Assert.Single(All<MagicHealRay>(d));
        d.Seconds(2f);
        Assert.False(pool.isHealWaving);
    }

    [Fact]
    public void HeldMissilesAreReleasedOnePerUseInTheOrderTheyWereCalled()
    {
        using var d = Duel.Create(a: CharacterType.Eri);
        SearchTests.Put(d.V, 0f, 6f);
        Duel.Give(d.A, TypeLvUpComponent.PASSIVE_ADVANCED_FIREBOLT_ERI);
        var pool = d.A._UnitMagicPool!;
        pool.CastCallingMultiFireMissile();
        // one at once, then one at the end of each frame
        Assert.Single(pool._CastedMagicFireMissileList);
        d.Frames(1);
        Assert.Equal(2, pool._CastedMagicFireMissileList.Count);
        d.Frames(4);
        // A release takes the missile out of the pool's list, so the calling order is copied
        // first. Release i must free called[i], leaving 4, 3, 2, 1 and then 0 held.
        var called = pool._CastedMagicFireMissileList.ToList();
        Assert.Equal(5, called.Count);
        for (int i = 0; i < 5; i++)
        {
            pool.CastAwayAFireMissileFoward();
            Assert.False(called[i]._IsHolding);
            Assert.Equal(4 - i, pool._CastedMagicFireMissileList.Count);
        }
    }

    [Fact]
    public void AHeldMissileBurnsAnEnemyThatWalksIntoItAndIsGone()
    {
        using var d = Duel.Create(a: CharacterType.Ken);
        // The victim starts 20 away and is then moved onto the missile, so the hit comes from
        // contact while the missile is still held.
        SearchTests.Put(d.V, 0f, 20f);
        var pool = d.A._UnitMagicPool!;
        pool.CastCallingFireMissile();
        d.Frames(2);
        var missile = pool._CastedMagicFireMissileList[0];
        Duel.Hold(d.V, missile.Object.Position, 0f);
        d.Frames(10);
        Assert.True(d.V._CurrHP < d.V._MaxHP);
        Assert.Empty(pool._CastedMagicFireMissileList);
    }

    [Fact]
    public void ALoneStompShowsButStrikesNothingWhileABarriersStompsStrike()
    {
        using var d = Duel.Create(a: CharacterType.Ai);
        var pool = d.A._UnitMagicPool!;
        // the stomp rises 2 ahead of the caster: put the victim there
        Duel.Hold(d.V, Duel.Centre + new Vector3(0f, 0f, 2f), 180f);
        // Both stomps use the same position and direction against a victim held in one place, so
        // the difference in damage comes from which method spawned them.
        pool.DirectSpawnDarkStomp(d.A.Object.Position, d.A.Object.Forward);
        d.Seconds(1f);
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        pool.BarrierSpawnDarkStomp(d.A.Object.Position, d.A.Object.Forward);
        d.Seconds(1f);
        Assert.True(d.V._CurrHP < d.V._MaxHP);
    }

    [Fact]
    public void AHellGateStrikesAtMostSevenTimesWhateverComesIn()
    {
        using var d = Duel.Create(a: CharacterType.Aki);
        var pool = d.A._UnitMagicPool!;
        pool.DirectSpawnHellGate(d.A.Object.Position, d.A.Object.Forward);
        var gate = All<MagicHellGate>(d).Single();
        int strikes = 0;
        // Of the 60 steps, 30 put the victim in the mouth and 30 lift it 10 up, which offers far
        // more entries than the cap of seven.
        for (int i = 0; i < 60; i++)
        {
            // in and out of the mouth again and again
            Duel.Hold(d.V, i % 2 == 0 ? gate.Object.Position : gate.Object.Position + new Vector3(0f, 10f, 0f), 180f);
            // Blows are counted by the change in the time of the last blow, so the count does not
            // depend on how much damage each one does.
            double before = d.V._LastBlowAt;
            d.Steps(1);
            if (d.V._LastBlowAt != before) strikes++;
        }
        Assert.Equal(7, gate._DMGMaxCount);
        Assert.Equal(7, strikes);
    }

    [Fact]
    public void TheLightningSphereOpensATenthAsWideOnPluto()
    {
        using var d = Duel.Create(a: CharacterType.Fumiko);
        // With 20 intelligence the shared part is 20 × 0.05 = 1, so the widths are 1.5 on Pluto
        // and 6 on Earth, times the caster's scale. The tenth applies to the base, 0.5 against 5,
        // and not to the whole width.
        d.A._INT = 20;
        var planet = d.F.Planet;
        var pool = d.A._UnitMagicPool!;
        d.A._MotherPlanet = planet;
        float scale = d.A.Object.LocalScale.X;
        planet._PlanetType = PlanetType.Pluto;
        pool.CastOnLightningBigBang();
        planet._PlanetType = PlanetType.Earth;
        pool.CastOnLightningBigBang();
        // The indexes below rely on the spheres being listed in the order they were cast, Pluto
        // first.
        var spheres = All<MagicLightningBigBang>(d);
        Assert.Equal((20 * 0.05f + 0.5f) * scale, spheres[0]._CurrVec.X, 3);
        Assert.Equal((20 * 0.05f + 5f) * scale, spheres[1]._CurrVec.X, 3);
    }

    [Fact]
    public void AMeteorStartsFarOutAheadAndOverTheCaster()
    {
        using var d = Duel.Create(a: CharacterType.Eri);
        var planet = d.F.Planet;
        d.A._MotherPlanet = planet;
        d.A._UnitMagicPool!.CastFireMeteor();
        var meteor = All<MagicFireMeteor>(d).Single();
        var c = planet.Object.Position;
        var a = d.A.Object;
        var start = meteor.Object.Position - c;
        var s = SpellTuning.MeteorSpread;
        // C + (P + 30·s·F − C + a·s·R + b·s·U) × 10, with a in [−5, 4] and b in [−6, −1]
        var baseline = (a.Position + 30f * s * a.Forward - c) * 10f;
        // Taking away the fixed part and dividing by 10·s leaves a·R + b·U, so the dot products
        // give a and b back. With a = -3 and b = -2 they read -3 and -2.
        var off = (start - baseline) / (10f * s);
        float side = Vector3.Dot(off, a.Right), up = Vector3.Dot(off, a.Up);
        Assert.InRange(side, -5.01f, 4.01f);
        Assert.InRange(up, -6.01f, -0.99f);
        // Both offsets are drawn as whole steps, so each must lie within 0.01 of an integer.
        Assert.True(MathF.Abs(side - MathF.Round(side)) < 1e-2f && MathF.Abs(up - MathF.Round(up)) < 1e-2f);
    }

    /// <summary>
    /// A new value joins the clean-up test by itself, but it also needs an arm in CasterOf and in
    /// Do. Without them it falls to the defaults and silently tests Masa's invisibility again, as
    /// Hide does.
    /// </summary>
    public enum Cast
    {
        CallMissile, CallMissiles, Release, FireWall, Meteor, Spikes, Wave, Volley, Shard, Bolt, Bolts, BoltAt, Sphere,
        Stomp, Barrier, Pillar, Gate, Banish, Ray, Haste, Heal, Reflect, Blink, Hide,
    }

    private static CharacterType CasterOf(Cast c) => c switch
    {
        Cast.CallMissile or Cast.Release => CharacterType.Ken,
        Cast.CallMissiles or Cast.FireWall or Cast.Meteor => CharacterType.Eri,
        Cast.Spikes => CharacterType.Faye,
        Cast.Wave or Cast.Volley or Cast.Shard => CharacterType.Tsuyu,
        Cast.Bolt or Cast.Bolts or Cast.BoltAt or Cast.Sphere => CharacterType.Fumiko,
        Cast.Stomp or Cast.Barrier or Cast.Pillar => CharacterType.Ai,
        Cast.Gate or Cast.Banish => CharacterType.Aki,
        Cast.Ray or Cast.Reflect => CharacterType.Riko,
        Cast.Haste => CharacterType.Reiji,
        Cast.Heal => CharacterType.Sensei,
        Cast.Blink => CharacterType.Yuka,
        _ => CharacterType.Masa,
    };

    private static void Do(Duel d, Cast c)
    {
        var p = d.A._UnitMagicPool!;
        var at = d.A.Object.Position;
        var f = d.A.Object.Forward;
        switch (c)
        {
            case Cast.CallMissile: p.CastCallingFireMissile(); break;
            case Cast.CallMissiles: p.CastCallingMultiFireMissile(); break;
            // A release needs a held missile, so one is called first in the same step.
            case Cast.Release: p.CastCallingFireMissile(); p.CastAwayAFireMissileFoward(); break;
            case Cast.FireWall: p.CastFireMacropyerFront(); break;
            case Cast.Meteor: p.CastFireMeteor(); break;
            case Cast.Spikes: p.CastCallingIcePathSpikeFront(); break;
            case Cast.Wave: p.CastAwayAIceWaveFoward(); break;
            case Cast.Volley: p.CastCallingMultipleIceWaveFoward(); break;
            case Cast.Shard: p.CastDropIceShardDown(); break;
            case Cast.Bolt: p.CastAwayALightningBoltFoward(); break;
            case Cast.Bolts: p.CastAwayALightningBoltFowardMassly(); break;
            case Cast.BoltAt: p.CastAwayALightningBoltTarget(d.V); break;
            case Cast.Sphere: p.CastOnLightningBigBang(); break;
            case Cast.Stomp: p.DirectSpawnDarkStomp(at, f); break;
            case Cast.Barrier: p.BarrierSpawnDarkStomp(at, f); break;
            case Cast.Pillar: p.DirectSpawnDarkPillar(at, f); break;
            case Cast.Gate: p.DirectSpawnHellGate(at, f); break;
            case Cast.Banish: p.Banishment(); break;
            case Cast.Ray: p.CastAwayAHealWaveToSomeOne(RayType.MPAbsorb, false); break;
            case Cast.Haste: p.CastHasteOn(); break;
            case Cast.Heal: p.HealOnSelf(10); break;
            case Cast.Reflect: p.CastMooJeokMinHP(); break;
            case Cast.Blink: p.BlinkToTargetsBack(); break;
            default: p.CastOnInvisibility(); break;
        }
    }

    public static TheoryData<Cast> Casts() => new(Enum.GetValues<Cast>());

    [Theory]
    [MemberData(nameof(Casts))]
    public void EverySpellGoesWhenItIsDoneAndLeavesNothingListed(Cast cast)
    {
        using var d = Duel.Create(a: CasterOf(cast));
        SearchTests.Put(d.V, 0f, 5f);
        // Taken before the cast, so that sequences the duel already had waiting are not blamed on
        // the spell.
        int sequences = d.Rt.WaitingSequences;
        Do(d, cast);
        // neither fights back once struck: whatever flies after this is the cast's own
        d.A._ATKCoolTime = d.V._ATKCoolTime = 1_000_000;
        d.Seconds(1f);
        Assert.True(d.F.Gm._SpellTally.CastCount >= 1, "the cast did not count");
        // the held missiles are the one spell that waits for its caster
        d.A._UnitMagicPool!.TurnOffEveryFireMissiles();
        // With the second above, the cast has 12 s in which to end.
        d.Seconds(11f);
        Assert.Empty(All<SpellObject>(d));
        Assert.Empty(d.F.Gm._SpellLooks);
        Assert.Empty(d.A._UnitMagicPool._CastedMagicFireMissileList);
        // These flags belong to the ray, the haste and the reflect; checking them after each cast
        // shows that none stays switched on.
        Assert.False(d.A._UnitMagicPool.isHealWaving);
        Assert.False(d.A._UnitMagicPool._MagicHasteOn);
        Assert.False(d.A._IsMooJeokReflect);
        // Up to two extra waiting sequences are allowed; more would mean that the cast left some
        // of its own running.
        Assert.True(d.Rt.WaitingSequences <= sequences + 2, $"{d.Rt.WaitingSequences - sequences} more sequences wait than before");
    }
}
