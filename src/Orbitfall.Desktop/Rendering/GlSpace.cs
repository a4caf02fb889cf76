using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>
/// The bridge between the game's world and OpenGL's.
///
/// The game's world is left-handed: +X right, +Y up, +Z forward. OpenGL (and raylib's camera)
/// is right-handed, looking down −Z. Handing world coordinates straight to OpenGL would swap
/// the player's left and right, so everything crosses over through a mirror of Z:
///   • points and directions: (x, y, z) → (x, y, −z);
///   • an object's world matrix W becomes M·W·M (M the mirror). The right-hand mirror turns
///     raylib's meshes, which are built for a right-handed space, into the game's handedness,
///     and the left-hand mirror brings the result back to OpenGL. Two mirrors keep every
///     triangle's winding, so back-face culling and the normal matrix stay right;
///   • the camera's eye, target and up are mirrored like points and directions.
/// System.Numerics matrices take row vectors (p' = p·W, translation in the fourth row);
/// raylib's take column vectors, so a matrix is transposed on its way to raylib.
/// </summary>
public static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix of the game (row vectors) as a row-vector matrix in OpenGL space.</summary>
    public static Matrix4x4 Model(Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>The same, laid out the way raylib reads a matrix.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 world) => Matrix4x4.Transpose(Model(world));

    /// <summary>Right-handed look-at view (row vectors) from a camera pose given in world terms.</summary>
    public static Matrix4x4 View(Vector3 eyeWorld, Vector3 targetWorld, Vector3 upWorld)
        => Matrix4x4.CreateLookAt(Point(eyeWorld), Point(targetWorld), Point(upWorld));

    /// <summary>OpenGL's perspective (clip depth in [−1, 1]), row vectors, as raylib builds it.</summary>
    public static Matrix4x4 Projection(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// Where a world point lands in a window of the given size (pixels, y down), or null when
    /// it is behind the camera.
    /// </summary>
    public static Vector2? ToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(Point(world), 1f), viewProjection);
        if (clip.W <= 1e-5f) return null;
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }

    /// <summary>Where a world direction (a point at infinity, such as a star) lands, or null behind the camera.</summary>
    public static Vector2? DirectionToScreen(Vector3 worldDir, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(Point(worldDir), 0f), viewProjection);
        if (clip.W <= 1e-5f) return null;
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }
}
