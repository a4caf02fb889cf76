using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A gem pickup from the match's pool: thrown from a dead unit or circling a planet.
/// Orbiting gems circle their planet while the player is there; the rest of the pickup's
/// behaviour (fall, homing, collection, expiry) is still to come.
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
        ShowKind();
        // an orbiting gem is carried by its orbit, not by the physics
        if (_RigidBody != null)
        {
            _RigidBody.IsKinematic = isRevolving;
            _RigidBody.Velocity = Vector3.Zero;
        }
        if (isRevolving && _MotherPlanet != null) PlaceOnOrbit();
    }

    // Diamond first … Star fifth; any other kind shows none
    private void ShowKind()
    {
        int shown = _GemType switch
        {
            GemType.Diamond => 0,
            GemType.Heart => 1,
            GemType.Tear => 2,
            GemType.Pyramid => 3,
            GemType.Star => 4,
            _ => -1,
        };
        for (int i = 0; i < _GemObjList.Count; i++) _GemObjList[i].SetActive(i == shown);
    }

    protected override void FixedUpdate()
    {
        if (!isRevolving || _MotherPlanet == null) return;
        if (_GameManager != null && _GameManager._IsGlobalPause) return;
        var player = _GameManager?._MainPlayer;
        if (player == null || player._MotherPlanet != _MotherPlanet) return;

        PlaceOnOrbit();
        Object.Rotate(Vector3.UnitZ, GameTime.FixedStep * RotationSpeedDPerS, Space.Self);
        // a band 50 to 70 degrees from the planet's up axis, swaying as the gem goes round
        _Theta = (10f * MathF.Sin(0.3f * _Pie) + 60f) * MathEx.Deg2Rad;
        _Pie += _Welocity;
    }

    private void PlaceOnOrbit()
    {
        _tempPos = _MotherPlanet!.OrbitPoint(_Row, _Theta, _Pie);
        Object.LocalPosition = _tempPos;
    }
}
