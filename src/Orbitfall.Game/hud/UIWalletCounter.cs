using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The wallet on the battle screen: the five gem balances, each ticking up to its new value
/// when a gem is picked, the number swelling for a moment as it counts.
/// </summary>
public sealed class UIWalletCounter : Component
{
    /// <summary>A count catches up in about this many seconds, however far behind it is.</summary>
    public const float CatchUpSeconds = 0.6f;

    /// <summary>Heart, tear, pyramid, star, diamond, as the game-over window lists them.</summary>
    public static readonly GemType[] Order = { GemType.Heart, GemType.Tear, GemType.Pyramid, GemType.Star, GemType.Diamond };

    /// <summary>scene: the number of each balance, in <see cref="Order"/>.</summary>
    public UiText?[] _CountTexts = new UiText?[5];

    private readonly float[] _shown = new float[5];
    private readonly int[] _written = { -1, -1, -1, -1, -1 };
    private readonly float[] _pulse = new float[5];
    private float _baseSize;
    private bool _primed;

    /// <summary>The number each text shows now.</summary>
    public int Shown(int i) => _written[i];

    public static int Balance(DataManager dm, GemType type) => type switch
    {
        GemType.Heart => dm._UserHeart,
        GemType.Tear => dm._UserTear,
        GemType.Pyramid => dm._UserPyramid,
        GemType.Star => dm._UserStar,
        GemType.Diamond => dm._UserDiamond,
        _ => 0,
    };

    protected override void Update()
    {
        var dm = DataManager.Instance;
        if (dm == null) return;
        float dt = Time.RealDelta;
        for (int i = 0; i < Order.Length; i++)
        {
            var text = _CountTexts[i];
            if (text == null) continue;
            if (_baseSize <= 0f) _baseSize = text.FontSize;
            int target = Balance(dm, Order[i]);
            // what the wallet held when the match began is shown at once; only gains tick up
            if (!_primed || target < _shown[i]) _shown[i] = target;
            else if (_shown[i] < target)
            {
                float step = MathF.Max(1f, (target - _shown[i]) / CatchUpSeconds * dt);
                _shown[i] = MathF.Min(target, _shown[i] + step);
                _pulse[i] = 1f;
            }
            int value = (int)_shown[i];
            if (value != _written[i])
            {
                _written[i] = value;
                text.Text = value.ToString(CultureInfo.InvariantCulture);
            }
            _pulse[i] = MathF.Max(0f, _pulse[i] - dt * 4f);
            text.FontSize = _baseSize * (1f + 0.35f * _pulse[i]);
        }
        _primed = true;
    }
}
