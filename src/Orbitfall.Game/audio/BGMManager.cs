using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Music tracks, shared interface effects and the music and sound switches.</summary>
public partial class BGMManager : Component
{
    public bool _MusicOn = true;
    public bool _SoundOn = true;
}
