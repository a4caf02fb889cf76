using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// What the renderer keeps for one unit between frames: its model, its animator, its buffers of
/// joint matrices and palette, and where its pod has been (for the trail).
/// </summary>
public sealed class Figure
{
    public const int TrailLength = 24;

    /// <summary>The unit it draws.</summary>
    public UnitPlayer Unit = null!;
    public CharacterLook Look = null!;
    public GpuCharacter Gpu = null!;
    public PoseSolver Solver = null!;
    public FigureAnimator Animator = null!;

    public readonly Matrix4x4[] Skin = new Matrix4x4[Joints.Count];
    public readonly Matrix4x4[] GlSkin = new Matrix4x4[Joints.Count];
    public readonly Vector4[] Palette = new Vector4[Roles.Count];

    /// <summary>Model space to world (game space, row vectors).</summary>
    public Matrix4x4 World;
    public Vector3 Centre;
    public Vector3 Up;
    public float Height;
    /// <summary>How much of it is drawn this frame: less when it stands right at the eye.</summary>
    public float Fade = 1f;
    public bool ShowBody;
    public bool ShowPod;
    /// <summary>The player's own unit while it hides: drawn see-through, for its player only.</summary>
    public bool Ghost;
    public bool HideHeldWeapon;
    /// <summary>Where a thrown weapon flies, as the joint matrix that carries the hand's weapon there (world space).</summary>
    public Matrix4x4 FlyingWeapon;
    public bool Dizzy;
    public Vector3 HeadTop;
    public bool OnScreen;
    public Vector3 PodCentre;
    public Rgba PodTint;
    public float PodSize;
    public bool HasGround;
    public Vector3 GroundCentre;
    public float GroundRadius;
    public float Pixels;
    public Vector4 Flash;
    public double LastSeen;

    // the pod's recent path, newest first
    public readonly Vector3[] Path = new Vector3[TrailLength];
    public readonly double[] PathTime = new double[TrailLength];
    public int PathCount;

    // the weapon tip's recent sweep, newest first
    public readonly Vector3[] SweepTip = new Vector3[TrailLength];
    public readonly Vector3[] SweepBase = new Vector3[TrailLength];
    public int SweepCount;

    public void Dress(CharacterLook look, GpuCharacter gpu)
    {
        Look = look;
        Gpu = gpu;
        Solver = new PoseSolver(gpu.Data.Body, gpu.Data.Weapon.GripLength);
        Animator = new FigureAnimator(Solver, gpu.Data.Weapon.Style);
        SweepCount = 0;
    }

    public void RecordPath(Vector3 p, double now)
    {
        if (PathCount > 0 && Vector3.DistanceSquared(Path[0], p) < 1e-6f) return;
        for (int i = Math.Min(PathCount, TrailLength - 1); i > 0; i--)
        {
            Path[i] = Path[i - 1];
            PathTime[i] = PathTime[i - 1];
        }
        Path[0] = p;
        PathTime[0] = now;
        if (PathCount < TrailLength) PathCount++;
    }

    public void RecordSweep(Vector3 tip, Vector3 root)
    {
        for (int i = Math.Min(SweepCount, TrailLength - 1); i > 0; i--)
        {
            SweepTip[i] = SweepTip[i - 1];
            SweepBase[i] = SweepBase[i - 1];
        }
        SweepTip[0] = tip;
        SweepBase[0] = root;
        if (SweepCount < TrailLength) SweepCount++;
    }

    /// <summary>Fills the palette from the look, then lays the unit's current slot materials over it.</summary>
    public void Paint(UnitPlayer? unit)
    {
        var l = Look;
        Set(Roles.Skin, l.Skin);
        Set(Roles.Face, l.Skin);
        Set(Roles.Hair, l.Hair);
        Set(Roles.Outfit, l.OutfitMain);
        Set(Roles.Trim, l.OutfitTrim);
        Set(Roles.Accent, l.Accent);
        Set(Roles.Metal, l.WeaponMain);
        Set(Roles.Grip, Scale(l.Accent, 0.85f));
        Set(Roles.Glow, l.WeaponGlow);
        Set(Roles.Decal, l.Skin);
        Set(Roles.EyeLeft, l.EyeLeft);
        Set(Roles.EyeRight, l.EyeRight);
        Set(Roles.Blush, LookMaterials.ColourOf(l, SurfaceRole.Blush));
        Set(Roles.Dark, new Rgba(0.1f, 0.08f, 0.09f));
        Set(Roles.Plate, l.OutfitMain);
        Set(Roles.Horn, new Rgba(0.9f, 0.86f, 0.78f));
        if (unit == null) return;

        var body = unit._BodySkinRenderer?.sharedMaterials;
        var faceA = unit._FaceSkinRenderers.Length > 0 ? unit._FaceSkinRenderers[0]?.sharedMaterials : null;
        var eyes = unit._EyeRenderer?.sharedMaterials;
        if (faceA is { Length: > 0 })
        {
            Set(Roles.Face, faceA[0].Color);
            // the cheeks follow the face, whatever it turns into
            Set(Roles.Blush, LookMaterials.Blush(faceA[0].Color));
        }
        if (eyes is { Length: > 0 })
        {
            Set(Roles.EyeLeft, eyes[0].Color);
            Set(Roles.EyeRight, eyes[eyes.Length > 1 ? 1 : 0].Color);
        }
        // without a body mesh the hands and arms take the face's colour, so a turned unit turns all over
        if (body == null && faceA is { Length: > 0 }) Set(Roles.Skin, faceA[0].Color);
        if (body == null) return;
        var roles = LookMaterials.BodyRoles(unit._CharacterType);
        for (int i = 0; i < body.Length && i < roles.Count; i++)
        {
            switch (roles[i])
            {
                case SurfaceRole.Skin: Set(Roles.Skin, body[i].Color); break;
                case SurfaceRole.Outfit: Set(Roles.Outfit, body[i].Color); Set(Roles.Plate, body[i].Color); break;
                case SurfaceRole.Trim: Set(Roles.Trim, body[i].Color); break;
            }
        }
    }

    private void Set(int role, Rgba c) => Palette[role] = new Vector4(c.R, c.G, c.B, c.A);

    private static Rgba Scale(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
