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

    private readonly SpellBurst[] _bursts = new SpellBurst[Capacity];
    private int _next;

    public int Count { get; private set; }

    /// <summary>Bursts since the match began (the ring keeps only the latest).</summary>
    public long Recorded { get; private set; }

    public ReadOnlySpan<SpellBurst> Bursts => _bursts.AsSpan(0, Count);

    public void Add(SpellBurstKind kind, Vector3 position, Vector3 up, Rgba colour, float size, double now, float life)
    {
        ref var b = ref _bursts[_next];
        b.Kind = kind;
        b.Position = position;
        b.Up = up;
        b.Colour = colour;
        b.Size = size;
        b.Born = now;
        b.Life = life;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
        Recorded++;
    }
}
