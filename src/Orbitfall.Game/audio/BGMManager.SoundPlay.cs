namespace Orbitfall.Game;

// Minimal for now: the shared interface effects are asked for by number.
public partial class BGMManager
{
    public int LastSound = -1;

    public void SoundPlay(int n) => LastSound = n;
}
