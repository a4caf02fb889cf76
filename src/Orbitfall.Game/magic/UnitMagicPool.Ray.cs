using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The draining ray: one at a time, aimed at the spell target (or at another one) and held from
// the caster's chest for its two seconds.
public partial class UnitMagicPool
{
    /// <summary>A draining ray of the given kind; refused while one is under way.</summary>
    public void CastAwayAHealWaveToSomeOne(RayType rayType, bool anotherTarget)
    {
        if (isHealWaving || _UnitPlayer == null || !Object.ActiveInHierarchy) return;
        // before the first wait: a second ray asked for in the same moment is refused
        isHealWaving = true;
        StartSequence(HealWaveIEnum(rayType, anotherTarget));
    }

    private IEnumerator HealWaveIEnum(RayType rayType, bool anotherTarget)
    {
        yield return Wait05;
        if (!anotherTarget) FindMagicalTargetInSight(40, 80f);
        else if (!FindTheOtherMagicalTargetInSight(80f))
        {
            isHealWaving = false;
            yield break;
        }
        var ray = SpawnUnder<MagicHealRay>(magicHealRayTemplate, _IceWaveRoot, OneUp, SpellCast.CastAwayAHealWaveToSomeOne);
        if (ray != null)
        {
            ray.unitPlayer = _UnitPlayer;
            ray.unitMagicPool = this;
            ray.rayType = rayType;
            var caster = ray.raycastCollisionCustom;
            if (caster != null)
            {
                caster.unitPlayer = _UnitPlayer;
                caster.magicTargetPlayer = _MagicATKTarget;
            }
            Caster(out _, out var f, out var u, out _);
            var target = _MagicATKTarget;
            Aim(ray.Object, target != null ? SpellObject.AimPoint(target) - ray.Object.Position : f - 0.2f * u);
            Counted(SpellCast.CastAwayAHealWaveToSomeOne);
        }
        yield return Wait2;
        isHealWaving = false;
    }
}
