using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The battle camera's placement. Minimal for now: the mode in use, the player's saved mode
/// and the shake the renderer applies on top of the camera's pose.
/// </summary>
public partial class MainCameraManager : Component
{
    public GameManager? _GameManager;
    public int _SavedCamMode;
    public int _CurrCamMode;

    /// <summary>Shake amount per axis and the scaled time it ends at; the renderer offsets the view while it lasts.</summary>
    public float ShakeAmount;
    public double ShakeUntil;

    public void SetCamInGame(int _Num)
    {
        _CurrCamMode = _Num is >= 1 and <= 5 ? _Num : 0;
    }

    public void StartShake(float amount, float seconds)
    {
        ShakeAmount = amount;
        ShakeUntil = Time.Now + seconds;
    }
}
