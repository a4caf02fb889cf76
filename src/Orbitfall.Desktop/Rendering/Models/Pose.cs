using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>A solved pose: every joint's turn against its parent and the hips' shift, plus what the face and weapon show.</summary>
public sealed class Pose
{
    public readonly Quaternion[] Local = new Quaternion[Joints.Count];
    public Vector3 Offset;
    public Expression Face;
    public float Glow;
    public bool Trail;

    public Pose()
    {
        for (int i = 0; i < Local.Length; i++) Local[i] = Quaternion.Identity;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Local, Local, Local.Length);
        Offset = other.Offset;
        Face = other.Face;
        Glow = other.Glow;
        Trail = other.Trail;
    }

    /// <summary>This pose moved <paramref name="w"/> of the way towards <paramref name="to"/>.</summary>
    public void BlendTowards(Pose to, float w)
    {
        for (int i = 0; i < Local.Length; i++) Local[i] = Quaternion.Slerp(Local[i], to.Local[i], w);
        Offset = Vector3.Lerp(Offset, to.Offset, w);
        Glow += (to.Glow - Glow) * w;
        if (w >= 0.5f) { Face = to.Face; Trail = to.Trail; }
    }
}
