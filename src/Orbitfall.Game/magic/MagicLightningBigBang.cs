using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The lightning sphere: a ball of lightning that opens just ahead of its caster, shrinks and
/// drifts along the caster's heading for 6 s, strikes every unit that comes into it and pulls
/// every unit inside towards its heart (with the gravity sphere it keeps striking them).
/// </summary>
public sealed class MagicLightningBigBang : SpellObject
{
    /// <summary>Current local scale.</summary>
    public Vector3 _CurrVec;
    /// <summary>Shrinking and drifting.</summary>
    public bool _IsMoving;
    /// <summary>The unit touched last.</summary>
    public UnitPlayer? _tempPlayer;

    protected override void Awake() => FindCaster();

    /// <summary>Opens the sphere for <paramref name="_time"/> + 0.1 s.</summary>
    public void TimeInit(int _time)
    {
        var me = _UnitPlayer;
        if (me != null)
        {
            // a tiny world would be swallowed whole: there it opens a tenth as wide
            float @base = me._MotherPlanet != null && me._MotherPlanet._PlanetType == PlanetType.Pluto ? 0.5f : 5f;
            _CurrVec = Vector3.One * (((me._INT + me._INTGem) * 0.05f + @base) * me.Object.LocalScale.X);
            Object.LocalScale = _CurrVec;
        }
        _IsMoving = true;
        StartSequence(Shrink());
        StartLifetime(_time);
    }

    private IEnumerator Shrink()
    {
        for (int i = 0; i < 9998; i++)
        {
            yield return Wait.EndOfFrame;
            if (!_IsMoving) continue;
            _CurrVec *= 0.995f;
            Object.LocalScale = _CurrVec;
            if (_UnitPlayer != null) Drift(_UnitPlayer.Object.Forward * 0.03f);
        }
    }

    // it drifts over the ground at the height it opened at, not off the edge of a small world
    private void Drift(Vector3 step)
    {
        var o = Object;
        var planet = _UnitPlayer?._MotherPlanet;
        if (planet == null || !o.IsDescendantOf(planet.Object))
        {
            o.Position += step;
            return;
        }
        var c = planet.Object.Position;
        float height = (o.Position - c).Length();
        var next = o.Position + step - c;
        float d = next.Length();
        o.Position = d > 1e-4f ? c + next * (height / d) : o.Position + step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit == null || unit == _UnitPlayer) return;
        _tempPlayer = unit;
        Deal(MagicEntry.Second, unit);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var unit = UnitOn(other);
        var me = _UnitPlayer;
        if (unit == null || me == null || unit == me) return;
        _tempPlayer = unit;
        var away = MathEx.NormalizeSafe(unit.Object.Position - Object.Position, Vector3.Zero);
        unit._RigidBody?.AddForce(-away * (me._INT * 5 + 300), ForceMode.Acceleration);
        // asked only when the chance came up, so the passive's name shows when it strikes
        if (Random.Range(0, 10000) < 100 && me.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_GRAVITYSPHERE_FUMIKO))
            Deal(MagicEntry.Second, unit);
    }

    protected override void LifetimeOver()
    {
        _IsMoving = false;
        Object.Destroy();
    }
}
