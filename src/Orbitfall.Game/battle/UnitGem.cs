using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A gem pickup from the match's pool: thrown from a dead unit or circling a planet.
/// The fields are in place; the pickup's own behaviour (fall, homing, collection, expiry)
/// is still to come, so for now a started gem just sits where it was put.
/// </summary>
public partial class UnitGem : Component
{
    public GameManager? _GameManager;
    /// <summary>scene: visuals of Diamond, Heart, Tear, Pyramid, Star.</summary>
    public List<SceneObject> _GemObjList = new();
    public UnitPlanet? _MotherPlanet;
    public RigidBody? _RigidBody;
    public GemType _GemType;
    public int _GemCount;
    public bool _IsContactedWithLand;
    public bool _CanBeEaten;
    public UnitPlayer? _targetPlayer;
    public bool _dontFollow;
    public bool isRevolving;
    public float _Row, _Theta, _Pie;
    public float _Welocity;
    public float RotationSpeedDPerS = 10f;
    public Vector3 _tempPos;
    public Vector3 _moveVec3 = new(0f, 0f, 0.13f);
    public Vector3 _vector3smallY = new(0f, 0.1f, 0f);

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>();
        _RigidBody = GetComponent<RigidBody>();
    }

    public void InitGem()
    {
        _MotherPlanet = GetComponentInParent<UnitPlanet>();
        _IsContactedWithLand = false;
        _CanBeEaten = false;
    }
}
