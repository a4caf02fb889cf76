using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>
/// The six planes of a camera's view, to skip shapes that cannot be seen, whether a planet hides
/// a point from the eye (half of every crowd is over the horizon), and the size a sphere takes
/// on screen, to draw a far planet with fewer triangles than the one underfoot.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;
    private readonly Vector3 _eye;
    private readonly float _pixelsPerUnitAtOne;

    /// <param name="heightPixels">Window height, for <see cref="PixelRadius"/>.</param>
    public ViewFrustum(CameraPose cam, float aspect, float heightPixels)
    {
        // row vectors: clip = p·M, so each plane is the fourth column plus or minus another
        var m = cam.ViewProjection(aspect);
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(c3 + c0);
        _right = Normalised(c3 - c0);
        _bottom = Normalised(c3 + c1);
        _top = Normalised(c3 - c1);
        _near = Normalised(c3 + c2);
        _far = Normalised(c3 - c2);
        _eye = cam.Eye;
        _pixelsPerUnitAtOne = heightPixels * 0.5f / MathF.Tan(cam.FovY * MathF.PI / 360f);
    }

    private static Vector4 Normalised(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    /// <summary>False when a sphere (in world terms) lies wholly outside the view.</summary>
    public bool Sees(Vector3 worldCentre, float radius)
    {
        var p = GlSpace.Point(worldCentre);
        return Distance(_left, p) >= -radius && Distance(_right, p) >= -radius
            && Distance(_bottom, p) >= -radius && Distance(_top, p) >= -radius
            && Distance(_near, p) >= -radius && Distance(_far, p) >= -radius;
    }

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

    /// <summary>Roughly how many pixels a sphere's radius spans on screen (very large when the eye is inside it).</summary>
    public float PixelRadius(Vector3 worldCentre, float radius)
    {
        float d = Vector3.Distance(worldCentre, _eye);
        return d <= radius ? float.MaxValue : radius / d * _pixelsPerUnitAtOne;
    }
}
