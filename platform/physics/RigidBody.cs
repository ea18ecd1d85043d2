using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FriedRice.Platform;

/// <summary>
/// Puts its object under physics. A dynamic body moves by forces and contacts and the object's transform
/// follows it after each physics step; a kinematic body follows its transform (or <see cref="MovePosition"/>)
/// and pushes dynamic ones. The colliders on the object, and on children without their own body, are its shape.
/// Values set before the body joins the world are kept and applied when it does.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.2f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal BodyLink? Link;
    /// <summary>Set while the body is leaving the world, so its colliders look for another owner.</summary>
    internal bool Leaving;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;

    private JBody? Body => Link?.Body;

    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a mass is above 0"); Link?.World.ApplyMass(this); }
    }

    /// <summary>Linear drag per second (0 = none); slows the body like air resistance.</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplyDamping(); } }
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); } }
    /// <summary>How hard the body resists sliding where it touches another (0 = ice); the two bodies' values combine per contact.</summary>
    public float Friction { get => _friction; set { _friction = MathF.Max(0f, value); if (Body is { } b) b.Friction = _friction; } }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is { } b) { b.AffectedByGravity = value; if (value) b.SetActivationState(true); } }
    }

    /// <summary>Kinematic: moved by code, not by forces or contacts. Turning it off hands the body to physics where it stands.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Velocity = Jitter2.LinearMath.JVector.Zero;
                b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                Link!.VelocityBeforeStep = Vector3.Zero;
                if (!value) Link.World.ApplyMass(this);
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Stops contacts and forces from turning the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body is { } b) b.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToV() : _velocity;
        set { _velocity = value; if (Body is { } b) { b.Velocity = value.ToJ(); b.SetActivationState(true); Link!.VelocityBeforeStep = value; } }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToV() : _angularVelocity;
        set { _angularVelocity = value; if (Body is { } b) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); } }
    }

    public bool IsAsleep => Body is { } b && !b.IsActive;

    /// <summary>Pushes the body; ignored while kinematic or out of the world.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (Body is not { } b || _isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        var f = force.ToJ();
        switch (kind)
        {
            case ForceKind.Force: b.AddForce(f); break;
            case ForceKind.Impulse: b.ApplyImpulse(f); break;
            default: b.Velocity += f; b.SetActivationState(true); Link!.VelocityBeforeStep = b.Velocity.ToV(); break;
        }
    }

    /// <summary>Moves the body to a world position over the next physics step (a kinematic body pushes what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        if (Link is { } l) l.World.QueueSync(l);
    }

    /// <summary>Turns the body to a world rotation over the next physics step.</summary>
    public void TurnTo(Quaternion rotation)
    {
        PendingRotation = rotation;
        if (Link is { } l) l.World.QueueSync(l);
    }

    public void Sleep() { if (Body is { } b) b.SetActivationState(false); }
    public void WakeUp() { if (Body is { } b) b.SetActivationState(true); }

    internal void ApplyTo(JBody b)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.Velocity = _velocity.ToJ();
        b.AngularVelocity = _angularVelocity.ToJ();
        b.Friction = _friction;
        ApplyDamping();
    }

    private void ApplyDamping()
    {
        if (Body is not { } b) return;
        // Drag is per second; the library damps per step, so convert at the fixed step.
        float dt = Engine.Time.FixedStep;
        b.Damping = (PerStep(_drag, dt), PerStep(_angularDrag, dt));
    }

    private static float PerStep(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    protected internal override void OnCreated()
    {
        // A collider enabled first may already have set this body up; a copy must drop the template's.
        if (Link is not null && Link.Owner == this) return;
        Link = null;
        Leaving = false;
        PendingPosition = null;
        PendingRotation = null;
    }

    protected internal override void OnEnabled()
    {
        Leaving = false;
        Engine.Service<PhysicsWorld>().AddBody(this);
    }

    protected internal override void OnDisabled()
    {
        if (Link is { } l)
        {
            _velocity = l.Body.Velocity.ToV();
            _angularVelocity = l.Body.AngularVelocity.ToV();
        }
        if (Engine.FindService<PhysicsWorld>() is { } w) w.RemoveBody(this);
    }

    /// <summary>Gone for good: its ignored pairs go too (disabling keeps them for when it comes back).</summary>
    protected internal override void OnRemoved()
    {
        if (Engine.FindService<PhysicsWorld>() is { } w) w.ForgetIgnoredPairs(CreationOrder);
    }
}
