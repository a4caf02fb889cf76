using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Lightning: bolts that fall on the target from high above and chain on, and the sphere that
// pulls everyone in.
public partial class UnitMagicPool
{
    /// <summary>One bolt falling on the spell target, or ahead of the caster without one.</summary>
    public void CastAwayALightningBoltFoward()
    {
        if (BoltForward(SpellCast.CastAwayALightningBoltFoward)) Counted(SpellCast.CastAwayALightningBoltFoward);
    }

    private bool BoltForward(SpellCast by)
    {
        if (_UnitPlayer == null) return false;
        FindMagicalTargetInSight(35, 90f);
        return SpawnBolt(_MagicATKTarget, by);
    }

    private bool SpawnBolt(UnitPlayer? target, SpellCast by)
    {
        var bolt = SpawnUnder<MagicLightningBolt>(_MagicLightningBoltTemplate, _LightningBoltRoot, by);
        if (bolt == null) return false;
        var o = bolt.Object;
        if (target != null)
        {
            var t = target.Object;
            float h = Random.Range(7f, 8f), s = Random.Range(-1f, 1f);
            o.Position = t.Position + t.Up * h + t.Right * s;
            Aim(o, SpellObject.AimPoint(target) - o.Position);
        }
        else
        {
            Caster(out var p, out var f, out var u, out var r);
            float d = Random.Range(2f, 3f), s = Random.Range(-1f, 1f);
            o.Position = p + f * d + r * s + 7f * u;
            Aim(o, 2f * f - 7f * u);
        }
        o.SetParent(_GameManager?._MagicObjectRoot, true);
        bolt.TimeInit(2);
        return true;
    }

    /// <summary>Four bolts 0.1 s apart, each with its own search.</summary>
    public void CastAwayALightningBoltFowardMassly()
    {
        if (_UnitPlayer == null || !Object.ActiveInHierarchy) return;
        Counted(SpellCast.CastAwayALightningBoltFowardMassly);
        StartSequence(MasslyIEnum());
    }

    private IEnumerator MasslyIEnum()
    {
        for (int i = 0; i < 4; i++)
        {
            BoltForward(SpellCast.CastAwayALightningBoltFowardMassly);
            yield return Wait01;
        }
    }

    /// <summary>A bolt at the given unit: a reflecting unit strikes back at whoever hit it.</summary>
    public void CastAwayALightningBoltTarget(UnitPlayer targetPlayer)
    {
        if (_UnitPlayer == null) return;
        _MagicATKTarget = targetPlayer;
        if (SpawnBolt(targetPlayer, SpellCast.CastAwayALightningBoltTarget)) Counted(SpellCast.CastAwayALightningBoltTarget);
    }

    /// <summary>The lightning sphere just ahead of the caster.</summary>
    public void CastOnLightningBigBang()
    {
        var sphere = SpawnUnder<MagicLightningBigBang>(_MagicLightningBigBangTemplate, _LightningBigBangRoot, SpellCast.CastOnLightningBigBang);
        if (sphere == null) return;
        Caster(out var p, out var f, out _, out _);
        sphere.Object.SetParent(GroundParent, true);
        sphere.Object.Position = p + 0.2f * f;
        sphere.TimeInit(6);
        Counted(SpellCast.CastOnLightningBigBang);
    }
}
