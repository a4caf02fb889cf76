namespace Orbitfall.Engine;

/// <summary>
/// Activation, awakening, enabling, start and destruction of components.
/// While a build batch is open (a scene or template being assembled) activations are queued
/// and replayed in hierarchy order when the batch closes, so every Awake sees the whole tree.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _rt;
    private int _batchDepth;
    private readonly List<SceneObject> _pendingActivation = new();
    // activations of a scene built in stages, held back until its last stage has run
    private readonly List<SceneObject> _held = new();
    private readonly HashSet<SceneObject> _heldSet = new();
    private bool _holding;
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();

    internal readonly HandlerList UpdateList = new();
    internal readonly HandlerList FixedList = new();
    internal readonly HandlerList LateList = new();

    public Lifecycle(Runtime rt) { _rt = rt; }

    public bool InBatch => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0) return;
        if (_holding)
        {
            foreach (var o in _pendingActivation)
                if (_heldSet.Add(o)) _held.Add(o);
            _pendingActivation.Clear();
            return;
        }
        // objects queued while building: wake them in the order they were queued (hierarchy order)
        WakeQueued(_pendingActivation);
    }

    private void WakeQueued(List<SceneObject> queue)
    {
        while (queue.Count > 0)
        {
            var list = queue.ToArray();
            queue.Clear();
            foreach (var o in list)
                if (!o.IsDestroyed && o.ActiveInHierarchy) WakeTree(o);
        }
    }

    /// <summary>
    /// Runs one stage of a scene built over several frames: what it makes wakes only at
    /// <see cref="ReleaseHeld"/>, in the order a build in one go would have woken it.
    /// </summary>
    public void RunHeld(Action stage)
    {
        _holding = true;
        BeginBatch();
        try { stage(); }
        finally
        {
            EndBatch();
            _holding = false;
        }
    }

    /// <summary>Wakes everything the stages held back.</summary>
    public void ReleaseHeld()
    {
        _heldSet.Clear();
        WakeQueued(_held);
    }

    /// <summary>Forgets what the stages held back (their objects were destroyed).</summary>
    public void DropHeld()
    {
        _held.Clear();
        _heldSet.Clear();
    }

    // A new component on an object that is active in the hierarchy wakes at once (or when the batch ends).
    public void ComponentAdded(Component c)
    {
        var o = c.Object;
        if (!o.ActiveInHierarchy) return;
        if (_batchDepth > 0) { QueueActivation(o); return; }
        WakeComponent(c);
    }

    private void QueueActivation(SceneObject o)
    {
        if (!_pendingActivation.Contains(o)) _pendingActivation.Add(o);
    }

    public void Activate(SceneObject o)
    {
        // set the flags of the whole newly active subtree first, then call handlers in hierarchy order
        SetFlags(o, true);
        if (_batchDepth > 0) { QueueActivation(o); return; }
        WakeTree(o);
    }

    private static void SetFlags(SceneObject o, bool active)
    {
        bool now = active && o.ActiveSelf && o.ParentActiveInHierarchy && !o.IsDestroyed;
        if (o.ActiveInHierarchy == now) return;
        o.SetActiveInHierarchyFlag(now);
        foreach (var ch in o.ChildList) SetFlags(ch, now);
    }

    private void WakeTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++) WakeComponent(comps[i]);
        var kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++) WakeTree(kids[i]);
    }

    private void WakeComponent(Component c)
    {
        if (!c.Object.ActiveInHierarchy || c.Object.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.CallAwake();
            if (!c.Object.ActiveInHierarchy || c.Object.IsDestroyed) return;
        }
        if (c.Enabled && !c.Registered) Enable(c);
    }

    private void Enable(Component c)
    {
        c.Registered = true;
        if (c.Handlers.Update) UpdateList.Add(c);
        if (c.Handlers.FixedUpdate) FixedList.Add(c);
        if (c.Handlers.LateUpdate) LateList.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.CallOnEnable();
    }

    private void Disable(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (c.Handlers.Update) UpdateList.Remove(c);
        if (c.Handlers.FixedUpdate) FixedList.Remove(c);
        if (c.Handlers.LateUpdate) LateList.Remove(c);
        c.CallOnDisable();
    }

    public void Deactivate(SceneObject o)
    {
        // handlers first (children before parents as they go dark), then the flags
        DisableTree(o);
        SetFlags(o, false);
    }

    private void DisableTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++) DisableTree(kids[i]);
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.StopAllSequences();
            Disable(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Object.ActiveInHierarchy || c.Object.IsDestroyed) return;
        if (c.Enabled) { if (_batchDepth > 0) QueueActivation(c.Object); else WakeComponent(c); }
        else Disable(c);
    }

    /// <summary>Runs Start on components that became enabled since the last call.</summary>
    public void RunStarts()
    {
        // a Start may enable more components; they start in this same pass
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if (c.Handlers.Start) c.CallStart();
        }
        _startQueue.Clear();
    }

    /// <summary>True when a component is waiting for its Start (used to run Start before a physics step that needs it).</summary>
    public bool HasPendingStarts => _startQueue.Count > 0;

    public void RequestDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyRequested) return;
        o.DestroyRequested = true;
        _destroyQueue.Add(o);
    }

    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        var list = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var o in list) DestroyNow(o);
    }

    /// <summary>Immediate destruction (scene unloads and runtime shutdown).</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) Deactivate(o);
        DestroySubtree(o);
        o.DetachFromParent();
    }

    private void DestroySubtree(SceneObject o)
    {
        foreach (var ch in o.ChildList.ToArray()) DestroySubtree(ch);
        foreach (var c in o.ComponentList)
        {
            c.StopAllSequences();
            if (c.Awoken) c.CallOnDestroy();
        }
        o.MarkDestroyed();
    }
}
