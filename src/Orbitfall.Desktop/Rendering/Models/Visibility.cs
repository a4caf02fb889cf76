using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Cheap tests that keep the renderer from drawing what cannot be seen: outside the view, or on
/// the far side of the planet a unit stands on (half of every crowd is over the horizon).
/// </summary>
public readonly struct Visibility
{
    private readonly Vector4 _left, _right, _bottom, _top, _near;
    private readonly Vector3 _eye;

    public Visibility(CameraPose cam, float aspect)
    {
        // planes of the view in world terms: a point p is inside when dot(plane.xyz, p) + plane.w >= 0
        var m = GlSpace.Mirror * cam.ViewProjection(aspect);
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normal(c4 + c1);
        _right = Normal(c4 - c1);
        _bottom = Normal(c4 + c2);
        _top = Normal(c4 - c2);
        _near = Normal(c4 + c3);
        _eye = cam.Eye;
    }

    private static Vector4 Normal(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    public bool InView(Vector3 centre, float radius)
        => Side(_left, centre) >= -radius && Side(_right, centre) >= -radius && Side(_bottom, centre) >= -radius
           && Side(_top, centre) >= -radius && Side(_near, centre) >= -radius;

    /// <summary>True when the sphere stands between the eye and the point (the eye being outside it).</summary>
    public bool Hidden(Vector3 point, Vector3 sphereCentre, float sphereRadius)
    {
        // a little inside the real radius, so a head just over the horizon still shows
        float r = sphereRadius * 0.985f;
        var d = point - _eye;
        float len2 = d.LengthSquared();
        if (len2 < 1e-10f) return false;
        var toC = sphereCentre - _eye;
        if (toC.LengthSquared() <= r * r) return false;
        float t = Math.Clamp(Vector3.Dot(toC, d) / len2, 0f, 1f);
        return Vector3.DistanceSquared(_eye + d * t, sphereCentre) < r * r;
    }
}
