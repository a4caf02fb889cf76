using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A short notice over a window ("not enough gems"): each time it is shown it stays a moment,
/// fades and hides itself. It counts real seconds, so the battle's slow motion does not hold it up.
/// </summary>
public class MenuNotice : Component
{
    public const int FadeFrames = 24;
    private static readonly WaitRealSeconds Hold = new(1.2f);

    private UiWidget? _widget;

    protected override void OnEnable()
    {
        _widget = GetComponent<UiWidget>();
        StartSequence(ShowIEnum());
    }

    /// <summary>Shows the notice again from the start, also while it is still fading.</summary>
    public void Show()
    {
        if (Object.ActiveSelf) Object.SetActive(false);
        Object.SetActive(true);
    }

    private IEnumerator ShowIEnum()
    {
        SetOpacity(1f);
        yield return Hold;
        for (int i = FadeFrames; i > 0; i--)
        {
            SetOpacity(i / (float)FadeFrames);
            yield return null;
        }
        SetOpacity(0f);
        Object.SetActive(false);
        yield return null;
    }

    private void SetOpacity(float a)
    {
        // the widgets under the notice's own fade with it
        if (_widget != null) _widget.Opacity = a;
    }
}
