using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Dark and hell: stomps and the pillar rising just ahead, the gates that pull a target in, and
// the banishment that throws the nearest enemy away.
public partial class UnitMagicPool
{
    /// <summary>Where a stomp or the pillar rises: 2 ahead of the caster, a little into the ground.</summary>
    private Vector3 JustAhead(float side)
    {
        Caster(out var p, out var f, out var u, out var r);
        return p + 2f * f - 0.4f * u + 2f * r * side;
    }

    /// <summary>One dark stomp ahead; its hit volume stays off, so it only shows. The arguments are not used.</summary>
    public void DirectSpawnDarkStomp(Vector3 position, Vector3 direction)
    {
        if (Stomp(0f, enhance: false, SpellCast.DirectSpawnDarkStomp)) Counted(SpellCast.DirectSpawnDarkStomp);
    }

    private bool Stomp(float side, bool enhance, SpellCast by)
    {
        var stomp = SpawnUnder<MagicDarkStomp>(_MagicDarkStompTemplate, _DarkStompRoot, by);
        if (stomp == null) return false;
        var o = stomp.Object;
        o.SetActive(true);
        o.SetParent(GroundParent, true);
        o.Position = JustAhead(side);
        FaceOutward(o);
        stomp._UnitMagicPool = this;
        if (enhance) stomp.Enhance();
        return true;
    }

    /// <summary>Three dark stomps side by side, 0.2 s apart, that strike what stands in them. The arguments are not used.</summary>
    public void BarrierSpawnDarkStomp(Vector3 position, Vector3 direction)
    {
        if (_UnitPlayer == null || !Object.ActiveInHierarchy) return;
        Counted(SpellCast.BarrierSpawnDarkStomp);
        StartSequence(BarrierIEnum());
    }

    private IEnumerator BarrierIEnum()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return Wait02;
            Stomp(i - 1, enhance: true, SpellCast.BarrierSpawnDarkStomp);
        }
    }

    /// <summary>The dark pillar ahead. The arguments are not used.</summary>
    public void DirectSpawnDarkPillar(Vector3 position, Vector3 direction)
    {
        var pillar = SpawnUnder<MagicDarkPillar>(_MagicDarkPillarTemplate, _DarkPillarRoot, SpellCast.DirectSpawnDarkPillar);
        if (pillar == null) return;
        var o = pillar.Object;
        o.SetActive(true);
        o.SetParent(GroundParent, true);
        o.Position = JustAhead(0f);
        var up = Outward(o.Position);
        o.Rotation = MathEx.LookRotation(_UnitPlayer!.Object.Forward, up);
        // the caster's forward may lean into the ground: stand the pillar upright on it
        o.Rotation = MathEx.FromToRotation(o.Up, up) * o.Rotation;
        pillar._UnitMagicPool = this;
        Counted(SpellCast.DirectSpawnDarkPillar);
    }

    /// <summary>One hell gate ahead of the given position, facing the caster, with the nearest enemy in front as the unit it pulls.</summary>
    public void DirectSpawnHellGate(Vector3 position, Vector3 direction)
    {
        var gate = SpawnUnder<MagicHellGate>(_MagicHellGateTemplate, _HellGateRoot, SpellCast.DirectSpawnHellGate);
        if (gate == null) return;
        var o = gate.Object;
        o.SetActive(true);
        o.SetParent(GroundParent, true);
        o.Position = HellGatePlace(position);
        var p = _UnitPlayer!.Object.Position;
        o.Rotation = MathEx.LookRotation(p - o.Position, Outward(o.Position));
        gate._UnitMagicPool = this;
        gate._targetUnitplayer = FindAndReturnTargetInSight(35, 90f);
        Counted(SpellCast.DirectSpawnHellGate);
    }

    /// <summary>
    /// The gate's place: the given position + 10.5 ahead + 0.8 up, laid on the caster's planet.
    /// The offsets are read as distances along the ground and a height above it, and the reach
    /// ahead is shortened on small worlds (see SpellTuning.HellGateArc); in open space they are
    /// taken as they stand.
    /// </summary>
    public Vector3 HellGatePlace(Vector3 position)
    {
        Caster(out var p, out var f, out var u, out var r);
        var planet = _UnitPlayer!._MotherPlanet;
        var rel = position - p;
        if (planet == null) return position + 10.5f * f + 0.8f * u;
        float ground = planet.GetComponent<SphereCollider>()?.WorldRadius ?? (p - planet.Object.Position).Length();
        float ahead = Vector3.Dot(rel, f) + MathF.Min(10.5f, SpellTuning.HellGateArc * ground);
        float side = Vector3.Dot(rel, r);
        float height = Vector3.Dot(rel, u) + 0.8f + SpellTuning.HellGateLift;
        return OnGround(planet, p, f * ahead + r * side, height);
    }

    /// <summary>The point reached by walking <paramref name="along"/> over the ground from <paramref name="from"/>, then <paramref name="height"/> up.</summary>
    private static Vector3 OnGround(UnitPlanet planet, Vector3 from, Vector3 along, float height)
    {
        var c = planet.Object.Position;
        var radial = from - c;
        float dist = radial.Length();
        if (dist < 1e-4f) return from + along;
        var outward = radial / dist;
        // only the part along the ground walks; the rest of the offset is the height
        var flat = along - outward * Vector3.Dot(along, outward);
        float arc = flat.Length();
        var there = outward;
        if (arc > 1e-5f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(outward, flat));
            there = Vector3.Transform(outward, Quaternion.CreateFromAxisAngle(axis, arc / dist));
        }
        return c + there * (dist + height);
    }

    /// <summary>Throws the nearest enemy in front away 0.2 s from now and takes a fifth of its health.</summary>
    public void Banishment()
    {
        if (_UnitPlayer == null || !Object.ActiveInHierarchy) return;
        StartSequence(BanishmentIEnum());
    }

    private IEnumerator BanishmentIEnum()
    {
        yield return Wait02;
        var me = _UnitPlayer!;
        if (me._IsDeath) yield break;
        me.FindTargetEnemyPlayerInSight(45, 30f);
        var t = me._TargetEnemyPlayer;
        if (t == null) yield break;
        var away = MathEx.NormalizeSafe(t.Object.Position - Object.Position, me.Object.Forward) + 0.8f * t.Object.Up;
        float force = me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_AKI) ? 8000000f : 4000000f;
        t._RigidBody?.AddForce(away * force, ForceMode.Impulse);
        SpellDamage.Direct(me, t, true, (int)(t._MaxHP * 0.2f), SpellCast.Banishment);
        // the blow above still used the stun the skill had set
        me._ATKStunCount = (me._INT + me._INTGem) * 7;
        _GameManager?._SpellBursts.Add(SpellBurstKind.Banish, t.Object.Position + t.Object.Up * 0.6f, t.Object.Up,
            SpellTuning.HellColour, 1.2f, Time.Now, 0.45f);
        Counted(SpellCast.Banishment);
    }
}
