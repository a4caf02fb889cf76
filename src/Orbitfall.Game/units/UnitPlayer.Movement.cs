/*
 * Moves a unit over the surface of a round planet. Contact callbacks set the land flag; in the
 * physics step LandingStep turns that flag into a first landing or the end of a jump, and
 * GravityStep then adds one pull whose strength depends on contact, drop and flight. MoveAction
 * turns steering input into a turn, a step and an animation, with StepFor working out the step.
 * Skill moves either shift the object directly through MoveBy or push the rigid body with an
 * impulse, and the timed ones run as sequences.
 */
using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Walking on a planet: gravity, land contact and landing, steering, jump, flight and the
// small impulse and blink moves of the skills. All moves are in the unit's own frame, so
// the same code walks a unit anywhere on the sphere.
public partial class UnitPlayer
{
    public Vector2 _ControlVelocity;
    /// <summary>
    /// Becomes true only 0.8 s after a jump begins and is cleared by landing; StepFor uses it to
    /// choose the air speeds.
    /// </summary>
    public bool _IsJumping;
    public Sequence? DelayedJumpRef;
    /// <summary>
    /// Changes gravity, step length and animation, and makes SecondTick charge MP.
    /// </summary>
    public bool _IsFlying;
    public float _lastMovedX, _lastMovedY;
    public Vector3 _RotateVector3;
    public Vector3 _MoveVector3;
    public Vector3 _MoveForce;

    private static readonly WaitSeconds Wait04 = new(0.4f);
    private static readonly WaitSeconds Wait06 = new(0.6f);
    private static readonly WaitSeconds Wait08 = new(0.8f);
    private static readonly WaitSeconds Wait008 = new(0.08f);

    // ---------------------------------------------------------------- gravity

    /// <summary>The pull on the unit this step, as an acceleration in world axes (zero without a planet).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 GravityAcceleration()
    {
        var planet = _MotherPlanet;
        if (planet == null) return Vector3.Zero;
        var p = Object.Position;
        var v = planet.Object.Position - p;
        float d2 = v.X * v.X + v.Y * v.Y + v.Z * v.Z;
        var dir = MathEx.NormalizeSafe(v, Vector3.Zero);
        float g = planet._GravityAcc;
        // Contact is tested before drop and flight, so a grounded unit gets a fixed pull whatever
        // its distance: 20 towards a touched rock, otherwise 200 towards the planet.
        if (_IsContactedWithLand)
        {
            if (_CurrContactedRock != null)
                return MathEx.NormalizeSafe(_CurrContactedRock.Position - p, Vector3.Zero) * 20f;
            return dir * 200f;
        }
        // Guards the divisions below for a unit at the planet's centre.
        if (d2 < 1e-12f) return Vector3.Zero;
        // Here v keeps its length, so the pull is the clamped factor times the distance. With g 10
        // at distance 100 the factor is 10 and the pull 1000.
        if (_IsFirstLanding) return v * MathEx.Clamp(g * 10000f / d2, 10f, 70f);
        // Flight is weaker and kept in a narrow band. With g 10 at distance 20 the formula gives
        // 25, raised to 40, while the normal pull below would be 250.
        if (_IsFlying) return dir * MathEx.Clamp(g * 1000f / d2, 40f, 60f);
        return dir * MathEx.Clamp(g * 10000f / d2, 70f, 1500f);
    }

    /// <summary>
    /// Applied as an acceleration, so units of different mass fall alike.
    /// </summary>
    private void GravityStep()
    {
        if (_MotherPlanet == null || _RigidBody == null) return;
        _RigidBody.AddForce(GravityAcceleration(), ForceMode.Acceleration);
    }

    // ---------------------------------------------------------------- contact and landing

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Tag != "Planet") return;
        // Only the unit's own planet counts as land; touching another one changes nothing.
        if (_MotherPlanet == null || other.GetComponentInParent<UnitPlanet>() != _MotherPlanet) return;
        // Tested before the flag is set, so the sound plays on touching down and not for further
        // contacts while already on land.
        if (!_IsContactedWithLand) _UnitSoundManagement?.SoundPlay(Random.Range(20, 22));
        _IsContactedWithLand = true;
    }

    protected override void OnContactExit(Contact contact)
    {
        if (contact.OtherObject.Tag == "Planet") _IsContactedWithLand = false;
    }

    /// <summary>
    /// The first drop takes precedence over a jump. While a gate timer holds
    /// _IsFirstLandingAvailabler false, the drop stays open and only the jump branch can run.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LandingStep()
    {
        if (_IsFirstLanding && _IsFirstLandingAvailabler)
        {
            if (!_IsContactedWithLand) return;
            FirstLanding();
            return;
        }
        if (_IsJumping && _IsContactedWithLand)
        {
            _IsJumping = false;
            UnFly();
            if (_IsPlayer)
            {
                var cam = _GameManager?._MainCameraManager;
                cam?.SetCamInGame(cam._SavedCamMode);
                _GameManager?.ShakeCamera(0.02f, 0.05f);
            }
        }
    }

    /// <summary>
    /// Needs a planet; the caller's null test in FixedUpdate guarantees it.
    /// </summary>
    private void FirstLanding()
    {
        var planet = _MotherPlanet!;
        _IsFirstLanding = false;
        _IsFirstLandingAvailabler = false;
        _CurrActionState = ActionState.WAITING;
        _UnitTransform?.BeHuman();
        if (_IsPlayer)
        {
            MooJeok(5);
            _GameManager?.DisplayPKorPeace();
            var cam = _GameManager?._MainCameraManager;
            cam?.SetCamInGame(planet._PlanetType == PlanetType.Pluto ? 2 : cam._SavedCamMode);
            // A unit that arrives in a jump gets no planet banner, so _IsJumping may be cleared
            // only after this test.
            if (!_IsJumping)
            {
                string name = Korean ? planet._PlanetName : planet.EnglishName;
                _TheController?.ShowPlanetMSG(name + " #" + planet._UniqueNumber);
            }
        }
        // Left true, it would make LandingStep handle the same touchdown again on the next step as
        // the end of a jump.
        _IsJumping = false;
        UnFly();
    }

    /// <summary>Keeps a unit that leaves through a gate from landing on its old ground for 0.8 s.</summary>
    public IEnumerator SetFirstLandingTimerIENum()
    {
        _IsFirstLandingAvailabler = false;
        yield return Wait08;
        _IsFirstLandingAvailabler = true;
    }

    // ---------------------------------------------------------------- steering

    /// <summary>One step of steering, input in [−1, 1] on both axes (x: turn and sideways, y: forward).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MoveAction(float _x, float _y)
    {
        if (_IsDropStunned) return;
        _lastMovedX = _x;
        _lastMovedY = _y;
        // _UserCoin is read as a percentage: 100, or no data manager, gives 1, and 150 gives 1.5.
        float s = (_DataManager?._UserCoin ?? 100) * 0.01f;

        float ax = MathF.Abs(_x);
        // Up to 0.8 the turn grows with the square of x and also with y: x 0.5 and y 1 give 1.625,
        // and y 0 gives no turn. Beyond 0.8 it is 5.5 times x whatever y is. The absolute value
        // leaves the sign to x, so left stays left when walking backwards.
        float theta = ax <= 0.8f ? MathF.Abs(_x * _y) * _x * 6.5f : _x * 5.5f;
        if (_IsPlayer) theta *= s;
        _RotateVector3 = new Vector3(0f, theta, 0f);
        Object.Rotate(Vector3.UnitY, theta, Space.Self);

        var main = _MeeleeWeapons.Length > 0 ? _MeeleeWeapons[0] : null;
        // A strike roots the unit, which can still turn; a main weapon in flight does not hold it.
        if (main == null || !main._CanDamage || main._IsFlying)
        {
            _MoveVector3 = StepFor(_x, _y, s);
            // steps are world units along the unit's own axes, whatever the planet's scale
            Object.Translate(_MoveVector3, Space.Self);
        }

        int ani;
        if (_y > 0.5f) ani = _CurrTeamType == TeamType.Zombie ? 709 : _IsFlying ? 509 : 9;
        else if (_y >= 0f) ani = _IsFlying ? 505 : 5;
        else ani = _IsFlying ? 505 : 8;
        // Forced because slowing down lowers the priority: from 9 (11) to 5 (7) would otherwise be
        // refused.
        SetAni(ani, true, false);
    }

    public void MoveAction(Vector2 input) => MoveAction(input.X, input.Y);

    /// <summary>The step (sideways, 0, forward) in the unit's frame for an input; s is the control sensitivity factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector3 StepFor(float x, float y, float s)
    {
        float spd = _BasicSPD + _RuneAddSPD;
        // Haste is tested before chill throughout, so a unit with both moves at the hasted rate.
        bool haste = _UnitMagicPool?._MagicHasteOn ?? false;
        bool chill = _IAMICE;
        float f, r;
        // The same limit at which MoveAction picks the running animation. On the ground with speed
        // 10 and y 1, the plain step is 0.05 × 10 × 0.3 = 0.15, or 0.2 in stealth.
        if (y > 0.5f)
        {
            if (!_IsJumping)
            {
                if (haste) { f = y * 0.05f * _BasicSPD * 0.35f; r = x * 0.05f * s * spd * 0.3f; }
                else if (chill) { f = y * 0.05f * spd * 0.1f; r = x * 0.05f * s * spd * 0.1f; }
                else { f = y * 0.05f * spd * (_IsStealth ? 0.4f : 0.3f); r = x * 0.05f * s * spd * 0.2f; }
            }
            else
            {
                // Flight speeds up a step by 1.4 only while the unit is also jumping, and not when
                // it is chilled.
                float fly = _IsFlying ? 1.4f : 1f;
                if (haste) { f = y * 0.05f * spd * fly; r = x * 0.04f * spd * fly; }
                else if (chill) { f = y * 0.05f * spd * 0.1f; r = x * 0.04f * spd * 0.1f; }
                else { f = y * 0.05f * spd * 0.7f * fly; r = x * 0.04f * spd * 0.7f * fly; }
            }
        }
        else
        {
            // Slow and backward walking have a smaller forward base. With speed 10 and y -1 on the
            // ground, the step is -0.03 × 10 × 0.2 = -0.06, the sign carrying the direction.
            float f0 = y * 0.03f, r0 = x * 0.04f;
            float k, kf;
            if (_IsJumping) k = haste ? 1f : chill ? 0.1f : 0.7f;
            else k = haste ? 0.3f : chill ? 0.1f : 0.2f;
            kf = k;
            // Stealth raises only the forward part, from 0.2 to 0.27; sideways and backward steps
            // keep k.
            if (!_IsJumping && !haste && !chill && y >= 0f && _IsStealth) kf = 0.27f;
            f = f0 * spd * kf;
            r = r0 * spd * k;
        }
        return new Vector3(r, 0f, f);
    }

    // ---------------------------------------------------------------- flight and jump

    public void Fly() => _IsFlying = true;

    /// <summary>Ends the flight of the player's unit; an AI unit that took off keeps flying.</summary>
    public void UnFly()
    {
        if (!_IsPlayer) return;
        _IsFlying = false;
        _TheController?.HideFlyButton();
    }

    public IEnumerator DelayedJump()
    {
        if (_IsPlayer) _GameManager?._MainCameraManager?.SetCamInGame(4);
        yield return Wait04;
        // Along the unit's own up axis, so the jump leads away from the ground wherever it stands
        // upright on the sphere.
        _RigidBody?.AddRelativeForce(new Vector3(0f, 800000f * (_BasicJumpPower + _RuneAddJumpPower), 0f), ForceMode.Impulse);
        yield return Wait04;
        // Set 0.4 s after the push. Set earlier, the contact at take-off would look like a landing
        // to LandingStep and end the jump at once.
        _IsJumping = true;
    }

    // ---------------------------------------------------------------- skill moves

    private void MoveBy(Vector3 local)
    {
        // Shifts the object without a force, so mass and present velocity play no part.
        _MoveForce = local;
        Object.Translate(local, Space.Self);
    }

    private void RelativeImpulse(Vector3 local) => _RigidBody?.AddRelativeForce(local, ForceMode.Impulse);

    public void ImpulseFront(int n)
    {
        if (_IsContactedWithLand) RelativeImpulse(new Vector3(0f, 0f, (_BasicJumpPower + _RuneAddJumpPower) * n * 0.2f));
    }

    public void ImpulseFrontLow(int n)
    {
        if (_IsContactedWithLand) RelativeImpulse(new Vector3(0f, 250000f, 3f * n * 0.2f));
    }

    public IEnumerator ImpulseFrontLowDelayedIEnum(int n, float t)
    {
        // The ground is tested by ImpulseFrontLow after this wait, not when the sequence starts.
        yield return new WaitSeconds(t + 0.01f);
        ImpulseFrontLow(n);
    }

    public IEnumerator ImpustFrontConsequnceIENum(int k)
    {
        yield return Wait01;
        for (int i = 0; i < k; i++)
        {
            // Tested anew for each hop. A hop missed in the air is not made up but still takes its
            // 0.4 s, so k = 3 lasts about 1.3 s either way.
            if (_IsContactedWithLand)
            {
                MoveBy(new Vector3(0f, 0f, 2f));
                _UnitSoundManagement?.SoundPlay(7);
            }
            yield return Wait04;
        }
    }

    public IEnumerator ImpustFrontConsequnceIENumSlowly(int k)
    {
        yield return Wait01;
        for (int i = 0; i < k; i++)
        {
            if (_IsContactedWithLand)
            {
                _UnitSoundManagement?.SoundPlay(7);
                // The sound leads the shift by 0.08 s; contact was tested before this wait, so the
                // shift follows even if the unit has left the ground meanwhile.
                yield return Wait008;
                MoveBy(new Vector3(0f, 0f, 1.5f));
            }
            yield return Wait05;
        }
    }

    /// <summary>
    /// Has no contact test, so it also works in the air.
    /// </summary>
    public void ImpulseBackward(int n) => RelativeImpulse(new Vector3(0f, 30000f, -n));

    public void AvoidBackward()
    {
        if (_IsContactedWithLand) MoveBy(new Vector3(0f, 0f, -3.5f));
    }

    public void AvoidRight()
    {
        if (_IsContactedWithLand) RelativeImpulse(new Vector3(1500000f, 0f, 0f));
    }

    public void AvoidLeft()
    {
        if (_IsContactedWithLand) RelativeImpulse(new Vector3(-1500000f, 0f, 0f));
    }

    public void BlickBackward()
    {
        // The price is checked and paid before the sequence starts, so a refused blink changes
        // nothing.
        if (_CurrMP < 1)
        {
            ShowUnitMSG(Korean ? "마나 부족" : "Not Enough Mana", Rgba.Grey, 45);
            return;
        }
        _CurrMP -= 1;
        _UnitSoundManagement?.SoundPlay(30);
        StartSequence(Blink());
    }

    /// <summary>
    /// Changes form for 0.7 s in all and shifts the unit 3.5 back after 0.6 s, while the changed
    /// form still holds.
    /// </summary>
    private IEnumerator Blink()
    {
        _UnitTransform?.BeJaminie();
        yield return Wait06;
        MoveBy(new Vector3(0f, 0f, -3.5f));
        yield return Wait01;
        _UnitTransform?.BeHuman();
    }
}
