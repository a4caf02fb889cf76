using System.Collections.Concurrent;
using System.Globalization;

namespace Orbitfall.Game;

/// <summary>
/// The words the support casts show over a unit, in both languages. Heal amounts are made the
/// first time they are shown and kept, since a draining ray shows one every few steps.
/// </summary>
public static class SpellTexts
{
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Haste(bool ko, int seconds) => ko ? "가속 (" + N(seconds) + "초)" : "Haste (" + N(seconds) + "s)";
    public static string HasteOver(bool ko) => ko ? "가속 종료" : "Haste over";
    public static string Reflect(bool ko, int seconds) => ko ? "반탄마법 (" + N(seconds) + "초 남음)" : "Reflect (" + N(seconds) + "s left)";
    public static string ReflectOver(bool ko) => ko ? "반탄 종료" : "Reflect over";
    public static string AmbushSucceeded(bool ko) => ko ? "기습 성공" : "Ambush!";
    public static string AmbushFailed(bool ko) => ko ? "기습 실패" : "Ambush failed";

    private const int Kept = 100000;
    private static readonly ConcurrentDictionary<int, string> Plus = new();

    /// <summary>"+ " and the amount healed (the same in both languages).</summary>
    public static string Healed(int amount)
        => amount < 0 || amount > Kept ? "+ " + N(amount) : Plus.GetOrAdd(amount, static n => "+ " + n.ToString(CultureInfo.InvariantCulture));
}
