using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A fire missile. Called up, it circles its caster at waist height and burns any enemy that
/// walks into it; released, its mover flies it at the caster's spell target. It ends on its
/// first hit (a tenth of a second later, time for a second victim) or after its lifetime.
/// </summary>
public sealed class MagicFireMissile : SpellObject
{
    public GameManager? _GameManager;
    public FX_Mover? _FX_Mover;
    /// <summary>Held: it circles the caster and does not fly.</summary>
    public bool _IsHolding;
    /// <summary>Orbit radius.</summary>
    public float _HoldingLow = 1.6f;
    /// <summary>Polar angle of the orbit, radians.</summary>
    public float _HoldingTheta;
    /// <summary>Azimuth of the orbit, radians.</summary>
    public float _HoldingPie;
    /// <summary>Azimuth step per physics step.</summary>
    public float _w = 0.05f;
    public Vector3 _tempPos;

    private bool _ending;
    private static readonly WaitSeconds Wait01 = new(0.1f);

    protected override void Awake()
    {
        FindCaster();
        _GameManager = GetComponentInParent<GameManager>() ?? _UnitMagicPool?._GameManager;
        _FX_Mover = GetComponent<FX_Mover>();
        _tempPos = Vector3.Zero;
    }

    protected override void OnEnable() => KickStart();

    /// <summary>Readies the orbit; the mover takes the missile's own holding flag as the template has it.</summary>
    public void KickStart()
    {
        if (_FX_Mover != null) _FX_Mover._IsHolding = _IsHolding;
        _HoldingLow = 1.6f;
        _HoldingPie = Random.Range(-1000f, 1000f);
        _w = 0.05f;
    }

    protected override void FixedUpdate()
    {
        if (!_IsHolding || (_GameManager?._IsGlobalPause ?? false)) return;
        _HoldingTheta = (10f * MathF.Sin(0.3f * _HoldingPie) + 60f) * MathEx.Deg2Rad;
        _HoldingPie += _w;
        float r = _HoldingLow, st = MathF.Sin(_HoldingTheta);
        _tempPos = new Vector3(r * st * MathF.Cos(_HoldingPie), r * MathF.Cos(_HoldingTheta), r * st * MathF.Sin(_HoldingPie));
        Object.LocalPosition = _tempPos;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        var me = _UnitPlayer;
        if (unit == null || me == null || unit == me || !me.IsMyEnemyCheck(unit)) return;
        Deal(MagicEntry.First, unit);
        Spawn();
    }

    /// <summary>The burst where it struck, then the end a tenth of a second later.</summary>
    public void Spawn()
    {
        Burst(SpellBurstKind.Fire, Object.Position, OutwardAt(Object.Position), SpellTuning.FireColour, 1f, 0.35f);
        if (_ending) return;
        _ending = true;
        // one that ends is held no more: the next release takes the one after it
        _UnitMagicPool?._CastedMagicFireMissileList.Remove(this);
        StartSequence(DelayedOff());
    }

    public IEnumerator DelayedOff()
    {
        yield return Wait01;
        Object.Destroy();
    }

    /// <summary>Ends the missile <paramref name="_time"/> + 0.1 s from now unless it strikes first.</summary>
    public void TimeInit(float _time) => StartLifetime(_time);

    protected override void OnDisable()
    {
        _UnitMagicPool?._CastedMagicFireMissileList.Remove(this);
        base.OnDisable();
    }
}
