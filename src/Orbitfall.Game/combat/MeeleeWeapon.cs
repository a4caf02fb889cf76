using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The hit volume of a unit's weapon. It deals damage only inside the short windows its unit's
/// actions open; a touch inside a window strikes once through the owner's melee hit and then
/// pauses the weapon for a few frames. Ami's sword can also leave her hand and fly (see
/// <see cref="UnitPlayer.BeFlyingSword"/>).
/// </summary>
/// <remarks>
/// The volume is in the physics world only while a window is open (or a thrown sword is
/// armed). Our weapons do not swing through space the way the drawn blade does, so a target
/// already standing in reach would otherwise never be "entered" again after the first touch;
/// putting the volume in at the window's start reports everything in reach at that moment. It
/// also keeps a crowd's idle weapons out of the trigger tests.
/// </remarks>
public partial class MeeleeWeapon : Component
{
    public GameManager? _GameManager;
    public UnitPlayer? _UnitPlayer;
    /// <summary>Shown while a damage window is open (optional; the drawn blade's sweep is the renderer's own).</summary>
    public SceneObject? _SwingEffect;
    /// <summary>The weapon deals damage on contact now.</summary>
    public bool _CanDamage;
    /// <summary>The unit touched last.</summary>
    public UnitPlayer? _CurrTriggeredPlayer;
    public SequenceHandle SmallDelayedOffCanDamageIENumRef;
    public SequenceHandle DelayedOffCanDamageIENumRef;
    /// <summary>The sword is out of the hand (thrown).</summary>
    public bool _IsFlying;
    /// <summary>The flying sword homes on the owner's target.</summary>
    public bool _IsShooting;
    /// <summary>The flying sword is in its launch phase.</summary>
    public bool _IsFronting;
    public float _FlyingSPD;
    public float _tempDist;
    public int _FlyingNoDamCount;
    public Quaternion direction = Quaternion.Identity;
    public float _tempScale;
    public Vector3 _onefiveVec = new(1.5f, 1.5f, 1.5f);
    public Vector3 _oneVec = Vector3.One;

    /// <summary>Windows opened since the weapon was made (the window's swing counter).</summary>
    public int WindowsOpened;

    /// <summary>A damage window is open (the weapon may be in its post-hit pause).</summary>
    public bool InWindow => _window != null && _window.IsRunning;

    private Collider? _volume;
    private ReusableSequence? _window, _pause;
    private FrameCountdown? _windowCountdown, _pauseCountdown;

    // where the weapon sits in the hand, to put a caught sword back when the model has no wrist bone
    private SceneObject? _home;
    private Vector3 _homePosition;
    private Quaternion _homeRotation = Quaternion.Identity;

    protected override void Awake()
    {
        _UnitPlayer = GetComponentInParent<UnitPlayer>();
        _GameManager = GetComponentInParent<GameManager>() ?? _UnitPlayer?._GameManager ?? DataManager.Instance?._GameManager as GameManager;
        _volume = GetComponent<Collider>();
        _home = Object.Parent;
        _homePosition = Object.LocalPosition;
        _homeRotation = Object.LocalRotation;
        SetCanDamage(false, volume: false);
    }

    // a weapon hidden with its unit (parked, stealthed) must not wake up still swinging: the
    // window that would have closed it stopped with the object
    protected override void OnDisable()
    {
        _CanDamage = false;
        if (_volume != null) _volume.Enabled = false;
    }

    private void SetCanDamage(bool can, bool volume)
    {
        _CanDamage = can;
        if (_volume != null && _volume.Enabled != volume) _volume.Enabled = volume;
    }

    // ---------------------------------------------------------------- windows

    /// <summary>Opens a damage window of <paramref name="_Count"/> frames, or closes the weapon at once for 0.</summary>
    public void DelayedOffCanDamage(int _Count)
    {
        if (_Count > 0)
        {
            _windowCountdown ??= new FrameCountdown(OpenWindow, CloseWindow);
            _window ??= CreateReusableSequence(_windowCountdown);
            _windowCountdown.Frames = _Count;
            // a weapon out of its hierarchy cannot run a window; it stays closed
            if (!Object.ActiveInHierarchy) return;
            DelayedOffCanDamageIENumRef = _window.Start();
            return;
        }
        _window?.Stop();
        _pause?.Stop();
        SetCanDamage(false, volume: false);
    }

    private void OpenWindow()
    {
        SetCanDamage(true, volume: true);
        _SwingEffect?.SetActive(true);
        WindowsOpened++;
    }

    private void CloseWindow()
    {
        _pause?.Stop();
        _SwingEffect?.SetActive(false);
        SetCanDamage(false, volume: IsFlyingArmedLater);
    }

    // a thrown sword keeps its volume: it re-arms by itself in flight
    private bool IsFlyingArmedLater => _IsFlying;

    /// <summary>The pause after a hit: no damage for <paramref name="n"/> frames, then armed again (unless the window ends first).</summary>
    public void SmallDelayedOffCanDamage(int n)
    {
        _CanDamage = false;
        _pauseCountdown ??= new FrameCountdown(null, () => _CanDamage = true);
        _pause ??= CreateReusableSequence(_pauseCountdown);
        _pauseCountdown.Frames = n;
        SmallDelayedOffCanDamageIENumRef = _pause.Start();
    }

    // ---------------------------------------------------------------- contact

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "UnitPlayer" || !_CanDamage) return;
        var owner = _UnitPlayer;
        var touched = other.Object.GetComponent<UnitPlayer>();
        if (owner == null || touched == null) return;
        _CurrTriggeredPlayer = touched;
        if (touched == owner) return;

        if (owner.DealTargetByMelee(touched)) SmallDelayedOffCanDamage(owner._MultiHitOn ? 2 : 30);
        int r = Random.Range(0, 100);
        if (owner.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FLYINGSWORD_AMI) ? r < 20 : r < 40) _IsShooting = false;
    }

    // ---------------------------------------------------------------- flight and size

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        var owner = _UnitPlayer;
        if (owner == null) return;
        if (_IsFlying) Fly(owner);
        if (_IsFlying) return;
        // an idle weapon at its normal size has nothing to do this frame
        if (!_CanDamage && Object.LocalScale == _oneVec) return;
        if (owner._CharacterType == CharacterType.Ami || owner.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_WEAPON_MANA_INJECTION))
            ApplyScale(owner);
    }

    private void Fly(UnitPlayer owner)
    {
        // a sword whose owner has fallen or left the field comes home at once, or it would fly on
        // over an empty planet
        if (owner._IsDeath || !owner.Object.ActiveInHierarchy)
        {
            owner.GetSwordForAmi();
            return;
        }
        var o = Object;
        var ownerPoint = owner.Object.Position + owner.Object.Up;
        if (_IsFronting)
        {
            _FlyingSPD = 10f;
            SetForward(owner.Object.Forward - 0.3f * owner.Object.Up);
        }
        else if (_CanDamage)
        {
            if (_IsShooting)
            {
                _FlyingSPD = 15f;
                var t = owner._TargetEnemyPlayer;
                if (t == null || t._IsDeath)
                {
                    _IsShooting = false;
                    return;
                }
                SetForward(t.Object.Position + t.Object.Up - o.Position);
            }
            else
            {
                _tempDist = MathEx.DistSq(o.Position, ownerPoint);
                _FlyingSPD = MathEx.Clamp(_tempDist, 5f, 5000f);
                if (_tempDist < 12f)
                {
                    owner.GetSwordForAmi();
                    return;
                }
                SetForward(ownerPoint - o.Position);
            }
        }
        else
        {
            _FlyingSPD = 7f;
            _FlyingNoDamCount++;
            if (_FlyingNoDamCount > 80)
            {
                _FlyingNoDamCount = 0;
                SetCanDamage(true, volume: true);
            }
            else if (_FlyingNoDamCount > 40)
            {
                var to = ownerPoint - o.Position;
                if (to.LengthSquared() > 1e-10f)
                {
                    direction = MathEx.LookRotation(to, o.Up);
                    o.Rotation = Quaternion.Slerp(o.Rotation, direction, 0.1f);
                }
            }
        }
        o.Position += o.Forward * (_FlyingSPD * Time.Delta);
        if (owner.CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_SWORD_MAGIC_INJECTION_AMI)) ApplyScale(owner);
    }

    private void SetForward(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-10f) return;
        var o = Object;
        o.Rotation = MathEx.LookRotation(forward, o.Up);
    }

    private void ApplyScale(UnitPlayer owner)
    {
        _tempScale = MathF.Min(4f, owner._INT * 0.05f + 1.2f);
        _onefiveVec = new Vector3(_tempScale, _tempScale, _tempScale);
        var want = _CanDamage ? _onefiveVec : _oneVec;
        if (Object.LocalScale != want) Object.LocalScale = want;
    }

    // ---------------------------------------------------------------- throwing and catching

    internal void Launch(UnitPlayer owner, UnitPlanet planet)
    {
        var o = Object;
        o.SetParent(planet.Object, true);
        SetForward(owner.Object.Forward - 0.4f * owner.Object.Up);
        _IsFronting = true;
        _IsShooting = true;
        _IsFlying = true;
        _FlyingNoDamCount = 0;
        // a thrown sword's volume stays in the world between its windows: it re-arms in flight
        if (_volume != null && !_volume.Enabled && _CanDamage) _volume.Enabled = true;
    }

    internal void Catch(UnitPlayer owner, string bonePath)
    {
        _IsFlying = false;
        _IsFronting = false;
        _IsShooting = false;
        var bone = owner.Object.FindPath(bonePath);
        if (bone != null)
        {
            Object.SetParent(bone, false);
            Object.LocalPosition = Vector3.Zero;
            Object.LocalRotation = Quaternion.Identity;
        }
        else if (_home != null)
        {
            Object.SetParent(_home, false);
            Object.LocalPosition = _homePosition;
            Object.LocalRotation = _homeRotation;
        }
    }

    /// <summary>
    /// Waits a number of frames, each to the end of its frame, with a step before and after. It
    /// goes back to its top on <see cref="Reset"/>, so one instance serves every window.
    /// </summary>
    private sealed class FrameCountdown : IEnumerator
    {
        private readonly Action? _first;
        private readonly Action _then;
        private int _state, _done;
        public int Frames;

        public FrameCountdown(Action? first, Action then)
        {
            _first = first;
            _then = then;
        }

        public object Current => Wait.EndOfFrame;

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                _done = 0;
                _first?.Invoke();
                if (Frames > 0) return true;
                _state = 2;
                _then();
                return false;
            }
            if (_state != 1) return false;
            _done++;
            if (_done < Frames) return true;
            _state = 2;
            _then();
            return false;
        }

        public void Reset() => _state = 0;
    }
}
