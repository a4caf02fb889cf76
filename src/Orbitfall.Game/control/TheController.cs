using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The player controller on the match manager's object: joystick, skill buttons and the three
/// banner texts of the screen. Minimal for now: the banners, the buttons the match and the
/// units switch on, and the player's unit.
/// </summary>
public partial class TheController : Component
{
    public GameManager? _GameManager;
    public UnitPlayer? _MainPlayer;
    /// <summary>scene: the banner texts.</summary>
    public UiText? _MissionPurposeMSG, _PlanetMSG, _WarningMSG;
    public Vector3 _ControlVector;
    /// <summary>scene</summary>
    public UiButton? _BTN3;
    /// <summary>scene</summary>
    public SceneObject? _BTN3Cover;
    /// <summary>scene</summary>
    public SceneObject? _BTNFlyCover;
    /// <summary>scene</summary>
    public UiButton? _BTNFly;

    /// <summary>Posts a banner: new words (and colour) on the text, then its object is shown; the banner fades by itself.</summary>
    public void PostBanner(UiText? banner, string text, Rgba? color = null)
    {
        if (banner == null) return;
        banner.Text = text;
        if (color is Rgba c) banner.Color = c;
        banner.Object.SetActive(true);
    }

    public void ShowWarningMSG(string text, Rgba color) => PostBanner(_WarningMSG, text, color);

    public void ShowPlanetMSG(string text) => PostBanner(_PlanetMSG, text);

    public void ShowMissionPurposeMSG(string text) => PostBanner(_MissionPurposeMSG, text);

    /// <summary>Skill button 3 opens from level 3 on.</summary>
    public void UnlockBTN3()
    {
        if (_BTN3 != null) _BTN3.Interactable = true;
        _BTN3Cover?.SetActive(false);
    }

    public void UnlockBTNFly()
    {
        if (_BTNFly != null) _BTNFly.Interactable = true;
        _BTNFlyCover?.SetActive(false);
    }

    public void HideFlyButton() => _BTNFly?.Object.SetActive(false);
}
