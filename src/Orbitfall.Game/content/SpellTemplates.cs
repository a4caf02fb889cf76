using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The spell caster of a unit and the templates of its spells. A template builds one spell
/// object: its look record, its trigger volume (with a kinematic body when it must feel the
/// ground and rocks, which have none), and its component with the values the rules leave to the
/// content (see SpellTuning). The templates are shared by every unit; each cast builds a copy.
/// </summary>
public static class SpellTemplates
{
    public static readonly Template FireMissile = new("MagicFireMissile", root =>
    {
        Look(root, SpellFx.FireMissile, SpellTuning.FireColour, 0.35f);
        Sphere(root, SpellTuning.FireMissileRadius, PhysicsLayers.SpellVolumes);
        var mover = root.AddComponent<FX_Mover>();
        mover.Speed = SpellTuning.FireMissileSpeed;
        mover.Noise = new Vector3(SpellTuning.FireMissileNoise);
        // held from the start, so its mover never flies it before the cast has taken hold of it
        root.AddComponent<MagicFireMissile>()._IsHolding = true;
    });

    public static readonly Template FireWall = new("MagicFireMacropyre", root =>
    {
        Look(root, SpellFx.FireWall, SpellTuning.FireColour, 1f);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = SpellTuning.FireWallBox;
        box.Center = new Vector3(0f, SpellTuning.FireWallBox.Y * 0.5f, 0f);
        box.Layer = PhysicsLayers.SpellVolumes;
        var wall = root.AddComponent<MagicFireMacropyre>();
        wall.Number = SpellTuning.FireWallFlames;
        wall.TimeSpawn = SpellTuning.FireWallTimeSpawn;
        wall.LifeTime = SpellTuning.FireWallFlameLife;
        wall.FixRotation = true;
        wall.Normal = true;
    });

    public static readonly Template Meteor = new("MagicFireMeteor", root =>
    {
        Look(root, SpellFx.Meteor, SpellTuning.FireColour, 0.8f);
        Body(root);
        Sphere(root, SpellTuning.MeteorRadius, PhysicsLayers.SpellBodies);
        var meteor = root.AddComponent<MagicFireMeteor>();
        meteor._LifeTime = SpellTuning.MeteorLifeTime;
        meteor._SpawnLifeTime = SpellTuning.MeteorBlastLife;
        meteor.Normal = true;
    });

    public static readonly Template IceWave = new("MagicIceWave", root =>
    {
        Look(root, SpellFx.IceWave, SpellTuning.IceColour, 0.45f);
        Sphere(root, SpellTuning.IceWaveRadius, PhysicsLayers.SpellVolumes);
        root.AddComponent<MagicIceWave>();
    });

    public static readonly Template IceShard = new("MagicIceShard", root =>
    {
        Look(root, SpellFx.IceShard, SpellTuning.IceColour, 0.6f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = SpellTuning.IceShardMass;
        body.IsKinematic = true;
        Sphere(root, SpellTuning.IceShardRadius, PhysicsLayers.SpellBodies);
        root.AddComponent<MagicIceShard>();
    });

    public static readonly Template IceSpike = new("MagicIceSpike", root =>
    {
        Look(root, SpellFx.IceSpike, SpellTuning.IceColour, SpellTuning.IceSpikeHeight);
        // it stands along its forward, which the cast points out of the ground
        var spike = root.AddComponent<CapsuleCollider>();
        spike.IsTrigger = true;
        spike.Direction = 2;
        spike.Radius = SpellTuning.IceSpikeRadius;
        spike.Height = SpellTuning.IceSpikeHeight;
        spike.Center = new Vector3(0f, 0f, SpellTuning.IceSpikeHeight * 0.5f);
        spike.Layer = PhysicsLayers.SpellVolumes;
        root.AddComponent<MagicIceSpike>();
    });

    public static readonly Template LightningBolt = new("MagicLightningBolt", root =>
    {
        Look(root, SpellFx.LightningBolt, SpellTuning.LightningColour, 0.4f);
        Body(root);
        Sphere(root, SpellTuning.BoltRadius, PhysicsLayers.SpellBodies);
        root.AddComponent<MagicLightningBolt>();
    });

    public static readonly Template LightningSphere = new("MagicLightningBigBang", root =>
    {
        Look(root, SpellFx.LightningSphere, SpellTuning.LightningColour, SpellTuning.SphereRadius);
        Sphere(root, SpellTuning.SphereRadius, PhysicsLayers.SpellVolumes);
        root.AddComponent<MagicLightningBigBang>();
    });

    public static readonly Template DarkStomp = new("MagicDarkStomp", root =>
    {
        Look(root, SpellFx.DarkStomp, SpellTuning.DarkColour, 1f);
        // outward is its forward: the box stands on the ground
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = SpellTuning.StompBox;
        box.Center = new Vector3(0f, 0f, SpellTuning.StompBox.Z * 0.5f);
        box.Layer = PhysicsLayers.SpellVolumes;
        root.AddComponent<MagicDarkStomp>();
    });

    public static readonly Template DarkPillar = new("MagicDarkPillar", root =>
    {
        Look(root, SpellFx.DarkPillar, SpellTuning.DarkColour, SpellTuning.PillarHeight);
        var column = root.AddComponent<CapsuleCollider>();
        column.IsTrigger = true;
        column.Radius = SpellTuning.PillarRadius;
        column.Height = SpellTuning.PillarHeight;
        column.Center = new Vector3(0f, SpellTuning.PillarHeight * 0.5f, 0f);
        column.Layer = PhysicsLayers.SpellVolumes;
        root.AddComponent<MagicDarkPillar>();
    });

    public static readonly Template HellGate = new("MagicHellGate", root =>
    {
        Look(root, SpellFx.HellGate, SpellTuning.HellColour, SpellTuning.HellGateRadius);
        Sphere(root, SpellTuning.HellGateRadius, PhysicsLayers.SpellVolumes);
        root.AddComponent<MagicHellGate>();
    });

    public static readonly Template DrainRay = new("MagicHealRay", root =>
    {
        Look(root, SpellFx.DrainRay, SpellTuning.HealthRayColour, 0.12f);
        var ray = root.Runtime.CreateObject("Raycast", root).AddComponent<RaycastCollisionCustom>();
        ray.FullLength = SpellTuning.RayLength;
        ray.StartDelay = 0f;
        ray.RealTimeUpdate = true;
        root.AddComponent<MagicHealRay>();
    });

    public static readonly Template Shield = new("MagicShieldEffect", root =>
    {
        Look(root, SpellFx.Shield, SpellTuning.ShieldColour, 0.85f);
        root.AddComponent<MagicShieldEffect>();
    });

    /// <summary>
    /// The caster below a unit's root, with every template and its two auras. Every spawn root is
    /// the caster's own object: they would all sit at the unit's feet, and the units of the
    /// reserve need not carry a dozen empty objects each.
    /// </summary>
    public static UnitMagicPool BuildCaster(SceneObject unitRoot)
    {
        var rt = unitRoot.Runtime;
        var o = rt.CreateObject("MagicPool", unitRoot);
        var pool = o.AddComponent<UnitMagicPool>();
        pool._FireMissileRoot = pool._IceSpikeRoot = pool._IceWaveRoot = pool._IceShardRoot = o;
        pool._LightningBoltRoot = pool._LightningBigBangRoot = pool._DarkStompRoot = pool._DarkPillarRoot = pool._HellGateRoot = o;
        pool._HasteEffectRoot = Aura(o, "HasteEffect", SpellFx.Haste, SpellTuning.HasteColour);
        pool._HealEffectRoot = Aura(o, "HealEffect", SpellFx.Heal, SpellTuning.HealColour);
        pool._MagicFireMissileTemplate = FireMissile;
        pool._FireMacropyerTemplate = FireWall;
        pool._MagicFireMeteorTemplate = Meteor;
        pool._MagicIceWaveTemplate = IceWave;
        pool._MagicIceShardTemplate = IceShard;
        pool._MagicIceSpikeTemplate = IceSpike;
        pool._MagicLightningBoltTemplate = LightningBolt;
        pool._MagicLightningBigBangTemplate = LightningSphere;
        pool._MagicDarkStompTemplate = DarkStomp;
        pool._MagicDarkPillarTemplate = DarkPillar;
        pool._MagicHellGateTemplate = HellGate;
        pool.magicHealRayTemplate = DrainRay;
        pool.magicShieldEffectTemplate = Shield;
        return pool;
    }

    private static SceneObject Aura(SceneObject pool, string name, SpellFx kind, Rgba colour)
    {
        // hidden until a cast shows it
        var o = pool.Runtime.CreateObject(name, pool, active: false);
        Look(o, kind, colour, 1f);
        return o;
    }

    private static void Look(SceneObject o, SpellFx kind, Rgba colour, float size)
    {
        var look = o.AddComponent<SpellLook>();
        look.Kind = kind;
        look.Colour = colour;
        look.Size = size;
    }

    // the ground and rocks have no body: a spell that must feel them carries one, moved only by its code
    private static void Body(SceneObject o) => o.AddComponent<RigidBody>().IsKinematic = true;

    private static void Sphere(SceneObject o, float radius, int layer)
    {
        var s = o.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = radius;
        s.Layer = layer;
    }
}
