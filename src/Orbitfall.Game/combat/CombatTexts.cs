using System.Collections.Concurrent;
using System.Globalization;

namespace Orbitfall.Game;

/// <summary>
/// The words a hit shows over a unit, in both languages, and the damage numbers. A number's
/// text is made the first time it is shown and kept, so a long fight stops making new strings.
/// </summary>
public static class CombatTexts
{
    public static string ImmuneToReflect(bool ko) => ko ? "반탄마법" : "ImmuneToReflect";
    public static string Immune(bool ko) => ko ? "무적" : "Immune";
    public static string Impulsed(bool ko) => ko ? "운석 피격" : "Impulsed!";
    public static string Guard(bool ko) => ko ? "막기 성공" : "Guard";
    public static string Evaded(bool ko) => ko ? "회피" : "Evaded";
    public static string Stunned(bool ko) => ko ? "기절" : "Stuned";
    public static string BackAttack(bool ko) => ko ? "백어택!" : "BackATK!";
    public static string JumpAttack(bool ko) => ko ? "점프어택!" : "JumpATK!";
    public static string Critical(bool ko) => ko ? "크리티컬!" : "Critical!";
    public static string Chaos(bool ko) => ko ? "카오 +100" : "Chao +100";
    /// <summary>The chill has one text in both languages.</summary>
    public const string Chill = "냉기 둔화";
    public static string NotEnoughMana(bool ko) => ko ? "마나 부족" : "Not Enough Mana";
    public static string LandFirst(bool ko) => ko ? "밟을 곳이 없음" : "Land First";
    public static string Crazy(bool ko) => ko ? "폭주" : "Crazy";

    public static string Experience(bool ko, int amount)
        => (ko ? "경험치 +" : "exp +") + amount.ToString(CultureInfo.InvariantCulture);

    // numbers from 0 up to this are kept once made; larger ones are rare and made each time
    private const int Kept = 100000;
    // tests run several battles side by side, so the tables are shared between threads
    private static readonly ConcurrentDictionary<int, string> Plain = new(), Minus = new();

    /// <summary>The damage number: "-" and the amount over the player's own unit, the bare amount over any other.</summary>
    public static string Damage(int amount, bool onPlayer)
    {
        if (amount < 0 || amount > Kept)
            return onPlayer ? "-" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
        return onPlayer
            ? Minus.GetOrAdd(amount, static n => "-" + n.ToString(CultureInfo.InvariantCulture))
            : Plain.GetOrAdd(amount, static n => n.ToString(CultureInfo.InvariantCulture));
    }
}
