using System.Numerics;
using System.Text.Json.Nodes;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Content;

[Collection(DataKit.SingletonCollection)]
public sealed class HeadlessMatchTests
{
    public static TheoryData<GameMode> Modes() => new(MatchOptions.Modes);

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_match_fills_the_players_planet_and_keeps_everyone_on_the_ground(GameMode mode)
    {
        var m = MatchRunner.Run(new MatchOptions { Mode = mode, Auto = true, Seconds = 45, Seed = 11 });

        Assert.Equal(0, m.Violations.Count);
        Assert.True(m.Player.Landed);
        // the player starts on the mode's planet (a quick win may already have taken it on)
        Assert.Equal(SolarSystem.Plan(SolarSystem.StartOf(mode)).Name, m.PlanetsVisited[0]);
        // a unit summoned in the last moments may still be on its way down
        Assert.True(m.Landings + m.DroppingNow >= m.UnitsInPlay, $"{m.Landings} landings and {m.DroppingNow} on the way for {m.UnitsInPlay} units");
        Assert.True(m.TargetsFound > 0);
        Assert.Equal(0, m.RuleBreaks);
        Assert.True(m.States.Roaming + m.States.Chasing > 0);
        Assert.True(m.States.Attacking > 0);
        // nobody is brought to, or left on, a world the player is not on
        Assert.Equal(0, m.SummonedAway);
        Assert.Equal(0, m.UnitsOnOtherPlanets);
        Assert.True(m.MinReserve > 0, "the reserve ran dry");

        var start = SolarSystem.Plan(SolarSystem.StartOf(mode));
        int expected = mode switch
        {
            GameMode.TeamDeathMatch => SolarSystem.TeamAllies.Length + SolarSystem.TeamEnemies.Length + 1,
            GameMode.Mobius => start.MobiusCount,
            GameMode.Zero => (int)(start.Humans * 1.8f) + 1,
            // Stage and Survivor: the zombie capacity at least, beside the player
            _ => start.Zombies + 1,
        };
        Assert.True(m.MaxOnPlayerPlanet >= expected, $"{m.MaxOnPlayerPlanet} on the player's planet, {expected} expected");
    }

    [Fact]
    public void A_crowd_dropped_onto_the_arena_lands_like_any_unit()
    {
        var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Survivor, Auto = true, Seconds = 10, Seed = 3, Crowd = 40 });

        Assert.Equal(0, m.Violations.Count);
        Assert.True(m.UnitsInPlay > 40);
        Assert.True(m.Landings + m.DroppingNow >= m.UnitsInPlay, $"{m.Landings} landings and {m.DroppingNow} on the way for {m.UnitsInPlay} units");
    }

    [Fact]
    public void The_same_seed_plays_the_same_match()
    {
        static JsonNode Play(long seed)
        {
            var json = JsonNode.Parse(MatchRunner.Run(new MatchOptions { Mode = GameMode.Survivor, Auto = true, Seconds = 40, Seed = seed }).ToJson())!;
            json.AsObject().Remove("wallSeconds");
            return json;
        }
        string a = Play(21).ToJsonString(), b = Play(21).ToJsonString(), c = Play(22).ToJsonString();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void The_summary_prints_as_one_json_object_with_every_field()
    {
        var m = MatchRunner.Run(new MatchOptions { Mode = GameMode.Stage, Character = CharacterType.Faye, Auto = true, Seconds = 2, Seed = 2, Lang = "ko" });
        var o = JsonNode.Parse(m.ToJson())!.AsObject();
        foreach (var key in new[] { "mode", "character", "seed", "simulatedSeconds", "wallSeconds", "physicsSteps", "player", "score",
                     "unitsInPlay", "reserve", "summoned", "deaths", "bossesSummoned", "gatesOpened", "gemsPicked", "runesPicked", "spellsCast" })
            Assert.True(o.ContainsKey(key), key);
        foreach (var key in new[] { "level", "exp", "hp", "alive", "planet", "kills" })
            Assert.True(o["player"]!.AsObject().ContainsKey(key), "player." + key);
        Assert.Equal("Faye", (string?)o["character"]);
        Assert.Equal(100, (long)o["physicsSteps"]!);
        Assert.Equal("ko", (string?)o["lang"]);
        Assert.False(o.ContainsKey("runSeconds"));
    }

    [Fact]
    public void A_unit_thrown_through_a_gate_lands_on_the_next_planet()
    {
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Seed = 4, Seconds = 1 });
        s.RunSeconds(3);
        var player = s.Game._MainPlayer!;
        var pluto = player._MotherPlanet!;
        Assert.Equal(PlanetType.Pluto, pluto._PlanetType);
        pluto.RecieveMSGfromBossDeath();
        var gate = pluto._NextGate!;
        Assert.True(gate.Object.ActiveSelf);

        // stand the player in the gate; the gate does the rest
        player.Object.SetParent(pluto.Object, true);
        StandInGate(player, gate);
        s.RunSeconds(12);

        Assert.Equal(PlanetType.Neptune, player._MotherPlanet!._PlanetType);
        Assert.False(player._IsFirstLanding);
        Assert.True(player._IsContactedWithLand);
        float r = SolarSystem.Plan(PlanetType.Neptune).Radius;
        float d = Vector3.Distance(player.Object.Position, player._MotherPlanet.Object.Position);
        Assert.InRange(d, r - MatchStats.SinkTolerance, r + 0.5f);
        Assert.Equal(0, s.Stats.ViolationCount);
        Assert.Contains("Neptune", s.Stats.PlanetsVisited);
    }

    private static void StandInGate(UnitPlayer unit, UnitPlanetGate gate)
    {
        var up = gate.Object.Up;
        unit.Object.Position = gate.Object.Position + up * 0.05f;
        unit.Object.Rotation = MathEx.FromToRotation(Vector3.UnitY, up);
    }

    [Fact]
    public void A_unit_on_a_planet_without_the_player_is_left_alone()
    {
        // the player stays where it landed: in auto mode it could wander through the open gate as well
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Seed = 8, Seconds = 1 });
        s.RunSeconds(1);
        var pluto = s.Game._MainPlayer!._MotherPlanet!;
        UnitPlayer? ai = null;
        for (int i = 0; i < 60 && ai == null; i++)
        {
            s.RunSeconds(1);
            ai = s.Game._CurrPlayerList.FirstOrDefault(u => !u._IsPlayer && !u._IsFirstLanding && u._MotherPlanet == pluto);
        }
        Assert.NotNull(ai);
        pluto._IsBossSummoned = true;
        pluto.RecieveMSGfromBossDeath();
        StandInGate(ai!, pluto._NextGate!);
        // once the unit is through, the gate shuts behind it: the player, fighting on in auto
        // mode, must not wander after it and make Neptune a world with the player on it
        for (int i = 0; i < 250 && ai!._MotherPlanet == pluto; i++) s.Runtime.Frame(MatchRunner.FrameSeconds);
        pluto._NextGate!.Object.SetActive(false);
        s.RunSeconds(15);

        var neptune = ai!._MotherPlanet!;
        Assert.Equal(PlanetType.Neptune, neptune._PlanetType);
        Assert.False(ai._IsFirstLanding);
        Assert.False(ai._IsDeath);
        neptune.CheckChildPlayerList();
        neptune.CheckChildZombieList();
        // nobody is summoned there; only units that wandered through the open gate share it
        var there = neptune._ChildPlayerList.Concat(neptune._ChildZombieList).ToList();
        Assert.Contains(ai, there);
        Assert.Equal(0, s.Stats.SummonedAway);
        Assert.True(s.Stats.GatePasses >= there.Count);
        Assert.DoesNotContain(s.Game._CurrPlayerList, u => u._MotherPlanet != neptune && u._TargetEnemyPlayer?._MotherPlanet == neptune);
        Assert.Equal(0, s.Stats.ViolationCount);
    }

    [Fact]
    public void Leaving_a_planet_clears_it_and_its_units_go_back_to_the_reserve()
    {
        // a seed whose zombies on Pluto, killed by the closing, do not bring the count to the boss
        // (the counter goes on after the player has left, and would bring one onto the empty planet)
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Auto = true, Seed = 14, Seconds = 1 });
        s.RunSeconds(20);
        var player = s.Game._MainPlayer!;
        var pluto = player._MotherPlanet!;
        var left = s.Game._CurrPlayerList.Where(u => !u._IsPlayer && u._MotherPlanet == pluto).ToList();
        Assert.Contains(left, u => u._CurrTeamType == TeamType.Zombie);

        // the gate opens as a boss's death opens it: with the boss counted as come, so the
        // closing's own zombie deaths do not call one onto the world left behind
        pluto._IsBossSummoned = true;
        pluto.RecieveMSGfromBossDeath();
        player.Object.SetParent(pluto.Object, true);
        StandInGate(player, pluto._NextGate!);
        s.RunSeconds(20);

        Assert.Equal(PlanetType.Neptune, player._MotherPlanet!._PlanetType);
        pluto.CheckChildPlayerList();
        pluto.CheckChildZombieList();
        Assert.Empty(pluto._ChildPlayerList);
        Assert.Empty(pluto._ChildZombieList);
        // units that followed the player through the gate before it closed were not left behind
        Assert.True(s.Stats.Deaths >= left.Count(u => u._MotherPlanet == pluto || s.Game._SleepingPlayerList.Contains(u)));
        // each came back to the reserve, and Neptune may already have called some of them again
        Assert.All(left, u => Assert.True(s.Game._SleepingPlayerList.Contains(u) || u._MotherPlanet!._PlanetType == PlanetType.Neptune, u.Object.Name));
        Assert.Contains(left, u => s.Game._SleepingPlayerList.Contains(u));
        Assert.All(left, u => Assert.False(u._IsDeath && u.Object.ActiveInHierarchy && u._MotherPlanet == pluto));
        Assert.Equal(0, s.Stats.ViolationCount);
    }

    [Fact]
    public void A_power_four_jump_rises_about_two_heights_and_comes_back_within_a_second()
    {
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Seed = 6, Seconds = 1 });
        s.RunSeconds(3);
        var player = s.Game._MainPlayer!;
        var body = player._RigidBody!;
        var centre = player._MotherPlanet!.Object.Position;
        float ground = Vector3.Distance(player.Object.Position, centre);
        body.AddRelativeForce(new Vector3(0f, 800000f * 4, 0f), ForceMode.Impulse);
        float peak = 0f;
        int back = -1;
        for (int step = 1; step <= 75 && back < 0; step++)
        {
            s.Runtime.Frame(GameTime.FixedStep);
            float h = Vector3.Distance(player.Object.Position, centre) - ground;
            peak = MathF.Max(peak, h);
            if (step > 5 && h < 0.05f) back = step;
        }
        Assert.InRange(peak, 1.2f, 3.5f);
        Assert.InRange(back, 10, 60);
    }

    [Theory]
    [InlineData(new[] { "--mode", "BattleRoyale" }, "cannot be played")]
    [InlineData(new[] { "--mode", "chess" }, "Unknown mode")]
    [InlineData(new[] { "--character", "Hara" }, "Unknown character")]
    [InlineData(new[] { "--character" }, "needs a value")]
    [InlineData(new[] { "--seconds", "-3" }, "more than 0")]
    [InlineData(new[] { "--seconds", "NaN" }, "more than 0")]
    [InlineData(new[] { "--seconds", "ten" }, "must be a number")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--lang", "fr" }, "Unknown language")]
    [InlineData(new[] { "--crowd", "-1" }, "crowd")]
    [InlineData(new[] { "--fast" }, "Unknown option")]
    public void Bad_options_are_refused_with_a_message(string[] args, string message)
    {
        var e = Assert.Throws<MatchOptionsException>(() => MatchOptions.FromArgs(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Options_read_from_the_command_line()
    {
        var o = MatchOptions.FromArgs(new[] { "--headless", "--mode", "tdm", "--character", "airin", "--auto", "--seconds", "12.5", "--seed", "-4", "--lang", "KO" });
        Assert.Equal(GameMode.TeamDeathMatch, o.Mode);
        Assert.Equal(CharacterType.Ai, o.Character);
        Assert.True(o.Auto);
        Assert.Equal(12.5, o.Seconds);
        Assert.Equal(-4, o.Seed);
    }

    [Fact]
    public void A_character_missing_from_the_rosters_language_is_refused()
    {
        // the English roster has no Dinv
        var e = Assert.Throws<MatchOptionsException>(() => MatchRunner.Run(new MatchOptions { Character = CharacterType.Dinv, Lang = "en", Seconds = 1 }));
        Assert.Contains("roster", e.Message);
        Assert.Null(DataManager.Instance);
        Assert.Equal(CharacterType.Dinv.ToString(), MatchRunner.Run(new MatchOptions { Character = CharacterType.Dinv, Lang = "ko", Seconds = 1 }).Character);
    }
}
