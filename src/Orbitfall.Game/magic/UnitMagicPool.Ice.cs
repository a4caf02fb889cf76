using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Ice: spikes rising along the path ahead, one fast wave or a volley of slow ones, and the
// shard that hangs over the caster before it is hurled.
public partial class UnitMagicPool
{
    private static readonly Vector3 OneUp = new(0f, 1f, 0f);
    private static readonly Vector3 ShardHang = new(0f, 3f, 0.1f);

    /// <summary>Three ice spikes rising 0.2 s apart at 1, 2 and 3 along the caster's path.</summary>
    public void CastCallingIcePathSpikeFront()
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        Counted(SpellCast.CastCallingIcePathSpikeFront);
        StartSequence(DirectSpawnIcePathSpike(me.Object.Position, me.Object.Forward));
    }

    /// <summary>The spikes' sequence; the position and direction it is given are not used (the caster's are read anew for each spike).</summary>
    public IEnumerator DirectSpawnIcePathSpike(Vector3 _Pos, Vector3 _Dir)
    {
        var me = _UnitPlayer!;
        float planetScale = me._MotherPlanet?.Object.LocalScale.X ?? 1f;
        _SpikeLocalScale = 1f / (planetScale + 0.01f);
        for (int i = 0; i < 3; i++)
        {
            yield return Wait02;
            // a stunned caster loses the spike due now; the later ones still come
            if (me._IsDropStunned) continue;
            var spike = SpawnUnder<MagicIceSpike>(_MagicIceSpikeTemplate, _IceSpikeRoot, SpellCast.CastCallingIcePathSpikeFront);
            if (spike == null) continue;
            var o = spike.Object;
            o.SetParent(GroundParent, true);
            Caster(out var p, out var f, out var u, out _);
            o.Position = p + (f - 0.4f * u) * (i + 1);
            o.LocalScale = Vector3.One * (_SpikeLocalScale * System.Math.Min(me._INT, 30) * 0.12f);
            FaceOutward(o);
            spike._UnitMagicPool = this;
        }
    }

    /// <summary>One fast ice wave at the spell target, or a little down ahead without one.</summary>
    public void CastAwayAIceWaveFoward()
    {
        if (_UnitPlayer == null) return;
        FindMagicalTargetInSight(25, 90f);
        var wave = SpawnUnder<MagicIceWave>(_MagicIceWaveTemplate, _IceWaveRoot, OneUp, SpellCast.CastAwayAIceWaveFoward);
        if (wave == null) return;
        wave._IsMultiple = false;
        AimWave(wave);
        wave.Object.SetParent(GroundParent, true);
        wave.TimeInit(2);
        Counted(SpellCast.CastAwayAIceWaveFoward);
    }

    private void AimWave(MagicIceWave wave)
    {
        Caster(out _, out var f, out var u, out _);
        var target = _MagicATKTarget;
        Aim(wave.Object, target != null ? SpellObject.AimPoint(target) - wave.Object.Position : f - 0.2f * u);
    }

    /// <summary>How many waves a volley holds: 3, or by intelligence with the advanced skill.</summary>
    public static int VolleyCount(bool advanced, int intelligence)
    {
        if (!advanced) return 3;
        int s = intelligence;
        return s > 80 ? 7 : s > 40 ? 6 : s > 20 ? 5 : s <= 10 ? 3 : 4;
    }

    /// <summary>A volley of slow ice waves, 0.3 s apart, that hang by the caster before they speed off.</summary>
    public void CastCallingMultipleIceWaveFoward()
    {
        var me = _UnitPlayer;
        if (me == null || !Object.ActiveInHierarchy) return;
        int count = VolleyCount(me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL2_TSUYU), me._INT + me._INTGem);
        Counted(SpellCast.CastCallingMultipleIceWaveFoward);
        StartSequence(VolleyIEnum(count));
    }

    private IEnumerator VolleyIEnum(int count)
    {
        FindMagicalTargetInSight(45, 100f);
        for (int i = 0; i < count; i++)
        {
            var wave = SpawnUnder<MagicIceWave>(_MagicIceWaveTemplate, _IceWaveRoot, SpellCast.CastCallingMultipleIceWaveFoward);
            if (wave != null)
            {
                wave._IsMultiple = true;
                var o = wave.Object;
                float a = Random.Range(-1f, 1f), b = Random.Range(-1f, 1f);
                o.LocalPosition = OneUp + new Vector3(a, b, 0f);
                int x = Random.Range(-180, 180), y = Random.Range(-180, 180), z = Random.Range(-180, 180);
                o.LocalRotation = MathEx.Euler(x, y, z);
                o.SetParent(GroundParent, true);
                AimWave(wave);
                wave.TimeInit(5);
                PlaySound(Random.Range(31, 34));
            }
            yield return Wait03;
        }
    }

    /// <summary>The ice shard, hanging 3 over the caster until it is hurled ahead.</summary>
    public void CastDropIceShardDown()
    {
        if (_UnitPlayer == null) return;
        // the shard does not home, but the search still retargets this caster's other spells
        FindMagicalTargetInSight(25, 90f);
        var shard = SpawnUnder<MagicIceShard>(_MagicIceShardTemplate, _IceShardRoot, ShardHang, SpellCast.CastDropIceShardDown);
        if (shard == null) return;
        shard.TimeInit(3);
        Counted(SpellCast.CastDropIceShardDown);
    }
}
