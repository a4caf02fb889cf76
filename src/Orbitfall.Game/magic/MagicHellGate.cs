using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A hell gate, open for 5 s facing its caster. It pulls one unit towards itself, harder as time
/// goes on, and every unit that comes into it is struck half the time, seven strikes at most.
/// </summary>
public sealed class MagicHellGate : SpellObject
{
    public const int LifeSeconds = 5;
    public const int MostStrikes = 7;

    /// <summary>The unit it pulls (may be none).</summary>
    public UnitPlayer? _targetUnitplayer;
    /// <summary>Strikes dealt so far.</summary>
    public int _DMGMaxCount;

    protected override void Awake() => FindCaster();

    protected override void OnEnable() => TimeInit(LifeSeconds);

    /// <summary>Opens the gate for <paramref name="_time"/> + 0.1 s and starts its pull.</summary>
    public void TimeInit(int _time)
    {
        _DMGMaxCount = 0;
        StartLifetime(_time);
        StartSequence(Pull());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit == null) return;
        if (Random.Range(0, 100) < 50 && _DMGMaxCount <= MostStrikes - 1)
        {
            Deal(MagicEntry.First, unit);
            _DMGMaxCount++;
        }
    }

    /// <summary>The pull's factor on the planet's gravity by the frames it has run.</summary>
    public static float PullFactor(int frame) => frame < 20 ? 50f : frame < 50 ? 70f : frame < 80 ? 90f : 120f;

    private IEnumerator Pull()
    {
        int without = 0;
        for (int i = 0; i < 1000; i++)
        {
            yield return Wait.EndOfFrame;
            var t = _targetUnitplayer;
            if (t == null || t._IsDeath)
            {
                // a gate with no one to pull gives up after 51 such frames
                if (++without > 50) yield break;
            }
            if (t == null) continue;
            var body = t._RigidBody;
            if (body == null) continue;
            var toGate = MathEx.NormalizeSafe(Object.Position - t.Object.Position, Vector3.Zero);
            body.AddForce(toGate * (PullOf(_UnitPlayer?._MotherPlanet) * PullFactor(i)), ForceMode.Acceleration);
        }
    }

    /// <summary>
    /// The planet's gravity as the gate's pull reads it. The pull is the field strength times the
    /// factor, scaled to our worlds' radii (see SpellTuning.HellGatePull).
    /// </summary>
    public static float PullOf(UnitPlanet? planet)
    {
        if (planet == null) return 0f;
        float r = planet.GetComponent<SphereCollider>()?.WorldRadius ?? 1f;
        return SpellTuning.HellGatePull(planet._GravityAcc, r);
    }
}
