using System.Numerics;
using Orbitfall.Desktop.Models;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

/// <summary>
/// The battle camera rides behind the player's unit, so each character has to read from behind:
/// every part its look names is built, at every level of detail, facing the camera; and the
/// fourteen seen from behind look different from each other.
/// </summary>
public class BackViewTests
{
    private static readonly CharacterType[] Playable =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Ami, CharacterType.Tsuyu, CharacterType.Fumiko, CharacterType.Masa,
        CharacterType.Sensei, CharacterType.Yuka, CharacterType.Ai, CharacterType.Aki, CharacterType.Dinv, CharacterType.Eri, CharacterType.Riko,
    };

    public static TheoryData<CharacterType, float> PlayableAndDetail()
    {
        var d = new TheoryData<CharacterType, float>();
        foreach (var t in Playable)
            foreach (var detail in new[] { CharacterModels.NearDetail, CharacterModels.FarDetail, CharacterModels.TinyDetail })
                d.Add(t, detail);
        return d;
    }

    [Fact]
    public void Every_playable_character_names_what_its_back_shows_and_the_others_are_left_as_they_were()
    {
        foreach (var t in Playable) Assert.NotEqual(BackPart.None, CharacterLooks.For(t).Back);
        foreach (var t in new[] { CharacterType.Hara, CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Giant })
            Assert.Equal(BackPart.None, CharacterLooks.For(t).Back);
    }

    [Theory]
    [MemberData(nameof(PlayableAndDetail))]
    public void Every_part_a_back_names_is_built_and_faces_the_camera_behind(CharacterType t, float detail)
    {
        var look = CharacterLooks.For(t);
        var mesh = CharacterBuilder.Build(look, detail).Mesh;
        foreach (var part in BackParts.In(look.Back))
        {
            Assert.True(mesh.TrianglesOf(part) > 0, $"{t} at detail {detail} has no {part}");
            Assert.True(FacesBack(mesh, part), $"{t}'s {part} at detail {detail} shows nothing to a camera behind");
        }
        // nothing is drawn as a part the look does not name
        foreach (var (part, _, _) in mesh.Parts) Assert.True((look.Back & part) != 0, $"{t} drew {part}");
    }

    // towards the battle camera, which rides behind the unit and looks down at it by 18.9 degrees
    private static readonly Vector3 ToCamera = Vector3.Normalize(new Vector3(0f, MathF.Sin(18.9f * MathF.PI / 180f), -MathF.Cos(18.9f * MathF.PI / 180f)));

    // some triangle of the part lies behind the body's middle and turns its face to the camera
    private static bool FacesBack(MeshData m, BackPart part)
    {
        foreach (var (p, first, count) in m.Parts)
        {
            if (p != part) continue;
            for (int k = first; k < first + count; k++)
            {
                var a = m.Positions[m.Indices[3 * k]];
                var b = m.Positions[m.Indices[3 * k + 1]];
                var c = m.Positions[m.Indices[3 * k + 2]];
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-14f) continue;
                if ((a.Z + b.Z + c.Z) / 3f < 0f && Vector3.Dot(Vector3.Normalize(n), ToCamera) > 0.5f) return true;
            }
        }
        return false;
    }

    // Seen from straight behind, without their weapons (which swing about in a match), in the
    // colours of their looks: before the backs were modelled Faye and Masa differed in a quarter
    // of their picture, their long pale hair one sheet over a dark back; now every pair differs
    // in three fifths or more.
    [Fact]
    public void From_behind_no_two_of_the_fourteen_look_alike()
    {
        var pictures = Playable.ToDictionary(t => t, t => BackPicture.Of(CharacterLooks.For(t)));
        for (int i = 0; i < Playable.Length; i++)
            for (int j = i + 1; j < Playable.Length; j++)
            {
                float d = BackPicture.Difference(pictures[Playable[i]], pictures[Playable[j]]);
                Assert.True(d >= 0.45f, $"{Playable[i]} and {Playable[j]} differ in only {d:P0} of their backs");
            }
    }

    [Fact]
    public void A_hem_cut_into_points_closes_round_a_full_turn_whatever_the_count()
    {
        // 0.7 of 17 segments is 12, of 15 is 11: an odd ring must not drop its seam on one side only
        foreach (int segments in new[] { 15, 17 })
        {
            var m = new MeshData { Detail = CharacterModels.NearDetail };
            Shapes.Lathe(m, new[] { new Vector2(0.2f, 0f), new Vector2(0.1f, 0.2f) }, segments, hemPoints: 0.05f);
            int ring = Math.Max(3, (int)MathF.Round(segments * m.Detail)) + 1;
            // the lowest ring is the first row of the grid: its first and last vertex are one place
            Assert.True(Vector3.Distance(m.Positions[0], m.Positions[ring - 1]) < 1e-5f, $"{segments} segments: the seam is split");
            var lowest = m.Positions.Take(ring).Select(p => p.Y).ToArray();
            Assert.Contains(lowest, y => y < -0.04f);
            Assert.Contains(lowest, y => y > -0.01f);
        }
    }

    /// <summary>A coarse picture of a model seen from straight behind: per cell, the colour of the nearest surface.</summary>
    private static class BackPicture
    {
        private const int W = 36, H = 48;
        private const float HalfWidth = 0.45f, Height = 1.2f;

        public static Vector3?[,] Of(CharacterLook look)
        {
            var m = CharacterBuilder.Build(look, CharacterModels.NearDetail).Mesh;
            var palette = Palette(look);
            var depth = new float[W, H];
            var colour = new Vector3?[W, H];
            for (int x = 0; x < W; x++)
                for (int y = 0; y < H; y++) depth[x, y] = float.MaxValue;
            for (int k = 0; k < m.Indices.Count; k += 3)
            {
                int ia = m.Indices[k], ib = m.Indices[k + 1], ic = m.Indices[k + 2];
                int joint = (int)m.Tags[ia].X;
                if (joint is (int)Joint.WeaponL or (int)Joint.WeaponR) continue;
                var shade = m.Shades[ia];
                var c = palette[(int)m.Tags[ia].Y] * new Vector3(shade.X, shade.Y, shade.Z);
                Vector2 a = Cell(m.Positions[ia]), b = Cell(m.Positions[ib]), d = Cell(m.Positions[ic]);
                float area = Edge(a, b, d);
                if (MathF.Abs(area) < 1e-9f) continue;
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, d.X))));
                int x1 = Math.Min(W - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, d.X))));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, d.Y))));
                int y1 = Math.Min(H - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, d.Y))));
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float w0 = Edge(b, d, p) / area, w1 = Edge(d, a, p) / area, w2 = Edge(a, b, p) / area;
                        if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                        // the camera is behind, towards -Z: the smallest z is nearest
                        float z = w0 * m.Positions[ia].Z + w1 * m.Positions[ib].Z + w2 * m.Positions[ic].Z;
                        if (z >= depth[x, y]) continue;
                        depth[x, y] = z;
                        colour[x, y] = c;
                    }
            }
            return colour;
        }

        /// <summary>The share of the cells either picture covers where they differ: covered in one only, or in colours far apart.</summary>
        public static float Difference(Vector3?[,] a, Vector3?[,] b)
        {
            int union = 0, differ = 0;
            for (int x = 0; x < W; x++)
                for (int y = 0; y < H; y++)
                {
                    if (a[x, y] is not { } ca)
                    {
                        if (b[x, y] == null) continue;
                        union++;
                        differ++;
                        continue;
                    }
                    union++;
                    if (b[x, y] is not { } cb) { differ++; continue; }
                    var e = Vector3.Abs(ca - cb);
                    if (e.X + e.Y + e.Z > 0.3f) differ++;
                }
            return differ / (float)union;
        }

        private static Vector2 Cell(Vector3 p) => new((p.X + HalfWidth) / (2f * HalfWidth) * W, p.Y / Height * H);

        private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

        private static Vector3 V(Rgba c) => new(c.R, c.G, c.B);

        // the colours the renderer paints each role with, from the look alone
        private static Vector3[] Palette(CharacterLook l)
        {
            var p = new Vector3[Roles.Count];
            p[Roles.Skin] = p[Roles.Face] = p[Roles.Decal] = p[Roles.Blush] = V(l.Skin);
            p[Roles.Hair] = V(l.Hair);
            p[Roles.Outfit] = p[Roles.Plate] = V(l.OutfitMain);
            p[Roles.Trim] = V(l.OutfitTrim);
            p[Roles.Accent] = V(l.Accent);
            p[Roles.Grip] = V(l.Accent) * 0.85f;
            p[Roles.Metal] = V(l.WeaponMain);
            p[Roles.Glow] = V(l.WeaponGlow);
            p[Roles.EyeLeft] = V(l.EyeLeft);
            p[Roles.EyeRight] = V(l.EyeRight);
            p[Roles.Dark] = new Vector3(0.1f, 0.08f, 0.09f);
            p[Roles.Horn] = new Vector3(0.9f, 0.86f, 0.78f);
            return p;
        }
    }
}
