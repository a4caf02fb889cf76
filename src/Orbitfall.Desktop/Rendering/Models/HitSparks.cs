using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The sparks of the match's blows, read from the match's ring of hit effects and drawn
/// additively in the glow batch, all of them in one pass: a burst of light where a blade
/// struck, a blue ring where a guard held, a grey swish for an evasion, gold for a stun.
/// </summary>
public static class HitSparks
{
    private const int Triangles = 0x0004;
    private const int Rays = 7;

    /// <summary>Draws every live spark; call between <see cref="Trails.Begin"/> and <see cref="Trails.End"/>.</summary>
    public static void Draw(HitEffects effects, CameraPose cam, double now)
    {
        var sparks = effects.Sparks;
        if (sparks.Length == 0) return;
        var forward = cam.Target - cam.Eye;
        if (forward.LengthSquared() < 1e-10f) return;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(cam.Up, forward);
        if (right.LengthSquared() < 1e-10f) return;
        right = Vector3.Normalize(right);
        var up = Vector3.Normalize(Vector3.Cross(forward, right));

        Rlgl.Begin(Triangles);
        for (int i = 0; i < sparks.Length; i++)
        {
            ref readonly var s = ref sparks[i];
            float age = (float)(now - s.Born);
            if (age < 0f || age >= s.Life) continue;
            float t = age / s.Life;
            var c = new Vector3(s.Colour.R, s.Colour.G, s.Colour.B);
            float a = s.Colour.A * (1f - t);
            float size = 0.35f * s.Size;
            switch (s.Kind)
            {
                case HitKind.Guard:
                    Ring(s.Position, right, up, size * (0.6f + 0.9f * t), size * 0.12f, c, a);
                    break;
                case HitKind.Evade:
                    Ring(s.Position, right, up, size * (0.4f + 0.7f * t), size * 0.05f, c, a * 0.7f);
                    break;
                default:
                    // a bright core that swells and fades, and rays flung out along the blow
                    Star(s.Position, right, up, size * (0.5f + 0.6f * t), c, a, 6);
                    Burst(s, right, up, forward, size, t, c, a);
                    break;
            }
        }
        Rlgl.End();
    }

    // rays on a fixed fan around the blow's direction, so a spark looks the same each frame it lives
    private static void Burst(in HitSpark s, Vector3 right, Vector3 up, Vector3 view, float size, float t, Vector3 c, float a)
    {
        var dir = s.Direction;
        // seen along the blow, its rays fan out across the screen instead
        var across = dir - view * Vector3.Dot(dir, view);
        if (across.LengthSquared() < 1e-4f) across = right;
        across = Vector3.Normalize(across);
        var side = Vector3.Normalize(Vector3.Cross(view, across));
        float reach = size * (0.8f + 2.2f * t) * (s.Kind == HitKind.Critical ? 1.5f : 1f);
        float width = size * 0.09f;
        int seed = (int)(s.Born * 977.0) & 0xff;
        for (int k = 0; k < Rays; k++)
        {
            float angle = (k - (Rays - 1) * 0.5f) * 0.42f + ((seed + k * 37) % 11 - 5) * 0.03f;
            var ray = across * MathF.Cos(angle) + side * MathF.Sin(angle);
            float inner = reach * 0.25f, outer = reach * (0.7f + 0.3f * ((seed >> k) & 1));
            var p0 = s.Position + ray * inner;
            var p1 = s.Position + ray * outer;
            var w = Vector3.Normalize(Vector3.Cross(ray, view)) * width;
            Vertex(p0 - w, c, a);
            Vertex(p0 + w, c, a);
            Vertex(p1, c, 0f);
        }
    }

    private static void Star(Vector3 at, Vector3 right, Vector3 up, float r, Vector3 c, float a, int points)
    {
        var white = Vector3.Lerp(c, Vector3.One, 0.6f);
        for (int k = 0; k < points; k++)
        {
            float a0 = k * MathF.Tau / points, a1 = (k + 0.5f) * MathF.Tau / points, a2 = (k + 1) * MathF.Tau / points;
            var tip = at + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * r;
            var l = at + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * r * 0.3f;
            var rr = at + (right * MathF.Cos(a2) + up * MathF.Sin(a2)) * r * 0.3f;
            Vertex(at, white, a);
            Vertex(l, c, a * 0.6f);
            Vertex(tip, c, 0f);
            Vertex(at, white, a);
            Vertex(tip, c, 0f);
            Vertex(rr, c, a * 0.6f);
        }
    }

    private static void Ring(Vector3 at, Vector3 right, Vector3 up, float r, float thick, Vector3 c, float a)
    {
        const int n = 18;
        for (int k = 0; k < n; k++)
        {
            float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
            var d0 = right * MathF.Cos(a0) + up * MathF.Sin(a0);
            var d1 = right * MathF.Cos(a1) + up * MathF.Sin(a1);
            var i0 = at + d0 * (r - thick);
            var o0 = at + d0 * (r + thick);
            var i1 = at + d1 * (r - thick);
            var o1 = at + d1 * (r + thick);
            Vertex(i0, c, a * 0.3f);
            Vertex(o0, c, a);
            Vertex(o1, c, a);
            Vertex(i0, c, a * 0.3f);
            Vertex(o1, c, a);
            Vertex(i1, c, a * 0.3f);
        }
    }

    private static void Vertex(Vector3 world, Vector3 colour, float alpha)
    {
        var p = GlSpace.Point(world);
        Rlgl.Color4ub(B(colour.X), B(colour.Y), B(colour.Z), B(alpha));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte B(float f) => (byte)Math.Clamp((int)(f * 255f), 0, 255);
}
