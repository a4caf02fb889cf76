/*
 * Loads a battle through MatchSession and compares the scene it builds with the tables that
 * describe it: SolarSystem for planets, gates and team sizes, Reserve for the sleeping units,
 * MatchOptions for modes and playable characters. Most tests run once per mode through Modes and
 * Load, while the last runs per character. Each case starts its own session and disposes it on
 * leaving. Wiring and placement are read straight after loading, but anything the match manager
 * builds or switches while playing is read only after RunSeconds has let some frames pass.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Content;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because sessions
/// share process-wide state such as DataManager.Instance.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public sealed class BattleSceneTests
{
    /// <summary>
    /// MemberData needs a public static source. Because the cases come from MatchOptions.Modes, a
    /// mode added there is covered by every theory below without an edit here.
    /// </summary>
    public static TheoryData<GameMode> Modes() => new(MatchOptions.Modes);

    /// <summary>
    /// The fixed default seed makes a failing case repeatable. The caller owns the session and must
    /// dispose it before another test starts one.
    /// </summary>
    private static MatchSession Load(GameMode mode, CharacterType character = CharacterType.Ken, long seed = 3)
        => MatchSession.Start(new MatchOptions { Mode = mode, Character = character, Seed = seed, Seconds = 1 });

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_scene_holds_every_planet_unscaled_with_its_settings(GameMode mode)
    {
        using var s = Load(mode);
        var planets = s.Runtime.FindComponents<UnitPlanet>(true);
        // This count and the Assert.Single per plan work together: each plan matches exactly one
        // planet, and there are as many planets as PlanetType has values, so duplicates and strays
        // both fail.
        Assert.Equal(Enum.GetValues<PlanetType>().Length, planets.Count);
        foreach (var plan in SolarSystem.Planets)
        {
            var p = Assert.Single(planets, x => x._PlanetType == plan.Type);
            Assert.Equal(plan.Name, p.Object.Name);
            Assert.Equal("Planet", p.Object.Tag);
            Assert.False(string.IsNullOrWhiteSpace(p._PlanetName));
            // The walk goes from the planet up to its root, since a scaled ancestor would spoil
            // the size too: a parent at scale 2 would double the collider's world radius while the
            // planet's own scale still read one.
            for (var o = p.Object; o != null; o = o.Parent) Assert.Equal(Vector3.One, o.LocalScale);
            var ground = p.GetComponent<SphereCollider>();
            Assert.NotNull(ground);
            Assert.False(ground!.IsTrigger);
            // The last argument is a number of decimals, so both radii are compared after rounding
            // to three places.
            Assert.Equal(plan.Radius, ground.WorldRadius, 3);
            Assert.True(PhysicsLayers.Meet(ground.Layer, PhysicsLayers.Units));
            Assert.True(p._GravityAcc > 0f);
            Assert.True(p._MinLevel <= p._MaxLevel);
            // Comparing two booleans checks both directions: a planned gate must exist, and a
            // planet without one in its plan must not have grown one.
            Assert.Equal(plan.Gate != null, p._NextGate != null);
            Assert.Equal(plan.HellGate != null, p._NextGateHell != null);
            if (p._NextGate != null) Assert.Equal(plan.Gate, p._NextPlanet!._PlanetType);
            foreach (var rock in p.Object.Children.Where(c => c.Name.StartsWith("Rock_")))
            {
                Assert.Equal("rock", rock.Tag);
                Assert.False(rock.GetComponent<BoxCollider>()!.IsTrigger);
            }
        }
        // The rock loop above passes on a planet with no rocks, so this makes sure that at least
        // one planet has some.
        Assert.Contains(planets, p => p.Object.Children.Any(c => c.Tag == "rock"));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Only_the_worlds_the_mode_can_reach_take_part(GameMode mode)
    {
        using var s = Load(mode);
        // The manager sorts out which planets take part while the battle runs, so half a second
        // passes before the flags and the list are read.
        s.RunSeconds(0.5);
        var reachable = SolarSystem.Reachable(SolarSystem.StartOf(mode));
        foreach (var p in s.Runtime.FindComponents<UnitPlanet>(true))
        {
            // Equality again works both ways: a reachable planet must be enabled and listed, an
            // unreachable one disabled and absent from the manager's list.
            Assert.Equal(reachable.Contains(p._PlanetType), p.Enabled);
            Assert.Equal(reachable.Contains(p._PlanetType), s.Game._WholePlanetList.Contains(p));
        }
        Assert.Equal(SolarSystem.StartOf(mode), s.Game._MainPlayer!._MotherPlanet!._PlanetType);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_match_manager_finds_everything_it_is_wired_to(GameMode mode)
    {
        using var s = Load(mode);
        var gm = s.Game;
        Assert.NotNull(gm._MainCamera);
        Assert.NotNull(gm._MainCameraManager);
        Assert.NotNull(gm._TheController);
        Assert.NotNull(gm._TheController!._WarningMSG);
        Assert.NotNull(gm._TheController._PlanetMSG);
        Assert.NotNull(gm._TheController._MissionPurposeMSG);
        Assert.NotNull(gm._UILevelUpWindow);
        Assert.NotNull(gm._UIGameOverWindow);
        Assert.NotNull(gm._UIOptionWindow);
        Assert.NotNull(gm._MagicObjectRoot);
        Assert.NotNull(gm._SleepingGemObjectRoot);
        Assert.NotNull(gm._UnitGemTemplate);
        Assert.NotNull(gm._UnitSackTemplate);
        Assert.NotNull(gm.IceEffectObj);
        Assert.NotNull(gm._ScoreBoardText);
        Assert.NotNull(gm._PassiveText);
        Assert.NotNull(gm._PKBTN);
        Assert.NotNull(gm._PeaceBTN);
        Assert.NotNull(gm._AutoOnIMG);
        Assert.NotNull(gm._AutoOffIMG);
        Assert.NotNull(gm._ZombieSkinMaterial);
        Assert.Equal(2, gm._ZombieEyeMaterials.Length);
        Assert.Equal(2, gm._RemainedLifeObjList.Count);

        // The references above are in place on loading, but the gem and sack pools are filled
        // during the first frames, so they are counted only after a short run.
        s.RunSeconds(0.2);
        Assert.Equal(GameManager.GemPoolSize, gm._TotalGemObjList.Count);
        Assert.Equal(GameManager.SackPoolSize, gm._TotalSackObjList.Count);
        Assert.All(gm._TotalGemObjList, g => Assert.NotNull(g.GetComponent<RigidBody>()));
        Assert.All(gm._TotalSackObjList, g => Assert.NotNull(g.GetComponent<RigidBody>()));
        Assert.All(gm._TotalGemObjList, g => Assert.Equal(5, g._GemObjList.Count));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_reserve_has_every_human_character_and_all_three_zombies(GameMode mode)
    {
        using var s = Load(mode);
        s.RunSeconds(0.1);
        var reserve = s.Game._SleepingPlayerList;
        // The literal floor stands beside the exact count on purpose: the next check follows
        // Reserve.Count wherever it goes, and only this one fails if that table itself shrinks
        // below 60.
        Assert.True(reserve.Count >= 60, $"reserve of {reserve.Count}");
        Assert.Equal(Reserve.Count, reserve.Count);
        foreach (var c in Reserve.HumanCharacters)
            Assert.True(reserve.Count(u => u._CharacterType == c) >= 2, $"{c} in the reserve");
        foreach (var z in new[] { CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Giant })
            Assert.Contains(reserve, u => u._CharacterType == z);
        Assert.All(reserve, u => Assert.False(u.Object.ActiveSelf));
        // A unit waiting in the reserve carries both flags at once, sleeping and dead, besides
        // being inactive.
        Assert.All(reserve, u => Assert.True(u._IsSleeping && u._IsDeath));
        // every boss a planet may ask for sleeps in the reserve
        foreach (var plan in SolarSystem.Planets.Where(p => !p.RandomBoss))
            Assert.Contains(reserve, u => u._CharacterType == plan.Boss);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Only_TeamDeathMatch_places_the_two_sides_on_its_arena(GameMode mode)
    {
        using var s = Load(mode);
        var arena = s.Runtime.FindComponents<UnitPlanet>(true).Single(p => p._PlanetType == SolarSystem.TeamArena);
        // Only direct children of the arena are looked at, and those without a UnitPlayer give
        // null and are filtered out, which is why the counts below may use u! freely.
        var placed = arena.Object.Children.Select(c => c.GetComponent<UnitPlayer>()).Where(u => u != null).ToList();
        if (mode != GameMode.TeamDeathMatch)
        {
            // Outside TeamDeathMatch the arena still exists, so the case ends once it is shown to
            // hold no units.
            Assert.Empty(placed);
            return;
        }
        Assert.Equal(SolarSystem.TeamAllies.Length, placed.Count(u => !u!._IsEnemyTeam));
        Assert.Equal(SolarSystem.TeamEnemies.Length, placed.Count(u => u!._IsEnemyTeam));
        // with the player on the allies' side the teams are even
        Assert.Equal(SolarSystem.TeamEnemies.Length, SolarSystem.TeamAllies.Length + 1);
        // The evenness above counts the player as an ally, which holds only while this flag is
        // false.
        Assert.False(s.Game._MainPlayer!._IsEnemyTeam);
    }

    [Theory]
    [InlineData(CharacterType.Ken)]
    [InlineData(CharacterType.Ai)]
    [InlineData(CharacterType.Dinv)]
    [InlineData(CharacterType.Riko)]
    public void The_holder_keeps_fourteen_units_and_wakes_the_chosen_one(CharacterType character)
    {
        // The Korean roster is needed because the English one has no Dinv, and starting with a
        // character missing from the roster is refused.
        using var s = MatchSession.Start(new MatchOptions { Character = character, Lang = "ko", Seed = 5, Seconds = 1 });
        var holder = s.Runtime.FindComponent<ThePlayer>(true)!;
        var units = MatchOptions.Playable.Select(holder.UnitFor).ToList();
        Assert.All(units, Assert.NotNull);
        // Distinct catches two characters mapped to the same unit, which would leave 13 here
        // although no lookup returned null.
        Assert.Equal(14, units.Distinct().Count());
        var chosen = holder.UnitFor(character)!;
        Assert.True(chosen.Object.ActiveSelf);
        // One active unit in all, together with the check above that the chosen one is active,
        // means the other thirteen are asleep.
        Assert.Single(units, u => u!.Object.ActiveSelf);
        Assert.Same(chosen, s.Game._MainPlayer);
        Assert.Equal(character, chosen._CharacterType);
    }
}
