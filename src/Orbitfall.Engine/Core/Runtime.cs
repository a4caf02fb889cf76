using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

/// <summary>
/// One run of the game: the scene graph, clocks, random generator, physics, input, audio and UI.
///
/// The order of one frame (<see cref="Frame"/>), fixed and relied upon by the game:
///   1. Start handlers of components enabled since the last frame;
///   2. the physics steps this frame's scaled time pays for (0.02 s each), each being
///      a) FixedUpdate handlers, b) the physics simulation, c) trigger and contact events,
///      d) sequences waiting for a physics step (Start handlers due in between run before a step);
///   3. UI input: pointer presses, the back key for the topmost window, focus moves and presses;
///   4. Update handlers;
///   5. resumed sequences: next-frame waits, then elapsed scaled and real waits;
///   6. LateUpdate handlers;
///   7. render (the <see cref="Render"/> callback; the game never draws);
///   8. end-of-frame sequences;
///   9. destruction of objects destroyed during the frame, then a requested scene load.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<SceneObject> _roots = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly Scheduler Scheduler;

    private static readonly Action<Component> CallFixed = c => c.CallFixedUpdate();
    private static readonly Action<Component> CallUpdate = c => c.CallUpdate();
    private static readonly Action<Component> CallLate = c => c.CallLateUpdate();

    public Runtime(long seed = 1, IInput? input = null, IAudioDevice? audio = null)
    {
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Time = new GameTime();
        Random = new GameRandom(seed);
        Physics = new PhysicsWorld();
        Input = input ?? new ScriptedInput();
        Audio = audio ?? new SilentAudio();
        Scenes = new SceneRegistry(this);
        Ui = new UiSystem(this);
    }

    public GameTime Time { get; }
    public GameRandom Random { get; set; }
    public PhysicsWorld Physics { get; }
    public IInput Input { get; set; }
    public IAudioDevice Audio { get; set; }
    public SceneRegistry Scenes { get; }
    public UiSystem Ui { get; }

    /// <summary>The graphics quality the player chose; the renderer reads it, the rules never do.</summary>
    public GraphicsQuality Graphics { get; } = new();

    /// <summary>Set when the game asked to quit (the options window's quit); the program ends its loop on it.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Called at the render point of every frame.</summary>
    public Action<Runtime>? Render { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Sequences currently waiting, for tests and diagnostics.</summary>
    public int WaitingSequences => Scheduler.WaitingCount;

    // roots made by a scene that is still being built in stages: kept out of sight (not drawn,
    // not found, not stepped) until the whole scene is there
    private readonly List<SceneObject> _staged = new();
    internal bool Staging;

    internal void AddRoot(SceneObject o)
    {
        if (Staging) _staged.Add(o);
        else _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!_roots.Remove(o)) _staged.Remove(o);
    }

    /// <summary>The staged roots join the scene (in the order they were made).</summary>
    internal void PublishStaged()
    {
        _roots.AddRange(_staged);
        _staged.Clear();
    }

    /// <summary>A staged load given up: what it had built goes without ever waking.</summary>
    internal void DiscardStaged()
    {
        foreach (var r in _staged.ToArray()) Lifecycle.DestroyNow(r);
        _staged.Clear();
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an object (active unless told otherwise) under <paramref name="parent"/> or at the roots.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
        => new(this, name, parent, active);

    /// <summary>
    /// Builds a tree with awakening held back until <paramref name="build"/> returns, so every
    /// component's Awake can find the rest of the tree. Nested builds wake with the outermost.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBatch();
        try { return build(); }
        finally { Lifecycle.EndBatch(); }
    }

    public void Build(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>First root object with this name.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in _roots) if (r.Name == name) return r;
        return null;
    }

    /// <summary>First object with this name in hierarchy order over all roots (inactive ones too).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = r.FindDescendant(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First component of this type over all roots in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(l, includeInactive);
        return l;
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame that took <paramref name="realDelta"/> real seconds (the real clock, when one is set, has the last word on real time).</summary>
    public void Frame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        var t = Time;
        t.InFrame = true;
        try { RunFrame(t, realDelta); }
        finally { t.InFrame = false; }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFrame(GameTime t, float realDelta)
    {
        if (t.RealClock != null)
        {
            double now = t.RealClockNow;
            t.RealDelta = (float)(now - t.RealNow);
            t.RealNow = now;
        }
        else
        {
            t.RealDelta = realDelta;
            t.RealNow += realDelta;
        }
        float scaled = MathF.Min(realDelta, t.MaxFrameDelta) * t.Scale;
        t.Delta = scaled;
        t.Now += scaled;

        Lifecycle.RunStarts();

        t.Accumulator += scaled;
        t.InPhysicsStep = true;
        try
        {
            while (t.Accumulator >= GameTime.FixedStep - 1e-7)
            {
                t.Accumulator -= GameTime.FixedStep;
                PhysicsStep();
            }
        }
        finally { t.InPhysicsStep = false; }

        Ui.DispatchInput();
        Lifecycle.UpdateList.ForEach(CallUpdate);
        Scheduler.ResumeFrameAndTimed();
        Lifecycle.LateList.ForEach(CallLate);
        Render?.Invoke(this);
        Scheduler.ResumeEndOfFrame();
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        t.FrameCount++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PhysicsStep()
    {
        if (Lifecycle.HasPendingStarts) Lifecycle.RunStarts();
        Lifecycle.FixedList.ForEach(CallFixed);
        Physics.Step(GameTime.FixedStep);
        Time.PhysicsSteps++;
        Scheduler.ResumePhysics();
    }

    /// <summary>Runs frames of <paramref name="frameDelta"/> real seconds until <paramref name="seconds"/> real seconds have passed.</summary>
    public void RunFor(float seconds, float frameDelta = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frameDelta);
        for (int i = 0; i < frames; i++) Frame(frameDelta);
    }

    /// <summary>Destroys every object at once.</summary>
    public void Dispose()
    {
        foreach (var r in _roots.ToArray()) Lifecycle.DestroyNow(r);
    }

    /// <summary>Destroys every root not kept across loads (a scene change).</summary>
    internal void UnloadScene()
    {
        foreach (var r in _roots.ToArray())
            if (!r.KeepAcrossLoads) Lifecycle.DestroyNow(r);
    }
}
