using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The battle scene's solar system. The stage begins on tiny Pluto, where no one is elite, and
/// falls inward planet by planet to the Sun, whose gate sends the player back out to Pluto one
/// difficulty cycle higher. Earth's hell gate leads to VenusHell, which rejoins the road at
/// Mercury. The two arenas float above the plane of the system, far from every route. Orbits
/// leave more than a flying unit's height between any two grounds, and each planet sits 40°
/// round from the one before, so no gate flight crosses a third world.
/// </summary>
public static class SolarSystem
{
    private static Rgba C(byte r, byte g, byte b) => Rgba.FromBytes(r, g, b);

    /// <summary>The planet Stage, Mobius and Zero begin on.</summary>
    public const PlanetType StageStart = PlanetType.Pluto;
    /// <summary>Survivor's arena: its mission text asks the player to survive on Earth.</summary>
    public const PlanetType SurvivorArena = PlanetType.Earth_Arena;
    /// <summary>The small Moon arena keeps the two TeamDeathMatch sides within reach of each other.</summary>
    public const PlanetType TeamArena = PlanetType.Moon_Arena;

    public static readonly IReadOnlyList<PlanetPlan> Planets = new PlanetPlan[]
    {
        new()
        {
            Type = PlanetType.Sun, Name = "Sun", KoreanName = "태양", Radius = 10f, Position = new(0f, 0f, 0f),
            // the last stop before the cycle turns: the strongest pull and the busiest ground
            SurfacePull = 200f, Spin = 3f, Humans = 4, Zombies = 9, ClearCount = 16, MinLevel = 24, MaxLevel = 32, Bonus = 80, MobiusCount = 12,
            // the demon waits at the heart of the system
            Boss = CharacterType.Hara, Summons = new[] { CharacterType.Hara, CharacterType.Eri, CharacterType.Dinv, CharacterType.Ai },
            Gate = PlanetType.Pluto, Colour = C(255, 190, 60),
        },
        new()
        {
            Type = PlanetType.Mercury, Name = "Mercury", KoreanName = "수성", Radius = 3f, Position = PlanetPlan.Orbit(40f, 0f),
            // small and slow-turning, as the real one; crater rocks to fight around
            SurfacePull = 70f, Spin = 4f, Humans = 4, Zombies = 8, ClearCount = 14, MinLevel = 20, MaxLevel = 26, Bonus = 60, MobiusCount = 11,
            Boss = CharacterType.Aki, Summons = new[] { CharacterType.Aki, CharacterType.Riko, CharacterType.Dinv, CharacterType.Sensei },
            Gate = PlanetType.Sun, Rocks = 4, RockSize = 0.7f, Colour = C(150, 140, 130),
        },
        new()
        {
            Type = PlanetType.Venus, Name = "Venus", KoreanName = "금성", Radius = 4.2f, Position = PlanetPlan.Orbit(65f, 40f),
            // turns backwards, like the real Venus; fire users call it home
            SurfacePull = 95f, Spin = -3f, Humans = 4, Zombies = 8, ClearCount = 14, MinLevel = 17, MaxLevel = 22, Bonus = 50, MobiusCount = 10,
            Boss = CharacterType.Eri, Summons = new[] { CharacterType.Eri, CharacterType.Ai, CharacterType.Aki, CharacterType.Riko },
            Gate = PlanetType.Mercury, Rocks = 3, RockSize = 0.9f, Colour = C(230, 180, 110),
        },
        new()
        {
            Type = PlanetType.VenusHell, Name = "VenusHell", KoreanName = "지옥 금성", Radius = 4.2f, Position = PlanetPlan.Orbit(65f, 40f, -50f),
            // Venus's twin below the plane: every zombie here is elite, so the crowd is smaller than Venus's
            SurfacePull = 130f, Spin = -8f, Humans = 3, Zombies = 8, ClearCount = 12, MinLevel = 20, MaxLevel = 26, Bonus = 70, MobiusCount = 10,
            IsHell = true, RandomBoss = true, Summons = new[] { CharacterType.Eri, CharacterType.Ai, CharacterType.Masa, CharacterType.Hara },
            // the way out of hell rejoins the road past Venus
            Gate = PlanetType.Mercury, Rocks = 5, RockSize = 1f, Colour = C(150, 30, 30),
        },
        new()
        {
            Type = PlanetType.Earth, Name = "Earth", KoreanName = "지구", Radius = 4.5f, Position = PlanetPlan.Orbit(90f, 80f),
            // home: a full day's turn and the reference pull of 100
            SurfacePull = 100f, Spin = 10f, Humans = 3, Zombies = 7, ClearCount = 12, MinLevel = 14, MaxLevel = 18, Bonus = 40, MobiusCount = 9,
            Boss = CharacterType.Ken, Summons = new[] { CharacterType.Ken, CharacterType.Sensei, CharacterType.Riko, CharacterType.Ami },
            // Venus has a hell twin, so Earth offers both roads
            Gate = PlanetType.Venus, HellGate = PlanetType.VenusHell, Colour = C(70, 130, 220),
        },
        new()
        {
            Type = PlanetType.Mars, Name = "Mars", KoreanName = "화성", Radius = 3.6f, Position = PlanetPlan.Orbit(115f, 120f),
            // Mars is the first fight with zombies in numbers, so capacity rises to 7; red boulders for cover
            SurfacePull = 80f, Spin = 10f, Humans = 3, Zombies = 7, ClearCount = 12, MinLevel = 11, MaxLevel = 15, Bonus = 30, MobiusCount = 8,
            Boss = CharacterType.Masa, Summons = new[] { CharacterType.Masa, CharacterType.Ai, CharacterType.Reiji, CharacterType.Yuka },
            Gate = PlanetType.Earth, Rocks = 6, RockSize = 0.8f, Colour = C(200, 90, 50),
        },
        new()
        {
            Type = PlanetType.Jupiter, Name = "Jupiter", KoreanName = "목성", Radius = 7.5f, Position = PlanetPlan.Orbit(145f, 160f),
            // the giant: the widest ground, the heaviest pull of the outer road and the fastest spin
            SurfacePull = 160f, Spin = 16f, Humans = 3, Zombies = 6, ClearCount = 10, MinLevel = 8, MaxLevel = 12, Bonus = 20, MobiusCount = 8,
            Boss = CharacterType.Dinv, Summons = new[] { CharacterType.Dinv, CharacterType.Sensei, CharacterType.Fumiko, CharacterType.Ken },
            Gate = PlanetType.Mars, Colour = C(210, 170, 130),
        },
        new()
        {
            Type = PlanetType.Saturn, Name = "Saturn", KoreanName = "토성", Radius = 6.5f, Position = PlanetPlan.Orbit(180f, 200f),
            // nearly Jupiter's size and lighter; a belt of ring stones lies on its ground
            SurfacePull = 120f, Spin = 14f, Humans = 3, Zombies = 5, ClearCount = 10, MinLevel = 6, MaxLevel = 9, Bonus = 15, MobiusCount = 7,
            Boss = CharacterType.Faye, Summons = new[] { CharacterType.Faye, CharacterType.Masa, CharacterType.Ami, CharacterType.Yuka },
            Gate = PlanetType.Jupiter, Rocks = 5, RockSize = 0.7f, Colour = C(225, 200, 150),
        },
        new()
        {
            Type = PlanetType.Uranos, Name = "Uranos", KoreanName = "천왕성", Radius = 5.2f, Position = PlanetPlan.Orbit(210f, 240f),
            // the planet that rolls the other way
            SurfacePull = 105f, Spin = -10f, Humans = 2, Zombies = 5, ClearCount = 8, MinLevel = 4, MaxLevel = 7, Bonus = 10, MobiusCount = 6,
            Boss = CharacterType.Fumiko, Summons = new[] { CharacterType.Fumiko, CharacterType.Tsuyu, CharacterType.Aki, CharacterType.Faye },
            Gate = PlanetType.Saturn, Colour = C(150, 210, 220),
        },
        new()
        {
            Type = PlanetType.Neptune, Name = "Neptune", KoreanName = "해왕성", Radius = 5f, Position = PlanetPlan.Orbit(238f, 280f),
            // the cold blue world of the ice mage
            SurfacePull = 110f, Spin = 12f, Humans = 2, Zombies = 4, ClearCount = 8, MinLevel = 2, MaxLevel = 5, Bonus = 5, MobiusCount = 5,
            Boss = CharacterType.Tsuyu, Summons = new[] { CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Ken, CharacterType.Reiji },
            Gate = PlanetType.Uranos, Colour = C(60, 90, 200),
        },
        new()
        {
            Type = PlanetType.Pluto, Name = "Pluto", KoreanName = "명왕성", Radius = 2.8f, Position = PlanetPlan.Orbit(265f, 320f),
            // Pluto is the first fall: a tiny world, the weakest pull, few zombies and a short count to its boss
            SurfacePull = 70f, Spin = 6f, Humans = 2, Zombies = 3, ClearCount = 6, MinLevel = 1, MaxLevel = 3, Bonus = 0, MobiusCount = 4,
            Boss = CharacterType.Yuka, Summons = new[] { CharacterType.Ken, CharacterType.Yuka, CharacterType.Reiji, CharacterType.Faye },
            Gate = PlanetType.Neptune, Rocks = 2, RockSize = 0.6f, Colour = C(200, 190, 180),
        },
        new()
        {
            Type = PlanetType.Earth_Arena, Name = "Earth_Arena", KoreanName = "지구 아레나", Radius = 5.5f, Position = new(-80f, 110f, 0f),
            // Survivor's ground: its cycle sets the human capacity itself and raises the levels from 1–3
            SurfacePull = 100f, Spin = 4f, Humans = 2, Zombies = 6, ClearCount = 10, MinLevel = 1, MaxLevel = 3, Bonus = 0, MobiusCount = 8,
            // the mutant may be any human of the reserve
            RandomBoss = true, Summons = new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Sensei },
            Rocks = 3, RockSize = 1f, Colour = C(90, 150, 90),
        },
        new()
        {
            Type = PlanetType.Moon_Arena, Name = "Moon_Arena", KoreanName = "달 아레나", Radius = 3.8f, Position = new(-80f, 110f, 60f),
            // TeamDeathMatch summons no one: both sides are placed; boulders give the teams cover
            SurfacePull = 70f, Spin = 2f, Humans = 0, Zombies = 0, ClearCount = 10, MinLevel = 1, MaxLevel = 5, Bonus = 10, MobiusCount = 6,
            Boss = CharacterType.Reiji, Rocks = 4, RockSize = 0.9f, Colour = C(200, 200, 205),
        },
    };

    public static PlanetPlan Plan(PlanetType t)
    {
        foreach (var p in Planets) if (p.Type == t) return p;
        throw new ArgumentOutOfRangeException(nameof(t), t, "No such planet in the solar system.");
    }

    /// <summary>The stage road from the start planet to the Sun, following the main gates.</summary>
    public static IReadOnlyList<PlanetType> Road()
    {
        var road = new List<PlanetType> { StageStart };
        var at = Plan(StageStart);
        while (at.Gate is PlanetType next && next != StageStart && !road.Contains(next))
        {
            road.Add(next);
            at = Plan(next);
        }
        return road;
    }

    /// <summary>The planet a mode begins on.</summary>
    public static PlanetType StartOf(GameMode mode) => mode switch
    {
        GameMode.TeamDeathMatch => TeamArena,
        GameMode.Survivor => SurvivorArena,
        _ => StageStart,
    };

    /// <summary>Every planet the gates lead to from <paramref name="start"/>, the start included.</summary>
    public static HashSet<PlanetType> Reachable(PlanetType start)
    {
        var seen = new HashSet<PlanetType> { start };
        var todo = new Stack<PlanetType>();
        todo.Push(start);
        while (todo.Count > 0)
        {
            var p = Plan(todo.Pop());
            foreach (var next in new[] { p.Gate, p.HellGate })
                if (next is PlanetType n && seen.Add(n)) todo.Push(n);
        }
        return seen;
    }

    /// <summary>The two TeamDeathMatch sides: the player fights with the first list.</summary>
    public static readonly CharacterType[] TeamAllies = { CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Sensei, CharacterType.Ami, CharacterType.Fumiko };
    public static readonly CharacterType[] TeamEnemies = { CharacterType.Masa, CharacterType.Faye, CharacterType.Yuka, CharacterType.Aki, CharacterType.Ai, CharacterType.Dinv };
}
