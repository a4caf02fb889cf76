namespace Orbitfall.Game;

public partial class DataManager
{
    // the Korean table is the fuller one: it has every character the scenes can field
    private static readonly Lazy<CharacterInfo[]> KoreanTable = new(KoreanRosterTable);

    /// <summary>
    /// The table entry whose statistics a computer-controlled unit of <paramref name="type"/>
    /// starts from: the current language's, or the Korean one for a character the English table
    /// lacks (Dinv, who still stands in the reserve and on the team death match's enemy side).
    /// Read-only: the entry may be shared by every match.
    /// </summary>
    public CharacterInfo? GetStatEntry(CharacterType type)
    {
        var own = GetCharInfoList(type);
        if (own != null) return own;
        CharacterInfo? found = null;
        foreach (var entry in KoreanTable.Value)
            if (entry._CharacterType == type) found = entry;
        return found;
    }
}
