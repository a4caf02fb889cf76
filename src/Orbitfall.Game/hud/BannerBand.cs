using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Keeps the three banners in their band as the window changes shape. On a canvas as wide as
/// 16:9 or wider the band starts just under the score, between the bars top left and the wallet
/// top right; on a narrower one (4:3, 16:10) a centred banner would run into the wallet, so the
/// band starts under the wallet instead.
/// </summary>
public sealed class BannerBand : Component
{
    /// <summary>Canvas widths below this put the band under the wallet.</summary>
    public const float WideCanvas = UiWidget.CanvasWidth;

    /// <summary>Top of the band on a wide canvas: under the score.</summary>
    public const float WideTop = 62f;

    /// <summary>Top of the band on a narrow canvas: a little under the wallet's row (it ends 120 down).</summary>
    public const float NarrowTop = 128f;

    /// <summary>The banners, top to bottom, each with its place below the band's top.</summary>
    public readonly List<(UiText Banner, float Below)> Banners = new();

    private float _top = float.NaN;

    /// <summary>Where the band starts for a canvas this wide.</summary>
    public static float TopFor(float canvasWidth) => canvasWidth < WideCanvas - 0.5f ? NarrowTop : WideTop;

    /// <summary>Takes a banner into the band, <paramref name="below"/> under its top; the banner is placed at the next <see cref="Place"/>.</summary>
    public UiText Add(UiText banner, float below)
    {
        Banners.Add((banner, below));
        _top = float.NaN;
        return banner;
    }

    protected override void Update() => Place(Runtime.Ui.CanvasSize.X);

    /// <summary>Moves the banners for a canvas this wide (nothing changes while the width does not).</summary>
    public void Place(float canvasWidth)
    {
        float top = TopFor(canvasWidth);
        if (top == _top) return;
        _top = top;
        foreach (var (banner, below) in Banners)
            banner.Offset = new Vector2(banner.Offset.X, top + below);
    }
}
