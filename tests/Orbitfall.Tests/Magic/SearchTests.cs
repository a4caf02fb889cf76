/*
 * Puts real units at chosen angles and distances round a caster, runs one search of its magic pool
 * and checks who was picked. The flat cases run on a Duel, where Put places the units and Name
 * turns the result into a label the tables can hold; the curved case runs on a PlanetPair. The
 * pool's _MagicATKTarget carries the result and, for the other-target search, the previous target
 * too, so the tests set it before searching wherever a stale value could hide a mistake.
 */
using System.Numerics;
using Orbitfall.Game;
using Orbitfall.Tests.Combat;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>The caster's three target searches: cone and squared range, the flying widening, ties and the other-target search.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class SearchTests
{
    /// <summary>A unit at <paramref name="degrees"/> from the caster's facing (the caster stands at the centre looking along +Z).</summary>
    internal static void Put(UnitPlayer u, float degrees, float distance)
    {
        // Sine goes to X and cosine to Z, so 0° is straight ahead and a positive angle swings
        // towards +X: 30° at distance 5 gives an offset of (2.5, 0, 4.33).
        float r = degrees * MathF.PI / 180f;
        Duel.Hold(u, Duel.Centre + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * distance, 180f);
    }

    /// <summary>
    /// The cone number is the angle to either side of the facing: 25 misses a unit at 30°, 35 takes
    /// it. The flight factors apply to the squared range: 90 × 1.3 = 117, a reach of about 10.8, so
    /// 10.5 is found and 11 is not; 80 × 3.3 = 264 reaches about 16.2, between 16 and 16.4. Where
    /// Third stands at 30 it is out of every reach, leaving V as the sole candidate.
    /// </summary>
    public static TheoryData<string, CharacterType, bool, int, float, float, float, float, float, string> Cases() => new()
    {
        // caster, flying, cone, squared range; V at (angle, distance), Third at (angle, distance); who is found
        { "straight ahead", CharacterType.Fumiko, false, 35, 90f, 0f, 5f, 0f, 30f, "V" },
        { "outside the cone", CharacterType.Fumiko, false, 25, 90f, 30f, 5f, 0f, 30f, "none" },
        { "inside a wider cone", CharacterType.Fumiko, false, 35, 90f, 30f, 5f, 0f, 30f, "V" },
        { "on the range's edge", CharacterType.Fumiko, false, 35, 90f, 0f, MathF.Sqrt(90f) - 1e-3f, 0f, 30f, "V" },
        { "past the range", CharacterType.Fumiko, false, 35, 90f, 0f, 9.6f, 0f, 30f, "none" },
        { "the nearer of two", CharacterType.Fumiko, false, 35, 90f, 0f, 6f, 10f, 4f, "Third" },
        { "a tie goes to the later unit", CharacterType.Fumiko, false, 35, 90f, 10f, 5f, -10f, 5f, "Third" },
        // in flight any caster sees 85° at 1.3 times the range, the healer 90° at 3.3 times
        { "flying: 80° aside", CharacterType.Fumiko, true, 35, 90f, 80f, 5f, 0f, 30f, "V" },
        { "flying: 1.3 times the range", CharacterType.Fumiko, true, 35, 90f, 0f, 10.5f, 0f, 30f, "V" },
        { "flying: not past 1.3 times", CharacterType.Fumiko, true, 35, 90f, 0f, 11f, 0f, 30f, "none" },
        { "flying: not at 87°", CharacterType.Fumiko, true, 35, 90f, 87f, 5f, 0f, 30f, "none" },
        { "flying healer: 87° aside", CharacterType.Riko, true, 40, 80f, 87f, 5f, 0f, 30f, "V" },
        { "flying healer: 3.3 times the range", CharacterType.Riko, true, 40, 80f, 0f, 16f, 0f, 30f, "V" },
        { "flying healer: not past 3.3 times", CharacterType.Riko, true, 40, 80f, 0f, 16.4f, 0f, 30f, "none" },
        { "the healer on foot", CharacterType.Riko, false, 40, 80f, 87f, 5f, 0f, 30f, "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMagicalSearchFindsTheNearestEnemyInItsConeAndRange(string _, CharacterType caster, bool flying,
        int deg, float rangeR, float vAngle, float vDist, float thirdAngle, float thirdDist, string expected)
    {
        using var d = Duel.Create(a: caster, third: true);
        Put(d.V, vAngle, vDist);
        Put(d.Third!, thirdAngle, thirdDist);
        d.A._IsFlying = flying;
        var pool = d.A._UnitMagicPool!;
        // The target starts as the caster itself, so a search that finds nobody has to clear the
        // field; if it merely left it alone, Name would return the caster's object name and not
        // "none".
        pool._MagicATKTarget = d.A;
        pool.FindMagicalTargetInSight(deg, rangeR);
        Assert.Equal(expected, Name(d, pool._MagicATKTarget));
    }

    /// <summary>
    /// An unexpected unit comes out under its object's name, so a failed assertion shows who was
    /// picked.
    /// </summary>
    private static string Name(Duel d, UnitPlayer? u) => u == null ? "none" : u == d.V ? "V" : u == d.Third ? "Third" : u.Object.Name;

    /// <summary>
    /// An arc of 5 on radius 2.8 is about 1.79 radians, or 102° round the world, well below the
    /// caster's horizon, yet still counts as straight ahead. The 0.5 radians aside are about 29°,
    /// just outside the cone of 25.
    /// </summary>
    public static TheoryData<float, float, bool> RoundTheCurve() => new()
    {
        // on a world of radius 2.8, a unit this far round the ground ahead, or this far aside
        { 1f, 0f, true },
        { 3f, 0f, true },
        { 5f, 0f, true },
        { 3f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(RoundTheCurve))]
    public void AConeIsMeasuredAlongTheGroundOnASmallWorld(float arc, float aside, bool found)
    {
        using var p = new PlanetPair(CharacterType.Tsuyu, CharacterType.Faye, 2.8f);
        p.Stand(p.A, Vector3.UnitY, Vector3.UnitZ);
        // aside: turned by that many radians round the caster's up before walking
        var at = p.Ahead(p.A, arc);
        if (aside != 0f) at = Vector3.Transform(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, aside));
        // Stand flattens the heading onto the ground, so the heading must not be parallel to the
        // place itself. A new row with an arc near 4.4, a quarter of the way round, would put V on
        // the Z axis and leave nothing to normalise.
        p.Stand(p.V, at, -Vector3.UnitZ);
        var pool = p.A._UnitMagicPool!;
        pool.FindMagicalTargetInSight(25, 90f);
        Assert.Equal(found, pool._MagicATKTarget == p.V);
    }

    [Fact]
    public void TheReturningSearchDoesNotWidenInFlightAndLeavesTheTargetNone()
    {
        using var d = Duel.Create(a: CharacterType.Aki);
        // 60° is outside the cone of 35 but inside the 85° that the magical search grants in
        // flight, so a null here shows that no widening took place.
        Put(d.V, 60f, 5f);
        d.A._IsFlying = true;
        var pool = d.A._UnitMagicPool!;
        pool._MagicATKTarget = d.V;
        Assert.Null(pool.FindAndReturnTargetInSight(35, 90f));
        Assert.Null(pool._MagicATKTarget);
        Put(d.V, 20f, 5f);
        Assert.Same(d.V, pool.FindAndReturnTargetInSight(35, 90f));
        Assert.Null(pool._MagicATKTarget);
    }

    [Fact]
    public void TheDeadAndTheCasterItselfAreNeverFound()
    {
        using var d = Duel.Create(a: CharacterType.Fumiko, third: true);
        // The unit about to die is the nearer one, so the search would pick it if it ignored
        // _IsDeath. Once both are dead, the caster at distance zero is the one living unit left to
        // be picked by mistake.
        Put(d.V, 0f, 3f);
        Put(d.Third!, 0f, 6f);
        var pool = d.A._UnitMagicPool!;
        d.V._IsDeath = true;
        pool.FindMagicalTargetInSight(35, 90f);
        Assert.Same(d.Third, pool._MagicATKTarget);
        d.Third!._IsDeath = true;
        pool.FindMagicalTargetInSight(35, 90f);
        Assert.Null(pool._MagicATKTarget);
    }

    /// <summary>
    /// The search is given a squared range of 16, a reach of 4: 3 lies inside and 4.5 outside. At
    /// 180° Third is behind the caster, so no cone can be at work.
    /// </summary>
    public static TheoryData<string, float, float, bool, string> Others() => new()
    {
        // V is the previous target; Third stands at the given distance from the pool, in any direction
        { "the other one near by", 180f, 3f, false, "Third" },
        { "nobody else within the range", 180f, 4.5f, false, "none" },
        { "an earlier victim of the chain is passed over", 180f, 3f, true, "none" },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void TheOtherTargetSearchPassesOverThePreviousTarget(string _, float thirdAngle, float thirdDist, bool thirdStruck, string expected)
    {
        using var d = Duel.Create(mode: GameMode.Mobius, a: CharacterType.Fumiko, third: true);
        // At 2 the previous target is nearer than Third at 3, so a search that failed to pass over
        // it would choose it.
        Put(d.V, 0f, 2f);
        Put(d.Third!, thirdAngle, thirdDist);
        var pool = d.A._UnitMagicPool!;
        pool._MagicATKTarget = d.V;
        bool found = thirdStruck
            ? pool.FindTheOtherMagicalTargetInSight(16f, new UnitPlayer?[] { d.Third }, 1)
            : pool.FindTheOtherMagicalTargetInSight(16f);
        Assert.Equal(expected != "none", found);
        // The return value and the field must agree: when nobody else is found, the previous
        // target is cleared from the pool, not kept.
        Assert.Equal(expected, Name(d, pool._MagicATKTarget));
    }
}
