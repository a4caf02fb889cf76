/*
 * Turns a character's look into one mesh, drawn piece by piece through a shared pen, and returns
 * it with the proportions and the weapon. Build first works out the proportions and the dress,
 * which says what role colours the torso and limbs, then draws head, hair, body, outfit, back and
 * weapon into the same mesh. The pen remembers the joint and role last given to On, so a bare
 * Ellipsoid, Ball, Limb, Tube or Box belongs to the On before it, and moving such lines changes
 * what they ride on. Y is up, +Z is the front, and the loops over s draw the left side at -1 and
 * the right at +1. The public cloth profiles and RadiusAt are shared with BackBuilder, which
 * measures them to lay scarves, bows and sheaths on the cloth drawn here.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Builds a character's one mesh from its look: head and painted face, hair, a body dressed by
/// its outfit, and its weapon in hand. Parts are solid pieces riding on joints; the cloth that
/// hangs (skirts, tails, capes) is drawn with a lining so it has no see-through back.
/// </summary>
public static class CharacterBuilder
{
    private static float Deg(float d) => d * MathF.PI / 180f;

    public static CharacterMesh Build(CharacterLook look, float detail = 1f)
    {
        var body = Proportions.For(look);
        // The detail goes in before the first piece, because the drawing methods ask pen.Mesh
        // whether it is Minimal or Coarse as they go and leave small pieces out accordingly.
        var mesh = new MeshData { Detail = detail };
        var pen = new ModelPen(mesh);
        // The dress holds roles for the bare body pieces, so a sleeve or a boot is largely the
        // limb itself in another colour; Outfit adds the pieces that stand off the body.
        var dress = Dress.For(look);
        Head(pen, body, look);
        HairBuilder.Build(pen, body, look);
        Torso(pen, body, look, dress);
        Arms(pen, body, dress);
        Legs(pen, body, dress);
        Outfit(pen, body, look, dress);
        // The back parts find the cloth from the profile formulas below, not from the mesh drawn
        // so far. A change to a cloth's shape therefore has to go into its profile, or the back
        // parts will sink into it or float.
        BackBuilder.Build(pen, body, look);
        var weapon = WeaponBuilder.Build(pen, body, look);
        return new CharacterMesh(look, body, mesh, weapon);
    }

    // ---------------------------------------------------------------- head

    private static void Head(ModelPen pen, Proportions p, CharacterLook look)
    {
        float r = p.HeadRadius;
        var c = new Vector3(0, p.HeadY, 0);
        var radii = new Vector3(r * 0.98f, r * 0.95f, r * 0.92f);
        // The head ellipsoid, the painted patch and the horns are placed from the same centre c,
        // and sizes here are fractions of the head radius, so a bigger head scales its features
        // with it.
        pen.On(Joint.Head, Roles.Face).Ellipsoid(c, radii, 20, 14);
        // a soft jaw so the face narrows to a chin
        if (!pen.Mesh.Minimal) pen.Ellipsoid(c + new Vector3(0, -r * 0.42f, r * 0.22f), new Vector3(r * 0.62f, r * 0.48f, r * 0.62f), 14, 8);
        // the painted face, a hair above the skin
        pen.On(Joint.Head, Roles.Decal);
        // The patch shares the head's centre and is 1.2 per cent larger. With equal radii the two
        // surfaces would coincide and flicker through each other.
        Shapes.EllipsoidPatch(pen.Mesh, c, radii * 1.012f, Deg(-66f), Deg(66f), Deg(64f), Deg(122f), 14, 10);
        pen.On(Joint.Head, Roles.Face);
        for (int s = -1; s <= 1; s += 2)
        {
            // The root lies inside the head, at 0.86 of the radius against a half width of 0.98,
            // so no open seam shows. The last radius is almost zero, which brings the ear to a
            // point.
            if (look.PointedEars)
                pen.Tube(new[] { new Vector3(s * r * 0.86f, p.HeadY - r * 0.05f, -r * 0.05f), new Vector3(s * r * 1.15f, p.HeadY + r * 0.1f, -r * 0.12f), new Vector3(s * r * 1.5f, p.HeadY + r * 0.32f, -r * 0.22f) },
                    new[] { r * 0.15f, r * 0.09f, 0.0005f }, 6, 0.45f, Vector3.UnitZ);
            else
                pen.Ellipsoid(new Vector3(s * r * 0.92f, p.HeadY - r * 0.1f, -r * 0.05f), new Vector3(r * 0.12f, r * 0.19f, r * 0.13f), 8, 5);
        }
        // The top ends 0.7 of a radius below the head's centre while the skull reaches down 0.95,
        // so the end of the neck is hidden inside the head.
        pen.On(Joint.Head, Roles.Skin).Limb(new Vector3(0, p.NeckY - 0.015f, 0), new Vector3(0, p.HeadY - r * 0.7f, 0), r * 0.2f, r * 0.19f, 8, 1);
        if (look.Horns)
        {
            // The horns start inside the skull as well, and sweep up, out and back to a tip of
            // nearly no width.
            pen.On(Joint.Head, Roles.Horn);
            for (int s = -1; s <= 1; s += 2)
                pen.Tube(new[]
                {
                    c + new Vector3(s * r * 0.45f, r * 0.7f, -r * 0.05f),
                    c + new Vector3(s * r * 0.75f, r * 1.05f, -r * 0.2f),
                    c + new Vector3(s * r * 0.95f, r * 1.35f, -r * 0.55f),
                    c + new Vector3(s * r * 0.9f, r * 1.55f, -r * 0.95f),
                }, new[] { r * 0.16f, r * 0.12f, r * 0.07f, 0.001f }, 8);
        }
    }

    // ---------------------------------------------------------------- body

    private static void Torso(ModelPen pen, Proportions p, CharacterLook look, Dress d)
    {
        // Lathe radii are given as half widths and this squeezes them in depth. With a chest 0.10
        // wide and 0.07 deep from the axis the factor is 0.7, so a radius of 0.10 reaches 0.10 to
        // the side but 0.07 to front and back.
        var oval = new Vector2(1f, p.ChestHalfDepth / p.ChestHalfWidth);
        float neck = p.HeadRadius * 0.2f;
        // The outline runs from bottom to top and starts and ends at radius 0, which closes the
        // solid. Its base lies 0.03 below ChestY, where the waist piece ends, so the two overlap
        // and no gap opens when the chest turns against the spine.
        pen.On(Joint.Chest, d.Chest).Lathe(Vector3.Zero, new[]
        {
            new Vector2(0f, p.ChestY - 0.03f),
            new Vector2(p.WaistHalfWidth * 1.02f, p.ChestY - 0.03f),
            new Vector2(p.ChestHalfWidth * 0.98f, p.ChestY + 0.02f),
            new Vector2(p.ChestHalfWidth, p.ShoulderY - 0.02f),
            new Vector2(p.ChestHalfWidth * 0.78f, p.ShoulderY + 0.014f),
            new Vector2(neck * 1.3f, p.NeckY + 0.004f),
            new Vector2(0f, p.NeckY + 0.006f),
        }, 14, oval);
        // These ride on the chest in the chest's role, set by the On above. A plated chest goes
        // without them and keeps the smooth lathe.
        if (look.Body == BodyKind.Girl && d.Chest != Roles.Plate)
            for (int s = -1; s <= 1; s += 2)
                pen.Ellipsoid(new Vector3(s * p.ChestHalfWidth * 0.42f, p.ChestY + 0.025f, p.ChestHalfDepth * 0.55f), new Vector3(p.ChestHalfWidth * 0.42f, 0.03f, p.ChestHalfDepth * 0.5f), 8, 6);
        // The waist runs from below HipsY up to ChestY, into both the pelvis and the chest, and is
        // 5 per cent shallower than they are for the same radius.
        pen.On(Joint.Spine, d.Waist).Lathe(Vector3.Zero, new[]
        {
            new Vector2(0f, p.HipsY - 0.01f),
            new Vector2(p.WaistHalfWidth * 1.04f, p.HipsY - 0.01f),
            new Vector2(p.WaistHalfWidth, p.SpineY + 0.01f),
            new Vector2(p.WaistHalfWidth * 1.04f, p.ChestY),
            new Vector2(0f, p.ChestY),
        }, 12, oval * new Vector2(1f, 0.95f));
        // The pelvis rides on the hips and reaches a little above SpineY, inside the waist's span,
        // to cover the bend between the two.
        pen.On(Joint.Hips, d.Pelvis).Lathe(Vector3.Zero, new[]
        {
            new Vector2(0f, p.LegTopY - 0.03f),
            new Vector2(p.HipHalfWidth * 0.75f, p.LegTopY - 0.03f),
            new Vector2(p.HipHalfWidth, p.LegTopY + 0.005f),
            new Vector2(p.HipHalfWidth * 0.96f, p.HipsY + 0.015f),
            new Vector2(p.WaistHalfWidth * 1.02f, p.SpineY + 0.005f),
            new Vector2(0f, p.SpineY + 0.005f),
        }, 12, oval);
    }

    private static void Arms(ModelPen pen, Proportions p, Dress d)
    {
        var pv = p.Pivots;
        for (int s = -1; s <= 1; s += 2)
        {
            // The joint numbering must keep upper arm, lower arm and hand in a row for the left,
            // followed by the same three for the right: ArmUpperL + 3 is taken as the right upper
            // arm. Reordering the enum would hang arms on the wrong joints.
            int o = s < 0 ? 0 : 3;
            var upper = (Joint)((int)Joint.ArmUpperL + o);
            var lower = (Joint)((int)Joint.ArmLowerL + o);
            var hand = (Joint)((int)Joint.HandL + o);
            var sh = pv[(int)upper];
            var el = pv[(int)lower];
            var wr = pv[(int)hand];
            // The shoulder ball rides on the chest, not the arm, so it stays in place and hides
            // the top of the arm as that swings.
            pen.On(Joint.Chest, d.Shoulder).Ball(sh + new Vector3(-s * 0.004f, -0.004f, 0), p.UpperArmRadius * 1.3f, 10, 7);
            pen.On(upper, d.UpperArm).Limb(sh, el, p.UpperArmRadius, p.LowerArmRadius * 1.05f);
            pen.On(lower, d.LowerArm);
            // The ball is centred on the elbow's own pivot, so bending the arm does not shift it
            // and it fills the wedge that opens between the two limbs. At minimal detail the limbs
            // meet without it.
            if (!pen.Mesh.Minimal) pen.Ball(el, p.LowerArmRadius * 1.06f, 8, 5);
            pen.Limb(el, wr, p.LowerArmRadius, p.LowerArmRadius * 0.82f);
            var hc = p.HandCentre(s);
            pen.On(hand, d.Hand).Ellipsoid(hc, new Vector3(p.HandRadius * 0.9f, p.HandRadius * 1.1f, p.HandRadius), 10, 7);
            // The thumb sits on the inner side, towards the body, and forward of the palm; the
            // minus before s mirrors it for the two hands.
            if (!pen.Mesh.Minimal) pen.Ball(hc + new Vector3(-s * p.HandRadius * 0.55f, p.HandRadius * 0.25f, p.HandRadius * 0.6f), p.HandRadius * 0.42f, 6, 4);
        }
    }

    private static void Legs(ModelPen pen, Proportions p, Dress d)
    {
        var pv = p.Pivots;
        for (int s = -1; s <= 1; s += 2)
        {
            var upper = s < 0 ? Joint.LegUpperL : Joint.LegUpperR;
            var lower = s < 0 ? Joint.LegLowerL : Joint.LegLowerR;
            // The thigh begins 0.015 above the pivot it swings about, so that its top runs up into
            // the pelvis instead of ending at the joint.
            var hip = pv[(int)upper] + new Vector3(0, 0.015f, 0);
            var knee = pv[(int)lower];
            // The ankle takes its X from the knee, so the shin does not lean sideways. Shin, boot
            // and foot ride on the lower leg joint together, and the foot does not bend by itself.
            var ankle = new Vector3(knee.X, p.AnkleY + 0.012f, 0);
            pen.On(upper, d.Thigh).Limb(hip, knee, p.ThighRadius, p.ShinRadius * 1.08f);
            pen.On(lower, d.Shin);
            if (!pen.Mesh.Minimal) pen.Ball(knee, p.ShinRadius * 1.08f, 8, 5);
            pen.Limb(knee, ankle, p.ShinRadius, p.ShinRadius * 0.72f);
            // BootTop is the share of the way from ankle to knee that the shaft covers: 0.5 ends
            // it halfway up, and zero draws no shaft. It widens to 1.12 shin radii at the top, to
            // stand clear of the leg inside it.
            if (d.BootTop > 0f)
                pen.On(lower, d.Foot).Limb(new Vector3(knee.X, p.AnkleY, 0), new Vector3(knee.X, p.AnkleY + (knee.Y - p.AnkleY) * d.BootTop, 0), p.ShinRadius * 0.95f, p.ShinRadius * 1.12f, 8, 1);
            // The centre is at 0.9 of AnkleY and the vertical radius is 1.05 of it, so a whole
            // ellipsoid would reach 0.15 of AnkleY below the ground. Keeping directions above -0.6
            // ends the foot at about 0.27 of AnkleY instead.
            pen.On(lower, d.Foot, d.FootShade).Ellipsoid(new Vector3(knee.X, p.AnkleY * 0.9f, p.ShinRadius * 0.7f),
                new Vector3(p.ShinRadius * 0.95f, p.AnkleY * 1.05f, p.ShinRadius * 1.9f), 10, 6, v => v.Y > -0.6f);
        }
    }

    // ---------------------------------------------------------------- clothes

    private static void Outfit(ModelPen pen, Proportions p, CharacterLook look, Dress d)
    {
        // The same squeeze as the torso's, so that cloth given as multiples of the body's half
        // widths keeps an even margin round the body.
        var oval = new Vector2(1f, p.ChestHalfDepth / p.ChestHalfWidth);
        float neck = p.HeadRadius * 0.2f;
        // An outfit kind with no case here adds no pieces, and the body is left in the roles of
        // its dress.
        switch (look.Outfit)
        {
            case OutfitKind.Coat:
            {
                // tails from the waist to the knees, open at the front
                float points = (look.Back & BackPart.PointedHem) != 0 ? 0.045f : 0f;
                // Angles run round the body from 0 at the front to 180 at the middle of the back.
                // From 38 to 322 leaves 76 degrees open in front.
                void Tails(float from, float to, int segments) =>
                    pen.Sheet(Joint.Tails, Roles.Outfit, Roles.Trim, Vector3.Zero, CoatTailsProfile(p), segments, oval, Deg(from), Deg(to), null, 0.75f, points);
                // The split leaves 14 degrees open, from 173 to 187, centred on the back. The two
                // halves take 8 segments apiece, so the coat has 16 either way.
                void Cut()
                {
                    // two tails, parted up the middle of the back
                    if ((look.Back & BackPart.SplitTails) != 0) pen.Part(BackPart.SplitTails, () => { Tails(38f, 173f, 8); Tails(187f, 322f, 8); });
                    else Tails(38f, 322f, 16);
                }
                // With both flags set the split part is drawn inside the pointed one; the point
                // depth reaches Tails through the captured variable, so the two cuts combine.
                if (points > 0f) pen.Part(BackPart.PointedHem, Cut);
                else Cut();
                Collar(pen, p, neck, Roles.Outfit, 1.9f, 0.05f);
                Belt(pen, p, Roles.Accent);
                pen.On(Joint.Chest, Roles.Trim).Ellipsoid(new Vector3(0, p.ChestY + 0.03f, p.ChestHalfDepth * 0.93f), new Vector3(p.ChestHalfWidth * 0.32f, 0.05f, 0.012f), 8, 6);
                Cuffs(pen, p, Roles.Trim);
                break;
            }
            case OutfitKind.Cloak:
                // a mantle over the shoulders and a long cape behind
                pen.Sheet(Joint.Chest, Roles.Outfit, Roles.Trim, Vector3.Zero, new[]
                {
                    new Vector2(p.ChestHalfWidth * 1.75f, p.ChestY + 0.01f),
                    new Vector2(p.ChestHalfWidth * 1.5f, p.ShoulderY - 0.005f),
                    new Vector2(p.ChestHalfWidth * 1.0f, p.ShoulderY + 0.03f),
                    new Vector2(neck * 1.6f, p.NeckY + 0.01f),
                }, 18, oval);
                // The pointed and the plain cape share CapeProfile and the same 160 degrees round
                // the back; the pointed one gets 22 segments instead of 14 to carry its points.
                // Both ripple by up to 5 per cent in the quarter nearest the hem.
                if ((look.Back & BackPart.PointedHem) != 0)
                    // a reaper's cape, its hem torn into long points
                    pen.Part(BackPart.PointedHem, () => pen.Sheet(Joint.Chest, Roles.Outfit, Roles.Trim, Vector3.Zero, CapeProfile(p), 22, oval, Deg(100f), Deg(260f),
                        (u, v) => v < 0.25f ? 1f + 0.05f * MathF.Sin(u * 40f) : 1f, 0.75f, 0.075f));
                else
                    pen.Sheet(Joint.Chest, Roles.Outfit, Roles.Trim, Vector3.Zero, CapeProfile(p), 14, oval, Deg(100f), Deg(260f), (u, v) => v < 0.25f ? 1f + 0.05f * MathF.Sin(u * 40f) : 1f);
                // the hood lies folded at the nape
                pen.On(Joint.Chest, Roles.Outfit).Ellipsoid(new Vector3(0, p.NeckY + 0.005f, -p.ChestHalfDepth * 1.25f), new Vector3(p.HeadRadius * 0.62f, p.HeadRadius * 0.32f, p.HeadRadius * 0.35f), 10, 6);
                pen.On(Joint.Chest, Roles.Glow).Ball(new Vector3(0, p.ShoulderY + 0.005f, p.ChestHalfDepth * 1.12f), 0.011f, 6, 4);
                Belt(pen, p, Roles.Trim);
                break;
            case OutfitKind.Jacket:
                // The sheet leaves 28 degrees open in front. Its hem, at 1.22 hip half widths,
                // stands outside the skirt, which measures about 1.06 at that height, so the
                // jacket hangs over it.
                pen.Sheet(Joint.Spine, Roles.Outfit, Roles.Accent, Vector3.Zero, new[]
                {
                    new Vector2(p.HipHalfWidth * 1.22f, p.LegTopY + 0.005f),
                    new Vector2(p.WaistHalfWidth * 1.15f, p.SpineY + 0.03f),
                    new Vector2(p.WaistHalfWidth * 1.1f, p.ChestY),
                }, 16, oval, Deg(14f), Deg(346f));
                pen.On(Joint.Chest, Roles.Trim).Ellipsoid(new Vector3(0, p.ChestY + 0.01f, p.ChestHalfDepth * 0.95f), new Vector3(p.ChestHalfWidth * 0.22f, 0.07f, 0.01f), 8, 6);
                Collar(pen, p, neck, Roles.Outfit, 2.1f, 0.035f);
                Cuffs(pen, p, Roles.Trim);
                // SkirtOf must also grant the jacket a skirt for this body kind, as Skirt takes
                // its size from there and draws nothing on null.
                if (look.Body == BodyKind.Girl) Skirt(pen, p, oval, look, Roles.Accent, Roles.Accent, 0f);
                break;
            case OutfitKind.SchoolUniform:
                Skirt(pen, p, oval, look, Roles.Trim, Roles.Trim, 0.07f);
                // the sailor collar: a square flap on the back and its edges down to the bow
                pen.On(Joint.Chest, Roles.Trim).Box(new Vector3(0, p.ShoulderY - 0.012f, -p.ChestHalfDepth * 1.02f), new Vector3(p.ChestHalfWidth * 0.78f, 0.045f, 0.006f),
                    Matrix4x4.CreateRotationX(Deg(-12f)));
                // The edges keep the chest joint and the trim role of the flap above. Multiplying
                // the angle by s mirrors them, so they form a V.
                for (int s = -1; s <= 1; s += 2)
                    pen.Box(new Vector3(s * p.ChestHalfWidth * 0.42f, p.ChestY + 0.045f, p.ChestHalfDepth * 0.86f), new Vector3(0.012f, 0.05f, 0.005f),
                        Matrix4x4.CreateRotationZ(Deg(s * 32f)) * Matrix4x4.CreateRotationX(Deg(-8f)));
                Bow(pen, p, new Vector3(0, p.ChestY + 0.008f, p.ChestHalfDepth * 1.04f), Roles.Accent, 0.9f);
                // The cuffs go on the upper arms here, as the hems of short sleeves.
                Cuffs(pen, p, Roles.Trim, upper: true);
                break;
            case OutfitKind.Robe:
                pen.Sheet(Joint.Hips, Roles.Outfit, Roles.Trim, Vector3.Zero, RobeProfile(p), 16, oval);
                // a tabard down the front and a sash
                pen.On(Joint.Hips, Roles.Trim).Box(new Vector3(0, (p.SpineY + p.KneeY) * 0.5f, p.HipHalfWidth * 1.05f), new Vector3(0.028f, (p.SpineY - p.KneeY) * 0.5f, 0.006f),
                    Matrix4x4.CreateRotationX(Deg(-14f)));
                Belt(pen, p, Roles.Trim);
                Sleeves(pen, p, Roles.Outfit, Roles.Trim, 2.5f);
                Collar(pen, p, neck, Roles.Trim, 1.7f, 0.02f);
                break;
            case OutfitKind.Dress:
                Skirt(pen, p, oval, look, Roles.Outfit, Roles.Trim, 0.03f);
                // The height repeats the dress's length of 0.09 from SkirtOf, which puts the ring
                // at the hem; a change to that length must be made here too.
                pen.On(Joint.Hips, Roles.Trim).With(Matrix4x4.CreateTranslation(0, p.LegTopY - 0.09f, 0), () => Shapes.Torus(pen.Mesh, p.HipHalfWidth * 1.9f, 0.008f, 24, 4, new Vector2(1f, 1f)));
                // The puffed sleeves ride on the upper arms, so they lift with them.
                for (int s = -1; s <= 1; s += 2)
                {
                    var upper = s < 0 ? Joint.ArmUpperL : Joint.ArmUpperR;
                    pen.On(upper, Roles.Outfit).Ellipsoid(p.Pivots[(int)upper] + new Vector3(s * 0.006f, -0.025f, 0), new Vector3(p.UpperArmRadius * 1.7f, 0.04f, p.UpperArmRadius * 1.7f), 10, 6);
                }
                Bow(pen, p, new Vector3(0, p.ShoulderY - 0.01f, p.ChestHalfDepth * 0.95f), Roles.Trim, 0.75f);
                Belt(pen, p, Roles.Trim);
                break;
            case OutfitKind.Armour:
                // The shoulder plates follow the upper arms. The test on v.Y leaves out their
                // underside, where the arm comes out.
                for (int s = -1; s <= 1; s += 2)
                {
                    var upper = s < 0 ? Joint.ArmUpperL : Joint.ArmUpperR;
                    pen.On(upper, Roles.Plate).Ellipsoid(p.Pivots[(int)upper] + new Vector3(s * 0.012f, 0.004f, 0), new Vector3(p.UpperArmRadius * 2.1f, p.UpperArmRadius * 1.5f, p.UpperArmRadius * 2.0f), 10, 6, v => v.Y > -0.3f);
                }
                // The absolute sine gives eight scallops as u runs from 0 to 1, pushing the lower
                // 0.3 of the skirt of plates out by up to 5 per cent.
                pen.Sheet(Joint.Hips, Roles.Plate, Roles.Trim, Vector3.Zero, new[]
                {
                    new Vector2(p.HipHalfWidth * 1.6f, p.LegTopY - 0.085f),
                    new Vector2(p.HipHalfWidth * 1.2f, p.LegTopY + 0.0f),
                    new Vector2(p.WaistHalfWidth * 1.12f, p.SpineY + 0.005f),
                }, 16, oval, 0f, MathF.Tau, (u, v) => v < 0.3f ? 1f + 0.05f * MathF.Abs(MathF.Sin(u * MathF.PI * 8f)) : 1f);
                // The cape covers the 90 degrees in the middle of the back, leaving the arms and
                // sides clear.
                pen.Sheet(Joint.Chest, Roles.Trim, Roles.Trim, Vector3.Zero, KnightCapeProfile(p), 10, oval, Deg(135f), Deg(225f), null, 0.6f);
                Collar(pen, p, neck, Roles.Plate, 1.9f, 0.03f);
                pen.On(Joint.Chest, Roles.Glow).Ball(new Vector3(0, p.ChestY + 0.03f, p.ChestHalfDepth * 1.02f), 0.012f, 6, 4);
                break;
            case OutfitKind.Bodysuit:
                Belt(pen, p, Roles.Trim);
                // a scarf round the neck, its ends flying behind
                pen.On(Joint.Chest, Roles.Trim).With(Matrix4x4.CreateTranslation(0, p.NeckY + 0.004f, 0), () => Shapes.Torus(pen.Mesh, neck * 1.55f, 0.014f, 16, 6));
                // The scarf ends ride on the chest and stream back in a fixed curve, from just
                // behind the neck to 0.16 behind the chest.
                for (int s = -1; s <= 1; s += 2)
                    pen.Tube(new[]
                    {
                        new Vector3(s * 0.012f, p.NeckY, -neck * 1.3f),
                        new Vector3(s * 0.03f, p.NeckY - 0.05f, -p.ChestHalfDepth - 0.04f),
                        new Vector3(s * 0.05f, p.ChestY - 0.02f, -p.ChestHalfDepth - 0.1f),
                        new Vector3(s * 0.06f, p.ChestY - 0.09f, -p.ChestHalfDepth - 0.16f),
                    }, new[] { 0.016f, 0.017f, 0.016f, 0.008f }, 6, 0.3f, Vector3.UnitZ);
                break;
            case OutfitKind.Rags:
                // The split follows SkirtOf, which gives rags a skirt for this body kind and null
                // for the others; those get a torn tunic here instead.
                if (look.Body == BodyKind.Girl)
                    Skirt(pen, p, oval, look, Roles.Outfit, Roles.Trim, 0f, ragged: true);
                else
                    pen.Sheet(Joint.Spine, Roles.Outfit, Roles.Trim, Vector3.Zero, new[]
                    {
                        new Vector2(p.HipHalfWidth * 1.15f, p.LegTopY - 0.01f),
                        new Vector2(p.WaistHalfWidth * 1.1f, p.SpineY + 0.02f),
                        new Vector2(p.WaistHalfWidth * 1.08f, p.ChestY - 0.01f),
                    }, 14, oval, 0f, MathF.Tau, (u, v) => v < 0.3f ? 1f + 0.1f * MathF.Abs(MathF.Sin(u * 47f)) : 1f);
                // The ring is tilted about its own centre first and raised to the chest
                // afterwards. In the other order the turn would also swing it sideways off the
                // body.
                if (look.Body == BodyKind.Giant)
                    pen.On(Joint.Chest, Roles.Trim).With(Matrix4x4.CreateRotationZ(Deg(35f)) * Matrix4x4.CreateTranslation(0, p.ChestY + 0.03f, 0),
                        () => Shapes.Torus(pen.Mesh, p.ChestHalfWidth * 1.02f, 0.012f, 18, 4, new Vector2(1f, 1f)));
                break;
        }
    }

    private static void Skirt(ModelPen pen, Proportions p, Vector2 oval, CharacterLook look, int outer, int lining, float pleats, bool ragged = false)
    {
        // Null means the outfit has no skirt. Size comes from SkirtOf rather than the caller, so
        // that BackBuilder measures the same skirt that is drawn.
        if (SkirtOf(look) is not var (flare, length)) return;
        Func<float, float, float>? jitter = null;
        // A triangle wave makes 14 folds as u runs from 0 to 1 and scales the radius by up to half
        // of pleats each way, in proportion to v. With 0.07 and v at 1 the factor runs from 0.965
        // to 1.035.
        if (pleats > 0f) jitter = (u, v) => 1f + pleats * (MathF.Abs(((u * 28f) % 2f) - 1f) - 0.5f) * v;
        // Ragged replaces the pleats rather than adding to them.
        if (ragged) jitter = (u, v) => v < 0.4f ? 1f + 0.12f * MathF.Abs(MathF.Sin(u * 53f)) : 1f;
        pen.Sheet(Joint.Hips, outer, lining, Vector3.Zero, SkirtProfile(p, flare, length), 18, oval, 0f, MathF.Tau, jitter);
    }

    // ---------------------------------------------------------------- the cloth's profiles, bottom first, shared with what lies on them

    public static Vector2[] SkirtProfile(Proportions p, float flare, float length)
    {
        // The middle point takes 45 per cent of the flare, which bends the skirt outwards towards
        // its hem. For a flare of 1.7 and a length of 0.10 it is 1.315 hip half widths, where a
        // straight side would be about 1.4.
        float bottom = p.LegTopY - length;
        return new[]
        {
            new Vector2(p.HipHalfWidth * flare, bottom),
            new Vector2(p.HipHalfWidth * (1f + (flare - 1f) * 0.45f), (bottom + p.LegTopY) * 0.5f),
            new Vector2(p.HipHalfWidth * 1.04f, p.LegTopY + 0.01f),
            new Vector2(p.WaistHalfWidth * 1.06f, p.SpineY + 0.01f),
        };
    }

    /// <summary>
    /// BackBuilder.Behind counts this cloth from KneeY up to SpineY + 0.02, the height of the last
    /// point, so a longer or higher coat needs that range changed as well.
    /// </summary>
    public static Vector2[] CoatTailsProfile(Proportions p) => new[]
    {
        new Vector2(p.HipHalfWidth * 2.0f, p.KneeY + 0.01f),
        new Vector2(p.HipHalfWidth * 1.45f, p.LegTopY - 0.02f),
        new Vector2(p.WaistHalfWidth * 1.12f, p.SpineY + 0.02f),
    };

    /// <summary>
    /// The hem hangs well below the knee, and the radius shrinks steadily up to the shoulders.
    /// Behind has no lower limit for a cloak, so below the hem it goes on using the hem's radius.
    /// </summary>
    public static Vector2[] CapeProfile(Proportions p) => new[]
    {
        new Vector2(p.HipHalfWidth * 2.5f, p.KneeY * 0.35f),
        new Vector2(p.HipHalfWidth * 1.9f, p.LegTopY),
        new Vector2(p.ChestHalfWidth * 1.45f, p.ChestY + 0.01f),
        new Vector2(p.ChestHalfWidth * 1.4f, p.ShoulderY - 0.01f),
    };

    /// <summary>
    /// The first point is the hem: BackBuilder.HemBand starts its band from element 0, so the hem
    /// must stay first.
    /// </summary>
    public static Vector2[] RobeProfile(Proportions p) => new[]
    {
        new Vector2(p.HipHalfWidth * 2.15f, p.AnkleY * 0.4f),
        new Vector2(p.HipHalfWidth * 1.35f, p.LegTopY - 0.06f),
        new Vector2(p.WaistHalfWidth * 1.1f, p.SpineY + 0.01f),
    };

    /// <summary>
    /// The lowest height, 0.45 of KneeY, is repeated as the lower limit in BackBuilder.Behind; the
    /// two have to move together.
    /// </summary>
    public static Vector2[] KnightCapeProfile(Proportions p) => new[]
    {
        new Vector2(p.HipHalfWidth * 1.9f, p.KneeY * 0.45f),
        new Vector2(p.ChestHalfWidth * 1.2f, p.ChestY),
        new Vector2(p.ChestHalfWidth * 1.05f, p.ShoulderY),
    };

    /// <summary>The skirt an outfit hangs from the hips, as its flare and length, when it has one.</summary>
    public static (float Flare, float Length)? SkirtOf(CharacterLook look) => look.Outfit switch
    {
        OutfitKind.SchoolUniform => (1.7f, 0.10f),
        OutfitKind.Dress => (2.0f, 0.09f),
        OutfitKind.Jacket when look.Body == BodyKind.Girl => (1.55f, 0.10f),
        OutfitKind.Rags when look.Body == BodyKind.Girl => (1.6f, 0.11f),
        _ => null,
    };

    /// <summary>A profile's radius at height <paramref name="y"/>, its ends held beyond its first and last points.</summary>
    public static float RadiusAt(IReadOnlyList<Vector2> profile, float y)
    {
        // The profile needs at least one point, and heights that rise from first to last; the
        // search below stops at the first point not under y, so an unsorted profile would give the
        // wrong stretch.
        if (y <= profile[0].Y) return profile[0].X;
        for (int k = 1; k < profile.Count; k++)
            if (y <= profile[k].Y)
            {
                var a = profile[k - 1];
                var b = profile[k];
                // Linear between the two points around y: from radius 0.20 at height 0.30 to 0.14
                // at 0.50, a y of 0.40 gives t = 0.5 and a radius of 0.17. Points at nearly the
                // same height take the upper radius, which avoids dividing by almost zero.
                float t = b.Y - a.Y > 1e-6f ? (y - a.Y) / (b.Y - a.Y) : 1f;
                return a.X + (b.X - a.X) * t;
            }
        return profile[^1].X;
    }

    /// <summary>
    /// Width counts in neck radii, and the top is 0.35 of one wider than the base, so 1.9 opens to
    /// 2.25. No squeeze is passed, as the neck is round, unlike the chest.
    /// </summary>
    private static void Collar(ModelPen pen, Proportions p, float neck, int role, float width, float height)
        => pen.Sheet(Joint.Chest, role, role, Vector3.Zero, new[]
        {
            new Vector2(neck * width, p.NeckY - 0.008f),
            new Vector2(neck * (width + 0.35f), p.NeckY + height),
        }, 14, null, 0f, MathF.Tau, null, 0.7f);

    private static void Belt(ModelPen pen, Proportions p, int role)
    {
        if (pen.Mesh.Minimal) return;
        pen.On(Joint.Spine, role, 0.85f).With(Matrix4x4.CreateTranslation(0, p.SpineY - 0.01f, 0),
            () => Shapes.Torus(pen.Mesh, p.WaistHalfWidth * 1.06f, 0.009f, 20, 4, new Vector2(0.6f, 1.4f)));
        // The waist's half width times the chest's depth ratio gives the depth of the waist in
        // front; the extra 8 per cent brings the buckle out of the cloth.
        pen.On(Joint.Spine, Roles.Metal).Box(new Vector3(0, p.SpineY - 0.01f, p.WaistHalfWidth * p.ChestHalfDepth / p.ChestHalfWidth * 1.08f), new Vector3(0.014f, 0.011f, 0.004f));
    }

    private static void Cuffs(ModelPen pen, Proportions p, int role, bool upper = false)
    {
        if (pen.Mesh.Minimal) return;
        for (int s = -1; s <= 1; s += 2)
        {
            var joint = upper ? (s < 0 ? Joint.ArmUpperL : Joint.ArmUpperR) : (s < 0 ? Joint.ArmLowerL : Joint.ArmLowerR);
            var a = p.Pivots[(int)joint];
            // The next joint in the enum is the far end of this stretch of arm: the elbow after
            // the upper arm, the hand after the lower arm. This leans on the same numbering as
            // Arms.
            var b = upper ? p.Pivots[(int)joint + 1] : p.Pivots[(int)joint + 1];
            var at = Vector3.Lerp(a, b, upper ? 0.55f : 0.82f);
            // The ring must be wider than the arm where it sits. The forearm has narrowed to about
            // 0.85 of its radius at 0.82 of its length, so 0.95 lies just outside it.
            float r = upper ? p.UpperArmRadius * 1.08f : p.LowerArmRadius * 0.95f;
            var axis = Vector3.Normalize(b - a);
            // The ring is modelled round the Y axis, so it is turned to the arm's direction and
            // then moved to its place, in that order.
            var turn = PoseSolver.FromTo(Vector3.UnitY, axis);
            pen.On(joint, role).With(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at),
                () => Shapes.Torus(pen.Mesh, r, 0.007f, 12, 4));
        }
    }

    private static void Sleeves(ModelPen pen, Proportions p, int outer, int lining, float flare)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var joint = s < 0 ? Joint.ArmLowerL : Joint.ArmLowerR;
            var el = p.Pivots[(int)joint];
            var wr = p.Pivots[(int)joint + 1];
            var axis = Vector3.Normalize(wr - el);
            // The sleeve is modelled hanging from the origin down to -len, hence the turn from
            // minus Y onto the forearm; from plus Y it would run from the elbow away from the
            // hand.
            var turn = Matrix4x4.CreateFromQuaternion(PoseSolver.FromTo(-Vector3.UnitY, axis));
            // The extra 0.02 carries the sleeve's opening past the wrist, over the start of the
            // hand.
            float len = Vector3.Distance(el, wr) + 0.02f;
            pen.With(turn * Matrix4x4.CreateTranslation(el), () =>
                pen.Sheet(joint, outer, lining, Vector3.Zero, new[]
                {
                    new Vector2(p.LowerArmRadius * flare, -len),
                    new Vector2(p.LowerArmRadius * 1.6f, -len * 0.45f),
                    new Vector2(p.LowerArmRadius * 1.25f, 0.01f),
                }, 12));
        }
    }

    /// <summary>
    /// This is the bow on the front of the chest; the one at the back of the waist comes from
    /// HairBuilder.Bow.
    /// </summary>
    private static void Bow(ModelPen pen, Proportions p, Vector3 at, int role, float shade)
    {
        if (pen.Mesh.Minimal) return;
        pen.On(Joint.Chest, role, shade);
        for (int s = -1; s <= 1; s += 2)
            pen.Ellipsoid(at + new Vector3(s * 0.022f, 0.004f, 0.004f), new Vector3(0.02f, 0.014f, 0.008f), 8, 5);
        // The loops end 0.002 short of the middle on either side, and the knot, 0.009 in radius
        // and set further forward, covers the gap.
        pen.Ball(at + new Vector3(0, 0, 0.008f), 0.009f, 6, 4);
        for (int s = -1; s <= 1; s += 2)
            pen.Box(at + new Vector3(s * 0.01f, -0.026f, 0.004f), new Vector3(0.006f, 0.02f, 0.003f), Matrix4x4.CreateRotationZ(Deg(s * 14f)));
    }
}
