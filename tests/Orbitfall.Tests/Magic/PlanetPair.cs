using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Combat;

namespace Orbitfall.Tests.Magic;

/// <summary>Two units of the battle's own make standing on a planet of a chosen radius, held still, set up as AI units.</summary>
internal sealed class PlanetPair : IDisposable
{
    public readonly BattleFixture F;
    public readonly UnitPlayer A, V;
    public readonly float Ground;

    public PlanetPair(CharacterType a, CharacterType v, float ground, long seed = 7)
    {
        Ground = ground;
        F = BattleFixture.Create(o =>
        {
            o.WithPlayer = false;
            o.Seed = seed;
            o.Mode = GameMode.Mobius;
            o.Planet = p => p.GetComponent<SphereCollider>()!.Radius = ground;
        });
        PhysicsLayers.Apply(F.Rt.Physics);
        A = UnitTemplates.Build(F.Rt, F.Planet.Object, a, "A", active: true);
        V = UnitTemplates.Build(F.Rt, F.Planet.Object, v, "V", active: true);
        F.Seconds(0.6f);
        foreach (var u in new[] { A, V })
        {
            Duel.Calm(u);
            u._MotherPlanet = F.Planet;
            u._RigidBody!.IsKinematic = true;
        }
    }

    /// <summary>Stands a unit on the ground at <paramref name="outward"/>, facing along the ground towards <paramref name="heading"/>.</summary>
    public void Stand(UnitPlayer u, Vector3 outward, Vector3 heading)
    {
        outward = Vector3.Normalize(outward);
        var along = Vector3.Normalize(heading - outward * Vector3.Dot(heading, outward));
        u.Object.Position = outward * Ground;
        u.Object.Rotation = MathEx.LookRotation(along, outward);
    }

    /// <summary>The point <paramref name="arc"/> along the ground ahead of a unit.</summary>
    public Vector3 Ahead(UnitPlayer u, float arc)
    {
        var o = u.Object;
        var n = Vector3.Normalize(o.Position);
        var axis = Vector3.Normalize(Vector3.Cross(n, o.Forward));
        return Vector3.Transform(n, Quaternion.CreateFromAxisAngle(axis, arc / Ground));
    }

    public void Dispose() => F.Dispose();
}
