using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A dark stomp: a burst of darkness on the ground for 5 s. It strikes only once its box volume
/// is switched on (the stomps of a barrier); a lone stomp only shows.
/// </summary>
public sealed class MagicDarkStomp : SpellObject
{
    public const int LifeSeconds = 5;

    public BoxCollider? _BoxCollider;

    protected override void Awake()
    {
        FindCaster();
        _BoxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        if (_BoxCollider != null) _BoxCollider.Enabled = false;
        TimeInit(LifeSeconds);
    }

    public void TimeInit(int _time) => StartLifetime(_time);

    /// <summary>Switches the box volume on: the stomp now strikes what stands in it.</summary>
    public void Enhance()
    {
        if (_BoxCollider != null) _BoxCollider.Enabled = true;
    }

    public bool Enhanced => _BoxCollider != null && _BoxCollider.Enabled;

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOn(other);
        if (unit != null) Deal(MagicEntry.First, unit);
    }
}
