using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// An ice wave. A single one flies off at once; one of a volley hangs by its caster for about a
/// second, then speeds up. It homes on its caster's living spell target, strikes the first unit
/// it meets (chilling it three times in ten) and ends there.
/// </summary>
public sealed class MagicIceWave : SpellObject
{
    public const float FullSpeed = 20f;

    /// <summary>Set by the cast: one of a volley.</summary>
    public bool _IsMultiple;
    /// <summary>The heading taken at the start.</summary>
    public Quaternion direction = Quaternion.Identity;
    public Vector3 Noise;
    public float Damping;
    public float Speed;
    /// <summary>Frames a volley wave waits before it speeds up.</summary>
    public int _StartCount;
    /// <summary>Frames counted by the speed control.</summary>
    public int _CurrStartCount;
    public Sequence? SPDAdjustorRef;

    // hits in the step it struck still count (several at once each strike); none after
    private bool _ended;
    private long _endedStep;

    protected override void Awake()
    {
        FindCaster();
        Damping = 0.3f;
        Speed = 1f;
    }

    protected override void Start()
    {
        direction = MathEx.LookRotation(Object.Forward, Object.Up);
        if (_IsMultiple)
        {
            Noise = new Vector3(30f, 30f, 30f);
            Object.Rotate(new Vector3(Random.Range(-30f, 30f), Random.Range(-30f, 30f), Random.Range(-30f, 30f)));
        }
        StopSequence(SPDAdjustorRef);
        SPDAdjustorRef = StartSequence(SPDAdjustor());
    }

    /// <summary>The speed control, once per frame.</summary>
    public IEnumerator SPDAdjustor()
    {
        Speed = 0f;
        _StartCount = 0;
        _CurrStartCount = 0;
        if (!_IsMultiple)
        {
            Speed = FullSpeed;
            yield break;
        }
        _StartCount = Random.Range(55, 65);
        for (int i = 0; i < 600; i++)
        {
            _CurrStartCount++;
            yield return Wait.EndOfFrame;
            // it keeps still for its first _StartCount frames, then gains 0.67 a frame
            if (_CurrStartCount > _StartCount) Speed = MathF.Min(FullSpeed, Speed + 0.67f);
        }
    }

    protected override void FixedUpdate()
    {
        var o = Object;
        o.Rotation = Quaternion.Normalize(Quaternion.Lerp(o.Rotation, direction, Damping));
        var target = _UnitMagicPool?._MagicATKTarget;
        if (target != null && !target._IsDeath)
        {
            var to = SpellObject.AimPoint(target) - o.Position;
            if (to.LengthSquared() > 1e-8f) o.Rotation = MathEx.LookRotation(to, o.Up);
        }
        else if (_CurrStartCount >= 250 && _UnitPlayer != null)
        {
            // lost its target long ago: it turns to its caster's heading, at full speed
            Speed = FullSpeed;
            o.Rotation = MathEx.LookRotation(_UnitPlayer.Object.Forward, o.Up);
            _CurrStartCount = 0;
        }
        o.Position += o.Forward * (Speed * GameTime.FixedStep);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit == null || unit == _UnitPlayer || (_ended && Time.PhysicsSteps != _endedStep)) return;
        Deal(MagicEntry.First, unit);
        if (Random.Range(0, 100) < 30) unit.BeIced();
        Spawn();
    }

    /// <summary>The burst where it struck; the wave ends at once.</summary>
    public void Spawn()
    {
        Burst(SpellBurstKind.Ice, Object.Position, Object.Forward, SpellTuning.IceColour, 1f, 0.4f);
        DelayedOff();
    }

    public void DelayedOff()
    {
        if (!_ended) _endedStep = Time.PhysicsSteps;
        _ended = true;
        Speed = 0f;
        _StartCount = 0;
        _CurrStartCount = 0;
        Object.Destroy();
    }

    /// <summary>Ends the wave <paramref name="_time"/> + 0.1 s from now.</summary>
    public void TimeInit(float _time) => StartLifetime(_time);

    protected override void LifetimeOver() => DelayedOff();
}
