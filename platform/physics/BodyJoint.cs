using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FriedRice.Platform;

/// <summary>
/// A ball joint from this object's <see cref="RigidBody"/> to <see cref="ConnectedBody"/> at <see cref="Anchor"/>,
/// with a swing cone around <see cref="Axis"/> and a twist range about it, as between ragdoll limbs.
/// The joint takes the pose of the two bodies when it is built (at the next physics step) as its rest pose.
/// </summary>
public sealed class BodyJoint : Component
{
    /// <summary>The body this one hangs from (the parent limb).</summary>
    public RigidBody? ConnectedBody;
    /// <summary>The joint's pivot in this object's own space.</summary>
    public Vector3 Anchor;
    /// <summary>The limb's twist axis in this object's own space.</summary>
    public Vector3 Axis = Vector3.UnitY;
    /// <summary>Largest swing away from the rest direction, in degrees.</summary>
    public float SwingLimit = 45f;
    public float TwistMin = -30f;
    public float TwistMax = 30f;
    /// <summary>Keeps the two joined bodies from colliding with each other.</summary>
    public bool IgnoreConnectedCollision = true;

    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private JBody? _body1, _body2;
    // What the last look at the bodies saw: while nothing joined or left the world and the partner is the same, the
    // joint stands as it was, and each step spares the look-up.
    private long _seenStructure = -1;
    private RigidBody? _seenPartner;

    /// <summary>True once the joint holds the two bodies together in the world.</summary>
    public bool IsBuilt => _socket is { IsValid: true };

    protected internal override void OnCreated()
    {
        _socket = null; _cone = null; _twist = null; _body1 = _body2 = null;
        _seenStructure = -1;
        _seenPartner = null;
    }

    protected internal override void OnEnabled() => Engine.Service<PhysicsWorld>().AddJoint(this);

    protected internal override void OnDisabled()
    {
        if (Engine.FindService<PhysicsWorld>() is { } w) w.RemoveJoint(this);
    }

    internal void EnsureBuilt(PhysicsWorld w)
    {
        long structure = w.StructureVersion;
        if (_seenStructure == structure && ReferenceEquals(_seenPartner, ConnectedBody) && (_socket is null || _socket.IsValid)) return;
        var own = GetComponent<RigidBody>();
        if (own?.Link is not { } a || ConnectedBody?.Link is not { } b || own == ConnectedBody)
        {
            Release(w.World);
            Seen(structure);
            return;
        }
        if (IsBuilt && _body1 == a.Body && _body2 == b.Body) { Seen(structure); return; }
        Release(w.World);
        var world = w.World;
        var anchor = Transform.TransformPoint(Anchor).ToJ();
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis.LengthSquared() > 1e-12f ? Axis : Vector3.UnitY)).ToJ();
        _body1 = a.Body;
        _body2 = b.Body;
        _socket = world.CreateConstraint<BallSocket>(_body1, _body2);
        _socket.Initialize(anchor);
        _cone = world.CreateConstraint<ConeLimit>(_body1, _body2);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0.1f, 179f)));
        _twist = world.CreateConstraint<TwistAngle>(_body1, _body2);
        float lo = Math.Clamp(MathF.Min(TwistMin, TwistMax), -179f, 179f), hi = Math.Clamp(MathF.Max(TwistMin, TwistMax), -179f, 179f);
        if (hi - lo < 0.1f) hi = lo + 0.1f;
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(lo, hi));
        if (IgnoreConnectedCollision) w.SetCollisionIgnored(own, ConnectedBody);
        Seen(structure);
    }

    private void Seen(long structure)
    {
        _seenStructure = structure;
        _seenPartner = ConnectedBody;
    }

    internal void Release(World world)
    {
        _seenStructure = -1;
        if (_twist is { IsValid: true }) world.Remove(_twist);
        if (_cone is { IsValid: true }) world.Remove(_cone);
        if (_socket is { IsValid: true }) world.Remove(_socket);
        _socket = null; _cone = null; _twist = null; _body1 = _body2 = null;
    }
}
