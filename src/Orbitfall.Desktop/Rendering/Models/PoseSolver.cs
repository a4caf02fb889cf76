using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Turns a clip at a moment into a pose for one body: the keys are eased into each other
/// (Catmull–Rom), the arms reach for their hand targets with a two-bone solve that bends the
/// elbow towards a pole behind and below the shoulder, the weapons turn to their aims, and a
/// two-handed grip puts the left hand on the right weapon. Then the joints become the skin
/// matrices the shader poses the mesh with. Works in place on buffers it owns: nothing is
/// allocated per frame.
/// </summary>
public sealed class PoseSolver
{
    private readonly Proportions _body;
    private readonly float _gripLength;
    private readonly Vector3[] _euler = new Vector3[Joints.Count];
    private readonly Matrix4x4[] _skin = new Matrix4x4[Joints.Count];
    private readonly Quaternion[] _global = new Quaternion[Joints.Count];
    private readonly float _upperR, _lowerR, _upperL, _lowerL;

    public PoseSolver(Proportions body, float gripLength)
    {
        _body = body;
        _gripLength = gripLength;
        var pv = body.Pivots;
        _upperR = Vector3.Distance(pv[(int)Joint.ArmUpperR], pv[(int)Joint.ArmLowerR]);
        _lowerR = Vector3.Distance(pv[(int)Joint.ArmLowerR], body.HandCentre(1f));
        _upperL = Vector3.Distance(pv[(int)Joint.ArmUpperL], pv[(int)Joint.ArmLowerL]);
        _lowerL = Vector3.Distance(pv[(int)Joint.ArmLowerL], body.HandCentre(-1f));
    }

    public Proportions Body => _body;

    /// <summary>Solves <paramref name="clip"/> at <paramref name="seconds"/> of play into <paramref name="into"/>.</summary>
    public void Solve(Clip clip, float seconds, Pose into)
    {
        float phase = clip.Phase(seconds);
        clip.Locate(phase, out var k0, out var k1, out var k2, out var k3, out float s);
        for (int j = 0; j < Joints.Count; j++)
            _euler[j] = CatmullRom(k0.Euler[j], k1.Euler[j], k2.Euler[j], k3.Euler[j], s);
        var offset = CatmullRom(k0.Offset, k1.Offset, k2.Offset, k3.Offset, s) * _body.HipsY;
        for (int j = 0; j < Joints.Count; j++) into.Local[j] = FromEuler(_euler[j]);
        into.Offset = offset;
        into.Face = clip.Face;
        into.Glow = clip.Glow;
        into.Trail = clip.TrailsAt(phase);

        // torso and head first: the arms reach from where the chest is
        for (int j = 0; j <= (int)Joint.HairBack; j++) Place(into, j);

        var handR = Mix(k0.HandR, k1.HandR, k2.HandR, k3.HandR, s);
        if (handR is { } hr) Reach(into, Joint.ArmUpperR, Joint.ArmLowerR, 1f, ShoulderSpace(hr, 1f, (int)Joint.ArmUpperR), _upperR, _lowerR);
        Place(into, (int)Joint.ArmUpperR);
        Place(into, (int)Joint.ArmLowerR);
        Place(into, (int)Joint.HandR);
        var aimR = Mix(k0.AimR, k1.AimR, k2.AimR, k3.AimR, s) ?? new Vector3(0f, 0.3f, 1f);
        Point(into, Joint.WeaponR, Joint.HandR, aimR);
        Place(into, (int)Joint.WeaponR);

        float? grip = MixScalar(k1.LeftOnGrip, k2.LeftOnGrip, s);
        if (grip is { } g)
        {
            var wp = Vector3.Transform(_body.Pivots[(int)Joint.WeaponR], _skin[(int)Joint.WeaponR]);
            var axis = Vector3.Transform(Vector3.UnitY, _global[(int)Joint.WeaponR]);
            Reach(into, Joint.ArmUpperL, Joint.ArmLowerL, -1f, wp + axis * (g * _gripLength), _upperL, _lowerL);
        }
        else
        {
            var handL = Mix(k0.HandL, k1.HandL, k2.HandL, k3.HandL, s);
            if (handL is { } hl) Reach(into, Joint.ArmUpperL, Joint.ArmLowerL, -1f, ShoulderSpace(hl, -1f, (int)Joint.ArmUpperL), _upperL, _lowerL);
        }
        Place(into, (int)Joint.ArmUpperL);
        Place(into, (int)Joint.ArmLowerL);
        Place(into, (int)Joint.HandL);
        var aimL = Mix(k0.AimL, k1.AimL, k2.AimL, k3.AimL, s) ?? new Vector3(0f, 0.3f, 1f);
        Point(into, Joint.WeaponL, Joint.HandL, aimL);
    }

    /// <summary>The skin matrices of a pose, model space, row vectors.</summary>
    public void Skin(Pose pose, Matrix4x4[] into)
    {
        for (int j = 0; j < Joints.Count; j++) Place(pose, j);
        Array.Copy(_skin, into, Joints.Count);
    }

    /// <summary>Where a rest-space point riding on <paramref name="joint"/> is after the last <see cref="Skin"/>.</summary>
    public Vector3 Where(Joint joint, Vector3 restPoint) => Vector3.Transform(restPoint, _skin[(int)joint]);

    private void Place(Pose pose, int j)
    {
        var pv = _body.Pivots[j];
        var local = Matrix4x4.CreateTranslation(-pv) * Matrix4x4.CreateFromQuaternion(pose.Local[j]) * Matrix4x4.CreateTranslation(pv);
        int p = Joints.Parent(j);
        if (p < 0)
        {
            _skin[j] = local * Matrix4x4.CreateTranslation(pose.Offset);
            _global[j] = pose.Local[j];
        }
        else
        {
            _skin[j] = local * _skin[p];
            _global[j] = Quaternion.Concatenate(pose.Local[j], _global[p]);
        }
    }

    // a target given from the shoulder, in arm lengths, in the chest's frame, into model space
    private Vector3 ShoulderSpace(Vector3 t, float side, int shoulder)
    {
        float reach = side > 0 ? _upperR + _lowerR : _upperL + _lowerL;
        var rest = _body.Pivots[shoulder] + new Vector3(t.X * side, t.Y, t.Z) * reach;
        return Vector3.Transform(rest, _skin[(int)Joint.Chest]);
    }

    private void Reach(Pose pose, Joint upper, Joint lower, float side, Vector3 target, float a, float b)
    {
        int chest = (int)Joint.Chest;
        var shoulderRest = _body.Pivots[(int)upper];
        var s = Vector3.Transform(shoulderRest, _skin[chest]);
        var toT = target - s;
        float dist = toT.Length();
        if (dist < 1e-5f) return;
        var dir = toT / dist;
        float d = Math.Clamp(dist, MathF.Abs(a - b) * 1.05f + 1e-4f, (a + b) * 0.999f);
        // elbows go back, down and a little out
        var pole = Vector3.Transform(new Vector3(0.45f * side, -0.35f, -1f), _global[chest]);
        var bend = pole - dir * Vector3.Dot(pole, dir);
        if (bend.LengthSquared() < 1e-8f) bend = Vector3.Transform(-Vector3.UnitZ, _global[chest]);
        bend = Vector3.Normalize(bend);
        float cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var elbow = s + (dir * cosA + bend * sinA) * a;
        var hand = s + dir * d;
        var u1 = Vector3.Normalize(elbow - s);
        var f1 = Vector3.Normalize(hand - elbow);
        var hinge = Vector3.Normalize(Vector3.Cross(dir, bend));

        var pv = _body.Pivots;
        var u0 = Vector3.Normalize(pv[(int)lower] - shoulderRest);
        var f0 = Vector3.Normalize(_body.HandCentre(side) - pv[(int)lower]);
        var upperG = FrameTurn(u0, u1, hinge);
        var lowerG = FrameTurn(f0, f1, hinge);
        var chestG = _global[chest];
        pose.Local[(int)upper] = Quaternion.Concatenate(upperG, Quaternion.Inverse(chestG));
        pose.Local[(int)lower] = Quaternion.Concatenate(lowerG, Quaternion.Inverse(upperG));
    }

    // the turn that takes a limb lying along `rest` (hinged about X) to lie along `now`, hinged about `hinge`
    private static Quaternion FrameTurn(Vector3 rest, Vector3 now, Vector3 hinge)
    {
        var y0 = -rest;
        var x0 = Vector3.Normalize(Vector3.UnitX - y0 * Vector3.Dot(Vector3.UnitX, y0));
        var z0 = Vector3.Cross(x0, y0);
        var y1 = -now;
        var x1 = Vector3.Normalize(hinge - y1 * Vector3.Dot(hinge, y1));
        var z1 = Vector3.Cross(x1, y1);
        var m0 = Rows(x0, y0, z0);
        var m1 = Rows(x1, y1, z1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.Transpose(m0) * m1));
    }

    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        0, 0, 0, 1);

    // turns a weapon (its length along +Y) to point along an aim given in the hips' frame
    private void Point(Pose pose, Joint weapon, Joint hand, Vector3 aimHips)
    {
        var aim = Vector3.Normalize(Vector3.Transform(aimHips, _global[(int)Joint.Hips]));
        var want = FromTo(Vector3.UnitY, aim);
        pose.Local[(int)weapon] = Quaternion.Concatenate(want, Quaternion.Inverse(_global[(int)hand]));
    }

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d < -0.9999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    public static Quaternion FromEuler(Vector3 deg)
    {
        if (deg == Vector3.Zero) return Quaternion.Identity;
        const float r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(deg.Y * r, deg.X * r, deg.Z * r);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        if (t <= 0f) return p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3? Mix(Vector3? a0, Vector3? a1, Vector3? a2, Vector3? a3, float s)
    {
        if (a1 is not { } p1) return a2 is { } only && s > 0.5f ? only : null;
        if (a2 is not { } p2) return p1;
        return CatmullRom(a0 ?? p1, p1, p2, a3 ?? p2, s);
    }

    private static float? MixScalar(float? a, float? b, float s)
    {
        if (a is { } x && b is { } y) return x + (y - x) * s;
        return s < 0.5f ? a : b;
    }
}
