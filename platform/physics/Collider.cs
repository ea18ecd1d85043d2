using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FriedRice.Platform;

/// <summary>
/// A solid or trigger shape on a scene object. It joins the physics world when enabled and leaves it at
/// once when disabled or removed. Colliders on an object with a <see cref="RigidBody"/> (or below one,
/// without their own body) make up that body's shape; the rest are static and follow their transform.
/// The object's layer is the collider's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps but nothing collides with it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    public int Layer => Object.Layer;

    /// <summary>The rigid body this collider belongs to, if any (also for triggers riding on a body).</summary>
    public RigidBody? AttachedBody => InWorld ? OwnerBody : null;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool InWorld => Link is not null;

    internal BodyLink? Link;
    /// <summary>On the world's list of colliders (enabled), whether or not it is in the world right now.</summary>
    internal bool Registered;
    private int _handlerCheckCount = -1, _ownerHandlerCheckCount = -1;
    private bool _hasHandler, _ownerHasHandler;

    /// <summary>
    /// Whether this collider's object, or its body's, has a collision handler. Cached until the component count
    /// of either object changes, so contacts nobody listens to cost nothing.
    /// </summary>
    internal bool HasCollisionListener
    {
        get
        {
            var o = Object;
            if (o.Components.Count != _handlerCheckCount) { _handlerCheckCount = o.Components.Count; _hasHandler = o.GetComponent<ICollisionHandler>() is not null; }
            if (_hasHandler) return true;
            if (OwnerBody is not { } rb || rb.Object == o) return false;
            var ro = rb.Object;
            if (ro.Components.Count != _ownerHandlerCheckCount) { _ownerHandlerCheckCount = ro.Components.Count; _ownerHasHandler = ro.GetComponent<ICollisionHandler>() is not null; }
            return _ownerHasHandler;
        }
    }
    private int _triggerCheckCount = -1, _ownerTriggerCheckCount = -1;
    private bool _hasTriggerHandler, _ownerHasTriggerHandler;

    /// <summary>Whether this collider's object, or its body's, has a trigger handler; cached like <see cref="HasCollisionListener"/>.</summary>
    internal bool HasTriggerListener
    {
        get
        {
            var o = Object;
            if (o.Components.Count != _triggerCheckCount) { _triggerCheckCount = o.Components.Count; _hasTriggerHandler = o.GetComponent<ITriggerHandler>() is not null; }
            if (_hasTriggerHandler) return true;
            if (OwnerBody is not { } rb || rb.Object == o) return false;
            var ro = rb.Object;
            if (ro.Components.Count != _ownerTriggerCheckCount) { _ownerTriggerCheckCount = ro.Components.Count; _ownerHasTriggerHandler = ro.GetComponent<ITriggerHandler>() is not null; }
            return _ownerHasTriggerHandler;
        }
    }

    internal RigidBodyShape? Shape;
    internal RigidBody? OwnerBody;

    /// <summary>The shape at its centre, in the object's axes, sized by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Where the shape's centre sits in the object's own space (before scale).</summary>
    internal abstract Vector3 LocalCentre { get; }

    /// <summary>Rebuilds the shape after a size change while in the world.</summary>
    protected void ShapeChanged()
    {
        if (Link is not null && Engine.FindService<PhysicsWorld>() is { } w) w.Rebuild(this);
    }

    protected internal override void OnCreated()
    {
        // A copied collider must not share the template's physics state (its own may already be set up).
        if (Link is not null && Link.Colliders.Contains(this)) return;
        _handlerCheckCount = _ownerHandlerCheckCount = -1;
        _triggerCheckCount = _ownerTriggerCheckCount = -1;
        Link = null;
        Shape = null;
        OwnerBody = null;
        Registered = false;
    }

    protected internal override void OnEnabled() => Engine.Service<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisabled()
    {
        if (Engine.FindService<PhysicsWorld>() is { } w) w.RemoveCollider(this);
    }

    /// <summary>Gone for good: its ignored pairs go too (disabling keeps them for when it comes back).</summary>
    protected internal override void OnRemoved()
    {
        if (Engine.FindService<PhysicsWorld>() is { } w) w.ForgetIgnoredPairs(CreationOrder);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
