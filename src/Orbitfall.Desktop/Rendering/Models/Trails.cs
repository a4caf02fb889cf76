using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// Streaks of light drawn additively over the scene: a ribbon that faces the camera along a
/// path (a pod's fall) and the sheet a weapon sweeps through (a swing). Built each frame in
/// raylib's immediate batch from the figures' short histories; they write no depth.
/// </summary>
public static class Trails
{
    private const int Triangles = 0x0004;

    public static void Begin()
    {
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    public static void Ribbon(Vector3[] path, double[] times, int count, Vector3 eye, float width, Vector3 colour, double now, double life)
    {
        Rlgl.Begin(Triangles);
        for (int i = 0; i < count - 1; i++)
        {
            float a0 = Fade(now - times[i], life) * (1f - i / (float)count);
            float a1 = Fade(now - times[i + 1], life) * (1f - (i + 1) / (float)count);
            if (a0 <= 0.01f && a1 <= 0.01f) continue;
            var p0 = path[i];
            var p1 = path[i + 1];
            var along = p1 - p0;
            if (along.LengthSquared() < 1e-10f) continue;
            var side0 = Side(p0, along, eye) * width * (1f - i / (float)count);
            var side1 = Side(p1, along, eye) * width * (1f - (i + 1) / (float)count);
            Quad(p0 - side0, p0 + side0, p1 + side1, p1 - side1, colour, a0, a1);
        }
        Rlgl.End();
    }

    public static void Sweep(Figure fig)
    {
        var g = fig.Look.WeaponGlow;
        var c = new Vector3(g.R, g.G, g.B);
        int n = Math.Min(fig.SweepCount, 10);
        Rlgl.Begin(Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            float a0 = 0.7f * (1f - i / (float)n);
            float a1 = 0.7f * (1f - (i + 1) / (float)n);
            Quad(fig.SweepBase[i], fig.SweepTip[i], fig.SweepTip[i + 1], fig.SweepBase[i + 1], c, a0, a1);
        }
        Rlgl.End();
    }

    /// <summary>Little stars going round over a stunned unit's head.</summary>
    public static void Stars(Vector3 over, float height, CameraPose cam, double now)
    {
        var right = Vector3.Normalize(Vector3.Cross(cam.Up, cam.Target - cam.Eye));
        var up = Vector3.Normalize(Vector3.Cross(cam.Target - cam.Eye, right));
        float ring = height * 0.18f, size = height * 0.06f;
        var colour = new Vector3(1f, 0.92f, 0.45f);
        Rlgl.Begin(Triangles);
        for (int i = 0; i < 3; i++)
        {
            float a = (float)(now * 4.0) + i * MathF.Tau / 3f;
            // a flat ring seen from a little above: sideways on screen, squashed in depth
            var c = over + right * (MathF.Cos(a) * ring) + up * (MathF.Sin(a) * ring * 0.3f);
            for (int k = 0; k < 4; k++)
            {
                float b = k * MathF.PI / 2f + (float)now * 3f;
                var tip = c + (right * MathF.Cos(b) + up * MathF.Sin(b)) * size;
                var l = c + (right * MathF.Cos(b + 0.6f) + up * MathF.Sin(b + 0.6f)) * size * 0.3f;
                var r = c + (right * MathF.Cos(b - 0.6f) + up * MathF.Sin(b - 0.6f)) * size * 0.3f;
                Vertex(c, colour, 1f);
                Vertex(l, colour, 0.9f);
                Vertex(tip, colour, 0.9f);
                Vertex(c, colour, 1f);
                Vertex(tip, colour, 0.9f);
                Vertex(r, colour, 0.9f);
            }
        }
        Rlgl.End();
    }

    private static Vector3 Side(Vector3 p, Vector3 along, Vector3 eye)
    {
        var s = Vector3.Cross(along, eye - p);
        float l = s.Length();
        return l > 1e-8f ? s / l : Vector3.UnitX;
    }

    private static float Fade(double age, double life) => (float)Math.Clamp(1.0 - age / life, 0.0, 1.0);

    // corners a, b at the near end (alpha a0) and c, d at the far end (alpha a1)
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 colour, float a0, float a1)
    {
        Vertex(a, colour, a0 * 0.3f);
        Vertex(b, colour, a0);
        Vertex(c, colour, a1);
        Vertex(a, colour, a0 * 0.3f);
        Vertex(c, colour, a1);
        Vertex(d, colour, a1 * 0.3f);
    }

    private static void Vertex(Vector3 world, Vector3 colour, float alpha)
    {
        var p = GlSpace.Point(world);
        Rlgl.Color4ub(B(colour.X), B(colour.Y), B(colour.Z), B(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);
}
