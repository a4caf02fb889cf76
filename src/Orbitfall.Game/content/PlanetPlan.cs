using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The scene values of one planet. Planets are never scaled: the radius is the ground
/// collider's, so the units' local frame stays in world units.
/// </summary>
public sealed record PlanetPlan
{
    public required PlanetType Type { get; init; }
    /// <summary>The scene object's (English) name; the gate message and the boss names use it.</summary>
    public required string Name { get; init; }
    /// <summary>The Korean display name.</summary>
    public required string KoreanName { get; init; }
    public required float Radius { get; init; }
    public required Vector3 Position { get; init; }
    /// <summary>The airborne pull wanted at the ground in the first cycle (units/s²); sets the planet's gravity field.</summary>
    public required float SurfacePull { get; init; }
    public required float Spin { get; init; }
    public int Humans { get; init; } = 2;
    public int Zombies { get; init; } = 5;
    public int ClearCount { get; init; } = 10;
    public int MinLevel { get; init; } = 1;
    public int MaxLevel { get; init; } = 3;
    public int Bonus { get; init; }
    public int MobiusCount { get; init; } = 6;
    public bool RandomBoss { get; init; }
    public CharacterType Boss { get; init; } = CharacterType.Ken;
    public CharacterType[] Summons { get; init; } = System.Array.Empty<CharacterType>();
    public PlanetType? Gate { get; init; }
    public PlanetType? HellGate { get; init; }
    public bool IsHell { get; init; }
    public int Rocks { get; init; }
    public float RockSize { get; init; } = 0.8f;
    public Rgba Colour { get; init; } = Rgba.Grey;

    /// <summary>
    /// The planet's gravity field (`_GravityAcc`). The game pulls an airborne unit with
    /// G × 10 000 / d² (at least 70, at most 1 500), so G = pull × R² / 10 000 gives the pull we
    /// want at the ground; each difficulty raise adds 100 and the pull then tops out at 1 500.
    /// </summary>
    public float Gravity => SurfacePull * Radius * Radius / 10000f;

    /// <summary>A point on an orbit around the Sun, in the plane of the system unless lifted.</summary>
    public static Vector3 Orbit(float distance, float degrees, float lift = 0f)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(distance * MathF.Cos(a), lift, distance * MathF.Sin(a));
    }
}
