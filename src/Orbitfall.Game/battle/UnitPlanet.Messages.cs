/*
 * Words the planet's announcements in Korean and English and sends each pair through one helper,
 * which picks the language from the player's setting and does nothing when there is no controller.
 */
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The planet's banner messages, posted on the controller's warning banner.
public partial class UnitPlanet
{
    private void Post(string korean, string english, Rgba color)
        => _GameManager?._TheController?.ShowWarningMSG(Korean ? korean : english, color);

    /// <summary>
    /// Without a next planet the name is left blank and the banner still shows.
    /// </summary>
    public void GotGateMSG()
        => Post((_NextPlanet?._PlanetName ?? "") + "(으)로 향하는 게이트가 열렸습니다.",
                "The Gate of " + (_NextPlanet?.EnglishName ?? "") + " is about to Open", Rgba.White);

    public void GotHumanSupply() => Post("지구를 도우러 용사들이 낙하합니다.", "a Human Groups has been Appeared", Rgba.Green);

    public void GotZombieWave() => Post("우주를 떠돌던 좀비 무리가 낙하합니다!", "Wandering Zombie Groups is falling!", Rgba.Red);

    /// <summary>How many humans are left standing here (Mobius).</summary>
    public void MSGSurvivorCount()
    {
        // Fewer than two living humans counts as a win; 5 gives "Survivor 5 remained."
        int n = CheckAliveChildPlayerList();
        if (n < 2) Post("당신은 이 행성에서 승리하였습니다.", "You Conquered This Planet", Rgba.Green);
        else Post("생존자가 " + n + "명 남았습니다.", "Survivor " + n + " remained.", Rgba.Green);
    }
}
