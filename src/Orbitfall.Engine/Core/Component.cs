using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbitfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the handlers a subclass overrides:
/// <c>Awake</c> once when the object first becomes active, <c>OnEnable</c>/<c>OnDisable</c>,
/// <c>Start</c> before the first frame it takes part in, then <c>FixedUpdate</c> every physics
/// step, <c>Update</c> and <c>LateUpdate</c> every frame, and the trigger and contact handlers.
/// Handlers a class does not override cost nothing.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool Registered;        // in the runtime's update lists
    internal readonly HandlerSet Handlers;
    internal List<Sequence>? Sequences;

    protected Component()
    {
        Handlers = HandlerSet.For(GetType());
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Runtime Runtime => Object.Runtime;
    public GameTime Time => Object.Runtime.Time;
    public GameRandom Random => Object.Runtime.Random;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>Disabling stops the frame/step handlers; timed sequences keep running (only deactivating the object stops them).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object != null) Object.Runtime.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Object != null && Object.ActiveInHierarchy && !Object.IsDestroyed;

    // ---------------------------------------------------------------- handlers

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnContactEnter(Contact contact) { }
    protected virtual void OnContactExit(Contact contact) { }


    // the runtime's way in to the protected handlers
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallContactEnter(Contact contact) => OnContactEnter(contact);
    internal void CallContactExit(Contact contact) => OnContactExit(contact);

    // ---------------------------------------------------------------- sequences

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait.
    /// Yield <c>null</c> for the next frame, a <see cref="WaitSeconds"/> (scaled time),
    /// <see cref="WaitRealSeconds"/>, <see cref="Wait.EndOfFrame"/>, <see cref="Wait.PhysicsStep"/>,
    /// or another <see cref="Sequence"/> to wait for it to finish.
    /// Returns a stopped handle when the object is inactive, as nothing can run on it.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var s = new Sequence(this, routine);
        if (Object == null || !Object.ActiveInHierarchy || Object.IsDestroyed)
        {
            s.MarkFinished();
            return s;
        }
        (Sequences ??= new List<Sequence>(2)).Add(s);
        Object.Runtime.Scheduler.Begin(s);
        return s;
    }

    /// <summary>Makes a sequence this component can start again and again; see <see cref="ReusableSequence"/>.</summary>
    public ReusableSequence CreateReusableSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new ReusableSequence(this, routine);
    }

    internal SequenceHandle Rerun(Sequence s)
    {
        s.Rearm();
        var handle = new SequenceHandle(s);
        if (Object == null || !Object.ActiveInHierarchy || Object.IsDestroyed)
        {
            s.MarkFinished();
            return handle;
        }
        (Sequences ??= new List<Sequence>(2)).Add(s);
        Object.Runtime.Scheduler.Begin(s);
        return handle;
    }

    /// <summary>Stops a sequence; a null or finished handle is ignored.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence == null || sequence.IsFinished) return;
        sequence.Stop();
    }

    /// <summary>Stops the run a handle was given for; a finished run, or a later run of the same sequence, is left alone.</summary>
    public void StopSequence(SequenceHandle sequence) => sequence.Stop();

    public void StopAllSequences()
    {
        if (Sequences == null) return;
        for (int i = Sequences.Count - 1; i >= 0; i--)
            if (i < Sequences.Count) Sequences[i].Stop();
        Sequences.Clear();
    }

    internal void SequenceEnded(Sequence s) => Sequences?.Remove(s);

    // ---------------------------------------------------------------- lookups

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeSelf = true) where T : class => Object.GetComponentInParent<T>(includeSelf);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
}

/// <summary>Which handlers a component type overrides, found once per type.</summary>
internal sealed class HandlerSet
{
    private static readonly ConcurrentDictionary<Type, HandlerSet> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, Start, Triggers, Contacts;

    public static HandlerSet For(Type t) => Cache.GetOrAdd(t, Build);

    private static HandlerSet Build(Type t)
    {
        static bool Overrides(Type t, string name, params Type[] args)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new HandlerSet
        {
            Update = Overrides(t, "Update"),
            FixedUpdate = Overrides(t, "FixedUpdate"),
            LateUpdate = Overrides(t, "LateUpdate"),
            Start = Overrides(t, "Start"),
            Triggers = Overrides(t, "OnTriggerEnter", typeof(Collider))
                       || Overrides(t, "OnTriggerStay", typeof(Collider))
                       || Overrides(t, "OnTriggerExit", typeof(Collider)),
            Contacts = Overrides(t, "OnContactEnter", typeof(Contact))
                       || Overrides(t, "OnContactExit", typeof(Contact)),
        };
    }
}
