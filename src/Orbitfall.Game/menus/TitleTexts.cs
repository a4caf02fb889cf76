/*
 * Turns a game mode into its title label, with the caller choosing Korean or English.
 */
namespace Orbitfall.Game;

/// <summary>The title screen's own words, in both languages.</summary>
public static class TitleTexts
{
    /// <summary>
    /// A mode without its own arm shows its enum identifier in both languages instead of throwing.
    /// </summary>
    public static string ModeName(GameMode mode, bool korean) => mode switch
    {
        GameMode.Stage => korean ? "스테이지" : "Stage",
        GameMode.TeamDeathMatch => korean ? "팀 데스매치" : "Team Battle",
        GameMode.Mobius => korean ? "뫼비우스" : "Mobius",
        GameMode.Zero => korean ? "제로" : "Zero",
        GameMode.Survivor => korean ? "서바이버" : "Survivor",
        _ => mode.ToString(),
    };
}
