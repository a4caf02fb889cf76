using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orbitfall.Engine;

// The transform half of a scene object. World values are cached and recomputed on demand:
// a local change marks the object and its subtree dirty. The local matrix is kept until the
// local pose changes (a planet's turn leaves its children's own poses alone), the world
// rotation and the inverse world matrix are worked out only when asked for, each from the
// same values in the same way as before, so caching never changes a result.
public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _local = Matrix4x4.Identity;
    private Matrix4x4 _world = Matrix4x4.Identity;
    // only the few objects whose inverse is asked for (a planet, under everything that walks on it) carry one
    private sealed class InverseCache { public Matrix4x4 Matrix; }
    private InverseCache? _worldInverse;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _localDirty = true;
    private bool _offsetDirty;
    // no scale anywhere from here to the root, as of the last working out: inverses are then plain rotations
    private bool _unitScaleChain = true;
    private bool _rotationDirty = true;
    private bool _inverseDirty = true;

    /// <summary>
    /// Bumped when this object's pose or an ancestor's changes after the pose was last worked
    /// out, so a cache that reads the pose when it notes the version notices every change.
    /// </summary>
    public int PoseVersion { get; private set; }

    // The children whose pose was worked out since this object last marked them: only they need
    // marking again, every other child (and so its subtree) is still waiting to be worked out. A
    // unit whose meshes, bones and sound sources nobody reads marks the one or two children that
    // were read, however often it turns, steps and stands up straight in a step.
    private List<SceneObject>? _cleanChildren;
    private bool _listedClean;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            // a step or a push moves the object without turning it: only the offset row changes
            _offsetDirty = true;
            PoseChanged();
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); LocalChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; LocalChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = MathEx.Euler(value);
    }

    /// <summary>When this object's own pose last changed, on the physics' placement clock.</summary>
    internal int PoseChangedAt;

    /// <summary>How many of this object's shapes the physics places at rest from its parent's pose.</summary>
    internal int RestingShapes;

    private void LocalChanged()
    {
        _localDirty = true;
        PoseChanged();
        MarkDirty();
    }

    private void PoseChanged()
    {
        var physics = Runtime.Physics;
        PoseChangedAt = physics.PlaceClock;
        if (RestingShapes > 0) physics.RestBroken(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MarkDirty()
    {
        PoseVersion++;
        if (_dirty) return;
        _dirty = true;
        var kids = _cleanChildren;
        if (kids == null || kids.Count == 0) return;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            k._listedClean = false;
            k.MarkDirty();
        }
        kids.Clear();
    }

    // a child leaving takes itself off the list of children worked out
    private void Unlist()
    {
        if (!_listedClean) return;
        _listedClean = false;
        _parent?._cleanChildren?.Remove(this);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_dirty) return;
        if (_localDirty)
        {
            // scale × rotation × translation, built in place: the rows of the rotation scaled, then the offset
            var local = Matrix4x4.CreateFromQuaternion(_localRotation);
            if (_localScale != Vector3.One)
            {
                local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
                local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
                local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
            }
            local.Translation = _localPosition;
            _local = local;
            _localDirty = false;
            _offsetDirty = false;
        }
        else if (_offsetDirty)
        {
            _local.Translation = _localPosition;
            _offsetDirty = false;
        }
        if (_parent != null)
        {
            _parent.Refresh();
            _world = _local * _parent._world;
            _unitScaleChain = _localScale == Vector3.One && _parent._unitScaleChain;
            if (!_listedClean)
            {
                _listedClean = true;
                (_parent._cleanChildren ??= new List<SceneObject>(4)).Add(this);
            }
        }
        else
        {
            _world = _local;
            _unitScaleChain = _localScale == Vector3.One;
        }
        _rotationDirty = true;
        _inverseDirty = true;
        _dirty = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Quaternion WorldRotation()
    {
        Refresh();
        if (_rotationDirty)
        {
            _worldRotation = _parent != null
                ? Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.WorldRotation()))
                : _localRotation;
            _rotationDirty = false;
        }
        return _worldRotation;
    }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    /// <summary>The world matrix without a copy, for the physics' inner loops.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return ref _world;
        }
    }

    // the largest scale of the world matrix, kept by the physics for one placement while the
    // object is a frame that resting shapes are placed from
    internal int FrameScaleAt = -1;
    internal float FrameScale;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            var cache = _worldInverse ??= new InverseCache();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_world, out cache.Matrix);
                _inverseDirty = false;
            }
            return cache.Matrix;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get => WorldRotation();
        set
        {
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
        }
    }

    /// <summary>The product of the scales up the tree (exact for uniform scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => MathEx.Rotate(Rotation, Vector3.UnitZ);
    public Vector3 Up => MathEx.Rotate(Rotation, Vector3.UnitY);
    public Vector3 Right => MathEx.Rotate(Rotation, Vector3.UnitX);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // rotation/scale/translation inverse without a general matrix inverse where we can
        Refresh();
        if (_unitScaleChain)
            return MathEx.Rotate(Quaternion.Inverse(WorldRotation()), world - _world.Translation);
        return Vector3.Transform(world, WorldToLocal);
    }

    /// <summary>Local direction to world direction (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => MathEx.Rotate(Rotation, local);

    /// <summary>World direction to local direction (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => MathEx.Rotate(Quaternion.Inverse(Rotation), world);

    /// <summary>Local vector to world vector, scale included.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);


    /// <summary>Turns the object so its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about its own axes (Self) or the world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathEx.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(q, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Rotates by <paramref name="degrees"/> about an axis (own axes for Self).</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(q, _localRotation);
        else Rotation = Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Moves by a vector in its own axes (Self) or in world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    /// <summary>Moves by a vector expressed in the parent's frame (no world conversion).</summary>
    public void TranslateLocal(Vector3 deltaInParent) => LocalPosition = _localPosition + deltaInParent;
}
