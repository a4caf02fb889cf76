using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A unit's own sound player. Minimal for now: it remembers the last effect asked for.</summary>
public partial class UnitSoundManagement : Component
{
    public int LastSound = -1;

    public void SoundPlay(int n) => LastSound = n;
}
