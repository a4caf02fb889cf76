using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>What a spell leaves where it ends: a flash of its element.</summary>
public enum SpellBurstKind : byte
{
    Fire,
    MeteorBlast,
    Ice,
    IceShatter,
    Lightning,
    Dark,
    Drain,
    Blink,
    Smoke,
    Banish,
}

/// <summary>One burst, in world space where the spell ended.</summary>
public struct SpellBurst
{
    public SpellBurstKind Kind;
    public Vector3 Position;
    /// <summary>Outward from the ground it fell on (or the way the spell flew), for flat rings and rising sparks.</summary>
    public Vector3 Up;
    public Rgba Colour;
    public float Size;
    /// <summary>Game time it went off, in scaled seconds.</summary>
    public double Born;
    public float Life;
}

/// <summary>
/// The hit effects of the match's latest spells, a fixed ring the window reads and draws in one
/// batch. A spell's effect stays where the spell ended even as its caster moves on; the oldest
/// gives way to the newest and nothing is made while a match runs.
/// </summary>
public sealed class SpellBursts
{
    public const int Capacity = 128;

    private readonly LatestRing<SpellBurst> _ring = new(Capacity);

    public int Count => _ring.Count;

    /// <summary>Bursts since the match began (the ring keeps only the latest).</summary>
    public long Recorded => _ring.Recorded;

    public ReadOnlySpan<SpellBurst> Bursts => _ring.Items;

    public void Add(SpellBurstKind kind, Vector3 position, Vector3 up, Rgba colour, float size, double now, float life)
    {
        ref var b = ref _ring.Next();
        b.Kind = kind;
        b.Position = position;
        b.Up = up;
        b.Colour = colour;
        b.Size = size;
        b.Born = now;
        b.Life = life;
    }
}
