using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>What a landed blow looks like: a spark where it struck, a guard's flash, a critical's burst.</summary>
public enum HitKind : byte
{
    Hit,
    Critical,
    Guard,
    Evade,
    Stun,
    World,
}

/// <summary>One short-lived effect of a blow, in world space at the moment it struck.</summary>
public struct HitSpark
{
    public HitKind Kind;
    public Vector3 Position;
    /// <summary>From the attacker towards the victim (the way the sparks fly).</summary>
    public Vector3 Direction;
    public Rgba Colour;
    public float Size;
    /// <summary>Game time it struck, in scaled seconds.</summary>
    public double Born;
    public float Life;
}

/// <summary>
/// The sparks of the match's latest blows, a fixed ring the renderer reads and draws in one
/// batch. The oldest spark gives way to the newest; nothing is made while a match runs.
/// </summary>
public sealed class HitEffects
{
    public const int Capacity = 96;

    private readonly LatestRing<HitSpark> _ring = new(Capacity);

    public int Count => _ring.Count;

    /// <summary>Blows recorded since the match began (the ring keeps only the latest).</summary>
    public long Recorded => _ring.Recorded;

    public ReadOnlySpan<HitSpark> Sparks => _ring.Items;

    public void Add(HitKind kind, Vector3 position, Vector3 direction, Rgba colour, float size, double now, float life)
    {
        ref var s = ref _ring.Next();
        s.Kind = kind;
        s.Position = position;
        s.Direction = direction;
        s.Colour = colour;
        s.Size = size;
        s.Born = now;
        s.Life = life;
    }
}
