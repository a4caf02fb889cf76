/*
 * Holds a weighted gem table for each planet type and copies the matching one into a list the
 * caller owns. The tables are built once and shared, and weight is expressed purely by repetition,
 * so a caller drawing evenly from the list gets each kind in proportion to its entries.
 */
namespace Orbitfall.Game;

/// <summary>Which gem kinds a planet gives, repeated entries weighing more. Planets (floating gems) and units (drops) share it.</summary>
public static class PlanetGems
{
    private const GemType D = GemType.Diamond, H = GemType.Heart, T = GemType.Tear, P = GemType.Pyramid, S = GemType.Star;

    // made once: a unit fills its list again at every landing
    private static readonly GemType[] Sun = { H, T, T, T, T, P, P, P, S, S, D };
    /// <summary>
    /// The Sun's run followed by a second one short of a star and the diamond: 20 entries, so a
    /// diamond is 1 in 20 here against 1 in 11 for the Sun.
    /// </summary>
    private static readonly GemType[] Mercury = { H, T, T, T, T, P, P, P, S, S, D, H, T, T, T, T, P, P, P, S };
    private static readonly GemType[] Venus = { H, H, H, H, T, T, T, T, P, P, P, S, S };
    private static readonly GemType[] Earth = { H, H, H, H, T, T, T, T, P, P, P, S };
    private static readonly GemType[] Mars = { H, T, P, P };
    private static readonly GemType[] Jupiter = { H, T, T, P };
    private static readonly GemType[] Saturn = { H, H, T, T, P };
    private static readonly GemType[] Uranos = { H, H, T, T };
    private static readonly GemType[] Neptune = { H, H, T };
    private static readonly GemType[] Pluto = { H, H, H, H, H, H, H, T, T, P };
    /// <summary>
    /// 25 entries in all, 16 of them hearts, so an even draw gives a heart 64% of the time.
    /// </summary>
    private static readonly GemType[] EarthArena = Repeat((H, 16), (T, 6), (P, 3));
    private static readonly GemType[] Other = { H };

    /// <summary>
    /// Earlier contents are dropped, so refilling never piles up weights. The entries are copied,
    /// which lets a caller change its list without touching the shared table; a type with no table
    /// gets a single heart.
    /// </summary>
    public static void Fill(PlanetType type, List<GemType> into)
    {
        into.Clear();
        into.AddRange(type switch
        {
            PlanetType.Sun => Sun,
            PlanetType.Mercury => Mercury,
            PlanetType.Venus => Venus,
            PlanetType.Earth => Earth,
            PlanetType.Mars => Mars,
            PlanetType.Jupiter => Jupiter,
            PlanetType.Saturn => Saturn,
            PlanetType.Uranos => Uranos,
            PlanetType.Neptune => Neptune,
            PlanetType.Pluto => Pluto,
            PlanetType.Earth_Arena => EarthArena,
            _ => Other,
        });
    }

    /// <summary>
    /// Expands counts into entries in the order given: (H, 2), (T, 1) becomes H, H, T. A count of
    /// zero adds nothing.
    /// </summary>
    private static GemType[] Repeat(params (GemType Gem, int Times)[] runs)
    {
        var all = new List<GemType>();
        foreach (var (gem, times) in runs)
            for (int i = 0; i < times; i++) all.Add(gem);
        return all.ToArray();
    }
}
