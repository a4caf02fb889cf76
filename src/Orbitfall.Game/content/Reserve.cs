namespace Orbitfall.Game;

/// <summary>
/// The sleeping units planets summon from. Two of every human character: a Mobius planet needs
/// up to twelve distinct ones while the last planet's dead still lie, and every boss character
/// must be there when its planet calls. Zombies outnumber them: a Stage planet keeps up to nine
/// alive while the fallen wait 301 steps to return, and a Survivor wave asks for ten at once.
/// Giants are few because a planet refuses four of every five it draws anyway.
/// </summary>
public static class Reserve
{
    public const int HumansPerCharacter = 2;
    public const int ZombieServants = 15;
    public const int ZombieGiants = 6;

    public static readonly CharacterType[] HumanCharacters =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami,
        CharacterType.Fumiko, CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Eri,
        CharacterType.Aki, CharacterType.Ai, CharacterType.Dinv, CharacterType.Riko, CharacterType.Hara,
    };

    /// <summary>The reserve in hierarchy order: the humans round by round, then the zombies.</summary>
    public static IEnumerable<CharacterType> Units()
    {
        for (int round = 0; round < HumansPerCharacter; round++)
            foreach (var t in HumanCharacters) yield return t;
        for (int i = 0; i < ZombieServants; i++)
        {
            yield return CharacterType.Zombie_Girl;
            yield return CharacterType.Zombie_Man;
        }
        for (int i = 0; i < ZombieGiants; i++) yield return CharacterType.Zombie_Giant;
    }

    public static int Count => HumanCharacters.Length * HumansPerCharacter + ZombieServants * 2 + ZombieGiants;
}
