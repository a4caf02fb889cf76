using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Fire: the missiles a caster holds and releases one by one, the creeping fire wall and the meteors.
public partial class UnitMagicPool
{
    /// <summary>One held fire missile, circling the caster.</summary>
    public void CastCallingFireMissile()
    {
        if (CallFireMissile(SpellCast.CastCallingFireMissile)) Counted(SpellCast.CastCallingFireMissile);
    }

    private bool CallFireMissile(SpellCast by)
    {
        var missile = SpawnUnder<MagicFireMissile>(_MagicFireMissileTemplate, _FireMissileRoot, by);
        if (missile == null) return false;
        Caster(out var p, out var f, out var u, out _);
        _CastedMagicFireMissileList.Add(missile);
        missile.Object.LocalScale = Vector3.One;
        missile.Object.Position = p + f + u;
        missile._IsHolding = true;
        return true;
    }

    /// <summary>Three held fire missiles, five with the advanced fire bolt, one per frame.</summary>
    public void CastCallingMultiFireMissile()
    {
        if (_UnitPlayer == null || !Object.ActiveInHierarchy) return;
        int count = _UnitPlayer.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_FIREBOLT_ERI) ? 5 : 3;
        Counted(SpellCast.CastCallingMultiFireMissile);
        StartSequence(CallMissilesIEnum(count));
    }

    private IEnumerator CallMissilesIEnum(int count)
    {
        for (int i = 0; i < count; i++)
        {
            CallFireMissile(SpellCast.CastCallingMultiFireMissile);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Releases the first held missile at the spell target, or straight ahead without one.</summary>
    public void CastAwayAFireMissileFoward()
    {
        if (_UnitPlayer == null) return;
        FindMagicalTargetInSight(40, 90f);
        MagicFireMissile? missile = null;
        foreach (var m in _CastedMagicFireMissileList)
            if (m.Object is { ActiveInHierarchy: true }) { missile = m; break; }
        if (missile == null) return;

        missile._IsHolding = false;
        if (missile._FX_Mover != null) missile._FX_Mover._IsHolding = false;
        var o = missile.Object;
        var target = _MagicATKTarget;
        Aim(o, target != null ? SpellObject.AimPoint(target) - o.Position : _UnitPlayer.Object.Forward);
        o.SetParent(_GameManager?._MagicObjectRoot, true);
        missile.TimeInit(7);
        _CastedMagicFireMissileList.Remove(missile);
        Counted(SpellCast.CastAwayAFireMissileFoward);
    }

    /// <summary>Destroys every held missile (a Ken or Eri struck hard loses them).</summary>
    public void TurnOffEveryFireMissiles()
    {
        // the missiles take themselves off the list as they go dark: walk a list of our own
        for (int i = 0; i < _CastedMagicFireMissileList.Count; i++) _CastedMagicFireMissileList[i].Object?.Destroy();
        _CastedMagicFireMissileList.Clear();
    }

    /// <summary>One fire wall creeping ahead, two side by side with the advanced macropyre.</summary>
    public void CastFireMacropyerFront()
    {
        var me = _UnitPlayer;
        if (me == null) return;
        bool two = me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_MACROPYRE_ERI);
        bool any = two
            ? FireWall(new Vector3(-0.5f, 0.1f, 0f)) | FireWall(new Vector3(0.5f, 0.1f, 0f))
            : FireWall(new Vector3(0f, 0.1f, 0f));
        if (any) Counted(SpellCast.CastFireMacropyerFront);
    }

    private bool FireWall(Vector3 local)
    {
        var wall = SpawnUnder<MagicFireMacropyre>(_FireMacropyerTemplate, _IceWaveRoot, local, SpellCast.CastFireMacropyerFront);
        if (wall == null) return false;
        Caster(out _, out var f, out var u, out _);
        // a flying caster sends it steeply down at the ground below; a standing one along it
        Aim(wall.Object, _UnitPlayer!._IsFlying ? f - 5f * u : f - 0.2f * u);
        wall.Object.SetParent(GroundParent, true);
        wall.Placed();
        return true;
    }

    /// <summary>One meteor from far out ahead, three with the advanced meteorite, 0.2 s apart.</summary>
    public void CastFireMeteor()
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        int count = me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_METEORITE_ERI) ? 3 : 1;
        FindMagicalTargetInSight(70, 130f);
        Counted(SpellCast.CastFireMeteor);
        StartSequence(MeteorsIEnum(count));
    }

    private IEnumerator MeteorsIEnum(int count)
    {
        for (int i = 0; i < count; i++)
        {
            SpawnMeteor();
            yield return Wait02;
        }
    }

    private void SpawnMeteor()
    {
        var me = _UnitPlayer;
        var template = _MagicFireMeteorTemplate;
        if (me == null || template == null) return;
        var planet = me._MotherPlanet;
        var parent = planet?.Object ?? _GameManager?._MagicObjectRoot;
        if (parent == null) return;
        // the meteor draws its own acceleration as it is made, before its place is drawn
        var o = template.Spawn(Runtime, parent, active: true);
        var meteor = o.GetComponent<MagicFireMeteor>();
        if (meteor == null) { o.Destroy(); return; }
        meteor.CastBy = SpellCast.CastFireMeteor;
        meteor._MotherPlanet = planet;
        Caster(out var p, out var f, out var u, out var r);
        var c = planet?.Object.Position ?? p;
        int a = Random.Range(-5, 5);
        int b = Random.Range(-6, 0);
        float k = me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_ERI) ? 7f : 10f;
        // the offsets ahead and aside are in the larger worlds' measure: see SpellTuning.MeteorSpread
        float s = SpellTuning.MeteorSpread;
        o.Position = c + (p + 30f * s * f - c + a * s * r + b * s * u) * k;
        o.LocalRotation = Quaternion.Identity;
        meteor._UnitMagicPool = this;
        meteor._UnitPlayer = me;
        meteor._targetPointVector3 = p + 2f * f;
    }
}
