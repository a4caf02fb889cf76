using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A character model on the title screen, kept posed toward the title camera: a few characters
/// hold a fixed turn that suits their showcase, Reiji is posed by his animation alone, and the
/// rest turn to a point just under the camera as it glides in.
/// </summary>
public class UnitPlayerTitle : Component
{
    public const string AnimationParam = "animation";

    public TitleManager? _TitleManager;
    public Animator? _Animator;
    /// <summary>Not read: the roster entry the model stands for is found by type.</summary>
    public CharacterInfo? _CharacterInfo;
    /// <summary>scene</summary>
    public CharacterType _CharcterType;

    private static readonly Quaternion KenTurn = MathEx.Euler(-0.08f, -0.23f, 1.045f);
    private static readonly Quaternion LeanBack = MathEx.Euler(-11.54f, 0f, 0f);

    protected override void Start()
    {
        _TitleManager = GetComponentInParent<TitleManager>();
        _Animator = GetComponent<Animator>();
        _Animator?.SetInteger(AnimationParam, 0);
    }

    protected override void Update()
    {
        switch (_CharcterType)
        {
            case CharacterType.Ken:
                Object.LocalRotation = KenTurn;
                break;
            case CharacterType.Faye or CharacterType.Yuka or CharacterType.Ai or CharacterType.Dinv:
                Object.LocalRotation = LeanBack;
                break;
            case CharacterType.Reiji:
                break;
            default:
                var cam = _TitleManager?._MainCamera;
                if (cam == null) break;
                var c = cam.Object;
                var target = c.Position - 2f * c.Up;
                var d = target - Object.Position;
                if (d.LengthSquared() > 1e-8f) Object.Rotation = MathEx.LookRotation(Vector3.Normalize(d), Object.Up);
                break;
        }
    }
}
