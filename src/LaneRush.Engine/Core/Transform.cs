using System.Numerics;

namespace LaneRush.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived on
/// demand; the world matrix is cached against a version that grows whenever this transform or any
/// ancestor changes, so physics and the renderer can tell cheaply whether something moved.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _version = 1;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _cachedMatrix;
    private long _cachedVersion = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Room for <paramref name="count"/> children that will come later (a pooled piece taken mid-run), so adding them allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public string Name => SceneObject.Name;

    /// <summary>Grows whenever this transform or one of its ancestors changes.</summary>
    public long HierarchyVersion => _parent == null ? _version : _version + _parent.HierarchyVersion;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; _version++; } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); _version++; } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; _version++; } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Product of the scales up the chain (rotation-skew ignored).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set { if (value.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            long v = HierarchyVersion;
            if (v != _cachedVersion)
            {
                var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                if (_parent != null) m *= _parent.LocalToWorldMatrix;
                _cachedMatrix = m;
                _cachedVersion = v;
            }
            return _cachedMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(eulerDegrees), _localRotation);
    public void RotateWorld(Vector3 axis, float degrees) => RotateWorld(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad));

    /// <summary>
    /// Turns by <paramref name="spin"/> in world space. The same sums as setting <see cref="Rotation"/>
    /// to itself times the spin, with the parent's rotation worked out once instead of twice (coins spin
    /// every step).
    /// </summary>
    public void RotateWorld(Quaternion spin)
    {
        if (_parent == null)
        {
            LocalRotation = Quaternion.Concatenate(_localRotation, spin);
            return;
        }
        var parent = _parent.Rotation;
        var world = Quaternion.Normalize(Quaternion.Concatenate(_localRotation, parent));
        LocalRotation = Quaternion.Concatenate(Quaternion.Concatenate(world, spin), Quaternion.Inverse(parent));
    }
    public void LookAt(Vector3 worldTarget) => Forward = worldTarget - Position;

    /// <summary>Reparents; by default keeps the world position and rotation.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        long before = HierarchyVersion;
        Vector3 pos = Position; Quaternion rot = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays) { Position = pos; Rotation = rot; }
        long after = HierarchyVersion;
        if (after <= before) _version += before - after + 1;
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children) if (c.Name == childName) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    // ---- drawing between steps

    /// <summary>A move longer than this in one step is a jump (a pooled object placed anew): drawn where it landed.</summary>
    public const float MaxInterpolatedMove = 4f;
    private Matrix4x4 _stepStartMatrix;
    private long _stepStartStamp = -1;

    /// <summary>Remembers where this transform stands before step <paramref name="stepNumber"/> runs.</summary>
    public void CaptureStepStart(long stepNumber)
    {
        _stepStartMatrix = LocalToWorldMatrix;
        _stepStartStamp = stepNumber;
    }

    /// <summary>True if the transform moved during step <paramref name="latestStep"/> (as captured before it).</summary>
    public bool MovedInStep(long latestStep) =>
        _stepStartStamp == latestStep && _stepStartMatrix.Translation != LocalToWorldMatrix.Translation;

    /// <summary>
    /// The world matrix <paramref name="alpha"/> of the way from before the latest step to after it, for a
    /// display that runs faster than the steps. Without a capture for that step it is the current matrix.
    /// </summary>
    public Matrix4x4 InterpolatedMatrix(long latestStep, float alpha)
    {
        var now = LocalToWorldMatrix;
        if (_stepStartStamp != latestStep || alpha >= 1f) return now;
        var before = _stepStartMatrix;
        if (Vector3.DistanceSquared(before.Translation, now.Translation) > MaxInterpolatedMove * MaxInterpolatedMove) return now;
        return Matrix4x4.Lerp(before, now, Math.Clamp(alpha, 0f, 1f));
    }
}
