using System.Runtime.CompilerServices;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// An RGBA picture followed by its smaller copies, each half the last down to one texel, one
/// after the other in a single buffer, the layout the GPU upload takes as it is. Each texel of a
/// smaller level is the rounded mean of the (up to) four beneath it, so the chain can be made
/// on a worker instead of by the driver on the render thread.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of a width × height picture has.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) n++;
        return n;
    }

    public static (int Width, int Height) SizeOf(int width, int height, int level)
        => (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>Bytes of the whole chain.</summary>
    public static int Bytes(int width, int height)
    {
        int total = 0;
        for (int i = 0, n = Levels(width, height); i < n; i++)
        {
            var (w, h) = SizeOf(width, height, i);
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>Where level <paramref name="level"/> starts in the chain.</summary>
    public static int OffsetOf(int width, int height, int level)
    {
        int at = 0;
        for (int i = 0; i < level; i++)
        {
            var (w, h) = SizeOf(width, height, i);
            at += w * h * 4;
        }
        return at;
    }

    /// <summary>
    /// Fills the smaller levels of a chain whose first level (width × height, from
    /// <paramref name="start"/>) is painted. Returns the number of levels.
    /// </summary>
    public static int Build(byte[] px, int start, int width, int height, ParallelOptions? parallel = null)
    {
        int levels = Levels(width, height);
        if (px.Length < start + Bytes(width, height)) throw new ArgumentException("the buffer is smaller than the chain", nameof(px));
        int from = start, sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            var (dw, dh) = SizeOf(width, height, i);
            int to = from + sw * sh * 4;
            int srcAt = from, dstAt = to, srcW = sw, srcH = sh, dstW = dw;
            // the big levels are worth spreading over the cores; the small ones are not
            if (dh >= 64) Parallel.For(0, dh, parallel ?? Unbounded, y => Row(px, srcAt, srcW, srcH, dstAt, dstW, y));
            else for (int y = 0; y < dh; y++) Row(px, srcAt, srcW, srcH, dstAt, dstW, y);
            from = to;
            sw = dw;
            sh = dh;
        }
        return levels;
    }

    private static readonly ParallelOptions Unbounded = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Row(byte[] px, int src, int sw, int sh, int dst, int dw, int y)
    {
        int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
        for (int x = 0; x < dw; x++)
        {
            int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
            int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
            int o = dst + (y * dw + x) * 4;
            for (int k = 0; k < 4; k++) px[o + k] = (byte)((px[a + k] + px[b + k] + px[c + k] + px[d + k] + 2) >> 2);
        }
    }
}
