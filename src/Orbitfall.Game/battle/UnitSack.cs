using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A rune sack pickup from the match's pool. The fields are in place; its own behaviour
/// (fall, homing, collection, expiry) is still to come.
/// </summary>
public partial class UnitSack : Component
{
    public GameManager? _GameManager;
    public UnitPlanet? _MotherPlanet;
    public RigidBody? _RigidBody;
    public RuneGrade _RuneMaxGrade;
    public bool _IsContactedWithLand;
    public bool _CanBeEaten;
    public UnitPlayer? _targetPlayer;
    public Vector3 _moveVec3 = new(0f, 0f, 0.13f);

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>();
        _RigidBody = GetComponent<RigidBody>();
    }

    public void InitSack()
    {
        _MotherPlanet = GetComponentInParent<UnitPlanet>();
        _CanBeEaten = false;
    }
}
