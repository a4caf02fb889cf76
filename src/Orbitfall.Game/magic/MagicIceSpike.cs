using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>An ice spike risen out of the ground: it strikes every unit that comes into it, for 3 s.</summary>
public sealed class MagicIceSpike : SpellObject
{
    public const int LifeSeconds = 3;

    protected override void Awake() => FindCaster();

    protected override void OnEnable() => TimeInit(LifeSeconds);

    public void TimeInit(int _time) => StartLifetime(_time);

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit != null) Deal(MagicEntry.First, unit);
    }
}
