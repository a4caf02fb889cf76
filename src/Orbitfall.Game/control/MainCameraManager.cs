using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Places the main camera. In battle the camera rides the player's unit at one of six fixed
/// mounts (<see cref="SetCamInGame"/>) and can be shaken; on the title screen it glides to its
/// rest position and then lets the title screen show its controls.
/// </summary>
public partial class MainCameraManager : Component
{
    public TitleManager? _TitleManager;
    public GameManager? _GameManager;
    public Vector3 _FixedPosition = new(-175f, 49.2f, -90f);
    public Vector3 _StartPosition = new(-435f, 8f, -134f);
    public Vector3 _Velocity, _AccVec;
    public float _DistBetweenR;
    /// <summary>The mode the player chose (camera button, auto mode); landings and revivals come back to it.</summary>
    public int _SavedCamMode;
    public int _CurrCamMode;

    public Vector3 _InGameDefaultCamVec, _InGameDefaultCamRot;
    public Vector3 _InGameDefaultCamVec_Riko, _InGameDefaultCamRot_Riko;
    public Vector3 _InGameModeACamVec, _InGameModeACamRot;
    public Vector3 _InGameModeBCamVec, _InGameModeBCamRot;
    public Vector3 _InGameModeCCamVec, _InGameModeCCamRot;
    public Vector3 _InGameModeDCamVec, _InGameModeDCamRot;
    public Vector3 _InGameModeECamVec, _InGameModeECamRot;

    /// <summary>The camera whose lens the renderer uses; found on the same object.</summary>
    public Camera? _Camera;

    /// <summary>Raised every frame while the title camera rests; the title screen shows its controls on it.</summary>
    public event Action? TitleRestReached;

    protected override void Awake()
    {
        FillModeTable();
        _Camera = GetComponent<Camera>();
        _GameManager = GetComponentInParent<GameManager>();
        _TitleManager = GetComponentInParent<TitleManager>();
        if (_TitleManager != null)
        {
            _StartPosition = new Vector3(-435f, 8f, -134f);
            _FixedPosition = new Vector3(-175f, 49.2f, -90f);
        }
    }

    private void FillModeTable()
    {
        _InGameDefaultCamVec = new Vector3(0f, 2.2f, -2.66f);
        _InGameDefaultCamRot = new Vector3(18.9f, 0f, 0f);
        _InGameDefaultCamVec_Riko = new Vector3(0f, 3f, -2.66f);
        _InGameDefaultCamRot_Riko = new Vector3(26.3f, 0f, 0f);
        _InGameModeACamVec = new Vector3(0f, 4.3f, -3f);
        _InGameModeACamRot = new Vector3(45f, 0f, 0f);
        _InGameModeBCamVec = new Vector3(0.23f, 1.2f, 1.67f);
        _InGameModeBCamRot = new Vector3(10f, -175.7f, 0f);
        _InGameModeCCamVec = new Vector3(1.4f, 2.2f, 1.82f);
        _InGameModeCCamRot = new Vector3(26.3f, -147.5f, 0f);
        _InGameModeDCamVec = new Vector3(0f, 6.3f, 0f);
        _InGameModeDCamRot = new Vector3(90f, 0f, 0f);
        _InGameModeECamVec = new Vector3(0f, 6.1f, 0.5f);
        _InGameModeECamRot = new Vector3(92f, 0f, 0f);
    }

    /// <summary>Applies mode <paramref name="_Num"/> (anything outside 1 … 5 is mode 0) relative to the unit the camera rides.</summary>
    public void SetCamInGame(int _Num)
    {
        int mode = _Num is >= 1 and <= 5 ? _Num : 0;
        var (pos, rot) = Mount(mode);
        Object.LocalPosition = pos;
        Object.LocalRotation = MathEx.Euler(rot);
        RestChanged(pos);
        _CurrCamMode = mode;
    }

    /// <summary>The local position and Euler rotation (degrees) of a mode.</summary>
    public (Vector3 Position, Vector3 Rotation) Mount(int mode) => mode switch
    {
        1 => (_InGameModeACamVec, _InGameModeACamRot),
        2 => (_InGameModeBCamVec, _InGameModeBCamRot),
        3 => (_InGameModeCCamVec, _InGameModeCCamRot),
        4 => (_InGameModeDCamVec, _InGameModeDCamRot),
        5 => (_InGameModeECamVec, _InGameModeECamRot),
        _ => IsRikoPlaying
            ? (_InGameDefaultCamVec_Riko, _InGameDefaultCamRot_Riko)
            : (_InGameDefaultCamVec, _InGameDefaultCamRot),
    };

    // Riko is tall with her wings out: the default view sits higher and looks further down.
    private bool IsRikoPlaying => _GameManager?._MainPlayer is { } p && p._CharacterType == CharacterType.Riko;

    public float DistBetweenR(Vector3 _target, Vector3 _seer) => MathEx.DistSq(_target, _seer);

    // ---------------------------------------------------------------- title glide

    protected override void OnEnable()
    {
        if (_TitleManager != null) _Velocity = (_FixedPosition - Object.LocalPosition) * 0.014f;
    }

    protected override void Update()
    {
        if (_TitleManager == null) return;
        _DistBetweenR = DistBetweenR(Object.Position, _FixedPosition);
        if (_DistBetweenR > 20f)
        {
            _AccVec = -0.01f * _Velocity;
            _Velocity += _AccVec;
        }
        // a step longer than the distance left would carry the camera past its rest and away again
        if (_DistBetweenR > 0.01f && _Velocity.LengthSquared() < _DistBetweenR)
        {
            Object.LocalPosition += _Velocity;
            return;
        }
        Object.Position = _FixedPosition;
        TitleRestReached?.Invoke();
    }
}
