using System.Collections;
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>
/// <c>--gallery spells</c>: every spell cast over and over round a world as large as the Sun, by
/// units of the battle's own make held still, at dummies that take the blows and never fall; the
/// camera goes from one caster to the next, four seconds each. What it shows is what a match draws.
/// </summary>
public static class SpellGallery
{
    /// <summary>Seconds the camera spends at each caster; each casts as the camera comes.</summary>
    public const float Dwell = 4f;
    private const float Ground = 10f;
    /// <summary>Along the ground from a caster to its dummy.</summary>
    private const float Reach = 3.5f;

    private sealed record Station(string Name, CharacterType Caster, Action<UnitMagicPool, UnitPlayer> Cast);

    private static readonly Station[] Stations =
    {
        new("fire missiles", CharacterType.Eri, (p, _) => p.StartSequence(Missiles(p))),
        new("fire wall", CharacterType.Eri, (p, _) => p.CastFireMacropyerFront()),
        new("meteor", CharacterType.Eri, (p, _) => p.CastFireMeteor()),
        new("ice waves", CharacterType.Tsuyu, (p, _) => p.CastCallingMultipleIceWaveFoward()),
        new("ice shard", CharacterType.Tsuyu, (p, _) => p.CastDropIceShardDown()),
        new("ice spikes", CharacterType.Faye, (p, _) => p.CastCallingIcePathSpikeFront()),
        new("lightning bolts", CharacterType.Fumiko, (p, _) => p.CastAwayALightningBoltFowardMassly()),
        new("lightning sphere", CharacterType.Fumiko, (p, _) => p.CastOnLightningBigBang()),
        new("dark stomps", CharacterType.Ai, (p, u) => p.BarrierSpawnDarkStomp(u.Object.Position, u.Object.Forward)),
        new("dark pillar", CharacterType.Ai, (p, u) => p.DirectSpawnDarkPillar(u.Object.Position, u.Object.Forward)),
        new("hell gates", CharacterType.Aki, (p, u) => Gates(p, u)),
        new("draining rays", CharacterType.Riko, (p, _) => p.StartSequence(Rays(p))),
        new("reflect shield", CharacterType.Riko, (p, _) => p.CastMooJeokMinHP()),
        new("haste", CharacterType.Reiji, (p, _) => p.CastHasteOn()),
        new("heal", CharacterType.Sensei, (p, _) => p.HealOnSelf(100)),
        new("blink", CharacterType.Yuka, (p, _) => p.BlinkToTargetsBack()),
    };

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(0, Build);
        scenes.Register(1, Build);
    }

    private static IEnumerator Missiles(UnitMagicPool p)
    {
        p.CastCallingMultiFireMissile();
        for (int i = 0; i < 3; i++)
        {
            yield return new WaitSeconds(0.9f);
            p.CastAwayAFireMissileFoward();
        }
    }

    private static IEnumerator Rays(UnitMagicPool p)
    {
        p.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, false);
        // one ray at a time: the next is refused until the first is over
        yield return new WaitSeconds(2.6f);
        p.CastAwayAHealWaveToSomeOne(RayType.MPAbsorb, false);
    }

    // the main gate and the two beside it, as a caster of some intelligence with the advanced skill opens them
    private static void Gates(UnitMagicPool p, UnitPlayer u)
    {
        var o = u.Object;
        p.DirectSpawnHellGate(o.Position - 3f * o.Right, o.Forward);
        p.DirectSpawnHellGate(o.Position + 3f * o.Right, o.Forward);
        p.DirectSpawnHellGate(o.Position, o.Forward);
    }

    private static void Build(Runtime rt)
    {
        rt.Build(() =>
        {
            var dm = rt.CreateObject("DataManager").AddComponent<DataManager>();
            dm._BGMManager = dm.Object.AddComponent<BGMManager>();
        });
        PhysicsLayers.Apply(rt.Physics);
        rt.Build(() =>
        {
            var gmObj = rt.CreateObject("GameManager");
            var gm = gmObj.AddComponent<GameManager>();
            // its records of the spells, not its match: it never starts
            gm.Enabled = false;
            gm._MagicObjectRoot = rt.CreateObject("MagicObjects", gmObj);

            var world = rt.CreateObject("Ground", gmObj);
            world.Tag = "Planet";
            world.AddComponent<SphereCollider>().Radius = Ground;
            var planet = world.AddComponent<UnitPlanet>();
            planet._PlanetType = PlanetType.Earth_Arena;
            planet.Enabled = false;

            var director = gmObj.AddComponent<Director>();
            director.Planet = planet;
            // the casters stand round a great circle, each looking across it at its dummy
            for (int i = 0; i < Stations.Length; i++)
            {
                float a = i * MathF.Tau / Stations.Length;
                var here = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
                var there = Vector3.Normalize(here * MathF.Cos(Reach / Ground) + Vector3.UnitZ * MathF.Sin(Reach / Ground));
                var caster = Stand(rt, gmObj, Stations[i].Caster, "Caster_" + i, here, there - here, planet);
                var dummy = Stand(rt, gmObj, CharacterType.Zombie_Man, "Dummy_" + i, there, here - there, planet);
                director.Add(caster, dummy);
            }

            var cam = rt.CreateObject("GalleryCamera");
            cam.AddComponent<ViewCamera>().FieldOfView = 50f;
            director.Camera = cam;
        });
    }

    // a unit of the battle's make standing on the world where it points out, its own rules switched off
    private static UnitPlayer Stand(Runtime rt, SceneObject parent, CharacterType type, string name, Vector3 up, Vector3 facing, UnitPlanet planet)
    {
        var u = UnitTemplates.Build(rt, parent, type, name, active: true);
        u.Enabled = false;
        var o = u.Object;
        o.LocalPosition = up * Ground;
        o.LocalRotation = MathEx.LookRotation(facing - up * Vector3.Dot(facing, up), up);
        if (u._RigidBody != null) u._RigidBody.IsKinematic = true;
        u._MotherPlanet = planet;
        u._IsFirstLanding = false;
        u._UnitTransform?.BeHuman();
        bool zombie = UnitPlayer.IsZombieCharacter(type);
        u._CurrTeamType = zombie ? TeamType.Zombie : TeamType.Human;
        u._Name = zombie ? "Dummy" : type.ToString();
        u._CurrLevel = 10;
        u._STR = u._CON = u._DEX = u._WIS = 10;
        u._INT = 30;
        u._BasicMagicDMG = 40;
        u._BasicPhysicalDMG = 20;
        u._MaxHP = u._CurrHP = 5000;
        u._MaxMP = u._CurrMP = 500;
        u._ATKCoolTime = u._CurrCoolTime = 50;
        return u;
    }

    /// <summary>Keeps the dummies standing, casts each spell as the camera comes to it, and moves the camera on.</summary>
    private sealed class Director : Component
    {
        public UnitPlanet? Planet;
        public SceneObject? Camera;
        private readonly List<(UnitPlayer Caster, UnitPlayer Dummy)> _pairs = new();
        private readonly List<(Vector3 Position, Quaternion Rotation)> _homes = new();
        private int _shown = -1;

        public void Add(UnitPlayer caster, UnitPlayer dummy)
        {
            _pairs.Add((caster, dummy));
            _homes.Add((caster.Object.LocalPosition, caster.Object.LocalRotation));
        }

        // the match manager makes its list of units as it wakes, after the stations were built
        protected override void Start()
        {
            var gm = GetComponent<GameManager>();
            if (gm == null) return;
            foreach (var (caster, dummy) in _pairs)
            {
                gm._CurrPlayerList.Add(caster);
                gm._CurrPlayerList.Add(dummy);
            }
        }

        protected override void Update()
        {
            int at = (int)(Time.Now / Dwell) % _pairs.Count;
            if (at != _shown)
            {
                _shown = at;
                var (caster, _) = _pairs[at];
                // a blink moves its caster: it goes back to its place for the next round
                (caster.Object.LocalPosition, caster.Object.LocalRotation) = _homes[at];
                if (caster._UnitMagicPool != null) Stations[at].Cast(caster._UnitMagicPool, caster);
            }
            foreach (var (caster, dummy) in _pairs)
            {
                caster._CurrMP = caster._MaxMP;
                caster._CurrHP = caster._MaxHP;
                dummy._CurrHP = dummy._MaxHP;
            }
            Aim(_pairs[at].Caster);
        }

        private void Aim(UnitPlayer caster)
        {
            if (Camera == null) return;
            var o = caster.Object;
            var eye = o.Position + o.Right * 4.2f - o.Forward * 2.4f + o.Up * 2.6f;
            var look = o.Position + o.Forward * 1.8f + o.Up * 1.1f;
            Camera.LocalPosition = eye;
            Camera.LocalRotation = MathEx.LookRotation(Vector3.Normalize(look - eye), o.Up);
        }
    }
}
