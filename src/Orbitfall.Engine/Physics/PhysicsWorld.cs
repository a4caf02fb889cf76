using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

/// <summary>
/// The physics of one runtime. One step (<see cref="Step"/>):
///   1. integrates every simulated body in its parent's frame: pending forces, then drag,
///      then the local position moves by the velocity;
///   2. places every collider in the world and sweeps them along the axis they spread most on
///      (no grid, so the world has no edge; a planet is just a long interval); a shape at rest on
///      a turning planet is placed from the planet's pose and worked out exactly only for the
///      pairs that need it (see PhysicsWorld.Rest), and the pairs reach the narrow phase in the
///      order of a sweep over every exact shape;
///   3. tests the pairs that can meet: solid pairs are resolved (penetration and the approaching
///      velocity along the normal, with mild friction; no bounce and no spin), dynamic bodies
///      share a push by their masses, static and kinematic shapes push but are not pushed;
///   4. tests the trigger pairs where the bodies now stand;
///   5. raises the step's events once everything has settled: first the exits, then the enters,
///      then the trigger stays, each group in the order the colliders were registered. Each side
///      of a pair hears it: the enabled components of the collider's object and, when its body sits
///      on an ancestor, those of the body's object too. A trigger pair stays on every step after the
///      one it entered on. Handlers may switch off, deactivate or destroy anything: an event whose
///      collider has left the world meanwhile is not delivered.
///
/// Pairs are only tested when at least one collider has a body (kinematic ones count): static
/// scenery never meets other static scenery. Two colliders on one object or one body never meet.
/// A resting contact stays entered while its shapes are within <see cref="ContactOffset"/>, so it
/// enters once and exits only when the shapes really part. A collider that leaves the world
/// (disabled, deactivated, destroyed) takes its pairs with it and raises no exit for them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    // shapes this close make a new contact: one set down exactly on a surface counts, float noise and all
    private const float EnterDistance = 1e-3f;
    // a trigger pair that overlapped stays in until its shapes are this far apart, so a shape
    // resting flush with a trigger's surface does not flicker in and out
    private const float TriggerOffset = 1e-2f;

    private readonly List<RigidBody> _bodies = new();

    // colliders by slot: a slot is kept for as long as the collider stays registered
    private Collider?[] _colliders = new Collider?[64];
    private ColliderSlot[] _slots = new ColliderSlot[64];
    private int _slotHigh;
    private int[] _free = new int[64];
    private int _freeCount;
    private int _colliderCount;
    private int _nextRegId = 1;

    // registered slots in sweep order
    private int[] _order = new int[64];
    private int _orderCount;

    private readonly uint[] _layerMasks = new uint[32];
    private int _layerVersion;
    private int _hierarchyVersion, _attachVersion;
    private int _stepNo;
    private float _contactOffset = 0.05f;
    private float _friction = 0.4f;
    private int _iterations = 4;

    internal PhysicsWorld()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliderCount;

    /// <summary>Pairs in touch or overlapping after the last step.</summary>
    public int TouchingPairs => _pairs.Count;

    /// <summary>How far apart two shapes of an entered contact may drift before it exits (world units).</summary>
    public float ContactOffset
    {
        get => _contactOffset;
        set => _contactOffset = float.IsFinite(value) ? Math.Clamp(value, 1e-3f, 1f) : _contactOffset;
    }

    /// <summary>Friction between solid shapes: sliding loses up to this fraction of the normal push.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? MathF.Max(0f, value) : _friction;
    }

    /// <summary>Passes over the contacts per step; more settles crowds better.</summary>
    public int SolverIterations
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 1, 32);
    }

    // ---------------------------------------------------------------- layers

    /// <summary>Lets colliders of layers <paramref name="a"/> and <paramref name="b"/> meet or not (both ways; all meet at first).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        _layerVersion++;
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_layerMasks[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is 0 to 31.");
    }

    // ---------------------------------------------------------------- registration

    internal void NoteHierarchyChange()
    {
        _hierarchyVersion++;
        _recheckResting = true;
        _heardEpoch++;
    }

    internal void NoteBodyChange() => _recheckResting = true;

    internal void AddBody(RigidBody b)
    {
        if (b.PhysicsIndex >= 0) return;
        b.PhysicsIndex = _bodies.Count;
        _bodies.Add(b);
    }

    internal void RemoveBody(RigidBody b)
    {
        int i = b.PhysicsIndex;
        if (i < 0) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].PhysicsIndex = i;
        _bodies.RemoveAt(last);
        b.PhysicsIndex = -1;
    }

    internal void AddCollider(Collider c)
    {
        if (c.PhysicsSlot >= 0) return;
        int s;
        if (_freeCount > 0) s = _free[--_freeCount];
        else
        {
            s = _slotHigh++;
            if (s == _colliders.Length)
            {
                Array.Resize(ref _colliders, s * 2);
                Array.Resize(ref _slots, s * 2);
                Array.Resize(ref _free, s * 2);
            }
        }
        _colliders[s] = c;
        c.PhysicsSlot = s;
        c.RegId = _nextRegId++;
        _slots[s] = default;
        _slots[s].RegId = c.RegId;
        _slots[s].PoseVersion = -1;
        _slots[s].ShapeVersion = c.ShapeVersion - 1;
        if (_orderCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
        _order[_orderCount++] = s;
        _addedSinceSort++;
        _colliderCount++;
    }

    internal void RemoveCollider(Collider c)
    {
        int s = c.PhysicsSlot;
        if (s < 0) return;
        c.PhysicsSlot = -1;
        if (_slots[s].Lazy) c.Object.RestingShapes--;
        _colliders[s] = null;
        _slots[s] = default;
        _free[_freeCount++] = s;
        _colliderCount--;
        // keep the sweep order of the others: it is nearly sorted and stays cheap to sort
        int k = Array.IndexOf(_order, s, 0, _orderCount);
        if (k >= 0)
        {
            Array.Copy(_order, k + 1, _order, k, _orderCount - k - 1);
            _orderCount--;
        }
    }

    // ---------------------------------------------------------------- the step

    /// <summary>One physics step of <paramref name="dt"/> scaled seconds, its events included.</summary>
    // The step's methods, and the frame's and scene graph's that run as often, are compiled
    // optimised from their first call: left to the runtime's tiers, a match would spend its first
    // seconds in unoptimised and instrumented code while new code paths keep putting tiering off.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt)
    {
        _stepNo++;
        if (_attachVersion != _hierarchyVersion) RefreshAttachments();
        Integrate(dt);
        PlaceColliders();
        FindPairs();
        Solve(dt);
        TestTriggers();
        CollectExits();
        Dispatch();
    }

    private void RefreshAttachments()
    {
        _attachVersion = _hierarchyVersion;
        for (int k = 0; k < _orderCount; k++)
        {
            var c = _colliders[_order[k]]!;
            c.AttachedBody = c.Object.GetComponentInParent<RigidBody>();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsKinematic) { b.PendingAccel = Vector3.Zero; continue; }
            var v = b.Velocity + b.PendingAccel * dt;
            b.PendingAccel = Vector3.Zero;
            if (b.Drag != 0f) v *= MathF.Max(0f, 1f - b.Drag * dt);
            if (!IsFinite(v)) v = Vector3.Zero;
            b.Velocity = v;
            if (v != Vector3.Zero) b.Object.LocalPosition += v * dt;
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Brings a slot's world shape up to date with its object's pose and the collider's settings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RefreshShape(int s)
    {
        ref var slot = ref _slots[s];
        var c = _colliders[s]!;
        var o = c.Object;
        int pv = o.PoseVersion;
        if (pv == slot.PoseVersion && c.ShapeVersion == slot.ShapeVersion) return;
        c.BuildWorldShape(o.LocalToWorld, ref slot.Shape);
        slot.PoseVersion = pv;
        slot.ShapeVersion = c.ShapeVersion;
    }
}

/// <summary>What the world knows of one registered collider during a step.</summary>
internal struct ColliderSlot
{
    public WorldShape Shape;
    public int PoseVersion, ShapeVersion;
    public int RegId;
    public SceneObject Object;
    public RigidBody? Body;
    public int Layer;
    public Motion Motion;
    public bool Trigger;
    public bool SettingsKnown;        // trigger, layer, body, motion and local shape as the collider has them
    public LocalShape Local;
    public int LocalVersion;          // the collider's shape version the local shape was read at
    // the frame the shape is fixed in, and the shape placed from it (see PhysicsWorld.Rest)
    public SceneObject? Frame;
    public int RestClock, FrameShapeVersion, Epoch;
    public Motion FrameMotion;
    public bool Lazy;
    public Vector3 FrameCenter;
    public float FrameReach;
    // whether anything hears the collider's events (see PhysicsWorld.Events)
    public int HeardEpoch;
    public bool HearsTriggers, HearsContacts;
}

internal enum Motion : byte
{
    /// <summary>No body: scenery.</summary>
    Static,
    /// <summary>A kinematic or switched-off body: moves only by code, pushes without being pushed.</summary>
    Kinematic,
    /// <summary>Simulated.</summary>
    Dynamic,
}
