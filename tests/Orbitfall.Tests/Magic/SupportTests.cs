using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Combat;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>The support casts: haste and reflect countdowns, the heals, the blink behind a target on a planet.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class SupportTests
{
    public static TheoryData<string, bool, float, string, float> Hastes() => new()
    {
        // a second haste 3 s into the first adds its seconds to the 4 left
        { "7 + 7 three seconds apart", false, 3f, "가속 (11초)", 11f },
        { "7 + 7 at once", false, 0f, "가속 (14초)", 14f },
        { "the long haste: 21 + 21", true, 5f, "가속 (37초)", 37f },
    };

    [Theory]
    [MemberData(nameof(Hastes))]
    public void HasteCastAgainAddsItsSecondsToWhatIsLeft(string _, bool longHaste, float gap, string text, float lasts)
    {
        using var d = Duel.Create(a: CharacterType.Reiji);
        d.F.Data._IsKorean = true;
        if (longHaste) Duel.Give(d.A, TypeLvUpComponent.PASSIVE_REIJI_LONGHASTE);
        var pool = d.A._UnitMagicPool!;
        pool.CastHasteOn();
        if (gap > 0f) d.Seconds(gap);
        pool.CastHasteOn();
        Assert.Contains(text, Duel.Texts(d.A));
        Assert.True(pool._HasteEffectRoot!.ActiveSelf);
        d.Seconds(lasts - 0.1f);
        Assert.True(pool._MagicHasteOn, "haste ended early");
        d.Seconds(0.2f);
        Assert.False(pool._MagicHasteOn);
        Assert.False(pool._HasteEffectRoot.ActiveSelf);
        Assert.Contains("가속 종료", Duel.Texts(d.A));
    }

    public static TheoryData<string, int, float, int, string, float> Reflects() => new()
    {
        { "5 + 5 two seconds apart", 5, 2f, 5, "반탄마법 (8초 남음)", 8f },
        { "7 + 5 at once", 7, 0f, 5, "반탄마법 (12초 남음)", 12f },
    };

    [Theory]
    [MemberData(nameof(Reflects))]
    public void TheReflectStateCastAgainAddsItsSecondsToWhatIsLeft(string _, int first, float gap, int second, string text, float lasts)
    {
        using var d = Duel.Create(a: CharacterType.Riko);
        d.F.Data._IsKorean = true;
        var pool = d.A._UnitMagicPool!;
        pool.MooJeokReflect(first);
        if (gap > 0f) d.Seconds(gap);
        pool.MooJeokReflect(second);
        Assert.Contains(text, Duel.Texts(d.A));
        Assert.True(d.A._IsMooJeokReflect);
        d.Seconds(lasts - 0.1f);
        Assert.True(d.A._IsMooJeokReflect, "the reflect state ended early");
        d.Seconds(0.2f);
        Assert.False(d.A._IsMooJeokReflect);
        Assert.Contains("반탄 종료", Duel.Texts(d.A));
        // each shield lasted as long as its own call, not the sum
        Assert.Empty(d.Rt.FindComponents<MagicShieldEffect>(true));
    }

    [Fact]
    public void TheRikosThirdSkillReflectsHalfASecondAfterItsCast()
    {
        using var d = Duel.Create(a: CharacterType.Riko);
        Duel.Give(d.A, TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_1_RIKO);
        var pool = d.A._UnitMagicPool!;
        pool.CastMooJeokMinHP();
        d.Seconds(0.4f);
        Assert.False(d.A._IsMooJeokReflect);
        d.Seconds(0.2f);
        Assert.True(d.A._IsMooJeokReflect);
        Assert.Equal(7, pool.currentReflectCount);
    }

    [Fact]
    public void AHealNeverRaisesHealthPastItsMaximumAndReachesAlliesStrictlyWithinFive()
    {
        using var d = Duel.Create(a: CharacterType.Sensei, third: true);
        Duel.Give(d.A, TypeLvUpComponent.PASSIVE_MASS_HEAL_MINA);
        d.A._CurrHP = d.A._MaxHP - 3;
        // one ally at exactly 5 (squared 25, not healed), one a little nearer
        Duel.Hold(d.V, Duel.Centre + new Vector3(0f, 0f, 5f), 0f);
        Duel.Hold(d.Third!, Duel.Centre + new Vector3(4.9f, 0f, 0f), 0f);
        d.V._CurrHP = d.V._MaxHP - 100;
        d.Third!._CurrHP = d.Third._MaxHP - 100;
        d.A._UnitMagicPool!.HealOnSelf(50);
        d.Seconds(0.6f);
        Assert.Equal(d.A._MaxHP, d.A._CurrHP);
        Assert.Contains("+ 50", Duel.Texts(d.A));
        // both regain their second's health alike; only the nearer one was healed besides
        Assert.Equal(50, d.Third._CurrHP - d.V._CurrHP);
    }

    // ---------------------------------------------------------------- the blink, on a planet

    public static TheoryData<string, Vector3, Vector3> Blinks() => new()
    {
        // the target's place on the planet and its heading; Yuka stands 3 ahead of it, facing it
        { "on top, facing +Z", Vector3.UnitY, Vector3.UnitZ },
        { "on the equator, facing up", Vector3.UnitX, Vector3.UnitY },
        { "underneath, facing -X", -Vector3.UnitY, -Vector3.UnitX },
        { "aslant", new Vector3(1f, 1f, -1f), new Vector3(-1f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Blinks))]
    public void TheBlinkLandsBehindTheTargetAndFacesIt(string _, Vector3 at, Vector3 heading)
    {
        using var p = new PlanetPair(CharacterType.Yuka, CharacterType.Faye, 5f);
        var (yuka, target) = (p.A, p.V);
        p.Stand(target, at, heading);
        var t = target.Object;
        // Yuka 3 ahead of the target along the ground, facing it
        var yukaAt = p.Ahead(target, 3f);
        p.Stand(yuka, yukaAt, t.Position - yukaAt * p.Ground);

        yuka._UnitMagicPool!.BlinkToTargetsBack();

        var y = yuka.Object;
        Assert.True(Vector3.Distance(t.Position - 1.5f * t.Forward, y.Position) < 1e-3f, $"landed at {y.Position}");
        Assert.True(Vector3.Dot(y.Position - t.Position, t.Forward) < -1.4f, "not behind the target");
        var toTarget = t.Position - y.Position;
        var outward = Vector3.Normalize(y.Position);
        var flat = Vector3.Normalize(toTarget - outward * Vector3.Dot(toTarget, outward));
        Assert.True(MathEx.Angle(y.Forward, flat) < 0.5f, "not facing the target");
        Assert.True(MathEx.Angle(y.Up, outward) < 0.5f, "left leaning off the ground");
    }

    [Fact]
    public void AFailedAmbushStillStunsTheTargetsSideWithThePassive()
    {
        // the draw fails one time in ten: some seed among these fails it
        for (long seed = 1; seed <= 60; seed++)
        {
            using var p = new PlanetPair(CharacterType.Yuka, CharacterType.Faye, 5f, seed);
            var (yuka, target) = (p.A, p.V);
            Duel.Give(yuka, TypeLvUpComponent.PASSIVE_MASS_STUN_YUKA);
            p.Stand(target, Vector3.UnitY, Vector3.UnitZ);
            var t = target.Object;
            var yukaAt = p.Ahead(target, 3f);
            p.Stand(yuka, yukaAt, t.Position - yukaAt * p.Ground);
            yuka._UnitMagicPool!.BlinkToTargetsBack();
            if (!Duel.Texts(yuka).Contains("Ambush failed")) continue;
            // Yuka struck no blow, yet the target is struck in its own name, with a stun of 300
            Assert.True(target._CurrHP < target._MaxHP);
            Assert.Equal(300, target._ATKStunCount);
            return;
        }
        Assert.Fail("no seed failed the ambush");
    }
}
