using System.Diagnostics;

namespace Orbitfall.Engine;

/// <summary>
/// Scenes by number (0 title, 1 battle). Loading destroys every root not kept across loads
/// and builds the new scene at the end of the current frame; its components wake once the
/// whole scene exists and start before the next frame's first physics step.
/// <para>
/// A scene registered in stages can also be loaded in the background (<see cref="LoadAsync"/>):
/// the old scene goes at once, then a few stages are built at the end of each frame, out of
/// sight and asleep, while what the caller kept (a loading screen) goes on being drawn; when the
/// last stage has run the scene appears and wakes exactly as a load in one go would have made it.
/// </para>
/// </summary>
public sealed class SceneRegistry
{
    /// <summary>
    /// Building time one frame may spend on a background load before it lets the frame be drawn,
    /// so the loading screen keeps moving and its progress can be read; at least one stage runs
    /// each frame (0: exactly one).
    /// </summary>
    public double StageBudgetSeconds { get; set; } = 0.012;

    private readonly Runtime _rt;
    private readonly Dictionary<int, Func<Runtime, IEnumerable<float>>> _builders = new();
    private int? _pending;
    private SceneLoad? _pendingAsync;
    private SceneLoad? _running;
    private IEnumerator<float>? _stages;

    internal SceneRegistry(Runtime rt) { _rt = rt; }

    /// <summary>The scene now loaded (or being loaded in the background), or −1 before any.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Loads so far; a retry reloads the same number.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The background load under way, or null.</summary>
    public SceneLoad? Loading => _pendingAsync ?? _running;

    public void Register(int number, Action<Runtime> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[number] = rt => OneStage(rt, builder);
    }

    /// <summary>Registers a scene built in stages; each yields the share of the scene built so far (0 to 1).</summary>
    public void RegisterStaged(int number, Func<Runtime, IEnumerable<float>> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        _builders[number] = stages;
    }

    private static IEnumerable<float> OneStage(Runtime rt, Action<Runtime> builder)
    {
        builder(rt);
        yield return 1f;
    }

    public bool IsRegistered(int number) => _builders.ContainsKey(number);

    /// <summary>Asks for scene <paramref name="number"/>; it replaces the current one at the end of the frame.</summary>
    public void Load(int number)
    {
        if (!_builders.ContainsKey(number)) throw new ArgumentOutOfRangeException(nameof(number), $"No scene {number} is registered.");
        _pending = number;
        _pendingAsync = null;
    }

    /// <summary>
    /// Asks for scene <paramref name="number"/> to be built in the background from the end of this
    /// frame. The load's progress can be shown meanwhile by objects given to
    /// <see cref="SceneLoad.KeepUntilDone"/>.
    /// </summary>
    public SceneLoad LoadAsync(int number)
    {
        if (!_builders.ContainsKey(number)) throw new ArgumentOutOfRangeException(nameof(number), $"No scene {number} is registered.");
        _pending = null;
        _pendingAsync = new SceneLoad(number);
        return _pendingAsync;
    }

    /// <summary>Loads at once (start-up and tests).</summary>
    public void LoadNow(int number)
    {
        if (!_builders.TryGetValue(number, out var build)) throw new ArgumentOutOfRangeException(nameof(number), $"No scene {number} is registered.");
        _pending = null;
        _pendingAsync = null;
        AbandonRunning();
        _rt.UnloadScene();
        Current = number;
        LoadCount++;
        _rt.Build(() =>
        {
            foreach (var _ in build(_rt)) { }
        });
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is int n)
        {
            LoadNow(n);
            return;
        }
        if (_pendingAsync is { } next)
        {
            _pendingAsync = null;
            AbandonRunning();
            foreach (var kept in next.Kept) kept.KeepAcrossLoads = true;
            _rt.UnloadScene();
            Current = next.Number;
            LoadCount++;
            _running = next;
            next.StartedAt = _rt.Time.RealNow;
            _stages = _builders[next.Number](_rt).GetEnumerator();
        }
        if (_running != null) Continue();
    }

    private void Continue()
    {
        var load = _running!;
        if (_stages != null)
        {
            var clock = Stopwatch.StartNew();
            bool more = true;
            _rt.Staging = true;
            try
            {
                _rt.Lifecycle.RunHeld(() =>
                {
                    while ((more = _stages.MoveNext()) && clock.Elapsed.TotalSeconds < StageBudgetSeconds)
                        load.Built = Math.Clamp(_stages.Current, load.Built, 1f);
                    if (more) load.Built = Math.Clamp(_stages.Current, load.Built, 1f);
                });
            }
            finally { _rt.Staging = false; }
            if (!more)
            {
                _stages.Dispose();
                _stages = null;
                load.Built = 1f;
            }
        }
        // a load quicker than its loading screen's shortest showing waits for it, built and asleep
        double shown = _rt.Time.RealNow - load.StartedAt;
        float byTime = load.MinimumSeconds > 0 ? (float)Math.Min(1.0, shown / load.MinimumSeconds) : 1f;
        load.Progress = Math.Max(load.Progress, Math.Min(load.Built, byTime));
        if (_stages != null || byTime < 1f) return;

        _running = null;
        // the loading screen goes before the scene it stood in for shows its first frame
        foreach (var kept in load.Kept)
            if (!kept.IsDestroyed) _rt.Lifecycle.DestroyNow(kept);
        _rt.PublishStaged();
        _rt.Lifecycle.ReleaseHeld();
        load.Progress = 1f;
        load.IsDone = true;
    }

    // a load asked for on top of a background load: what it built so far never wakes
    private void AbandonRunning()
    {
        if (_running == null) return;
        _stages?.Dispose();
        _stages = null;
        _rt.DiscardStaged();
        _rt.Lifecycle.DropHeld();
        foreach (var kept in _running.Kept) kept.KeepAcrossLoads = false;
        _running = null;
    }
}

/// <summary>A scene being built in the background: how far it is, and what stays on screen until it is done.</summary>
public sealed class SceneLoad
{
    private readonly List<SceneObject> _kept = new();

    internal SceneLoad(int number) { Number = number; }

    public int Number { get; }

    /// <summary>How far the load has got, 0 to 1: the share built, held back by <see cref="MinimumSeconds"/>.</summary>
    public float Progress { get; internal set; }

    /// <summary>The share of the scene built, 0 to 1.</summary>
    public float Built { get; internal set; }

    /// <summary>
    /// The shortest time, in real seconds, the kept loading screen is shown for: a scene built
    /// quicker waits, built and asleep, so the screen can be read rather than flash by.
    /// </summary>
    public float MinimumSeconds { get; set; }

    internal double StartedAt;

    public bool IsDone { get; internal set; }

    internal IReadOnlyList<SceneObject> Kept => _kept;

    /// <summary>Keeps a root object (a loading screen) through the unload; it is destroyed when the new scene appears.</summary>
    public void KeepUntilDone(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent != null) throw new ArgumentException("Only a root object can be kept through a load.", nameof(root));
        if (!_kept.Contains(root)) _kept.Add(root);
    }
}
