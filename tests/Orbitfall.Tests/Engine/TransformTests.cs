/*
 * Checks the position, rotation and scale arithmetic of scene objects: facing a target, turning,
 * converting between local and world space, and changing parents. Objects are posed through their
 * local or world properties, and the derived values are compared within a small tolerance through
 * Near. The cases fix the conventions that other code relies on: forward is +Z, up is +Y, right is
 * +X, and angles are in degrees.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds target, up vector, then expected forward, up and right. Right is up cross
    /// forward, so Y and X give -Z in the second row. A null skips that check, as looking along the
    /// up vector leaves the roll open.
    /// </summary>
    public static IEnumerable<object[]> LookAts => new[]
    {
        new object[] { new Vector3(0, 0, 5), Vector3.UnitY, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX },
        new object[] { new Vector3(5, 0, 0), Vector3.UnitY, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ },
        new object[] { new Vector3(0, 0, 5), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY },
        // straight up along the up vector: still a clean rotation facing the target
        new object[] { new Vector3(0, 5, 0), Vector3.UnitY, Vector3.UnitY, null!, null! },
    };

    [Theory]
    [MemberData(nameof(LookAts))]
    public void LookAtFacesTheTargetWithUpTowardsTheUpVector(Vector3 target, Vector3 up, Vector3 forward, Vector3? expectUp, Vector3? expectRight)
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("o");
        // The object sits at the origin, so the expected forward is simply the target's direction.
        o.LookAt(target, up);
        Near(forward, o.Forward);
        if (expectUp is Vector3 u) Near(u, o.Up);
        if (expectRight is Vector3 r) Near(r, o.Right);
        // Catches a degenerate rotation, above all when target and up vector are parallel.
        Assert.Equal(1f, o.Rotation.Length(), 4);
    }

    [Fact]
    public void RotateTurnsAboutOwnAxesOrWorldAxes()
    {
        using var rt = new Runtime();
        var self = rt.CreateObject("self");
        var world = rt.CreateObject("world");
        foreach (var o in new[] { self, world }) o.Rotate(new Vector3(0, 90, 0)); // both now face +X
        Near(Vector3.UnitX, self.Forward);

        // a pitch of 90 about the own right axis tips the nose down; about world X it does nothing to a nose on X
        self.Rotate(Vector3.UnitX, 90f, Space.Self);
        world.Rotate(Vector3.UnitX, 90f, Space.World);
        Near(-Vector3.UnitY, self.Forward);
        Near(Vector3.UnitX, world.Forward);
        Near(Vector3.UnitZ, world.Up);

        // Euler angles go Z, then X, then Y
        var e = rt.CreateObject("euler");
        // The X turn takes forward to -Y and up to +Z, then the Y turn takes up to +X. The reverse
        // order would give forward +X and up +Z, as for the world object above.
        e.LocalEulerAngles = new Vector3(90, 90, 0);
        Near(-Vector3.UnitY, e.Forward);
        Near(Vector3.UnitX, e.Up);
    }

    [Fact]
    public void DirectionsIgnoreScaleAndVectorsKeepIt()
    {
        using var rt = new Runtime();
        var o = rt.CreateObject("o");
        o.LocalScale = new Vector3(2f);
        // A quarter turn about Y takes +X to -Z, so only the length, 1 or 2, tells direction from
        // vector.
        o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(new Vector3(0, 0, -1), o.TransformDirection(Vector3.UnitX));
        Near(new Vector3(0, 0, -2), o.TransformVector(Vector3.UnitX));
        Near(Vector3.UnitX, o.InverseTransformDirection(o.TransformDirection(Vector3.UnitX)));
        Near(Vector3.UnitX, o.InverseTransformVector(o.TransformVector(Vector3.UnitX)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void WorldAndLocalRoundTripThroughNestedParents(float scale)
    {
        using var rt = new Runtime();
        var a = rt.CreateObject("a");
        a.LocalPosition = new Vector3(10, -3, 2);
        a.LocalRotation = MathEx.Euler(10, 70, -20);
        // Scale sits on the outermost parent, so it has to pass through both rotated levels below
        // it.
        a.LocalScale = new Vector3(scale);
        var b = rt.CreateObject("b", a);
        b.LocalPosition = new Vector3(0, 31, 0);
        b.LocalRotation = MathEx.Euler(-45, 5, 30);
        var c = rt.CreateObject("c", b);
        c.LocalPosition = new Vector3(1, 2, 3);

        var p = new Vector3(0.3f, -4f, 8f);
        Near(p, c.InverseTransformPoint(c.TransformPoint(p)), 1e-3f);
        // The world position of a child is its local position taken through its parent.
        Near(c.Position, b.TransformPoint(c.LocalPosition), 1e-3f);

        var target = new Vector3(-7, 4, 12);
        // Setting a world value has to solve for the local one through both parents, which reading
        // it back checks.
        c.Position = target;
        Near(target, c.Position, 1e-3f);
        var turn = MathEx.Euler(30, -60, 15);
        c.Rotation = turn;
        Assert.True(MathEx.Angle(turn, c.Rotation) < 0.01f);
        // moving a parent moves the child with it, cached world values included
        a.LocalPosition += new Vector3(0, 5, 0);
        // The outer object has no parent, so its move of 5 is in world units and reaches c
        // unscaled. It also shows that setting the rotation left the position alone.
        Near(target + new Vector3(0, 5, 0), c.Position, 1e-3f);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalOne()
    {
        using var rt = new Runtime();
        var planet = rt.CreateObject("planet");
        planet.LocalPosition = new Vector3(100, 0, 0);
        planet.LocalRotation = MathEx.Euler(0, 0, 45);
        var unit = rt.CreateObject("unit");
        unit.LocalPosition = new Vector3(100, 31, 0);
        unit.LocalRotation = MathEx.Euler(0, 30, 0);
        var wp = unit.Position;
        var wr = unit.Rotation;

        // Without the second argument the world pose is kept.
        unit.SetParent(planet);
        Near(wp, unit.Position, 1e-3f);
        Assert.True(MathEx.Angle(wr, unit.Rotation) < 0.01f);
        Assert.Same(planet, unit.Parent);
        Assert.DoesNotContain(unit, rt.Roots);

        var local = unit.LocalPosition;
        unit.SetParent(null, keepWorldPose: false);
        // The local numbers, about (21.9, 21.9, 0) under the planet turned by 45 degrees, now
        // count as the world position, so the unit jumps.
        Near(local, unit.Position);
        Assert.Contains(unit, rt.Roots);

        var child = rt.CreateObject("child", unit);
        // Making an object the child of its own child would close a loop in the hierarchy, so it
        // is refused.
        Assert.Throws<InvalidOperationException>(() => unit.SetParent(child));
    }
}
