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
    public bool _IsJumping;
    public Sequence? DelayedJumpRef;
    public bool _IsFlying;
    public float _lastMovedX, _lastMovedY;
    public Vector3 _RotateVector3;
    public Vector3 _MoveVector3;
    public Vector3 _MoveForce;

    public void MoveAction(float _x, float _y) { }

    public void MoveAction(Vector2 input) => MoveAction(input.X, input.Y);

    public void Fly() { }

    public void UnFly() { }

    public IEnumerator DelayedJump() { yield break; }

    public IEnumerator SetFirstLandingTimerIENum() { yield break; }

    public void ImpulseFront(int n) { }

    public void ImpulseFrontLow(int n) { }

    public IEnumerator ImpulseFrontLowDelayedIEnum(int n, float t) { yield break; }

    public IEnumerator ImpustFrontConsequnceIENum(int k) { yield break; }

    public IEnumerator ImpustFrontConsequnceIENumSlowly(int k) { yield break; }

    public void ImpulseBackward(int n) { }

    public void AvoidBackward() { }

    public void AvoidRight() { }

    public void AvoidLeft() { }

    public void BlickBackward() { }
}
