/*
 * Turns a character's look into weapon geometry and the motion figures that go with it. Build
 * works out one size factor, moves the pen to the right weapon pivot and lets One draw the weapon
 * there, then repeats this at the left pivot for paired weapons. One picks the shape by kind and
 * shares its common parts through Hilt, Straight, Curved and Shaft. The state they share is the
 * pen: On sets the joint and role, and the shapes added after it, including those written straight
 * to pen.Mesh, rely on that setting. So On has to come before the shape it colours, and a helper
 * leaves the pen on whatever role it set last.
 */
using System.Numerics;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The weapons, each built round the hand that grips it with its length along +Y (the pose's aim
/// turns that axis). Blades have a diamond section so their edges flash; staffs and wands carry
/// a glowing head; the paired weapons are built once per hand.
/// </summary>
public static class WeaponBuilder
{
    private static float Deg(float d) => d * MathF.PI / 180f;

    /// <summary>
    /// Draws into the pen and returns the table's figures multiplied by the same factor as the
    /// mesh, so that GripLength and Reach stay true to what is seen.
    /// </summary>
    public static WeaponInfo Build(ModelPen pen, Proportions p, CharacterLook look)
    {
        // Short characters stop shrinking their weapon at 0.85, while giants get a further 1.45: a
        // height of 0.7 gives 0.85, and a giant of height 1.2 gives 1.74.
        var kind = look.Weapon;
        var info = InfoFor(kind);
        var right = p.Pivots[(int)Joint.WeaponR];
        var left = p.Pivots[(int)Joint.WeaponL];
        float k = MathF.Max(0.85f, look.Height) * (look.Body == BodyKind.Giant ? 1.45f : 1f);
        // Scale comes before translation, so the weapon grows about its own origin in the grip.
        // The other way round, the pivot's offset would be scaled too and the weapon would leave
        // the hand.
        pen.With(Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(right), () => One(pen, kind, Joint.WeaponR, 1f));
        // The look decides whether there is a left copy, not the table in InfoFor; one returned
        // info serves both hands.
        if (look.PairedWeapons)
            pen.With(Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(left), () => One(pen, kind, Joint.WeaponL, -1f));
        return info with { GripLength = info.GripLength * k, Reach = info.Reach * k };
    }

    /// <summary>
    /// The lengths here are for size 1, before Build scales them, so a caller that comes straight
    /// here gets unscaled values. They are typed by hand to suit the shapes in One: change a
    /// weapon's length there and its row here needs the same change. A kind without a row gets the
    /// short Brawler figures.
    /// </summary>
    public static WeaponInfo InfoFor(WeaponKind kind) => kind switch
    {
        WeaponKind.Sword => new(MotionStyle.Blade, false, 0.05f, 0.42f, false),
        WeaponKind.Katana => new(MotionStyle.Blade, false, 0.06f, 0.40f, false),
        WeaponKind.WarFan => new(MotionStyle.Blade, false, 0.04f, 0.22f, false),
        WeaponKind.GiantScythe => new(MotionStyle.Heavy, true, 0.26f, 0.62f, false),
        WeaponKind.GreatSword => new(MotionStyle.Heavy, true, 0.10f, 0.62f, false),
        WeaponKind.FlyingGreatSword => new(MotionStyle.Heavy, true, 0.09f, 0.58f, false),
        WeaponKind.KnightHammer => new(MotionStyle.Heavy, true, 0.2f, 0.58f, false),
        WeaponKind.Club => new(MotionStyle.Heavy, false, 0.08f, 0.5f, false),
        WeaponKind.TwinBlades => new(MotionStyle.Dual, false, 0.04f, 0.26f, true),
        WeaponKind.Daggers => new(MotionStyle.Dual, false, 0.03f, 0.17f, true),
        WeaponKind.DemonClaws => new(MotionStyle.Dual, false, 0.02f, 0.12f, true),
        WeaponKind.IceStaff or WeaponKind.FireStaff or WeaponKind.LightningRod or WeaponKind.SoulWand => new(MotionStyle.Caster, false, 0.1f, 0.5f, false),
        WeaponKind.DarkOrb => new(MotionStyle.Caster, false, 0.02f, 0.12f, false),
        _ => new(MotionStyle.Brawler, false, 0.02f, 0.08f, true),
    };

    /// <summary>
    /// Works in the weapon's own space, with the grip at the origin and Build's transform already
    /// on the pen. A kind without a case adds no geometry, which goes with the Brawler row in
    /// InfoFor.
    /// </summary>
    private static void One(ModelPen pen, WeaponKind kind, Joint joint, float side)
    {
        switch (kind)
        {
            case WeaponKind.Sword:
                Hilt(pen, joint, 0.05f, 0.012f, 0.045f, Roles.Trim);
                Straight(pen, joint, 0.055f, 0.40f, 0.021f, 0.006f, true);
                break;
            case WeaponKind.Katana:
                pen.On(joint, Roles.Grip).Limb(new Vector3(0, -0.07f, 0), new Vector3(0, 0.045f, 0), 0.011f, 0.011f, 6, 1);
                pen.On(joint, Roles.Metal, 0.8f).With(Matrix4x4.CreateTranslation(0, 0.047f, 0), () => Shapes.Torus(pen.Mesh, 0.018f, 0.005f, 12, 4));
                // The positive bow carries the tip to z = -0.035; the daggers pass a negative one
                // and curve the other way.
                Curved(pen, joint, 0.05f, 0.36f, 0.013f, 0.004f, 0.035f);
                break;
            case WeaponKind.TwinBlades:
                Hilt(pen, joint, 0.04f, 0.01f, 0.03f, Roles.Trim);
                Straight(pen, joint, 0.045f, 0.24f, 0.016f, 0.005f, true);
                break;
            case WeaponKind.Daggers:
                Hilt(pen, joint, 0.035f, 0.009f, 0.026f, Roles.Accent);
                Curved(pen, joint, 0.04f, 0.14f, 0.014f, 0.004f, -0.02f);
                break;
            case WeaponKind.GreatSword:
                Hilt(pen, joint, 0.13f, 0.013f, 0.08f, Roles.Trim);
                // The wide flag keeps the blade broad further out and gives it a longer point, as
                // Straight works out.
                Straight(pen, joint, 0.075f, 0.58f, 0.04f, 0.009f, true, wide: true);
                break;
            case WeaponKind.FlyingGreatSword:
                // a broad blade with wings for a guard and a gem that glows while it flies
                pen.On(joint, Roles.Grip).Limb(new Vector3(0, -0.11f, 0), new Vector3(0, 0.05f, 0), 0.012f, 0.012f, 6, 1);
                pen.On(joint, Roles.Metal, 0.75f).Ball(new Vector3(0, -0.12f, 0), 0.016f, 6, 4);
                pen.On(joint, Roles.Trim);
                // Steps from -1 to 1 by 2, so the body runs once for each side and mirrors the
                // wing in x.
                for (int s = -1; s <= 1; s += 2)
                    Shapes.Blade(pen.Mesh, new[] { new Vector3(0, 0.055f, 0), new Vector3(s * 0.05f, 0.07f, 0), new Vector3(s * 0.085f, 0.1f, 0) },
                        new[] { 0.018f, 0.012f, 0f }, new[] { 0.01f, 0.008f, 0.004f }, Vector3.UnitY);
                pen.On(joint, Roles.Glow).Ball(new Vector3(0, 0.065f, 0), 0.017f, 8, 5);
                Straight(pen, joint, 0.075f, 0.6f, 0.042f, 0.009f, true);
                break;
            case WeaponKind.GiantScythe:
                pen.On(joint, Roles.Grip).Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 0.58f, 0), 0.011f, 0.012f, 6, 3);
                pen.On(joint, Roles.Metal, 0.7f).Ball(new Vector3(0, 0.6f, 0), 0.02f, 8, 5);
                pen.On(joint, Roles.Metal, 0.7f).Ball(new Vector3(0, -0.31f, 0), 0.016f, 6, 4);
                pen.On(joint, Roles.Metal);
                // The blade leaves the top of the shaft along +Z and drops from y = 0.63 to 0.38
                // at its tip, with its edge direction facing down, back towards the grip.
                Shapes.Blade(pen.Mesh, new[]
                {
                    new Vector3(0, 0.6f, -0.01f), new Vector3(0, 0.63f, 0.12f), new Vector3(0, 0.6f, 0.25f), new Vector3(0, 0.51f, 0.36f), new Vector3(0, 0.38f, 0.42f),
                }, new[] { 0.035f, 0.055f, 0.05f, 0.03f, 0f }, new[] { 0.006f, 0.006f, 0.005f, 0.004f, 0.001f }, -Vector3.UnitY,
                    new[] { 0.03f, 0.015f, 0.012f, 0.008f, 0f });
                pen.On(joint, Roles.Glow);
                // This strip follows the blade's curve but is slightly thicker, 0.0075 against
                // 0.006 at the root, so it shows through both flats instead of being buried in the
                // metal.
                Shapes.Blade(pen.Mesh, new[] { new Vector3(0, 0.6f, 0.02f), new Vector3(0, 0.615f, 0.12f), new Vector3(0, 0.585f, 0.23f), new Vector3(0, 0.52f, 0.31f) },
                    new[] { 0.004f, 0.005f, 0.004f, 0f }, new[] { 0.0075f, 0.0075f, 0.0065f, 0.004f }, -Vector3.UnitY);
                break;
            case WeaponKind.KnightHammer:
                pen.On(joint, Roles.Grip).Limb(new Vector3(0, -0.3f, 0), new Vector3(0, 0.46f, 0), 0.01f, 0.011f, 6, 3);
                pen.On(joint, Roles.Trim).Limb(new Vector3(0, 0.3f, 0), new Vector3(0, 0.34f, 0), 0.014f, 0.014f, 6, 1);
                // the head lies across the shaft: a striking face ahead, a beak behind
                pen.On(joint, Roles.Metal).With(Matrix4x4.CreateRotationX(Deg(90f)) * Matrix4x4.CreateTranslation(0, 0.5f, 0), () =>
                    Shapes.Lathe(pen.Mesh, new[]
                    {
                        new Vector2(0f, -0.07f), new Vector2(0.05f, -0.07f), new Vector2(0.055f, -0.055f), new Vector2(0.05f, 0.05f),
                        new Vector2(0.035f, 0.07f), new Vector2(0.012f, 0.14f), new Vector2(0f, 0.15f),
                    }, 10));
                // The head is about 0.052 in radius here, so a ball centred at 0.05 shows roughly
                // its outer half.
                pen.On(joint, Roles.Glow).Ball(new Vector3(0.05f, 0.5f, 0), 0.014f, 6, 4);
                pen.On(joint, Roles.Glow).Ball(new Vector3(-0.05f, 0.5f, 0), 0.014f, 6, 4);
                pen.On(joint, Roles.Metal, 0.8f).Cone(0.012f, 0.05f, new Vector3(0, 0.55f, 0));
                break;
            case WeaponKind.IceStaff:
                Shaft(pen, joint, Roles.Grip);
                pen.On(joint, Roles.Metal);
                for (int i = 0; i < 3; i++)
                {
                    // Three prongs at 0, 120 and 240 degrees round the shaft. They bulge to 0.04
                    // and close to 0.028, which leaves room for the crystal, 0.026 at its widest.
                    float a = Deg(i * 120f);
                    var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    pen.Tube(new[] { new Vector3(0, 0.42f, 0) + d * 0.012f, new Vector3(0, 0.47f, 0) + d * 0.04f, new Vector3(0, 0.53f, 0) + d * 0.028f },
                        new[] { 0.006f, 0.005f, 0.001f }, 5);
                }
                pen.On(joint, Roles.Glow).Lathe(new Vector3(0, 0.44f, 0), new[] { new Vector2(0, 0), new Vector2(0.026f, 0.05f), new Vector2(0, 0.13f) }, 4);
                break;
            case WeaponKind.FireStaff:
                Shaft(pen, joint, Roles.Metal);
                // The ring is stood upright round the fire ball and shares its centre at y = 0.49;
                // its inner radius of 0.037 clears the ball's 0.028.
                pen.On(joint, Roles.Trim).With(Matrix4x4.CreateRotationX(Deg(90f)) * Matrix4x4.CreateTranslation(0, 0.49f, 0), () => Shapes.Torus(pen.Mesh, 0.045f, 0.008f, 14, 5));
                pen.On(joint, Roles.Glow).Ball(new Vector3(0, 0.49f, 0), 0.028f, 10, 6);
                pen.On(joint, Roles.Glow, 0.8f).Tube(new[] { new Vector3(0, 0.5f, 0), new Vector3(0, 0.54f, 0.005f), new Vector3(0, 0.58f, -0.01f) }, new[] { 0.02f, 0.013f, 0.001f }, 6);
                break;
            case WeaponKind.LightningRod:
                Shaft(pen, joint, Roles.Metal);
                pen.On(joint, Roles.Metal);
                for (int s = -1; s <= 1; s += 2)
                    pen.Tube(new[] { new Vector3(0, 0.42f, 0), new Vector3(s * 0.035f, 0.47f, 0), new Vector3(s * 0.04f, 0.53f, 0), new Vector3(s * 0.018f, 0.58f, 0) },
                        new[] { 0.008f, 0.007f, 0.005f, 0.001f }, 5);
                pen.On(joint, Roles.Glow).Ball(new Vector3(0, 0.5f, 0), 0.018f, 8, 5);
                break;
            case WeaponKind.SoulWand:
                Shaft(pen, joint, Roles.Trim, 0.36f);
                pen.On(joint, Roles.Metal).Ellipsoid(new Vector3(0, 0.44f, 0.008f), new Vector3(0.042f, 0.06f, 0.016f), 12, 8);
                // Set further along +Z than the metal behind it, so the glow breaks the surface on
                // that side only and the back stays plain metal.
                pen.On(joint, Roles.Glow).Ellipsoid(new Vector3(0, 0.44f, 0.02f), new Vector3(0.028f, 0.042f, 0.006f), 10, 6);
                pen.On(joint, Roles.Glow).Ball(new Vector3(0, 0.365f, 0), 0.013f, 6, 4);
                break;
            case WeaponKind.DarkOrb:
                pen.On(joint, Roles.Glow).Ball(new Vector3(0, 0.085f, 0), 0.042f, 12, 8);
                pen.On(joint, Roles.Metal, 0.6f);
                // Both rings turn about the orb's centre and take the role set just above. Their
                // tubes reach out to 0.066 and in to 0.067, so they cross without touching.
                pen.With(Matrix4x4.CreateRotationX(Deg(70f)) * Matrix4x4.CreateTranslation(0, 0.085f, 0), () => Shapes.Torus(pen.Mesh, 0.062f, 0.004f, 16, 4));
                pen.With(Matrix4x4.CreateRotationZ(Deg(60f)) * Matrix4x4.CreateTranslation(0, 0.085f, 0), () => Shapes.Torus(pen.Mesh, 0.07f, 0.003f, 16, 4));
                break;
            case WeaponKind.WarFan:
                pen.On(joint, Roles.Accent).Limb(new Vector3(0, -0.03f, 0), new Vector3(0, 0.04f, 0), 0.008f, 0.006f, 6, 1);
                pen.On(joint, Roles.Metal, 0.85f).With(Matrix4x4.CreateRotationX(Deg(90f)) * Matrix4x4.CreateTranslation(0, 0.02f, 0),
                    () => Shapes.FlatRing(pen.Mesh, 0.05f, 0.2f, Deg(-75f), Deg(75f), 16));
                pen.On(joint, Roles.Accent);
                for (int i = 0; i <= 6; i++)
                {
                    // Seven ribs from -75 to 75 degrees in steps of 25, so the first and last lie
                    // on the leaf's two edges. They reach 0.205, just past the leaf's 0.2.
                    float a = Deg(-75f + 25f * i);
                    var d = new Vector3(MathF.Sin(a), MathF.Cos(a), 0);
                    pen.Limb(new Vector3(0, 0.02f, 0) + d * 0.01f, new Vector3(0, 0.02f, 0) + d * 0.205f, 0.0035f, 0.0025f, 4, 1);
                }
                // Lifted by 0.001 in z so the glowing rim doesn't share a plane with the leaf,
                // where the two would flicker.
                pen.On(joint, Roles.Glow).With(Matrix4x4.CreateRotationX(Deg(90f)) * Matrix4x4.CreateTranslation(0, 0.02f, 0.001f),
                    () => Shapes.FlatRing(pen.Mesh, 0.185f, 0.2f, Deg(-75f), Deg(75f), 16));
                break;
            case WeaponKind.DemonClaws:
                pen.On(joint, Roles.Metal);
                // The three claws spread from 0.014 to 0.02 apart and curl from z = 0.03 back to
                // -0.015 at the tip.
                for (int i = -1; i <= 1; i++)
                    Shapes.Blade(pen.Mesh, new[] { new Vector3(i * 0.014f, 0.0f, 0.02f), new Vector3(i * 0.018f, 0.06f, 0.03f), new Vector3(i * 0.02f, 0.11f, 0.015f), new Vector3(i * 0.02f, 0.15f, -0.015f) },
                        new[] { 0.008f, 0.007f, 0.005f, 0f }, new[] { 0.004f, 0.004f, 0.003f, 0.001f }, Vector3.UnitZ);
                break;
            case WeaponKind.Club:
                pen.On(joint, Roles.Grip).Lathe(new Vector3(0, -0.08f, 0), new[]
                {
                    new Vector2(0f, 0f), new Vector2(0.018f, 0f), new Vector2(0.02f, 0.12f), new Vector2(0.045f, 0.38f), new Vector2(0.05f, 0.5f), new Vector2(0.03f, 0.55f), new Vector2(0f, 0.56f),
                }, 10);
                pen.On(joint, Roles.Metal, 0.7f);
                for (int i = 0; i < 8; i++)
                {
                    // Even studs sit at 0, 90, 180 and 270 degrees in the lower ring, odd ones at
                    // 67, 157, 247 and 337 in the upper, so the rings are staggered.
                    float a = Deg(i * 45f + (i % 2) * 22f);
                    float y = i % 2 == 0 ? 0.3f : 0.38f;
                    var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    // Tips the cone from +Y to point outwards, then sets its base 0.043 from the
                    // axis. The club is 0.045 thick or more at both heights, so the base is sunk
                    // and no gap shows.
                    pen.With(Matrix4x4.CreateFromQuaternion(PoseSolver.FromTo(Vector3.UnitY, d)) * Matrix4x4.CreateTranslation(new Vector3(0, y, 0) + d * 0.043f),
                        () => Shapes.Cone(pen.Mesh, 0.01f, 0.022f, 5));
                }
                break;
        }
    }

    /// <summary>
    /// The grip runs down from the hand by the given length, while its top and the guard stay at
    /// fixed heights; blades that use it must therefore start near y = 0.045.
    /// </summary>
    private static void Hilt(ModelPen pen, Joint joint, float grip, float radius, float guard, int guardRole)
    {
        pen.On(joint, Roles.Grip).Limb(new Vector3(0, -grip, 0), new Vector3(0, 0.04f, 0), radius, radius * 0.9f, 6, 1);
        // The pommel's centre lies 0.6 radii below the grip and its radius is 1.4, so it overlaps
        // the grip's end and leaves no gap.
        pen.On(joint, Roles.Metal, 0.75f).Ball(new Vector3(0, -grip - radius * 0.6f, 0), radius * 1.4f, 6, 4);
        pen.On(joint, guardRole).Box(new Vector3(0, 0.046f, 0), new Vector3(guard, 0.007f, 0.011f));
    }

    /// <summary>
    /// Runs from one height to the other along +Y, and the stations are fractions of that length. A
    /// sword from 0.055 to 0.40 starts its point at about 0.359, with three quarters of its
    /// half-width left; a wide blade starts it at 82 percent with nine tenths left.
    /// </summary>
    private static void Straight(ModelPen pen, Joint joint, float from, float to, float halfWidth, float halfThick, bool fuller, bool wide = false)
    {
        float len = to - from;
        pen.On(joint, Roles.Metal);
        Shapes.Blade(pen.Mesh, new[]
        {
            new Vector3(0, from, 0), new Vector3(0, from + len * 0.35f, 0), new Vector3(0, from + len * (wide ? 0.82f : 0.88f), 0), new Vector3(0, to, 0),
        }, new[] { halfWidth, halfWidth * 0.95f, halfWidth * (wide ? 0.9f : 0.75f), 0f }, new[] { halfThick, halfThick, halfThick * 0.8f, halfThick * 0.2f }, Vector3.UnitX);
        if (!fuller) return;
        // a glowing line down the middle of each flat
        pen.On(joint, Roles.Glow);
        // Narrow but thicker than the blade, 1.25 times at the root, so it stands proud of both
        // flats. It ends at 80 percent of the length, before the point begins.
        Shapes.Blade(pen.Mesh, new[] { new Vector3(0, from + len * 0.04f, 0), new Vector3(0, from + len * 0.5f, 0), new Vector3(0, from + len * 0.8f, 0) },
            new[] { halfWidth * 0.16f, halfWidth * 0.14f, 0f }, new[] { halfThick * 1.25f, halfThick * 1.2f, halfThick * 1.0f }, Vector3.UnitX);
    }

    /// <summary>
    /// Samples the curve at six stations. The bend is bow times u times the sine of a quarter turn,
    /// so it starts at zero in the hand, gathers towards the tip and equals the full bow there.
    /// </summary>
    private static void Curved(ModelPen pen, Joint joint, float from, float to, float halfWidth, float halfThick, float bow)
    {
        int n = 6;
        var path = new Vector3[n];
        var w = new float[n];
        var t = new float[n];
        var back = new float[n];
        for (int i = 0; i < n; i++)
        {
            // The cast matters: whole-number division would give 0 for each station but the last.
            float u = i / (float)(n - 1);
            path[i] = new Vector3(0, from + (to - from) * u, -bow * MathF.Sin(u * MathF.PI * 0.5f) * u);
            // Edge and back both drop to zero at the last station to close the tip in a point.
            // Before that the edge narrows to 0.8 of its width, while the back stays at 0.35.
            w[i] = i == n - 1 ? 0f : halfWidth * (1f - 0.25f * u);
            back[i] = i == n - 1 ? 0f : halfWidth * 0.35f;
            t[i] = halfThick * (1f - 0.5f * u);
        }
        pen.On(joint, Roles.Metal);
        Shapes.Blade(pen.Mesh, path, w, t, Vector3.UnitZ, back);
    }

    /// <summary>
    /// The default top of 0.43 reaches just past y = 0.42, where the ice and lightning prongs
    /// begin, so they grow out of the shaft. The trim cap at the foot overlaps the shaft by 0.01.
    /// </summary>
    private static void Shaft(ModelPen pen, Joint joint, int role, float top = 0.43f)
    {
        pen.On(joint, role).Limb(new Vector3(0, -0.32f, 0), new Vector3(0, top, 0), 0.009f, 0.011f, 6, 3);
        pen.On(joint, Roles.Trim).Limb(new Vector3(0, -0.34f, 0), new Vector3(0, -0.31f, 0), 0.012f, 0.011f, 6, 1);
    }
}
