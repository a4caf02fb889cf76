using System.Numerics;

namespace Orbitfall.Engine;

public enum Space { Self, World }

/// <summary>
/// A node of the scene graph: name, tag, active flag, parent, ordered children, components,
/// and its transform (local position, rotation and scale relative to the parent).
/// Children keep the order they were added in; "hierarchy order" means a depth-first walk of it.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new(2);
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested;

    internal SceneObject(Runtime runtime, string name, SceneObject? parent, bool active)
    {
        Runtime = runtime;
        Name = name;
        _activeSelf = active;
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = active && parent._activeInHierarchy;
        }
        else
        {
            runtime.AddRoot(this);
            _activeInHierarchy = active;
        }
    }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int i) => _children[i];
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    public override string ToString() => $"{Name} ({(ActiveInHierarchy ? "active" : "inactive")})";

    // ---------------------------------------------------------------- hierarchy

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the roots).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        if (newParent != null && newParent.Runtime != Runtime)
            throw new InvalidOperationException("Objects of different runtimes cannot be linked.");

        Vector3 wp = default, ws = default; Quaternion wr = default;
        if (keepWorldPose) { wp = Position; wr = Rotation; ws = LossyScale; }
        // a body's velocity is held in its parent's axes: keep it pointing the same way in the world
        var body = keepWorldPose ? GetComponent<RigidBody>() : null;
        var worldVelocity = body?.WorldVelocity ?? Vector3.Zero;

        Unlist();
        if (_parent != null) _parent._children.Remove(this);
        else Runtime.RemoveRoot(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else Runtime.AddRoot(this);

        PoseChanged();
        MarkDirty();
        if (keepWorldPose)
        {
            // world size stays too, so a unit keeps its height when it moves under a scaled planet
            var ps = newParent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            LocalChanged();
            Position = wp;
            Rotation = wr;
        }
        if (body != null) body.WorldVelocity = worldVelocity;
        Runtime.Physics.NoteHierarchyChange();
        RefreshActiveInHierarchy();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>The child with this name (direct children only), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Follows a path of child names separated by '/', as "Root_M/Spine1_M/Head_M".</summary>
    public SceneObject? FindPath(string path)
    {
        SceneObject? o = this;
        int start = 0;
        while (o != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            foreach (var c in o._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            o = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return o;
    }

    /// <summary>First object with this name in a depth-first walk below (and including) this one.</summary>
    public SceneObject? FindDescendant(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var f = c.FindDescendant(name);
            if (f != null) return f;
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = _parent; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    // ---------------------------------------------------------------- activation

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent == null || _parent._activeInHierarchy) && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        if (now) Runtime.Lifecycle.Activate(this);
        else Runtime.Lifecycle.Deactivate(this);
    }

    internal void SetActiveInHierarchyFlag(bool v) => _activeInHierarchy = v;
    internal bool ParentActiveInHierarchy => _parent == null || _parent._activeInHierarchy;
    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;

    // how many of the components override a trigger or a contact handler: the physics passes
    // an object by without looking through its components when none could hear an event
    internal int TriggerHearers, ContactHearers;

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component built elsewhere (handy for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (c.Object != null) throw new InvalidOperationException("This component already belongs to an object.");
        c.Object = this;
        _components.Add(c);
        if (c.Handlers.Triggers) TriggerHearers++;
        if (c.Handlers.Contacts) ContactHearers++;
        if (c.Handlers.Triggers || c.Handlers.Contacts) Runtime.Physics.NoteHearerAdded();
        Runtime.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>This object's component or the nearest parent's (inactive ones too).</summary>
    public T? GetComponentInParent<T>(bool includeSelf = true) where T : class
    {
        for (var o = includeSelf ? this : _parent; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First matching component in hierarchy order, starting with this object.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var ch in _children)
        {
            var f = ch.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>All matching components in hierarchy order, this object first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var ch in _children) ch.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Destroys this object and its subtree at the end of the frame.</summary>
    public void Destroy() => Runtime.Lifecycle.RequestDestroy(this);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal void DetachFromParent()
    {
        Unlist();
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
        else Runtime.RemoveRoot(this);
    }
}
