using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A pillar of darkness standing on the ground for 5 s, striking every unit that comes into it.</summary>
public sealed class MagicDarkPillar : SpellObject
{
    public const int LifeSeconds = 5;

    protected override void Awake() => FindCaster();

    protected override void OnEnable() => TimeInit(LifeSeconds);

    public void TimeInit(int _time) => StartLifetime(_time);

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit != null) Deal(MagicEntry.Second, unit);
    }
}
