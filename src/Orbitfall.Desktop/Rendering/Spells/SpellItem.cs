using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Spells;

/// <summary>One spell as the window sees it this frame: its look, its pose and the ground under it.</summary>
public struct SpellItem
{
    public SpellLook Look;
    public SpellFx Kind;
    public Vector3 Position, Forward, Up, Right;
    /// <summary>The object's world scale times the look's size.</summary>
    public float Size;
    public float Scale;
    /// <summary>Seconds since it was shown.</summary>
    public float Age;
    public Vector3 Colour;
    public int Seed;
    public SpellTrack? Track;
    public bool HasGround;
    /// <summary>Outward from the nearest ground at the spell, and how high over it the spell is.</summary>
    public Vector3 GroundUp;
    public float Height;
    public Vector3 GroundCentre;
    public Vector3 GroundPoint => Position - GroundUp * Height;
}

/// <summary>The last places a moving spell was seen, newest first: its trail.</summary>
public sealed class SpellTrack
{
    public const int Length = 24;
    public readonly Vector3[] Points = new Vector3[Length];
    public readonly double[] Times = new double[Length];
    public int Count;
    public long SeenFrame;

    public void Record(Vector3 p, double now)
    {
        if (Count > 0 && Vector3.DistanceSquared(Points[0], p) < 1e-6f) { Times[0] = now; return; }
        int n = Math.Min(Count, Length - 1);
        Array.Copy(Points, 0, Points, 1, n);
        Array.Copy(Times, 0, Times, 1, n);
        Points[0] = p;
        Times[0] = now;
        Count = n + 1;
    }

    /// <summary>The points no older than <paramref name="seconds"/>.</summary>
    public ReadOnlySpan<Vector3> Within(double now, double seconds)
    {
        int n = 0;
        while (n < Count && now - Times[n] <= seconds) n++;
        return Points.AsSpan(0, n);
    }

    public void Clear() => Count = 0;
}

internal static class Col
{
    public static Vector3 Of(Rgba c) => new(c.R, c.G, c.B);
}
