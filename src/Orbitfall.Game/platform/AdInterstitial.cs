/*
 * Runs one full-screen advertisement at a time and gives its outcome to the caller's callback.
 * Ensure finds or builds the object with its widgets hidden, and Play then stores the callback,
 * notes the start time and shows the window. From there Update redraws from the elapsed time, so
 * nothing is counted frame by frame. Running out, skipping and destruction all end in End, which
 * hides the window and reports. The stored callback doubles as the on-show flag, so setting or
 * clearing it starts or stops the updates.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The advertisement our own service plays: a full-screen interstitial of a few seconds for the
/// game itself, with a countdown and a skip button that comes after a moment. It reports
/// finished when it runs out, skipped when skipped, and failed when it is torn down unfinished
/// (a scene change). Built once on an object kept across loads; timed in real seconds.
/// </summary>
public sealed class AdInterstitial : Component
{
    public const string ObjectName = "AdInterstitial";
    public const float LengthSeconds = 5f;
    public const float SkippableAfterSeconds = 2f;
    public const int Layer = 2000;

    private UiPanel _window = null!;
    private UiText _countdown = null!;
    private UiButton _skip = null!;
    private UiImage _bar = null!;
    private UiText _line = null!;
    /// <summary>
    /// Non-null exactly while an advertisement is on show; IsShowing reads nothing else.
    /// </summary>
    private Action<ShowResult>? _onResult;
    private double _startedAt;
    /// <summary>
    /// The countdown number last written, so the text is rebuilt only when it changes; -1 matches
    /// no number the countdown shows, which forces the first write.
    /// </summary>
    private int _shownSecond = -1;

    public bool IsShowing => _onResult != null;
    public UiButton SkipButton => _skip;

    /// <summary>Real seconds the one on show has played.</summary>
    public double Played => IsShowing ? Time.RealNow - _startedAt : 0;

    /// <summary>
    /// Looks the object up by its root name, so repeated calls share one instance; because it is
    /// kept across loads, a later scene finds it too.
    /// </summary>
    public static AdInterstitial Ensure(Runtime runtime)
    {
        var found = runtime.FindRoot(ObjectName)?.GetComponent<AdInterstitial>();
        if (found != null) return found;
        return runtime.Build(() =>
        {
            var root = runtime.CreateObject(ObjectName);
            root.KeepAcrossLoads = true;
            var ad = root.AddComponent<AdInterstitial>();
            ad.BuildWidgets(root);
            return ad;
        });
    }

    private void BuildWidgets(SceneObject root)
    {
        var holder = UiKit.Child(root, "Window", active: false);
        _window = holder.AddComponent<UiPanel>();
        _window.Anchor = Anchor.Stretch;
        // With a stretch anchor the size is added to the parent's, so the panel overhangs by 1200
        // at each side and 600 at top and bottom; the offset of minus half keeps it centred.
        _window.Size = new Vector2(2400, 1200);
        _window.Offset = new Vector2(-1200, -600);
        _window.Color = new Rgba(0.02f, 0.03f, 0.08f, 1f);
        _window.CornerRadius = 0f;
        _window.Layer = Layer;
        _window.IsWindow = true;
        // The back key takes the same route as the button, so it obeys the same waiting time.
        _window.Back = TrySkip;

        var page = UiKit.Canvas(holder, "Page", Layer);
        UiKit.Text(page.Object, "Badge", Anchor.TopLeft, new Vector2(90, 40), new Vector2(160, 30), 20, UiKit.Soft, Layer, UiKit.Say("광고", "Advertisement"));
        var orbit = UiKit.Image(page.Object, "Orbit", Anchor.Center, new Vector2(0, -120), new Vector2(190, 190), ImageShape.Ring, UiKit.Accent, Layer);
        var spin = orbit.Object.AddComponent<QUTransformAnimation>();
        spin._AnimMode = "SELECTION";
        spin._ScalingCosW = 0.08f;
        spin._ScalingCosA = 0.08f;
        UiKit.Image(orbit.Object, "Planet", Anchor.Center, Vector2.Zero, new Vector2(96, 96), ImageShape.Circle, new Rgba(0.85f, 0.45f, 0.3f), Layer);
        var title = UiKit.Text(page.Object, "Title", Anchor.Center, new Vector2(0, 40), new Vector2(900, 90), 72, UiKit.Ink, Layer, "ORBITFALL");
        title.Bold = true;
        _line = UiKit.Text(page.Object, "Line", Anchor.Center, new Vector2(0, 120), new Vector2(1000, 40), 28, UiKit.Soft, Layer);
        _countdown = UiKit.Text(page.Object, "Countdown", Anchor.BottomRight, new Vector2(-170, -60), new Vector2(300, 40), 24, UiKit.Soft, Layer);
        _skip = UiKit.Button(page.Object, "Skip", Anchor.BottomRight, new Vector2(-130, -60), new Vector2(200, 56), UiKit.Say("건너뛰기", "Skip"), UiKit.Ink, Layer, TrySkip);
        _skip.Object.SetActive(false);
        _window.DefaultFocus = _skip;
        var track = UiKit.Image(page.Object, "Track", Anchor.Bottom, new Vector2(0, -20), new Vector2(1280, 6), ImageShape.Rectangle, new Rgba(1f, 1f, 1f, 0.15f), Layer);
        _bar = UiKit.Image(track.Object, "Bar", Anchor.Left, Vector2.Zero, new Vector2(1280, 6), ImageShape.Rectangle, UiKit.Accent, Layer);
        // Pins the bar by the middle of its left edge, level with the start of the track.
        _bar.Pivot = new Vector2(0f, 0.5f);
    }

    private static readonly (string Korean, string English)[] Lines =
    {
        ("작은 행성 위에서, 그 행성의 중력으로 싸우세요.", "Fight on small planets, under their own gravity."),
        ("열네 명의 영웅, 다섯 가지 모드.", "Fourteen heroes. Five ways to play."),
        ("지금 떨어지세요!", "Drop in now!"),
    };

    /// <summary>Starts the interstitial; the result comes once, when it ends.</summary>
    public void Play(Action<ShowResult> onResult)
    {
        // A second request is refused at once through its own callback, and the one on show plays
        // on undisturbed.
        if (IsShowing) { onResult(ShowResult.Failed); return; }
        _onResult = onResult;
        _startedAt = Time.RealNow;
        _shownSecond = -1;
        // An earlier showing may have left the button visible, so it is hidden again before the
        // window appears.
        _skip.Object.SetActive(false);
        _window.Object.SetActive(true);
        Runtime.Ui.Invalidate();
        Refresh();
    }

    protected override void Update()
    {
        if (IsShowing) Refresh();
    }

    private void Refresh()
    {
        double t = Played;
        // Tested before anything is drawn, so a late frame ends the showing and the bar's fill
        // stays below 1.
        if (t >= LengthSeconds)
        {
            End(ShowResult.Finished);
            return;
        }
        _bar.Fill = (float)(t / LengthSeconds);
        // Splits the time evenly among the lines: with three lines over 5 seconds, t = 2 gives 1.2
        // and so index 1. The Min keeps the index inside the array.
        var line = Lines[Math.Min(Lines.Length - 1, (int)(t / LengthSeconds * Lines.Length))];
        _line.Text = UiKit.Say(line.Korean, line.English);
        bool skippable = t >= SkippableAfterSeconds;
        if (skippable && !_skip.Object.ActiveSelf) _skip.Object.SetActive(true);
        // Rounds up, so it reads 2 at t = 0.5 and 1 at t = 1.5, and does not show 0 while skipping
        // is still barred.
        int second = (int)Math.Ceiling(SkippableAfterSeconds - t);
        if (!skippable && second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Text = UiKit.Say($"{second}초 후 건너뛰기", $"Skip in {second}");
        }
        else if (skippable && _countdown.Text.Length > 0) _countdown.Text = "";
    }

    /// <summary>Skips the advertisement once skipping is allowed; before that the key does nothing.</summary>
    public void TrySkip()
    {
        // The time is checked here as well as in Refresh because the back key can call this while
        // the button is hidden.
        if (!IsShowing || Played < SkippableAfterSeconds) return;
        End(ShowResult.Skipped);
    }

    private void End(ShowResult result)
    {
        // The callback is cleared and the window hidden before reporting, so a handler may call
        // Play again at once without being refused or having its new window hidden.
        var report = _onResult;
        _onResult = null;
        // During teardown the window may already be destroyed; the result is still reported.
        if (!_window.Object.IsDestroyed) _window.Object.SetActive(false);
        report?.Invoke(result);
    }

    protected override void OnDestroy()
    {
        if (IsShowing) End(ShowResult.Failed);
    }
}
