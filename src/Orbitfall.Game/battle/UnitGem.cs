using System.Runtime.CompilerServices;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A gem pickup from the match's pool: thrown from a dead unit or circling a planet. A thrown
/// gem falls to its planet, may home onto the unit that earned it, can be collected a moment
/// after it starts and expires after 18.3 s; an orbiting gem circles its planet while the player
/// is there and stays until someone takes it. Collecting hands the gems to the unit
/// (<see cref="UnitPlayer.GetGem"/>); the pickup only decides who may take it and when.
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

    /// <summary>Strength of the pull towards the planet's centre (per unit of distance, not normalised).</summary>
    public const float FallPull = 15f;

    /// <summary>In the shared-chance draw of the collector passive: below this (of 100) the player gets twice the count.</summary>
    public const int CollectorChance = 30;

    // the gem's timer, in seconds after it starts: collectable, then homing on and off twice, then expiry
    private static readonly WaitSeconds[] Timer = PickupTimeline.Gaps(0.15f, 0.5f, 1.55f, 1.9f, 2.95f, 3.3f, 18.3f);

    private ReusableSequence? _timer;
    private Vector3 _parkPosition;
    private bool _startedSinceWake;
    private Collider[] _volumes = System.Array.Empty<Collider>();
    private bool _volumesLive = true;

    /// <summary>Game time at which the gem was last started; the renderer's glint reads it.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Who took the gem last and when (the renderer streaks it to the collector); null while it lies about.</summary>
    public UnitPlayer? LastCollector { get; private set; }
    public double CollectedAt { get; private set; } = double.NegativeInfinity;

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>();
        _RigidBody = GetComponent<RigidBody>();
        // woken in its place in the parking lot, just before its first drop moves it
        _parkPosition = Object.LocalPosition;
        _timer = CreateReusableSequence(new PickupTimeline(Timer, OnTimer));
        _volumes = Object.GetComponents<Collider>();
    }

    protected override void Start()
    {
        if (!_startedSinceWake) InitGem();
    }

    protected override void OnDisable() => _startedSinceWake = false;

    public void InitGem()
    {
        _startedSinceWake = true;
        _MotherPlanet = GetComponentInParent<UnitPlanet>();
        _IsContactedWithLand = false;
        _CanBeEaten = false;
        _dontFollow = true;
        StartedAt = Time.Now;
        ShowKind();
        // an orbiting gem is carried by its orbit, not by the physics
        if (_RigidBody != null)
        {
            _RigidBody.IsKinematic = isRevolving;
            if (isRevolving) _RigidBody.Velocity = Vector3.Zero;
        }
        if (isRevolving && _MotherPlanet != null) PlaceOnOrbit();
        SetVolumesLive(true);
        _timer?.Start();
    }

    // An orbiting gem of a world the player is not on waits where it is; its volumes leave the
    // physics meanwhile. A Stage's hundred and fifty floating gems, all live, cost nearly half
    // of every physics step, and nobody is there to take them.
    private void SetVolumesLive(bool live)
    {
        if (live == _volumesLive) return;
        _volumesLive = live;
        for (int i = 0; i < _volumes.Length; i++) _volumes[i].Enabled = live;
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

    private void OnTimer(int step)
    {
        switch (step)
        {
            case 0: _CanBeEaten = true; break;
            case 1: case 3: case 5: _dontFollow = false; break;
            case 2: case 4: _dontFollow = true; break;
            case 6: if (!isRevolving) Park(); break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        var planet = _MotherPlanet;
        if (planet == null) return;
        if (isRevolving)
        {
            Revolve(planet);
        }
        else if (!_IsContactedWithLand && _RigidBody != null)
        {
            _RigidBody.AddForce((planet.Object.Position - Object.Position) * FallPull, ForceMode.Acceleration);
        }

        var target = _targetPlayer;
        if (target != null && !_dontFollow && !target._IsDeath && target.Object.ActiveInHierarchy)
        {
            Object.LookAt(target.Object.Position);
            Object.Translate(_moveVec3, Space.Self);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Revolve(UnitPlanet planet)
    {
        var player = _GameManager?._MainPlayer;
        bool here = player != null && player._MotherPlanet == planet;
        SetVolumesLive(here);
        if (!here || (_GameManager != null && _GameManager._IsGlobalPause)) return;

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

    // ---------------------------------------------------------------- collecting

    protected override void OnTriggerEnter(Collider other) => Collect(other, entering: true);

    protected override void OnTriggerExit(Collider other) => Collect(other, entering: false);

    // A gem that was already inside a unit when it became collectable (it was thrown onto its
    // killer, say) would otherwise wait there until it expires: the player and humans, who take
    // a gem on touching it, take it then. Zombies still only take it on their way out.
    protected override void OnTriggerStay(Collider other)
    {
        if (!_CanBeEaten || other.Object.Tag != "UnitPlayer") return;
        var unit = other.Object.GetComponent<UnitPlayer>();
        if (unit == null || (!unit._IsPlayer && unit._CurrTeamType != TeamType.Human)) return;
        Collect(other, entering: true);
    }

    private void Collect(Collider other, bool entering)
    {
        if (!_CanBeEaten || other.Object.Tag != "UnitPlayer" || !Object.ActiveSelf) return;
        var unit = other.Object.GetComponent<UnitPlayer>();
        if (unit == null) return;

        if (unit._IsPlayer)
        {
            if (Random.Range(0, 100) < CollectorChance && unit.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_COLLECTER))
            {
                unit.GetGem(_GemType, _GemCount * 2, true);
                unit.ShowUnitMSG("보석 수집", Rgba.Cyan, 40, 0.4f);
            }
            else unit.GetGem(_GemType, _GemCount, true);
            (_GameManager?._DataManager ?? DataManager.Instance)?._BGMManager?.SoundPlay(3);
            Taken(unit);
        }
        else if (!entering || unit._CurrTeamType == TeamType.Human)
        {
            // a zombie walks over a gem on its way in and takes it on its way out
            unit.GetGem(_GemType, _GemCount, false);
            Taken(unit);
        }
        _targetPlayer = null;
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Other.Object.Tag == "Planet") _IsContactedWithLand = true;
    }

    protected override void OnContactExit(Contact contact) => _IsContactedWithLand = false;

    private void Taken(UnitPlayer by)
    {
        LastCollector = by;
        CollectedAt = Time.Now;
        Park();
    }

    /// <summary>Back to the pool: under the sleeping root, in its own place there, inactive.</summary>
    public void Park()
    {
        _targetPlayer = null;
        _CanBeEaten = false;
        _MotherPlanet = null;
        isRevolving = false;
        var root = _GameManager?._SleepingGemObjectRoot;
        if (root != null)
        {
            Object.SetParent(root, false);
            Object.LocalPosition = _parkPosition;
            Object.LocalRotation = Quaternion.Identity;
        }
        if (_RigidBody != null)
        {
            _RigidBody.Velocity = Vector3.Zero;
            // the next drop throws it before it starts, and a kinematic body ignores the throw
            _RigidBody.IsKinematic = false;
        }
        SetVolumesLive(true);
        Object.SetActive(false);
    }
}
