namespace Orbitfall.Engine;

/// <summary>
/// Scenes by number (0 title, 1 battle). Loading destroys every root not kept across loads
/// and builds the new scene at the end of the current frame; its components wake once the
/// whole scene exists and start before the next frame's first physics step.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Runtime _rt;
    private readonly Dictionary<int, Action<Runtime>> _builders = new();
    private int? _pending;

    internal SceneRegistry(Runtime rt) { _rt = rt; }

    /// <summary>The scene now loaded, or −1 before any.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Loads so far; a retry reloads the same number.</summary>
    public int LoadCount { get; private set; }

    public void Register(int number, Action<Runtime> builder) => _builders[number] = builder;

    public bool IsRegistered(int number) => _builders.ContainsKey(number);

    /// <summary>Asks for scene <paramref name="number"/>; it replaces the current one at the end of the frame.</summary>
    public void Load(int number)
    {
        if (!_builders.ContainsKey(number)) throw new ArgumentOutOfRangeException(nameof(number), $"No scene {number} is registered.");
        _pending = number;
    }

    /// <summary>Loads at once (start-up and tests).</summary>
    public void LoadNow(int number)
    {
        if (!_builders.TryGetValue(number, out var build)) throw new ArgumentOutOfRangeException(nameof(number), $"No scene {number} is registered.");
        _pending = null;
        _rt.UnloadScene();
        Current = number;
        LoadCount++;
        _rt.Build(() => build(_rt));
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is int n) LoadNow(n);
    }
}
