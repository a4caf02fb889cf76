namespace Orbitfall.Game;

/// <summary>
/// One entry of the level-up catalog in both languages. The two lists differ in a few weights
/// and in who may take an entry, so each carries the Korean and the English value side by side.
/// </summary>
internal readonly record struct LvUpCatalogRow(
    TypeLvUpComponent Type, int Count, int WeightKorean, int WeightEnglish,
    CharacterType OnlyKorean, CharacterType OnlyEnglish,
    string NameKorean, string DesKorean, string NameEnglish, string DesEnglish)
{
    /// <summary>The match's entry in one language; <paramref name="num"/> is its place in its list.</summary>
    public UnitLvUpComponent ToComponent(int num, bool korean) => korean
        ? new UnitLvUpComponent(num, Type, Count, WeightKorean, NameKorean, DesKorean, OnlyKorean)
        : new UnitLvUpComponent(num, Type, Count, WeightEnglish, NameEnglish, DesEnglish, OnlyEnglish);
}
