/*
 * Checks the generated models for sound geometry, outward facing, triangle count and weapon
 * placement. Most tests build a mesh at one or more levels of detail and pass it through
 * AssertConsistent and then AssertFacingOut. That order matters, since the second looks up
 * positions and normals by indices the first has shown to be in range.
 */
using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class MeshBuilderTests
{
    public static TheoryData<CharacterType, float> LooksAndDetail()
    {
        var d = new TheoryData<CharacterType, float>();
        foreach (var t in CharacterLooks.Characters)
            foreach (var detail in new[] { CharacterModels.NearDetail, CharacterModels.FarDetail, CharacterModels.TinyDetail })
                d.Add(t, detail);
        return d;
    }

    /// <summary>
    /// The vertex lists run in parallel, so a builder that adds a position must add a normal, UV,
    /// tag and shade as well. A tag carries the joint number in X and the role number in Y.
    /// </summary>
    private static void AssertConsistent(MeshData m)
    {
        Assert.True(m.VertexCount > 0);
        Assert.True(m.VertexCount <= ushort.MaxValue, "16-bit indices");
        Assert.Equal(0, m.Indices.Count % 3);
        Assert.Equal(m.VertexCount, m.Normals.Count);
        Assert.Equal(m.VertexCount, m.Uvs.Count);
        Assert.Equal(m.VertexCount, m.Tags.Count);
        Assert.Equal(m.VertexCount, m.Shades.Count);
        foreach (var i in m.Indices) Assert.InRange(i, 0, m.VertexCount - 1);
        foreach (var t in m.Tags)
        {
            Assert.InRange((int)t.X, 0, Joints.Count - 1);
            Assert.InRange((int)t.Y, 0, Roles.Count - 1);
        }
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
    }

    // a triangle wound against its normals is drawn inside out (or not at all)
    private static void AssertFacingOut(MeshData m)
    {
        for (int k = 0; k < m.Indices.Count; k += 3)
        {
            int a = m.Indices[k], b = m.Indices[k + 1], c = m.Indices[k + 2];
            var face = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]);
            // A triangle squeezed to almost nothing, as at the tip of a cone, has no dependable
            // direction and is skipped.
            if (face.LengthSquared() < 1e-14f) continue;
            // The corner normals are summed so that one leaning away on a rounded edge does not
            // fail a triangle that faces out as a whole.
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) >= 0f, $"triangle {k / 3} faces in");
        }
    }

    [Theory]
    [MemberData(nameof(LooksAndDetail))]
    public void A_character_mesh_is_consistent_and_faces_out(CharacterType t, float detail)
    {
        var built = CharacterBuilder.Build(CharacterLooks.For(t), detail);
        AssertConsistent(built.Mesh);
        AssertFacingOut(built.Mesh);
    }

    // llvmpipe turns vertices on one thread: a crowd of eighty has to fit in a frame
    [Theory]
    [InlineData(0.7f, 3600)]
    [InlineData(0.3f, 1700)]
    [InlineData(0.15f, 1100)]
    public void A_character_stays_within_its_triangle_budget(float detail, int budget)
    {
        // The details are plain numbers here rather than the CharacterModels constants, so
        // changing a constant does not change what this test measures.
        foreach (var t in CharacterLooks.Characters)
            Assert.True(CharacterBuilder.Build(CharacterLooks.For(t), detail).Mesh.TriangleCount <= budget, $"{t} at detail {detail}");
    }

    [Fact]
    public void Lighter_meshes_are_lighter()
    {
        foreach (var t in CharacterLooks.Characters)
        {
            var look = CharacterLooks.For(t);
            int near = CharacterBuilder.Build(look, CharacterModels.NearDetail).Mesh.TriangleCount;
            int far = CharacterBuilder.Build(look, CharacterModels.FarDetail).Mesh.TriangleCount;
            int tiny = CharacterBuilder.Build(look, CharacterModels.TinyDetail).Mesh.TriangleCount;
            // Strictly fewer at each step: a level that saves no triangles fails.
            Assert.True(near > far && far > tiny, $"{t}: {near}, {far}, {tiny}");
        }
    }

    public static TheoryData<string> OtherMeshes => new() { "pod", "gate", "sphere", "stone0", "stone1", "stone2", "stone3" };

    [Theory]
    [MemberData(nameof(OtherMeshes))]
    public void The_other_models_are_consistent_and_face_out(string which)
    {
        var m = which switch
        {
            "pod" => PodModel.Build(),
            "gate" => PlanetRenderer.GateMesh(),
            "sphere" => PlanetRenderer.SphereMesh(48, 24),
            _ => StoneBuilder.Build(which[^1] - '0'),
        };
        AssertConsistent(m);
        AssertFacingOut(m);
    }

    [Fact]
    public void The_weapon_rides_on_the_hand_that_holds_it()
    {
        var reiji = CharacterBuilder.Build(CharacterLooks.For(CharacterType.Reiji)).Mesh;
        var ken = CharacterBuilder.Build(CharacterLooks.For(CharacterType.Ken)).Mesh;
        Assert.Contains(reiji.Tags, t => (int)t.X == (int)Joint.WeaponL);
        Assert.Contains(reiji.Tags, t => (int)t.X == (int)Joint.WeaponR);
        // Only the left hand is ruled out for Ken; Reiji must have weapon vertices on both.
        Assert.DoesNotContain(ken.Tags, t => (int)t.X == (int)Joint.WeaponL);
    }
}
