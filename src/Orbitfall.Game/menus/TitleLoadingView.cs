using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The loading camera's rig: while the battle is built in the background it stays on screen
/// (the only part of the title kept through the load), flies the loading camera towards the
/// destination world as the load goes on, one frame behind it, and shows how far it has got.
/// </summary>
public class TitleLoadingView : Component
{
    /// <summary>The loading camera's depth at the start of the load and how far the whole load carries it.</summary>
    public const float StartDepth = -300000f;
    public const float Travel = 285000f;

    /// <summary>scene</summary>
    public Camera? _LoadingCamera;
    /// <summary>scene: the worlds flown towards, one shown by the mode.</summary>
    public SceneObject? _MarsAhead, _EarthAhead;
    /// <summary>scene</summary>
    public UiText? _ProgressText, _DestinationText;
    /// <summary>scene: the progress bar's fill.</summary>
    public UiImage? _ProgressBar;

    private SceneLoad? _load;
    private System.Numerics.Vector3 _temp;
    private int _shownPercent = -1;

    public SceneLoad? Load => _load;

    public System.Numerics.Vector3 CameraLocalPosition => _LoadingCamera?.Object.LocalPosition ?? default;

    /// <summary>Brings the rig up in place of the title camera, flying towards the Earth or Mars.</summary>
    public void Show(bool earth)
    {
        Object.SetActive(true);
        _EarthAhead?.SetActive(earth);
        _MarsAhead?.SetActive(!earth);
        _LoadingCamera?.Object.SetActive(true);
        if (_DestinationText != null) _DestinationText.Text = DestinationLine();
        SetProgress(0f);
    }

    /// <summary>Keeps the rig through the load and moves with it from the next frame on.</summary>
    public void Follow(SceneLoad load)
    {
        _load = load;
        load.KeepUntilDone(Object.Root);
        _temp = CameraLocalPosition;
    }

    protected override void Update()
    {
        var load = _load;
        var cam = _LoadingCamera?.Object;
        if (load == null || cam == null) return;
        // a frame behind the load, as the camera of the title always moved
        cam.LocalPosition = _temp;
        _temp.Z = load.Progress * Travel + StartDepth;
        SetProgress(load.Progress);
    }

    private void SetProgress(float p)
    {
        int percent = (int)MathF.Floor(Math.Clamp(p, 0f, 1f) * 100f);
        if (_ProgressBar != null) _ProgressBar.Fill = Math.Clamp(p, 0f, 1f);
        if (percent == _shownPercent || _ProgressText == null) return;
        _shownPercent = percent;
        var n = percent.ToString(CultureInfo.InvariantCulture);
        _ProgressText.Text = UiKit.Say($"불러오는 중... {n}%", $"Loading... {n}%");
    }

    private static string DestinationLine()
    {
        var dm = DataManager.Instance;
        if (dm == null) return "";
        var mode = TitleTexts.ModeName(dm._CurrGameMode, dm._IsKorean);
        var who = dm._CurrCharacterInfo?._Name.Trim() ?? "";
        return who.Length > 0 ? $"{mode}  ·  {who}" : mode;
    }
}
