using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A crowd of spell casters dropped onto the player's planet, for benches and pictures of a
/// planet full of spells: the twelve characters who cast, in turn, at levels high enough that
/// all three skills are theirs. Their planet's level range is raised for it, so whoever it
/// summons after them is as strong. Their mana and health are topped up every step, out of a bar
/// too long for any blow to empty, so a bench sees the same dozen casting for as long as it
/// runs; in Mobius everyone fights everyone, so they cast as freely as their skills' readiness
/// lets them.
/// </summary>
public static class CasterCrowd
{
    public static readonly CharacterType[] Casters =
    {
        CharacterType.Eri, CharacterType.Fumiko, CharacterType.Tsuyu, CharacterType.Ai, CharacterType.Riko, CharacterType.Aki,
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka,
    };

    /// <summary>The crowd's level range: past the third skill's level 3, and past level 5 when most unlock flying.</summary>
    public const int MinLevel = 8, MaxLevel = 12;

    /// <summary>
    /// Drops <paramref name="count"/> casters a radius over the player's planet; they start like any
    /// placed unit. With <paramref name="keepPlayer"/> the player's unit is topped up with them, so a
    /// frame bench sees the spells for its whole length rather than a game-over window.
    /// </summary>
    public static List<UnitPlayer> Drop(GameManager gm, int count, bool keepPlayer = false)
    {
        var made = new List<UnitPlayer>(count);
        var planet = gm._MainPlayer?._MotherPlanet;
        if (planet == null || count <= 0) return made;
        planet._MinLevel = System.Math.Max(planet._MinLevel, MinLevel);
        planet._MaxLevel = System.Math.Max(planet._MaxLevel, MaxLevel);
        var rt = gm.Runtime;
        float radius = planet.GetComponent<SphereCollider>()?.Radius ?? 1f;
        for (int i = 0; i < count; i++)
        {
            var type = Casters[i % Casters.Length];
            var u = UnitTemplates.Build(rt, planet.Object, type, $"Caster_{type}_{i + 1:00}", active: true);
            // a radius up in the air, as the load crowd: their own set-up takes them to their drop points
            var up = MatchRunner.Spread(i, count);
            u.Object.LocalPosition = up * (radius * 2f);
            u.Object.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, up);
            made.Add(u);
        }
        var keeper = rt.Build(() => rt.CreateObject("CasterCrowdUpkeep", gm.Object).AddComponent<CasterUpkeep>());
        keeper.Units.AddRange(made);
        if (keepPlayer && gm._MainPlayer is { } player) keeper.Units.Add(player);
        return made;
    }

    /// <summary>Tops the crowd's mana and health up every step.</summary>
    public sealed class CasterUpkeep : Component
    {
        /// <summary>A health bar no meteor empties (the strongest spell hit of a level-12 caster is a few thousand).</summary>
        public const int Health = 1_000_000;

        public readonly List<UnitPlayer> Units = new();

        protected override void FixedUpdate()
        {
            for (int i = 0; i < Units.Count; i++)
            {
                var u = Units[i];
                if (u._IsDeath) continue;
                u._CurrMP = u._MaxMP;
                // a level gained sets the bar back to the unit's own: it is lengthened again here
                if (u._MaxHP < Health) u._MaxHP = Health;
                u._CurrHP = u._MaxHP;
            }
        }
    }
}
