/*
 * Solves one-key clips for a character's body, turns the pose into skin matrices and measures
 * where the hand and weapon end up. Solve must fill the pose before Skin reads it. The matrices
 * carry points given in the body's unposed space, so the checks transform an unposed point or axis
 * and compare the result with what the key asked for.
 */
using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class PoseSolverTests
{
    // targets in arm lengths from the shoulder, all within reach
    [Theory]
    [InlineData(0.1f, -0.8f, 0.3f)]
    [InlineData(0f, 0f, 0.9f)]
    [InlineData(-0.3f, 0.6f, 0.4f)]
    [InlineData(0.8f, 0.1f, 0.2f)]
    public void The_hand_reaches_its_target(float x, float y, float z)
    {
        var look = CharacterLooks.For(CharacterType.Ken);
        var body = Proportions.For(look);
        var solver = new PoseSolver(body, 0.05f);
        var key = new PoseKey().Hands(new Vector3(x, y, z), null);
        var clip = new Clip("reach", 1f, ClipEnd.Hold, key);
        var pose = new Pose();
        solver.Solve(clip, 0f, pose);
        var skin = new Matrix4x4[Joints.Count];
        solver.Skin(pose, skin);
        var pv = body.Pivots;
        // Arm length is shoulder to elbow plus elbow to the centre of the hand. The targets are
        // fractions of it, the farthest 0.9, so the arm never has to stretch.
        float reach = Vector3.Distance(pv[(int)Joint.ArmUpperR], pv[(int)Joint.ArmLowerR]) + Vector3.Distance(pv[(int)Joint.ArmLowerR], body.HandCentre(1f));
        var want = pv[(int)Joint.ArmUpperR] + new Vector3(x, y, z) * reach;
        var hand = Vector3.Transform(body.HandCentre(1f), skin[(int)Joint.HandR]);
        Assert.True(Vector3.Distance(want, hand) < reach * 0.02f, $"hand at {hand}, wanted {want}");
    }

    [Fact]
    public void A_weapon_points_along_its_aim()
    {
        var look = CharacterLooks.For(CharacterType.Ken);
        var body = Proportions.For(look);
        var solver = new PoseSolver(body, 0.05f);
        var aim = Vector3.Normalize(new Vector3(0.2f, 0.5f, 1f));
        var clip = new Clip("aim", 1f, ClipEnd.Hold, new PoseKey().Hands(new Vector3(0.1f, -0.5f, 0.5f), null).Aim(aim));
        var pose = new Pose();
        solver.Solve(clip, 0f, pose);
        var skin = new Matrix4x4[Joints.Count];
        solver.Skin(pose, skin);
        // The weapon's unposed axis is +Y. TransformNormal leaves out the translation, and a dot
        // product above 0.999 allows about 2.6 degrees of error.
        var along = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, skin[(int)Joint.WeaponR]));
        Assert.True(Vector3.Dot(along, aim) > 0.999f, $"weapon along {along}");
    }
}
