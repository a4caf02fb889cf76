using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The draining ray, held from its caster's chest for 2 s: every 5th step it strikes the unit it
/// touches. The red one drains health at a mana a strike; the blue one drains mana and a part of
/// the victim's health at 3 % of the caster's health a strike, and freezes one time in twenty.
/// </summary>
public sealed class MagicHealRay : SpellObject
{
    public const float LifeSeconds = 2f;

    public UnitMagicPool? unitMagicPool { get => _UnitMagicPool; set => _UnitMagicPool = value; }
    public UnitPlayer? unitPlayer { get => _UnitPlayer; set => _UnitPlayer = value; }
    public RayType rayType;
    public RaycastCollisionCustom? raycastCollisionCustom;
    public SpellLook? lightObj;
    /// <summary>Base damage of the last strike.</summary>
    public int deal;
    /// <summary>The health part of the last mana strike; 0 before the first.</summary>
    public int deal_maxHP;
    public int Strikes;

    protected override void Awake()
    {
        FindCaster();
        raycastCollisionCustom = GetComponentInChildren<RaycastCollisionCustom>(true);
        lightObj = GetComponent<SpellLook>();
    }

    protected override void Start()
    {
        if (raycastCollisionCustom != null) raycastCollisionCustom.Hit = CollisionEnter;
        if (lightObj != null) lightObj.Colour = rayType == RayType.MPAbsorb ? SpellTuning.ManaRayColour : SpellTuning.HealthRayColour;
        TimeInit(LifeSeconds);
    }

    public void TimeInit(float _time) => StartLifetime(_time);

    /// <summary>One strike of the ray on the unit it touches.</summary>
    public void CollisionEnter(RaycastCollisionCustom sender, RayHit hit)
    {
        var c = _UnitPlayer;
        var t = sender.currTriggeredUnitPlayer;
        if (c == null || t == null) return;
        deal = (int)((c._BasicMagicDMG + c._RuneAddMagicDMG) * 0.7f * (1f - (t._BasicMagicResistance + t._RuneAddMagicResistance) * 0.01f));
        // a fallen caster drains nothing, as its other spells strike no more
        if (c._CurrMP <= 0 || t == c || c._IsDeath) return;
        if (Random.Range(0, 100) <= 4) t.BeIced();
        var pool = _UnitMagicPool;
        if (rayType == RayType.MPAbsorb)
        {
            c._CurrHP = (int)(c._CurrHP * 0.97f);
            c._ATKStunCount = (c._INT + c._INTGem) * 2;
            pool?.HealSelfDotMP(System.Math.Max(1, (int)((deal + deal_maxHP) * 0.05f)));
            deal_maxHP = (int)(t._MaxHP * 0.02f);
            SpellDamage.Direct(c, t, true, System.Math.Max(1, deal + deal_maxHP), CastBy);
        }
        else
        {
            c._CurrMP -= 1;
            c._ATKStunCount = c._INT + c._INTGem;
            pool?.HealSelfDot(System.Math.Max(1, (int)(deal * 0.2f)));
            SpellDamage.Direct(c, t, false, deal, CastBy);
        }
        Strikes++;
        Burst(SpellBurstKind.Drain, hit.Point, hit.Normal, rayType == RayType.MPAbsorb ? SpellTuning.ManaRayColour : SpellTuning.HealthRayColour, 0.7f, 0.25f);
    }
}
