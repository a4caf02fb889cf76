using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// <c>--casters N</c> in a window: a second into the match, once the player's unit has its
/// planet, drops the crowd of spell casters onto it, as the headless runner does, and goes away.
/// </summary>
public sealed class CastersAtStart : Component
{
    public const double At = 1.0;

    public int Count;
    /// <summary>The player's unit is kept alive with the crowd (a frame bench).</summary>
    public bool KeepPlayer;

    protected override void Update()
    {
        if (Time.Now < At) return;
        var gm = DataManager.Instance?._GameManager as GameManager;
        if (gm?._MainPlayer?._MotherPlanet == null) return;
        CasterCrowd.Drop(gm, Count, KeepPlayer);
        Object.Destroy();
    }
}
