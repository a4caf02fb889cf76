/*
 * Checks two ways a unit gets its planet: passing through a gate, and being chosen by the
 * ThePlayer holder at the start. The gate tests use a BattleFixture, add a destination and a gate
 * with GateTo, and call the trigger methods directly instead of flying a unit through the volume.
 * The holder tests need objects that the fixture does not lay out this way, so Holder builds a
 * runtime by hand, with the mode and chosen character stored in the data manager before the scene
 * exists. Its callers dispose that runtime themselves.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Battle;

[Collection(DataKit.SingletonCollection)]
public class GateAndPlayerSetUpTests
{
    /// <summary>
    /// Adds a destination planet 50 units away and a trigger gate on the fixture's own planet,
    /// which is given the type to leave from. The gate gets only the destination's type, not a
    /// reference, so the two types must match for it to find the planet.
    /// </summary>
    private static (UnitPlanetGate gate, UnitPlanet dest) GateTo(BattleFixture f, PlanetType from, PlanetType to)
    {
        f.Planet._PlanetType = from;
        UnitPlanet dest = null!;
        UnitPlanetGate gate = null!;
        f.Rt.Build(() =>
        {
            var d = f.Rt.CreateObject("Mars", f.Gm.Object);
            d.Tag = "Planet";
            d.LocalPosition = new Vector3(50f, 0f, 0f);
            d.AddComponent<SphereCollider>().Radius = BattleFixture.PlanetRadius;
            dest = d.AddComponent<UnitPlanet>();
            dest._PlanetType = to;
            var g = f.Rt.CreateObject("Gate", f.Planet.Object);
            g.AddComponent<BoxCollider>().IsTrigger = true;
            gate = g.AddComponent<UnitPlanetGate>();
            gate._DestinPlanetType = to;
        });
        return (gate, dest);
    }

    [Fact]
    public void LeavingTheGateHandsTheUnitOverOnceAndDropsItOnTheDestination()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Faye });
        var (gate, dest) = GateTo(f, PlanetType.Earth, PlanetType.Mars);
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u, 1.6f);
        f.Seconds(0.6f);
        // A precondition: the first landing is over, so the flag found true after the gate was
        // raised by the gate.
        Assert.False(u._IsFirstLanding);
        // Emptied so that any text found later can only have come from the passage.
        f.Warning.Text = "";

        gate.CallTriggerExit(u._CapsuleColliderTrigger!);
        Assert.Same(dest, u._MotherPlanet);
        Assert.Same(dest.Object, u.Object.Parent);
        Assert.True(u._IsFirstLanding);
        // The unit counts as landing again, but the second flag stays false at first and turns
        // true only within the 0.85 seconds run at the end.
        Assert.False(u._IsFirstLandingAvailabler);
        Assert.True(u.Object.FindChild("Pod")!.FindChild("Jaminie")!.ActiveSelf);
        // Earth is not the Sun, so this passage must not raise the cycle.
        Assert.Equal(0, f.Gm._cycleCount);
        Assert.Equal("", f.Warning.Text);   // an AI unit passes without a message

        // bouncing back through the volume does not hand it over again
        u.Object.SetParent(f.Planet.Object, true);
        gate.CallTriggerExit(u._CapsuleColliderTrigger!);
        Assert.Same(dest, u._MotherPlanet);

        f.Seconds(0.85f);
        Assert.True(u._IsFirstLandingAvailabler);
    }

    [Fact]
    public void ThePlayerPassingClosesThePlanetBehindAndAnyUnitPassingTheSunRaisesTheCycle()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Zombie_Man, CharacterType.Faye });
        var (gate, _) = GateTo(f, PlanetType.Sun, PlanetType.Mercury);
        f.StartMatch();
        // The AI unit goes first, to show that the cycle rises from 0 to 1 without the player; the
        // player's own passage then makes it 2.
        var ai = f.Reserve[1];
        f.Summon(ai, 1.6f);
        gate.CallTriggerExit(ai._CapsuleColliderTrigger!);
        Assert.Equal(1, f.Gm._cycleCount);

        var zombie = f.Reserve[0];
        // Summoned before the player leaves, so that somebody is on the planet when it closes.
        f.Summon(zombie, 2f);
        gate.CallTriggerExit(f.Player!._CapsuleColliderTrigger!);
        Assert.Equal(2, f.Gm._cycleCount);
        Assert.Equal(2, f.Data._BGMManager!.LastSound);
        // The clearing takes time, so the zombie's death is looked for only after 3.1 seconds.
        f.Seconds(3.1f);
        Assert.True(zombie._IsDeath);   // the planet left behind is being cleared
    }

    [Fact]
    public void GateIgnoresObjectsThatAreNotUnits()
    {
        using var f = BattleFixture.Create();
        var (gate, _) = GateTo(f, PlanetType.Earth, PlanetType.Mars);
        f.StartMatch();
        // A collider on an object with no unit component: both callbacks must return without
        // throwing or moving it.
        var rock = f.Rt.CreateObject("Rock", f.Planet.Object);
        var c = rock.AddComponent<SphereCollider>();
        gate.CallTriggerStay(c);
        gate.CallTriggerExit(c);
        Assert.Same(f.Planet.Object, rock.Parent);
    }

    /// <summary>
    /// Builds a data manager, a game manager with controller and camera, two possible start planets
    /// and a holder with three units. The units come back in the order Ken, Faye, Ai, which the
    /// tests index by position.
    /// </summary>
    private static (Runtime rt, ThePlayer holder, UnitPlayer[] units, SceneObject stage, SceneObject arena) Holder(GameMode mode, CharacterType chosen)
    {
        var rt = new Runtime(3);
        DataManager dm = null!;
        rt.Build(() => dm = rt.CreateObject("DataManager").AddComponent<DataManager>());
        // Mode and character are set between the two Build calls, because the objects made in the
        // second one choose their unit and planet from them.
        dm._CurrGameMode = mode;
        // The match gets a copy, so changes made during play do not reach the entry in the data
        // manager's list.
        dm._CurrCharacterInfo = BattleFixture.Copy(dm.GetCharInfoList(chosen)!);
        ThePlayer holder = null!;
        var units = new List<UnitPlayer>();
        SceneObject stage = null!, arena = null!;
        rt.Build(() =>
        {
            var gm = rt.CreateObject("GameManager");
            gm.AddComponent<GameManager>();
            gm.AddComponent<TheController>();
            rt.CreateObject("Camera", gm).AddComponent<Camera>();
            stage = rt.CreateObject("Earth", gm);
            stage.AddComponent<UnitPlanet>();
            arena = rt.CreateObject("Earth_Arena", gm);
            arena.AddComponent<UnitPlanet>();
            var h = rt.CreateObject("ThePlayer", gm);
            holder = h.AddComponent<ThePlayer>();
            holder._StartPlanetInStageMode = stage;
            holder._StartPlanetInArena = arena;
            // The units all start active, so the holder has to switch off those not chosen; a
            // chosen unit that was merely left alone would not prove that.
            foreach (var t in new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Ai })
                units.Add(BattleFixture.MakeUnit(rt, h, t, active: true));
            holder._Ken = units[0];
            holder._Faye = units[1];
            // The Ai unit goes into the field named _Airin; the holder must make that link when Ai
            // is chosen.
            holder._Airin = units[2];
        });
        return (rt, holder, units.ToArray(), stage, arena);
    }

    [Fact]
    public void ChoosingAiActivatesTheUnitHeldAsAirin()
    {
        var (rt, holder, units, stage, _) = Holder(GameMode.Stage, CharacterType.Ai);
        using (rt)
        {
            Assert.Equal(new[] { false, false, true }, units.Select(u => u.Object.ActiveSelf));
            var gm = rt.FindComponent<GameManager>()!;
            Assert.Same(units[2], gm._MainPlayer);
            Assert.True(units[2]._IsPlayer);
            Assert.Same(units[2], gm._TheController!._MainPlayer);
            Assert.Same(stage, holder.Object.Parent);
            Assert.Equal(ThePlayer.HolderLocalPosition, holder.Object.LocalPosition);
            // The camera is checked only after six steps, when it must hang under the chosen unit
            // at its fixed local position.
            BattleFixture.RunSteps(rt, 6);
            Assert.Same(units[2].Object, gm._MainCamera!.Object.Parent);
            Assert.Equal(ThePlayer.CameraLocalPosition, gm._MainCamera.Object.LocalPosition);
        }
    }

    /// <summary>
    /// Survivor and TeamDeathMatch start on the arena, Zero and Mobius on the same planet as Stage
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Survivor, false)]
    [InlineData(GameMode.TeamDeathMatch, false)]
    [InlineData(GameMode.Zero, true)]
    [InlineData(GameMode.Mobius, true)]
    public void StartPlanetByMode(GameMode mode, bool onStagePlanet)
    {
        var (rt, holder, units, stage, arena) = Holder(mode, CharacterType.Faye);
        using (rt)
        {
            Assert.Same(onStagePlanet ? stage : arena, holder.Object.Parent);
            // on the arena the unit's planet is known at once; on the stage planet it finds it during its set-up
            if (!onStagePlanet) Assert.Same(arena.GetComponent<UnitPlanet>(), units[1]._MotherPlanet);
            // Two steps are enough for a unit on the stage planet to find it; on the arena the
            // planet must simply stay the same.
            BattleFixture.RunSteps(rt, 2);
            Assert.Same((onStagePlanet ? stage : arena).GetComponent<UnitPlanet>(), units[1]._MotherPlanet);
        }
    }
}
