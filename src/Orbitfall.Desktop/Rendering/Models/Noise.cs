using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Smooth value noise in three dimensions and its sums over octaves, for painting planets and
/// roughing up rocks. Sampled on the sphere itself, so textures have no seam at the date line
/// and no pinch at the poles. Deterministic: the same seed paints the same world on every run.
/// </summary>
public static class Noise
{
    private static uint Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h = (h << 17) | (h >> 15);
            h ^= (uint)z * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }

    private static float Lattice(int x, int y, int z, int seed) => (Hash(x, y, z, seed) & 0xFFFFFF) / 16777215f;

    /// <summary>Value noise in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(Vector3 p, int seed)
    {
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = p.X - x, fy = p.Y - y, fz = p.Z - z;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        fz = fz * fz * (3 - 2 * fz);
        float c000 = Lattice(x, y, z, seed), c100 = Lattice(x + 1, y, z, seed);
        float c010 = Lattice(x, y + 1, z, seed), c110 = Lattice(x + 1, y + 1, z, seed);
        float c001 = Lattice(x, y, z + 1, seed), c101 = Lattice(x + 1, y, z + 1, seed);
        float c011 = Lattice(x, y + 1, z + 1, seed), c111 = Lattice(x + 1, y + 1, z + 1, seed);
        float x00 = c000 + (c100 - c000) * fx, x10 = c010 + (c110 - c010) * fx;
        float x01 = c001 + (c101 - c001) * fx, x11 = c011 + (c111 - c011) * fx;
        float y0 = x00 + (x10 - x00) * fy, y1 = x01 + (x11 - x01) * fy;
        return y0 + (y1 - y0) * fz;
    }

    /// <summary>Fractal sum of octaves, in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(Vector3 p, int seed, int octaves = 5, float lacunarity = 2.03f, float gain = 0.5f)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Value(p, seed + i * 131);
            norm += amp;
            p = p * lacunarity + new Vector3(1.7f, 9.2f, 4.1f);
            amp *= gain;
        }
        return sum / norm;
    }

    /// <summary>Sharp crests where the noise crosses its middle: mountain ridges, cracks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(Vector3 p, int seed, int octaves = 4)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Value(p, seed + i * 71) * 2f - 1f);
            sum += amp * n * n;
            norm += amp;
            p = p * 2.1f + new Vector3(3.1f, 1.3f, 7.7f);
            amp *= 0.5f;
        }
        return sum / norm;
    }
}
