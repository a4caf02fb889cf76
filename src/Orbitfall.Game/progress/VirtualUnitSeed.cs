namespace Orbitfall.Game;

/// <summary>
/// The values the status window's display unit starts from, taken from the selected roster entry
/// (a never-played entry's level 0 shows as level 1).
/// </summary>
public readonly record struct VirtualUnitSeed(
    CharacterInfo Entry, int Level, int Exp,
    int STR, int CON, int DEX, int INT, int WIS,
    int STRGem, int CONGem, int DEXGem, int INTGem, int WISGem)
{
    public static VirtualUnitSeed From(CharacterInfo c) => new(
        c, c._CurrLevel == 0 ? 1 : c._CurrLevel, c._CurrEXP,
        c._STR, c._CON, c._DEX, c._INT, c._WIS,
        c._STRGem, c._CONGem, c._DEXGem, c._INTGem, c._WISGem);
}
