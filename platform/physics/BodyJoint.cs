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
    // Made (while the scene loads) but not yet set from the bodies' pose, which the first step does.
    private bool _posed;
    // What the last look at the bodies saw: while nothing joined or left the world and the partner is the same, the
    // joint stands as it was, and each step spares the look-up.
    private long _seenStructure = -1;
    private RigidBody? _seenPartner;

    /// <summary>True once the joint holds the two bodies together in the world.</summary>
    public bool IsBuilt => _posed && _socket is { IsValid: true };

    protected internal override void OnCreated()
    {
        _socket = null; _cone = null; _twist = null; _body1 = _body2 = null;
        _posed = false;
        _seenStructure = -1;
        _seenPartner = null;
    }

    protected internal override void OnEnabled() => Engine.Service<PhysicsWorld>().AddJoint(this);

    protected internal override void OnDisabled()
    {
        if (Engine.FindService<PhysicsWorld>() is { } w) w.RemoveJoint(this);
    }

    /// <summary>
    /// While the scene loads: makes the joint's parts in the world and keeps the two bodies apart, so the first step
    /// does not allocate them; they take the bodies' pose (their rest pose) at that step, as before.
    /// </summary>
    internal void Prepare(PhysicsWorld w)
    {
        if (!Linked(out var own, out var a, out var b) || _socket is not null) return;
        Make(w, own, a, b);
    }

    internal void EnsureBuilt(PhysicsWorld w)
    {
        long structure = w.StructureVersion;
        if (_seenStructure == structure && ReferenceEquals(_seenPartner, ConnectedBody) && (_socket is null || _socket.IsValid)) return;
        if (!Linked(out var own, out var a, out var b))
        {
            Release(w.World);
            Seen(structure);
            return;
        }
        bool made = _socket is { IsValid: true } && _cone is { IsValid: true } && _twist is { IsValid: true } && _body1 == a.Body && _body2 == b.Body;
        if (made && _posed) { Seen(structure); return; }
        if (!made) Make(w, own, a, b);
        var anchor = Transform.TransformPoint(Anchor).ToJ();
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis.LengthSquared() > 1e-12f ? Axis : Vector3.UnitY)).ToJ();
        _socket!.Initialize(anchor);
        _cone!.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0.1f, 179f)));
        float lo = Math.Clamp(MathF.Min(TwistMin, TwistMax), -179f, 179f), hi = Math.Clamp(MathF.Max(TwistMin, TwistMax), -179f, 179f);
        if (hi - lo < 0.1f) hi = lo + 0.1f;
        _twist!.Initialize(axis, axis, AngularLimit.FromDegree(lo, hi));
        _posed = true;
        Seen(structure);
    }

    private bool Linked(out RigidBody own, out BodyLink a, out BodyLink b)
    {
        own = GetComponent<RigidBody>()!;
        a = own?.Link!;
        b = ConnectedBody?.Link!;
        return own is not null && a is not null && b is not null && own != ConnectedBody;
    }

    private void Make(PhysicsWorld w, RigidBody own, BodyLink a, BodyLink b)
    {
        Release(w.World);
        var world = w.World;
        _body1 = a.Body;
        _body2 = b.Body;
        _socket = world.CreateConstraint<BallSocket>(_body1, _body2);
        _cone = world.CreateConstraint<ConeLimit>(_body1, _body2);
        _twist = world.CreateConstraint<TwistAngle>(_body1, _body2);
        _posed = false;
        if (IgnoreConnectedCollision) w.SetCollisionIgnored(own, ConnectedBody!);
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
        _posed = false;
    }
}
