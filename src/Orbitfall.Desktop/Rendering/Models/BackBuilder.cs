using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// What the clothes and the gear add to the back of a character, as its look names them: crests,
/// a scarf, a hood, bows and sash ends, a band round the hem, scabbards and sheaths, a pack.
/// The battle camera rides behind the player's unit, so these are drawn to read from there: each
/// lies on the outermost cloth at its height, broad side to the camera, and keeps its outline at
/// every level of detail, while straps and fittings are left off a figure too small to show them.
/// Sheaths are empty: the blade is in the hand.
/// </summary>
public static class BackBuilder
{
    private static float Deg(float d) => d * MathF.PI / 180f;

    public static void Build(ModelPen pen, Proportions p, CharacterLook look)
    {
        var back = look.Back;
        if ((back & BackPart.Emblem) != 0) pen.Part(BackPart.Emblem, () => Emblem(pen, p, look));
        if ((back & BackPart.Scarf) != 0) pen.Part(BackPart.Scarf, () => Scarf(pen, p, look));
        if ((back & BackPart.Hood) != 0) pen.Part(BackPart.Hood, () => Hood(pen, p));
        if ((back & BackPart.Pack) != 0) pen.Part(BackPart.Pack, () => Pack(pen, p));
        if ((back & BackPart.WaistBow) != 0) pen.Part(BackPart.WaistBow, () => WaistBow(pen, p, look));
        if ((back & BackPart.SashTails) != 0) pen.Part(BackPart.SashTails, () => SashTails(pen, p, look));
        if ((back & BackPart.HemBand) != 0) pen.Part(BackPart.HemBand, () => HemBand(pen, p, look));
        if ((back & BackPart.HipScabbard) != 0) pen.Part(BackPart.HipScabbard, () => HipScabbard(pen, p, look));
        if ((back & BackPart.BackScabbard) != 0) pen.Part(BackPart.BackScabbard, () => BackScabbard(pen, p, look));
        if ((back & BackPart.CrossedSheaths) != 0) pen.Part(BackPart.CrossedSheaths, () => CrossedSheaths(pen, p, look));
        if ((back & BackPart.DaggerSheaths) != 0) pen.Part(BackPart.DaggerSheaths, () => DaggerSheaths(pen, p, look));
    }

    private static float Oval(Proportions p) => p.ChestHalfDepth / p.ChestHalfWidth;

    /// <summary>How far behind the body's axis the outermost layer is at height <paramref name="y"/>, down the middle of the back.</summary>
    public static float Behind(Proportions p, CharacterLook look, float y)
    {
        float oz = Oval(p);
        float body;
        if (y >= p.ChestY) body = p.ChestHalfDepth;
        else if (y >= p.SpineY) body = float.Lerp(p.WaistHalfWidth * oz, p.ChestHalfDepth, (y - p.SpineY) / (p.ChestY - p.SpineY));
        else if (y >= p.LegTopY) body = float.Lerp(p.HipHalfWidth * oz, p.WaistHalfWidth * oz, (y - p.LegTopY) / (p.SpineY - p.LegTopY));
        else body = p.HipHalfWidth * oz;
        float cloth = 0f;
        switch (look.Outfit)
        {
            case OutfitKind.Coat when y <= p.SpineY + 0.02f && y >= p.KneeY:
                cloth = CharacterBuilder.RadiusAt(CharacterBuilder.CoatTailsProfile(p), y) * oz;
                break;
            case OutfitKind.Robe when y <= p.SpineY + 0.01f:
                cloth = CharacterBuilder.RadiusAt(CharacterBuilder.RobeProfile(p), y) * oz;
                break;
            case OutfitKind.Cloak when y <= p.ShoulderY:
                cloth = CharacterBuilder.RadiusAt(CharacterBuilder.CapeProfile(p), y) * oz;
                break;
            case OutfitKind.Armour when y <= p.ShoulderY && y >= p.KneeY * 0.45f:
                cloth = CharacterBuilder.RadiusAt(CharacterBuilder.KnightCapeProfile(p), y) * oz;
                break;
            case OutfitKind.Jacket when y <= p.ChestY && y >= p.LegTopY:
                cloth = p.WaistHalfWidth * 1.15f * oz;
                break;
        }
        if (CharacterBuilder.SkirtOf(look) is var (flare, length) && y <= p.SpineY + 0.01f && y >= p.LegTopY - length)
            cloth = MathF.Max(cloth, CharacterBuilder.RadiusAt(CharacterBuilder.SkirtProfile(p, flare, length), y) * oz);
        return MathF.Max(body, cloth);
    }

    // a point on the back, a little off the outermost layer
    private static Vector3 OnBack(Proportions p, CharacterLook look, float x, float y, float off) => new(x, y, -(Behind(p, look, y) + off));

    // ---------------------------------------------------------------- the clothes

    // a diamond crest with a glowing stone: between the shoulder blades, or low on a knight's cape, where the braid leaves it clear
    private static void Emblem(ModelPen pen, Proportions p, CharacterLook look)
    {
        bool cape = look.Outfit == OutfitKind.Armour;
        float y = cape ? float.Lerp(p.KneeY, p.SpineY, 0.3f) : p.ChestY + 0.02f;
        float size = cape ? 0.03f : 0.022f;
        var at = OnBack(p, look, 0f, y, 0.004f);
        // laid along the cloth where it flares out below
        float slope = MathF.Atan2(Behind(p, look, y - 0.02f) - Behind(p, look, y + 0.02f), 0.04f);
        var lie = Matrix4x4.CreateRotationX(-slope);
        pen.On(Joint.Chest, cape ? Roles.Metal : Roles.Trim);
        pen.Box(at, new Vector3(size * 0.72f, size * 0.72f, 0.004f), Matrix4x4.CreateRotationZ(Deg(45f)) * lie);
        if (!pen.Mesh.Coarse)
        {
            pen.On(Joint.Chest, cape ? Roles.Trim : Roles.Accent, 0.9f);
            pen.Box(at + new Vector3(0, 0, -0.002f), new Vector3(size * 0.5f, size * 0.5f, 0.004f), Matrix4x4.CreateRotationZ(Deg(45f)) * lie);
        }
        pen.On(Joint.Chest, Roles.Glow).Ball(at + new Vector3(0, 0, -0.006f), size * 0.36f, 6, 4);
    }

    // a long scarf wound round the neck, its ends hanging down the back over the coat to the knees
    private static void Scarf(ModelPen pen, Proportions p, CharacterLook look)
    {
        float neck = p.HeadRadius * 0.2f;
        pen.On(Joint.Chest, Roles.Trim).With(Matrix4x4.CreateTranslation(0, p.NeckY - 0.002f, 0),
            () => Shapes.Torus(pen.Mesh, neck * 1.75f, 0.016f, 16, 4, new Vector2(1f, 1.3f)));
        Ends(pen, p, look, Joint.Chest, p.NeckY - 0.02f, p.KneeY + 0.06f, 0.012f, 0.024f, 0.03f, Roles.Trim, 0.95f);
    }

    // a hood lying down on the back: cut to fit that big head, it hangs below it, its opening showing the lining
    private static void Hood(ModelPen pen, Proportions p)
    {
        float r = p.HeadRadius;
        float y = p.NeckY - r * 0.62f, z = -(p.ChestHalfDepth + r * 0.2f);
        pen.On(Joint.Chest, Roles.Outfit, 0.9f).Ellipsoid(new Vector3(0, y, z), new Vector3(r * 0.82f, r * 0.6f, r * 0.2f), 12, 7);
        pen.On(Joint.Chest, Roles.Trim, 0.85f).Ellipsoid(new Vector3(0, y + r * 0.36f, z - r * 0.02f), new Vector3(r * 0.66f, r * 0.22f, r * 0.17f), 10, 5, d => d.Z < 0.3f);
    }

    // a small round pack between the shoulder blades on two straps over the shoulders
    private static void Pack(ModelPen pen, Proportions p)
    {
        float z = -(p.ChestHalfDepth + 0.036f);
        float y = p.ChestY + 0.012f;
        pen.On(Joint.Chest, Roles.Trim).Ellipsoid(new Vector3(0, y, z), new Vector3(p.ChestHalfWidth * 0.78f, 0.064f, 0.036f), 12, 8);
        // the flap over its top, and a clasp
        pen.On(Joint.Chest, Roles.Accent).Ellipsoid(new Vector3(0, y + 0.03f, z - 0.012f), new Vector3(p.ChestHalfWidth * 0.7f, 0.034f, 0.03f), 10, 5, d => d.Z < 0.2f);
        pen.On(Joint.Chest, Roles.Metal).Ball(new Vector3(0, y + 0.004f, z - 0.037f), 0.009f, 6, 4);
        if (pen.Mesh.Minimal) return;
        pen.On(Joint.Chest, Roles.Accent, 0.9f);
        for (int s = -1; s <= 1; s += 2)
            pen.Tube(new[]
            {
                new Vector3(s * 0.03f, y + 0.04f, z + 0.01f),
                new Vector3(s * p.ChestHalfWidth * 0.62f, p.ShoulderY + 0.012f, -p.ChestHalfDepth * 0.6f),
                new Vector3(s * p.ChestHalfWidth * 0.66f, p.ShoulderY + 0.008f, p.ChestHalfDepth * 0.55f),
                new Vector3(s * p.ChestHalfWidth * 0.62f, p.ChestY, p.ChestHalfDepth + 0.004f),
            }, new[] { 0.008f, 0.008f, 0.008f, 0.007f }, 4, 0.4f, Vector3.UnitX, caps: false);
    }

    // a big bow at the back of the waist, its ends down over the skirt
    private static void WaistBow(ModelPen pen, Proportions p, CharacterLook look)
    {
        float y = p.SpineY + 0.004f;
        var at = OnBack(p, look, 0f, y, 0.016f);
        // on a skirt of the trim the bow takes the accent, or it would vanish into it
        int role = look.Outfit == OutfitKind.SchoolUniform ? Roles.Accent : Roles.Trim;
        HairBuilder.Bow(pen, Joint.Spine, at, -Vector3.UnitZ, 0.036f, role, 0.95f);
        float bottom = p.LegTopY - (CharacterBuilder.SkirtOf(look)?.Length ?? 0.08f) + 0.01f;
        Ends(pen, p, look, Joint.Tails, y - 0.008f, bottom, 0.014f, 0.022f, 0.05f, role, 0.85f);
    }

    // a sash knotted at the back of the belt, its ends hanging to the knees
    private static void SashTails(ModelPen pen, Proportions p, CharacterLook look)
    {
        float y = p.SpineY - 0.01f;
        var at = OnBack(p, look, 0f, y, 0.01f);
        pen.On(Joint.Spine, Roles.Trim, 0.9f).Ellipsoid(at, new Vector3(0.024f, 0.018f, 0.012f), 8, 5);
        Ends(pen, p, look, Joint.Tails, y - 0.012f, p.KneeY - 0.02f, 0.012f, 0.015f, 0.03f, Roles.Trim, 0.85f);
    }

    // two flat ends hanging from the middle of the back, apart a little more towards their points, each on the cloth below it
    private static void Ends(ModelPen pen, Proportions p, CharacterLook look, Joint joint, float top, float bottom, float gapTop, float halfWidth, float gapBottom, int role, float shade)
    {
        pen.On(joint, role, shade);
        int rows = pen.Mesh.Coarse ? 2 : 4;
        for (int s = -1; s <= 1; s += 2)
        {
            var path = new Vector3[rows + 1];
            var radii = new float[rows + 1];
            for (int k = 0; k <= rows; k++)
            {
                float t = k / (float)rows;
                float y = float.Lerp(top, bottom, t);
                path[k] = OnBack(p, look, s * float.Lerp(gapTop, gapBottom, t), y, 0.008f);
                radii[k] = k == rows ? halfWidth * 0.1f : halfWidth * (1f + 0.15f * t);
            }
            pen.Tube(path, radii, 6, 0.22f, Vector3.UnitZ, caps: false);
        }
    }

    // a band of the trim round the hem of a robe
    private static void HemBand(ModelPen pen, Proportions p, CharacterLook look)
    {
        if (look.Outfit != OutfitKind.Robe) return;
        var robe = CharacterBuilder.RobeProfile(p);
        float y0 = robe[0].Y + 0.001f, y1 = y0 + 0.045f;
        pen.On(Joint.Hips, Roles.Trim).Lathe(Vector3.Zero, new[]
        {
            new Vector2(CharacterBuilder.RadiusAt(robe, y0) + 0.004f, y0 - 0.002f),
            new Vector2(CharacterBuilder.RadiusAt(robe, y1) + 0.004f, y1),
            new Vector2(CharacterBuilder.RadiusAt(robe, y1) - 0.001f, y1 + 0.004f),
        }, 16, new Vector2(1f, Oval(p)));
    }

    // ---------------------------------------------------------------- what is carried

    // a sheath along a line: a flat tube with a diamond section, broad across `flat`'s cross with the line, its mouth ringed in the fittings' colour
    private static void Sheath(ModelPen pen, Joint joint, Vector3 mouth, Vector3 tip, float halfWidth, Vector3 flat, int body, int fittings)
    {
        var dir = Vector3.Normalize(tip - mouth);
        if (pen.Mesh.Coarse)
        {
            pen.On(joint, body).Tube(new[] { mouth, tip }, new[] { halfWidth, halfWidth * 0.4f }, 6, 0.42f, flat);
            return;
        }
        pen.On(joint, body).Tube(new[] { mouth, Vector3.Lerp(mouth, tip, 0.55f), Vector3.Lerp(mouth, tip, 0.9f), tip },
            new[] { halfWidth, halfWidth * 0.92f, halfWidth * 0.75f, halfWidth * 0.25f }, 6, 0.42f, flat);
        pen.On(joint, fittings, 0.9f).Tube(new[] { mouth - dir * 0.004f, mouth + dir * 0.018f }, new[] { halfWidth * 1.2f, halfWidth * 1.15f }, 6, 0.5f, flat, caps: false);
    }

    private static float WeaponScale(CharacterLook look) => MathF.Max(0.85f, look.Height);

    // the empty scabbard of the blade in hand, from the belt on the left hip back and down, as it swings when walking
    private static void HipScabbard(ModelPen pen, Proportions p, CharacterLook look)
    {
        float length = WeaponBuilder.InfoFor(look.Weapon).Reach * 0.85f * WeaponScale(look);
        float oz = Oval(p);
        var mouth = new Vector3(-p.HipHalfWidth * 1.2f, p.SpineY - 0.025f, -p.HipHalfWidth * oz * 0.6f);
        // out to the side as much as back: seen from behind and above, a scabbard pointing straight back would point at the feet
        var dir = Vector3.Normalize(new Vector3(-0.7f, -0.38f, -0.6f));
        var tip = mouth + dir * length;
        bool curved = look.Weapon == WeaponKind.Katana;
        if (curved)
        {
            // a katana's saya bows with its blade, edge up
            var bend = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitX));
            pen.On(Joint.Hips, Roles.Accent).Tube(new[] { mouth, Vector3.Lerp(mouth, tip, 0.5f) - bend * 0.012f, tip - bend * 0.004f },
                new[] { 0.017f, 0.017f, 0.012f }, 6, 0.6f, Vector3.UnitX);
            // the cord round its mouth in the uniform's colour
            if (!pen.Mesh.Minimal)
                pen.On(Joint.Hips, Roles.Outfit).Tube(new[] { mouth - dir * 0.003f, mouth + dir * 0.02f }, new[] { 0.018f, 0.018f }, 6, 0.65f, Vector3.UnitX, caps: false);
        }
        else Sheath(pen, Joint.Hips, mouth, tip, 0.026f, Vector3.UnitZ, Roles.Accent, Roles.Metal);
    }

    // the long sheath of a great blade slung across the back, its mouth over the right shoulder, and the strap across the chest
    private static void BackScabbard(ModelPen pen, Proportions p, CharacterLook look)
    {
        float length = WeaponBuilder.InfoFor(look.Weapon).Reach * 0.85f * WeaponScale(look);
        var mouth = new Vector3(p.ChestHalfWidth * 0.95f, p.ShoulderY + 0.07f, -(p.ChestHalfDepth + 0.032f));
        var dir = Vector3.Normalize(new Vector3(-0.42f, -0.9f, -0.05f));
        var tip = mouth + dir * length;
        // the lower end clears the robe it hangs over
        tip.Z = MathF.Min(tip.Z, -(Behind(p, look, tip.Y) + 0.022f));
        Sheath(pen, Joint.Chest, mouth, tip, 0.046f * WeaponScale(look), Vector3.UnitZ, Roles.Accent, Roles.Trim);
        if (pen.Mesh.Minimal) return;
        pen.On(Joint.Chest, Roles.Accent, 0.85f).Tube(new[]
        {
            mouth + new Vector3(-0.01f, -0.05f, 0.014f),
            new Vector3(p.ChestHalfWidth * 0.75f, p.ShoulderY + 0.016f, -p.ChestHalfDepth * 0.4f),
            new Vector3(p.ChestHalfWidth * 0.62f, p.ShoulderY + 0.006f, p.ChestHalfDepth * 0.75f),
            new Vector3(0f, p.ChestY + 0.005f, p.ChestHalfDepth * 1.12f),
            new Vector3(-p.ChestHalfWidth * 0.62f, p.ChestY - 0.06f, p.ChestHalfDepth * 0.9f),
        }, new[] { 0.009f, 0.009f, 0.009f, 0.009f, 0.009f }, 4, 0.35f, Vector3.UnitZ, caps: false);
    }

    // two short sheaths crossed at the small of the back, mouths up and out so either hand draws
    private static void CrossedSheaths(ModelPen pen, Proportions p, CharacterLook look)
    {
        float length = WeaponBuilder.InfoFor(look.Weapon).Reach * 0.85f * WeaponScale(look);
        float y = p.SpineY + 0.01f;
        var centre = OnBack(p, look, 0f, y, 0.016f);
        for (int s = -1; s <= 1; s += 2)
        {
            var dir = new Vector3(s * MathF.Cos(Deg(30f)), MathF.Sin(Deg(30f)), 0f);
            var lift = new Vector3(0, 0, -0.007f * s);
            Sheath(pen, Joint.Spine, centre + dir * length * 0.5f + lift, centre - dir * length * 0.5f + lift, 0.016f, Vector3.UnitZ, Roles.Accent, Roles.Metal);
        }
    }

    // two dagger sheaths level along the belt at the back, points out to the sides
    private static void DaggerSheaths(ModelPen pen, Proportions p, CharacterLook look)
    {
        float length = WeaponBuilder.InfoFor(look.Weapon).Reach * 0.95f * WeaponScale(look);
        float y = p.SpineY - 0.01f;
        for (int s = -1; s <= 1; s += 2)
        {
            var mouth = OnBack(p, look, s * 0.014f, y, 0.014f);
            var tip = mouth + new Vector3(s * length * 0.97f, -length * 0.22f, length * 0.18f);
            Sheath(pen, Joint.Spine, mouth, tip, 0.014f, Vector3.UnitZ, Roles.Trim, Roles.Metal);
        }
    }
}
