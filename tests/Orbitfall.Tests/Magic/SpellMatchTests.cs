using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Magic;

/// <summary>Whole headless matches: every character who casts does, in auto mode, and kills.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class SpellMatchTests
{
    public static TheoryData<CharacterType> SpellUsers() => new(CasterCrowd.Casters);

    [Theory]
    [MemberData(nameof(SpellUsers))]
    public void EverySpellUserCastsAndKillsInAnAutoMatch(CharacterType who)
    {
        // past level 3, so the third skill is there, and with the wisdom a player buys, so its mana is too;
        // how often the AI picks a skill is chance: the first seed of a few in which it casts and kills
        var tried = new List<string>();
        for (long seed = 1; seed <= 6; seed++)
        {
            using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Character = who, Auto = true, Seconds = 60, Seed = seed, Level = 6 });
            s.Data._CurrCharacterInfo!._WISGem = 16;
            s.RunSeconds(60);
            var summary = s.Summary();
            tried.Add($"seed {seed}: {summary.Player.SpellsCast} casts, {summary.Player.Kills} kills");
            Assert.Equal(summary.CastsBySpell.Values.Sum(), summary.SpellsCast);
            if (summary.Player.SpellsCast > 0 && summary.Player.Kills > 0) return;
        }
        Assert.Fail($"{who} never both cast and killed: {string.Join("; ", tried)}");
    }
}
