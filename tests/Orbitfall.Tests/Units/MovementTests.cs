/*
 * Checks how units move: the pull of gravity, the step and turn that stick input yields, ground
 * contact, first landing, jumping, and standing upright on a planet. Tests build a battle with
 * BattleFixture, write the unit's state straight into its fields, then call one method or advance
 * the simulation by steps or seconds. Gravity, stick input and uprighting are read back right
 * after the call, with no step in between. Landing and jumping unfold over time, so those tests
 * probe shortly before and shortly after each deadline. Contacts are either set as flags or passed
 * in by hand through Touch.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Units;

internal static class QuaternionUp
{
    /// <summary>
    /// Rotates the Y axis by the quaternion, so a velocity can be projected on the unit's own up
    /// direction however it is tilted.
    /// </summary>
    public static Vector3 Up(this Quaternion q) => Vector3.Transform(Vector3.UnitY, q);
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// UnitLifecycleTests, which carries the same collection name.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public class MovementTests
{
    /// <summary>
    /// Each value becomes a set of unit flags in GravityTable; Airborne is the case where none of
    /// them is raised.
    /// </summary>
    public enum Air { OnLand, OnRock, Airborne, Flying, Dropping }

    [Theory]
    [InlineData(Air.Airborne, 30f, 1500f)]   // clamp(3000, 70, 1500)
    [InlineData(Air.Flying, 30f, 60f)]       // clamp(300, 40, 60)
    [InlineData(Air.Dropping, 30f, 700f)]    // 10 × clamp(3000, 10, 70), the pull grows with distance
    [InlineData(Air.Airborne, 0.5f, 70f)]    // the floor
    [InlineData(Air.OnLand, 30f, 200f)]      // standing: 200 whatever the planet's gravity
    [InlineData(Air.OnLand, 130f, 200f)]
    [InlineData(Air.OnRock, 30f, 20f)]
    public void GravityTable(Air situation, float gravityAcc, float magnitude)
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        f.Planet._GravityAcc = gravityAcc;
        u._MotherPlanet = f.Planet;
        // Ten units up the Y axis, so the pull towards the planet must point along -Y. The
        // distance 10 is also the factor in the Dropping row: 10 × 70 = 700. For the floor row,
        // 0.5 at the same factor that turns 30 into 3000 gives 50, which is raised to 70.
        u.Object.LocalPosition = new Vector3(0f, 10f, 0f);
        u._IsFirstLanding = situation == Air.Dropping;
        u._IsFlying = situation == Air.Flying;
        // A unit on a rock counts as touching land too, so the OnRock row also proves that the
        // rock's 20 wins over the 200 of plain standing.
        u._IsContactedWithLand = situation is Air.OnLand or Air.OnRock;
        if (situation == Air.OnRock)
        {
            var rock = f.Rt.CreateObject("Rock", f.Planet.Object);
            // Same height as the unit and 3 to the side, which puts the rock along +X, at a right
            // angle to the planet's direction; the two pulls cannot be confused.
            rock.LocalPosition = new Vector3(3f, 10f, 0f);
            u._CurrContactedRock = rock;
            u._IsContactedWithRock = true;
        }

        var a = u.GravityAcceleration();
        Assert.Equal(magnitude, a.Length(), 2);
        var towards = situation == Air.OnRock ? Vector3.UnitX : -Vector3.UnitY;
        // Length and direction are checked apart. A dot product above 0.999 allows a deviation of
        // about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(a), towards) > 0.999f);
    }

    [Fact]
    public void UnitWithoutAPlanetFeelsNoPull()
    {
        using var rt = new Runtime(1);
        var u = BattleFixture.MakeUnit(rt, rt.CreateObject("Space"), CharacterType.Ken, active: true);
        Assert.Equal(Vector3.Zero, u.GravityAcceleration());
    }

    public enum Cond { None, Haste, Chill, Stealth, Jumping, JumpingFlying, Flying, Zombie, Swinging, Stunned, HasteChill }

    // spd = 10 (_BasicSPD 8 + rune 2); the sensitivity factor s is the player's 61 % for every unit's sideways step
    [Theory]
    [InlineData(true, 1f, 0f, Cond.None, 5.5f * 0.61f, 0.04f * 10f * 0.2f, 0f, 5)]
    [InlineData(false, 1f, 0f, Cond.None, 5.5f, 0.04f * 10f * 0.2f, 0f, 5)]
    [InlineData(false, 0.5f, 1f, Cond.None, 0.5f * 0.5f * 6.5f, 0.5f * 0.05f * 0.61f * 10f * 0.2f, 0.15f, 9)]
    [InlineData(true, 0.5f, 1f, Cond.None, 0.5f * 0.5f * 6.5f * 0.61f, 0.5f * 0.05f * 0.61f * 10f * 0.2f, 0.15f, 9)]
    [InlineData(false, 0f, 1f, Cond.Stealth, 0f, 0f, 0.05f * 10f * 0.4f, 9)]
    [InlineData(false, 0f, 1f, Cond.Haste, 0f, 0f, 0.05f * 8f * 0.35f, 9)]        // haste ignores the runes' speed forward
    [InlineData(false, 0f, 1f, Cond.Chill, 0f, 0f, 0.05f * 10f * 0.1f, 9)]
    [InlineData(false, 0f, 1f, Cond.HasteChill, 0f, 0f, 0.05f * 8f * 0.35f, 9)]   // haste before chill
    [InlineData(false, 1f, 1f, Cond.Jumping, 5.5f, 0.04f * 10f * 0.7f, 0.05f * 10f * 0.7f, 9)]
    [InlineData(false, 0f, 1f, Cond.JumpingFlying, 0f, 0f, 0.05f * 10f * 0.7f * 1.4f, 509)]
    [InlineData(false, 0f, 1f, Cond.Zombie, 0f, 0f, 0.05f * 10f * 0.3f, 709)]
    [InlineData(false, 0f, 0.4f, Cond.Stealth, 0f, 0f, 0.4f * 0.03f * 10f * 0.27f, 5)]
    [InlineData(false, 0f, -1f, Cond.None, 0f, 0f, -0.03f * 10f * 0.2f, 8)]
    [InlineData(false, 0f, -1f, Cond.Stealth, 0f, 0f, -0.03f * 10f * 0.2f, 8)]    // no stealth bonus backwards
    [InlineData(false, 0f, -1f, Cond.Flying, 0f, 0f, -0.03f * 10f * 0.2f, 505)]
    [InlineData(false, 0.5f, 0.4f, Cond.Jumping, 0.2f * 0.5f * 6.5f, 0.5f * 0.04f * 10f * 0.7f, 0.4f * 0.03f * 10f * 0.7f, 5)]
    public void MoveActionBands(bool player, float x, float y, Cond cond, float turn, float side, float forward, int animation)
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        // The fixture's player serves for both kinds of unit. With x = 1 the flag alone brings the
        // turn from 5.5 down to 5.5 × 0.61 = 3.355, while the sideways step stays 0.08.
        u._IsPlayer = player;
        // The speed is split into 8 and 2 so the haste rows can tell which part is used: 0.05 × 8
        // × 0.35 = 0.14, where the full 10 would give 0.175.
        u._BasicSPD = 8f;
        u._RuneAddSPD = 2f;
        // Must be off, because MoveAction does nothing for a stunned unit.
        u._IsDropStunned = false;
        var pool = u.Object.AddComponent<UnitMagicPool>();
        u._UnitMagicPool = pool;
        // HasteChill raises both flags at once; the expected 0.14 is the haste result, not the
        // 0.05 of chill.
        pool._MagicHasteOn = cond is Cond.Haste or Cond.HasteChill;
        u._IAMICE = cond is Cond.Chill or Cond.HasteChill;
        u._IsStealth = cond == Cond.Stealth;
        u._IsJumping = cond is Cond.Jumping or Cond.JumpingFlying;
        u._IsFlying = cond is Cond.JumpingFlying or Cond.Flying;
        u._CurrTeamType = cond == Cond.Zombie ? TeamType.Zombie : TeamType.Human;
        // No row expects 0, so the number read back at the end must have been set by this call.
        u._Animator!.SetInteger("animation", 0);

        u.MoveAction(x, y);

        Assert.Equal(turn, u._RotateVector3.Y, 4);
        Assert.Equal(side, u._MoveVector3.X, 4);
        Assert.Equal(forward, u._MoveVector3.Z, 4);
        Assert.Equal(animation, u._Animator.GetInteger("animation"));
    }

    [Fact]
    public void ASwingingUnitTurnsButDoesNotStepAndAStunnedUnitDoesNothing()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        u._BasicSPD = 10f;
        var weapon = f.Rt.CreateObject("Sword", u.Object).AddComponent<MeeleeWeapon>();
        u._MeeleeWeapons = new[] { weapon };
        // A weapon that can deal damage marks a swing in progress, which holds the owner in place
        // but leaves it free to turn.
        weapon._CanDamage = true;
        var start = u.Object.LocalPosition;

        u.MoveAction(1f, 1f);
        Assert.Equal(start, u.Object.LocalPosition);
        Assert.NotEqual(Quaternion.Identity, u.Object.LocalRotation);

        weapon._IsFlying = true;   // a thrown sword does not hold its owner
        u.MoveAction(0f, 1f);
        Assert.NotEqual(start, u.Object.LocalPosition);

        // Taken afresh, since the calls above have already turned and moved the unit.
        var pose = (u.Object.LocalPosition, u.Object.LocalRotation);
        u._IsDropStunned = true;
        // None of the MoveActionBands rows yields 4, so finding it unchanged shows that a stunned
        // unit requests no walking animation either.
        u._Animator!.SetInteger("animation", 4);
        u.MoveAction(1f, 1f);
        Assert.Equal(pose, (u.Object.LocalPosition, u.Object.LocalRotation));
        Assert.Equal(4, u._Animator.GetInteger("animation"));
    }

    /// <summary>
    /// Builds a contact at the unit's position with an upward normal, so enter and exit can be
    /// reported without waiting for physics. The ground object must already carry a collider.
    /// </summary>
    private static Contact Touch(UnitPlayer u, SceneObject ground)
        => new(u._CapsuleCollider!, ground.GetComponent<Collider>()!, u.Object.Position, Vector3.UnitY);

    [Fact]
    public void OnlyTheMotherPlanetsGroundCountsAndLeavingAnyPlanetClearsContact()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        u._MotherPlanet = f.Planet;
        var other = f.Rt.CreateObject("Mars");
        // Tag, collider and UnitPlanet make this a full planet; being other than _MotherPlanet is
        // what gets its contact ignored.
        other.Tag = "Planet";
        other.AddComponent<SphereCollider>();
        other.AddComponent<UnitPlanet>();

        u.CallContactEnter(Touch(u, other));
        Assert.False(u._IsContactedWithLand);

        u.CallContactEnter(Touch(u, f.Planet.Object));
        Assert.True(u._IsContactedWithLand);
        Assert.InRange(u._UnitSoundManagement!.LastSound, 20, 21);

        // Leaving is not filtered as entering is: the exit from the other planet clears the flag
        // although the unit never left its own ground.
        u.CallContactExit(Touch(u, other));
        Assert.False(u._IsContactedWithLand);
    }

    [Fact]
    public void FirstLandingWaitsForItsTimerThenEndsThePodForm()
    {
        using var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Ken });
        f.StartMatch();
        var u = f.Reserve[0];
        f.Summon(u, height: 6f);
        f.Steps(2);
        Assert.Equal(UnitPlayer.ActionState.DOWNDROPING, u._CurrActionState);
        Assert.True(u.Object.FindChild("Pod")!.FindChild("Jaminie")!.ActiveSelf);
        Assert.False(u.Object.FindChild("Mesh")!.ActiveSelf);
        f.Seconds(0.6f);

        // as a gate does: landing blocked for 0.8 s although the unit touches its ground
        u._IsFirstLanding = true;
        // Landing now needs both the contact and the end of this timer. The probes fall at 0.7 s,
        // before the 0.8 s are over, and at about 0.9 s, after them.
        u.StartSequence(u.SetFirstLandingTimerIENum());
        u.CallContactEnter(Touch(u, f.Planet.Object));
        f.Seconds(0.7f);
        u._IsContactedWithLand = true;   // the physics may have bounced it; keep it on the ground
        Assert.True(u._IsFirstLanding);
        f.Seconds(0.2f);
        // Contact has to hold when the next step looks at it, or the landing would not complete
        // even with the timer run out.
        u._IsContactedWithLand = true;
        f.Steps(1);
        Assert.False(u._IsFirstLanding);
        Assert.False(u._IsFirstLandingAvailabler);
        Assert.Equal(UnitPlayer.ActionState.WAITING, u._CurrActionState);
        Assert.False(u.Object.FindChild("Pod")!.FindChild("Jaminie")!.ActiveSelf);
        Assert.True(u.Object.FindChild("Mesh")!.ActiveSelf);
    }

    [Fact]
    public void PlayerLandingShowsThePlanetAndMakesItInvincible()
    {
        using var f = BattleFixture.Create(o => o.Planet = p => p._PlanetType = PlanetType.Pluto);
        f.StartMatch();
        var u = f.Player!;
        // Differs from the 2 expected below, so a landing that overwrote the saved mode would
        // show.
        f.Cam._SavedCamMode = 3;
        u._IsContactedWithLand = true;
        f.Steps(1);
        Assert.False(u._IsFirstLanding);
        Assert.True(u._IsMooJeok);
        Assert.Equal(2, f.Cam._CurrCamMode);   // the front view on Pluto, the saved mode untouched
        Assert.Equal(3, f.Cam._SavedCamMode);
        Assert.True(f.PlanetMsg.Object.ActiveSelf);
        // The label reads Earth although the type is Pluto, so its name is not taken from
        // _PlanetType.
        Assert.Equal("Earth #" + f.Planet._UniqueNumber, f.PlanetMsg.Text);
    }

    [Fact]
    public void JumpImpulseComesAfterPointFourSecondsAndTheJumpFlagAfterAnother()
    {
        using var f = BattleFixture.Create();
        f.StartMatch();
        var u = f.Player!;
        u._IsFirstLanding = false;
        u._IsContactedWithLand = true;
        u._CurrMP = 10;
        u._BasicJumpPower = 4f;
        // With this mass the impulse adds 800000 × 4 / 1000 = 3200 to the upward speed. The check
        // below asks for half of that, leaving room for gravity and other losses between the two
        // readings.
        u._RigidBody!.Mass = 1000f;
        u.Action5();
        Assert.Equal(7, u._CurrMP);
        Assert.Equal(128, u._Animator!.GetInteger("animation"));
        Assert.Equal(4, f.Cam._CurrCamMode);
        // Contact matters when Action5 is called; the jump goes on after the unit has left the
        // ground.
        u._IsContactedWithLand = false;
        // The probes fall at 0.38 s, 0.42 s and 0.84 s, on either side of the impulse at 0.4 s and
        // past the flag at 0.8 s.
        f.Seconds(0.38f);
        Assert.False(u._IsJumping);
        float upBefore = Vector3.Dot(u._RigidBody.Velocity, u.Object.LocalRotation.Up());
        f.Seconds(0.04f);
        float upAfter = Vector3.Dot(u._RigidBody.Velocity, u.Object.LocalRotation.Up());
        Assert.True(upAfter - upBefore > 800000f * 4f / u._RigidBody.Mass * 0.5f);
        Assert.False(u._IsJumping);
        f.Seconds(0.42f);
        Assert.True(u._IsJumping);
    }

    [Fact]
    public void JumpInTheAirCostsNothingAndTellsThePlayer()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        f.StartMatch();
        u._IsContactedWithLand = false;
        // Enough for the 3 points a jump costs, so the refusal comes from the missing contact and
        // not from lack of MP.
        u._CurrMP = 10;
        u.Action5();
        Assert.Equal(10, u._CurrMP);
        Assert.Equal("Land First", u._UITextRoot!.LastMessage);
    }

    [Fact]
    public void RestabilizerTurnsTheUnitsUpAwayFromTheCentre()
    {
        using var f = BattleFixture.Create();
        var u = f.Player!;
        // Outward is +X here while the identity rotation has up along +Y, so a quarter turn is
        // needed, and the single call has to complete it.
        u.Object.LocalPosition = new Vector3(3f, 0f, 0f);
        u.Object.LocalRotation = Quaternion.Identity;
        f.Planet.Restabilizer(u);
        Assert.True(Vector3.Dot(u.Object.Up, Vector3.UnitX) > 0.999f);
    }
}
