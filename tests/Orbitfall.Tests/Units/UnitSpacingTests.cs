using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Units;

public class UnitSpacingTests
{
    private const float Radius = 20f;

    // a planet and units standing on its top, with nothing but the spacing to move them: no
    // colliders, no gravity, their own steps switched off
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new(seed: 3);
        public readonly GameManager Gm;
        public readonly UnitSpacing Spacing;
        public readonly UnitPlanet Planet;
        public readonly List<UnitPlayer> Units = new();

        public Rig(params Vector2[] spots)
        {
            var gmObj = Rt.CreateObject("GameManager", active: false);
            Gm = gmObj.AddComponent<GameManager>();
            Gm.Enabled = false;
            Spacing = gmObj.AddComponent<UnitSpacing>();
            Spacing._GameManager = Gm;
            var planetObj = Rt.CreateObject("Earth", gmObj);
            Planet = planetObj.AddComponent<UnitPlanet>();
            Planet.Enabled = false;
            foreach (var s in spots)
            {
                var o = Rt.CreateObject("Unit", planetObj);
                var up = Vector3.Normalize(new Vector3(s.X, Radius, s.Y));
                o.LocalPosition = up * Radius;
                o.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, up);
                o.AddComponent<RigidBody>();
                var u = o.AddComponent<UnitPlayer>();
                u.Enabled = false;
                Units.Add(u);
            }
            gmObj.SetActive(true);
            // after the units' and the match manager's own waking, which start them in their pods and the list empty
            foreach (var u in Units)
            {
                u._RigidBody = u.GetComponent<RigidBody>();
                u._MotherPlanet = Planet;
                u._IsFirstLanding = false;
                u._IsContactedWithLand = true;
                Gm._CurrPlayerList.Add(u);
            }
        }

        public void Steps(int n, Action? each = null)
        {
            for (int i = 0; i < n; i++)
            {
                each?.Invoke();
                Rt.Frame(GameTime.FixedStep);
            }
        }

        public float Distance(int a, int b) => Vector3.Distance(Units[a].Object.Position, Units[b].Object.Position);

        public float Nearest()
        {
            float best = float.MaxValue;
            for (int i = 0; i < Units.Count; i++)
                for (int j = i + 1; j < Units.Count; j++) best = MathF.Min(best, Distance(i, j));
            return best;
        }

        public void Dispose() => Rt.Dispose();
    }

    public static TheoryData<Vector2[]> Bunches => new()
    {
        new[] { Vector2.Zero, Vector2.Zero },                                   // two at one spot
        new[] { Vector2.Zero, new Vector2(0.3f, 0.1f) },
        Enumerable.Repeat(Vector2.Zero, 6).ToArray(),                           // six in one spot
        Enumerable.Range(0, 9).Select(i => new Vector2(i % 3, i / 3) * 0.2f).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Bunches))]
    public void UnitsStandingInEachOtherEaseApartAlongTheGround(Vector2[] spots)
    {
        using var rig = new Rig(spots);
        rig.Steps(600);
        Assert.True(rig.Nearest() > UnitSpacing.PersonalSpace * 0.9f, $"still {rig.Nearest():0.000} apart");
        // along the ground: off it only by the curve of the planet over the spread (gravity takes care of that)
        foreach (var u in rig.Units) Assert.InRange(u.Object.LocalPosition.Length() - Radius, -1e-3f, 0.2f);

        // and the same start gives the same crowd, step for step
        using var again = new Rig(spots);
        again.Steps(600);
        for (int i = 0; i < spots.Length; i++) Assert.Equal(rig.Units[i].Object.Position, again.Units[i].Object.Position);
    }

    [Fact]
    public void AUnitWalkingIntoAnotherStillPressesIn()
    {
        using var rig = new Rig(Vector2.Zero, new Vector2(1.5f, 0f));
        var walker = rig.Units[1].Object;
        // a slow walking step towards the other, every step, as the steering moves a unit
        rig.Steps(60, () => walker.Translate(Vector3.Normalize(rig.Units[0].Object.Position - walker.Position) * 0.03f, Space.World));
        Assert.True(rig.Distance(0, 1) < 0.4f, $"held off at {rig.Distance(0, 1):0.00}");

        // once it stands still they drift apart again, gently
        rig.Steps(1);
        float before = rig.Distance(0, 1);
        rig.Steps(1);
        Assert.InRange(rig.Distance(0, 1) - before, 0f, 2f * UnitSpacing.MaxPush + 1e-4f);
        rig.Steps(400);
        Assert.True(rig.Distance(0, 1) > UnitSpacing.PersonalSpace * 0.9f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoUnitsFightingEachOtherAreLeftToCloseIn(bool attackerFirst)
    {
        using var rig = new Rig(Vector2.Zero, new Vector2(0.4f, 0f));
        // either may be the one that picked the other
        rig.Units[attackerFirst ? 0 : 1]._TargetEnemyPlayer = rig.Units[attackerFirst ? 1 : 0];
        float before = rig.Distance(0, 1);
        rig.Steps(200);
        Assert.Equal(before, rig.Distance(0, 1), 4);
    }

    [Fact]
    public void UnitsInTheAirDeadOrOnOtherPlanetsAreLeftAlone()
    {
        using var rig = new Rig(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rig.Units[1]._IsContactedWithLand = false;
        rig.Units[2]._IsDeath = true;
        rig.Units[3]._MotherPlanet = new UnitPlanet();
        var start = rig.Units[0].Object.Position;
        rig.Steps(50);
        Assert.Equal(start, rig.Units[0].Object.Position);
        Assert.Equal(0, rig.Spacing.LastPushed);
    }
}
