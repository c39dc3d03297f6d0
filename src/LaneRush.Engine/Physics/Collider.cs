using System.Numerics;
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders; solid, or a trigger volume. Its tag is its object's tag.
/// A collider takes part in physics only while it is enabled on a shown object: it joins the world's
/// physics when enabled and leaves when disabled or hidden, so idle pooled objects cost nothing. Its
/// world shape is rebuilt lazily, when its transform's hierarchy version or its own settings change.
/// </summary>
public abstract class Collider : Component, ICloneAware
{
    private Vector3 _center;
    private int _shapeEdits;
    private int _builtEdits = -1;
    private long _builtVersion = -1;
    private Transform? _bodyParent;
    private Transform? _transform;
    private bool _bodyKnown;

    /// <summary>World shape as of the last refresh.</summary>
    internal WorldShape Shape;
    /// <summary>Cached <see cref="AttachedBody"/>; looked up again when the collider joins, its parent changes or a body comes or goes.</summary>
    internal Component? Body;
    internal bool Registered;
    /// <summary>Still held in the broad phase's arrays (entries of unregistered colliders are dropped at its next sync).</summary>
    internal bool Listed;
    /// <summary>Fresh for every registration, so trigger pairs of an earlier registration are never mistaken for current ones.</summary>
    internal int RegistrationId;

    public bool IsTrigger { get; set; }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>World-space bounding box (updated when the transform changes).</summary>
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>The body (character controller or rigidbody) this collider moves with, if any.</summary>
    public Component? AttachedBody => SceneObject.GetComponentInParent<CharacterController>() as Component ?? SceneObject.GetComponentInParent<Rigidbody>();

    private protected (Vector3 Min, Vector3 Max) CurrentBounds
    {
        get { RefreshShape(); return (Shape.Min, Shape.Max); }
    }

    private protected void MarkShapeChanged() => _shapeEdits++;

    /// <summary>The shape in world space for the given local-to-world matrix.</summary>
    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    internal void RefreshShape()
    {
        var t = _transform ??= Transform;
        if (!_bodyKnown || t.Parent != _bodyParent)
        {
            _bodyParent = t.Parent;
            _bodyKnown = true;
            Body = AttachedBody;
        }
        long version = t.HierarchyVersion;
        if (version == _builtVersion && _shapeEdits == _builtEdits) return;
        _builtVersion = version;
        _builtEdits = _shapeEdits;
        Shape = BuildShape(t.LocalToWorldMatrix);
    }

    /// <summary>Forgets cached shape and body so the next refresh rebuilds both.</summary>
    internal void Invalidate()
    {
        _builtVersion = -1;
        _bodyKnown = false;
    }

    /// <summary>A body was added, shown, hidden or removed above this collider: look it up again at the next refresh.</summary>
    internal void ForgetBody() => _bodyKnown = false;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    void ICloneAware.OnCloned()
    {
        // A copy starts outside physics; it joins when it is enabled like any new collider.
        Registered = false;
        Listed = false;
        RegistrationId = 0;
        Body = null;
        _transform = null;
        Invalidate();
        ResetAfterClone();
    }

    private protected virtual void ResetAfterClone() { }
}
