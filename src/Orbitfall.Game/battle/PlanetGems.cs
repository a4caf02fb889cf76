namespace Orbitfall.Game;

/// <summary>Which gem kinds a planet gives, repeated entries weighing more. Planets (floating gems) and units (drops) share it.</summary>
public static class PlanetGems
{
    public static void Fill(PlanetType type, List<GemType> into)
    {
        into.Clear();
        const GemType D = GemType.Diamond, H = GemType.Heart, T = GemType.Tear, P = GemType.Pyramid, S = GemType.Star;
        switch (type)
        {
            case PlanetType.Sun: Add(into, H, T, T, T, T, P, P, P, S, S, D); break;
            case PlanetType.Mercury: Add(into, H, T, T, T, T, P, P, P, S, S, D, H, T, T, T, T, P, P, P, S); break;
            case PlanetType.Venus: Add(into, H, H, H, H, T, T, T, T, P, P, P, S, S); break;
            case PlanetType.Earth: Add(into, H, H, H, H, T, T, T, T, P, P, P, S); break;
            case PlanetType.Mars: Add(into, H, T, P, P); break;
            case PlanetType.Jupiter: Add(into, H, T, T, P); break;
            case PlanetType.Saturn: Add(into, H, H, T, T, P); break;
            case PlanetType.Uranos: Add(into, H, H, T, T); break;
            case PlanetType.Neptune: Add(into, H, H, T); break;
            case PlanetType.Pluto: Add(into, H, H, H, H, H, H, H, T, T, P); break;
            case PlanetType.Earth_Arena:
                for (int i = 0; i < 16; i++) into.Add(H);
                for (int i = 0; i < 6; i++) into.Add(T);
                for (int i = 0; i < 3; i++) into.Add(P);
                break;
            default: into.Add(H); break;
        }
    }

    private static void Add(List<GemType> into, params GemType[] gems) => into.AddRange(gems);
}
