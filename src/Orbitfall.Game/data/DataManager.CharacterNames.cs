namespace Orbitfall.Game;

public partial class DataManager
{
    private static Dictionary<string, CharacterType>? _shownNames;
    private static Dictionary<CharacterType, string[]>? _namesOf;

    /// <summary>
    /// The character a player means by a name the game shows, in either language and any case:
    /// the whole roster name ("Healer Mina", "상냥한 치유사 미나") or the character's own name, its
    /// last word ("Mina", "미나"). False for a name no roster entry goes by.
    /// </summary>
    public static bool TryFindCharacterByShownName(string name, out CharacterType type)
    {
        type = default;
        if (string.IsNullOrWhiteSpace(name)) return false;
        return ShownNames().TryGetValue(name.Trim(), out type);
    }

    /// <summary>The names a character goes by on screen, Korean and English, own names first; empty for one the roster lacks.</summary>
    public static IReadOnlyList<string> ShownNamesOf(CharacterType type)
    {
        ShownNames();
        return _namesOf!.TryGetValue(type, out var names) ? names : Array.Empty<string>();
    }

    private static Dictionary<string, CharacterType> ShownNames()
    {
        if (_shownNames != null) return _shownNames;
        var byName = new Dictionary<string, CharacterType>(StringComparer.OrdinalIgnoreCase);
        var own = new Dictionary<CharacterType, List<string>>();
        var whole = new Dictionary<CharacterType, List<string>>();
        // the English table first, so its names come first where they stand beside the Korean ones
        foreach (var entry in EnglishRosterTable().Concat(KoreanRosterTable()))
        {
            string full = entry._Name.Trim();
            if (full.Length == 0) continue;
            string mine = OwnName(full);
            Note(own, entry._CharacterType, mine);
            if (!string.Equals(full, mine, StringComparison.OrdinalIgnoreCase)) Note(whole, entry._CharacterType, full);
            byName.TryAdd(mine, entry._CharacterType);
            byName.TryAdd(full, entry._CharacterType);
        }
        var namesOf = new Dictionary<CharacterType, string[]>();
        foreach (var (t, names) in own)
            namesOf[t] = names.Concat(whole.TryGetValue(t, out var w) ? w : Enumerable.Empty<string>()).ToArray();
        _namesOf = namesOf;
        return _shownNames = byName;
    }

    private static void Note(Dictionary<CharacterType, List<string>> lists, CharacterType t, string name)
    {
        if (!lists.TryGetValue(t, out var list)) lists[t] = list = new List<string>();
        if (!list.Contains(name, StringComparer.OrdinalIgnoreCase)) list.Add(name);
    }

    // "Healer Mina" → "Mina"; "Random(AD)" → "Random": the title before the name, and a note after it, are not the name
    private static string OwnName(string full)
    {
        int paren = full.IndexOf('(');
        if (paren > 0) full = full[..paren].TrimEnd();
        int space = full.LastIndexOf(' ');
        return space >= 0 ? full[(space + 1)..] : full;
    }
}
