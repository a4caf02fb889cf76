using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop;

/// <summary>
/// The sky behind everything: a dark gradient, stars at infinity (thicker along a galactic band)
/// and the sun's glow. Drawn in 2D before the 3D pass, so it costs no depth and no geometry.
/// The stars are scenery of the window, not of the game: their own fixed generator lays them
/// out and the run's random draws are left alone.
/// </summary>
public sealed class Starfield
{
    private readonly Star[] _stars;

    private readonly record struct Star(Vector3 Dir, float Size, Color Colour);

    public Starfield(int count = 2200, int layoutSeed = 20240607)
    {
        var rng = new System.Random(layoutSeed);
        var band = Vector3.Normalize(new Vector3(0.3f, 1f, 0.25f));
        _stars = new Star[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 d;
            if (i % 5 < 2)
            {
                // near the band's plane: a random direction pushed towards the plane
                d = RandomDir(rng);
                d -= band * Vector3.Dot(d, band) * (0.85f + 0.15f * (float)rng.NextDouble());
                d = Vector3.Normalize(d);
            }
            else d = RandomDir(rng);
            float m = (float)rng.NextDouble();
            float brightness = 0.25f + 0.75f * m * m * m;
            float size = m > 0.97f ? 2.2f : m > 0.85f ? 1.6f : 1f;
            float tint = (float)rng.NextDouble();
            var c = tint < 0.15f ? new Vector3(0.75f, 0.82f, 1f) : tint > 0.9f ? new Vector3(1f, 0.85f, 0.7f) : Vector3.One;
            c *= brightness * 255f;
            _stars[i] = new Star(d, size, new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255));
        }
    }

    private static Vector3 RandomDir(System.Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    /// <summary>Draws the sky; <paramref name="stride"/> above 1 draws only every so many stars (the lower qualities).</summary>
    public void Draw(Matrix4x4 viewProjection, int width, int height, Vector3 towardsSun, float pixelScale, int stride = 1)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(9, 11, 28, 255), new Color(2, 3, 9, 255));
        float s = MathF.Max(1f, pixelScale);
        stride = Math.Max(1, stride);
        for (int i = 0; i < _stars.Length; i += stride)
        {
            var star = _stars[i];
            if (GlSpace.DirectionToScreen(star.Dir, viewProjection, width, height) is not { } p) continue;
            if (p.X < -4 || p.Y < -4 || p.X > width + 4 || p.Y > height + 4) continue;
            float size = star.Size * s;
            if (size <= 1.01f) Raylib.DrawPixelV(p, star.Colour);
            // a star two pixels wide reads as round; a square is two triangles where a disc is thirty-six
            else Raylib.DrawRectangleV(p - new Vector2(size * 0.5f), new Vector2(size), star.Colour);
        }
        if (GlSpace.DirectionToScreen(towardsSun, viewProjection, width, height) is { } sun)
        {
            float r = MathF.Min(width, height);
            Raylib.DrawCircleGradient((int)sun.X, (int)sun.Y, r * 0.22f, new Color(255, 236, 200, 60), new Color(255, 220, 180, 0));
            Raylib.DrawCircleGradient((int)sun.X, (int)sun.Y, r * 0.05f, new Color(255, 250, 235, 230), new Color(255, 240, 210, 0));
            Raylib.DrawCircleV(sun, r * 0.012f, new Color(255, 252, 240, 255));
        }
    }
}
