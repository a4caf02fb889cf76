using System.Runtime.CompilerServices;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A rune sack pickup from the match's pool. It falls to its planet, homes onto its killer
/// without pause, can be collected after 0.2 s and goes back to the pool 25 s after that. Only
/// the player's unit gets the rune (<see cref="UnitPlayer.GetRune"/>); any other unit that
/// touches a collectable sack just removes it.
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

    private static readonly WaitSeconds[] Timer = PickupTimeline.Gaps(0.2f, 25.2f);

    private ReusableSequence? _timer;
    private Vector3 _parkPosition;
    private bool _startedSinceWake;

    public double StartedAt { get; private set; }
    public UnitPlayer? LastCollector { get; private set; }
    public double CollectedAt { get; private set; } = double.NegativeInfinity;

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>();
        _RigidBody = GetComponent<RigidBody>();
        _parkPosition = Object.LocalPosition;
        _timer = CreateReusableSequence(new PickupTimeline(Timer, OnTimer));
    }

    protected override void Start()
    {
        if (!_startedSinceWake) InitSack();
    }

    protected override void OnDisable() => _startedSinceWake = false;

    public void InitSack()
    {
        _startedSinceWake = true;
        _MotherPlanet = GetComponentInParent<UnitPlanet>();
        _IsContactedWithLand = false;
        _CanBeEaten = false;
        StartedAt = Time.Now;
        _timer?.Start();
    }

    private void OnTimer(int step)
    {
        if (step == 0) _CanBeEaten = true;
        else Park();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        var planet = _MotherPlanet;
        if (planet == null) return;
        if (!_IsContactedWithLand && _RigidBody != null)
            _RigidBody.AddForce((planet.Object.Position - Object.Position) * UnitGem.FallPull, ForceMode.Acceleration);
        var target = _targetPlayer;
        if (target != null && !target._IsDeath && target.Object.ActiveInHierarchy)
        {
            Object.LookAt(target.Object.Position);
            Object.Translate(_moveVec3, Space.Self);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Take(other);

    // a sack homes onto its killer from the start and is often inside it before it may be taken:
    // it is taken as soon as it may be, rather than waiting inside the killer until it expires
    protected override void OnTriggerStay(Collider other) => Take(other);

    private void Take(Collider other)
    {
        if (!_CanBeEaten || other.Object.Tag != "UnitPlayer" || !Object.ActiveSelf) return;
        var unit = other.Object.GetComponent<UnitPlayer>();
        if (unit == null) return;
        if (unit._IsPlayer)
        {
            unit.GetRune(this);
            (_GameManager?._DataManager ?? DataManager.Instance)?._BGMManager?.SoundPlay(3);
        }
        LastCollector = unit;
        CollectedAt = Time.Now;
        Park();
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.Other.Object.Tag == "Planet") _IsContactedWithLand = true;
    }

    protected override void OnContactExit(Contact contact) => _IsContactedWithLand = false;

    /// <summary>Back to the pool: under the sleeping root, in its own place there, inactive.</summary>
    public void Park()
    {
        _targetPlayer = null;
        _CanBeEaten = false;
        _MotherPlanet = null;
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
            _RigidBody.IsKinematic = false;
        }
        Object.SetActive(false);
    }
}
