namespace Orbitfall.Engine;

/// <summary>
/// The graphics quality index the player chose: 1 low, 2 medium, 3 high, 4 very high. The
/// engine holds it for the renderer, which reads it every frame; the game's rules never do.
/// </summary>
public sealed class GraphicsQuality
{
    public const int Low = 1, Medium = 2, High = 3, VeryHigh = 4;

    /// <summary>The level a run starts at until the player's own choice is known.</summary>
    public const int Default = High;

    private int _level = Default;

    public int Level => _level;

    /// <summary>Raised after a change, with the new level and whether the costly changes (buffers to remake) were asked for.</summary>
    public event Action<int, bool>? Changed;

    /// <summary>Applies a level; one outside 1 … 4 is refused (false) and changes nothing.</summary>
    public bool SetLevel(int level, bool applyExpensiveChanges = true)
    {
        if (level < Low || level > VeryHigh) return false;
        if (level == _level) return true;
        _level = level;
        Changed?.Invoke(level, applyExpensiveChanges);
        return true;
    }
}
