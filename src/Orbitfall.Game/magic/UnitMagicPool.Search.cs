using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The three target searches. They walk the match's units in list order from the pool's own
// position and facing; between two candidates at the same distance the later one wins. A cone
// is measured along the ground, square to the caster's up: on our small worlds a unit a few
// steps round the curve lies far below the horizon (30° at 3 units on Pluto), and the straight
// line to it would leave the cones of 25 to 45° empty of everything but the nearest units.
public partial class UnitMagicPool
{
    /// <summary>Sets the spell target to the nearest enemy within the squared range and the cone, or to none.</summary>
    public void FindMagicalTargetInSight(int _deg, float _searchingRangeR)
    {
        _MagicATKTarget = null;
        var me = _UnitPlayer;
        if (me == null) return;
        float deg = _deg, range = _searchingRangeR;
        if (me._IsFlying)
        {
            // from the air a caster sees a wider cone further; the flying healer most of all
            bool riko = me._CharacterType == CharacterType.Riko;
            deg = riko ? 90f : 85f;
            range *= riko ? 3.3f : 1.3f;
        }
        _MagicATKTarget = NearestInCone(deg, range);
    }

    /// <summary>The nearest enemy within the squared range and the cone (no widening in flight); the spell target is left none.</summary>
    public UnitPlayer? FindAndReturnTargetInSight(int _deg, float _searchingRangeR)
    {
        _MagicATKTarget = null;
        return NearestInCone(_deg, _searchingRangeR);
    }

    /// <summary>Sets the spell target to the nearest enemy within the squared range other than the previous target; true when one was found.</summary>
    public bool FindTheOtherMagicalTargetInSight(float _searchingRangeR) => FindTheOtherMagicalTargetInSight(_searchingRangeR, null, 0);

    /// <summary>As above, passing over the first <paramref name="count"/> units of <paramref name="struck"/> as well (a chain's earlier victims).</summary>
    public bool FindTheOtherMagicalTargetInSight(float _searchingRangeR, UnitPlayer?[]? struck, int count)
    {
        var previous = _MagicATKTarget;
        _MagicATKTarget = null;
        var me = _UnitPlayer;
        var list = _GameManager?._CurrPlayerList;
        if (me == null || list == null) return false;
        var from = Object.Position;
        UnitPlayer? best = null;
        float bestR = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == previous || t == me || t._IsDeath || Struck(t, struck, count)) continue;
            if (!me.IsMyEnemyCheckForFinding(t)) continue;
            float d = DistBetweenR(t.Object.Position, from);
            if (d > _searchingRangeR || d > bestR) continue;
            best = t;
            bestR = d;
        }
        _MagicATKTarget = best;
        return best != null;
    }

    /// <summary>A direction laid flat, square to <paramref name="up"/>; straight over or under, the direction itself.</summary>
    internal static Vector3 AlongGround(Vector3 to, Vector3 up, Vector3 fallback)
    {
        var flat = to - up * Vector3.Dot(to, up);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : MathEx.NormalizeSafe(to, fallback);
    }

    private static bool Struck(UnitPlayer t, UnitPlayer?[]? struck, int count)
    {
        if (struck == null) return false;
        for (int i = 0; i < count; i++)
            if (struck[i] == t) return true;
        return false;
    }

    private UnitPlayer? NearestInCone(float deg, float rangeR)
    {
        var me = _UnitPlayer;
        var list = _GameManager?._CurrPlayerList;
        if (me == null || list == null) return null;
        var from = Object.Position;
        var forward = Object.Forward;
        var up = Object.Up;
        UnitPlayer? best = null;
        float bestR = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t == me || t._IsDeath || !me.IsMyEnemyCheck(t)) continue;
            var tp = t.Object.Position;
            float d = DistBetweenR(tp, from);
            if (d > rangeR || d > bestR) continue;
            if (MathEx.Angle(forward, AlongGround(tp - from, up, forward)) >= deg) continue;
            best = t;
            bestR = d;
        }
        return best;
    }
}
