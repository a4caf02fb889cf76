using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The fade of a banner text: each time the text is shown it fades in, holds a moment, fades
/// out and hides itself. Posting new words while it fades only changes the words. A
/// mission-purpose text stays as it is shown.
/// </summary>
public class TextDiminish : Component
{
    public const int FadeInFrames = 150;
    public const float FadeInStep = 0.008f;
    public const int FadeOutFrames = 70;
    public const float FadeOutStep = 0.016f;

    private static readonly WaitSeconds SettleDelay = new(0.1f);
    private static readonly WaitSeconds HiddenBeat = new(0.01f);

    public GameManager? _GameManager;
    public TitleManager? _TitleManager;
    /// <summary>scene: the text does not fade out and stays shown.</summary>
    public bool _IsMissionPurpose;
    public UiText? _Text;
    public float _currAlpha;

    protected override void OnEnable()
    {
        _GameManager = GetComponentInParent<GameManager>();
        _TitleManager = GetComponentInParent<TitleManager>();
        _Text = GetComponent<UiText>();
        StartSequence(FadeIEnum());
    }

    private IEnumerator FadeIEnum()
    {
        yield return SettleDelay;
        if (_IsMissionPurpose) yield break;
        SetOpacity(0f);
        yield return HiddenBeat;
        _currAlpha = 0f;

        for (int i = 0; i < FadeInFrames; i++)
        {
            SetOpacity(_currAlpha);
            _currAlpha += FadeInStep;
            yield return null;
        }
        _currAlpha = 1f;
        for (int i = 0; i < FadeOutFrames; i++)
        {
            SetOpacity(_currAlpha);
            _currAlpha -= FadeOutStep;
            yield return null;
        }
        SetOpacity(0f);
        Object.SetActive(false);
        // hiding stopped this sequence; yield once more so the runtime sees the stop first
        yield return null;
    }

    private void SetOpacity(float a)
    {
        if (_Text != null) _Text.Opacity = MathEx.Clamp01(a);
    }
}
